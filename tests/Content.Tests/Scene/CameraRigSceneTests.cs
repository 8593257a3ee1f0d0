using System.Numerics;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.Content.Tests.Scene;

public class CameraRigSceneTests
{
    readonly EngineLoop _loop = new() { rethrowHookExceptions = true };
    readonly Game _game;

    public CameraRigSceneTests()
    {
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        _loop.LoadScene(() => game = GameScene.Build());
        _game = game;
        Frame();
    }

    void Frame(int n = 1) => _loop.Run(n, 1f / 60f);

    [Fact]
    public void The_scene_wires_three_views_to_the_brain_on_the_main_camera()
    {
        var cam = _game.cam;
        Assert.Equal("MainCamera", cam.braskCamera.gameObject.tag);
        Assert.NotNull(cam.braskCamera.GetComponent<CameraBrain>());
        var views = new[] { cam.vcamSelection, cam.vcam, cam.vcamTopView };
        Assert.Equal(3, views.Distinct().Count());
        Assert.All(views, v => Assert.Same(_game.player.transform, v.follow!.parent));
        Assert.NotNull(cam._framingTransposer);
        Assert.Equal(18f, cam._framingTransposer!.cameraDistance);
        Assert.NotEqual(Vector3.Zero, cam.baseDamping); // the fight camera lags a little
        Assert.Equal(0f, cam.vcam.noise!.amplitudeGain);
        Assert.Same(cam.vcamSelection, cam.braskCamera.GetComponent<CameraBrain>()!.activeCamera);
    }

    [Fact]
    public void The_selection_view_frames_the_monster_inside_the_free_band_of_the_selection_screen()
    {
        var cam = _game.cam;
        _game.state = States.Playing;
        Frame(120); // the framing glides to the selection screen's free band
        var band = cam.braskCamera.GetComponent<MonsterFraming>()!.shape.activeView;
        var chest = cam.vcamSelection.follow!.position;
        var c = cam.braskCamera;
        var p = c.WorldToScreenPoint(chest);
        Assert.True(p.Z > 0f);
        Assert.InRange(p.X / c.pixelWidth, band.x, band.x + band.width);
        Assert.InRange(p.Y / c.pixelHeight, band.y, band.y + band.height); // from the top
    }

    [Fact]
    public void The_walk_from_the_selection_view_to_the_fight_view_is_a_glide_not_a_cut()
    {
        var cam = _game.cam;
        _game.state = States.Playing;
        Frame(30);
        var main = cam.braskCamera.transform;
        var start = main.position;
        _game.StartFighting();
        var path = new List<Vector3> { start };
        for (int i = 0; i < 150; i++)
        {
            Frame();
            path.Add(main.position);
        }
        var end = cam.vcam.state.position;
        float total = Vector3.Distance(start, end);
        // the fight view frames the monster between the bars and the spell buttons, which leaves it nearer
        // the selection view than a bare screen would; the way between them is still long enough to judge
        Assert.True(total > 2f, "the two views are " + total + " apart");
        Assert.True(Vector3.Distance(path[^1], end) < 0.01f, "the camera ends on the fight view");
        // the fight view itself moves while the monster jumps in, so a cut is judged against the whole way travelled
        float longestStep = 0f, travelled = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float step = Vector3.Distance(path[i - 1], path[i]);
            longestStep = MathF.Max(longestStep, step);
            travelled += step;
        }
        Assert.True(longestStep < travelled * 0.1f, $"a step of {longestStep} of {travelled}");
    }
}

using System.Numerics;
using MonsterArena.Content.Scene;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The real game scene, headless, on a screen of a chosen size.</summary>
sealed class SceneOnScreen
{
    public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
    public readonly InputState input;
    public Game game = null!;

    /// <param name="store">The store the game keeps (a file to reopen in a later scene); by default one in memory.</param>
    public SceneOnScreen(int width, int height, MonsterArena.Engine.Storage.KeyValueStore? store = null)
    {
        if (store != null) MonsterArena.Engine.Storage.KeyValueStore.Attach(loop, store);
        input = loop.GetSystem<InputSystem>().state;
        Resize(width, height);
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        loop.LoadScene(() => game = GameScene.Build());
        Frame();
    }

    public int width => input.screenWidth;
    public int height => input.screenHeight;

    public void Resize(int width, int height)
    {
        input.screenWidth = width;
        input.screenHeight = height;
        var world = loop.GetSystem<RenderWorld>();
        world.screenWidth = width;
        world.screenHeight = height;
    }

    public void Frame(int n = 1) => loop.Run(n, 1f / 60f);

    /// <summary>The advertising banner's strip at this size: its backdrop shown for a frame to be laid out, then put back.</summary>
    public (string name, MonsterArena.Engine.UI.Rect area) BannerArea()
    {
        var backdrop = MonsterArena.Framework.BraskManager.instance!.adsManager!.iBanner!;
        bool shown = backdrop.gameObject.activeSelf;
        backdrop.gameObject.SetActive(true);
        Frame();
        var area = LayoutCheck.Banner(backdrop.rectTransform);
        backdrop.gameObject.SetActive(shown);
        return area;
    }

    public IEnumerable<AMenu> menus => new AMenu[] { game.menuHome, game.menuGame, game.menuFighting, game.menuLose, game.menuWin };

    /// <summary>Shows one menu alone, as its state would, and lets its entrance and the camera settle.</summary>
    public void Show(AMenu menu, float seconds = 1.5f)
    {
        game.HideAllMenus();
        menu.Display();
        Frame((int)(seconds * 60f));
    }

    /// <summary>A press and release of the mouse at a screen point, one frame each.</summary>
    public void Click(Vector2 point)
    {
        input.SetPointer(point);
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    public MonsterFraming framing => Camera.main!.GetComponent<MonsterFraming>()!;

    /// <summary>The monster's framing box on screen, in pixels, as the camera now sees it.</summary>
    public MonsterArena.Engine.UI.Rect MonsterOnScreen()
    {
        var f = framing;
        var cam = Camera.main!;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var c = f.target.position + f.boxCentre;
        var half = f.boxSize * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = cam.WorldToScreenPoint(corner);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        return MonsterArena.Engine.UI.Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }
}

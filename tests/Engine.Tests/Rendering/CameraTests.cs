/*
 * Checks how a camera maps between pixels and the world, which camera counts as the main one, and
 * which layers a camera draws. The mapping tests get their camera from Make, which starts a fresh
 * engine loop for it. Screen points are in pixels with y growing downwards, and their Z is the
 * depth in front of the camera.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The loop is created before the object so that the camera belongs to it and not to a loop
    /// left by an earlier test.
    /// </summary>
    static Camera Make(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        TestLoop.Create();
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(euler);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(35f, -120f, 10f, false)]
    [InlineData(60f, 45f, 0f, true)]
    public void The_ray_through_the_screen_centre_runs_along_the_forward(float x, float y, float z, bool ortho)
    {
        var cam = Make(new Vector3(1, 2, 3), new Vector3(x, y, z), ortho);
        var ray = cam.ScreenPointToRay(new Vector2(cam.pixelWidth / 2f, cam.pixelHeight / 2f));
        Assert.True(Vector3.Distance(cam.transform.forward, ray.direction) < 1e-4f, $"{ray.direction} vs {cam.transform.forward}");
        // it starts on the near plane, on the camera's axis
        var expectedOrigin = cam.transform.position + cam.transform.forward * cam.nearClipPlane;
        Assert.True(Vector3.Distance(expectedOrigin, ray.origin) < 1e-4f);
    }

    [Fact]
    public void Right_of_the_camera_is_right_on_screen_and_up_is_up()
    {
        // a camera at the origin looking along +Z: +X must land right of centre, +Y above it (y down)
        var cam = Make(Vector3.Zero, Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > cam.pixelWidth / 2f);
        Assert.True(up.Y < cam.pixelHeight / 2f);
        // Z comes back as the distance along the view axis in world units, not as a 0 to 1 depth
        // value.
        Assert.Equal(10f, right.Z, 4);
    }

    [Theory]
    [InlineData(100f, 200f, 7f)]
    [InlineData(700f, 1500f, 30f)]
    [InlineData(0f, 0f, 1f)]
    public void Screen_and_world_points_convert_both_ways(float sx, float sy, float depth)
    {
        var cam = Make(new Vector3(0, 8, -6), new Vector3(50, 20, 0));
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        // and the ray through that pixel passes the point
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // Measured from the ray's origin, which lies on the near plane, not from the camera's
        // position.
        var toPoint = Vector3.Normalize(world - ray.origin);
        Assert.True(Vector3.Distance(toPoint, ray.direction) < 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_a_texture_camera_never_is()
    {
        TestLoop.Create();
        var icon = new GameObject("icon cam") { tag = "MainCamera" }.AddComponent<Camera>();
        icon.targetTexture = new RenderTexture(64, 64);
        var plain = new GameObject("plain").AddComponent<Camera>();
        // The icon camera carries the tag and was made first, yet its target texture rules it out,
        // so the untagged camera serves as the fallback.
        Assert.Same(plain, Camera.main);
        var tagged = new GameObject("main") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        // The tag does not help a disabled camera, so the choice goes back to the untagged one.
        Assert.Same(plain, Camera.main);
        // With a target texture the size comes from the texture, and 64 / 64 gives the aspect of
        // 1.
        Assert.Equal(64, icon.pixelWidth);
        Assert.Equal(1f, icon.aspect);
    }

    [Fact]
    public void The_culling_mask_keeps_a_camera_to_its_layers()
    {
        var cam = Make(Vector3.Zero, Vector3.Zero);
        var onStudio = new GameObject("icon copy") { layer = 30 };
        var renderer = onStudio.AddComponent<MeshRenderer>();
        var shadow = new GameObject("ground thing").AddComponent<BlobShadow>();

        // everything by default, every layer 0..31
        Assert.True(cam.Draws(renderer));
        Assert.True(cam.Draws(shadow));
        Assert.True(cam.Draws(31));

        // Bit n of the mask stands for layer n. The shadow's object was left on the default layer,
        // so it drops out here.
        cam.cullingMask = 1 << 30;
        Assert.True(cam.Draws(renderer));
        Assert.False(cam.Draws(shadow));
        Assert.False(cam.Draws(0));

        cam.cullingMask = ~(1 << 30);
        Assert.False(cam.Draws(renderer));
        Assert.True(cam.Draws(shadow));
        onStudio.layer = 0; // follows the object's layer when it changes
        Assert.True(cam.Draws(renderer));
        // C# takes an int shift count modulo 32, so 1 << -1 is bit 31 and 1 << 32 is bit 0. Both
        // bits are set in this mask, so a bare shift test would wrongly answer true for these
        // layers.
        Assert.False(cam.Draws(-1));
        Assert.False(cam.Draws(32));
    }
}

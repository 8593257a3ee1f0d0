/*
 * Checks the render world, the loop system that keeps track of what is to be drawn, without any
 * window or graphics backend. Renderers, lights and shadows enter and leave its lists as their
 * components and objects are switched on, switched off or destroyed. Render requests pile up there
 * until they are cleared, and the static render settings write into its lighting. Each test
 * creates its own loop first and reads the world from that loop.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_lights_and_shadows_join_while_enabled_and_active_and_leave_when_destroyed()
    {
        var loop = TestLoop.Create();
        var world = loop.GetSystem<RenderWorld>();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var shadow = b.gameObject.AddComponent<BlobShadow>();
        var sun = new GameObject("sun").AddComponent<Light>();
        Assert.Equal(2, world.activeRenderers.Count);
        Assert.Same(sun, world.sun);
        Assert.Single(world.activeShadows);

        a.enabled = false;
        // Disabling the component is enough to leave the list, while the object stays active.
        Assert.Equal(new[] { b }, world.activeRenderers.Cast<MeshRenderer>());
        b.gameObject.SetActive(false);
        Assert.Empty(world.activeRenderers);
        // Deactivating the object takes out its renderer and its shadow together, though both
        // components are still enabled.
        Assert.Empty(world.activeShadows);
        a.enabled = true;
        b.gameObject.SetActive(true);
        Assert.Equal(2, world.activeRenderers.Count);

        EngineObject.Destroy(a.gameObject);
        EngineObject.Destroy(sun.gameObject);
        // Destroyed objects leave during the tick, so the lists are compared after it.
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { b }, world.activeRenderers.Cast<MeshRenderer>());
        Assert.Null(world.sun);
        Assert.True(shadow.isActiveAndEnabled);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_and_fades_as_its_object_rises()
    {
        TestLoop.Create();
        var s = new GameObject("monster").AddComponent<BlobShadow>();
        s.radius = 1f;
        s.strength = 0.5f;
        s.fadeHeight = 4f;
        s.transform.position = new Vector3(2, 0, 3);
        s.Evaluate(out var c, out float size, out float dark);
        Assert.Equal(new Vector3(2, 0, 3), c);
        Assert.Equal(1f, size, 4);
        Assert.Equal(0.5f, dark, 4);

        s.transform.position = new Vector3(2, 2, 3); // half-way up its fade height: lighter and smaller, still on the ground
        // At height 2 of a fade height of 4 half the strength is left: 0.5 * (1 - 2 / 4) = 0.25.
        s.Evaluate(out c, out float size2, out float dark2);
        Assert.Equal(0f, c.Y);
        Assert.Equal(0.25f, dark2, 4);
        Assert.True(size2 < size);

        s.transform.position = new Vector3(2, 9, 3);
        s.Evaluate(out _, out _, out float gone);
        // Height 9 is beyond the fade height, and the darkness stops at exactly 0 instead of going
        // negative.
        Assert.Equal(0f, gone);
    }

    [Fact]
    public void Without_a_window_a_render_texture_stays_unrendered_and_a_snapshot_request_waits_for_the_backend()
    {
        var loop = TestLoop.Create();
        var world = loop.GetSystem<RenderWorld>();
        var rt = new RenderTexture(128, 64, "icon");
        var cam = new GameObject("icon cam").AddComponent<Camera>();
        cam.targetTexture = rt;
        cam.enabled = false;
        // The camera is disabled, so it draws only on request. Asking twice before anything has
        // been rendered leaves a single request.
        cam.Render();
        cam.Render();
        Assert.Single(world.renderRequests);
        loop.Run(3);
        // Ticking the loop does not render by itself, so the count stays at 0. The aspect below
        // needs no rendering, as it follows from the texture's size, 128 / 64.
        Assert.Equal(0, rt.renderCount);
        Assert.Equal(2f, cam.aspect);
        world.ClearRenderRequests();
        Assert.Empty(world.renderRequests);
    }

    [Fact]
    public void Render_settings_reach_the_current_loops_lighting()
    {
        var loop = TestLoop.Create();
        RenderSettings.fogColor = Color.red;
        RenderSettings.fogEndDistance = 42f;
        RenderSettings.ambientLight = Color.grey;
        // The static settings were written without naming a loop, so finding the values here shows
        // that they went to the current one.
        var l = loop.GetSystem<RenderWorld>().lighting;
        Assert.Equal(Color.red, l.fogColor);
        Assert.Equal(42f, l.fogEnd);
        Assert.Equal(Color.grey, l.ambientSky);
    }
}

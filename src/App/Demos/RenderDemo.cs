/*
 * Sets up a lit still life once in Build: fog, two virtual cameras on one focus point, a sun,
 * props on a floor and a particle system. The main camera carries a CameraBrain, which follows the
 * virtual camera of higher priority. Switcher is the only behaviour defined here, and it changes
 * the shot by raising a priority, leaving the movement to the brain. Prop and VirtualCam gather
 * the repeated set-up of objects and cameras.
 */
using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.App.Demos;

/// <summary>The lit showcase: a floor, primitives with shadows, a particle burst and a camera blend.</summary>
public sealed class RenderDemo : IDemoScene
{
    public string name => "render";

    public void Build(EngineLoop loop)
    {
        var lighting = loop.GetSystem<RenderWorld>().lighting;
        lighting.fogStart = 18f;
        lighting.fogEnd = 60f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // Clearing to the fog's own colour lets the far floor fade into the background without a
        // visible edge.
        camera.backgroundColor = lighting.fogColor;
        cam.AddComponent<CameraBrain>().blendTime = 1.2f;

        // a wide view first, then a closer one framing the sphere: the brain blends between them
        var focus = new GameObject("Focus");
        focus.transform.position = new Vector3(0f, 0.8f, 0.5f);
        // Both cameras follow the same point, so the blend changes only angle, field of view and
        // distance (16 to 12). Priority 10 against 1 makes the wide one live at the start.
        var wide = VirtualCam("Wide", 10, 50f, focus.transform, Rotation.Euler(42f, 20f, 0f), 16f);
        var close = VirtualCam("Close", 1, 45f, focus.transform, Rotation.Euler(34f, -12f, 0f), 12f);
        // The switch comes at 0.5 s and the blend takes 1.2 s, so the close view is reached at
        // about 1.7 s.
        close.gameObject.AddComponent<Switcher>().Set(wide, close, 0.5f);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);

        // The floor goes without a blob shadow, as it is the surface the other props' shadows fall
        // on.
        Prop("Floor", Primitives.Plane(160f, 160f, 40), new Color(0.42f, 0.62f, 0.36f), Vector3.Zero, Vector3.One, false);
        Prop("Box", Primitives.Get(PrimitiveType.Box), new Color(0.95f, 0.45f, 0.3f), new Vector3(-3f, 0.5f, 0f), Vector3.One, true);
        // Height goes with scale: the sphere is scaled by 1.2 and centred at 0.6, the cone below
        // by 1.5 and centred at 0.75. Change one without the other and the prop sinks into the
        // floor or floats.
        Prop("Sphere", Primitives.Get(PrimitiveType.Sphere), new Color(0.3f, 0.6f, 0.95f), new Vector3(0f, 0.6f, 0f), Vector3.One * 1.2f, true);
        Prop("Capsule", Primitives.Get(PrimitiveType.Capsule), new Color(0.95f, 0.8f, 0.3f), new Vector3(3f, 1f, 0f), Vector3.One, true);
        Prop("Cylinder", Primitives.Get(PrimitiveType.Cylinder), new Color(0.7f, 0.4f, 0.85f), new Vector3(-2f, 0.5f, 3f), new Vector3(1f, 0.5f, 1f), true);
        Prop("Cone", Primitives.Get(PrimitiveType.Cone), new Color(0.3f, 0.85f, 0.7f), new Vector3(2f, 0.75f, 3f), new Vector3(1f, 1.5f, 1f), true);
        var torus = Prop("Torus", Primitives.Get(PrimitiveType.Torus), new Color(0.95f, 0.55f, 0.75f), new Vector3(0f, 0.3f, -3f), Vector3.One * 1.6f, true);
        torus.transform.rotation = Rotation.Euler(20f, 0f, 0f);
        torus.GetComponent<MeshRenderer>()!.material.emission = new Color(0.12f, 0.04f, 0.08f); // a soft glow

        var fx = new GameObject("Sparks");
        fx.transform.position = new Vector3(0f, 1.5f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(0.6f, 1.4f);
        ps.main.startSpeed = new MinMax(2f, 5f);
        ps.main.startSize = new MinMax(0.15f, 0.4f);
        ps.main.startColor = new MinMaxColor(new Color(1f, 0.8f, 0.3f), new Color(1f, 0.4f, 0.1f));
        ps.main.gravityModifier = 0.5f;
        ps.main.duration = 1f;
        ps.emission.rateOverTime = 20f;
        // The burst gives 60 sparks at time 0 and the steady rate adds 20 over the 1 s duration,
        // 80 together. With lifetimes up to 1.4 s, late sparks outlast the duration.
        ps.emission.bursts.Add(new Burst(0f, 60f));
        ps.shape.shapeType = ParticleShape.Sphere;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        // White at both ends with alpha falling from 1 to 0: the sparks fade out instead of
        // vanishing, and their hue is left to startColor.
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
    }

    static VirtualCamera VirtualCam(string name, int priority, float fov, Transform follow, Quaternion rotation, float distance)
    {
        var go = new GameObject(name);
        // The rotation is fixed here and the framing body works from the followed point and the
        // distance, so the viewing angle is chosen by the caller alone.
        go.transform.rotation = rotation;
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = fov;
        v.follow = follow;
        var body = go.AddComponent<FramingBody>();
        body.cameraDistance = distance;
        // Without damping the camera sits at its framed place at once, so the brain's blend is the
        // only camera movement seen.
        body.damping = Vector3.Zero;
        body.screenY = 0.55f;
        return v;
    }

    /// <summary>Makes the second camera live after a moment.</summary>
    internal sealed class Switcher : Behaviour
    {
        VirtualCamera? _from, _to;
        float _at;

        public void Set(VirtualCamera from, VirtualCamera to, float at) { _from = from; _to = to; _at = at; }

        public override void Update()
        {
            // Waits for Set as well as for the time, which is compared with the engine's clock and
            // not counted from the call to Set.
            if (_to == null || _from == null || Time.time < _at) return;
            // One above the other camera's current priority, here 10 + 1 = 11, so it wins whatever
            // values Build chose.
            _to.priority = _from.priority + 1;
            // The switch is needed once; disabling itself ends the updates and leaves later
            // priority changes alone.
            enabled = false;
        }
    }

    static GameObject Prop(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, bool shadow)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name, color);
        if (shadow)
        {
            var s = go.AddComponent<BlobShadow>();
            // The radius is the same for props of different scale, so a much larger prop would
            // need its own value.
            s.radius = 0.7f;
        }
        return go;
    }
}

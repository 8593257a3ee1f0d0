/*
 * Builds the benchmark scene out of engine objects and times the engine loop drawing it. Run opens
 * the window, registers the renderer and UI with a loop, loads the scene through Build, then has
 * FrameTimes.Measure call back once per frame to tick that loop. Build takes its placements,
 * shapes and colours from BenchScene and hands each character's transforms to a Driver, whose
 * Update poses them from the loop's clock. BENCH_SKIP, read through Program.skip, empties the
 * character, particle or panel loops.
 */
using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Raylib;
using MonsterArena.Engine.Raylib.UI;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.RenderBench;

/// <summary>The benchmark scene built from engine objects and drawn by our renderer and UI.</summary>
static class EngineRun
{
    public static FrameTimes Run(int width, int height, int frames, int warmup)
    {
        // raylib needs its window's graphics context before meshes can be uploaded, so the window
        // opens first and closes only after the loop has quit.
        GameWindow.Open(new WindowSettings { width = width, height = height, title = "render bench (engine)" });
        var loop = new EngineLoop();
        var stats = new FrameStats();
        var renderer = new RaylibRenderer(stats);
        loop.AddSystem(renderer);
        loop.AddSystem(new RaylibUi());
        loop.LoadScene(() => Build(loop));
        double drawTotal = 0;
        int n = 0;
        var shot = Environment.GetEnvironmentVariable("BENCH_SHOT"); // a PNG of the last frame, to look at the scene
        var times = FrameTimes.Measure(frames, warmup, dt =>
        {
            // n still counts the finished frames here, so with 60 warm-up and 600 measured frames
            // the request falls at n = 659, just before the tick that draws the last one.
            if (shot != null && n == warmup + frames - 1) renderer.RequestScreenshot(shot);
            loop.Tick(dt);
            // The increment comes before the test, so with a warm-up of 60 the 61st frame is the
            // first one summed, the same frame at which Measure starts recording.
            if (++n > warmup) drawTotal += renderer.lastDrawSeconds * 1000.0;
        });
        // The Max keeps a run of zero measured frames from dividing by zero; drawMs is then 0 and
        // the report leaves the drawing time out.
        times.drawMs = drawTotal / Math.Max(frames, 1);
        // Read once after the last tick: the value stats holds at that moment, not a mean over the
        // run.
        times.drawCalls = stats.drawCalls;
        loop.Quit();
        GameWindow.Close();
        return times;
    }

    static void Build(EngineLoop loop)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = BenchScene.FieldOfView;
        camera.backgroundColor = loop.GetSystem<RenderWorld>().lighting.fogColor;
        cam.transform.position = BenchScene.CameraPosition;
        cam.transform.LookAt(BenchScene.CameraTarget);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, -30f, 0f);

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.mesh = Primitives.Plane(120f, 120f, 4);
        floor.sharedMaterial = new Material("Floor", Color.FromHex("#7cb342"));

        var driver = new GameObject("Driver").AddComponent<Driver>();
        var accent = new Material("Accent", BenchScene.accent);
        var skip = Program.skip;
        // The bound is inclusive, giving 41 characters: index 0 is the big one, 1 to 40 the small
        // ones. Skipping uses -1 because a bound of 0 would still build the big one.
        for (int i = 0; i <= (skip.Contains("chars") ? -1 : BenchScene.SmallCharacters); i++)
        {
            var root = new GameObject("Character " + i);
            var bones = new Transform[BenchScene.bones.Length];
            // Bones hang directly from the root, not from one another, because BenchScene.Bone
            // gives each pose in the character's space.
            for (int b = 0; b < bones.Length; b++) bones[b] = new GameObject("bone" + b, root.transform).transform;
            var skin = root.AddComponent<SkinnedRenderer>();
            // Array order must match Piece.slot: 0 is the body colour, 1 the accent. Colours
            // repeat every five characters, so character 7 takes palette entry 2.
            skin.sharedMaterials = new[] { new Material("Body", BenchScene.palette[i % BenchScene.palette.Length]), accent };
            foreach (var p in BenchScene.pieces)
                skin.AddPiece(Mesh(p.shape), bones[p.bone], Matrix4x4.CreateScale(p.scale) * Matrix4x4.CreateTranslation(p.offset), p.slot);
            root.AddComponent<BlobShadow>().radius = 0.9f;
            driver.Add(root.transform, bones);
        }

        for (int i = 0; i < (skip.Contains("fx") ? 0 : 3); i++)
        {
            var fx = new GameObject("Sparks " + i);
            fx.transform.position = new Vector3(-8f + i * 8f, 1f, 8f);
            var ps = fx.AddComponent<ParticleSystem>();
            // 100 for each of the three systems. At 200 a second and a one-second life, emission
            // would exceed this, so the cap sets the live count.
            ps.main.maxParticles = BenchScene.Particles / 3;
            ps.main.startLifetime = 1f;
            ps.main.startSpeed = new MinMax(1f, 3f);
            ps.main.startSize = new MinMax(0.3f, 0.6f);
            ps.main.startColor = new MinMaxColor(Color.FromHex("#ffd54f"), Color.FromHex("#ff7043"));
            ps.emission.rateOverTime = 200f;
            ps.shape.shapeType = ParticleShape.Hemisphere;
            ps.shape.radius = 0.5f;
        }

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1248f, 2688f); // the game's portrait reference, as the figures were taken
        scaler.matchWidthOrHeight = 0.5f;
        for (int i = 0; i < (skip.Contains("ui") ? 0 : BenchScene.Panels); i++)
        {
            var rt = RectTransform.Create("Panel " + i, canvasGo.transform);
            // Six panels to a row: panel 7 is column 1, row 1, at (240, -200). Steps of 200 by 140
            // leave gaps of 20 and 30 between panels.
            rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f + i % 6 * 200f, -60f - i / 6 * 140f), new Vector2(180f, 110f));
            var img = rt.gameObject.AddComponent<Image>();
            img.color = BenchScene.palette[i % BenchScene.palette.Length].WithAlpha(0.85f);
            img.cornerRadius = 30f;
        }
    }

    /// <summary>
    /// The last arm serves Box, and also any shape added to the enum without an arm of its own.
    /// </summary>
    static Mesh Mesh(BenchScene.Shape s) => s switch
    {
        BenchScene.Shape.Sphere => Primitives.Get(PrimitiveType.Sphere),
        BenchScene.Shape.Capsule => Primitives.Get(PrimitiveType.Capsule),
        BenchScene.Shape.Cylinder => Primitives.Get(PrimitiveType.Cylinder),
        BenchScene.Shape.Cone => Primitives.Get(PrimitiveType.Cone),
        _ => Primitives.Get(PrimitiveType.Box),
    };

    /// <summary>Moves the characters and swings their limbs, as animators would.</summary>
    internal sealed class Driver : Behaviour
    {
        /// <summary>
        /// A character's position in this list is the index passed to BenchScene, so Build must add
        /// them in order, the big one first.
        /// </summary>
        readonly List<(Transform root, Transform[] bones)> _characters = new();

        public void Add(Transform root, Transform[] bones) => _characters.Add((root, bones));

        public override void Update()
        {
            // Measure feeds each tick the previous frame's real duration, so motion follows
            // elapsed time and slow frames take larger steps.
            float t = EngineLoop.current.clock.time;
            for (int i = 0; i < _characters.Count; i++)
            {
                var (root, bones) = _characters[i];
                Matrix4x4.Decompose(BenchScene.Root(i, t), out var s, out var q, out var p);
                root.localScale = s;
                root.SetPositionAndRotation(p, q);
                for (int b = 0; b < bones.Length; b++)
                {
                    // The scale is dropped because a bone's matrix holds only a rotation and a
                    // translation.
                    Matrix4x4.Decompose(BenchScene.Bone(b, i, t), out _, out var bq, out var bp);
                    bones[b].SetLocalPositionAndRotation(bp, bq);
                }
            }
        }
    }
}

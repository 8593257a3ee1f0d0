using System.Numerics;
using MonsterArena.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using BlendMode = Raylib_cs.BlendMode;
using Mesh = Raylib_cs.Mesh;

namespace MonsterArena.RenderBench;

/// <summary>
/// The same scene drawn by a plain raylib program the obvious way: one DrawMesh per primitive
/// with a simple lit shader, one DrawBillboard per particle, one rounded rectangle per panel.
/// The baseline our renderer is measured against, in two kinds: with our own primitive meshes
/// (the very same triangles), and with raylib's generated ones at the detail a plain program
/// asks for (GenMeshSphere(r, 16, 16), GenMeshCylinder(r, h, 16), ...).
/// </summary>
static unsafe class BareRun
{
    const string Vs = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matModel;
        out vec3 n;
        void main() { n = normalize(mat3(matModel) * vertexNormal); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fs = """
        #version 330
        in vec3 n; uniform vec4 colDiffuse; out vec4 finalColor;
        void main() { float d = max(dot(normalize(n), normalize(vec3(0.4, 1.0, -0.3))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.45 + 0.7 * d), 1.0); }
        """;

    public static FrameTimes Run(int width, int height, int frames, int warmup, bool raylibMeshes)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "render bench (bare raylib)");
        SetTargetFPS(0);
        var shader = LoadShaderFromMemory(Vs, Fs);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        // each shape centred on its origin, as the engine's are: raylib's cylinder and cone stand on it
        var meshes = raylibMeshes ? RaylibMeshes() : OurMeshes();
        var centre = raylibMeshes
            ? new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(1f, 2f, 1f), Matrix4x4.CreateTranslation(0f, -1f, 0f), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), Matrix4x4.Identity }
            : new[] { Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity };
        var floor = raylibMeshes ? GenMeshPlane(120f, 120f, 4, 4) : Upload(Primitives.Plane(120f, 120f, 4));
        var dotImage = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        var dot = LoadTextureFromImage(dotImage);
        UnloadImage(dotImage);
        var camera = new Camera3D(BenchScene.CameraPosition, BenchScene.CameraTarget, Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
        var particles = new Particle[BenchScene.Particles];
        var random = new Random(1);
        for (int i = 0; i < particles.Length; i++) particles[i] = Spawn(random, i, random.NextSingle());
        float t = 0f;
        int frame = 0;
        var shot = Environment.GetEnvironmentVariable("BENCH_SHOT"); // the last frame, next to the engine's
        if (shot != null) shot = Path.ChangeExtension(shot, null) + (raylibMeshes ? "-bare-genmesh.png" : "-bare.png");

        var times = FrameTimes.Measure(frames, warmup, dt =>
        {
            t += dt;
            for (int i = 0; i < particles.Length; i++)
            {
                ref var p = ref particles[i];
                p.age += dt;
                if (p.age >= 1f) p = Spawn(random, i, 0f);
                p.position += p.velocity * dt;
            }

            BeginDrawing();
            ClearBackground(new Color(158, 184, 219, 255));
            BeginMode3D(camera);
            material.Maps[0].Color = new Color(124, 179, 66, 255);
            DrawMesh(floor, material, Matrix4x4.Identity);
            for (int c = 0; c <= (Program.skip.Contains("chars") ? -1 : BenchScene.SmallCharacters); c++)
            {
                var root = BenchScene.Root(c, t);
                var body = BenchScene.palette[c % BenchScene.palette.Length].ToBytes();
                var accent = BenchScene.accent.ToBytes();
                foreach (var piece in BenchScene.pieces)
                {
                    var m = centre[(int)piece.shape] * Matrix4x4.CreateScale(piece.scale) * Matrix4x4.CreateTranslation(piece.offset) * BenchScene.Bone(piece.bone, c, t) * root;
                    var col = piece.slot == 0 ? body : accent;
                    material.Maps[0].Color = new Color(col.r, col.g, col.b, (byte)255);
                    DrawMesh(meshes[(int)piece.shape], material, Matrix4x4.Transpose(m));
                }
            }
            BeginBlendMode(BlendMode.Additive);
            if (!Program.skip.Contains("fx")) foreach (var p in particles) DrawBillboard(camera, dot, p.position, p.size, new Color(255, 200, 90, 255));
            EndBlendMode();
            EndMode3D();
            for (int i = 0; i < (Program.skip.Contains("ui") ? 0 : BenchScene.Panels); i++)
            {
                var col = BenchScene.palette[i % BenchScene.palette.Length].ToBytes();
                float s = width / 1248f;
                DrawRectangleRounded(new Rectangle((40f + i % 6 * 200f) * s, (60f + i / 6 * 140f) * s, 180f * s, 110f * s), 0.5f, 8, new Color(col.r, col.g, col.b, (byte)217));
            }
            if (shot != null && ++frame == warmup + frames)
            {
                Rlgl.DrawRenderBatchActive(); // the panels are still queued
                MonsterArena.Engine.Raylib.GameWindow.SaveScreenshot(shot);
            }
            EndDrawing();
        });
        times.drawCalls = 1 + (BenchScene.SmallCharacters + 1) * BenchScene.pieces.Length + BenchScene.Particles + BenchScene.Panels;
        CloseWindow();
        return times;
    }

    /// <summary>The very same triangles as the engine run, uploaded once each (sphere, capsule, cylinder, cone, box).</summary>
    static Mesh[] OurMeshes() => new[]
    {
        Upload(Primitives.Get(PrimitiveType.Sphere)), Upload(Primitives.Get(PrimitiveType.Capsule)), Upload(Primitives.Get(PrimitiveType.Cylinder)),
        Upload(Primitives.Get(PrimitiveType.Cone)), Upload(Primitives.Get(PrimitiveType.Box)),
    };

    /// <summary>
    /// What a plain raylib program generates: raylib has no capsule mesh, so the capsule is its
    /// sphere stretched to the capsule's length (one draw, like the capsule it stands for).
    /// </summary>
    static Mesh[] RaylibMeshes()
    {
        var sphere = GenMeshSphere(0.5f, 16, 16);
        return new[] { sphere, sphere, GenMeshCylinder(0.5f, 2f, 16), GenMeshCone(0.5f, 1f, 16), GenMeshCube(1f, 1f, 1f) };
    }

    static Mesh Upload(MonsterArena.Engine.Rendering.Mesh source)
    {
        var m = new Mesh(source.vertexCount, source.triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.vertices.CopyTo(m.VerticesAs<Vector3>());
        source.normals.CopyTo(m.NormalsAs<Vector3>());
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < source.triangles.Length; i++) idx[i] = (ushort)source.triangles[i];
        UploadMesh(ref m, false);
        return m;
    }

    struct Particle
    {
        public Vector3 position, velocity;
        public float age, size;
    }

    static Particle Spawn(Random r, int i, float age)
    {
        var origin = new Vector3(-8f + i % 3 * 8f, 1f, 8f);
        var dir = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle(), r.NextSingle() - 0.5f) + new Vector3(0, 0.01f, 0));
        return new Particle { position = origin + dir * 0.5f, velocity = dir * (1f + 2f * r.NextSingle()), age = age, size = 0.3f + 0.3f * r.NextSingle() };
    }
}

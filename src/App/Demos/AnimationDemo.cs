using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Content.Audio;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>
/// Seven toy monsters, each playing one of the procedural clips through the fighter controller:
/// idle, walk, strike, cast, flinch, special attack (with its pattern events, heard as sounds) and
/// death, in two rows far enough apart that no clip reaches a neighbour, each named under its feet.
/// </summary>
public sealed class AnimationDemo : IDemoScene
{
    public string name => "animation";

    static readonly (string label, Color color)[] s_monsters =
    {
        ("Idle", new Color(0.55f, 0.75f, 0.95f)), ("Walk", new Color(0.95f, 0.7f, 0.3f)),
        ("Attack", new Color(0.9f, 0.4f, 0.35f)), ("RangedAttack", new Color(0.6f, 0.45f, 0.9f)),
        ("TakeDamage", new Color(0.45f, 0.85f, 0.55f)), ("SpecialAttack", new Color(0.95f, 0.5f, 0.75f)),
        ("Die", new Color(0.7f, 0.7f, 0.7f)),
    };

    /// <summary>Room for one monster: its swinging arms and, for the last one, its fall (it falls about two metres forward).</summary>
    const float Spacing = 3.6f, RowGap = 4.5f;

    /// <summary>Four in front, three behind, set in the front row's gaps: the falling one lands in an empty spot.</summary>
    static Vector3 Spot(int i) => i < 4
        ? new Vector3((i - 1.5f) * Spacing, 0f, 0f)
        : new Vector3((i - 5) * Spacing, 0f, RowGap);

    public void Build(EngineLoop loop)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        cam.AddComponent<AudioListener>();
        var stage = cam.AddComponent<Stage>();
        stage.camera = camera;
        var canvas = new GameObject("Labels").AddComponent<Canvas>();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        Part("Floor", null, Primitives.Plane(60f, 60f, 4), new Color(0.42f, 0.62f, 0.36f), Vector3.Zero, Vector3.One);

        var controller = ProceduralControllers.Fighter(new ClipRig(), specialPattern: 0);
        for (int i = 0; i < s_monsters.Length; i++)
        {
            var (label, color) = s_monsters[i];
            var monster = Monster(label, color, Spot(i));
            monster.transform.rotation = Rotation.Euler(0f, 180f, 0f); // facing the camera
            var animator = monster.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            var director = monster.AddComponent<Director>();
            director.action = label;
            director.voice = monster.AddComponent<AudioSource>();
            director.voice.spatialBlend = 0.7f;
            var box = UiDemoKit.Box(label + " Name", canvas.transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 40f), new Vector2(0.5f, 1f));
            stage.Add(monster.transform.position, box, UiDemoKit.Label(box.transform, label, 20, UiDemoKit.Cream, outline: 3f));
        }
    }



    /// <summary>A body, a head with eyes, arms hanging from shoulder joints and legs from hip joints, named as the clips expect.</summary>
    static GameObject Monster(string name, Color color, Vector3 at)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var dark = color * 0.7f;
        var body = Part("Body", root.transform, Primitives.Get(PrimitiveType.Sphere, true), color, new Vector3(0f, 1.25f, 0f), new Vector3(1.3f, 1.2f, 1.1f), meshOffset: Vector3.Zero);
        var head = Part("Head", body, Primitives.Get(PrimitiveType.Sphere, true), color, new Vector3(0f, 0.85f, 0f), Vector3.One * 0.8f, meshOffset: Vector3.Zero);
        Part("EyeL", head, Primitives.Get(PrimitiveType.Sphere, true), Color.white, new Vector3(-0.16f, 0.05f, 0.33f), Vector3.One * 0.18f);
        Part("EyeR", head, Primitives.Get(PrimitiveType.Sphere, true), Color.white, new Vector3(0.16f, 0.05f, 0.33f), Vector3.One * 0.18f);
        Part("ArmL", body, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(-0.72f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), meshOffset: new Vector3(0f, -0.4f, 0f));
        Part("ArmR", body, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(0.72f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), meshOffset: new Vector3(0f, -0.4f, 0f));
        Part("LegL", root.transform, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(-0.32f, 0.7f, 0f), new Vector3(0.34f, 0.38f, 0.34f), meshOffset: new Vector3(0f, -0.38f, 0f));
        Part("LegR", root.transform, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(0.32f, 0.7f, 0f), new Vector3(0.34f, 0.38f, 0.34f), meshOffset: new Vector3(0f, -0.38f, 0f));
        root.AddComponent<BlobShadow>().radius = 0.9f;
        return root;
    }

    /// <summary>A joint at <paramref name="at"/> carrying a mesh child, so the joint turns the mesh about itself.</summary>
    internal static Transform Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 at, Vector3 meshScale, Vector3? meshOffset = null)
    {
        var joint = new GameObject(name, parent).transform;
        joint.localPosition = at;
        var shape = meshOffset.HasValue ? new GameObject(name + "Mesh", joint).transform : joint;
        if (meshOffset.HasValue) shape.localPosition = meshOffset.Value;
        shape.localScale = meshScale;
        var r = shape.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name, color);
        return joint;
    }

    /// <summary>
    /// Frames the two rows whatever the window's shape (the camera backs off along its view until
    /// the rows fit across) and keeps each clip's name under its monster's feet.
    /// </summary>
    internal sealed class Stage : Behaviour
    {
        public Camera? camera;
        readonly List<(Vector3 feet, RectTransform box, Text name)> _names = new();
        static readonly Vector3 s_target = new(0f, 0.6f, RowGap * 0.5f);
        static readonly Vector3 s_back = Vector3.Normalize(new Vector3(0f, 11f, -19f));
        /// <summary>Half the rows' width with a monster's reach at each end.</summary>
        const float HalfWidth = 1.5f * Spacing + 2f;

        /// <summary>A clip's name to keep under the monster standing at <paramref name="feet"/>.</summary>
        public void Add(Vector3 feet, RectTransform box, Text name) => _names.Add((feet, box, name));

        public override void LateUpdate()
        {
            var cam = camera!;
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
            float distance = MathF.Max(16f, HalfWidth / (tanHalf * cam.aspect) + RowGap);
            transform.position = s_target + s_back * distance;
            transform.LookAt(s_target);
            // as big as the back row allows: its neighbours stand closest on screen, and the
            // longest name (13 letters, about 8 font sizes wide) fits between two of them
            float gap = MathF.Abs(cam.WorldToScreenPoint(_names[5].feet).X - cam.WorldToScreenPoint(_names[4].feet).X);
            int size = (int)Math.Clamp(gap / 8.5f, 12f, MathF.Max(12f, cam.pixelHeight / 30f));
            foreach (var (feet, box, name) in _names)
            {
                // the front row's names under its feet, the back row's over its heads: clear of one another
                bool front = feet.Z < RowGap * 0.5f;
                var p = cam.WorldToScreenPoint(feet + (front ? new Vector3(0f, 0f, -1.1f) : new Vector3(0f, 3.2f, 0f)));
                box.pivot = new Vector2(0.5f, front ? 1f : 0f);
                box.anchoredPosition = new Vector2(p.X, -p.Y);
                if (name.fontSize != size) name.fontSize = size;
            }
        }
    }

    /// <summary>Keeps its monster doing one thing, and voices the special attack's pattern events.</summary>
    internal sealed class Director : Behaviour
    {
        public string action = "Idle";
        public AudioSource? voice;
        Animator? _animator;
        float _timer = 0.5f;

        public override void Awake() => _animator = GetComponent<Animator>();

        public override void Update()
        {
            _timer -= Engine.Time.Time.deltaTime;
            if (action == "Walk") _animator!.SetBool("Walk", true);
            if (_timer > 0f) return;
            _timer = action switch { "SpecialAttack" => 2.5f, "Die" => 1e9f, _ => 1.4f };
            switch (action)
            {
                case "Attack": _animator!.SetTrigger("Attack"); voice!.PlayOneShot(SoundLibrary.Get(SoundNames.SwingWhoosh)); break;
                case "RangedAttack": _animator!.SetTrigger("RangedAttack"); voice!.PlayOneShot(SoundLibrary.Get(SoundNames.MagicCast), 0.6f); break;
                case "TakeDamage": _animator!.SetTrigger("TakeDamage"); voice!.PlayOneShot(SoundLibrary.Get(SoundNames.PunchHit)); break;
                case "SpecialAttack": _animator!.SetBool("SpecialAttack", true); break;
                case "Die": _animator!.SetTrigger("Die"); break;
            }
        }

        public void PlayPattern(int index) => voice!.PlayOneShot(SoundLibrary.Get(SoundNames.Explosion), 0.5f);

        public void StopPattern(int index) => _animator!.SetBool("SpecialAttack", false);
    }
}

using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Animation;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using static MonsterArena.App.Demos.AnimationDemo;
using static MonsterArena.App.Demos.UiDemoKit;

namespace MonsterArena.App.Demos;

/// <summary>
/// The physics walker on its own (<c>--demo movement</c>): a capsule character on a floor with a few
/// crates, driven by <see cref="PlayerMovementPhysic"/> from the on-screen joystick (or WASD, a
/// gamepad), jumping with space, its fighter animator fed "SpeedX"/"SpeedY"; a fight camera follows
/// it. Tab pauses the game state (the stick then only leans the animator), C shakes the camera.
/// </summary>
/// <remarks>
/// The walker reads the registry's game (its object holds the joystick, its state gates the walk)
/// and camera, so the demo carries the least of a game: the framework root, the data manager and a
/// game object whose menus are empty. Its component is switched off, as its first frame would go
/// Home, which needs the whole game (arenas, the monster); the demo writes Playing itself.
/// </remarks>
public sealed class MovementDemo : IDemoScene
{
    public string name => "movement";

    const int WalkerLayer = 8;

    public void Build(EngineLoop loop)
    {
        new GameObject("BraskManager").AddComponent<BraskManager>();
        new GameObject("Managers").AddComponent<DataManager>();
        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game>();
        game.enabled = false;
        Menus(game);
        var canvas = Canvas(gameObject.transform, out var status);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(55f, -30f, 0f);
        Solid("Floor", Primitives.Box(new Vector3(40f, 1f, 40f)), new Color(0.45f, 0.62f, 0.4f), new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (int i = 0; i < 4; i++)
        {
            float h = 0.4f + i * 0.35f;
            Solid("Crate" + i, Primitives.Box(new Vector3(2.4f, h, 2.4f)), new Color(0.85f, 0.6f, 0.35f), new Vector3(-6f + i * 4f, h * 0.5f, 6f), new Vector3(2.4f, h, 2.4f));
        }

        var walker = Walker();
        Rig(walker.transform);
        var director = canvas.gameObject.AddComponent<Director>();
        director.status = status;
        director.walker = walker;
    }

    /// <summary>Five hidden menus: the game shows one per state, and Playing's binds its two buttons when shown.</summary>
    static void Menus(Game game)
    {
        T Menu<T>(string name) where T : AMenu, new()
        {
            var go = new GameObject(name, game.transform);
            go.SetActive(false);
            return go.AddComponent<T>();
        }
        game.menuHome = Menu<MenuHome>("Home");
        game.menuGame = Menu<MenuGame>("Selection");
        game.menuGame.bBack = new GameObject("Back", game.menuGame.transform).AddComponent<Button>();
        game.menuGame.bFight = new GameObject("Fight", game.menuGame.transform).AddComponent<Button>();
        game.menuFighting = Menu<MonsterArena.UI.MenuFighting>("Fight");
        game.menuLose = Menu<MenuLose>("Lose");
        game.menuWin = Menu<MenuWin>("Win");
    }

    /// <summary>The joystick in the lower left and a help line at the top, on a canvas under the game.</summary>
    static Canvas Canvas(Transform game, out Text status)
    {
        var go = new GameObject("Canvas", game);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        scaler.matchWidthOrHeight = 0.5f;

        var help = Box("Help", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1180f, 200f));
        Panel(help, new Color(0.1f, 0.07f, 0.2f, 0.6f), 40f);
        status = Label(help.transform, "", 44f, Cream, outline: 4f);

        var area = Box("Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, new Vector2(700f, 800f), Vector2.Zero);
        area.gameObject.AddComponent<Image>().color = Color.clear; // invisible, but it takes the finger
        var ring = Box("Ring", area.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 320f));
        Panel(ring, new Color(1f, 1f, 1f, 0.2f), 160f, 8f, new Color(1f, 1f, 1f, 0.6f)).raycastTarget = false;
        var knob = Box("Knob", ring.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f));
        Panel(knob, Color.white, 70f, 6f, Ink).raycastTarget = false;
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring;
        stick.handle = knob;
        return canvas;
    }

    /// <summary>A capsule on its own layer (so its feet check sees only the floor), with a toy body the fighter clips animate.</summary>
    static PlayerMovementPhysic Walker()
    {
        var go = new GameObject("Walker") { layer = WalkerLayer };
        go.transform.position = new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        go.AddComponent<CapsuleCollider>();
        var feet = new GameObject("Feet", go.transform).transform;
        feet.localPosition = new Vector3(0f, -1f, 0f);

        var model = new GameObject("Model", go.transform).transform;
        model.localPosition = new Vector3(0f, -1f, 0f);
        var skin = new Color(0.35f, 0.7f, 0.95f);
        var dark = skin * 0.7f;
        var body = Part("Body", model, Primitives.Get(PrimitiveType.Capsule, true), skin, new Vector3(0f, 1.15f, 0f), new Vector3(0.95f, 0.6f, 0.95f), meshOffset: Vector3.Zero);
        var head = Part("Head", body, Primitives.Get(PrimitiveType.Sphere, true), skin, new Vector3(0f, 0.75f, 0f), Vector3.One * 0.7f, meshOffset: Vector3.Zero);
        Part("EyeL", head, Primitives.Get(PrimitiveType.Sphere, true), Color.white, new Vector3(-0.15f, 0.05f, 0.3f), Vector3.One * 0.18f);
        Part("EyeR", head, Primitives.Get(PrimitiveType.Sphere, true), Color.white, new Vector3(0.15f, 0.05f, 0.3f), Vector3.One * 0.18f);
        Part("ArmL", body, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(-0.6f, 0.2f, 0f), new Vector3(0.25f, 0.35f, 0.25f), meshOffset: new Vector3(0f, -0.35f, 0f));
        Part("ArmR", body, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(0.6f, 0.2f, 0f), new Vector3(0.25f, 0.35f, 0.25f), meshOffset: new Vector3(0f, -0.35f, 0f));
        Part("LegL", model, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(-0.25f, 0.6f, 0f), new Vector3(0.3f, 0.32f, 0.3f), meshOffset: new Vector3(0f, -0.32f, 0f));
        Part("LegR", model, Primitives.Get(PrimitiveType.Capsule, true), dark, new Vector3(0.25f, 0.6f, 0f), new Vector3(0.3f, 0.32f, 0.3f), meshOffset: new Vector3(0f, -0.32f, 0f));
        model.gameObject.AddComponent<Animator>().runtimeAnimatorController = ProceduralControllers.Fighter(new ClipRig());
        model.gameObject.AddComponent<BlobShadow>().radius = 0.8f;

        var walker = go.AddComponent<PlayerMovementPhysic>();
        walker.rb = rb;
        walker.speed = 6f;
        walker.jumpForce = 6.5f;
        walker.feetPosition = feet;
        walker.floorMask = ~(1 << WalkerLayer);
        return walker;
    }

    /// <summary>The main camera with the brain and the game's camera component, its fight view following the walker.</summary>
    static void Rig(Transform walker)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var view = new GameObject("CM Player");
        view.transform.rotation = Rotation.Euler(45f, 0f, 0f);
        var vcam = view.AddComponent<VirtualCamera>();
        vcam.follow = walker;
        vcam.fieldOfView = 55f;
        var body = view.AddComponent<FramingBody>();
        body.cameraDistance = 16f;
        body.damping = new Vector3(0.3f, 0.3f, 0.4f);
        view.AddComponent<CameraNoise>();
        var cam = main.AddComponent<Cam>();
        cam.braskCamera = camera;
        cam.vcam = vcam;
    }

    static void Solid(string name, Mesh mesh, Color color, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name, color);
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Puts the game in Playing, flips it with Tab, shakes with C and shows the walker's readings.</summary>
    internal sealed class Director : Behaviour
    {
        public Text status = null!;
        public PlayerMovementPhysic walker = null!;
        [NonSerialized] Animator? _animator;
        [NonSerialized] float _shownX = float.NaN, _shownY = float.NaN;
        [NonSerialized] bool _shownPlaying;

        public override void Start()
        {
            _animator = walker.GetComponentInChildren<Animator>();
            Set(Game.States.Playing);
        }

        public override void Update()
        {
            var game = BraskBehaviour.GAME!;
            if (Input.GetKeyDown(KeyCode.Tab)) Set(game.state == Game.States.Playing ? Game.States.None : Game.States.Playing);
            if (Input.GetKeyDown(KeyCode.C)) BraskBehaviour.CAM!.CamShake(1.25f, 0.25f);
            // the line is rebuilt only when what it shows changes (speeds to a tenth), not every frame
            float x = MathF.Round(_animator!.GetFloat(PlayerMovementPhysic.SPEED_X), 1);
            float y = MathF.Round(_animator.GetFloat(PlayerMovementPhysic.SPEED_Y), 1);
            bool playing = game.state == Game.States.Playing;
            if (x == _shownX && y == _shownY && playing == _shownPlaying) return;
            _shownX = x;
            _shownY = y;
            _shownPlaying = playing;
            string mode = playing ? "walking" : "paused: the stick only leans it";
            status.text = $"Stick or WASD, Space jumps, Tab pauses, C shakes\n{mode}   SpeedX {x:0.0}   SpeedY {y:0.0}";
        }

        static void Set(Game.States state)
        {
            BraskBehaviour.GAME!.state = state;
            Log.Info("movement-demo: state " + state);
        }
    }
}

using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Arenas;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Content.Framework;
using MonsterArena.Content.Loading;
using MonsterArena.Content.Parts;
using MonsterArena.Content.Player;
using MonsterArena.Content.UI;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.Content.Scene;

/// <summary>
/// The game's one scene, as the editor would hold it: the game object with its canvas and five
/// menus, the tournaments' arenas, the managers with the part catalog and the strike's hit effect,
/// the player with its monster and joystick, the camera and the floor.
/// </summary>
public static class GameScene
{
    /// <summary>The sine of the angle off the view at which a sound is heard fully on one side: about two thirds of the way to a portrait screen's edge.</summary>
    public const float ListenerPanSpread = 0.15f;

    /// <summary>Registers what the game loads by path (the sounds, the framework root) and the physics layers it names; call once per loop before the bootstrap.</summary>
    public static void RegisterResources()
    {
        GameLayers.Register();
        Audio.SoundLibrary.Register(Resources.registry);
        Resources.Register("BraskManager", FrameworkRoot.BuildTemplate());
    }

    /// <summary>
    /// Builds the scene into the current loop from <paramref name="tables"/> (the shipped ones when
    /// null); call it inside <c>loop.LoadScene</c>.
    /// </summary>
    public static Game Build(ContentTables? tables = null)
    {
        tables ??= ContentTables.shipped;
        KeyBindings.current.Setup(KeysTable.Defaults(tables.keys));
        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game>();
        var tournament = gameObject.AddComponent<TournamentManager>();
        gameObject.AddComponent<StateMusic>();
        gameObject.AddComponent<ButtonClickSounds>();
        game.tournamentManager = tournament;

        var canvasObject = new GameObject("Canvas", gameObject.transform);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        EngineLoop.current.GetSystem<TextEntrySystem>().referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        var canvas = canvasObject.transform;
        game.menuHome = MenuScreens.Home(canvas);
        game.menuGame = MenuScreens.Selection(canvas);
        game.menuFighting = FightHudBuilder.Build(canvas);
        game.menuLose = MenuScreens.Lose(canvas);
        game.menuWin = MenuScreens.Win(canvas);
        tournament.tournamentPanel = game.menuWin.tournamentPanel;
        var shape = canvasObject.AddComponent<ScreenShapeLayout>();
        shape.scaler = scaler;
        shape.layouts = new AMenu[] { game.menuHome, game.menuGame, game.menuFighting, game.menuLose, game.menuWin }
            .Select(m => m.GetComponent<MenuLayout>()!).ToArray();
        LocalisedLabels.LocaliseAll(canvas, FrameworkRoot.strings);
        game.menuWin.Hide(); // shown by its state only: showing it plays the bracket
        gameObject.AddComponent<BackKey>();
        gameObject.AddComponent<HomeGroundRim>();
        FocusMarkBuilder.Build();

        var prepare = new GameObject("PreparePoint").transform;
        prepare.position = new Vector3(0f, 0f, 0f);
        prepare.localEulerAngles = new Vector3(0f, 180f, 0f);
        game.preparePoint = prepare;
        var mapPosition = new GameObject("MapPosition").transform;
        mapPosition.position = new Vector3(0f, 0f, 17f);
        game.mapPosition = mapPosition;

        // The data manager first: the resources manager reads the stored unlock flags when created.
        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        var partManager = managers.AddComponent<PartManager>();
        var resources = managers.AddComponent<ResourcesManager>();
        managers.AddComponent<PartKeys>();
        game.partManager = partManager;
        var templates = PartCatalog.Fill(tables, partManager, resources);
        tournament.maps = ArenaTemplates.Tournaments(tables, new BossTemplates(tables, templates));
        var studio = PartIconStudio.Create(templates.Values);
        foreach (var fights in tournament.maps)
            foreach (var map in fights)
                if (map.enemy is { } boss) studio.Add(BossTemplates.ModelOf(boss), boss.name, BossTemplates.PictureSize, t => boss.renderTexture = t, atStart: false);
        // headless, the bracket shows flat pictures; in a window the studio's come a few frames into
        // Home, long before the bracket first shows after a fight, and drawing the flat ones would
        // only hold up the first frame
        if (!EngineLoop.current.GetSystem<RenderWorld>().backendDraws) BracketBuilder.GivePictures(tournament.maps, tables);
        LoadingScreen.Show(studio);

        resources.boomParticles = BoomEffect.BuildTemplate();
        SpellButtonsBuilder.Build(game.menuFighting);
        var player = PlayerBuilder.Build(game.menuFighting.transform);
        HintsBuilder.Build(canvasObject, game.menuFighting, game.menuWin, FrameworkRoot.strings);
        PausePanelBuilder.Build(game.menuFighting, FrameworkRoot.strings); // last: its panel covers the buttons, the stick and the hints
        SelectionScreenBuilder.PlaceFocus(game.menuGame, player.transform);

        var cam = World(player.transform);
        var framing = cam.gameObject.AddComponent<MonsterFraming>();
        framing.selection = cam.vcamSelection;
        framing.fight = cam.vcam;
        framing.shape = shape;
        framing.target = player.transform;
        var fightFraming = cam.gameObject.AddComponent<FightFraming>();
        fightFraming.fight = cam.vcam;
        fightFraming.hud = new FightHudRects(game.menuFighting, player.joystickCanvas);
        framing.fightFraming = fightFraming;
        cam.gameObject.AddComponent<PropFade>();
        return game;
    }

    /// <summary>The camera rig, the sun, the sky and the ground everything stands on; returns the rig.</summary>
    static Cam World(Transform player)
    {
        var lighting = EngineLoop.current.GetSystem<RenderWorld>().lighting;
        lighting.fogColor = new Color(0.66f, 0.84f, 0.98f);
        lighting.fogStart = 40f;
        lighting.fogEnd = 110f;
        lighting.ambientSky = new Color(0.55f, 0.6f, 0.7f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        // The camera looks down a little; its framing moves it to fit each menu and window shape.
        cameraObject.transform.position = new Vector3(0f, 5f, -10f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.6f, 8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.backgroundColor = lighting.fogColor;
        camera.cullingMask = ~(1 << UiParticles.UiLayer); // the menus' bursts are drawn on the canvas
        var cam = CameraRigBuilder.Build(camera, player);
        // 3D sounds are heard from the camera; what shows at the screen's sides is heard on that side
        cameraObject.AddComponent<AudioListener>().panSpread = ListenerPanSpread;

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 0.85f;
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, Backdrop.LandLevel, 10f);
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Plane(240f, 240f, 4);
        r.sharedMaterial = Props.Paint(new Color(0.56f, 0.8f, 0.42f));
        var backdrop = cameraObject.AddComponent<Backdrop>(); // each arena tints it to its ground
        backdrop.sky = camera;
        backdrop.land = r;
        // the floor the monster stands on, its top level with the arenas' ground
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(240f, 1f, 240f);
        floor.transform.position = new Vector3(0f, -0.5f, 10f);
        return cam;
    }
}

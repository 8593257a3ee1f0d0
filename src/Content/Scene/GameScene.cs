using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Arenas;
using MonsterArena.Content.Framework;
using MonsterArena.Content.UI;
using MonsterArena.Core;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.Scene;

/// <summary>
/// The game's one scene, as the editor would hold it: the game object with its canvas and five
/// menus, the tournaments' arenas, the managers, the player and the camera.
/// </summary>
public static class GameScene
{
    /// <summary>Registers what the game loads by path; call once per loop before the bootstrap.</summary>
    public static void RegisterResources()
    {
        Resources.Register("BraskManager", FrameworkRoot.BuildTemplate());
    }

    /// <summary>Builds the scene into the current loop; call it inside <c>loop.LoadScene</c>.</summary>
    public static Game Build()
    {
        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game>();
        var tournament = gameObject.AddComponent<TournamentManager>();
        tournament.maps = ArenaTemplates.Tournaments();
        game.tournamentManager = tournament;

        var canvasObject = new GameObject("Canvas", gameObject.transform);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1248f, 2688f);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = canvasObject.transform;
        game.menuHome = MenuScreens.Home(canvas);
        game.menuGame = MenuScreens.Selection(canvas);
        game.menuFighting = MenuScreens.Fight(canvas);
        game.menuLose = MenuScreens.Lose(canvas);
        game.menuWin = MenuScreens.Win(canvas);

        var prepare = new GameObject("PreparePoint").transform;
        prepare.position = new Vector3(0f, 0f, 0f);
        prepare.localEulerAngles = new Vector3(0f, 180f, 0f);
        game.preparePoint = prepare;
        var mapPosition = new GameObject("MapPosition").transform;
        mapPosition.position = new Vector3(0f, 0f, 14f);
        game.mapPosition = mapPosition;

        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        managers.AddComponent<ResourcesManager>();

        new GameObject("Player").AddComponent<Player>();
        new GameObject("Main Camera").AddComponent<Cam>();
        return game;
    }
}

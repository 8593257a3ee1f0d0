/*
 * Checks the game's state machine: who hears of a state change, which menu goes with a state, and
 * what happens to the arena, the monster, the level and the tournament step along the way.
 * GameFixture.Create builds a running game that is already in Home; tests then move it by writing
 * game.state, by calling Win, Lose or StartFighting, or by pressing menu buttons. A change first
 * notifies the subscribers and then switches the menus, and several tests depend on that order.
 * The last class looks at the buttons themselves.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Storage;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Core;

/// <summary>
/// Tests use both direct state writes and button presses. Writes set up a situation quickly, while
/// presses also prove that the button is reachable in that state.
/// </summary>
public class GameStateTests
{
    /// <summary>Subscribes in its creation hook or before its first frame, and records what it sees.</summary>
    internal sealed class Listener : BraskBehaviour
    {
        /// <summary>
        /// Chooses the hook that subscribes: false for Awake, true for Start. Only one of the two
        /// subscribes, so a change is recorded once.
        /// </summary>
        public bool inStart;
        public readonly List<States> seen = new();
        /// <summary>
        /// Filled in step with seen: the entry at an index holds the menus that were visible when
        /// the state at that index was announced.
        /// </summary>
        public readonly List<string[]> menusSeen = new();
        GameFixture? _fixture;

        /// <summary>
        /// Must be called while the scene is still being built. Awake reads inStart, and by then
        /// the default of false would already have subscribed a listener that was meant to wait for
        /// Start.
        /// </summary>
        public void Watch(GameFixture f, bool fromStart) { _fixture = f; inStart = fromStart; }

        public override void Awake() { base.Awake(); if (!inStart) game.onStateChange += Record; }
        public override void Start() { base.Start(); if (inStart) game.onStateChange += Record; }

        void Record(States s)
        {
            seen.Add(s);
            menusSeen.Add(_fixture!.shownMenus);
        }
    }

    /// <summary>
    /// Playing goes with the selection menu, not with the fight: it is the step between Home and
    /// Fighting.
    /// </summary>
    static readonly Dictionary<States, string> MenuOf = new()
    {
        [States.Home] = "Home",
        [States.Playing] = "Selection",
        [States.Fighting] = "Fight",
        [States.Lose] = "Lose",
        [States.Win] = "Win",
    };

    /// <summary>
    /// The game enters its first Home after the creation hooks but before the late listener's
    /// Start. Code that needs that first Home has to subscribe in Awake; a subscriber from Start
    /// hears only the next change, here Playing.
    /// </summary>
    [Fact]
    public void The_first_Home_reaches_only_creation_hook_subscribers()
    {
        Listener early = null!, late = null!;
        var f = GameFixture.Create(extra: (fx, _) =>
        {
            early = new GameObject("early").AddComponent<Listener>();
            early.Watch(fx, fromStart: false);
            late = new GameObject("late").AddComponent<Listener>();
            late.Watch(fx, fromStart: true);
        });
        Assert.Equal(States.Home, f.game.state);
        Assert.Equal(new[] { States.Home }, early.seen);
        Assert.Empty(late.seen);
        f.game.state = States.Playing;
        Assert.Equal(new[] { States.Playing }, late.seen);
    }

    /// <summary>
    /// During the notification the old menu is still up, so the record for Playing says "Home". A
    /// subscriber that inspects the menus sees the state being left.
    /// </summary>
    [Fact]
    public void Subscribers_see_the_new_state_before_the_menus_change()
    {
        Listener listener = null!;
        var f = GameFixture.Create(extra: (fx, _) =>
        {
            listener = new GameObject("l").AddComponent<Listener>();
            listener.Watch(fx, fromStart: false);
        });
        f.game.state = States.Playing;
        Assert.Equal(new[] { "Home" }, listener.menusSeen[^1]);
        Assert.Equal(new[] { "Selection" }, f.shownMenus);
    }

    [Theory]
    [InlineData(States.Home)]
    [InlineData(States.Playing)]
    [InlineData(States.Fighting)]
    [InlineData(States.Lose)]
    [InlineData(States.Win)]
    public void Each_state_shows_exactly_its_menu(States state)
    {
        var f = GameFixture.Create();
        // The fixture is already in Home, and writing the same state again is ignored, so the Home
        // case needs this detour to be a real change.
        if (state == States.Home) f.game.state = States.Playing; // leave Home to come back to it
        f.game.state = state;
        Assert.Equal(new[] { MenuOf[state] }, f.shownMenus);
    }

    /// <summary>
    /// A repeated write must not notify, refresh the menus or replace the arena. The win menu
    /// opened by hand reveals a refresh, which would hide it, and the single Home in the record is
    /// the one from start-up.
    /// </summary>
    [Fact]
    public void Writing_the_current_state_again_changes_nothing()
    {
        Listener listener = null!;
        var f = GameFixture.Create(extra: (fx, _) =>
        {
            listener = new GameObject("l").AddComponent<Listener>();
            listener.Watch(fx, fromStart: false);
        });
        var arena = f.game.map;
        f.menuWin.Display(); // a menu shown by hand stays as it is
        f.game.state = States.Home;
        Assert.Equal(new[] { States.Home }, listener.seen);
        Assert.Equal(new[] { "Home", "Win" }, f.shownMenus);
        Assert.Same(arena, f.game.map);
    }

    /// <summary>
    /// From Playing or Fighting, Win leads to Win and adds 1 to the level, while Lose leads to Lose
    /// and leaves the level alone. From the three other states both calls leave state and level as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData(States.Home, false)]
    [InlineData(States.Playing, true)]
    [InlineData(States.Fighting, true)]
    [InlineData(States.Lose, false)]
    [InlineData(States.Win, false)]
    public void Win_and_Lose_count_only_during_a_game(States from, bool counts)
    {
        foreach (var (end, target) in new[] { (0, States.Win), (1, States.Lose) })
        {
            // A new game for each ending, since the first call may already have changed the state
            // and the level.
            var f = GameFixture.Create();
            if (from != States.Home) f.game.state = States.Playing;
            f.game.state = from;
            int level = f.data.GetLevel();
            if (end == 0) f.game.Win(); else f.game.Lose();
            Assert.Equal(counts ? target : from, f.game.state);
            Assert.Equal(level + (counts && target == States.Win ? 1 : 0), f.data.GetLevel());
        }
    }

    [Fact]
    public void Home_places_the_monster_and_a_fresh_arena_of_the_current_step()
    {
        var f = GameFixture.Create();
        var first = f.game.map!;
        Assert.Equal("T0-0", first.name);
        Assert.Same(f.game.transform, first.transform.parent);
        Assert.Equal(f.mapPosition.position, first.transform.position);
        Assert.Equal(f.preparePoint.position, f.player.transform.position);
        Assert.True(Quaternion.Dot(f.preparePoint.rotation, f.player.transform.rotation) > 0.9999f);

        // Moves the monster off its place, so that the position check after the return to Home
        // cannot pass by chance.
        f.player.transform.position = new Vector3(3, 0, 3);
        f.game.state = States.Playing;
        f.Press(f.menuGame.bBack);
        Assert.Equal(States.Home, f.game.state);
        var second = f.game.map!;
        Assert.NotSame(first, second);
        Assert.Equal(first.name, second.name);
        Assert.Equal(f.preparePoint.position, f.player.transform.position);
        // The replaced arena is only marked for destruction until the frame ends. After that it
        // compares equal to null, although the variable still holds a reference, and one arena is
        // left under the game.
        f.Frame();
        Assert.True(first == null); // gone at the end of the frame
        Assert.Single(f.game.transform.GetComponentsInChildren<Map>());
    }

    [Fact]
    public void A_game_reports_its_start_with_the_stored_level_and_a_win_raises_the_level()
    {
        var f = GameFixture.Create();
        // Written after the fixture has started, so the 4 reported below shows that the level is
        // read from storage when a game begins.
        Prefs.SetInt("LEVEL1", 4);
        f.Press(f.menuHome.bPlay);
        Assert.Equal(States.Playing, f.game.state);
        Assert.True(f.root.HasGameStarted);
        Assert.Equal(4, f.root.currentLevel);

        f.Press(f.menuGame.bFight);
        Assert.Equal(States.Fighting, f.game.state);
        bool levelRoseBeforeMenu = false;
        f.game.onStateChange += s => levelRoseBeforeMenu = f.data.GetLevel() == 4; // still 4 when subscribers hear of the win
        f.game.Win();
        // The order on a win is: subscribers first, at level 4, then the rise to 5. A subscriber
        // that wants the new level would have to add 1 itself.
        Assert.True(levelRoseBeforeMenu);
        Assert.Equal(5, f.data.GetLevel());
        Assert.False(f.root.HasGameStarted);
        Assert.Equal(new[] { "Win" }, f.shownMenus);
    }

    /// <summary>
    /// With two tournaments of two arenas, starting at T0-0, four wins lead to T0-1, T1-0, T1-1 and
    /// back to T0-0. The bracket has to be skipped each time, because the next button is hidden
    /// until it ends.
    /// </summary>
    [Fact]
    public void Next_moves_through_the_tournament_and_on_to_the_next_one()
    {
        var f = GameFixture.Create(new[] { 2, 2 });
        string[] expected = { "T0-1", "T1-0", "T1-1", "T0-0" }; // after the last tournament the chain starts again
        foreach (var name in expected)
        {
            f.game.state = States.Playing;
            f.game.StartFighting();
            f.game.Win();
            f.SkipBracket();
            f.Press(f.menuWin.bNext);
            Assert.Equal(States.Home, f.game.state);
            Assert.StartsWith(name, f.game.map!.name);
            f.Frame();
        }
    }

    [Fact]
    public void Retry_restarts_the_tournament_and_continue_without_a_reward_stays_on_Lose()
    {
        var f = GameFixture.Create(new[] { 5 });
        // Setting the index does not swap the arena that is already placed. The trip to the
        // selection and back to Home places the one for index 2.
        f.tournament.actualIndexMap = 2;
        f.game.state = States.Playing;
        f.Press(f.menuGame.bBack);
        Assert.StartsWith("T0-2", f.game.map!.name);

        f.game.state = States.Playing;
        f.game.StartFighting();
        f.player.Die();
        Assert.Equal(States.Lose, f.game.state);
        Assert.False(f.root.HasGameStarted);
        // Without a reward the continue button changes nothing: the state stays Lose and the
        // monster stays dead. Only retry leaves this menu here, at the price of going back to step
        // 0.
        f.Press(f.menuLose.bContinue);
        Assert.Equal(States.Lose, f.game.state);
        Assert.True(f.player.dead);

        f.Press(f.menuLose.bRetry);
        Assert.Equal(States.Home, f.game.state);
        Assert.Equal(0, f.tournament.actualIndexMap);
        Assert.StartsWith("T0-0", f.game.map!.name);
        Assert.False(f.player.dead); // the player resets itself on Home
    }

    /// <summary>
    /// The first death settles the fight. The later win is refused because the state is Lose by
    /// then, so the level keeps its starting value of 1.
    /// </summary>
    [Fact]
    public void A_second_death_or_a_late_win_changes_nothing()
    {
        var f = GameFixture.Create();
        f.game.state = States.Playing;
        f.game.StartFighting();
        f.player.Die();
        f.player.Die();
        f.game.Win();
        Assert.Equal(States.Lose, f.game.state);
        Assert.Equal(1, f.data.GetLevel());
    }
}

/// <summary>
/// Covers when buttons can be seen and pressed, which depends both on the button's own object and
/// on the menu around it.
/// </summary>
public class MenuButtonTests
{
    [Fact]
    public void The_win_menu_offers_next_once_the_bracket_ends_and_hides_it_when_left()
    {
        var f = GameFixture.Create();
        f.game.state = States.Playing;
        f.game.Win();
        f.Frame();
        Assert.False(f.menuWin.bNext.gameObject.activeInHierarchy);
        f.SkipBracket();
        Assert.True(f.menuWin.bNext.gameObject.activeInHierarchy);
        f.Press(f.menuWin.bNext);
        // Tests activeSelf, not activeInHierarchy: the hidden menu alone would make the latter
        // false, whereas this shows that the button itself was switched off and will not show too
        // early at the next win.
        Assert.False(f.menuWin.bNext.gameObject.activeSelf);
        Assert.Equal(new[] { "Home" }, f.shownMenus);
    }

    /// <summary>
    /// In Home only the home menu is up, so its play button responds while the fight and retry
    /// buttons do not, although all of them exist in the scene.
    /// </summary>
    [Fact]
    public void Buttons_of_hidden_menus_cannot_be_pressed()
    {
        var f = GameFixture.Create();
        f.Frame();
        Assert.True(f.menuHome.bPlay.IsInteractable());
        Assert.False(f.menuGame.bFight.IsInteractable());
        Assert.False(f.menuLose.bRetry.IsInteractable());
    }
}

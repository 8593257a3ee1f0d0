using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Storage;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>
/// The first fight's hints in the real scene, headless, played as a newcomer would (keys and taps;
/// the only shortcuts: the monster is healed when low, so a slow lesson does not end the fight, and
/// the boss's last blow and the step onto the prize are given): each hint shows when its moment
/// comes, goes once the thing is done, and never comes back once learned, in a later run on the
/// same store too.
/// </summary>
public sealed class HintsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ma-hints-" + Guid.NewGuid().ToString("N"));
    string file => Path.Combine(_folder, "store.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    sealed class Run : IDisposable
    {
        public readonly SceneOnScreen s;
        readonly KeyValueStore _store;
        public readonly List<HintKind> seen = new();

        public Run(string file)
        {
            _store = new KeyValueStore(file);
            s = new SceneOnScreen(720, 1560, _store);
        }

        public Hints hints => s.game.GetComponentInChildren<Hints>()!;

        /// <summary>Runs frames, noting every fight hint that shows and the bracket's.</summary>
        public void Frames(int n, Func<bool>? until = null)
        {
            for (int i = 0; i < n; i++)
            {
                var p = s.game.player;
                if (s.game.state == Game.States.Fighting && p.GetHP() < p.GetHpMax() / 2) p.Heal(p.GetHpMax());
                s.Frame();
                if (hints.fightHint is { } h && !seen.Contains(h)) seen.Add(h);
                if (hints.skipHintShown && !seen.Contains(HintKind.Skip)) seen.Add(HintKind.Skip);
                if (until?.Invoke() == true) return;
            }
        }

        public void Key(KeyCode key, bool held) => s.input.SetKey(key, held);

        public void Fight()
        {
            s.game.state = Game.States.Playing;
            Frames(30);
            s.Click(s.game.menuGame.bFight.rectTransform.screenBounds.center);
            Frames(400, () => s.game.map!.enemy!.fightStart);
        }

        static readonly KeyCode[] s_circle = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };

        /// <summary>Walks in small circles near the boss, never standing still (one key stays held at every change), until <paramref name="until"/> or the time is up.</summary>
        public void Pace(int frames, Func<bool> until)
        {
            for (int i = 0, step = 0; i < frames && !until(); i += 8, step++)
            {
                // W, W+A, A, A+S, S, S+D, D, D+W, ...
                var first = s_circle[step / 2 % 4];
                var second = s_circle[(step / 2 + 1) % 4];
                foreach (var k in s_circle) Key(k, k == first || (step % 2 == 1 && k == second));
                Frames(8);
            }
            foreach (var k in s_circle) Key(k, false);
        }

        public void Dispose()
        {
            s.loop.Quit();
            _store.Dispose();
        }
    }

    [Fact]
    public void Each_hint_shows_when_its_moment_comes_and_never_again_once_learned_also_after_a_relaunch()
    {
        using (var r = new Run(file))
        {
            var hints = r.hints;
            r.Fight();
            var boss = r.s.game.map!.enemy!;

            // walking within reach without striking: the strike hint; standing still strikes and learns it
            r.Pace(900, () => hints.fightHint == HintKind.Strike);
            Assert.Equal(HintKind.Strike, hints.fightHint);
            r.Frames(240, () => hints.IsLearned(HintKind.Strike));
            Assert.True(hints.IsLearned(HintKind.Strike));
            Assert.NotEqual(HintKind.Strike, hints.fightHint);

            // a ring on the ground: its hint; stepping out of it before it lands learns it (the circling
            // above may already have walked out of one)
            for (int attempt = 0; attempt < 3 && !hints.IsLearned(HintKind.Ring); attempt++)
            {
                r.Frames(1800, () => hints.fightHint == HintKind.Ring);
                Assert.Equal(HintKind.Ring, hints.fightHint);
                r.Key(KeyCode.A, true);
                r.Frames(600, () => hints.fightHint != HintKind.Ring);
                r.Key(KeyCode.A, false);
            }
            Assert.True(hints.IsLearned(HintKind.Ring), "stepping away from the boss should leave its ring");

            // a spell ready and unused: its hint (the keys named on a desktop); a key press casts and learns it
            r.Frames(900, () => hints.fightHint == HintKind.Spell);
            Assert.Equal(HintKind.Spell, hints.fightHint);
            Assert.Contains("1", hints.tFightHint.text);
            r.Key(KeyCode.Alpha1, true);
            r.Frames(2);
            r.Key(KeyCode.Alpha1, false);
            Assert.True(hints.IsLearned(HintKind.Spell));

            // the boss falls and drops a part: its hint and arrow; walking into it learns it
            boss.SetDamage(boss.hp);
            r.Frames(240, () => hints.fightHint == HintKind.Prize);
            Assert.Equal(HintKind.Prize, hints.fightHint);
            var drop = r.s.game.map!.GetComponentInChildren<DropPart>()!;
            Assert.True(drop.gHintArrow!.activeSelf);
            r.Frames(120); // landed
            r.s.game.player.rb.position = drop.transform.position;
            r.Frames(30, () => hints.IsLearned(HintKind.Prize));
            Assert.True(hints.IsLearned(HintKind.Prize));

            // the bracket plays: "Tap to skip"; a tap skips it and learns it
            r.Frames(300, () => hints.skipHintShown);
            Assert.True(hints.skipHintShown);
            r.s.Click(GameLayoutOf(r.s.game.menuWin));
            Assert.True(hints.IsLearned(HintKind.Skip));
            r.Frames(2);
            Assert.False(hints.skipHintShown);
            Assert.Equal(Enum.GetValues<HintKind>(), r.seen.Order());
        }

        // relaunched on the same store: the same moments come, no hint shows
        using (var r = new Run(file))
        {
            var hints = r.hints;
            Assert.All(Enum.GetValues<HintKind>(), k => Assert.True(hints.IsLearned(k)));
            r.Fight();
            var boss = r.s.game.map!.enemy!;
            r.Pace(300, () => false);
            r.Frames(900);
            boss.SetDamage(boss.hp);
            r.Frames(900, () => r.s.game.state == Game.States.Win);
            r.Frames(60);
            Assert.Empty(r.seen);
        }
    }

    [Fact]
    public void With_the_switch_off_no_hint_shows_and_nothing_is_learned_by_waiting()
    {
        using var r = new Run(file);
        DataManager.SetHintsOn(false);
        r.Fight();
        r.Pace(300, () => false);
        r.Frames(600);
        Assert.Empty(r.seen);
        Assert.All(Enum.GetValues<HintKind>(), k => Assert.False(r.hints.IsLearned(k)));
        DataManager.SetHintsOn(true);
        r.Frames(900, () => r.hints.fightHint != null);
        Assert.NotNull(r.hints.fightHint); // back on, they come as before
    }

    /// <summary>The middle of the bracket panel, where a tap skips it.</summary>
    static System.Numerics.Vector2 GameLayoutOf(MenuWin win) =>
        win.tournamentPanel.GetComponent<MonsterArena.Engine.UI.RectTransform>()!.screenBounds.center;
}

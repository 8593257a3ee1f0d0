using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Content.Loading;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.App.Demos;

/// <summary>
/// The bosses in their arenas, in the game's own scene, each caught in the middle of a special
/// attack: the fight opens, the boss grows in, winds up one of its attacks, and the picture holds
/// (time stops) while the telegraph shows. <c>--demo bosses</c> walks every boss in chain order,
/// a different attack each; <c>--demo bosses:ID</c> holds on that boss; <c>--demo bosses:crowd</c>
/// opens the last minion arena and holds once its whole crowd has closed in on the monster.
/// </summary>
/// <remarks>The monster stands still and takes no damage. Logs "[demo] holding ID" when a picture holds.</remarks>
public sealed class BossesDemo : IDemoScene, IDemoArgument
{
    /// <summary>The argument that shows the last minion arena's crowd.</summary>
    public const string Crowd = "crowd";

    public string name => "bosses";
    public string argument { get; set; } = "";

    /// <summary>The log line of a picture that holds, followed by the boss's id or "crowd".</summary>
    public const string HoldingLog = "[demo] holding ";

    public void Build(EngineLoop loop)
    {
        var bosses = ContentTables.shipped.bosses;
        if (argument.Length > 0 && argument != Crowd && !(bosses.Contains(argument) && !bosses[argument].captain))
            throw new ArgumentException($"no boss '{argument}' with special attacks (bosses:ID with an id of bosses.json, or bosses:{Crowd})");
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        var game = GameScene.Build();
        var stage = new GameObject("BossStage").AddComponent<Stage>();
        stage.game = game;
        stage.only = argument;
    }

    internal sealed class Stage : Behaviour
    {
        /// <summary>Seconds from the fight opening to the wind-up: the ground, the jump and the grow-in.</summary>
        const float Opening = 3.6f, CrowdCloses = 2.6f, HoldSeconds = 3f;
        /// <summary>How far into its wind-up the picture holds, as a share of the time to the release.</summary>
        const float HoldAt = 0.7f;

        public Game game = null!;
        public string only = "";
        readonly List<(int tournament, int fight, Enemy boss)> _bosses = new();
        int _next;
        float _clock, _holdUntil = -1f;
        bool _started, _attacked, _holding;
        float _holdAfter;

        public override void Update()
        {
            if (!_started)
            {
                if (GameObject.Find("Loading") != null || game.state != Game.States.Home) return;
                Collect();
                _started = true;
                Open();
                return;
            }
            game.player.armorBase = 100; // the monster takes no damage here
            game.player.attack.timeBeforeAutoAttack = 1e6f;
            if (_holding)
            {
                if (only.Length > 0 || Time.unscaledTime < _holdUntil) return;
                Time.timeScale = 1f;
                _holding = false;
                Open();
                return;
            }
            _clock += Time.deltaTime;
            if (!_attacked && _clock >= Opening) Attack();
            if (_attacked && _clock >= _holdAfter) Hold();
        }

        void Collect()
        {
            var maps = game.tournamentManager.maps;
            bool crowd = only == Crowd;
            for (int t = 0; t < maps.Count; t++)
                for (int f = 0; f < maps[t].Length; f++)
                {
                    var boss = maps[t][f].enemy;
                    if (boss == null || maps[t][f].isMinionMap != crowd) continue;
                    var id = BossId(boss);
                    if (only.Length == 0 || crowd || only == id) _bosses.Add((t, f, boss));
                }
            if (crowd && _bosses.Count > 0) _bosses.RemoveRange(0, _bosses.Count - 1); // the biggest crowd
        }

        /// <summary>The boss's id in bosses.json: its object is named by it.</summary>
        static string BossId(Enemy boss) => boss.name;

        void Open()
        {
            var (t, f, _) = _bosses[_next % _bosses.Count];
            var tm = game.tournamentManager;
            tm.actualIndexTournament = t;
            tm.actualIndexMap = f;
            if (game.state != Game.States.Playing && game.state != Game.States.Fighting) game.state = Game.States.Playing;
            game.OnPlaying();
            game.Reset();
            game.StartFighting();
            _clock = 0f;
            _attacked = false;
        }

        void Attack()
        {
            _attacked = true;
            var map = game.map!;
            if (map.isMinionMap)
            {
                map._minionSpawner?.SpawnEntities();
                _holdAfter = _clock + CrowdCloses;
                return;
            }
            var boss = map.enemy!;
            var patterns = boss.enemyPattern!;
            var ids = PatternIds(patterns);
            int index = _next % ids.Length;
            boss.anim!.SetInteger(EnemyPattern.SpecialAttackIndex, index);
            boss.anim.SetBool(EnemyPattern.SpecialAttack, true);
            patterns.onPatternAttack = true;
            _holdAfter = _clock + PatternTemplates.WindUp(ids[index]).release * HoldAt;
        }

        /// <summary>The pattern ids of a boss, read back from its pattern objects' names ("Pattern0 stomp").</summary>
        static string[] PatternIds(EnemyPattern patterns) =>
            patterns.tabSpell.Select(p => p.gameObject.name[(p.gameObject.name.IndexOf(' ') + 1)..]).ToArray();

        void Hold()
        {
            _holding = true;
            _holdUntil = Time.unscaledTime + HoldSeconds;
            Time.timeScale = 0f;
            Log.Info(HoldingLog + (game.map!.isMinionMap ? Crowd : BossId(game.map.enemy!)));
            _next++;
        }
    }
}

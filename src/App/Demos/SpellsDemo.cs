using MonsterArena.Combat;
using MonsterArena.Content.Data;
using MonsterArena.Content.Scene;
using MonsterArena.Content.Spells;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Raylib;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Spells;
using MonsterArena.Util;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.App.Demos;

/// <summary>
/// The spells in a real fight (<c>--demo spells</c>): the game scene opens the first arena, and once
/// the monster has landed it casts every spell of spells.json in turn, one every 3.5 s, logging
/// "[demo] spell ID". With the environment variable MONSTER_ARENA_SPELL_SHOTS naming a folder, it
/// saves a picture of each spell in action there (NN-ID.png), for the contact sheet. The monster and
/// the boss are made to last, so the fight goes on for as long as the show.
/// </summary>
/// <remarks>Spells whose kind has no template yet are logged as missing and skipped.</remarks>
public sealed class SpellsDemo : IDemoScene
{
    public string name => "spells";

    public void Build(EngineLoop loop)
    {
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        GameScene.Build();
        new GameObject("SpellShow").AddComponent<SpellShow>();
    }
}

/// <summary>Walks the game into a fight, then casts the spells one after another.</summary>
internal sealed class SpellShow : Behaviour
{
    const float Interval = 3.5f;

    readonly List<(SpellRow row, Spell? template)> _spells = new();
    int _next, _frame;
    float _clock, _due = Interval, _shotAt = -1f;
    string? _shotFolder, _shotName;

    public override void Start()
    {
        base.Start();
        var templates = SpellTemplates.Build(ContentTables.shipped);
        foreach (var row in ContentTables.shipped.spells.rows)
            _spells.Add((row, templates.GetValueOrDefault(row.id)));
        _shotFolder = Environment.GetEnvironmentVariable("MONSTER_ARENA_SPELL_SHOTS");
        if (_shotFolder != null) Directory.CreateDirectory(_shotFolder);
    }

    public override void Update()
    {
        base.Update();
        var game = BraskBehaviour.GAME!;
        var player = BraskBehaviour.PLAYER!;
        _frame++;
        if (_frame == 2) game.state = Game.States.Playing;
        if (_frame == 4) game.StartFighting();
        if (!player.fightStart) return;
        if (_clock == 0f) Endure(game, player);
        player.Heal(player.GetHpMax()); // the shield's end sets the armour back, so blows land again
        _clock += Time.deltaTime;
        if (_shotAt >= 0f && _clock >= _shotAt)
        {
            _shotAt = -1f;
            gameObject.loop!.FindSystem<RaylibRenderer>()?.RequestScreenshot(Path.Combine(_shotFolder!, _shotName!));
        }
        if (_clock < _due) return;
        var (row, template) = _spells[_next % _spells.Count];
        _next++;
        if (template == null)
        {
            if (_next <= _spells.Count) Log.Info($"[demo] spell {row.id} missing: no template for {row.kind} yet");
            return; // the next spell in the next frame
        }
        _due = _clock + Interval;
        Log.Info("[demo] spell " + row.id);
        player.attack.spells[0] = template;
        player.attack.SpellAttack(0);
        if (_shotFolder != null && _next <= _spells.Count)
        {
            _shotAt = _clock + ShotDelay(row.kind);
            _shotName = $"{_next:00}-{row.id}.png";
        }
    }

    /// <summary>The show outlasts the fight: the monster shrugs off every blow and the boss has hit points for minutes of spells.</summary>
    static void Endure(Game game, Player player)
    {
        player.armorBase = 100m;
        var boss = game.map?.enemy;
        if (boss != null) boss.hp = boss.hpMax = 1_000_000;
    }

    /// <summary>When a spell looks its best after the cast: the meteors just after landing, the blast at once.</summary>
    static float ShotDelay(string kind) => kind switch
    {
        DamageSpellTemplates.Meteorite => 1.0f,
        DamageSpellTemplates.Poison => 1.4f,
        DamageSpellTemplates.Beam => 0.9f,
        DamageSpellTemplates.Twister => 1.1f,
        DamageSpellTemplates.Area => 0.2f,
        _ => 0.6f,
    };
}

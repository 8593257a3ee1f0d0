using BenchmarkDotNet.Attributes;
using MonsterArena.Combat;
using MonsterArena.Content.Data;
using MonsterArena.Content.Spells;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;

namespace MonsterArena.Bench;

/// <summary>
/// Casting one damage spell in the real fight scene with 24 enemies around the monster: the copy of
/// its template under the arena and the frame that starts it, against the same frame without a
/// cast. The casts of an iteration pile up (16 spells in flight at the end) and are removed after it;
/// one cast an iteration measures the same but below the timer's steady range.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(16)]
public class SpellCastBenchmarks
{
    public const int Enemies = 24;

    EngineLoop _loop = null!;
    Player _player = null!;

    [ParamsSource(nameof(DamageSpells))]
    public string spell = "";
    private static readonly string[] first = new[] { "none" };

    public static IEnumerable<string> DamageSpells() => first.Concat(ContentTables.shipped.spells.rows.Where(r => DamageSpellTemplates.IsDamageKind(r.kind)).Select(r => r.id));

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(Enemies);
        SpellScene.Steady(_player);
        _player.attack.spells[0] = spell == "none" ? null : SpellScene.Template(spell);
    }

    /// <summary>Instantiate plus its first frame ("none": the frame alone).</summary>
    [Benchmark]
    public void CastAndFirstFrame()
    {
        if (_player.attack.spells[0] != null) _player.attack.SpellAttack(0);
        _loop.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Clear() => SpellScene.ClearSpells(_loop, _player);
}

/// <summary>
/// A fight frame of the whole loop with 24 enemies and four spells at work (a sun beam, a twister,
/// a toxic meteor and a fire meteor, cast a frame before the iteration), against the same frame
/// with no spell. An iteration is 60 frames: all four are still at work at its end.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(60)]
public class SpellFrameBenchmarks
{
    EngineLoop _loop = null!;
    Player _player = null!;
    Spell[] _four = null!;

    [Params(0, 4)]
    public int spells;
    private static readonly string[] sourceArray = new[] { "sun_beam", "twister", "toxic_meteor", "fire_meteor" };

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(SpellCastBenchmarks.Enemies);
        SpellScene.Steady(_player);
        _four = sourceArray.Select(SpellScene.Template).ToArray();
    }

    [IterationSetup]
    public void Cast()
    {
        SpellScene.ClearSpells(_loop, _player);
        for (int i = 0; i < spells; i++)
        {
            _player.attack.spells[0] = _four[i];
            _player.attack.SpellAttack(0);
        }
        _loop.Run(2, 1f / 60f);
    }

    [Benchmark]
    public void Frame() => _loop.Tick(1f / 60f);
}

/// <summary>The set-up both spell benchmarks share.</summary>
static class SpellScene
{
    /// <summary>The monster takes no damage and strikes as usual, so hours of frames stay one fight.</summary>
    public static void Steady(Player player) => player.armorBase = 100m;

    public static Spell Template(string id) =>
        DamageSpellTemplates.Build(ContentTables.shipped.spells[id])!.GetComponent<Spell>()!;

    /// <summary>Removes every spell and everything they left in the arena, then lets the removal happen.</summary>
    public static void ClearSpells(EngineLoop loop, Player player)
    {
        var arena = player.game.map!.transform;
        for (int i = arena.childCount - 1; i >= 0; i--)
        {
            var child = arena.GetChild(i).gameObject;
            if (child.GetComponent<Spell>() != null || child.GetComponent<MonsterArena.Engine.Particles.ParticleSystem>() != null)
                EngineObject.Destroy(child);
        }
        loop.Tick(1f / 60f);
    }
}

/// <summary>
/// Casting a boost spell in a fight of the real scene: the copy of its template one unit above the
/// monster, then one whole frame of the loop (its first: it starts, takes hold of the monster and
/// plays its effect), against the same frame without a cast. The copies of an iteration are
/// removed after it, effects included.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(32)]
public class BoostCastBenchmarks
{
    EngineLoop _loop = null!;
    Player _player = null!;
    Spell _template = null!;

    [Params("shield", "crystal_shield", "healing_spring", "haste", "fury")]
    public string spell = "shield";

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(0);
        _template = SpellTemplates.Build(ContentTables.shipped)[spell];
        _player.attack.spells[0] = _template;
        _player.attack.timeBeforeAutoAttack = 1000f;
        _loop.Run(30, 1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => _loop.Tick(1f / 60f);

    [Benchmark]
    public void CastAndFirstFrame()
    {
        _player.attack.SpellAttack(0);
        _loop.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void RemoveCasts()
    {
        foreach (var s in _player.game.map!.GetComponentsInChildren<SpellBoost>()) EngineObject.Destroy(s.gameObject);
        foreach (var s in _player.GetComponentsInChildren<Shield>()) EngineObject.Destroy(s.gameObject);
        foreach (var p in _player.GetComponentsInChildren<MonsterArena.Engine.Particles.ParticleSystem>())
            if (p.transform.parent == _player.transform) EngineObject.Destroy(p.gameObject); // the boosts' streams
        _loop.Tick(1f / 60f);
    }
}

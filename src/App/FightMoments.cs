using MonsterArena.Core;
using MonsterArena.Engine.Time;

namespace MonsterArena.App;

/// <summary>
/// <c>--moments PREFIX</c>: photographs the fight at the moments a player judges its look by, each
/// once: the opening (the monster in the air, the boss growing in), the middle of the fight, a
/// boss's special attack under way, and a crowd arena once its crowd is out. The files are
/// PREFIX-opening.png, PREFIX-mid.png, PREFIX-special.png and PREFIX-crowd.png.
/// </summary>
/// <remarks>
/// Asked once per frame before the frame draws; it answers the path to photograph or null. Times
/// count from the entry into the fight on scaled time, so a seeded bot run shoots the same frames.
/// </remarks>
public sealed class FightMoments
{
    /// <summary>Seconds into the fight of the opening picture: the monster lands at 1.2 s.</summary>
    public const float OpeningSeconds = 0.9f;
    /// <summary>Seconds into the fight of the middle picture.</summary>
    public const float MidSeconds = 14f;
    /// <summary>Seconds a special attack has run when it is photographed: its effect is out by then.</summary>
    public const float SpecialSeconds = 0.55f;
    /// <summary>Seconds after the crowd came out that it is photographed.</summary>
    public const float CrowdSeconds = 2.5f;

    readonly string _prefix;
    readonly HashSet<string> _taken = new();
    float _fightSeconds = -1f, _specialSeconds = -1f, _crowdSeconds = -1f;

    public FightMoments(string prefix) => _prefix = prefix;

    /// <summary>True once every picture this kind of arena can give was taken.</summary>
    public bool done { get; private set; }

    /// <summary>The file to photograph this frame, if any; <paramref name="game"/> may be null before the scene exists.</summary>
    public string? Next(Game? game)
    {
        if (game == null || game.state != Game.States.Fighting || game.map is not { } map)
        {
            _fightSeconds = -1f;
            return null;
        }
        float dt = Time.deltaTime;
        _fightSeconds = _fightSeconds < 0f ? 0f : _fightSeconds + dt;
        if (map.isMinionMap)
        {
            if (map._minionSpawner is { isSpawn: true }) _crowdSeconds = _crowdSeconds < 0f ? 0f : _crowdSeconds + dt;
            if (_crowdSeconds >= CrowdSeconds && Take("crowd") is { } crowd)
            {
                done = true;
                return crowd;
            }
            return null;
        }
        if (_fightSeconds >= OpeningSeconds && Take("opening") is { } opening) return opening;
        if (_fightSeconds >= MidSeconds && Take("mid") is { } mid) return mid;
        bool special = map.enemy is { enemyPattern: { onPatternAttack: true } } && _fightSeconds > 2f;
        _specialSeconds = special ? (_specialSeconds < 0f ? 0f : _specialSeconds + dt) : -1f;
        if (_specialSeconds >= SpecialSeconds && Take("special") is { } shot) return shot;
        done = _taken.Count == 3;
        return null;
    }

    string? Take(string moment) => _taken.Add(moment) ? $"{_prefix}-{moment}.png" : null;
}

using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Where a boss's special attack is about to strike, read as a player reads it: from the moment its
/// warning shows on the ground until the attack has switched off, the attack's area (its trigger
/// volume) is dangerous. The bot leaves it by the shortest way out and stays out until it is over.
/// </summary>
/// <remarks>
/// A stomp or bone eruption is a ring around the boss: the way out is straight away from its centre.
/// Breath and spikes are strips ahead of the boss: the way out is through the nearest side or the far
/// end, never back through the boss. A warning is seen the way the skill level sees it: noticed at
/// all with its chance (drawn once per warning), and only its reaction time after it appeared.
/// </remarks>
sealed class BotDanger
{
    /// <summary>World units kept between the monster's centre and the edge of an area (the monster's own girth and a step).</summary>
    public const float Margin = 2f;

    readonly BotSkillRow _skill;
    readonly RandomSource _random;
    Enemy? _boss;
    PatternTelegraph? _telegraph;
    /// <summary>Per pattern: when its current warning appeared (NaN: not live), and whether the bot noticed it.</summary>
    double[] _since = Array.Empty<double>();
    bool[] _noticed = Array.Empty<bool>();
    double _now;

    public BotDanger(BotSkillRow skill, RandomSource random)
    {
        _skill = skill;
        _random = random;
    }

    /// <summary>Whether any of the boss's special attacks is warning or striking now.</summary>
    public bool live { get; private set; }

    /// <summary>
    /// Reads the boss's attacks for this frame; true when <paramref name="here"/> lies in a live area,
    /// with the flat direction out of it.
    /// </summary>
    public bool Inside(Enemy? boss, Vector3 here, double now, out Vector3 way)
    {
        way = Vector3.Zero;
        live = false;
        _now = now;
        if (boss == null || boss.dead || boss.enemyPattern == null) return false;
        var patterns = boss.enemyPattern.tabSpell;
        if (!ReferenceEquals(boss, _boss))
        {
            _boss = boss;
            _telegraph = boss.GetComponent<PatternTelegraph>();
            _since = new double[patterns.Length];
            Array.Fill(_since, double.NaN);
            _noticed = new bool[patterns.Length];
        }
        bool inside = false;
        for (int i = 0; i < patterns.Length; i++)
        {
            var area = Area(patterns[i]);
            if (!Seen(i, area != null && (area.enabled || Warning(i))) || area == null) continue;
            live = true;
            if (!inside && Contains(area, here, Margin, out way)) inside = true;
        }
        return inside;
    }

    /// <summary>Whether <paramref name="point"/> lies in a live area (for a step the bot is about to take).</summary>
    public bool InLiveArea(Vector3 point)
    {
        if (!live || _boss == null || _boss.enemyPattern == null) return false;
        var patterns = _boss.enemyPattern.tabSpell;
        for (int i = 0; i < patterns.Length; i++)
        {
            var area = Area(patterns[i]);
            if (area != null && Perceived(i) && Contains(area, point, Margin, out _)) return true;
        }
        return false;
    }

    /// <summary>
    /// Follows pattern <paramref name="i"/>'s warning as the bot sees it: a fresh one is noticed or
    /// not (one draw, none for a sure notice) and counts from that moment; true once it is noticed
    /// and the reaction time has passed.
    /// </summary>
    bool Seen(int i, bool showing)
    {
        if (!showing)
        {
            _since[i] = double.NaN;
            return false;
        }
        if (double.IsNaN(_since[i]))
        {
            _since[i] = _now;
            _noticed[i] = _skill.noticeChance >= 1f || _random.value < _skill.noticeChance;
        }
        return Perceived(i);
    }

    bool Perceived(int i) => i < _since.Length && !double.IsNaN(_since[i]) && _noticed[i] && _now - _since[i] >= _skill.reactionSeconds;

    bool Warning(int i)
    {
        var t = _telegraph;
        if (t == null || t.telegraphs.Length == 0) return false;
        var g = t.telegraphs[Math.Min(i, t.telegraphs.Length - 1)];
        return g != null && g.activeSelf;
    }

    static Collider? Area(SpellPattern pattern) => pattern switch
    {
        OneHitAreaPattern one => one.col,
        FireBreath breath => breath.col,
        _ => null,
    };

    /// <summary>Whether the flat point lies within the area grown by <paramref name="margin"/>; the way out if so.</summary>
    static bool Contains(Collider area, Vector3 point, float margin, out Vector3 way)
    {
        way = Vector3.Zero;
        var t = area.transform;
        switch (area)
        {
            case SphereCollider sphere:
            {
                var centre = t.TransformPoint(sphere.center);
                float radius = sphere.radius * MathF.Abs(t.lossyScale.X) + margin;
                var off = new Vector3(point.X - centre.X, 0f, point.Z - centre.Z);
                float d = off.Length();
                if (d >= radius) return false;
                way = d > 1e-3f ? off / d : Flat(-t.forward);
                return true;
            }
            case BoxCollider box:
            {
                var scale = t.lossyScale;
                var local = t.InverseTransformPoint(point) - box.center;
                float hx = box.size.X * 0.5f + margin / MathF.Max(1e-3f, MathF.Abs(scale.X));
                float hz = box.size.Z * 0.5f + margin / MathF.Max(1e-3f, MathF.Abs(scale.Z));
                if (MathF.Abs(local.X) >= hx || MathF.Abs(local.Z) >= hz) return false;
                // the sides or the far end, whichever is nearest in world units
                float right = (hx - local.X) * scale.X, left = (hx + local.X) * scale.X, end = (hz - local.Z) * scale.Z;
                var axis = right <= left && right <= end ? t.right : left <= end ? -t.right : t.forward;
                way = Flat(axis);
                return true;
            }
        }
        return false;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitX;
    }
}

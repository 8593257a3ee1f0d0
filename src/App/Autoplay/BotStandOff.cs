using System.Numerics;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Where to stand against a boss: on a ring around it just inside the strike's reach and well beyond
/// the boss's own, inside the arena's walls, out of any warned area, and the nearest such place to
/// the monster. The way there bends around the boss instead of cutting through its reach.
/// </summary>
sealed class BotStandOff
{
    const int Directions = 24;
    /// <summary>Units kept from the walls' ring.</summary>
    const float WallRoom = 1.5f;

    readonly BotDanger _danger;

    public BotStandOff(BotDanger danger) => _danger = danger;

    /// <summary>The nearest place at <paramref name="far"/> from the boss, or failing that on a ring a little closer, down to <paramref name="near"/>.</summary>
    public bool Spot(Vector3 here, Vector3 boss, float near, float far, Vector3 centre, float radius, out Vector3 spot)
    {
        spot = default;
        for (float ring = far; ring > near + 0.5f; ring -= 1.5f)
        {
            float best = float.MaxValue;
            for (int k = 0; k < Directions; k++)
            {
                float a = k * (MathF.PI * 2f / Directions);
                var p = new Vector3(boss.X + MathF.Cos(a) * ring, here.Y, boss.Z + MathF.Sin(a) * ring);
                var fromCentre = p - centre;
                fromCentre.Y = 0f;
                if (radius > 0f && fromCentre.Length() > radius - WallRoom) continue;
                if (_danger.InLiveArea(p)) continue;
                var to = p - here;
                to.Y = 0f;
                float cost = to.Length();
                if (cost >= best) continue;
                best = cost;
                spot = p;
            }
            if (best < float.MaxValue) return true;
        }
        return false;
    }

    /// <summary>The flat direction towards <paramref name="spot"/>, around the boss's reach <paramref name="keep"/> when the straight way would cross it.</summary>
    public static Vector3 Way(Vector3 here, Vector3 spot, Vector3 boss, float keep)
    {
        var to = Flat(spot - here);
        var seg = spot - here;
        seg.Y = 0f;
        var rel = boss - here;
        rel.Y = 0f;
        float len2 = seg.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(rel, seg) / len2, 0f, 1f) : 0f;
        var closest = seg * t - rel;
        if (closest.Length() >= keep) return to;
        // the boss is in the way: walk round it on the side of the spot, drifting outwards
        var radial = Flat(-rel);
        var tangent = new Vector3(-radial.Z, 0f, radial.X);
        if (Vector3.Dot(tangent, to) < 0f) tangent = -tangent;
        return Flat(tangent + radial * 0.35f);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }
}

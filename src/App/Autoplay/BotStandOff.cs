using System.Numerics;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Where to stand against a boss: a place inside the arena's walls, beyond the boss's reach and as
/// far from it as the strike still reaches, out of any warned area. The way there bends around the
/// boss instead of cutting through its reach.
/// </summary>
sealed class BotStandOff
{
    const int Directions = 16, Rings = 3;
    /// <summary>What a unit of walking costs against a unit of distance from the boss.</summary>
    const float TravelCost = 0.2f;
    /// <summary>Units kept from the walls' ring.</summary>
    const float WallRoom = 1.5f;

    readonly BotDanger _danger;

    public BotStandOff(BotDanger danger) => _danger = danger;

    /// <summary>
    /// The best place in the arena to strike from: as far from the boss as the strike reaches
    /// (<paramref name="far"/>), and never within <paramref name="near"/>, out of warned areas, less a
    /// little for the way there. In a small arena that is often across it, round the boss.
    /// </summary>
    public bool Spot(Vector3 here, Vector3 boss, float near, float far, Vector3 centre, float radius, out Vector3 spot)
    {
        spot = default;
        float room = MathF.Max(0f, radius - WallRoom), best = float.MinValue;
        for (int ring = 0; ring <= Rings; ring++)
        {
            float r = room * ring / Rings;
            int count = ring == 0 ? 1 : Directions;
            for (int k = 0; k < count; k++)
            {
                float a = k * (MathF.PI * 2f / Directions);
                var p = new Vector3(centre.X + MathF.Cos(a) * r, here.Y, centre.Z + MathF.Sin(a) * r);
                float fromBoss = FlatLength(p - boss);
                if (fromBoss < near + 1f || _danger.InLiveArea(p)) continue;
                float score = MathF.Min(fromBoss, far) - TravelCost * FlatLength(p - here);
                if (score <= best) continue;
                best = score;
                spot = p;
            }
        }
        return best > float.MinValue;
    }

    static float FlatLength(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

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

using MonsterArena.Parts;

namespace MonsterArena.App.Autoplay;

/// <summary>The parts policies by name, and the set of owned parts each one picks.</summary>
public static class BotParts
{
    /// <summary>The names the command line takes, in the order of <see cref="BotPartsPolicy"/>.</summary>
    public static readonly IReadOnlyList<string> names = new[] { "best", "starter", "strength", "health", "speed", "attackspeed" };

    /// <summary>The policy named <paramref name="name"/> (any case); an unknown name throws <see cref="OptionException"/> with the list.</summary>
    public static BotPartsPolicy Parse(string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return (BotPartsPolicy)i;
        throw new OptionException($"--parts: unknown policy '{name}' (known: {string.Join(", ", names)})");
    }

    /// <summary>
    /// The part of each kind (head, arms, torso, legs) to wear, from the owned lists (the first entry
    /// of each list is the starter). Every combination is weighed, at most 6 to the 4th.
    /// </summary>
    /// <remarks>
    /// Best compares sets by their merged total, then by Strength, then by Health: the fight is a race
    /// of hit points, strength ends it sooner on every strike, and health buys the time to land them;
    /// speed and attack speed matter less to a monster that stands still to strike.
    /// </remarks>
    public static Member[] Choose(BotPartsPolicy policy, IReadOnlyDictionary<MemberType, List<Member>> owned)
    {
        var lists = new List<Member>[4];
        for (int k = 0; k < 4; k++) lists[k] = owned[(MemberType)k];
        var chosen = new Member[4];
        for (int k = 0; k < 4; k++) chosen[k] = lists[k][0];
        if (policy == BotPartsPolicy.Starter) return chosen;

        var best = Score(policy, chosen);
        var at = new int[4];
        var trial = new Member[4];
        while (Advance(at, lists))
        {
            for (int k = 0; k < 4; k++) trial[k] = lists[k][at[k]];
            var score = Score(policy, trial);
            if (score.CompareTo(best) <= 0) continue;
            best = score;
            Array.Copy(trial, chosen, 4);
        }
        return chosen;
    }

    /// <summary>The next combination, like an odometer; false after the last.</summary>
    static bool Advance(int[] at, List<Member>[] lists)
    {
        for (int k = 0; k < at.Length; k++)
        {
            if (++at[k] < lists[k].Count) return true;
            at[k] = 0;
        }
        return false;
    }

    /// <summary>The merged stats of a set.</summary>
    public static (int strength, int health, int attackSpeed, int speed) Merge(IReadOnlyList<Member> set)
    {
        int s = 0, h = 0, a = 0, v = 0;
        foreach (var m in set)
        {
            var c = m.characteristics;
            s += c.GetCharacteristics(CharacteristicsType.Strength);
            h += c.GetCharacteristics(CharacteristicsType.Health);
            a += c.GetCharacteristics(CharacteristicsType.AttackSpeed);
            v += c.GetCharacteristics(CharacteristicsType.Speed);
        }
        return (s, h, a, v);
    }

    static (int, int, int, int) Score(BotPartsPolicy policy, Member[] set)
    {
        var (s, h, a, v) = Merge(set);
        int total = s + h + a + v;
        int focus = policy switch
        {
            BotPartsPolicy.Strength => s,
            BotPartsPolicy.Health => h,
            BotPartsPolicy.Speed => v,
            BotPartsPolicy.AttackSpeed => a,
            _ => total,
        };
        // a named stat first, then the best set's order breaks its ties
        return (focus, total, s, h);
    }
}

/*
 * Covers the bot's choice of parts from both ends: the command-line name that selects a policy,
 * and the four parts the policy then picks. The last test gives a real game every part and works
 * out the expected result from the shipped parts table, so it follows the table when values
 * change.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Parts;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The parts policies: their names on the command line and the set each picks from what is owned.</summary>
public class BotPartsTests
{
    /// <summary>
    /// The mixed spellings show that upper and lower case make no difference.
    /// </summary>
    [Theory]
    [InlineData("best", BotPartsPolicy.Best)]
    [InlineData("Starter", BotPartsPolicy.Starter)]
    [InlineData("strength", BotPartsPolicy.Strength)]
    [InlineData("HEALTH", BotPartsPolicy.Health)]
    [InlineData("speed", BotPartsPolicy.Speed)]
    [InlineData("attackspeed", BotPartsPolicy.AttackSpeed)]
    public void The_command_line_names_each_policy(string name, BotPartsPolicy policy)
    {
        Assert.Equal(policy, AppOptions.Parse(new[] { "--parts", name }).parts);
    }

    [Fact]
    public void An_unknown_policy_is_refused_with_the_list()
    {
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(new[] { "--autoplay", "--parts", "fastest" }));
        Assert.Contains("'fastest'", e.Message);
        // The names come from BotParts itself, so a policy added there must also appear in the
        // message.
        foreach (var name in BotParts.names) Assert.Contains(name, e.Message);
        // Without --parts the policy is Best.
        Assert.Equal(BotPartsPolicy.Best, AppOptions.Parse(new[] { "--autoplay" }).parts);
    }

    /// <summary>With every part owned, the sum each policy maximises, from the parts table: per kind the best value.</summary>
    [Theory]
    [InlineData(BotPartsPolicy.Best)]
    [InlineData(BotPartsPolicy.Strength)]
    [InlineData(BotPartsPolicy.Health)]
    [InlineData(BotPartsPolicy.Speed)]
    [InlineData(BotPartsPolicy.AttackSpeed)]
    [InlineData(BotPartsPolicy.Starter)]
    public void With_every_part_owned_each_policy_maximises_its_own_sum(BotPartsPolicy policy)
    {
        using var g = new BotGame(new AutoplaySettings(0, policy, BotMode.OneFight));
        g.loop.Tick(BotGame.Step);
        var parts = g.game.partManager;
        // ToArray takes a copy, so the loop does not depend on the source list staying unchanged
        // while parts are added.
        foreach (var m in g.game.resourcesManager.unlockedMembers.ToArray()) parts.AddMemberToAvailableList(m);

        var chosen = BotParts.Choose(policy, parts.DictionaryListPart);
        var rows = ContentTables.shipped.parts.rows;
        // One part of each kind, in this fixed order, whatever the policy.
        Assert.Equal(new[] { MemberType.Head, MemberType.Arms, MemberType.Torso, MemberType.Legs }, chosen.Select(m => m.memberType));
        // Starter maximises nothing, so it is checked by the table's starter flag and leaves
        // before the sums.
        if (policy == BotPartsPolicy.Starter)
        {
            Assert.All(chosen, m => Assert.True(rows.First(r => r.id == m.uniqueId).starter, m.uniqueId));
            return;
        }
        // Best has no case of its own and takes the default: the four stats added with equal
        // weight.
        Func<PartStats, int> value = policy switch
        {
            BotPartsPolicy.Strength => s => s.strength,
            BotPartsPolicy.Health => s => s.health,
            BotPartsPolicy.Speed => s => s.speed,
            BotPartsPolicy.AttackSpeed => s => s.attackSpeed,
            _ => s => s.strength + s.health + s.speed + s.attackSpeed,
        };
        // One part is worn per kind and the kinds do not limit each other, so the highest total is
        // the sum of each kind's maximum. Totals are compared rather than ids, which lets either
        // of two equal parts pass.
        int best = rows.GroupBy(r => r.kind).Sum(kind => kind.Max(r => value(r.stats)));
        int got = chosen.Sum(m => value(rows.First(r => r.id == m.uniqueId).stats));
        Assert.Equal(best, got);
    }
}

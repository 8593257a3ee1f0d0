using MonsterArena.Content.Animation;
using MonsterArena.Content.Data;
using MonsterArena.Enemies;
using MonsterArena.Engine.Animation;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The animator controller of a boss: idle, walk, swing, flinch and death, and one special-attack
/// state per attack pattern. Each special-attack clip shows its pattern's telegraph as the wind-up
/// begins, calls PlayPattern(i) at the release and StopPattern(i) when the attack is over.
/// </summary>
/// <remarks>
/// "SpecialAttack" true enters the special-attack state whose index equals the int
/// "SpecialAttackIndex" (drawn by the boss before each special attack); "SpecialAttack" false, set
/// when the pattern switches off, brings the boss back to Idle. The special attack is checked first
/// and flinching does not interrupt it, so the wind-up the player learns to read always plays out.
/// </remarks>
public static class BossControllers
{
    /// <summary>The name of the special-attack state of pattern <paramref name="index"/>.</summary>
    public static string SpecialState(int index) => "SpecialAttack" + index;

    /// <summary>
    /// A boss controller for the patterns named by <paramref name="patternIds"/>, in the order of its
    /// patterns, timed by <paramref name="patterns"/> (patterns.json; the shipped one by default).
    /// </summary>
    public static AnimatorController Boss(ClipRig rig, IReadOnlyList<string> patternIds, string name = "Boss", Table<PatternAreaRow>? patterns = null)
    {
        ArgumentNullException.ThrowIfNull(patternIds);
        var c = new AnimatorController(name)
            .AddParameter("Walk", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("TakeDamage", AnimatorParameterType.Trigger)
            .AddParameter("Die", AnimatorParameterType.Trigger)
            .AddParameter(EnemyPattern.SpecialAttack, AnimatorParameterType.Bool)
            .AddParameter(EnemyPattern.SpecialAttackIndex, AnimatorParameterType.Int);
        var idle = c.AddState("Idle", ProceduralClips.Idle(rig));
        var walk = c.AddState("Walk", ProceduralClips.Walk(rig));
        var attack = c.AddState("Attack", ProceduralClips.SwingAttack(rig));
        var hurt = c.AddState("TakeDamage", ProceduralClips.HitFlinch(rig));
        var die = c.AddState("Die", ProceduralClips.DeathFall(rig));

        for (int i = 0; i < patternIds.Count; i++)
        {
            var special = c.AddState(SpecialState(i), SpecialClip(rig, i, PatternTemplates.WindUp(patternIds[i], patterns)));
            foreach (var live in new[] { idle, walk })
            {
                var t = live.AddTransition(special).If(EnemyPattern.SpecialAttack).WithDuration(0.1f);
                if (patternIds.Count > 1) t.Greater(EnemyPattern.SpecialAttackIndex, i - 0.5f).Less(EnemyPattern.SpecialAttackIndex, i + 0.5f);
            }
            special.AddTransition(idle).IfNot(EnemyPattern.SpecialAttack).WithDuration(0.15f);
        }

        idle.AddTransition(walk).If("Walk").WithDuration(0.12f);
        walk.AddTransition(idle).IfNot("Walk").WithDuration(0.12f);
        foreach (var live in new[] { idle, walk })
            live.AddTransition(attack).If("Attack").WithDuration(0.05f);
        foreach (var live in new[] { idle, walk, attack })
            live.AddTransition(hurt).If("TakeDamage").WithDuration(0.04f);
        foreach (var oneShot in new[] { attack, hurt })
            oneShot.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        c.AddAnyStateTransition(die).If("Die").WithDuration(0.08f);
        return c;
    }

    /// <summary>The wind-up of pattern <paramref name="index"/>: the telegraph from its first frame to the release.</summary>
    static AnimationClip SpecialClip(ClipRig rig, int index, PatternWindUp w)
    {
        var clip = ProceduralClips.SpecialWindUp(rig, index, w.length, w.release, w.stop);
        clip.name = "SpecialWindUp" + index;
        clip.AddEvent(0f, nameof(PatternTelegraph.ShowTelegraph), index);
        clip.AddEvent(w.release, nameof(PatternTelegraph.HideTelegraph), index);
        return clip;
    }
}

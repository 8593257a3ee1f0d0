using MonsterArena.Engine.Animation;

namespace MonsterArena.Content.Animation;

/// <summary>
/// Ready-made controllers over the procedural clips, with the parameters the game sets on its
/// characters: bool "Walk", triggers "Attack", "RangedAttack", "TakeDamage" and "Die", bool
/// "SpecialAttack", floats "SpeedX" and "SpeedY".
/// </summary>
public static class ProceduralControllers
{
    /// <summary>
    /// Idle and Walk on "Walk"; Attack and RangedAttack play once and return; TakeDamage flinches
    /// from any live state; Die falls from any state and stays down; with
    /// <paramref name="specialPattern"/>, "SpecialAttack" true plays the wind-up whose events call
    /// PlayPattern/StopPattern with that index, and false brings the character back to Idle.
    /// Walking is also entered while "SpeedX"/"SpeedY" carry a speed above 0.1 (a joystick-driven body).
    /// </summary>
    public static AnimatorController Fighter(ClipRig rig, int? specialPattern = null, string name = "Fighter")
    {
        var c = new AnimatorController(name)
            .AddParameter("Walk", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("RangedAttack", AnimatorParameterType.Trigger)
            .AddParameter("TakeDamage", AnimatorParameterType.Trigger)
            .AddParameter("Die", AnimatorParameterType.Trigger)
            .AddParameter("SpecialAttack", AnimatorParameterType.Bool)
            .AddParameter("SpeedX", AnimatorParameterType.Float)
            .AddParameter("SpeedY", AnimatorParameterType.Float);
        var idle = c.AddState("Idle", ProceduralClips.Idle(rig));
        var walk = c.AddState("Walk", ProceduralClips.Walk(rig));
        var attack = c.AddState("Attack", ProceduralClips.SwingAttack(rig));
        var ranged = c.AddState("RangedAttack", ProceduralClips.RangedCast(rig));
        var hurt = c.AddState("TakeDamage", ProceduralClips.HitFlinch(rig));
        var die = c.AddState("Die", ProceduralClips.DeathFall(rig));

        if (specialPattern is int index)
        {
            // Added first, so checked first: the special attack wins the frame it is asked for.
            var special = c.AddState("SpecialAttack", ProceduralClips.SpecialWindUp(rig, index));
            idle.AddTransition(special).If("SpecialAttack").WithDuration(0.1f);
            walk.AddTransition(special).If("SpecialAttack").WithDuration(0.1f);
            special.AddTransition(idle).IfNot("SpecialAttack").WithDuration(0.15f);
        }

        idle.AddTransition(walk).If("Walk").WithDuration(0.12f);
        idle.AddTransition(walk).Greater("SpeedY", 0.1f).WithDuration(0.15f);
        idle.AddTransition(walk).Less("SpeedY", -0.1f).WithDuration(0.15f);
        idle.AddTransition(walk).Greater("SpeedX", 0.1f).WithDuration(0.15f);
        idle.AddTransition(walk).Less("SpeedX", -0.1f).WithDuration(0.15f);
        foreach (var live in new[] { idle, walk })
        {
            live.AddTransition(attack).If("Attack").WithDuration(0.05f);
            live.AddTransition(ranged).If("RangedAttack").WithDuration(0.05f);
        }
        foreach (var live in new[] { idle, walk, attack, ranged })
            live.AddTransition(hurt).If("TakeDamage").WithDuration(0.04f);
        foreach (var oneShot in new[] { attack, ranged, hurt })
            oneShot.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        c.AddAnyStateTransition(die).If("Die").WithDuration(0.08f);

        // Back to idle when no walk signal is left: the bool off and the speeds near zero.
        walk.AddTransition(idle).IfNot("Walk").Less("SpeedX", 0.1f).Greater("SpeedX", -0.1f)
            .Less("SpeedY", 0.1f).Greater("SpeedY", -0.1f).WithDuration(0.12f);
        return c;
    }
}

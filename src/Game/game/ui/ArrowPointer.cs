using MonsterArena.Core;
using MonsterArena.Engine.Particles;

namespace MonsterArena.UI;

/// <summary>Sparkles on the monster that mark the kind of part being edited; the kind tabs call it (scene data).</summary>
public class ArrowPointer : BraskBehaviour
{
    public ParticleSystem headFocus = null!;
    public ParticleSystem armsFocus = null!;
    public ParticleSystem torsoFocus = null!;
    public ParticleSystem legsFocus = null!;

    public void FocusHead() => Focus(headFocus);
    public void FocusArms() => Focus(armsFocus);
    public void FocusTorso() => Focus(torsoFocus);
    public void FocusLegs() => Focus(legsFocus);

    /// <summary>Stops all four effects.</summary>
    public void CloseAllFocus() => Focus(null);

    void Focus(ParticleSystem? on)
    {
        Switch(headFocus, on);
        Switch(armsFocus, on);
        Switch(torsoFocus, on);
        Switch(legsFocus, on);
    }

    static void Switch(ParticleSystem effect, ParticleSystem? on)
    {
        if (effect == on) effect.Play();
        else effect.Stop();
    }
}

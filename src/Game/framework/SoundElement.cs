using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>The player of one effect key: its audio source and the earliest time the key may sound again.</summary>
public class SoundElement : Behaviour
{
    /// <summary>The player; set in the element template.</summary>
    public AudioSource audioSource = null!;

    /// <summary>Game time (scaled seconds) before which this key is throttled; 0 at creation.</summary>
    public float time;

    /// <summary>Raised when the element is destroyed, so the sound manager forgets its key.</summary>
    public event Action? onDestroyAction;

    public override void OnDestroy()
    {
        base.OnDestroy();
        onDestroyAction?.Invoke();
    }
}

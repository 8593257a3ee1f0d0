using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>The player of one effect key: its audio source and the earliest time the key may sound again.</summary>
/// <remarks>
/// A placed player follows the object it was placed at rather than hanging under it, so it is never
/// destroyed with that object (a minion, a spell) and never copied again: when the object goes or is
/// hidden, the player falls silent and goes back to the 2D settings of its template, as a new one would.
/// </remarks>
public class SoundElement : Behaviour
{
    /// <summary>The player; set in the element template.</summary>
    public AudioSource audioSource = null!;

    /// <summary>Game time (scaled seconds) before which this key is throttled; 0 at creation.</summary>
    public float time;

    /// <summary>Raised when the element is destroyed, so the sound manager forgets its key.</summary>
    public event Action? onDestroyAction;

    [NonSerialized] Transform? _follow;
    [NonSerialized] float _blend, _maxDistance;
    [NonSerialized] AudioRolloffMode _rolloff;

    /// <summary>The object the player sounds at; none when it plays in 2D.</summary>
    public Transform? following => _follow;

    public override void Awake()
    {
        base.Awake();
        _blend = audioSource.spatialBlend;
        _maxDistance = audioSource.maxDistance;
        _rolloff = audioSource.rolloffMode;
    }

    /// <summary>Sounds at <paramref name="at"/> from now on, moving with it.</summary>
    public void Follow(Transform at)
    {
        _follow = at;
        transform.position = at.position;
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        if (_follow is null) return;
        if (_follow == null || !_follow.gameObject.activeInHierarchy) Release();
        else transform.position = _follow.position;
    }

    /// <summary>The followed object went: silence, and the template's 2D settings back.</summary>
    void Release()
    {
        _follow = null;
        audioSource.Stop();
        audioSource.spatialBlend = _blend;
        audioSource.maxDistance = _maxDistance;
        audioSource.rolloffMode = _rolloff;
        transform.localPosition = System.Numerics.Vector3.Zero;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        onDestroyAction?.Invoke();
    }
}

using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Enemies;

/// <summary>
/// A small enemy of a crowd: it chases and swings like a boss but has no special attacks, no
/// grow-in, no hit-point bar and no drop. Killed, it vanishes in a puff 0.6 s later.
/// </summary>
/// <remarks>
/// It acts as soon as the game is in Fighting because its template comes with
/// <see cref="Enemy.fightStart"/> set; its first swing comes in its first active frame with the
/// monster in reach (the timer starts full). It runs the boss's own loop, which no special attack
/// holds since a minion has none, and then keeps a little room from the enemies beside it: the chase
/// is a direct position write, so without it a crowd converging on the monster melts into one blob.
/// The room is a soft push along the ground, a quarter of the overlap per frame, so the crowd settles
/// into a ring around the monster instead of jittering. A walking minion takes its step and its push
/// in one write of its body's position, where the step ends.
/// </remarks>
public class Minion : Enemy
{
    /// <summary>A dead minion vanishes this long after its death.</summary>
    public const float VanishDelay = 0.6f;
    const float PushShare = 0.25f;
    /// <summary>
    /// A minion this far below the arena's ground has left it (a knock-back can throw a light body
    /// over or through the wall) and counts as beaten: a crowd that waited for it would never end.
    /// </summary>
    public const float FallenDepth = 5f;

    /// <summary>Puff effect shown when the minion appears and when it vanishes.</summary>
    public GameObject? poofVFX;
    /// <summary>
    /// Its look (the model under it), which turns to face the monster while the object with the body
    /// keeps its rotation: a body told of a new orientation is refiled in the physics world's tree,
    /// which for a crowd of hundreds costs as much as their steps. Null turns the whole minion.
    /// </summary>
    public Transform? look;
    /// <summary>Room kept from the enemies beside it (centre to centre, along the ground); 0 lets them overlap.</summary>
    public float separation = 1.5f;

    [NonSerialized] Action? _vanish;
    [NonSerialized] bool _wakingAhead;
    [NonSerialized] CrowdGrid? _grid;
    [NonSerialized] Transform? _gridParent;
    [NonSerialized] bool _walked;

    /// <summary>A minion neither shrinks nor waits for a grow-in: its arrival comes when it is switched on.</summary>
    protected override void InitEnemy() => TakeBodyAndAnimator();

    /// <summary>It appears in a puff at full strength, its first swing ready (not while it wakes ahead, asleep).</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        if (_wakingAhead) return;
        Poof();
        hp = fightHpMax;
        timer = maxTimer;
    }

    /// <summary>
    /// Copies <paramref name="count"/> minions of <paramref name="template"/> under <paramref name="holder"/>,
    /// an inactive holder, into <paramref name="into"/>: they wake together once, without arriving, and go back
    /// to sleep before any frame. What their components make when first woken (shapes in the physics world,
    /// their delayed calls, the death's own material) is made now, when the arena is placed, not when they arrive.
    /// </summary>
    public static void CopyAhead(Minion template, Transform holder, int count, ICollection<Minion> into)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(into);
        var made = new Minion[count];
        for (int i = 0; i < count; i++)
        {
            var m = Instantiate(template, holder);
            m._wakingAhead = true;
            made[i] = m;
        }
        bool wasActive = holder.gameObject.activeSelf;
        holder.gameObject.SetActive(true); // all at once: the physics tree holds the whole crowd once
        foreach (var m in made)
        {
            m.PrepareDeath();
            m._vanish ??= m.Vanish;
            m.ReserveRoutines();
            m.gameObject.SetActive(false);
            m._wakingAhead = false;
            into.Add(m);
        }
        holder.gameObject.SetActive(wasActive);
    }

    public override void Update()
    {
        base.Update();
        bool walked = _walked;
        _walked = false;
        if (dead || !fightStart || game.state != Game.States.Fighting) return;
        if (HasFallenOut())
        {
            InstantKill();
            return;
        }
        if (!walked) KeepApart(); // standing: the walk took no step
    }

    /// <summary>
    /// The walk's step and the room in one move: each write of the body's position refiles it in the
    /// physics world's tree, which is what a big crowd's frame spends most on.
    /// </summary>
    protected override Vector3 StepEnd(Vector3 aimed)
    {
        _walked = true;
        return HasFallenOut() ? aimed : aimed + Room(aimed);
    }

    protected override Transform turning => look != null ? look : transform;

    bool HasFallenOut()
    {
        var ground = game.map?.arenaParent;
        return ground != null && transform.position.Y < ground.position.Y - FallenDepth;
    }

    /// <summary>Damage without announcing it: a minion has no bar.</summary>
    public override void SetDamage(int receiveDamage)
    {
        if (dead) return;
        hp = Math.Clamp(hp - receiveDamage, 0, fightHpMax);
        anim?.SetTrigger("TakeDamage");
        if (hp <= 0) Die();
    }

    /// <summary>Death, once: it darkens, and 0.6 s later vanishes in a puff.</summary>
    public override void Die()
    {
        if (!MarkDead()) return;
        InvokeCallback(VanishDelay, _vanish ??= Vanish);
    }

    void Vanish()
    {
        Poof();
        PlaySound(GameSound.MinionPop, GAME?.map?.transform); // the minion's own transform goes now, and its sound with it
        Destroy(gameObject);
    }

    /// <summary>The puff where the minion stands, from the effect pool, under the arena so that it goes with it.</summary>
    void Poof()
    {
        if (poofVFX != null) EffectPool.Play(poofVFX, transform.position, poofVFX.transform.rotation, GAME?.map?.transform);
    }

    /// <summary>Pushes away from the live enemies under the same parent that stand closer than <see cref="separation"/>.</summary>
    void KeepApart()
    {
        var here = rb != null ? rb.position : transform.position;
        var push = Room(here);
        if (push != Vector3.Zero) Step(here + push);
    }

    /// <summary>The push at <paramref name="here"/> away from the live enemies under the same parent that stand closer than <see cref="separation"/>.</summary>
    Vector3 Room(Vector3 here)
    {
        var parent = transform.parent;
        if (separation <= 0f || parent == null) return Vector3.Zero;
        if (!ReferenceEquals(_gridParent, parent)) (_grid, _gridParent) = (CrowdGrid.Of(parent), parent);
        return _grid!.Push(parent, transform, here, separation, PushShare);
    }
}

using MonsterArena.Engine.Animation;

namespace MonsterArena.Parts;

/// <summary>A body part with an animator: the arms and the legs, which walk and strike.</summary>
public abstract class AnimatedMember : Member
{
    /// <summary>The animator on the same object, found at creation.</summary>
    public Animator? anim;

    protected AnimatedMember(MemberType type) : base(type) { }

    public override void Awake()
    {
        base.Awake();
        anim = GetComponent<Animator>();
    }
}

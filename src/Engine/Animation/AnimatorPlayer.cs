/*
 * Plays an animator controller's states for one object: moves time forward, cross-fades and picks
 * transitions. Bind comes first; it gives each bone the clips move a slot and records its rest
 * pose. Each Step then keeps a fixed order: advance the current state and raise its events, do the
 * same for the incoming state of a fade, choose a transition, and pose the bones. Jump and Fade
 * set the state directly, and Step starts its chosen transitions through Fade.
 */
using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// The playhead of one animator: current state and time, the cross-fade in progress, the bound
/// bones and their poses. Everything it needs per frame is found at bind time.
/// </summary>
internal sealed partial class AnimatorPlayer
{
    const int MaxPassesPerFrame = 32;

    public AnimatorController? boundTo;
    public int boundVersion;
    /// <summary>
    /// Read next only while inTransition is true: Jump ends a fade without clearing it.
    /// </summary>
    public AnimatorState? current, next;
    /// <summary>
    /// Seconds for a clip state, passes for a blend tree. Step does not wrap them at the end of a
    /// pass, so an exit time of 2 means the end of the second pass.
    /// </summary>
    public float currentTime, nextTime;
    public bool inTransition;
    float _fadeTime, _fadeDuration;
    bool _currentFresh, _nextFresh; // entered since the last advance: events at time 0 fire

    /// <summary>
    /// The bone, mask, pose and sum arrays share one index, the slot handed out in Bind, and so
    /// must be replaced together.
    /// </summary>
    Transform[] _bones = Array.Empty<Transform>();
    byte[] _masks = Array.Empty<byte>();
    BonePose[] _rest = Array.Empty<BonePose>(), _poseA = Array.Empty<BonePose>(), _poseB = Array.Empty<BonePose>();
    int[][][] _trackBones = Array.Empty<int[][]>(); // [state index][motion][track]: bone slot, -1 when the rig lacks it
    /// <summary>
    /// Scratch for TreeWeights, as long as the largest motion count of a state at bind time.
    /// </summary>
    float[] _weights = Array.Empty<float>();
    BonePose[] _poseC = Array.Empty<BonePose>();
    Vector3[] _sumPosition = Array.Empty<Vector3>(), _sumScale = Array.Empty<Vector3>();
    Quaternion[] _sumRotation = Array.Empty<Quaternion>();
    HashSet<string>? _missingEvents;

    const byte Position = 1, RotationBit = 2, Scale = 4;

    /// <summary>
    /// With current gone, Step returns at once and the next Bind starts from the default state.
    /// </summary>
    public void Unbind()
    {
        boundTo = null;
        current = next = null;
        inTransition = false;
    }

    public void Bind(Animator animator, AnimatorController controller)
    {
        controller.Prepare();
        var bones = new List<Transform>();
        var masks = new List<byte>();
        var states = controller.states;
        _trackBones = new int[states.Count][][];
        int widest = 0;
        for (int s = 0; s < states.Count; s++)
        {
            var motions = Motions(states[s]);
            widest = Math.Max(widest, motions.Length);
            _trackBones[s] = new int[motions.Length][];
            for (int m = 0; m < motions.Length; m++)
            {
                var clip = motions[m];
                var slots = new int[clip.tracks.Count];
                for (int i = 0; i < slots.Length; i++)
                {
                    var track = clip.tracks[i];
                    var bone = Resolve(animator.transform, track.path);
                    if (bone == null) { slots[i] = -1; continue; }
                    // Tracks that resolve to the same bone share one slot, whichever clip they
                    // come from, and its mask gathers their channels: a position track and a
                    // rotation track give 1 | 2 = 3.
                    int slot = bones.IndexOf(bone);
                    if (slot < 0) { slot = bones.Count; bones.Add(bone); masks.Add(0); }
                    masks[slot] |= (byte)((track.hasPosition ? Position : 0) | (track.hasRotation ? RotationBit : 0) | (track.hasScale ? Scale : 0));
                    slots[i] = slot;
                }
                _trackBones[s][m] = slots;
                PrepareReceivers(animator.gameObject, clip);
            }
        }
        _weights = new float[widest];
        _bones = bones.ToArray();
        _masks = masks.ToArray();
        _rest = new BonePose[_bones.Length];
        // The rest pose is whatever the transform holds at this moment, so binding again takes it
        // afresh from where the bones stand then.
        for (int i = 0; i < _bones.Length; i++) _rest[i] = BonePose.Of(_bones[i]);
        _poseA = new BonePose[_bones.Length];
        _poseB = new BonePose[_bones.Length];
        _poseC = new BonePose[_bones.Length];
        _sumPosition = new Vector3[_bones.Length];
        _sumScale = new Vector3[_bones.Length];
        _sumRotation = new Quaternion[_bones.Length];
        boundTo = controller;
        boundVersion = controller.version;
        // A rebind keeps the playhead if the controller still has this same state object at its
        // index; otherwise play restarts from the default state.
        if (current == null || controller.states.Count <= current.index || controller.states[current.index] != current)
        {
            current = controller.defaultState;
            currentTime = 0f;
            _currentFresh = true;
            inTransition = false;
        }
    }

    /// <summary>
    /// Clips of a tree come in child order, so motion m matches weight m. A tree wins over a clip
    /// set on the same state.
    /// </summary>
    static AnimationClip[] Motions(AnimatorState s) =>
        s.blendTree is { } tree ? Enumerable.Range(0, tree.count).Select(tree.ClipAt).ToArray()
        : s.clip != null ? new[] { s.clip } : Array.Empty<AnimationClip>();

    /// <summary>"A/B" walks child names; a bare name is a direct child, else the first descendant of that name; "." is the animator's own object.</summary>
    static Transform? Resolve(Transform root, string path)
    {
        if (path == ".") return root;
        if (path.Contains('/'))
        {
            var t = root;
            foreach (var part in path.Split('/'))
            {
                t = t.Find(part);
                if (t == null) return null;
            }
            return t;
        }
        // The direct child must be tried first: FindDeep goes depth first, so a match inside an
        // earlier child would beat a direct child listed later.
        return root.Find(path) ?? FindDeep(root, path);
    }

    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            var found = FindDeep(c, name);
            if (found != null) return found;
        }
        return null;
    }

    public float NormalizedTime(AnimatorState? s, float time) => s == null ? 0f : time / LengthOf(s);

    /// <summary>
    /// The result is never zero, as NormalizedTime and ExitReached divide by it.
    /// </summary>
    static float LengthOf(AnimatorState s)
    {
        if (s.blendTree != null) return 1f; // its time is already its normalized phase
        float len = s.clip?.length ?? 0f;
        return len > 1e-4f ? len : 1f; // an empty state counts as one second for exit times
    }

    public void Jump(AnimatorState state, float normalizedTime)
    {
        current = state;
        // Converts to the state's own unit: 0.5 becomes 1 second in a 2 second clip, but stays 0.5
        // in a blend tree.
        currentTime = normalizedTime * LengthOf(state);
        _currentFresh = true;
        inTransition = false;
    }

    public void Fade(AnimatorState state, float seconds)
    {
        if (seconds <= 0f) { Jump(state, 0f); return; }
        // Only two states can blend, so a fade that interrupts another keeps the dominant one as
        // its source. With a 0.4 s fade, an interruption at 0.25 s goes on from next, while one at
        // 0.1 s stays with current and drops next.
        if (inTransition && _fadeTime >= _fadeDuration * 0.5f) { current = next; currentTime = nextTime; _currentFresh = _nextFresh; }
        next = state;
        nextTime = 0f;
        _nextFresh = true;
        _fadeTime = 0f;
        _fadeDuration = seconds;
        inTransition = true;
    }

    // ------------------------------------------------------------ frame

    public void Step(Animator animator, AnimatorParameters parameters, float dt)
    {
        if (current == null) return;
        if (dt < 0f) dt = 0f;
        var go = animator.gameObject;

        float prev = currentTime;
        currentTime += Advance(current, parameters, dt);
        Events(animator, current, prev, currentTime, ref _currentFresh);
        // Raising events can destroy the object or unbind the player, so both are checked before
        // the state is used again.
        if (go._destroyed || current == null) return;

        if (inTransition)
        {
            float prevNext = nextTime;
            nextTime += Advance(next!, parameters, dt);
            Events(animator, next!, prevNext, nextTime, ref _nextFresh);
            if (go._destroyed || !inTransition) return;
            _fadeTime += dt;
            if (_fadeTime >= _fadeDuration)
            {
                current = next;
                currentTime = nextTime;
                // The exit test in Choose must compare the new current state with its own earlier
                // time, not with that of the state just left.
                prev = prevNext;
                inTransition = false;
                next = null;
            }
        }

        var chosen = Choose(parameters, prev);
        if (chosen != null)
        {
            var c = chosen._conditions;
            // Only the transition taken uses up its triggers; those of transitions that did not
            // fire stay set for later frames.
            for (int i = 0; i < c.Count; i++)
                if (parameters.TypeOf(chosen._slots[i]) == AnimatorParameterType.Trigger) parameters[chosen._slots[i]] = 0f;
            Fade(chosen.destination, chosen.duration);
        }

        Pose(parameters);
    }

    /// <summary>How far a state moves in <paramref name="dt"/>: seconds for a clip, passes for a blend tree.</summary>
    float Advance(AnimatorState s, AnimatorParameters parameters, float dt)
    {
        if (s.blendTree is not { } tree) return dt * s.speed;
        var w = TreeWeights(tree, parameters);
        // Dividing by the weighted clip length gives passes: equal weights on clips of 1 s and 0.6
        // s make 0.8 s, so 0.02 s at speed 1 moves the phase by 0.025.
        return dt * s.speed / tree.Length(w);
    }

    /// <summary>
    /// The span is a view of the shared _weights, so the next call overwrites it; use the result
    /// before asking for another.
    /// </summary>
    Span<float> TreeWeights(BlendTree tree, AnimatorParameters p)
    {
        var w = _weights.AsSpan(0, tree.count);
        tree.Weights(p[tree._slotX], tree._slotY < 0 ? 0f : p[tree._slotY], w);
        return w;
    }

    /// <summary>
    /// The first match in list order wins, and any-state transitions come before the state's own,
    /// even during a fade.
    /// </summary>
    AnimatorTransition? Choose(AnimatorParameters parameters, float prevTime)
    {
        var any = boundTo!.anyStateTransitions;
        // During a fade from A to B, B counts as the state playing: an any-state transition to B
        // is skipped unless it allows self, while one back to A may fire.
        var target = inTransition ? next : current;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == target && !t.canTransitionToSelf) continue;
            if (Holds(t, parameters) && (!t.hasExitTime || ExitReached(t, current!, prevTime, currentTime))) return t;
        }
        if (inTransition) return null; // a cross-fade runs to its end before the state's own ways out count
        var own = current!._transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.hasExitTime && !ExitReached(t, current, prevTime, currentTime)) continue;
            if (Holds(t, parameters)) return t;
        }
        return null;
    }

    /// <summary>
    /// An empty condition list holds, so a transition without conditions or exit time fires as soon
    /// as it is looked at. Greater and Less are strict: a value equal to the threshold fails.
    /// </summary>
    static bool Holds(AnimatorTransition t, AnimatorParameters p)
    {
        var c = t._conditions;
        for (int i = 0; i < c.Count; i++)
        {
            float v = p[t._slots[i]];
            bool ok = c[i].mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c[i].threshold,
                _ => v < c[i].threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the source's playhead reached the exit time this frame. A looping state with an exit
    /// time below 1 offers the exit once per pass (when it crosses that point of the pass).
    /// </summary>
    static bool ExitReached(AnimatorTransition t, AnimatorState s, float prevTime, float time)
    {
        float len = LengthOf(s);
        float now = time / len, before = prevTime / len, e = t.exitTime;
        bool loops = s.blendTree != null || (s.clip?.loop ?? false);
        // Here the exit stays open once reached, so conditions may come true on a later frame.
        if (!loops || e >= 1f) return now >= e;
        // The floor rises only on the frame that crosses the point. For exit time 0.75, going from
        // 1.7 to 1.8 lifts it from 0 to 1, but 1.8 to 1.9 leaves it at 1. The second test serves
        // exit time 0, where a start from 0 crosses nothing.
        return MathF.Floor(now - e) > MathF.Floor(before - e) || (before == 0f && now >= e);
    }
}

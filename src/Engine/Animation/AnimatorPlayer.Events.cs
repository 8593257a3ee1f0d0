using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Animation;

/// <summary>The playhead's animation events: each fires once per pass as the playhead crosses it.</summary>
internal sealed partial class AnimatorPlayer
{
    void Events(Animator animator, AnimatorState state, float from, float to, ref bool fresh)
    {
        bool inclusive = fresh;
        fresh = false;
        var clip = state.clip;
        if (clip == null || clip.events.Count == 0 || (to <= from && !inclusive)) return;
        var events = clip.events;
        float len = clip.length;
        if (!clip.loop || len <= 1e-4f)
        {
            from = MathF.Min(from, len);
            to = MathF.Min(to, len);
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].time;
                if ((e > from || (inclusive && e >= from)) && e <= to && !Fire(animator, clip, events[i])) return;
            }
            return;
        }
        int firstPass = (int)MathF.Floor(from / len), lastPass = (int)MathF.Floor(to / len);
        if (lastPass - firstPass > MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float start = pass * len;
            for (int i = 0; i < events.Count; i++)
            {
                float e = start + MathF.Min(events[i].time, len);
                if ((e > from || (inclusive && e >= from)) && e <= to && !Fire(animator, clip, events[i])) return;
            }
        }
    }

    /// <summary>
    /// Looks up now the methods the clip's events call on the object's components, so an event that
    /// first fires in the middle of a fight does not build its call there.
    /// </summary>
    static void PrepareReceivers(Scene.GameObject go, AnimationClip clip)
    {
        var events = clip.events;
        var components = go._components;
        for (int i = 0; i < events.Count; i++)
            for (int k = 0; k < components.Count; k++)
                if (components[k] is not Scene.Transform) AnimationEventDispatch.InvokerFor(components[k].GetType(), events[i].functionName);
    }

    /// <summary>Calls one event; false when the animator should stop this frame (destroyed, disabled or switched away).</summary>
    bool Fire(Animator animator, AnimationClip clip, in AnimationEvent e)
    {
        var go = animator.gameObject;
        var before = boundTo;
        if (!AnimationEventDispatch.Invoke(go, e) && (_missingEvents ??= new HashSet<string>()).Add(e.functionName))
            Log.Warning($"animation event '{e.functionName}' of clip '{clip.name}' on '{go.name}': no component there has a method {e.functionName}(int) or {e.functionName}()");
        return !go._destroyed && animator.enabled && boundTo == before;
    }
}

/*
 * Builds one frame's pose in scratch arrays indexed like the bones, and touches the transforms
 * only at the end. Pose evaluates the current state, and during a cross-fade the next one too,
 * through Apply, then mixes both and writes the result. Apply samples a plain clip directly or
 * sums a blend tree's clips by weight, with ApplyClip doing the sampling in both cases. The bones
 * and rest pose must already be bound.
 */
using System.Numerics;

namespace MonsterArena.Engine.Animation;

/// <summary>The playhead's pose: clips and blend trees evaluated over the rest pose, cross-faded, written to the bones.</summary>
internal sealed partial class AnimatorPlayer
{
    void Pose(AnimatorParameters parameters)
    {
        int n = _bones.Length;
        if (n == 0) return;
        // Starting from rest gives channels that no track drives a defined value instead of last
        // frame's.
        Array.Copy(_rest, _poseA, n);
        Apply(current!, currentTime, _poseA, parameters);
        if (inTransition)
        {
            Array.Copy(_rest, _poseB, n);
            Apply(next!, nextTime, _poseB, parameters);
            // A 0.2 s fade at 0.05 s gives 0.25; a zero duration counts as finished, avoiding a
            // division by zero.
            float w = _fadeDuration <= 0f ? 1f : MathF.Min(1f, _fadeTime / _fadeDuration);
            for (int i = 0; i < n; i++) BonePose.Blend(_poseA[i], _poseB[i], w, ref _poseA[i]);
        }
        for (int i = 0; i < n; i++)
        {
            var bone = _bones[i];
            if (bone._destroyed || bone.gameObject._destroyed) continue;
            ref readonly var p = ref _poseA[i];
            byte m = _masks[i];
            // Channels outside the mask are not written, so they keep what other code set.
            if ((m & (Position | RotationBit)) == (Position | RotationBit)) bone.SetLocalPositionAndRotation(p.position, p.rotation);
            else if ((m & Position) != 0) bone.localPosition = p.position;
            else if ((m & RotationBit) != 0) bone.localRotation = p.rotation;
            if ((m & Scale) != 0) bone.localScale = p.scale;
        }
    }

    void Apply(AnimatorState state, float time, BonePose[] pose, AnimatorParameters parameters)
    {
        var motions = _trackBones[state.index];
        if (state.blendTree is not { } tree)
        {
            if (state.clip != null) ApplyClip(state.clip, motions[0], time, pose);
            return;
        }
        var w = TreeWeights(tree, parameters);
        // Tree time counts passes: at 2.25 a looping 2 s clip is sampled at 0.5 s, keeping clips
        // of different lengths in step.
        float phase = time - MathF.Floor(time);
        int n = _bones.Length;
        Array.Clear(_sumPosition, 0, n);
        Array.Clear(_sumScale, 0, n);
        Array.Clear(_sumRotation, 0, n);
        for (int m = 0; m < w.Length; m++)
        {
            if (w[m] <= 1e-4f) continue;
            var clip = tree.ClipAt(m);
            // A bone this clip leaves alone then adds its rest placement, not the previous clip's.
            Array.Copy(_rest, _poseC, n);
            ApplyClip(clip, motions[m], clip.loop ? phase * clip.length : MathF.Min(time, 1f) * clip.length, _poseC);
            for (int b = 0; b < n; b++)
            {
                ref readonly var c = ref _poseC[b];
                _sumPosition[b] += c.position * w[m];
                _sumScale[b] += c.scale * w[m];
                var q = c.rotation;
                if (Quaternion.Dot(q, _rest[b].rotation) < 0f) q = Quaternion.Negate(q); // one hemisphere, so the sum does not cancel
                _sumRotation[b] += q * w[m];
            }
        }
        for (int b = 0; b < n; b++)
        {
            pose[b].position = _sumPosition[b];
            pose[b].scale = _sumScale[b];
            // A weighted sum of differing unit quaternions is shorter than one.
            pose[b].rotation = Quaternion.Normalize(_sumRotation[b]);
        }
    }

    void ApplyClip(AnimationClip clip, int[] slots, float time, BonePose[] pose)
    {
        float len = clip.length;
        // At 2.5 s a looping 1 s clip reads 0.5 s, while a non-looping one holds its end.
        float t = clip.loop && len > 1e-4f ? time - MathF.Floor(time / len) * len : MathF.Min(time, len);
        var tracks = clip.tracks;
        for (int i = 0; i < slots.Length && i < tracks.Count; i++)
        {
            int b = slots[i];
            if (b >= 0) tracks[i].Evaluate(t, clip.blendMode, _rest[b], ref pose[b]);
        }
    }
}

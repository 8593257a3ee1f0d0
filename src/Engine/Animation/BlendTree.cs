using System.Numerics;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// A state's motion made of several clips mixed by one or two float parameters: a 1D tree
/// (walk to run by speed) or a 2D one (walk directions by "SpeedX" and "SpeedY"). The clips play in
/// step, one normalized phase for all, at the weighted mean of their lengths.
/// </summary>
/// <remarks>
/// 1D: the two clips either side of the parameter share the weight linearly (the ends hold past the
/// first and last). 2D: weights fall with the squared distance from each clip's point, and a clip
/// exactly at the parameters' point takes it all. Events of the clips in a tree do not fire.
/// </remarks>
public sealed class BlendTree
{
    internal readonly List<(AnimationClip clip, Vector2 at)> _children = new();
    internal int _slotX = -1, _slotY = -1;

    public BlendTree(string parameterX, string? parameterY = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterX);
        this.parameterX = parameterX;
        this.parameterY = parameterY;
    }

    public string parameterX { get; }
    public string? parameterY { get; }
    public int count => _children.Count;
    public AnimationClip ClipAt(int index) => _children[index].clip;

    /// <summary>Adds a clip at a threshold (1D) or a point (2D); 1D children are kept sorted.</summary>
    public BlendTree Add(AnimationClip clip, float x, float y = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = _children.Count;
        if (parameterY == null)
            while (i > 0 && _children[i - 1].at.X > x) i--;
        _children.Insert(i, (clip, new Vector2(x, y)));
        return this;
    }

    /// <summary>Each child's weight for the parameters' values; they sum to 1.</summary>
    internal void Weights(float x, float y, Span<float> into)
    {
        int n = _children.Count;
        into.Clear();
        if (n == 0) return;
        if (parameterY == null)
        {
            if (x <= _children[0].at.X) { into[0] = 1f; return; }
            if (x >= _children[n - 1].at.X) { into[n - 1] = 1f; return; }
            int hi = 1;
            while (_children[hi].at.X < x) hi++;
            float a = _children[hi - 1].at.X, b = _children[hi].at.X;
            float t = b > a ? (x - a) / (b - a) : 1f;
            into[hi - 1] = 1f - t;
            into[hi] = t;
            return;
        }
        var p = new Vector2(x, y);
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float d2 = Vector2.DistanceSquared(p, _children[i].at);
            if (d2 < 1e-8f) { into.Clear(); into[i] = 1f; return; }
            into[i] = 1f / d2;
            sum += into[i];
        }
        for (int i = 0; i < n; i++) into[i] /= sum;
    }

    /// <summary>Seconds one pass takes at these weights.</summary>
    internal float Length(ReadOnlySpan<float> weights)
    {
        float len = 0f;
        for (int i = 0; i < weights.Length; i++) len += weights[i] * _children[i].clip.length;
        return len > 1e-4f ? len : 1f;
    }
}

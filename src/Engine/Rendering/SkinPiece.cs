using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>One rigid piece of a <see cref="SkinnedRenderer"/>: a mesh placed in a bone's space.</summary>
/// <remarks>
/// Every change tells the renderer wearing the piece, which merges its pieces again on the next
/// draw; its copies keep the merge they share until they are changed themselves.
/// </remarks>
public sealed class SkinPiece
{
    Mesh _mesh;
    Transform _bone;
    Matrix4x4 _offset;
    int _materialSlot;
    /// <summary>The renderer wearing the piece (a copy's piece points at the copy); null once removed.</summary>
    internal SkinnedRenderer? owner;

    internal SkinPiece(SkinnedRenderer owner, Mesh mesh, Transform bone, Matrix4x4 offset, int materialSlot)
    {
        this.owner = owner;
        _mesh = mesh;
        _bone = bone;
        _offset = offset;
        _materialSlot = materialSlot;
    }

    public Mesh mesh
    {
        get => _mesh;
        set { ArgumentNullException.ThrowIfNull(value); _mesh = value; Changed(); }
    }

    /// <summary>The transform the piece moves with (an animated child of the character).</summary>
    public Transform bone
    {
        get => _bone;
        set { ArgumentNullException.ThrowIfNull(value); _bone = value; Changed(); }
    }

    /// <summary>Where the piece sits in the bone's space (row-vector matrix).</summary>
    public Matrix4x4 offset
    {
        get => _offset;
        set { _offset = value; Changed(); }
    }

    /// <summary>Which of the renderer's material slots it wears.</summary>
    public int materialSlot
    {
        get => _materialSlot;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); _materialSlot = value; Changed(); }
    }

    void Changed() => owner?.PiecesChanged();
}

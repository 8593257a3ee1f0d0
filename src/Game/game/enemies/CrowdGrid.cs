using System.Numerics;
using System.Runtime.CompilerServices;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Enemies;

/// <summary>
/// The children of one parent (a crowd's "_Minions") filed by where they stand on the ground, so
/// that a minion keeping its room looks only at its neighbours: comparing every pair of a 400-strong
/// crowd took half a millisecond a frame.
/// </summary>
/// <remarks>
/// The squares are filled once a frame, by the first minion to ask, from the children's positions
/// then; the positions compared are read when asked, as the minions before have moved them. A square
/// is twice the room wide and the search reaches half a square further than the room, so a sibling
/// still turns up after moving up to one room's width since the squares were filled (the chase moves
/// a minion a few centimetres a frame). Neighbours are summed in their order under the parent, so the
/// push is the one a walk over every sibling gives, to the last bit. Thread: one engine loop's.
/// </remarks>
public sealed class CrowdGrid
{
    static readonly ConditionalWeakTable<Transform, CrowdGrid> s_grids = new();

    readonly Dictionary<long, int> _firstInSquare = new();
    Transform[] _children = [];
    int[] _nextInSquare = [];
    int[] _near = []; // scratch: the children filed near the asker, then those within its room
    int _count;
    int _frame = -1;
    float _square;

    /// <summary>The grid of <paramref name="parent"/>'s children, made the first time it is asked for.</summary>
    public static CrowdGrid Of(Transform parent) => s_grids.GetOrCreateValue(parent);

    /// <summary>
    /// The push away from the live enemies under <paramref name="parent"/> closer than
    /// <paramref name="room"/> to <paramref name="here"/> along the ground, <paramref name="share"/>
    /// of each overlap; two at one spot part along X by their order under the parent.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // a fight is over before the tiered compiler would get to it
    public Vector3 Push(Transform parent, Transform self, Vector3 here, float room, float share)
    {
        if (_frame != Time.frameCount || _count != parent.childCount || _square < 2f * room) Fill(parent, 2f * room);
        int found = Gather(here, room + _square * 0.5f);
        int selfIndex = IndexOf(self, found);
        float room2 = room * room;
        int near = 0;
        for (int k = 0; k < found; k++) // keeps those within the room, in place
        {
            int i = _near[k];
            if (i != selfIndex && Within(parent, _children[i], here, room2)) _near[near++] = i;
        }
        SortNear(near);
        var push = Vector3.Zero;
        for (int k = 0; k < near; k++)
        {
            int i = _near[k];
            var offset = here - _children[i].position;
            offset.Y = 0f;
            float d2 = offset.LengthSquared();
            if (d2 < 1e-8f)
            {
                push += (i < selfIndex ? Vector3.UnitX : -Vector3.UnitX) * (room * share);
                continue;
            }
            float d = MathF.Sqrt(d2);
            push += offset * ((room - d) / d * share);
        }
        return push;
    }

    /// <summary>A live enemy still under the parent, closer than the room along the ground.</summary>
    static bool Within(Transform parent, Transform other, Vector3 here, float room2)
    {
        if (other.parent != parent) return false;
        var go = other.gameObject;
        if (go.layer != GameLayers.Enemy || !go.activeInHierarchy) return false;
        var offset = here - other.position;
        offset.Y = 0f;
        return offset.LengthSquared() < room2;
    }

    /// <summary>The few neighbours in their order under the parent (an insertion sort: there are a handful).</summary>
    void SortNear(int near)
    {
        for (int k = 1; k < near; k++)
        {
            int i = _near[k], j = k - 1;
            for (; j >= 0 && _near[j] > i; j--) _near[j + 1] = _near[j];
            _near[j + 1] = i;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Fill(Transform parent, float square)
    {
        _frame = Time.frameCount;
        _square = square;
        _count = parent.childCount;
        if (_children.Length < _count)
        {
            int size = Math.Max(_count, _children.Length * 2);
            _children = new Transform[size];
            _nextInSquare = new int[size];
            _near = new int[size];
        }
        _firstInSquare.Clear();
        for (int i = _count - 1; i >= 0; i--) // backwards, so that each square lists its children in order
        {
            var child = parent.GetChild(i);
            _children[i] = child;
            long key = Key(Cell(child.position.X), Cell(child.position.Z));
            _nextInSquare[i] = _firstInSquare.TryGetValue(key, out int first) ? first : -1;
            _firstInSquare[key] = i;
        }
    }

    /// <summary>Writes the indices of the children filed within <paramref name="reach"/> of <paramref name="here"/> (per axis) into the scratch list; returns their count.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Gather(Vector3 here, float reach)
    {
        int near = 0;
        int x0 = Cell(here.X - reach), x1 = Cell(here.X + reach), z0 = Cell(here.Z - reach), z1 = Cell(here.Z + reach);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_firstInSquare.TryGetValue(Key(x, z), out int i)) continue;
                for (; i >= 0; i = _nextInSquare[i]) _near[near++] = i;
            }
        return near;
    }

    /// <summary>Where <paramref name="self"/> stands among the children; it is nearly always among the neighbours found.</summary>
    int IndexOf(Transform self, int near)
    {
        for (int k = 0; k < near; k++)
            if (ReferenceEquals(_children[_near[k]], self)) return _near[k];
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_children[i], self)) return i;
        return _count;
    }

    /// <summary>The square's column or row; bounded, so that a body flung far away cannot make the search endless.</summary>
    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / _square), -1e6f, 1e6f);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

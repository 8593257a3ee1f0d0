/*
 * Keeps the scene tree and turns local placement into world placement on demand. Setters store
 * local values, then MarkChanged marks the whole subtree dirty and stamps it; the next read of a
 * world value calls Recompute, which brings the parent up to date first. World setters go the
 * other way and convert through the parent into local values. SetParent edits both ends of the
 * parent link, then lets Lifecycle deliver the hooks that follow from a changed active state.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed when the transform or one of its parents changes.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The local values and the parent link are the stored truth from which the world values are
    /// derived. A direct write to these fields skips MarkChanged, so cached world values and stamps
    /// in the subtree stay old.
    /// </summary>
    internal Vector3 _localPosition;
    internal Quaternion _localRotation = Quaternion.Identity;
    internal Vector3 _localScale = Vector3.One;
    internal Transform? _parent;
    /// <summary>
    /// The list order is the sibling order. Entries and their _parent links must change together,
    /// as in SetParent and SetParentRaw.
    /// </summary>
    internal readonly List<Transform> _children = new();

    Matrix4x4 _localToWorld;
    Quaternion _worldRotation;
    bool _worldDirty = true;
    static long s_changeCounter;
    /// <summary>The object carries a RectTransform: its scale and rotation feed the UI layout.</summary>
    [NonSerialized] internal bool _ui;

    /// <summary>
    /// Rises whenever this transform's world placement changes (its own write or a parent's).
    /// Systems that mirror transforms (physics, renderers) keep the stamp they last saw.
    /// </summary>
    public long changeStamp { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Direct child with the given name, or null.</summary>
    public Transform? Find(string childName)
    {
        // With duplicate names the first in sibling order wins.
        foreach (var c in _children) if (c.gameObject.name == childName) return c;
        return null;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            // A world position goes through the parent's inverse matrix. Under an unrotated parent
            // at (10, 0, 0) with scale 2, writing (14, 0, 0) stores (2, 0, 0).
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkChanged();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_worldDirty) Recompute();
            return _worldRotation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            // Recompute builds world = parent * local, so local = inverse(parent) * world.
            // Normalizing keeps rounding errors from building up over repeated writes.
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            MarkChanged();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix: world = local * matrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty) Recompute();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale axis,
    /// gives identity, and InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        var q = Quaternion.Normalize(worldRotation);
        if (_parent == null)
        {
            _localPosition = worldPosition;
            _localRotation = q;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
        }
        MarkChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion q)
    {
        _localPosition = p;
        _localRotation = Quaternion.Normalize(q);
        MarkChanged();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Uses the rotation alone, so the length of the vector is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>Transforms a vector by rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Turns by Euler degrees in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Rotation.Euler(eulerDegrees);

    /// <summary>Turns about a world axis.</summary>
    public void RotateAround(Vector3 axis, float degrees) => rotation = Rotation.AngleAxis(degrees, axis) * rotation;

    /// <summary>Points forward (+Z) at <paramref name="target"/> with up leaning to world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // Closer than about 1e-6 units there is no usable direction, so the present rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public int GetSiblingIndex() => _parent == null ? gameObject._loop?.RootIndex(gameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after the removal, so the upper bound means append: with four
        // children, three remain and int.MaxValue clamps to 3, the last place. SetAsLastSibling
        // relies on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        gameObject._loop?.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at the transform itself, so it counts as its own child; SetParent
        // thereby also refuses to parent an object to itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{name}' under its own descendant '{newParent.name}'");
        var go = gameObject;
        if (newParent != null && newParent.gameObject._loop != go._loop)
            throw new InvalidOperationException($"cannot parent '{name}' across a template and a scene");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read before the links change, because these values are worked out through the old
        // parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        go._loop?.HierarchyChanged();
        if (_parent == null) go._loop?.RemoveRoot(go);
        else _parent._children.Remove(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else go._loop?.AddRoot(go, null);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's world scale keeps the object's own: world scale 2 under
            // a parent of scale 4 becomes local 0.5. It is set before SetPositionAndRotation so
            // that the MarkChanged in there covers the scale too.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            SetPositionAndRotation(wp, wr);
        }
        else MarkChanged();
        // Comes last because it may run OnEnable or OnDisable, and those hooks should see the
        // finished links and placement.
        Lifecycle.RefreshActive(go);
    }

    /// <summary>
    /// A parent scale of nearly zero would give infinity or NaN, so the world scale is then used as
    /// the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Joins a parent while the object is being constructed; no hooks, no world fix-up.</summary>
    internal void SetParentRaw(Transform p)
    {
        _parent = p;
        p._children.Add(this);
        // Marks this transform alone and raises no stamp. Instantiation.Place follows up with a
        // placement write, which marks and stamps the whole subtree.
        _worldDirty = true;
    }

    void MarkChanged()
    {
        if (_ui) _gameObject?._loop?.UiChanged();
        // One counter serves all transforms, and the whole subtree shares the stamp of the write
        // that moved it.
        long stamp = System.Threading.Interlocked.Increment(ref s_changeCounter);
        MarkDirtyTree(this, stamp);
    }

    /// <summary>
    /// Does not stop at a transform that is already dirty: its stamp must still rise, or a system
    /// comparing stamps would miss a second write made before anyone read the world values.
    /// </summary>
    static void MarkDirtyTree(Transform t, long stamp)
    {
        t._worldDirty = true;
        t.changeStamp = stamp;
        var children = t._children;
        for (int i = 0; i < children.Count; i++) MarkDirtyTree(children[i], stamp);
    }

    void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent through its property recomputes it first if it is dirty, and so
            // on up to the root. With row vectors the local matrix stands on the left.
            _localToWorld = local * _parent.localToWorldMatrix;
            // Quaternion products apply the right operand first, hence the reverse order from the
            // matrices. The rotation is kept apart because the matrix also holds scale.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}

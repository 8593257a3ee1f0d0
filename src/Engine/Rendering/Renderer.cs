using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// Draws meshes with materials where its object is. Material slots hold shared assets; reading
/// <see cref="material"/> or <see cref="materials"/> gives this renderer its own copies first, so
/// tinting one boss never tints another made from the same template.
/// </summary>
public abstract class Renderer : Behaviour, IListMember
{
    [TemplateData] Material?[] _sharedMaterials = { null };
    /// <summary>Bit i set: slot i holds this renderer's own copy. Not copied: a clone shares until it asks.</summary>
    [NonSerialized] uint _ownedSlots;
    [NonSerialized] int _worldIndex = -1;
    int IListMember.listIndex { get => _worldIndex; set => _worldIndex = value; }

    /// <summary>The first slot's material as assigned (shared with whoever else uses it).</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SetShared(0, value);
    }

    /// <summary>This renderer's own copy of the first slot's material (made on first read).</summary>
    public Material material
    {
        get => Own(0);
        set => SetShared(0, value);
    }

    /// <summary>The slots as assigned. Setting replaces every slot.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[] { null };
            _ownedSlots = 0;
        }
    }

    /// <summary>This renderer's own copies of every slot.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Own(i);
            return result;
        }
    }

    public int materialCount => _sharedMaterials.Length;

    /// <summary>The material a slot draws with (no copy made); the default look when empty.</summary>
    internal Material DrawMaterial(int slot)
    {
        var m = (uint)slot < (uint)_sharedMaterials.Length ? _sharedMaterials[slot] : null;
        return m ?? DefaultMaterial.instance;
    }

    void SetShared(int slot, Material? m)
    {
        if (slot >= _sharedMaterials.Length) Array.Resize(ref _sharedMaterials, slot + 1);
        _sharedMaterials[slot] = m;
        _ownedSlots &= ~(1u << slot);
    }

    Material Own(int slot)
    {
        if (slot >= 32) throw new ArgumentOutOfRangeException(nameof(slot), "a renderer has at most 32 material slots");
        if ((_ownedSlots & (1u << slot)) == 0)
        {
            var source = _sharedMaterials[slot];
            var copy = source != null ? new Material(source) : new Material("Default", Color.white);
            if (source != null) copy.name = source.name + " (Instance)";
            _sharedMaterials[slot] = copy;
            _ownedSlots |= 1u << slot;
        }
        return _sharedMaterials[slot]!;
    }

    /// <summary>The world box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>How many mesh draws this renderer makes (backend).</summary>
    internal abstract int drawCount { get; }

    /// <summary>One mesh draw: the mesh, its placement in world space, the material slot; false to skip it this frame.</summary>
    internal abstract bool GetDraw(int index, out Mesh mesh, out Matrix4x4 localToWorld, out int materialSlot);

    public override void OnEnable() => RenderWorld.Of(this).renderers.Add(this);
    public override void OnDisable() => RenderWorld.Of(this).renderers.Remove(this);
}

/// <summary>The look of a renderer with no material: a light grey, lit.</summary>
static class DefaultMaterial
{
    public static readonly Material instance = new("Default", new Color(0.8f, 0.8f, 0.8f));
}

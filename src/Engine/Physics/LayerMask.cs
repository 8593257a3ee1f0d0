namespace MonsterArena.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (layer 7 is mask 128), plus the names of the 32 layers.
/// Converts to and from a plain int, so game code can keep masks as ints.
/// </summary>
/// <remarks>
/// Names are the current loop's: the built-in "Default" (0), "TransparentFX" (1), "Ignore Raycast"
/// (2), "Water" (4) and "UI" (5), plus whatever the game registered in that loop with
/// <see cref="Register"/>. With no loop on the thread only the built-in names are known. Main loop only.
/// </remarks>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// Names <paramref name="layer"/> (0..31) in the current loop. Giving a layer the name it already
    /// has does nothing, so start-up code may run twice; renaming a layer, or giving a second layer a
    /// name in use, is an error.
    /// </summary>
    public static void Register(int layer, string layerName) =>
        EngineLoop.current.GetSystem<LayerNames>().Register(layer, layerName);

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        if (layerName.Length == 0) return -1;
        return Array.IndexOf(LayerNames.Current(), layerName);
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerNames.Count ? LayerNames.Current()[layer] : "";

    /// <summary>The mask of the named layers; unknown names are an error (a typo would silently match nothing).</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0) throw new ArgumentException($"no physics layer is called \"{n}\" in this loop (the game's layers are registered at start-up)", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask({value})";
}

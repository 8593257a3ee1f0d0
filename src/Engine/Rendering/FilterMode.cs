namespace MonsterArena.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels: the nearest pixel, or a blend of the four around.</summary>
public enum FilterMode { Point, Bilinear }

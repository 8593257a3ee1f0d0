namespace MonsterArena.Engine.Rendering;

/// <summary>Kinds of light: a directional light lights the whole scene from one direction, like the sun.</summary>
public enum LightType { Directional }

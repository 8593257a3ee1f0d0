namespace MonsterArena.Engine.Animation;

/// <summary>The kind of value a parameter holds; a trigger stays set until a transition that tests it is taken.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

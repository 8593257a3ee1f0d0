namespace MonsterArena.App.Demos;

/// <summary>A demo scene that takes one argument after its name: <c>--demo NAME:ARGUMENT</c>.</summary>
public interface IDemoArgument
{
    /// <summary>What followed the colon; empty when the demo was named alone.</summary>
    string argument { get; set; }
}

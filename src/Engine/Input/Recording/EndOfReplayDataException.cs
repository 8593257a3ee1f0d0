namespace MonsterArena.Engine.Input.Recording;

/// <summary>The replay data ended inside a field: the file is cut short.</summary>
public sealed class EndOfReplayDataException : Exception
{
    public EndOfReplayDataException() : base("the replay data ends too soon") { }
}

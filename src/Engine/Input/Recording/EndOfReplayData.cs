namespace MonsterArena.Engine.Input.Recording;

/// <summary>The replay data ended inside a field: the file is cut short.</summary>
public sealed class EndOfReplayData : Exception
{
    public EndOfReplayData() : base("the replay data ends too soon") { }
}

namespace MonsterArena.App;

/// <summary>A command-line mistake, reported as one line without a stack trace.</summary>
public sealed class OptionException(string message) : Exception(message);

namespace MonsterArena.Engine.Input.Recording;

/// <summary>A replay file that cannot be played: the message names the file and what is wrong with it.</summary>
public sealed class ReplayFileException : Exception
{
    public string file { get; }
    /// <summary>What is wrong, without the file's name ("truncated at frame 812 of 5400").</summary>
    public string problem { get; }

    public ReplayFileException(string file, string problem, Exception? inner = null)
        : base($"replay {file}: {problem}", inner)
    {
        this.file = file;
        this.problem = problem;
    }
}

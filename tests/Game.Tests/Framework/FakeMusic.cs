using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

/// <summary>Music that only says whether it is paused.</summary>
public sealed class FakeMusic : IMusicControl
{
    public bool paused;
    public int checks;
    public void PauseMusic() => paused = true;
    public void UnPauseMusic() => paused = false;
    public void CheckStartStopMusic() => checks++;
}

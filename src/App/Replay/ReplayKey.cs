using MonsterArena.Engine;
using MonsterArena.Engine.Input;

namespace MonsterArena.App.Replay;

/// <summary>F9 in the window: saves the last minute of play as a replay file (see <see cref="RunRecording.SaveLastMinute"/>).</summary>
sealed class ReplayKey(RunRecording recording) : EngineSystem
{
    InputState _input = null!;

    protected override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        loop.RunIn(LoopPhase.Input, this, InputSystem.LatchOrder + 1); // reads the latched press
    }

    protected override void Run(LoopPhase phase)
    {
        if (_input.GetKeyDown(KeyCode.F9)) recording.SaveLastMinute();
    }
}

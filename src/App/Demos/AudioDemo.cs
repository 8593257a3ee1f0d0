using MonsterArena.Content.Audio;
using MonsterArena.Engine;

namespace MonsterArena.App.Demos;

/// <summary>A scripted minute of the game's sound: both music loops and every effect (try it with <c>--audio-out</c>).</summary>
public sealed class AudioDemo : IDemoScene
{
    public string name => "audio";

    public void Build(EngineLoop loop) => SoundShowcase.Build();
}

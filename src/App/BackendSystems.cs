using MonsterArena.Content.Audio;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Raylib;
using MonsterArena.Engine.Raylib.Audio;
using MonsterArena.Engine.Resources;

namespace MonsterArena.App;

/// <summary>
/// The devices added to the loop, in one place: a device joins with one line, in
/// <see cref="InstallCommon"/> when it also serves headless runs (a sound file writer), in
/// <see cref="Install"/> when it needs the window (renderer, input, sound card).
/// </summary>
static class BackendSystems
{
    /// <summary>Systems of every run, with or without a window.</summary>
    public static void InstallCommon(EngineLoop loop, AppOptions options)
    {
        // The game makes its sounds on a worker while the window opens and registers them with its
        // resources, before the framework's sound manager starts; a demo needs them at once.
        if (options.demo == null) SoundLibrary.Prewarm();
        else SoundLibrary.Register(loop.GetSystem<ResourceRegistry>());
        if (options.audioOut != null) loop.GetSystem<AudioMixer>().output = new WavFileOutput(options.audioOut);
    }

    public sealed record Window(RaylibRenderer renderer, FrameStats stats, DebugOverlay overlay, Engine.Raylib.UI.CacheCheck? uiCheck);

    /// <summary>Systems that need the open window.</summary>
    public static Window Install(EngineLoop loop, AppOptions options, string dataFolder)
    {
        var stats = new FrameStats();
        var renderer = new RaylibRenderer(stats);
        var overlay = new DebugOverlay(stats);
        ScreenLayers.Add(overlay);
        loop.AddSystem(renderer);
        var ui = new Engine.Raylib.UI.RaylibUi();
        loop.AddSystem(ui);
        overlay.uiBatches = () => ui.layer?.lastFrameBatches ?? 0;
        var check = options.uiCache == "check" ? new Engine.Raylib.UI.CacheCheck() : null;
        if (ui.layer != null)
        {
            ui.layer.useCache = options.uiCache != "off";
            ui.layer.check = check;
        }
        overlay.objectCount = loop.CountObjects;
        loop.AddSystem(new WindowKeys(overlay, renderer, () => NextScreenshot(dataFolder)));
        loop.AddSystem(new WindowFocus());
        if (!options.mute) AddSoundCard(loop.GetSystem<AudioMixer>());
        return new Window(renderer, stats, overlay, check);
    }

    /// <summary>The sound card joins the mixer's output (beside a WAV file if one is written).</summary>
    static void AddSoundCard(AudioMixer mixer)
    {
        var card = new RaylibAudioOutput(mixer.sampleRate);
        if (!card.isOpen) return;
        mixer.output = mixer.output == null ? card : new SplitAudioOutput(mixer.output, card);
    }

    /// <summary>A fresh file name for an F12 screenshot in the user data folder.</summary>
    static string NextScreenshot(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}

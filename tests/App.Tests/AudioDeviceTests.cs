/*
 * Writes thirty silent blocks to a RaylibAudioOutput and accepts either machine: an open card logs
 * no warning, a closed one exactly one, and the queue stays within its limit.
 */
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Raylib.Audio;

namespace MonsterArena.App.Tests;

public class AudioDeviceTests
{
    [Fact]
    public void TheSoundCardEitherOpensOrIsOneWarningAndTheMixGoesOnEitherWay()
    {
        // Captured before the card is constructed, so a warning raised there counts.
        using var log = Log.Capture();
        using var card = new RaylibAudioOutput();
        var block = new float[735 * 2];
        for (int frame = 0; frame < 30; frame++) card.Write(block);
        var warnings = log.entries.Where(e => e.level >= LogLevel.Warning && !e.message.StartsWith("raylib:", StringComparison.Ordinal)).ToList();
        if (card.isOpen) Assert.Empty(warnings);
        else Assert.Contains("without sound", Assert.Single(warnings).message);
        Assert.True(card.queuedFrames <= RaylibAudioOutput.MaxQueuedFrames);
    }
}

/*
 * Spreads the work, one fight at one window size per item, over worker threads and judges the
 * results once they have finished. Run builds the list and the threads claim items by index; Play
 * runs each in an engine loop and save folder of its own and returns a Tally, stored in the slot
 * of the same index. Run then cuts the slots into one block per size, prints the block's share and
 * its fights, and turns the shares into the exit code.
 */
using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.Tools.View;

/// <summary>
/// <c>--view-check</c>: the bot plays every fight of the first lap (the bosses and the crowds) at
/// 720x1560, 1280x720 and 1000x1000, and every tenth of a second from the monster's landing to the
/// fight's end the frame is looked at (<see cref="ViewProbe"/>): is the monster on screen, clear of
/// the HUD, clear of props, and not under an effect for more than 0.3 s running? Prints the share
/// of good frames per window and fight and exits 1 when a window's share is below 98 %.
/// </summary>
internal static class ViewCheckCommand
{
    public static readonly (int w, int h)[] sizes = { (720, 1560), (1280, 720), (1000, 1000) };
    public const double Needed = 0.98;
    const float Frame = 1f / 60f, CoverSeconds = 0.3f, LimitSeconds = 200f;
    const int SampleEvery = 6;

    /// <summary>One fight's sampled frames: how many, how many were wrong for each reason, and how many were wrong at all.</summary>
    sealed record Tally(int fight, string arena, int samples, int offScreen, int underHud, int behindProps, int underEffects, int bad)
    {
        /// <summary>
        /// A frame wrong for several reasons adds to each reason's count but only once to bad, so
        /// the reasons must not be summed here. Three frames both off screen and under the HUD, out
        /// of 100, leave 97 good.
        /// </summary>
        public int good => samples - bad;
    }

    public static int Run(ToolOptions options)
    {
        var tables = ContentTables.shipped;
        int fights = FightSetup.FightsInChain(tables);
        int seed = options.seed ?? 1;
        int jobs = options.jobs <= 0 ? Environment.ProcessorCount : options.jobs;
        // Size is the outer order: fight f at size s sits at s * fights + f, and the report below
        // slices by that. With 10 fights, fight 3 of the second size is item 13.
        var work = sizes.SelectMany(s => Enumerable.Range(0, fights).Select(f => (s.w, s.h, f))).ToArray();
        var tallies = new Tally[work.Length];
        // Starts at -1 because Increment returns the new value, so the first claim is item 0. No
        // two threads get the same index, so the slots need no lock.
        int next = -1;
        var threads = Enumerable.Range(0, jobs).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < work.Length;)
                tallies[i] = Play(work[i].w, work[i].h, work[i].f, seed, options.owned, tables);
        }, 8 << 20)).ToArray();
        foreach (var t in threads) t.Start();
        // Every slot is filled only after the last thread has ended.
        foreach (var t in threads) t.Join();

        bool ok = true;
        for (int s = 0; s < sizes.Length; s++)
        {
            var rows = tallies.Skip(s * fights).Take(fights).ToArray();
            int samples = rows.Sum(r => r.samples), good = rows.Sum(r => r.good);
            // Pooled over the window's frames, so long fights weigh more and one poor fight need
            // not fail the window. No samples at all counts as 0 and fails.
            double share = samples == 0 ? 0 : good / (double)samples;
            ok &= share >= Needed;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sizes[s].w}x{sizes[s].h}: {share:P1} of {samples} sampled frames show the monster in the clear (off screen {rows.Sum(r => r.offScreen)}, under the HUD {rows.Sum(r => r.underHud)}, behind props {rows.Sum(r => r.behindProps)}, under effects over {CoverSeconds} s {rows.Sum(r => r.underEffects)})"));
            foreach (var r in rows)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  fight {r.fight + 1,2} {r.arena,-24} {(r.samples == 0 ? 0 : r.good / (double)r.samples),7:P1} of {r.samples,5}  off {r.offScreen,4}  hud {r.underHud,4}  props {r.behindProps,4}  effects {r.underEffects,4}"));
        }
        Console.WriteLine(ok ? "view check: passed" : $"view check: FAILED (needs {Needed:P0} on every window)");
        return ok ? 0 : 1;
    }

    static Tally Play(int w, int h, int number, int runSeed, RunOwnedParts owned, ContentTables tables)
    {
        var setup = FightSetup.For(number, tables);
        var tournament = tables.tournaments.rows[setup.tournament];
        string arena = $"{tournament.name} {setup.fight + 1}";
        // The window size plays no part in the seed, so a fight has the same one at all three
        // sizes.
        int seed = FightSeeds.For(runSeed, number);
        int samples = 0, off = 0, hud = 0, props = 0, effects = 0, bad = 0;
        using var folder = FightSetupFolder.Prepare(setup.level, owned, tables);
        GameRandom.InitState(seed);
        var loop = new EngineLoop();
        var input = loop.GetSystem<InputSystem>().state;
        var world = loop.GetSystem<RenderWorld>();
        (input.screenWidth, input.screenHeight, world.screenWidth, world.screenHeight) = (w, h, w, h);
        try
        {
            var game = GameFlow.Start(loop, folder.path);
            setup.PlaceIn(game);
            loop.Tick(Frame);
            var bot = RunBot.Make(new RunPlayerStart(loop, game, false, number, seed, FightSeeds.ForBot(runSeed, number), BotPartsPolicy.Best));
            var probe = new ViewProbe();
            float covered = 0f;
            // The cap is about 12,000 frames; a fight that reaches it keeps the samples taken so
            // far.
            for (int frame = 0; !bot.idle && frame < LimitSeconds / Frame; frame++)
            {
                loop.Tick(Frame);
                var player = BraskBehaviour.PLAYER;
                var camera = world.mainCamera;
                // Frames outside the live fight are not sampled, and they break a run of cover.
                if (game.state != Game.States.Fighting || player == null || !player.fightStart || player.dead || camera == null) { covered = 0f; continue; }
                var framing = camera.GetComponent<FightFraming>();
                if (framing == null) continue;
                var look = probe.Of(game, player, camera, framing.hud);
                // Updated on every frame, ahead of the sampling test, so a gap between two samples
                // still resets it. Twelve covered frames make 0.2 s and pass; 24 make 0.4 s and
                // count.
                covered = look.underEffects ? covered + Frame : 0f;
                if (frame % SampleEvery != 0) continue;
                samples++;
                bool longCover = covered > CoverSeconds;
                if (!look.onScreen) off++;
                if (!look.clearOfHud) hud++;
                if (!look.clearOfProps) props++;
                if (longCover) effects++;
                if (!look.onScreen || !look.clearOfHud || !look.clearOfProps || longCover) bad++;
            }
        }
        finally { loop.Quit(); }
        return new Tally(number, arena, samples, off, hud, props, effects, bad);
    }
}

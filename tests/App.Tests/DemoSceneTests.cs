/*
 * Runs demo scenes headless at a chosen window size and checks their geometry and texts: monsters
 * keep apart, clip names stay readable, percentages match their fills. Start sets up the loop and
 * loads the demo; the test then ticks it and finds objects by name. Each test that starts a loop
 * quits it in a finally block, so a failed check still shuts it down. One further test uses
 * reflection to compare the demo list with the scene types in the assembly.
 */
using System.Numerics;
using MonsterArena.App.Demos;
using MonsterArena.Content.Audio;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests;

/// <summary>The demo scenes, run headless: what they show stays apart and says what it is.</summary>
public class DemoSceneTests
{
    /// <summary>
    /// These strings serve both as the names of the monsters' objects and as the label texts, so a
    /// clip renamed in the demo must be renamed here too.
    /// </summary>
    static readonly string[] s_clips = { "Idle", "Walk", "Attack", "RangedAttack", "TakeDamage", "SpecialAttack", "Die" };

    static EngineLoop Start(string demo, int width, int height)
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        // Both sizes are set before the scene loads, so whatever Build lays out by the screen
        // already sees the requested one.
        var input = loop.GetSystem<InputSystem>().state;
        input.screenWidth = width;
        input.screenHeight = height;
        var world = loop.GetSystem<RenderWorld>(); // the cameras' picture has the window's size too
        world.screenWidth = width;
        world.screenHeight = height;
        SoundLibrary.Register(loop.GetSystem<ResourceRegistry>());
        loop.LoadScene(() => DemoScenes.Find(demo)!.Build(loop));
        return loop;
    }

    /// <summary>The world box of everything a monster draws.</summary>
    static Bounds BodyOf(GameObject monster)
    {
        var renderers = monster.GetComponentsInChildren<MeshRenderer>();
        // Starts from a real renderer's box, since a default one could drag the origin into the
        // result. A monster without any MeshRenderer would throw here.
        var b = renderers[0].bounds;
        foreach (var r in renderers) { b.Encapsulate(r.bounds.min); b.Encapsulate(r.bounds.max); }
        return b;
    }

    [Fact]
    public void The_list_of_demos_holds_every_demo_scene_of_the_program_once()
    {
        // Both sides are sorted the same way, so list order does not matter, while a missing,
        // extra or doubled demo breaks the equality.
        var declared = typeof(DemoScenes).Assembly.GetTypes()
            .Where(t => typeof(IDemoScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        Assert.Equal(declared, DemoScenes.all.Select(d => d.GetType()).OrderBy(t => t.FullName, StringComparer.Ordinal));
        Assert.Equal(DemoScenes.all.Count, DemoScenes.all.Select(d => d.name).Distinct().Count());
    }

    [Fact]
    public void The_animation_demos_monsters_never_touch_while_their_clips_play_the_fall_included()
    {
        var loop = Start("animation", 720, 1280);
        try
        {
            for (int frame = 0; frame < 6 * 60; frame++)
            {
                loop.Tick(1f / 60f);
                // Every frame is ticked but only each tenth is compared: 36 checks over the 360
                // frames.
                if (frame % 10 != 0) continue;
                var bodies = s_clips.Select(c => (c, BodyOf(GameObject.Find(c)!))).ToArray();
                for (int i = 0; i < bodies.Length; i++)
                    for (int j = i + 1; j < bodies.Length; j++)
                    {
                        var (a, ba) = bodies[i];
                        var (b, bb) = bodies[j];
                        // Only the ground plane counts, so a gap along X or Z is enough and height
                        // is ignored. Boxes ending at X 1.0 and starting at 1.2 are apart; two
                        // that both meet at 1.0 are not, as the comparison is strict.
                        bool apart = ba.max.X < bb.min.X || bb.max.X < ba.min.X || ba.max.Z < bb.min.Z || bb.max.Z < ba.min.Z;
                        Assert.True(apart, $"{a} and {b} overlap at frame {frame}");
                    }
            }
        }
        finally { loop.Quit(); }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void Every_clip_is_named_on_screen_apart_from_the_other_names(int width, int height)
    {
        var loop = Start("animation", width, height);
        try
        {
            loop.Run(5, 1f / 60f);
            var names = new List<(string clip, Rect box)>();
            foreach (var text in GameObject.Find("Labels")!.GetComponentsInChildren<Text>())
            {
                var r = text.rectTransform.screenBounds;
                // Label boxes can be wider than their text, so the text is measured: 100 wide
                // around a centre of 360 gives 310 to 410.
                float w = TextMeasure.current.MeasureWidth(text.text, text.fontSize, text.fontStyle == Text.FontStyle.Bold, text.font);
                // the name's own extent inside its box (centred)
                names.Add((text.text, new Rect(r.center.X - w * 0.5f, r.y, w, r.height)));
            }
            Assert.Equal(s_clips.OrderBy(c => c), names.Select(n => n.clip).OrderBy(c => c));
            foreach (var (clip, box) in names)
                Assert.True(box.xMin >= 0f && box.xMax <= width && box.yMin >= 0f && box.yMax <= height, $"{clip} is off the screen: {box}");
            for (int i = 0; i < names.Count; i++)
                for (int j = i + 1; j < names.Count; j++)
                {
                    var overlap = Rect.Intersect(names[i].box, names[j].box);
                    // Overlap needs both a positive width and a positive height, so names that
                    // merely share an edge pass.
                    Assert.False(overlap.width > 0f && overlap.height > 0f, $"{names[i].clip} and {names[j].clip} overlap");
                }
        }
        finally { loop.Quit(); }
    }

    [Fact]
    public void The_ui_demos_spell_percentages_follow_their_cooldown_fills()
    {
        var loop = Start("ui", 720, 1560);
        try
        {
            var animator = GameObject.Find("Canvas")!.GetComponent<UiDemoAnimator>()!;
            Assert.Equal(4, animator.completions.Count);
            var seen = new HashSet<string>();
            for (int frame = 0; frame < 120; frame++)
            {
                loop.Tick(1f / 60f);
                for (int i = 0; i < 4; i++)
                {
                    // The fill shows what is left of the cooldown: 0.25 reads 75%. MathF.Round
                    // sends halves to the even number, so 0.125 gives 88 and 0.375 gives 62; the
                    // demo must round alike.
                    int expected = (int)MathF.Round((1f - animator.cooldowns[i].fillAmount) * 100f);
                    Assert.Equal($"{expected}%", animator.completions[i].text);
                    seen.Add(animator.completions[i].text);
                }
            }
            // Frozen fills would satisfy the equality above on every frame, so the 480 readings
            // must also contain more than 20 different texts.
            Assert.True(seen.Count > 20, "the percentages stood still");
        }
        finally { loop.Quit(); }
    }
}

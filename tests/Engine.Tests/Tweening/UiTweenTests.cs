/*
 * Runs the tweens of interface elements as a fight screen uses them: hit-point bars, a counting
 * number, a flash, a cooldown, a sliding panel and a rewritten label. HpBar groups the elements of
 * one bar, and its Show and Blink kill what still runs on an element before starting anew; the hit
 * and flash tests call them, tick the loop and read the elements. Twin builds one element with
 * either form of tween for an exact comparison. Each test creates its loop before its elements.
 * The last test counts allocated bytes, hence the AllocationCounting collection.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.Tweening;

[Collection(AllocationCounting.Name)]
public class UiTweenTests
{
    /// <summary>A hit-point bar as the fight screen builds it: bar, trailing white bar, fill image, number.</summary>
    sealed class HpBar
    {
        public readonly Slider bar, white;
        public readonly Image fill;
        public readonly Text number;
        public readonly Color baseColor = new(0.2f, 0.8f, 0.2f, 1f);

        public HpBar(int hp)
        {
            bar = RectTransform.Create("sHP").gameObject.AddComponent<Slider>();
            white = RectTransform.Create("sWhiteHP").gameObject.AddComponent<Slider>();
            fill = RectTransform.Create("iFill").gameObject.AddComponent<Image>();
            number = RectTransform.Create("tHP").gameObject.AddComponent<Text>();
            bar.maxValue = white.maxValue = hp;
            bar.value = white.value = hp;
            fill.color = baseColor;
            number.text = NumberFormat.Thousands(hp);
        }

        /// <summary>
        /// The kills come first because a tween left from an earlier hit would go on writing the
        /// same element, and a white bar still waiting would start too soon. They do not complete
        /// the old tweens, so nothing jumps: the bar and the number go on from what they show.
        /// </summary>
        public void Show(int hp)
        {
            Tweens.Kill(bar);
            Tweens.Kill(white);
            Tweens.Kill(number);
            bar.TweenValue(hp, 0.15f).SetEase(Ease.Linear);
            white.TweenValue(hp, 0.15f).SetEase(Ease.Linear).SetDelay(1f);
            number.TweenCount(hp, 0.15f);
        }

        /// <summary>
        /// The way back starts in the completion of the way to white. A kill without completion
        /// drops that callback, so an interrupted flash cannot start its return during the next
        /// one. The return aims at baseColor, not at the colour found at the call, so repeated
        /// flashes still end on the right colour.
        /// </summary>
        public void Blink()
        {
            Tweens.Kill(fill);
            fill.TweenColor(Color.white, 0.1f).OnComplete(() => fill.TweenColor(baseColor, 0.1f));
        }
    }

    [Fact]
    public void A_hit_slides_the_bar_counts_the_number_flashes_and_the_white_bar_follows_a_second_later()
    {
        var loop = TestLoop.Create();
        var hud = new HpBar(100);
        hud.Show(80);
        hud.Blink();
        loop.Run(3, 0.05f);
        // Three ticks make 0.15 s, the full length of the slide and the count, while the white bar
        // is still in its 1 s wait.
        Assert.Equal(80f, hud.bar.value);
        Assert.Equal("80", hud.number.text);
        Assert.Equal(100f, hud.white.value);
        loop.Run(2, 0.05f); // 0.25 s: the flash is over
        Assert.Equal(hud.baseColor, hud.fill.color);
        loop.Run(15, 0.05f); // 1 s after the hit the white bar starts
        // Twenty ticks of 0.05 s bring the time to 1 s, where the wait ends and the slide has
        // barely begun; the three decimals allow for rounding in the summed time.
        Assert.Equal(100f, hud.white.value, 3);
        loop.Run(3, 0.05f);
        Assert.Equal(80f, hud.white.value);
    }

    [Fact]
    public void A_second_hit_restarts_the_white_bar_wait()
    {
        var loop = TestLoop.Create();
        var hud = new HpBar(1500);
        hud.Show(1400);
        loop.Run(10, 0.05f);
        hud.Show(1250);
        loop.Run(19, 0.05f); // 1.45 s after the first hit, 0.95 s after the second
        // Had the first wait gone on, the white bar would have left 1500 after 1 s and reached
        // 1400 by 1.15 s.
        Assert.Equal(1500f, hud.white.value);
        Assert.Equal("1,250", hud.number.text);
        // These ticks bring the time since the second hit to 1.15 s: 1 s of waiting and 0.15 s of
        // sliding.
        loop.Run(4, 0.05f);
        Assert.Equal(1250f, hud.white.value);
    }

    [Fact]
    public void A_flash_started_during_another_continues_from_the_colour_reached()
    {
        var loop = TestLoop.Create();
        var hud = new HpBar(100);
        hud.Blink();
        loop.Tick(0.05f);
        var reached = hud.fill.color;
        Assert.NotEqual(hud.baseColor, reached);
        hud.Blink();
        loop.Tick(0.025f);
        var c = hud.fill.color;
        // The new flash sets out from the reached colour towards white, so its red lies between
        // that and 1. It is not at 1 yet, because 0.025 s of 0.1 s has passed.
        Assert.InRange(c.r, reached.r, 1f);
        Assert.True(c.r < 1f);
    }

    [Fact]
    public void Cooldown_fill_empties_linearly_and_reenables_when_done()
    {
        var loop = TestLoop.Create();
        var cooldown = RectTransform.Create("iCooldown").gameObject.AddComponent<Image>();
        bool ready = false;
        cooldown.fillAmount = 1f;
        cooldown.TweenFillAmount(0f, 2f).SetEase(Ease.Linear).OnComplete(() => ready = true);
        loop.Run(4, 0.25f);
        Assert.Equal(0.5f, cooldown.fillAmount, 4);
        Assert.False(ready);
        loop.Run(4, 0.25f);
        Assert.Equal(0f, cooldown.fillAmount);
        Assert.True(ready);
    }

    [Fact]
    public void Panel_slides_in_with_out_back_and_overshoots_on_the_way()
    {
        var loop = TestLoop.Create();
        var panel = RectTransform.Create("panel");
        panel.anchoredPosition = new Vector2(-3000f, 0f);
        bool arrived = false;
        panel.TweenAnchorPos(Vector2.Zero, 1f).SetEase(Ease.OutBack).OnComplete(() => arrived = true);
        loop.Run(3, 0.25f);
        // The panel comes from -3000, so a positive x at 0.75 s means it has gone past its end at
        // 0. The last tick then has to land on exactly zero.
        Assert.True(panel.anchoredPosition.X > 0f, "out-back passes the end before settling");
        loop.Tick(0.25f);
        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
        Assert.True(arrived);
    }

    [Fact]
    public void Label_rewrite_keeps_its_tags_whole()
    {
        var loop = TestLoop.Create();
        var label = RectTransform.Create("tRank").gameObject.AddComponent<Text>();
        label.text = "<color=#ffcc00>Bronze</color>";
        label.TweenText("         ", 0.5f).SetEase(Ease.Linear);
        for (int i = 0; i < 10; i++)
        {
            loop.Tick(0.05f);
            Assert.Equal(RichText.Strip(label.text), TextRewrite.StripTags(label.text)); // the label reads no stray tag text
        }
        Assert.Equal("         ", label.text);
    }

    [Fact]
    public void Killing_the_slider_leaves_the_image_tweens_running()
    {
        var loop = TestLoop.Create();
        var hud = new HpBar(100);
        hud.Show(50);
        hud.Blink();
        loop.Tick(0.05f);
        // One tween is ended on each of the three elements; the white bar's counts although it is
        // still waiting. The flash has the fill image as its target, so no kill here matches it.
        Assert.Equal(3, Tweens.Kill(hud.bar) + Tweens.Kill(hud.white) + Tweens.Kill(hud.number));
        Assert.True(Tweens.IsTweening(hud.fill));
    }

    /// <summary>An element and its twin, one tweened by its own method, the other by the core tween through a getter and a setter.</summary>
    public static TheoryData<string> Elements => new() { "slider", "fill", "colour", "position", "material" };

    /// <summary>
    /// Returns a reader for the element's value and an action that starts its tween: by the
    /// element's own method when direct is true, otherwise by Tweens.To with a getter, a setter and
    /// the element as target. Both branches of a case need the same end, duration and easing, or
    /// the comparison means nothing. Each call makes a new element, so two calls give independent
    /// twins. The value is returned as an object so that one test can compare floats, colours and
    /// vectors.
    /// </summary>
    static (Func<object> value, Action start) Twin(string kind, bool direct)
    {
        switch (kind)
        {
            case "slider":
            {
                var s = RectTransform.Create("s").gameObject.AddComponent<Slider>();
                s.maxValue = 100f;
                s.value = 90f;
                // OutBack passes the end before settling, so values beyond 20 are compared too.
                return (() => s.value, direct ? () => s.TweenValue(20f, 0.5f).SetEase(Ease.OutBack)
                    : () => Tweens.To(() => s.value, v => s.value = v, 20f, 0.5f, s).SetEase(Ease.OutBack));
            }
            case "fill":
            {
                var i = RectTransform.Create("i").gameObject.AddComponent<Image>();
                i.fillAmount = 0.9f;
                // No easing is set in either branch, so this case also compares the defaults of
                // the two forms.
                return (() => i.fillAmount, direct ? () => i.TweenFillAmount(0.1f, 0.5f)
                    : () => Tweens.To(() => i.fillAmount, v => i.fillAmount = v, 0.1f, 0.5f, i));
            }
            case "colour":
            {
                var g = RectTransform.Create("g").gameObject.AddComponent<Image>();
                g.color = new Color(0.2f, 0.7f, 0.3f, 1f);
                return (() => g.color, direct ? () => g.TweenColor(new Color(1f, 0.1f, 0.9f, 0.4f), 0.5f).SetEase(Ease.InOutBack)
                    : () => Tweens.To(() => g.color, v => g.color = v, new Color(1f, 0.1f, 0.9f, 0.4f), 0.5f, g).SetEase(Ease.InOutBack));
            }
            case "position":
            {
                var r = RectTransform.Create("r");
                r.anchoredPosition = new Vector2(-310f, 47f);
                return (() => r.anchoredPosition, direct ? () => r.TweenAnchorPos(new Vector2(12.5f, -3f), 0.5f).SetEase(Ease.OutBack)
                    : () => Tweens.To(() => r.anchoredPosition, v => r.anchoredPosition = v, new Vector2(12.5f, -3f), 0.5f, r).SetEase(Ease.OutBack));
            }
            // The "material" row of Elements is handled here.
            default:
            {
                var m = new MonsterArena.Engine.Rendering.Material("m", new Color(0.9f, 0.8f, 0.7f, 1f));
                return (() => m.color, direct ? () => m.TweenColor(new Color(0.3f, 0.3f, 0.3f, 1f), 0.5f)
                    : () => Tweens.To(() => m.color, v => m.color = v, new Color(0.3f, 0.3f, 0.3f, 1f), 0.5f, m));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void An_element_tween_writes_to_the_bit_what_the_core_tween_through_a_setter_writes(string kind)
    {
        var loop = TestLoop.Create();
        var (direct, startDirect) = Twin(kind, direct: true);
        var (core, startCore) = Twin(kind, direct: false);
        var first = direct();
        startDirect();
        startCore();
        // 40 frames of 1/60 s last about 0.67 s, so the comparison covers the 0.5 s tween, its end
        // and some frames after it.
        for (int f = 0; f < 40; f++)
        {
            loop.Tick(1f / 60f);
            Assert.Equal(core(), direct());
        }
        // Without this, two twins that never moved would pass as equal.
        Assert.NotEqual(first, direct());
    }

    [Fact]
    public void Sliding_tinting_filling_and_moving_elements_allocates_nothing_once_warm()
    {
        var loop = TestLoop.Create();
        var hud = new HpBar(1000);
        var cooldown = RectTransform.Create("iCooldown").gameObject.AddComponent<Image>();
        var panel = RectTransform.Create("panel");
        var skin = new MonsterArena.Engine.Rendering.Material("skin", Color.white);
        // Created once, because a delegate made for each hit would itself be counted as an
        // allocation. Blink makes one on every call, so the hits below start their tweens
        // directly.
        Action back = () => hud.fill.TweenColor(hud.baseColor, 0.1f);
        int hp = 1000;
        void Hits(int n)
        {
            for (int i = 0; i < n; i++)
            {
                hp -= 3;
                Tweens.Kill(hud.bar);
                Tweens.Kill(hud.white);
                Tweens.Kill(hud.fill);
                hud.bar.TweenValue(hp, 0.15f).SetEase(Ease.Linear);
                hud.white.TweenValue(hp, 0.15f).SetEase(Ease.Linear).SetDelay(1f);
                hud.fill.TweenColor(Color.white, 0.1f).OnComplete(back);
                cooldown.TweenFillAmount(i % 2, 0.2f);
                panel.TweenAnchorPos(new Vector2(i, -i), 0.2f);
                skin.TweenColor(new Color(0.3f, 0.3f, 0.3f, 1f), 0.2f);
                loop.Run(9, 1f / 60f);
            }
        }
        // The first hits let pools and lists grow and one-time setup happen, so the count taken
        // next sees only the steady state.
        Hits(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hits(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // During the hits the white bar's tween is killed every 0.15 s, before its wait is over.
        // These 1.5 s let the last one wait 1 s and slide.
        loop.Run(90, 1f / 60f);
        // 110 hits of 3 points take 330 from 1000, which leaves 670.
        Assert.Equal((670f, 670f), (hud.bar.value, hud.white.value));
    }
}

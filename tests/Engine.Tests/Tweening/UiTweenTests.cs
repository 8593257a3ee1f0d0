using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.Tweening;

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

        public void Show(int hp)
        {
            Tweens.Kill(bar);
            Tweens.Kill(white);
            Tweens.Kill(number);
            bar.TweenValue(hp, 0.15f).SetEase(Ease.Linear);
            white.TweenValue(hp, 0.15f).SetEase(Ease.Linear).SetDelay(1f);
            number.TweenCount(hp, 0.15f);
        }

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
        Assert.Equal(80f, hud.bar.value);
        Assert.Equal("80", hud.number.text);
        Assert.Equal(100f, hud.white.value);
        loop.Run(2, 0.05f); // 0.25 s: the flash is over
        Assert.Equal(hud.baseColor, hud.fill.color);
        loop.Run(15, 0.05f); // 1 s after the hit the white bar starts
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
        Assert.Equal(1500f, hud.white.value);
        Assert.Equal("1,250", hud.number.text);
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
        Assert.Equal(3, Tweens.Kill(hud.bar) + Tweens.Kill(hud.white) + Tweens.Kill(hud.number));
        Assert.True(Tweens.IsTweening(hud.fill));
    }
}

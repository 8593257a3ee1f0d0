using MonsterArena.Engine.Raylib;

namespace MonsterArena.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_separate_or_inline_values()
    {
        var o = AppOptions.Parse(new[]
        {
            "--frames", "120", "--screenshot=/tmp/a b.png", "--seed", "-4", "--data-dir", "d",
            "--mute", "--demo", "render", "--size", "720x1560", "--fps=0", "--msaa", "--stats", "--verbose",
        });
        Assert.Equal(120, o.frames);
        Assert.Equal("/tmp/a b.png", o.screenshot);
        Assert.Equal(-4, o.seed);
        Assert.Equal("d", o.dataDir);
        Assert.True(o.mute && o.msaa && o.stats && o.verbose);
        Assert.False(o.headless);
        Assert.True(AppOptions.Parse(new[] { "--headless" }).headless);
        Assert.Equal("render", o.demo);
        Assert.Equal((720, 1560), (o.width, o.height));
        Assert.Equal(0, o.fps);
        Assert.False(o.help);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--size", "12x5000")]
    [InlineData("--size", "wide")]
    [InlineData("--mute=yes")]
    public void Bad_values_are_refused_naming_the_option(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(args));
        Assert.Contains(args[0].Split('=')[0], e.Message);
    }

    [Fact]
    public void Help_lists_every_option_and_the_demos()
    {
        var text = AppOptions.HelpText(new[] { "render", "ui" });
        foreach (var name in new[] { "--frames", "--screenshot", "--seed", "--data-dir", "--headless", "--mute", "--help", "--demo", "--stats", "--verbose" })
            Assert.Contains(name, text);
        Assert.Contains("render, ui", text);
    }

    [Theory]
    [InlineData(1920, 1080, 426, 918)]
    [InlineData(2560, 1600, 631, 1360)]
    [InlineData(800, 2400, 760, 1637)] // a narrow monitor: the width is the limit
    public void The_window_is_a_portrait_phone_at_85_percent_of_the_monitor_height(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), GameWindow.PortraitSize(mw, mh, MonsterArena.UI.ReferenceScreen.Aspect));
    }
}

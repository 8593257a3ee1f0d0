/*
 * Replaces the URL launcher with one that fails, presses the privacy button and expects the
 * settings panel to show the configured address in a panel of its own, which its close button
 * hides again.
 */
using MonsterArena.Engine.Platform;
using MonsterArena.Framework;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The settings panel's privacy button on a machine where no browser opens.</summary>
public class PrivacyAddressTests
{
    sealed class NoBrowser : IUrlLauncher
    {
        public int tries;
        /// <summary>
        /// Returning false reports that nothing was opened, which is what makes the settings panel
        /// fall back to showing the address.
        /// </summary>
        public bool Open(string url)
        {
            tries++;
            return false;
        }
    }

    [Fact]
    public void With_no_browser_the_privacy_button_shows_the_address_in_a_panel_that_closes()
    {
        var s = new SceneOnScreen(1080, 1920);
        var launcher = new NoBrowser();
        Application.state.urlLauncher = launcher;
        var settings = BraskManager.instance!.settingManager!;
        settings.Show();
        s.Frame();
        Assert.False(settings.gPrivacyAddress!.activeSelf);
        s.Click(settings.bDataPrivacy.rectTransform.screenBounds.center);
        // Exactly one try: the browser is asked first, and a failure is not repeated.
        Assert.Equal(1, launcher.tries);
        Assert.True(settings.gPrivacyAddress.activeInHierarchy);
        Assert.Equal(BraskManager.instance.braskConfig.dataPrivacyUrl, settings.tPrivacyAddress!.text);
        Assert.StartsWith("https://", settings.tPrivacyAddress.text);
        s.Click(settings.bPrivacyAddressClose!.rectTransform.screenBounds.center);
        Assert.False(settings.gPrivacyAddress.activeSelf);
        s.loop.Quit();
    }
}

/*
 * Deals damage directly in a running fight and reads the feedback before the next frame, then
 * steps frames to see it fade. Fighting brings the scene to the point where both sides can be hit.
 * The tests follow the pooled number labels, the material swapped in for the flash and the time
 * scale, each of which must return to its resting state. Each test quits its loop at the end.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Time;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>What a hit shows in the real fight, headless: the floating numbers, the red flash and the hit-stop.</summary>
public class HitFeedbackTests
{
    static SceneOnScreen Fighting()
    {
        var s = new SceneOnScreen(1080, 1920);
        s.game.state = Game.States.Playing;
        s.Frame(30);
        s.game.StartFighting();
        s.Frame(240);
        return s;
    }

    [Fact]
    public void A_strike_floats_a_gold_number_and_flashes_the_boss_red_without_a_hit_stop_and_a_spell_sized_hit_stops_briefly()
    {
        var s = Fighting();
        var feedback = s.game.menuFighting.GetComponent<HitFeedback>()!;
        var boss = s.game.map!.enemy!;
        var skin = boss.GetComponentInChildren<Renderer>()!;
        // Kept so the end of the flash can be checked by reference: the very same material must
        // come back, not one that looks like it.
        var worn = skin.sharedMaterial;
        s.Frame(60); // the monster's own first strikes have floated away
        int damage = s.game.player.damageBase;
        boss.SetDamage(damage);
        // The labels are a pool, so a match must be both active and carry this amount. The last
        // match is the one followed below.
        var shown = feedback.labels.Where(l => l.gameObject.activeSelf && l.text == damage.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(shown);
        Assert.Equal(feedback.dealtColour.r, shown[^1].color.r, 3);
        Assert.NotSame(worn, skin.sharedMaterial);
        Assert.Equal(feedback.flashEmission, skin.sharedMaterial!.emission);
        Assert.False(feedback.inHitStop);
        var y = shown[^1].rectTransform.anchoredPosition.Y;
        // Nine frames are enough for the flash to end while the number is still rising; 45 more
        // see the number gone.
        s.Frame(9);
        Assert.True(shown[^1].rectTransform.anchoredPosition.Y > y, "the number rises");
        Assert.Same(worn, skin.sharedMaterial); // the flash is over
        s.Frame(45);
        Assert.False(shown[^1].gameObject.activeSelf);

        // One damageBase did not stop time above, but three times that amount must.
        boss.SetDamage(damage * 3); // a spell's impact
        Assert.True(feedback.inHitStop);
        Assert.Equal(HitFeedback.HitStopScale, Time.timeScale);
        s.Frame(10);
        Assert.False(feedback.inHitStop);
        Assert.Equal(1f, Time.timeScale);
        s.loop.Quit();
    }

    [Fact]
    public void A_hit_on_the_monster_floats_a_red_number_and_flashes_its_parts_and_many_hits_reuse_the_pool()
    {
        var s = Fighting();
        var feedback = s.game.menuFighting.GetComponent<HitFeedback>()!;
        var p = s.game.player;
        var part = p.part.actualTorso!.GetComponentInChildren<Renderer>()!;
        var worn = part.sharedMaterial;
        p.SetDamage(9);
        // A green part below 0.5 is how the red number is told from the others.
        Assert.Contains(feedback.labels, l => l.gameObject.activeSelf && l.color.g < 0.5f);
        Assert.Equal(feedback.flashEmission, part.sharedMaterial!.emission);
        s.Frame(9);
        Assert.Same(worn, part.sharedMaterial);
        // All 40 hits land without a frame between them, so no label gets time to expire and the
        // pool has to cope with the whole burst.
        for (int i = 0; i < 40; i++) s.game.map!.enemy!.SetDamage(1);
        Assert.True(feedback.shownCount <= feedback.labels.Length);
        s.loop.Quit();
    }
}

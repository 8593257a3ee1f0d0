/*
 * Runs colour tweens on materials and reads the colour back at known times. One test tweens a
 * renderer's own material while another renderer keeps the shared one; the other kills a tween by
 * its material. Both step a fresh loop by hand, so the share of the duration that has passed is
 * known.
 */
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Engine.Tests.Tweening;

public class MaterialTweenTests
{
    [Fact]
    public void A_dying_boss_darkens_its_own_material_copy_only()
    {
        var loop = TestLoop.Create();
        var shared = new Material("skin", Color.white);
        var boss = new GameObject("boss").AddComponent<MeshRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        boss.sharedMaterial = shared;
        other.sharedMaterial = shared;
        // Reading material rather than sharedMaterial gives this renderer its own copy; tweening
        // the shared one would darken the other renderer too.
        var own = boss.material;
        own.TweenColor(new Color(0.3f, 0.3f, 0.3f, 1f), 0.5f);
        loop.Run(2, 0.125f);
        // default out-quad at half time: 0.75 of the way from 1 to 0.3
        Assert.Equal(1f - 0.7f * 0.75f, own.color.r, 4);
        Assert.Equal(1f, own.color.a);
        loop.Run(2, 0.125f);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), own.color);
        Assert.Equal(Color.white, other.sharedMaterial!.color);
    }

    [Fact]
    public void Killing_the_material_stops_its_colour_where_it_is()
    {
        var loop = TestLoop.Create();
        var m = new Material("m", Color.white);
        m.TweenColor(Color.black, 1f).SetEase(Ease.Linear);
        loop.Run(2, 0.25f);
        Assert.Equal(1, Tweens.Kill(m));
        // One more second would take the colour all the way to black if the tween were still
        // running.
        loop.Run(4, 0.25f);
        Assert.Equal(0.5f, m.color.g, 4);
    }
}

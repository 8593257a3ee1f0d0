using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.GameTests.Combat;
using MonsterArena.Parts;
using MonsterArena.Spells;
using MonsterArena.UI;

namespace MonsterArena.GameTests.Spells;

/// <summary>
/// The combat scene with four spell buttons on the fight menu, their keys, and a spell on every
/// part template: part k of each kind carries a spell with its own icon, a completion of
/// 10 × (k + 1) + slot and a cooldown of <see cref="cooldowns"/>[slot] seconds.
/// </summary>
public sealed class SpellButtonFixture
{
    public CombatFixture c = null!;
    public readonly UISpell[] buttons = new UISpell[4];
    public SpellKeys keys = null!;
    public readonly Dictionary<Spell, Sprite> icons = new();

    public static SpellButtonFixture Create(params int[] cooldowns)
    {
        var f = new SpellButtonFixture();
        f.c = CombatFixture.Create(p =>
        {
            var kinds = new IReadOnlyList<Member>[] { p.heads, p.arms, p.torsos, p.legs };
            for (int slot = 0; slot < 4; slot++)
                for (int k = 0; k < kinds[slot].Count; k++)
                    kinds[slot][k].spellAttach = f.Spell($"spell{slot}-{k}", 10 * (k + 1) + slot, cooldowns.Length > slot ? cooldowns[slot] : 5);
            var hud = p.f.menuFighting.transform;
            for (int slot = 0; slot < 4; slot++) f.buttons[slot] = Button(hud, slot);
            f.keys = hud.gameObject.AddComponent<SpellKeys>();
            f.keys.buttons = f.buttons;
        });
        return f;
    }

    Spell Spell(string name, int completion, int cooldown)
    {
        var s = GameObject.CreateTemplate(name).AddComponent<Spell>();
        s.completion = completion;
        s.cooldown = cooldown;
        s.artwork = new Sprite(new Texture2D(1, 1, name), name);
        icons[s] = s.artwork;
        return s;
    }

    static UISpell Button(Transform hud, int slot)
    {
        var rt = RectTransform.Create("Spell" + slot, hud);
        rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Button>();
        var b = rt.gameObject.AddComponent<UISpell>();
        b.index = slot;
        b.iArtSpell = RectTransform.Create("Art", rt.transform).gameObject.AddComponent<Image>();
        b.iCooldown = RectTransform.Create("Cooldown", rt.transform).gameObject.AddComponent<Image>();
        b.iCooldown.fillAmount = 0f;
        b.iCompletion = RectTransform.Create("Completion", rt.transform).gameObject.AddComponent<Image>();
        b.tCompletion = RectTransform.Create("Text", rt.transform).gameObject.AddComponent<Text>();
        return b;
    }

    /// <summary>Spells cast so far (copies under the arena).</summary>
    public int casts => c.game.map!.transform.GetComponentsInChildren<Spell>().Length;

    public void Frame(int n = 1) => c.Frame(n);
    public void Seconds(float s) => c.Seconds(s);
}

/*
 * Builds a parts scene that has the selection menu's own objects in it, so tests can press cards
 * and read arrows and effects without a real layout. Create passes PartsFixture.Create a callback
 * that runs Build first and the caller's configure second, so configure already finds the tab,
 * arrows and pointer in place. Build keeps those objects in public fields, which tests read and
 * drive directly. Call Show before pressing cards, Frame to let per-frame work run, and Cards to
 * read the row as it stands.
 */
using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.GameTests.UI;

/// <summary>
/// The parts scene with the selection screen's pieces under the selection menu: the card tab with
/// its card template, one pair of arrow images per kind, and a focus effect per kind on the monster.
/// </summary>
public sealed class SelectionFixture
{
    public PartsFixture p = null!;
    public SelectionPartTap tab = null!;
    public Transform cards = null!;
    public ArrowSelection arrows = null!;
    public ArrowPointer pointer = null!;

    public static SelectionFixture Create(int owned = 3, MemberType[]? pool = null, string[]? wonBefore = null,
        Action<PartsFixture>? configure = null)
    {
        var s = new SelectionFixture();
        // The field p is set only when PartsFixture.Create returns, so it is still null while the
        // callback runs. Build and configure must work on the f they are handed.
        s.p = PartsFixture.Create(owned, pool, wonBefore, f =>
        {
            s.Build(f);
            configure?.Invoke(f);
        });
        return s;
    }

    void Build(PartsFixture f)
    {
        var menu = f.f.menuGame;
        tab = new GameObject("Tab", menu.transform).AddComponent<SelectionPartTap>();
        // Zero width is the folded state, the same one the tests expect after a close: X at 0 with
        // Y left at 1.
        tab.transform.localScale = new Vector3(0f, 1f, 1f);
        cards = new GameObject("Cards", tab.transform).transform;
        tab.containersParent = cards;
        tab.prefabTemplatePartMonster = CardTemplate();
        menu.selectionPartTap = tab;

        var arrowObject = new GameObject("Arrows", menu.transform);
        // Assign arrows before calling Pair, which parents its images to arrows.transform. The
        // pointer and Effect depend on each other in the same way below.
        arrows = arrowObject.AddComponent<ArrowSelection>();
        arrows.iArrowHead = Pair("Head");
        arrows.iArrowArms = Pair("Arms");
        arrows.iArrowTorso = Pair("Torso");
        arrows.iArrowLegs = Pair("Legs");
        menu.arrowSelection = arrowObject;

        pointer = new GameObject("Pointer", f.f.player.transform).AddComponent<ArrowPointer>();
        pointer.headFocus = Effect("Head");
        pointer.armsFocus = Effect("Arms");
        pointer.torsoFocus = Effect("Torso");
        pointer.legsFocus = Effect("Legs");
    }

    static TemplatePartMonster CardTemplate()
    {
        var root = GameObject.CreateTemplate("Card");
        var card = root.AddComponent<TemplatePartMonster>();
        card.bPartMonster = root.AddComponent<Button>();
        card.iIcon = new GameObject("Icon", root.transform).AddComponent<Image>();
        card.gLock = new GameObject("Lock", root.transform);
        card.gFocus = new GameObject("Focus", root.transform);
        // The template's mark starts off, so a card copied from it shows no focus until something
        // turns it on.
        card.gFocus.SetActive(false);
        return card;
    }

    Image[] Pair(string kind) => new[]
    {
        new GameObject(kind + " Previous", arrows.transform).AddComponent<Image>(),
        new GameObject(kind + " Next", arrows.transform).AddComponent<Image>(),
    };

    ParticleSystem Effect(string kind)
    {
        var ps = new GameObject(kind + " Focus", pointer.transform).AddComponent<ParticleSystem>();
        // Without this an effect could start by itself, and the tests rely on none playing before
        // a Focus call.
        ps.main.playOnAwake = false;
        return ps;
    }

    /// <summary>The live cards of the tab, in order, after the frame's destroys.</summary>
    public TemplatePartMonster[] Cards()
    {
        // Walking the children by index keeps sibling order, which the tests compare directly. A
        // child without a card component is skipped, so this count can be lower than
        // cards.childCount.
        var found = new List<TemplatePartMonster>();
        for (int i = 0; i < cards.childCount; i++)
            if (cards.GetChild(i).GetComponent<TemplatePartMonster>() is { } card && card) found.Add(card);
        return found.ToArray();
    }

    /// <summary>Shows the selection menu, as entering Playing does, so its cards can be pressed.</summary>
    public void Show() => p.f.menuGame.Display();

    public void Frame(int n = 1) => p.Frame(n);
}

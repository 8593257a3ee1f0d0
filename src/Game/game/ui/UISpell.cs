using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.UI;

/// <summary>
/// One spell button of the fight screen, for one spell slot of the monster: it shows the slot's
/// icon and the spell's name (or its percentage), casts the slot's spell when pressed, and stays off for the spell's
/// cooldown while a radial overlay empties.
/// </summary>
/// <remarks>
/// Listens to: <see cref="PlayerPart.onSwitchMemberPart"/> (rebinds to the slot's new spell) and
/// <see cref="PlayerAttack.onSpellCast"/> (a cast from its slot starts the cooldown) from its
/// creation to its destruction. A rebind changes the icon, the text and the spell a press
/// casts, never a cooldown already running. A slot left empty by a part without a spell shows no
/// icon and casts nothing.
/// </remarks>
public class UISpell : BraskBehaviour
{
    /// <summary>The spell slot this button serves: 0 head, 1 arms, 2 torso, 3 legs.</summary>
    public int index;
    /// <summary>The spell template now in the slot; set by <see cref="InitSpellInformation"/>.</summary>
    public Spell? spell;
    /// <summary>Shows the spell's icon.</summary>
    public Image iArtSpell = null!;
    /// <summary>Cooldown overlay: its fill goes from 1 to 0 over the cooldown.</summary>
    public Image iCooldown = null!;
    /// <summary>Part of the button's look; nothing changes it.</summary>
    public Image? iCompletion;
    /// <summary>Shows the spell's completion followed by "%"; a button that shows the spell's name instead has none.</summary>
    public Text? tCompletion;
    /// <summary>Shows the spell's name in the player's language, when the button has one.</summary>
    public LocalisedText? tName;

    [NonSerialized] Button _bSpell = null!;
    int _percentCompletion;
    [NonSerialized] Action? _onClick, _onReady;
    [NonSerialized] Action<int, Spell>? _onCast;

    /// <summary>The button on this object.</summary>
    public Button button => _bSpell;

    public override void Awake()
    {
        base.Awake();
        _bSpell = GetComponent<Button>()!;
        PlayerPart.onSwitchMemberPart += InitSpellInformation;
        PlayerAttack.onSpellCast += _onCast ??= OnSpellCast;
    }

    public override void Start()
    {
        base.Start();
        InitSpellInformation();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        PlayerPart.onSwitchMemberPart -= InitSpellInformation;
        if (_onCast != null) PlayerAttack.onSpellCast -= _onCast;
    }

    /// <summary>Binds the button to the spell now in its slot: icon, text and the one click handler.</summary>
    public void InitSpellInformation()
    {
        spell = player.attack.spells[index];
        iArtSpell.sprite = spell != null ? spell.artwork : null;
        iArtSpell.enabled = spell != null;
        UpdateCompletionSpell();
        _onClick ??= OnClick;
        _bSpell.onClick.RemoveAllListeners();
        _bSpell.onClick.AddListener(_onClick);
    }

    /// <summary>Writes the spell's completion into the text, as "75%", and its name into the name label.</summary>
    public void UpdateCompletionSpell()
    {
        _percentCompletion = spell != null ? spell.completion : 0;
        if (tCompletion != null) tCompletion.text = spell != null ? _percentCompletion.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : "";
        if (tName != null)
        {
            tName.key = spell != null ? spell.nameKey : "";
            if (spell == null && tName.tText != null) tName.tText.text = "";
            else tName.Refresh();
        }
    }

    /// <summary>Presses the button as a tap does: nothing while it cools down.</summary>
    public void Press() => _bSpell.Press();

    void OnClick()
    {
        if (spell == null) return;
        player.attack.SpellAttack(index);
    }

    /// <summary>A cast from this button's slot: the button stays off for the spell's cooldown while the overlay empties.</summary>
    void OnSpellCast(int slot, Spell cast)
    {
        if (slot != index) return;
        _bSpell.interactable = false;
        _onReady ??= () => _bSpell.interactable = true;
        iCooldown.fillAmount = 1f;
        iCooldown.TweenFillAmount(0f, cast.cooldown).SetEase(Ease.Linear).OnComplete(_onReady);
    }
}

namespace MonsterArena.Core;

/// <summary>A menu: a component whose own scene object is shown and hidden with its game state.</summary>
public abstract class AMenu : BraskBehaviour
{
    /// <summary>Shows the menu by activating its own object.</summary>
    public virtual void Display() => gameObject.SetActive(true);

    /// <summary>Hides the menu by deactivating its own object.</summary>
    public virtual void Hide() => gameObject.SetActive(false);
}

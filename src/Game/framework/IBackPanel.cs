namespace MonsterArena.Framework;

/// <summary>A panel over the game that the back key (Esc) closes while it is the top one.</summary>
public interface IBackPanel
{
    /// <summary>Closes the panel if it may be closed now; false when it stays (an advertisement still counting down).</summary>
    bool CloseOnBack();
}

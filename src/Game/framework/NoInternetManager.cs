namespace MonsterArena.Framework;

/// <summary>
/// The connectivity check the home menu asks for every frame while no advertisement is on screen.
/// The game never goes online, so there is nothing to check.
/// </summary>
public class NoInternetManager : BaseManager
{
    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.noInternetManager = this;
    }

    public void CheckInternet() { }
}

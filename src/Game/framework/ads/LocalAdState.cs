namespace MonsterArena.Framework.Ads;

/// <summary>Where one format of the local network stands; the debugging screen lists it.</summary>
public enum LocalAdState
{
    /// <summary>Not set up: no load was ever asked (or the banner was never created).</summary>
    Idle,
    Loading,
    Ready,
    /// <summary>The last load found nothing.</summary>
    NoFill,
    Showing,
    /// <summary>The banner is created but hidden.</summary>
    Hidden,
}

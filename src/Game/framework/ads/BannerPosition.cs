namespace MonsterArena.Framework.Ads;

/// <summary>Where a banner sits on the screen; the game uses the bottom centre only.</summary>
public enum BannerPosition
{
    BottomCenter,
}

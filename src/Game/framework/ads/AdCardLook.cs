using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Framework.Ads;

/// <summary>One advertisement card of the local network: a fictional game of ours, its texts by key and its colours.</summary>
public sealed class AdCardLook
{
    public string titleKey = "", taglineKey = "";
    public Color top = Color.white, bottom = Color.white;
}

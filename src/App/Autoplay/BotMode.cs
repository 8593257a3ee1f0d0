namespace MonsterArena.App.Autoplay;

/// <summary>How long the bot keeps playing.</summary>
public enum BotMode
{
    /// <summary>Keeps playing: a win goes on with Next, a loss retries the tournament.</summary>
    Campaign,
    /// <summary>Plays one fight from Home, comes back to Home and then stands idle.</summary>
    OneFight,
}

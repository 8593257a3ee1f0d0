using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// What a run checked around one fight besides its record: the objects alive on the Home before
/// the fight and on the Home after it (null when the game never came back to Home), and the error
/// lines and exceptions logged meanwhile. A fight still undecided at the time limit never comes
/// back to Home either: that is the content's or the bot's pace (a Timeout in the record), not a
/// stuck game, so it is told apart.
/// </summary>
public sealed record RunFightCheck(int number, RunHomeCount homeBefore, RunHomeCount? homeAfter, int errors, int exceptions, bool timedOut = false)
{
    /// <summary>The game came back to a Home holding the lasting objects of the Home before it, no more, no fewer.</summary>
    public bool backToBaseline => homeAfter?.lasting == homeBefore.lasting;
}

using System.Globalization;
using MonsterArena.Core;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>Shows the stored level counter each time its menu appears.</summary>
public class LevelLabel : BraskBehaviour
{
    public Text tLevel = null!;
    /// <summary>The label's text; {0} is the level.</summary>
    public string format = "LEVEL {0}";

    public override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Writes the stored level into the label with the current format.</summary>
    public void Refresh()
    {
        var data = DATAMANAGER;
        if (data != null) tLevel.text = string.Format(CultureInfo.InvariantCulture, format, data.GetLevel());
    }
}

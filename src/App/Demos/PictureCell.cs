using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>One cell of the picture demos' grids: a square picture with its name under it.</summary>
static class PictureCell
{
    /// <summary>Places the cell centred at <paramref name="at"/> and returns the picture's object, which shows what its caller gives it.</summary>
    public static GameObject Add(Transform canvas, string id, string name, Vector2 at, float cell, float margin, float nameGap, float nameHeight, int fontSize)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rt = RectTransform.Create(id, canvas);
        rt.Place(centre, centre, at, new Vector2(cell - margin, cell - margin));
        rt.gameObject.AddComponent<Image>().preserveAspect = true;
        var label = RectTransform.Create("Name", canvas);
        label.Place(centre, centre, at - new Vector2(0f, cell * 0.5f + nameGap), new Vector2(cell, nameHeight));
        var text = label.gameObject.AddComponent<Text>();
        text.text = name;
        text.fontSize = fontSize;
        text.color = Color.white;
        return rt.gameObject;
    }
}

using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer or disable its controls.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls below can be used.</summary>
    public bool interactable = true;

    /// <summary>Graphics below can be hit by the pointer.</summary>
    public bool blocksRaycasts = true;
}

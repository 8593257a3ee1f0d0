using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer or disable its controls.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    bool _interactable = true, _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of every graphic below, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Controls below can be used.</summary>
    public bool interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    /// <summary>Graphics below can be hit by the pointer.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value);
    }

    void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _gameObject?._loop?.UiChanged();
    }
}

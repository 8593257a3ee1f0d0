using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.Tweening;

/// <summary>Tweens of a material; the material is the target (<c>Tweens.Kill(material)</c>).</summary>
/// <remarks>
/// A material is an asset, not a scene object, so its tween does not end with the object that
/// drew it; tween the renderer's own copy (<see cref="Renderer.material"/>) so no other object darkens with it.
/// </remarks>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material material, Color end, float duration) =>
        PropertyTween.Start(material, PropertyChannel.MaterialColor, end, duration);
}

using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// Draws a particle system on the canvas: each live particle shows as one of a fixed set of round
/// images, placed at the particle's position in the system's own space (canvas units), at its size
/// and colour. The images beyond the live count are switched off.
/// </summary>
/// <remarks>
/// The scene's particle drawer works in the 3D world, under the whole canvas; a burst that must pop
/// over a menu panel is mirrored here instead. The system lies on the UI layer, which the main camera
/// leaves out, so it is never drawn twice. The system simulates in local space, so the panel's own
/// scale tweens carry the images along. No allocation per frame.
/// </remarks>
public sealed class UiParticles : Behaviour
{
    public const int UiLayer = 5;

    public ParticleSystem system = null!;
    /// <summary>One image per particle the system may hold at once, children of the system's object.</summary>
    public Image[] images = Array.Empty<Image>();

    public override void LateUpdate()
    {
        var live = system.particles;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            bool on = i < live.Length;
            if (image.enabled != on) image.enabled = on;
            if (!on) continue;
            ref readonly var p = ref live[i];
            float size = system.SizeOf(p);
            var rt = image.rectTransform;
            rt.anchoredPosition = new Vector2(p.position.X, p.position.Y);
            rt.sizeDelta = new Vector2(size, size);
            image.cornerRadius = size * 0.5f;
            image.color = system.ColorOf(p);
        }
    }

    /// <summary>Gives <paramref name="system"/> its images (as many as its most particles) and its mirror, on the UI layer.</summary>
    public static UiParticles Mirror(ParticleSystem system)
    {
        var go = system.gameObject;
        go.layer = UiLayer;
        system.main.simulationSpace = SimulationSpace.Local;
        var mirror = go.AddComponent<UiParticles>();
        mirror.system = system;
        mirror.images = new Image[system.main.maxParticles];
        for (int i = 0; i < mirror.images.Length; i++)
        {
            var rt = RectTransform.Create("Bit" + i, go.transform);
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var image = rt.gameObject.AddComponent<Image>();
            image.raycastTarget = false;
            image.enabled = false;
            mirror.images[i] = image;
        }
        return mirror;
    }
}

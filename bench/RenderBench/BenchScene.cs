using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.RenderBench;

/// <summary>
/// The benchmark's scene, shared by both programs so they draw the same thing: a floor, one big
/// and forty small characters of eight primitives each walking in circles and swinging their
/// limbs, 300 particles, and a HUD of 30 rounded panels.
/// </summary>
static class BenchScene
{
    public const int SmallCharacters = 40;
    public const int Particles = 300;
    public const int Panels = 30;

    public enum Shape { Sphere, Capsule, Cylinder, Cone, Box }

    /// <summary>One primitive of a character: its bone (0 body, 1 head, 2-3 arms, 4-5 legs), shape, placement on the bone, colour slot.</summary>
    public readonly record struct Piece(int bone, Shape shape, Vector3 offset, Vector3 scale, int slot);

    public static readonly Piece[] pieces =
    {
        new(0, Shape.Sphere, new(0f, 1.1f, 0f), new(1.1f, 1.2f, 1f), 0),
        new(1, Shape.Sphere, new(0f, 0.35f, 0f), new(0.8f, 0.8f, 0.8f), 0),
        new(1, Shape.Cone, new(0f, 0.85f, 0f), new(0.3f, 0.4f, 0.3f), 1),
        new(1, Shape.Box, new(0f, 0.4f, 0.38f), new(0.45f, 0.15f, 0.1f), 1),
        new(2, Shape.Capsule, new(0f, -0.35f, 0f), new(0.3f, 0.4f, 0.3f), 0),
        new(3, Shape.Capsule, new(0f, -0.35f, 0f), new(0.3f, 0.4f, 0.3f), 0),
        new(4, Shape.Cylinder, new(0f, -0.3f, 0f), new(0.35f, 0.3f, 0.35f), 1),
        new(5, Shape.Cylinder, new(0f, -0.3f, 0f), new(0.35f, 0.3f, 0.35f), 1),
    };

    /// <summary>Where each bone hangs from the character's root (its rest pose).</summary>
    public static readonly Vector3[] bones =
    {
        Vector3.Zero, new(0f, 1.75f, 0f), new(-0.65f, 1.35f, 0f), new(0.65f, 1.35f, 0f), new(-0.3f, 0.6f, 0f), new(0.3f, 0.6f, 0f),
    };

    public static readonly Color[] palette =
    {
        Color.FromHex("#ef5350"), Color.FromHex("#42a5f5"), Color.FromHex("#66bb6a"), Color.FromHex("#ffca28"), Color.FromHex("#ab47bc"),
    };

    public static readonly Color accent = Color.FromHex("#3b2f55");

    /// <summary>Character i's root at time t: placement on its circle, facing along it, and its scale.</summary>
    public static Matrix4x4 Root(int i, float t)
    {
        if (i == 0) return Matrix4x4.CreateScale(3f) * Matrix4x4.CreateRotationY(t * 0.3f) * Matrix4x4.CreateTranslation(0f, 0f, 4f);
        int ring = (i - 1) / 20;
        float radius = 7f + ring * 4f;
        float a = (i - 1) % 20 / 20f * MathF.Tau + t * (ring == 0 ? 0.25f : -0.18f);
        var pos = new Vector3(MathF.Cos(a) * radius, 0f, 4f + MathF.Sin(a) * radius);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + (ring == 0 ? 0f : MathF.PI));
        return Matrix4x4.CreateFromQuaternion(heading) * Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>The swing of a bone (arms and legs back and forth) at time t, in the character's space.</summary>
    public static Matrix4x4 Bone(int bone, int character, float t)
    {
        float phase = t * 6f + character;
        float swing = bone switch { 2 or 5 => MathF.Sin(phase) * 0.7f, 3 or 4 => -MathF.Sin(phase) * 0.7f, 1 => MathF.Sin(phase * 0.5f) * 0.15f, _ => 0f };
        var m = Matrix4x4.CreateRotationX(swing);
        m.Translation = bones[bone] + (bone == 0 ? new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.08f, 0f) : Vector3.Zero);
        return m;
    }

    public static Vector3 CameraPosition => new(0f, 22f, -16f);
    public static Vector3 CameraTarget => new(0f, 0f, 5f);
    public const float FieldOfView = 55f;
}

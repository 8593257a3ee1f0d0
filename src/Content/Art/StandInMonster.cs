/*
 * Assembles the monster's placeholder body from primitives in one pass. Dress hangs the shapes
 * under a new "Look" child, mirrors the paired parts with a side factor of -1 and 1, and puts the
 * blob shadow on the monster object itself. Each call adds another look and another shadow, so a
 * monster should be dressed once.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Art;

/// <summary>
/// The monster's look until it is assembled from body parts: a round earth-coloured body with big
/// eyes, stubby horns, arms and feet. Built facing +Z, standing on its origin.
/// </summary>
public static class StandInMonster
{
    static readonly Color Hide = new(0.86f, 0.52f, 0.26f);
    static readonly Color Belly = new(0.98f, 0.82f, 0.56f);
    static readonly Color Horn = new(0.98f, 0.95f, 0.86f);
    static readonly Color Eye = new(1f, 1f, 1f);
    static readonly Color Pupil = new(0.1f, 0.07f, 0.16f);
    static readonly Color Foot = new(0.62f, 0.34f, 0.16f);

    public static void Dress(Transform monster)
    {
        var look = new GameObject("Look", monster).transform;
        // The body spans 0.3 to 2.2 in height; the feet below it reach down to 0, which keeps the
        // monster standing on its origin.
        Shape(look, "Body", PrimitiveType.Sphere, Hide, new Vector3(0f, 1.25f, 0f), new Vector3(2f, 1.9f, 1.8f));
        Shape(look, "Belly", PrimitiveType.Sphere, Belly, new Vector3(0f, 1.0f, 0.58f), new Vector3(1.3f, 1.15f, 0.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(look, "Eye", PrimitiveType.Sphere, Eye, new Vector3(side * 0.36f, 1.7f, 0.7f), new Vector3(0.55f, 0.62f, 0.4f));
            // The pupil's front lies at z = 0.96 and the eye's at 0.9, so the pupil shows instead
            // of vanishing inside the white.
            Shape(look, "Pupil", PrimitiveType.Sphere, Pupil, new Vector3(side * 0.33f, 1.68f, 0.88f), new Vector3(0.26f, 0.3f, 0.16f));
            // The tilt carries the side's sign too, so the left and right horns mirror each other.
            Shape(look, "Horn", PrimitiveType.Cone, Horn, new Vector3(side * 0.55f, 2.25f, -0.05f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0f, 0f, -side * 22f));
            Shape(look, "Arm", PrimitiveType.Capsule, Hide, new Vector3(side * 1.05f, 1.05f, 0.15f), new Vector3(0.38f, 0.32f, 0.38f), new Vector3(0f, 0f, side * 35f));
            Shape(look, "Foot", PrimitiveType.Sphere, Foot, new Vector3(side * 0.5f, 0.18f, 0.25f), new Vector3(0.6f, 0.36f, 0.8f));
        }
        Shadow(monster.gameObject, 1.2f);
    }
}

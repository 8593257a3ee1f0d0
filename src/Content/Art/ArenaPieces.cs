/*
 * Builds each decor piece as a few primitives parented to a transform that the ring code in
 * ArenaLook has already placed, so all offsets here are local, with y = 0 at the ground.
 * ArenaLook's table pairs two of these methods with each ground and calls them through its Piece
 * delegate, which is why they share one signature. Sizes and turns come from the ring index by
 * remainders and multiples, not from chance, so the same index gives the same piece. Cylinders and
 * capsules are 2 units tall at scale 1, so they take half the wanted height; cones and spheres are
 * 1 unit tall and take all of it.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Art;

/// <summary>The decor pieces that stand around the arenas, built from primitives in the ground's palette.</summary>
public static class ArenaPieces
{
    /// <summary>
    /// Fixed colours, outside the palette: they stay the same when a ground's colours change in the
    /// table.
    /// </summary>
    static readonly Color Bark = new(0.5f, 0.34f, 0.2f);
    static readonly Color Pearl = new(0.98f, 0.96f, 0.92f);

    public static void Tree(Transform t, ArenaLook.Palette p, int i)
    {
        // Cycles through 2.2, 2.8 and 3.4. This is the crown's height, not the tree's: the tip
        // ends at 1.5h, so 3.3 for the smallest.
        float h = 2.2f + (i % 3) * 0.6f;
        Shape(t, "Trunk", PrimitiveType.Cylinder, Bark, new Vector3(0f, h * 0.25f, 0f), new Vector3(0.5f, h * 0.25f, 0.5f));
        Shape(t, "Crown", PrimitiveType.Cone, p.decorA, new Vector3(0f, h * 0.75f, 0f), new Vector3(2.2f, h, 2.2f));
        // a second, narrower tier on top and a root flaring at the foot: a fir, not a cone on a stick
        Shape(t, "Tip", PrimitiveType.Cone, Color.Lerp(p.decorA, Color.white, 0.15f), new Vector3(0f, h * 1.15f, 0f), new Vector3(1.5f, h * 0.7f, 1.5f));
        Shape(t, "Root", PrimitiveType.Cone, Bark, new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.3f, 0.9f));
    }

    public static void Rock(Transform t, ArenaLook.Palette p, int i)
    {
        // Runs 1.2, 1.65, 2.1, 2.55. The centre at 0.3s sinks the bottom 0.2s into the ground and
        // leaves the top at 0.8s.
        float s = 1.2f + (i % 4) * 0.45f;
        Shape(t, "Rock", PrimitiveType.Sphere, p.decorB, new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 1.3f, s, s * 1.1f), new Vector3(0f, i * 37f, 0f), smooth: false);
        // a smaller stone leaning on it and a cap of moss: a heap, not a ball
        Shape(t, "Stone", PrimitiveType.Sphere, Color.Lerp(p.decorB, new Color(0f, 0f, 0f), 0.15f), new Vector3(s * 0.55f, s * 0.15f, s * 0.25f), new Vector3(s * 0.6f, s * 0.5f, s * 0.55f), new Vector3(0f, i * 61f, 0f), smooth: false);
        // Shares the rock's turn so the two ovals stay aligned, and reaches 0.81s, barely above
        // the rock's top.
        Shape(t, "Moss", PrimitiveType.Sphere, p.decorA, new Vector3(0f, s * 0.72f, 0f), new Vector3(s * 0.8f, s * 0.18f, s * 0.7f), new Vector3(0f, i * 37f, 0f));
    }

    public static void Reeds(Transform t, ArenaLook.Palette p, int i)
    {
        for (int k = 0; k < 3; k++)
        {
            // Each clump holds one reed of 1.6, 2.1 and 2.6; the index only changes their order.
            float h = 1.6f + ((i + k) % 3) * 0.5f;
            Shape(t, "Reed", PrimitiveType.Capsule, p.decorA, new Vector3((k - 1) * 0.35f, h * 0.5f, 0f), new Vector3(0.18f, h * 0.5f, 0.18f), new Vector3(0f, 0f, (k - 1) * 10f));
        }
    }

    public static void Shell(Transform t, ArenaLook.Palette p, int i)
    {
        Shape(t, "Shell", PrimitiveType.Cone, p.decorB, new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0f, 0f, 15f), smooth: false);
        Shape(t, "Pearl", PrimitiveType.Sphere, Pearl, new Vector3(0.9f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
    }

    /// <summary>A cluster of leaning crystal spikes.</summary>
    public static void Crystal(Transform t, ArenaLook.Palette p, int i)
    {
        for (int k = 0; k < 3; k++)
        {
            // Again one spike of each height, 1.8, 2.5 and 3.2; the middle one stands 0.3 forward,
            // so the three don't form a flat row.
            float h = 1.8f + ((i + k) % 3) * 0.7f;
            Shape(t, "Crystal", PrimitiveType.Cone, p.decorA, new Vector3((k - 1) * 0.5f, h * 0.5f, (k % 2) * 0.3f),
                new Vector3(0.7f, h, 0.7f), new Vector3((k - 1) * 6f, i * 23f, (k - 1) * 14f), smooth: false);
        }
    }

    /// <summary>A metal pylon with a glowing cap.</summary>
    public static void Pylon(Transform t, ArenaLook.Palette p, int i)
    {
        // 3.6 or 4.4; in the mixed variant pylons get only odd indices, so all are 4.4.
        float h = 3.6f + (i % 2) * 0.8f;
        Shape(t, "Mast", PrimitiveType.Cylinder, p.decorB, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.45f, h * 0.5f, 0.45f));
        Shape(t, "Coil", PrimitiveType.Torus, p.rim, new Vector3(0f, h * 0.7f, 0f), new Vector3(1.2f, 0.5f, 1.2f));
        var cap = Shape(t, "Cap", PrimitiveType.Sphere, p.rim, new Vector3(0f, h + 0.2f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        // Swaps this renderer's material for an unlit one, so the cap keeps its full colour
        // whatever the light.
        cap.GetComponent<MeshRenderer>()!.sharedMaterial = Paint(p.rim, unlit: true);
    }

    /// <summary>A broken column with a fallen block beside it.</summary>
    public static void Ruin(Transform t, ArenaLook.Palette p, int i)
    {
        float h = 1.6f + (i % 3) * 0.9f;
        Shape(t, "Column", PrimitiveType.Cylinder, p.decorA, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.9f, h * 0.5f, 0.9f), smooth: false);
        Shape(t, "Block", PrimitiveType.Box, p.decorA, new Vector3(0.9f, 0.3f, 0.2f), new Vector3(0.9f, 0.6f, 0.7f), new Vector3(0f, i * 31f, 8f));
    }

    /// <summary>A stone bowl on a foot, burning.</summary>
    public static void Brazier(Transform t, ArenaLook.Palette p, int i)
    {
        Shape(t, "Foot", PrimitiveType.Cylinder, p.decorA, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f));
        Shape(t, "Bowl", PrimitiveType.Cylinder, p.decorA, new Vector3(0f, 1.35f, 0f), new Vector3(1.3f, 0.2f, 1.3f));
        // Either height starts the flame below the bowl's top at 1.55, so no gap shows: 1.1 spans
        // 1.4 to 2.5.
        var fire = Shape(t, "Fire", PrimitiveType.Cone, p.decorB, new Vector3(0f, 1.95f, 0f), new Vector3(0.9f, 1.1f + (i % 2) * 0.3f, 0.9f));
        fire.GetComponent<MeshRenderer>()!.sharedMaterial = Paint(p.decorB, unlit: true);
    }
}

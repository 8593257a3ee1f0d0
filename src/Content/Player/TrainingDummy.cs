using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Player;

/// <summary>
/// A straw dummy on a post in front of the monster's landing point: an enemy that stands still and
/// takes the monster's strikes, so a fight has something to hit before the bosses move in.
/// </summary>
public static class TrainingDummy
{
    /// <summary>Enough hit points for minutes of strikes.</summary>
    public const int HitPoints = 9999;
    /// <summary>Where it stands on the fighting ground: ahead of the landing point, inside the strike's reach.</summary>
    public static readonly Vector3 Place = new(0f, 0f, 5f);

    static readonly Color Straw = new(0.93f, 0.8f, 0.42f), Post = new(0.55f, 0.37f, 0.22f), Band = new(0.86f, 0.24f, 0.28f);

    /// <summary>Puts a dummy under <paramref name="ground"/>.</summary>
    public static Enemy Build(Transform ground)
    {
        var go = new GameObject("TrainingDummy", ground) { tag = Enemy.Tag, layer = GameLayers.Enemy };
        go.transform.localPosition = Place;
        go.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var t = go.transform;
        Props.Shape(t, "Post", PrimitiveType.Cylinder, Post, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 0.9f, 0.35f));
        Props.Shape(t, "Body", PrimitiveType.Capsule, Straw, new Vector3(0f, 2.1f, 0f), new Vector3(1.3f, 1f, 1.1f));
        Props.Shape(t, "Band", PrimitiveType.Cylinder, Band, new Vector3(0f, 2.2f, 0f), new Vector3(1.36f, 0.12f, 1.16f));
        Props.Shape(t, "Head", PrimitiveType.Sphere, Straw, new Vector3(0f, 3.4f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        Props.Shape(t, "Arm", PrimitiveType.Cylinder, Post, new Vector3(0f, 2.5f, 0f), new Vector3(0.16f, 1.2f, 0.16f), new Vector3(0f, 0f, 90f));
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.8f;
        capsule.height = 3.8f;
        capsule.center = new Vector3(0f, 1.9f, 0f);
        var enemy = go.AddComponent<Enemy>();
        enemy.hpMax = HitPoints;
        return enemy;
    }
}

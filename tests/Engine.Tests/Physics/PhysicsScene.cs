/*
 * Builds the floors, balls, capsules and boxes that the physics tests share, and records trigger
 * callbacks. Objects that should move get a Rigidbody before their collider, while floors and
 * boxes get only a collider and so stay static. Nothing here runs the simulation; a test makes its
 * loop first and steps it afterwards.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>A static box floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float size = 40f)
    {
        var go = new GameObject("Floor");
        // The box is 1 high, so a centre at -0.5 puts its top at 0.
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is the ball's centre, unlike Capsule, which takes the feet.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }

    /// <summary>An upright capsule body 2 high, 0.5 in radius, standing with its feet at <paramref name="feet"/>.</summary>
    public static Rigidbody Capsule(string name, Vector3 feet, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        // The collider keeps its default size, so this lift of half its height holds only while
        // the default stays 2 high.
        go.transform.position = feet + new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>();
        return rb;
    }

    /// <summary>
    /// The position is the centre and the size is the full extent: size 2 at z = 6 reaches from 5
    /// to 7.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}

/// <summary>Writes every trigger callback it gets as "Enter:other", "Stay:other", "Exit:other".</summary>
internal sealed class TriggerLog : Behaviour
{
    /// <summary>
    /// Entries stay in the order the callbacks came and are not cleared between steps, so a long
    /// stay adds many.
    /// </summary>
    public readonly List<string> events = new();

    public override void OnTriggerEnter(Collider other) => events.Add("Enter:" + other.name);
    public override void OnTriggerStay(Collider other) => events.Add("Stay:" + other.name);
    public override void OnTriggerExit(Collider other) => events.Add("Exit:" + other.name);

    /// <summary>
    /// Matches the whole entry, so the prefix and the other object's name are both needed, as in
    /// "Enter:Ball".
    /// </summary>
    public int Count(string e) => events.Count(x => x == e);
}

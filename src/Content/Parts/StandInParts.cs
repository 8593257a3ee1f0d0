/*
 * Turns one row of the part table into a part template: a coloured body piece carrying its game
 * component and the row's data. Build picks the palette and hands it, with the row's id, to the
 * builder for the row's kind. That builder creates the object, adds its primitives and sets the
 * slots particular to that kind; Build then writes the fields common to all kinds. Nothing is
 * cached, so each call makes a new template.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;
using MonsterArena.Spells;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Part templates with a placeholder look until every part has its own model: each kind is one
/// piece of the round stand-in monster, painted in the part's palette. The data (id, name, kind,
/// stats, element), the slots, the torso collider on the torso layer, the animators and the pinned
/// arms bone are the real ones. Built facing +Z; stacked, the pieces stand on the player's origin.
/// </summary>
public static class StandInParts
{
    /// <summary>Main, light and dark colour of each element's palette.</summary>
    static (Color main, Color light, Color dark) Palette(SpellElement e) => e switch
    {
        SpellElement.Fire => (new(0.9f, 0.32f, 0.2f), new(1f, 0.76f, 0.42f), new(0.55f, 0.16f, 0.1f)),
        SpellElement.Water => (new(0.26f, 0.56f, 0.9f), new(0.72f, 0.9f, 1f), new(0.15f, 0.3f, 0.6f)),
        SpellElement.Wind => (new(0.52f, 0.84f, 0.72f), new(0.92f, 1f, 0.95f), new(0.3f, 0.58f, 0.5f)),
        SpellElement.Light => (new(1f, 0.84f, 0.36f), new(1f, 0.97f, 0.8f), new(0.8f, 0.6f, 0.2f)),
        SpellElement.Darkness => (new(0.46f, 0.3f, 0.62f), new(0.76f, 0.62f, 0.86f), new(0.25f, 0.15f, 0.36f)),
        _ => (new(0.86f, 0.52f, 0.26f), new(0.98f, 0.82f, 0.56f), new(0.62f, 0.34f, 0.16f)),
    };

    /// <summary>
    /// Eyes and pupils stay the same in every palette; only the horns take the head's element
    /// colour.
    /// </summary>
    static readonly Color Eye = new(1f, 1f, 1f);
    static readonly Color Pupil = new(0.1f, 0.07f, 0.16f);

    /// <summary>The template of one table entry, with its data filled in.</summary>
    public static Member Build(PartRow row)
    {
        // The paint follows the row's look and the spell element follows row.element, so a part
        // can be painted in one element and cast another.
        var colours = Palette(row.look.palette);
        // The last arm catches every kind not named above it, so a new MemberType would be built
        // as legs until it gets its own case.
        Member m = row.kind switch
        {
            MemberType.Head => Head(row.id, colours),
            MemberType.Arms => Arms(row.id, colours),
            MemberType.Torso => Torso(row.id, colours),
            _ => Legs(row.id, colours),
        };
        m.uniqueId = row.id;
        m.name = row.name;
        m.modifierSpellElement = row.element;
        m.characteristics = row.stats.ToCharacteristics();
        return m;
    }

    /// <summary>
    /// Slot heights add up when the parts are stacked: torso at 0.3, arms at 0.3 + 0.75 = 1.05,
    /// head at 0.3 + 1.45 = 1.75. Moving the torso slot therefore lifts everything above it.
    /// </summary>
    static Legs Legs(string id, (Color main, Color light, Color dark) c)
    {
        var legs = GameObject.CreateTemplate(id).AddComponent<Legs>();
        legs.gameObject.AddComponent<Animator>();
        var t = legs.transform;
        // Runs twice, for side -1 and 1, and mirrors the piece by multiplying its x by side.
        for (int side = -1; side <= 1; side += 2)
            Shape(t, "Foot", PrimitiveType.Sphere, c.dark, new Vector3(side * 0.5f, 0.18f, 0.25f), new Vector3(0.6f, 0.36f, 0.8f));
        legs.torsoSlot = Slot(t, "TorsoSlot", new Vector3(0f, 0.3f, 0f));
        return legs;
    }

    static Torso Torso(string id, (Color main, Color light, Color dark) c)
    {
        var torso = GameObject.CreateTemplate(id).AddComponent<Torso>();
        var t = torso.transform;
        torso.gameObject.layer = GameLayers.Torso;
        // The sphere reaches from y 0 to 1.9 around the body's own centre, so a change to the
        // body's size or place needs the same change here.
        var collider = torso.gameObject.AddComponent<SphereCollider>();
        collider.radius = 0.95f;
        collider.center = new Vector3(0f, 0.95f, 0f);
        Shape(t, "Body", PrimitiveType.Sphere, c.main, new Vector3(0f, 0.95f, 0f), new Vector3(2f, 1.9f, 1.8f));
        Shape(t, "Belly", PrimitiveType.Sphere, c.light, new Vector3(0f, 0.7f, 0.58f), new Vector3(1.3f, 1.15f, 0.9f));
        torso.defaultHeadPos = Slot(t, "HeadSlot", new Vector3(0f, 1.45f, 0f));
        torso.defaultArmsPos = Slot(t, "ArmsSlot", new Vector3(0f, 0.75f, 0f));
        return torso;
    }

    static Head Head(string id, (Color main, Color light, Color dark) c)
    {
        var head = GameObject.CreateTemplate(id).AddComponent<Head>();
        var t = head.transform;
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(t, "Eye", PrimitiveType.Sphere, Eye, new Vector3(side * 0.36f, -0.05f, 0.7f), new Vector3(0.55f, 0.62f, 0.4f));
            // Set 0.18 further forward than the eye, so that it shows in front of the white, and
            // slightly nearer the middle.
            Shape(t, "Pupil", PrimitiveType.Sphere, Pupil, new Vector3(side * 0.33f, -0.07f, 0.88f), new Vector3(0.26f, 0.3f, 0.16f));
            // The roll changes sign with the side, so both horns lean outwards by 22 degrees.
            Shape(t, "Horn", PrimitiveType.Cone, c.light, new Vector3(side * 0.55f, 0.5f, -0.05f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0f, 0f, -side * 22f));
        }
        head.accessoryDefaultSlot = Slot(t, "AccessorySlot", new Vector3(0f, 0.6f, 0f));
        return head;
    }

    static Arms Arms(string id, (Color main, Color light, Color dark) c)
    {
        var arms = GameObject.CreateTemplate(id).AddComponent<Arms>();
        arms.gameObject.AddComponent<Animator>();
        // The arm shapes hang under this bone and not under the root, so they move with it.
        var spine = Slot(arms.transform, "Spine", Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
            Shape(spine, "Arm", PrimitiveType.Capsule, c.main, new Vector3(side * 1.05f, 0f, 0.15f), new Vector3(0.38f, 0.32f, 0.38f), new Vector3(0f, 0f, side * 35f));
        arms.lastSpine = spine;
        return arms;
    }

    static Transform Slot(Transform parent, string name, Vector3 localPosition)
    {
        var slot = new GameObject(name, parent).transform;
        slot.localPosition = localPosition;
        return slot;
    }
}

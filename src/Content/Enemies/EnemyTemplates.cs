using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Content.Art;
using MonsterArena.Content.Parts;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The least boss and minion templates a fight needs: the body, collider, tag and layer the
/// monster's strike and spells look for, a bone rig the clips drive, and the behaviour data (a
/// boss's special attacks and animator; a minion's puff and its fight start). Their look is a
/// placeholder of a few primitives in one colour.
/// </summary>
/// <remarks>
/// The body is kinematic: the chase writes its position, and a knock-back lets it loose (the boss
/// then falls onto the ground under gravity). Its rotation is frozen, so only the look-at turns it.
/// A minion has no animator: 24 of them may be alive, and its swing and flinch read well enough from
/// the boss's. Its template comes with its fight start set, so it acts as soon as it is placed.
/// </remarks>
public static class EnemyTemplates
{
    /// <summary>
    /// A boss template "name", <paramref name="size"/> units tall, with the attack patterns
    /// <paramref name="patternIds"/> (a summon calls <paramref name="minion"/>) and its animator.
    /// </summary>
    public static Enemy Boss(string name, int hpMax, int damage, float speed, float size, Color colour,
        IReadOnlyList<string> patternIds, Minion? minion = null)
    {
        var go = GameObject.CreateTemplate(name);
        var boss = Dress<Enemy>(go, size, colour);
        boss.hpMax = hpMax;
        boss.damage = damage;
        boss.speed = speed;
        var rig = new ClipRig { size = size };
        if (patternIds.Count > 0)
        {
            PatternTemplates.Equip(go, patternIds, damage, 1f, minion); // the template itself is not scaled: its shapes are sized
            go.AddComponent<Animator>().runtimeAnimatorController = BossControllers.Boss(rig, patternIds, name);
        }
        else go.AddComponent<Animator>().runtimeAnimatorController = ProceduralControllers.Fighter(rig, name: name);
        return boss;
    }

    /// <summary>A minion template "name", <paramref name="size"/> units tall, acting from the moment it is placed.</summary>
    public static Minion Minion(string name, int hpMax, int damage, float speed, float size, Color colour)
    {
        var go = GameObject.CreateTemplate(name);
        var minion = Dress<Minion>(go, size, colour);
        minion.hpMax = hpMax;
        minion.damage = damage;
        minion.speed = speed;
        return Ready(minion, size);
    }

    /// <summary>A minion's behaviour data: it acts from the moment it is placed, appears and vanishes in a puff, keeps a little room in the crowd.</summary>
    public static Minion Ready(Minion minion, float size)
    {
        minion.fightStart = true;
        minion.poofVFX = PartEffects.Puff();
        minion.separation = size * 1.3f;
        return minion;
    }

    /// <summary>Tag, layer, body, capsule, bones with their shapes, the camera's aim point, the shadow.</summary>
    static T Dress<T>(GameObject go, float size, Color colour) where T : Enemy, new()
    {
        go.tag = Enemy.Tag;
        go.layer = GameLayers.Enemy;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.freezeRotation = true;
        body.mass = size * 20f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = size * 0.35f;
        capsule.height = size;
        capsule.center = new Vector3(0f, size * 0.5f, 0f);
        var enemy = go.AddComponent<T>();

        var t = go.transform;
        var trunk = new GameObject("Body", t).transform;
        trunk.localPosition = new Vector3(0f, size * 0.45f, 0f);
        Props.Shape(trunk, "Belly", PrimitiveType.Sphere, colour, Vector3.Zero, new Vector3(size * 0.7f, size * 0.6f, size * 0.6f));
        var head = Bone(trunk, "Head", new Vector3(0f, size * 0.38f, 0f));
        Props.Shape(head, "Skull", PrimitiveType.Sphere, colour, Vector3.Zero, new Vector3(size * 0.42f));
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Bone(trunk, side < 0 ? "ArmL" : "ArmR", new Vector3(side * size * 0.38f, size * 0.1f, 0f));
            Props.Shape(arm, "Fist", PrimitiveType.Sphere, colour, new Vector3(0f, -size * 0.12f, 0f), new Vector3(size * 0.2f));
            var leg = Bone(t, side < 0 ? "LegL" : "LegR", new Vector3(side * size * 0.18f, size * 0.12f, 0f));
            Props.Shape(leg, "Foot", PrimitiveType.Sphere, colour, new Vector3(0f, -size * 0.06f, size * 0.05f), new Vector3(size * 0.22f, size * 0.14f, size * 0.28f));
        }
        var lookAt = new GameObject("LookAt", t).transform;
        lookAt.localPosition = new Vector3(0f, size * 0.6f, 0f);
        enemy.lookAt = lookAt;
        Props.Shadow(go, size * 0.45f);
        return enemy;
    }

    static Transform Bone(Transform parent, string name, Vector3 at)
    {
        var bone = new GameObject(name, parent).transform;
        bone.localPosition = at;
        return bone;
    }
}

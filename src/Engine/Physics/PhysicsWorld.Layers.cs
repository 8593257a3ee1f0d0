using Jitter2.Collision;

namespace MonsterArena.Engine.Physics;

/// <summary>Which layers collide: a table of 32 masks, read by the broad phase's filter.</summary>
public sealed partial class PhysicsWorld
{
    readonly int[] _collides = new int[32];

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1 << layer2);
            _collides[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collides[layer1] |= 1 << layer2;
            _collides[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int a, int b) => (_collides[a] & (1 << b)) != 0;

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "layers are 0..31");
    }

    /// <summary>Pairs that Jitter2 should test: no triggers (the trigger pass sees those), no two round shapes (found before the step), layers that collide.</summary>
    sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
            var ca = sa.collider;
            var cb = sb.collider;
            if (ca.isTrigger || cb.isTrigger || RoundContacts.Handles(sa, sb)) return false;
            return owner.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}

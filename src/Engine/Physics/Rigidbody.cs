using System.Numerics;
using Jitter2.Dynamics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// Puts an object under the physics world's control: gravity, velocity, contacts. Colliders on the
/// object and below it join the body. Writing <see cref="position"/>, <see cref="rotation"/> or the
/// object's transform moves the body at once.
/// </summary>
/// <remarks>
/// The body lives while its object is active in a scene; a deactivated object leaves the
/// simulation and comes back where its transform is. Main loop only.
/// </remarks>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _useGravity = true;
    bool _isKinematic;
    RigidbodyConstraints _constraints;

    /// <summary>Linear damping: each step the velocity loses drag × step of itself.</summary>
    public float drag;
    /// <summary>Angular damping, like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;
    public RigidbodyInterpolation interpolation;

    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal RigidBody? _body;
    [NonSerialized] internal readonly List<Collider> _colliders = new();
    [NonSerialized] internal bool _registered;
    // Transform mirror: what the world last wrote or saw, to tell game writes from its own.
    [NonSerialized] internal long _seenStamp = long.MinValue;
    [NonSerialized] internal Vector3 _seenPosition;
    [NonSerialized] internal Quaternion _seenRotation;
    // Interpolation: the poses before and after the last step.
    [NonSerialized] internal Vector3 _prevPosition, _currPosition;
    [NonSerialized] internal Quaternion _prevRotation = Quaternion.Identity, _currRotation = Quaternion.Identity;
    // Forces gathered until the next step; the velocities kept while the body is out of the world.
    [NonSerialized] internal Vector3 _force, _acceleration;
    [NonSerialized] Vector3 _velocity, _angularVelocity;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(mass), value, "mass must be finite and above 0");
            _mass = value;
            if (_body != null) _world!.UpdateMass(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body != null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its writes (and its own velocity); contacts and forces never push it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body == null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                // Held where it is, as a body taken out of the simulation would be.
                _body.Velocity = default;
                _body.AngularVelocity = default;
            }
            _force = _acceleration = Vector3.Zero;
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body != null) _body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Keeps the body from turning under contacts and impulses (writes to its rotation still turn it).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => _body != null ? _body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (_body != null) _body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => _body != null ? _body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body != null) _body.AngularVelocity = value;
        }
    }

    /// <summary>The body's world position (for an interpolated body, where the simulation has it, not where it is drawn).</summary>
    public Vector3 position
    {
        get
        {
            if (_body == null) return transform.position;
            _world!.SyncBody(this);
            return _body.Position;
        }
        set
        {
            if (_body == null) { transform.position = value; return; }
            _world!.SyncBody(this);
            _body.Position = value;
            _prevPosition = _currPosition = value;
            transform.position = value;
            PhysicsWorld.RecordTransform(this);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_body == null) return transform.rotation;
            _world!.SyncBody(this);
            return _body.Orientation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            if (_body == null) { transform.rotation = q; return; }
            _world!.SyncBody(this);
            _body.Orientation = q;
            _prevRotation = _currRotation = q;
            transform.rotation = q;
            PhysicsWorld.RecordTransform(this);
        }
    }

    /// <summary>
    /// Pushes the body. Impulse and VelocityChange change <see cref="velocity"/> at once; Force and
    /// Acceleration act over the next physics step. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            default: _force += force; break;
        }
    }

    internal override void OnAttached() => gameObject.loop!.GetSystem<PhysicsWorld>().AddBody(this);

    public override void OnDestroy() => _world?.RemoveBody(this);

    /// <summary>Applies the settings to a freshly made Jitter2 body.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.Damping = (0f, 0f); // drag is ours, per second, applied before each step
        body.Tag = this;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the velocities while the body leaves the world.</summary>
    internal void Park()
    {
        if (_body == null) return;
        _velocity = _body.Velocity;
        _angularVelocity = _body.AngularVelocity;
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}

using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Combat;

/// <summary>
/// Movement for a character driven by its rigid body and a blend-tree animator, instead of the
/// monster's own: walks with the on-screen joystick relative to the main camera, turns to face
/// where it walks, jumps with the space key from the floor, and feeds "SpeedX"/"SpeedY" with its
/// velocity in its own right and forward axes.
/// </summary>
/// <remarks>
/// It walks only while the game is in Playing, but the animator is fed in every state, so a stick
/// pushed at another time still leans the blend tree. The space key is polled in the physics step:
/// a frame with two steps sees the press twice (the floor check stops the second jump once the
/// character has left the floor), and a frame with no step misses it.
/// </remarks>
public class PlayerMovementPhysic : BraskBehaviour
{
    public static readonly int SPEED_X = Animator.StringToHash("SpeedX");
    public static readonly int SPEED_Y = Animator.StringToHash("SpeedY");

    /// <summary>How far below the feet point the floor may be for a jump.</summary>
    const float FloorCheckRadius = 0.1f;
    /// <summary>Damping time of the animator's speeds, seconds.</summary>
    const float SpeedDamping = 0.1f;

    public Rigidbody rb = null!;
    /// <summary>Walking speed, units per second.</summary>
    public float speed;
    /// <summary>Size of the upward impulse of a jump.</summary>
    public float jumpForce;
    /// <summary>Point at the character's feet for the floor check.</summary>
    public Transform feetPosition = null!;
    /// <summary>Layers that count as floor.</summary>
    public LayerMask floorMask;

    [NonSerialized] Animator? _animator;
    [NonSerialized] Joystick? _joystick;
    /// <summary>Last joystick reading as (horizontal, 0, vertical).</summary>
    public Vector3 playerInputMovement;

    public override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(true);
        _joystick = game.gameObject.GetComponentInChildren<Joystick>();
        if (_joystick == null) Log.Error("No Joystick child of Game");
    }

    public override void FixedUpdate()
    {
        base.FixedUpdate();
        if (_joystick == null) return;
        playerInputMovement = new Vector3(_joystick.Horizontal, 0f, _joystick.Vertical);
        var d = cam.braskCamera.transform.TransformDirection(playerInputMovement);

        if (Input.GetKeyDown(KeyCode.Space) && Physics.CheckSphere(feetPosition.position, FloorCheckRadius, floorMask))
            rb.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);

        var v = d * speed;
        float fall = rb.velocity.Y;
        if (game.state == Game.States.Playing && playerInputMovement.LengthSquared() >= 1e-10f)
        {
            rb.velocity = new Vector3(v.X, fall, v.Z);
            rb.rotation = Rotation.LookRotation(new Vector3(v.X, 0f, v.Z));
        }
        else rb.velocity = new Vector3(0f, fall, 0f);

        if (_animator == null) return;
        float dt = Time.deltaTime;
        _animator.SetFloat(SPEED_X, Vector3.Dot(v, transform.right), SpeedDamping, dt);
        _animator.SetFloat(SPEED_Y, Vector3.Dot(v, transform.forward), SpeedDamping, dt);
    }
}

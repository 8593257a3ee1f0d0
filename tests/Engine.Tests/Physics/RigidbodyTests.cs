/*
 * Checks rigid body behaviour by running an engine loop for a counted number of steps and
 * comparing the outcome with motion worked out by hand. A test first calls TestLoop.Create, then
 * builds its scene through the PhysicsScene helpers, sets up the body and lets time pass with
 * loop.Run or loop.Tick. Results are read from two views of the same body, the Rigidbody and its
 * Transform, which part ways once interpolation draws the transform behind the body. Plain motion
 * is compared exactly or to a few decimals, while resting and colliding bodies get a range,
 * because contacts settle with a little overlap.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

using Physics = MonsterArena.Engine.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// One tick of this length makes one physics step, so Run(n, Step) stands for n steps and n *
    /// 0.02 s. Expected values are multiplied by it, so it has to equal the fixed step the loop
    /// uses.
    /// </summary>
    const float Step = 0.02f;

    [Fact]
    public void BodyFallsOntoStaticBoxAndRests()
    {
        var loop = TestLoop.Create();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));

        // 25 steps are 0.5 s, in which free fall covers about 1.2 units, so the ball should be
        // near 3.8 and well clear of the floor.
        loop.Run(25, Step);
        Assert.True(rb.transform.position.Y < 4.5f, "falls under gravity");

        // Falling the 4.5 units to the floor takes a little under 1 s. These 150 steps bring the
        // total to 3.5 s, which leaves time to settle before the rest height is checked.
        loop.Run(150, Step);
        var p = rb.transform.position;
        Assert.InRange(p.Y, 0.45f, 0.55f); // sphere of radius 0.5 on a floor at y = 0
        Assert.True(rb.velocity.Length() < 0.05f, $"at rest, velocity {rb.velocity}");
        // A second look one second later catches a body that sinks or creeps slowly although its
        // speed looked small.
        loop.Run(50, Step);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void WithoutGravityBodyFloats()
    {
        var loop = TestLoop.Create();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        rb.useGravity = false;

        loop.Run(100, Step);
        // Compared without tolerance: with no force acting, 100 steps must not add even a rounding
        // error to the pose.
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void GravityCanBeChanged()
    {
        var loop = TestLoop.Create();
        // Read before it is changed, so the test also pins the default gravity that a new loop
        // starts with.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        Physics.gravity = new Vector3(0f, 0f, 5f);
        loop.Run(50, Step);
        // Taking the difference between two moments measures the acceleration alone, whatever
        // speed the first 50 steps built up.
        float before = rb.velocity.Z;
        loop.Run(10, Step);
        Assert.Equal(1f, rb.velocity.Z - before, 3); // 5 units/s² for 0.2 s
        // Exactly zero, since the new vector replaces the old one and no downward pull may be left
        // over.
        Assert.Equal(0f, rb.velocity.Y);
    }

    /// <summary>
    /// Impulse is divided by the mass, so 50 on a mass of 2 gives 25, while VelocityChange ignores
    /// the mass and gives 50. Both must show in velocity before a step has run.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f, 50f)]
    [InlineData(ForceMode.Impulse, 2f, 25f)]
    [InlineData(ForceMode.VelocityChange, 2f, 50f)]
    public void InstantForcesChangeVelocityAtOnce(ForceMode mode, float mass, float expected)
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        rb.useGravity = false;
        rb.mass = mass;

        rb.AddForce(new Vector3(50f, 0f, 0f), mode);
        Assert.Equal(new Vector3(expected, 0f, 0f), rb.velocity);

        loop.Run(1, Step);
        Assert.Equal(expected, rb.velocity.X, 3);
        // The new velocity already moves the body in the first step: 25 * 0.02 = 0.5 units for the
        // second case.
        Assert.Equal(expected * Step, rb.transform.position.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 5f)]        // 10 N on 2 kg for one step of 0.02 s: 0.1 m/s
    [InlineData(ForceMode.Acceleration, 2f, 10f)]
    public void ContinuousForcesActOverTheNextStep(ForceMode mode, float mass, float accel)
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.mass = mass;

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Force and Acceleration are held until the step, unlike the instant modes, so velocity is
        // still zero here.
        Assert.Equal(Vector3.Zero, rb.velocity);
        loop.Run(1, Step);
        Assert.Equal(accel * Step, rb.velocity.X, 4);
        loop.Run(1, Step);
        Assert.Equal(accel * Step, rb.velocity.X, 4); // used up by the first step
    }

    [Fact]
    public void DragSlowsTheBodyDown()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.drag = 5f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        loop.Run(10, Step);
        // Drag multiplies the velocity by 1 - drag * step, here 0.9, once per step, so ten steps
        // leave 10 * 0.9^10, about 3.487. A smooth exponential decay would give about 3.679 and
        // fail at three decimals.
        Assert.Equal(10f * MathF.Pow(1f - 5f * Step, 10), rb.velocity.X, 3);
    }

    [Fact]
    public void KinematicBodyIsNotPushed()
    {
        var loop = TestLoop.Create();
        var wall = PhysicsScene.Ball("Wall", new Vector3(0f, 1f, 0f), radius: 1f);
        wall.isKinematic = true;
        var ball = PhysicsScene.Ball("Ball", new Vector3(-3f, 1f, 0f));
        ball.useGravity = false;
        // A heavy, fast ball makes a push on the wall easy to see if the solver gave the kinematic
        // body a finite mass.
        ball.mass = 50f;
        ball.velocity = new Vector3(10f, 0f, 0f);

        loop.Run(30, Step);
        Assert.Equal(new Vector3(0f, 1f, 0f), wall.transform.position);
        Assert.Equal(Vector3.Zero, wall.velocity);
        // Radii 1 and 0.5 touch at x = -1.5, and the extra 0.1 allows for overlap in the contact.
        // Unhindered, the ball would have reached x = 3 after 0.6 s.
        Assert.True(ball.transform.position.X < -1.4f, $"the ball is stopped by the kinematic body, at {ball.transform.position}");
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndStopsWhenSwitched()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        loop.Run(10, Step);
        Assert.True(rb.velocity.Y < 0f);

        rb.isKinematic = true;
        // Switching to kinematic clears the fall speed at once, with no step in between.
        Assert.Equal(Vector3.Zero, rb.velocity);
        // This impulse has to be dropped and not saved up, or it would be added to the one given
        // after the switch back.
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        var p = rb.transform.position;
        loop.Run(20, Step);
        Assert.Equal(p, rb.transform.position);

        rb.isKinematic = false; // knock-back: back to dynamic, then the impulse
        rb.AddForce(new Vector3(0f, 10f, 0f), ForceMode.Impulse);
        // Exactly the second impulse on a mass of 1. A remaining fall speed or the earlier impulse
        // of 100 would show up in this number.
        Assert.Equal(10f, rb.velocity.Y, 4);
    }

    [Fact]
    public void FrozenRotationStaysUprightUnderSideImpulse()
    {
        var loop = TestLoop.Create();
        PhysicsScene.Floor();
        var frozen = PhysicsScene.Capsule("Frozen", new Vector3(-4f, 0f, 0f));
        frozen.freezeRotation = true;
        var free = PhysicsScene.Capsule("Free", new Vector3(4f, 0f, 0f));
        // Lets both capsules settle on the floor before they are disturbed.
        loop.Run(20, Step);

        // Pushed at the feet level from the side: a free capsule tips over, a frozen one slides.
        var topPush = new Vector3(6f, 0f, 0f);
        frozen.AddForce(topPush, ForceMode.Impulse);
        free.AddForce(topPush, ForceMode.Impulse);
        // The impulse is given without a point of application, so the tipping comes from this
        // spin. A negative turn about Z swings the top towards +X, the same way as the push.
        free.angularVelocity = new Vector3(0f, 0f, -4f);
        // The frozen body gets the same spin, so freezing has to win even over an angular velocity
        // that is written directly.
        frozen.angularVelocity = new Vector3(0f, 0f, -4f);
        loop.Run(100, Step);

        Assert.True(Vector3.Dot(frozen.transform.up, Vector3.UnitY) > 0.9999f, $"frozen up {frozen.transform.up}");
        Assert.Equal(Vector3.Zero, frozen.angularVelocity);
        Assert.True(frozen.transform.position.X > -3.5f, "the frozen capsule still slides");
        // A dot product below 0.9 means a tilt of more than about 26 degrees, whereas the 0.9999
        // asked of the frozen capsule allows less than one degree.
        Assert.True(Vector3.Dot(free.transform.up, Vector3.UnitY) < 0.9f, $"the free capsule tips, up {free.transform.up}");
    }

    [Fact]
    public void WritingTheTransformOrTheBodyMovesItAtOnce()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        rb.useGravity = false;
        loop.Run(1, Step);

        rb.transform.position = new Vector3(3f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), rb.position);
        // The query runs before another step, so the write must have reached the physics world as
        // well as the Rigidbody property.
        Assert.True(Physics.CheckSphere(new Vector3(3f, 0f, 0f), 0.1f));

        rb.position = new Vector3(0f, 0f, 7f);
        Assert.Equal(new Vector3(0f, 0f, 7f), rb.transform.position);
        // More steps show that the body does not return to an older pose and write it over the
        // transform.
        loop.Run(3, Step);
        Assert.Equal(new Vector3(0f, 0f, 7f), rb.transform.position);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        rb.rotation = turn;
        Assert.True(Quaternion.Dot(turn, rb.transform.rotation) > 0.99999f);
        loop.Run(1, Step);
        Assert.True(Quaternion.Dot(turn, rb.rotation) > 0.99999f);
    }

    [Fact]
    public void BodyUnderAMovedParentFollowsIt()
    {
        var loop = TestLoop.Create();
        var arena = new GameObject("Arena");
        var rb = PhysicsScene.Ball("Ball", new Vector3(1f, 0f, 0f));
        rb.transform.SetParent(arena.transform);
        rb.useGravity = false;
        loop.Run(1, Step);

        // Nothing is written to the ball itself. Its world pose changes through the parent alone,
        // and the next step has to pick that up instead of putting the ball back at z = 0.
        arena.transform.position = new Vector3(0f, 0f, 10f);
        loop.Run(1, Step);
        Assert.Equal(new Vector3(1f, 0f, 10f), rb.position);
    }

    [Fact]
    public void TurningTheTransformKeepsThePositionTheBodyHas()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(5f, 0f, 0f);
        loop.Run(10, Step);
        // After ten steps the body is at about x = 1.0, while the transform is drawn at about
        // 0.95, half way between the last two poses. Writing the rotation must not carry that
        // drawn position into the body.
        loop.Tick(Step * 0.5f); // drawn half a step behind the body

        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        float before = rb.position.X;
        // This half step and the one ticked above add up to one physics step, so the body advances
        // by 5 * 0.02 = 0.1.
        loop.Run(1, Step * 0.5f);
        Assert.Equal(before + 5f * Step, rb.position.X, 4);
    }

    [Fact]
    public void InterpolatedBodyIsDrawnBetweenSteps()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(10f, 0f, 0f);

        loop.Tick(Step);   // one step: the body at 0.2, drawn at the previous pose
        Assert.Equal(0.2f, rb.position.X, 4);
        Assert.Equal(0f, rb.transform.position.X, 4);
        loop.Tick(Step / 2f); // no step: drawn half way from 0 to 0.2
        Assert.Equal(0.2f, rb.position.X, 4);
        Assert.Equal(0.1f, rb.transform.position.X, 3);
        loop.Tick(Step / 2f); // a step: body at 0.4, drawn at 0.2
        Assert.Equal(0.4f, rb.position.X, 4);
        Assert.Equal(0.2f, rb.transform.position.X, 3);

        loop.Run(50, Step / 3f);
        // The drawn pose never feeds back: the body moved exactly at its velocity.
        Assert.Equal(10f, rb.velocity.X, 4);
        // 50 ticks of a third of a step hold 16 whole steps, with two thirds of a step left over,
        // so the body goes from 0.4 to 3.6.
        Assert.Equal(0.4f + 10f * Step * 16, rb.position.X, 2);
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBack()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 10f, 0f));
        loop.Run(5, Step);
        rb.gameObject.SetActive(false);
        var p = rb.transform.position;
        loop.Run(20, Step);
        Assert.Equal(p, rb.transform.position);
        // An inactive object is out of the queries too, not just held still.
        Assert.False(Physics.CheckSphere(p, 0.2f));

        rb.gameObject.SetActive(true);
        // Found again right after activation, before a step has run.
        Assert.True(Physics.CheckSphere(p, 0.2f));
        loop.Run(5, Step);
        Assert.True(rb.transform.position.Y < p.Y);
    }

    [Fact]
    public void InstantiatedCopyHasItsOwnBody()
    {
        var loop = TestLoop.Create();
        var template = GameObject.CreateTemplate("Minion");
        var trb = template.AddComponent<Rigidbody>();
        trb.useGravity = false;
        trb.mass = 3f;
        template.AddComponent<CapsuleCollider>();

        var a = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var b = EngineObject.Instantiate(template, new Vector3(5f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        a.velocity = new Vector3(0f, 0f, 1f);
        loop.Run(10, Step);

        Assert.Equal(3f, b.mass);
        Assert.Equal(new Vector3(5f, 5f, 0f), b.transform.position);
        Assert.Equal(0.2f, a.transform.position.Z, 4);
        // Two bodies for two copies: the template's own Rigidbody is not registered in the world.
        Assert.Equal(2, loop.GetSystem<PhysicsWorld>().bodies.Count);
    }

    [Fact]
    public void DestroyedBodyLeavesItsCollidersStatic()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        var col = rb.GetComponent<SphereCollider>()!;
        EngineObject.Destroy(rb);
        loop.Run(20, Step);
        Assert.Null(col.attachedRigidbody);
        // Gravity was on, so an exact height of 5 means that no step of falling reached the
        // transform after Destroy was called.
        Assert.Equal(new Vector3(0f, 5f, 0f), col.transform.position);
        Assert.True(Physics.CheckSphere(new Vector3(0f, 5f, 0f), 0.1f));
    }

    [Fact]
    public void CollidersJoinABodyAddedAfterThemOrOneTheyAreMovedUnder()
    {
        var loop = TestLoop.Create();
        var monster = new GameObject("Monster");
        monster.transform.position = new Vector3(0f, 5f, 0f);
        var own = monster.AddComponent<CapsuleCollider>();
        // The collider comes first here, so adding the Rigidbody later has to adopt colliders that
        // already exist.
        Assert.Null(own.attachedRigidbody);
        var rb = monster.AddComponent<Rigidbody>();
        Assert.Same(rb, own.attachedRigidbody);

        var arm = PhysicsScene.StaticBox("Arm", new Vector3(10f, 5f, 0f), Vector3.One);
        Assert.Null(arm.attachedRigidbody);
        // Without worldPositionStays the arm gives up its place at x = 10, and the next line sets
        // it one unit beside the monster.
        arm.transform.SetParent(monster.transform, worldPositionStays: false);
        arm.transform.localPosition = new Vector3(1f, 0f, 0f);
        loop.Run(10, Step);
        Assert.Same(rb, arm.attachedRigidbody);
        // The arm falls with the monster and is found where it now is.
        Assert.True(rb.position.Y < 4.9f);
        Assert.True(Physics.CheckSphere(rb.position + new Vector3(1f, 0f, 0f), 0.1f));
        // The arm's old place must be empty. A static shape left behind there would still be hit
        // by this sphere.
        Assert.False(Physics.CheckSphere(new Vector3(10f, 5f, 0f), 0.6f));
    }

    /// <summary>
    /// NaN is a case of its own because comparisons with it are false: a check written as mass
    /// &lt;= 0 would let it through. The throw must come from the assignment itself.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void MassMustBePositive(float mass)
    {
        TestLoop.Create();
        var rb = PhysicsScene.Ball("Ball", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = mass);
    }
}

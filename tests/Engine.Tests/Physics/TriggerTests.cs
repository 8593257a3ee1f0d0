/*
 * Checks how trigger colliders report contact when the engine loop is stepped by hand. A test
 * creates a fresh loop, then builds boxes and balls in it, attaches a TriggerLog or one of the
 * small Behaviours nested here, ticks in steps of 0.02 s and compares the recorded events. Events
 * are strings such as "Enter:Walker", where the part after the colon names the other object. The
 * expected life of a contact is one Enter, a Stay for each further step of overlap and one Exit,
 * and the tests cover what starts, ends or suppresses it.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

using Physics = MonsterArena.Engine.Physics.Physics;

public class TriggerTests
{
    const float Step = 0.02f;

    /// <summary>A trigger volume 2 wide at the origin with a log on it, and a walker coming from x = -3 at 5 units/s.</summary>
    static (TriggerLog zone, TriggerLog walker, Rigidbody rb) WalkThrough(bool kinematicWalker = false)
    {
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var rb = PhysicsScene.Ball("Walker", new Vector3(-3f, 0f, 0f));
        rb.useGravity = false;
        rb.isKinematic = kinematicWalker;
        var walkerLog = rb.gameObject.AddComponent<TriggerLog>();
        return (zoneLog, walkerLog, rb);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingThroughAVolumeGivesEnterStayPerStepAndExit(bool kinematic)
    {
        var loop = TestLoop.Create();
        var (zone, walker, rb) = WalkThrough(kinematic);
        // The body is moved by position writes, so its velocity stays zero and the same path works
        // for the kinematic and the dynamic walker. 0.1 a step is 5 units/s at 0.02 s.
        var moving = rb.gameObject.AddComponent<MoveEachStep>();
        moving.step = new Vector3(0.1f, 0f, 0f);
        // Sphere of radius 0.5 against a box from -1 to 1: touching while -1.5 <= x <= 1.5.
        int overlappingSteps = 0;
        // 60 steps of 0.1 carry the walker from -3 to about 3, well past the far edge of contact
        // at 1.5, so the Exit falls inside the run.
        for (int i = 0; i < 60; i++)
        {
            loop.Tick(Step);
            float x = rb.position.X;
            if (x > -1.5f && x < 1.5f) overlappingSteps++;
        }

        Assert.Equal(1, zone.Count("Enter:Walker"));
        Assert.Equal(1, zone.Count("Exit:Walker"));
        // The first overlapping step gives Enter instead of Stay, hence one fewer. In exact
        // arithmetic steps 16 to 44 overlap (x from -1.4 to 1.4), which is 29 steps and 28 Stays;
        // counting from the real positions keeps float rounding at the edges out of the
        // expectation.
        Assert.Equal(overlappingSteps - 1, zone.Count("Stay:Walker"));
        Assert.Equal("Enter:Walker", zone.events[0]);
        Assert.Equal("Exit:Walker", zone.events[^1]);
        // Both sides must hear the same sequence, each naming the other, so swapping the name
        // turns one log into the other.
        Assert.Equal(zone.events.Select(e => e.Replace("Walker", "Zone")), walker.events);
        Assert.Equal(0f, rb.velocity.Y); // triggers push nothing
        Assert.True(rb.position.X > 2.5f);
    }

    [Fact]
    public void MovingTriggerMeetsAStaticColliderOnTheFirstStepItOverlaps()
    {
        var loop = TestLoop.Create();
        PhysicsScene.StaticBox("Rock", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var rb = PhysicsScene.Ball("Grenade", new Vector3(-3f, 0f, 0f));
        rb.useGravity = false;
        rb.isKinematic = true;
        rb.GetComponent<SphereCollider>()!.isTrigger = true;
        var log = rb.gameObject.AddComponent<TriggerLog>();
        rb.velocity = new Vector3(10f, 0f, 0f); // 0.2 a step

        // -1 means no contact yet and also keeps the loop going; the loop ends on the first event,
        // so later Stays never reach the log.
        int enteredAt = -1;
        for (int i = 0; i < 40 && enteredAt < 0; i++)
        {
            loop.Tick(Step);
            // The index counts from zero, so the eighth step is recorded as 7.
            if (log.events.Count > 0) enteredAt = i;
        }
        // Touching from x = -1.5: after 8 steps the sphere is at -1.4, after 7 at -1.6.
        Assert.Equal(7, enteredAt);
        Assert.Equal(new[] { "Enter:Rock" }, log.events);
    }

    /// <summary>Moves its body by a fixed amount each physics step, as a minion's position writes do.</summary>
    internal sealed class MoveEachStep : Behaviour
    {
        public Vector3 step;
        public override void FixedUpdate() => GetComponent<Rigidbody>()!.position += step;
    }

    [Fact]
    public void TriggersNeverPush()
    {
        var loop = TestLoop.Create();
        // The slab reaches from y = -0.5 to 0.5. Had it held the ball up, the ball would rest near
        // y = 1, its radius above the top face, and the check below -1.5 would fail.
        PhysicsScene.StaticBox("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 3f, 0f));
        loop.Run(50, Step);
        Assert.True(rb.position.Y < -1.5f, $"falls straight through, at {rb.position}"); // free fall for 1 s from 3
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void TakingTheColliderAwayEndsContactWithExit(string how)
    {
        var loop = TestLoop.Create();
        var (zone, walker, rb) = WalkThrough();
        // Puts the walker in the middle of the zone. With gravity off and no velocity it stays
        // there, so contact can end only through what is done to the zone.
        rb.position = Vector3.Zero;
        loop.Run(3, Step);
        Assert.Equal(new[] { "Enter:Walker", "Stay:Walker", "Stay:Walker" }, zone.events);

        // Fetched before the switch, because the disable case needs the same collider again to
        // turn it back on.
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable": zoneCollider.enabled = false; break;
            case "deactivate": zone.gameObject.SetActive(false); break;
            default: EngineObject.Destroy(zone.gameObject); break;
        }
        loop.Run(3, Step);

        // A destroy waits for the end of the frame, so its object still stays through that frame's step.
        var expected = how == "destroy"
            ? new[] { "Enter:Zone", "Stay:Zone", "Stay:Zone", "Stay:Zone", "Exit:Zone" }
            : new[] { "Enter:Zone", "Stay:Zone", "Stay:Zone", "Exit:Zone" };
        // The walker's log is compared because the walker survives all three cases, while the
        // zone's own log hears the Exit only when its object is still active.
        Assert.Equal(expected, walker.events);
        if (how == "disable") Assert.Equal("Exit:Walker", zone.events[^1]);
        else Assert.DoesNotContain("Exit:Walker", zone.events); // an inactive or destroyed object hears nothing

        if (how == "disable")
        {
            // Turning the collider back on inside the walker starts a new contact, so the next
            // step gives Enter and not a continued Stay.
            zoneCollider.enabled = true;
            loop.Run(1, Step);
            Assert.Equal("Enter:Zone", walker.events[^1]);
        }
    }

    [Fact]
    public void DisablingInsideEnterStopsFurtherCallbacks()
    {
        var loop = TestLoop.Create();
        var drop = PhysicsScene.StaticBox("Drop", Vector3.Zero, Vector3.One, trigger: true);
        // Two listeners share the drop: this one disables the collider during Enter, the other
        // records what still gets delivered.
        var claim = drop.gameObject.AddComponent<ClaimOnEnter>();
        var log = drop.gameObject.AddComponent<TriggerLog>();
        var player = PhysicsScene.Ball("Player", Vector3.Zero);
        player.useGravity = false;

        loop.Run(5, Step);
        Assert.Equal(1, claim.claims);
        Assert.False(drop.enabled);
        // Disabling in the middle of the callback costs the other listener neither its Enter nor
        // the closing Exit; what must not appear is a Stay during the remaining steps.
        Assert.Equal(new[] { "Enter:Player", "Exit:Player" }, log.events);
    }

    internal sealed class ClaimOnEnter : Behaviour
    {
        public int claims;
        public override void OnTriggerEnter(Collider other)
        {
            claims++;
            // Ends the contact while its Enter is still being delivered. A second Enter in the
            // five steps would raise the count above 1.
            GetComponent<BoxCollider>()!.enabled = false;
        }
    }

    [Fact]
    public void TwoStaticCollidersNeverTrigger()
    {
        var loop = TestLoop.Create();
        // All three boxes overlap near the origin and none has a body, so the empty log covers a
        // trigger against a solid box as well as a trigger against another trigger.
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        PhysicsScene.StaticBox("Wall", Vector3.Zero, Vector3.One);
        PhysicsScene.StaticBox("Other zone", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);
        loop.Run(10, Step);
        Assert.Empty(log.events);
    }

    [Fact]
    public void CollidersOfOneBodyNeverTriggerEachOther()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Boss", Vector3.Zero);
        rb.useGravity = false;
        var breath = new GameObject("Breath", rb.transform);
        breath.AddComponent<SphereCollider>().isTrigger = true;
        var log = breath.AddComponent<TriggerLog>();
        loop.Run(5, Step);
        Assert.Empty(log.events);
        var breathCollider = breath.GetComponent<SphereCollider>()!;
        // The child has no Rigidbody of its own, so its collider belongs to the parent's body.
        // That shared body is what rules out contact between the two spheres.
        Assert.Same(rb, breathCollider.attachedRigidbody);
        breathCollider.enabled = false;
        // Ownership must outlast disabling: a switched-off collider still names its body.
        Assert.Same(rb, breathCollider.attachedRigidbody);
    }

    [Fact]
    public void ChildTriggerOfABodyReportsToBothObjects()
    {
        var loop = TestLoop.Create();
        // Ten units from the target, so the first two steps must leave the spike's log empty.
        var rb = PhysicsScene.Ball("Boss", new Vector3(0f, 0f, 10f));
        rb.useGravity = false;
        var bossLog = rb.gameObject.AddComponent<TriggerLog>();
        var spike = new GameObject("Spike", rb.transform);
        spike.AddComponent<SphereCollider>().isTrigger = true;
        var spikeLog = spike.AddComponent<TriggerLog>();
        PhysicsScene.StaticBox("Target", Vector3.Zero, Vector3.One);

        loop.Run(2, Step);
        Assert.Empty(spikeLog.events);
        rb.position = Vector3.Zero; // the boss and its spike move together
        loop.Run(1, Step);
        Assert.Contains("Enter:Target", spikeLog.events);
        // The boss's own sphere and the target are both solid, so this Enter can come only from
        // the spike, passed on to the object that holds the body.
        Assert.Contains("Enter:Target", bossLog.events);
    }

    [Fact]
    public void CallbacksComeInRegistrationOrder()
    {
        var loop = TestLoop.Create();
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The boxes are 1 wide and shifted by at most 0.3, so the ball at the origin touches
            // all four in the same step and the order within that step is what gets tested.
            var zone = PhysicsScene.StaticBox("Zone" + i, new Vector3(i * 0.1f, 0f, 0f), Vector3.One, trigger: true);
            zone.gameObject.AddComponent<OrderLog>().order = order;
        }
        var rb = PhysicsScene.Ball("Walker", Vector3.Zero);
        rb.useGravity = false;
        loop.Run(1, Step);
        Assert.Equal(new[] { "Zone0", "Zone1", "Zone2", "Zone3" }, order);
    }

    internal sealed class OrderLog : Behaviour
    {
        /// <summary>
        /// Shared by all four zones and set right after the component is added, before the first
        /// step can raise a callback.
        /// </summary>
        public List<string> order = null!;
        public override void OnTriggerEnter(Collider other) => order.Add(name);
    }

    [Fact]
    public void IgnoredLayersDoNotTrigger()
    {
        var loop = TestLoop.Create();
        Physics.IgnoreLayerCollision(3, 9);
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, Vector3.One, layer: 3, trigger: true);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var rb = PhysicsScene.Ball("Walker", Vector3.Zero, layer: 9);
        rb.useGravity = false;
        loop.Run(2, Step);
        Assert.Empty(log.events);
        // The bodies already overlap, so leaving the ignored layer pair is enough to give an Enter
        // on the next step, with no movement needed.
        rb.gameObject.layer = 0;
        loop.Run(1, Step);
        Assert.Equal(new[] { "Enter:Walker" }, log.events);
    }

    [Fact]
    public void ThrowingCallbackIsReportedAndOthersStillRun()
    {
        var loop = TestLoop.Create();
        // With rethrowing on, the exception would leave Run and end the test; off, it goes to the
        // log captured below.
        loop.rethrowHookExceptions = false;
        using var cap = MonsterArena.Engine.Logging.Log.Capture();
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, Vector3.One, trigger: true);
        // Added before the log on the same object, so the log's Enter shows that one throwing
        // listener does not cut off the others.
        zone.gameObject.AddComponent<Throws>();
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var rb = PhysicsScene.Ball("Walker", Vector3.Zero);
        rb.useGravity = false;
        loop.Run(1, Step);
        Assert.Equal(new[] { "Enter:Walker" }, log.events);
        Assert.Contains(cap.messages, l => l.Contains("OnTriggerEnter") && l.Contains("boom"));
    }

    internal sealed class Throws : Behaviour
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}

/*
 * Checks that the physics gives the same result each time for the same set-up. RunScene builds a
 * floor, walls, trigger zones and twenty capsules from one seed, lets Chase steer the capsules for
 * 200 steps and returns their final positions. The test compares two runs of one seed bit by bit,
 * then a run of another seed.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A crowd chasing a moving point over a floor, bumping into each other and a few walls and triggers.</summary>
    static List<Vector3> RunScene(int seed)
    {
        var loop = TestLoop.Create();
        // One source supplies all the positions, so the order of creation is part of the scene: an
        // extra draw shifts everything placed after it.
        var random = new MonsterArena.Engine.MathUtil.RandomSource(seed);
        PhysicsScene.Floor(60f);
        for (int i = 0; i < 4; i++)
            PhysicsScene.StaticBox("Wall" + i, new Vector3(random.Range(-10f, 10f), 1f, random.Range(-10f, 10f)), new Vector3(2f, 2f, 2f));
        for (int i = 0; i < 3; i++)
            PhysicsScene.StaticBox("Zone" + i, new Vector3(random.Range(-10f, 10f), 1f, random.Range(-10f, 10f)), new Vector3(4f, 2f, 4f), trigger: true)
                .gameObject.AddComponent<TriggerLog>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var rb = PhysicsScene.Capsule("Minion" + i, new Vector3(random.Range(-15f, 15f), 0.1f, random.Range(-15f, 15f)));
            // Half of the bodies may tumble, so rotation is covered as well as sliding.
            rb.freezeRotation = i % 2 == 0;
            rb.gameObject.AddComponent<Chase>();
            bodies.Add(rb);
        }
        loop.Run(200, 1f / 60f);
        return bodies.Select(b => b.position).ToList();
    }

    internal sealed class Chase : Behaviour
    {
        public override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            float t = MonsterArena.Engine.Time.Time.time;
            var target = new Vector3(MathF.Cos(t) * 5f, 0f, MathF.Sin(t) * 5f);
            var d = target - rb.position;
            d.Y = 0f;
            // A body right on the target has no direction, and normalizing a zero vector would
            // give NaN, so it gets no horizontal speed.
            var v = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) * 6f : Vector3.Zero;
            // The vertical speed is kept, so steering does not cancel gravity or the push from the
            // floor.
            rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
        }
    }

    [Fact]
    public void SameSceneGivesBitForBitTheSamePositions()
    {
        var first = RunScene(7);
        var second = RunScene(7);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Comparing bits leaves no tolerance and even tells 0 from -0, which an ordinary float
            // comparison treats as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].X), BitConverter.SingleToInt32Bits(second[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Y), BitConverter.SingleToInt32Bits(second[i].Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Z), BitConverter.SingleToInt32Bits(second[i].Z));
        }
        Assert.NotEqual(first, RunScene(8)); // the scene really depends on its set-up
    }
}

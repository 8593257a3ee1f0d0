/*
 * Tests the names of the physics layers, the bit masks built from them and the matrix of layer
 * pairs that ignore each other. Built-in names exist from the start, while the game's names are
 * registered in the current loop and are known only there. Each test therefore makes a loop first,
 * and one switches between two loops and a thread without one. Registration must refuse conflicts
 * and bad input.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;

namespace MonsterArena.Engine.Tests.Physics;

using Physics = MonsterArena.Engine.Physics.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Torso", -1)] // the game's layers are not the engine's
    [InlineData("Enemy", -1)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void TheBuiltInLayersHaveNames(string name, int layer)
    {
        TestLoop.Create();
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
        // A layer without a name and a number past the last layer, 31, both give an empty string
        // instead of an exception.
        Assert.Equal("", LayerMask.LayerToName(7));
        Assert.Equal("", LayerMask.LayerToName(32));
    }

    [Fact]
    public void MasksArePlainInts()
    {
        TestLoop.Create();
        LayerMask.Register(7, "Torso");
        LayerMask.Register(8, "Enemy");
        // A mask has one bit for each layer: layer 7 is 1 << 7 = 128 and layer 8 is 256, while
        // Default, layer 0, is 1.
        Assert.Equal(128, LayerMask.GetMask("Torso"));
        Assert.Equal(1 | 256, LayerMask.GetMask("Default", "Enemy"));
        LayerMask m = 128;
        int back = m;
        Assert.Equal(128, back);
        // An unknown name throws here, whereas NameToLayer answers -1.
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Enemies"));
        // ~4 clears only bit 2, so default raycasts skip the Ignore Raycast layer and see the
        // other 31.
        Assert.Equal(~4, Physics.DefaultRaycastLayers);
    }

    [Fact]
    public void ARegisteredLayerIsNamedInItsOwnLoopOnly()
    {
        var first = TestLoop.Create();
        LayerMask.Register(7, "Torso");
        LayerMask.Register(7, "Torso"); // a second start-up in the same loop changes nothing
        Assert.Equal(7, LayerMask.NameToLayer("Torso"));
        Assert.Equal("Torso", LayerMask.LayerToName(7));

        TestLoop.Create();
        Assert.Equal(-1, LayerMask.NameToLayer("Torso"));
        LayerMask.Register(9, "Torso"); // another loop may lay its layers out differently
        Assert.Equal(9, LayerMask.NameToLayer("Torso"));

        // Going back to the first loop brings back its own layout; the second loop's layer 9 has
        // not overwritten it.
        first.MakeCurrent();
        Assert.Equal(7, LayerMask.NameToLayer("Torso"));

        // A thread with no loop knows only the built-in names, and cannot register any.
        int seen = 0;
        var other = new Thread(() =>
        {
            // Packs two lookups into one number: -1 for the unknown Torso times 10, plus 4 for
            // Water, gives -6. If registering succeeded, 999 would replace it.
            seen = LayerMask.NameToLayer("Torso") * 10 + LayerMask.NameToLayer("Water");
            try { LayerMask.Register(7, "Torso"); seen = 999; }
            catch (InvalidOperationException) { }
        });
        other.Start();
        // Waiting for the thread makes its result visible here, and the assertion runs on the
        // test's own thread, where a failure is reported properly.
        other.Join();
        Assert.Equal(-10 + 4, seen);
    }

    [Theory]
    [InlineData(7, "Enemy", "already called \"Torso\"")]   // renaming a game layer
    [InlineData(4, "Lava", "already called \"Water\"")]    // renaming a built-in one
    [InlineData(9, "Torso", "already names physics layer 7")] // one name on two layers
    [InlineData(9, "UI", "already names physics layer 5")]
    public void ConflictingNamesAreRefused(int layer, string name, string message)
    {
        TestLoop.Create();
        LayerMask.Register(7, "Torso");
        var e = Assert.Throws<InvalidOperationException>(() => LayerMask.Register(layer, name));
        Assert.Contains(message, e.Message);
        // A refused registration must leave the earlier name in place.
        Assert.Equal(7, LayerMask.NameToLayer("Torso"));
    }

    [Theory]
    [InlineData(-1, "Low")]
    [InlineData(32, "High")]
    [InlineData(9, "")]
    public void LayersOutsideTheTableOrEmptyNamesAreRefused(int layer, string name)
    {
        TestLoop.Create();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so a bad number
        // and an empty name can share this test.
        Assert.ThrowsAny<ArgumentException>(() => LayerMask.Register(layer, name));
    }

    [Fact]
    public void CollisionMatrixIsSymmetric()
    {
        TestLoop.Create();
        Assert.False(Physics.GetIgnoreLayerCollision(3, 8));
        // Set as (8, 3) and read as (3, 8), then cleared the other way round, so an entry kept for
        // one order only would fail.
        Physics.IgnoreLayerCollision(8, 3);
        Assert.True(Physics.GetIgnoreLayerCollision(3, 8));
        Physics.IgnoreLayerCollision(3, 8, false);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 3));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var loop = TestLoop.Create();
        PhysicsScene.Floor();
        var ghost = PhysicsScene.Ball("Ghost", new Vector3(0f, 2f, 0f), layer: 9);
        Physics.IgnoreLayerCollision(0, 9);
        // Two seconds of falling. On a floor that held it, the ball would rest with its centre at
        // 0.5, so a height below -2 means it went through.
        loop.Run(100, 0.02f);
        Assert.True(ghost.position.Y < -2f, $"falls through the floor, at {ghost.position}");
    }
}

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
    [InlineData("Torso", 7)]
    [InlineData("Enemy", 8)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void LayersHaveNames(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void MasksArePlainInts()
    {
        Assert.Equal(128, LayerMask.GetMask("Torso"));
        Assert.Equal(1 | 256, LayerMask.GetMask("Default", "Enemy"));
        LayerMask m = 128;
        int back = m;
        Assert.Equal(128, back);
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Enemies"));
        Assert.Equal(~4, Physics.DefaultRaycastLayers);
    }

    [Fact]
    public void CollisionMatrixIsSymmetric()
    {
        TestLoop.Create();
        Assert.False(Physics.GetIgnoreLayerCollision(3, 8));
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
        loop.Run(100, 0.02f);
        Assert.True(ghost.position.Y < -2f, $"falls through the floor, at {ghost.position}");
    }
}

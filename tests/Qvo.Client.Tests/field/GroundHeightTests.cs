using System.Numerics;
using Qvo.Client.polygonLib;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The height of the ground under a point: the ground layer, the walkable meshes above it, and the ring of probes over a hole.</summary>
public sealed class GroundHeightTests : StateTest
{
    private const int GroundLayer = 10;
    private const int MeshLayer = 19;

    /// <summary>A slab whose top is at the given height over the logic point (x, z); the scene has X the other way.</summary>
    private static void Slab(int layer, float x, float z, float top, float side = 40)
    {
        var slab = new SceneObject("Slab") { Layer = layer };
        slab.Transform.Position = new Vector3(-x, top - 1, z);
        slab.Add<BoxCollider>().Size = new Vector3(side, 2, side);
    }

    [Theory]
    // Flat ground at 123.7: the first ray gives 123 (truncated); asked from 200, the mesh test (from 260 down) meets
    // the ground layer and gives the exact 123.7; asked from 10, it starts at 70, under the ground, and 123 stays.
    [InlineData(200, 123.7)]
    [InlineData(123.7, 123.7)]
    [InlineData(10, 123)]
    public void On_flat_ground_the_height_is_exact_when_asked_from_near_it(float askedY, float height)
    {
        Slab(GroundLayer, 0, 0, 123.7f, 400);
        Assert.True(DrawObjectManager.testHitGround(0, askedY, 0, out float y));
        Assert.Equal(height, y, 3);
    }

    [Theory]
    // A bridge mesh 200 over the ground at 0: asked at the bridge (from 260 down) it is met above the ground: 200;
    // asked at the ground (from 60 down) only the ground is met: 0.
    [InlineData(200, 200)]
    [InlineData(0, 0)]
    public void On_a_bridge_the_height_is_the_bridges_and_under_it_the_grounds(float askedY, float height)
    {
        Slab(GroundLayer, 0, 0, 0, 400);
        Slab(MeshLayer, 0, 0, 200, 60);
        Assert.True(DrawObjectManager.testHitGround(0, askedY, 0, out float y));
        Assert.Equal(height, y, 3);
    }

    [Theory]
    // Over a hole the twelve probes 100 and 200 away: 10, 10 and 60 → average 26 (80 / 3 truncated), the highest 34
    // above it, less than 100: 60. 10, 10 and 200 → average 73, the highest 127 above: 73. 10 and 10.9 → sum of the
    // truncated heights 20, average 10, the highest truncated 10 is not above it: 10.
    [InlineData(10, 10, 60, 60)]
    [InlineData(10, 10, 200, 73)]
    [InlineData(10, 10.9, -1, 10)]
    public void Over_a_hole_the_probes_round_it_give_their_average_or_their_highest_near_it(
        float first,
        float second,
        float third,
        float height
    )
    {
        // The first three probes: (-100, -100), (-100, 0) and (-100, 100); a third of -1 is left out.
        Slab(GroundLayer, -100, -100, first, 20);
        Slab(GroundLayer, -100, 0, second, 20);
        if (third >= 0)
            Slab(GroundLayer, -100, 100, third, 20);

        Assert.True(DrawObjectManager.testHitGround(0, 500, 0, out float y));
        Assert.Equal(height, y);
    }

    [Fact]
    public void With_no_ground_within_two_hundred_the_height_stays_as_asked()
    {
        Slab(GroundLayer, 300, 0, 50, 20);
        Assert.False(DrawObjectManager.testHitGround(0, 77, 0, out float y));
        Assert.Equal(77, y);
        Assert.False(DrawObjectManager.testHitGroundWithoutGroundMesh(0, 77, 0, out y));
        Assert.Equal(77, y);
    }
}

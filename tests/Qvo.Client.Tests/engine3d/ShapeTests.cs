using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.collision;

namespace Qvo.Client.Tests;

public class ShapeTests
{
    [Fact]
    public void Volumes_follow_the_scale_and_the_turn_of_their_transform()
    {
        var (box, aligned, sphere) = (new Box(new(2, 4, 6)), new AABBox(new(2, 4, 6)), new Sphere(1));
        var place = Placed(
            Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0)
        );
        foreach (var shape in (AbstractBV[])[box, aligned, sphere])
            shape.setTransform(place);
        box.UpdateCache();

        Assert.Equal(new Vector3(12, 8, 4), Vector3.Round(box.getAABBSize()));
        Assert.Equal(new Vector3(5, 0, 0), box.getCenter(isTrans: true).Value);
        Assert.Equal(6, box.getEffectiveRadius(new(3, 0, 0)), 0.001);
        Assert.Equal(6, aligned.getEffectiveRadius(new(3, 0, 0)), 0.001);
        Assert.Equal(2, sphere.getEffectiveRadius(new(3, 0, 0)), 0.001);
    }

    [Fact]
    public void A_flat_or_unchanged_transform_is_ignored_and_a_flat_box_refused()
    {
        var box = new Box(new(1, 1, 1));
        box.UpdateCache();

        box.setTransform(Placed(Matrix4x4.CreateScale(0, 1, 1)));
        box.setTransform(Placed(Matrix4x4.Identity));

        Assert.False(box.isUpdateMatrixFlag());
        Assert.Throws<ArgumentException>(() => box.set(new(1, 0, 1)));
    }

    // By hand, lengths (2, 4, 6) scaled by 2 and not turned: the world size is (4, 8, 12); along x the box reaches
    // 2 x 2 / 2 = 2 either way; along (1, 1, 0) it reaches (2 x 2 + 4 x 2) / 2 / sqrt 2 = 4.2426, also along
    // (-1, 1, 0); the aligned box the same; the sphere of radius 1 reaches 2 whichever way.
    [Theory]
    [InlineData(1, 0, 0, 2, 2)]
    [InlineData(-1, 0, 0, 2, 2)]
    [InlineData(1, 1, 0, 4.24264f, 2)]
    [InlineData(-1, 1, 0, 4.24264f, 2)]
    [InlineData(0, 0, -5, 6, 2)]
    public void A_volume_reaches_half_its_extent_along_a_way_both_ways(float x, float y, float z, float box, float ball)
    {
        var (block, aligned, sphere) = (new Box(new(2, 4, 6)), new AABBox(new(2, 4, 6)), new Sphere(1));
        foreach (var shape in (AbstractBV[])[block, aligned, sphere])
            shape.setTransform(Placed(Matrix4x4.CreateScale(2)));
        block.UpdateCache();

        Assert.Equal(new Vector3(4, 8, 12), block.getAABBSize());
        Assert.Equal(new Vector3(4, 8, 12), aligned.getSize(isTrans: true).Value);
        Assert.Equal(2, sphere.getScale());
        Assert.Equal(box, block.getEffectiveRadius(new(x, y, z)), 0.001);
        Assert.Equal(box, aligned.getEffectiveRadius(new(x, y, z)), 0.001);
        Assert.Equal(ball, sphere.getEffectiveRadius(new(x, y, z)), 0.001);
    }

    // By hand: (3, 0, 4) has length 5, so (0.6, 0, 0.8); (1e-7, 0, 0) is shorter than 1e-6 and becomes nought.
    // Turning by 90 degrees about z (given as (0, 0, 2)) takes the x axis to (0, 1, 0): the rotation's first column
    // is (c + x^2 k, xy k + z s, xz k - y s) = (0, 1, 0); by -90 degrees to (0, -1, 0).
    [Fact]
    public void Vectors_are_normalised_or_nought_and_a_turn_about_an_axis_follows_the_right_hand()
    {
        Assert.Equal(new Vector3(0.6f, 0, 0.8f), UtilCollision.normalizeVector(new(3, 0, 4), null).Value);
        Assert.Equal(Vector3.Zero, UtilCollision.normalizeVector(new(1e-7f, 0, 0), null).Value);

        foreach (var (angle, y) in new[] { (90f, 1f), (-90f, -1f) })
        {
            var turned = Placed(Matrix4x4.Identity);
            UtilCollision.rotateTransform(turned, 0, 0, 2, angle);
            var axis = UtilCollision.getTransformAxis(turned, 0).Value;
            Assert.Equal(new Vector3(0, y, 0), Vector3.Round(axis * 1000) / 1000);
            Assert.Equal(axis, UtilCollision.transVector(turned, new(1, 0, 0)).Value);
        }
        Assert.ThrowsAny<ArgumentException>(() => UtilCollision.getTransformAxis(Placed(Matrix4x4.Identity), 3));
        Assert.ThrowsAny<ArgumentException>(() => new Box(new(1, 1, 1)).getTransform(3, null));
    }

    // By hand: 2² + 3² + 6² = 49, whose root is 7; (1, 2, 3) scaled by {2, -1, 0.5} is (2, -2, 1.5).
    [Fact]
    public void Lengths_and_scales_by_parts_and_a_place_set_by_its_numbers()
    {
        Assert.Equal((49f, 7f), (UtilCollision.length2(2, 3, 6), UtilCollision.length(2, -3, 6)));
        Assert.Equal(new Vector3(2, -2, 1.5f), UtilCollision.scaleVector(new(1, 2, 3), [2f, -1f, 0.5f]).Value);
        var place = Placed(Matrix4x4.Identity);
        UtilCollision.setTransformTrans(place, 5, -6, 7);
        Assert.Equal(new Vector3(5, -6, 7), UtilCollision.getTransformTrans(place).Value);
    }

    private static wrap.Transform Placed(Matrix4x4 world) => new(new Matrix(world));
}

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

    private static wrap.Transform Placed(Matrix4x4 world) => new(new Matrix(world));
}

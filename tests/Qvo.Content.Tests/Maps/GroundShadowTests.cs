using System.Numerics;
using Qvo.Content.Maps;
using Qvo.Content.Models;

namespace Qvo.Content.Tests;

public sealed class GroundShadowTests
{
    // The village's sun: 52 degrees down, from 150 degrees round.
    private static readonly Vector3 s_sun = Vector3.Transform(Vector3.UnitZ, Angles.Turn(new(52, 150, 0)));

    /// <summary>The ground's rise towards the sun for each metre, against the fall of its light.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0.5f, false)]
    [InlineData(-3, false)]
    [InlineData(0.9f, true)]
    [InlineData(1.5f, true)]
    public void Ground_is_left_out_of_the_shadow_map_only_where_it_rises_more_gently_than_the_sunlight_falls(
        float riseOfFall,
        bool casts
    )
    {
        var towards = Vector2.Normalize(new Vector2(-s_sun.X, -s_sun.Z));
        float fall = -s_sun.Y / new Vector2(s_sun.X, s_sun.Z).Length();
        var ground = Slope(towards, riseOfFall * fall);

        Assert.Equal(!casts, MapTemplate.ShadowsNothing(ground, s_sun));
    }

    [Fact]
    public void An_overhang_of_the_ground_throws_its_shadow()
    {
        var flat = Slope(Vector2.UnitX, 0);
        var under = Geometry.Of([Corner(0, 10, 0), Corner(1, 10, 0), Corner(0, 10, 1)]);

        Assert.True(MapTemplate.ShadowsNothing(flat, s_sun));
        Assert.False(MapTemplate.ShadowsNothing(flat.Add(under), s_sun));
    }

    // Two faces of the plane whose height rises by rise for each unit along towards.
    private static Geometry Slope(Vector2 towards, float rise)
    {
        Vertex At(float x, float z) => Corner(x, rise * Vector2.Dot(new(x, z), towards), z);
        return Geometry.Of([At(0, 0), At(0, 100), At(100, 0), At(100, 0), At(0, 100), At(100, 100)]);
    }

    private static Vertex Corner(float x, float y, float z) => new(new(x, y, z), Vector3.UnitY, Vector2.Zero);
}

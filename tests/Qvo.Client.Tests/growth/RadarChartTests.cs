using System.Numerics;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests.growth;

/// <summary>Where the radar chart puts the corners of the held and the pending hexagons.</summary>
public sealed class RadarChartTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    // Pool 150, margin 150 / 4 = 37; r = (base + 37 + allocated [+ pending]) / (base + 37 + 150); corner i at the
    // angle i x -60 + 90 degrees, placed at (-cos, sin) x r: 0 on top, 1 upper left, 3 below, 4 lower right.
    [Theory]
    [InlineData(0, 20, 0, 0, 0, 0.27536f, 0, 0.27536f)] // 57 / 207
    [InlineData(1, 0, 150, 0, -0.86603f, 0.5f, -0.86603f, 0.5f)] // the whole pool: on the unit hexagon
    [InlineData(3, 10, 20, 30, 0, -0.34010f, 0, -0.49239f)] // 67 / 197 and 97 / 197
    [InlineData(4, 100, 0, 50, 0.41340f, -0.23868f, 0.56428f, -0.32578f)] // 137 / 287 and 187 / 287
    public void A_stat_s_corner_lies_out_from_the_centre_by_its_share_of_the_pool(
        int corner,
        int basePoints,
        int allocated,
        int pending,
        float heldX,
        float heldY,
        float pendingX,
        float pendingY
    )
    {
        var chart = new SceneObject("Radar").Add<RadarChartControl>();
        chart.m_objList =
        [
            [.. Enumerable.Range(0, 6).Select(i => new SceneObject($"held {i}"))],
            [.. Enumerable.Range(0, 6).Select(i => new SceneObject($"pending {i}"))],
        ];
        var points = chart.m_params[corner];
        (points.m_base, points.m_add_allocated, points.m_add_edit) = (basePoints, allocated, pending);

        chart.UpdateRadarChart();

        var held = chart.m_objList[0][corner]!.Transform.LocalPosition;
        var withPending = chart.m_objList[1][corner]!.Transform.LocalPosition;
        Assert.Equal(0, Vector2.Distance(new(heldX, heldY), new(held.X, held.Y)), 4);
        Assert.Equal(0, Vector2.Distance(new(pendingX, pendingY), new(withPending.X, withPending.Y)), 4);
    }

    [Theory]
    [InlineData(95, 12, 0)] // 9 - 12, raised to 0
    [InlineData(250, 5, 20)]
    [InlineData(39, 0, 3)] // tenths cut off
    public void A_stat_s_base_is_its_points_less_those_allocated(int value, int allocated, int expected)
    {
        var chart = new SceneObject("Radar").Add<RadarChartControl>();

        chart.SetBasePoint(2, value, allocated);

        Assert.Equal((expected, allocated), (chart.m_params[2].m_base, chart.m_params[2].m_add_allocated));
    }
}

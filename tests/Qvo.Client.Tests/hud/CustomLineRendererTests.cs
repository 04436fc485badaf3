/*
 * Checks the mesh that CustomLineRenderer builds from a line of points as a camera sees it. A test
 * sets the point count first, since positions outside it are ignored, then the points, width and
 * colours, and calls UpdateMesh before it reads the mesh. Point i owns the vertices 2i and 2i + 1,
 * one on each side of the line.
 */
using System.Numerics;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The ribbon that a line of points becomes: its width, its joints, and the limits of its point count.</summary>
public sealed class CustomLineRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no engine or line is shared between cases.
    /// </summary>
    private readonly TestEngine m_engine = new();
    private readonly CustomLineRenderer m_line;
    private readonly Camera m_camera;

    public CustomLineRendererTests()
    {
        var ribbon = new SceneObject("line");
        ribbon.Add<MeshRenderer>();
        m_line = ribbon.Add<CustomLineRenderer>();
        m_camera = new SceneObject("camera").Add<Camera>();
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_straight_line_seen_from_the_side_is_a_flat_ribbon_that_straddles_its_points()
    {
        m_camera.Transform.Position = new Vector3(0, 0, -100);
        m_line.SetVertexCount(5);
        for (int i = 0; i < 5; i++)
            m_line.SetPosition(i, new Vector3(i * 10, 0, 0));
        m_line.SetWidth(12f, 12f);
        m_line.SetColor(new Vector4(1, 1, 0, 1), new Vector4(1, 0, 0, 1));
        m_line.UpdateMesh(m_camera);

        var positions = m_line.m_mesh.Positions;
        Assert.Equal(10, positions.Length);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(12, Vector3.Distance(positions[2 * i], positions[2 * i + 1]), 0.001f);
            Assert.Equal(new Vector3(i * 10, 0, 0), (positions[2 * i] + positions[2 * i + 1]) / 2);
        }

        // Five points make four segments, each of two triangles: 4 x 2 x 3 = 24.
        Assert.Equal(24, m_line.m_mesh.Indices.Length);
        Assert.Equal(new Color32(255, 0, 0, 255), m_line.m_mesh.Colors[9]);
        // Vertex 4 belongs to point 2, halfway along, where green is 0.5: 127.5, rounded up to
        // 128.
        Assert.Equal(new Color32(255, 128, 0, 255), m_line.m_mesh.Colors[4]);
    }

    [Fact]
    public void A_right_angle_leans_its_corner_on_the_mean_of_both_sides()
    {
        m_camera.Transform.Position = new Vector3(0, 0, -100);
        m_line.SetVertexCount(3);
        m_line.SetPosition(0, new Vector3(0, 0, 0));
        m_line.SetPosition(1, new Vector3(10, 0, 0));
        m_line.SetPosition(2, new Vector3(10, 10, 0));
        m_line.SetWidth(2f, 2f);
        m_line.UpdateMesh(m_camera);

        // Vertex 3 is the second of point 1. A full mitre would put it √2 = 1.414 away.
        var corner = m_line.m_mesh.Positions[3] - new Vector3(10, 0, 0);
        // Half the width along the bisector, not the longer mitre.
        Assert.Equal(1, corner.Length(), 0.001f);
        // Absolute values leave open on which side of the line the vertex lies.
        Assert.Equal(MathF.Abs(corner.X), MathF.Abs(corner.Y), 0.01f);
    }

    [Theory]
    [InlineData(40000, 32767)]
    [InlineData(-3, 0)]
    public void The_point_count_is_kept_within_its_range(int asked, int kept)
    {
        m_line.SetVertexCount(asked);
        Assert.Equal(kept, m_line.m_points.Count);
    }

    [Fact]
    public void Setting_a_point_past_the_end_changes_nothing()
    {
        // Valid indices are 0 to 4, so 5 is the first one past the end.
        m_line.SetVertexCount(5);
        m_line.SetPosition(5, Vector3.One);
        m_line.SetPosition(-1, Vector3.One);
        Assert.All(m_line.m_points, point => Assert.Equal(Vector3.Zero, point.position));
    }
}

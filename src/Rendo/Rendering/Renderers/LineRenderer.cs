using System.Numerics;

namespace Rendo;

/// <summary>A ribbon through a row of points that always faces the camera. Its texture's u runs along it.</summary>
public sealed class LineRenderer : Renderer
{
    private const int CornersPerSegment = 4;

    // The points are the first m_count of the array, which keeps its room for a line that is drawn anew each frame.
    private Vector3[] m_points = [];
    private int m_count;
    private Mesh? m_ribbon;

    public Vector3[] Points
    {
        get => m_points.AsSpan(0, m_count).ToArray();
        set => SetPoints(value);
    }

    /// <summary>Sets the points from a copy of them; a line that grows point by point allocates now and then.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > m_points.Length)
            m_points = new Vector3[Math.Max(points.Length, 2 * m_points.Length)];
        points.CopyTo(m_points);
        m_count = points.Length;
    }

    /// <summary>Whether the points are in the world rather than in this object's space.</summary>
    public bool InWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 1;

    public float EndWidth { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public override Bounds Bounds
    {
        get
        {
            Vector3 min = m_count == 0 ? Transform.Position : WorldPoint(0);
            Vector3 max = min;
            for (int i = 1; i < m_count; i++)
                (min, max) = (Vector3.Min(min, WorldPoint(i)), Vector3.Max(max, WorldPoint(i)));
            var margin = new Vector3(Math.Max(StartWidth, EndWidth) / 2);
            return Bounds.FromMinMax(min - margin, max + margin);
        }
    }

    protected internal override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    protected internal override Mesh? MeshFor(Camera camera)
    {
        if (m_count < 2)
            return null;

        m_ribbon ??= new Mesh();
        var vertices = m_ribbon.EditVertices((m_count - 1) * CornersPerSegment);
        for (int i = 0; i < m_count - 1; i++)
        {
            var quad = vertices[(i * CornersPerSegment)..];
            (quad[0], quad[1]) = Edges(i, camera);
            (quad[3], quad[2]) = Edges(i + 1, camera);
        }

        m_ribbon.IndexAsQuads();
        return m_ribbon;
    }

    protected override void OnDestroy() => m_ribbon?.DestroyNow();

    private Vector3 WorldPoint(int index)
    {
        var point = m_points[Math.Clamp(index, 0, m_count - 1)];
        return InWorldSpace ? point : Vector3.Transform(point, Transform.LocalToWorld);
    }

    private (Vertex Lower, Vertex Upper) Edges(int index, Camera camera)
    {
        float along = index / (m_count - 1f);
        var point = WorldPoint(index);
        var sight = camera.IsOrthographic ? camera.Transform.Forward : point - camera.Transform.Position;
        var across = Vector3.Cross(sight, WorldPoint(index + 1) - WorldPoint(index - 1));
        if (across.LengthSquared() > 0)
            across *= float.Lerp(StartWidth, EndWidth, along) / 2 / across.Length();

        var color = Color.Lerp(StartColor, EndColor, along);
        return (new Vertex(point - across, new(along, 0), color), new Vertex(point + across, new(along, 1), color));
    }
}

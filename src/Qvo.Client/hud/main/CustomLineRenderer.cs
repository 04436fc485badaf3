namespace Qvo.Client.zrMobile;

/// <summary>One point of a link line.</summary>
public record struct CustomLineVertex(Vector3 position, Vector4 color, float width)
{
    public CustomLineVertex()
        : this(Vector3.Zero, Vector4.One, 1) { }
}

/// <summary>Shapes the line renderer of its object from a row of vertices: their places, and the colour and width at each end.</summary>
public sealed class CustomLineRenderer : Behaviour
{
    public CustomLineVertex[] m_vertices = [];

    public void SetVertexCount(int count) =>
        m_vertices = [.. Enumerable.Range(0, count).Select(_ => new CustomLineVertex())];

    public void Apply()
    {
        if (SceneObject.Get<LineRenderer>() is not { } line || m_vertices.Length == 0)
            return;

        line.Points = [.. m_vertices.Select(vertex => vertex.position)];
        var (first, last) = (m_vertices[0], m_vertices[^1]);
        (line.StartWidth, line.EndWidth) = (first.width, last.width);
        (line.StartColor, line.EndColor) = (ColorOf(first.color), ColorOf(last.color));
    }

    private static Color ColorOf(Vector4 c) => new(c.X, c.Y, c.Z, c.W);
}

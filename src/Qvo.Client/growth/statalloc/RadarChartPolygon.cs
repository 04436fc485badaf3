using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>Fills a polygon through the chart's moving corners, drawn with its sprite's picture.</summary>
public sealed class RadarChartPolygon : Behaviour
{
    public SceneObject[] m_corners = [];
    private Sprite? m_sprite;
    private Vector3[] m_last = [];

    protected override void OnWake()
    {
        m_sprite = Get<Sprite>();
        m_sprite?.Filled = Fill;
    }

    protected override void OnLateFrame()
    {
        Vector3[] now =
        [
            .. m_corners.Select(corner => corner.Exists() ? corner.Transform.LocalPosition : Vector3.Zero),
        ];
        if (now.SequenceEqual(m_last))
            return;
        m_last = now;
        m_sprite?.MarkAsChanged();
    }

    /// <summary>A fan of triangles from the centre, each a quad with two corners in one place.</summary>
    private void Fill(Widget widget, Geometry geometry)
    {
        if (geometry.VertexCount == 0 || m_last.Length < 3)
            return;
        var uv = geometry.Uvs[0];
        var colour = geometry.Colors[0];
        geometry.Clear();
        for (int k = 0; k < m_last.Length; k++)
        {
            var a = m_last[k];
            var b = m_last[(k + 1) % m_last.Length];
            geometry.Add(Vector2.Zero, uv, colour);
            geometry.Add(new Vector2(a.X, a.Y), uv, colour);
            geometry.Add(new Vector2(b.X, b.Y), uv, colour);
            geometry.Add(new Vector2(b.X, b.Y), uv, colour);
        }
    }
}

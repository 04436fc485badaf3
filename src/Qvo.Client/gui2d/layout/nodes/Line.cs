/*
 * Emits pairs of vertices from the corners that RectObject computes, either for one diagonal or
 * for the four sides.
 */
namespace Qvo.Client.bzRendo;

/// <summary>The diagonal of its rectangle from the top left, or the rectangle's outline.</summary>
public sealed class Line() : TintedRect("")
{
    public bool box { get; set; }

    public override void draw()
    {
        Immediate.Color(m_Color);
        // Refreshes stale corners, so it has to come before a segment reads m_Point.
        caluculatePoint();
        if (!box)
        {
            DrawSegment(TopLeft, BottomRight);
            return;
        }

        // The remainder takes corner 3 back to 0, which closes the outline.
        for (int corner = 0; corner < m_Point.Length; corner++)
            DrawSegment(corner, (corner + 1) % m_Point.Length);
    }

    public override void initialize()
    {
        base.initialize();
        box = false;
    }

    private void DrawSegment(int from, int to)
    {
        Immediate.Vertex(m_Point[from]);
        Immediate.Vertex(m_Point[to]);
    }
}

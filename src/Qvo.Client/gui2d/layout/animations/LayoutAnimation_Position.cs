/*
 * Moves a node in a straight line between two points as the inherited timer's Progress advances,
 * writing just the coordinates that the flag selects.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Slides the node along one axis or both.</summary>
public sealed class LayoutAnimation_Position : LayoutAnimation_Time
{
    public const int OnlyX = 1;
    public const int OnlyY = 2;
    public const int BothAxes = 3;

    private (Vector2 Start, Vector2 End) m_Position;
    private int m_Flag;

    public LayoutAnimation_Position(float fTime, Vector2 vStart, Vector2 vEnd, int nFlag = BothAxes) =>
        start(fTime, vStart, vEnd, nFlag);

    public void start(float fTime, Vector2 vStart, Vector2 vEnd, int nFlag = BothAxes)
    {
        (m_Position, m_Flag) = ((vStart, vEnd), nFlag);
        PlayFor(fTime);
    }

    /// <summary>
    /// An axis that is not selected keeps whatever value other code gives it. With OnlyX from (10,
    /// 5) to (30, 9), a Progress of 0.5 sets x to 20 and leaves y alone.
    /// </summary>
    protected override void Apply(LayoutObject node)
    {
        var position = Vector2.Lerp(m_Position.Start, m_Position.End, Progress);
        if (m_Flag is OnlyX or BothAxes)
            node.x = position.X;
        if (m_Flag is OnlyY or BothAxes)
            node.y = position.Y;
    }
}

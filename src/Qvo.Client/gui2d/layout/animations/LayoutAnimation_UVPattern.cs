namespace Qvo.Client.bzRendo;

/// <summary>Flips a sprite through pieces of its sheet. An entry shows until its own time, so the first never does.</summary>
public sealed class LayoutAnimation_UVPattern : LayoutAnimation_Time
{
    private (int U, int V)[] m_Pattern = [];

    public void SetDataNum(int count)
    {
        m_Pattern = new (int, int)[count];
        setTime(new float[count]);
    }

    public void SetData(int index, float time, int u, int v)
    {
        if (index < m_TimeArray?.Length)
            (m_TimeArray[index], m_Pattern[index]) = (time, (u, v));
    }

    protected override void Apply(LayoutObject node) =>
        (node as SpriteObject)?.setUV(m_Pattern[m_PointCnt].U, m_Pattern[m_PointCnt].V);
}

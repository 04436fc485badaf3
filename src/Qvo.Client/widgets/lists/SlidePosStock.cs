namespace Qvo.Client.drawLib;

/// <summary>Remembers where each of a window's lists was left.</summary>
public sealed class SlidePosStock(int index)
{
    private int[] m_SlidePos = new int[Math.Max(index, 0)];

    public int posGet(int list) => m_SlidePos.ElementAtOrDefault(list);

    public void posSet(int list, int num)
    {
        if ((uint)list < m_SlidePos.Length)
            m_SlidePos[list] = num;
    }

    public void slidePosResetAll() => Array.Clear(m_SlidePos);

    public void delete() => m_SlidePos = [];
}

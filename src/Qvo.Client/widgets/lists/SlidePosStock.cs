namespace Qvo.Client.drawLib;

/// <summary>Remembers where each of a window's lists was left.</summary>
public sealed class SlidePosStock
{
    private int[] m_SlidePos = [];
    private int m_DataMax;

    /// <summary>A negative number of lists leaves the store empty.</summary>
    public SlidePosStock(int index)
    {
        if (index < 0)
            return;

        try
        {
            (m_SlidePos, m_DataMax) = (new int[index], index);
        }
        catch (OutOfMemoryException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "SlidePosStock: e=" + e.Message);
        }
    }

    public int posGet(int list) => (uint)list < m_DataMax ? m_SlidePos[list] : 0;

    public void posSet(int list, int num)
    {
        if ((uint)list < m_DataMax)
            m_SlidePos[list] = num;
    }

    public void slidePosResetAll() => Array.Clear(m_SlidePos);

    public void delete() => (m_SlidePos, m_DataMax) = ([], 0);
}

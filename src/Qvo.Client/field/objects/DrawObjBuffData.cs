namespace Qvo.Client.polygonLib;

/// <summary>One buff shown on a field object, by its icon.</summary>
public sealed class DrawObjBuffData
{
    public int m_iconNo;

    public void clear() => m_iconNo = 0;
}

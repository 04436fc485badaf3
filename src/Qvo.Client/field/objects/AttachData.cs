namespace Qvo.Client.polygonLib;

/// <summary>One piece of equipment that the object image puts on a field object: its slot, model and texture.</summary>
public sealed class AttachData
{
    public const int NoType = -2;

    public int m_attachId;
    public int m_modelId;
    public int m_texId;
    public int m_weaponType;

    /// <summary>The image does not carry it.</summary>
    public int m_equipType;

    public void clear()
    {
        m_attachId = -1;
        m_modelId = 0;
        m_texId = 0;
        m_weaponType = NoType;
        m_equipType = NoType;
    }

    public AttachData copy() =>
        new()
        {
            m_attachId = m_attachId,
            m_modelId = m_modelId,
            m_texId = m_texId,
            m_weaponType = m_weaponType,
        };
}

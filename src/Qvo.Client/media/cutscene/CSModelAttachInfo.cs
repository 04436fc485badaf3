namespace Qvo.Client.cutscene;

/// <summary>One piece of equipment that a placeholder's character wears.</summary>
public sealed class CSModelAttachInfo
{
    public int m_attachId { get; set; }
    public int m_model { get; set; }
    public int m_texture { get; set; }
}

namespace Qvo.Client.zrMobile;

/// <summary>One notice of something obtained, waiting to be shown.</summary>
public sealed class ItemDropGetData(string message, int rank, int extraEffect)
{
    public string m_message = message;
    public int m_rank = rank;
    public int m_extraEffect = extraEffect;
}

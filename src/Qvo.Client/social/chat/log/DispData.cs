namespace Qvo.Client.zrMobile;

/// <summary>One row of the chat log: a plain line, or a piece of a speech balloon.</summary>
public sealed class DispData
{
    public const int DISPDATA_TYPE_ONE = 0;
    public const int DISPDATA_TYPE_NAME = 1;
    public const int DISPDATA_TYPE_BEGIN = 2;
    public const int DISPDATA_TYPE_CENTER = 3;
    public const int DISPDATA_TYPE_END = 4;

    public int m_type;
    public string m_text = "";
    public int m_color;
    public string m_name = "";
    public string m_toName = "";
    public int m_talksCharacterId;
    public int m_toCharacterId;
    public bool m_isTalksMe;
    public string m_timeText = "";
    public DateTime m_timestamp;
    public int m_subIndex;
    public bool m_isDispName;
    public int m_msgType;
}

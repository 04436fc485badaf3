namespace Qvo.Client.drawLib;

/// <summary>One line of a chat message as the log shows it.</summary>
public sealed class LogData
{
    public int m_index;

    /// <summary>0 for a message of one line. The lines of a longer one count from 1, and its last is -1.</summary>
    public int m_subIndex;
    public string m_text = "";
    public string m_message = "";
    public string m_name = "";
    public string m_nameId = "";
    public string m_toName = "";
    public string m_toNameId = "";
    public string m_timeText = "";
    public int m_color;
    public int m_talksCharacterId;
    public int m_toCharacterId;
    public int m_msgType;
    public int m_msgCat;
    public DateTime m_timestamp;
}

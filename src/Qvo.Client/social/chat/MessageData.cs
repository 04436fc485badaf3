namespace Qvo.Client.zrMobile;

/// <summary>One stored chat or system message.</summary>
public sealed class MessageData
{
    public int m_index;
    public int m_logId;
    public string m_text = "";
    public int m_color;
    public string m_message = "";
    public string m_name = "";
    public string m_nameId = "";
    public string m_toName = "";
    public string m_toNameId = "";
    public int m_msgType;
    public int m_msgCat;
    public int m_talksCharacterId = -1;
    public int m_toCharacterId = -1;
    public int m_tellCharacterId = -1;
    public string m_guildId = "";

    /// <summary><see cref="DateTime.MinValue"/> when the time is not known.</summary>
    public DateTime m_timestamp;
    public int m_zoneId;
    public int m_balloonType;
}

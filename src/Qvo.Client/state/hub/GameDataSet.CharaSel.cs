namespace Qvo.Client.zrMobile;

// What character select remembers of the servers and the pop-ups.
public sealed partial class GameDataSet
{
    public const int SERVER_SELECT_TYPE_NONE = 0;
    public const int SERVER_SELECT_TYPE_FIXED_CHAT = 1;
    public const int SERVER_SELECT_TYPE_FREE_CHAT = 2;
    public const int SERVER_SELECT_TYPE_NO_CHAT = 3;
    public const int SERVER_SELECT_TYPE_SERVER = 4;
    public const int SERVER_SELECT_TYPE_BEGINNER = 5;

    /// <summary>When the title last fetched the server list; 0 has it fetched again.</summary>
    public long m_preServerCheckTime;

    public string m_strPopupVersionOnFile = "";
    public string m_strPopupLastDateOnFile = "";
    public string m_strPopupUpdateDateOnFile = "";
}

namespace Qvo.Client.zrMobile;

// What character select leaves for the zone login, and what it remembers of the servers and pop-ups.
public sealed partial class GameDataSet
{
    public const int SERVER_SELECT_TYPE_NONE = 0;
    public const int SERVER_SELECT_TYPE_FIXED_CHAT = 1;
    public const int SERVER_SELECT_TYPE_FREE_CHAT = 2;
    public const int SERVER_SELECT_TYPE_NO_CHAT = 3;
    public const int SERVER_SELECT_TYPE_SERVER = 4;
    public const int SERVER_SELECT_TYPE_BEGINNER = 5;

    public int m_toZoneId = -1;

    /// <summary>The picture of the zone to enter; the zone's own id when it has none.</summary>
    public int m_toZoneImageId;
    public int m_mySelectedCharacterLevel;

    /// <summary>The zone login shows no greeting of its own: character select has set the loading screen up.</summary>
    public bool m_skipInitAutoGreeing;

    /// <summary>When the title last fetched the server list; 0 has it fetched again.</summary>
    public long m_preServerCheckTime;

    public string m_strPopupVersionOnFile = "";
    public string m_strPopupLastDateOnFile = "";
    public string m_strPopupUpdateDateOnFile = "";
}

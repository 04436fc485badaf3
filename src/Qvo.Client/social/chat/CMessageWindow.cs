/*
 * Keeps the chat tabs and answers questions about them: which channel is selected, which partner
 * or guild is current in a keyed tab, and how many messages or unread messages a list holds.
 * initialize must run first, because until then m_tabs is empty and look-ups by channel answer
 * null, false or 0. The count and read methods go through getTab to a TabData and through its
 * getChild to a MessageChild, where the messages and counters live. Tabs are looked up by channel
 * id, but the selection is an index into m_tabs, so the order in which initialize adds them is
 * also the paging order.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The chat store: every chat line and every system notice meant for the log, filed under its channel tab and, for
/// tells and guilds, under the partner or guild. The same object takes the player's typed lines and draws the newest
/// lines over the field.
/// </summary>
public sealed partial class CMessageWindow : IModeGameMainObserver, IBattleEffectObserver, IInputTextObserver
{
    /// <summary>
    /// These values double as tab ids: getTab compares them with TabData.m_id, and existsMessage
    /// builds the log id key from the same number, so they must stay distinct.
    /// </summary>
    public const int MESSAGETYPE_UNKNOWN = 0;
    public const int MESSAGETYPE_SYSTEM = 1;
    public const int MESSAGETYPE_PUBLIC = 2;
    public const int MESSAGETYPE_PARTY = 3;
    public const int MESSAGETYPE_BATTLE = 4;
    public const int MESSAGETYPE_NEAR = 5;
    public const int MESSAGETYPE_TELL = 6;
    public const int MESSAGETYPE_GUILD = 7;
    public const int MESSAGETYPE_ALL = 99;

    public const int MESSAGECAT_CHAT = 0;
    public const int MESSAGECAT_CHAT_ERROR = 1;
    public const int MESSAGECAT_CHAT_TELL_FROM = 2;
    public const int MESSAGECAT_BATTLE = 1000;
    public const int MESSAGECAT_BATTLE_ERROR = 1001;
    public const int MESSAGECAT_BATTLE_PHYSIC_DAMAGE = 1002;
    public const int MESSAGECAT_BATTLE_LOCK = 1003;
    public const int MESSAGECAT_SYSTEM = 2000;
    public const int MESSAGECAT_SYSTEM_ERROR = 2001;
    public const int MESSAGECAT_SYSTEM_PARTY = 3000;
    public const int MESSAGECAT_SYSTEM_BOOK = 4000;
    public const int MESSAGECAT_SYSTEM_TUTORIAL = 5000;
    public const int MESSAGECAT_SYSTEM_EXP = 6000;
    public const int MESSAGECAT_SYSTEM_ITEM = 7000;

    public const int TARGETDISP_ALL = 0;
    public const int TARGETDISP_OTHER = 1;
    public const int TARGETDISP_BACKLOG = 2;
    public const int TARGETDISP_NONE = 3;

    public const int ICONID_LOG_ALL = 0;
    public const int ICONID_LOG_BATTLE = 1;
    public const int ICONID_LOG_PARTY = 2;
    public const int ICONID_LOG_SYSTEM = 3;
    public const int ICONID_LOG_NEAR = 4;
    public const int ICONID_LOG_TELL = 4;
    public const int ICONID_LOG_GUILD = 4;
    public const int ICONID_LOG_MAIN = 5;

    public readonly List<TabData> m_tabs = [];
    /// <summary>
    /// An index into m_tabs, not a channel id; it is -1 until initialize has run, and
    /// getTabFromIndex answers that with null.
    /// </summary>
    public int m_currentTabIdx = -1;
    public readonly List<IMessageWindowObserver> m_obsList = [];

    private readonly InstanceManager m_im;
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private SendMessage? m_sm;

    public CMessageWindow(InstanceManager im) => m_im = im;

    /// <summary>A character enters the game: every tab starts empty, and the unified tab is selected.</summary>
    public bool initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_tabs.Clear();
        bool chat = m_iGDS is { } game && (game.isEnableChat() || game.isTokken());
        m_tabs.Add(new TabData(MESSAGETYPE_ALL, "統合", ICONID_LOG_MAIN, false));
        // Without chat only the unified, system and battle tabs exist, so getTab answers null for
        // the other channels and the methods built on it do nothing for them.
        if (chat)
        {
            m_tabs.Add(new TabData(MESSAGETYPE_NEAR, "近話", ICONID_LOG_NEAR, false));
            m_tabs.Add(new TabData(MESSAGETYPE_PARTY, "ﾊﾟｰﾃｨ", ICONID_LOG_PARTY, false));
            m_tabs.Add(new TabData(MESSAGETYPE_PUBLIC, "全体", ICONID_LOG_ALL, false));
            m_tabs.Add(new TabData(MESSAGETYPE_TELL, "1対1", ICONID_LOG_TELL, true));
            m_tabs.Add(new TabData(MESSAGETYPE_GUILD, "ｷﾞﾙﾄﾞ", ICONID_LOG_GUILD, true));
        }
        m_tabs.Add(new TabData(MESSAGETYPE_SYSTEM, "ｼｽﾃﾑ", ICONID_LOG_SYSTEM, false));
        m_tabs.Add(new TabData(MESSAGETYPE_BATTLE, "戦闘", ICONID_LOG_BATTLE, false));
        m_currentTabIdx = 0;
        InitializeLines();
        return true;
    }

    public void addObserver(IMessageWindowObserver? obs)
    {
        if (obs is not null && !m_obsList.Contains(obs))
            m_obsList.Add(obs);
    }

    public TabData? getTab(int id) => m_tabs.Find(tab => tab.m_id == id);

    /// <summary>
    /// The cast turns a negative index such as -1 into a number above the count, so one comparison
    /// rejects both ends.
    /// </summary>
    public TabData? getTabFromIndex(int idx) => (uint)idx < m_tabs.Count ? m_tabs[idx] : null;

    public bool isEnableChannel(int id) => getTab(id) is not null;

    public int getCurrentTabId() => getTabFromIndex(m_currentTabIdx)?.m_id ?? 0;

    public bool setCurrentTabFromChannel(int id)
    {
        int index = m_tabs.FindIndex(tab => tab.m_id == id);
        // A channel without a tab leaves the selection as it was.
        if (index < 0)
            return false;
        m_currentTabIdx = index;
        return true;
    }

    public void changeNextPage()
    {
        // The remainder wraps from the last tab to the first, with 8 tabs from index 7 to 0; the
        // count check keeps it from dividing by zero.
        if (m_tabs.Count > 0)
            m_currentTabIdx = (m_currentTabIdx + 1) % m_tabs.Count;
    }

    /// <summary>The channel that free chat from the selected tab goes to: near unless the tab is a chat channel.</summary>
    public int getCurrentChatChannelId() =>
        getCurrentTabId() switch
        {
            MESSAGETYPE_PUBLIC => MESSAGETYPE_PUBLIC,
            MESSAGETYPE_PARTY => MESSAGETYPE_PARTY,
            MESSAGETYPE_TELL => MESSAGETYPE_TELL,
            MESSAGETYPE_GUILD => MESSAGETYPE_GUILD,
            _ => MESSAGETYPE_NEAR,
        };

    public string? getCurrentTabChildKey() => getTabFromIndex(m_currentTabIdx)?.m_currentChildKey;

    public string getCurrentTabChildName() =>
        getTabFromIndex(m_currentTabIdx) is { } tab ? tab.getChildName(tab.m_currentChildKey) : "";

    public string? getTabChildKeyFromChannel(int id) => getTab(id)?.m_currentChildKey;

    public void changeTellCharacterCurrentId(int characterId)
    {
        // The key is the id's invariant decimal text, the form that useTellTab gives its children,
        // so 1234 finds the child "1234". No child is made here; until one exists, getChild
        // answers with the tab's keyless list.
        if (getTab(MESSAGETYPE_TELL) is { } tab)
            tab.m_currentChildKey = characterId >= 1 ? characterId.ToString(CultureInfo.InvariantCulture) : null;
    }

    public void changeGuildCurrentId(string? guildId)
    {
        if (getTab(MESSAGETYPE_GUILD) is { } tab)
            tab.m_currentChildKey = guildId;
    }

    public bool useTellTab(int characterId, string name, string nameId)
    {
        if (getTab(MESSAGETYPE_TELL) is not { } tab || characterId < 1)
            return false;
        // makeChild returns a child that is already there with its first name and name id
        // unchanged, so a repeated call loses no messages.
        tab.makeChild(characterId.ToString(CultureInfo.InvariantCulture), name, nameId);
        return true;
    }

    public bool useGuildTab(string guildId, string guildName)
    {
        if (getTab(MESSAGETYPE_GUILD) is not { } tab)
            return false;
        // An empty id makes no child but still answers true, because the tab itself exists.
        if (!string.IsNullOrEmpty(guildId))
            tab.makeChild(guildId, guildName, "");
        return true;
    }

    public KeyData[]? getChildKeyDataListFromChannel(int id)
    {
        // Null covers an unknown channel, a tab without keys and a keyed tab that has no children
        // yet, so an empty array is not returned.
        if (getTab(id) is not { m_useKeys: true } tab || tab.m_children.Count == 0)
            return null;
        return [.. tab.m_children.Keys.Select(key => new KeyData(key, tab.getChildName(key), tab.getChildParam1(key)))];
    }

    public int getMessageNum(int id, string? key) => getTab(id)?.getChild(key).m_list.Count ?? 0;

    public int getUnreadMessageNum(int id, string? key) => getTab(id)?.getChild(key).m_unreadCount ?? 0;

    public void setRead(int id, string? key)
    {
        if (getTab(id) is { } tab)
            tab.getChild(key).m_unreadCount = 0;
    }

    /// <summary>Whether a line that a field object carries again is in the log already.</summary>
    public bool existsMessage(int msgType, int tellCharacterId, string? guildId, int logId)
    {
        // Log id 0 marks a line without an id; addMessage does not map such lines, so there is
        // nothing to find.
        if (logId == 0 || getTab(msgType) is not { } tab)
            return false;
        var child = tab.getChild(ChildKeyOf(tab, tellCharacterId, guildId ?? ""));
        // Only messages still kept are found: addMessage removes the map entry together with the
        // oldest message once the list is full.
        return child.m_logIdMap.ContainsKey(MessageChild.LogIdKey(CurrentZone, msgType, logId));
    }

    private int CurrentZone => m_iGDS?.m_zoneId ?? 0;

    /// <summary>
    /// The tell id goes before the guild id, and -1 means no partner. In a keyed tab 1234 gives
    /// "1234", -1 with guild "g7" gives "g7", and -1 with an empty guild gives null, which leads to
    /// the tab's own list.
    /// </summary>
    private static string? ChildKeyOf(TabData tab, int tellCharacterId, string guildId) =>
        !tab.m_useKeys ? null
        : tellCharacterId != -1 ? tellCharacterId.ToString(CultureInfo.InvariantCulture)
        : guildId.Length > 0 ? guildId
        : null;
}

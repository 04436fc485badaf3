/*
 * Holds the player's guilds in memory, in the order they were added, up to a capacity that setup
 * fixes. The capacity starts at 0, so addList refuses everything until setup has run with a
 * positive one. Lookup by id goes through the index search, and a miss ends as null rather than an
 * exception.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The guilds that the player belongs to.</summary>
public sealed class CGuildList
{
    private readonly List<CGuildData> m_list = [];
    private int m_listSize;

    public void setup(int capacity)
    {
        m_list.Clear();
        m_listSize = capacity;
    }

    public void cleanup() => setup(0);

    public int getListMax() => m_listSize;

    public int getListSize() => m_list.Count;

    /// <summary>False when the list is full.</summary>
    public bool addList(CGuildData data)
    {
        if (m_list.Count >= m_listSize)
            return false;
        m_list.Add(data);
        return true;
    }

    /// <summary>
    /// An index below 0 or past the end gives null; findDataFromGuildId relies on this when its
    /// search returns -1.
    /// </summary>
    public CGuildData? getDataFromIndex(int index) => m_list.ElementAtOrDefault(index);

    public CGuildData? findDataFromGuildId(string? guildId) => getDataFromIndex(findDataIndexFromGuildId(guildId));

    /// <summary>
    /// Ids are not compared on adding, so of two guilds with one id the first added is found.
    /// </summary>
    public int findDataIndexFromGuildId(string? guildId) => m_list.FindIndex(guild => guild.m_guildId == guildId);

    /// <summary>One guild.</summary>
    public sealed record CGuildData(
        string m_guildId,
        string m_guildName,
        string m_guildInfo,
        int m_memberNum,
        int m_onlineNum,
        bool m_isMaster,
        bool m_isInvitationAuth,
        bool m_enableGuildChat,
        bool m_enableGuildPage,
        string m_extParam
    )
    {
        /// <summary>
        /// Worked out once, at construction. A missing key gives null, which differs from "1", so
        /// the guild counts as not official.
        /// </summary>
        public readonly bool m_isOfficial =
            Utilbz3d.analyzeUri(m_extParam, Utility.STRENC_UTF8).GetValueOrDefault("is_official") == "1";

        public string getGuildId() => m_guildId;

        public string getGuildName() => m_guildName;

        public string getGuildInfo() => m_guildInfo;

        public int getMemberNum() => m_memberNum;

        public int getOnlineNum() => m_onlineNum;

        public bool isMaster() => m_isMaster;

        public bool isInvitationAuth() => m_isInvitationAuth;

        public bool isEnableGuildChat() => m_enableGuildChat;

        public bool isEnableGuildPage() => m_enableGuildPage;

        public string getExtParam() => m_extParam;

        public bool isOfficial() => m_isOfficial;

        public bool isGuildId() => m_guildId.Length > 0;

        public bool isGuildName() => m_guildName.Length > 0;
    }
}

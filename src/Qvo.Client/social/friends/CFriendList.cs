/*
 * Holds one set of friends for the friend window, which reads a game list, a social list and the
 * list merged from both. A rebuild starts with setup, which empties the list and sets its
 * capacity, and then calls addList once per friend until it returns false. Lookups go by index,
 * character id or uid hash, and a miss gives null or -1 instead of an exception. The rows are
 * immutable records, so a changed friend shows up only after a rebuild.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Friends, in a list of fixed capacity that is always rebuilt whole.</summary>
public sealed class CFriendList
{
    /// <summary>
    /// Tells the two sources apart; the friend menu uses the social value to choose the delete
    /// wording and the request that carries a uid hash.
    /// </summary>
    public const int FRIEND_TYPE_GAME = 1;
    public const int FRIEND_TYPE_SNS = 2;

    private readonly List<CFriendData> m_list = [];
    private int m_limitSize;

    public void setup(int limitSize)
    {
        // Without setup the limit is 0, so a new list, like one after cleanup, refuses every
        // addList.
        m_list.Clear();
        m_limitSize = limitSize;
    }

    public void cleanup() => setup(0);

    public int getLimitSize() => m_limitSize;

    public int getListSize() => m_list.Count;

    /// <summary>False when the list is full.</summary>
    public bool addList(CFriendData data)
    {
        if (m_list.Count >= m_limitSize)
            return false;
        m_list.Add(data);
        return true;
    }

    /// <summary>
    /// A negative index or one past the end gives null, which lets findDataFromCharacterId pass the
    /// -1 of a failed search straight in.
    /// </summary>
    public CFriendData? getDataFromIndex(int index) => m_list.ElementAtOrDefault(index);

    public CFriendData? findDataFromCharacterId(int friendCharacterId) =>
        getDataFromIndex(findDataIndexFromCharacterId(friendCharacterId));

    /// <summary>
    /// The invalid id is turned away first, because friends without a character could carry it and
    /// the search would return whichever of them comes first.
    /// </summary>
    public int findDataIndexFromCharacterId(int friendCharacterId) =>
        friendCharacterId == GameDataSet.INVALID_CHARACTER_ID
            ? -1
            : m_list.FindIndex(friend => friend.m_friendCharacterId == friendCharacterId);

    /// <summary>
    /// An empty hash means no identity, so it must not match a row whose own hash is empty too.
    /// </summary>
    public CFriendData? findDataFromUidHash(string? uidHash) =>
        string.IsNullOrEmpty(uidHash) ? null : m_list.Find(friend => friend.m_friendUidHash == uidHash);

    /// <summary>One friend. A friend from the social service may have no character.</summary>
    public sealed record CFriendData(
        int m_friendType,
        int m_friendIndex,
        int m_friendCharacterId,
        string m_friendCharacterName,
        string m_friendCharacterNameId,
        bool m_friendEnableMypage,
        bool m_friendOnline,
        bool m_enableTellChat,
        bool m_enableMiniMail,
        string m_friendNickname,
        int m_friendZoneId,
        string m_friendMapName,
        int m_friendClassId,
        string m_friendClassName,
        int m_friendClassLevel,
        string m_friendUidHash
    )
    {
        public int getFriendType() => m_friendType;

        public int getFriendIndex() => m_friendIndex;

        public int getFriendCharacterId() => m_friendCharacterId;

        public string getFriendCharacterName() => m_friendCharacterName;

        public string getFriendCharacterNameId() => m_friendCharacterNameId;

        public bool isFriendEnableMypage() => m_friendEnableMypage;

        public bool isFriendOnline() => m_friendOnline;

        public bool isEnableTellChat() => m_enableTellChat;

        public bool isEnableMiniMail() => m_enableMiniMail;

        public string getFriendNickname() => m_friendNickname;

        public int getFriendZoneId() => m_friendZoneId;

        public string getFriendMapName() => m_friendMapName;

        public int getFriendClassId() => m_friendClassId;

        public string getFriendClassName() => m_friendClassName;

        public int getFriendClassLevel() => m_friendClassLevel;

        public string getFriendUidHash() => m_friendUidHash;

        /// <summary>
        /// These tests take an empty string as "not given"; a null string would throw here, so rows
        /// have to be built with empty strings.
        /// </summary>
        public bool isFriendCharacterName() => m_friendCharacterName.Length > 0;

        public bool isFriendCharacterNameId() => m_friendCharacterNameId.Length > 0;

        public bool isFriendNickname() => m_friendNickname.Length > 0;

        public bool isFriendMapName() => m_friendMapName.Length > 0;
    }
}

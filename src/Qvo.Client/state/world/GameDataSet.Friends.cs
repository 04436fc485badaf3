/*
 * Decodes the friend and guild messages into lists and tells the windows that show them. Each
 * renew method wraps the bytes in a reader, takes the fields in wire order and then calls the
 * friend or guild window. A friend message carries either the game list or the social list, chosen
 * by a flag, and replaces just that one before the window merges them. ReadFriend and ReadGuild
 * decode single entries and must consume each entry completely, since the next one starts where
 * they stop. The cleanup methods empty the lists again.
 */
namespace Qvo.Client.zrMobile;

// The friend and guild lists, as the server sends them.
public sealed partial class GameDataSet
{
    /// <summary>
    /// Bits of the flags number in a friend entry, tested in ReadFriend.
    /// </summary>
    private const int TellChatFlag = 1;
    private const int MiniMailFlag = 2;

    public readonly CFriendList m_gameFriendList = new();
    public readonly CFriendList m_snsFriendList = new();
    public readonly CFriendList m_mergeFriendList = new();
    public readonly CGuildList m_guildList = new();
    public readonly CFriendListWindow m_friendListWindow = new();
    public readonly CGuildListWindow m_guildListWindow = new();
    public readonly SnsFriend m_snsFriend = new();
    public readonly CSearchCharacter m_SearchCharacter = new();
    public readonly CPopWindow m_popWindow = new();

    /// <summary>The own search profile, as the server last confirmed it.</summary>
    public SearchCharResult m_MySearchInfo = new();

    /// <param name="param">0 the search page, 1 the own profile.</param>
    public bool openSearchCharacterWindow(int param) => OpenWindow(m_SearchCharacter, param);

    /// <param name="backBtn">Whether the list has a back button, as it has when the game menu opens it.</param>
    public bool openFriendListWindow(bool backBtn = true) =>
        OpenWindow(m_friendListWindow, backBtn ? CFriendListWindow.MODE_LIST : CFriendListWindow.MODE_LIST_WO_BACKBTN);

    /// <summary>
    /// Shares m_friendListWindow with the plain list; just the mode differs.
    /// </summary>
    public bool openApplyFriendWindow() => OpenWindow(m_friendListWindow, CFriendListWindow.MODE_APPLY);

    /// <param name="backBtn">Whether the list has a back button, as it has when the game menu opens it.</param>
    public bool openGuildListWindow(bool backBtn = true) =>
        OpenWindow(m_guildListWindow, backBtn ? CGuildListWindow.MODE_LIST : CGuildListWindow.MODE_LIST_WO_BACKBTN);

    /// <summary>The superseded list message is accepted and not read.</summary>
    public void renewFriendListFromByte(byte[] bytes, int length) { }

    /// <summary>
    /// The header is the limit, a skipped number, the social flag and the entry count, followed by
    /// the entries themselves.
    /// </summary>
    public void renewFriendList2FromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int limit = body.readInt16();
        // The value is not used, but it has to be stepped over or the flag and the count would be
        // read from the wrong place.
        body.skipInt16();
        bool isSns = body.readFlag();
        int count = body.readInt16();

        var list = isSns ? m_snsFriendList : m_gameFriendList;
        // The social list is sized by the entries that arrive, the game list by the limit the
        // server allows. With a limit of 50 and 3 entries, the game list is set up for 50 and the
        // social list for 3.
        list.setup(isSns ? count : limit);
        // Positions start at 1. The check on the remaining bytes ends the loop when the message
        // holds fewer entries than its count says, and the friends read so far stay in the list.
        for (int index = 1; index <= count && body.leftSize() > 0; index++)
            list.addList(ReadFriend(body, isSns ? CFriendList.FRIEND_TYPE_SNS : CFriendList.FRIEND_TYPE_GAME, index));

        // The social list comes last, so only then is it certain that the partner is no longer a friend.
        if (
            isSns
            && m_tellCharacterId != INVALID_CHARACTER_ID
            && (
                list.findDataFromCharacterId(m_tellCharacterId)
                ?? m_gameFriendList.findDataFromCharacterId(m_tellCharacterId)
            ) == null
        )
            clearTellChatParam();
        // Runs after either kind of list, so the merge comes first and the window is then
        // refreshed from the new state.
        m_friendListWindow.mergeFriendList();
        m_friendListWindow.updateFriendList();
    }

    /// <summary>
    /// Only decodes a one-byte command and its number; the friend list window decides what they
    /// mean.
    /// </summary>
    public void renewFriendCommandFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int command = body.readInt8();
        int param = body.readInt32();
        m_friendListWindow.recvFriendCommand(command, param);
    }

    public void renewFriendMyPageURLFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int targetCharacterId = body.readInt32();
        string code = body.readString8();
        // The hash is an optional last field: a message that ends after the code gives an empty
        // string instead of a read past the end.
        string uidHash = body.leftSize() > 0 ? body.readString8() : "";
        m_friendListWindow.recvFriendMyPageURL(targetCharacterId, code, uidHash);
    }

    /// <summary>
    /// Empties the game, social and merged lists and puts a fresh, blank search profile in place of
    /// the old object. Guilds are left alone; they have cleanupGuildList.
    /// </summary>
    public void cleanupFriendList()
    {
        m_gameFriendList.cleanup();
        m_snsFriendList.cleanup();
        m_mergeFriendList.cleanup();
        m_MySearchInfo = new SearchCharResult();
    }

    public void renewGuildListFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int maxGuild = body.readInt16();
        int count = body.readInt16();
        // The larger number wins, so the list has room for all entries sent even when the stated
        // maximum is lower: a maximum of 5 with 7 guilds sets up 7.
        m_guildList.setup(Math.Max(maxGuild, count));
        LogInfo($"maxGuild={m_guildList.getListMax()} dataNum={count}");
        foreach (var guild in body.readList(count, ReadGuild))
        {
            m_guildList.addList(guild);
            LogInfo(
                $"addGuild: gid={guild.m_guildId} name={guild.m_guildName} info={guild.m_guildInfo} memberNum={guild.m_memberNum}"
                    + $" onlineNum={guild.m_onlineNum} enableGuildChat={guild.m_enableGuildChat}"
                    + $" enableGuildPage={guild.m_enableGuildPage} isMaster={guild.m_isMaster}"
                    + $" isInvitationAuth={guild.m_isInvitationAuth} isOfficial={guild.m_isOfficial} extParam={guild.m_extParam}"
            );
        }
        // Comes after the loop, so the window is refreshed once with the full list and not for
        // each guild.
        m_guildListWindow.updateGuildList();
    }

    public void cleanupGuildList() => m_guildList.cleanup();

    /// <summary>
    /// Gives the text "unknown" when no guild is found for the id, so callers get a string they can
    /// show without a null check.
    /// </summary>
    public string findGuildName(string? guildId) => m_guildList.findDataFromGuildId(guildId)?.m_guildName ?? "unknown";

    /// <summary>
    /// The tuples are evaluated left to right and mirror the wire, so moving an element shifts
    /// everything read after it.
    /// </summary>
    private static CFriendList.CFriendData ReadFriend(BinaryAdapter body, int type, int index)
    {
        var (id, online) = (body.readInt32(), body.readFlag());
        var (name, nameId, nickname) = (body.readString16(), body.readString8(), body.readString16());
        var (classId, level, zoneId, mapName) = (
            body.readInt16(),
            body.readInt16(),
            body.readInt32(),
            body.readString16()
        );
        var (hasPage, flags, uidHash) = (body.readFlag(), body.readInt32(), body.readString8());
        // A trailing string that is not kept. It must still be passed over, or the next friend
        // would begin in the middle of this one.
        body.skipString();

        // The bits are independent: flags of 3 allow both tell and mail, 2 allows mail only, 4
        // neither.
        var (tell, mail) = ((flags & TellChatFlag) != 0, (flags & MiniMailFlag) != 0);
        // A class id beyond the table leaves the class name empty rather than failing the whole
        // list; the id itself is still passed on.
        string className = classId < classNameFull.Length ? Util.getGameMessage(classNameFull[classId]) : "";
        LogInfo(
            $"addFriend: online={online} cid={id} name={name} nameId={nameId} nickname={nickname} zoneName={mapName} className={className} level={level} tell={tell} mail={mail}"
        );
        return new(
            type,
            index,
            id,
            name,
            nameId,
            hasPage,
            online,
            tell,
            mail,
            nickname,
            zoneId,
            mapName,
            classId,
            className,
            level,
            uidHash
        );
    }

    /// <summary>
    /// Named arguments are evaluated in the order written, not in that of the constructor's
    /// parameters, so this order is the wire layout. Rearranging the lines to match the constructor
    /// would misread the message.
    /// </summary>
    private static CGuildList.CGuildData ReadGuild(BinaryAdapter body) =>
        new(
            m_guildId: body.readString8(),
            m_guildName: body.readString16(),
            m_guildInfo: body.readString16(),
            m_memberNum: body.readInt32(),
            m_onlineNum: body.readInt32(),
            m_isMaster: body.readFlag(),
            m_isInvitationAuth: body.readFlag(),
            m_enableGuildChat: body.readFlag(),
            m_enableGuildPage: body.readFlag(),
            m_extParam: body.readString()
        );
}

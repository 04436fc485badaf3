namespace Qvo.Client.zrMobile;

// The friend and guild lists, as the server sends them.
public sealed partial class GameDataSet
{
    private const int TellChatFlag = 1;
    private const int MiniMailFlag = 2;

    public readonly CFriendList m_gameFriendList = new();
    public readonly CFriendList m_snsFriendList = new();
    public readonly CFriendList m_mergeFriendList = new();
    public readonly CGuildList m_guildList = new();

    /// <summary>The superseded list message is accepted and not read.</summary>
    public void renewFriendListFromByte(byte[] bytes, int length) { }

    public void renewFriendList2FromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int limit = body.readInt16();
        body.skipInt16();
        bool isSns = body.readFlag();
        int count = body.readInt16();

        var list = isSns ? m_snsFriendList : m_gameFriendList;
        list.setup(isSns ? count : limit);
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
        // TODO(social): m_friendListWindow.mergeFriendList(), then updateFriendList()
    }

    // TODO(social): renewFriendCommandFromByte (int8, int32) calls m_friendListWindow.recvFriendCommand; renewFriendMyPageURLFromByte (int32, text8, and a text8 or "" when no bytes are left) calls recvFriendMyPageURL

    public void cleanupFriendList()
    {
        m_gameFriendList.cleanup();
        m_snsFriendList.cleanup();
        m_mergeFriendList.cleanup();
    }

    public void renewGuildListFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int maxGuild = body.readInt16();
        int count = body.readInt16();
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
        // TODO(social): m_guildListWindow.updateGuildList()
    }

    public void cleanupGuildList() => m_guildList.cleanup();

    public string findGuildName(string? guildId) => m_guildList.findDataFromGuildId(guildId)?.m_guildName ?? "unknown";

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
        body.skipString();

        var (tell, mail) = ((flags & TellChatFlag) != 0, (flags & MiniMailFlag) != 0);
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

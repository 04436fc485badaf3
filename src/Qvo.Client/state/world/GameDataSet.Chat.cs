/*
 * Keeps the chat state of the game data and passes new lines on to the message window. The system
 * message helpers fill in type, category, display target and colour and go through addMessage,
 * which hands the line to m_MessageWindow. The chat mode decides which kinds of chat are open,
 * while the tell and guild fields hold the current partner and guild. The last log ids are kept by
 * zone for the public and near channels, written under the current m_zoneId and read back for a
 * zone the caller names.
 */
namespace Qvo.Client.zrMobile;

// The way into the chat store for every part of the client, and who the player is talking to.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The predicates further down group these modes: NONE and SIMPLE_APP both count as chat
    /// switched off, FREE alone allows free text, and SIMPLE_APP alone also rules out parties.
    /// </summary>
    public const int CHAT_MODE_FIXED = 0;
    public const int CHAT_MODE_FREE = 1;
    public const int CHAT_MODE_NONE = 2;
    public const int CHAT_MODE_SIMPLE_APP = 3;
    public const int CHAT_MODE_MAX = 4;

    public const int MESSAGETYPE_SYSTEM = 1;
    public const int MESSAGETYPE_PUBLIC = 2;
    public const int MESSAGETYPE_PARTY = 3;
    public const int MESSAGETYPE_BATTLE = 4;
    public const int MESSAGETYPE_NEAR = 5;
    public const int MESSAGETYPE_TELL = 6;
    public const int MESSAGETYPE_GUILD = 7;
    public const int MESSAGETYPE_ALL = 99;
    public const int MESSAGECAT_SYSTEM = 2000;

    public const int TARGETDISP_ALL = 0;
    public const int TARGETDISP_OTHER = 1;
    public const int TARGETDISP_BACKLOG = 2;
    public const int TARGETDISP_NONE = 3;

    /// <summary>
    /// The literal is a uint above int.MaxValue, so the constant needs the unchecked cast; as an
    /// int, white is -1. Alpha is the top byte, followed by red, green and blue.
    /// </summary>
    private const int ChatWhite = unchecked((int)0xFFFFFFFF);
    private const int ChatGreen = unchecked((int)0xFF00FF00);

    public readonly CMessageWindow m_MessageWindow = new(InstanceManager.getInstance());

    public readonly CFixedChatListWindow m_FixedChatListWindow = new();

    public readonly CChatModeWindow m_chatModeWindow = new();

    /// <summary>The chat mode window of the easy operation, replacing whatever window is open.</summary>
    public bool openChatModeWindow() =>
        changeExclusiveLayer(m_chatModeWindow, CTRLMODE_CHAT_MODE_WINDOW, true, 0, true);

    /// <summary>The fixed-phrase window, while chat is on or for a privileged player.</summary>
    public bool openFixedChatListWindow(bool dispBackBtn = true) =>
        (isEnableChat() || isTokken()) && OpenWindow(m_FixedChatListWindow, dispBackBtn ? 0 : 1);

    public readonly CMessageUI m_MessageUI = new();

    public int m_chatMode;
    public int m_tellCharacterId = INVALID_CHARACTER_ID;
    public string m_tellCharacterName = "";
    public string m_tellCharacterNameId = "";
    public string m_guildChatGuildId = "";
    public string m_guildChatGuildName = "";

    // By zone, so that on a return the server sends only the newer lines.
    private readonly Dictionary<int, int> m_lastChatLogIdMapPublic = [];
    /// <summary>
    /// Kept apart from the public ids, because the same zone has a last line in each channel.
    /// </summary>
    private readonly Dictionary<int, int> m_lastChatLogIdMapNear = [];

    private int m_chatColorPublic = ChatWhite;
    private int m_chatColorNear = ChatWhite;
    private int m_chatColorParty = ChatGreen;
    private int m_chatColorTell = ChatWhite;
    private int m_chatColorGuild = ChatWhite;
    private bool m_enableChatBalloonUI;
    public bool m_interruptProcessEvent;

    /// <param name="isKivi">True for a template screen, false for a self-drawn dialog.</param>
    public static string getMaintenanceMessage(int charaNum, DateTime startDate, DateTime endDate, bool isKivi)
    {
        // An account without characters gets the wording for new players.
        string notice = Util.getGameMessage(charaNum != 0 ? Msg.MaintenanceNow : Msg.MaintenanceNowNewPlayer);
        // DateTime.MinValue in either date stands for an unknown time, and then the notice goes
        // out without any hours, even if the other date is known.
        if (startDate == DateTime.MinValue || endDate == DateTime.MinValue)
            return notice;

        // The kind of screen only changes the wording of the hours; both wordings carry the same
        // two placeholders.
        string hours = Util.getGameMessage(isKivi ? Msg.MaintenanceHoursPlain : Msg.MaintenanceHours);
        // Hours run from 0 to 23 without a leading zero, minutes always have two digits: five past
        // nine in the morning becomes 9:05. The date itself is not shown, so a maintenance past
        // midnight reads like 22:00 to 6:00.
        return $"{notice}@n{hours.Replace("<START>", $"{startDate:H:mm}").Replace("<END>", $"{endDate:H:mm}")}";
    }

    /// <summary>
    /// Goes out as MESSAGETYPE_SYSTEM for TARGETDISP_ALL, in opaque white unless the caller gives a
    /// colour.
    /// </summary>
    public void addSystemMessage(string text, int r = 255, int g = 255, int b = 255, int a = 255) =>
        addMessage(MESSAGETYPE_SYSTEM, MESSAGECAT_SYSTEM, true, TARGETDISP_ALL, text, r, g, b, a);

    /// <summary>
    /// Differs from addSystemMessage in its type, MESSAGETYPE_ALL, in its target, TARGETDISP_OTHER,
    /// and in an alpha of 0.
    /// </summary>
    public void addSystemMessageToMessageWindow(string text, int r, int g, int b) =>
        addMessage(MESSAGETYPE_ALL, MESSAGECAT_SYSTEM, true, TARGETDISP_OTHER, text, r, g, b, 0);

    /// <summary>
    /// The caller picks the channel type, but the category stays MESSAGECAT_SYSTEM and the colour
    /// is a fixed light blue.
    /// </summary>
    public void addSystemAllMessage(int type, string text) =>
        addMessage(type, MESSAGECAT_SYSTEM, true, TARGETDISP_OTHER, text, 128, 128, 255, 0);

    /// <summary>
    /// The optional values describe a line without a sender: empty names, INVALID_CHARACTER_ID for
    /// the characters and a log id of 0. A log id given here is only passed on with the line;
    /// remembering it for the zone takes a separate call to setLastChatLogId.
    /// </summary>
    public void addMessage(
        int msgType,
        int msgCat,
        bool allwaysDispMode,
        int targetDispMode,
        string text,
        int r,
        int g,
        int b,
        int a,
        string name = "",
        string nameId = "",
        string toName = "",
        string toNameId = "",
        int talksCharacterId = INVALID_CHARACTER_ID,
        int toCharacterId = INVALID_CHARACTER_ID,
        int tellCharacterId = INVALID_CHARACTER_ID,
        string guildId = "",
        string groupName = "",
        DateTime chatTime = default,
        int logId = 0,
        int balloonType = 0
    ) =>
        m_MessageWindow.addMessage(
            msgType,
            msgCat,
            targetDispMode,
            text,
            r,
            g,
            b,
            a,
            name,
            nameId,
            toName,
            toNameId,
            talksCharacterId,
            toCharacterId,
            tellCharacterId,
            guildId,
            groupName,
            chatTime,
            logId,
            balloonType
        );

    public int getCurrentChatChannelId() => m_MessageWindow.getCurrentChatChannelId();

    public string getPartyInviteMsg(int index) => m_partyInviteWindow.getPartyInviteMsg(index);

    public int getChatMode() => m_chatMode;

    public void setChatMode(int value) => m_chatMode = value;

    /// <summary>
    /// SIMPLE_APP counts as off here too, so a new mode added to the constants is taken as chat
    /// switched on unless it is listed in this pattern.
    /// </summary>
    public bool isChatNoneMode() => m_chatMode is CHAT_MODE_NONE or CHAT_MODE_SIMPLE_APP;

    public bool isEnableChat() => !isChatNoneMode();

    public bool isEnableFreeChat() => m_chatMode == CHAT_MODE_FREE;

    /// <summary>
    /// Independent of isEnableChat: in CHAT_MODE_NONE chat is off but parties are still allowed.
    /// </summary>
    public bool isEnableParty() => m_chatMode != CHAT_MODE_SIMPLE_APP;

    /// <summary>
    /// Sets the id and both names in one step, so that they cannot belong to different partners.
    /// </summary>
    public void setTellChatParam(int characterId, string name, string nameId) =>
        (m_tellCharacterId, m_tellCharacterName, m_tellCharacterNameId) = (characterId, name, nameId);

    /// <summary>
    /// INVALID_CHARACTER_ID is the mark for having no partner; renewFriendList2FromByte tests for
    /// it before it looks the partner up.
    /// </summary>
    public void clearTellChatParam() => setTellChatParam(INVALID_CHARACTER_ID, "", "");

    public int getTellCharacterId() => m_tellCharacterId;

    public string getTellCharacterName() => m_tellCharacterName;

    public string getTellCharacterNameId() => m_tellCharacterNameId;

    /// <summary>
    /// A name with its id in brackets, greyed where <paramref name="grey"/>, or the name alone where it has no id, as
    /// the world's own characters have none.
    /// </summary>
    public static string NameWithId(string name, string nameId, bool grey = false) =>
        nameId.Length == 0 ? name
        : grey ? $"{name}[c0c0c0]({nameId})[-]"
        : $"{name}({nameId})";

    /// <summary>
    /// Id and name are replaced together; an empty id with an empty name is the cleared state.
    /// </summary>
    public void setGuildChatParam(string guildId, string guildName) =>
        (m_guildChatGuildId, m_guildChatGuildName) = (guildId, guildName);

    public void clearGuildChatParam() => setGuildChatParam("", "");

    public string getGuildChatGuildId() => m_guildChatGuildId;

    public string getGuildChatGuildName() => m_guildChatGuildName;

    /// <summary>
    /// Files the id under the zone the player is in now, so it has to be called before m_zoneId
    /// moves on to the next zone.
    /// </summary>
    public void setLastChatLogId(int msgType, int logId)
    {
        // 0 is the value of a line without a log id and must not overwrite a real one. For a
        // channel without a map the conditional assignment does nothing.
        if (logId != 0)
            LastLogIds(msgType)?[m_zoneId] = logId;
    }

    /// <summary>0 for a zone without lines, -1 for a channel that keeps no ids.</summary>
    public int getLastChatLogId(int msgType, int zoneId) => LastLogIds(msgType)?.GetValueOrDefault(zoneId) ?? -1;

    /// <summary>
    /// Afterwards getLastChatLogId gives 0 for any zone in the public and near channels, as if no
    /// line had been seen there.
    /// </summary>
    public void clearAllLastChatLogId()
    {
        m_lastChatLogIdMapPublic.Clear();
        m_lastChatLogIdMapNear.Clear();
    }

    public int getChatColorPublic() => m_chatColorPublic;

    public void setChatColorPublic(int value) => m_chatColorPublic = value;

    public int getChatColorNear() => m_chatColorNear;

    public void setChatColorNear(int value) => m_chatColorNear = value;

    public int getChatColorParty() => m_chatColorParty;

    public void setChatColorParty(int value) => m_chatColorParty = value;

    public int getChatColorTell() => m_chatColorTell;

    public void setChatColorTell(int value) => m_chatColorTell = value;

    public int getChatColorGuild() => m_chatColorGuild;

    public void setChatColorGuild(int value) => m_chatColorGuild = value;

    public bool isEnableChatBalloonUI() => m_enableChatBalloonUI;

    public void setEnableChatBalloonUI(bool value) => m_enableChatBalloonUI = value;

    public bool isInterruptProcessEvent() => m_interruptProcessEvent;

    public void setInterruptProcessEvent(bool on, string label) => m_interruptProcessEvent = on;

    /// <summary>
    /// The one place that decides which channels remember ids. Its null is what turns
    /// setLastChatLogId into a no-op and makes getLastChatLogId return -1, so a further channel
    /// needs its own map, an arm here and a Clear in clearAllLastChatLogId.
    /// </summary>
    private Dictionary<int, int>? LastLogIds(int msgType) =>
        msgType switch
        {
            MESSAGETYPE_PUBLIC => m_lastChatLogIdMapPublic,
            MESSAGETYPE_NEAR => m_lastChatLogIdMapNear,
            _ => null,
        };
}

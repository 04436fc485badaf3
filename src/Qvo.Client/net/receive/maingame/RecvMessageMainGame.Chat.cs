/*
 * Files chat and system notices in the message log and raises speech balloons for some of them.
 * AddChatReceivers enters the handlers in m_recv1, and most of them parse the body with the small
 * Read methods, whose order must match the wire. Near and public lines then go through
 * AddSpokenLine, private ones through ShowTell and guild ones through ShowGuildLine. A fixed
 * phrase takes the same path as a typed line once PhraseText has built its text. The chat handlers
 * end by passing the line's log id to setLastChatLogId.
 */
using static Qvo.Client.NetLog;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

// The chat and system lines of the field: each is filed in the chat store, and a player's line may also pop a balloon
// over the speaker.
public sealed partial class RecvMessageMainGame
{
    /// <summary>
    /// Used when a notice ends before its show time.
    /// </summary>
    private const int DefaultBalloonSeconds = 30;
    /// <summary>
    /// Stands for a line without a time, and appears as chatTimeGMT=0 in the log.
    /// </summary>
    private const int NoTime = 0;

    private void AddChatReceivers()
    {
        m_recv1[SV_CHAT_MESSAGE_NOTIFY] = OnChatMessage;
        m_recv1[SV_TELL_CHAT_MESSAGE_NOTIFY] = OnTellChatMessage;
        m_recv1[SV_GUILD_CHAT_MESSAGE_NOTIFY] = OnGuildChatMessage;
        m_recv1[SV_ALLWAYSMESSAGE_NOTIFY] = OnAlwaysMessage;
        m_recv1[SV_ONE_LINE_LOG_NOTIFY] = OnOneLineLog;
        m_recv1[SV_SNS_GUILD_LIST_NOTIFY] = body => m_iGDS.renewGuildListFromByte(body.getBuff()!, body.leftSize());
        m_recv1[SV_FIXEDCHAT_MESSAGE_ID_NOTIFY] = OnFixedChatMessage;
        m_recv1[SV_TELL_FIXEDCHAT_MESSAGE_ID_NOTIFY] = OnTellFixedChatMessage;
        m_recv1[SV_GUILD_FIXEDCHAT_MESSAGE_ID_NOTIFY] = OnGuildFixedChatMessage;
    }

    /// <summary>
    /// Looked up through m_iGDS on each use, so a replaced window is picked up at once.
    /// </summary>
    private CMessageWindow Store => m_iGDS.m_MessageWindow;

    /// <summary>The wire's colour word: red in the lowest byte, then green, blue and alpha.</summary>
    private readonly record struct WireColor(int R, int G, int B, int A)
    {
        public static WireColor Read(BinaryAdapter body)
        {
            int word = body.readInt32();
            // For example 0x80008CFF gives R 255, G 140, B 0 and A 128. The mask on the last shift
            // matters: the int is negative when the top bit is set, and the shift would otherwise
            // carry the sign into alpha.
            return new(word & 0xFF, (word >> 8) & 0xFF, (word >> 16) & 0xFF, (word >> 24) & 0xFF);
        }

        /// <summary>
        /// Leaves alpha out. Balloons take this packed value, while the log takes the four parts
        /// one by one.
        /// </summary>
        public int Argb => Graphics.getColorOfRGB(R, G, B);
    }

    /// <summary>The fields at the start of every chat notice.</summary>
    private readonly record struct ChatHead(
        int MsgType,
        string Text,
        WireColor Color,
        int MsgCat,
        bool Always,
        int TargetDispMode
    )
    {
        /// <summary>
        /// The arguments are evaluated from left to right, so their order is the wire order.
        /// Reordering the record's parameters means keeping these reads in their present sequence.
        /// </summary>
        public static ChatHead Read(BinaryAdapter body) =>
            new(
                body.readInt32(),
                body.readString(),
                WireColor.Read(body),
                body.readInt16(),
                body.readUByte() != 0,
                body.readUByte()
            );
    }

    /// <summary>The optional fields at the end of most chat notices.</summary>
    private readonly record struct ChatTail(
        int LogId,
        int BalloonType,
        int ShowSec,
        Vector3D Position,
        int Range,
        int CharacterGroupId,
        int SubColor
    )
    {
        /// <summary>
        /// Each field may be missing, but only together with all that follow it, since nothing
        /// marks which ones were sent. With 8 bytes left, the log id and balloon type are read and
        /// the rest falls back to 30 seconds, the origin, range 0, group 1 and sub colour 0.
        /// </summary>
        public static ChatTail Read(BinaryAdapter body)
        {
            int logId = body.leftSize() > 0 ? body.readInt32() : 0;
            int balloonType = body.leftSize() > 0 ? body.readInt32() : 0;
            int showSec = body.leftSize() > 0 ? body.readInt16() : DefaultBalloonSeconds;
            var position = new Vector3D();
            int range = 0;
            if (body.leftSize() > 0)
            {
                // Position and range come as one block of three shorts: x, z, range. The height is
                // not sent and stays 0.
                position = new Vector3D(body.readInt16(), 0, body.readInt16());
                range = body.readInt16();
            }
            int group = body.leftSize() > 0 ? body.readInt32() : 1;
            int subColor = body.leftSize() > 0 ? body.readInt32() : 0;
            // A sent 0 skips the conversion and so equals a missing colour. Other values arrive in
            // the same byte order as WireColor and are turned into ARGB for the balloon.
            if (subColor != 0)
                subColor = Utilbz3d.ABGR2ARGB(subColor);
            return new(logId, balloonType, showSec, position, range, group, subColor);
        }
    }

    /// <summary>A player's line stays one line: a control character in it would break the log's layout.</summary>
    private static string OneLine(string text) => string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c));

    /// <summary>
    /// For the handlers that do not log the raw seconds.
    /// </summary>
    private static DateTime ReadTime(BinaryAdapter body) => ReadStamp(body).Time;

    /// <summary>The optional time of a line, in Unix seconds and as a date.</summary>
    private static (int Unix, DateTime Time) ReadStamp(BinaryAdapter body)
    {
        // Nothing is consumed here when the body is at its end, so the ChatTail read that follows
        // finds nothing either and takes its defaults.
        if (body.leftSize() <= 0)
            return (NoTime, DateTime.MinValue);
        int unix = body.readInt32();
        return (unix, Utilbz3d.FromUnixTime(unix));
    }

    /// <summary>A line said by a named speaker, to those near, to all or to a guild, into the chat log.</summary>
    private void AddSpokenLine(
        ChatHead head,
        string name,
        string nameId,
        int talksCharacterId,
        DateTime time,
        ChatTail tail,
        string guildId = "",
        string groupName = ""
    ) =>
        m_iGDS.addMessage(
            head.MsgType,
            head.MsgCat,
            head.Always,
            head.TargetDispMode,
            head.Text,
            head.Color.R,
            head.Color.G,
            head.Color.B,
            head.Color.A,
            name,
            nameId,
            "",
            "",
            talksCharacterId,
            -1,
            -1,
            guildId,
            groupName,
            time,
            tail.LogId,
            tail.BalloonType
        );

    private void OnChatMessage(BinaryAdapter body)
    {
        var (msgType, text, color, msgCat, always, targetDispMode) = ChatHead.Read(body);
        // Leaves before the window is opened or the log id is recorded, whereas the private and
        // guild handlers record the id of an empty line too.
        if (text.Length == 0)
            return;

        // Stays 0 for a system line, because no tail is read for it.
        int logId = 0;
        // The category decides how the body goes on. Outside MESSAGECAT_CHAT only the head is
        // used, without speaker, time or balloon, and a text such as "A@nB" becomes the two
        // entries "A" and "B".
        if (msgCat != MESSAGECAT_CHAT)
        {
            // A system line may come as several, joined by the line-break code.
            foreach (string piece in text.Split("@n"))
                m_iGDS.addMessage(msgType, msgCat, always, targetDispMode, piece, color.R, color.G, color.B, color.A);
        }
        else
        {
            // Done before both uses, so that the log and the balloon get the same cleaned text.
            text = OneLine(text);
            string name = body.readString();
            string nameId = body.readString();
            // -1 means that no speaker id was sent, which also rules out a balloon below.
            int talksCharacterId = body.leftSize() > 0 ? body.readInt32() : -1;
            var time = ReadTime(body);
            var tail = ChatTail.Read(body);
            logId = tail.LogId;
            AddSpokenLine(
                new ChatHead(msgType, text, color, msgCat, always, targetDispMode),
                name,
                nameId,
                talksCharacterId,
                time,
                tail
            );
            // Needs a speaker, a balloon type and a name, but no name id, unlike the other balloon
            // checks here. The character group comes from the tail, where the others pass 1.
            if (talksCharacterId != -1 && tail.BalloonType != 0 && name.Length > 0)
                AddBalloon(
                    tail,
                    targetDispMode,
                    msgType,
                    tail.CharacterGroupId,
                    talksCharacterId,
                    name,
                    nameId,
                    "",
                    text,
                    color,
                    time
                );
        }
        Store.openWindow();
        m_iGDS.setLastChatLogId(msgType, logId);
    }

    private void OnTellChatMessage(BinaryAdapter body)
    {
        var head = ChatHead.Read(body);
        // The pair, the time and the tail are read even if the text is empty, since the log id
        // needed below is in the tail.
        var pair = TellPair.Read(body);
        var (unixTime, time) = ReadStamp(body);
        var tail = ChatTail.Read(body);

        // OneLine replaces characters one for one and keeps the length, so only a line that
        // arrived empty is skipped. One made of three control characters shows as three blanks.
        string text = OneLine(head.Text);
        var (shownName, shownNameId) =
            text.Length > 0 ? ShowTell(head with { Text = text }, pair, time, tail) : ("", "");
        // Recorded whether or not the line was shown.
        m_iGDS.setLastChatLogId(head.MsgType, tail.LogId);
        Info($"TELL name={shownName} nameId={shownNameId} message={text} chatTimeGMT={unixTime}");
    }

    /// <summary>The sender and the receiver of a private line.</summary>
    private readonly record struct TellPair(
        int ToCharacterId,
        string ToName,
        string ToNameId,
        int CharacterId,
        string Name,
        string NameId
    )
    {
        /// <summary>
        /// The receiver comes first on the wire, then the sender. Swapping the two would turn
        /// incoming lines into outgoing ones in ShowTell.
        /// </summary>
        public static TellPair Read(BinaryAdapter body) =>
            new(
                body.readInt32(),
                body.readString16(),
                body.readString8(),
                body.readInt32(),
                body.readString16(),
                body.readString8()
            );
    }

    /// <summary>
    /// A private line, said or as a fixed phrase: it shows under the other one's name, and one that comes in makes its
    /// sender the one a reply goes to. Returns the name it shows under.
    /// </summary>
    private (string Name, string NameId) ShowTell(ChatHead head, TellPair pair, DateTime time, ChatTail tail)
    {
        var (msgType, text, color, msgCat, always, targetDispMode) = head;
        var (toCharacterId, toName, toNameId, cid, name, nameId) = pair;
        string shownName;
        string shownNameId;
        int partner;
        // With own id 7, a line from 7 to 9 shows under 9's name with partner 9 and the TELL_FROM
        // category. One from 9 to 7 also has name and partner 9, but keeps the category that was
        // sent. One from 9 to 12 shows under 9 with partner -1. A line to oneself counts as
        // outgoing, because the sender is tested first.
        if (cid == m_iGDS.m_myCharacterId)
        {
            (shownName, shownNameId, partner, msgCat) = (toName, toNameId, toCharacterId, MESSAGECAT_CHAT_TELL_FROM);
        }
        else
        {
            (shownName, shownNameId) = (name, nameId);
            partner = toCharacterId == m_iGDS.m_myCharacterId ? cid : -1;
            // Only a line addressed to the player sets the reply target, and not while m_imeOn is
            // set, so the target stays put during that time.
            if (partner != -1 && !m_iGDS.m_imeOn)
                m_iGDS.setTellChatParam(cid, name, nameId);
        }

        // The arguments sit in the same positions as in AddSpokenLine. The two empty texts there
        // are the receiver's name and name id here, the two -1 are the receiver's id and the
        // partner, and the group name is the shown name.
        m_iGDS.addMessage(
            msgType,
            msgCat,
            always,
            targetDispMode,
            text,
            color.R,
            color.G,
            color.B,
            color.A,
            shownName,
            shownNameId,
            toName,
            toNameId,
            cid,
            toCharacterId,
            partner,
            "",
            shownName,
            time,
            tail.LogId,
            tail.BalloonType
        );
        Store.openWindow();
        // Makes this partner current only when the tell channel has no key yet, so a later line
        // from someone else does not switch it. The line is filed before the list is refreshed.
        if (string.IsNullOrEmpty(Store.getTabChildKeyFromChannel(MESSAGETYPE_TELL)))
        {
            Store.changeTellCharacterCurrentId(partner);
            m_iGDS.m_MessageUI.updateList();
        }
        // Uses the sender, not the shown name: a line the player sends is logged under the
        // receiver but pops up over the player's own character.
        if (cid != -1 && tail.BalloonType != 0 && name.Length > 0 && nameId.Length > 0)
            AddBalloon(tail, targetDispMode, msgType, 1, cid, name, nameId, "", text, color, time);
        return (shownName, shownNameId);
    }

    private void OnGuildChatMessage(BinaryAdapter body)
    {
        var head = ChatHead.Read(body);
        var speaker = GuildSpeaker.Read(body);
        var (unixTime, time) = ReadStamp(body);
        var tail = ChatTail.Read(body);

        string text = OneLine(head.Text);
        // An empty line changes neither the log nor the player's guild channel, yet its log id is
        // still recorded below.
        if (text.Length > 0)
            ShowGuildLine(head with { Text = text }, speaker, time, tail);
        m_iGDS.setLastChatLogId(head.MsgType, tail.LogId);
        var (guildId, groupName, _, name, nameId) = speaker;
        Info(
            $"GUILD name={name} nameId={nameId} guildId={guildId} guildName={groupName} message={text} chatTimeGMT={unixTime}"
        );
    }

    /// <summary>The guild and the member who speaks in it.</summary>
    private readonly record struct GuildSpeaker(
        string GuildId,
        string GroupName,
        int CharacterId,
        string Name,
        string NameId
    )
    {
        /// <summary>
        /// The ids are read with readString8 and the names with readString16. The two are not
        /// interchangeable, and a mix-up would shift all later fields.
        /// </summary>
        public static GuildSpeaker Read(BinaryAdapter body) =>
            new(body.readString8(), body.readString16(), body.readInt32(), body.readString16(), body.readString8());
    }

    /// <summary>
    /// A guild line, said or as a fixed phrase: the first guild heard from becomes the one the player's guild lines go to.
    /// </summary>
    private void ShowGuildLine(ChatHead head, GuildSpeaker speaker, DateTime time, ChatTail tail)
    {
        // The discarded category and always flag still reach the log, because head is passed on
        // whole.
        var (msgType, text, color, _, _, targetDispMode) = head;
        var (guildId, groupName, talksCharacterId, name, nameId) = speaker;
        // After a line from guild A, one from guild B leaves A in place. While m_imeOn is set
        // nothing is chosen, and a later line can still do it.
        if (!m_iGDS.m_imeOn && string.IsNullOrEmpty(m_iGDS.m_guildChatGuildId))
            m_iGDS.setGuildChatParam(guildId, groupName);
        AddSpokenLine(head, name, nameId, talksCharacterId, time, tail, guildId, groupName);
        // Works like the check in ShowTell: a guild becomes current only while the guild channel
        // has no key.
        if (string.IsNullOrEmpty(Store.getTabChildKeyFromChannel(MESSAGETYPE_GUILD)))
        {
            Store.changeGuildCurrentId(guildId);
            m_iGDS.m_MessageUI.updateList();
        }
        if (talksCharacterId != -1 && tail.BalloonType != 0 && name.Length > 0 && nameId.Length > 0)
            AddBalloon(tail, targetDispMode, msgType, 1, talksCharacterId, name, nameId, groupName, text, color, time);
    }

    /// <summary>
    /// The sender's values are put into the phrase, so the result needs the same control character
    /// filter as typed text.
    /// </summary>
    private string PhraseText(int msgId, string replaceMsg) =>
        OneLine(m_iGDS.m_FixedChatListWindow.getFixedChatMsg(msgId, replaceMsg));

    /// <summary>A fixed phrase said near or to all: its line is rebuilt here from the phrase id and the sender's values.</summary>
    private void OnFixedChatMessage(BinaryAdapter body)
    {
        // ChatHead.Read does not fit this layout: the sender's values stand where the text would
        // be, and the phrase id follows the names.
        int msgType = body.readInt32();
        string replaceMsg = body.readString();
        var color = WireColor.Read(body);
        int msgCat = body.readInt16();
        bool always = body.readUByte() != 0;
        int targetDispMode = body.readUByte();
        string name = body.readString();
        string nameId = body.readString();
        int msgId = body.readInt32();
        int talksCharacterId = body.leftSize() > 0 ? body.readInt32() : -1;
        var time = ReadTime(body);
        var tail = ChatTail.Read(body);

        // No check for empty values here: the phrase is shown even without any, while the private
        // and guild handlers skip it then.
        string text = PhraseText(msgId, replaceMsg);
        AddSpokenLine(
            new ChatHead(msgType, text, color, msgCat, always, targetDispMode),
            name,
            nameId,
            talksCharacterId,
            time,
            tail
        );
        // The group is fixed at 1, the value that the tail also assumes when none is sent.
        if (talksCharacterId != -1 && tail.BalloonType != 0 && name.Length > 0 && nameId.Length > 0)
            AddBalloon(tail, targetDispMode, msgType, 1, talksCharacterId, name, nameId, "", text, color, time);
        Store.openWindow();
        m_iGDS.setLastChatLogId(msgType, tail.LogId);
    }

    /// <summary>The start of a private or guild phrase: its type, the sender's values, the phrase, then as in a line.</summary>
    private static (ChatHead Head, string ReplaceMsg, int MsgId) ReadPhraseHead(BinaryAdapter body)
    {
        // The phrase id stands between the values and the colour, which is why the head is read
        // field by field.
        int msgType = body.readInt32();
        string replaceMsg = body.readString();
        int msgId = body.readInt32();
        var color = WireColor.Read(body);
        int msgCat = body.readInt16();
        bool always = body.readUByte() != 0;
        int targetDispMode = body.readUByte();
        // The text stays empty until the caller fills it in with the phrase.
        return (new ChatHead(msgType, "", color, msgCat, always, targetDispMode), replaceMsg, msgId);
    }

    private void OnTellFixedChatMessage(BinaryAdapter body)
    {
        var (head, replaceMsg, msgId) = ReadPhraseHead(body);
        var pair = TellPair.Read(body);
        var (unixTime, time) = ReadStamp(body);
        var tail = ChatTail.Read(body);

        // Without values nothing is shown, and the names in the log entry below stay empty.
        var (shownName, shownNameId) =
            replaceMsg.Length > 0
                ? ShowTell(head with { Text = PhraseText(msgId, replaceMsg) }, pair, time, tail)
                : ("", "");
        m_iGDS.setLastChatLogId(head.MsgType, tail.LogId);
        Info(
            $"TELL fixedchat name={shownName} nameId={shownNameId} t={replaceMsg} msgId={msgId} chatTimeGMT={unixTime}"
        );
    }

    private void OnGuildFixedChatMessage(BinaryAdapter body)
    {
        var (head, replaceMsg, msgId) = ReadPhraseHead(body);
        var speaker = GuildSpeaker.Read(body);
        var (unixTime, time) = ReadStamp(body);
        var tail = ChatTail.Read(body);

        // The phrase is looked up only when the line will be shown.
        if (replaceMsg.Length > 0)
            ShowGuildLine(head with { Text = PhraseText(msgId, replaceMsg) }, speaker, time, tail);
        m_iGDS.setLastChatLogId(head.MsgType, tail.LogId);
        var (guildId, groupName, _, name, nameId) = speaker;
        Info(
            $"GUILD fixedchat name={name} nameId={nameId} guildId={guildId} guildName={groupName} t={replaceMsg} msgId={msgId} chatTimeGMT={unixTime}"
        );
    }

    private void OnAlwaysMessage(BinaryAdapter body)
    {
        // The colour comes as separate ints here, not as the packed word that WireColor reads.
        var (r, g, b) = (body.readInt32(), body.readInt32(), body.readInt32());
        // Read only to move past it; without this the text would start four bytes too early.
        body.readInt32();
        m_iGDS.addSystemMessageToMessageWindow(body.readString(), r, g, b);
    }

    private void OnOneLineLog(BinaryAdapter body)
    {
        string text = body.readString16();
        int kind = body.readInt32();
        body.readInt32();
        // Red is discarded because it is 255 in every case and is written out in the call below.
        // Kind 3, for example, is shown in 255, 140, 0, and an unlisted kind in white.
        var (_, g, b) = kind switch
        {
            1 => (255, 0, 0),
            3 => (255, 140, 0),
            _ => (255, 255, 255),
        };
        m_iGDS.addSystemMessage(text, 255, g, b, 128);
    }

    /// <summary>A speech balloon over the speaker, as long as the line asks.</summary>
    private static void AddBalloon(
        ChatTail tail,
        int targetDispMode,
        int msgType,
        int characterGroupId,
        int characterId,
        string name,
        string nameId,
        string groupName,
        string text,
        WireColor color,
        DateTime time
    ) =>
        InstanceManager
            .find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER)
            ?.addBalloon(
                tail.LogId,
                msgType,
                targetDispMode == TARGETDISP_BACKLOG,
                tail.BalloonType,
                characterGroupId,
                characterId,
                name,
                nameId,
                groupName,
                text,
                color.Argb,
                tail.SubColor,
                -1,
                -1,
                tail.ShowSec,
                tail.Position,
                tail.Range,
                time
            );
}

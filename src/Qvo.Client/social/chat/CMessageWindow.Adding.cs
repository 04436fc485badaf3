/*
 * Files one incoming message in up to two places: the unified tab, and the tab of its own channel.
 * The long addMessage packs its arguments into a MessageLine, lets addAllFilterMessage store the
 * unified copy first, then stores a second copy in the channel's child. DisplayLine gives both
 * copies their wording and Stored builds a separate MessageData for each. Observers are told after
 * each copy is in place, so a mirrored message reaches them twice, first for the unified tab. The
 * unified copy also adjusts m_dispStartOfs and the line counts that the drawing code reads.
 */
namespace Qvo.Client.zrMobile;

// Filing a message under its tab and child, and its copy in the unified tab.
public sealed partial class CMessageWindow
{
    /// <summary>
    /// Width limit handed to the font when the guild's name is cut for the unified tab.
    /// </summary>
    private const int GuildPrefixWidth = 140;

    /// <summary>False when the channel has no tab or its child had to drop its oldest message.</summary>
    public bool addMessage(
        int msgType,
        int category,
        int targetDispMode,
        string text,
        int r,
        int g,
        int b,
        int a,
        string name,
        string nameId,
        string toName,
        string toNameId,
        int talksCharacterId,
        int toCharacterId,
        int tellCharacterId,
        string guildId,
        string groupName,
        DateTime chatTime,
        int logId,
        int balloonType
    )
    {
        // Nothing is stored here, yet the answer is true, because false is kept for a missing tab
        // or a dropped message.
        if (targetDispMode == TARGETDISP_NONE)
            return true;

        // Lowering the mode only skips the unified copy below; the line is still filed under its
        // guild's own tab.
        if (msgType == MESSAGETYPE_GUILD && targetDispMode == TARGETDISP_ALL && !IsGuildLogShown(guildId))
            targetDispMode = TARGETDISP_OTHER;

        var line = new MessageLine(
            msgType,
            category,
            text,
            r,
            g,
            b,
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
        // Physical battle damage stays out of the unified tab whatever mode was asked for.
        if (category != MESSAGECAT_BATTLE_PHYSIC_DAMAGE && targetDispMode == TARGETDISP_ALL)
        {
            bool mirrored = addAllFilterMessage(line);
            // A line of the unified tab itself is its own copy: filed there again it would show twice.
            if (msgType == MESSAGETYPE_ALL)
                return mirrored;
        }

        // The unified copy has already been made by now, so false here does not mean that the
        // message went nowhere.
        if (getTab(msgType) is not { } tab)
            return false;

        // A null key means the tab's single shared list, m_child2; otherwise each key has its own
        // child within the tab.
        string? key = ChildKeyOf(tab, tellCharacterId, guildId);
        // The test for 1 or more keeps the -1 of messages without a speaker from ever matching the
        // player.
        var child = key is null ? tab.m_child2 : tab.makeChild(key, groupName, nameId);
        // What the player said comes back from the world like any other line, but it is no news to them.
        bool own = line.TalksCharacterId >= 1 && line.TalksCharacterId == m_iGDS?.m_myCharacterId;
        bool kept = child.addMessage(Stored(line, DisplayLine(line)), unread: !own);
        // Only the first keyed child selects itself. Later partners or guilds leave the player's
        // selection alone.
        if (key is not null && tab.m_currentChildKey is null)
            tab.m_currentChildKey = key;
        Notify(msgType, key);
        return kept;
    }

    /// <summary>
    /// For messages without a speaker: ids are -1 and names empty. The empty guild id makes
    /// IsGuildLogShown answer true, and DateTime.MinValue is replaced by the current time in Stored
    /// unless the category is a chat one.
    /// </summary>
    public bool addMessage(int msgType, int category, int targetDispMode, string text, int r, int g, int b, int a) =>
        addMessage(
            msgType,
            category,
            targetDispMode,
            text,
            r,
            g,
            b,
            a,
            "",
            "",
            "",
            "",
            -1,
            -1,
            -1,
            "",
            "",
            DateTime.MinValue,
            0,
            0
        );

    /// <summary>
    /// Shown is the default: an empty id, a guild not in the list or missing options all give true.
    /// Otherwise the official guild and the player's own guilds each follow their own option.
    /// </summary>
    private bool IsGuildLogShown(string guildId)
    {
        if (guildId.Length == 0 || m_iGDS?.m_guildList.findDataFromGuildId(guildId) is not { } guild || m_iGOP is null)
            return true;
        return guild.m_isOfficial ? m_iGOP.isOfficialGuildLogEnable() : m_iGOP.isMyGuildLogEnable();
    }

    /// <summary>The copy in the unified tab, which moves the lines over the field on. False when there is no such tab or it dropped its oldest line.</summary>
    private bool addAllFilterMessage(MessageLine line)
    {
        if (getTab(MESSAGETYPE_ALL) is not { } all)
            return false;

        string text = DisplayLine(line);
        // Guild chat gets its guild's name in this copy alone, giving "Guild<Name>text"; the copy
        // in the guild tab goes without.
        if (line.Category == MESSAGECAT_CHAT && line.MsgType == MESSAGETYPE_GUILD)
            text = GuildPrefix(line.GuildId) + text;
        bool kept = all.m_child2.addMessage(Stored(line, text));
        // Dropping the oldest message moves every index down by one, so the first shown index
        // follows: 5 becomes 4 and the same message stays on top. At 0 it stays 0.
        if (!kept)
            m_dispStartOfs = Math.Max(m_dispStartOfs - 1, 0);
        // Counts the new message into the block and restarts the timer that the erase-log option
        // waits on.
        setViewMessage(MESSAGETYPE_ALL, all.m_child2, false);
        Notify(MESSAGETYPE_ALL, null);
        return kept;
    }

    private string GuildPrefix(string guildId) =>
        m_iGDS?.m_guildList.findDataFromGuildId(guildId) is { } guild
            ? Utilbz3d.FONT_TINY.getBBoxSubString(guild.m_guildName, GuildPrefixWidth)
            : "";

    /// <summary>
    /// The first matching arm wins, so the channel forms must stand before the general one. For Ann
    /// saying hi: party "(Ann)hi", tell "Ann &gt;hi", guild "&lt;Ann&gt;hi", other chat "[Ann]hi",
    /// and a received tell "Ann &lt;hi".
    /// </summary>
    private static string DisplayLine(MessageLine line) =>
        (line.Category, line.MsgType) switch
        {
            (MESSAGECAT_CHAT, MESSAGETYPE_PARTY) => $"({line.Name}){line.Text}",
            (MESSAGECAT_CHAT, MESSAGETYPE_TELL) => $"{line.Name} >{line.Text}",
            (MESSAGECAT_CHAT, MESSAGETYPE_GUILD) => $"<{line.Name}>{line.Text}",
            (MESSAGECAT_CHAT, _) => $"[{line.Name}]{line.Text}",
            (MESSAGECAT_CHAT_TELL_FROM, MESSAGETYPE_TELL) => $"{line.Name} <{line.Text}",
            (MESSAGECAT_CHAT_TELL_FROM, _) => "",
            _ => line.Text,
        };

    /// <summary>
    /// Keeps both forms of the text: m_text as decorated for its tab, m_message as it came.
    /// DrawBlock chooses between them by its raw text flags.
    /// </summary>
    private MessageData Stored(MessageLine line, string text)
    {
        // Outside chat the name ids are stored empty, which also keeps DrawBlock from writing an
        // id behind the line. In chat an id such as A1 becomes " (A1)".
        bool isChat = line.Category is MESSAGECAT_CHAT or MESSAGECAT_CHAT_TELL_FROM;
        return new MessageData
        {
            m_logId = line.LogId,
            m_text = text,
            m_color = Graphics.getColorOfRGB(line.R, line.G, line.B),
            m_message = line.Text,
            m_name = line.Name,
            m_nameId = isChat && line.NameId.Length > 0 ? $" ({line.NameId})" : "",
            m_toName = line.ToName,
            m_toNameId = isChat && line.ToNameId.Length > 0 ? $" ({line.ToNameId})" : "",
            m_msgType = line.MsgType,
            m_msgCat = line.Category,
            m_talksCharacterId = line.TalksCharacterId,
            m_toCharacterId = line.ToCharacterId,
            m_tellCharacterId = line.TellCharacterId,
            m_guildId = line.GuildId,
            // Only a player's line keeps the time it was said; every other message is dated now.
            m_timestamp = isChat ? line.ChatTime : Clock.LocalNow.DateTime,
            m_zoneId = CurrentZone,
            m_balloonType = line.BalloonType,
        };
    }

    private void Notify(int id, string? key)
    {
        // Loops over a copy, so an observer may add or remove observers during the call without
        // breaking the loop.
        foreach (var observer in m_obsList.ToArray())
            observer.onAddMessage(id, key);
    }

    /// <summary>A message on its way into the store.</summary>
    private sealed record MessageLine(
        int MsgType,
        int Category,
        string Text,
        int R,
        int G,
        int B,
        string Name,
        string NameId,
        string ToName,
        string ToNameId,
        int TalksCharacterId,
        int ToCharacterId,
        int TellCharacterId,
        string GuildId,
        string GroupName,
        DateTime ChatTime,
        int LogId,
        int BalloonType
    );
}

/*
 * Turns the chat fields carried by an object into a balloon and, where needed, a message log
 * entry. RequestBalloon resolves the text and hands it to the balloon manager; only if that
 * accepts it, and the line has a display target, does FileCarriedLine run. That second step looks
 * for the line in the message window before adding it, so repeated requests for the same line do
 * not fill the log.
 */
namespace Qvo.Client.polygonLib;

// The speech balloon of the chat line that an object's image carries.
public sealed partial class DrawObjectManager
{
    private const int FixedPhraseLog = 1;

    private static void RequestBalloon(DrawObjectManagerObject obj)
    {
        // Zero in either field means there is no line to show, so nothing is looked up.
        if (obj.m_chatLogMsgType == 0 || obj.m_chatLogBalloonType == 0)
            return;
        if (InstanceManager.find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER) is not { } balloons)
            return;
        // A fixed phrase carries its number and the speaker's values, not its text.
        string text =
            obj.m_chatLogDataType == FixedPhraseLog
                ? InstanceManager
                    .find<GameDataSet>(INSTANCEID.GAMEDATASET)
                    ?.m_FixedChatListWindow.getFixedChatMsg(obj.m_chatLogMsgId, obj.m_chatLogMsg)
                    ?? ""
                : obj.m_chatLogMsg;
        // Red sits in the lowest byte, then green, then blue: 0x00204060 gives red 0x60, green
        // 0x40, blue 0x20. The shifts bind tighter than the masks.
        int c = obj.m_chatLogColor;
        bool added = balloons.addBalloon(
            obj.m_chatLogId,
            obj.m_chatLogMsgType,
            true,
            obj.m_chatLogBalloonType,
            obj.m_characterGroupId,
            obj.m_characterId,
            obj.m_name ?? "",
            obj.m_nameId ?? "",
            obj.m_chatLogGuildName,
            text,
            Graphics.getColorOfRGB(c & 0xFF, c >> 8 & 0xFF, c >> 16 & 0xFF),
            Utilbz3d.ABGR2ARGB(obj.m_chatLogSubColor),
            -1,
            -1,
            obj.m_chatLogShowSec,
            obj.m_chatLogPos,
            obj.m_chatLogRange,
            obj.m_chatLogTime
        );
        // The resolved text is passed on, so a fixed phrase is logged as its wording and not as
        // its raw values.
        if (added && obj.m_chatLogTargetDispMode != CMessageWindow.TARGETDISP_NONE)
            FileCarriedLine(obj, text);
    }

    /// <summary>A line said before the player came near goes into the log too, unless it is there already.</summary>
    private static void FileCarriedLine(DrawObjectManagerObject obj, string text)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        bool tell = obj.m_chatLogMsgType == CMessageWindow.MESSAGETYPE_TELL;
        // For a tell the partner is the speaker and the receiver is the player's own character;
        // other message types carry -1 for both.
        int partner = tell ? obj.m_characterId : -1;
        int receiver = tell ? game.m_myCharacterId : -1;
        // The same partner value goes into this check and into addMessage below; if they differed,
        // the check could miss a line already logged.
        if (game.m_MessageWindow.existsMessage(obj.m_chatLogMsgType, partner, obj.m_chatLogGuildId, obj.m_chatLogId))
            return;
        // Unlike the balloon's colour, the log also takes the top byte; the mask drops the sign
        // bits that shifting a negative value brings in.
        int c = obj.m_chatLogColor;
        game.addMessage(
            obj.m_chatLogMsgType,
            obj.m_chatLogMsgCat,
            obj.m_chatLogAllwaysDispMode != 0,
            obj.m_chatLogTargetDispMode,
            text,
            c & 0xFF,
            (c >> 8) & 0xFF,
            (c >> 16) & 0xFF,
            (c >> 24) & 0xFF,
            obj.m_name ?? "",
            obj.m_nameId ?? "",
            "",
            "",
            obj.m_characterId,
            receiver,
            partner,
            "",
            obj.m_chatLogGuildName,
            obj.m_chatLogTime,
            obj.m_chatLogId,
            obj.m_chatLogBalloonType
        );
    }
}

namespace Qvo.Client.polygonLib;

// The speech balloon of the chat line that an object's image carries.
public sealed partial class DrawObjectManager
{
    private static void RequestBalloon(DrawObjectManagerObject obj)
    {
        if (obj.m_chatLogMsgType == 0 || obj.m_chatLogBalloonType == 0)
            return;
        if (InstanceManager.find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER) is not { } balloons)
            return;
        // TODO(social): for a fixed phrase (data type 1) the text is CFixedChatListWindow.getFixedChatMsg(
        // m_chatLogMsgId, m_chatLogMsg)
        string text = obj.m_chatLogMsg;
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
        // TODO(social): when added and the target display mode is not 3, the line also goes to the chat store
        // (GameDataSet.addMessage) unless CMessageWindow.existsMessage already holds it
        _ = added;
    }
}

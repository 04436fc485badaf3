/*
 * Registers the handlers for gestures and presents: gesture messages are decoded here and given to
 * m_iGDS, while trade commands go undecoded to the present window.
 */
namespace Qvo.Client.zrMobile;

// Gestures that other players make at the own character, and the presents they offer.
public sealed partial class RecvMessageMainGame
{
    private void AddGestureReceivers()
    {
        m_recv4[SV_EMOTE_MESSAGE_NOTIFY] = body =>
        {
            int emoteMsgId = body.readInt32();
            string fromName = body.readString16();
            string tgtName = body.readString16();
            m_iGDS.recvEmoteMessageNotify(emoteMsgId, fromName, tgtName, false);
        };
        // Carries the message text itself where the notice above carries an id. The text is read
        // with readString and the names with readString16, so the readers cannot be swapped.
        m_recv4[SV_EMOTE_TARGET_MESSAGE_NOTIFY] = body =>
        {
            string message = body.readString();
            string fromName = body.readString16();
            string tgtName = body.readString16();
            m_iGDS.recvEmoteTargetMessageNotify(message, fromName, tgtName);
        };
        m_recv3[SV_TRADE_COMMAND_NOTIFY] = body =>
            m_iGDS.m_presentWindow.recvTradeCommandFromByte(body.getBuff(), body.leftSize());
    }
}

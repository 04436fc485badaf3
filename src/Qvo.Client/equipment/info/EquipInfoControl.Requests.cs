/*
 * Runs one request at a time through the bits of m_netStatus. OnClickDecide clears them, sends
 * either an item command or, through SendLink, a dress-up link, and sets the start bit before the
 * dialog opens. The answers and the item list update only add bits and a message; OnFrame notices
 * when the set is complete, passes the message to the dialog and clears the state. The dialog then
 * reports back to OnNetConfirmResult, which closes the panel or shows a failure after a timeout.
 */
namespace Qvo.Client.zrMobile;

// The equip or remove request, the wait in the screen's dialog, and the answers that end it.
public sealed partial class EquipInfoControl
{
    private const string NameColour = "[ff8040]";

    /// <summary>
    /// An error ends the wait alone, so 1 + 8 = 9 is complete. A success needs both halves: 1 + 4 =
    /// 5 still waits for the item list, and 1 + 2 + 4 = 7 is done, in whichever order they came.
    /// </summary>
    public bool isNetStatusComplete() =>
        (m_netStatus & NET_STATUS_ERROR) != 0
        || ((m_netStatus & NET_STATUS_ITEM_LIST) != 0 && (m_netStatus & NET_STATUS_ITEM_COMMAND) != 0);

    public void resetNetStatus() => (m_netStatus, m_netResultMsg) = (NET_STATUS_STOP, "");

    /// <summary>
    /// Bits accumulate here and passing NET_STATUS_STOP changes nothing, so going back to idle
    /// takes resetNetStatus.
    /// </summary>
    public void setNetStatus(int bits)
    {
        if (bits != 0)
            m_netStatus |= bits;
    }

    public void OnClickDecide()
    {
        // A look may go on with a negative id, since SendLink reads that as hiding the look.
        if (m_lItemId == NoItem && !IsAppearance)
            return;
        var game = Game;
        int request = game.generateItemCommandReqNo();
        // A removal is expressed by slot 0 together with the worn piece's id, which makeInfo has
        // put in m_lItemId.
        int slot = m_removeFlag ? RemoveSlot : m_slot;
        resetNetStatus();
        // The dead change nothing, outfits no more than equipment, and are told nothing.
        if (game.isMyDead())
            return;
        if (m_dressUpFlag && m_equipDressupWindowControl is { } host)
        {
            SendLink(host);
            return;
        }
        bool sent = InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientItemCommandNotify(SendMessage.ITEM_COMMAND_ID_EQUIP_FOR_CLASS, m_lItemId, slot, m_jobId, request);
        if (!sent)
            return;
        // The number is recorded only for a request that was really sent, so a failed send leaves
        // the previous one in place.
        game.m_sendedItemCommandReqNo = request;
        setNetStatus(NET_STATUS_START);
        Dialog?.open(OnNetConfirmResult, Util.getGameMessage(Msg.EquipChanging), Util.getGameMessage(Msg.Ok), true);
    }

    // An answer while the dialog is hidden belongs to no wait of this panel.
    private bool IsStray => Dialog is not { SceneObject.ActiveSelf: true } && (m_netStatus & NET_STATUS_START) != 0;

    public void recvItemCommandResult(int itemCommand, int result)
    {
        if (
            IsStray
            || (m_netStatus & NET_STATUS_START) == 0
            || itemCommand is not (SendMessage.ITEM_COMMAND_ID_EQUIP_FOR_CLASS or SendMessage.ITEM_COMMAND_ID_EQUIP)
        )
            return;
        string name =
            (m_equipDressupWindowControl != null ? ActedDressUpItem() : Game.findItemDataSet(m_lItemId))?.getName()
            ?? "";
        string text;
        if (result < 0)
        {
            // A code the enum knows is shown by its name, and an unknown one by its number, so the
            // message carries a code in both cases.
            var answer = (CItemWindow.ItemCommandResult)result;
            string code = Enum.IsDefined(answer)
                ? answer.ToString()
                : result.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text = Util.getGameMessage(Msg.EquipChangeFailed) + "(" + code + ")";
            setNetStatus(NET_STATUS_ERROR);
        }
        else
        {
            text = Util.getGameMessage(m_removeFlag ? Msg.EquipTakenOff : Msg.EquipPutOn);
            // This is only half of a success; the message waits in m_netResultMsg until
            // syncItemListNotify adds the list bit.
            setNetStatus(NET_STATUS_ITEM_COMMAND);
        }
        m_netResultMsg = text.Replace("<ITEM_NAME>", NameColour + name + "[-]", StringComparison.Ordinal)
            .Replace("<EQUIP_TITLE>", "", StringComparison.Ordinal);
    }

    public void syncItemListNotify()
    {
        // Only a bag update during this panel's own wait counts; one at any other time would block paging.
        if ((m_netStatus & NET_STATUS_START) == 0 || IsStray)
            return;
        setNetStatus(NET_STATUS_ITEM_LIST);
    }

    protected override void OnFrame()
    {
        if ((m_netStatus & NET_STATUS_START) == 0 || !isNetStatusComplete())
            return;
        // The message has to be handed over before the reset, which empties m_netResultMsg. The
        // reset also keeps the next frame from reporting the same result again.
        Dialog?.resetLoadingWait(m_netResultMsg);
        resetNetStatus();
    }

    public void OnNetConfirmResult(DialogWindow.Status status)
    {
        resetNetStatus();
        // The start bit is already cleared, so an answer that comes after the timeout is ignored.
        // The failure dialog has no callback and the panel stays open behind it.
        if (status == DialogWindow.Status.Timeout)
        {
            Dialog?.open(null, Util.getGameMessage(Msg.EquipChangeFailed), Util.getGameMessage(Msg.Ok), false);
            return;
        }
        m_equipWindowControl?.OnCloseInfo();
        m_equipDressupWindowControl?.OnCloseInfo();
    }
}

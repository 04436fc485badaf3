/*
 * Carries a sale from ticked rows to one bulk request. OnClickCheckBox stores each tick and count
 * in m_vrItemListControl, and OnClickSell lists the ticked rows in a confirmation with the totals
 * from m_itemHeaderControl. OnSellConfirmed then refuses a sale that would fill the purse, asks
 * once more if getSellWarning returns text, and otherwise goes straight to sendItemSell. The
 * list's selListData is read anew at each stage, so it must stay unchanged while the dialogs are
 * open for the player to sell what was shown.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// The sale: a count for each ticked row, the confirmation with its warnings, the purse's cap, then one bulk request.
public sealed partial class ItemWindowControl
{
    /// <summary>
    /// Reaching this amount is already refused: with 990,000 in the purse a sale of 9,999 goes on,
    /// and one of 10,000 is stopped.
    /// </summary>
    private const int MoneyCeiling = 1_000_000;
    private const string RareColor = "[FF8040]";
    private const string WarnColor = "[ff8040]";
    private const string ColorEnd = "[-]";
    /// <summary>
    /// Mask for the ring slot within an item's equip point bits, so an item that fits other slots
    /// as well still counts as a ring.
    /// </summary>
    private const int RingBit = 1 << GameDataSet.ITEM_EQUIP_SLOT_RING;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>A row's tick: more than one piece asks how many.</summary>
    public void OnClickCheckBox(int itemIndex, long itemId, bool check)
    {
        if (Game?.findItemDataSet(itemId) is not { } item)
        {
            notFoundItemError();
            return;
        }

        // Kept in a field because the picker answers later and FinishCheckBox takes the id from
        // there.
        m_selectItemId = itemId;
        int owned = item.nStackCnt * item.nItemNum;
        // Removing a tick, owning a single piece or having no picker needs no question, so the
        // count is 1.
        if (owned < 2 || !check || m_numSelectWindow == null)
        {
            FinishCheckBox(1, check);
            return;
        }
        m_numSelectWindow.init(owned, 1, count => FinishCheckBox(count, true));
    }

    private void FinishCheckBox(int count, bool check)
    {
        if (Game?.findItemDataSet(m_selectItemId) is null)
        {
            notFoundItemError();
            return;
        }
        // After a cancel the list is not told anything, so the row's stored flag and count stay as
        // they were.
        if (count == NumSelectWindow.Cancelled)
            return;
        m_vrItemListControl.setCheckBoxFlag(m_selectItemId, check, count);
    }

    /// <summary>One row of the sale's list: the name, the count and what the row brings, the amount apart from its unit.</summary>
    public static string SaleLine(string name, int count, int unitPrice) =>
        $"{name}  x{Number(count)} ({Number((long)unitPrice * count)} {Util.getGameMessage(Msg.ItemListDucats)})";

    public void OnClickSell()
    {
        if (Game is not { } game || m_dialogScrollWindow is not { } dialog)
            return;

        var lines = new List<string>();
        foreach (var entry in m_vrItemListControl.selListData)
        {
            // One missing item stops the whole sale before any dialog opens, rather than selling
            // the remaining rows.
            if (game.findItemDataSet(entry.m_itemId) is not { } item)
            {
                notFoundItemError();
                return;
            }
            string name = IsRare(item) ? RareColor + item.getName() + ColorEnd : item.getName();
            lines.Add(SaleLine(name, entry.m_checkBoxNum, item.nSellPrice));
        }

        string message =
            Util.getGameMessage(
                    UI_ItemListDialog.CountedMessage(Msg.ItemListBulkSellConfirm, m_itemHeaderControl.sellTotalNum)
                )
                .Replace("<COLOR><NUM>@cdefault", Number(m_itemHeaderControl.sellTotalNum))
                .Replace("@n", "")
            + "\n"
            + Util.getGameMessage(Msg.ItemListSalePrice)
            + "  [00FF00]"
            + Number(m_itemHeaderControl.sellTotalDucat)
            + "[-] "
            + Util.getGameMessage(Msg.ItemListDucats);
        dialog.open(
            OnSellConfirmed,
            message,
            string.Join("\n", lines),
            Util.getGameMessage(Msg.VendorMenuSell),
            null,
            Util.getGameMessage(Msg.VendorMenuLeave)
        );
        dialog.setLeftButtonDestructive();
    }

    /// <summary>
    /// Any button but the left one, which carries the sell caption, ends the sale here. The cap is
    /// tested before the warnings, so the player is not asked about a sale that cannot go through.
    /// Its sum is made in long, as two large int amounts could overflow.
    /// </summary>
    private void OnSellConfirmed(DialogScrollWindow.Status status)
    {
        if (status != DialogScrollWindow.Status.ClickButtonLeft || Game is not { } game)
            return;

        // The purse is capped: money over the cap would be lost with the items.
        if ((long)m_itemHeaderControl.sellTotalDucat + game.m_myStatus.nMoney >= MoneyCeiling)
        {
            m_dialogWindow?.open(null, Util.getGameMessage(Msg.ItemListPurseFull), Util.getGameMessage(Msg.Ok), false);
            return;
        }

        string warning = getSellWarning();
        // Empty text means there is nothing to warn about, and the first confirmation is enough.
        if (warning.Length == 0)
        {
            sendItemSell();
            return;
        }
        m_dialogWindow?.open(
            answer =>
            {
                if (answer == DialogWindow.Status.ClickButtonLeft)
                    sendItemSell();
            },
            warning,
            Util.getGameMessage(Msg.VendorMenuSell),
            Util.getGameMessage(Msg.VendorMenuLeave),
            false
        );
        m_dialogWindow?.setMessageAlignmentLeft();
        m_dialogWindow?.setLeftButtonDestructive();
    }

    /// <summary>Each kind of warning once, rare before combined dress-up before rings, then the question.</summary>
    public string getSellWarning()
    {
        if (Game is not { } game || m_vrItemListControl.selListData is not { Count: > 0 } selected)
            return "";

        // Rows whose item can no longer be found are dropped, so the warnings cover those that
        // remain.
        var items = selected.Select(entry => game.findItemDataSet(entry.m_itemId)).OfType<ItemDataSet>().ToList();
        var text = new System.Text.StringBuilder();
        if (items.Any(IsRare))
            text.Append(WarnColor + Util.getGameMessage(Msg.ItemListWarnRare) + ColorEnd + "\n");
        if (items.Any(item => item.isDressUpFlagComp()))
            text.Append(WarnColor + Util.getGameMessage(Msg.ItemListWarnDressUp) + ColorEnd + "\n");
        if (items.Any(item => (item.nSrcEquipPointBit & RingBit) != 0))
            text.Append(WarnColor + Util.getGameMessage(Msg.ItemListWarnRing) + ColorEnd + "\n");
        // The question is added just when a warning precedes it; otherwise the text must stay
        // empty, because OnSellConfirmed takes that as leave to send at once.
        if (text.Length > 0)
            text.Append(Util.getGameMessage(Msg.ItemSellWarnConfirm));
        return text.ToString();
    }

    /// <summary>
    /// Without a GameDataSet the comparison is made with null and gives false, so the item counts
    /// as not rare.
    /// </summary>
    private static bool IsRare(ItemDataSet item) =>
        Game?.m_reinforceWindow.getRareImageId(item.nRareId) >= CReinforceWindow.RARE_WARNING_INDEX;

    /// <summary>Sends the ticked rows in the order they were ticked and waits in the dialog for the answer.</summary>
    public void sendItemSell()
    {
        var selected = m_vrItemListControl.selListData;
        if (selected.Count == 0 || m_listener == null)
            return;

        // The two arrays run in parallel: counts[i] is the number of pieces to sell of ids[i], so
        // both must be built from the same list in the same order.
        long[] ids = [.. selected.Select(entry => entry.m_itemId)];
        int[] counts = [.. selected.Select(entry => entry.m_checkBoxNum)];
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientBulkItemCommandNotify(SendMessage.BULK_ITEM_COMMAND_ID_SELL, ids, counts);
        m_dialogWindow?.open(OnSellFinished, Util.getGameMessage(Msg.VendorSelling), Util.getGameMessage(Msg.Ok), true);
    }

    /// <summary>
    /// Takes a long because SaleLine widens before multiplying: 1,000,000 pieces at 3,000 each make
    /// 3,000,000,000, more than an int holds. The digits are written without group separators.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/*
 * Sends what the player does with items: single and bulk commands, boosts, exchanges, vendor
 * trades, mixing and book entries. The single item command and the boost request first ask
 * RefusesToAct whether the player may act, and update local state only after a successful send.
 * That update, AwaitItemChange, removes the items' shortcuts and turns on the item connection
 * flag. The other requests here are sent without touching local state.
 */
namespace Qvo.Client;

// Items in the bag: commands, bulk commands, vendors and the book.
public sealed partial class SendMessage
{
    public const int ITEM_COMMAND_ID_EQUIP = 0;
    public const int ITEM_COMMAND_ID_DROP = 1;
    public const int ITEM_COMMAND_ID_DEBUG = 2;
    public const int ITEM_COMMAND_ID_USE = 3;
    public const int ITEM_COMMAND_ID_USE_AUTO_SKILL = 4;
    public const int ITEM_COMMAND_ID_RECEIVED = 5;
    public const int ITEM_COMMAND_ID_AUTO_SELECT = 6;
    public const int ITEM_COMMAND_ID_SELL = 7;
    public const int ITEM_COMMAND_ID_USE_RESULT = 8;
    public const int ITEM_COMMAND_ID_EQUIP_FOR_CLASS = 9;
    public const int ITEM_COMMAND_ID_CLEAR_NEW_BADGE = 10;

    /// <summary>
    /// Bulk commands have their own numbering: selling is 1 here but 7 among the single commands,
    /// so the two sets must not be mixed.
    /// </summary>
    public const int BULK_ITEM_COMMAND_ID_CHANGE_LOCK_STATE = 0;
    public const int BULK_ITEM_COMMAND_ID_SELL = 1;

    public bool clientItemListRequest() => LogAndBegin(CL_ITEMLIST_REQUEST).Send();

    public bool clientItemCommandNotify(int command, long itemId, int param1, int param2, int requestNo)
    {
        // Equipping and reporting a use result skip the refusal check; any other command stops
        // here, with nothing sent, when the player may not act.
        if (command is not (ITEM_COMMAND_ID_EQUIP or ITEM_COMMAND_ID_USE_RESULT) && RefusesToAct(Msg.ItemCannotAct))
            return false;

        // Read once, so the time in the request and the one given to noticeUseItem are the same.
        int time = ClientTime;
        if (
            !LogAndBegin(CL_ITEM_COMMAND_NOTIFY)
                .Int32(command)
                .Int64(itemId)
                .Int32s(param1, param2, time, requestNo)
                .Send()
        )
            return false;

        if (command == ITEM_COMMAND_ID_USE)
            m_iGDS.noticeUseItem(time);
        // A use result does not wait for an item change, so it leaves the shortcuts and the flag
        // alone.
        if (command != ITEM_COMMAND_ID_USE_RESULT)
            AwaitItemChange([itemId]);
        return true;
    }

    /// <summary>
    /// Uses several items in one request. The count is written through Int8, which limits the
    /// length of the list, and the use is noted once for the whole list, with 0 in place of a time.
    /// </summary>
    public bool clientBoostItemUsedAtOnceNotify(int param1, int param2, IReadOnlyList<long> itemIds)
    {
        if (RefusesToAct(Msg.ItemCannotAct))
            return false;
        if (
            !LogAndBegin(CL_ITEM_USED_AT_ONCE_REQUEST).Int32s(param1, param2).Int8(itemIds.Count).Int64s(itemIds).Send()
        )
            return false;

        m_iGDS.noticeUseItem(0);
        AwaitItemChange(itemIds);
        return true;
    }

    public bool clientBoostItemUsedAtOnceListRequest() => LogAndBegin(CL_BOOSTITEM_USED_AT_ONCE_LIST_REQUEST).Send();

    public bool clientItemExchangeNotify(long itemId) => LogAndBegin(CL_ITEM_EXCHANGE_NOTIFY).Int64(itemId).Send();

    public bool clientItemDressUpCommandNotify(int command, long itemId1, long itemId2) =>
        LogAndBegin(CL_ITEM_DRESS_UP_COMMAND_NOTIFY)
            .Int32(command)
            .Int64(itemId1)
            .Int64(itemId2)
            .Flag32(m_iGDS.m_enableFuseFree)
            .Send();

    /// <param name="values">For each item its new lock state, or the number of pieces to sell.</param>
    public bool clientBulkItemCommandNotify(int command, long[] itemIds, int[] values) =>
        Begin(CL_BULK_ITEM_COMMAND_NOTIFY)
            .Int32(command)
            .Int16(itemIds.Length)
            .Each(itemIds.Index(), (request, item) => request.Int64(item.Item).Int16(values[item.Index]))
            .Send();

    /// <summary>
    /// count decides how many pairs are written, not the array lengths: both arrays need at least
    /// count entries, and any beyond it are ignored.
    /// </summary>
    public bool clientSupportCommandRequest(int count, int[] commands, int[] parameters) =>
        BeginLogged(CL_SUPPORT_COMMAND_REQUEST)
            .Int32(count)
            .Each(Enumerable.Range(0, count), (request, i) => request.Int32s(commands[i], parameters[i]))
            .Send();

    public bool clientBookCommandNotify(int command, int id, int param) =>
        LogAndBegin(CL_BOOK_COMMAND_NOTIFY).Int32s(command, id, param).Send();

    /// <summary>
    /// Writes the command and count, then one triple for each index, then the vendor. With a count
    /// of 2 the triples are param1[0], param2[0], param3[0] and param1[1], param2[1], param3[1].
    /// All three arrays must reach count.
    /// </summary>
    public bool clientVendorCommandNotify(
        int command,
        int[] param1,
        int[] param2,
        int[] param3,
        int count,
        int vendorId
    ) =>
        BeginLogged(CL_VENDOR_COMMAND_NOTIFY)
            .Int32s(command, count)
            .Each(Enumerable.Range(0, count), (request, i) => request.Int32s(param1[i], param2[i], param3[i]))
            .Int32(vendorId)
            .Send();

    public bool ClientItemMixDataRequest() => Begin(CL_ITEM_MIX_DATA_REQUEST).Send();

    public bool ClientItemMixRequest(int itemMixId) => Begin(CL_ITEM_MIX_REQUEST).Int32(itemMixId).Send();

    /// <summary>
    /// Call only after a successful send, since the shortcuts are removed at once. An empty list
    /// still turns the flag on.
    /// </summary>
    private void AwaitItemChange(IReadOnlyList<long> itemIds)
    {
        foreach (long id in itemIds)
            m_iGDS.m_ItemWindow.itemShortcutDelete(id);
        m_iGDS.itemConnectFlgOn();
    }
}

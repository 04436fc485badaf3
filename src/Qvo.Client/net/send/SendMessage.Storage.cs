/*
 * Lists and moves items in the delivery box and in the personal, shared and dress-up storages. The
 * newer list requests end in SendListQuery and the newer moves in SendMove, so each pair of
 * layouts exists once and the callers choose only the message id and whether to log. Delivery
 * commands may first check that the character can act, and then answer false without sending.
 * Request numbers and sync session ids come from the caller and are passed on unchanged.
 */
namespace Qvo.Client;

// The delivery box and the personal, shared and dress-up storages.
public sealed partial class SendMessage
{
    /// <summary>
    /// Values for the flags byte of clientDeliveryItemTakeDUKitRequest, which sends what it is
    /// given without checking it.
    /// </summary>
    public const int DELIVERY_ITEM_TAKE_DUKIT_REQ_FLAG_NONE = 0;
    public const int DELIVERY_ITEM_TAKE_DUKIT_REQ_FLAG_COMP = 1;
    public const int DELIVERY_ITEM_TAKE_DUKIT_REQ_FLAG_SEP = 2;

    public bool clientDeliveryItemListRequest() => BeginLogged(CL_DELIVERY_ITEMLIST_REQUEST).Send();

    public bool clientDeliveryItemListRequest2() => BeginLogged(CL_DELIVERY_ITEMLIST_REQUEST2).Send();

    public bool clientDeliveryItemListRequest3(int requestNo, int mask, bool allList, bool openMode, long[]? itemIds) =>
        SendListQuery(BeginLogged(CL_DELIVERY_ITEMLIST_REQUEST3), requestNo, mask, allList, openMode, itemIds);

    /// <summary>
    /// Sends the date kept in the game data as it stands; this method does not move it forward.
    /// </summary>
    public bool clientDeliveryItemNewInfoRequest() =>
        LogAndBegin(CL_DELIVERY_ITEM_NEWINFO_REQUEST).Text(m_iGDS.m_lastCheckDeliveryItemNewInfoDate).Send();

    /// <param name="payItems">Pay numbers as decimal texts.</param>
    public bool clientDeliveryItemTakeRequest(IEnumerable<string> payItems)
    {
        // The texts are parsed into an array before the request is opened: the count must go ahead
        // of the numbers, and the sequence is then walked only once.
        int[] payNumbers = ParsePayNumbers(payItems);
        return BeginLogged(CL_DELIVERY_ITEM_COMMAND_REQUEST).Int32(payNumbers.Length).Int32s(payNumbers).Send();
    }

    public bool clientDeliveryItemCommandRequest2(IEnumerable<string> payItems, int command, int param1, int param2)
    {
        // Equipping is allowed even when the character cannot act. The test on the command comes
        // first, because RefusesToAct also writes a warning to the chat, which must not appear for
        // an equip. A refusal ends here with no request opened or logged.
        if (command != ITEM_COMMAND_ID_EQUIP && RefusesToAct(Msg.DeliveryCannotAct))
            return false;

        int[] payNumbers = ParsePayNumbers(payItems);
        return BeginLogged(CL_DELIVERY_ITEM_COMMAND_REQUEST2)
            .Int32s(command, param1, param2, payNumbers.Length)
            .Int32s(payNumbers)
            .Send();
    }

    public bool clientDeliveryItemCommandRequest3(
        int requestNo,
        int syncSessionId,
        IReadOnlyList<DeliveryCommandIndexData> ranges,
        int command,
        int param1,
        int param2
    )
    {
        // Clearing the new badge is exempt here as well as equipping, unlike in
        // clientDeliveryItemCommandRequest2. The pattern is tested first for the same reason:
        // RefusesToAct warns in the chat.
        if (
            command is not (ITEM_COMMAND_ID_EQUIP or ITEM_COMMAND_ID_CLEAR_NEW_BADGE)
            && RefusesToAct(Msg.DeliveryCannotAct)
        )
            return false;

        // Sends ranges instead of single pay numbers. Each takes 8 bytes: a 32-bit start, a 16-bit
        // item count and a 16-bit 0. A range of 5 items from 100 is thus written as 100, 5, 0.
        return BeginLogged(CL_DELIVERY_ITEM_COMMAND_REQUEST3)
            .Int32s(requestNo, syncSessionId, command, param1, param2, ranges.Count)
            .Each(ranges, (request, range) => request.Int32(range.m_startPayIndex).Int16(range.m_reqItemNum).Int16(0))
            .Send();
    }

    public bool clientDeliveryItemTakeDUKitRequest(int flags) =>
        BeginThenLog(CL_DELIVERY_ITEM_TAKE_DUKIT_REQUEST).Int8(flags).Send();

    public bool clientStorageItemListRequest() => BeginLogged(CL_STORAGE_ITEMLIST_REQUEST).Send();

    public bool clientStorageItemListRequest2(int requestNo, int mask, bool allList, bool openMode, long[]? itemIds) =>
        SendListQuery(BeginLogged(CL_STORAGE_ITEMLIST_REQUEST2), requestNo, mask, allList, openMode, itemIds);

    /// <param name="direction">0 takes the items out of the storage, 1 puts them in.</param>
    public bool clientStorageItemCommandRequest(MoveStorageItemData[] items, int itemCount, int direction) =>
        BeginLogged(CL_STORAGE_ITEM_COMMAND_REQUEST)
            .Int8(itemCount)
            .Int8(direction)
            .Each(items[..itemCount], WriteMovedItem)
            .Send();

    /// <summary>Unlike the other moves, this sends the whole array whatever the count says.</summary>
    public bool clientStorageItemCommandRequest2(
        int requestNo,
        int syncSessionId,
        MoveStorageItemData[]? items,
        int itemCount,
        int direction
    ) => SendMove(BeginLogged(CL_STORAGE_ITEM_COMMAND_REQUEST2), requestNo, syncSessionId, items ?? [], direction);

    public bool clientSharedStorageItemListRequest(
        int requestNo,
        int mask,
        bool allList,
        bool openMode,
        long[]? itemIds
    ) => SendListQuery(Begin(CL_SHARED_STORAGE_ITEMLIST_REQUEST), requestNo, mask, allList, openMode, itemIds);

    /// <summary>
    /// The slice keeps the first itemCount elements, and SendMove then takes its count from the
    /// slice. With 10 elements and an itemCount of 3, the message says 3 and carries 3. An
    /// itemCount above the array's length throws.
    /// </summary>
    public bool clientSharedStorageItemCommandRequest(
        int requestNo,
        int syncSessionId,
        MoveStorageItemData[] items,
        int itemCount,
        int direction
    ) =>
        SendMove(
            Begin(CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST),
            requestNo,
            syncSessionId,
            items[..itemCount],
            direction
        );

    public bool clientStorageForDressUpItemListRequest(
        int requestNo,
        int mask,
        bool allList,
        bool openMode,
        long[]? itemIds
    ) => SendListQuery(Begin(CL_STORAGE_FOR_DRESSUP_ITEMLIST_REQUEST), requestNo, mask, allList, openMode, itemIds);

    /// <summary>
    /// Slices like the shared storage move, so itemCount must lie between 0 and the array's length.
    /// </summary>
    public bool clientStorageForDressUpItemCommandRequest(
        int requestNo,
        int syncSessionId,
        MoveStorageItemData[] items,
        int itemCount,
        int direction
    ) =>
        SendMove(
            Begin(CL_STORAGE_FOR_DRESSUP_ITEM_COMMAND_REQUEST),
            requestNo,
            syncSessionId,
            items[..itemCount],
            direction
        );

    public bool clientBuySharedStorageSlotDataRequest() => Begin(CL_BUY_SHARED_STORAGE_SLOT_DATA_REQUEST).Send();

    public bool clientBuySharedStorageSlotCommandRequest(int count) =>
        Begin(CL_BUY_SHARED_STORAGE_SLOT_COMMAND_REQUEST).Int32(count).Send();

    /// <summary>
    /// Keeps order and duplicates; an empty sequence gives an empty array, and the request is then
    /// sent with a count of 0.
    /// </summary>
    private static int[] ParsePayNumbers(IEnumerable<string> payItems) =>
        [.. payItems.Select(text => wrap.Integer.parseInt(text))];

    /// <summary>
    /// Takes a request that the caller has already opened, because the callers log differently:
    /// delivery box and personal storage leave a log line, shared and dress-up storage do not. A
    /// null itemIds is sent like an empty array, as a 16-bit count of 0 with no ids.
    /// </summary>
    private static bool SendListQuery(
        RequestWriter request,
        int requestNo,
        int mask,
        bool allList,
        bool openMode,
        long[]? itemIds
    ) =>
        request
            .Int32s(requestNo, mask)
            .Flag8(allList)
            .Flag8(openMode)
            .Int16(itemIds?.Length ?? 0)
            .Int64s(itemIds ?? [])
            .Send();

    /// <summary>
    /// The 16-bit count is taken from the array, so it matches the entries that follow. Callers
    /// must cut the array to size beforehand, since every element is sent.
    /// </summary>
    private static bool SendMove(
        RequestWriter request,
        int requestNo,
        int syncSessionId,
        MoveStorageItemData[] items,
        int direction
    ) =>
        request.Int32s(requestNo, syncSessionId).Int16(items.Length).Int8(direction).Each(items, WriteMovedItem).Send();

    /// <summary>
    /// Used by the older personal storage move as well as by SendMove, so a change here alters the
    /// item layout of every storage move. An item takes 10 bytes: 8 for the id and 2 for the count.
    /// </summary>
    private static void WriteMovedItem(RequestWriter request, MoveStorageItemData item) =>
        request.Int64(item.m_itemId).Int16(item.m_stackCnt);

    /// <summary>A run of delivered items, by pay number.</summary>
    public sealed record DeliveryCommandIndexData(int m_startPayIndex, int m_reqItemNum);

    /// <summary>Some pieces of one item on their way into or out of a storage.</summary>
    public sealed class MoveStorageItemData
    {
        public long m_itemId;
        /// <summary>
        /// Held as an int but sent in 16 bits, so a larger count does not fit the message.
        /// </summary>
        public int m_stackCnt;
    }
}

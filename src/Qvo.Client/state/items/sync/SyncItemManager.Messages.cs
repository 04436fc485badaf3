/*
 * Applies the two kinds of server message to a list: one delivers a list in parts, the other a run
 * of single operations. Receive drives both: it reads the envelope, opens an edit, runs the given
 * apply method, then commits or cancels and tells the observers. The session id and send count
 * kept in the list show whether a message directly follows the last one applied. A false from any
 * step travels up to Receive and cancels the edit, while problems that are merely logged let the
 * message go on.
 */
namespace Qvo.Client.zrMobile;

// A message is applied whole or not at all. Whatever keeps it from applying has the windows ask for the list anew.
public sealed partial class SyncItemManager
{
    /// <summary>
    /// The count and the sum, the 8 bytes of a check block that PassesCheck reads itself.
    /// </summary>
    private const int CheckSize = 2 * sizeof(int);

    /// <summary>
    /// The fields must be read in this order. With first 0, end 51 and listSize 50, the part holds
    /// 51 operations: a clear and 50 items.
    /// </summary>
    private static bool recvSyncItemDataListNotify(SyncItemDataList list, Envelope envelope, BinaryAdapter body)
    {
        int capacity = body.readInt24();
        int listSize = body.readInt24();
        int first = body.readInt24();
        int end = body.readInt24();
        body.skipInt32();
        if (!ApplyListPart(list, envelope, body, end - first, listSize))
            return false;

        list.setItemListAllNum(listSize);
        list.setItemListMaxNum(capacity);
        // True for the part that completes the list, as 51 - 1 == 50. Only then can the edit copy
        // be compared with the full size, and a difference is logged without refusing the message.
        if (end - 1 == listSize && list.getEditItemListNum() != listSize)
            LogError(
                $"{PartTag(list, envelope)} itemListNum different! itemListNum={listSize} listNum={list.getEditItemListNum()}"
            );
        return true;
    }

    private static bool ApplyListPart(
        SyncItemDataList list,
        Envelope envelope,
        BinaryAdapter body,
        int total,
        int listSize
    )
    {
        int items = 0;
        int others = 0;
        bool cleared = false;
        // The count is tested before the next code is read, so nothing beyond this part's share is
        // consumed.
        while (items + others < total && NextOperation(body) is not OperationType.OP_TYPE_END and var operation)
        {
            if (operation == OperationType.OP_TYPE_CLEAR_LIST)
            {
                // A clear is handled before Follows because it starts the session that Follows
                // compares with; checked first, a new session would be refused.
                StartSession(list, envelope);
                cleared = true;
                others++;
                continue;
            }
            if (!Follows(list, envelope, PartTag(list, envelope)))
                return false;

            long id = body.readInt64();
            if (operation == OperationType.OP_TYPE_ALL)
            {
                // After a clear the list starts out empty, so items are appended in the order
                // sent. Without one, an item may replace an entry that is already there.
                opAll(list, id, body, cleared);
                items++;
            }
            else if (operation == OperationType.OP_TYPE_DEL)
            {
                // Counted even if the id was not in the list, since the total counts operations
                // sent, not entries changed.
                list.delItem(id);
                others++;
            }
        }

        return items + others == total
            || Refuse(
                $"{PartTag(list, envelope)} itemCnt different! itemCnt={items} opItemNum={total - others} itemListNum={listSize}"
            );
    }

    private static void StartSession(SyncItemDataList list, Envelope envelope)
    {
        // clearList also drops the edit copy, so beginEdit has to come after it; without an edit
        // copy addItem would discard the items that follow.
        list.clearList();
        list.beginEdit();
        list.setSyncSessionId(envelope.SessionId);
        // One less than this message's count, so that its own items pass Follows: for count 7 it
        // stores 6, and 6 + 1 matches.
        list.setPrevRecvSendCnt(envelope.SendCount - 1);
    }

    private static bool recvSyncItemDataOperationNotify(SyncItemDataList list, Envelope envelope, BinaryAdapter body)
    {
        // No operation here can open a session, so one check covers the whole message.
        if (!Follows(list, envelope, "recvSyncItemDataOperationNotify:"))
            return false;

        while (NextOperation(body) is not OperationType.OP_TYPE_END and var operation)
        {
            if (!ApplyOperation(list, operation, body))
                return false;
        }

        return true;
    }

    /// <summary>
    /// False comes only from a failed check or an id change without a record; a delete or partial
    /// change of an unknown id is logged and the message continues.
    /// </summary>
    private static bool ApplyOperation(SyncItemDataList list, OperationType operation, BinaryAdapter body)
    {
        // Handled first because a check has no item id in front of its data.
        if (operation == OperationType.OP_TYPE_CHECK_CRC)
            return PassesCheck(list, body);

        long id = body.readInt64();
        switch (operation)
        {
            case OperationType.OP_TYPE_CHANGE_ID:
                return ChangeId(list, id, body.readInt64(), body);
            case OperationType.OP_TYPE_ALL:
                opAll(list, id, body, addMode: false);
                break;
            case OperationType.OP_TYPE_DEL:
                if (!list.delItem(id))
                    LogError(
                        $"[OP_TYPE_DEL][{list.Position}]syncDataId={id} not found SyncItem. itemListType={list.m_itemListType}"
                    );
                break;
            // These codes do not change the list in this kind of message. Their id and values are
            // still consumed to reach the next operation.
            case OperationType.OP_TYPE_SORT
            or OperationType.OP_TYPE_CLEAR_LIST
            or OperationType.OP_TYPE_NOP
            or > OperationType.OP_TYPE_DR_APPEARANCE_EQUIP:
                opSkip(list, id, body, operation);
                break;
            default:
                opParts(list, id, body, operation);
                break;
        }

        return true;
    }

    /// <summary>
    /// Compares the edit copy as it stands at this point of the message, so operations before the
    /// check count and later ones do not. The sum wraps on overflow and ignores order; an entry
    /// without a record adds 0.
    /// </summary>
    private static bool PassesCheck(SyncItemDataList list, BinaryAdapter body)
    {
        const string Tag = "recvSyncItemDataListNotify: CHECK_CRC";
        int size = body.readInt32();
        int count = body.readInt32();
        int sum = body.readInt32();
        // A longer block is accepted: a size of 12 leaves 4 bytes to step over.
        if (size > CheckSize)
            body.skipData(size - CheckSize, Tag);

        if (count != list.getEditItemListNum())
            return Refuse(
                $"{Tag} dataNum different! checkDataNum={count} editListDataNum={list.getEditItemListNum()} itemListType={list.m_itemListType}"
            );
        if (sum != list.calcAllCrc())
            return Refuse(
                $"{Tag} allCrc different! checkAllCrc={sum} listAllCrc={list.calcAllCrc()} itemListType={list.m_itemListType}"
            );

        list.setItemListAllNum(count);
        return true;
    }

    private static bool ChangeId(SyncItemDataList list, long oldId, long newId, BinaryAdapter body)
    {
        // An entry without a record is refused like a missing one.
        if (list.TakeForChange(oldId) is not { m_itemDataSet: { } item } entry)
            return Refuse($"[OP_TYPE_CHANGE_ID][{list.Position}]not found SyncItem syncDataId={oldId}");

        // Lets observers find the item under its new id while they are being told; Receive empties
        // the map afterwards.
        list.addReplaceSyncDataId(oldId, newId);
        // The entry and its record must carry the same id. Both are changed in place, and
        // TakeForChange has already noted the old values for a cancel.
        entry.m_syncDataId = item.lItemId = newId;
        if (list.m_itemListType == ItemListType.ITEM_LIST_DELIVERYBOX)
            item.nPayIndex = (int)newId;
        ReadValues(item, body, list, newId, OperationType.OP_TYPE_CHANGE_ID);
        return true;
    }

    /// <summary>
    /// Accepts only the next count of the same session: after 6, 7 passes, while a repeated 6 or a
    /// jump to 8 is refused.
    /// </summary>
    private static bool Follows(SyncItemDataList list, Envelope envelope, string tag)
    {
        if (envelope.SessionId != list.getSyncSessionId())
            return Refuse(
                $"{tag} different syncSessionId={envelope.SessionId} listSyncSessionId={list.getSyncSessionId()} itemListType={list.m_itemListType}"
            );
        return envelope.SendCount == list.getPrevRecvSendCnt() + 1
            || Refuse(
                $"{tag} different sendCount={envelope.SendCount} prevRecvSendCnt={list.getPrevRecvSendCnt()} itemListType={list.m_itemListType}"
            );
    }

    private static string PartTag(SyncItemDataList list, Envelope envelope) =>
        $"recvSyncItemDataListNotify[{list.Position}]: recvSize={envelope.Size} itemListType={list.m_itemListType}";

    /// <summary>
    /// Returns false so that a check can be written as a condition or else Refuse, with the log
    /// line beside it.
    /// </summary>
    private static bool Refuse(string reason)
    {
        LogError(reason);
        return false;
    }

    private void Receive(BinaryAdapter body, Func<SyncItemDataList, Envelope, BinaryAdapter, bool> apply, string name)
    {
        var envelope = Envelope.Read(body);
        // An unknown list type or an edit already open drops the message here, without asking for
        // a reload.
        if (getSyncItemDataList(envelope.ListType) is not { } list || !list.beginEdit())
            return;

        // Overrun is looked at once, after the whole body has been applied; the commit waits for
        // it, so values from a cut-short message are not kept.
        bool applied =
            apply(list, envelope, body) && (!body.HasOverrun || Refuse($"{name}: exception=the message is cut short"));
        // The edit closes before observers are called, so they read the committed list.
        list.endEdit(cancel: !applied);
        if (!applied)
        {
            observerOnReload(envelope.ListType);
            return;
        }

        // Stored only after a commit, because the next message is measured against it.
        list.setPrevRecvSendCnt(envelope.SendCount);
        observerOnUpdate(envelope.ListType, envelope.RequestNo);
        // Must stay after the update call, since observers look up replaced ids during it.
        list.clearReplaceSyncDataIdMap();
    }

    /// <summary>What both messages begin with.</summary>
    private readonly record struct Envelope(
        int Size,
        ItemListType ListType,
        int RequestNo,
        int SessionId,
        int SendCount
    )
    {
        public static Envelope Read(BinaryAdapter body)
        {
            // Taken before anything is read, so it is the size of the whole message.
            int size = body.leftSize();
            body.skipInt32();
            // Arguments are evaluated from left to right, so their order here is the order on the
            // wire.
            var envelope = new Envelope(
                size,
                (ItemListType)body.readInt8(),
                body.readInt32(),
                body.readInt32(),
                body.readInt32()
            );
            body.skipInt32();
            return envelope;
        }
    }
}

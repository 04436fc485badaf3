/*
 * Turns the bytes of item operations into changes on a SyncItemDataList. opAll creates or updates
 * an entry, opParts changes only an entry that exists, and opSkip changes nothing; they share
 * ReadValues, which hands a value to its reader in ValueReaders or steps over it with skipData.
 * The methods advance one shared read position, so each must consume exactly the bytes of its
 * part, or the next operation code is read from the wrong place. The caller must have begun an
 * edit on the list.
 */
namespace Qvo.Client.zrMobile;

// One item on the wire: an optional header, then tagged values up to a terminator or the end of the body.
public sealed partial class SyncItemManager
{
    private const int Md5Size = 16;

    /// <summary>Decodes a block of items that belongs to no list. A gap in the block is a null in the result.</summary>
    public bool analyzeSyncItemDataStream(List<ItemDataSet?> result, BinaryAdapter binAdp)
    {
        // A throwaway list lets this block go through opAll. Its type matters only in that
        // ReadHeader applies no delivery box rules.
        var list = new SyncItemDataList(ItemListType.ITEM_LIST_ITEMBOX);
        list.beginEdit();
        while (NextOperation(binAdp) is not OperationType.OP_TYPE_END and var operation)
        {
            long id = binAdp.readInt64();
            // An empty place becomes an entry without a record, which keeps the items behind it at
            // their positions.
            if (operation == OperationType.OP_TYPE_ALL)
                opAll(list, id, binAdp, addMode: true);
            else if (operation == OperationType.OP_TYPE_NOP)
                list.addItem(new SyncItemDataSet { m_syncDataId = id });
        }

        list.endEdit(cancel: false);
        // A record with id 0 counts as a gap too.
        result.AddRange(list.Items.Select(item => item is { lItemId: not 0 } ? item : null));
        return true;
    }

    /// <summary>
    /// Running out of bytes reads as the end operation, so a body needs no closing code.
    /// </summary>
    private static OperationType NextOperation(BinaryAdapter body) =>
        body.leftSize() > 0 ? (OperationType)body.readUByte() : OperationType.OP_TYPE_END;

    private static void opAll(SyncItemDataList list, long syncDataId, BinaryAdapter body, bool addMode)
    {
        var mask = (Mask)body.readUByte();
        bool isNew = mask.HasFlag(Mask.HEADER);
        // Without a header the item is a change to a known entry, updated in place because windows
        // share its record; TakeForChange notes how to undo that. An unknown id starts a fresh
        // entry.
        var entry =
            (isNew ? null : list.TakeForChange(syncDataId)) ?? new SyncItemDataSet { m_syncDataId = syncDataId };
        var item = entry.m_itemDataSet ??= new ItemDataSet();
        item.lItemId = syncDataId;
        if (body.leftSize() > 0)
        {
            if (isNew)
                ReadHeader(item, body, list.m_itemListType);
            // Or-ed in, so a later message without details does not clear the mark.
            item.bDetailInfo |= mask.HasFlag(Mask.DETAIL);
            ReadValues(item, body, list, syncDataId, OperationType.OP_TYPE_ALL);
        }

        // addMode appends without looking for the same id. setItem replaces the entry with that id
        // where it stands, and appends only if there is none.
        if (isNew && addMode)
            list.addItem(entry);
        else
            list.setItem(entry);
        list.clearLoadingDetail(syncDataId);
    }

    private static void opParts(SyncItemDataList list, long syncDataId, BinaryAdapter body, OperationType opType)
    {
        var entry = list.TakeForChange(syncDataId);
        if (entry == null)
            LogError(
                $"[{opType}][{list.Position}]syncDataId={syncDataId} not found! itemListType={list.m_itemListType}"
            );
        // With no entry the item is null, and the values are still read past so that the next
        // operation starts in the right place.
        ReadValues(entry?.m_itemDataSet, body, list, syncDataId, opType);
    }

    private static void opSkip(SyncItemDataList list, long syncDataId, BinaryAdapter body, OperationType opType)
    {
        LogWarning(
            $"[OP_TYPE_UKNOWN({opType})][{list.Position}]syncDataId={syncDataId} itemListType={list.m_itemListType}"
        );
        ReadValues(null, body, list, syncDataId, opType);
    }

    private static void ReadHeader(ItemDataSet item, BinaryAdapter body, ItemListType listType)
    {
        item.nItemNum = body.readInt24();
        item.nStackCnt = body.readInt24();
        item.nMaxStackCnt = body.readInt24();
        item.nCrc = body.readInt32();
        item.nCategory = body.readInt8();
        item.nSlotType = body.readInt8();
        item.nSyncFlags = body.readInt32();
        item.stName = body.readString8();
        // The delivery box pays by this index, which mirrors the id; opAll must therefore set
        // lItemId before the header is read.
        if (listType == ItemListType.ITEM_LIST_DELIVERYBOX)
            (item.bDeliveryBoxFlag, item.nPayIndex) = (true, (int)item.lItemId);
    }

    private static void ReadValues(
        ItemDataSet? item,
        BinaryAdapter body,
        SyncItemDataList list,
        long syncDataId,
        OperationType opType
    )
    {
        while (body.leftSize() > 0 && (DataType)body.readUByte() is not DataType.TERM and var type)
        {
            // The type byte comes before the id and is used only for skipping; a known id picks
            // its own reader.
            var id = (DataId)body.readUByte();
            if (item != null && modifyItem(item, id, body, list))
                continue;

            LogWarning(
                $"skipData[{id}][{type}][{opType}][{list.Position}]syncDataId={syncDataId} itemListType={list.m_itemListType}"
            );
            skipData(type, body, list);
        }
    }

    private static bool modifyItem(ItemDataSet item, DataId dataId, BinaryAdapter body, SyncItemDataList list)
    {
        if (ValueReaders.TryGetValue(dataId, out var read))
            read(item, body);
        else if (dataId != DataId.DTID_NONE)
            LogWarning($"modifyItem[{list.Position}]unknown SyncItem DataId={dataId}");
        // True only if a reader consumed the value. On false the payload is still unread, and the
        // caller must skip it.
        return read != null;
    }

    private static void skipData(DataType dataType, BinaryAdapter body, SyncItemDataList list)
    {
        // BE types use their own number as the byte count. ST and BN types start with a length: an
        // ST16 value of 300 bytes has a two-byte length, then 300 bytes to skip.
        int? size = dataType switch
        {
            >= DataType.BE1 and <= DataType.BE4 => (int)dataType,
            DataType.ST8 or DataType.BN8 => body.readUByte(),
            DataType.ST16 or DataType.BN16 => body.readInt16(),
            DataType.ST24 or DataType.BN24 => body.readInt24(),
            DataType.ST32 or DataType.BN32 => body.readInt32(),
            DataType.MD5 => Md5Size,
            _ => null,
        };
        if (size is { } bytes)
            body.skipData(bytes, nameof(skipData));
        else
            LogError($"skipData[{list.Position}]不明なデータタイプ: {dataType}");
    }
}

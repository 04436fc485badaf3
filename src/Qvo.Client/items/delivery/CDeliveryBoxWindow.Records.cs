/*
 * Turns the delivery box's server messages into the list that the box shows. The byte form of
 * recvMessage drops what the box does not need and picks a reader by message id. ReadBlock gathers
 * numbered blocks aside and puts the list in place only when the last one has come, so a half-read
 * list is not shown. The delivery ids lie in a second list, position by position, and RemoveTaken
 * relies on the two lining up. The list and take readers end the wait under way through
 * setNetResult.
 */
namespace Qvo.Client.zrMobile;

// The box's messages: the list in numbered blocks, the older take result, the take answer and the kit answer.
public sealed partial class CDeliveryBoxWindow
{
    private const int EquipCategory = 1;
    private const int UseCategory = 2;

    /// <summary>What a use item of the short list may not be: traded, and it is bought with points.</summary>
    private const int ShortUseItemFlags = 6;

    private const int ReservedFields = 4;
    private const int ErrorLogLevel = Utilbz3d.LOG_ERROR;
    private const int InfoLogLevel = Utilbz3d.LOG_INFO;

    public ItemDataSet?[]? m_recvDeliveryItemList;
    /// <summary>
    /// Entry n holds the ids of the deliveries stacked in record n of the list. RemoveTaken reads
    /// both by the same position, so a record must not be moved or dropped in one alone.
    /// </summary>
    public List<int[]> m_deliveryItemIndexList = [];
    public int m_lastRecvBlockNo = -1;
    public ItemDataSet?[]? m_deliveryItemList;

    /// <summary>
    /// These ids, IsOwn and the switch in recvMessage must agree: an id that IsOwn lacks is dropped
    /// before the switch.
    /// </summary>
    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in (int[])
                [
                    SV_DELIVERY_ITEMLIST_RESULT2,
                    SV_DELIVERY_ITEMLIST_RESULT,
                    SV_DELIVERY_ITEM_COMMAND_RESULT,
                    SV_DELIVERY_ITEM_COMMAND_RESULT3,
                    SV_DELIVERY_ITEM_TAKE_DUKIT_RESULT,
                ]
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, "CDeliveryBoxWindow");
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        byte[] bytes = new byte[Math.Max(0, binAdp.leftSize())];
        binAdp.readData(bytes, bytes.Length);
        recvMessage(protocolType, bytes, bytes.Length);
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    public void recvError(int protocolType, long requestId) { }

    private static bool IsOwn(int protocolType) =>
        protocolType
            is SV_DELIVERY_ITEMLIST_RESULT2
                or SV_DELIVERY_ITEMLIST_RESULT
                or SV_DELIVERY_ITEM_COMMAND_RESULT
                or SV_DELIVERY_ITEM_COMMAND_RESULT3
                or SV_DELIVERY_ITEM_TAKE_DUKIT_RESULT;

    public void recvMessage(int protocolType, byte[]? recvData, int recvDataLength)
    {
        if (!m_bOpenFlag)
        {
            // While the delivery box is closed, the item box keeps its own copy of the list.
            if (protocolType == SV_DELIVERY_ITEMLIST_RESULT2)
                Game?.m_ItemWindow.recvMessage(protocolType, recvData, recvDataLength);
            return;
        }
        // This test comes before the one for an empty body, so that another window's empty message
        // does not end this box's wait as failed.
        if (!IsOwn(protocolType))
            return;
        if (recvData == null || recvDataLength <= 0)
        {
            setNetResult(NET_RESULT_NG);
            return;
        }
        var body = new BinaryAdapter(recvData, 0, recvDataLength);
        switch (protocolType)
        {
            case SV_DELIVERY_ITEMLIST_RESULT2:
                ReadBlock(body, longForm: true);
                break;
            case SV_DELIVERY_ITEMLIST_RESULT:
                ReadBlock(body, longForm: false);
                break;
            case SV_DELIVERY_ITEM_COMMAND_RESULT:
                ReadTakeResult(body);
                break;
            case SV_DELIVERY_ITEM_COMMAND_RESULT3:
                ReadCommandResult3(body);
                break;
            case SV_DELIVERY_ITEM_TAKE_DUKIT_RESULT:
                body.readInt32();
                break;
        }
    }

    /// <summary>
    /// Stores one block. The header gives the records in the whole list, the number of blocks, this
    /// block's number from 0, the records in a full block and those in this one. Both message forms
    /// share this path and differ only inside ReadRecord.
    /// </summary>
    private void ReadBlock(BinaryAdapter body, bool longForm)
    {
        int total = body.readInt16();
        int blocks = body.readInt8();
        int block = body.readInt8();
        int perBlock = body.readInt8();
        int records = body.readInt8();
        // An empty box sends no records to wait for, so the list and any gathering are cleared at
        // once and the wait ends as a success.
        if (total == 0)
        {
            m_deliveryItemList = null;
            m_deliveryItemIndexList = [];
            (m_recvDeliveryItemList, m_lastRecvBlockNo, m_needReload) = (null, -1, false);
            setNetResult(NET_RESULT_OK);
            return;
        }
        // Block 0 starts over, dropping a list left half gathered, and sizes the array for the
        // whole list.
        if (block == 0)
            (m_recvDeliveryItemList, m_deliveryItemIndexList, m_lastRecvBlockNo) = (new ItemDataSet?[total], [], -1);

        // A block out of its turn, one that starts no list, or records past the total are not stored at all.
        int first = block * perBlock;
        // After block 1 only block 2 is in turn. With 20 records per block it starts at 40, so a
        // total of 45 leaves room for 5 records, and 6 are refused.
        bool inTurn = block == m_lastRecvBlockNo + 1;
        if (
            !inTurn
            || m_recvDeliveryItemList is not { } gathering
            || records < 0
            || first < 0
            || first + records > gathering.Length
        )
        {
            Utilbz3d.log(ErrorLogLevel, $"DeliveryItem: block抜け last={m_lastRecvBlockNo}, now={block}");
            // The part gathered so far stays, so the missing block or a new block 0 is still
            // accepted later.
            setNetResult(NET_RESULT_NG);
            return;
        }

        // Records go in by position while ids are appended, so the two line up only if each block
        // before the last is full.
        for (int i = 0; i < records; i++)
        {
            var (item, ids) = ReadRecord(body, longForm, first + i);
            m_deliveryItemIndexList.Add(ids);
            gathering[first + i] = item;
        }
        m_lastRecvBlockNo = block;
        if (block != blocks - 1)
            return;

        // The list is in place and with the dialog before the wait ends, because setNetResult can
        // go straight on to the menu or the item list.
        m_deliveryItemList = m_recvDeliveryItemList;
        (m_recvDeliveryItemList, m_lastRecvBlockNo, m_needReload) = (null, -1, false);
        m_itemListDialog.setDeliveryItemList(m_deliveryItemList);
        setNetResult(NET_RESULT_OK);
    }

    /// <summary>One stack of like deliveries, and the ids of the deliveries in it.</summary>
    public static (ItemDataSet Item, int[] Ids) ReadRecord(BinaryAdapter body, bool longForm, int position)
    {
        var item = new ItemDataSet
        {
            nItemSrcId = body.readInt32(),
            stName = body.readString8(),
            stComment = body.readString8(),
        };
        // A source id of 0 marks a record that ends after its two texts; reading on would eat the
        // start of the next one.
        if (item.nItemSrcId == 0)
            return (item, []);

        item.nStackCnt = longForm ? body.readInt16() : body.readInt8();
        item.nMaxStackCnt = longForm ? body.readInt16() : body.readInt8();
        if (longForm)
            item.nFlag = body.readInt32();
        item.nCategory = body.readInt8();
        if (item.nCategory == UseCategory)
            ReadUseBlock(body, item, longForm);
        else if (item.nCategory == EquipCategory)
            ReadEquipBlock(body, item, longForm);

        int count = body.readInt16();
        // Each id takes four bytes: a count that the body cannot hold is cut to what it holds, a negative one to none.
        count = Math.Clamp(count, 0, Math.Max(0, body.leftSize() / sizeof(int)));
        // With 10 bytes left and a stated count of 5, two ids are read.
        int[] ids = new int[count];
        for (int i = 0; i < count; i++)
            ids[i] = body.readInt32();
        // The stack's number is that of the ids really read, and the pay index is the record's
        // place in the whole list, not in its block.
        item.nItemNum = count;
        item.nPayIndex = position;
        return (item, ids);
    }

    private static void ReadUseBlock(BinaryAdapter body, ItemDataSet item, bool longForm)
    {
        item.nUseLimitClassBit = body.readInt16();
        item.nUseLimitLevel = body.readInt8();
        item.nUseLimitSexBit = body.readInt8();
        // The short form ends after the class, level and sex limits and carries no flags, so fixed
        // ones are filled in.
        if (!longForm)
        {
            item.nFlag = ShortUseItemFlags;
            return;
        }
        item.nUseTargetType = body.readInt8();
        item.nUseSubTargetType = body.readInt8();
        item.nUseFlagBit = body.readInt32();
        item.nUseBuffLine = body.readInt32();
        item.nUseCoverSkillGroupId = body.readInt32();
        item.nUseHealHp = body.readInt32();
        item.nUseHealMp = body.readInt32();
        SkipReserved(body);
    }

    private static void ReadEquipBlock(BinaryAdapter body, ItemDataSet item, bool longForm)
    {
        item.nSrcEquipPointBit = body.readInt32();
        item.nEquipLimitClassBit = body.readInt16();
        item.nEquipLimitLevel = body.readInt8();
        item.nEquipLimitSexBit = body.readInt8();
        item.nEquipWeaponDmg = body.readInt16();
        item.nEquipWeaponDelay = body.readInt16s();
        item.nEquipArmorDef = body.readInt16();
        if (longForm)
        {
            item.nEquipDispModelId = body.readInt32();
            item.nEquipDispTextureId = body.readInt16();
            item.nRank = body.readInt8();
        }
        item.nElementalPower = body.readInt16();
        // No dress-up flag is sent; it is derived: an elemental power of 1 gives 1, and 0 gives 0.
        item.nDressUpFlag = item.nElementalPower > 0 ? 1 : 0;
        item.setEquipEffectStr(body.readString8());
        if (longForm)
            SkipReserved(body);
        item.nForgeExpProgress = -1;
    }

    /// <summary>
    /// Moves the adapter past fields that are not used, so that the next read starts in the right
    /// place.
    /// </summary>
    private static void SkipReserved(BinaryAdapter body)
    {
        for (int i = 0; i < ReservedFields; i++)
            body.readInt32();
    }

    /// <summary>The older take result: the taken deliveries leave the list, and records left empty with them.</summary>
    private void ReadTakeResult(BinaryAdapter body)
    {
        int result = body.readInt32();
        int count = body.readInt16();
        count = Math.Min(count, body.leftSize() / sizeof(int));
        int[] taken = new int[count];
        for (int i = 0; i < count; i++)
            taken[i] = body.readInt32();
        if (count >= 1 && m_deliveryItemList is not null)
        {
            // An index list shorter than the item list can make RemoveTaken throw. It puts its new
            // array in place only at its end, so after a throw the dialog still gets the old one.
            try
            {
                RemoveTaken(taken);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                Utilbz3d.log(ErrorLogLevel, $"CDeliveryBoxWindow.recvMessage: e={e.GetType().Name}: {e.Message}");
            }
        }
        m_itemListDialog.setDeliveryItemList(m_deliveryItemList);
        // Any number but 0 means success here, unlike ResultCommand, where 0 is OK.
        setNetResult(result != 0 ? NET_RESULT_OK : NET_RESULT_NG);
    }

    /// <summary>
    /// Sets taken ids to 0, then drops the records with no other id left and renumbers the rest.
    /// With ids [11, 12], [13], [14] and 11 and 13 taken, they become [0, 12], [0], [14]: two
    /// records stay, with one delivery each and pay indexes 0 and 1.
    /// </summary>
    private void RemoveTaken(int[] taken)
    {
        var list = m_deliveryItemList!;
        foreach (int id in taken)
        {
            foreach (int[] ids in m_deliveryItemIndexList)
            {
                int at = Array.IndexOf(ids, id);
                if (at >= 0)
                    ids[at] = 0;
            }
        }
        // All is also true for an empty array, so a record that came without ids counts as used up
        // and goes too.
        int remaining = list.Length - m_deliveryItemIndexList.Count(ids => ids.All(id => id == 0));
        if (remaining <= 0)
        {
            m_deliveryItemList = null;
            return;
        }

        var kept = new ItemDataSet?[remaining];
        var keptIds = new List<int[]>();
        int next = 0;
        for (int position = 0; position < list.Length; position++)
        {
            if (list[position] is not { } item)
            {
                Utilbz3d.log(ErrorLogLevel, $"null: j={position}");
                continue;
            }
            int[] left = [.. m_deliveryItemIndexList[position].Where(id => id != 0)];
            if (left.Length == 0)
                continue;
            (item.nItemNum, item.nPayIndex) = (left.Length, next);
            // The pay index was set from next before it moves on, so it matches the record's place
            // in the new array.
            kept[next++] = item;
            keptIds.Add(left);
        }
        m_deliveryItemIndexList.Clear();
        (m_deliveryItemIndexList, m_deliveryItemList) = (keptIds, kept);
    }

    /// <summary>
    /// The answer to a take. Only the answer to the take that waits counts: an older take's late answer would end this
    /// wait with that take's result. A use or equip error after the take still means that the take itself was made.
    /// </summary>
    private void ReadCommandResult3(BinaryAdapter body)
    {
        int reqNo = body.readInt32();
        int session = body.readInt32();
        int result = body.readInt32();
        string name = Enum.IsDefined(typeof(ResultCommand), result) ? ((ResultCommand)result).ToString() : $"{result}";
        Utilbz3d.log(
            InfoLogLevel,
            $"SV_DELIVERY_ITEM_COMMAND_RESULT3: result={name} reqNo={reqNo} syncSessionId={session}"
        );
        if (!m_netSending || m_netSendingType != NET_SENDING_TAKE || reqNo != m_takeReqNo)
            return;
        switch ((ResultCommand)result)
        {
            case ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_PROCESSING:
                // The take is still at work: the wait goes on and its time-out starts anew.
                m_sendStartTime = Now;
                break;
            case ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_OK:
            case ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_ERROR_USE:
            case ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_ERROR_EQUIP:
                setNetResult(NET_RESULT_OK);
                break;
            case ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_OVER_REQUEST:
                setNetResult(NET_RESULT_OVER_REQUEST);
                break;
            // The remaining codes, a missing slot or stack included, and unknown numbers end as a
            // plain failure.
            default:
                setNetResult(NET_RESULT_NG);
                break;
        }
    }
}

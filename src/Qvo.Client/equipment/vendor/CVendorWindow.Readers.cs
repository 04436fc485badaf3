/*
 * Turns the server's shop messages into m_vendorItemList and passes them on to the window. Both
 * readers take the goods first, then optional extension records matched by position, then an
 * optional trailer, and finally compare the offset with the stated length. An ordinary shop goes
 * on to its menu through setNetResult; a pay-item list is first offered to the cache by Keep and
 * then shown, unless it was loaded silently. The fields have no tags, so the order of the read and
 * skip calls is the message format and must not change.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class CVendorWindow
{
    private const int EquipCategory = 1;
    private const int UseCategory = 2;
    private const int LengthErrorLevel = Utilbz3d.LOG_ERROR;

    /// <summary>A shop's data: its name, its kind and its goods. Gives the number of goods.</summary>
    public int renewVendorDataFromByte(byte[] bytes, int bytesLength)
    {
        var body = new BinaryAdapter(bytes, 0, bytesLength);
        // Dropped first, so a message without goods leaves null and not the list of the shop
        // before.
        m_vendorItemList = null;
        m_vendorName = body.readString8();
        // Must be read before setNetResult below, which decides by it whether to open the menu and
        // which rows that gets.
        m_nVendorType = body.readInt8();
        int count = body.readInt8();
        if (count > 0)
        {
            var items = new ItemDataSet?[count];
            for (int i = 0; i < count; i++)
                items[i] = ReadShopItem(body);
            m_vendorItemList = items;
        }
        // Extensions and trailer are each read only if bytes remain, so a message may end after
        // the goods. A null list becomes an empty one, for which no record is read.
        if (body.leftSize() > 0)
            ReadShopExtensions(body, m_vendorItemList ?? []);
        if (body.leftSize() > 0)
        {
            body.skipInt32();
            body.skipInt32();
        }
        CheckLength(body, bytesLength);
        // Ends the wait and returns to the top menu, which closes and clears the list dialog. The
        // title and the goods are therefore set after this call; set earlier, they would go in
        // before that clearing.
        setNetResult(NET_RESULT_OK);
        m_itemListDialog.setTitleStr(
            m_isFromRepairWIndow ? Util.getGameMessage(Msg.VendorRepairKitTitle) : (string)m_vendorName
        );
        m_itemListDialog.setVendorItemList(m_vendorItemList);
        return m_vendorItemList?.Length ?? 0;
    }

    private static ItemDataSet ReadShopItem(BinaryAdapter body)
    {
        // An initializer runs its assignments from top to bottom, so these lines are the order of
        // the bytes; sorting them would misread the message.
        var item = new ItemDataSet
        {
            nItemSrcId = body.readInt32(),
            stName = body.readString8(),
            stComment = body.readString8(),
            nCategory = body.readInt8(),
        };
        item.nBuyPrice = body.readInt32();
        item.nSellPrice = body.readInt32();
        item.nMaxStackCnt = body.readInt16();
        // The category decides which block follows: use limits for 2, equipment fields for 1, and
        // nothing for other values. A new category with data of its own needs a branch here, or
        // each later item is read from the wrong offset.
        if (item.nCategory == UseCategory)
            ReadUseLimits(body, item);
        else if (item.nCategory == EquipCategory)
            ReadEquipFields(body, item);
        return item;
    }

    private static void ReadUseLimits(BinaryAdapter body, ItemDataSet item)
    {
        item.nUseLimitClassBit = body.readInt16();
        item.nUseLimitLevel = body.readInt8();
        item.nUseLimitSexBit = body.readInt8();
    }

    private static void ReadEquipFields(BinaryAdapter body, ItemDataSet item)
    {
        item.nSrcEquipPointBit = body.readInt32();
        item.nEquipLimitClassBit = body.readInt16();
        item.nEquipLimitLevel = body.readInt8();
        item.nEquipLimitSexBit = body.readInt8();
        item.nEquipWeaponDmg = body.readInt16();
        item.nEquipWeaponDelay = body.readInt16s();
        item.nEquipArmorDef = body.readInt16();
        // One value from the message fills both fields, so goods in the shop show full durability:
        // 500 gives 500 of 500.
        item.nDurability = item.nDurabilityMax = body.readInt32();
        item.setEquipEffectStr(body.readString8());
    }

    // Extension records belong to the goods by position; those past the list are not read.
    private static void ReadShopExtensions(BinaryAdapter body, ItemDataSet?[] items)
    {
        int count = body.readInt8();
        for (int i = 0; i < count && i < items.Length; i++)
        {
            var item = items[i]!;
            body.skipInt32();
            item.nFlag = body.readInt32();
            // The record names its own kind, and that value, not the item's nCategory, decides the
            // layout of the rest of the record.
            int kind = body.readUByte();
            if (kind == EquipCategory)
                item.nWeaponType = body.readInt16();
            else if (kind == UseCategory)
                item.nUseFlagBit = body.readInt32();
            item.nUseBuffIcon = body.readInt32();
            body.skipString16();
            if (kind == EquipCategory)
                ReadLook(body, item);
            else
            {
                // These two values take the place of the look fields of an equipment record. Going
                // by the widths in the reader names, 4 + 2 + 1 + 1 bytes there equal the two
                // 4-byte skips here, and the record goes on alike for both.
                body.skipInt32();
                body.skipInt32();
            }
            body.skipInt32();
            body.skipInt32();
        }
    }

    private static void ReadLook(BinaryAdapter body, ItemDataSet item)
    {
        item.nEquipDispModelId = body.readInt32();
        item.nEquipDispTextureId = body.readInt16();
        item.nAttachId = body.readInt8();
        body.skipInt8();
    }

    private static void CheckLength(BinaryAdapter body, int bytesLength)
    {
        // A mismatch is only logged; what was read stays in use. This is the place that shows when
        // the reads no longer agree with the message.
        if (body.getReadOffset() != bytesLength)
            Utilbz3d.log(LengthErrorLevel, "renewVendorDataFromByte:length error");
    }

    /// <summary>The pay-item shop's goods, which may be kept for a while. Gives the number of goods.</summary>
    public int renewVendorPayItemDataFromByte(byte[] bytes, int bytesLength)
    {
        var body = new BinaryAdapter(bytes, 0, bytesLength);
        // The message carries no type of its own, so it is set here, before Keep stores it with
        // the list and setNetResult and the key handling branch on it.
        m_nVendorType = TYPE_PAYITEM_VENDOR;
        m_vendorItemList = null;
        int count = body.readInt8();
        if (count > 0)
        {
            var items = new ItemDataSet?[count];
            for (int i = 0; i < count; i++)
                items[i] = ReadPayItem(body);
            m_vendorItemList = items;
        }
        if (body.leftSize() > 0)
            ReadPayItemExtensions(body, m_vendorItemList ?? []);
        // Both stay 0 when the message ends without a trailer, which Keep treats as a list to be
        // kept under the shop asked for.
        int cacheVendorId = 0;
        int lifetime = 0;
        if (body.leftSize() > 0)
        {
            cacheVendorId = body.readInt32();
            lifetime = body.readInt32();
        }
        CheckLength(body, bytesLength);
        int preselect = PreselectIndex(m_vendorItemList);
        // Runs before the silent return, because filling the cache is what a silent load is for:
        // the next requestVendor can then show the list without asking.
        Keep(cacheVendorId, lifetime);
        // The flag serves one answer and is cleared here. No dialog is touched, so a list loaded
        // in the background does not disturb the screen.
        if (m_isSilentLoad)
        {
            m_isSilentLoad = false;
            Utilbz3d.log(Utilbz3d.LOG_INFO, "PayVendor silent load complete.");
            return m_vendorItemList?.Length ?? 0;
        }
        // Closes the waiting dialog before the list is opened over it.
        setNetResult(NET_RESULT_OK);
        ShowPayItemList(preselect);
        return m_vendorItemList?.Length ?? 0;
    }

    private static ItemDataSet ReadPayItem(BinaryAdapter body)
    {
        var item = new ItemDataSet
        {
            nPayItemId = body.readInt32(),
            nItemSrcId = body.readInt32(),
            stName = body.readString8(),
            stComment = body.readString8(),
        };
        item.nBuyPrice = body.readInt32();
        item.nMaxStackCnt = body.readInt16();
        item.nStackCnt = body.readInt16();
        item.nCategory = body.readInt8();
        if (item.nCategory == UseCategory)
        {
            // Unlike in an ordinary shop, the use flags follow directly after the limits here, so
            // they are read in this place and not from the extension record.
            ReadUseLimits(body, item);
            item.nUseFlagBit = body.readInt32();
        }
        else if (item.nCategory == EquipCategory)
        {
            ReadEquipFields(body, item);
        }
        return item;
    }

    private static void ReadPayItemExtensions(BinaryAdapter body, ItemDataSet?[] items)
    {
        int count = body.readInt8();
        for (int i = 0; i < count && i < items.Length; i++)
        {
            var item = items[i]!;
            body.skipInt32();
            body.skipInt32();
            item.nFlag = body.readInt32();
            int kind = body.readUByte();
            // Here the weapon type is found only in equipment records; the other kinds go straight
            // on to the buff icon, since their use flags came with the item itself.
            if (kind == EquipCategory)
            {
                item.nWeaponType = body.readInt16();
                item.nUseBuffIcon = body.readInt32();
                body.skipString16();
                ReadLook(body, item);
            }
            else
            {
                item.nUseBuffIcon = body.readInt32();
                body.skipString16();
                body.skipInt32();
                body.skipInt32();
            }
            body.skipInt32();
            body.skipInt32();
        }
    }

    // A list without a vendor id is kept for the shop asked for, for good; one with a vendor id and no lifetime is not.
    private void Keep(int vendorId, int lifetime)
    {
        if (lifetime == 0 && vendorId != 0)
            return;
        // For shop 7 asked for: trailer 0 and 0 stores under 7 with -1, which marks no expiry; 12
        // and 300 stores under 12 for 300 seconds from now; 12 and 0 has already returned above.
        // An entry under the same key is replaced, and a null list is stored as well.
        int key = vendorId == 0 ? m_nVendorId : vendorId;
        m_cacheList[key] = new CacheData
        {
            m_vendorId = key,
            m_expireSec = vendorId == 0 ? -1 : lifetime,
            m_vendorType = m_nVendorType,
            m_startTime = Now,
            m_vendorItemList = m_vendorItemList,
        };
    }

    /// <summary>The first item that fits the pre-selection rule of the opener, or -1.</summary>
    internal int PreselectIndex(ItemDataSet?[]? items)
    {
        // Without goods or a selection rule there is nothing to point at, and -1 tells
        // ShowPayItemList to leave the dialog's position alone.
        if (items == null || m_itemSelectMode == GameDataSet.ITEM_SELECT_MODE_NONE)
            return -1;
        // Without game data both counts are 0, as if the player had neither kind of kit.
        int compKits = Game?.m_itemDressUpCompKitCount ?? 0;
        int sepKits = Game?.m_itemDressUpSepKitCount ?? 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item && Fits(item, compKits, sepKits))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The automatic rule looks for the kind of kit that is missing. With 0 comp and 2 sep kits
    /// only a comp kit fits; with 3 and 0 only a sep kit; with 0 and 0 either, so the first in the
    /// list wins; with both in stock any dress-up kit fits. The other rules name one kind each, and
    /// an unknown rule fits nothing.
    /// </summary>
    private bool Fits(ItemDataSet item, int compKits, int sepKits) =>
        m_itemSelectMode switch
        {
            GameDataSet.ITEM_SELECT_MODE_DU_AUTO => item.isDressUpKit()
                && (
                    (item.isDressUpCompKit() && compKits == 0)
                    || (item.isDressUpSepKit() && sepKits == 0)
                    || (compKits > 0 && sepKits > 0)
                ),
            GameDataSet.ITEM_SELECT_MODE_DU_COMP => item.isDressUpCompKit(),
            GameDataSet.ITEM_SELECT_MODE_DU_SEP => item.isDressUpSepKit(),
            GameDataSet.ITEM_SELECT_MODE_REPAIR_KIT => item.isRepairItemKit(),
            GameDataSet.ITEM_SELECT_MODE_REPAIR_DU_KIT => item.isRepairDressUpItemKit(),
            _ => false,
        };
}

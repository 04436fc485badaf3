/*
 * Fills the equipment information page and matches the own item list to equipment slots. A tap
 * enters at OnClickEquip, and a flick goes through eqListNext to the next filled slot; both end in
 * setEquipInfo, which writes names, comment, icon and the text of getModelInfo to the page. They
 * share m_eqListIndex, a position that has a meaning only together with m_isEquipBodySlot, which
 * picks the slot table. The getMyEquip methods do not touch the page and work out the slot order
 * afresh on each call.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// The equipment page's information, and the own equipped items in slot order for the item windows.
public sealed partial class CPlayerStatusWindow
{
    private const int MostEquipped = 16;
    private const int ClassNamesPerEntry = 3;
    private const string InfoTitleColour = "[E5BE71]";
    private const string ColourEnd = "[-]";

    public void OnClickEquip(int index)
    {
        // Taps open the information page for the own status only; on another player's status they
        // do nothing.
        if (!m_isMyStatus || m_iGDS is not { } game || m_playerStatusWindowControl is not { } control)
            return;
        var pair = game.GetEquipItemDataSet(true, m_isEquipBodySlot, index);
        if (pair.m_baseItemDataSet == null && pair.m_dressItemDataSet == null)
            return;
        // Stored only once the slot is known to hold something, so a tap on an empty slot leaves
        // the page and the flick position as they were.
        m_eqListIndex = index;
        control.setModeEquipInfo();
        setEquipInfo(pair);
    }

    public void OnFlickLeft() => Flick(-1);

    public void OnFlickRight() => Flick(1);

    private void Flick(int add)
    {
        if (m_iGDS is not { } game)
            return;
        m_eqListIndex = eqListNext(add);
        var pair = game.GetEquipItemDataSet(m_isMyStatus, m_isEquipBodySlot, m_eqListIndex);
        // eqListNext gives back the current slot when no other is filled, and that one may be
        // empty too; the page then keeps what it shows.
        if (pair.m_baseItemDataSet != null || pair.m_dressItemDataSet != null)
            setEquipInfo(pair);
    }

    /// <summary>The next slot that holds something, walking round the slot table; the same slot when no other does.</summary>
    private int eqListNext(int add)
    {
        if (m_iGDS is not { } game)
            return m_eqListIndex;
        int length = game.getItemEquipSlotTbl(m_isEquipBodySlot).Length;
        int index = m_eqListIndex;
        // At most one full round is made, which also ends the search when m_eqListIndex lies
        // outside the table and is never met again. An empty table skips the loop, so the
        // remainder below never divides by zero.
        for (int step = 0; step < length; step++)
        {
            // The second remainder brings a negative result back into the table: with 10 slots,
            // index 0 and add -1, the first gives -1, adding 10 gives 9, and 9 stays 9.
            index = ((index + add) % length + length) % length;
            if (index == m_eqListIndex)
                break;
            var pair = game.GetEquipItemDataSet(m_isMyStatus, m_isEquipBodySlot, index);
            if (pair.m_baseItemDataSet != null || pair.m_dressItemDataSet != null)
                return index;
        }
        return m_eqListIndex;
    }

    private void setEquipInfo(ItemDataSetWork pair)
    {
        if (m_playerStatusWindowControl?.playerStatusEquipInfo is not { } page)
            return;
        var (item, dress) = (pair.m_baseItemDataSet, pair.m_dressItemDataSet);
        // A dress-up target gives its separate dress-up name, another dress-up item its ordinary
        // name, and an item with neither flag gives no name.
        string dressName =
            dress == null ? ""
            : dress.isDressUpFlagTarget() ? dress.stDressUpItemName
            : dress.isDressUpFlag() ? dress.stName
            : "";
        string name = item?.stName ?? "";
        string comment = item?.getComment(0) ?? "";
        if (item == null)
        {
            // With a dress-up item alone, its name moves up to the main line and the second line
            // is emptied, so that the page does not start with a blank name. There is no base item
            // to take experience from, so the bar is hidden.
            comment = dress?.getComment(0) ?? "";
            (name, dressName) = (dressName, "");
            page.dispExpSliderBar = false;
        }
        else
        {
            page.expSliderBar = m_iGDS?.m_itemSimpleWindow.getExpSliderBar(item) ?? -1;
        }

        page.setName(name, dressName);
        page.comment = comment;
        // The item window's slot icons hold the body slots first and the accessory slots after them.
        int icon = m_eqListIndex + (m_isEquipBodySlot ? 0 : GameDataSet.ITEM_EQUIP_SLOT_TBL.Length);
        // An icon index beyond the list, or an image number of 0, falls back to the sprite that
        // stands for the slot itself.
        page.equipIconSprite = m_iGDS?.m_ItemWindow.imgNoBodyList.ElementAtOrDefault(icon) is { } image and not 0
            ? GuiImage.getItemIconSpriteName(image)
            : PlayerStatusEquipControl.getSpriteName(m_iGDS?.getItemEquipSlot(m_isEquipBodySlot, m_eqListIndex) ?? 0);
        page.info = getModelInfo(pair);
    }

    /// <summary>The lines that describe an equipped item: its figures, who may wear it and whether it can be given.</summary>
    public string getModelInfo(ItemDataSetWork pair)
    {
        // The base item supplies the figures when there is one, and the dress-up item only when it
        // is alone.
        if ((pair.m_baseItemDataSet ?? pair.m_dressItemDataSet) is not { } item)
            return "";

        var text = new System.Text.StringBuilder();
        // The first line appears only for a base item without a dress-up item over it: rings show
        // their broken rate as a percentage, other items their repair bonus, or "--" when that is
        // null or empty.
        if (pair.m_baseItemDataSet != null && pair.m_dressItemDataSet == null)
        {
            text.Append(
                item.isRing()
                    ? getInfoMessage(Msg.ItemListBrokenRate, item.nBrokenRate + "%")
                    : getInfoMessage(
                        Msg.ItemInfoRepairBonus,
                        item.stRepairBonus is { Length: > 0 } bonus ? bonus : "--"
                    )
            );
        }
        text.Append(getInfoMessage(Msg.ItemInfoAttack, item.nEquipWeaponDmg.ToString(CultureInfo.InvariantCulture)));
        text.Append(getInfoMessage(Msg.ItemInfoDefence, item.nEquipArmorDef.ToString(CultureInfo.InvariantCulture)));
        text.Append(getInfoMessage(Msg.ItemInfoDelay, item.nEquipWeaponDelay.ToString(CultureInfo.InvariantCulture)));
        text.Append(getInfoMessage(Msg.ItemInfoLevel, item.nEquipLimitLevel.ToString(CultureInfo.InvariantCulture)));
        text.Append(getInfoMessage(Msg.ItemInfoGuard, item.nEquipGuard.ToString(CultureInfo.InvariantCulture)));
        List<string> classes = [];
        ItemDataSet.getLimitClassStrList(classes, item.nEquipLimitClassBit, ClassNamesPerEntry);
        // Each class entry is followed by a space, the last one included, so two entries give "A B
        // ".
        text.Append(getInfoMessage(Msg.ItemInfoClass, string.Concat(classes.Select(entry => entry + " "))));
        // The elemental figure is read from the dress-up item even where the other figures come
        // from the base item.
        if (pair.m_dressItemDataSet is { } dressed && dressed.isDispElementalPower())
            text.Append(
                getInfoMessage(
                    Msg.ItemInfoElement,
                    dressed.getDispElementalPower().ToString(CultureInfo.InvariantCulture)
                )
            );
        if (item.isEquipEffectStr())
            text.Append(getInfoMessage(Msg.ItemInfoEffect, item.stEquipEffectStr));
        if (item.getPotentialInfo() is { Length: > 0 } potential)
            text.Append(getInfoMessage(Msg.ItemPotentialHeading, potential));
        text.Append(
            getInfoMessage(
                Msg.ItemInfoTrade,
                Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo)
            )
        );
        string info = text.ToString();
        // Each line ends in a line break, so cutting one character removes only the break after
        // the trade line.
        return info.Contains('\n') ? info[..^1] : info;
    }

    /// <summary>
    /// Spaces and colons at the end of the title are trimmed before the common colon is added, so a
    /// title that already ends in one does not show two. The colour ends before the text, which
    /// keeps the label's own colour.
    /// </summary>
    private static string getInfoMessage(int title, string text) =>
        InfoTitleColour
        + Util.getGameMessage(title).TrimEnd(' ', ':')
        + Util.getGameMessage(Msg.ItemInfoColon)
        + ColourEnd
        + text
        + "\n";

    /// <summary>The number of entries of the item list that hold something.</summary>
    public int getMyItemListNum() => m_iGDS?.m_itemList?.Count(item => item != null) ?? 0;

    /// <summary>The item-list index of what each slot of the current slot table holds, -1 where it holds nothing.</summary>
    public int[] getMyEquipListIndex()
    {
        // The result has 16 entries whatever the length of the slot table; positions past the
        // table's end stay -1.
        int[] result = Enumerable.Repeat(-1, MostEquipped).ToArray();
        if (m_iGDS is not { m_itemList: { Length: > 0 } list } game)
            return result;

        int examined = Math.Min(getMyItemListNum(), list.Length);
        List<int> equipped = [];
        for (int k = 0; k < examined && equipped.Count < MostEquipped; k++)
        {
            // An equip point of 0 marks an item that is not worn.
            if (list[k] is { } item && item.getEquipPoint() != 0)
                equipped.Add(k);
        }

        int[] slots = game.getItemEquipSlotTbl(m_isEquipBodySlot);
        for (int j = 0; j < slots.Length && j < MostEquipped; j++)
        {
            int found = equipped.FindIndex(k => list[k]!.getEquipPoint() == slots[j]);
            if (found < 0)
                continue;
            result[j] = equipped[found];
            // A matched item is taken out so that it fills one slot only. If two slots share an
            // equip point and list entries 3 and 7 both carry it, the first slot gets 3 and the
            // second gets 7.
            equipped.RemoveAt(found);
        }
        return result;
    }

    /// <summary>
    /// Searches only what the current slot table shows, so an item worn in a slot of the other set
    /// gives null until m_isEquipBodySlot changes.
    /// </summary>
    public ItemDataSet? getMyEquipItem(int equipPoint)
    {
        if (m_iGDS?.m_itemList is not { } list)
            return null;
        return getMyEquipListIndex()
            .Where(k => k >= 0 && k < list.Length)
            .Select(k => list[k])
            .FirstOrDefault(item => item?.getEquipPoint() == equipPoint);
    }

    /// <summary>
    /// The index is a position in the current slot table, not in the item list. An empty slot, or
    /// an index outside 0 to 15, gives null.
    /// </summary>
    public ItemDataSet? getMyEquipData(int index)
    {
        if (m_iGDS?.m_itemList is not { } list)
            return null;
        int[] indexes = getMyEquipListIndex();
        return index >= 0 && index < indexes.Length && indexes[index] is >= 0 and var k && k < list.Length
            ? list[k]
            : null;
    }
}

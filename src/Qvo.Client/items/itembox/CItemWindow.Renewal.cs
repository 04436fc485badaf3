/*
 * Brings the window's rows, chosen items and gauges back in line with the game data after the bag
 * changes. renewItemList picks the rebuild by the current menu id, finds the chosen items again by
 * id, and goes back to the category list through returnCategoryWindow when one has gone. The kit
 * dialog, wear figures and details page are then refreshed, each deciding for itself whether it
 * applies. The fields m_menuId, m_menuData, m_categoryItemList and the chosen items are shared by
 * nearly all of this, so a list must be rebuilt before a choice is looked up in it. The remaining
 * methods follow the cursor, supply help texts, look up items and build the equipment preview on
 * the character.
 */
namespace Qvo.Client.zrMobile;

// Renewal when the bag changes: the lists rebuilt, the details and gauges refreshed, the preview kept in step.
public sealed partial class CItemWindow
{
    /// <summary>
    /// The bag changed: the lists are built again from it, so that sold or used-up items leave the screen, and the
    /// chosen item follows its id.
    /// </summary>
    public void renewItemList()
    {
        // A closed window is still renewed while m_intactMode is set; otherwise there is nothing
        // to keep in step.
        if (!m_bOpenFlag && !m_intactMode)
            return;
        switch (m_menuId)
        {
            case MID_CTG_ITEM_DU_COMP_SI:
            case MID_CTG_DU_COMP_ITEM_SELECT:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
            case MID_CTG_DU_COMP_ITEM_DETAILS:
                // The list must be rebuilt first, because Follow searches it for the partner
                // afterwards.
                makeCategoryDressUpCompItemList();
                if (m_menuId == MID_CTG_ITEM_DU_COMP_SI)
                {
                    m_menuData = null;
                    makeCategoryItemListMenu(MID_CTG_DU_COMP_ITEM_SELECT);
                }
                m_selItemDataSetDressUpComp = Follow(m_selItemDataSetDressUpComp);
                // The list now holds the partners, so the chosen item is looked up in the bag
                // instead. It is only dropped when its id is gone; the object itself is not
                // exchanged.
                if (m_selItemDataSet is { } chosen && m_iGDS?.findItemDataSet(chosen.lItemId) is null)
                    m_selItemDataSet = null;
                // Composing needs both pieces, so losing either one leaves the page. The dialog
                // stays open only if the compose is being carried out and its result is still
                // awaited.
                if (m_selItemDataSet is null || m_selItemDataSetDressUpComp is null)
                    returnCategoryWindow(!(m_menuId == MID_CTG_DU_COMP_ITEM_SELECT_EXEC && Waiting));
                break;
            case MID_CTG_ITEM_LIST:
            case >= MID_CTG_ITEM_SELECT and <= MID_CTG_ITEM_DROP:
            case >= MID_CTG_ITEM_DETAILS and <= MID_CTG_ITEM_EQUIP_CHECK:
            case MID_CTG_ITEM_REPAIR_DIALOG:
            case MID_CTG_ITEM_EXCHANGE:
            case MID_CTG_ITEM_DU_SEP_EXEC:
            case MID_CATEGORY_EQUIP2:
            case MID_CATEGORY_DRESSUP:
            case MID_CTG_DU_COMP_ITEM_SELECT_SP:
            case MID_CTG_DU_SEP_ITEM_SELECT_SP:
                RebuildItemList();
                break;
            case MID_CTG_BOOST_ITEM_SELECT:
                makeBoostItemList();
                itemWindowSetUp(m_itemCase);
                break;
            // The guards let this case match only when both the slider and its rows exist;
            // otherwise the switch does nothing for this menu.
            case MID_CATEGORY_ITEM when m_itemSlider is { } && m_menuData is { }:
                itemWindowSetUp(m_itemCase);
                break;
        }
        // These three run for every menu id, even one without a case above, and come after the
        // switch because they read the rows and chosen items it may have replaced.
        refreshDressUpKitDialog();
        refreshDurability();
        refreshItemDetails();
        // A compose that is to be worn keeps waiting here: the bag update comes before the compose's own answer,
        // and only a success puts the piece on.
    }

    /// <summary>
    /// True while a dress-up request is pending or its result is to lead back to the category;
    /// callers use it to keep the dialog open.
    /// </summary>
    private bool Waiting => m_dressUpMode is DRESS_UP_MODE_WAIT or DRESS_UP_MODE_RESULT_CATEGORY;

    private void RebuildItemList()
    {
        // Remembered before the rebuild, to tell an item that has just vanished from a page where
        // none was chosen.
        bool had = m_selItemDataSet != null;
        makeCategoryItemList();
        // Only these three menus show the list itself, so only they get new rows. The other pages
        // keep theirs and just have their chosen item renewed.
        if (m_menuId is MID_CTG_ITEM_LIST or MID_CTG_DU_COMP_ITEM_SELECT_SP or MID_CTG_DU_SEP_ITEM_SELECT_SP)
        {
            m_menuData = null;
            makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
        }
        m_selItemDataSet = Follow(m_selItemDataSet);
        if (m_selItemDataSet is { } chosen)
        {
            // Follow returns an entry of this very list, so the index is found. On the list page
            // the cursor moves with the item: if it slides from row 5 to row 4 after a sale, the
            // cursor goes to 4.
            m_selectItemNum = m_categoryItemList.IndexOf(chosen);
            if (m_menuId == MID_CTG_ITEM_LIST)
            {
                m_menuPos = m_selectItemNum;
                adjustDispTopPos();
            }
        }
        // The chosen item is gone, so its page cannot stay. The return skips the sliders, since
        // the window has just been sent back to another page.
        if (had && m_selItemDataSet is null)
        {
            returnCategoryWindow(!(m_menuId == MID_CTG_ITEM_DU_SEP_EXEC && Waiting));
            return;
        }
        refreshItemSlider(m_itemCase);
        refreshEquipItemSlider();
    }

    /// <summary>The equipment screen's item list follows the rows, except on the change page.</summary>
    public void refreshEquipItemSlider()
    {
        if (equipItem_MenuList is not { } list || m_menuData is not { } rows || m_menuId == MID_CTG_ITEM_SELECT)
            return;
        // The slider is resized only when the row count differs, so an unchanged count leaves it
        // untouched.
        if (list.objectNum() != rows.Length)
            list.changeListMax(rows.Length, 4);
        // Four rows fit, so the arrow shows from the fifth row on.
        isDrawListArrow = rows.Length > 4;
    }

    /// <summary>The entry of the window's list that has the same id, or none.</summary>
    private ItemDataSet? Follow(ItemDataSet? item) =>
        item is null ? null : m_categoryItemList.FirstOrDefault(entry => entry.lItemId == item.lItemId);

    public void refreshItemSlider(int mode)
    {
        // An empty list leaves the slider as it was, and so does the decide screen. That test
        // reads m_itemCase, while the row count below goes by the mode passed in.
        if (
            m_itemSlider is not { } list
            || m_menuData is not { Length: > 0 } rows
            || m_itemCase == ITEMSCREEN_CASE_DECIDE
        )
            return;
        if (list.objectNum() != rows.Length)
            list.changeListMax(rows.Length, mode is ITEMSCREEN_CASE_MENU or ITEMSCREEN_CASE_COMP2 ? 4 : RowsOnScreen);
    }

    public void refreshDurability()
    {
        // Updates the rows in place. A row with id -1, or one whose item has left the bag, keeps
        // its old figures. Forging is stored as one number: 250 becomes level 2 with 50 percent
        // progress. A piece without a second wear gets -3 for both of its second values.
        foreach (var row in m_menuData ?? [])
        {
            if (row.m_lItemId == -1 || m_iGDS?.findItemDataSet(row.m_lItemId) is not { } item)
                continue;
            (row.m_dyrability, row.m_dyrabilityMax) = (item.nDurability, item.nDurabilityMax);
            (row.m_forgeExpProgress, row.m_forgeLevel) = (item.nForgeExpProgress % 100, item.nForgeExpProgress / 100);
            (row.m_dyrability2, row.m_dyrabilityMax2) = item.isDressUpFlagTarget()
                ? (item.nDurability2, item.nDurabilityMax2)
                : (-3, -3);
        }
    }

    public void refreshDressUpKitDialog()
    {
        int category = CurrentCategory;
        // The kit counts belong only to the dress-up category and categories 257 to 264, and not
        // to the category menus themselves. Anywhere else an open dialog is closed.
        if (
            m_menuId is >= MID_CATEGORY_EQUIP and <= MID_CATEGORY
            || category is not (CategoryDressUp or (>= 257 and <= 264))
        )
        {
            if (m_msDressUpKitDialog.IsOpen())
                m_msDressUpKitDialog.Close();
            return;
        }
        var game = m_iGDS!;
        // The dialog is cleared and filled again on each refresh, so the counts follow the bag
        // even while it is already open.
        m_msDressUpKitDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_msDressUpKitDialog.SetBackAlpha(TextMenuAlpha);
        m_msDressUpKitDialog.SetNoDrawWaitMarkMode(true);
        m_msDressUpKitDialog.SetString(
            $"{Util.getGameMessage(Msg.DressUpCompKitName)}x{game.getItemDressUpCompKitCountTotal()}@n"
                + $"{Util.getGameMessage(Msg.DressUpSepKitName)}x{game.getItemDressUpSepKitCountTotal()}"
        );
        m_msDressUpKitDialog.SetStringMove(false);
        m_msDressUpKitDialog.Open();
    }

    /// <summary>The details page: lines of text without action, of the chosen item or partner.</summary>
    public void refreshItemDetails()
    {
        var item = m_menuId switch
        {
            MID_CTG_ITEM_DETAILS => m_selItemDataSet,
            MID_CTG_DU_COMP_ITEM_DETAILS => m_selItemDataSetDressUpComp,
            _ => null,
        };
        // Other menus leave here before m_menuData is replaced, since this method would otherwise
        // wipe their rows. On a details page whose item is gone the rows become empty.
        if (m_menuId is not (MID_CTG_ITEM_DETAILS or MID_CTG_DU_COMP_ITEM_DETAILS))
            return;
        var rows = new List<MenuData>();
        if (item != null)
        {
            m_dispDetailItemDataSet = item;
            // Anything but equipment shows its name, and only usable items add their limits.
            // Equipment has no name row here and also sets the gauge.
            if (!item.isCategoryEquip())
            {
                rows.Add(new(item.getNameWithDU(), -1));
                if (item.nCategory == UseKind)
                {
                    rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailLevel)}{item.nUseLimitLevel}", -1));
                    rows.Add(
                        new(
                            Util.getGameMessage(Msg.ItemWindowDetailSex)
                                + ItemDataSet.getLimitSexStr(item.nUseLimitSexBit),
                            -1
                        )
                    );
                    ClassLines(rows, item.nUseLimitClassBit);
                }
            }
            else
            {
                m_dispNumMax = 5;
                SetDurabilityBar(item);
                if (item.getForgeExpProgress() >= 0)
                    rows.Add(
                        new($"{Util.getGameMessage(Msg.ItemWindowDetailForge)}: {item.getForgeExpProgress()}%", -1)
                    );
                if (!item.isDressUpFlagComp())
                    rows.Add(
                        new(
                            Util.getGameMessage(Msg.ItemWindowDetailRepair)
                                + (item.stRepairBonus.Length > 0 ? item.stRepairBonus : "--"),
                            -1
                        )
                    );
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDamage)}{item.nEquipWeaponDmg}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDefence)}{item.nEquipArmorDef}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDelay)}{item.nEquipWeaponDelay}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailLevel)}{item.nEquipLimitLevel}", -1));
                rows.Add(
                    new(
                        Util.getGameMessage(Msg.ItemWindowDetailSex)
                            + ItemDataSet.getLimitSexStr(item.nEquipLimitSexBit),
                        -1
                    )
                );
                ClassLines(rows, item.nEquipLimitClassBit);
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailElement)}{item.getDispElementalPower()}", -1));
                // The effect text travels as a separate value of the row, beside its heading, and
                // an empty effect gets no row.
                if (item.stEquipEffectStr.Length > 0)
                    rows.Add(new(Util.getGameMessage(Msg.ItemWindowDetailEffect), -1, true, item.stEquipEffectStr));
            }
        }
        m_menuData = [.. rows];
        m_stTitle = Util.getGameMessage(Msg.ItemWindowDetailTitle);
        m_noSelect = true;
    }

    // The menus of the key-driven equipment change lie below this id; the compose screens above it.
    private const int KeyMenuEnd = 3000;

    /// <summary>The gauge of the details: wear in percent and forging, and a second wear for a combined look.</summary>
    private void SetDurabilityBar(ItemDataSet item)
    {
        var bar = m_durabilityBar;
        // Without a real id, or with a wear below the legacy mark, the gauge keeps what it last
        // showed.
        if (item.lItemId == -1 || item.nDurability < GameDataSet.ITEM_DURABILITY_LEGACY)
            return;
        // Whole-number division drops the fraction: 45 of 60 gives 75, and 1 of 3 gives 33. A
        // negative wear gives 100 before the maximum is looked at, and a maximum of 0 gives 0
        // without dividing.
        bar.setProgress(WearPercent(item.nDurability, item.nDurabilityMax));
        bar.setForgeExpProgress(item.getForgeExpProgress());
        bar.setForgeLevel(item.getForgeLevel());
        bar.setBarColorPtn1(
            item.isDressUpFlagComp()
                ? UI_DurabilityProgressBar.COLOR_PTN_GREEN
                : UI_DurabilityProgressBar.COLOR_PTN_BLUE
        );
        // Single mode is set first and raised to double only when a second wear exists. The gauge
        // is reused, so without this a double display would linger from the previous item.
        bar.setDispMode(UI_DurabilityProgressBar.DISP_MODE_SINGLE);
        if (item.isDressUpFlagTarget() && item.nDurability2 >= GameDataSet.ITEM_DURABILITY_LEGACY)
        {
            bar.setBarColorPtn2(UI_DurabilityProgressBar.COLOR_PTN_GREEN);
            bar.setProgress2(WearPercent(item.nDurability2, item.nDurabilityMax2));
            bar.setDispMode(UI_DurabilityProgressBar.DISP_MODE_DOUBLE);
        }
    }

    // What never wears shows full; a maximum of -1 keeps the sign of the stored value.
    internal static int WearPercent(int value, int max) =>
        value < 0 ? 100
        : max == 0 ? 0
        : value * 100 / max;

    /// <summary>
    /// The heading stands only before the first entry, and later ones are indented by spaces. If
    /// the limit yields no names, no row is added, not even the heading.
    /// </summary>
    private static void ClassLines(List<MenuData> rows, int classBits)
    {
        var names = new List<string>();
        ItemDataSet.getLimitClassStrList(names, classBits, 3);
        for (int k = 0; k < names.Count; k++)
            rows.Add(new((k == 0 ? Util.getGameMessage(Msg.ItemWindowDetailClass) : "     ") + names[k], -1));
    }

    /// <summary>The cursor row stands for the chosen category, item or partner.</summary>
    public void menuPosChanged()
    {
        switch (m_menuId)
        {
            case >= MID_CATEGORY_EQUIP and <= MID_CATEGORY:
            case MID_CATEGORY_EQUIP2:
            case MID_CATEGORY_DRESSUP:
                m_selCategory = m_menuPos;
                // A category without an equipment slot gives -1 and leaves selEquipPartIdx on the
                // last slot that matched.
                if (Array.IndexOf(SlotPoints, PointOfCategory(CurrentCategory)) is >= 0 and var slot)
                    selEquipPartIdx = slot;
                break;
            case MID_CTG_ITEM_LIST:
                // A cursor outside the list, such as on an empty one, clears the choice instead of
                // failing.
                m_selItemDataSet = m_categoryItemList.ElementAtOrDefault(m_menuPos);
                break;
            case MID_CTG_ITEM_DU_COMP_SI:
                m_selItemDataSetDressUpComp = m_categoryItemList.ElementAtOrDefault(m_menuPos);
                break;
        }
    }

    /// <summary>Back to the item list of the current category.</summary>
    public void returnCategoryWindow(bool closeDialog)
    {
        // Entries are popped until two remain, and makeWindow then handles the last step back. A
        // stack of five loses three here. With fewer than two entries no window is made, but the
        // dialog can still be closed below.
        if (m_menuStack.Count >= 2)
        {
            while (m_menuStack.Count > 2)
                m_menuStack.Pop();
            makeWindow(MID_POP);
        }
        if (closeDialog && m_msInfoDialog.IsOpen())
            m_msInfoDialog.Close();
    }

    /// <summary>
    /// The help of the row the HUD's line should explain: the row pressed on the parts list and on the category page,
    /// none on the compose screens, else the row under the cursor.
    /// </summary>
    public string getNowSelectMenuInfo()
    {
        // Here -1 stands for no row; a missing slider gives it too. The lookup below then finds
        // nothing and the help is empty.
        int row =
            m_openParam == ITEM_WINDOW_NORMAL && m_menuId == MID_CATEGORY ? equipParts_MenuList?.getPushTouch() ?? -1
            : m_menuId == MID_CATEGORY_ITEM && m_itemCase == ITEMSCREEN_CASE_MENU ? m_itemSlider?.getPushTouch() ?? -1
            : m_menuId
                is MID_CTG_DU_COMP_ITEM_CONFIRM_SP
                    or >= MID_CTG_DU_COMP_ITEM_CATEGORY_B
                    and <= MID_CTG_DU_COMP_ITEM_INFO_M
                ? -1
            : m_menuPos;
        return m_menuData?.ElementAtOrDefault(row)?.m_menuInfo ?? "";
    }

    /// <summary>The HUD's hint for the key-driven equipment menu: how to hide the menu, or that it is hidden.</summary>
    public string getNowInfomationStr() =>
        !m_dispMenu ? Util.getGameMessage(Msg.ItemWindowMenuHidden)
        : m_openParam == ITEM_WINDOW_SIMPLE_EQUIP && m_menuId < KeyMenuEnd && m_menuId != MID_CTG_ITEM_DETAILS
            ? Util.getGameMessage(Msg.ItemWindowMenuHideHint)
        : "";

    /// <summary>
    /// An index outside the bag, or missing game data, gives null.
    /// </summary>
    public ItemDataSet? getItemDataSet(int itemIndex) => m_iGDS?.m_itemList?.ElementAtOrDefault(itemIndex);

    public CheckCategoryItemListResult checkCategoryItemList(ItemDataSet item)
    {
        // Matching goes by id, so another object for the same item is found too. A miss also
        // reports index 0, so a caller must test the returned item for null before using the
        // index.
        int index = m_categoryItemList.FindIndex(entry => entry.lItemId == item.lItemId);
        return index < 0 ? new(null, 0) : new(m_categoryItemList[index], index);
    }

    /// <summary>
    /// Despite its name this asks the bag by id, not the window's own category list.
    /// </summary>
    public bool checkExistFromItemList(ItemDataSet item) => m_iGDS?.findItemDataSet(item.lItemId) != null;

    /// <summary>The preview of equipment on the character of the information panel.</summary>
    public bool makeTempEquipInfoList(ItemDataSet item)
    {
        // The old preview is cleared first, even if the new item turns out not to be equipment. In
        // that case the result of the clearing is returned rather than true.
        bool had = clearTempEquipInfoList();
        if (!item.isCategoryEquip() || m_iGDS is not { } game)
            return had;
        m_tempEquipItem = item;
        // The order matters: the list of displayed items is made with the previewed piece
        // included, then an empty table is created, and makeEquipInfo fills that table from the
        // list.
        m_tempEquipItemList = game.makeDispEquipInfoItemList(game.m_itemList, item, false);
        m_tempEquipInfo = QVOPlayerCharacter.createEquipItemInfoTable();
        m_tempEquipInfoCount = game.makeEquipInfo(
            m_tempEquipInfo,
            m_tempEquipItemList,
            game.m_myStatus,
            false,
            true,
            true
        );
        return true;
    }

    public void changeDispCharacterEquip(ItemDataSet? item)
    {
        if (item is null || !item.isCategoryEquip() || m_iGDS is not { } game)
            return;
        // Read before the preview is rebuilt, since making or clearing it changes the list.
        bool had = m_tempEquipItemList != null;
        // A piece the character's sex cannot wear is never previewed: the bit test fails first and
        // the method is not called, so the old preview is cleared instead.
        bool made = (item.nEquipLimitSexBit & game.m_myStatus.GetSexBit()) != 0 && makeTempEquipInfoList(item);
        if (!made)
            clearTempEquipInfoList();
        // The model is renewed only if a preview was put on or one was there to take off.
        if (made || had)
            renewCharaModelEquip();
    }

    /// <summary>
    /// An index outside the list becomes null, which the other overload ignores, so the current
    /// preview stays.
    /// </summary>
    public void changeDispCharacterEquip(int selId) =>
        changeDispCharacterEquip(m_categoryItemList.ElementAtOrDefault(selId));
}

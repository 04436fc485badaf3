/*
 * Turns the bag into what the list screens show. A filter step fills m_categoryItemList, a row
 * step turns it into m_menuData in the same order, and itemWindowSetUp or compListSetUp then lays
 * out the slider for that number of rows and records the screen in m_itemCase. The filters read
 * m_menuId as well as the category, so the menu id must be set before a list is built. For boosts,
 * makeBoostItemList does both steps and adds m_selectItemCheckBox, whose indexes match the rows
 * and whose conflicts adjustSelectedBoostItemList settles.
 */
namespace Qvo.Client.zrMobile;

// The lists the screens show, built from the bag; the boost list and its conflicts; renewal when the bag changes.
public sealed partial class CItemWindow
{
    /// <summary>
    /// These two ids belong to rows that HealRow makes up rather than takes from the bag; ItemRow
    /// recognises them by id and keeps them enabled.
    /// </summary>
    public const long HP_HEAL_ITEM_ID = 1;
    public const long MP_HEAL_ITEM_ID = 2;

    /// <summary>
    /// Compared with the upper part of a category number (category &gt;&gt; 8) and with nCategory
    /// of an item.
    /// </summary>
    private const int UseKind = 2;
    private const int EquipKind = 1;
    /// <summary>
    /// The category menu and the ITEMSCREEN_CASE_COMP2 list show four rows instead.
    /// </summary>
    private const int RowsOnScreen = 5;

    /// <summary>
    /// The four preview fields belong together: clearTempEquipInfoList resets them at once and
    /// takes a non-null m_tempEquipItemList as the sign that a preview exists.
    /// </summary>
    public ItemDataSet? m_tempEquipItem;
    public ItemDataSet[]? m_tempEquipItemList;
    public QVOPlayerCharacter.EquipItemInfo?[]? m_tempEquipInfo;
    public int m_tempEquipInfoCount;

    /// <summary>
    /// Empty when there is no game data, so the filters need no null check of their own.
    /// </summary>
    private IEnumerable<ItemDataSet> Bag => m_iGDS?.BagItems ?? [];

    /// <summary>
    /// Without an item list it logs and returns, leaving the previous m_categoryItemList in place.
    /// </summary>
    public void makeCategoryItemList()
    {
        if (m_iGDS?.m_itemList is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "CItemWindow: makeCategoryItemList error");
            return;
        }
        int category = CurrentCategory;
        // A category packs two values: the kind above the low byte, and an equipment point or use
        // flag in the low byte. 0x0103 means kind 1 and point 3.
        int kind = category >> 8;
        var list = new List<ItemDataSet>();
        // The two heal rows come first and do not depend on the bag, so these categories yield at
        // least two entries and do not end in the "no items" row.
        if (kind == UseKind && category != CategoryPoint)
        {
            list.Add(HealRow(HP_HEAL_ITEM_ID, Msg.ItemAutoHpPotion));
            list.Add(HealRow(MP_HEAL_ITEM_ID, Msg.ItemAutoMpPotion));
        }
        list.AddRange(Bag.Where(item => Passes(item, category)));
        m_categoryItemList = list;
    }

    private static ItemDataSet HealRow(long id, int name) =>
        new()
        {
            nCategory = UseKind,
            lItemId = id,
            nItemSrcId = (int)id,
            stName = Util.getGameMessage(name),
        };

    /// <summary>
    /// Decides by category and, for equipment, also by the current m_menuId, so the same item can
    /// pass on one screen and fail on another.
    /// </summary>
    private bool Passes(ItemDataSet item, int category)
    {
        // Tested before the kind, because point items of different kinds are gathered here;
        // equipment is left out.
        if (category == CategoryPoint)
            return item.isPointItem() && !item.isCategoryEquip();
        if (item.nCategory != category >> 8)
            return false;
        // Point items, dress-up pieces and the three sorts of kit are kept out of the ordinary
        // lists of kind 0 and of usable items.
        bool plain =
            !item.isPointItem()
            && !item.isDressUpFlag()
            && !item.isDressUpKit()
            && !item.isRepairKit()
            && !item.isForgeKit();
        if (item.nCategory == 0)
            return plain;
        // Here the low byte is a use flag: category 0x0201 takes plain items of kind 2 whose
        // nUseFlag is 1.
        if (item.nCategory == UseKind)
            return item.nUseFlag == (category & 0xFF) && plain;
        bool keep;
        // The dress-up category takes dress-up pieces and lets the menu narrow them: composing
        // wants those that are not yet a target, separating wants those that are.
        if (category == CategoryDressUp)
            keep =
                item.isDressUpFlag()
                && m_menuId switch
                {
                    MID_CTG_DU_COMP_ITEM_SELECT_SP => !item.isDressUpFlagTarget(),
                    MID_CTG_DU_SEP_ITEM_SELECT_SP => item.isDressUpFlagTarget(),
                    MID_CATEGORY_DRESSUP => item.isDressUpFlagComp(),
                    MID_CATEGORY_EQUIP2 => !item.isDressUpFlagComp(),
                    _ => true,
                };
        else
        {
            int point = category & 0xFF;
            // nSrcEquipPointBit has one bit for each point an item fits. For point 3 the mask is
            // 8, so an item with bits 1000 or 1010 passes and one with 0010 does not.
            keep = category == CategoryAllEquipment || (item.nSrcEquipPointBit & (1 << point)) != 0;
            if (m_menuId == MID_CATEGORY_DRESSUP)
                keep &= item.isDressUpFlag() && !item.isDressUpFlagTarget();
            if (m_menuId == MID_CATEGORY_EQUIP2)
                keep &= !item.isDressUpFlagComp();
        }
        // The normal item list leaves out equipment that is being worn, which is what a non-zero
        // nEquipPoint marks.
        return keep && !(m_menuId == MID_CTG_ITEM_LIST && item.nEquipPoint != 0);
    }

    /// <summary>
    /// Builds rows from m_categoryItemList, which must have been filled before.
    /// </summary>
    public void makeCategoryItemListMenu(int execId)
    {
        m_flagNoItem = false;
        // On these list screens existing rows are kept and just the "no items" flag is refreshed
        // from the first row. The menus excluded here fall through and get new rows, because their
        // content depends on the menu or an earlier pick.
        if (
            m_itemCase
                is ITEMSCREEN_CASE_LIST
                    or ITEMSCREEN_CASE_SHORT
                    or ITEMSCREEN_CASE_DOING
                    or ITEMSCREEN_CASE_DECIDE
            && m_menuData is { Length: > 0 } kept
            && m_menuId
                is not (
                    MID_CTG_DU_COMP_ITEM_SELECT_SP
                    or MID_CTG_DU_COMP_ITEM_SELECT2_SP
                    or MID_CTG_DU_SEP_ITEM_SELECT_SP
                )
            && m_menuId != MID_CTG_ITEM_LIST
        )
        {
            m_flagNoItem = kept[0].m_lItemId == -1;
            return;
        }
        if (m_categoryItemList.Count == 0)
        {
            // A single placeholder row with exec id -1 stands for the empty list, so m_menuData
            // still has a row to draw.
            m_menuData = [new MenuData(Util.getGameMessage(Msg.ItemWindowNoItems), -1)];
            m_flagNoItem = true;
            return;
        }
        m_menuData = [.. m_categoryItemList.Select(item => ItemRow(item, execId))];
        // The list may have become shorter: with three rows left, position 5 becomes 2. The scroll
        // top is adjusted afterwards because it follows from the position.
        if (m_menuPos >= m_menuData.Length)
            m_menuPos = m_menuData.Length - 1;
        adjustDispTopPos();
    }

    private MenuData ItemRow(ItemDataSet item, int execId)
    {
        // Shows the total number of pieces: 3 stacks of 10 give 30 with its suffix. A stack count
        // below 1 leaves the text blank.
        string count =
            item.nStackCnt >= 1
                ? $"{item.nStackCnt * item.nItemNum}{Util.getCountSuffix(item.nStackCnt * item.nItemNum)}"
                : "";
        // One text field serves two uses, and the stack limit takes precedence; the dress-up name
        // appears, in yellow, for composed equipment that does not stack.
        var (extra, colour, dressName) =
            item.nMaxStackCnt > 1
                ? ($"[MAX {item.nMaxStackCnt}{Util.getCountSuffix(item.nMaxStackCnt)}]", EXTNAME2_COLOR_DEF, false)
            : item.isCategoryEquip() && item.isDressUpFlagTarget()
                ? (item.stDressUpItemName, Graphics.getColorOfRGB(255, 255, 0), true)
            : ("", EXTNAME2_COLOR_DEF, false);
        var row = new MenuData(
            item.getName(),
            execId,
            m_iGDS!.checkItemBuffLine(item),
            null,
            "",
            count,
            extra,
            colour,
            dressName
        )
        {
            m_lItemId = item.lItemId,
        };
        // Overrides the enabled state for the two heal rows, whatever the buff line check
        // returned.
        if (item.nCategory == UseKind && item.lItemId is HP_HEAL_ITEM_ID or MP_HEAL_ITEM_ID)
            row.m_enable = true;
        if (item.isCategoryEquip())
        {
            // nForgeExpProgress, used below, holds two values: 250 is shown as level 2 with
            // progress 50.
            row.m_isDuressUpItem = item.isDressUpFlagComp();
            (row.m_dyrability, row.m_dyrabilityMax) = (item.nDurability, item.nDurabilityMax);
            (row.m_forgeExpProgress, row.m_forgeLevel) = (item.nForgeExpProgress % 100, item.nForgeExpProgress / 100);
            if (item.isDressUpFlagTarget())
            {
                row.m_DressUpItemSrcId = item.nDressUpItemSrcId;
                (row.m_dyrability2, row.m_dyrabilityMax2) = (item.nDurability2, item.nDurabilityMax2);
                row.m_DressUpItemName = item.stDressUpItemName;
            }
            int category = CurrentCategory;
            bool anywhere = category is CategoryAllEquipment or CategoryDressUp;
            // 1 means worn at the point being shown, 2 worn by another class, 0 neither. In
            // category 0x0102 a piece worn at point 3 does not get 1, while the all-equipment and
            // dress-up categories accept any point.
            row.m_EquipFlag =
                item.nEquipPoint != 0 && (anywhere || item.getEquipPoint() == (category & 0xFF)) ? 1
                : item.isOtherClassEquiped() ? 2
                : 0;
        }
        return row;
    }

    public void makeCategoryDressUpCompItemList()
    {
        // Emptied first, so with no item chosen the caller finds an empty list rather than the
        // previous one.
        m_categoryItemList = [];
        if (m_selItemDataSet is not { } chosen)
            return;
        m_categoryItemList =
        [
            .. Bag.Where(item =>
                item.isCategoryEquip()
                && (item.nSrcEquipPointBit & chosen.nSrcEquipPointBit) != 0
                && !item.isDressUpFlag()
            ),
        ];
    }

    /// <summary>Plain equipment (dressup true) or dress-up pieces (false) of a composition category.</summary>
    public void makeCompList(int category, bool dressup)
    {
        // Used only for a specific category; all equipment and category 0 skip the point test.
        int point = category & 0xFF;
        // On the MID_CATEGORY_EQUIP2 screen the dressup argument has no effect, and everything not
        // yet composed is taken. Elsewhere pieces that already are a composition target are left
        // out.
        m_categoryItemList =
        [
            .. Bag.Where(item =>
                item.isCategoryEquip()
                && (category is CategoryAllEquipment or 0 || (item.nSrcEquipPointBit & (1 << point)) != 0)
                && (
                    m_menuId == MID_CATEGORY_EQUIP2
                        ? !item.isDressUpFlagComp()
                        : item.isDressUpFlag() != dressup
                            && (m_menuId != MID_CATEGORY_DRESSUP || item.isDressUpFlag())
                            && !item.isDressUpFlagTarget()
                )
            ),
        ];
    }

    public void compMenuListSet(int menuid)
    {
        // Cleared first so that makeCategoryItemListMenu cannot take its shortcut of keeping old
        // rows. A menu id without a case leaves the rows null and the screen case unchanged.
        m_menuData = null;
        switch (menuid)
        {
            case MID_CTG_DU_COMP_ITEM_CATEGORY_B:
            case MID_CTG_DU_COMP_ITEM_CATEGORY_M:
            case MID_CATEGORY_EQUIP2:
                var rows = new List<MenuData>();
                foreach (var category in m_categoryList_comp)
                {
                    // A category without a matching item gets no row. The test uses
                    // m_categoryItemList as scratch space, so after the loop it holds the last
                    // category tested and must be rebuilt before use.
                    if (category.m_category != CategoryAllEquipment && menuid != MID_CATEGORY_EQUIP2)
                    {
                        makeCompList(category.m_category, menuid == MID_CTG_DU_COMP_ITEM_CATEGORY_B);
                        if (m_categoryItemList.Count == 0)
                            continue;
                    }
                    rows.Add(CategoryRow(category, menuid));
                }
                m_menuData = [.. rows];
                compListSetUp(ITEMSCREEN_CASE_COMPCA);
                break;
            case MID_CTG_DU_COMP_ITEM_LIST_B:
            case MID_CTG_DU_COMP_ITEM_LIST_M:
                makeCompList(m_compCategory, menuid == MID_CTG_DU_COMP_ITEM_LIST_B);
                makeCategoryItemListMenu(menuid);
                compListSetUp(ITEMSCREEN_CASE_COMPLIST);
                break;
            case MID_CATEGORY_DRESSUP:
                m_menuData = [.. m_categoryList_dressup.Select(row => CategoryRow(row, menuid))];
                compListSetUp(ITEMSCREEN_CASE_COMPCA);
                break;
        }
    }

    /// <summary>
    /// Without rows or slider only the case changes. Otherwise the old slider content is deleted
    /// before the new layout, and the scroll position stored for this case is restored.
    /// </summary>
    public void compListSetUp(int mode)
    {
        if (m_menuData is { Length: > 0 } rows && m_itemSlider is { } list)
        {
            list.delete();
            list.areaSet(0, -8, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, 343, 70);
            list.clickSet(17, 81);
            list.spaceSet(3);
            list.setupType(baseObject, rows.Length, RowsOnScreen, 0, m_SlidePos?.posGet(mode) ?? 0);
        }
        m_itemCase = mode;
    }

    /// <summary>The list geometry of a screen case, and the case itself.</summary>
    public void itemWindowSetUp(int mode)
    {
        // Nothing can be laid out yet, but the case is still recorded because
        // makeCategoryItemListMenu decides by it.
        if (m_itemSlider is not { } list || m_menuData is not { } rows)
        {
            m_itemCase = mode;
            return;
        }
        list.delete();
        int stored = m_SlidePos?.posGet(mode) ?? 0;
        switch (mode)
        {
            case ITEMSCREEN_CASE_MENU:
                list.areaSet(0, -8, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, 293, 55);
                list.clickSet(44, 168);
                list.spaceSet(18);
                list.setupType(baseObject, rows.Length, RowsOnScreen - 1, 0, stored);
                // The hint goes away when the first category is not CategoryUse, including when
                // the menu is empty.
                if (m_tutorialFlag && m_menuData.FirstOrDefault()?.m_category != CategoryUse)
                {
                    m_tutorialFlag = false;
                    m_infoDialog?.Close();
                }
                break;
            default:
                // The target list begins 80 lower than the others and shows four rows instead of
                // five.
                bool targets = mode == ITEMSCREEN_CASE_COMP2;
                int y = targets ? 72 : -8;
                int height = targets ? 440 : ITEMDIALOG_SIZE_Y;
                // Half of the width difference plus 380, moved right by 10. Widths of 100 and 300
                // would give (100 - 300 + 380) / 2 + 10 = 100.
                int clickX = targets
                    ? (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(IMAGE_NO.SHOP_ITEM_BACKGROUND) + 380)
                        / 2
                        + 10
                    : 79;
                list.areaSet(0, y, ITEMDIALOG_SIZE_X, height, 235, 55);
                list.clickSet(clickX, 88);
                list.spaceSet(18);
                list.setupType(baseObject, rows.Length, targets ? 4 : RowsOnScreen, 0, stored);
                int subW = GuiImage.getW(IMAGE_NO.ITEM_SHORTCUT_REGIST);
                int subH = GuiImage.getH(IMAGE_NO.MENU_ICON_POTION);
                // Boost rows have one extra touch area, other lists have two.
                if (mode == ITEMSCREEN_CASE_BOOSTLIST)
                    list.subRectSet(0, -68, 0, subW, subH);
                else
                {
                    list.subRectSet(0, 235, 0, subW, subH);
                    list.subRectSet(1, -70, -8, subW, subH);
                }
                // Set on every pass, because the boost list moves the button to x 256 and the next
                // list has to bring it back to 136.
                m_itemButton[ITEMBUTTON_TYPE_USE]
                    ?.setPos(
                        mode == ITEMSCREEN_CASE_BOOSTLIST ? 256 : 136,
                        445,
                        GuiImage.getW(IMAGE_NO.BOX_BUTTON_USE_SEL),
                        GuiImage.getH(IMAGE_NO.BOX_BUTTON_USE_SEL)
                    );
                if (mode == ITEMSCREEN_CASE_LIST && m_tutorialFlag)
                    OpenTutorialHint(Msg.ItemWindowTutorialList);
                break;
        }
        m_itemCase = mode;
    }

    /// <summary>One row for each boost kind held, in the server's order, all ticked unless its line already runs.</summary>
    public void makeBoostItemList()
    {
        if (m_iGDS?.m_itemList is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "CItemWindow: makeBoostItemList error");
            return;
        }
        var game = m_iGDS;
        m_categoryItemList = [];
        // The outer loop runs over the boost info, which gives the order. For each entry the first
        // bag item with that source id is taken, so a second stack adds no row, and a boost not
        // held is skipped.
        foreach (var boost in game.m_boostItemInfo ?? new BoostItemInfo())
        {
            if (Bag.FirstOrDefault(item => item.nItemSrcId == boost.itemId) is { } held)
                m_categoryItemList.Add(held);
        }
        m_menuData =
        [
            .. m_categoryItemList.Select(item => new MenuData(
                item.getNameWithDU()
                    + (item.nMaxStackCnt > 1 ? $" {item.nStackCnt}{Util.getCountSuffix(item.nStackCnt)}" : ""),
                MID_CTG_BOOST_ITEM_SELECT,
                game.checkItemBuffLine(item)
            )
            {
                m_lItemId = item.lItemId,
            }),
        ];
        // Must follow the rows, since the boxes are sized by m_menuData and filled from
        // m_categoryItemList by index.
        initializeCheckBox();
    }

    public void initializeCheckBox()
    {
        if (m_menuData is null)
        {
            m_selectItemCheckBox = null;
            return;
        }
        var boxes = new BoostListItem?[m_menuData.Length];
        // Bounded by both lengths; a row without an item keeps a null box, which is why later
        // loops go through OfType.
        for (int k = 0; k < boxes.Length && k < m_categoryItemList.Count; k++)
        {
            var box = new BoostListItem(m_categoryItemList[k], true);
            // A running buff line is marked Error2 before conflicts are settled;
            // adjustSelectedBoostItemList clears Error1 alone, so this mark stays.
            if (m_iGDS?.checkUseAccountItem(box.m_itemDataSet) == GameDataSet.CUAI_RESULT_ERROR_BUFF_LINE)
                box.error = BoostListItem.ErrorType.Error2;
            boxes[k] = box;
        }
        m_selectItemCheckBox = boxes;
        adjustSelectedBoostItemList(false);
    }

    /// <summary>The entries that would hold against this one: enabled, of the same buff line.</summary>
    public BoostListItem[] findEnabledConflictBoostItems(ItemDataSet item) =>
        m_selectItemCheckBox is not { } boxes
            ? []
            :
            [
                .. boxes
                    .OfType<BoostListItem>()
                    .Where(box =>
                        box.m_itemDataSet != item && !box.disable && box.m_itemDataSet.nUseBuffLine == item.nUseBuffLine
                    ),
            ];

    /// <summary>
    /// Of the ticked entries of one buff line only one stays: after a tap the tapped one, at set-up the one of
    /// higher priority, the earlier on a tie.
    /// </summary>
    public void adjustSelectedBoostItemList(bool user_select)
    {
        if (m_selectItemCheckBox is not { } boxes)
            return;
        // Conflict marks of the previous pass are removed first, otherwise an entry would stay
        // blocked after its rival was unticked.
        foreach (var box in boxes.OfType<BoostListItem>().Where(box => box.error == BoostListItem.ErrorType.Error1))
            box.m_error = BoostListItem.ErrorType.None;
        var info = m_iGDS?.m_boostItemInfo;
        foreach (var box in boxes.OfType<BoostListItem>())
        {
            if (!box.selected)
                continue;
            foreach (var other in findEnabledConflictBoostItems(box.m_itemDataSet))
            {
                // After a tap, or without priority data, priorities are not compared and each
                // rival found is marked.
                if (user_select || info is null)
                {
                    other.error = BoostListItem.ErrorType.Error1;
                    continue;
                }
                // Priorities 3 against 5 mark this box, 5 against 3 the other. With 5 against 5
                // the other is marked, so the entry reached first stays.
                int mine = info.getPriority(box.m_itemDataSet.nItemSrcId);
                int theirs = info.getPriority(other.m_itemDataSet.nItemSrcId);
                (mine < theirs ? box : other).error = BoostListItem.ErrorType.Error1;
                // This box may just have lost. Once it no longer counts as selected it must not go
                // on to mark further rivals.
                if (!box.selected)
                    break;
            }
        }
    }

    /// <summary>
    /// Does nothing while there is no info panel or the panel has no 3D character.
    /// </summary>
    public void renewCharaModelEquip() => m_itemInfoPanel?.m_uiCharacter3D?.renewCharaModelEquip();
}

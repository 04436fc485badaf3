/*
 * Runs the item window as a set of screens keyed by numeric menu ids. makeWindow is the way in: it
 * moves the current id and cursor onto or off a back stack, works out the scroll position, has
 * BuildScreen prepare the screen, then refreshes the comment box and the cursor. Command rows
 * carry the id of the screen they lead to, or MID_POP to go back. Question screens open a dialog
 * and leave m_menuData alone, so the earlier rows stay behind it. State passes between screens in
 * shared fields, so the category list, the chosen category and the chosen item must be set before
 * the screens that read them.
 */
namespace Qvo.Client.zrMobile;

// The screens by menu id: the back stack, the rows of each screen, and its confirmations.
public sealed partial class CItemWindow
{
    /// <summary>
    /// A request to makeWindow rather than a screen: it restores the id and cursor on top of the
    /// back stack. Cancel rows carry it as their target.
    /// </summary>
    public const int MID_POP = -1;
    /// <summary>
    /// Closes the window. makeWindow does not push this id, so going back cannot land on the closed
    /// state.
    /// </summary>
    public const int MID_NONE = 0;
    public const int MID_CATEGORY_EQUIP = 498;
    public const int MID_CATEGORY_ITEM = 499;
    public const int MID_CATEGORY = 500;
    public const int MID_CTG_ITEM_LIST = 501;
    public const int MID_CTG_ITEM_SELECT = 510;
    public const int MID_CTG_ITEM_EQUIP = 511;
    public const int MID_CTG_ITEM_UNEQUIP = 512;
    public const int MID_CTG_ITEM_USE = 513;
    public const int MID_CTG_ITEM_DROP = 514;
    public const int MID_CTG_ITEM_EQUIP_ERR = 515;
    public const int MID_CTG_ITEM_DETAILS = 516;
    public const int MID_CTG_ITEM_EQUIP_DU = 517;
    public const int MID_CTG_ITEM_USE_ERROR_SIZE = 518;
    public const int MID_CTG_ITEM_USE_ERROR_BUFF_LINE = 519;
    public const int MID_CTG_ITEM_USE_ERROR_COVER_MAX = 520;
    public const int MID_CTG_ITEM_EQUIP_CHECK = 521;
    public const int MID_CTG_ITEM_REPAIR_DIALOG = 600;
    public const int MID_CTG_ITEM_EXCHANGE = 700;
    public const int MID_CTG_ITEM_DU_COMP_SI = 3000;
    /// <summary>
    /// The one id for which makeWindow keeps m_menuPos when moving forward, because its question
    /// stands over the command menu that opened it.
    /// </summary>
    public const int MID_CTG_ITEM_DU_SEP_EXEC = 3001;
    public const int MID_CTG_DU_COMP_ITEM_SELECT = 3002;
    public const int MID_CTG_DU_COMP_ITEM_SELECT_EXEC = 3003;
    public const int MID_CTG_DU_COMP_ITEM_DETAILS = 3004;
    public const int MID_CTG_DU_COMP_ITEM_SELECT_SP = 3010;
    public const int MID_CTG_DU_COMP_ITEM_SELECT2_SP = 3011;
    public const int MID_CTG_DU_COMP_ITEM_CONFIRM_SP = 3012;
    public const int MID_CTG_DU_SEP_ITEM_SELECT_SP = 3013;
    public const int MID_CTG_DU_SEP_ITEM_CONFIRM_SP = 3014;
    public const int MID_CTG_DU_COMP_ITEM_CATEGORY_B = 3015;
    public const int MID_CTG_DU_COMP_ITEM_CATEGORY_M = 3016;
    public const int MID_CTG_DU_COMP_ITEM_LIST_B = 3017;
    public const int MID_CTG_DU_COMP_ITEM_LIST_M = 3018;
    public const int MID_CTG_DU_COMP_ITEM_INFO_B = 3019;
    public const int MID_CTG_DU_COMP_ITEM_INFO_M = 3020;
    public const int MID_CTG_BOOST_ITEM_SELECT = 3030;
    public const int MID_CATEGORY_EQUIP2 = 4000;
    public const int MID_CATEGORY_DRESSUP = 4100;

    /// <summary>
    /// True when the latest makeWindow call went back through the stack. It is set before
    /// BuildScreen runs, so code called while a screen is being built can already tell a return
    /// from a first visit.
    /// </summary>
    public bool isPrevWindow;

    /// <summary>
    /// Goes to the given screen, or back one with MID_POP. Going forward pushes the screen being
    /// left with its cursor; going back takes both from the stack and pushes nothing, so repeated
    /// pops walk steadily towards the first screen.
    /// </summary>
    public void makeWindow(int menuId)
    {
        isPrevWindow = false;
        // Kept now because m_dispTopPos is recalculated below, while question screens need the old
        // value through m_dispTopPosPrev to put the scroll back.
        int oldTop = m_dispTopPos;
        if (menuId == MID_POP && m_menuStack.TryPop(out var back))
        {
            (m_menuId, m_menuPos) = (back.m_menuId, back.m_menuPos);
            isPrevWindow = true;
        }
        else
        {
            // The row is stored with the id, so a later MID_POP returns to the same row and not to
            // the top of the list.
            if (m_menuId != MID_NONE)
                m_menuStack.Push(new MenuPushData(m_menuId, m_menuPos));
            m_menuId = menuId;
            // Must be saved before the reset to 0 below; Confirmation and the sale screen read it
            // back to keep the cursor where the player left it.
            m_menuPosPrev = m_menuPos;
            if (menuId != MID_CTG_ITEM_DU_SEP_EXEC)
                m_menuPos = 0;
        }
        m_dispTopPosPrev = oldTop;
        // Scrolls just far enough to show the cursor as the last visible row. With m_dispNumMax 5
        // and m_menuPos 7, 7 >= 0 + 5 holds, so the top becomes 7 - 5 + 1 = 3 and rows 3 to 7
        // show. A negative cursor becomes the top itself. The sum uses m_dispNumMax as the last
        // screen left it, since it is reset only afterwards.
        m_dispTopPos = m_menuPos < 0 ? m_menuPos : 0;
        if (m_menuPos >= m_dispTopPos + m_dispNumMax)
            m_dispTopPos = m_menuPos - m_dispNumMax + 1;
        (keyWait, m_shortcutPalletNo, m_noSelect, m_dispNumMax) = (KeyWaitFrames, 0, false, MENU_NUM_DISP_MAX);
        // Hidden on every change of screen; the two confirm screens in BuildScreen show them
        // again. A non-null buttonOK is taken to mean that buttonNG exists too.
        if (buttonOK != null)
            (buttonOK.hidden, buttonNG!.hidden) = (1, 1);

        // On false the steps below are skipped, because the window has closed, a nested makeWindow
        // has already done them, or the case did its own refresh.
        if (!BuildScreen())
            return;
        // Comes after BuildScreen because the comment depends on what the screen has just
        // prepared: ComposeHint, for one, looks at the item list.
        RefreshComment();
        refreshDressUpKitDialog();
        // No row index equals -1, so the start index remembered from the last screen cannot match
        // the new one. It is set before menuPosChanged.
        m_lastDrawStartIndex = -1;
        menuPosChanged();
    }

    /// <summary>False when the screen ends the making early (the window closed, or the equipment check).</summary>
    private bool BuildScreen()
    {
        switch (m_menuId)
        {
            case MID_NONE:
                m_intactMode = false;
                closeLayer();
                return false;
            case MID_CATEGORY_EQUIP:
                // Drops any equipment being previewed on the character model; the category screens
                // and the item list all start this way. This case also cancels a pending
                // compose-and-equip by clearing its mode and setting both indexes to -1.
                ClearPreview();
                (m_compAndEquipMode, m_itemListIndexListSelIdx, m_targetItemSelIdx) = (0, -1, -1);
                CategoryScreen(m_categoryList_equip, Msg.ItemWindowTitleEquip);
                break;
            case MID_CATEGORY_ITEM:
                ClearPreview();
                CategoryScreen(m_categoryList_item, Msg.ItemWindowTitleItems);
                if (m_openParam == ITEM_WINDOW_SIMPLE_ITEM)
                    itemWindowSetUp(ITEMSCREEN_CASE_MENU);
                break;
            case MID_CATEGORY:
                ClearPreview();
                CategoryScreen(m_categoryList_normal, Msg.ItemWindowTitleItems);
                createEquipPartsWindow_SmartPhone();
                break;
            case MID_CTG_ITEM_LIST:
                ClearPreview();
                ForgeLabelWhenUnbreakable(true);
                // No item is chosen while the list is showing. Should MID_CTG_ITEM_SELECT open
                // before one is picked, its null check sends the player back here.
                m_selItemDataSet = null;
                m_stTitle = "[" + CurrentCategoryName() + "]";
                makeCategoryItemList();
                makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
                if (m_openParam == ITEM_WINDOW_SIMPLE_ITEM)
                    itemWindowSetUp(ITEMSCREEN_CASE_LIST);
                else
                    createEquipItemWindow_SmartPhone();
                break;
            case MID_CTG_ITEM_SELECT:
                // Without a chosen item there are no commands to offer. The nested call pops the
                // entry that the outer forward call pushed and builds that screen completely;
                // returning false then stops the outer call from refreshing it a second time.
                if (m_selItemDataSet is not { } chosen)
                {
                    makeWindow(MID_POP);
                    return false;
                }
                ForgeLabelWhenUnbreakable(false);
                m_stTitle = "[" + chosen.getNameWithDU() + "]";
                // CommandRows is a lazy iterator; spreading it into the list runs it here, once,
                // with the category and item as they stand now.
                m_menuData = [.. CommandRows(chosen)];
                if (m_openParam != ITEM_WINDOW_SIMPLE_ITEM)
                    createEquipConfirmWindow_SmartPhone();
                break;
            case MID_CTG_ITEM_EQUIP:
            case MID_CTG_ITEM_UNEQUIP:
            case MID_CTG_ITEM_USE:
            case MID_CTG_ITEM_EQUIP_ERR:
            case MID_CTG_ITEM_EQUIP_DU:
            case MID_CTG_ITEM_EXCHANGE:
                Confirmation(m_menuId);
                break;
            // makeWindow has just set the cursor to 0, so the saved cursor and scroll are put back
            // before the sale starts, and the list behind it does not jump.
            case MID_CTG_ITEM_DROP:
                (m_menuPos, m_dispTopPos) = (m_menuPosPrev, m_dispTopPosPrev);
                StartSale();
                break;
            case MID_CTG_ITEM_DETAILS:
            case MID_CTG_DU_COMP_ITEM_DETAILS:
                ForgeLabelWhenUnbreakable(false);
                refreshItemDetails();
                break;
            case MID_CTG_ITEM_USE_ERROR_SIZE:
            case MID_CTG_ITEM_USE_ERROR_BUFF_LINE:
            case MID_CTG_ITEM_USE_ERROR_COVER_MAX:
                UseRefusal(m_menuId);
                break;
            // Repeats the closing steps of makeWindow itself and returns false so that they do not
            // run twice. In place of RefreshComment it simply closes the comment box.
            case MID_CTG_ITEM_EQUIP_CHECK:
                if (m_msCommentDialog.IsOpen())
                    m_msCommentDialog.Close();
                refreshDressUpKitDialog();
                m_lastDrawStartIndex = -1;
                menuPosChanged();
                return false;
            // Prepares nothing, so the earlier rows and title stay. RefreshComment also leaves the
            // comment box alone for this id.
            case MID_CTG_ITEM_REPAIR_DIALOG:
                break;
            // Lists the partners the chosen item can be composed with. The rows lead to the
            // partner's own command screen, so m_selItemDataSet still holds the first item.
            case MID_CTG_ITEM_DU_COMP_SI:
                m_durabilityBar.setLabelEnable(true);
                makeCategoryDressUpCompItemList();
                makeCategoryItemListMenu(MID_CTG_DU_COMP_ITEM_SELECT);
                break;
            case MID_CTG_ITEM_DU_SEP_EXEC:
                SeparateQuestion();
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT:
                m_menuData =
                [
                    new(Util.getGameMessage(Msg.ItemWindowCompose), MID_CTG_DU_COMP_ITEM_SELECT_EXEC),
                    new(Util.getGameMessage(Msg.ItemWindowDetails), MID_CTG_DU_COMP_ITEM_DETAILS),
                    new(Util.getGameMessage(Msg.ItemWindowCancel), MID_POP),
                ];
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
                ComposeQuestion();
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT_SP:
                m_durabilityBar.setLabelEnable(true);
                makeCategoryItemList();
                makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
                itemWindowSetUp(ITEMSCREEN_CASE_LIST);
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT2_SP:
                m_durabilityBar.setLabelEnable(true);
                makeCategoryDressUpCompItemList();
                makeCategoryItemListMenu(MID_CTG_DU_COMP_ITEM_SELECT);
                itemWindowSetUp(ITEMSCREEN_CASE_COMP2);
                break;
            // Shows the buttons that makeWindow hid a moment ago, and removes the slider and rows,
            // since this page is answered with the buttons alone.
            case MID_CTG_DU_COMP_ITEM_CONFIRM_SP:
            case MID_CTG_DU_SEP_ITEM_CONFIRM_SP:
                if (buttonOK != null)
                    (buttonOK.hidden, buttonNG!.hidden) = (0, 0);
                m_itemSlider?.delete();
                m_menuData = [];
                m_itemCase = ITEMSCREEN_CASE_CONF;
                break;
            case MID_CTG_DU_SEP_ITEM_SELECT_SP:
                ForgeLabelWhenUnbreakable(true);
                makeCategoryItemList();
                makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
                itemWindowSetUp(ITEMSCREEN_CASE_LIST);
                break;
            case MID_CTG_DU_COMP_ITEM_CATEGORY_B:
            case MID_CTG_DU_COMP_ITEM_CATEGORY_M:
            case MID_CTG_DU_COMP_ITEM_LIST_B:
            case MID_CTG_DU_COMP_ITEM_LIST_M:
            case MID_CATEGORY_EQUIP2:
            case MID_CATEGORY_DRESSUP:
                compMenuListSet(m_menuId);
                break;
            // Nothing is built here, so the rows and title of the screen before remain in place.
            case MID_CTG_DU_COMP_ITEM_INFO_B:
            case MID_CTG_DU_COMP_ITEM_INFO_M:
                break;
            case MID_CTG_BOOST_ITEM_SELECT:
                makeBoostItemList();
                itemWindowSetUp(ITEMSCREEN_CASE_BOOSTLIST);
                break;
            // An id with no case gets an empty list under an error title, so rows of the former
            // screen cannot be picked by mistake.
            default:
                m_menuData = [];
                m_stTitle = Util.getGameMessage(Msg.CommonError);
                break;
        }
        return true;
    }

    /// <summary>Lists of what cannot break label their bars with forging; the pages of one item do not.</summary>
    private void ForgeLabelWhenUnbreakable(bool on)
    {
        if (m_iGDS?.isUnbreakableEquipItem() == true)
            m_durabilityBar.setLabelEnable(on);
    }

    /// <summary>
    /// Stores the list as well as drawing it, because CurrentCategory later looks up m_selCategory
    /// in m_categoryList. The rows must therefore come from the same list in the same order.
    /// </summary>
    private void CategoryScreen(CategoryData[] list, int title)
    {
        m_categoryList = list;
        m_menuData = [.. list.Select(row => CategoryRow(row, MID_CTG_ITEM_LIST))];
        m_selItemDataSet = null;
        m_stTitle = Util.getGameMessage(title);
    }

    private void ClearPreview()
    {
        // The character model is rebuilt only when clearTempEquipInfoList reports true, which
        // spares the work when nothing was cleared.
        if (clearTempEquipInfoList())
            renewCharaModelEquip();
    }

    /// <summary>
    /// The category of the chosen row, or -1 when no list is set or m_selCategory lies outside it.
    /// ElementAtOrDefault gives null for a bad index where indexing would throw.
    /// </summary>
    private int CurrentCategory => m_categoryList?.ElementAtOrDefault(m_selCategory)?.m_category ?? -1;

    private string CurrentCategoryName() =>
        m_categoryList?.ElementAtOrDefault(m_selCategory) is { } row ? Util.getGameMessage(row.m_name) : "";

    /// <summary>
    /// Picks the comment box content by screen: detail pages show the item's full comment, compose
    /// screens a hint, and other screens close the box. It opens no box for the question dialogs,
    /// which use m_msInfoDialog.
    /// </summary>
    private void RefreshComment()
    {
        switch (m_menuId)
        {
            case MID_CTG_ITEM_DETAILS:
                ShowComment(m_selItemDataSet is { } item ? item.getComment(ItemDataSet.COMMENT_FLAG_ALL) : null);
                break;
            case MID_CTG_DU_COMP_ITEM_DETAILS:
                ShowComment(
                    m_selItemDataSetDressUpComp is { } partner ? partner.getComment(ItemDataSet.COMMENT_FLAG_ALL) : null
                );
                break;
            case MID_CTG_ITEM_DU_COMP_SI:
            case MID_CTG_DU_COMP_ITEM_SELECT:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
                ShowComment(ComposeHint());
                break;
            // These two keep the box as they found it, open or closed.
            case MID_CTG_ITEM_REPAIR_DIALOG:
            case MID_CTG_ITEM_EXCHANGE:
                break;
            default:
                if (m_msCommentDialog.IsOpen())
                    m_msCommentDialog.Close();
                break;
        }
    }

    /// <summary>
    /// Null closes the box, while an empty string still opens it with no text. Callers with nothing
    /// to show must pass null.
    /// </summary>
    private void ShowComment(string? text)
    {
        if (text is null)
        {
            if (m_msCommentDialog.IsOpen())
                m_msCommentDialog.Close();
            return;
        }
        m_msCommentDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_msCommentDialog.SetBackAlpha(TextMenuAlpha);
        m_msCommentDialog.SetNoDrawWaitMarkMode(true);
        m_msCommentDialog.SetString(text);
        m_msCommentDialog.SetStringMove(false);
        m_msCommentDialog.Open();
    }

    /// <summary>
    /// Reports the first obstacle in order: no partner in the list, then no compose kit. The kit is
    /// not needed while m_enableFuseFree is set. Only when both are passed does it show the hint
    /// naming the chosen item.
    /// </summary>
    private string ComposeHint()
    {
        var game = m_iGDS!;
        // Tested before the kits, so a player with no partner item is not sent to the shop for a
        // kit that would be of no use yet.
        if (m_categoryItemList.Count == 0)
            return Util.getGameMessage(Msg.ItemWindowNoComposePartner);
        if (!game.m_enableFuseFree && game.getItemDressUpCompKitCountTotal() < 1)
            return makeShopComment(true);
        return m_selItemDataSet is { } item
            ? Util.getGameMessage(Msg.ItemWindowComposeHint).Replace("<ITEM_NAME>", item.getName())
            : "";
    }

    /// <summary>What can be done with the chosen item, by its category.</summary>
    private IEnumerable<MenuData> CommandRows(ItemDataSet item)
    {
        var game = m_iGDS!;
        // This is the category being browsed, which is not the same as item.nCategory. The first
        // decides which rows apply to the slot or tab, the second whether the item is for use or
        // for wearing.
        int category = CurrentCategory;
        string compKit = getDUCompItemName();
        string sepKit = getDUSepItemName();
        // At most one of these three branches gives the leading row. A repair kit, for example,
        // has the use category but fails the kit tests, then fails the equip test as well, so its
        // menu starts with Sell.
        if (game.IS_DRESS_UP_CATEGORY(category))
        {
            yield return item.isDressUpFlagComp()
                ? new(
                    Util.getGameMessage(Msg.ItemWindowDressUpCompose),
                    MID_CTG_ITEM_DU_COMP_SI,
                    Util.getGameMessage(Msg.ItemWindowDressUpComposeInfo).Replace("<ITEM_NAME>", compKit)
                )
                : new(
                    Util.getGameMessage(Msg.ItemWindowDressUpSeparate),
                    MID_CTG_ITEM_DU_SEP_EXEC,
                    Util.getGameMessage(Msg.ItemWindowDressUpSeparateInfo).Replace("<ITEM_NAME>", sepKit)
                );
        }
        else if (
            item.nCategory == ItemListUseCategory
            && !item.isDressUpKit()
            && !item.isRepairKit()
            && !item.isForgeKit()
        )
            yield return new(Util.getGameMessage(Msg.ItemWindowUse), MID_CTG_ITEM_USE);
        else if (item.nCategory == ItemListEquipCategory && !game.IS_POINT_ITEM_CATEGORY(category))
        {
            // Only the low byte of the category is compared with the equip point: category 0x0203
            // gives 3, so an item whose equip point is 3 counts as worn here and gets Remove in
            // place of Equip.
            if (item.getEquipPoint() == (category & 0xFF))
                yield return new(Util.getGameMessage(Msg.EquipRemove), MID_CTG_ITEM_UNEQUIP);
            else
                yield return new(
                    Util.getGameMessage(Msg.ItemWindowEquip),
                    LimitsMet(item) ? MID_CTG_ITEM_EQUIP : MID_CTG_ITEM_EQUIP_ERR
                );
        }
        yield return new(Util.getGameMessage(Msg.ItemWindowSell), MID_CTG_ITEM_DROP);
        yield return new(Util.getGameMessage(Msg.ItemWindowDetails), MID_CTG_ITEM_DETAILS);
        // Unlike the dress-up branch above, which always gives one of the two rows, an item here
        // with neither flag gets no compose or separate row.
        if (game.IS_EQUIP_ITEM_CATEGORY(category))
        {
            if (item.isDressUpFlagComp())
                yield return new(
                    Util.getGameMessage(Msg.ItemWindowCompose),
                    MID_CTG_ITEM_DU_COMP_SI,
                    Util.getGameMessage(Msg.ItemWindowDressUpComposeInfo).Replace("<ITEM_NAME>", compKit)
                );
            else if (item.isDressUpFlagTarget())
                yield return new(
                    Util.getGameMessage(Msg.ItemWindowSeparateRow),
                    MID_CTG_ITEM_DU_SEP_EXEC,
                    Util.getGameMessage(Msg.ItemWindowDressUpSeparateInfo).Replace("<ITEM_NAME>", sepKit)
                );
        }
        if (game.isRepairbleItem(item))
        {
            // Three labels: a plain item, a piece of equipment that carries a dress-up, and the
            // dress-up piece itself. The flag test must come first, as the last label is what
            // remains once the other two are ruled out.
            int name =
                !item.isDressUpFlag() ? Msg.ItemWindowRepair
                : item.isDressUpFlagTarget() ? Msg.ItemWindowRepairWithDressUp
                : Msg.ItemWindowRepairDressUp;
            // The row is listed for a repairable item even when isRepairEnableItem is false; that
            // result is handed to the row as its third argument.
            yield return new(Util.getGameMessage(name), MID_CTG_ITEM_REPAIR_DIALOG, game.isRepairEnableItem(item));
        }
        if (game.isExchangeEnableItem(item))
            yield return new(Util.getGameMessage(Msg.ItemWindowExchangeTrade), MID_CTG_ITEM_EXCHANGE);
        yield return new(Util.getGameMessage(Msg.ItemWindowCancel), MID_POP);
    }

    /// <summary>
    /// Values of ItemDataSet.nCategory. They are not window categories and must not be compared
    /// with CurrentCategory.
    /// </summary>
    private const int ItemListEquipCategory = 1;
    private const int ItemListUseCategory = 2;

    /// <summary>
    /// The class and sex limits are bit masks: a class mask of 6 (binary 110) admits the class with
    /// bit 2 and refuses the one with bit 1, and a mask of 0 admits nobody. The level limit is
    /// inclusive, so level 10 meets a limit of 10.
    /// </summary>
    private bool LimitsMet(ItemDataSet item)
    {
        var me = m_iGDS!.m_myStatus;
        return (item.nEquipLimitClassBit & me.GetClassBit()) != 0
            && (item.nEquipLimitSexBit & me.GetSexBit()) != 0
            && me.nLevel >= item.nEquipLimitLevel;
    }

    /// <summary>The yes-or-no questions (and the one notice) of the command rows.</summary>
    private void Confirmation(int menuId)
    {
        (m_menuPos, m_dispTopPos) = (m_menuPosPrev, m_dispTopPosPrev);
        // The cursor and scroll have just been put back to their saved values, because makeWindow
        // reset them and the rows behind the dialog are still those of the previous screen.
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialogPosSet(dialog);
        dialog.SetCustomSelect(true);
        // Buttons are numbered from 0, so -1 matches neither of them when the dialog opens.
        dialog.SetSelectIndex(-1);
        if (m_selItemDataSet is { } chosen)
            m_stTitle = "[" + chosen.getNameWithDU() + "]";
        // Falls back to an empty string so that the Replace calls below work without a chosen
        // item; Replace accepts an empty replacement.
        string name = m_selItemDataSet?.getNameWithDU() ?? "";
        switch (menuId)
        {
            case MID_CTG_ITEM_EQUIP:
                dialog.SetString(Util.getGameMessage(Msg.ItemWindowEquipConfirm));
                dialog.SetDefaultYesNoButton();
                break;
            case MID_CTG_ITEM_UNEQUIP:
                dialog.SetString(Util.getGameMessage(Msg.ItemWindowRemoveConfirm));
                dialog.SetDefaultYesNoButton();
                break;
            case MID_CTG_ITEM_USE:
                dialog.SetString(Util.getGameMessage(Msg.ItemUseConfirm).Replace("<ITEM_NAME>", name));
                dialog.SetDefaultYesNoButton();
                break;
            // The row reads the same as a normal Equip row; CommandRows sends it here when
            // LimitsMet fails. One button is enough, as there is nothing to decide.
            case MID_CTG_ITEM_EQUIP_ERR:
                dialog.SetString(Util.getGameMessage(Msg.ItemWindowCannotEquip));
                dialog.SetButtonNum(1);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm));
                break;
            case MID_CTG_ITEM_EQUIP_DU:
                dialogPosSet(dialog, 168, 120);
                dialog.SetString(
                    Util.getGameMessage(Msg.ItemWindowEquipDressUp)
                        .Replace("<ITEM_NAME_COMP>", Util.getGameMessage(Msg.DressUpCompKitName))
                        .Replace("<ITEM_NAME_SEP>", Util.getGameMessage(Msg.DressUpSepKitName))
                );
                dialog.SetDefaultYesNoButton();
                break;
            case MID_CTG_ITEM_EXCHANGE:
                dialog.SetXY(20, 45);
                dialog.SetSize(200, 150);
                dialog.SetCenteringMode(true);
                dialog.SetString(Util.getGameMessage(Msg.ItemWindowExchangeQuestion).Replace("<ITEM_NAME>", name));
                dialog.SetButtonNum(2);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemWindowExchangeTrade));
                dialog.SetButtonText(1, Util.getGameMessage(Msg.ItemWindowExchangeCancel));
                // Marks that the open dialog is the exchange question. The other cases set no
                // mode, and the menu id alone tells them apart.
                m_exchangeMode = EXCHANGE_MODE_CONFIRM;
                break;
        }
        // Measuring needs the message set in the switch, and centring needs the measured size, so
        // these calls must stay after the switch and in this order.
        dialog.SetCalcSize(dialog.m_listMessage.FirstOrDefault(), 0, 0);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>
    /// Explains why an item cannot be used, with a single button. BuildScreen passes just three
    /// ids, so the last arm of the switch stands for MID_CTG_ITEM_USE_ERROR_COVER_MAX.
    /// </summary>
    private void UseRefusal(int menuId)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.Ok));
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        string text = menuId switch
        {
            MID_CTG_ITEM_USE_ERROR_SIZE => m_iGDS!.replaceAccountBuffSizeLimit(
                Util.getGameMessage(Msg.ItemAccountBuffLimit)
            ),
            MID_CTG_ITEM_USE_ERROR_BUFF_LINE => Util.getGameMessage(Msg.ItemAccountBuffHeld),
            _ => Util.getGameMessage(Msg.ItemAccountBuffStronger),
        };
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>
    /// Checks in order for a separation kit, then for a free bag slot, and only then asks.
    /// m_dressUpMode records which of the three dialogs is open, so a new outcome needs a mode of
    /// its own.
    /// </summary>
    private void SeparateQuestion()
    {
        var game = m_iGDS!;
        // Emptied first so that the message of an earlier operation cannot remain when this one
        // ends at the shop or with a full bag.
        m_stDressUpOKMessage = "";
        string text;
        int mode;
        int height;
        // With m_enableFuseFree set, the count is not even looked up and the question goes
        // straight to the bag check.
        if (!game.m_enableFuseFree && game.getItemDressUpSepKitCountTotal() < 1)
            (text, mode, height) = (makeGotoShopMessage(false), DRESS_UP_MODE_GOTO_SHOP_SEP, 126);
        else if (game.m_itemUsedSlotNum < game.m_itemSlotMax)
        {
            text = "";
            if (m_selItemDataSet is { } item)
            {
                text = Util.getGameMessage(
                        game.m_enableFuseFree ? Msg.ItemWindowSeparateFreeAsk : Msg.ItemWindowSeparateAsk
                    )
                    .Replace("<ITEM_NAME>", item.getName())
                    .Replace("<DRESSUP_ITEM_NAME>", item.stDressUpItemName)
                    .Replace("<DRESSUP_SEP_ITEM_NAME>", getDUSepItemName());
                // The success text is prepared before the player answers, while the item still
                // carries the name of its dress-up.
                m_stDressUpOKMessage = Util.getGameMessage(Msg.ItemWindowSeparateDone)
                    .Replace("<ITEM_NAME>", item.getName())
                    .Replace("<DRESSUP_ITEM_NAME>", item.stDressUpItemName);
            }
            (mode, height) = (DRESS_UP_MODE_SEP_CONFIRM, 138);
        }
        else
        {
            BagFullNotice(Msg.ItemWindowSeparateBagFull, overTextMenu: true);
            // BagFullNotice does not set the mode itself, unlike DressUpQuestion, so it has to be
            // done here.
            m_dressUpMode = DRESS_UP_MODE_RESULT_POP;
            return;
        }
        DressUpQuestion(text, mode, height, overTextMenu: true);
    }

    /// <summary>
    /// Asks to compose the chosen item with the chosen partner, or offers the shop when a kit is
    /// needed and none is held. No bag check is made, in contrast to SeparateQuestion.
    /// </summary>
    private void ComposeQuestion()
    {
        var game = m_iGDS!;
        m_stDressUpOKMessage = "";
        if (game.m_enableFuseFree || game.getItemDressUpCompKitCountTotal() >= 1)
        {
            string text = "";
            if (m_selItemDataSet is { } item && m_selItemDataSetDressUpComp is { } partner)
            {
                text = Util.getGameMessage(
                        game.m_enableFuseFree ? Msg.ItemWindowComposeFreeAsk : Msg.ItemWindowComposeAsk
                    )
                    .Replace("<ITEM_NAME>", item.getName())
                    .Replace("<DRESSUP_ITEM_NAME>", partner.getName())
                    .Replace("<DRESSUP_COMP_ITEM_NAME>", getDUCompItemName());
                int done;
                // Compose-and-equip goes on only if the player meets the limits of the partner.
                // Otherwise the mode and both saved indexes are cleared here, before the answer,
                // and the success text leaves out the equipping.
                if (m_compAndEquipMode == COMP_AND_EQUIP_MODE_ON && LimitsMet(partner))
                    done = Msg.ItemWindowComposeDoneAndEquip;
                else
                {
                    done = Msg.ItemWindowComposeDone;
                    (m_compAndEquipMode, m_itemListIndexListSelIdx, m_targetItemSelIdx) = (0, -1, -1);
                }
                m_stDressUpOKMessage = Util.getGameMessage(done)
                    .Replace("<ITEM_NAME>", item.getName())
                    .Replace("<DRESSUP_ITEM_NAME>", partner.getName());
            }
            DressUpQuestion(text, DRESS_UP_MODE_COMP_CONFIRM, 100, overTextMenu: true);
        }
        else
            DressUpQuestion(makeGotoShopMessage(true), DRESS_UP_MODE_GOTO_SHOP_COMP, 126, overTextMenu: true);
    }

    /// <summary>
    /// A dress-up question. Asked from the text menu, it stands over that menu at a set place and width, and grows
    /// downwards only when its text needs more room than the set height; asked from a touch screen, it is centred.
    /// </summary>
    private void DressUpQuestion(string text, int mode, int height, int width = 168, bool overTextMenu = false)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        dialog.SetDefaultYesNoButton();
        PlaceDressUpDialog(dialog, text, width, height, overTextMenu);
        dialog.Open();
        // The mode tells which question is open, so it must change together with the dialog.
        // Callers pass it in and need not set it again.
        m_dressUpMode = mode;
    }

    /// <summary>The one-button notice that the bag has no room for the parted piece.</summary>
    private void BagFullNotice(int message, int button = Msg.Ok, bool overTextMenu = false)
    {
        var full = m_msInfoDialog;
        full.Clear(UI_MessageDialog.WINDOW_TYPE01);
        full.SetButtonNum(1);
        full.SetButtonText(0, Util.getGameMessage(button));
        full.SetCustomSelect(true);
        full.SetSelectIndex(-1);
        PlaceDressUpDialog(full, Util.getGameMessage(message), 168, 78, overTextMenu);
        full.Open();
    }

    private static void PlaceDressUpDialog(
        UI_MessageDialog dialog,
        string text,
        int width,
        int height,
        bool overTextMenu
    )
    {
        // When centred, the dialog takes its size from the text alone, and width and height are
        // ignored.
        if (!overTextMenu)
        {
            dialog.SetStringWithCalcSize(text);
            dialog.setCenterPos();
            return;
        }
        dialog.SetString(text);
        // Measures the text at the fixed width, limited to the space between the dialog's top edge
        // and the bottom of the virtual screen.
        dialog.SetCalcSize(null, 0, 0, width, LayoutObject.VirtualScrHeight - DRESS_UP_DIALOG_Y);
        // The given height is a minimum: with height 100, a measured 84 gives 100 and a measured
        // 130 gives 130. GetSizeHeight has to be read after SetCalcSize, which produces the
        // measurement.
        dialog.SetSize(width, Math.Max(height, dialog.GetSizeHeight()));
        dialog.SetXY(DRESS_UP_DIALOG_X, DRESS_UP_DIALOG_Y);
    }

    /// <summary>Centres the dialog on the screen at that size.</summary>
    public void dialogPosSet(UI_MessageDialog dialog, int sizeX, int sizeY)
    {
        // The size goes first, because the centre position depends on it.
        dialog.SetSize(sizeX, sizeY);
        dialog.setCenterPos();
    }

    /// <summary>
    /// Uses the usual size for item dialogs; despite their names, the two constants are passed as
    /// width and height, not as a position.
    /// </summary>
    public void dialogPosSet(UI_MessageDialog dialog) => dialogPosSet(dialog, ITEMSUB_DIALOG_X, ITEMSUB_DIALOG_Y);
}

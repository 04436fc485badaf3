/*
 * Steps the storage window through its pages, with m_DispMode as the state that input, drawing and
 * network answers share. keyEventProceed runs one step per call: an _OPEN state builds its page
 * and passes to the matching _WAIT state, whose input method picks the next state or returns false
 * to leave. The usual path is top menu, category page, item list, then a move and a reload; the
 * dress-up storage skips the category page. The two states that wait for the server, WAIT and
 * ITEM_LIST_CONECT, depend on setNetResult to clear m_netSending and to set up what follows.
 */
namespace Qvo.Client.zrMobile;

// The steps of the window, frame by frame: the menu, the category page and the list.
public sealed partial class CStorageWindow
{
    /// <summary>
    /// Fewer than the five categories that cleanup builds, so the last row is reached by sliding
    /// the list.
    /// </summary>
    private const int ShownCategories = 4;
    private const int CategoryClickX = 17;
    private const int CategoryClickY = 120;
    private const int CategorySpacing = 3;
    private const int SubRectY = -70;
    /// <summary>
    /// Width and height equal RECT_FRAME_X and RECT_FRAME_Y (343 by 70) but are separate numbers,
    /// so a new row size has to be entered here as well.
    /// </summary>
    private const int SubRectWidth = 343;
    private const int SubRectHeight = 70;
    private const int CategoryNameX = 80;
    private const int CategoryIconScale = 50;

    // A category's plate spans its row and stands in its middle, the icon at its left and the name beside it.
    private const int CategoryPlateHeight = 48;
    private const int CategoryIconX = 8;
    private const int CategoryIconY = 0;

    // False asks the field to close the window; it stays marked open until then, so that its closing ends the
    // keeper's camera and lets its dialogs and thumbnails go.
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // Building in the _OPEN state and reading input in the _WAIT state means a page is built
        // once per entry, and its input is first read on the following call.
        switch (m_DispMode)
        {
            case DispMode.WAIT:
                // The same dialog serves as the loading notice and as the failure notice. Leaving
                // WAIT after a good answer is done by setNetResult, not here.
                if (m_msInfoDialog.IsOpen())
                {
                    m_msInfoDialog.KeyInput(multiKeyInput);
                    // m_netCheck is still set here after a failed list load, so dismissing that
                    // notice closes the whole window: there is no list to go on with.
                    if (!m_msInfoDialog.IsOpen() && m_netCheck)
                        return false;
                }
                return m_bOpenFlag;
            case DispMode.TOP_MENU_OPEN:
                OpenTopMenu();
                m_DispMode = DispMode.TOP_MENU_WAIT;
                return true;
            case DispMode.TOP_MENU_WAIT:
                return TopMenuInput(multiKeyInput);
            case DispMode.CATEGORY_OPEN:
                OpenCategoryPage();
                m_DispMode = DispMode.CATEGORY_WAIT;
                return true;
            case DispMode.CATEGORY_WAIT:
                return CategoryInput(multiKeyInput);
            case DispMode.ITEM_LIST_OPEN:
                OpenList();
                m_DispMode = DispMode.ITEM_LIST_WAIT;
                return true;
            case DispMode.ITEM_LIST_WAIT:
                return ListInput(multiKeyInput);
            case DispMode.ITEM_LIST_CONECT:
                // Two notices pass through this state: first the waiting one, with m_netSending
                // set, then the result that setNetResult opens in its place. The code goes on once
                // the answer is in and the player has dismissed the result.
                if (m_msInfoDialog.IsOpen())
                {
                    m_msInfoDialog.KeyInput(multiKeyInput);
                    if (m_msInfoDialog.IsOpen() || m_netSending)
                        return true;
                }
                if (m_netSending)
                    return true;
                // The list is asked for again after a refused or timed-out move too. The flag
                // makes setNetResult return to the item list when the list arrives; without it the
                // player would land in the top menu.
                m_reloadFlag = true;
                SendListRequest(ListRequest.AfterMove, null);
                openWaitingDialog(NET_SENDING_LIST, false, Util.getGameMessage(Msg.StorageLoading) + "      ");
                // setNetResult reads the next answer as a list because the state is WAIT; left in
                // ITEM_LIST_CONECT, the same answer would be reported as the result of a move.
                m_DispMode = DispMode.WAIT;
                return true;
        }
        return m_bOpenFlag;
    }

    private void OpenTopMenu()
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        int title = m_nStorageType switch
        {
            STORAGE_TYPE_SHARE => Msg.StorageSharedTitle,
            STORAGE_TYPE_FOR_DRESSUP => Msg.StorageDressUpTitle,
            _ => Msg.StorageTitle,
        };
        // The title is appended after the three menu entries, so the entries keep the indexes 0 to
        // 2 that TopMenuInput compares with the storage modes.
        dialog.SetSelectValue([.. m_topMenu.Select(Util.getGameMessage), Util.getGameMessage(title)], true, 0);
        dialog.SetSelectIndex(0);
        dialog.SetSize(TopMenuWidth, TopMenuHeight);
        dialog.setCenterPos();
        dialog.Open();
    }

    // The entry that closed the menu: one clicked in this very frame counts, not the one lit before it. A menu that
    // ends without a choice (-1, -2) leaves, as the close entry does.
    private bool TopMenuInput(MultiKeyInput keys)
    {
        var dialog = m_msInfoDialog;
        if (dialog.IsOpen())
            dialog.KeyInput(keys);
        // Checked again because KeyInput may just have closed the menu; its choice is then handled
        // in the same call.
        if (dialog.IsOpen())
            return true;
        // The index doubles as the mode: 0 is STORAGE_MODE_OUT, 1 is STORAGE_MODE_IN. Index 2, the
        // close entry, fails the test and closes the window.
        int choice = dialog.GetSelectIndex();
        if (choice is not (STORAGE_MODE_OUT or STORAGE_MODE_IN))
            return false;
        m_nStorageMode = choice;
        // The dress-up storage has one fixed category, set in OpenList, so it goes straight to the
        // list.
        m_DispMode = m_nStorageType == STORAGE_TYPE_FOR_DRESSUP ? DispMode.ITEM_LIST_OPEN : DispMode.CATEGORY_OPEN;
        return true;
    }

    /// <summary>
    /// Creates the page's frame, buttons and slider anew on each call. The objects of an earlier
    /// page must be released with CloseCategoryPage first, as rotateSetting does.
    /// </summary>
    private void OpenCategoryPage()
    {
        var frame = new CBaseMenuWindow(false);
        frame.init(m_nStorageMode == STORAGE_MODE_OUT ? IMAGE_NO.SUBWIN_TITLE_ITEMBOX : IMAGE_NO.SUBWIN_TITLE_HAVEITEM);
        frame.setOpen();
        m_baseMenuWindow = frame;
        m_CategoryBase = frame.getBaseObject();
        m_CloseButton = new CloseButton();
        m_CloseButton.setupRight(m_CategoryBase, STORAGE_DIALOG_SIZE_X + 2);
        m_ReturnButton = new CloseButton();
        m_ReturnButton.setup(m_CategoryBase, -4, 0);
        var list = new ListSlide();
        list.areaSet(0, 0, STORAGE_DIALOG_SIZE_X, STORAGE_DIALOG_SIZE_Y, RECT_FRAME_X, RECT_FRAME_Y);
        list.clickSet(CategoryClickX, CategoryClickY);
        list.spaceSet(CategorySpacing);
        // The row count is taken from m_categoryList at this moment, so cleanup must have filled
        // it before the page opens.
        list.setup(m_CategoryBase, m_categoryList.Length, ShownCategories);
        list.subRectSet(0, SubRectY, SubRectWidth, SubRectHeight);
        m_CategorySlider = list;
    }

    /// <summary>
    /// Can be called when no page exists: the slider is deleted if there is one, and the fields are
    /// set to null. DrawCategoryPage and CategoryInput treat those nulls as no page.
    /// </summary>
    private void CloseCategoryPage()
    {
        m_CategorySlider?.delete();
        (m_CategorySlider, m_CloseButton, m_ReturnButton, m_baseMenuWindow, m_CategoryBase) = (
            null,
            null,
            null,
            null,
            null
        );
    }

    /// <summary>
    /// Buttons are tested before the list, so a press on the cross or on the return button is not
    /// also taken as a touch on a row.
    /// </summary>
    private bool CategoryInput(MultiKeyInput keys)
    {
        // The phone's back, Backspace or Escape closes the storage as its cross does.
        if (m_CloseButton?.pushCheck() == true || Game?.checkBackKey(keys) == true)
        {
            CloseCategoryPage();
            return false;
        }
        if (m_ReturnButton?.pushCheck() == true)
        {
            CloseCategoryPage();
            m_DispMode = DispMode.TOP_MENU_OPEN;
            return true;
        }
        if (m_CategorySlider is not { } list)
            return true;
        int touched = list.touchCheck();
        // No row was touched, or the position lies outside the categories. The slider gets its
        // turn to move instead, and the page stays.
        if (touched < 0 || touched >= m_categoryList.Length)
        {
            list.playUD();
            return true;
        }
        // Must be stored before the list opens, because OpenList picks the category, and with it
        // the filter, by m_menuPos.
        m_menuPos = touched;
        CloseCategoryPage();
        m_DispMode = DispMode.ITEM_LIST_OPEN;
        return true;
    }

    /// <summary>
    /// Pairs the storage type with the direction. A type that is neither shared nor dress-up gets
    /// the modes of the character's own storage.
    /// </summary>
    private int ListModeOf(bool putIn) =>
        (m_nStorageType, putIn) switch
        {
            (STORAGE_TYPE_SHARE, false) => UI_ItemListDialog.LIST_MODE_SHARED_STORAGE_OUT,
            (STORAGE_TYPE_SHARE, true) => UI_ItemListDialog.LIST_MODE_SHARED_STORAGE_IN,
            (STORAGE_TYPE_FOR_DRESSUP, false) => UI_ItemListDialog.LIST_MODE_STORAGE_FOR_DRESSUP_OUT,
            (STORAGE_TYPE_FOR_DRESSUP, true) => UI_ItemListDialog.LIST_MODE_STORAGE_FOR_DRESSUP_IN,
            (_, false) => UI_ItemListDialog.LIST_MODE_STORAGE_OUT,
            (_, true) => UI_ItemListDialog.LIST_MODE_STORAGE_IN,
        };

    /// <summary>
    /// Sets up the list dialog from m_nStorageMode, m_nStorageType and m_menuPos, which the earlier
    /// pages have chosen. Filter, category and list mode are set before Open, and the display mode
    /// after it.
    /// </summary>
    private void OpenList()
    {
        m_menuStack.Clear();
        (m_netSending, m_netSendingType, m_netCheck) = (false, 0, false);
        var dialog = m_itemListDialog;
        dialog.Close();
        dialog.Clear();
        dialog.setEnableWindowAnime(false);
        dialog.setDispItemListMax(DISP_ITEM_LIST_MAX);
        dialog.setUseCategory(false);
        dialog.setDispStorageMode(true);
        bool putIn = m_nStorageMode == STORAGE_MODE_IN;
        dialog.setTitleStr(Util.getGameMessage(putIn ? Msg.StorageTitlePutIn : Msg.StorageTitleTakeOut));
        dialog.setListMode(ListModeOf(putIn));
        int display;
        if (m_nStorageType == STORAGE_TYPE_FOR_DRESSUP)
        {
            dialog.setCategoryFilter(DressUpFilter);
            dialog.setStorageItemCategory(ItemCategory.Types.Dressup, DressUpCategory);
            display = UI_ItemListDialog.DISP_MODE_CATEGORY_LIST;
        }
        else
        {
            // m_menuPos starts at -1, which the clamp turns into 0. The category list must not be
            // empty: the upper bound would then be -1, below the lower one, and Math.Clamp throws.
            var category = m_categoryList[Math.Clamp(m_menuPos, 0, m_categoryList.Length - 1)];
            dialog.setCategoryFilter(category.m_filter);
            dialog.setStorageItemCategory(category.m_type, category.m_category);
            // The last two positions, 3 and 4, open directly on the items; positions 0 to 2 open
            // on the dialog's category list.
            display = m_menuPos is CATEGORY_ETC or CATEGORY_ALL
                ? UI_ItemListDialog.DISP_MODE_ITEM_LIST
                : UI_ItemListDialog.DISP_MODE_CATEGORY_LIST;
        }
        dialog.Open();
        dialog.changeDispMode(display, m_menuPos);
    }

    /// <summary>
    /// While the dialog is active it gets the input and nothing else happens. Once it is inactive,
    /// it has either decided something, handled by its parameter, or been closed, handled by its
    /// closed type.
    /// </summary>
    private bool ListInput(MultiKeyInput keys)
    {
        var dialog = m_itemListDialog;
        if (dialog.IsActive())
        {
            dialog.KeyInput(keys);
            if (dialog.IsActive())
                return true;
        }
        if (dialog.IsDecide())
        {
            switch (dialog.getDecideParam())
            {
                case UI_ItemListDialog.DECIDE_PARAM_STORAGE_OUT:
                    // Turns a put-in list into a take-out list without leaving ITEM_LIST_WAIT. The
                    // mode has to change along with the title and list mode, since
                    // doMoveStorageItem derives the direction from it.
                    m_nStorageMode = STORAGE_MODE_OUT;
                    dialog.setTitleStr(Util.getGameMessage(Msg.StorageTitleTakeOut));
                    m_menuStack.Clear();
                    (m_netSending, m_netSendingType, m_netCheck) = (false, 0, false);
                    dialog.setListMode(ListModeOf(putIn: false));
                    dialog.setUseCategory(false);
                    dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_CATEGORY_LIST);
                    return true;
                case UI_ItemListDialog.DECIDE_PARAM_INVENTORY:
                    Game?.openItemWindow(1);
                    return m_bOpenFlag;
                default:
                    // On true the request is out and the waiting notice is open, so the state
                    // changes to await the result. On false nothing was sent, and the item list is
                    // shown again.
                    if (doMoveStorageItem())
                        m_DispMode = DispMode.ITEM_LIST_CONECT;
                    else
                        dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, true, true);
                    return true;
            }
        }
        (m_netSending, m_netSendingType, m_netCheck) = (false, 0, false);
        // Return goes back one page: to the top menu for the dress-up storage, which has no
        // category page, otherwise to the categories. Any other way of closing leaves the storage.
        if (dialog.GetClosedType() == UI_ItemListDialog.ClosedType.RETURN)
        {
            dialog.Close();
            m_DispMode = m_nStorageType == STORAGE_TYPE_FOR_DRESSUP ? DispMode.TOP_MENU_OPEN : DispMode.CATEGORY_OPEN;
            return true;
        }
        m_DispMode = DispMode.WAIT;
        CloseCategoryPage();
        return false;
    }

    private void DrawCategoryPage()
    {
        // Leaves before pushSetting, so that each push below is matched by the popSetting at the
        // end.
        if (m_baseMenuWindow is not { } frame || m_CategorySlider is not { } list || m_itemListDialog.IsActive())
            return;
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, m_CategoryBase);
        frame.draw();
        GuiManager.addBasePriority(3);
        for (int i = 0; i < m_categoryList.Length; i++)
        {
            // The last argument of the row's draw calls rises from 0 for the plate, through 1 for
            // the name and the icon's base and 2 for its cover, to 3 for the icon, giving their
            // order within the row.
            list.buttonImage(
                i,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                0,
                0,
                RECT_FRAME_X,
                CategoryPlateHeight,
                0
            );
            // Half of the height left over centres the name in its row: a font height of 20 would
            // give (70 - 20) / 2 = 25.
            int nameY = (RECT_FRAME_Y - Utilbz3d.FONT_TINY_HEIGHT) / 2;
            list.buttonMsg(i, m_categoryList[i].m_name, Graphics.getColorOfRGB(255, 255, 255), CategoryNameX, nameY, 1);
            // The icon sits left of the name, in its round frame.
            list.imageDraw(i, IMAGE_NO.ICON_OTHER_BASE2, CategoryIconScale, CategoryIconX, CategoryIconY, 1);
            list.imageDraw(i, IMAGE_NO.ICON_OTHER_BASE2_COVER, CategoryIconScale, CategoryIconX, CategoryIconY, 2);
            list.imageDraw(i, IconOf(i), CategoryIconScale, CategoryIconX, CategoryIconY, 3);
        }
        GuiManager.addBasePriority(20);
        list.drawArrowUD(0, 0, 0);
        GuiManager.addBasePriority(10);
        m_CloseButton?.drawCloseBtn();
        m_ReturnButton?.drawPrevBtn();
        GuiManager.popSetting(saved);
    }

    /// <summary>
    /// Takes a position in m_categoryList, the same number as the CATEGORY_ constants. CATEGORY_ALL
    /// has no arm of its own and gets the default icon.
    /// </summary>
    private static IMAGE_NO IconOf(int position) =>
        position switch
        {
            CATEGORY_USE => IMAGE_NO.MENU_ICON_USEFULITEM,
            CATEGORY_DRESSUP => IMAGE_NO.MENU_ICON_SMARTITEM,
            CATEGORY_EQUIP => IMAGE_NO.MENU_ICON_EQUIP,
            CATEGORY_ETC => IMAGE_NO.MENU_ICON_OTHER,
            _ => IMAGE_NO.MENU_ICON_ITEM,
        };
}

/*
 * Takes the dialog from opening through its changes of display to closing. Open resets the state
 * and builds the widgets under baseObject, but leaves the display at DISP_MODE_NONE, so
 * changeDispMode must follow before input has any effect. changeDispMode prepares the data a
 * display needs and then makes it current, while Proceed advances animations and the row message
 * each frame. Close clears the state and releases the widgets, which is what lets Open build them
 * anew.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int SubWindowX = 58;
    private const int SubWindowY = 176;
    private const int FrameWidth = 382;
    private const int CloseButtonY = 1;
    private const int ReturnButtonX = -4;
    /// <summary>
    /// 312 plus the width of 70 is 382, so the area ends at FrameWidth; change these three
    /// together.
    /// </summary>
    private const int CloseAreaX = 312;
    private const int CloseAreaW = 70;
    private const int CloseAreaH = 58;
    /// <summary>
    /// This and the next constant are slots in m_CButton, which input reads through CloseBtn and
    /// ReturnBtn.
    /// </summary>
    private const int CloseButtonClose = 0;
    private const int CloseButtonReturn = 1;
    private const float InfoMessageSeconds = 1.5f;
    private const int EventCameraShop = 2;

    /// <summary>Opens the frame and its widgets; an open dialog stays as it is.</summary>
    public bool Open()
    {
        if (m_bOpenFlag)
            return true;
        m_bOpenFlag = true;
        // CLOSE is the reason reported unless a later step records another one.
        m_closedType = ClosedType.CLOSE;
        changeDispMode(DISP_MODE_NONE);
        (m_subPosX, m_subPosY) = (SubWindowX, SubWindowY);
        baseMenuWindowAnimInit(m_enableWindowAnimeOpen);
        CreateWidgets();
        // Close sets the panel to null, so each new opening starts with a fresh one.
        if (m_itemInfoPanel == null)
        {
            m_itemInfoPanel = new UI_ItemInfoPanel();
            m_itemInfoPanel.initialize(true, baseObject);
        }
        ClearInfoMessage();
        return true;
    }

    /// <summary>
    /// Overwrites the fields without deleting what they held, so it relies on the open check in
    /// Open and on ReleaseWidgets having run since the last opening. The new SlidePosStock also
    /// means that scroll positions do not outlive a closing.
    /// </summary>
    private void CreateWidgets()
    {
        m_listSlider = new ListSlide();
        itemDecideButtonSet();
        var close = new CloseButton();
        close.setupRight(baseObject, FrameWidth, CloseButtonY);
        var back = new CloseButton();
        back.setup(baseObject, ReturnButtonX, 0);
        m_CButton[CloseButtonClose] = close;
        m_CButton[CloseButtonReturn] = back;
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(baseObject, 0, 0, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, true);
        m_SlidePos = new SlidePosStock(SlidePosEntries);
    }

    public void changeDispMode(int newMode) => changeDispMode(newMode, false, false, -1);

    public void changeDispMode(int newMode, int menuPos) => changeDispMode(newMode, false, false, menuPos);

    public void changeDispMode(int newMode, bool keepCheckBox, bool keepDispPos) =>
        changeDispMode(newMode, keepCheckBox, keepDispPos, -1);

    /// <summary>
    /// A menuPos of -1 means that none was given. The new mode is stored only after its
    /// preparation, so code called from the switch still sees the old m_nDispMode.
    /// </summary>
    public void changeDispMode(int newMode, bool keepCheckBox, bool keepDispPos, int menuPos)
    {
        m_lastDrawStartIndex = -1;
        switch (newMode)
        {
            case DISP_MODE_ITEM_LIST:
                m_bActiveFlag = true;
                setItemList(keepDispPos, true);
                // Other list modes leave m_bulkMode as it was; only the category list turns it
                // off.
                if (IsStorageMode(m_nListMode))
                    m_bulkMode = true;
                if (!keepCheckBox)
                    initializeSellCheckBox();
                break;
            case DISP_MODE_ITEM_SELECT:
                m_bActiveFlag = true;
                // A refused selection leaves the mode and any pending decision untouched, since
                // the assignments at the end are skipped.
                if (!EnterSelection())
                    return;
                break;
            case DISP_MODE_CATEGORY_LIST:
                m_useCategory = true;
                // A given position is remembered for later calls without one: after a call with 3,
                // returning from the item list builds the categories with 3 again.
                if (menuPos == -1)
                    menuPos = m_menuPosTop;
                else
                    m_menuPosTop = menuPos;
                makeCategoryList(keepDispPos, true, menuPos);
                m_bulkMode = false;
                m_bActiveFlag = true;
                break;
            case DISP_MODE_ITEM_BULKSELL or DISP_MODE_ITEM_DELI or DISP_MODE_ITEM_BULKDELI:
                m_bActiveFlag = true;
                m_itemPhase = ITEM_PHASE_NONE;
                break;
            case DISP_MODE_ITEM_DETAIL or DISP_MODE_ITEM_STORAGE:
                m_bActiveFlag = true;
                break;
            default:
                m_bActiveFlag = false;
                m_msInfoDialog.Close();
                break;
        }
        m_nDispMode = newMode;
        // Entering a display discards the previous answer, so it has to be read before the next
        // change.
        m_bDecideFlag = false;
        m_decideParam = DECIDE_PARAM_NONE;
    }

    // The row at the cursor alone; false leaves the display as it was, for there is nothing to show.
    private bool EnterSelection()
    {
        // The field is overwritten even when the row is empty, so after a refusal it holds null.
        m_selItemData = RowItem(m_listPos);
        if (m_selItemData is not { } item)
            return false;
        loadItemDetail(m_listPos);
        RefreshTryOn(item);
        m_selectPos = SELECT_POS_CANCEL;
        // Starts at 1 when any amount is allowed: a maximum of 5 gives 1, a maximum of 0 gives 0.
        m_selectNum = getNumSelectMaxCnt() != 0 ? 1 : 0;
        m_itemPhase = ITEM_PHASE_NONE;
        return true;
    }

    public bool Proceed(float oneFrameSpeed, bool disableDlg)
    {
        // Only the frame depends on the dialog being open; the message, panel and picker are
        // advanced on every call.
        if (m_bOpenFlag)
            m_baseMenuWindow?.proceed();
        updateInfoMessage();
        m_itemInfoPanel?.proceed(oneFrameSpeed);
        m_numSelectDialog.proceed(oneFrameSpeed, disableDlg);
        return m_bOpenFlag;
    }

    /// <summary>The refusal shown on a row lasts a moment, then goes.</summary>
    public void updateInfoMessage()
    {
        if (m_infoMsg == null)
            return;
        // Adds the frame's step, or nothing without m_iGDS, in which case the message stays. With
        // steps of 0.5 the third reaches 1.5, which is not yet over the limit, and the fourth
        // clears it.
        m_infoTimer += m_iGDS?.m_oneFlameSpeed ?? 0;
        if (m_infoTimer > InfoMessageSeconds)
            ClearInfoMessage();
    }

    /// <summary>
    /// Replaces any earlier message and restarts its time. It is tied to the item's id, not to a
    /// row number, so it does not depend on the item's place in the list.
    /// </summary>
    public void setInfoMessage(long itemId, string? msg) => (m_infoMsg, m_infoTimer, m_infoItemId) = (msg, 0, itemId);

    private void ClearInfoMessage() => (m_infoMsg, m_infoTimer, m_infoItemId) = (null, 0, -1);

    private void SetInfoMessageOnRow(ItemDataSet item, int msgIndex) =>
        setInfoMessage(item.lItemId, Util.getGameMessage(msgIndex));

    public void Close()
    {
        // A second call does nothing, so the cleanup runs once per opening.
        if (!m_bOpenFlag)
            return;
        (m_bOpenFlag, m_bActiveFlag) = (false, false);
        m_numSelectDialog.close();
        m_msInfoDialog.Close();
        m_iGDS?.cancelEventCamera(EventCameraShop);
        // The thumbnails are kept when the storage display flag is set or the list is in a trade
        // mode.
        if (!m_dispStorageMode && !IsTradeMode(m_nListMode))
            m_iGDS?.m_thumbnailImage.delete();
        m_categoryFilter = CATEGORY_FILTER_NORMAL;
        // Leftover parents would send the return button of the next opening to categories from
        // this one.
        m_selCategoryPosStack.Clear();
        ReleaseWidgets();
        if (m_iGDS != null)
            m_iGDS.m_deathShopFlag = false;
        if (m_itemDialog.IsOpen())
            m_itemDialog.Close();
        if (m_itemSellWarnDialog.IsOpen())
            m_itemSellWarnDialog.Close();
        m_itemInfoPanel?.cleanup();
        m_itemInfoPanel = null;
        m_listDataNum = 0;
        m_useCategory = false;
    }

    /// <summary>
    /// Each widget is deleted and then set to null, so code using the null-conditional calls finds
    /// nothing instead of a deleted object.
    /// </summary>
    private void ReleaseWidgets()
    {
        m_listSlider?.delete();
        m_listSlider = null;
        for (int i = 0; i < m_CButton.Length; i++)
        {
            m_CButton[i]?.delete();
            m_CButton[i] = null;
        }
        for (int i = 0; i < m_buttonDecide.Length; i++)
        {
            m_buttonDecide[i]?.delete();
            m_buttonDecide[i] = null;
        }
        m_rlSlide?.delete();
        m_rlSlide = null;
        m_SlidePos?.delete();
        m_SlidePos = null;
        // The closing animation may already have ended the frame, so it is ended here only if
        // still running.
        if (m_baseMenuWindow is { } frame && !frame.isEnd())
            frame.setEnd();
        m_baseMenuWindow = null;
        // Replaced last, after the widgets set up on the old object are gone, so the next Open
        // attaches its widgets to an empty parent.
        baseObject = new LayoutObject();
    }
}

/*
 * Works out where the dialog's rows, cursor and touch areas lie, and which rows still need detail
 * records from the server. shopWindowSetUp fits the slider to the current row list, then stores
 * the reachable row count from slidePracticableNum. adjustSelectPos keeps m_listTop and m_listPos
 * consistent, and setSelectPos builds on it before scrolling the slider to match. These methods
 * read the row list and list mode from shared fields, so both must be set before the calls.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int SliderAreaY = -8;
    private const int RowHeight = 70;
    private const int ClickY = 81;
    private const int RowSpace = 3;
    /// <summary>
    /// The slider's page is fixed at five, while adjustSelectPos pages by m_dispItemListMax, which
    /// starts at five but has its own setter.
    /// </summary>
    private const int RowsShownBySlider = 5;
    private const int DetailWindow = 10;
    private const int PlainSubX = -5;
    private const int PlainClickX = 17;
    private const int PlainRowWidth = 343;
    private const int BoxSubX = 205;
    private const int BoxClickX = 87;
    private const int BoxRowWidth = 203;
    private const int UnboxedStorageSubX = -75;
    private const int UnboxedStorageRowWidth = 273;
    private const int SecondSubBaseX = 10;

    /// <summary>The rows of the list view carry check boxes.</summary>
    private bool HasCheckBoxRows() =>
        m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || m_bulkMode || m_dispStorageMode;

    /// <summary>
    /// True for modes 3, 5, 6, 7 and 14 to 17, since "and" binds tighter than "or" in the pattern.
    /// It only admits a mode to the special layouts; HasCheckBoxRows then decides whether boxes get
    /// room.
    /// </summary>
    private static bool IsCheckBoxListMode(int listMode) =>
        listMode
            is LIST_MODE_BULKSELL
                or LIST_MODE_BULKDELI
                or LIST_MODE_STORAGE_OUT
                or LIST_MODE_STORAGE_IN
                or >= LIST_MODE_SHARED_STORAGE_OUT
                and <= LIST_MODE_STORAGE_FOR_DRESSUP_IN;

    /// <summary>Lays the list slider out for item rows (disp 1) or category rows (disp 7).</summary>
    public void shopWindowSetUp(int disp, int mode, bool fromChangeMode)
    {
        if (m_listSlider is not { } slider)
            return;
        var (subSize, subX, clickX, rowWidth) = (IMAGE_NO.MENU_ICON_POTION, PlainSubX, PlainClickX, PlainRowWidth);
        if (disp == DISP_MODE_ITEM_LIST && IsCheckBoxListMode(mode))
        {
            // This test reads the mode and flags from fields, not from the mode argument. In
            // storage mode 6 with neither flag set it fails, and the rows take the 273 width
            // instead of 203.
            if (HasCheckBoxRows())
                (subSize, subX, clickX, rowWidth) = (IMAGE_NO.CHECKBOX_ON, BoxSubX, BoxClickX, BoxRowWidth);
            else if (IsStorageMode(mode))
                (subSize, subX, clickX, rowWidth) = (
                    IMAGE_NO.CHECKBOX_ON,
                    UnboxedStorageSubX,
                    BoxClickX,
                    UnboxedStorageRowWidth
                );
        }
        int subW = GuiImage.getW(subSize);
        int subH = GuiImage.getH(subSize);
        int counter = m_SlidePos?.posGet(disp) ?? 0;
        if (m_itemList is { } list)
        {
            int rows = list.Length;
            // An equal row count keeps the layout. A different count first tries changeListMax,
            // and only its refusal forces a rebuild; a mode change rebuilds without trying.
            bool anew =
                fromChangeMode || (slider.objectNum() != rows && !slider.changeListMax(rows, RowsShownBySlider));
            if (anew)
            {
                slider.areaSet(0, SliderAreaY, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, rowWidth, RowHeight);
                slider.clickSet(clickX, ClickY);
                slider.spaceSet(RowSpace);
                slider.setupType(baseObject, rows, RowsShownBySlider, ListSlide.Vertical, counter);
                slider.subRectSet(subX, 0, subW, subH);
                // The offset takes clickX back out: 10 - 87 gives -77 for boxed rows, and 10 - 17
                // gives -7 for plain ones.
                if (m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || m_bulkMode || m_dispStorageMode)
                    slider.subRectSet(1, SecondSubBaseX - clickX, 0, subW, subH);
            }
            else if (slider.objectNum() != rows)
            {
                slider.changeListMax(rows, RowsShownBySlider);
            }
        }
        else
        {
            slider.changeListMax(0, RowsShownBySlider);
        }
        // Comes last because the count is read from the slider that was just resized.
        m_listDataNum = slidePracticableNum();
    }

    /// <summary>The rows that the cursor and the paging may reach.</summary>
    public int slidePracticableNum()
    {
        if (m_listSlider is not { } slider)
            return 0;
        return m_nListMode switch
        {
            LIST_MODE_PRESENT or LIST_MODE_TRADE => Enumerable
                .Range(0, slider.objectNum())
                .Count(row => RowItem(row) is { } item && item.isPresentable()),
            LIST_MODE_NONE => 1,
            _ => slider.objectNum(),
        };
    }

    /// <summary>Keeps the cursor on a row and the row in the window.</summary>
    public void adjustSelectPos()
    {
        int rows = ListLength;
        if (rows == 0)
        {
            (m_listTop, m_listPos) = (0, 0);
            return;
        }
        int page = m_dispItemListMax;
        m_listPos = Math.Min(m_listPos, rows - 1);
        if (m_listPos < m_listTop)
            m_listTop = m_listPos;
        if (m_listPos - m_listTop >= page)
            m_listTop = m_listPos - page + 1;
        // In a list shorter than the page the upper bound is negative, so the outer Max is needed:
        // 3 rows with a page of 5 give -2, then 0.
        m_listTop = Math.Max(Math.Min(m_listTop, rows - page), 0);
    }

    /// <summary>The cursor on a row, scrolled towards the middle of the window.</summary>
    public void setSelectPos(int pos)
    {
        m_listTop = 0;
        m_listPos = pos;
        adjustSelectPos();
        // With 20 rows and a page of 5, row 10 first gets top 6, then 8, which shows it third of
        // five. Row 19 gets 15, then 17, and the second adjustment pulls it back to 15.
        m_listTop += m_dispItemListMax / 2;
        adjustSelectPos();
        m_listSlider?.scrollSet(m_listTop);
    }

    /// <summary>Asks for the detail records of up to ten rows around a row, wrapping round the list.</summary>
    public void loadItemDetail(int loadIdx)
    {
        if (m_itemList is not { Length: > 0 } list)
            return;
        int rows = list.Length;
        // Capped at the row count so that wrapping visits no row twice.
        int window = Math.Min(rows, DetailWindow);
        var ids = new List<long>();
        for (int k = loadIdx - window / 2, end = k + window; k < end; k++)
        {
            // The C# remainder keeps the sign of the left operand, so index -5 in 20 rows gives
            // -5, then 15.
            int row = ((k % rows) + rows) % rows;
            if (list[row] is { bDetailInfo: false } item)
                ids.Add(item.lItemId);
        }
        if (ids.Count == 0 || DetailListType() is not { } type)
            return;
        m_iGDS?.m_syncItemManager.loadItemDetail(type, [.. ids], ids.Count);
    }

    /// <summary>
    /// Null means that the mode has no detail request, and loadItemDetail then sends nothing.
    /// </summary>
    private SyncItemManager.ItemListType? DetailListType() =>
        m_nListMode switch
        {
            LIST_MODE_DELI or LIST_MODE_BULKDELI => SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX,
            LIST_MODE_STORAGE_OUT => SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOX,
            LIST_MODE_SHARED_STORAGE_OUT => SyncItemManager.ItemListType.ITEM_LIST_SHAREDSTORAGEBOX,
            LIST_MODE_STORAGE_FOR_DRESSUP_OUT => SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXFORDRESSUP,
            _ => null,
        };

    /// <summary>Creates the seven touch areas of the dialog and places them.</summary>
    public void itemDecideButtonSet()
    {
        for (int slot = 0; slot < ITEMBUTTON_TYPE_MAX; slot++)
        {
            // The old area is deleted before one with the same name takes its slot, so this method
            // can be called again.
            m_buttonDecide[slot]?.delete();
            m_buttonDecide[slot] = new TouchRect($"UILDBD{slot}", baseObject);
        }
        itemDecideButtonPositionSet();
    }

    public void itemDecideButtonPos(int num, int posx, int posy, IMAGE_NO image)
    {
        if (num >= 0 && num < m_buttonDecide.Length && m_buttonDecide[num] is { } area)
            area.setPos(posx, posy, GuiImage.getW(image), GuiImage.getH(image));
    }
}

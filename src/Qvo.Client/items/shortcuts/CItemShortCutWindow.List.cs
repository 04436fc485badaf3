/*
 * Turns the usable items of the bag into numbered rows and lets the keys walk, page and pick them.
 * makeWindow is the hub: it fills m_categoryItemList, builds m_menuData from it, and later runs
 * the menu id stored in a chosen row, which leads to UseChosen. keyEventProceed drives it, while
 * refreshItemListMenu rebuilds a list that is already open. m_menuPos is a row within a page and
 * m_nowPage the page, so ListIndexOf has to join the two before either collection is indexed.
 */
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.zrMobile;

// The key-driven list of usable items, nine rows a page.
public sealed partial class CItemShortCutWindow
{
    private const int NoRow = -1;
    private const int InfoDialogType = 13;

    public ItemDataSet? getSelectMenuItem() =>
        m_bOpenFlag && ListIndexOf(m_menuPos) is >= 0 and var index ? m_categoryItemList[index] : null;

    public long getSelectMenuItemId() => getSelectMenuItem()?.lItemId ?? 0;

    /// <summary>Rebuilds the list and keeps the cursor on the item it was on, or on the same row.</summary>
    public void refreshItemListMenu(long prevSelectItemId, int prevSelectItemSrcId)
    {
        if (!m_bOpenFlag)
            return;
        // Both are saved first because makeWindow sets the row to 0 and clears m_noSelect.
        var (row, noSelect) = (m_menuPos, m_noSelect);
        makeWindow(MID_CTG_ITEM_LIST);
        if (prevSelectItemId == 0)
            return;
        // The exact item is looked for first, then one with the same source id. If neither is
        // found, the old row is kept with m_noSelect set, and the select key does nothing until
        // the cursor moves or a digit picks a row.
        if (
            !noSelect
            && (
                RowOf(item => item.lItemId == prevSelectItemId) ?? RowOf(item => item.nItemSrcId == prevSelectItemSrcId)
            )
                is { } found
        )
        {
            m_menuPos = found;
            return;
        }
        (m_menuPos, m_noSelect) = (row, true);
        adjustDispTopPos();
    }

    /// <summary>
    /// False means that the back key or 0 asks to leave, or that a choice has closed the list. The
    /// back key itself closes nothing here.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // An open message takes the keys before the list, so one key press cannot both answer it
        // and pick an item.
        if (m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.KeyInput(multiKeyInput);
            return true;
        }
        if (m_iGDS?.checkBackKey(multiKeyInput) == true || multiKeyInput.oneCheckKey(KEY_0))
            return false;
        if (m_menuData.Length == 0)
            return true;

        int chosen = NoRow;
        if (multiKeyInput.oneCheckKey(KEY_SELECT) && !m_noSelect)
            chosen = m_menuPos;
        // A digit overrides the select key, and a higher digit a lower one. Key 3 gives row 2; the
        // loop relies on consecutive key codes.
        for (int key = KEY_1; key <= KEY_9; key++)
        {
            if (multiKeyInput.oneCheckKey(key))
                chosen = key - KEY_1;
        }
        if (chosen != NoRow)
        {
            // A digit beyond the rows of the page does nothing. The row's m_enable is not asked
            // here, since UseChosen makes its own checks.
            if (ListIndexOf(chosen) is >= 0 and var index)
            {
                m_selItemIdx = index;
                m_noSelect = false;
                makeWindow(m_menuData[index].m_execId);
            }
            else if (m_categoryItemList.size() == 0 && chosen == 0)
                makeWindow(MID_NONE);
            return m_bOpenFlag;
        }

        MoveCursor(multiKeyInput);
        return m_bOpenFlag;
    }

    private void MoveCursor(MultiKeyInput keys)
    {
        // Zero rows or pages are ruled out before each remainder, which would otherwise divide by
        // zero. Adding the count before subtracting avoids a negative row: Up from row 0 of 2
        // gives (2 + 0 - 1) % 2 = 1.
        int rows = RowsOnPage(m_nowPage);
        if (rows > 0 && keys.repeatCheckKey(KEY_DOWN))
            (m_menuPos, m_noSelect) = ((m_menuPos + 1) % rows, false);
        else if (rows > 0 && keys.repeatCheckKey(KEY_UP))
            (m_menuPos, m_noSelect) = ((rows + m_menuPos - 1) % rows, false);
        else if (m_maxPage > 0 && (keys.repeatCheckKey(KEY_LEFT) || keys.repeatCheckKey(KEY_ASTERISK)))
            (m_menuPos, m_nowPage, m_noSelect) = (0, (m_maxPage + m_nowPage - 1) % m_maxPage, false);
        else if (m_maxPage > 0 && (keys.repeatCheckKey(KEY_RIGHT) || keys.repeatCheckKey(KEY_POUND)))
            (m_menuPos, m_nowPage, m_noSelect) = (0, (m_nowPage + 1) % m_maxPage, false);
    }

    /// <summary>
    /// A menu id is either a screen or an action. Closing and using return early and leave the
    /// cursor where it is, while a screen puts it back on row 0.
    /// </summary>
    private void makeWindow(int menuId)
    {
        (m_menuId, m_noSelect, m_menuPosPrev) = (menuId, false, m_menuPos);
        switch (menuId)
        {
            case MID_NONE:
                closeLayer();
                return;
            case MID_ITEM_USE_YES:
                UseChosen();
                // A refusal stands in the info dialog, which closeLayer would shut at once, so the
                // list stays open beneath it.
                if (m_msInfoDialog.IsOpen())
                    return;
                closeLayer();
                return;
            case MID_CTG_ITEM_LIST:
                m_stTitle = m_categoryList[m_selCategory].m_name;
                // The list must come first, because the rows and the page clamp are worked out
                // from it and from m_maxPage.
                makeCategoryItemList();
                makeCategoryItemListMenu(MID_ITEM_USE_YES);
                break;
            default:
                m_menuData = [];
                m_stTitle = Util.getGameMessage(Msg.ItemShortcutTitle);
                break;
        }
        m_menuPos = 0;
        // The entry at the cursor row itself, whatever page is shown.
        m_selItemDataSet =
            m_menuId == MID_CTG_ITEM_LIST && m_menuPos < m_categoryItemList.size()
                ? m_categoryItemList[m_menuPos]
                : null;
    }

    /// <summary>
    /// The first refusal ends the use. One from checkUseItemLimit opens no dialog here, so
    /// makeWindow then closes the list.
    /// </summary>
    private void UseChosen()
    {
        if (m_iGDS is not { } game || m_selItemIdx < 0 || m_selItemIdx >= m_categoryItemList.size())
            return;
        var item = m_categoryItemList[m_selItemIdx];
        if (!checkUseItemLimit(item))
            return;
        // A draught that would heal only what is already full is kept, as on the palette and in the bag.
        if (ShortcutItem.HealsNothing(game.m_myStatus, item) is { } full)
        {
            openInfoDialog(Util.getGameMessage(full));
            return;
        }
        // Any other result, success included, leaves refusal null and lets the use go on.
        string? refusal = game.checkUseAccountItem(item) switch
        {
            GameDataSet.CUAI_RESULT_ERROR_COVER_MAX => CUAI_RESULT_ERRMSG_COVER_MAX,
            GameDataSet.CUAI_RESULT_ERROR_BUFF_LINE => CUAI_RESULT_ERRMSG_BUFF_LINE,
            GameDataSet.CUAI_RESULT_ERROR_SIZE => CUAI_RESULT_ERRMSG_SIZE,
            _ => null,
        };
        if (refusal is not null)
            openInfoDialog(refusal);
        else
            UseOrChooseTarget(game, item, m_sendMessage);
    }

    private void makeCategoryItemList()
    {
        if (m_iGDS?.m_itemList is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "CItemWindow: makeCategoryItemList error");
            return;
        }
        // The category holds an nCategory above its low byte and an nUseFlag in it: 512 gives 2
        // and 0, so items with those two values are listed, kits excepted.
        int category = m_categoryList[m_selCategory].m_category;
        m_categoryItemList.removeAllElements();
        foreach (var item in m_iGDS.BagItems)
        {
            if (item.nCategory != category >> 8 || item.isRepairKit() || item.isDressUpKit() || item.isForgeKit())
                continue;
            if (item.nCategory == 0 || item.nCategory == 2 && item.nUseFlag == (category & 0xFF))
                m_categoryItemList.addElement(item);
        }
        int count = m_categoryItemList.size();
        // Rounds up: 18 items make 2 pages, 20 make 3, none make 0.
        m_maxPage = count / SHORTCUT_MAX + (count % SHORTCUT_MAX > 0 ? 1 : 0);
    }

    private void makeCategoryItemListMenu(int execId)
    {
        if (m_iGDS is not { } game)
            return;
        // An empty list still gets one row, whose MID_NONE closes the window when it is picked.
        // Otherwise rows are made for the whole list, so a list index fits m_menuData too; the
        // printed number restarts on each page, index 9 reading 1.
        if (m_categoryItemList.size() == 0)
            m_menuData =
            [
                new MenuData
                {
                    m_name = Util.getGameMessage(Msg.ItemShortcutEmpty),
                    m_execId = MID_NONE,
                    m_enable = true,
                },
            ];
        else
            m_menuData =
            [
                .. m_categoryItemList.Select(
                    (item, i) =>
                        new MenuData
                        {
                            m_name = $"{i % SHORTCUT_MAX + 1}.{item.getNameWithDU()}",
                            m_execId = execId,
                            m_stack = item.nStackCnt,
                            m_enable =
                                game.checkItemBuffLine(item)
                                && (
                                    !item.isPointItem() || game.checkUseAccountItem(item) == GameDataSet.CUAI_RESULT_OK
                                ),
                        }
                ),
            ];
        adjustDispTopPos();
    }

    private void adjustDispTopPos()
    {
        // The page is clamped before the row, whose limit depends on it. When 19 items become 18,
        // page 2 falls back to page 1 with its 9 rows.
        m_nowPage = m_maxPage == 0 ? 0 : Math.Clamp(m_nowPage, 0, m_maxPage - 1);
        int rows = RowsOnPage(m_nowPage);
        m_menuPos = rows == 0 ? 0 : Math.Clamp(m_menuPos, 0, rows - 1);
    }

    private int RowsOnPage(int page)
    {
        int count = m_categoryItemList.size();
        // Handled apart so that an empty list gives 0; the remainder rule below would count it as
        // a full page.
        if (m_maxPage <= 1)
            return count;
        if (page < m_maxPage - 1)
            return SHORTCUT_MAX;
        return count % SHORTCUT_MAX == 0 ? SHORTCUT_MAX : count % SHORTCUT_MAX;
    }

    /// <summary>
    /// Row 2 on page 1 is index 2 + 9 * 1 = 11. A row outside the page gives NoRow, which callers
    /// test for before indexing.
    /// </summary>
    private int ListIndexOf(int row) =>
        m_categoryItemList.size() > 0 && row >= 0 && row < RowsOnPage(m_nowPage)
            ? row + SHORTCUT_MAX * m_nowPage
            : NoRow;

    /// <summary>The cursor row of the first listed item that matches, when it lies on the page shown.</summary>
    private int? RowOf(Func<ItemDataSet, bool> matches)
    {
        for (int i = 0; i < m_categoryItemList.size(); i++)
        {
            if (matches(m_categoryItemList[i]) && InPageRow(i) is >= 0 and var row)
                return row;
        }
        return null;
    }

    /// <summary>
    /// Takes off whole pages until the index falls inside one: with 20 items, index 11 loses the 9
    /// rows of page 0 and gives row 2. An index equal to a page's length is the first row of the
    /// next page.
    /// </summary>
    private int InPageRow(int index)
    {
        for (int page = 0; page < Math.Max(m_maxPage, 1); page++)
        {
            int rows = RowsOnPage(page);
            if (index < rows)
                return index;
            if (index == rows)
                return 0;
            index -= rows;
        }
        return NoRow;
    }

    private void openInfoDialog(string text)
    {
        // The same dialog serves each refusal, so it is cleared and its button and text are set
        // anew before it opens.
        m_msInfoDialog.Clear(InfoDialogType);
        m_msInfoDialog.SetCustomSelect(true);
        m_msInfoDialog.SetButtonNum(1);
        m_msInfoDialog.SetButtonText(0, Util.getGameMessage(Msg.ItemShortcutInfoOk));
        m_msInfoDialog.SetSelectIndex(0);
        m_msInfoDialog.SetStringWithCalcSize(text);
        m_msInfoDialog.setCenterPos();
        m_msInfoDialog.Open();
    }
}

namespace Qvo.Client.zrMobile;

// The ticks of sell mode: the selected entries in the order they were last changed, and their totals.
public sealed partial class VrItemListControl
{
    public void setCheckBoxFlag(long itemId, bool flag, int num)
    {
        foreach (var row in Rows.Where(row => row.m_itemId == itemId))
        {
            row.checkBoxNum = num;
            row.isCheckBox = flag;
        }

        if (m_listData is not { } list)
            return;
        for (int k = 0; k < list.size(); k++)
        {
            var entry = list.elementAt(k)!;
            if (entry.m_itemId != itemId)
                continue;

            entry.m_checkBoxNum = flag ? num : 0;
            var item = Game?.findItemDataSet(itemId);
            Game?.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.SELL_CHECK_BOX_OP,
                item?.nItemSrcId ?? 0,
                entry.m_checkBoxNum,
                itemId,
                item?.getName() ?? ""
            );
            // A changed count moves the entry to the end, so the sale lists it where it was last touched.
            selListData.RemoveAll(selected => selected.m_itemId == itemId);
            if (entry.m_checkBoxNum >= 1)
                selListData.Add(entry);
            break;
        }
        updateSellTotalDucat();
    }

    /// <summary>Shows the ticks of the rows from the selected entries, and drops the entries whose items have gone.</summary>
    public void updateCheckBox()
    {
        foreach (var row in Rows)
        {
            row.isCheckBox = false;
            foreach (var entry in selListData)
            {
                if (Game?.findItemDataSet(entry.m_itemId) is null)
                    entry.m_checkBoxNum = 0;
                if (entry.m_itemId != row.m_itemId)
                    continue;
                row.isCheckBox = entry.m_checkBoxNum != 0;
                row.checkBoxNum = entry.m_checkBoxNum;
                break;
            }
        }
        for (int k = selListData.Count - 1; k >= 0; k--)
        {
            if (selListData[k].m_checkBoxNum < 1)
                selListData.RemoveAt(k);
        }
        updateSellTotalDucat();
    }

    public int getSelCheckBoxNum(long itemId) =>
        selListData.Find(entry => entry.m_itemId == itemId)?.m_checkBoxNum ?? 0;

    public bool getSellCheckBoxFlag(long itemId) => getSelCheckBoxNum(itemId) != 0;

    public void updateSellTotalDucat()
    {
        long total = 0;
        int count = 0;
        foreach (var entry in selListData)
        {
            if (Game?.findItemDataSet(entry.m_itemId) is not { } item)
                continue;
            total += (long)item.nSellPrice * entry.m_checkBoxNum;
            count += entry.m_checkBoxNum;
        }
        var header = m_itemWindowControl.itemHeaderControl;
        header.sellTotalDucat = (int)Math.Min(total, int.MaxValue);
        header.sellTotalNum = count;
        m_itemWindowControl.sellButtonTouchEnable = selListData.Count > 0;
    }
}

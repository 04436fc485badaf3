namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private bool BulkDecideTapped() => m_buttonDecide[ITEMBUTTON_TYPE_BULKSELL]?.hitCheck() == TouchRect.TOUCH_PUSHDOWN;

    // The touched row and the row whose check box was touched, each -1 for none; without a row the list scrolls.
    private (int Row, int Box) TouchedRowAndBox()
    {
        if (m_listSlider is not { } slider)
            return (-1, -1);
        int row = slider.touchCheck();
        int box = slider.subTouchCheck();
        if (row == -1)
        {
            slider.playUD();
            RememberScroll(m_nDispMode, slider.getSlideCounter());
        }
        return (row, box);
    }

    /// <summary>The rows of the bulk sale: a row shows its details, a box checks it.</summary>
    public bool keyEventProceedBulkSell(MultiKeyInput keys)
    {
        if (BulkDecideTapped())
        {
            BulkSellDecide();
            return true;
        }
        var (row, box) = TouchedRowAndBox();
        if (row != -1)
        {
            m_listDataNum = slidePracticableNum();
            m_listPos = row;
            setItemInfoFlag(row);
        }
        if (box != -1)
        {
            m_listDataNum = slidePracticableNum();
            m_listPos = box;
            checkBoxBulkSell();
        }
        return true;
    }

    /// <summary>The rows of the bulk delivery: a box checks it, a row shows its details.</summary>
    public bool keyEventProceedBulkDeli(MultiKeyInput keys)
    {
        if (BulkDecideTapped())
        {
            BulkDeliDecide();
            return true;
        }
        var (row, box) = TouchedRowAndBox();
        if (box != -1)
        {
            m_listDataNum = slidePracticableNum();
            m_listPos = box;
            if (checkBoxBulkDeli() || row == -1)
                return true;
        }
        if (row != -1)
        {
            m_listDataNum = slidePracticableNum();
            m_listPos = row;
            setItemInfoFlag(row);
        }
        return true;
    }

    /// <summary>The rows of a bulk storage list; the put-in lists of special storages refuse what may not go there.</summary>
    public bool keyEventProceedBulkStorage(MultiKeyInput keys)
    {
        if (BulkDecideTapped())
        {
            BulkStorageDecide();
            return true;
        }
        if (m_itemList == null)
            return true;
        var (row, box) = TouchedRowAndBox();
        if (box != -1)
        {
            if (StorageInRefuses(RowItem(box)))
                return true;
            m_listDataNum = slidePracticableNum();
            m_listPos = box;
            if (checkBoxBulkStorage() || row == -1)
                return true;
        }
        if (row != -1 && !StorageInRefuses(RowItem(row)))
        {
            m_listDataNum = slidePracticableNum();
            m_listPos = row;
            setItemInfoFlag(row);
        }
        return true;
    }
}

namespace Qvo.Client.zrMobile;

// Stepping between items and slots: the scene keys, the sideways swipe of the one-item pages and their arrows.
public sealed partial class CItemWindow
{
    private const float SwipeDistance = 105;

    public void keyTouchLeftScene() => StepScene(-1);

    public void keyTouchRightScene() => StepScene(1);

    /// <summary>
    /// The next or previous item of the list on the item pages, over the two heal rows, which stand for other items;
    /// on the worn-item check the next slot that holds something.
    /// </summary>
    private void StepScene(int direction)
    {
        switch (m_menuId)
        {
            case MID_CATEGORY_ITEM
            or MID_CTG_ITEM_LIST
            or MID_CTG_ITEM_USE
            or MID_CTG_ITEM_DROP
            or MID_CTG_DU_COMP_ITEM_INFO_B
            or MID_CTG_DU_COMP_ITEM_INFO_M:
                int count = m_categoryItemList.Count;
                if (count == 0)
                    return;
                int next = m_selectItemNum;
                for (int k = 0; k < count; k++)
                {
                    next = ((next + direction) % count + count) % count;
                    if (m_categoryItemList[next].lItemId is not (HP_HEAL_ITEM_ID or MP_HEAL_ITEM_ID))
                        break;
                }
                if (m_categoryItemList[next].lItemId is HP_HEAL_ITEM_ID or MP_HEAL_ITEM_ID)
                    return;
                m_selectItemNum = next;
                if (m_itemCase == ITEMSCREEN_CASE_DECIDE)
                    m_selItemDataSet = m_categoryItemList[next];
                changeDispCharacterEquip(m_categoryItemList[next]);
                break;
            case MID_CTG_ITEM_EQUIP_CHECK:
                selEquipPartIdx = eqChangeNext(direction > 0);
                break;
        }
    }

    /// <summary>The next slot in that direction that holds a worn item; the current one when none does.</summary>
    public int eqChangeNext(bool checkdir)
    {
        int n = equipParts_MenuList?.objectNum() ?? SlotPoints.Length;
        int s = selEquipPartIdx;
        for (int k = 1; k < n; k++)
        {
            int slot = checkdir ? (s + k) % n : ((s - k) % n + n) % n;
            if (WornOn(slot) != null)
                return slot;
        }
        return s;
    }

    /// <summary>A sideways swipe, or a tap on a side arrow, moves to the previous or next item.</summary>
    public void rlSliderPlay(ListSlide slide)
    {
        if (m_rlSlide is not { } swipe)
            return;
        bool pushing =
            m_itemInfoPanel is { m_isPushing: true } || m_itemInfoPanel?.m_uiCharacter3D?.isPushing() == true;
        swipe.playRL(true);
        float move = swipe.moveGet();
        if (move > SwipeDistance && !pushing)
            keyTouchLeftScene();
        else if (move < -SwipeDistance && !pushing)
            keyTouchRightScene();
        if (move != 0)
            swipe.moveReset();
        if (slide.touchArrowR())
            keyTouchRightScene();
        else if (slide.touchArrowL())
            keyTouchLeftScene();
    }
}

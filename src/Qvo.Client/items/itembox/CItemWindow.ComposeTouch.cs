/*
 * Turns the button and list touches of a frame into steps through the dress-up compose and
 * separate flow. DressUpScreens reads close and back first, then hands on by m_menuId to the
 * routine of the screen. A compose slot leads through lists to an item's info, where OK stores the
 * choice in m_selItemDataSetDressUpCompSP1 or SP2 and returns to the confirm screen. The bool
 * result tells whether the window stays open: leaving paths give false, or the m_bOpenFlag that a
 * reopening left behind.
 */
namespace Qvo.Client.zrMobile;

// The touches of the compose and separate screens: their slots, sub-lists and confirmations.
public sealed partial class CItemWindow
{
    private bool DressUpScreens(MultiKeyInput keys)
    {
        // Close wins over back and over the screen's own touches. It clears m_isReturnMenu,
        // whereas back on the first list sets it, so the two exits can be told apart afterwards.
        if (m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            m_iGDS?.m_itemSimpleWindow.resetReturnWork();
            return false;
        }
        bool back = m_itemClose[MENU_ICON_BACK]?.pushCheck() == true;
        switch (m_menuId)
        {
            case MID_CTG_DU_COMP_ITEM_SELECT_SP:
            case MID_CTG_DU_SEP_ITEM_SELECT_SP:
                if (back)
                {
                    // Back undoes one level at a time: from the item info to the list by changing
                    // m_itemCase alone, and from the list out of the window.
                    if (m_itemCase == ITEMSCREEN_CASE_INFO)
                        m_itemCase = ITEMSCREEN_CASE_LIST;
                    else
                    {
                        m_isReturnMenu = true;
                        return false;
                    }
                    return true;
                }
                return itemTouchPlay(keys);
            case MID_CTG_DU_COMP_ITEM_SELECT2_SP:
                if (back)
                {
                    // The second selection was reached from another screen, so back pops to that
                    // one instead of leaving the window.
                    makeWindow(MID_POP);
                    return true;
                }
                return itemTouchPlay(keys);
            case MID_CTG_DU_COMP_ITEM_CONFIRM_SP:
                // Both confirm screens get the back touch as an argument, because what it does
                // there depends on how the window was opened.
                return ComposeScreen(back);
            case MID_CTG_DU_SEP_ITEM_CONFIRM_SP:
                return SeparateScreen(back);
            // The range relies on the numeric order of the ids: the category and list screens of
            // both slots must lie between these two, and an id added among them would also land in
            // compPlay.
            case >= MID_CTG_DU_COMP_ITEM_CATEGORY_B and <= MID_CTG_DU_COMP_ITEM_LIST_M:
                if (back)
                {
                    // Forgets the scroll position that compPlay stored for this item case, so it
                    // is back at 0 before the screen is popped.
                    m_SlidePos?.posSet(m_itemCase, 0);
                    makeWindow(MID_POP);
                    return true;
                }
                return compPlay(m_menuId);
            case MID_CTG_DU_COMP_ITEM_INFO_B:
            case MID_CTG_DU_COMP_ITEM_INFO_M:
                if (back)
                {
                    makeWindow(MID_POP);
                    return true;
                }
                return compInfoPlay(m_menuId);
        }
        if (back)
            makeWindow(MID_POP);
        return true;
    }

    /// <summary>
    /// Leaves the compose screen by the way it was entered: without a preselected item (-1) it ends
    /// the window and asks for the menu, otherwise it goes back to the simple item window.
    /// </summary>
    private bool LeaveDressUpScreen()
    {
        if (m_itemScreenSelectItemNum == -1)
        {
            m_isReturnMenu = true;
            return false;
        }
        // The current layer has to be closed before the other window opens, and m_bOpenFlag is
        // read last so that the result reflects the reopened window.
        closeLayer();
        m_iGDS?.openItemWindow(ITEM_WINDOW_SIMPLE_ITEM);
        return m_bOpenFlag;
    }

    private bool ComposeScreen(bool back)
    {
        if (back)
            return LeaveDressUpScreen();
        // m_iGDS must be set before this screen is touched, as the ! makes no check at run time.
        var game = m_iGDS!;
        // OK counts only with both slots filled. SP1 holds the dress-up piece and SP2 the armour,
        // and the command below sends their ids in that order.
        if (
            buttonOK?.isSelected() == true
            && m_selItemDataSetDressUpCompSP1 is { } piece
            && m_selItemDataSetDressUpCompSP2 is { } armour
        )
        {
            buttonOK.reset();
            // Free fusing skips the kit count altogether. Without it, at least one kit is needed,
            // and a count of 0 leads to the shop question with no command sent.
            if (game.m_enableFuseFree || game.getItemDressUpCompKitCountTotal() > 0)
            {
                m_sendMessage?.clientItemDressUpCommandNotify(
                    ITEM_DRESS_UP_COMMAND_ID_COMP,
                    piece.lItemId,
                    armour.lItemId
                );
                // Only the ON mode advances to waiting for the result; any other value is left as
                // it is.
                if (m_compAndEquipMode == COMP_AND_EQUIP_MODE_ON)
                    m_compAndEquipMode = COMP_AND_EQUIP_MODE_COMP_WAIT;
                m_stDressUpOKMessage = Util.getGameMessage(Msg.ItemWindowComposeScreenDone)
                    .Replace("<ITEM_NAME1>", piece.getName())
                    .Replace("<ITEM_NAME2>", armour.getName());
                waitDressUpCommandResult();
            }
            else
            {
                DressUpQuestion(makeGotoShopMessage(true), DRESS_UP_MODE_GOTO_SHOP_COMP, 126);
            }
            return true;
        }
        if (buttonNG?.isSelected() == true)
        {
            buttonNG.reset();
            // The first press of NG empties both slots, even if just one was filled, and stays
            // here. A press with both already empty leaves the screen.
            if (m_selItemDataSetDressUpCompSP1 != null || m_selItemDataSetDressUpCompSP2 != null)
            {
                (m_selItemDataSetDressUpCompSP1, m_selItemDataSetDressUpCompSP2) = (null, null);
                return true;
            }
            return LeaveDressUpScreen();
        }
        // The slots: the upper chooses the armour, the lower the dress-up piece, each among what fits the other.
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_COMPUP]))
        {
            if (m_selItemDataSetDressUpCompSP1 is { } piece2)
            {
                // The category comes from the piece already chosen, so its list opens directly
                // without the category step. compItemCategoryGet tests the bit numbered by a
                // category's low byte: 259 & 0xFF is 3, so an item whose equip bits hold 8 matches
                // category 259.
                m_compCategory = compItemCategoryGet(piece2);
                makeWindow(MID_CTG_DU_COMP_ITEM_LIST_B);
            }
            else
                makeWindow(MID_CTG_DU_COMP_ITEM_CATEGORY_B);
        }
        else if (Tapped(m_itemButton[ITEMBUTTON_TYPE_COMPDOWN]))
        {
            if (m_selItemDataSetDressUpCompSP2 is { } armour2)
            {
                m_compCategory = compItemCategoryGet(armour2);
                makeWindow(MID_CTG_DU_COMP_ITEM_LIST_M);
            }
            else
                makeWindow(MID_CTG_DU_COMP_ITEM_CATEGORY_M);
        }
        return true;
    }

    /// <summary>The first composition category whose equip point the item has, else 0.</summary>
    public int compItemCategoryGet(ItemDataSet item) =>
        m_categoryList_comp
            .FirstOrDefault(row =>
                row.m_category != CategoryAllEquipment && (item.nSrcEquipPointBit & (1 << (row.m_category & 0xFF))) != 0
            )
            ?.m_category
        ?? 0;

    /// <summary>The category and item lists of a compose slot.</summary>
    public bool compPlay(int menu)
    {
        if (m_itemSlider is not { } list || m_menuData is not { } rows)
            return true;
        int touched = list.touchCheck();
        // A result outside the rows means that no row was hit; only then does the list scroll, and
        // its position is remembered for the current item case.
        if (touched < 0 || touched >= rows.Length)
        {
            list.playUD();
            m_SlidePos?.posSet(m_itemCase, list.getSlideCounter());
            return true;
        }
        if (menu is MID_CTG_DU_COMP_ITEM_CATEGORY_B or MID_CTG_DU_COMP_ITEM_CATEGORY_M)
        {
            m_compCategory = rows[touched].m_category;
            makeWindow(
                menu == MID_CTG_DU_COMP_ITEM_CATEGORY_B ? MID_CTG_DU_COMP_ITEM_LIST_B : MID_CTG_DU_COMP_ITEM_LIST_M
            );
            return true;
        }
        // Rows and items are separate arrays sharing one index, so a row without an item behind it
        // must not be selected.
        if (m_flagNoItem || touched >= m_categoryItemList.Count)
            return true;
        // The index has to be stored before the info screen opens, since compInfoPlay finds its
        // item through it.
        m_selectItemNum = touched;
        changeDispCharacterEquip(m_categoryItemList[touched]);
        makeWindow(menu == MID_CTG_DU_COMP_ITEM_LIST_B ? MID_CTG_DU_COMP_ITEM_INFO_B : MID_CTG_DU_COMP_ITEM_INFO_M);
        return true;
    }

    /// <summary>One item of a compose slot: OK puts it in its slot.</summary>
    public bool compInfoPlay(int menu)
    {
        if (m_itemSlider is { } slider && m_categoryItemList.Count > 1)
            rlSliderPlay(slider);
        // An index outside the list, negative ones included, yields null here, and the touch is
        // then ignored.
        if (m_categoryItemList.ElementAtOrDefault(m_selectItemNum) is not { } item)
            return true;
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_COMPOK]))
        {
            // The slots cross over: the screen opened from the upper slot fills SP2, the armour,
            // and the other one fills SP1, the piece. The slot not chosen keeps its item.
            if (menu == MID_CTG_DU_COMP_ITEM_INFO_B)
                m_selItemDataSetDressUpCompSP2 = item;
            else
                m_selItemDataSetDressUpCompSP1 = item;
            makeWindow(MID_CTG_DU_COMP_ITEM_CONFIRM_SP);
        }
        return true;
    }

    private bool SeparateScreen(bool back)
    {
        var game = m_iGDS!;
        if (back)
        {
            // The info here is only a variant of the confirm screen, so back changes m_itemCase
            // and no window is popped.
            if (m_itemCase == ITEMSCREEN_CASE_INFO4)
            {
                m_itemCase = ITEMSCREEN_CASE_CONF;
                return true;
            }
            // With no preselected item the previous screen of this window is still there to pop
            // to; otherwise the simple item window is opened again.
            if (m_itemScreenSelectItemNum == -1)
            {
                makeWindow(MID_POP);
                return true;
            }
            closeLayer();
            game.openItemWindow(ITEM_WINDOW_SIMPLE_ITEM);
            return m_bOpenFlag;
        }
        if (buttonOK?.isSelected() == true)
        {
            buttonOK.reset();
            if (m_selItemDataSet is not { } item)
            {
                makeWindow(MID_POP);
                return true;
            }
            // Three outcomes: a kit or free fusing sends the command, no kit but a free bag slot
            // offers the shop, and no kit with a full bag, such as 30 of 30 slots used, only shows
            // a notice.
            if (game.m_enableFuseFree || game.getItemDressUpSepKitCountTotal() > 0)
            {
                m_stDressUpOKMessage = Util.getGameMessage(Msg.ItemWindowSeparateScreenDone)
                    .Replace("<ITEM_NAME1>", item.getName())
                    .Replace("<ITEM_NAME2>", item.stDressUpItemName);
                // Separation concerns a single item, so the second id is 0.
                m_sendMessage?.clientItemDressUpCommandNotify(ITEM_DRESS_UP_COMMAND_ID_SEP, item.lItemId, 0);
                waitDressUpCommandResult();
            }
            else if (game.m_itemUsedSlotNum < game.m_itemSlotMax)
                DressUpQuestion(makeGotoShopMessage(false), DRESS_UP_MODE_GOTO_SHOP_SEP, 260, 320);
            else
            {
                BagFullNotice(Msg.ItemWindowDressUpBagFull, Msg.ItemWindowClose);
                m_dressUpMode = DRESS_UP_MODE_RESULT_POP;
            }
            return true;
        }
        if (buttonNG?.isSelected() == true)
        {
            buttonNG.reset();
            if (m_itemScreenSelectItemNum == -1)
            {
                makeWindow(MID_POP);
                return true;
            }
            closeLayer();
            game.openItemWindow(ITEM_WINDOW_SIMPLE_ITEM);
            return m_bOpenFlag;
        }
        return true;
    }
}

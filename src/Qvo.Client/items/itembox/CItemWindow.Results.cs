namespace Qvo.Client.zrMobile;

// The window's step each frame and the server's answers to its commands; the pages opened on one item.
public sealed partial class CItemWindow
{
    public bool proceed(float flameTime)
    {
        if (!m_bOpenFlag)
            return false;
        m_animTimer = m_animTimer + flameTime > 1.7014117e38f ? 0 : m_animTimer + flameTime;
        if (m_infoMsg != null && (m_infoTimer += flameTime) > InfoLineSeconds)
            initInfoMessage();
        m_itemInfoPanel?.proceed(flameTime);
        m_numSelectDialog.proceed(flameTime, false);
        if (m_openParam is not (ITEM_WINDOW_SIMPLE_ITEM or ITEM_WINDOW_COMPOSE_EQUIP or ITEM_WINDOW_SEPARATE_EQUIP))
            process_SmartPhone(flameTime);
        bool waiting = m_dressUpMode == DRESS_UP_MODE_WAIT || m_exchangeMode == EXCHANGE_MODE_WAIT;
        if (waiting && m_msInfoDialog.IsOpen())
        {
            long now = wrap.JavaSystem.currentTimeMillisStatic();
            if (m_waitStartTime == 0)
                m_waitStartTime = now;
            else if (now - m_waitStartTime > DressUpWaitMs)
            {
                if (m_dressUpMode == DRESS_UP_MODE_WAIT)
                {
                    setDialogResultError(Util.getGameMessage(Msg.ItemWindowDressUpNoAnswer));
                    m_dressUpMode = DRESS_UP_MODE_RESULT_CATEGORY;
                }
                else
                {
                    setDialogResultError(Util.getGameMessage(Msg.ItemWindowExchangeNoAnswer));
                    m_exchangeMode = EXCHANGE_MODE_RESULT;
                }
            }
        }
        else if (waiting)
        {
            if (m_dressUpMode == DRESS_UP_MODE_WAIT)
                m_dressUpMode = DRESS_UP_MODE_NONE;
        }
        else
            m_waitStartTime = 0;
        return m_bOpenFlag;
    }

    /// <summary>
    /// The answer to a compose or a separation. Only a wait hears it; a compose that is to be worn waits for success
    /// before it equips the composed piece, found by its id.
    /// </summary>
    public void recvDressUpCommandResult(int result)
    {
        if (m_dressUpMode != DRESS_UP_MODE_WAIT)
            return;
        if (result == ITEM_DRESS_UP_COMMAND_RESULT_ID_OK)
        {
            if (m_compAndEquipMode == COMP_AND_EQUIP_MODE_COMP_WAIT && m_selItemDataSetDressUpComp is { } target)
            {
                var composed = m_iGDS?.findItemDataSet(target.lItemId);
                SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, composed, CurrentCategory & 0xFF, 0);
                (m_compAndEquipMode, m_itemListIndexListSelIdx, m_targetItemSelIdx) = (0, -1, -1);
            }
            setDialogResultOK(m_stDressUpOKMessage);
        }
        else
        {
            (m_compAndEquipMode, m_itemListIndexListSelIdx, m_targetItemSelIdx) = (0, -1, -1);
            int message =
                result == ITEM_DRESS_UP_COMMAND_RESULT_ID_ERROR_NOT_ENOUGH_ITEM_BOX ? Msg.ItemWindowDressUpBagFull
                : result == ITEM_DRESS_UP_COMMAND_RESULT_NOT_FUSE_FREE ? Msg.ItemWindowDressUpNotFree
                : Msg.ItemWindowDressUpFailed;
            setDialogResultError(Util.getGameMessage(message));
        }
        m_dressUpMode = DRESS_UP_MODE_RESULT_CATEGORY;
    }

    public void recvExchangeResult(int result)
    {
        if (m_exchangeMode != EXCHANGE_MODE_WAIT)
            return;
        if (result == ITEM_EXCHANGE_COMMAND_RESULT_ID_OK)
            setExchangeResultOK();
        else
        {
            setDialogResultError(Util.getGameMessage(Msg.ItemWindowExchangeFailed));
            m_exchangeMode = EXCHANGE_MODE_RESULT;
        }
    }

    public void setExchangeResultOK()
    {
        m_msInfoDialog.Close();
        m_exchangeMode = EXCHANGE_MODE_NONE;
        makeWindow(MID_POP);
    }

    public void setDialogResultOK(string text) => ResultDialog(text);

    public void setDialogResultError(string text) => ResultDialog(text);

    private void ResultDialog(string text)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.Ok));
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>The equipment change of an item chosen in the simple item window.</summary>
    public void equipChenge(ItemDataSet item, int itemNum)
    {
        if (PartOf(item) < 0)
            return;
        // The equipment screen reads the chosen item and its slot as it opens, so both are set before as well as
        // after: left from an earlier choice, they would open the screen on that choice's slot.
        Select(item);
        m_itemScreenSelectItemNum = itemNum;
        m_iGDS?.openItemWindow(ITEM_WINDOW_NORMAL);
        Select(item);
        makeWindow(MID_CTG_ITEM_SELECT);
        m_itemScreenSelectItemNum = -1;
        PreviewForEquip(item);
    }

    /// <summary>The figure tries the piece on, unless it is a ring or the character's sex may not wear it.</summary>
    private void PreviewForEquip(ItemDataSet item)
    {
        if (item.isRing())
            ClearPreview();
        else
            changeDispCharacterEquip(item);
    }

    private void Select(ItemDataSet item)
    {
        (m_selItemDataSet, selEquipItemData, equipSelectNum) = (item, item, 0);
        (selEquipPartIdx, m_selCategory) = (PartOf(item), PartOf(item));
    }

    public void openComposeEquip(ItemDataSet item, int itemNum)
    {
        m_iGDS?.openItemWindow(ITEM_WINDOW_COMPOSE_EQUIP);
        if (!m_bOpenFlag)
            return;
        makeWindow(MID_CTG_DU_COMP_ITEM_CONFIRM_SP);
        if (item.isDressUpFlag() && item.isDressUpFlagComp())
            m_selItemDataSetDressUpCompSP1 = item;
        else
            m_selItemDataSetDressUpCompSP2 = item;
        m_itemScreenSelectItemNum = itemNum;
    }

    public void openSeparateEquip(ItemDataSet item, int itemNum)
    {
        m_iGDS?.openItemWindow(ITEM_WINDOW_SEPARATE_EQUIP);
        if (!m_bOpenFlag)
            return;
        makeWindow(MID_CTG_DU_SEP_ITEM_CONFIRM_SP);
        (m_selItemDataSet, m_selItemDataSetDressUpCompSP1, m_itemScreenSelectItemNum) = (item, item, itemNum);
    }

    private static int PartOf(ItemDataSet item) =>
        (item.nSrcEquipPointBit & (1 << 8)) != 0 ? 7
        : item.nAttachId is >= 0 and < 10 ? PartOfAttach[item.nAttachId]
        : -1;
}

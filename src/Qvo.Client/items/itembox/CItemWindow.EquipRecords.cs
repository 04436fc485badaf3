namespace Qvo.Client.zrMobile;

// The equipment screen's item dialog, the worn items remembered across a change, and the record handed to the
// automatic equipment when a piece is put on from this screen.
public sealed partial class CItemWindow
{
    /// <summary>The dialog of a tapped row: choose it, sell it, or cancel.</summary>
    private const int ItemDialogChoose = 2;
    private const int ItemDialogW = 300;
    private const int ItemDialogH = 350;
    private const int DialogAnswerSell = 1;

    /// <summary>The bag index worn on each equip point when a change was sent; -1 for none.</summary>
    public int[] m_myEquipList = [];
    public bool m_checkMyEquipListFlg;

    private static readonly int[] EquipPoints = GameDataSet.ITEM_EQUIP_SLOT_TBL;

    public void itemDialogSet(int type)
    {
        var dialog = m_itemDialog;
        if (dialog.IsOpen())
            dialog.Close();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_itemDialogType = type;
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        dialog.SetCenteringMode(true);
        dialogPosSet(dialog, ItemDialogW, ItemDialogH);
        var item = m_selItemDataSet;
        if (item?.bDeliveryBoxFlag == true)
        {
            dialog.SetButtonNum(2);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemDialogChoose));
            dialog.SetButtonText(1, Util.getGameMessage(Msg.ItemDialogCancel));
            dialog.SetStringWithCalcSize(
                Util.getGameMessage(Msg.ItemStillInDeliveryBox).Replace("<ITEM_NAME>", item.getNameWithDU())
            );
        }
        else
        {
            dialog.SetButtonNum(3);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemDialogChoose));
            dialog.SetButtonText(1, Util.getGameMessage(Msg.ItemDialogSell));
            dialog.SetButtonText(2, Util.getGameMessage(Msg.ItemDialogCancel));
            dialog.SetStringWithCalcSize(item?.getNameWithDU() ?? "");
        }
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>Feeds the item dialog; true while it took the input, and as it closes with its answer.</summary>
    public bool itemDialogPlay(MultiKeyInput mkeyInp)
    {
        if (!m_itemDialog.IsOpen())
            return false;
        m_itemDialog.KeyInput(mkeyInp);
        if (m_itemDialog.IsOpen())
            return true;
        keyWait = KeyWaitFrames;
        int answer = m_itemDialog.GetSelectIndex();
        bool inDeliveryBox = m_selItemDataSet?.bDeliveryBoxFlag == true;
        if (answer == AnswerYes)
        {
            procPressList_SmartPhone(equipSelectNum);
            DeleteResult();
        }
        else if (answer == DialogAnswerSell && !inDeliveryBox)
            makeWindow(MID_CTG_ITEM_DROP);
        return true;
    }

    /// <summary>The bag indexes worn on the equip points now, looked up by point.</summary>
    private int[] WornIndexes() => [.. EquipPoints.Select(findItemIndexFromEquipPoint)];

    private void TakeEquipSnapshot()
    {
        m_myEquipList = WornIndexes();
        m_checkMyEquipListFlg = true;
    }

    /// <summary>True once, when what is worn differs from what was worn as the change was sent.</summary>
    public bool checkChangeEquip()
    {
        if (!m_checkMyEquipListFlg)
            return false;
        if (WornIndexes().SequenceEqual(m_myEquipList))
            return false;
        m_checkMyEquipListFlg = false;
        return true;
    }

    /// <summary>The bag index of the first item worn on a point (a dress-up piece by its linked item), or -1.</summary>
    public int findItemIndexFromEquipPoint(int equipPoint)
    {
        if (equipPoint <= 0 || m_iGDS?.m_itemList is not { } list)
            return -1;
        return Array.FindIndex(list, item => item != null && item.getEquipPoint() == equipPoint);
    }

    /// <summary>
    /// Tells the automatic equipment what was put on over which item, so that it does not offer the old piece back.
    /// </summary>
    public void addAutoEquipInfo(int equipPoint, ItemDataSet itemDataSet)
    {
        if (m_iGDS is not { } game)
            return;
        int index = findItemIndexFromEquipPoint(equipPoint);
        if (index < 0 || game.m_itemList?[index] is not { } previous)
            return;
        var info = new AutoEquipInfoList.AutoEquipInfo
        {
            m_itemId = itemDataSet.lItemId,
            m_slotNo_equipPointBit = itemDataSet.isDressUpFlagComp() ? 1 << equipPoint : equipPoint,
            m_point100 = (itemDataSet.nEquipWeaponDmg + itemDataSet.nEquipArmorDef) * 100,
            m_oldWeaponDamage = previous.nEquipWeaponDmg,
            m_oldArmorDef = previous.nEquipArmorDef,
            m_newWeaponDamage = itemDataSet.nEquipWeaponDmg,
            m_newArmorDef = itemDataSet.nEquipArmorDef,
            m_itemName = itemDataSet.getName(),
            m_flags =
                (itemDataSet.isDressUpFlagComp() ? AutoEquipInfoList.AutoEquipInfo.FLAG_TYPE_DU_COMP : 0)
                | (itemDataSet.isDressUpFlagTarget() ? AutoEquipInfoList.AutoEquipInfo.FLAG_TYPE_DU_TARGET : 0),
            m_registerFromEquipMenuItemId = previous.lItemId,
        };
        game.m_autoEquipInfoList.addInfo(info, false, true);
    }
}

namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    public QVOPlayerCharacter.EquipItemInfo?[]? getTempEquipInfo() => m_tempEquipInfo;

    public int getTempEquipInfoCount() => m_tempEquipInfoCount;

    /// <summary>Dresses the preview in the item when the player could wear it, else in the player's own things.</summary>
    private void RefreshTryOn(ItemDataSet item)
    {
        if (!item.isCategoryEquip())
            return;
        if ((item.nEquipLimitSexBit & PlayerSexBit) != 0)
        {
            if (makeTempEquipInfoList(item))
                renewCharaModelEquip(m_tempEquipInfo, m_tempEquipInfoCount);
            return;
        }
        bool hadTable = m_tempEquipInfo != null;
        ClearTryOn();
        if (hadTable)
            renewCharaModelEquip(null, 0);
    }

    private void ClearTryOn() =>
        (m_tempEquipItem, m_tempEquipItemList, m_tempEquipInfo, m_tempEquipInfoCount) = (null, null, null, 0);

    /// <summary>
    /// The table that the preview wears: the item itself and, in the check-box lists of deliveries and storages, at
    /// every other point the item checked last. False when there is no equipment to try and no table was there.
    /// </summary>
    public bool makeTempEquipInfoList(ItemDataSet? item)
    {
        bool hadTable = m_tempEquipInfo != null;
        ClearTryOn();
        if (item == null || !item.isCategoryEquip())
            return hadTable;

        m_tempEquipItem = item;
        var tryOn = new List<TempEquipListData> { new(item, ItemDataSet.convEquipPoint(item.nSrcEquipPointBit), 0) };
        if (TriesOnCheckedRows())
            AddCheckedRows(tryOn, item);

        var game = m_iGDS;
        var worn = tryOn.ConvertAll(entry => (ItemDataSet?)entry.m_itemData).ToArray();
        m_tempEquipItemList = game?.makeDispEquipInfoItemList(game.m_itemList, worn, false);
        m_tempEquipInfo = QVOPlayerCharacter.createEquipItemInfoTable();
        m_tempEquipInfoCount =
            game?.makeEquipInfo(m_tempEquipInfo, m_tempEquipItemList, game.m_myStatus, false, true, true) ?? 0;
        return true;
    }

    private bool TriesOnCheckedRows() =>
        m_nListMode == LIST_MODE_BULKDELI
        || (
            isBulkMode()
            && m_nListMode
                is LIST_MODE_STORAGE_OUT
                    or LIST_MODE_STORAGE_IN
                    or >= LIST_MODE_SHARED_STORAGE_OUT
                    and <= LIST_MODE_STORAGE_FOR_DRESSUP_IN
        );

    // At each point the most recently checked item is worn; the selected item keeps its own point.
    private void AddCheckedRows(List<TempEquipListData> tryOn, ItemDataSet selected)
    {
        if (m_selectItemCheckBox is not { } boxes)
            return;
        for (int row = 0; row < boxes.Length; row++)
        {
            if (!boxes[row].m_sellFlg || RowItem(row) is not { } rowItem || rowItem == selected)
                continue;
            int frame = boxes[row].m_frameNo;
            int point = ItemDataSet.convEquipPoint(rowItem.nSrcEquipPointBit);
            int at = tryOn.FindIndex(entry => entry.m_equipPoint == point);
            if (at < 0)
            {
                tryOn.Add(new(rowItem, point, frame));
                continue;
            }
            int held = tryOn[at].m_frameNo;
            if (held == 0 || frame < held)
                continue;
            if (frame > held)
                tryOn.RemoveAt(at);
            tryOn.Add(new(rowItem, point, frame));
        }
    }

    /// <summary>Re-dresses the preview, and puts it in the stance that its weapon asks for.</summary>
    public void renewCharaModelEquip(QVOPlayerCharacter.EquipItemInfo?[]? info, int count)
    {
        if (m_itemInfoPanel?.getUICharacter3D() is not { } preview)
            return;
        preview.renewCharaModelEquip(info, count, false);
        if (preview.viewModel is { } model)
        {
            var (gun, kunai) = UI_Character3D.BattleForms(model);
            model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
        }
    }
}

/*
 * Builds the candidate list for one slot and draws it as rows under the worn piece. UpdateList
 * collects the pieces from the bag, sorts them and narrows them, and ResetContents then makes the
 * rows, which look up their entry in m_listData by index. The two go together, since collecting
 * destroys the old rows and any change to the list leaves the rows out of step until they are made
 * again. m_dressUpFlag and IsAppearance choose between plain gear, dress-up pieces with costs, and
 * looks. A tap passes the worn and the chosen piece to whichever host window is set.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The worn piece at the top, the candidates under it, and their rows.
public sealed partial class EquipSelectControl
{
    /// <summary>
    /// Null means that the piece has nothing to show in the current mode, and setBaseItem then
    /// draws the slot as empty. A plain piece that carries a dress-up has two names: in dress-up
    /// mode the dress-up's, otherwise its own.
    /// </summary>
    private string? getName(ItemDataSet? item)
    {
        if (item is null)
            return null;
        if (m_dressUpFlag)
            return item.isDressUpFlagTarget() ? item.stDressUpItemName
                : item.isDressUpFlag() ? item.getName()
                : null;
        if (item.isDressUpFlagTarget())
            return item.getName();
        return item.isDressUpFlagComp() ? null : item.getName();
    }

    /// <summary>
    /// Gives the share of the forge bar, or -1 for a piece that shows none; callers test for
    /// exactly -1. Progress of half of Percent gives 0.5, and the cast to float keeps the division
    /// from cutting that to 0.
    /// </summary>
    private float getExp(ItemDataSet item) =>
        item.lItemId == -1
        || item.nDurability < -2
        || item.nDurabilityMax == 0
        || m_dressUpFlag
        || item.isDressUpFlagComp()
            ? -1
            : item.getForgeExpProgress() / (float)Percent;

    private void setBaseItem()
    {
        var item = m_baseItemDataSet;
        if (getName(item) is { } name && item is not null)
        {
            m_baseEquipObj.SetActive(true);
            m_baseNoneEquipObj.SetActive(false);
            m_baseButton.IsEnabled = true;
            m_name.Text = name;
            m_baseEquipThumbnail.SceneObject.SetActive(true);
            m_baseEquipThumbnail.setIcon(item, m_dressUpFlag);
            float exp = getExp(item);
            ExpHolder.SetActive(exp != -1 && !m_dressUpFlag);
            if (exp != -1)
                m_expSlider.Value = exp;
        }
        else
        {
            m_baseEquipObj.SetActive(false);
            m_baseNoneEquipObj.SetActive(true);
            m_baseNoneEquipSprite.SpriteName = m_dressUpFlag ? "MENU_ICON_SMARTITEM" : "MENU_ICON_EQUIP";
            m_baseEquipThumbnail.SceneObject.SetActive(false);
            m_baseButton.IsEnabled = false;
            ExpHolder.SetActive(false);
        }

        if (item is null || m_dressUpFlag)
        {
            m_statusObj.SetActive(false);
            if (item is not null && m_dressUpFlag)
                ShowDressUpCosts(item);
            return;
        }
        m_totalCostLabel?.Transform.Parent?.SceneObject.SetActive(false);
        m_statusObj.SetActive(true);
        // The order here decides which label shows which value: damage, defence, delay. The loop
        // stops at the shorter of the two arrays.
        int[] values = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
        for (int k = 0; k < Math.Min(values.Length, m_status.Length); k++)
            m_status[k].Text = values[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A look has no cost, so the label for that replaces the figure. The total is shown just when
    /// both its label and the link-set editor are there, as the numbers come from the editor.
    /// </summary>
    private void ShowDressUpCosts(ItemDataSet item)
    {
        m_noCostLabel?.SceneObject.SetActive(IsAppearance);
        m_costLabel?.SceneObject.SetActive(!IsAppearance);
        if (!IsAppearance)
            m_costLabel?.Text = "Cost " + Game.m_dressUpReinforceWindow.getReinforceSettingSubCost(item);
        if (m_totalCostLabel is { } total && m_equipLinkSetEditControl is { } editor)
        {
            total.Transform.Parent?.SceneObject.SetActive(true);
            total.Text = "Total Cost  " + editor.m_totalCost + "/" + editor.m_costCapacity;
        }
    }

    /// <summary>
    /// Starts from the bag each time, because the class and filter steps drop entries for good. It
    /// draws nothing itself, so callers follow it with ResetContents.
    /// </summary>
    private void UpdateList()
    {
        setListItem();
        var key = m_equipSort.Operator;
        m_listData = key.Sort(m_listData, key.CreateList(m_listData), m_equipSort.IsLow);
        if (!m_equipSort.IsOtherJobDisplay)
            KeepOwnClass();
        // -1 in both ids means that no filter is set; one id other than -1 is enough to apply it.
        if (m_setting.UpId != -1 || m_setting.DownId != -1)
            m_listData = [.. m_listData.Where(item => EquipFilterList.IsPass(m_setting, item))];
    }

    // Only what the character's current class may wear, whichever job the top view shows.
    private void KeepOwnClass()
    {
        // Class 3 gives the bit 8. A negative class is taken as 0, since shifting by a negative
        // count would give an unrelated bit.
        int classBit = 1 << Math.Max(Game.m_myStatus.nClass, 0);
        m_listData = [.. m_listData.Where(item => item.checkEquipLimitClass(classBit))];
    }

    private void setListItem()
    {
        m_listData = new wrap.Vector<ItemDataSet>();
        m_vrWrapContent.DestroyAllChild();
        var game = Game;
        if (game.m_itemList is not { Length: > 0 })
            return;
        var all = game.mergeDressUpLinkItemDataSet(game.m_itemList);
        int slotBit = 1 << m_slot;
        // Runs from the end of the bag, so before sorting the last entry comes first.
        for (int k = all.Length - 1; k >= 0; k--)
        {
            if (all[k] is not { } item)
                continue;
            if (m_baseItemDataSet is { } worn && item.lItemId == worn.lItemId)
                continue;
            // The slot test is for equality, not overlap: slot 3 gives 8, so a piece with 8 passes
            // and one with 24 does not.
            if (item.isDressUpFlagTarget() || item.nSrcEquipPointBit != slotBit)
                continue;
            if (m_dressUpFlag ? !item.isDressUpFlag() : item.isDressUpFlag())
                continue;
            // Looks skip this test, so a piece that the set links already can still be chosen for
            // its appearance.
            if (m_dressUpFlag && !IsAppearance && HeldByHostSet(item))
                continue;
            m_listData.addElement(item);
        }
    }

    /// <summary>A piece that the set being edited links already, as main or as a sub, is not offered again.</summary>
    private bool HeldByHostSet(ItemDataSet item) =>
        m_equipDressupWindowControl is { } host
        && (item.findMainLinkSetId(host.m_dressupSlotId) || item.findSubLinkSetId(host.m_dressupSlotId));

    /// <summary>A look list starts with the entry that shows nothing.</summary>
    private void PutAppearanceOffFirst()
    {
        // An entry with id -1 that is already in the list is moved, not added twice, so after
        // OnClickReverse has put it last it returns to the front.
        int index = m_listData.FindIndex(item => item.lItemId == -1);
        var off = index >= 0 ? m_listData[index] : Game.getAppearanceOffItem(m_slot);
        if (index >= 0)
            m_listData.RemoveAt(index);
        m_listData.Insert(0, off);
    }

    /// <summary>Makes the rows again: as many as show, two more when the list scrolls, never more than entries.</summary>
    private void ResetContents()
    {
        // Has to come before the count is taken, or the added entry would be left without a row.
        if (m_dressUpFlag && IsAppearance)
            PutAppearanceOffFirst();
        int count = m_listData.Count;
        m_itemNum = count;
        m_vrWrapContent.DestroyAllChild();
        int depth = BZUITools.GetDepth(m_vrScrollView.SceneObject) + RowDepthGap;
        m_vrWrapContent.FillRows(
            m_grid,
            m_itemPrefab,
            count,
            ItemHeight,
            OnUpdateItem,
            OnClickItem,
            row => BZUITools.SetDepth(row, depth)
        );
        // OnFrame counts this down and refreshes the scroll bars on each of those frames. Setting
        // m_lastItemNum to the same count as m_itemNum keeps OnFrame from making the rows again.
        m_updateCount = ScrollBarFrames;
        m_lastItemNum = count;
    }

    protected override void OnFrame()
    {
        if (m_lastItemNum != m_itemNum)
            ResetContents();
        else if (m_updateCount > 0)
        {
            m_updateCount--;
            m_vrScrollView.UpdateBars();
        }
    }

    /// <summary>
    /// Null for a row without an item component or with an index outside the list: with 5 entries,
    /// index 5 gives null. Callers then leave the row alone.
    /// </summary>
    private ItemDataSet? EntryOf(SceneObject row) =>
        row.Get<BZUIVrItem>() is { } item && item.ItemIndex >= 0 && item.ItemIndex < m_listData.Count
            ? m_listData[item.ItemIndex]
            : null;

    public void OnUpdateItem(SceneObject row)
    {
        if (EntryOf(row) is not { } item || row.Get<VrEquipItem>() is not { } view)
            return;
        var my = Game.m_myStatus;
        // Rows are judged by the job being viewed, with its own level, whereas KeepOwnClass goes
        // by the character's current class.
        int classBit = 1 << Math.Max(m_jobId, 0);
        int level = my.GetJobLevel(m_jobId);
        bool enable = item.checkEquipLimit(level, my.GetSexBit(), classBit);
        bool worn = item.nEquipedClassBit != 0 && item.isEquipedClass(classBit);
        // Worn by some class, but not by the one being viewed.
        bool wornOther = item.nEquipedClassBit != 0 && !worn;
        view.setItemName(getName(item) ?? "", worn, wornOther, enable, Game.IsNewArms(item, m_dressUpFlag));
        view.setExp(getExp(item), m_dressUpFlag);
        view.m_canEquipstring.Text = EquipStatusText(item, level, my.GetSexBit(), classBit);
        if (m_dressUpFlag)
        {
            // Row 0 is the entry that shows nothing, as PutAppearanceOffFirst puts it there.
            if (IsAppearance)
                view.DispAppearanceOff(row.Get<BZUIVrItem>()?.ItemIndex == 0);
            else
                view.SetCost(Game.m_dressUpReinforceWindow.getReinforceSettingSubCost(item));
            view.HideIncrease();
            view.m_equipThumbnail.setIcon(item, m_dressUpFlag);
            return;
        }
        view.setStatus(item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay);
        if (m_baseItemDataSet is { } worn0 && !worn0.isDressUpFlag())
            view.setIncrease(
                item.nEquipWeaponDmg - worn0.nEquipWeaponDmg,
                item.nEquipArmorDef - worn0.nEquipArmorDef,
                item.nEquipWeaponDelay - worn0.nEquipWeaponDelay
            );
        else
            view.HideIncrease();
        view.m_equipThumbnail.setIcon(item, m_dressUpFlag);
    }

    private static string EquipStatusText(ItemDataSet item, int level, int sexBit, int classBit)
    {
        if (item.nCategory != GameDataSet.ITEM_CATEGORY_EQUIP || item.isDressUpFlag())
            return "";
        // Class and sex must both match for the green text, and the level then picks the message:
        // a piece for level 50 at level 40 gets the level-short one. A wrong class or sex gives
        // the red text whatever the level.
        if ((item.nEquipLimitClassBit & classBit) != 0 && (item.nEquipLimitSexBit & sexBit) != 0)
            return "[00ff00]"
                + Util.getGameMessage(item.nEquipLimitLevel > level ? Msg.ItemListEquipLevelShort : Msg.ItemListEquipOk)
                + "[-]";
        return "[ff0000]" + Util.getGameMessage(Msg.ItemListEquipNg) + "[-]";
    }

    public void OnClickItem(SceneObject row)
    {
        if (EntryOf(row) is { } chosen && row.Get<BZUIVrItem>() is { } item)
        {
            m_selectIndex = item.ItemIndex;
            m_equipWindowControl?.OnClickSelect(m_slot, m_baseItemDataSet, chosen);
            if (m_equipDressupWindowControl is { } dressUp)
            {
                // A piece chosen from the list was not opened from the link-set editor, so back leads to the list.
                dressUp.m_setLinkMode = false;
                dressUp.OnClickSelect(m_slot, m_baseItemDataSet, chosen);
            }
        }
        SaveStateSort();
    }

    /// <summary>
    /// Opens the worn piece alone, with null as the piece to change to. An empty slot opens
    /// nothing, but the sort state is saved either way.
    /// </summary>
    public void OnClickBaseItem()
    {
        if (m_baseItemDataSet is not null)
        {
            m_equipWindowControl?.OnClickSelect(m_slot, m_baseItemDataSet, null);
            m_equipDressupWindowControl?.OnClickSelect(m_slot, m_baseItemDataSet, null);
        }
        SaveStateSort();
    }

    private void OnClickOtherJobDisplay()
    {
        // Showing other jobs needs the entries that KeepOwnClass dropped, so the list is collected
        // again. Hiding them only takes entries away, so the list at hand is narrowed and keeps
        // its order.
        if (m_equipSort.IsOtherJobDisplay)
            UpdateList();
        else
            KeepOwnClass();
        ResetContents();
    }

    /// <summary>
    /// Turns the present order round without sorting again.
    /// </summary>
    private void OnClickReverse()
    {
        m_listData.Reverse();
        ResetContents();
    }

    private void OnClickApplyFilterWindow()
    {
        // Collected from the bag again, so that entries hidden by the previous filter can come
        // back under the new one.
        UpdateList();
        ResetContents();
        SaveStateFilter();
    }
}

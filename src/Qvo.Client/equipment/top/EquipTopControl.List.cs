/*
 * Rebuilds the slot rows and the summed effect list whenever the job, mode or view changes.
 * makeList refreshes the item arrays, removes the old rows, and calls MakeRow for each slot;
 * MakeRow also feeds the worn item's effects into m_equipParamList through AddEquipParam. Only
 * after the last slot does MakeEffectRows turn that table into text, so the table must be cleared
 * before the rows and read after them.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The slot rows and the effect list of the top view, rebuilt for the job shown.
public sealed partial class EquipTopControl
{
    /// <summary>
    /// The plus sign is part of this prefix, while a negative number brings its own minus: 5
    /// becomes "[44ccff]+5" and -3 becomes "[ff4444]-3".
    /// </summary>
    private const string Raise = "[44ccff]+";
    private const string Lower = "[ff4444]";

    public void makeList(Mode mode)
    {
        var game = Game;
        m_jobId = m_equipJobListControl.getSelectJob();
        // For a job that fails this test the message replaces the list, though the rows below are
        // still built.
        bool taken = game.m_myStatus.isJobChange(m_jobId);
        m_equipListObj.SetActive(taken);
        m_msgLabel.SceneObject.SetActive(!taken);
        CharaRender?.dispEnable = taken;
        if (mode == Mode.DressUpEquip)
            EnableDressupSlotListWindow(taken);

        // UpdateEquipList takes no argument, so the requested mode is lent to m_mode for that call
        // and then put back.
        var previousMode = m_mode;
        m_mode = mode;
        UpdateEquipList();
        m_mode = previousMode;
        // Walks a copy of the children, so destroying rows cannot disturb the loop. The master row
        // is spared because MakeRow clones it.
        foreach (var row in m_grid.Transform.Children.ToList())
        {
            if (row.SceneObject != m_itemMaster.SceneObject)
                row.SceneObject.Destroy();
        }

        var items = m_dressupViewList == DressupViewList.Appearance ? m_appearanceEquipList : m_equipList;
        int rows = items.Length;
        // The rows are cut from the end, so this relies on the ring slots being the last entries
        // of the list.
        if ((mode == Mode.DressUpEquip && isBody) || (mode == Mode.BaseEquip && m_jobId != game.m_myStatus.nClass))
            rows -= RingSlotCount;

        m_equipParamList.Clear();
        if (m_rootEquipParamList is { } effects)
        {
            foreach (var row in effects.Children.ToList())
                row.SceneObject.Destroy();
        }

        // The slot table and the items are matched by index, so the table must have at least as
        // many entries as there are rows.
        var slots = game.getItemEquipSlotTbl(isBody);
        for (int index = 0; index < rows; index++)
            MakeRow(game, mode, index, slots[index], items[index]);
        MakeEffectRows();
        m_grid.Reposition();

        if (mode == Mode.DressUpEquip)
        {
            m_reinforceIcon.SpriteName = "MENU_ICON_CHARGE";
            m_reinforceLabel.Text = Util.getGameMessage(Msg.EquipChargeButton);
        }
        else
        {
            m_reinforceIcon.SpriteName = "MENU_ICON_FORGE";
            m_reinforceLabel.Text = Util.getGameMessage(Msg.EquipForgeButton);
        }
        dispStatus = m_jobId == game.m_myStatus.nClass;
    }

    private void MakeRow(GameDataSet game, Mode mode, int index, int slot, ItemDataSet? item)
    {
        // The slot's own icon, as the item box's empty-slot table has it.
        string icon = GuiImage.getItemIconSpriteName(GuiImageIndex.GetImageNoFromItemEquipSlot(slot));
        string baseName = "";
        string dressUpName = "";
        // Stays -1 for an empty slot or an item without a forge bar, which makes setBaseEquip hide
        // the bar.
        float bar = -1;
        if (item is not null)
        {
            AddEquipParam(item);
            // An item with a dress-up laid over it has two names, its own and stDressUpItemName. A
            // plain item has only the base name, and a pure dress-up item only the dress-up name.
            baseName = item.isDressUpFlagTarget() || !item.isDressUpFlag() ? item.getName() : "";
            dressUpName =
                item.isDressUpFlagTarget() ? item.stDressUpItemName
                : item.isDressUpFlag() ? item.getName()
                : "";
            // The cast keeps the fraction that whole-number division would lose.
            if (item.lItemId != -1 && item.nDurability >= -2 && item.nDurabilityMax != 0 && !item.isDressUpFlagComp())
                bar = item.getForgeExpProgress() / (float)Percent;
        }

        var copy = m_itemMaster.SceneObject.Clone(m_grid.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Name = "Slot" + index;
        // Activated before it is filled, so that a wake-up resetting m_index to -1 comes ahead of
        // the real index.
        copy.SetActive(true);
        if (copy.Get<EquipItem>() is not { } row)
            return;
        row.m_equipTopControl = this;
        if (mode == Mode.DressUpEquip)
        {
            row.setDressUpEquip(index, dressUpName, icon, game.GetNewArmsList(slot, true).Count > 0);
            row.setMessage("", 0xFFFFFF);
            // Missing options count as thumbnails off. The thumbnail is set after setDressUpEquip,
            // which hides it.
            bool thumbnail =
                InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() ?? false;
            if (item is not null && thumbnail && item.isDressUpFlag())
                row.setThumbnailIcon(item, true);
            else
                row.SetAddItemIcon(false);
            return;
        }
        row.setBaseEquip(index, baseName, icon, bar, game.GetNewArmsList(slot, false).Count > 0);
        if (slot == GameDataSet.ITEM_EQUIP_SLOT_RING && item is not null)
            row.setMessage(
                Util.getGameMessage(Msg.ItemListBrokenRate) + ": " + item.nBrokenRate + "%",
                CItemWindow.getBrokenRateColor(item.nBrokenRate)
            );
        else
            row.setMessage("", 0xFFFFFF);
    }

    /// <summary>Adds the item's effects to the table by type; entries are copied, never changed in the item.</summary>
    private void AddEquipParam(ItemDataSet item)
    {
        var entries = new List<ItemDataSet.DispEquipEffectParam>(item.m_dispEquipEffectParam);
        if (m_equipDressupWindowControl is { } dressUp)
        {
            int point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
            foreach (var sub in dressUp.GetDressupBoxItemList())
            {
                // Adds the effects of other dress-up box items that belong to the current set and
                // share this item's equip point. The item itself is skipped by id, so it is not
                // counted twice.
                if (
                    sub.lItemId != item.lItemId
                    && sub.findSubLinkSetId(dressUp.m_dressupSlotId)
                    && ItemDataSet.convEquipPoint(sub.nSrcEquipPointBit) == point
                )
                    entries.AddRange(sub.m_dispEquipEffectParam);
            }
        }
        // Attack and defence join the table as types 0 and 1, so they add up over the items:
        // defence 10 and 15 end as one entry of 25.
        if (m_mode == Mode.BaseEquip)
        {
            if (item.nEquipWeaponDmg != 0)
                entries.Add(new(0, Util.getGameMessage(Msg.ItemInfoAttack), item.nEquipWeaponDmg, 0));
            if (item.nEquipArmorDef != 0)
                entries.Add(new(1, Util.getGameMessage(Msg.ItemInfoDefence), item.nEquipArmorDef, 0));
        }
        foreach (var entry in entries)
        {
            // The first entry of a type supplies the name, and later ones add only their numbers:
            // value 5, rate 0 and value 3, rate 10 give value 8, rate 10.
            m_equipParamList[entry.m_type] = m_equipParamList.TryGetValue(entry.m_type, out var sum)
                ? sum with
                {
                    m_value = sum.m_value + entry.m_value,
                    m_rate = sum.m_rate + entry.m_rate,
                }
                : entry;
        }
    }

    private void MakeEffectRows()
    {
        if (
            m_rootEquipParamList is not { } root
            || Resources.Load<Template>(EQUIP_PARAM_LIST_ITEM_PREFAB) is not { } row
        )
            return;
        // A dictionary enumerates in the order of first insertion while nothing is removed from it.
        foreach (var entry in m_equipParamList.Values)
        {
            // One entry can give two rows, a flat one and a percentage. If both sums are zero, the
            // name stands alone.
            if (entry.m_value != 0)
                AddEffectRow(root, row, entry.m_effName + Sign(entry.m_value) + Magnitude(entry.m_value));
            if (entry.m_rate != 0)
                AddEffectRow(root, row, entry.m_effName + Sign(entry.m_rate) + Magnitude(entry.m_rate) + "%");
            if (entry.m_value == 0 && entry.m_rate == 0)
                AddEffectRow(root, row, entry.m_effName);
        }
        m_equipParamListView?.UpdatePosition();
        root.SceneObject.Get<Grid>()?.Reposition();
    }

    /// <summary>
    /// Callers pass only non-zero values, so zero needs no case of its own.
    /// </summary>
    private static string Sign(int value) => value > 0 ? Raise : Lower;

    private static string Magnitude(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void AddEffectRow(Transform root, Template template, string text)
    {
        var row = BZUITools.OpenPrefab(root.SceneObject, template, false, true, 1);
        if (row.GetInChildren<Label>(true) is { } label)
            label.Text = text;
        // Ties the row to the list's scroll view, so that dragging on a row moves the list.
        if (m_equipParamListView.Exists() && row.Get<DragScroll>() is { } drag)
            drag.View = m_equipParamListView;
    }
}

/*
 * Checks DressUpReinforceWindowControl.makeList against one mixed item list, first for bases and
 * then for materials. The same screen serves both: setting the base panel and kSelectMaterial
 * switches what the next call returns. Rows are expected in the order of the item list.
 */
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Which outfit pieces the dress-up reinforcement screen lists as a base and which as materials.</summary>
public sealed class DressUpReinforceListTests : StateTest
{
    /// <summary>
    /// The defaults make a piece that can be listed as a base; shape runs last, so it can override
    /// any of them.
    /// </summary>
    private static ItemDataSet Outfit(long id, Action<ItemDataSet>? shape = null)
    {
        var item = new ItemDataSet
        {
            lItemId = id,
            nCategory = GameDataSet.ITEM_CATEGORY_EQUIP,
            nDressUpFlag = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP,
            nSrcEquipPointBit = 1 << 3,
        };
        shape?.Invoke(item);
        return item;
    }

    [Fact]
    public void The_base_list_leaves_out_parts_and_the_materials_leave_out_the_base_the_shown_and_the_locked()
    {
        var hat = Outfit(1);
        var worn = Outfit(2, item => item.nEquipPoint = 3);
        var locked = Outfit(3, item => item.nLockState = 1);
        var shown = Outfit(4, item => item.nDrAppearanceEquipped = 1);
        var patches = Outfit(
            5,
            item => (item.nSrcEquipPointBit, item.nStackCnt) = (1 << ItemDataSet.DRESSUP_REINFORCE_PARTS, 5)
        );
        var plain = Outfit(6, item => item.nDressUpFlag = 0);
        var potion = Outfit(7, item => item.nCategory = GameDataSet.ITEM_CATEGORY_USE);
        // The null entry must be passed over, and plain and potion stay out of both lists.
        State.m_itemList = [hat, null, worn, locked, shown, patches, plain, potion];

        var screen = new SceneObject("Outfit forge").Add<DressUpReinforceWindowControl>();
        screen.m_iGDS = State;
        Assert.Equal([hat, worn, locked, shown], screen.makeList().Select(row => row.m_itemDataSet));

        // The panel holds the hat as the chosen base, which is how the material list knows to
        // leave it out.
        var panel = new SceneObject("Base").Add<DressUpReinforceSelectedBaseItem>();
        panel.m_repairData = new(ReinforceRepairData.Type.NormalItem, hat, false);
        (screen.m_selectedBaseItem, screen.m_mode) = (panel, DressUpReinforceWindowControl.Mode.kSelectMaterial);
        var rows = screen.makeList();
        // A worn piece is listed, but none of it may be chosen.
        Assert.Equal([worn, patches], rows.Select(row => row.m_itemDataSet));
        Assert.Equal(0, rows[0].m_numMax);
        // A chosen row is taken as it stands, with its counts.
        var chosen = new DressUpReinforceWindowControl.RepairData(ReinforceRepairData.Type.NormalItem, patches, false)
        {
            m_useNum = 3,
            m_numMax = 5,
        };
        screen.m_selectedMaterialItemList.Add(chosen);
        // Patches follow worn, hence index 1. Same compares the reference, so a rebuilt row with
        // equal counts would fail.
        Assert.Same(chosen, screen.makeList()[1]);
    }
}

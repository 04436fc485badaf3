using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// The item window's own equipment screen: who may wear a piece, the step to the next slot that holds something and
/// the scene keys that step through a list's items over the two heal rows.
/// </summary>
public sealed class ItemWindowEquipStepTests : StateTest
{
    // The slot rows in order: right hand 1, left hand 2, body 4, leg 5, head 3, back 6, shoulder 7, ring 8.
    private const int HeadRow = 4;
    private const int RingRow = 7;
    private const int HeadPoint = 3;
    private const int RingPoint = 8;

    private static ItemDataSet Piece(long id, int worn = 0) =>
        new()
        {
            lItemId = id,
            nItemSrcId = (int)id,
            nCategory = 1,
            nItemNum = 1,
            stName = $"Piece {id}",
            nEquipPoint = worn,
        };

    private CItemWindow Window(params ItemDataSet[] bag)
    {
        State.setItemList(bag, 40, bag.Length);
        var window = State.m_ItemWindow;
        window.cleanup();
        return window;
    }

    [Theory]
    // Head and ring worn. Forward from the head visits back, shoulder, ring; from the ring it wraps to the right hand
    // and on to the head. Backward from the head visits leg, body, left, right, then wraps to the ring.
    [InlineData(HeadRow, true, RingRow)]
    [InlineData(RingRow, true, HeadRow)]
    [InlineData(HeadRow, false, RingRow)]
    [InlineData(0, false, RingRow)]
    [InlineData(0, true, HeadRow)]
    [InlineData(RingRow, false, HeadRow)]
    public void The_next_slot_is_the_first_that_holds_something_in_that_direction_round_the_eight(
        int from,
        bool forward,
        int next
    )
    {
        var window = Window(Piece(11, worn: HeadPoint), Piece(12, worn: RingPoint), Piece(13));
        window.selEquipPartIdx = from;
        Assert.Equal(next, window.eqChangeNext(forward));
    }

    [Fact]
    public void With_nothing_else_worn_the_slot_stays_where_it_is()
    {
        var window = Window(Piece(13));
        window.selEquipPartIdx = 3;
        Assert.Equal((3, 3), (window.eqChangeNext(true), window.eqChangeNext(false)));

        // Only the slot itself holds something: the seven others are visited and it is kept.
        window = Window(Piece(11, worn: HeadPoint));
        window.selEquipPartIdx = HeadRow;
        Assert.Equal((HeadRow, HeadRow), (window.eqChangeNext(true), window.eqChangeNext(false)));
    }

    [Fact]
    public void The_scene_keys_step_round_the_list_over_the_heal_rows_and_on_the_worn_check_round_the_slots()
    {
        var window = Window(Piece(11, worn: HeadPoint), Piece(12, worn: RingPoint), Piece(13));
        var heal = new ItemDataSet { lItemId = CItemWindow.HP_HEAL_ITEM_ID, nCategory = 2 };
        var mana = new ItemDataSet { lItemId = CItemWindow.MP_HEAL_ITEM_ID, nCategory = 2 };
        var (a, b, c) = (Piece(21), Piece(22), Piece(23));
        window.m_categoryItemList = [heal, mana, a, b, c];
        window.m_menuId = CItemWindow.MID_CTG_ITEM_LIST;

        // Rows 0 and 1 stand for other items: left from row 2 passes both and wraps to the last, right from the
        // last wraps past both to row 2.
        window.m_selectItemNum = 2;
        window.keyTouchLeftScene();
        Assert.Equal(4, window.m_selectItemNum);
        window.keyTouchRightScene();
        Assert.Equal(2, window.m_selectItemNum);
        window.keyTouchRightScene();
        Assert.Equal(3, window.m_selectItemNum);

        // Another menu: nothing moves.
        window.m_menuId = CItemWindow.MID_CTG_ITEM_SELECT;
        window.keyTouchRightScene();
        Assert.Equal(3, window.m_selectItemNum);

        // A list of heal rows alone has no row to stop at.
        window.m_menuId = CItemWindow.MID_CTG_ITEM_LIST;
        (window.m_categoryItemList, window.m_selectItemNum) = ([heal, mana], 0);
        window.keyTouchRightScene();
        Assert.Equal(0, window.m_selectItemNum);

        // On the worn item's page the keys step between the slots that hold something.
        window.m_menuId = CItemWindow.MID_CTG_ITEM_EQUIP_CHECK;
        window.selEquipPartIdx = HeadRow;
        window.keyTouchRightScene();
        Assert.Equal(RingRow, window.selEquipPartIdx);
        window.keyTouchLeftScene();
        Assert.Equal(HeadRow, window.selEquipPartIdx);
    }

    [Theory]
    // Class 2's bit is 4; sex 0 is male, bit 1. Level 10.
    [InlineData(1, 4, 1, 10, true)]
    [InlineData(1, 0xFFFF, 3, 1, true)]
    [InlineData(1, 2, 1, 10, false)]
    [InlineData(1, 4, 2, 10, false)]
    [InlineData(1, 4, 1, 11, false)]
    [InlineData(2, 0xFFFF, 3, 1, false)]
    public void A_piece_may_be_worn_by_its_class_sex_and_level_and_only_when_it_is_equipment(
        int category,
        int classBits,
        int sexBits,
        int level,
        bool wearable
    )
    {
        var me = new PlayerDataSet
        {
            nClass = 2,
            nSex = GameDataSet.SEX_TYPE_MALE,
            nLevel = 10,
        };
        var piece = new ItemDataSet
        {
            nCategory = category,
            nEquipLimitClassBit = classBits,
            nEquipLimitSexBit = sexBits,
            nEquipLimitLevel = level,
        };
        Assert.Equal(wearable, CItemWindow.equipCheck(piece, me));
        Assert.False(CItemWindow.equipCheck(null, me));
    }
}

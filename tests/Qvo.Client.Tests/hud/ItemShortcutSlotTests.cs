/*
 * Follows what item shortcut slots hold as stacks run out, as the same item is registered twice,
 * and as the chosen healing item changes. One test fills the player's list with two stacks of
 * source 1001 and one of 1002, then works on the same window throughout, so each step starts from
 * the slots the previous one left.
 */
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

public sealed class ItemShortcutSlotTests : StateTest
{
    [Fact]
    public void The_last_piece_used_moves_the_first_slot_holding_it_to_another_stack_or_empties_it()
    {
        var window = State.m_itemShortCutWindow;
        window.cleanup();
        State.setItemList(
            [
                new ItemDataSet
                {
                    lItemId = 50,
                    nItemSrcId = 1001,
                    nStackCnt = 1,
                    nItemNum = 1,
                },
                new ItemDataSet
                {
                    lItemId = 51,
                    nItemSrcId = 1001,
                    nStackCnt = 3,
                    nItemNum = 1,
                },
                new ItemDataSet
                {
                    lItemId = 60,
                    nItemSrcId = 1002,
                    nStackCnt = 1,
                    nItemNum = 1,
                },
            ],
            40,
            3
        );
        window.RendoItemSet(0, 50, 1001);
        window.RendoItemSet(3, 50, 1001);
        window.RendoItemSet(5, 60, 1002);

        // Slots 0 and 3 both hold stack 50. Only slot 0 moves on to 51, the other stack of source
        // 1001; slot 3 keeps 50.
        State.m_ItemWindow.itemShortcutDelete(50);
        Assert.Equal((51L, 50L), (window.RendoItemIdGet(0), window.RendoItemIdGet(3)));
        // Stack 60 is the only one of source 1002, so slot 5 has nothing to move to and reads 0.
        State.m_ItemWindow.itemShortcutDelete(60);
        Assert.Equal(0, window.RendoItemIdGet(5));

        // A second registration of what a slot holds empties it; the healing slots name the chosen healing item.
        window.RendoItemSet(3, 50, 1001);
        Assert.Equal(0, window.RendoItemIdGet(3));
        window.RendoItemSet(2, ShortcutManager2.ITEM_ID_HP_HEAL, 1);
        State.hpHealItemSrcId = 1002;
        Assert.Equal(60, window.getShortCutItemId(2));
        // No item in the list has source 4242, so the healing slot resolves to 0 instead of
        // keeping stack 60.
        State.hpHealItemSrcId = 4242;
        Assert.Equal(0, window.getShortCutItemId(2));
    }
}

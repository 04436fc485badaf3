/*
 * Drives the item window through the end of a compose and counts the item commands it then sends.
 * The test seeds a one-piece bag, puts the window into its compose-wait state by hand, optionally
 * renews the list first, and then hands in the result code.
 */
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>Compose and wear: the composed armour is put on once the compose succeeds, whatever bag update came first.</summary>
public sealed class ItemWindowComposeEquipTests : StateTest
{
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 1)]
    [InlineData(true, 2, 0)]
    public void The_composed_armour_is_worn_only_after_a_successful_answer(bool bagUpdateFirst, int result, int equips)
    {
        ItemDataSet?[] bag =
        [
            new ItemDataSet
            {
                lItemId = 201,
                nItemSrcId = 5001,
                nCategory = 1,
                nStackCnt = 1,
                stName = "Armour",
            },
        ];
        State.setItemList(bag, 40, bag.Length);
        var window = State.m_ItemWindow;
        window.cleanup();
        window.m_intactMode = true;
        window.m_selItemDataSetDressUpComp = bag[0];
        (window.m_compAndEquipMode, window.m_targetItemSelIdx, window.m_itemListIndexListSelIdx) = (
            CItemWindow.COMP_AND_EQUIP_MODE_COMP_WAIT,
            0,
            0
        );
        window.m_dressUpMode = CItemWindow.DRESS_UP_MODE_WAIT;
        // Empties the recorded ids, so the count below covers only what the renewal and the answer
        // send.
        Transport.TakeIds();

        if (bagUpdateFirst)
            window.renewItemList();
        window.recvDressUpCommandResult(result);

        Assert.Equal(equips, Transport.TakeIds().Count(id => id == PROTOCOL_ID.CL_ITEM_COMMAND_NOTIFY));
        // The wait is over after a refusal too: result 2 sends nothing but still brings the mode
        // back to 0.
        Assert.Equal(0, window.m_compAndEquipMode);
        Engine.TakeErrors();
    }
}

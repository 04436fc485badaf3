/*
 * Opens the item window's dress-up menus by id through makeWindow and checks the dialog, mode and
 * message that follow. Both tests seed the bag, run cleanup on the window, and only then set the
 * selected items that makeWindow works from.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The text menu's dress-up questions: where they stand, and whether composing asks or sends to the shop.</summary>
public sealed class ItemWindowDressUpDialogTests : StateTest
{
    [Theory]
    [InlineData(5, 138)]
    [InlineData(40, 78)]
    public void The_text_menu_s_parting_question_or_full_bag_notice_stands_over_the_menu(int usedSlots, int setHeight)
    {
        ShowInEnglish();
        var hat = new ItemDataSet
        {
            lItemId = 301,
            nItemSrcId = 7001,
            nCategory = 1,
            nStackCnt = 1,
            stName = "Straw Hat",
            stDressUpItemName = "Festival Circlet",
        };
        ItemDataSet?[] bag = [hat];
        // One item in the bag would not amount to 5 or 40 used slots, so the count is written by
        // hand after this call. 40 equals the size given here, which is the full-bag case.
        State.setItemList(bag, 40, bag.Length);
        (State.m_itemUsedSlotNum, State.m_enableFuseFree) = (usedSlots, true);
        var window = State.m_ItemWindow;
        window.cleanup();
        window.m_selItemDataSet = hat;

        window.makeWindow(CItemWindow.MID_CTG_ITEM_DU_SEP_EXEC);

        var dialog = window.m_msInfoDialog;
        Assert.True(dialog.IsOpen());
        Assert.Equal((36, 80, 168), (dialog.GetPosX(), dialog.GetPosY(), dialog.GetSizeWidth()));
        // The case's height is a lower bound. The upper one is 480 - 80 = 400, the room below a
        // top edge at 80.
        Assert.InRange(dialog.GetSizeHeight(), setHeight, 480 - 80);
        Engine.TakeErrors();
    }

    /// <summary>
    /// A kit or the free setting is enough on its own to get the question; only the case with
    /// neither goes to the shop.
    /// </summary>
    [Theory]
    [InlineData(false, 0, CItemWindow.DRESS_UP_MODE_GOTO_SHOP_COMP)]
    [InlineData(false, 1, CItemWindow.DRESS_UP_MODE_COMP_CONFIRM)]
    [InlineData(true, 0, CItemWindow.DRESS_UP_MODE_COMP_CONFIRM)]
    public void Composing_without_a_kit_and_not_free_sends_to_the_shop_instead_of_asking(bool free, int kits, int mode)
    {
        ShowInEnglish();
        var hat = new ItemDataSet
        {
            lItemId = 302,
            nItemSrcId = 7002,
            nCategory = 1,
            nStackCnt = 1,
            stName = "Straw Hat",
        };
        var circlet = new ItemDataSet
        {
            lItemId = 303,
            nItemSrcId = 7003,
            nCategory = 1,
            nStackCnt = 1,
            stName = "Circlet",
        };
        ItemDataSet?[] bag = [hat, circlet];
        State.setItemList(bag, 40, bag.Length);
        (State.m_enableFuseFree, State.m_itemDressUpCompKitCount) = (free, kits);
        var window = State.m_ItemWindow;
        window.cleanup();
        (window.m_selItemDataSet, window.m_selItemDataSetDressUpComp) = (hat, circlet);

        window.makeWindow(CItemWindow.MID_CTG_DU_COMP_ITEM_SELECT_EXEC);

        Assert.Equal(mode, window.m_dressUpMode);
        Assert.True(window.m_msInfoDialog.IsOpen());
        // Compares two booleans, so the partner's name must be in the question and must be absent
        // when the shop is proposed.
        Assert.Equal(mode == CItemWindow.DRESS_UP_MODE_COMP_CONFIRM, window.m_stDressUpOKMessage.Contains("Circlet"));
        Engine.TakeErrors();
    }
}

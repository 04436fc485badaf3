using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The text menu's parting questions stand over the menu, where its rows are, rather than mid-screen.</summary>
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
        State.setItemList(bag, 40, bag.Length);
        (State.m_itemUsedSlotNum, State.m_enableFuseFree) = (usedSlots, true);
        var window = State.m_ItemWindow;
        window.cleanup();
        window.m_selItemDataSet = hat;

        window.makeWindow(CItemWindow.MID_CTG_ITEM_DU_SEP_EXEC);

        var dialog = window.m_msInfoDialog;
        Assert.True(dialog.IsOpen());
        Assert.Equal((36, 80, 168), (dialog.GetPosX(), dialog.GetPosY(), dialog.GetSizeWidth()));
        Assert.InRange(dialog.GetSizeHeight(), setHeight, 480 - 80);
        Engine.TakeErrors();
    }
}

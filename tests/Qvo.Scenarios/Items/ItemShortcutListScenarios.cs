using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Scenarios;

/// <summary>The list of usable items that the keypad opens in the field, and the item it uses by its number.</summary>
public sealed class ItemShortcutListScenarios
{
    private const int BrambleBrew = 1101;
    private const int HawkeyeTonic = 1103;

    // Every kind of draught, brew and dish, after the tonic: with the new character's own two stacks, two pages.
    private static readonly int[] Usables = [1002, 1003, 1004, 1005, 1006, 1101, 1102, 1201, 1202, 1203];

    [Scenario]
    public void The_keypad_s_zero_lists_the_usable_items_and_a_number_drinks_one(Player player)
    {
        ItemWindowScenarios.Enter(
            player,
            bag =>
            {
                bag(Items.Tonic, 5);
                bag(BrambleBrew, 2);
                bag(HawkeyeTonic, 3);
            }
        );
        int tonics = Count(Items.Tonic);
        var list = player.Game.m_itemShortCutWindow;
        int Count(int kind) => player.Game.BagItems.Where(item => item.nItemSrcId == kind).Sum(item => item.nStackCnt);

        player.Press(Key.Keypad0);
        player.WaitUntil(list.isOpenLayer, 5, "the list of usable items");
        player.WaitForText("Usable items", 5);
        Assert.Equal(Items.Tonic, list.getSelectMenuItem()?.nItemSrcId);
        player.Press(Key.Down);
        player.WaitUntil(() => list.getSelectMenuItem()?.nItemSrcId == BrambleBrew, 5, "the cursor on the brew");
        player.Wait(0.5f);
        player.Screenshot("item-shortcut-list");

        // While the list is up, the field's number keys are the list's: three is the third row, the hawkeye tonic.
        player.Press(Key.Keypad3);
        player.WaitUntil(() => !list.isOpenLayer(), 5, "the list closed by the use");
        player.WaitUntil(() => Count(HawkeyeTonic) == 2, 10, "one hawkeye tonic drunk");
        Assert.Equal(tonics, Count(Items.Tonic));

        // Zero again shows what is left, and zero once more, at once, leaves it without using anything.
        player.Wait(1);
        player.Press(Key.Keypad0, 0.08f);
        player.WaitForText("Hawkeye Tonic x2", 5);
        player.Press(Key.Keypad0, 0.08f);
        player.WaitUntil(() => !list.isOpenLayer(), 5, "the list closed by zero");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, player.Game.m_controlMode);
        Assert.Equal((tonics, 2, 2), (Count(Items.Tonic), Count(BrambleBrew), Count(HawkeyeTonic)));
    }

    [Scenario]
    public void A_long_list_shows_nine_a_page_and_the_side_keys_turn_its_pages_lying_and_upright(Player player)
    {
        ItemWindowScenarios.Enter(
            player,
            bag =>
            {
                foreach (int kind in Usables)
                    bag(kind, 3);
            }
        );
        var list = player.Game.m_itemShortCutWindow;
        var usable = player.Game.BagItems.Where(item => item.nCategory == 2 && item.nUseFlag == 0).ToList();
        Assert.InRange(usable.Count, 10, 18);

        player.Press(Key.Keypad0);
        player.WaitUntil(list.isOpenLayer, 5, "the list of usable items");
        player.WaitForText($"Usable items 1/2", 5);
        player.WaitForText($"9.{usable[8].getNameWithDU()} x3", 5);
        player.Wait(0.5f);
        player.Screenshot("item-shortcut-list-page-1");

        player.Press(Key.Right);
        player.WaitForText("Usable items 2/2", 5);
        Assert.Same(usable[9], list.getSelectMenuItem());
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("item-shortcut-list-page-2-upright");
        player.Back();
        player.WaitUntil(() => !list.isOpenLayer(), 5, "the list closed by the phone's back");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }
}

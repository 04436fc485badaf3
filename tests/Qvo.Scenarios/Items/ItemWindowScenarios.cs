using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The self-drawn item box: reached from the boost entry of the palette, lying and upright.</summary>
public sealed class ItemWindowScenarios
{
    private const int BrambleBrew = 1101;
    private const int ThunderBrew = 1102;
    private const int HawkeyeTonic = 1103;
    private const int MeadowTonic = 1001;
    private const int StrawHat = 3003;
    private const string WellNotice = "The Wishing Well is open!";

    private static CItemWindow Window(Player player) => player.Game.m_ItemWindow;

    private static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    [Scenario]
    public void The_boost_slot_opens_the_item_box_on_its_boosts_and_back_shows_its_categories_lying_and_upright(
        Player player
    )
    {
        Enter(
            player,
            bag =>
            {
                bag(BrambleBrew, 2);
                bag(ThunderBrew, 1);
                bag(HawkeyeTonic, 3);
                bag(MeadowTonic, 5);
                bag(StrawHat, 1);
            }
        );
        var window = Window(player);
        // The boost entry on a palette slot, as the registration of the item box puts it there.
        Assert.True(player.Game.m_MainUI.m_shortcutManager2!.setShortcutItem(0, 5, ShortcutManager2.ITEM_ID_BOOST));
        player.Wait(1);
        player.Tap("Slot5/Frame");
        player.WaitUntil(window.isOpenLayer, 5, "the item box on its boosts");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_BOOST_ITEM_SELECT, 5, "the boost list");
        player.Wait(1);
        // Of the two brews, which share a line, the stronger is ticked; the tonic of its own kind beside it.
        var boxes = window.m_selectItemCheckBox!;
        Assert.Equal([false, true, true], boxes.Select(box => box!.selected));
        player.Screenshot("item-window");

        // Ticking the weaker brew unticks its rival.
        var list = window.m_itemSlider!;
        TapArea(player, list.Shown(0, 0));
        player.WaitUntil(() => boxes[0]!.selected && !boxes[1]!.selected, 5, "the rival unticked");
        Assert.True(boxes[2]!.selected);
        player.Wait(0.5f);
        player.Screenshot("item-window-boost-rival");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("item-window-portrait");

        // Use drinks both at once: their buffs come on the HUD and the stacks go down.
        TapArea(player, window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_USE]);
        player.WaitForText("Use the ticked boosts now?", 5);
        player.Tap("Yes");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
        player.WaitUntil(
            () => player.Game.getSkillStatusSet(9101) != null && player.Game.getSkillStatusSet(9103) != null,
            10,
            "the two boosts among the buffs"
        );
        player.WaitUntil(
            () =>
                player.Game.BagItems.Single(item => item.nItemSrcId == BrambleBrew).nStackCnt == 1
                && player.Game.BagItems.Single(item => item.nItemSrcId == HawkeyeTonic).nStackCnt == 2,
            10,
            "one of each drunk"
        );
        player.Wait(1);
        player.Screenshot("item-window-boosts-used");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    [Scenario]
    public void The_item_box_of_a_trade_shows_its_categories_and_a_potion_page(Player player)
    {
        Enter(
            player,
            bag =>
            {
                bag(BrambleBrew, 2);
                bag(MeadowTonic, 5);
                bag(StrawHat, 1);
            }
        );
        var window = Window(player);
        // What a trade opens to choose its offer from.
        player.Game.openTradeWindow();
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_ITEM,
            5,
            "the categories"
        );
        player.Wait(1);
        player.Screenshot("item-window-categories");
        player.Tap("Potions");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the potions");
        player.Wait(1);
        player.Screenshot("item-window-potions");
        player.Tap("Meadow Tonic");
        player.WaitUntil(() => window.m_itemCase == CItemWindow.ITEMSCREEN_CASE_DECIDE, 5, "the tonic's page");
        player.Wait(1);
        player.Screenshot("item-window-item");
        TapArea(player, window.m_itemClose[CItemWindow.MENU_ICON_CLOSE]?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
    }

    private static void Enter(Player player, Action<Action<int, int>> fill)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            var items = world.Get<ItemFeature>();
            fill((kind, count) => items.Store.Add(made, kind, count));
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        // The notices of the entry hide the palette until a tap takes them away.
        player.Wait(3);
        for (int k = 0; k < 10 && player.Sees(WellNotice); k++)
        {
            player.Tap(WellNotice);
            player.Wait(1);
        }
        player.Wait(1);
    }
}

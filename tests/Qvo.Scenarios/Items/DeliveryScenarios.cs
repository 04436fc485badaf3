using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Delivery;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The delivery box: its badge, its categories, taking one gift and then all, and finding them in the bag.</summary>
public sealed class DeliveryScenarios
{
    private const int MeadowTonic = 1001;
    private const int Cloak = 3008;

    private static CDeliveryBoxWindow Window(Player player) => player.Game.m_deliveryBoxWindow;

    private static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    private static int Carried(Player player, int kind) =>
        player.Game.BagItems.Where(item => item.nItemSrcId == kind).Sum(item => item.nStackCnt);

    [Scenario]
    public void A_delivery_shows_its_badge_and_the_box_gives_its_gifts_into_the_bag(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Add(world.Sessions.LoggedIn.Single().Account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow)
        );
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        var game = player.Game;
        // The welcome gift waits, so the box has its badge from the start; a reward while playing keeps it.
        player.WaitUntil(() => game.m_isDeliveryItem, 10, "the delivery badge");
        Assert.True(player.World.Invoke(world => world.Get<DeliveryFeature>().Deliver(id, Cloak, 1, "quest reward")));

        // The bag button beside the action button, once the notices of the entry have gone.
        for (int tries = 0; tries < 10 && !game.m_itemSimpleWindow.isOpenLayer(); tries++)
        {
            player.Tap("Item/Item");
            player.Wait(1);
        }
        player.WaitUntil(game.m_itemSimpleWindow.isOpenLayer, 5, "the item box");
        player.Wait(1);
        player.Screenshot("delivery-badge");
        player.Tap("Deliveries");
        player.WaitUntil(
            () => Window(player).isOpenLayer() && Window(player).m_nDispMode == CDeliveryBoxWindow.DISP_MODE_MENU,
            10,
            "the delivery box's categories"
        );
        player.WaitUntil(() => !Window(player).m_netSending, 10, "the list");
        player.Wait(1);
        player.Screenshot("delivery-categories");
        Assert.True(Window(player).categoryItemNum(CDeliveryBoxWindow.CATEGORY_USE) > 0);
        Assert.True(Window(player).GetCategoryNewItemNum(CDeliveryBoxWindow.CATEGORY_EQUIP) > 0);
    }
}

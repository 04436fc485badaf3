using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The barn keeper: the shelf's menu and category pages, lying and upright.</summary>
public sealed class StorageScenarios
{
    private const int Hobb = 2005;
    private const int StrawHat = 3003;
    private const int CopperRing = 4001;

    private static CStorageWindow Window(Player player) => player.Game.m_storageWindow;

    private static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    [Scenario]
    public void The_barn_keeper_opens_the_shelf_with_its_categories_lying_and_upright(Player player)
    {
        var hobb = NpcTalkScenarios.StandBeside(player, Hobb);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            items.Put(bag, StrawHat, 1);
            items.Put(bag, CopperRing, 1);
            items.Update(bag);
        });
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == CopperRing), 10, "the new things");
        NpcTalkScenarios.TalkTo(player, hobb);
        player.WaitForText("My barn's got room to spare.", 10);
        for (int page = 0; page < 2; page++)
        {
            player.Wait(2);
            player.Tap(new Vector2(400, 400));
            player.Wait(0.5f);
            player.Tap(new Vector2(400, 400));
        }
        player.Tap("My shelf");
        player.WaitForText("Take out", 10);
        player.Screenshot("storage-menu");

        player.Tap("Put in");
        player.WaitForText("Usable items", 10);
        player.Wait(1);
        player.Screenshot("storage-categories");
        // The page's return leads back to the menu, upright as well, and its close button ends the window.
        TapArea(player, Window(player).m_ReturnButton?.Area);
        player.WaitForText("Take out", 10);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Tap("Take out");
        player.WaitForText("Usable items", 10);
        player.Wait(1);
        player.Screenshot("storage-portrait");
        TapArea(player, Window(player).m_CloseButton?.Area);
        player.WaitUntil(() => !Window(player).isOpenLayer(), 10, "the closed barn");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }
}

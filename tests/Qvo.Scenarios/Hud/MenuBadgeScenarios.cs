using Qvo.Server.Delivery;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Scenarios;

/// <summary>The mark at the menu button tells of what waits in the menu while the own panel shows.</summary>
public sealed class MenuBadgeScenarios
{
    private const int MeadowTonic = 1001;

    // The mark tells of deliveries where the field offers the lotteries.
    [Scenario(WithLotteries = true)]
    public void The_menu_button_s_mark_stays_on_the_own_panel_while_a_townsperson_talks(Player player)
    {
        // A tonic waits in the delivery box, which the mark tells of.
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        int id = player.Game.m_myCharacterId;
        player.World.Invoke(world => world.Get<DeliveryFeature>().Deliver(id, MeadowTonic, 1, "quest reward"));
        player.WaitUntil(() => Badges().Length == 1, 10, "the mark at the menu button");
        player.Screenshot("menu-badge-field");

        NpcTalkScenarios.TalkTo(player, ivy);
        player.WaitForText("Peace be with you", 10);
        player.Wait(1);
        player.Screenshot("menu-badge-talk");
        // The talk hides the menu's button, not the panel that the mark stands on, nor what waits in the menu.
        Assert.False(player.Game.m_gameMenu!.IsMainMenuButtonShown);
        Assert.Single(Badges());
    }

    private static Rect[] Badges() =>
        [.. DrawnTexts.SpritesOf(FOOTER_BADGE_ALERT), .. DrawnTexts.SpritesOf(FOOTER_BADGE_BASE1)];
}

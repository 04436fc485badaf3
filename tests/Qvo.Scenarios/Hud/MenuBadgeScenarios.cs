using Qvo.Server.Delivery;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Scenarios;

/// <summary>The mark at the menu button comes and goes with the button.</summary>
public sealed class MenuBadgeScenarios
{
    private const int MeadowTonic = 1001;

    // The mark tells of deliveries where the field offers the lotteries.
    [Scenario(WithLotteries = true)]
    public void The_menu_button_s_mark_goes_with_the_button_while_a_townsperson_talks(Player player)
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
        Assert.False(player.Game.m_gameMenu!.IsMainMenuButtonShown);
        Assert.Empty(Badges());
    }

    private static Rect[] Badges() =>
        [.. DrawnTexts.SpritesOf(FOOTER_BADGE_ALERT), .. DrawnTexts.SpritesOf(FOOTER_BADGE_BASE1)];
}

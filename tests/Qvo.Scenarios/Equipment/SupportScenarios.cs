using Qvo.Client.zrMobile;
using Qvo.Server.Combat;
using Qvo.Server.Support;

namespace Qvo.Scenarios;

/// <summary>Support that a neighbour sends: offered by the menu's button, received in its window.</summary>
public sealed class SupportScenarios
{
    private const int Gift = 500;

    [Scenario]
    public void Support_money_and_a_blessing_are_received_with_the_support_window(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        // The first wish's guide would hold the menu's buttons.
        player.World.Invoke(world =>
            world
                .Get<Qvo.Server.Gacha.GachaFeature>()
                .Store.HolderOf(id, Qvo.Server.Gacha.GachaFeature.TutorialNone, 0, 1)
        );
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        EntryNotices.Close(player);
        // Support is received by itself unless the option says to ask.
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setAutoPepEffect(false);
        var game = player.Game;
        int money = player.World.Invoke(world =>
        {
            world.Get<SupportFeature>().Offer(id, Gift, blessing: true, "Capling");
            return (int)world.Sessions.LoggedIn.Single().Find<Fighter>()!.Money;
        });
        player.WaitUntil(() => game.m_supportMoney == Gift && game.isOpenConfirmSupport(), 10, "the offer");

        // The menu offers its button only to a character further along; the button opens the window just so.
        Assert.True(game.openSupportGetWindow());
        player.WaitForText("Receive", 10);
        player.Screenshot("support");
        // Receiving is what the window is for, so its button is the amber one, Later the slate one.
        Assert.True(game.m_supportGetWindow.m_mainDiag.IsButtonOrange(0), "Receive is not amber");
        Assert.False(game.m_supportGetWindow.m_mainDiag.IsButtonOrange(1), "Later is amber");

        player.Tap("Receive");
        player.WaitUntil(() => !game.m_supportGetWindow.isOpenLayer(), 10, "the received support");
        player.WaitUntil(() => game.m_myStatus.nMoney == money + Gift, 10, "the ducats in the purse");
        Assert.Equal(0, game.m_supportMoney);
        Assert.Equal(
            (0, 0),
            player.World.Invoke(world =>
                world.Get<SupportFeature>().Store.Of(id) is var left ? (left.Money, left.Blessings) : default
            )
        );
        player.Wait(1);
        player.Screenshot("support-received");
    }
}

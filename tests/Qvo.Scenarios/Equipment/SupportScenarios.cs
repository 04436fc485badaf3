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
        int id = EnterAskingForSupport(player);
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

    /// <summary>
    /// Escape puts the support off as Later does: the window closes, nothing is asked of the world and the ducats wait
    /// for the next login. Once they are offered again and the world no longer holds them, Backspace closes the word
    /// that they could not be received, as its button does.
    /// </summary>
    [Scenario]
    public void Escape_puts_the_support_off_and_Backspace_closes_its_failure(Player player)
    {
        int id = EnterAskingForSupport(player);
        var game = player.Game;
        var window = game.m_supportGetWindow;
        player.World.Invoke(world => world.Get<SupportFeature>().Offer(id, Gift, blessing: false, "Capling"));
        player.WaitUntil(() => game.m_supportMoney == Gift && game.isOpenConfirmSupport(), 10, "the offer");
        Assert.True(game.openSupportGetWindow());
        player.WaitForText("Receive", 10);

        player.Press(Key.Escape);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "Escape to put the support off");
        Assert.True(game.m_confirmSupportGetNextLoginFlag);
        Assert.False(game.isOpenConfirmSupport());
        Assert.Equal(Gift, player.World.Invoke(world => world.Get<SupportFeature>().Store.Of(id).Money));

        // As at the next login, which offers it again; meanwhile the world has given it out elsewhere.
        game.m_confirmSupportGetNextLoginFlag = false;
        player.World.Invoke(world => world.Get<SupportFeature>().Store.Set(id, new SupportStore.Pending(0, 0, "")));
        Assert.True(game.openSupportGetWindow());
        player.WaitForText("Receive", 10);
        player.Tap("Receive");
        player.WaitForText("The support could not be received.", 10);
        player.Screenshot("support-failed");
        player.Press(Key.Backspace);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "Backspace to close the failure");
    }

    /// <summary>A new character in the village, with the option that asks before support is taken.</summary>
    private static int EnterAskingForSupport(Player player)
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
        return id;
    }
}

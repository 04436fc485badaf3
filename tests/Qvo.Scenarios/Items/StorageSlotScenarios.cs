/*
 * Plays through buying chest slots from the barn keeper and checks the client window, the client
 * status and the world against each other. Open talks to the keeper and returns the window, Buy
 * confirms one purchase, and MovePoints changes the balance in the world behind the window's back.
 * The scenario chains three purchases on one account, so each step relies on the balance and slot
 * count left by the one before: 200 points, then 100, a refusal at 99, then 100 down to 0.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Server.Points;
using Qvo.Server.StorageSlots;

namespace Qvo.Scenarios;

/// <summary>The barn keeper sells slots for the family chest.</summary>
public sealed class StorageSlotScenarios
{
    private const int Hobb = 2005;

    private static void Buy(Player player, CBuySharedStorageSlotWindow window)
    {
        player.Tap(window.m_spriteDecide);
        player.WaitForText("Buy more slots for the family chest?", 5);
        player.Tap("Buy");
    }

    /// <summary>
    /// Waits for the decide button to be enabled, not just for the layer to open, because Buy taps
    /// that button straight away.
    /// </summary>
    private static CBuySharedStorageSlotWindow Open(Player player, Qvo.Server.Zones.Mobile hobb)
    {
        NpcTalkScenarios.TalkToChoices(player, hobb, "My barn's got room to spare.");
        player.Tap("A bigger chest");
        var window = player.Game.m_buySharedStorageSlotWindow;
        player.WaitUntil(() => window.isOpenLayer() && window.m_spriteDecide?.isEnable() == true, 10, "the offer");
        player.Wait(1);
        return window;
    }

    /// <summary>
    /// Single throws unless exactly one session is logged in, so these helpers suit a world with
    /// one player.
    /// </summary>
    private static int Account(Qvo.Server.World world) => world.Sessions.LoggedIn.Single().Account.Id;

    /// <summary>Gives the account points, or takes them, in the world alone.</summary>
    private static void MovePoints(Player player, int points) =>
        player.World.Invoke(world =>
        {
            var feature = world.Get<PointsFeature>();
            int account = Account(world);
            // The sign picks the operation: 1 gives one point, while -1 is negated and spends one,
            // failing the scenario if the store declines.
            if (points > 0)
                feature.Store.Give(account, feature.Grant, points);
            else
                Assert.True(feature.Store.Spend(account, feature.Grant, -points));
        });

    [Scenario]
    public void Slots_of_the_family_chest_are_bought_from_the_barn_keeper_down_to_a_balance_equal_to_the_price(
        Player player
    )
    {
        var hobb = NpcTalkScenarios.StandBeside(player, Hobb);
        var window = Open(player, hobb);
        player.Screenshot("storage-slots");
        // Growth is measured from this count, so the scenario does not depend on how many slots
        // the chest starts with.
        int before = window.m_currentNum;

        Buy(player, window);
        player.WaitForText($"The family chest grew from {before} to {before + 10} slots.", 10);
        player.Screenshot("storage-slots-bought");
        Assert.Equal(100, window.m_bzPoint);
        player.Tap("OK");
        player.Wait(1);

        // The world holds one point less than the window shows: it refuses, the window shows the balance and slots
        // that the world holds, and closes after its notice, which a tap dismisses.
        MovePoints(player, -1);
        Buy(player, window);
        player.WaitForText("That could not be completed.", 10);
        player.Screenshot("storage-slots-refused");
        Assert.Equal((99, before + 10), (window.m_bzPoint, window.m_currentNum));
        player.Tap("That could not be completed.");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
        // The client's status still reads 100 although the window has already taken over the
        // world's 99.
        Assert.Equal(100, player.Status.m_accountPoint);
        Assert.Equal(
            before + 10,
            player.World.Invoke(world => world.Get<StorageSlotFeature>().SlotsOf(Account(world)))
        );

        // A balance just equal to the price pays for the next ten.
        MovePoints(player, 1);
        // The refusal closed the window, so the talk is gone through again, which also shows the
        // restored balance of 100.
        window = Open(player, hobb);
        Assert.Equal((100, before + 10), (window.m_bzPoint, window.m_currentNum));
        Buy(player, window);
        player.WaitForText($"The family chest grew from {before + 10} to {before + 20} slots.", 10);
        Assert.Equal((0, before + 20), (window.m_bzPoint, window.m_currentNum));
        player.Tap("OK");
        player.Wait(1);
        player.Tap(window.m_closeButton?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }
}

using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>A key already held when the field gets the keys back walks the character on, as a finger on the pad does.</summary>
public sealed class HeldKeyScenarios
{
    [Scenario]
    public void W_held_from_before_the_field_has_the_keys_walks_once_they_are_back(Player player)
    {
        // Near the village's east gate, whose warp leads to the meadow.
        WorldScenarios.Enter(
            player,
            WorldScenarios.MakeCharacter(player, new(Zones.Village, 7450, 0, 6300, 0)),
            Zones.Village
        );
        player.Wait(2);
        var game = player.Game;

        // W goes down while the next zone loads, and is held as the character arrives.
        player.WaitUntil(() => player.Game.getAreaWarpDataNum() > 0, 5, "the warp list");
        Assert.Equal(1, player.Game.startAreaWarp(0, 7650, 0, 6300, 0));
        player.WaitUntil(() => player.Mode != GAMEMODE.MAIN, 60, "the zone change");
        InputFeed.Key(Key.W, true);
        player.WaitUntil(
            () =>
                game.m_zoneId == Zones.Meadow
                && player.Mode == GAMEMODE.MAIN
                && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            120,
            "the meadow"
        );
        player.Wait(1);
        AssertWalksWhileHeld(player, "after a zone entry");

        // W goes down while a window has the keys, and is still held when its cross closes it.
        player.Tap("Dock/EasyChat/Button");
        player.WaitUntil(() => game.m_chatModeWindow.isOpenLayer(), 5, "the chat mode window");
        player.Wait(0.5f);
        InputFeed.Key(Key.W, true);
        player.Wait(0.5f);
        player.Tap("Title/CloseButton");
        player.WaitUntil(() => !game.m_chatModeWindow.isOpenLayer(), 5, "the window closing");
        AssertWalksWhileHeld(player, "after a window");
    }

    /// <summary>With W held down already, the character walks on over the next two seconds; then W is let go.</summary>
    private static void AssertWalksWhileHeld(Player player, string when)
    {
        Vector3 start = player.Game.m_myPos.Value;
        player.Wait(2);
        Vector3 end = player.Game.m_myPos.Value;
        InputFeed.Key(Key.W, false);
        player.Wait(0.5f);
        float walked = Vector2.Distance(new(end.X, end.Z), new(start.X, start.Z));
        Assert.True(walked > 100, $"{when}: W held 2 s walked {walked}, {start} -> {end}");
    }
}

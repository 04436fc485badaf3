using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>
/// A tap on another player chooses him, as he stands, under his name and speech balloon, while he walks, and upright:
/// each on two clients of one world, the one tapped playing his part.
/// </summary>
public sealed class TwoPlayerTapScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>Heights on the figure, in world units above its feet: the body, the face, the top of the hat, the name.</summary>
    private static readonly float[] Heights = [20, 32, 38, 46];

    [Scenario]
    public void A_tap_on_another_player_chooses_him_still_talking_walking_and_upright(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (_, bram) = Meeting.Host(player);
                TapEachHeight(player, bram, "standing");
                player.Screenshot("tap-player-standing");

                Meeting.Handover(player, "say", "said");
                TapEachHeight(player, bram, "under his balloon");
                player.Screenshot("tap-player-balloon");

                player.Signal("walk");
                player.WaitForSignal("walking", 30);
                for (int tap = 0; tap < 4; tap++)
                {
                    TapOnce(player, bram, Heights[tap % Heights.Length], $"walking, tap {tap + 1}");
                    player.Wait(0.3f);
                }
                player.Screenshot("tap-player-walking");
                player.WaitForSignal("walked", 30);

                UprightScenarios.StandUp(player);
                player.Wait(1);
                TurnTowards(player, bram);
                TapEachHeight(player, bram, "upright");
                player.Screenshot("tap-player-upright");
                player.Signal("host-done");
            },
            guest: player =>
            {
                Meeting.Guest(player);
                player.WaitForSignal("say", 120);
                player.Tap("Dock/EasyChat/Button");
                player.Tap("Window/Body/Near");
                player.Type("Over here, Wren!");
                player.Wait(1.5f);
                player.Signal("said");
                player.WaitForSignal("walk", 120);
                player.Signal("walking");
                // Across the host's view, to the side and back.
                player.Press(Key.D, 2);
                player.Press(Key.A, 2);
                player.Signal("walked");
                player.WaitForSignal("host-done", 120);
            }
        );
    }

    private static void TapEachHeight(Player player, int other, string how)
    {
        foreach (float height in Heights)
            TapOnce(player, other, height, $"{how}, {height} up");
    }

    /// <summary>Lets go of any target, taps the other player's figure at a height, and waits until he is chosen.</summary>
    private static void TapOnce(Player player, int other, float height, string how)
    {
        Objects.setSelect(-1, -1, true);
        player.Wait(0.1f);
        player.Tap(FigureOnScreen(other, height));
        player.WaitUntil(
            () => Objects.getSelectGroupId() == GameDataSet.OBJECT_GROUP_PC && Objects.getSelectCharacterId() == other,
            3,
            $"the other player chosen by a tap ({how})"
        );
    }

    /// <summary>Swings the camera round with the keys until the other player stands beyond the own one, in the middle.</summary>
    private static void TurnTowards(Player player, int other)
    {
        bool InTheMiddle()
        {
            var point = Camera.Main!.WorldToScreen(TwoPlayerScenarios.Figure(other).Transform.Position);
            // Beyond the own character, not between it and the camera.
            float own = Camera
                .Main.WorldToScreen(TwoPlayerScenarios.Figure(player.Game.m_myCharacterId).Transform.Position)
                .Z;
            return point.Z > own && point.X > Screen.Width / 3f && point.X < Screen.Width * 2 / 3f;
        }

        for (int step = 0; step < 60 && !InTheMiddle(); step++)
        {
            player.Press(Key.Q, 0.1f);
            player.Wait(0.1f);
        }
        Assert.True(InTheMiddle(), "the other player in the middle of the screen");
        player.Wait(0.5f);
    }

    private static Vector2 FigureOnScreen(int characterId, float height) =>
        Camera
            .Main!.WorldToScreen(TwoPlayerScenarios.Figure(characterId).Transform.Position + (Vector3.UnitY * height))
            .AsVector2();
}

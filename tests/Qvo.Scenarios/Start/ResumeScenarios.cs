using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Server.Zones;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>Play in the field goes on across a cut connection and across a restart of client and world.</summary>
public sealed class ResumeScenarios
{
    [Scenario]
    public void A_cut_connection_in_the_field_is_resumed_and_a_restart_finds_the_character_where_it_was_left(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player);
        });

        game.Play(player =>
        {
            StartFromCharacterSelect(player);
            Walk(player, Key.W);

            player.ExpectError("sendNet: error");
            player.World.DropSockets();
            player.WaitForText("Try again?");
            player.Screenshot("field-connection-lost");
            player.Tap("Try again");
            player.WaitForMode(GAMEMODE.MAIN, 120);
            player.Wait(2);
            player.Screenshot("field-resumed");

            // Back the way it came, as the fountain stands ahead.
            Vector3 walked = Walk(player, Key.S);
            player.Notes["x"] = walked.X.ToString(CultureInfo.InvariantCulture);
            player.Notes["z"] = walked.Z.ToString(CultureInfo.InvariantCulture);
            // The disk cache writes its queue one file a second and drops what is left at quit, so the restart can
            // only find everything on disk once the queue has been written.
            player.WaitUntil(() => CacheLib.queuedFileCount == 0, seconds: 90);
        });

        game.Play(player =>
        {
            StartFromCharacterSelect(player);
            var left = new Vector2(
                float.Parse(player.Notes["x"], CultureInfo.InvariantCulture),
                float.Parse(player.Notes["z"], CultureInfo.InvariantCulture)
            );
            Vector3 now = player.Game.m_myPos.Value;
            player.Screenshot("field-after-restart");
            // Everything of the village, and the common sounds, came from the disk this time.
            Assert.Equal(
                0,
                InstanceManager.get<ModeZoneInitialize>(INSTANCEID.GAMEMODE_ZONEINITIALIZE).ServerDownloadNum
            );
            Assert.True(Vector2.Distance(new(now.X, now.Z), left) < 60, $"left at {left}, now at {now}");
        });
    }

    private static void StartFromCharacterSelect(Player player)
    {
        WorldScenarios.PlayFromCharacterSelect(player);
        player.Wait(2);
    }

    /// <summary>Walks for two seconds and checks that the world saw the steps.</summary>
    private static Vector3 Walk(Player player, Key key)
    {
        Vector3 start = player.Game.m_myPos.Value;
        player.Press(key, 2);
        player.Wait(2);
        Vector3 walked = player.Game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 120, $"{start} -> {walked}");
        var spot = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot);
        Assert.True(
            Vector2.Distance(new(spot.X, spot.Z), new(walked.X, walked.Z)) < 60,
            $"the world has {spot}, the client {walked}"
        );
        return walked;
    }
}

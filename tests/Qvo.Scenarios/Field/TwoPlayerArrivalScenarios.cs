using System.Globalization;

namespace Qvo.Scenarios;

/// <summary>Two players who come into the world at one spot stand apart there, and both clients agree where.</summary>
public sealed class TwoPlayerArrivalScenarios
{
    /// <summary>Room between two who arrive together, in world units: a figure is about 20 wide.</summary>
    private const float Apart = 35;

    /// <summary>How far apart the two figures stand on the screen, in pixels, so that each is seen beside the other.</summary>
    private const float ApartOnScreen = 50;

    /// <summary>How far the two clients may differ on where a character stands that stands still.</summary>
    private const float Agreement = 2;

    [Scenario]
    public void Two_players_who_enter_at_one_spot_stand_apart_and_both_clients_agree_where(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                int wren = TwoPlayerScenarios.MakeCharacter(player, "Wren", 6300);
                int bram = TwoPlayerScenarios.MakeCharacter(
                    player,
                    "Bram",
                    6300,
                    player.WaitForSignal("signed-in", 120),
                    new(1, 2, 11, 12, 3, 2000)
                );
                player.Signal("characters", $"{wren} {bram}");
                WorldScenarios.Enter(player, wren, Zones.Village);
                player.WaitForOwnCharacter();
                player.Signal("host-in");
                var (own, other) = SeeBoth(player, bram);
                AssertSideBySide(player, bram);
                player.Screenshot("arrival-host");
                var (guestOwn, guestOther) = Read(Meeting.Handover(player, "host-saw", "guest-saw", Write(own, other)));

                Assert.True(Flat(own, other) >= Apart, $"Wren {own} and Bram {other}, seen by Wren");
                Assert.True(Flat(own, guestOther) <= Agreement, $"Wren: {own} to herself, {guestOther} to Bram");
                Assert.True(Flat(other, guestOwn) <= Agreement, $"Bram: {guestOwn} to himself, {other} to Wren");
            },
            guest: player =>
            {
                player.SignIn();
                player.Signal("signed-in", Qvo.Client.wrap.JavaNativeInterface.getConnectId());
                int[] ids = [.. player.WaitForSignal("characters", 120).Split(' ').Select(int.Parse)];
                player.WaitForSignal("host-in", 180);
                WorldScenarios.Enter(player, ids[1], Zones.Village);
                player.WaitForOwnCharacter();
                var (own, other) = SeeBoth(player, ids[0]);
                AssertSideBySide(player, ids[0]);
                player.Screenshot("arrival-guest");
                Meeting.Handover(player, "guest-saw", "host-saw", Write(own, other));
                Assert.True(Flat(own, other) >= Apart, $"Bram {own} and Wren {other}, seen by Bram");
            }
        );
    }

    /// <summary>Where the own character and the other stand once the other is shown and both have come to rest.</summary>
    private static (Vector3 Own, Vector3 Other) SeeBoth(Player player, int other)
    {
        player.WaitUntil(
            () => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(other)),
            180,
            "the other player in sight"
        );
        player.Wait(3);
        return (player.Game.m_myPos.Value, TwoPlayerScenarios.Person(other)!.m_nowPos.Value);
    }

    /// <summary>From behind the own character, as the camera stands after the arrival, the other is beside it.</summary>
    private static void AssertSideBySide(Player player, int other)
    {
        var camera = Camera.Main!;
        float Across(int id) => camera.WorldToScreen(TwoPlayerScenarios.Figure(id).Transform.Position).X;
        float apart = Math.Abs(Across(player.Game.m_myCharacterId) - Across(other));
        Assert.True(apart >= ApartOnScreen, $"The two figures stand {apart:0} px apart across the screen.");
    }

    private static float Flat(Vector3 one, Vector3 other) => Vector2.Distance(new(one.X, one.Z), new(other.X, other.Z));

    private static string Write(Vector3 own, Vector3 other) =>
        string.Join(
            ' ',
            new[] { own.X, own.Z, other.X, other.Z }.Select(v => v.ToString(CultureInfo.InvariantCulture))
        );

    private static (Vector3 Own, Vector3 Other) Read(string text)
    {
        float[] v = [.. text.Split(' ').Select(part => float.Parse(part, CultureInfo.InvariantCulture))];
        return (new(v[0], 0, v[1]), new(v[2], 0, v[3]));
    }
}

using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Server.Status;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// Two real players in two zones: the comment that one saves on her profile while the other is away in the meadow is
/// what he reads there, on the status that his search opens, both ways up and after both games start again.
/// </summary>
public sealed class TwoPlayerFarProfileScenarios
{
    private const string Comment = "Picking herbs by the well";

    [Scenario]
    public void A_comment_saved_in_the_village_is_read_from_the_meadow_through_a_search_before_and_after_a_restart(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                player.Notes["characters"] = $"{wren} {bram}";

                // Bram is sent home to the meadow, as a revival there would; Wren stays in the village.
                player.World.Invoke(world =>
                    world
                        .Get<ZoneFeature>()
                        .SendHome(
                            world
                                .Get<ZoneFeature>()
                                .AllFields.SelectMany(field => field.Travellers)
                                .Single(traveller => traveller.Id == bram),
                            Zones.Meadow,
                            "from-village"
                        )
                );
                player.WaitForSignal("in-the-meadow", 180);
                Assert.Null(TwoPlayerScenarios.Person(bram));

                TwoPlayerProfileScenarios.SaveTheComment(player, wren, Comment);
                Meeting.Handover(player, "saved", "read", seconds: 180);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                player.WaitUntil(
                    () => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN,
                    120,
                    "the meadow"
                );
                player.WaitForOwnCharacter();
                player.Wait(2);
                player.Signal("in-the-meadow");
                player.WaitForSignal("saved", 180);
                TwoPlayerProfileScenarios.BothWaysUp(
                    player,
                    picture => ReadWrensCommentFromASearch(player, wren, picture),
                    "far-profile-comment-read"
                );
                player.Signal("read");
            }
        );

        // Both games and the world start again, Bram still in the meadow: the comment is still hers, and his to read.
        game.PlayTogether(
            host: player =>
            {
                WorldScenarios.PlayFromCharacterSelect(player, "Wren");
                player.WaitForOwnCharacter();
                Meeting.Handover(player, "host-back", "read-again", seconds: 180);
            },
            guest: player =>
            {
                int wren = int.Parse(player.Notes["characters"].Split(' ')[0], CultureInfo.InvariantCulture);
                WorldScenarios.PlayFromCharacterSelect(player, "Bram");
                player.WaitForOwnCharacter();
                Assert.Equal(Zones.Meadow, player.Game.m_zoneId);
                player.WaitForSignal("host-back", 180);
                player.Wait(1);
                ReadWrensCommentFromASearch(player, wren, "far-profile-comment-read-after-restart");
                player.Signal("read-again");
            }
        );
    }

    /// <summary>Bram finds Wren by her name in the search window and opens her status from the row found.</summary>
    private static void ReadWrensCommentFromASearch(Player player, int wren, string screenshot)
    {
        var search = FriendScenarios.SearchByName(player, "Wren");
        FriendScenarios.OpenTheStatusOfTheOneFound(player, search, "Wren", screenshot + "-found");
        Assert.Equal(wren, player.Game.m_StatusShow.nCharacterID);
        TwoPlayerProfileScenarios.SeeTheComment(player, Comment, screenshot);
    }
}

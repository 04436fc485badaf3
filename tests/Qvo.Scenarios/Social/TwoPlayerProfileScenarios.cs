using Qvo.Client.bzRendo;
using Qvo.Server.Status;

namespace Qvo.Scenarios;

/// <summary>Two real players: the comment that one saves on her profile is what the other reads on it.</summary>
public sealed class TwoPlayerProfileScenarios
{
    private const string Comment = "Out to see the meadow";

    [Scenario]
    public void A_comment_saved_on_the_profile_is_read_by_the_other_player_before_and_after_a_restart(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                player.Notes["characters"] = $"{wren} {bram}";

                SaveTheComment(player, wren, Comment);
                Meeting.Handover(player, "saved", "read", seconds: 120);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                player.WaitForSignal("saved", 180);
                BothWaysUp(player, picture => ReadWrensComment(player, wren, picture), "profile-comment-read");
                player.Signal("read");
            }
        );

        // Both games and the world start again: the comment is still hers, and still his to read.
        game.PlayTogether(
            host: player =>
            {
                int[] ids = [.. player.Notes["characters"].Split(' ').Select(int.Parse)];
                Meeting.Again(player, "Wren", ids[1]);
                StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
                StatusScenarios.WaitForTheStatusOf(player, "Wren");
                player.WaitForText(Comment, 5);
                player.Screenshot("profile-comment-own-after-restart");
                player.Tap("Window/Title/CloseButton");
                player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                Meeting.Handover(player, "host-looked", "read-again", seconds: 180);
            },
            guest: player =>
            {
                int[] ids = [.. player.Notes["characters"].Split(' ').Select(int.Parse)];
                Meeting.Again(player, "Bram", ids[0]);
                player.WaitForSignal("host-looked", 180);
                ReadWrensComment(player, ids[0], "profile-comment-read-after-restart");
                player.Signal("read-again");
            }
        );
    }

    private static void ReadWrensComment(Player player, int wren, string screenshot)
    {
        Meeting.OpenStatus(player, wren, "Wren");
        SeeTheComment(player, Comment, screenshot);
    }

    /// <summary>Wren writes her comment on her own profile and says Yes to keeping it as the window closes.</summary>
    internal static void SaveTheComment(Player player, int wren, string comment)
    {
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        StatusScenarios.WaitForTheStatusOf(player, "Wren");
        player.Tap("Tap to write a few words about yourself.");
        player.Type(comment);
        player.Wait(0.5f);
        player.Tap("Window/Title/CloseButton");
        player.WaitForText("Yes", 5);
        player.Tap("Yes");
        player.WaitUntil(
            () => player.World.Invoke(world => world.Get<StatusFeature>().Store.Comment(wren)) == comment,
            10,
            "the comment kept by the world"
        );
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    /// <summary>Reads another player's comment on the status shown, which offers no editing of it, and closes it.</summary>
    internal static void SeeTheComment(Player player, string comment, string screenshot)
    {
        player.WaitForText(comment, 5);
        player.Wait(0.5f);
        player.Screenshot(screenshot);
        Assert.False(player.Sees("Tap to write a few words about yourself."));
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    /// <summary>Does a step lying down and again with the phone held upright, then lays it down again.</summary>
    internal static void BothWaysUp(Player player, Action<string> step, string picture)
    {
        step(picture);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        step(picture + "-upright");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1.5f);
    }
}

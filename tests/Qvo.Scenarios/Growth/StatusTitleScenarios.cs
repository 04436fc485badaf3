/*
 * Plays one character through two runs of the game. The first makes the character, puts a title
 * together from three parts, wears it and saves a profile comment; the second enters with the same
 * character and looks for both in the status window. The character id passes between the runs
 * through the player's notes, so the first must finish before the second can find it.
 */
using Qvo.Client.zrMobile;
using Qvo.Server.Titles;

namespace Qvo.Scenarios;

/// <summary>A title chosen in the titles window, and the comment of the profile, as they stand after a restart.</summary>
public sealed class StatusTitleScenarios
{
    private const int TitlesEntry = 0x30403;

    [Scenario]
    public void A_chosen_title_shows_in_the_header_and_a_saved_comment_survives_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            int id = WorldScenarios.MakeCharacter(player);
            // Notes hold only strings, so the id is written here and parsed in the second run with
            // the same invariant culture.
            player.Notes["id"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WorldScenarios.Enter(player, id, Zones.Village);
            player.WaitForOwnCharacter();
            StatusScenarios.OpenFromMenu(player, TitlesEntry);
            player.WaitUntil(() => player.Game.m_degreeWindow.m_mode == CDegreeWindow.MODE.MAIN, 10, "the titles");
            player.Wait(1);
            // The spaces belong to the captions: "Young " + "Rover" + " of Home" gives the "Young
            // Rover of Home" awaited below.
            player.Tap("Young ");
            player.Tap("Rover");
            player.Tap(" of Home");
            player.Wait(0.5f);
            player.Screenshot("titles");
            // No part is tapped again after the screen turns upright and back, so the name awaited
            // later also shows that the choice outlives both turns.
            player.ChooseScreen(upright: true);
            player.Wait(1);
            player.Screenshot("titles-portrait");
            player.ChooseScreen(upright: false);
            player.Wait(1);
            player.Tap("Wear this title");
            // Reaching this mode does not tell whether the title was accepted; the name awaited
            // after OK does.
            player.WaitUntil(() => player.Game.m_degreeWindow.m_mode == CDegreeWindow.MODE.ERROR, 10, "the change");
            player.Wait(0.5f);
            player.Screenshot("titles-changed");
            player.Tap("OK");
            player.WaitUntil(
                () => player.Game.m_myStatus.m_designationName == "Young Rover of Home",
                10,
                "the new title"
            );

            StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
            player.WaitUntil(
                () => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW,
                10,
                "the status window"
            );
            player.Wait(1.5f);
            player.Tap("Tap to write a few words about yourself.");
            // Type waits for the soft keyboard, erases what it holds and confirms with Return.
            player.Type("Out to see the meadow");
            player.Wait(0.5f);
            player.Tap("Window/Title/CloseButton");
            player.Wait(0.5f);
            player.Tap("Yes");
            // Holds the run until the client's own status carries the comment, so the restart does
            // not come before it.
            player.WaitUntil(
                () => player.Game.m_myStatus.GetPlayerComment() == "Out to see the meadow",
                10,
                "the stored comment"
            );
            player.WaitUntil(
                () => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW,
                10,
                "the window to close"
            );
        });

        game.Play(player =>
        {
            int id = int.Parse(player.Notes["id"], System.Globalization.CultureInfo.InvariantCulture);
            WorldScenarios.PlayFromCharacterSelect(player);
            player.WaitForOwnCharacter();
            StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
            player.WaitUntil(
                () => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW,
                10,
                "the status window"
            );
            player.Wait(1.5f);
            player.WaitForText("Out to see the meadow", 10);
            player.Tap("Footer/Grid/Status1");
            player.Wait(1);
            player.WaitForText("Young Rover of Home", 10);
            player.Screenshot("status-title");
            // Asks the world's store as well as the screen; the numbers must match in order and
            // count.
            Assert.Equal([1, 11, 21], player.World.Invoke(w => w.Get<TitleFeature>().Store.Worn(id)));
            player.Tap("Window/Title/CloseButton");
            player.WaitUntil(
                () => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW,
                10,
                "the window to close"
            );
        });
    }
}

/*
 * Restarts the game within one playthrough to see which options outlive a run. Options waits for
 * the game to be initialized and hands out the option set that the scenarios change, save and read
 * again. The second scenario plays four runs in order, since the later ones read what the first
 * two saved; AskedUpright gives two of them a size of 480 by 800.
 */
using Qvo.Client.bzRendo;
using Qvo.Desktop;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

public sealed class BootScenarios
{
    [Scenario]
    public void Options_survive_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            Options(player).setBgmVolume(17);
            Assert.True(Options(player).save());
        });

        game.Play(player => Assert.Equal(17, Options(player).getBgmVolume()));
        // Another profile must not see the saved 17, which also shows that 17 is not simply the
        // volume a new player starts with.
        game.Play(player => Assert.NotEqual(17, Options(player).getBgmVolume()), profile: "another");
    }

    [Scenario]
    public void A_size_asked_for_the_run_starts_the_game_in_its_shape_over_the_saved_screen_option(Playthrough game)
    {
        const int lying = ResolutionSetting.ScreenModeLandscape;
        const int upright = ResolutionSetting.ScreenModePortrait;
        game.Play(player =>
        {
            Assert.Equal(lying, Options(player).getScreenSetting());
            Assert.True(Options(player).save());
        });

        // The saved option would turn the screen lying down; the size asked for keeps it upright, and the options
        // report the screen as it stands, without storing it.
        game.Play(
            player =>
            {
                player.SignIn();
                player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
                player.Wait(1);
                Assert.Equal((480, 800, true), (Screen.Width, Screen.Height, ResolutionSetting.RotateScreenNormal()));
                Assert.Equal(upright, Options(player).getScreenSetting());
                // Saves while the options report upright. The next run, started without a size,
                // must still read lying down, which proves that the reported value did not replace
                // the stored one.
                Assert.True(Options(player).save());
                player.Screenshot("size-asked-upright-over-lying");
            },
            adjust: AskedUpright
        );

        game.Play(player =>
        {
            Assert.Equal(lying, Options(player).getScreenSetting());
            player.Wait(1);
            Assert.False(Screen.IsPortrait);
        });

        // The player's own choice in the game still turns the screen, and is stored as ever.
        game.Play(
            player =>
            {
                Options(player).setScreenSetting(lying);
                // The turn is not immediate, so the scenario allows five seconds for it.
                player.WaitUntil(() => !Screen.IsPortrait, 5, "the game lying down");
                Assert.Equal(lying, Options(player).getScreenSetting());
            },
            adjust: AskedUpright
        );

        static GameHostOptions AskedUpright(GameHostOptions options) =>
            options with
            {
                Width = 480,
                Height = 800,
                IsSizeChosen = true,
            };
    }

    private static GameOptionDataSet Options(Player player)
    {
        // The option set is fetched after the game reports itself initialized; a run has only just
        // started when the scenarios ask for it.
        player.WaitUntil(() => GameLoop.Current?.m_initialized == true);
        return InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }
}

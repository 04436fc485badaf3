/*
 * Plays character select over three starts of the game: with no characters yet, with a list of two
 * seen lying down and upright, and with one of them chosen to start. The characters are written
 * straight to the world's store in the first session, and the later sessions depend on finding
 * them there.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Server.Characters;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>Character select, played through its screen.</summary>
public sealed class CharacterSelectScenarios
{
    private static ModeCharaSel2? Select => InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);

    /// <summary>
    /// Null while there is no character select; comparing null with a mode is false, so a wait on
    /// it just goes on.
    /// </summary>
    private static CHRSEL_MODE? State =>
        InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel();

    [Scenario]
    public void The_list_shows_the_characters_after_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => State == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            player.Screenshot("chara-select-newgame");
            MakeCharacters(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            player.WaitForText("Welcome back");
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => State == CHRSEL_MODE.SELECT, seconds: 60);
            player.Wait(1.5f);
            player.WaitForText("Wren");
            player.WaitForText("Cleric");
            player.Screenshot("chara-select");
            // The setting and the turn of the screen are separate calls. The list must still show
            // its characters after both, without a restart.
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(1.5f);
            player.WaitForText("Bram");
            player.Screenshot("chara-select-portrait");
        });

        game.Play(player =>
        {
            player.WaitForText("Welcome back");
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => State == CHRSEL_MODE.SELECT, seconds: 60);
            player.Tap("Bram");
            player.Tap("Start");
            // Any of the three modes counts as started, since the game may have left the earlier
            // ones between two checks.
            player.WaitUntil(
                () => player.Mode is GAMEMODE.ZONELOGIN or GAMEMODE.ZONEINITIALIZE or GAMEMODE.MAIN,
                seconds: 60
            );
            player.Wait(2);
            player.Screenshot("chara-select-started");
        });
    }

    /// <summary>
    /// Account 1 must exist, so this comes after signing in. The 2 in the design is the class id,
    /// which the wait for "Cleric" relies on.
    /// </summary>
    private static void MakeCharacters(Player player, params string[] names) =>
        player.World.Invoke(world =>
        {
            var account = world.Accounts.Find(1)!;
            foreach (string name in names)
                world.Get<CharacterFeature>().Store.Add(account, name, new(1, 2, 11, 12, 3, 2000), 1001);
        });
}

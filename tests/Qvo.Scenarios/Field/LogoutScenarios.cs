/*
 * Drives the logout window from opening to character select. The first scenario cancels the
 * count-down in landscape and in portrait, then lets it run out and checks that the field's
 * objects can be collected. The second plays twice with the same stored character: the first play
 * puts it by the slimes' home, the second gains a level, logs out and reads the level from the
 * selection list. Both wait for isLogoutWait before passing the diary and waiting for character
 * select.
 */
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>Leaving the field: a count-down that a tap cancels, and at its end the way back to character select.</summary>
public sealed class LogoutScenarios
{
    [Scenario]
    public void A_logout_can_be_cancelled_and_when_it_completes_leads_back_to_character_select(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var window = game.m_LogoutWindow;
        MenuScenarios.OpenLevel(player, MenuScenarios.OtherLevel);
        MenuScenarios.Choose(player, MenuScenarios.LogOut);
        player.WaitUntil(() => window.isOpenLayer(), 5, "the logout window");
        player.Wait(0.7f);
        player.Screenshot("logout-growing");
        // Together with the wait before, this puts the check about 1.5 seconds after the window
        // opened, when the night still has room to grow.
        player.Wait(0.8f);
        player.Screenshot("logout");
        TheLinesStandInTheNight(player, window);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => !window.isOpenLayer(), 2, "the cancelled logout");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        // A closed window alone would not prove the logout was called off, so the mode is checked
        // again after three more seconds.
        player.Wait(3);
        Assert.Equal(GAMEMODE.MAIN, player.Mode);

        // Upright the night grows the same way, edged as the other windows are.
        player.ChooseScreen(upright: true);
        Assert.True(game.openLogoutWindow());
        player.Wait(0.7f);
        player.Screenshot("logout-growing-portrait");
        player.Wait(0.8f);
        player.Screenshot("logout-portrait");
        TheLinesStandInTheNight(player, window);
        player.Tap(new Vector2(240, 400));
        player.WaitUntil(() => !window.isOpenLayer(), 2, "the cancelled logout upright");
        player.ChooseScreen(upright: false);

        // The references are taken while the field still exists. An empty list would let the final
        // count of zero pass without testing anything.
        var field = FieldObjects(player);
        Assert.NotEmpty(field);
        Assert.True(game.openLogoutWindow());
        player.WaitUntil(() => window.isLogoutWait(), 5, "the logout request");
        player.PassTheDiary();
        player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
        player.WaitForText("Wren", 60);
        // The list is there before the chosen character's figure has been made.
        player.Wait(1.5f);
        player.Screenshot("logout-chara-select");

        // Nothing of the field's objects stays: not their records, models or name plates.
        Assert.Equal(0, Collected.StillAlive(field));
    }

    /// <summary>
    /// Half way through the count-down the night shows both of its lines, each inside its growing rectangle: upright,
    /// where the night is still narrower than the first line, that line stands in two rows.
    /// </summary>
    private static void TheLinesStandInTheNight(Player player, CLogoutWindow window)
    {
        long elapsed = Client.wrap.JavaSystem.currentTimeMillis() - window.m_logoutStartTime;
        // The share of the fill time gone by, held at 1 once it is over. With a fill of 3 seconds
        // and 1500 ms elapsed it is 0.5, which on an 800 by 480 screen gives a night of 400 by 240
        // starting at (200, 120).
        float grown = Math.Min(elapsed, window.m_fillEffectSec * 1000) / (window.m_fillEffectSec * 1000f);
        var night = new Rect(
            Screen.Width / 2f * (1 - grown),
            Screen.Height / 2f * (1 - grown),
            Screen.Width * grown,
            Screen.Height * grown
        );
        // Texts are matched by single words, so that the rows of a broken line can each be found.
        var lines = DrawnTexts
            .LastAreas.Where(text =>
                text.Text.Contains("camp") || text.Text.Contains("night") || text.Text.Contains("keep playing")
            )
            .ToList();
        // Checked before the loop, which would pass without a word if nothing had been drawn.
        Assert.Contains(lines, line => line.Text.Contains("keep playing"));
        Assert.Contains(lines, line => line.Text.Contains("camp"));
        // Each area may stick out by at most one unit at an edge.
        foreach (var (text, area) in lines)
            Assert.True(
                area.X >= night.X - 1
                    && area.XMax <= night.XMax + 1
                    && area.Y >= night.Y - 1
                    && area.YMax <= night.YMax + 1,
                $"'{text}' at {area} out of the night at {night}"
            );
    }

    // Out of line, so that no local of the scenario keeps them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> FieldObjects(Player player)
    {
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var records = Enumerable.Range(0, objects.getCharaListNum()).Select(objects.getCharaByIndex).ToList();
        // Only weak references leave this method; the records themselves are held by its locals,
        // which are gone once it returns. OfType drops records whose sprite has no scene object,
        // and inactive name plates are included so that hidden ones count too.
        return
        [
            .. records.Select(record => new WeakReference(record)),
            .. records
                .Select(record => record.m_sprite.getGobo())
                .OfType<SceneObject>()
                .Select(gobo => new WeakReference(gobo)),
            .. Scene.FindAll<CharacterNameBB>(includeInactive: true).Select(plate => new WeakReference(plate)),
        ];
    }

    [Scenario]
    public void After_a_level_is_gained_character_select_shows_the_new_level_at_once(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(
                () => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME,
                60,
                "an empty list"
            );
            player.World.Invoke(world =>
            {
                // Signing in comes first, as the account has to exist before a character can be
                // added to it.
                var account = world.Accounts.Find(1)!;
                var home = WorldScenarios.SlimesHome(world);
                int id = world
                    .Get<CharacterFeature>()
                    .Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
                world.Get<ZoneFeature>().Places.Store(id, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
            });
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            // One slime is enough for the second level.
            player.World.Invoke(world => world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime].Experience = 25);
            var status = player.Status;
            player.WaitUntil(() => status.nLevel == 1, 10, "the first level");

            var home = player.World.Invoke(WorldScenarios.SlimesHome);
            var slime = WorldScenarios.SlimeBeside(player, home);
            // With one hit point left, the first blow that lands ends the fight and brings the
            // experience.
            player.World.Invoke(_ => slime.Hp = 1);
            var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
            objects.setSelect(slime.Group, slime.Id, true);
            // The button is tapped only once the target mode is battle, so that the tap attacks
            // the slime.
            player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
            player.Tap("ActionButton/Main/Button");
            player.WaitUntil(() => status.nLevel == 2, 20, "the second level");
            player.WaitUntil(() => !player.Game.m_battleMode, 10, "the end of the fight");

            Assert.True(player.Game.openLogoutWindow());
            player.WaitUntil(() => player.Game.m_LogoutWindow.isLogoutWait(), 10, "the logout request");
            player.PassTheDiary();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 90, "character select");
            player.WaitForText("Wren", 60);
            var list = InstanceManager.get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER).getCharaSelData();
            // Single throws unless there is exactly one character, and a missing list yields null,
            // which does not equal 2 and fails too.
            Assert.Equal(2, list?.m_charaSelList?.Single().m_level);
            player.Wait(1);
            player.Screenshot("logout-new-level");
        });
    }
}

/*
 * Measures what the HUD has drawn and checks that the areas do not overlap, lying down and upright
 * or with short and long texts. Letters, bars and names come from DrawnTexts, while buttons and
 * the minimap are scene objects measured by Player.ScreenAreaOf; both end as Rects that
 * ChatScenarios.Overlap can compare. Overlaps are gathered as messages and asserted empty at the
 * end, so a failure lists the places involved. Something absent overlaps nothing, so the scenarios
 * first wait for the drawn parts or assert that they are there.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>What the field's HUD draws for a moment keeps clear of the buttons that stand there, both ways up.</summary>
public sealed class HudClearanceScenarios
{
    /// <summary>
    /// Seven images for eight letters: the T is listed once but stands twice in the lettering,
    /// which is why the scenario waits for more sprites than this array has entries.
    /// </summary>
    private static readonly GuiImageIndex.IMAGE_NO[] StatusUpLetters =
    [
        GuiImageIndex.IMAGE_NO.STATUS_UP_S,
        GuiImageIndex.IMAGE_NO.STATUS_UP_T,
        GuiImageIndex.IMAGE_NO.STATUS_UP_A,
        GuiImageIndex.IMAGE_NO.STATUS_UP_SMALL_U,
        GuiImageIndex.IMAGE_NO.STATUS_UP_SMALL_S,
        GuiImageIndex.IMAGE_NO.STATUS_UP_U,
        GuiImageIndex.IMAGE_NO.STATUS_UP_P,
    ];

    [Scenario]
    public void The_status_up_lettering_stands_clear_of_the_camera_s_buttons_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        GainSomeExperience(player);
        var game = player.Game;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            game.m_MainUI.startStatusUpEffect();
            List<Rect> letters = [];
            // The condition also fills the list, so the letters kept are those of the look that
            // succeeded. Sprites without width or height are left out because they cover nothing,
            // and more than seven must remain before the lettering counts as whole.
            player.WaitUntil(
                () =>
                    (
                        letters = [
                            .. StatusUpLetters
                                .SelectMany(DrawnTexts.SpritesOf)
                                .Where(letter => letter.Width > 0 && letter.Height > 0),
                        ]
                    ).Count > StatusUpLetters.Length,
                3,
                "the whole lettering"
            );
            player.Screenshot("status-up" + (upright ? "-portrait" : ""));
            var buttons = ShownAreas(game.m_MainUI.m_cameraButton!);
            Assert.NotEmpty(buttons);
            faults.AddRange(
                from letter in letters
                from button in buttons
                where ChatScenarios.Overlap(letter, button.Area)
                select $"{(upright ? "upright" : "lying")}: a letter at {letter} over {button.Path} at {button.Area}"
            );
            // The lettering has to end before the screen is turned, or its leftover letters would
            // be counted in the next pass.
            player.WaitUntil(() => !game.m_MainUI.isStatusUpEffectPlaying(), 10, "the lettering's end");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void The_target_panel_stands_clear_of_the_minimap_with_the_change_menu_open_both_ways_up(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = WorldScenarios.SlimeBeside(player, home);
        var game = player.Game;
        // The slime is selected directly instead of by a tap, and the panel is awaited because it
        // does not show at once.
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_MainUI.m_drawData.m_tgtEnable, 5, "the slime's panel");
        var minimap = InstanceManager
            .get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)
            .m_minimapNewContol!.m_miniMapFrame;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            // The tap unfolds the menu after the screen has settled; the same button is tapped at
            // the end of the pass to fold it, so that the next pass unfolds it again.
            player.Tap(game.m_MainUI.m_changeTargetMenuButton);
            player.Wait(1);
            player.Screenshot("target-change-menu" + (upright ? "-portrait" : ""));
            var map = Player.ScreenAreaOf(minimap);
            // The measured area comes as two corners, while the overlap check takes a Rect, so it
            // is rebuilt from its edges.
            var mapArea = Rect.FromEdges(map.Min.X, map.Min.Y, map.Max.X, map.Max.Y);
            var name = DrawnTexts.LastAreas.Where(text => text.Text == "Moss Slime").Select(text => text.Area);
            var bar = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.ENEMY_HP_FRAME);
            var cancel = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.BUTTON_TARGET_CANCEL);
            // Without these two checks a panel that was not drawn would pass as standing clear.
            Assert.NotEmpty(bar);
            Assert.NotEmpty(cancel);
            faults.AddRange(
                from part in name.Concat(bar).Concat(cancel)
                where ChatScenarios.Overlap(part, mapArea)
                select $"{(upright ? "upright" : "lying")}: the panel's {part} under the minimap at {mapArea}"
            );
            // The panel's place still follows the menu: it stands right of the two unfolded buttons.
            Assert.True(bar.Min(area => area.X) > ChangeButtonsRight(game), $"the bar at {bar[0]}");
            player.Tap(game.m_MainUI.m_changeTargetMenuButton);
            player.Wait(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The right edge of the button that reaches farthest right, which the target's bar must lie
    /// beyond.
    /// </summary>
    private static float ChangeButtonsRight(GameDataSet game) =>
        game.m_MainUI.m_changeTargetButton.Max(area => area!.getRectObject().getRect().XMax);

    /// <summary>
    /// Only active sprites with some alpha count, since a hidden one takes no room on the screen.
    /// The path is kept so that a failure can name the button.
    /// </summary>
    private static List<(string Path, Rect Area)> ShownAreas(SceneObject root) =>
        [
            .. root.GetAllInChildren<Kivi.Sprite>()
                .Where(sprite => sprite.SceneObject.IsActive && sprite.Alpha > 0)
                .Select(sprite => (sprite.SceneObject.Path, Area: Player.ScreenAreaOf(sprite)))
                .Select(shown =>
                    (shown.Path, Rect.FromEdges(shown.Area.Min.X, shown.Area.Min.Y, shown.Area.Max.X, shown.Area.Max.Y))
                ),
        ];

    /// <summary>The lettering shows only over a bar that holds some experience.</summary>
    private static void GainSomeExperience(Player player)
    {
        // The experience is set on the server's side, so the client learns of it only by the
        // change sent to its session. Next may have nothing to report, and then nothing is sent;
        // the wait below makes sure that the value has arrived before the lettering is started.
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Status[StatusField.Exp] = 30;
            traveller.Status[StatusField.ExpInLevel] = 30;
            if (traveller.Status.Next() is { } change)
                traveller.Session.Send(change);
        });
        player.WaitUntil(() => player.Game.m_MainUI.m_drawData.m_myExp > 0, 10, "some experience");
    }

    /// <summary>A new character whose elder's hunt is done and tracked, to be reported.</summary>
    internal static int MakeCharacterWithTheHuntDone(Player player, StoredPlace place)
    {
        // The character is made first because the quests are saved under its id, and all of this
        // happens before it enters the world. Quest 10001 is stored as complete and 10002 as
        // satisfied, and 10002 is the one tracked.
        int id = WorldScenarios.MakeCharacter(player, place);
        player.World.Invoke(world =>
        {
            var quests = world.Get<Qvo.Server.Quests.QuestFeature>().Store;
            quests.Save(id, new(10001, Qvo.Server.Quests.QuestState.Complete, 0, 1, ""));
            quests.Save(id, new(10002, Qvo.Server.Quests.QuestState.Satisfied, 5, 0, ""));
            quests.Track(id, 10002);
        });
        return id;
    }

    /// <summary>
    /// With the lines said over the field set to stand at the top right, a tracked quest's line under the Journal and the
    /// fight's lines stand clear of each other: a line of two ("Bramblewick", "Report back"), and one of three, which
    /// reaches lower than the lines' own place.
    /// </summary>
    [Scenario]
    public void The_tracked_quest_s_line_stands_clear_of_the_lines_said_at_the_top_right(Player player)
    {
        int id = MakeCharacterWithTheHuntDone(player, new(Zones.Meadow, 5200, 0, 5200, 90));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setAutoLogDispPosType(1);
        // The icon is looked up anew at each call and may be missing, so the result can be null;
        // info below may be called only after the wait has found the label.
        var journal = () =>
            Scene
                .FindAll<ShortcutMenuIcon>()
                .FirstOrDefault(icon => icon.SceneObject.IsActive && icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE);
        var faults = new List<string>();
        var info = () => ChatScenarios.ScreenArea(journal()!.m_infoLabel);
        foreach (
            string line in new[] { "Bramblewick\nReport back", "Hollowmere Wood\nRuin Warden 0/1\nBristle Boar 0/2" }
        )
        {
            // The line that the world's tracking notice sets.
            player.Game.m_gameMenu!.m_shortcutMenuControl!.updateQuestInfo(
                line,
                GameDataSet.QuestProgressInfoType.TRACKING
            );
            // Waits for the exact text, so that the second round does not measure the label while
            // it still holds the first round's line.
            player.WaitUntil(
                () => journal()?.m_infoLabel is { } label && label.Text == line && label.SceneObject.IsActive,
                20,
                "the Journal's quest line"
            );
            int lines = line.Split('\n').Length;
            // Two fights end one after the other; the first one's lines scroll up as the second's come, and fade.
            for (int fight = 0; fight < 2; fight++)
            {
                UprightFieldScenarios.SayTheFightsEnd(player);
                // Thirty looks 0.1 seconds apart follow the lines for about 3 seconds, because
                // they move and fade and a single look could miss the moment of an overlap.
                for (int look = 0; look < 30; look++)
                {
                    player.Wait(0.1f);
                    faults.AddRange(
                        from text in UprightFieldScenarios.Said()
                        where ChatScenarios.Overlap(info(), text.Area)
                        select $"the quest's line of {lines} at {info()} under '{text.Text}' at {text.Area}"
                    );
                    // This leaves only the looks of this fight. The faults stay in the list, so
                    // each later fight stops after its first look, and the screenshots are still
                    // taken.
                    if (faults.Count > 0)
                        break;
                }
                player.Screenshot($"tracker-of-{lines}-and-lines-top-right");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

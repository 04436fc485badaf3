/*
 * Plays character select through its screen: the list and its preview, deleting and renaming, the
 * server list, the exit question, and the return after a failed login. Most scenarios run in
 * sessions: the first signs in and puts characters straight into the world's store, and a later
 * one finds them in the list. What the sessions share is the world's data and the player's notes.
 * The steps wait for a mode or a visible text before they act, because the screen changes over
 * several frames. Helpers read the screen's state afresh at each use, so a value from before a
 * change must be kept by the caller.
 */
using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Server.Characters;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>Character select, played through its screen.</summary>
public sealed class CharacterSelectScenarios
{
    /// <summary>
    /// Looked up at each use, so a scenario that leaves character select has to keep the instance
    /// beforehand to inspect it afterwards.
    /// </summary>
    private static ModeCharaSel2? Select => InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);

    /// <summary>
    /// The figure's turn in degrees. Single throws unless exactly one character select screen
    /// exists.
    /// </summary>
    private static float Yaw => Scene.FindAll<CharacterSelectControl>().Single().ModelTurn;

    /// <summary>The picture of the chosen character's place, behind it in the preview.</summary>
    private static bool PlaceShown =>
        Scene.FindAll<CharaViewRenderBG>().Any(preview => preview.m_mapBG.Exists() && preview.m_mapBG!.IsActive);

    /// <summary>The picture that stands behind the chosen character.</summary>
    private static string PlacePicture =>
        Scene
            .FindAll<CharaViewRenderBG>()
            .Select(preview => preview.m_mapBG.OrNull()?.GetInChildren<Renderer>(includeInactive: true))
            .Single(picture => picture != null)!
            .SharedMaterial?.MainTexture?.Name
        ?? "";

    /// <summary>
    /// Wren is stored in the meadow and Bram where StoreCharacter puts a character by default, so
    /// the two places have different names and different pictures, and a preview that failed to
    /// follow the choice would show.
    /// </summary>
    [Scenario]
    public void The_preview_shows_the_place_where_each_character_was_left_both_ways_up(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            // The new-game screen shows that signing in is done, so the account exists before
            // characters are stored for it.
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren", place: new(Zones.Meadow, 0, 0, 0, 0));
            WorldScenarios.StoreCharacter(player, "Bram");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            // Wren is the chosen character when the list opens, so the meadow is named before
            // anything is tapped.
            player.WaitForText("Larksong Meadow", 10);
            // Each pass ends by turning the screen the other way. The first starts lying down and
            // leaves the screen upright, which is how the second one needs it.
            foreach (bool upright in (bool[])[false, true])
            {
                string way = upright ? "-portrait" : "";
                player.Tap("Bram");
                player.WaitForText("Bramblewick", 10);
                // The picture is checked a second after the place's name appears, which leaves it
                // time to follow the text.
                player.Wait(1);
                player.Screenshot("chara-select-village" + way);
                Assert.Equal("map_1001", PlacePicture);
                player.Tap("Wren");
                player.WaitForText("Larksong Meadow", 10);
                player.Wait(1);
                player.Screenshot("chara-select-meadow" + way);
                Assert.Equal("map_2001", PlacePicture);

                // The preview is made again for the turned screen; the chosen character's place stays behind it.
                player.ChooseScreen(upright: !upright);
                player.WaitForText("Larksong Meadow", 10);
                player.Wait(1);
                player.Screenshot("chara-select-meadow-turned" + way);
                Assert.Equal("map_2001", PlacePicture);
            }
            player.ChooseScreen(upright: false);
        });
    }

    /// <summary>
    /// Lying down on the game's own size, the side buttons, the search badge and the chosen character's bar stand beside
    /// the preview of the character, not over it.
    /// </summary>
    [Scenario]
    public void Lying_down_the_buttons_and_the_chosen_bar_stand_beside_the_preview(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            MakeCharacters(player, "Wren", "Bram");
        });
        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.WaitForText("Wren");
            player.Wait(1.5f);
            player.Screenshot("chara-select-beside-the-preview");
            var screen = Scene.FindAll<CharacterSelectControl>().Single();
            var preview = ChatScenarios.ScreenArea(screen.m_charaViewRenderBG!.Get<Kivi.Widget>()!);
            var landscape = Scene.Find("Landscape")!;
            // Takes the active sprites that lie under a Side node or carry a character's bar
            // themselves. Other widgets of the layout may overlap the preview without failing the
            // scenario.
            var shown = landscape
                .GetAllInChildren<Kivi.Widget>()
                .Where(widget =>
                    widget.SceneObject.IsActive
                    && (
                        widget.SceneObject.Path.Contains("/Side/", StringComparison.Ordinal)
                        || widget.Get<CharaSlotBar>() != null
                    )
                    && widget is Kivi.Sprite
                )
                .ToList();
            // Proves that the search really found the side widgets; with an empty list the overlap
            // check below would pass without testing anything.
            Assert.Contains(shown, widget => widget.SceneObject.Path.Contains("/Search", StringComparison.Ordinal));
            // Gathers every overlap with its path and area before asserting, so one failed run
            // names them all.
            var faults = shown
                .Where(widget => ChatScenarios.Overlap(ChatScenarios.ScreenArea(widget), preview))
                .Select(widget => $"{widget.SceneObject.Path} at {ChatScenarios.ScreenArea(widget)}")
                .ToList();
            Assert.True(faults.Count == 0, $"over the preview at {preview}:\n" + string.Join("\n", faults));
        });
    }

    [Scenario]
    public void The_list_shows_the_characters_after_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            // At this point the account has no characters yet, so this is the empty new-game
            // screen; they are added only afterwards.
            player.Screenshot("chara-select-newgame");
            MakeCharacters(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.Wait(1.5f);
            player.WaitForText("Wren");
            player.WaitForText("Cleric");
            player.Screenshot("chara-select");
            Assert.True(PlaceShown, "the place stands behind the chosen character");
            player.Tap("Bram");
            player.Wait(0.5f);
            Assert.True(PlaceShown, "the place stands behind the newly chosen character");

            // A finger dragged across the figure turns it.
            float before = Yaw;
            // The drag runs 160 to the right over half a second, starting on the figure.
            player.Drag(new Vector2(517, 240), new Vector2(160, 0), 0.5f);
            player.Wait(0.2f);
            player.Screenshot("chara-select-turned");
            // The shortest way between the two angles, whatever the direction and also across 360.
            // From 350 to 20 the sum is 210, less 180 makes 30; from 20 to 350 it is 870, which
            // leaves 150 and makes -30, so again 30.
            float turned = MathF.Abs((Yaw - before + 540) % 360 - 180);
            Assert.True(turned > 20, $"the figure turned by {turned} degrees");
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(1.5f);
            player.WaitForText("Bram");
            player.Screenshot("chara-select-portrait");
            // Only the chosen character stands out, also in the layout that was hidden when the choice changed.
            var shown = Scene.FindAll<CharaSlotBar>().Where(bar => bar.SceneObject.IsActive).ToList();
            // A chosen bar is recognised by its local X above zero. Comparing the whole list of
            // names fails when no bar stands out as well as when a second one does.
            Assert.Equal(
                ["Bram"],
                shown.Where(bar => bar.Transform.LocalPosition.X > 0).Select(bar => bar.m_name.Text)
            );
        });

        // A third session starts the game with Bram from a freshly opened list.
        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.Tap("Bram");
            player.Tap("Start");
            // The login may already have moved on when the mode is next looked at, so the later
            // modes count as started too.
            player.WaitUntil(
                () => player.Mode is GAMEMODE.ZONELOGIN or GAMEMODE.ZONEINITIALIZE or GAMEMODE.MAIN,
                seconds: 60
            );
            player.Wait(2);
            player.Screenshot("chara-select-started");
        });
    }

    [Scenario]
    public void The_list_dresses_a_character_in_the_hat_and_sword_it_wears(Playthrough game)
    {
        const int StrawHat = 3003;
        const int TrainingSword = 2001;
        game.Play(player =>
        {
            player.SignIn();
            int id = WorldScenarios.StoreCharacter(player);
            // The character's id is made only in this session and needed in the next, so it
            // travels as text in the notes, written and read with the invariant culture.
            player.Notes["id"] = id.ToString(CultureInfo.InvariantCulture);
            player.World.Invoke(world =>
            {
                var items = world.Get<Qvo.Server.Items.ItemFeature>();
                foreach (int kind in (int[])[StrawHat, TrainingSword])
                {
                    // Adding the item yields its id, and saving under that id then marks it as
                    // worn at the equip point its own rules name.
                    long item = items.Store.Add(id, kind, 1);
                    items.Store.Save(new(item, kind, 1, Worn: items.Rules.Items[kind].Point));
                }
            });
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.Wait(2);
            player.Screenshot("chara-select-dressed");
            // The list's own data for the character, found by the id from the first session. This
            // checks what the list received, apart from what the figure shows.
            var wren = InstanceManager
                .get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
                .getCharaSelData()!
                .findCharaSelOne(int.Parse(player.Notes["id"], CultureInfo.InvariantCulture))!;
            var models = wren.m_equip!.Select(piece => piece.m_modelId).ToList();
            // The list and the figure carry model numbers, not item kinds, so the expected numbers
            // are looked up in the world's rules.
            var (hat, sword) = player.World.Invoke(world =>
            {
                var rules = world.Get<Qvo.Server.Items.ItemFeature>().Rules;
                return (rules.Items[StrawHat].Model, rules.Items[TrainingSword].Model);
            });
            Assert.Contains(hat, models);
            Assert.Contains(sword, models);

            // The figure beside the list wears them too.
            QVOPlayerCharacter? Figure() =>
                Scene
                    .FindAll<Qvo.Client.zrMobile.CharaViewRenderBG>()
                    .Select(view => view.getViewModel())
                    .FirstOrDefault(model => model != null);
            // Figure searches again at each call and gives null until a view has a model. A null
            // compares unequal to true, so the wait simply goes on.
            player.WaitUntil(() => Figure()?.isModelCreated() == true, 20, "the figure beside the list");
            player.Wait(2);
            // Pieces with a negative attach id are left out, so the hat and the sword must be
            // found among those with a slot number.
            var worn = Figure()!
                .m_attachedItems.Where(piece => piece.m_attachId >= 0)
                .Select(piece => piece.m_modelId)
                .ToList();
            Assert.Contains(hat, worn);
            Assert.Contains(sword, worn);
        });
    }

    [Scenario]
    public void The_question_before_closing_the_game_is_a_small_window_that_hides_the_list_behind_it_both_ways_up(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            player.SignIn();
            WorldScenarios.StoreCharacter(player);
        });
        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            // Both layouts are tried in one session. Each pass closes its question again, so the
            // next starts from the plain list.
            foreach (bool upright in new[] { false, true })
            {
                player.ChooseScreen(upright);
                player.Wait(1);
                string suffix = upright ? "-portrait" : "";
                // Taken before the question opens: the panel checks below compare this picture
                // with the one taken while it is open.
                var list = player.Screenshot("chara-select-before-exit-question" + suffix);
                player.Tap("ExitHolder/Exit");
                player.WaitForText("Close the game?", 5);
                player.Wait(1);
                var question = player.Screenshot("chara-select-exit-question" + suffix);

                // One line and one answer: the window is no larger than they need, the line in its middle.
                var text = Scene.FindAll<Kivi.Label>().Single(label => label.Text == "Close the game?");
                // The window is found as the label's grandparent, so this depends on the label
                // lying exactly two levels below it.
                var window = text.SceneObject.Transform.Parent!.Parent!.SceneObject;
                var frame = window.Get<Kivi.Sprite>()!.Area;
                Assert.True(frame.Height <= 240, $"the window is {frame.Height} high");
                Assert.True(frame.Width <= 448, $"the window is {frame.Width} wide");
                // Both positions are taken on the screen, so they can be compared directly
                // although the objects lie at different depths.
                var centre = Player.ScreenOf(window);
                var line = Player.ScreenOf(text.SceneObject);
                Assert.True(
                    Math.Abs(line.X - centre.X) < 8,
                    $"the line stands at {line.X}, the window's middle at {centre.X}"
                );

                // The window's body under its title bar, and between its line and the answer, over the list's rows
                // and buttons: a question that stops the game shows nothing of what lies under it.
                float left = centre.X - frame.Width / 2 + 24;
                // The window's position is its middle, so half its size leads to the top edge, and
                // for the left edge 24 more is added to keep clear of the border.
                float top = centre.Y - frame.Height / 2;
                // For a window 448 wide and 240 high this strip is 400 by 24 and starts 56 below
                // the top edge.
                Veils.AssertPanelCovers(list, question, new Rect(left, top + 56, frame.Width - 48, 24));
                // The second strip is as wide, 20 high, and starts 16 below the line's position,
                // so the text itself stays out of the comparison.
                Veils.AssertPanelCovers(list, question, new Rect(left, line.Y + 16, frame.Width - 48, 20));
                // The question has no title, and no empty title bar stands over it.
                var bars = window
                    .GetAllInChildren<Kivi.Sprite>()
                    .Where(sprite => sprite.Enabled && sprite.SpriteName == "UI_TITLE_BAR");
                Assert.Empty(bars);
                // The wait after this tap matters for the next pass: the screen is turned, and the
                // list pictured, only once the question is gone.
                player.Tap("Exit/Window/Title/CloseButton");
                player.WaitUntil(() => !player.Sees("Close the game?"), 5, "the question closed");
            }
        });
    }

    [Scenario]
    public void Back_after_a_server_error_to_a_character_that_is_gone_the_list_is_not_left_under_the_loading_screen(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren");
        });

        game.Play(player =>
        {
            // As the retry after a server error in the field leaves it: the game goes on with the last character
            // behind the zone's loading screen, but that character is no longer on the list.
            player.WaitForText("Welcome back");
            // The fields are set after RetryWithLastCharacter and before the tap, so the continued
            // login starts with these values. The account holds only Wren, and 999 stands for a
            // character it does not have.
            var state = player.Game;
            state.RetryWithLastCharacter();
            state.m_lastPlayedCharacter = 999;
            state.m_toZoneId = state.m_toZoneImageId = Zones.Village;
            player.Tap(new Vector2(400, 240));

            // With no such character on the list, the login must end in the ordinary list and not
            // go on into the zone.
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
            player.Wait(2);
            player.Screenshot("chara-select-after-lost-continue");
            // Three traces of the loading screen are checked: its started state, its control, and
            // the control of the progress bar.
            Assert.False(state.m_autoGreeting.isStarted(), "the loading screen is still up");
            Assert.Null(state.m_autoGreeting.Control);
            Assert.Null(state.m_progBar.getLoadingControl());
            player.WaitForText("Wren");
            // Starting Wren shows that the list still takes taps and leads into the game after the
            // failed continue.
            player.Tap("Landscape/Start");
            player.WaitUntil(() => player.Mode is GAMEMODE.ZONELOGIN or GAMEMODE.ZONEINITIALIZE, seconds: 60);
        });
    }

    [Scenario]
    public void Back_after_a_server_error_to_a_world_still_down_the_loading_bar_leaves_with_the_failed_continue(
        Playthrough game
    )
    {
        game.Play(
            player =>
            {
                MakeCharactersOnANewAccount(player, "Wren");
            },
            adjust: KilledWorldScenarios.OnFixedPorts
        );

        game.Play(
            player =>
            {
                // Announced before the world goes down, since the broken connection causes these
                // complaints on purpose.
                KilledWorldScenarios.ExpectTheTransportsComplaints(player);
                player.WaitForText("Welcome back");
                var state = player.Game;
                state.RetryWithLastCharacter();
                // A real id this time, so the login fails because of the dead world and not
                // because the character is missing. Single throws unless the account has exactly
                // one.
                state.m_lastPlayedCharacter = player.World.Invoke(world =>
                    world.Get<CharacterFeature>().Store.Of(world.Accounts.Find(1)!).Single().Id
                );
                state.m_toZoneId = state.m_toZoneImageId = Zones.Village;
                // The world is killed only after the id has been read from it, but before the tap
                // that starts the login.
                player.KillWorld();
                player.Tap(new Vector2(400, 240));
                // Either sign of the failure is accepted, and up to two minutes are allowed for it
                // to show.
                player.WaitUntil(
                    () => player.CharacterSelect == CHRSEL_MODE.ERROR || player.Sees("Reload"),
                    120,
                    "the failed login"
                );

                // The world is back before the next tap, yet the screen must offer Reload with no
                // loading bar or loading screen left over it.
                player.RestartWorld();
                player.Tap(new Vector2(400, 240));
                player.WaitForText("Reload", 30);
                player.Wait(1);
                player.Screenshot("chara-select-reload");
                Assert.Null(state.m_progBar.getLoadingControl());
                Assert.Null(state.m_autoGreeting.Control);
            },
            adjust: KilledWorldScenarios.OnFixedPorts
        );
    }

    /// <summary>How far the mask behind the deletion windows lets the screen through, as drawn.</summary>
    private static float MaskOpacity
    {
        get
        {
            float opacity = 1;
            var mask = Scene.FindAll<CharacterSelectControl>().Single().m_mask.Transform;
            // Walks from the mask to the root and multiplies the alphas of panel and widget at
            // each level; a missing one counts as 1. A mask of 0.5 below opaque parents gives 0.5,
            // and below a panel of 0.5 it gives 0.25.
            for (Transform? at = mask; at != null; at = at.Parent)
                opacity *=
                    (at.SceneObject.Get<Kivi.Panel>()?.Alpha ?? 1) * (at.SceneObject.Get<Kivi.Widget>()?.Alpha ?? 1);
            return opacity;
        }
    }

    [Scenario]
    public void A_character_is_deleted_after_its_countdown_and_another_renamed(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            // The list that the deletion fetches again shows the name refused by then.
            player.World.Invoke(world => world.Get<CharacterFeature>().Rules.ReservedNames = ["Wren"]);
            WorldScenarios.PastTheNewsToTheList(player);

            AskToDelete(player, "Bram");
            player.WaitForText("will be deleted in 15 s.");
            // Five of the fifteen seconds pass, so the text must now say ten: the countdown
            // follows real time.
            player.Wait(5);
            player.WaitForText("will be deleted in 10 s.");
            // The mask should dim the screen by about half while the countdown runs.
            Assert.InRange(MaskOpacity, 0.45f, 0.55f);
            player.Screenshot("chara-delete-countdown");
            // With the five seconds before, sixteen have passed, one more than the countdown has,
            // so the deletion goes to the world without another tap.
            player.Wait(11);
            player.WaitForText("Bram has been deleted.");
            player.Tap("Bram has been deleted.");
            // The tap closes the notice. Waiting for its mode to end first keeps the next wait
            // from being judged while the notice is still up.
            player.WaitUntil(() => player.CharacterSelect != CHRSEL_MODE.DELETE_RESULT);
            // The mode alone is not enough: the mark for a refused name comes with the list
            // fetched again, and the steps after this need it.
            player.WaitUntil(
                () => player.CharacterSelect == CHRSEL_MODE.SELECT && player.Sees("(Needs a new name)"),
                seconds: 60
            );
            Assert.DoesNotContain("Bram", player.VisibleTexts);

            player.Tap("(Needs a new name)");
            player.Tap("Landscape/Start");
            player.WaitForText("no longer allowed");
            player.Screenshot("chara-rename-warning");
            player.Tap("Rename");
            player.Type("Wenna");
            player.WaitForText("Change the name to");
            player.Tap("Rename");
            player.WaitForText("Your character is now called");
            // A tap in the middle of the screen closes the notice.
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => player.CharacterSelect != CHRSEL_MODE.CHANGE_NAME_RESULT);
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
            player.WaitForText("Wenna");
        });
    }

    [Scenario]
    public void Back_in_the_countdowns_last_second_keeps_the_character_and_its_old_name_is_refused_on_the_phone(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            // The list is fetched from the world, which asks by then for a new name for Wren.
            player.World.Invoke(world => world.Get<CharacterFeature>().Rules.ReservedNames = ["Wren"]);
            player.WaitForText("Welcome back", 60);
            // Must be set before the tap that leaves the greeting, because that tap leads to the
            // list.
            GameDataSet.setNeedDownloadCharacter(true);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the list");
            player.WaitForText("(Needs a new name)");

            // 15 - 14 whole seconds: the last second shows 1, and Back then keeps Bram; nothing goes to the world.
            AskToDelete(player, "Bram");
            player.WaitForText("will be deleted in 15 s.");
            // Fourteen seconds have to pass before this text shows, so the limit of twenty leaves
            // some room.
            player.WaitForText("will be deleted in 1 s.", 20);
            player.Tap("Delete2/Body/Back");
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 5, "the list again");
            // Longer than the second that was left, so a countdown that was still running after
            // Back would have run out by the checks below.
            player.Wait(2);
            Assert.Equal(CHRSEL_MODE.SELECT, player.CharacterSelect);
            Assert.Contains("Bram", player.VisibleTexts);
            // The world's own store is counted too, since a deletion could have reached it while
            // the list still showed Bram.
            Assert.Equal(
                2,
                player.World.Invoke(world => world.Get<CharacterFeature>().Store.Of(world.Accounts.Find(1)!).Count)
            );

            // The name Wren had before is refused on the phone, and closing the notice leads back to the list.
            player.Tap("(Needs a new name)");
            player.Tap("Landscape/Start");
            player.WaitForText("no longer allowed");
            player.Tap("Rename");
            player.Type("Wren");
            player.WaitForText("That is the name it has now.");
            player.Screenshot("chara-rename-same-name");
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 5, "the list after the notice");
            player.WaitForText("(Needs a new name)");
        });
    }

    [Scenario]
    public void A_character_that_came_into_the_world_today_is_kept_and_the_refusal_says_for_how_long(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren", "Bram");
            // Marks Bram as having entered at the world's present time. Wren gets no such mark,
            // and the refusal is therefore about Bram's entry.
            player.World.Invoke(world =>
            {
                var store = world.Get<CharacterFeature>().Store;
                store.MarkEntered(store.Of(world.Accounts.Find(1)!).Single(c => c.Name == "Bram").Id, world.Now);
            });
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            AskToDelete(player, "Bram");
            player.WaitForText("will be deleted in 15 s.");
            // The full countdown runs out first: the refusal is the world's answer to the
            // deletion, not something shown when Delete is tapped.
            player.Wait(16);
            player.WaitForText("can be deleted in a day", seconds: 30);
            player.Wait(1);
            player.Screenshot("chara-delete-refused");
            player.Tap("can be deleted in a day");
            player.WaitUntil(() => player.CharacterSelect != CHRSEL_MODE.DELETE_RESULT);
            // Bram must be back in the list after the refusal, not just missing an error.
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT && player.Sees("Bram"), seconds: 60);
        });
    }

    /// <summary>
    /// The new tint is set and read back within one frame, in the middle of the deletion's exchange
    /// with the world.
    /// </summary>
    [Scenario]
    public void The_figure_of_a_character_being_deleted_takes_a_new_tint_while_the_deletion_waits(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            AskToDelete(player, "Bram");
            player.WaitUntil(() => Deleting(player), seconds: 30);

            // The figure is still shown and still tinted each frame while the deletion connects and waits for
            // its answer: a tint changed now reaches it in the next frame.
            var figure = InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).getSelectedCharaModel()!;
            var tuning = GuiManager.guiManagerInstance();
            // The colours belong to the shared GuiManager, so they are kept here and put back
            // after the check.
            var (upright, across) = (tuning.m_charaSelAmbientColorV, tuning.m_charaSelAmbientColorH);
            var tint = Color.FromRgb(0x60A040);
            (tuning.m_charaSelAmbientColorV, tuning.m_charaSelAmbientColorH) = (tint, tint);
            // Exactly one frame is given: a tint that took longer to reach the figure would fail.
            player.Step();
            // If the deletion had ended within that frame, the tint check would say nothing about
            // the waiting modes, so this is made sure of first.
            Assert.True(Deleting(player), $"still deleting, in {player.CharacterSelect}");
            Assert.Equal(tint, TintOf(figure));
            (tuning.m_charaSelAmbientColorV, tuning.m_charaSelAmbientColorH) = (upright, across);

            // Lets the deletion finish, which shows that the changed tint did not disturb it.
            player.WaitForText("Bram has been deleted.", seconds: 30);
        });
    }

    /// <summary>
    /// The modes between the end of the countdown and the world's answer; the countdown and the
    /// result do not count.
    /// </summary>
    private static bool Deleting(Player player) =>
        player.CharacterSelect
            is CHRSEL_MODE.DELETE_CONNECT
                or CHRSEL_MODE.DELETE_CONNECT_WAIT
                or CHRSEL_MODE.DELETE_WAIT;

    private static Color TintOf(QVOPlayerCharacter figure)
    {
        // Reads the colour from the overrides on the figure's first renderer, not from its
        // material, and throws when the figure has no renderer.
        var overrides = new PropertyOverrides();
        figure.getGobo()!.GetAllInChildren<Renderer>().First().GetOverrides(overrides);
        return overrides.GetColor(Material.ColorProperty);
    }

    [Scenario]
    public void The_server_list_opens_and_a_pick_returns_to_the_list(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.Tap("Landscape/Server");
            player.WaitForText("Choose a server");
            player.Wait(0.5f);
            player.Screenshot("chara-server-list");
            // Picks an item of the list by its path, so the step does not depend on the server's
            // name, which is checked afterwards.
            player.Tap("Content/Item");
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT);
            Assert.Equal("Homeland", player.Game.m_GameServerName);
        });
    }

    [Scenario]
    public void Leaving_character_select_gives_back_what_its_figures_took_from_the_pools(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharactersOnANewAccount(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            player.WaitForText("Bram");
            player.Tap("Bram");
            player.Wait(1);
            // The grey ambient colour is character select's own. Checking it here gives the later
            // check for white its meaning.
            Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), LinkModel.defaultAmbientColor);
            // Something must be held more than once now, or finding single references after
            // leaving would prove nothing.
            Assert.Contains(Pooled, container => container.refCounter > 1);
            // Kept before leaving, because the checks on its touch areas and slider come after the
            // mode has changed.
            var select = Select!;
            Assert.All(select.m_buttonEnter, Assert.NotNull);

            // The footer's game icon takes this way out.
            select.gotoNews();
            player.WaitUntil(() => player.Mode == GAMEMODE.NEWS, seconds: 30);

            // What stays is held once, by the pool's own owner; the figures gave back every reference they took.
            Assert.DoesNotContain(Pooled, container => container.poolType == ResPoolRendo.PoolType.NORMAL);
            // A count above one here would mean a figure still holds a resource after it has gone.
            Assert.All(Pooled, container => Assert.Equal(1, container.refCounter));
            Assert.Equal(Color.White, LinkModel.defaultAmbientColor);
            // Its touch areas and the figure's turn slider go with it.
            Assert.All(select.m_buttonEnter, Assert.Null);
            Assert.Null(select.m_charTurn);
        });
    }

    /// <summary>
    /// Builds a new list from the pool at each use, so the checks before and after leaving each see
    /// the containers of that moment.
    /// </summary>
    private static List<ResPoolRendo.ResourceContainer> Pooled =>
        [
            .. Enumerable
                .Range(0, ResPoolRendo.ms_instance.NumResourceContainers)
                .Select(index => ResPoolRendo.ms_instance.getResourceContainerFromIndex(index)!),
        ];

    /// <summary>Chooses the character and answers the deletion's two questions, which starts its countdown.</summary>
    internal static void AskToDelete(Player player, string name)
    {
        // Expects the list to be open and lying down, as the buttons are found under Landscape.
        player.Tap(name);
        player.Tap("Landscape/Delete");
        player.WaitForText("cannot be brought back");
        // The first question's acknowledgement is ticked before its Yes is tapped.
        player.Tap("I understand it cannot be undone");
        player.Tap("Delete0/Body/Yes");
        // Yes is tapped again only once the second question is up, and that answer starts the
        // fifteen seconds.
        player.WaitForText("Everything it carries");
        player.Tap("Delete1/Body/Yes");
    }

    /// <summary>Signs in a new account, waits for its new-game screen, and gives it characters by these names.</summary>
    private static void MakeCharactersOnANewAccount(Player player, params string[] names)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        MakeCharacters(player, names);
    }

    /// <summary>
    /// Writes to the store directly, past the creation screen. Account 1 must exist, so the player
    /// has to sign in first. The characters share one look and the village as their place, and
    /// differ only in name.
    /// </summary>
    internal static void MakeCharacters(Player player, params string[] names) =>
        player.World.Invoke(world =>
        {
            var account = world.Accounts.Find(1)!;
            foreach (string name in names)
                world.Get<CharacterFeature>().Store.Add(account, name, new(1, 2, 11, 12, 3, 2000), Zones.Village);
        });

    [Scenario]
    public void Equipment_that_comes_after_character_select_counts_as_new(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);

        // A head piece and a dress-up head piece obtained a minute after the entry: both are news to the player.
        long later = Clock.UnixMilliseconds / 1000 + 60;
        // Makes an equip item for point 1, given as its bit, that differs only in the dress-up
        // flag. The timestamp is in seconds, hence the division by 1000, with 60 added for the
        // minute.
        ItemDataSet Piece(int dressUp) =>
            new()
            {
                nCategory = GameDataSet.ITEM_CATEGORY_EQUIP,
                nSrcEquipPointBit = ItemDataSet.convEquipPointBit(1),
                nDressUpFlag = dressUp,
                nTimestamp = later,
            };
        // The second argument goes with the flag: false for the ordinary piece and true for the
        // dress-up one.
        Assert.True(player.Game.IsNewArms(Piece(0), false));
        Assert.True(player.Game.IsNewArms(Piece(GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP), true));
    }
}

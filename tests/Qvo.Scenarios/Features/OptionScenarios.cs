/*
 * Drives the options screen by touch and checks three things against one another: the stored
 * options, what the client draws or plays, and what the rows show. The screen is reached from
 * character select or from the game menu, and the two openers return only when its lists are
 * filled. Rows are recycled as the list scrolls, so the helpers that look for a row search again
 * after each drag instead of keeping hold of one. Scenarios that take a Playthrough run the client
 * more than once, to show that choices outlive a restart. The remaining helpers measure labels,
 * buttons and loudness.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Category = Qvo.Client.zrMobile.OptionWindowControl2.Category;
using OPID = Qvo.Client.zrMobile.COptionWindow2.OPID;

namespace Qvo.Scenarios;

/// <summary>The options, opened from character select and from the game menu, applied at once and kept.</summary>
public sealed class OptionScenarios
{
    private const int OtherLevel = 0x50000;
    /// <summary>
    /// The icon behind which the options lie; it can be tapped only after the menu has turned to
    /// the level above.
    /// </summary>
    private const int OptionsEntry = 0x61000;
    private const int Shopkeeper = 2002;
    /// <summary>
    /// Where PointOf starts its drags, a fixed place that suits the screen lying down. RowPart
    /// works out the middle for itself, as it also serves the upright screen.
    /// </summary>
    private static readonly Vector2 ListMiddle = new(470, 240);

    /// <summary>
    /// Null while no options screen exists, which the openers rely on as they wait; two at once
    /// would throw.
    /// </summary>
    private static OptionWindowControl2? Screen => Scene.FindAll<OptionWindowControl2>().SingleOrDefault();

    /// <summary>
    /// The client's own stored options. Reading them shows what was chosen, while the renderer, the
    /// mixer and the rows have to be asked separately whether they follow.
    /// </summary>
    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    [Scenario]
    public void Options_are_heard_and_seen_at_once_ask_before_a_reset_and_outlive_a_restart(Playthrough game)
    {
        // This run only makes the character, so that the next one starts at a character list with
        // someone in it.
        game.Play(player => WorldScenarios.MakeCharacter(player));

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            OpenFromCharacterSelect(player);
            player.Screenshot("options");
            // Opened from character select, the options leave out the party invitation; opened
            // from the game menu they must have it, as the next scenario checks.
            Assert.Null(Screen!.GetCategoryList(Category.Operation)?.Find(o => o.m_id == (int)OPID.PARTY_INVITE));

            player.Tap("Sound");
            player.Wait(0.5f);
            // Taken before any tap, as the measure for the fall in loudness below.
            float loud = MusicLevel();
            // Eight single steps must end at exactly 10; the reset further on brings the volume
            // back to 50.
            for (int step = 0; step < 8; step++)
                player.Tap(PointOf(player, OPID.BGM_VOLUME, "Left"));
            player.Wait(0.2f);
            float quiet = MusicLevel();
            Assert.Equal(10, Options.getBgmVolume());
            // Compared with the level before and not with a fixed one: if the music stood at 0.10,
            // it must now be below 0.04.
            Assert.True(quiet < loud * 0.4f, $"the music fell from {loud} to {quiet} at once");
            player.Screenshot("options-sound");

            player.Tap("Controls");
            player.Wait(0.3f);
            // Both rows may lie outside the view, so they are scrolled to; without scrollTo a row
            // out of view fails at once.
            player.Tap(PointOf(player, OPID.MOVEBACK_MODE, "Choice1", scrollTo: true));
            player.Tap(PointOf(player, OPID.SWIPE_CONVERT_SPEED, "Right", scrollTo: true));
            Assert.Equal((1, 110), (Options.getMoveBackMode(), Options.getSwipeConvertSpeed()));
            // Closing with the window's own close button saves.
            player.Tap(PointOf("Window/Title/CloseButton"));
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 10, "the list again");

            // Opened afresh after the save, so that the shadows chosen next are not covered by
            // that save and have only the client's end to keep them.
            OpenFromCharacterSelect(player);
            player.Tap("Graphics");
            player.Wait(0.3f);
            player.Tap(PointOf(player, OPID.SHADOW_ENABLE, "Choice1", scrollTo: true));
            // Asks the renderer, not the stored option, since the choice must take effect while
            // the screen is still open.
            Assert.True(Quality.HasShadows, "shadows are drawn at once");
            player.Notes["left open"] = "yes";
            // The client ends with the options still open: what was chosen is kept all the same.
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            // The first three values were saved by the close button, the last by a client that
            // ended with the options open; both ways must have kept theirs.
            Assert.Equal(
                (10, 1, 110, true),
                (
                    Options.getBgmVolume(),
                    Options.getMoveBackMode(),
                    Options.getSwipeConvertSpeed(),
                    Options.isDrawShadow()
                )
            );
            OpenFromCharacterSelect(player);
            player.Tap("Reset");
            player.Wait(0.3f);
            player.Tap(PointOf(player, OPID.DEFAULT, "Button"));
            player.WaitForText("Put every option back");
            // The picture shows the question at rest, once it has grown open.
            player.Wait(0.5f);
            player.Screenshot("options-reset-question");
            player.Tap("Cancel");
            player.Wait(0.5f);
            // Cancel has to remove the question and leave the changed volume at 10; only then does
            // the second try answer Yes.
            Assert.Empty(Scene.FindAll<BZDialogResult>());
            Assert.Equal(10, Options.getBgmVolume());

            player.Tap(PointOf(player, OPID.DEFAULT, "Button"));
            player.WaitForText("Put every option back");
            player.Wait(0.5f);
            // Yes is found inside the one open dialog by its path, so the tap cannot go to
            // something else with the same caption.
            player.Tap(ScreenPoint(Scene.FindAll<BZDialogResult>().Single().SceneObject.FindChild("Window/Body/Yes")!));
            player.WaitUntil(() => Options.getBgmVolume() == 50, 5, "the options as they were at first");
            // The shadows are compared with the option as it now stands, so this holds whichever
            // way the reset sets them, provided the renderer follows.
            Assert.Equal(Options.isDrawShadow(), Quality.HasShadows);
            player.Tap("Close");
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 10, "the list again");
        });
    }

    [Scenario]
    public void Options_from_the_game_menu_hide_shadows_at_once_and_turn_the_game_upright(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        OpenFromMenu(player);
        Assert.NotNull(Screen!.GetCategoryList(Category.Operation)?.Find(o => o.m_id == (int)OPID.PARTY_INVITE));
        // The last category stands clear of the return button, which the game menu's options show below them.
        var reset = Screen.SceneObject.FindChild("Window/Body/Categories/Reset")!;
        // The topmost thing under the middle of the category must be the category or a part of it.
        // Where nothing is hit the path is null, which does not equal true, so that fails too.
        Assert.True(
            Kivi.HitTest.At(ScreenPoint(reset))?.Path.StartsWith(reset.Path, StringComparison.Ordinal) == true,
            $"{Kivi.HitTest.At(ScreenPoint(reset))?.Path} covers the reset category"
        );
        player.Screenshot("options-from-menu");
        EveryCategoryIsMarkedAndReadable(player);
        player.Tap("Graphics");
        player.Wait(0.3f);
        // Shadows are turned on in this first visit so that the second has something to hide.
        player.Tap(PointOf(player, OPID.SHADOW_ENABLE, "Choice1", scrollTo: true));
        Assert.True(Quality.HasShadows);
        player.Tap("Close");
        // No exclusive layer means that the options have let go of the field; opening the menu
        // before that would be too early.
        player.WaitUntil(() => game.m_exclusiveLayer == null, 5, "the field again");
        player.Wait(1);
        player.Screenshot("options-shadows-on");

        OpenFromMenu(player);
        player.Tap("Graphics");
        player.Wait(0.3f);
        player.Tap(PointOf(player, OPID.SHADOW_ENABLE, "Choice0", scrollTo: true));
        Assert.False(Quality.HasShadows, "shadows vanish at once");
        player.Tap(PointOf(player, OPID.SCREEN_SETTING, "Choice1", scrollTo: true));
        player.Tap("Close");
        player.WaitUntil(() => game.m_exclusiveLayer == null, 5, "the field again");
        // The turn is waited for, not read at once, and only after it does the rest of the
        // scenario look at the upright screen.
        player.WaitUntil(() => ResolutionSetting.RotateScreenNormal(), 5, "the game upright");
        player.Wait(1);
        player.Screenshot("options-upright-field");
        Assert.Equal(ResolutionSetting.ScreenModePortrait, Options.getScreenSetting());

        OpenFromMenu(player);
        player.Screenshot("options-portrait");
        // The same check as before, as the upright screen lays out its rows with other widths and
        // so wraps the explanations differently.
        EveryCategoryIsMarkedAndReadable(player);
        player.Tap("Controls");
        player.Wait(0.5f);
        player.Screenshot("options-portrait-controls");
        // The client ends with the options open over the field: the options are kept, and the HUD, going too, is not
        // laid out again.
    }

    /// <summary>
    /// The townsfolk's names show as the option says, and the option's row says what is drawn: hidden at first, shown
    /// once chosen, both ways up and again after a restart, and hidden again when chosen so.
    /// </summary>
    [Scenario]
    public void Townsfolk_names_show_as_the_option_says_both_ways_up_and_after_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            // By the market, where the shopkeeper's neighbours stand in sight.
            NpcTalkScenarios.StandBeside(player, Shopkeeper);
            // Time for the name plates to appear if they were going to; without it the empty list
            // below would prove little.
            player.Wait(2);
            Assert.False(Options.isDispNameNPC());
            Assert.Empty(NamedTownsfolk(player));

            OpenFromMenu(player);
            Assert.Equal("Hide", ChosenNpcNames(player));
            player.Screenshot("options-townsfolk-names-hidden");
            // RowPart opens the Display category by itself, so no tap on it is needed before.
            player.Tap(RowPart(player, OPID.NPC_NAMESHOW, "Choice1"));
            Assert.True(Options.isDispNameNPC());
            player.Tap("Close");
            player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 5, "the field again");
            player.WaitUntil(() => NamedTownsfolk(player).Count >= 1, 5, "the townsfolk's names");
            player.Screenshot("townsfolk-names-shown");

            // Upright, the narrower view leaves the neighbours out of sight, their names shown all the same.
            UprightScenarios.StandUp(player);
            // Counts plates that are switched on even if they are not rendered, because the
            // narrower view may hold none of the neighbours.
            Assert.True(NamedTownsfolk(player, inSight: false).Count >= 1);
            player.Screenshot("townsfolk-names-shown-upright");
            OpenFromMenu(player);
            Assert.Equal("Show", ChosenNpcNames(player));
            player.Screenshot("options-townsfolk-names-upright");
            player.Tap("Close");
            player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 5, "the field again");
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            player.WaitForOwnCharacter();
            player.Wait(2);
            // The option is read before anything is opened, so it can only come from what the
            // earlier run kept.
            Assert.True(Options.isDispNameNPC());
            Assert.True(NamedTownsfolk(player).Count >= 1, "the names after a restart");
            OpenFromMenu(player);
            Assert.Equal("Show", ChosenNpcNames(player));
            player.Tap(RowPart(player, OPID.NPC_NAMESHOW, "Choice0"));
            player.Tap("Close");
            player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 5, "the field again");
            // Waited for, as the plates may go a moment after the window has closed.
            player.WaitUntil(() => NamedTownsfolk(player).Count == 0, 5, "the names hidden");
            player.Screenshot("townsfolk-names-hidden-again");
        });
    }

    /// <summary>
    /// The townsfolk whose names are drawn, in sight unless told otherwise, but for the target, whose name always shows.
    /// </summary>
    private static List<string> NamedTownsfolk(Player player, bool inSight = true)
    {
        var game = player.Game;
        // A plate counts when it belongs to a townsperson, is switched on and has a name to show.
        // Group and id are compared together for the target, as an equal id in another group is a
        // different character.
        return
        [
            .. Scene
                .Find("CharacterNameBBList")!
                .Get<CharacterNameBBList>()!
                .GetCharacterNameBBList()
                .Where(plate =>
                    plate.m_characterGroupId == GameDataSet.OBJECT_GROUP_NPC
                    && (plate.m_characterGroupId, plate.m_characterId) != (game.m_nowTargetGroup, game.m_nowTargetId)
                    && plate.m_nameGroup is { IsActive: true }
                    && (plate.m_rendered || !inSight)
                    && plate.CharacterName.Length > 0
                )
                .Select(plate => plate.CharacterName),
        ];
    }

    /// <summary>The caption of the townsfolk names' checked choice, read from the row as drawn.</summary>
    private static string ChosenNpcNames(Player player)
    {
        // Called for what it does and not for the point it returns: it opens Display and brings
        // the row into view, so that the search below finds it.
        RowPart(player, OPID.NPC_NAMESHOW, "Choice0");
        var row = Scene.FindAll<OptionElement>().First(e => e.m_id == (int)OPID.NPC_NAMESHOW && e.SceneObject.IsActive);
        var radio = row.m_radio2!;
        // Checked before the index is used, since a negative one would fail in the list with a
        // message that says nothing of the option.
        Assert.True(radio.selectedIndex >= 0, "no choice of the townsfolk names is checked");
        return radio.m_buttonList[radio.selectedIndex].m_label!.Text;
    }

    /// <summary>A part of an option's row of the Display list, dragged into the middle of the list either way up.</summary>
    private static Vector2 RowPart(Player player, OPID id, string part)
    {
        // The tap comes first because the search below takes the row's place from the list of the
        // category then shown.
        player.Tap("Display");
        player.Wait(0.3f);
        // The parent of the scrolled content is the frame that stays in place, so its middle is a
        // good start for a drag either way up.
        var list = Screen!.m_vrWrapContent.SceneObject.Transform.Parent!.SceneObject;
        var middle = ScreenPoint(list);
        // Looks, then drags, then looks again. It ends by returning a point, or by the assertion
        // when 14 drags have not been enough.
        for (int drags = 0; ; drags++)
        {
            // The point is null when the row is not among those shown. It is worked out anew on
            // every turn, as a drag moves the rows and may give them other options.
            var point = Scene
                .FindAll<OptionElement>()
                .FirstOrDefault(e => e.m_id == (int)id && e.SceneObject.IsActive)
                ?.SceneObject.GetAllInChildren<Transform>()
                .Where(t => t.SceneObject.IsActive && t.Name == part)
                .Select(t => ScreenPoint(t.SceneObject))
                .FirstOrDefault();
            // Screen points count upwards; the list fills the middle of the window either way up.
            if (point is { } found && found.Y > Rendo.Screen.Height * 0.25f && found.Y < Rendo.Screen.Height * 0.7f)
                return found;
            Assert.True(drags < 14, $"the row of {id} shows its {part} (at {point})");
            // The place of the option in its category, which can be compared with the ItemIndex of
            // the rows shown.
            int wanted = Screen.GetCategoryList(Screen.m_category)!.FindIndex(o => o.m_id == (int)id);
            var shown = Scene.FindAll<OptionElement>().Where(e => e.SceneObject.IsActive).ToList();
            // With a height of 720 the accepted band is 180 to 504. A part at 600 lies above the
            // middle of 360, so the list is pulled down; one at 100 sends it up. With no point the
            // index decides: option 1 lies above when the first row shown is 4, and otherwise the
            // drag goes on to later rows.
            bool above = point is { } seen
                ? seen.Y > Rendo.Screen.Height / 2
                : shown.Count > 0 && wanted < shown.Min(e => e.Get<BZUIVrItem>()!.ItemIndex);
            player.Drag(middle, new Vector2(0, above ? -100 : 100), 0.4f);
            // The list must come to rest, or the point found next would have moved on by the time
            // it is tapped.
            player.Wait(0.6f);
        }
    }

    /// <summary>The answers that make a pair: a two-way choice that offers one of them offers the other.</summary>
    private static readonly (string, string)[] AnswerPairs = [("Off", "On"), ("Hide", "Show")];

    /// <summary>The two-way choices whose answers are half of one pair and half of another, such as Off and Show.</summary>
    private static IEnumerable<string> UnpairedAnswers(IEnumerable<OptionWindowControl2.OptionValue> options) =>
        from option in options
        where option.m_type == OptionElement.Type.Radio2
        from pair in AnswerPairs
        where
            (
                option.m_label0 == pair.Item1
                || option.m_label0 == pair.Item2
                || option.m_label1 == pair.Item1
                || option.m_label1 == pair.Item2
            )
            && (option.m_label0, option.m_label1) != pair
        select $"\"{option.m_title}\" answers {option.m_label0} / {option.m_label1}";

    /// <summary>
    /// In every category, lying down and upright, each button of the screen takes a finger, and the rows' titles and
    /// choices are written whole, at their full size, clear of one another.
    /// </summary>
    [Scenario]
    public void The_options_take_a_finger_and_show_their_titles_whole_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        // Faults are gathered and not asserted one by one, so that a single run reports those of
        // all the categories, both ways up.
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            OpenFromMenu(player);
            // The buttons are put in a list before the first tap, as the loop changes the screen
            // it would otherwise be reading.
            foreach (var button in Screen!.SceneObject.GetAllInChildren<OptionCategoryButton>().ToList())
            {
                player.Tap(ScreenPoint(button.SceneObject));
                player.Wait(0.5f);
                string name = button.m_category.ToString().ToLowerInvariant();
                player.Screenshot(upright ? $"options-upright-{name}" : $"options-{name}");
                RoadMapScenarios.AssertClearOfTheStatusBar(Screen!.SceneObject, "options", "Window");
                // An option that answers Off and Show breaks both pairs and is reported twice in
                // the same words, which Distinct makes one at the end. Hide and Show match their
                // pair and are not reported.
                faults.AddRange(UnpairedAnswers(Screen.GetCategoryList(button.m_category) ?? []));
                // The list's rows are recycled as it scrolls: every row of the category is shown in turn.
                int count = Screen.GetCategoryList(button.m_category)?.Count ?? 0;
                // Holds the ids of the rows already examined. The loop stops as soon as it has as
                // many as the category has options, and after 12 drags at the latest.
                var seen = new HashSet<int>();
                for (int drags = 0; seen.Count < count && drags < 12; drags++)
                {
                    // Add is false for a row met before, so a row that stays in view over several
                    // drags is measured once.
                    foreach (var row in Scene.FindAll<OptionElement>().Where(row => row.SceneObject.IsActive))
                        if (seen.Add(row.m_id))
                            faults.AddRange(
                                FaultsOf(row).Select(fault => $"{(upright ? "upright" : "lying")}: {fault}")
                            );
                    player.Drag(
                        ScreenPoint(Screen.m_vrWrapContent.SceneObject.Transform.Parent!.SceneObject),
                        new Vector2(0, 120),
                        0.4f
                    );
                    player.Wait(0.6f);
                }
                // The least size is 40 by 40 in the widget's own units: 40 by 40 passes, 39 by 60
                // is a fault. Hidden buttons are left out, as no finger can meet them.
                foreach (var tap in Screen.SceneObject.GetAllInChildren<Kivi.Button>())
                {
                    var area = tap.Get<Kivi.Widget>()!.Area;
                    if (tap.SceneObject.IsActive && (area.Width < 40 || area.Height < 40))
                        faults.Add($"{tap.SceneObject.Path} is {area.Width} by {area.Height}");
                }
            }
            if (upright)
            {
                // Turned while it is open, the list lays its rows out again for the screen as it is held now.
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
                // The setting alone is not enough here: the device is turned as well, and then the
                // list is given a second to lay itself out.
                player.Turn(upright: false);
                player.Wait(1);
                player.Screenshot("options-turned-lying");
                var rows = Scene.FindAll<OptionElement>().Where(row => row.SceneObject.IsActive).ToList();
                // Sorted, so that neighbours in the list are neighbours on the screen whatever
                // order the scene gives them in. Tops of 0, 100 and 200 make the pairs (0, 100)
                // and (100, 200), each 100 apart; two rows laid on the same place would give 0.
                var tops = rows.Select(row => row.Transform.LocalPosition.Y).Order().ToList();
                Assert.All(tops.Zip(tops.Skip(1)), pair => Assert.Equal(100, pair.Second - pair.First, 1));
                // The rows are measured again after the turn, since their widths belong to the
                // other layout now.
                faults.AddRange(rows.SelectMany(FaultsOf).Select(fault => $"turned: {fault}"));
            }
            player.Tap("Close");
            player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 5, "the field again");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Yields a sentence for each fault of one row and nothing for a sound one: a title that does
    /// not fit, a choice lying over the title, and a choice whose caption does not fit.
    /// </summary>
    private static IEnumerable<string> FaultsOf(OptionElement row)
    {
        var title = row.m_labelTitle!;
        // Title and choices have different parents, so their areas are brought into world space
        // before they are tested for overlap.
        var titleArea = title.Area.Transformed(title.Transform.LocalToWorld);
        if (!IsWhole(title))
            yield return $"the title '{title.Text}' is shrunk or cut in {title.Area.Size}";
        foreach (var choice in row.SceneObject.GetAllInChildren<Kivi.Button>().Where(c => c.SceneObject.IsActive))
        {
            var widget = choice.Get<Kivi.Widget>()!;
            if (widget.Area.Transformed(widget.Transform.LocalToWorld).Overlaps(titleArea))
                yield return $"'{title.Text}' lies under {choice.SceneObject.Path}";
            // A label without text has nothing to cut and is passed over.
            foreach (var label in choice.SceneObject.GetAllInChildren<Label>().Where(l => l.Text.Length > 0))
                if (!IsWhole(label))
                    yield return $"the choice '{label.Text}' of '{title.Text}' is shrunk in {label.Area.Size}";
        }
    }

    /// <summary>
    /// The text must wrap at all, and into no more lines than the label has room for. Text wrapped
    /// as two lines passes where two or three fit and fails where only one does.
    /// </summary>
    private static bool IsWhole(Label label) =>
        label.TryWrap(label.Text, out string wrapped) && wrapped.Split('\n').Length <= label.LinesThatFit();

    /// <summary>
    /// Shows each category in turn: its button alone is marked, and the explanations of its rows are written at their
    /// full size, which leaves them readable.
    /// </summary>
    private static void EveryCategoryIsMarkedAndReadable(Player player)
    {
        var buttons = Screen!.SceneObject.GetAllInChildren<OptionCategoryButton>();
        // Before any tap the mark must already agree with the category shown. Comparing with a
        // list of one also catches a second button that is marked.
        Assert.Equal([Screen.m_category], buttons.Where(b => b.IsChosen).Select(b => b.m_category));
        foreach (var button in buttons)
        {
            player.Tap(ScreenPoint(button.SceneObject));
            player.Wait(0.3f);
            Assert.Equal([button.m_category], buttons.Where(b => b.IsChosen).Select(b => b.m_category));
            foreach (var row in Scene.FindAll<OptionElement>().Where(r => r.SceneObject.IsActive))
            {
                var info = row.m_labelInfo!;
                info.TryWrap(info.Text, out string wrapped);
                int lines = wrapped.Split('\n').Length;
                // Both conditions are needed: small type could make any text fit, and type of 16
                // px or more could still run past the last line.
                Assert.True(
                    info.FontSize >= 16 && lines <= info.LinesThatFit(),
                    $"the explanation of {(OPID)row.m_id} takes {lines} lines of {info.FontSize} px in room for {info.LinesThatFit()}"
                );
            }
        }
        // Leaves the screen on Display whatever the last button was, so that the caller goes on
        // from a known category.
        player.Tap("Display");
        player.Wait(0.3f);
    }

    private static void OpenFromCharacterSelect(Player player)
    {
        player.Tap("Landscape/Side/Grid/Option");
        // Waits for the Sound list and not just for the screen, which may be there before its
        // categories are filled. While there is no screen the expression is null and the wait goes
        // on.
        player.WaitUntil(() => Screen?.GetCategoryList(Category.Sound) != null, 10, "the options screen");
        player.Wait(1);
    }

    /// <summary>
    /// Goes from the field through the menu's tab and its level of other things to the options. The
    /// menu must be closed and the field free at the start; a tap made before the previous level
    /// has come to rest could miss its icon, hence the waits between.
    /// </summary>
    internal static void OpenFromMenu(Player player)
    {
        var menu = player.Game.m_gameMenu!;
        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, OtherLevel));
        // The menu must have changed its root, as the options' icon belongs to this level and not
        // to the first.
        player.WaitUntil(() => menu.m_nowMenuRoot == OtherLevel, 5, "the level of other things");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, OptionsEntry));
        player.WaitUntil(() => Screen?.GetCategoryList(Category.Sound) != null, 10, "the options screen");
        player.Wait(1);
    }

    /// <summary>A part of the row of an option, brought into the list's view first when asked.</summary>
    internal static Vector2 PointOf(Player player, OPID id, string part, bool scrollTo = false)
    {
        // Searches as RowPart does, but in the category already open and with limits fixed for the
        // screen lying down.
        for (int drags = 0; ; drags++)
        {
            var row = Scene.FindAll<OptionElement>().FirstOrDefault(e => e.m_id == (int)id && e.SceneObject.IsActive);
            var point = row
                ?.SceneObject.GetAllInChildren<Transform>()
                .Where(t => t.SceneObject.IsActive && t.Name == part)
                .Select(t => ScreenPoint(t.SceneObject))
                .FirstOrDefault();
            // Only a point strictly between 110 and 380 is taken, so that the tap falls inside the
            // list; a part at 380 or 110 is still treated as out of view.
            if (point is { Y: > 110 and < 380 } found)
                return found;
            // Without scrollTo the first look has to succeed. With it, the search gives up once 14
            // drags have been made.
            Assert.True(scrollTo && drags < 14, $"the row of {id} shows its {part} (at {point})");
            // Towards earlier rows when the wanted one lies above those shown (screen points count upwards).
            var shown = Scene.FindAll<OptionElement>().Where(e => e.SceneObject.IsActive).ToList();
            int wanted = Screen!.GetCategoryList(Screen.m_category)!.FindIndex(o => o.m_id == (int)id);
            // A part at 400 is above the view, so the list is pulled down. A part at 50 belongs to
            // a row that is shown, so its index is not below the smallest and the list goes up.
            bool above =
                point is { Y: >= 380 } || shown.Count > 0 && wanted < shown.Min(e => e.Get<BZUIVrItem>()!.ItemIndex);
            player.Drag(ListMiddle, new Vector2(0, above ? -120 : 120), 0.4f);
            player.Wait(0.6f);
        }
    }

    /// <summary>
    /// The path counts from the root of the open options screen; a wrong one throws with the path
    /// in its message instead of tapping somewhere else.
    /// </summary>
    private static Vector2 PointOf(string path) =>
        ScreenPoint(Screen!.SceneObject.FindChild(path) ?? throw new InvalidOperationException(path));

    /// <summary>
    /// The middle of the thing's widget on the screen, or the place of its transform when it has no
    /// widget, so that bare containers can be pointed at too.
    /// </summary>
    private static Vector2 ScreenPoint(SceneObject thing)
    {
        var camera = Root.CameraOf(thing.Layer)!;
        return camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }

    /// <summary>How loud the mix is, over a tenth of a second.</summary>
    private static float MusicLevel()
    {
        // A tenth of a second for all channels together: at 48000 samples a second and two
        // channels that is 4800 * 2 = 9600 values.
        var samples = new float[Mixer.SampleRate / 10 * Mixer.Channels];
        Mixer.Mix(samples);
        // The root of the mean square, because sound swings both ways about zero: samples of 0.3
        // and -0.3 give 0.3 here, where a plain mean would give 0.
        return MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
    }
}

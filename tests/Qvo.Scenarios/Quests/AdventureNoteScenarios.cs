/*
 * Plays the adventure note from a signed-in player's side: its quest rows, footer tabs, quest
 * details, recruit buttons and road map, lying and upright. Scenarios put a character into the
 * world, mostly through StandBeside, then open the note with OpenNote, which returns once the
 * lists hold something, so that the window's control and rows can be read. From there they tap by
 * visible text or by area, wait on the client's state or words, and assert. Checks of layout share
 * Span, which brings widgets under different parents to one scale. Where the server's quests or
 * levels matter, they are written through World.Invoke before the note opens.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.mainMode;
using Qvo.Client.observer;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>The adventure note: the quests on offer and under way, their details, and the road map of the chapter.</summary>
public sealed class AdventureNoteScenarios
{
    /// <summary>
    /// The elder's id, given to StandBeside as the one to stand next to.
    /// </summary>
    private const int Elder = 2001;
    /// <summary>
    /// The quest whose presence in the note's own list is checked after the road map has opened.
    /// </summary>
    private const int Tutorial = 10001;

    /// <summary>
    /// Looked up at each use instead of being kept in a variable, so a wait's condition reads the
    /// window the game holds at that moment.
    /// </summary>
    private static CAdventureNoteWindow Note(Player player) => player.Game.m_adventureNoteWindow;

    /// <summary>Opens the note as the main menu does and waits for its lists.</summary>
    internal static void OpenNote(Player player)
    {
        // A refusal to open fails here at once instead of as a twenty-second timeout in the wait
        // below.
        Assert.True(player.Game.openAdventureNoteWindowFromMainMenu());
        // The normal mode alone is not enough: callers go on to read rows, so the list must hold
        // an entry too. A character without a quest to list would time out here.
        player.WaitUntil(
            () => Note(player).m_mode == CAdventureNoteWindow.MODE_NORMAL && Note(player).m_topList.size() > 0,
            20,
            "the note's lists"
        );
        // The condition above looks at the mode and the list's data, not at what is drawn; the
        // extra second lets the rows appear before a caller measures or taps them.
        player.Wait(1);
    }

    /// <summary>Taps the middle of a self-drawn touch area.</summary>
    internal static void TapQuestWindowBack(Player player) =>
        player.Tap(player.Game.m_QuestWindow.m_itemClose[CQuestWindow.MENU_ICON_BACK]?.Area);

    /// <summary>A new player's hint under the list, shown for its first seconds, stands below the list's last row.</summary>
    private static void AssertTheHintCoversNoRow(Player player)
    {
        // Whether the hint is shown is read from the label's parent, but its height is measured on
        // the label itself.
        var screen = Note(player).m_questWindowControl!;
        var hint = screen.m_tutorialInfoLabel.SceneObject.Transform.Parent!.SceneObject;
        Assert.True(hint.IsActive, "the hint is shown to a new player");
        var (listBottom, _) = Span(screen.m_viewListObj);
        var (_, hintTop) = Span(screen.m_tutorialInfoLabel.SceneObject);
        // Y grows upwards, so standing below means that the hint's top is no higher than the
        // list's bottom: a list ending at -0.40 passes a hint reaching -0.45 and fails one
        // reaching -0.35. Touching edges pass.
        Assert.True(hintTop <= listBottom, $"the hint reaches {hintTop}, over the list that ends at {listBottom}");
    }

    /// <summary>The button that starts a recruit stands under the list's rows, not over them.</summary>
    private static void AssertTheRecruitButtonCoversNoRow(Player player)
    {
        var screen = Note(player).m_questWindowControl!;
        // The window has two such buttons, either of which may be null. Single demands exactly one
        // active: with none or both shown the check throws before anything is measured.
        var button = new[] { screen.m_btnRecruitList, screen.m_btnRecruitListLarge }.Single(b => b?.IsActive == true)!;
        var (listBottom, _) = Span(screen.m_viewListObj);
        var (_, buttonTop) = Span(button);
        Assert.True(
            buttonTop <= listBottom,
            $"the button reaches {buttonTop}, over the list that ends at {listBottom}"
        );
    }

    /// <summary>
    /// Hands over the window control's whole object, not one of its widgets. The tutorial scenario
    /// calls it in both orientations, since turning lays the window out anew.
    /// </summary>
    private static void AssertTheNoteLeavesTheStatusBar(Player player) =>
        RoadMapScenarios.AssertClearOfTheStatusBar(
            Note(player).m_questWindowControl!.SceneObject,
            "adventure note",
            "window"
        );

    /// <summary>
    /// Takes the lower and upper corner of the widget's local area and carries both through its
    /// transform, keeping the heights. An area from -20 to 20 on a widget at height 1 with scale
    /// 0.01 gives 0.8 and 1.2. Bottom stays below Top as long as the widget is neither flipped nor
    /// turned over.
    /// </summary>
    private static (float Bottom, float Top) Span(SceneObject thing)
    {
        // The object must carry a widget itself; without one there is no area to measure and the
        // check breaks off here.
        var widget = Element.Of(thing)!;
        var area = widget.Area;
        return (
            widget.Transform.TransformPoint(new Vector3(area.Min, 0)).Y,
            widget.Transform.TransformPoint(new Vector3(area.Max, 0)).Y
        );
    }

    /// <summary>
    /// The hand that points the way and its words stand over the rows, both ways up, instead of lying hidden under
    /// them.
    /// </summary>
    [Scenario]
    public void The_navigation_pointer_and_its_words_stand_over_the_rows_both_ways_up(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        var control = Note(player).m_questWindowControl!;
        // The pointer is switched on by hand with words from the message table, so the scenario
        // does not depend on a quest that would call for it.
        control.navigationLabel = Util.getGameMessage(Msg.QuestTrackHint);
        control.enableNavigation = true;
        var layers = Kivi.Composer.Layers;
        // A thing's layer is that of the nearest panel above it; its place in the composer's list
        // is taken as the drawing order, a later one lying in front.
        int LayerOf(SceneObject shown) => layers.IndexOf(shown.GetInParents<Kivi.Panel>()!.Layer);
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            player.Wait(1);
            player.Screenshot("note-navigation" + (upright ? "-portrait" : ""));
            var pointer = control.m_navigationObj.FindChild("Pointer")!;
            // One visible label stands for the rows. Inactive ones are passed over, as they say
            // nothing about what the player sees; a grid with no visible label throws.
            var row = control
                .questItemControl.m_grid.GetAllInChildren<Kivi.Label>()
                .First(label => label.SceneObject.IsActive);
            Assert.True(pointer.IsActive, "the pointer is shown");
            // Strictly greater: on the same layer the layer order would not decide which of the
            // two lies in front.
            Assert.True(LayerOf(pointer) > LayerOf(row.SceneObject), $"upright {upright}: the hand under the rows");
            Assert.True(
                LayerOf(control.m_navigationLabel.SceneObject) > LayerOf(row.SceneObject),
                $"upright {upright}: the pointer's words under the rows"
            );
            // The right layer would not help a hand that lies outside the picture, so its place is
            // checked as well.
            Player.AssertOnScreen(pointer.Get<Kivi.Sprite>()!);
        }
    }

    // A greyed tab answers a tap: Done says that no quest has been reported yet, and the list stays.
    [Scenario]
    public void A_tap_on_the_greyed_done_tab_says_why_it_is_empty(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);
        var footer = Note(player).m_questWindowControl!.questFooterControl!;
        var done = footer.m_footerIconList.Single(icon => icon.m_index == QuestFooterIcon.FooterIndex.Complete);
        // Checked before the tap, so that the message below is known to come from a greyed tab and
        // not from an open but empty one.
        Assert.Equal(QuestFooterIcon.Status.Disable, done.m_status);
        player.Tap("Done");
        player.WaitForText("Nothing done yet", 5);
        player.Screenshot("adventure-note-done-empty");
        player.Tap("OK");
        player.Wait(1);
        // OK has to take the message away and leave the same list behind it, not switch to the
        // empty tab.
        Assert.False(player.Sees("Nothing done yet"));
        Assert.True(player.Sees("Word from the Elder"));
    }

    /// <summary>
    /// Goes through the note in one sitting: lying, into a quest's details and back, upright, then
    /// lying again and on to the road map. Later steps build on the state the earlier ones leave,
    /// so the orientation and the open window matter when a step is added.
    /// </summary>
    [Scenario]
    public void The_note_lists_the_tutorial_quest_and_a_row_opens_its_details(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);
        player.Screenshot("adventure-note");
        // Changes counts and buttons for a moment and puts them back, so the layout checks that
        // follow see the rows as before.
        AssertTheRowsCountTheirRecruits(player);
        // Belongs early in the scenario: the hint shows for a short while and the check requires
        // it to be active, so a long step put before this one could outlast it.
        AssertTheHintCoversNoRow(player);
        AssertTheNoteLeavesTheStatusBar(player);

        player.Tap("Word from the Elder");
        player.WaitUntil(
            () =>
                player.Game.m_QuestWindow.isOpenLayer()
                && player.Game.m_QuestWindow.m_task == CQuestWindow.TASK_QUESTDETAIL,
            20,
            "the quest's details"
        );
        player.Wait(1);
        player.Screenshot("adventure-note-detail");
        // The details have to close before the screen turns, as the next checks measure the note
        // beneath them.
        TapQuestWindowBack(player);
        player.WaitUntil(() => !player.Game.m_QuestWindow.isOpenLayer(), 10, "the details closing");

        // Both are needed: the first changes the client's setting, the second turns the player's
        // screen. The way back below does the same pair.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("adventure-note-portrait");
        AssertTheRecruitButtonCoversNoRow(player);
        AssertTheNoteLeavesTheStatusBar(player);
        // Upright the hint stands above the recruit button, and the list still ends above it.
        Note(player).m_questWindowControl!.tutorialInfoLabel = Util.getGameMessage(Msg.QuestTrackHint);
        player.Wait(0.5f);
        player.Screenshot("adventure-note-portrait-hint");
        AssertTheHintCoversNoRow(player);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);

        // Closing the list's menu does not end in the field here: the road map comes up,
        // recognised by its chapter's title.
        Note(player).closeQuestMenu();
        player.Wait(2);
        player.WaitForText("Turnips and Trouble", 10);
        player.Screenshot("road-map");
        // Asked of the list's data rather than of the screen, where the road map now stands in
        // place of the rows.
        Assert.Contains(Note(player).m_topList, entry => entry.getQuestId() == Tutorial);
    }

    /// <summary>Yes to the warp of a quest's details leaves the note for the field, where the journey goes.</summary>
    [Scenario]
    public void Yes_to_the_warp_in_a_quest_s_details_leaves_the_note_for_the_field(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        // A row's warp is captioned from the message table by label name, once its row is filled.
        player.WaitUntil(
            () =>
                Scene.FindAll<VrQuestItem>() is { Count: > 0 } rows
                && rows.Any(row => row.m_warpSprite.SceneObject.IsActive)
                && rows.Where(row => row.m_warpSprite.SceneObject.IsActive)
                    .All(row => row.m_warpLabel.Get<Kivi.Label>()!.Text is "Go" or "Report"),
            10,
            "each warp captioned Go or Report"
        );
        player.Tap("Word from the Elder");
        var quests = player.Game.m_QuestWindow;
        // The button is waited for along with the details, because its area is read without a null
        // check further down.
        player.WaitUntil(
            () => quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTDETAIL && quests.m_buttonWarp != null,
            20,
            "the quest's details with their warp"
        );
        player.Wait(1);
        player.Tap(quests.m_buttonWarp!.Area);
        player.WaitForText("Travel to", 5);
        player.Tap("Yes");
        // Two steps in order: first the note's layer goes, then the client returns to its normal
        // mode. Checking the first alone would pass while some other window held the screen.
        player.WaitUntil(() => !Note(player).isOpenLayer(), 10, "the note leaving for the field");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");
    }

    /// <summary>Each row's recruit button carries the count of the recruits open for its quest.</summary>
    private static void AssertTheRowsCountTheirRecruits(Player player)
    {
        var rows = Scene.FindAll<VrQuestItem>();
        // Needed before the next line, which would pass on an empty list.
        Assert.NotEmpty(rows);
        // A row without a badge yields null, which fails the assertion just as a missing target
        // does.
        Assert.All(rows, row => Assert.True(row.m_matchingBadge?.m_target.Exists()));
        // The local world opens no recruit for these quests: as if it had counted 120 for the second, with its button.
        var counts = player.Game.m_partyRecruitManager.m_typeCountMap;
        var quest = Qvo.Client.qvoParty.PartyRecruitManager.RecruitType.RECRUIT_TYPE_QUEST;
        // The second row, so the list must hold at least two quests.
        var row = rows[1];
        // Counts are kept by recruit type and then by the badge's parameter. With 120 entered
        // under this row's parameter the badge is expected to read 99, its upper limit, below.
        counts[quest] = new() { [row.m_matchingBadge!.paramId] = 120 };
        (bool warp, bool matching) = (
            row.m_warpSprite.SceneObject.ActiveSelf,
            row.m_matchingSprite.SceneObject.ActiveSelf
        );
        // The badge sits with the recruit button, so that button is shown whatever the row had
        // chosen, and the warp is put away meanwhile. The flags saved above are the objects' own,
        // independent of their parents.
        row.m_warpSprite.SceneObject.SetActive(false);
        row.m_matchingSprite.SceneObject.SetActive(true);
        player.Wait(0.5f);
        Assert.True(player.Sees("99"));
        player.Screenshot("adventure-note-recruits");
        // Drops the whole entry for the quest type, which relies on there having been none before.
        counts.Remove(quest);
        row.m_warpSprite.SceneObject.SetActive(warp);
        row.m_matchingSprite.SceneObject.SetActive(matching);
    }

    [Scenario]
    public void The_footer_s_tabs_narrow_the_list_and_story_opens_the_road_map(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);

        // Each narrowed list is recognised first by a quest that belongs in it; only then is the
        // absence of another checked, so the old list cannot be mistaken for the new one.
        player.Tap("Again");
        player.WaitForText("Pell's Daily Errand", 5);
        Assert.DoesNotContain(player.VisibleTexts, text => text.Contains("Ruin Warden", StringComparison.Ordinal));
        player.Screenshot("adventure-note-again");
        player.Tap("Long");
        player.WaitForText("The Ruin Warden", 5);
        // Looks for a text equal to the title, whereas the check after the first tab searches
        // inside the texts as well.
        Assert.DoesNotContain("Word from the Elder", player.VisibleTexts);
        player.Tap("Story");
        player.WaitUntil(
            () => Note(player).getQuestWindowMode() == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap,
            5,
            "the road map"
        );
    }

    // Pell's errand comes after the elder's task: at its level, its greyed row says so rather than nothing.
    [Scenario]
    public void A_greyed_quest_of_the_level_says_which_quest_comes_before_it(Player player)
    {
        NpcTalkScenarios.StandBeside(
            player,
            Elder,
            id =>
                player.World.Invoke(world =>
                {
                    var store = world.Get<Qvo.Server.Characters.CharacterFeature>().Store;
                    // Single holds because one player plays this scenario; a second session would
                    // make it throw.
                    var account = world.Sessions.LoggedIn.Single().Account;
                    // The character must already be stored, as Find's result is taken as present.
                    // The copy differs from it in the level alone and is saved together with its
                    // fight values.
                    world
                        .Get<Qvo.Server.Combat.CombatFeature>()
                        .Store.Store(
                            store.Find(account, id)! with
                            {
                                Level = 3,
                            },
                            new Qvo.Server.Combat.StoredFight(200, 60, 0)
                        );
                })
        );
        OpenNote(player);
        player.Tap("Again");
        player.WaitForText("Pell's Daily Errand", 5);
        player.WaitForText("After Turnip Thieves", 5);
        // The button under the list leads to the party recruits, and says so, not "Start one" beside quests under way.
        Assert.True(player.Sees("Find a party"), string.Join(" | ", player.VisibleTexts));
        // The reason stands clear of the row's other words, such as how long the errand takes, both ways up.
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            player.Wait(1);
            player.Screenshot("adventure-note-greyed-reason" + (upright ? "-portrait" : ""));
            Rect AreaOf(Kivi.Widget label)
            {
                // Turns the label's two screen corners into the rectangle that the overlap check
                // takes.
                var (min, max) = Player.ScreenAreaOf(label);
                return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
            }
            // Compares rows that show both labels, since one label alone cannot clash. The query
            // runs when it is enumerated, so it measures the layout of the current orientation,
            // and each clash found carries both texts and places into the message.
            var clashes =
                from row in Note(player).m_questWindowControl!.questItemControl.m_grid.GetAllInChildren<VrQuestItem>()
                where row.m_statusLabel.SceneObject.IsActive && row.m_timeLabel.SceneObject.IsActive
                let reason = AreaOf(row.m_statusLabel)
                let time = AreaOf(row.m_timeLabel)
                where ChatScenarios.Overlap(reason, time)
                select $"'{row.m_statusLabel.Text}' at {reason} over '{row.m_timeLabel.Text}' at {time}";
            Assert.True(!clashes.Any(), $"upright {upright}: " + string.Join(", ", clashes));
        }
    }

    // The recruit button of a quest under way asks whether to join a recruit for it or start one; a tap beside the
    // question closes it and nothing happens.
    [Scenario]
    public void A_quest_row_s_recruit_button_asks_to_join_or_start_one(Player player)
    {
        // Signs in and stores the character step by step, because the quests have to be saved
        // between its creation and its entry into the world.
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player, place: new(Zones.Village, 6300, 0, 6560, 180));
        player.World.Invoke(world =>
        {
            var quests = world.Get<Qvo.Server.Quests.QuestFeature>().Store;
            // With the first quest complete and the second active, the note has a quest under way
            // whose row offers the recruit button.
            quests.Save(id, new(10001, Qvo.Server.Quests.QuestState.Complete, 0, 1, ""));
            quests.Save(id, new(10002, Qvo.Server.Quests.QuestState.Active, 0, 0, ""));
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        OpenNote(player);
        player.WaitForText("Turnip Thieves", 10);
        player.Wait(0.5f);
        // Gives the middle of the first visible recruit button: corners at (100, 200) and (160,
        // 240) give (130, 220). It is worked out anew for each tap, so it follows the rows if they
        // move in between.
        Vector2 RecruitButton()
        {
            var button = Note(player)
                .m_questWindowControl!.questItemControl.m_grid.GetAllInChildren<VrQuestItem>()
                .Select(row => row.m_matchingSprite)
                .First(sprite => sprite.SceneObject.IsActive);
            var (min, max) = Player.ScreenAreaOf(button);
            return (min + max) / 2;
        }
        player.Tap(RecruitButton());
        player.WaitForText("Join one", 5);
        // The question offers its two answers and no Back, which is why a tap beside it has to
        // close it.
        Assert.True(player.Sees("Start one") && !player.Sees("Back"), string.Join(" | ", player.VisibleTexts));
        player.Wait(0.5f);
        player.Screenshot("adventure-note-recruit-question");

        // A point near the screen's corner, away from the question.
        player.Tap(new Vector2(40, 40));
        player.WaitUntil(() => !player.Sees("Join one"), 5, "the question closed");
        // Only the question may go; the tap must not reach through and close the note.
        Assert.True(Note(player).isOpenLayer());

        // Asked a second time, which also shows that dismissing the question leaves the button
        // working.
        player.Tap(RecruitButton());
        player.WaitForText("Start one", 5);
        player.Tap("Start one");
        player.WaitUntil(
            () => player.Game.getControlMode() == GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
            10,
            "the recruit board"
        );
    }

    [Scenario]
    public void The_tower_tab_leads_to_the_party_finder_and_back_to_the_note(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);
        // The conditions under which the tab is tried: party operation on and no recruit in
        // progress. Stated here, a wrong start fails by itself and not as a timeout after the tap.
        Assert.True(player.Game.m_isPartyOperation && !player.Game.m_partyRecruitManager.isRecruitProcessing());

        player.Tap("Tower");
        // The finder must have taken over and the note must be gone; either one alone could hold
        // halfway through the change.
        player.WaitUntil(
            () => player.Game.getControlMode() == GameDataSet.CTRLMODE_FINDER_WINDOW && !Note(player).isOpenLayer(),
            10,
            "the party finder in the note's place"
        );
        player.Wait(1);
        player.Screenshot("adventure-note-tower");
        Assert.NotNull(player.Game.m_finderWindow.fcon);
        // Back is called on the finder's controller directly. It has to lead to the note it was
        // opened from, not to the field.
        player.Game.m_finderWindow.fcon.tapBackButton();
        player.WaitUntil(() => Note(player).isOpenLayer(), 10, "the note again");
    }

    [Scenario]
    public void The_road_map_on_its_own_covers_the_field_s_panels_in_either_orientation(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        // Opens the road map without the note, so nothing but the map itself can ask for the
        // field's panels to be hidden.
        Assert.True(player.Game.openQuestRoadMapWindow());
        player.WaitForText("Turnips and Trouble", 10);
        player.Wait(1);
        // Masks out the one flag for hiding the interface; any other flags that are set do not
        // matter.
        Assert.NotEqual(0, ModeGameMain.DrawControlFlags(player.Game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        player.Screenshot("road-map-alone");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("road-map-alone-portrait");
    }

    [Scenario]
    public void The_journal_opened_from_the_menu_hides_the_menu_s_buttons(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, JournalLevel));
        // The entry's icon belongs to this level, so the level must be the menu's current one
        // before the icon is looked up.
        player.WaitUntil(() => menu.m_nowMenuRoot == JournalLevel, 5, "the journal's level");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, JournalEntry));
        player.WaitUntil(() => Note(player).isOpenLayer(), 10, "the journal");
        player.Wait(2);
        player.Screenshot("journal-from-menu");
        player.WaitForText("Word from the Elder", 10);
        player.Tap("Word from the Elder");
        player.WaitUntil(() => game.m_QuestWindow.m_task == CQuestWindow.TASK_QUESTDETAIL, 20, "the details");
        player.Wait(1);
        player.Screenshot("journal-from-menu-details");
        // Exactly zero is asked for, so an icon still fading fails; the waits before this give the
        // fade its time. An entry without a button counts as zero and passes.
        Assert.All(MenuIcons(menu), alpha => Assert.Equal(0, alpha));

        // Once the journal has gone, the menu shows its icons again.
        TapQuestWindowBack(player);
        player.WaitUntil(() => !game.m_QuestWindow.isOpenLayer(), 10, "the journal again");
        player.Wait(1);
        // Closed by a call, not a tap; the mode reached afterwards may be the menu or the field,
        // and both are accepted.
        Note(player).closeLayer();
        player.WaitUntil(
            () => game.m_controlMode is GameDataSet.CTRLMODE_MENU or GameDataSet.CTRLMODE_NORMAL,
            10,
            "the journal closed"
        );
        player.Wait(1);
        // From the field the menu is opened again, so that its icons are on show for the last
        // check whichever way the journal closed.
        if (game.m_controlMode == GameDataSet.CTRLMODE_NORMAL)
        {
            player.Tap(MenuScenarios.MenuTab());
            player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu again");
            player.Wait(1);
        }
        // Here an entry without a button would fail, as it counts as zero: the level shown must
        // have a fully visible button for each of its entries.
        Assert.All(MenuIcons(menu), alpha => Assert.Equal(1, alpha));
        player.Screenshot("journal-from-menu-back");
    }

    /// <summary>How much of each icon of the menu's shown level can be seen.</summary>
    private static float[] MenuIcons(GameMenu menu) =>
        [.. menu.m_menuList.Select(entry => entry.m_button?.calculateAlpha() ?? 0)];

    /// <summary>
    /// Serves twice: as the icon to tap in the menu and as the value of the menu's root once that
    /// level is open.
    /// </summary>
    private const int JournalLevel = 0x30000;
    /// <summary>
    /// The entry inside the journal's level that opens the note.
    /// </summary>
    private const int JournalEntry = 0x30B00;
}

using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>Tracking a quest: the guide arrow at the feet points the way, and reporting completes the quest.</summary>
public sealed class QuestTrackingScenarios
{
    private const int Corwin = 2004;
    private const int Tutorial = 10001;

    /// <summary>Opens the journal on the elder's first task, whose details then show and settle.</summary>
    internal static CQuestWindow OpenTheEldersQuest(Player player, float settle = 0.5f) =>
        OpenQuestFromTheNote(player, "Word from the Elder", settle);

    /// <summary>Opens the journal on a quest's row, whose details then show and settle.</summary>
    internal static CQuestWindow OpenQuestFromTheNote(Player player, string quest, float settle)
    {
        AdventureNoteScenarios.OpenNote(player);
        player.WaitForText(quest, 10);
        player.Tap(quest);
        var quests = player.Game.m_QuestWindow;
        player.WaitUntil(
            () => quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTDETAIL,
            20,
            "the quest's details"
        );
        player.Wait(settle);
        return quests;
    }

    /// <summary>Tracks the quest whose details show, says yes and OK, and waits for the journal to close.</summary>
    internal static void TrackTheShownQuest(Player player, CQuestWindow quests, int quest)
    {
        player.Tap(quests.buttonTrackOn?.Area);
        player.WaitForText("Yes", 5);
        player.Tap("Yes");
        player.WaitUntil(() => player.Game.m_myStatus.m_trackingQuestId == quest, 20, "the tracking");
        player.WaitForText("OK", 5);
        player.Tap("OK");
        player.WaitUntil(() => !player.Game.m_adventureNoteWindow.isOpenLayer(), 10, "the field");
    }

    [Scenario]
    public void A_tracked_quest_puts_an_arrow_on_the_ground_and_its_report_completes_it(Player player)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        var details = OpenTheEldersQuest(player);
        player.Screenshot("quest-details");
        player.Tap(details.buttonTrackOn?.Area);
        player.WaitForText("Yes", 5);
        player.Screenshot("quest-track-question");
        Assert.True(details.m_trackingQuestDialog.IsButtonOrange(0), "Yes is the main answer");
        player.Back();
        player.Wait(1);
        TrackTheShownQuest(player, details, Tutorial);
        player.Wait(2);
        var arrows =
            player.Mode == GAMEMODE.MAIN
                ? InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).m_trackingArrowManager
                : null;
        player.WaitUntil(
            () => arrows?.m_tracking == true && arrows.m_trackingArrowController.m_visible,
            10,
            "the guide arrow"
        );
        Assert.True(arrows!.m_trackingArrow.m_instance.Exists());
        player.Screenshot("quest-arrow");

        var corwin = player.World.Invoke(world =>
            world.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == Corwin)
        );
        Assert.Equal(player.Game.m_myStatus.m_trackingTargetCharacterId, corwin.Id);

        // The tracked quest's details offer to stop, with room round the words inside the frame, both ways up.
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            var again = OpenTheEldersQuest(player, settle: 1);
            Assert.True(again.m_showTrackOff, "no stop for the tracked quest");
            if (!upright)
                AssertTheArrowFollowsUnderTheNote(player, arrows);
            var picture = player.Screenshot(
                upright ? "quest-details-stop-tracking-portrait" : "quest-details-stop-tracking"
            );
            var stop = again.buttonTrackOff!.Area.getRectObject().getHitTestRect();
            var words = WordsOn(picture, stop);
            // Words squeezed to fit a plate too narrow run about five times as wide as they are high; in their own
            // shape, six and a half.
            Assert.True(words.Width >= 6 * words.Height, $"the words are squeezed to {words.Width} by {words.Height}");
            float room = stop.Width * 0.075f;
            Assert.True(
                words.X - stop.X >= room && stop.XMax - words.XMax >= room,
                $"the words run from {words.X} to {words.XMax} on a button from {stop.X} to {stop.XMax}"
            );
            SelfDrawnFrames.AssertTakesAFinger(again.buttonTrackOff.Area, "Stop tracking");
            SelfDrawnFrames.AssertTakesAFinger(again.m_buttonWarp?.Area, "the travel button");
            SelfDrawnFrames.AssertTakesAFinger(again.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]?.Area, "the cross");
            player.Tap(again.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]?.Area);
            player.WaitUntil(() => !player.Game.m_adventureNoteWindow.isOpenLayer(), 10, "the field");
        }

        ReportAndSeeTheGuideFallSilent(player);
    }

    /// <summary>The open note hides the interface, but not the arrow at the character's feet, which goes on following it.</summary>
    private static void AssertTheArrowFollowsUnderTheNote(Player player, TrackingArrowManager arrows)
    {
        var game = player.Game;
        Assert.NotEqual(
            0,
            ModeGameMain.DrawControlFlags(game) & Qvo.Client.observer.IModeGameMainObserverDCF.DCF_UI_HIDE
        );
        Vector3 stood = game.m_myPos.Value;
        game.m_myPos.Value = stood + new Vector3(40, 0, 0);
        player.Step(2);
        Vector3 arrow = arrows.m_trackingArrowController.m_trackingArrow.position;
        game.m_myPos.Value = stood;
        player.Step(2);
        Assert.True(
            Math.Abs(arrow.X - (stood.X + 40)) < 1,
            $"the arrow stayed at {arrow.X} where the character stood at {stood.X + 40}"
        );
    }

    /// <summary>
    /// The guide under the journal's button names the step, Corwin takes the report, and the guide says no more of
    /// him, both ways up.
    /// </summary>
    private static void ReportAndSeeTheGuideFallSilent(Player player)
    {
        player.ChooseScreen(upright: false);
        var bar = player.Game.m_gameMenu!.m_shortcutMenuControl!;
        Assert.Contains("Talk to Corwin", bar.questInfo);
        var corwin = NpcTalkScenarios.CallBeside(player, Corwin, -60);
        player.Wait(1);
        NpcTalkScenarios.TalkTo(player, corwin);
        player.WaitForText("Halt! Oh, it's you.", 10);
        // The hand-in speaks of the errand that brought the character to him.
        player.WaitForText("Maud", 5);
        player.WaitUntil(() => player.Game.m_myStatus.m_trackingQuestId == 0, 10, "the tracking's end");
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitForText("Not yet", 10);
        player.Tap("Not yet");
        player.WaitForText("I'll be right here.", 10);
        NpcTalkScenarios.CloseLastPage(player);
        // He speaks of the boars too, and says when to come back for them.
        player.WaitForText("Come back at level 5", 10);
        for (int page = 0; page < 5 && player.Game.m_controlMode != GameDataSet.CTRLMODE_NORMAL; page++)
            NpcTalkScenarios.CloseLastPage(player);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 20, "the field again");
        // The report brings the road map up by itself, with the step it opened; the phone's back leaves it for the
        // field, as its cross does.
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_NORMAL, 20, "the road map");
        player.Wait(2);
        player.Back();
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field after the map");
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(2);
            player.Screenshot(upright ? "quest-reported-guide-portrait" : "quest-reported-guide");
            Assert.DoesNotContain("Corwin", player.Game.m_gameMenu!.m_shortcutMenuControl!.questInfo);
            Assert.False(player.Sees("Talk to Corwin"), "the guide still names Corwin");
        }
    }

    /// <summary>The box round a button's ivory words, the button and the box given from the bottom left.</summary>
    private static Rect WordsOn(Texture picture, Rect button)
    {
        var ink = (
            from x in Enumerable.Range((int)button.X + 2, (int)button.Width - 4)
            from y in Enumerable.Range((int)button.Y + 2, (int)button.Height - 4)
            let colour = picture.GetPixel(x, y)
            where colour.R > 0.85f && colour.G > 0.85f && colour.B > 0.7f
            select (x, y)
        ).ToList();
        return ink.Count == 0
            ? default
            : Rect.FromEdges(ink.Min(p => p.x), ink.Min(p => p.y), ink.Max(p => p.x) + 1, ink.Max(p => p.y) + 1);
    }

    [Scenario]
    public void Upright_a_quest_that_may_be_given_up_keeps_its_buttons_inside_its_details(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        NpcTalkScenarios.TakeTheTonicsTask(player, ivy);
        player.Wait(2);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);

        var quests = OpenQuestFromTheNote(player, "Tonics for the Abbey", settle: 1);
        player.Screenshot("quest-details-give-up-portrait");

        var giveUp = quests.buttonCanncel!.Area.getRectObject().getHitTestRect();
        var corner = quests.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]!.Area.getRectObject().getHitTestRect();
        var track = quests.buttonTrackOn!.Area.getRectObject().getHitTestRect();
        Assert.True(
            giveUp.X + giveUp.Width <= corner.X + corner.Width,
            $"Give up ends at {giveUp.X + giveUp.Width}, the window at {corner.X + corner.Width}"
        );
        Assert.Equal(track.Y, giveUp.Y);
    }

    /// <summary>
    /// A tracked quest given up from its details in the journal: the world is told to drop it and to stop tracking,
    /// the end of the tracking is shown, and once it is acknowledged the journal lists the quest as offered again.
    /// </summary>
    [Scenario]
    public void A_tracked_quest_given_up_in_its_details_ends_its_tracking_and_is_offered_again(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        NpcTalkScenarios.TakeTheTonicsTask(player, ivy);
        player.Wait(2);
        TrackTheShownQuest(
            player,
            OpenQuestFromTheNote(player, "Tonics for the Abbey", settle: 1),
            NpcTalkScenarios.TonicsId
        );

        var quests = OpenQuestFromTheNote(player, "Tonics for the Abbey", settle: 1);
        player.Tap(quests.buttonCanncel?.Area);
        player.WaitForText("Give up this quest?", 5);
        player.Screenshot("quest-give-up-asked");
        player.Tap("Yes");
        player.WaitUntil(() => player.Game.m_myStatus.m_trackingQuestId == 0, 20, "the tracking stopped");
        player.WaitForText("Tracking ended.", 10);
        player.Screenshot("quest-given-up-tracking-ended");
        player.Tap("OK");
        player.WaitUntil(
            () => player.Game.m_QuestList is { } list && list.All(q => q.m_quest_id != NpcTalkScenarios.TonicsId),
            10,
            "the tonics gone from the client's quests"
        );
        player.WaitUntil(
            () => player.Game.m_adventureNoteWindow.isOpenLayer() && !quests.isOpenLayer(),
            10,
            "the journal's list again"
        );
        // The healer offers her task again: its row is no longer under way but offers the way to where it begins.
        player.WaitUntil(
            () =>
                player.Game.m_adventureNoteWindow.getWarpType(NpcTalkScenarios.TonicsId)
                == CAdventureNoteWindow.WarpType.Receive,
            10,
            "the task offered again"
        );
        player.Wait(1);
        player.Screenshot("quest-given-up-journal");
    }

    [Scenario]
    public void The_details_tutorial_points_at_the_close_button_from_where_there_is_room_in_both_orientations(
        Player player
    )
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        foreach (
            var (mode, name) in new[]
            {
                (ResolutionSetting.ScreenModeLandscape, "quest-details-tutorial"),
                (ResolutionSetting.ScreenModePortrait, "quest-details-tutorial-portrait"),
            }
        )
        {
            ResolutionSetting.SetScreenMode(mode);
            player.WaitUntil(
                () => ResolutionSetting.RotateScreenNormal() == (mode == ResolutionSetting.ScreenModePortrait),
                5,
                "the orientation"
            );
            player.Wait(1);
            var field = player.Screenshot(name + "-before");
            var quests = player.Game.m_QuestWindow;
            Assert.True(player.Game.openQuestDetailsWindow());
            quests.questTutorial = true;
            player.Wait(2);
            player.WaitForText("Tap here to close", 5);
            var shown = player.Screenshot(name);
            // The empty body of the details over Elder Maud and the village behind her.
            var root = quests.m_baseMenuWindow!.getBaseObject();
            float scale = root.scale_x;
            Veils.AssertPanelHides(
                field,
                shown,
                new Rect(root.x + 24 * scale, root.y + 60 * scale, (BaseFrame.FRAME_WIDTH - 48) * scale, 200 * scale)
            );
            player.Tap(quests.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]?.Area);
            player.WaitUntil(() => !quests.isOpenLayer(), 10, "the details closed");
        }
    }

    [Scenario]
    public void The_quest_window_lists_the_quests_under_way_with_their_icon_and_state(Player player)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        TrackTheShownQuest(player, OpenTheEldersQuest(player), Tutorial);
        var quests = player.Game.m_QuestWindow;
        Assert.True(player.Game.openQuestWindowFromMainMenu());
        player.WaitUntil(() => quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTLIST, 10, "the list");
        player.WaitForText("Word from the Elder", 5);
        player.Wait(1);
        player.Screenshot("quest-window-list");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("quest-window-list-portrait");
    }

    [Scenario]
    public void A_quest_that_cannot_be_taken_yet_offers_no_tracking_in_its_details(Player player)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        var quests = OpenQuestFromTheNote(player, "Turnip Thieves", settle: 1);
        player.Screenshot("quest-details-locked");
        Assert.Equal(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE, quests.m_openParam);
        Assert.False(quests.m_showTrackOff, "no stop for a quest that is not tracked");
        Assert.False(quests.m_showTrackOn, "no start for a quest whose condition is not met");
    }
}

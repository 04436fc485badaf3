using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.mainMode;
using Qvo.Client.observer;

namespace Qvo.Scenarios;

/// <summary>The adventure note: the quests on offer and under way, their details, and the road map of the chapter.</summary>
public sealed class AdventureNoteScenarios
{
    private const int Elder = 2001;
    private const int Tutorial = 10001;

    private static CAdventureNoteWindow Note(Player player) => player.Game.m_adventureNoteWindow;

    /// <summary>Opens the note as the main menu does and waits for its lists.</summary>
    internal static void OpenNote(Player player)
    {
        Assert.True(player.Game.openAdventureNoteWindowFromMainMenu());
        player.WaitUntil(
            () => Note(player).m_mode == CAdventureNoteWindow.MODE_NORMAL && Note(player).m_topList.size() > 0,
            20,
            "the note's lists"
        );
        player.Wait(1);
    }

    /// <summary>Taps the middle of a self-drawn touch area.</summary>
    internal static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    internal static void TapQuestWindowBack(Player player) =>
        TapArea(player, player.Game.m_QuestWindow.m_itemClose[CQuestWindow.MENU_ICON_BACK]?.Area);

    [Scenario]
    public void The_note_lists_the_tutorial_quest_and_a_row_opens_its_details(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);
        player.Screenshot("adventure-note");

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
        TapQuestWindowBack(player);
        player.WaitUntil(() => !player.Game.m_QuestWindow.isOpenLayer(), 10, "the details closing");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("adventure-note-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);

        Note(player).closeQuestMenu();
        player.Wait(2);
        player.WaitForText("Turnips and Trouble", 10);
        player.Screenshot("road-map");
        Assert.Contains(Note(player).m_topList, entry => entry.getQuestId() == Tutorial);
    }

    [Scenario]
    public void The_footer_s_tabs_narrow_the_list_and_story_opens_the_road_map(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        OpenNote(player);
        player.WaitForText("Word from the Elder", 10);

        player.Tap("Again");
        player.WaitForText("Pell's Daily Errand", 5);
        Assert.DoesNotContain(player.VisibleTexts, text => text.Contains("Ruin Warden", StringComparison.Ordinal));
        player.Screenshot("adventure-note-again");
        player.Tap("Long");
        player.WaitForText("The Ruin Warden", 5);
        Assert.DoesNotContain("Word from the Elder", player.VisibleTexts);
        player.Tap("Story");
        player.WaitUntil(
            () => Note(player).getQuestWindowMode() == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap,
            5,
            "the road map"
        );
    }

    [Scenario]
    public void The_road_map_on_its_own_covers_the_field_s_panels_in_either_orientation(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        Assert.True(player.Game.openQuestRoadMapWindow());
        player.WaitForText("Turnips and Trouble", 10);
        player.Wait(1);
        Assert.NotEqual(0, ModeGameMain.DrawControlFlags(player.Game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        player.Screenshot("road-map-alone");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("road-map-alone-portrait");
    }
}

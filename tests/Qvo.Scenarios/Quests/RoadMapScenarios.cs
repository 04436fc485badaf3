using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The road map's own buttons, which answer upright as they do lying down.</summary>
public sealed class RoadMapScenarios
{
    private const int Elder = 2001;

    /// <summary>Lying down, the help, the heading and the cross stand below the phone's status bar.</summary>
    [Scenario]
    public void The_road_map_s_top_row_stands_below_the_status_bar(Player player)
    {
        OpenBesideTheElder(player, upright: false);
        player.Screenshot("road-map-status-bar");
        TopRowIsClearOfTheStatusBar();
    }

    /// <summary>The road map of the first chapter, opened from the note beside the elder, and at rest.</summary>
    private static void OpenBesideTheElder(Player player, bool upright)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        if (upright)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
        }
        AdventureNoteScenarios.OpenNote(player);
        player.Game.m_adventureNoteWindow.closeQuestMenu();
        player.WaitForText("Turnips and Trouble", 10);
        player.Wait(1);
    }

    private static void TopRowIsClearOfTheStatusBar() =>
        AssertClearOfTheStatusBar(
            Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single().m_infoPanel,
            "road map",
            "HelpButton",
            "Heading",
            "Close"
        );

    /// <summary>Each shown part of a window lies clear of the phone's status bar in the top left corner.</summary>
    internal static void AssertClearOfTheStatusBar(SceneObject window, string what, params string[] parts)
    {
        var bar = Scene.FindAll<PhoneInfoKivi>().Single().m_rootGobo!;
        Assert.True(bar.SceneObject.IsActive, "the status bar is drawn");
        var barArea = ChatScenarios.ScreenArea(bar);
        foreach (string part in parts)
        {
            var found = window.FindChild(part)!;
            if (!found.IsActive)
                continue;
            var area = ChatScenarios.ScreenArea(found.Get<Kivi.Widget>()!);
            Assert.False(
                ChatScenarios.Overlap(area, barArea),
                $"the {what}'s {part} at {area} lies on the status bar at {barArea}"
            );
        }
    }

    [Scenario]
    public void Upright_the_road_map_s_buttons_answer_over_its_scrolling_map(Player player)
    {
        OpenBesideTheElder(player, upright: true);
        player.Screenshot("road-map-upright");
        TopRowIsClearOfTheStatusBar();

        player.Tap("Info/HelpButton");
        player.WaitForText("Each chapter's quests are laid out", 5);
        player.Screenshot("road-map-upright-help");
        player.Tap("Help/Window/Title/CloseButton");
        player.WaitUntil(() => !player.Sees("Each chapter's quests are laid out"), 5, "the help closing");

        player.Tap("Info/ChapterList");
        player.WaitForText("0/6", 5);
        player.Screenshot("road-map-upright-chapters");
        player.Tap("Controls/Chapters/Window/Title/CloseButton");
        player.WaitUntil(() => !player.Sees("0/6"), 5, "the chapter list closing");

        player.Tap("Quest list");
        player.WaitUntil(
            () =>
                player.Game.m_adventureNoteWindow.m_questWindowMode
                == CAdventureNoteWindow.QuestWindowMode.AdventureNote,
            10,
            "the quest list"
        );
        player.WaitForText("Word from the Elder", 10);
        player.Screenshot("road-map-upright-quest-list");
    }
}

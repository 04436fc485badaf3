using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The road map's own buttons, which answer upright as they do lying down.</summary>
public sealed class RoadMapScenarios
{
    private const int Elder = 2001;

    [Scenario]
    public void Upright_the_road_map_s_buttons_answer_over_its_scrolling_map(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        AdventureNoteScenarios.OpenNote(player);
        player.Game.m_adventureNoteWindow.closeQuestMenu();
        player.WaitForText("Turnips and Trouble", 10);
        player.Wait(1);
        player.Screenshot("road-map-upright");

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

using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Desktop;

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
        StagesAreClearOfTheButtons();
    }

    /// <summary>A tap on a stage's prize opens the quest that earns it, as a tap on the stage does.</summary>
    [Scenario]
    public void A_tap_on_a_stage_s_prize_opens_the_quest_that_earns_it(Player player)
    {
        OpenBesideTheElder(player, upright: false);
        var map = Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single();
        var stage = map.m_roadMapItemList.Single(one => one.m_questId == 10001);
        var prize = stage.m_sprPrizeArray.First(one => one.SceneObject.IsActive);
        var (min, max) = Player.ScreenAreaOf(prize);
        player.Tap((min + max) / 2);
        player.WaitForText("has news for new arrivals", 10);
        player.Screenshot("road-map-prize-tapped");
    }

    /// <summary>Lying down the whole chapter fits: each stage's button, lock, flag, boss and prizes are on the screen and
    /// clear of the arrows and the buttons along the foot.</summary>
    private static void StagesAreClearOfTheButtons()
    {
        var map = Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single();
        var info = map.m_infoPanel;
        var buttons = new[]
        {
            map.m_arrowLeft,
            map.m_arrowRight,
            info.FindChild("ChapterList")!,
            info.FindChild("Quests")!,
        }
            .Select(button => (button.Name, Area: ChatScenarios.ScreenArea(button.Get<Kivi.Widget>()!)))
            .ToList();
        foreach (var stage in map.m_roadMapItemList)
        {
            var parts = new[] { stage.m_sprLock, stage.m_sprClearFlag }
                .Select(part => part.Get<Kivi.Widget>()!)
                .Concat([stage.m_sprZabuton, stage.m_sprBoss, .. stage.m_sprPrizeArray])
                .Where(part => part.SceneObject.IsActive);
            foreach (var part in parts)
            {
                Player.AssertOnScreen(part);
                var area = ChatScenarios.ScreenArea(part);
                foreach (var (name, button) in buttons)
                    Assert.False(
                        ChatScenarios.Overlap(area, button),
                        $"{stage.SceneObject.Name}'s {part.SceneObject.Name} at {area} lies under {name} at {button}"
                    );
            }
        }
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
        // The list grows open from a point.
        player.Wait(0.5f);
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

    /// <summary>Upright the map scrolls sideways: a drag brings each of the chapter's stages wholly onto the screen.</summary>
    [Scenario]
    public void Upright_every_stage_of_the_road_map_can_be_dragged_into_view(Player player)
    {
        OpenBesideTheElder(player, upright: true);
        var control = Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single();
        var stages = control.m_roadMapItemList;
        Assert.Equal(6, stages.Count);
        var seen = new HashSet<int>();
        void Look()
        {
            var screen = Kivi.Root.CameraOf(stages[0].SceneObject.Layer)!.PixelRect;
            for (int i = 0; i < stages.Count; i++)
            {
                var (min, max) = Player.ScreenAreaOf(stages[i].m_sprZabuton.Get<Kivi.Widget>()!);
                if (min.X >= screen.X && max.X <= screen.X + screen.Width)
                    seen.Add(i);
            }
        }
        Look();
        Assert.Contains(stages.FindIndex(stage => stage.m_status is 1 or 2), seen);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (int drag = 0; drag < 4; drag++)
        {
            player.Drag(middle + new Vector2(100, 0), new Vector2(-200, 0));
            player.Wait(1);
            Look();
        }
        player.Screenshot("road-map-upright-dragged");
        for (int drag = 0; drag < 8; drag++)
        {
            player.Drag(middle - new Vector2(100, 0), new Vector2(200, 0));
            player.Wait(1);
            Look();
        }
        player.Screenshot("road-map-upright-dragged-back");
        Assert.Equal(Enumerable.Range(0, stages.Count), seen.Order());
    }

    /// <summary>
    /// While the chapter-cleared banner shows, and then the answer to the claim of the chapter's reward, the road map
    /// behind them is dimmed to about half.
    /// </summary>
    [Scenario]
    public void The_chapter_cleared_banner_and_its_prize_dim_the_road_map_lying_down(Player player) =>
        TheClearedBannerAndItsPrizeDimTheMap(player, upright: false);

    [Scenario]
    public void The_chapter_cleared_banner_and_its_prize_dim_the_road_map_upright(Player player) =>
        TheClearedBannerAndItsPrizeDimTheMap(player, upright: true);

    private static void TheClearedBannerAndItsPrizeDimTheMap(Player player, bool upright)
    {
        string name = upright ? "road-map-cleared-upright" : "road-map-cleared";
        OpenBesideTheElder(player, upright);
        var rest = player.Screenshot(name + "-before");

        player.Tap("Info/Close");
        player.WaitUntil(() => !player.Sees("Turnips and Trouble"), 10, "the road map closing");
        var data = player.Game.m_roadMapData!;
        data.m_clearEffectRequest = true;
        // A reward to claim: the banner gives way to the claim after a while.
        data.m_roadMapChapterList[0].m_rewardAccept = 2;
        AdventureNoteScenarios.OpenNote(player);
        player.Game.m_adventureNoteWindow.closeQuestMenu();
        player.WaitForText("Chapter cleared!", 10);
        player.Wait(0.5f);
        var cleared = player.Screenshot(name);
        // A band between the top row and the banner, across the map's stages and ground.
        int width = rest.TexelWidth,
            height = rest.TexelHeight;
        Veils.AssertDimmed(rest, cleared, new Rect(width / 10, height / 5, width * 8 / 10, height * 3 / 20), "banner");

        var map = Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single();
        player.WaitUntil(
            () => map.m_getChapterPrizeObj.IsActive || map.m_getChapterPrizeErrorObj.IsActive,
            15,
            "the reward's answer"
        );
        player.Wait(0.5f);
        var prize = player.Screenshot(name + "-prize");
        AssertTheBannerGaveWay(map);
        // The top row and the map below it, above the answer's window.
        Veils.AssertDimmed(
            rest,
            prize,
            new Rect(width / 10, height / 10, width * 8 / 10, height / 10),
            "reward's answer"
        );
    }

    /// <summary>
    /// In a world of two chapters, the report that clears the first plays the cleared banner, claims its reward, and
    /// wipes over to the second, which is announced as the new chapter by its heading and name.
    /// </summary>
    [Scenario]
    public void A_cleared_chapter_gives_way_to_the_next_announced_as_new_lying_down(Playthrough game) =>
        game.Play(player => TheNextChapterIsAnnounced(player, upright: false), adjust: InTwoChapters);

    [Scenario]
    public void A_cleared_chapter_gives_way_to_the_next_announced_as_new_upright(Playthrough game) =>
        game.Play(player => TheNextChapterIsAnnounced(player, upright: true), adjust: InTwoChapters);

    private const string SecondChapter = "Chapter 2 Beyond the Gate";

    /// <summary>
    /// The world's first chapter keeps the elder's word and the healer's tonics; its other quests make a second one.
    /// </summary>
    private static GameHostOptions InTwoChapters(GameHostOptions options) =>
        options with
        {
            AdjustWorld = world =>
            {
                var adjusted = options.AdjustWorld(world);
                var rules = Qvo.Server.Rules.WorldRules.Load(adjusted.ContentFolder);
                var quests = rules.Quests;
                var first = quests.Chapters[1];
                quests.Chapters[2] = new Qvo.Server.Quests.QuestRules.ChapterRule
                {
                    PreName = "Chapter 2",
                    Name = "Beyond the Gate",
                    Background = first.Background,
                    Camera = first.Camera,
                    Money = 100,
                };
                foreach (var quest in quests.Quests.Values.Where(quest => quest.Id is not (10001 or 10003)))
                    quest.Chapter = 2;
                return adjusted with { Rules = rules };
            },
        };

    private static void TheNextChapterIsAnnounced(Player player, bool upright)
    {
        string way = upright ? "-upright" : "";
        NpcTalkScenarios.ReportTheTonics(player, upright);
        player.WaitForText("Chapter cleared!", 20);
        player.Wait(0.5f);
        player.Screenshot("road-map-two-chapters-cleared" + way);

        var map = Scene.FindAll<Qvo.Client.QuestRoadMap.QuestRoadMapControl>().Single();
        // The clear and the announcement each sound a fanfare of their own.
        Assert.NotNull(map.m_soundClear?.Clip);
        Assert.NotNull(map.m_soundNew?.Clip);
        long purse = player.Status.nMoney;
        player.WaitUntil(() => map.m_getChapterPrizeObj.IsActive, 15, "the first chapter's reward");
        player.Wait(0.5f);
        player.Screenshot("road-map-two-chapters-prize" + way);
        AssertTheBannerGaveWay(map);
        // The answer tells what the purse was given.
        int told = player.Game.m_questPrizeResult!.m_prizeList["Ducats"];
        player.WaitUntil(() => player.Status.nMoney != purse, 5, "the ducats in the purse");
        Assert.Equal(purse + told, player.Status.nMoney);
        map.TapGetPrizeDialog();
        player.WaitUntil(
            () => map.m_task == Qvo.Client.QuestRoadMap.QuestRoadMapControl.Task.Effect_NewChapter,
            10,
            "the new chapter's announcement"
        );
        player.WaitForText(SecondChapter, 5);
        player.Wait(1);
        player.Screenshot("road-map-new-chapter" + way);
        Assert.True(map.m_newChapterObj.IsActive);
        Assert.Equal("Beyond the Gate", map.m_actLabel.Text);

        // The announcement fades of itself, leaving the second chapter's road map to play.
        player.WaitUntil(() => map.m_task == Qvo.Client.QuestRoadMap.QuestRoadMapControl.Task.Main, 10, "the map");
        player.Wait(1);
        Assert.False(player.Sees(SecondChapter));
        player.Screenshot("road-map-second-chapter" + way);
    }

    /// <summary>The answer's window stands alone: the banner behind it would show through its panel.</summary>
    private static void AssertTheBannerGaveWay(Qvo.Client.QuestRoadMap.QuestRoadMapControl map) =>
        Assert.False(
            map.m_chapterClearObj.IsActive,
            "the chapter-cleared banner still shows behind the reward's answer"
        );
}

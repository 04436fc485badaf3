using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Server.Trades;

namespace Qvo.Scenarios;

/// <summary>The phone held upright: what lies over the field takes its taps there as it does lying down.</summary>
public sealed class UprightScenarios
{
    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    internal static void StandUp(Player player)
    {
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
    }

    [Scenario(Width = 480, Height = 800)]
    public void A_first_start_on_an_upright_screen_stays_upright(Player player)
    {
        player.SignIn();
        player.Wait(2);
        Assert.True(Screen.IsPortrait, $"the screen is {Screen.Width}x{Screen.Height}");
        Assert.Equal(ResolutionSetting.ScreenModePortrait, Options.getScreenSetting());
        player.Screenshot("first-start-upright");
    }

    /// <summary>A scenario of several runs starts each of them at the size that it asks for.</summary>
    [Scenario(Width = 480, Height = 800)]
    public void Each_run_of_an_upright_playthrough_starts_upright(Playthrough game)
    {
        for (int run = 0; run < 2; run++)
            game.Play(player =>
            {
                player.SignIn();
                Assert.True(Screen.IsPortrait, $"the screen is {Screen.Width}x{Screen.Height}");
                player.Screenshot("playthrough-upright");
            });
    }

    [Scenario]
    public void Upright_the_trade_request_s_button_opens_the_question(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        StandUp(player);
        var trades = player.World.Invoke(world => world.Get<TradeFeature>());
        var bramTraveller = bram.Traveller;
        int myId = player.Game.m_myCharacterId;
        player.World.Invoke(_ => trades.Ask(bramTraveller, 1, myId));

        var held = player.Game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 10, "the trade button");
        player.Wait(0.3f);
        player.Screenshot("trade-request-upright");
        var rect = held.m_TradeButton!.sprite!.getHitTestRect();
        Console.WriteLine($"UPRIGHT trade hit rect {rect}");
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        player.WaitForText("Bram would like to trade with you.", 10);
    }

    /// <summary>A fifth shortcut folds the bar behind its switch; opened, the further column stands left of it.</summary>
    [Scenario]
    public void Upright_the_expanded_shortcuts_open_onto_the_screen(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        StandUp(player);
        player.Game.m_AdventureNotifier.notifyAutoPartyOpen();
        var row = Scene.FindAll<ShortcutMenuControl>().Single();
        player.WaitUntil(() => row.m_list.Count >= 5, 10, "a fifth shortcut");
        player.Wait(0.5f);
        player.Screenshot("field-upright-shortcuts");
        player.Tap(Player.ScreenOf(row.m_switchSprite.SceneObject));
        player.Wait(0.5f);
        player.Screenshot("field-upright-shortcuts-open");
        // The grid holds an empty place where a button is away, beside the buttons themselves.
        var buttons = row
            .m_grid.Transform.Children.Where(child => child.SceneObject.Get<ShortcutMenuIcon>() != null)
            .ToList();
        Assert.Equal(row.m_list.Count, buttons.Count);
        foreach (var icon in buttons)
        {
            var centre = Player.ScreenOf(icon.SceneObject);
            float half = icon.SceneObject.Get<Kivi.Widget>()!.Area.Width / 2;
            Assert.True(
                centre.X - half >= 0 && centre.X + half <= Screen.Width,
                $"shortcut {icon.Name} stands at x {centre.X} on a screen {Screen.Width} wide"
            );
        }
    }

    /// <summary>
    /// The tracked quest's line on the journal's shortcut stands whole on the screen, clear of the shortcuts around it:
    /// under the row lying down, beside the column upright.
    /// </summary>
    [Scenario]
    public void The_journal_s_quest_line_stands_clear_of_the_shortcuts_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var bar = Scene.FindAll<ShortcutMenuControl>().Single();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                StandUp(player);
            // As the world tells of a tracked step, one longer than the room beside the map.
            game.m_gameMenu!.updateTrackingQuestInfo(
                ["Moss Slime 0/3 by the old stone bridge"],
                "Bramblewick",
                GameDataSet.QuestProgressInfoType.TRACKING
            );
            player.WaitUntil(
                () =>
                    Icons(bar)
                        .Any(icon => icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE && icon.m_infoLabel.Text.Length > 0),
                10,
                "the quest line on the journal"
            );
            player.Wait(0.5f);
            player.Screenshot(upright ? "field-upright-quest-line" : "field-quest-line");
            var journal = Icons(bar).Single(icon => icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE);
            var line = ChatScenarios.ScreenArea(journal.m_infoLabel);
            Assert.True(
                line.X >= 0 && line.XMax <= Screen.Width && line.Y >= 0 && line.YMax <= Screen.Height,
                $"the quest line at {line} leaves the screen"
            );
            var map = ChatScenarios.ScreenArea(
                InstanceManager
                    .get<Qvo.Client.gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)
                    .m_minimapNewContol!.m_miniMapFrame
            );
            Assert.False(ChatScenarios.Overlap(line, map), $"the quest line at {line} runs under the map at {map}");
            LinesAreClear(bar);
        }

        // Opened, the bar's further icons take the field beside and under it.
        game.m_AdventureNotifier.notifyAutoPartyOpen();
        player.WaitUntil(() => bar.m_list.Count >= 5, 10, "a fifth shortcut");
        player.Wait(0.5f);
        player.Tap(Player.ScreenOf(bar.m_switchSprite.SceneObject));
        player.WaitUntil(() => bar.Expanded && Icons(bar).Count == bar.m_list.Count, 5, "the expanded view");
        player.Wait(0.5f);
        player.Screenshot("field-upright-quest-line-expanded");
        LinesAreClear(bar);
    }

    /// <summary>
    /// Lying down on a larger screen, with the lottery pinned behind it, the journal stands last in the row, beside the
    /// minimap: its quest line starts further left there, so that even its narrowest line ends before the map.
    /// </summary>
    [Scenario(Width = 1200, Height = 720, WithLotteries = true)]
    public void Beside_the_minimap_the_journal_s_quest_line_ends_before_the_map(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var bar = Scene.FindAll<ShortcutMenuControl>().Single();
        // As the world tells of the first quest's step, tracked.
        game.m_gameMenu!.updateTrackingQuestInfo(
            ["Talk to Corwin"],
            "Bramblewick",
            GameDataSet.QuestProgressInfoType.TRACKING
        );
        game.m_AdventureNotifier.notifyAutoPartyOpen();
        player.WaitUntil(() => bar.m_list.Count >= 5, 10, "a fifth shortcut");
        player.WaitUntil(
            () => Icons(bar).Any(icon => icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE && icon.m_infoLabel.Text.Length > 0),
            10,
            "the quest line on the journal"
        );
        player.Wait(0.5f);
        player.Screenshot("field-quest-line-beside-the-map");
        var journal = Icons(bar).Single(icon => icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE);
        Assert.Same(journal, Icons(bar).MaxBy(icon => icon.Transform.Position.X));
        // Both stand under the interface's root: their places compare as they are, in its measure.
        var frame = InstanceManager
            .get<Qvo.Client.gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)
            .m_minimapNewContol!.m_miniMapFrame;
        float mapLeft = frame.Transform.TransformPoint(new Vector3(frame.Area.Min, 0)).X;
        var label = journal.m_infoLabel;
        var printed = label.Area.Min + new Vector2(label.PrintedSize.X, 0);
        float lineRight = label.Transform.TransformPoint(new Vector3(printed, 0)).X;
        float lineLeft = label.Transform.TransformPoint(new Vector3(label.Area.Min, 0)).X;
        Assert.True(
            lineRight <= mapLeft,
            $"the quest line {label.Text.Replace('\n', '/')} runs from {lineLeft} to {lineRight}, under the map from {mapLeft}"
        );
        Assert.True(
            Player.ScreenOf(label.SceneObject).X >= 0,
            $"the quest line starts off the screen at {Player.ScreenOf(label.SceneObject)}"
        );
    }

    private static void LinesAreClear(ShortcutMenuControl bar)
    {
        foreach (
            var owner in Icons(bar)
                .Where(icon => icon.m_infoLabel.SceneObject.IsActive && icon.m_infoLabel.Text.Length > 0)
        )
        {
            var line = ChatScenarios.ScreenArea(owner.m_infoLabel);
            var own = ChatScenarios.ScreenArea(owner.m_iconSprite);
            foreach (var other in Icons(bar))
            {
                var icon = ChatScenarios.ScreenArea(other.m_iconSprite);
                // Lying down the row's icons stand side by side: the line keeps out of the column of the one before.
                if (other != owner && icon.XMax <= own.X + 1)
                    Assert.True(
                        line.X >= icon.XMax,
                        $"the quest line at {line} starts in the column of shortcut {other.m_id} at {icon}"
                    );
                Assert.False(
                    ChatScenarios.Overlap(icon, line),
                    $"the quest line at {line} runs under shortcut {other.m_id} at {icon}"
                );
            }
        }
    }

    /// <summary>The action buttons, the camera's and the chat's keep above the experience bars, lying down and upright.</summary>
    [Scenario]
    public void The_field_s_buttons_stand_clear_of_the_experience_bars_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var hud = player.Game.m_MainUI;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                StandUp(player);
            player.Wait(1);
            player.Screenshot(upright ? "field-upright-buttons-over-bars" : "field-buttons-over-bars");
            var bars = BarAreas(hud).ToList();
            Assert.True(bars.Count(area => area.Width > 100) >= 3, string.Join(", ", bars));
            var buttons = new[]
            {
                Scene.FindAll<ActionButtonControl>().Single().SceneObject,
                hud.m_cameraButton!,
                hud.m_chatMenuObj!,
            };
            foreach (var widget in buttons.SelectMany(root => root.GetAllInChildren<Kivi.Widget>()))
            {
                if (!widget.SceneObject.IsActive || widget is not (Kivi.Sprite or Kivi.Label { Text.Length: > 0 }))
                    continue;
                var area = ChatScenarios.ScreenArea(widget);
                if (bars.FirstOrDefault(bar => ChatScenarios.Overlap(area, bar)) is { Width: > 0 } bar)
                    faults.Add(
                        $"{(upright ? "upright" : "lying")}: {widget.SceneObject.Path} at {area} over a bar at {bar}"
                    );
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The frames and fills of the three bars, in screen pixels.</summary>
    private static IEnumerable<Rect> BarAreas(CMainUI hud)
    {
        static IEnumerable<LayoutObject> Tree(LayoutObject node) =>
            Enumerable.Range(0, node.GetChildrenNum()).SelectMany(i => Tree(node.GetChildByIndex(i)!)).Prepend(node);

        return new[] { hud.m_ExpBaseObj, hud.m_SkillExpBaseObj, hud.m_BossExpBaseObj }
            .SelectMany(bar => bar is null ? [] : Tree(bar))
            .OfType<RectObject>()
            .Select(rect => rect.getRect())
            .Where(rect => rect.Width > 0 && rect.Height > 0);
    }

    private static List<ShortcutMenuIcon> Icons(ShortcutMenuControl bar) =>
        [
            .. bar
                .m_grid.Transform.Children.Select(child => child.SceneObject.Get<ShortcutMenuIcon>())
                .OfType<ShortcutMenuIcon>()
                .Where(icon => icon.SceneObject.IsActive),
        ];

    [Scenario]
    public void Upright_the_loading_screen_s_tip_has_the_screen_s_width(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        StandUp(player);
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 10, "the warp list");
        var exit = game.getAreaWarpData(0)!;
        int x = (exit.m_sx + exit.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (exit.m_sz + exit.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        Assert.Equal(1, game.startAreaWarp(0, x, 0, z, 0));
        player.WaitForMode(GAMEMODE.ZONEINITIALIZE, 60);
        var tips = Scene.FindAll<AutoGreetingControl>().Single().m_tips!;
        player.WaitUntil(() => tips.SceneObject.IsActive && tips.Text.Length > 0, 10, "the tip");
        player.Screenshot("zone-loading-upright");
        // Squeezed beside the loading text, the tip shrank to a narrow column of unreadable letters.
        Assert.True(tips.Area.Width >= Screen.Width / 2, $"the tip '{tips.Text}' is {tips.Area.Width} px wide");
    }
}

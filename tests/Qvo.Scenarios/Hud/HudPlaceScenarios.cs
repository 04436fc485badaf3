namespace Qvo.Scenarios;

/// <summary>The buttons beside the map keep their places, so a player finds each where it was before.</summary>
public sealed class HudPlaceScenarios
{
    private static ShortcutMenuControl Bar(Player player) => player.Game.m_gameMenu!.m_shortcutMenuControl!;

    /// <summary>Where each shown button of the bar stands now, by its shortcut id.</summary>
    // A zone's new bar may hold, for a frame, a child that carries no button yet: only buttons are counted.
    private static Dictionary<int, Rect> Places(Player player) =>
        Bar(player)
            .m_grid.Transform.Children.Where(icon =>
                icon.SceneObject.IsActive
                && icon.SceneObject.Get<ShortcutMenuIcon>() is not null
                && icon.SceneObject.Get<Kivi.Widget>() is not null
            )
            .ToDictionary(
                icon => icon.SceneObject.Get<ShortcutMenuIcon>()!.m_id,
                icon => ChatScenarios.ScreenArea(icon.SceneObject.Get<Kivi.Widget>()!)
            );

    /// <summary>Where the buttons stand, lying down, a moment after the bar has taken the shortcut given.</summary>
    private static Dictionary<int, Rect> PlacesOnceOffered(Player player, int shortcut, float seconds, string what)
    {
        JournalPlace(player, upright: false);
        player.WaitUntil(() => Bar(player).m_list.Contains(shortcut), seconds, what);
        player.Wait(1);
        return Places(player);
    }

    /// <summary>The buttons shown now that stand elsewhere than they stood <paramref name="before"/>.</summary>
    private static IEnumerable<string> Moved(Player player, Dictionary<int, Rect> before, string when) =>
        from shown in Places(player)
        where before.TryGetValue(shown.Key, out var was) && Vector2.Distance(was.Center, shown.Value.Center) > 1
        select $"{when}: {shown.Key} from {before[shown.Key]} to {shown.Value}";

    /// <summary>Where the Journal stands once the bar shows, or nothing when the bar shows it nowhere.</summary>
    private static Rect? JournalPlace(Player player, bool upright)
    {
        player.ChooseScreen(upright);
        player.WaitUntil(() => Bar(player).m_windowWidget.SceneObject.IsActive, 20, "the bar beside the map");
        player.Wait(0.5f);
        return Places(player).TryGetValue(GameMenu.SHORTCUT_ID_ADVNOTE, out var place) ? place : null;
    }

    /// <summary>
    /// A report brings the jewels' and the report's guidance, which take the Journal away for a while, and a task under
    /// way with a warp; afterwards the Journal stands where it stood, lying down and upright, and a tap there opens it.
    /// </summary>
    [Scenario]
    public void After_a_report_the_journal_stands_where_it_stood_both_ways_up(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        player.Wait(2);
        var before = new[] { false, true }.ToDictionary(
            upright => upright,
            upright => JournalPlace(player, upright) ?? throw new InvalidOperationException("No Journal at first.")
        );
        player.Screenshot("bar-before-report-upright");
        player.ChooseScreen(upright: false);
        player.Screenshot("bar-before-report");

        NpcTalkScenarios.ReportTheTonicsTo(player, ivy);
        player.WaitUntil(
            () => player.Game.m_exclusiveLayer is CAdventureNoteWindow,
            20,
            "the road map after the report"
        );
        player.Wait(1);
        player.Back();
        player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 10, "the road map closed");

        var faults = new List<string>();
        foreach (bool upright in new[] { true, false })
        {
            var after = JournalPlace(player, upright);
            player.Screenshot(upright ? "bar-after-report-upright" : "bar-after-report");
            if (after is not { } place || Vector2.Distance(place.Center, before[upright].Center) > 1)
                faults.Add(
                    $"{(upright ? "upright" : "lying")}: the Journal at {before[upright]}, then at {after?.ToString() ?? "none"}"
                        + $" with [{string.Join(", ", Places(player).Keys)}] shown of [{string.Join(", ", Bar(player).m_list)}]"
                );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        player.Tap(before[false].Center);
        player.WaitUntil(
            () => player.Game.m_exclusiveLayer is CAdventureNoteWindow,
            10,
            "the Journal from its old place"
        );
    }

    /// <summary>
    /// Standing still in the village, the auto-party prompt brings its button to the bar, which then holds more than it
    /// shows: the buttons still shown stand where they stood, lying down and upright, and none slides over another's
    /// place.
    /// </summary>
    [Scenario]
    public void When_auto_party_comes_the_buttons_shown_stay_where_they_stood_both_ways_up(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        var before = new[] { false, true }.ToDictionary(
            upright => upright,
            upright =>
            {
                JournalPlace(player, upright);
                return Places(player);
            }
        );
        player.WaitUntil(
            () => Bar(player).m_list.Contains(GameMenu.SHORTCUT_ID_AUTOPARTY),
            120,
            "the auto-party prompt's button"
        );
        var faults = new List<string>();
        foreach (bool upright in new[] { true, false })
        {
            JournalPlace(player, upright);
            var after = Places(player);
            player.Screenshot(upright ? "bar-auto-party-upright" : "bar-auto-party");
            faults.AddRange(
                from shown in after
                where
                    before[upright].TryGetValue(shown.Key, out var was)
                    && Vector2.Distance(was.Center, shown.Value.Center) > 1
                select $"{(upright ? "upright" : "lying")}: {shown.Key} from {before[upright][shown.Key]} to {shown.Value}"
            );
            // A button that came stands in no place where a button shown before still stands.
            faults.AddRange(
                from shown in after
                where !before[upright].ContainsKey(shown.Key)
                from was in before[upright]
                where after.ContainsKey(was.Key) && Vector2.Distance(was.Value.Center, shown.Value.Center) <= 1
                select $"{(upright ? "upright" : "lying")}: {shown.Key} came where {was.Key} stands"
            );
            // The switch takes the place of one of the four; the other three stand as they stood.
            int kept = before[upright].Count(was => after.ContainsKey(was.Key));
            if (kept < before[upright].Count - 1)
                faults.Add(
                    $"{(upright ? "upright" : "lying")}: [{string.Join(", ", before[upright].Keys)}] shown, then"
                        + $" [{string.Join(", ", after.Keys)}]"
                );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A guided step that waits a long while for the field to be quiet, as one waits for a fight to end, takes the
    /// Journal away all that time while the row holds more than it shows; once the step has run the Journal stands
    /// where it stood, and every button shown meanwhile stood where it stood before.
    /// </summary>
    [Scenario]
    public void After_a_guided_step_that_waited_long_the_journal_stands_where_it_stood(Player player)
    {
        // A hunt done and tracked brings its quest warp: five buttons, of which the row shows three.
        int id = HudClearanceScenarios.MakeCharacterWithTheHuntDone(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        var before = PlacesOnceOffered(player, GameMenu.SHORTCUT_ID_QUEST_WARP, 20, "the quest warp's button");
        Assert.True(
            before.ContainsKey(GameMenu.SHORTCUT_ID_ADVNOTE) && Bar(player).m_list.Count > 4,
            $"[{string.Join(", ", before.Keys)}] shown of [{string.Join(", ", Bar(player).m_list)}]"
        );

        bool quiet = false;
        player.Game.m_gameMenu!.m_menuNavi.addAction(
            new MenuNavi.MenuNaviAction(0, () => MenuNavi.Mode.QuestComplete) { isStart = _ => quiet }
        );
        var faults = new List<string>();
        for (int look = 0; look < 80; look++)
        {
            player.Wait(1);
            faults.AddRange(Moved(player, before, $"{look} s into the wait"));
        }
        Assert.DoesNotContain(GameMenu.SHORTCUT_ID_ADVNOTE, Places(player).Keys);
        // With the Journal away four are offered, and the row shows all four without its switch.
        player.Screenshot("bar-during-a-long-guided-wait");
        Assert.True(
            Bar(player).m_list.Count != 4
                || (Places(player).Count == 4 && !Bar(player).m_switchSprite.SceneObject.IsActive),
            $"[{string.Join(", ", Places(player).Keys)}] shown of [{string.Join(", ", Bar(player).m_list)}], "
                + $"the switch {(Bar(player).m_switchSprite.SceneObject.IsActive ? "shown" : "hidden")}"
        );
        quiet = true;
        player.WaitUntil(
            () => Places(player).ContainsKey(GameMenu.SHORTCUT_ID_ADVNOTE),
            20,
            "the Journal after the guided step"
        );
        player.Wait(1);
        player.Screenshot("bar-after-a-long-guided-wait");
        faults.AddRange(Moved(player, before, "after the step"));
        Assert.True(
            faults.Count == 0,
            $"[{string.Join(", ", before.Keys)}] before, [{string.Join(", ", Places(player).Keys)}] after\n"
                + string.Join("\n", faults.Distinct().Take(12))
        );
    }

    /// <summary>
    /// Out of the village into the meadow the HUD is made anew: every button shown on arrival, and in the seconds
    /// after, stands where it stood in the village.
    /// </summary>
    [Scenario(WithFirstWish = true)]
    public void Through_an_exit_the_buttons_shown_stay_where_they_stood(Player player)
    {
        // By the village's gate, a step from the road to the meadow.
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 7650, 0, 6300, 90));
        // The auto-party prompt brings a fifth button, and the first wish's button stands where the row made room.
        var before = PlacesOnceOffered(player, GameMenu.SHORTCUT_ID_AUTOPARTY, 120, "the auto-party prompt's button");
        player.Screenshot("bar-village");
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 10, "the warp list");
        // The village's first exit is the road to the meadow.
        var exit = game.getAreaWarpData(0)!;
        int x = (exit.m_sx + exit.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (exit.m_sz + exit.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        Assert.Equal(1, game.startAreaWarp(0, x, 0, z, 0));
        player.WaitUntil(() => game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 120, "the meadow");
        var faults = new List<string>();
        for (int look = 0; look < 40; look++)
        {
            if (Bar(player).m_windowWidget.SceneObject.IsActive)
                faults.AddRange(Moved(player, before, $"{look * 0.25f:0.00} s after"));
            if (look == 2)
                player.Screenshot("bar-meadow-arrival");
            player.Wait(0.25f);
        }
        player.Screenshot("bar-meadow");
        Assert.True(
            faults.Count == 0,
            $"village [{string.Join(", ", before.Keys)}], meadow [{string.Join(", ", Places(player).Keys)}]\n"
                + string.Join("\n", faults.Distinct().Take(12))
        );
    }

    /// <summary>
    /// Standing in the village with the Titles and the first wish's Item Shop beside the Journal and Controls, Controls,
    /// the hunt's quest warp, the defence, Auto Party and the Titles come and go, and the switch with them: at every step each
    /// button seen at the step before stands where it stood, lying down and upright, the row shows three and the switch
    /// while it holds more than four, and the quest warp and the Item Shop are among those shown.
    /// </summary>
    [Scenario(WithFirstWish = true)]
    public void Buttons_coming_and_going_leave_the_others_where_they_stand_both_ways_up(Player player)
    {
        int id = HudClearanceScenarios.MakeCharacterWithTheHuntDone(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        PlacesOnceOffered(player, GameMenu.SHORTCUT_ID_QUEST_WARP, 20, "the quest warp's button");
        var game = player.Game;
        int tracked = game.m_myStatus.m_trackingQuestId;
        // Four at first: the Titles, the Journal, the Item Shop and Controls.
        game.m_myStatus.m_trackingQuestId = 0;
        game.m_AdventureNotifier.notifyDispDegree();
        player.WaitUntil(
            () => Bar(player).m_list.Count == 4 && Bar(player).m_list.Contains(GameMenu.SHORTCUT_ID_ADVNOTE),
            30,
            "four buttons with the Journal"
        );
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // Controls are offered while both ways up the pad is the easy one.
        void Controls(int pad)
        {
            options.setOperationTallType(pad);
            options.setOperationWideType(pad);
        }
        var steps = new (string Name, Action Change)[]
        {
            ("start", () => { }),
            ("controls-go", () => Controls(GameOptionDataSet.PADTYPE_TRACON)),
            // The quest warp, pinned, comes into the fourth place, and stays there in sight when a fifth comes.
            ("warp-comes", () => game.m_myStatus.m_trackingQuestId = tracked),
            ("defence-comes", () => game.m_defensiveWarTimeLeft01 = 600),
            ("auto-party-comes", () => { }),
            ("titles-go", game.m_AdventureNotifier.clearDispDegree),
            ("warp-goes", () => game.m_myStatus.m_trackingQuestId = 0),
            ("defence-goes", () => game.m_defensiveWarTimeLeft01 = 0),
            ("controls-come", () => Controls(GameOptionDataSet.PADTYPE_EASY)),
            ("titles-come", game.m_AdventureNotifier.notifyDispDegree),
        };
        var before = new Dictionary<bool, Dictionary<int, Rect>>();
        var faults = new List<string>();
        foreach (var (name, change) in steps)
        {
            change();
            if (name == "auto-party-comes")
                player.WaitUntil(
                    () => Bar(player).m_list.Contains(GameMenu.SHORTCUT_ID_AUTOPARTY),
                    120,
                    "the auto-party prompt's button"
                );
            player.Wait(1);
            foreach (bool upright in new[] { false, true })
            {
                string when = $"{(upright ? "upright" : "lying")}, {name}";
                JournalPlace(player, upright);
                var now = Places(player);
                player.Screenshot($"row-{name}-{(upright ? "upright" : "lying")}");
                Console.WriteLine(
                    $"{when}: [{string.Join(", ", now.Keys)}] of [{string.Join(", ", Bar(player).m_list)}]"
                );
                if (before.TryGetValue(upright, out var was))
                    faults.AddRange(
                        from shown in now
                        where
                            was.TryGetValue(shown.Key, out var then)
                            && Vector2.Distance(then.Center, shown.Value.Center) > 1
                        select $"{when}: {shown.Key} from {was[shown.Key]} to {shown.Value}"
                    );
                var bar = Bar(player);
                bool many = bar.m_list.Count > 4;
                if (
                    now.Count != Math.Min(bar.m_list.Count, many ? 3 : 4)
                    || bar.m_switchSprite.SceneObject.IsActive != many
                )
                    faults.Add($"{when}: [{string.Join(", ", now.Keys)}] shown of [{string.Join(", ", bar.m_list)}]");
                faults.AddRange(
                    from pinned in new[] { GameMenu.SHORTCUT_ID_QUEST_WARP, GameMenu.SHORTCUT_ID_GACHA }
                    where bar.m_list.Contains(pinned) && !now.ContainsKey(pinned)
                    select $"{when}: {pinned} behind the switch"
                );
                before[upright] = now;
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

namespace Qvo.Scenarios;

/// <summary>The shortcut buttons beside the map say what they open.</summary>
public sealed class HudShortcutScenarios
{
    private const float PromptDelay = 15;
    private const float PromptLife = 60;
    private const GachaTutorialStatus.State WaitingForTheWell = GachaTutorialStatus.State.WAIT;

    /// <summary>
    /// The row holds four shortcuts in the meadow. The auto-party prompt, which the notifier raises 15 s after the
    /// zone is entered and keeps for 60 s, offers a fifth: for that minute the row shows three and the switch with
    /// "2" on it, and then four again. Both ways up, and nothing else comes or goes meanwhile.
    /// </summary>
    [Scenario]
    public void The_row_folds_behind_its_switch_only_while_the_auto_party_prompt_is_up(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        var row = Scene.FindAll<ShortcutMenuControl>().Single();
        var notifier = player.Game.m_AdventureNotifier;
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
            {
                UprightScenarios.StandUp(player);
                // As a zone entry does.
                notifier.reserveNotifyAutoPartyOpen();
            }
            player.WaitUntil(() => Shown(row).Count == 4, 5, "four shortcuts");
            var four = Shown(row);
            Assert.DoesNotContain(GameMenu.SHORTCUT_ID_AUTOPARTY, four);
            Assert.False(row.m_switchSprite.SceneObject.IsActive);
            player.Screenshot(upright ? "shortcuts-four-upright" : "shortcuts-four");

            // The prompt's timer runs from the zone's entry, or from the reservation upright.
            float waited = 0;
            while (!row.m_list.Contains(GameMenu.SHORTCUT_ID_AUTOPARTY))
            {
                Assert.Equal(four, Shown(row));
                player.Wait(0.5f);
                waited += 0.5f;
                Assert.True(waited <= PromptDelay + 1, "no auto-party prompt");
            }
            player.Wait(0.5f);
            Assert.Equal(3, Shown(row).Count);
            Assert.True(row.m_switchSprite.SceneObject.IsActive);
            Assert.Equal("2", row.m_switchBatchLabel.Text);
            player.Screenshot(upright ? "shortcuts-folded-upright" : "shortcuts-folded");

            waited = 0;
            while (row.m_list.Contains(GameMenu.SHORTCUT_ID_AUTOPARTY))
            {
                Assert.Equal(5, row.m_list.Count);
                player.Wait(1);
                waited += 1;
                Assert.True(waited <= PromptLife + 2, "the prompt outlived its minute");
            }
            Assert.True(waited >= PromptLife - 2, $"the prompt went after {waited} s");
            // The button under the switch stands in its own cell again a few frames after the switch goes.
            player.WaitUntil(() => Shown(row).SequenceEqual(four), 2, "the four shortcuts again");
            Assert.False(row.m_switchSprite.SceneObject.IsActive);
        }
    }

    private static Rect Area(Kivi.Widget widget)
    {
        var (min, max) = Player.ScreenAreaOf(widget);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static List<int> Shown(ShortcutMenuControl row) =>
        [
            .. row
                .m_grid.Transform.Children.Select(icon => icon.Owner.Get<ShortcutMenuIcon>())
                .Where(icon => icon is { SceneObject.IsActive: true })
                .Select(icon => icon!.m_id)
                .Order(),
        ];

    /// <summary>
    /// The lottery's FREE badge, its count of waiting draws and the cursor that points at it while the well's guide
    /// waits stay on their own icon: upright the icons stand in a column with a few pixels between them, so a badge or
    /// a cursor over its icon's top lies on the names of the icon above. Both ways up, and on the screen.
    /// </summary>
    [Scenario(WithLotteries = true)]
    public void The_lottery_s_badges_keep_to_their_own_icon_both_ways_up(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        ShortcutMenuIcon? Lottery() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA);
        player.WaitUntil(() => Lottery() is { SceneObject.IsActive: true }, 20, "the lottery's button");
        // The shortcuts that the entry offers come in over the first frames and the row is sorted again as they do.
        player.Wait(2);
        var badges = player.Game.m_gachaBadgeInfo;
        // The world's free wish would outrank the count: the badges shown are the ones set here.
        (badges.m_freePlayGachaId, badges.m_firstFreeInfoList) = ("", []);
        var tutorial = player.Game.getGachaTutorialState();
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            foreach (string name in new[] { "free", "draws", "cursor" })
            {
                (badges.m_freeTicketNum, badges.m_lotteryPlayCount) = (name == "free" ? 1 : 0, name == "draws" ? 3 : 0);
                player.Game.changeGachaTutorialStatus(name == "cursor" ? WaitingForTheWell : tutorial);
                var lottery = Lottery()!;
                SceneObject Badge() =>
                    name switch
                    {
                        "free" => lottery.m_gachBadgeSprite.SceneObject,
                        "draws" => lottery.m_numBadgeLabel.Transform.Parent!.SceneObject,
                        _ => lottery.m_naviCursorObj,
                    };
                player.WaitUntil(() => Badge().IsActive, 5, $"the {name} badge");
                player.Wait(1);
                player.Screenshot($"shortcut-badge-{name}{(upright ? "-upright" : "")}");
                var badge = Badge().Get<Kivi.Widget>()!;
                var area = Area(badge);
                string where =
                    $"{(upright ? "upright" : "lying down")}, the {name} badge at {area} on {Area(lottery.m_iconSprite)}";
                if (area.X < 0 || area.Y < 0 || area.XMax > Screen.Width || area.YMax > Screen.Height)
                    faults.Add($"{where} leaves the screen");
                var others = Scene
                    .FindAll<ShortcutMenuIcon>()
                    .Where(icon => icon != lottery && icon.SceneObject.IsActive)
                    .SelectMany(icon => icon.SceneObject.GetAllInChildren<Kivi.Widget>())
                    .Where(widget =>
                        widget.SceneObject.IsActive && widget is Kivi.Sprite or Kivi.Label { Text.Length: > 0 }
                    );
                foreach (var widget in others)
                {
                    var other = Area(widget);
                    // A pixel's seam between neighbours does not count; a badge laid on a name does.
                    var inner = new Rect(other.X + 1, other.Y + 1, other.Width - 2, other.Height - 2);
                    if (ChatScenarios.Overlap(area, inner))
                        faults.Add($"{where} lies on {widget.SceneObject.Path} at {other}");
                }
            }
        }
        (badges.m_freeTicketNum, badges.m_lotteryPlayCount) = (0, 0);
        player.Game.changeGachaTutorialStatus(tutorial);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Shortcuts come and go in a field's first seconds, and the row is made again each time: a finger that is on the
    /// journal's button meanwhile still opens the journal when it lifts.
    /// </summary>
    [Scenario]
    public void A_tap_on_the_journal_while_the_row_takes_another_shortcut_opens_the_journal(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        ShortcutMenuIcon? Journal() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE);
        player.WaitUntil(() => Journal() is { SceneObject.IsActive: true }, 20, "the journal's button");
        player.Wait(1);
        var icon = Journal()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Touch(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        Scene.FindAll<ShortcutMenuControl>().Single().updateList(GameMenu.SHORTCUT_ID_QUEST_WARP, true);
        player.Wait(0.2f);
        player.Release();
        player.WaitUntil(() => player.Game.m_exclusiveLayer is CAdventureNoteWindow, 5, "the journal");
    }

    [Scenario]
    public void The_controls_button_opens_the_control_guides(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        ShortcutMenuIcon? Guides() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_OPERATION_NAVI);
        player.WaitUntil(() => Guides() is { SceneObject.IsActive: true }, 20, "the guides' button");
        player.Wait(1);
        player.Screenshot("hud-shortcuts");
        var icon = Guides()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        player.WaitUntil(() => player.Game.m_exclusiveLayer is COperationNaviWindow, 5, "the control guides");
        player.Wait(1);
        player.Screenshot("hud-control-guides");
    }
}

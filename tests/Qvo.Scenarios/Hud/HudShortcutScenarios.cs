namespace Qvo.Scenarios;

/// <summary>The shortcut buttons beside the map say what they open.</summary>
public sealed class HudShortcutScenarios
{
    private const float PromptDelay = 15;
    private const float PromptLife = 60;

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
            player.Wait(0.5f);
            Assert.Equal(four, Shown(row));
            Assert.False(row.m_switchSprite.SceneObject.IsActive);
        }
    }

    private static List<int> Shown(ShortcutMenuControl row) =>
        [
            .. row
                .m_grid.Transform.Children.Select(icon => icon.Owner.Get<ShortcutMenuIcon>())
                .Where(icon => icon is { SceneObject.IsActive: true })
                .Select(icon => icon!.m_id)
                .Order(),
        ];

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

/*
 * Runs the game's notifier through two progress notices at once, first with the screen lying down
 * and then upright in the same session, and checks where they land. Each pass queues the notices,
 * turns the palette's names back on, waits for the bands to be drawn, then compares what was last
 * drawn with the palette and the shortcut icons. The two checks yield a sentence per collision,
 * and these are gathered over both passes, so a single failure reports them all.
 */
namespace Qvo.Scenarios;

/// <summary>The bands that tell of the adventure's progress slide across the field and go by themselves.</summary>
public sealed class NotifierScenarios
{
    [Scenario]
    public void Progress_notices_slide_in_stack_and_slide_away(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        var notifier = player.Game.m_AdventureNotifier;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            // Only the second pass turns the screen; the first runs as the character entered.
            if (upright)
                UprightScenarios.StandUp(player);
            notifier.notifyRegistItem("Found in a Moss Slime's treasure box");
            notifier.notifyQuestClearSet();
            // The slots' places are fixed as soon as the notices are queued, before any frame is
            // waited for: the second stands 68 below or above the first, so both can be read
            // together.
            Assert.Equal([80, 148], notifier.m_effect.Where(slot => slot.type is 12 or 14).Select(slot => slot.y));
            ShowPaletteNames(player);
            player.Wait(1);
            player.Screenshot(upright ? "notifier-upright" : "notifier");
            Assert.True(notifier.isPlayingCutInEffect());
            // Both checks are lazy iterators; AddRange runs them here, while the bands are still
            // up.
            faults.AddRange(BandsOverThePalette(player, upright));
            faults.AddRange(LinesUnderTheShortcuts(upright));
            // The next pass expects exactly two notices in the slots, so these must be gone before
            // it queues its own.
            player.WaitUntil(() => !notifier.isPlayingCutInEffect(), 6, "the notices' end");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A band's line is read whole: it neither leaves the screen nor runs under the shortcut bar's icons.</summary>
    private static IEnumerable<string> LinesUnderTheShortcuts(bool upright)
    {
        const string line = "Found in a Moss Slime's treasure box";
        var drawn = DrawnTexts.LastAreas.Where(text => text.Text == line).Select(text => text.Area).ToList();
        // Without a drawn line the checks below would have nothing to measure.
        Assert.NotEmpty(drawn);
        var text = drawn[0];
        string where = $"{(upright ? "upright" : "lying down")}: the line at {text}";
        if (text.X < 0 || text.XMax > Screen.Width)
            yield return $"{where} leaves the screen";
        // Icons come as min and max corners but Rect takes a size: corners at x 100 and 160 give a
        // width of 60.
        var icons = Scene
            .FindAll<ShortcutMenuIcon>()
            .Where(icon => icon.SceneObject.IsActive)
            .Select(icon => icon.m_iconSprite)
            .Select(sprite => Player.ScreenAreaOf(sprite))
            .Select(area => new Rect(area.Min.X, area.Min.Y, area.Max.X - area.Min.X, area.Max.Y - area.Min.Y));
        foreach (var icon in icons.Where(icon => ChatScenarios.Overlap(text, icon)))
            yield return $"{where} runs under a shortcut at {icon}";
    }

    /// <summary>The palette's names show for a while after it is built; they are asked for again here.</summary>
    private static void ShowPaletteNames(Player player)
    {
        var manager = player.Game.m_MainUI.m_shortcutManager2!;
        // Slots without shortcut data are skipped.
        foreach (var slot in Scene.FindAll<ShortcutItem>())
            manager.getShortcutData(slot.getId())?.setInfoDispFlag();
    }

    /// <summary>The dark bands, which run across the whole screen, against the palette's slots and their names.</summary>
    private static IEnumerable<string> BandsOverThePalette(Player player, bool upright)
    {
        // Bands are known by width alone: any sprite at least as wide as the screen counts.
        var bands = DrawnTexts.LastSprites.Where(sprite => sprite.Area.Width >= Screen.Width).Select(s => s.Area);
        // Missing children, inactive widgets and empty labels drop out, as they show nothing a
        // band could cover.
        var parts = Scene
            .FindAll<ShortcutItem>()
            .SelectMany(slot => new[] { slot.FindChild("Frame"), slot.FindChild("Name") })
            .Select(part => part?.Get<Kivi.Widget>())
            .Where(widget => widget is { SceneObject.IsActive: true } && widget is not Kivi.Label { Text.Length: 0 })
            .ToList();
        // At least one name must be showing, or only the frames would be tested.
        Assert.Contains(parts, part => part!.SceneObject.Name == "Name");
        foreach (var band in bands)
        {
            foreach (var part in parts)
            {
                var area = ChatScenarios.ScreenArea(part!);
                if (ChatScenarios.Overlap(band, area))
                    yield return $"{(upright ? "upright" : "lying down")}: a band at {band} over {part!.SceneObject.Path} at {area}";
            }
        }
    }
}

namespace Qvo.Scenarios;

/// <summary>What floats over the character when a quest is reported.</summary>
public sealed class ReportPopUpScenarios
{
    [Scenario]
    public void At_a_report_the_notice_of_what_was_got_stands_clear_of_what_rises_over_the_character(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        NpcTalkScenarios.ReportTheTonicsTo(player, ivy);
        // The jewel of the level reached is announced over the character's body, where the experience and the
        // level's banner, which rise over its head, do not cover it. The widgets' y runs up the screen.
        player.WaitForText("Got a jewel!", 10);
        var notice = Sights.Find("Got a jewel!")!.Value;
        Assert.True(
            notice.Y < Screen.Height / 2f,
            $"the notice stands {notice.Y} up the screen of {Screen.Height}, over the character's head"
        );
        player.Screenshot("report-popups");
        // The jewels rise from just over the middle and fly to the lottery's button, with the palette still there;
        // both ways up.
        player.Wait(1);
        player.Screenshot("report-popups-jewels");
        UprightScenarios.StandUp(player);
        player.Screenshot("report-popups-upright");
        // The jewels' guidance leaves the palette to a fight that goes on; the report's guidance hides it while it
        // runs, and ends in the road map.
        var seen = new List<MenuNavi.Mode>();
        player.WaitUntil(
            () =>
            {
                var mode = player.Game.m_gameMenu!.m_menuNavi.m_mode;
                if (mode != MenuNavi.Mode.None && (seen.Count == 0 || seen[^1] != mode))
                    seen.Add(mode);
                bool palette = Scene.FindAll<ShortcutItem>().Any(slot => slot.SceneObject.IsActive);
                if (mode == MenuNavi.Mode.GachaJewel)
                    Assert.True(palette, "the palette hidden during the jewels' notice");
                Assert.False(palette && mode == MenuNavi.Mode.QuestComplete, "the palette shown during the report's");
                return player.Game.m_exclusiveLayer is CAdventureNoteWindow;
            },
            10,
            "the road map after the report"
        );
        Assert.Equal([MenuNavi.Mode.GachaJewel, MenuNavi.Mode.QuestComplete], seen);
        player.Wait(0.5f);
        player.Screenshot("report-road-map-upright");
    }
}

namespace Qvo.Scenarios;

/// <summary>After a logout the play diary shows how far the character walked and what it brought down.</summary>
public sealed class DiaryScenarios
{
    [Scenario]
    public void The_diary_after_logging_out_shows_the_visit_and_leads_to_the_title(Player player)
    {
        TradeScenarios.MeetBram(player);
        player.Press(Key.W, 2);
        player.Wait(1);
        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("Distance walked"), 60, "the diary");
        player.Wait(1);
        Assert.True(player.Game.getPlayDiaryData().getMyWalkDistance() > 0);
        player.Screenshot("diary");
        player.Tap("To the title");
        player.WaitUntil(() => player.Mode is GAMEMODE.GRAPHICTITLE or GAMEMODE.CHARASEL2, 20, "the title");
    }
}

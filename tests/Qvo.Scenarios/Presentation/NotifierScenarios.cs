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

        notifier.notifyRegistItem("Found in a Moss Slime's treasure box");
        notifier.notifyQuestClearSet();
        Assert.Equal([80, 148], notifier.m_effect.Where(slot => slot.type is 12 or 14).Select(slot => slot.y));
        player.Wait(1);
        player.Screenshot("notifier");
        Assert.True(notifier.isPlayingCutInEffect());
        player.WaitUntil(() => !notifier.isPlayingCutInEffect(), 6, "the notices' end");
    }
}

using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Protocol;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>The owner's open switch on the own recruit's detail: each tap closes or opens the recruit on the board.</summary>
public sealed class RecruitSwitchScenarios
{
    private const string Switch = "Actions/Open/Switch";

    [Scenario]
    public void The_owner_s_switch_closes_and_opens_the_recruit_and_takes_no_tap_while_the_world_answers(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        RecruitScenarios.OpenBoard(player, 0);
        player.WaitForText("No recruits are open.", 5);
        RecruitScenarios.Register(player, "Switch test", () => { });
        player.WaitForText("Open for", 5);
        player.Wait(1);
        var board = player.World.Invoke(world => world.Get<RecruitFeature>());
        int me = player.Game.m_myCharacterId;
        var switcher = RecruitScenarios.Detail(player)!.m_swcRecruitRequest!;
        Assert.True(switcher is { value: true, isEnabled: true });

        player.Tap(Switch);
        player.WaitUntil(() => switcher.isEnabled, 10, "the switch given back after the world's answer");
        Assert.False(player.World.Invoke(_ => board.RecruitOf(me)!.IsOpen), "the tap closes the recruit");
        Assert.False(switcher.value);
        player.WaitForText("Closed", 5);
        player.Screenshot("recruit-switch-closed");

        player.Tap(Switch);
        player.WaitUntil(() => player.World.Invoke(_ => board.RecruitOf(me)!.IsOpen), 10, "the recruit open again");
        player.WaitUntil(() => switcher is { isEnabled: true, value: true }, 10, "the switch on once more");
        player.WaitForText("Open", 5);

        // While the world has not answered, a second tap does not turn the switch back with nothing sent: the detail
        // shows the state it asked for each frame.
        player.World.Faults.LostRequests.Add(PROTOCOL_ID.CL_PARTY_RECRUIT_STOP_REQUEST);
        player.Tap(Switch);
        player.WaitUntil(() => !switcher.isEnabled, 5, "the switch waiting for the world");
        player.Tap(Switch);
        player.Wait(0.5f);
        player.Screenshot("recruit-switch-waiting");
        Assert.False(switcher.value, "the switch shows the stop it asked for while it waits");
        Assert.True(player.World.Invoke(_ => board.RecruitOf(me)!.IsOpen), "nothing but the lost stop was asked");
        player.World.Faults.LostRequests.Clear();
    }
}

using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Status;

namespace Qvo.Scenarios;

/// <summary>Stat points spent from the menu: the first time with its tutorial, later by hand, and refused.</summary>
public sealed class StatusAllocationScenarios
{
    private const int StatPointsEntry = 0x30405;

    [Scenario]
    public void The_first_allocation_runs_its_tutorial_and_the_new_values_show_after_the_power_up(Player player)
    {
        int id = WorldScenarios.EnterANewCharacter(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_myStatus.m_leftStPoint == 5, 10, "the free points");
        StatusScenarios.OpenFromMenu(player, StatPointsEntry);
        player.WaitUntil(() => Control() != null && Tutorial() is { m_active: true }, 10, "the tutorial");
        player.Wait(1);
        player.Screenshot("stat-allocation-tutorial");

        // Two explanations, then a stat to choose, then points to put on it.
        Next(player);
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_20, 5, "the stat step");
        player.Tap("Buttons/STR/Gold");
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_30, 5, "the plus step");
        // Holding plus repeats it, and the radar's pending corner grows with each point.
        float before = Corner();
        player.Touch(player.Locate("Buttons/STR/Plus"));
        player.Wait(1.2f);
        player.Release();
        player.Wait(0.5f);
        Assert.True(Control()!.m_data[0].m_add_edit >= 3, $"{Control()!.m_data[0].m_add_edit} points pending");
        Assert.True(Corner() > before, "the radar grows");
        player.Screenshot("stat-allocation-pending");
        while (Control()!.m_leftPoint > 0)
            player.Tap("Buttons/STR/Plus");
        player.Tap("Buttons/STR/Plus");
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_60, 5, "the figures step");
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_70, 5, "the confirm step");
        player.Tap("Landscape/Submit");

        // The power-up plays; three seconds after the new status the values show.
        player.WaitUntil(() => Control()!.m_mode == StatAllocationControl.MODE_POWERUP2, 10, "the new status");
        player.Wait(0.6f);
        player.Screenshot("stat-allocation-powerup");
        player.WaitUntil(() => Control()!.m_mode == StatAllocationControl.MODE_EDIT, 10, "the new values");
        player.Wait(0.5f);
        player.Screenshot("stat-allocation");
        Assert.Equal(0, game.m_myStatus.m_leftStPoint);
        Assert.Equal(140, game.m_myStatus.nStrPoint);
        Assert.True(game.m_characterTutorialStatusData.isFinished(TutorialStatusData.Type.STAT_ALLOCATION));

        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_80, 5, "the last explanation");
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_90, 5, "the close step");
        player.Tap("Close");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
        Assert.Equal([5, 0, 0, 0, 0, 0], player.World.Invoke(w => w.Get<StatusFeature>().Store.Spent(id)));
    }

    [Scenario]
    public void A_refused_allocation_returns_to_editing_with_its_message(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        player.World.Invoke(w =>
            w.Get<Qvo.Server.Skills.SkillTreeFeature>()
                .Store.SetTutorial(id, StatusFeature.AllocationTutorial, StatusFeature.TutorialFinished)
        );
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        var game = player.Game;
        player.WaitUntil(() => game.m_myStatus.m_leftStPoint == 5, 10, "the free points");
        StatusScenarios.OpenFromMenu(player, StatPointsEntry);
        player.WaitUntil(() => Control() != null, 10, "the screen");
        player.Wait(1);
        Assert.Null(Tutorial());
        player.Tap("Buttons/VIT/Gold");
        player.Tap("Buttons/VIT/Plus");
        player.Tap("Buttons/VIT/Plus");
        // The class's limit falls to one point a stat before the request arrives, so the world refuses it.
        player.World.Invoke(w => w.Get<StatusFeature>().Rules.Classes[0].Limit = 1);
        player.Tap("Landscape/Submit");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(
            () => Control()!.m_mode == StatAllocationControl.MODE_EDIT && Control()!.m_dialog.SceneObject.ActiveSelf,
            10,
            "the refusal"
        );
        player.Wait(0.5f);
        player.Screenshot("stat-allocation-refused");
        Assert.Equal(2, Control()!.m_data[1].m_add_edit);
        player.Tap("OK");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Screenshot("stat-allocation-portrait");
        player.Tap("Close");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
    }

    private static StatAllocationControl? Control() => Scene.FindAll<StatAllocationControl>().FirstOrDefault();

    private static StatAllocationTutorial? Tutorial() => Scene.FindAll<StatAllocationTutorial>().FirstOrDefault();

    /// <summary>How far the pending polygon's STR corner stands from the chart's middle.</summary>
    private static float Corner() =>
        Scene.FindAll<RadarChartControl>().Single().m_objParam10.Transform.LocalPosition.Length();

    private static void Next(Player player)
    {
        player.Wait(0.5f);
        player.Tap("Next");
    }
}

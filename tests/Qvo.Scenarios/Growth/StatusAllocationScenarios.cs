using System.Globalization;
using Kivi;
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
    public void The_first_allocation_runs_its_tutorial_and_the_new_values_show_after_the_power_up(Player player) =>
        PlayTheTutorial(player, "");

    [Scenario(Width = 480, Height = 800)]
    public void Upright_the_tutorials_tips_leave_in_sight_what_they_explain(Player player) =>
        PlayTheTutorial(player, "-portrait");

    /// <summary>
    /// The first visit's guide from its first tip to the cross, each tip clear of the controls that it explains, with
    /// pictures named with the suffix.
    /// </summary>
    private static void PlayTheTutorial(Player player, string suffix)
    {
        int id = WorldScenarios.EnterANewCharacter(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_myStatus.m_leftStPoint == 5, 10, "the free points");
        StatusScenarios.OpenFromMenu(player, StatPointsEntry);
        player.WaitUntil(() => Control() != null && Tutorial() is { m_active: true }, 10, "the tutorial");
        player.Wait(1);
        player.Screenshot("stat-allocation-tutorial" + suffix);

        // Two explanations, then a stat to choose, then points to put on it.
        Next(player);
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_20, 5, "the stat step");
        player.Wait(0.5f);
        AssertTheTipLeavesItsSubjectInSight(player);
        player.Screenshot("stat-allocation-tutorial-choose" + suffix);
        // A stat at the foot of the radar, where the tip of the next step could stand over its plus.
        player.Tap("Buttons/INT/Gold");
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_30, 5, "the plus step");
        // The step ends at six points, and its tip says so: a single tap leaves it waiting.
        player.WaitForText("Tap plus six times", 5);
        player.Wait(0.6f);
        AssertTheTipLeavesItsSubjectInSight(player);
        player.Screenshot("stat-allocation-tutorial-plus" + suffix);
        player.Tap("Buttons/INT/Plus");
        player.Wait(0.5f);
        Assert.Equal(StatAllocationTutorial.STEP_30, Tutorial()!.m_stepId);
        // Holding plus repeats it, and the radar's pending corner grows with each point.
        float before = Corner();
        player.Touch(player.Locate("Buttons/INT/Plus"));
        player.Wait(1.2f);
        player.Release();
        player.Wait(0.5f);
        Assert.True(Control()!.m_data[2].m_add_edit >= 3, $"{Control()!.m_data[2].m_add_edit} points pending");
        Assert.True(Corner() > before, "the radar grows");
        player.Screenshot("stat-allocation-pending" + suffix);
        while (Control()!.m_leftPoint > 0)
            player.Tap("Buttons/INT/Plus");
        player.Tap("Buttons/INT/Plus");
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_60, 5, "the figures step");
        player.Wait(0.5f);
        AssertTheTipLeavesItsSubjectInSight(player);
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_70, 5, "the confirm step");
        player.Wait(0.5f);
        AssertTheTipLeavesItsSubjectInSight(player);
        player.Screenshot("stat-allocation-tutorial-confirm" + suffix);
        player.Tap(suffix.Length == 0 ? "Landscape/Submit" : "Portrait/Submit");

        // The power-up's clip plays, and it flies from the radar to the character, where it bursts.
        var effect = Scene.FindAll<StatAllocationPowerupEffect>().Single();
        player.WaitUntil(() => effect.m_animation?.IsPlaying == true, 10, "the power-up's flight");
        player.WaitUntil(() => effect.m_stepEffect == 2, 10, "the burst at the character");
        AssertTheChartAndTheCharacterHaveTheirCameras();

        // The power-up plays; three seconds after the new status the values show.
        player.WaitUntil(() => Control()!.m_mode == StatAllocationControl.MODE_POWERUP2, 10, "the new status");
        player.Wait(0.6f);
        player.Screenshot("stat-allocation-powerup" + suffix);
        player.WaitUntil(() => Control()!.m_mode == StatAllocationControl.MODE_EDIT, 10, "the new values");
        player.Wait(0.5f);
        player.Screenshot("stat-allocation" + suffix);
        Assert.Equal(0, game.m_myStatus.m_leftStPoint);
        Assert.Equal(80, game.m_myStatus.nIntPoint);
        Assert.True(game.m_characterTutorialStatusData.isFinished(TutorialStatusData.Type.STAT_ALLOCATION));

        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_80, 5, "the last explanation");
        player.Wait(0.5f);
        AssertTheTipLeavesItsSubjectInSight(player);
        Next(player);
        player.WaitUntil(() => Tutorial()!.m_stepId == StatAllocationTutorial.STEP_90, 5, "the close step");
        player.Wait(0.5f);
        AssertTheTipLeavesItsSubjectInSight(player);
        player.Screenshot("stat-allocation-tutorial-close" + suffix);
        AssertLessonOnScreen();
        player.Tap("Close");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
        Assert.Equal([0, 0, 5, 0, 0, 0], player.World.Invoke(w => w.Get<StatusFeature>().Store.Spent(id)));
    }

    /// <summary>A drag across the character turns it, and a tap on it turns it back to face the player.</summary>
    [Scenario]
    public void A_drag_across_the_character_turns_it_and_a_tap_faces_it_forward_again(Player player)
    {
        OpenWithoutTutorial(player, classId: 0);
        var view = Scene.FindAll<StatAllocationCharaViewControl>().Single();
        player.WaitUntil(() => view.m_isReadyChara, 10, "the character in its view");
        player.Wait(0.5f);
        // Lying down the character's view is the left of the screen.
        var on = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        float before = view.m_charaAngleY;
        player.Drag(on, new Vector2(Screen.Width * 0.15f, 0));
        player.Step(2);
        float turned = Math.Abs(((view.m_charaAngleY - before) % 360 + 540) % 360 - 180);
        Assert.True(turned > 30, $"turned by {turned} degrees");
        player.Wait(3);
        player.Tap(on);
        player.Step(2);
        Assert.InRange(view.m_charaAngleY, StatAllocationCharaViewControl.m_charaDefaultAngleY, 190);
        Assert.Equal(0, view.m_swipeRotateSpeed);
    }

    [Scenario]
    public void A_refused_allocation_returns_to_editing_with_its_message(Player player)
    {
        var game = OpenWithoutTutorial(player, classId: 0);
        Assert.Null(Tutorial());
        player.Screenshot("stat-allocation-opening");
        player.Tap("Buttons/VIT/Gold");
        player.Tap("Buttons/VIT/Plus");
        player.Tap("Buttons/VIT/Plus");
        // The world takes back all but one of the points before the request arrives, so it refuses the two.
        player.World.Invoke(w => w.Get<StatusFeature>().Rules.FirstPoints = 1);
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
        AssertTheStatButtonsStandClearOfTheRowBelow();
        player.Tap("Close");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
    }

    [Scenario]
    public void The_preview_promises_what_the_recommended_points_give(Player player)
    {
        var game = OpenWithoutTutorial(player, classId: 0);
        // The buttons name their stats before any is chosen.
        foreach (string stat in (string[])["STR", "VIT", "INT", "MND", "AGI", "DEX"])
            Assert.True(player.Sees(stat), $"the {stat} button is named");
        player.Screenshot("stat-allocation-opened");
        AssertTheStatButtonsStandClearOfTheRowBelow();

        player.Tap("Landscape/Osusume");
        player.Wait(0.5f);
        player.Screenshot("stat-allocation-recommend");
        player.Tap("Yes");
        player.Wait(1);
        var data = Control()!.m_data;
        Assert.True(data[0].m_add_edit > 0 && data[1].m_add_edit > 0, "a fighter's points go to STR and VIT");
        var panel = Control()!.m_subCurrent;
        int[] before = [game.m_myStatus.nAttackPoint, game.m_myStatus.nDefensePoint, game.m_myStatus.nMaxHP];
        int[] promised = [Gain(panel.m_labelAttack1), Gain(panel.m_labelDefnece1), Gain(panel.m_labelMaxHP1)];
        player.Screenshot("stat-allocation-preview");

        player.Tap("Landscape/Submit");
        player.Wait(0.5f);
        player.Tap("Yes");
        int left = 5 - data.Sum(record => record.m_add_edit);
        player.WaitUntil(
            () => Control()!.m_mode == StatAllocationControl.MODE_EDIT && game.m_myStatus.m_leftStPoint == left,
            15,
            "the new values"
        );
        player.Wait(1);
        int[] after = [game.m_myStatus.nAttackPoint, game.m_myStatus.nDefensePoint, game.m_myStatus.nMaxHP];
        int[] gained = [.. after.Select((value, i) => value - before[i])];
        Assert.Equal(promised, gained);
        // Nothing is waiting to be confirmed: the line asks for the points still free, or for nothing.
        Assert.Equal(left > 0 ? "Choose a stat and put points on it." : "", panel.m_labelExplain.Text);
        player.Tap("Close");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
    }

    [Scenario]
    public void A_wizard_is_recommended_intelligence(Player player)
    {
        var game = OpenWithoutTutorial(player, classId: 1);
        player.Tap("Landscape/Osusume");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.Wait(1);
        var pending = Control()!.m_data.Select(record => record.m_add_edit).ToArray();
        Assert.True(pending[2] == pending.Max() && pending[0] == 0, $"pending {string.Join(", ", pending)}");
        player.Tap("Close");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
    }

    [Scenario]
    public void Lying_down_a_chosen_stats_plus_and_minus_stand_clear_of_the_figures(Player player) =>
        ChooseEveryStat(player, "");

    [Scenario(Width = 480, Height = 800)]
    public void Upright_a_chosen_stats_plus_and_minus_stand_clear_of_the_figures(Player player) =>
        ChooseEveryStat(player, "-portrait");

    /// <summary>
    /// Each stat chosen in turn: the figures slide open beside the radar, and the stat's plus and minus stay on the
    /// screen and out from under them.
    /// </summary>
    private static void ChooseEveryStat(Player player, string suffix)
    {
        var game = OpenWithoutTutorial(player, classId: 0);
        var control = Control()!;
        foreach (var button in Buttons(control))
        {
            string name = button.SceneObject.Name;
            player.Tap($"Buttons/{name}/Gold");
            player.WaitUntil(
                () =>
                    button.m_isEditMode
                    && control.m_subCurrent.m_isOpenInfoAbility
                    && !control.m_subCurrent.m_playingInfoAbility,
                5,
                $"{name} chosen and the figures open"
            );
            player.Wait(0.2f);
            var frame = Player.ScreenAreaOf(control.m_subCurrent.m_infoAbilityFrame.Get<Kivi.Widget>()!);
            foreach (var side in new[] { button.m_btnPlus, button.m_btnMinus })
            {
                var widget = side.Get<Kivi.Widget>()!;
                Player.AssertOnScreen(widget);
                var area = Player.ScreenAreaOf(widget);
                bool under =
                    area.Min.X < frame.Max.X
                    && frame.Min.X < area.Max.X
                    && area.Min.Y < frame.Max.Y
                    && frame.Min.Y < area.Max.Y;
                Assert.False(under, $"{name}'s {side.SceneObject.Name} {area} lies under the figures {frame}");
            }
            if (name is "VIT" or "DEX")
                player.Screenshot($"stat-allocation-{name.ToLowerInvariant()}-chosen{suffix}");
        }
        player.Tap("Close");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the screen to close");
    }

    private static StatAllocationEditButton[] Buttons(StatAllocationControl control) =>
        [control.m_btnSTR, control.m_btnVIT, control.m_btnINT, control.m_btnMND, control.m_btnAGI, control.m_btnDEX];

    /// <summary>A character of the class, past the screen's first-visit guide, with the allocation screen open.</summary>
    private static GameDataSet OpenWithoutTutorial(Player player, int classId)
    {
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player, design: new(0, classId, 0, 0, 1, 1000));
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
        return game;
    }

    /// <summary>The gain that a row's label promises, 0 while it is hidden.</summary>
    private static int Gain(Label label) =>
        label.SceneObject.ActiveSelf ? int.Parse(label.Text.TrimStart('+'), CultureInfo.InvariantCulture) : 0;

    /// <summary>No stat button lies over the points left, Recommend or Confirm.</summary>
    private static void AssertTheStatButtonsStandClearOfTheRowBelow()
    {
        var control = Control()!;
        var panel = control.m_subCurrent;
        Kivi.Widget[] row =
        [
            .. new[]
            {
                panel.m_btnSubmit.SceneObject,
                panel.m_btnOsusume.SceneObject,
                panel.m_labelLeftPoint.Transform.Parent!.SceneObject,
            }.Select(thing => thing.Get<Kivi.Widget>()!),
        ];
        foreach (var button in Buttons(control))
        {
            var widget = button.Get<Kivi.Widget>()!;
            var area = widget.Area.Transformed(widget.Transform.LocalToWorld);
            foreach (var other in row)
                Assert.False(
                    area.Overlaps(other.Area.Transformed(other.Transform.LocalToWorld)),
                    $"{button.SceneObject.Name} lies over {other.SceneObject.Name}"
                );
        }
    }

    private static StatAllocationControl? Control() => Scene.FindAll<StatAllocationControl>().FirstOrDefault();

    private static void AssertLessonOnScreen()
    {
        var window = Tutorial()!
            .m_dlgWindow.SceneObject.GetAllInChildren<Transform>(includeInactive: true)
            .First(node => node.SceneObject.Name == "Window")
            .Get<Widget>()!;
        var camera = Root.CameraOf(window.SceneObject.Layer)!;
        var area = window.Area;
        float left = camera.WorldToScreen(window.Transform.TransformPoint(new Vector3(area.Min.X, area.Center.Y, 0))).X;
        float right = camera
            .WorldToScreen(window.Transform.TransformPoint(new Vector3(area.Max.X, area.Center.Y, 0)))
            .X;
        Assert.InRange(left, camera.PixelRect.XMin, camera.PixelRect.XMax);
        Assert.InRange(right, camera.PixelRect.XMin, camera.PixelRect.XMax);
    }

    /// <summary>
    /// The tip of the step stands clear of what the step points at: the widgets it raises over the dim mask, as far as
    /// they show.
    /// </summary>
    private static void AssertTheTipLeavesItsSubjectInSight(Player player)
    {
        var tutorial = Tutorial()!;
        var window = tutorial
            .m_dlgWindow.SceneObject.GetAllInChildren<Transform>(includeInactive: true)
            .First(node => node.SceneObject.Name == "Window")
            .Get<Widget>()!;
        var tip = Player.ScreenAreaOf(window);
        int step =
            tutorial.m_stepId == StatAllocationTutorial.STEP_80 ? StatAllocationTutorial.STEP_60 : tutorial.m_stepId;
        var subjects = Scene
            .FindAll<StatAllocationDepth>()
            .Where(depth => depth.depthId == step && depth.SceneObject.IsActive)
            .Select(depth => depth.Get<Widget>())
            .OfType<Widget>()
            .ToList();
        Assert.NotEmpty(subjects);
        foreach (var subject in subjects)
        {
            var area = Player.ScreenAreaOf(subject);
            bool overlaps =
                area.Min.X < tip.Max.X - 1
                && tip.Min.X < area.Max.X - 1
                && area.Min.Y < tip.Max.Y - 1
                && tip.Min.Y < area.Max.Y - 1;
            Assert.False(
                overlaps,
                $"step {tutorial.m_stepId}: the tip {tip} covers {subject.SceneObject.Name} {area} ({player.Game.m_controlMode})"
            );
        }
    }

    /// <summary>
    /// The chart and the character each stand in a scene of their own, seen by their own camera: the chart in units
    /// of the whole pool, the character in front of the view's camera, in the view's part of the screen.
    /// </summary>
    private static void AssertTheChartAndTheCharacterHaveTheirCameras()
    {
        var chart = Scene.FindAll<RadarChartControl>().Single();
        Assert.NotNull(chart.m_camera);
        Assert.InRange(Corner(), 0.1f, 1);
        var view = Scene.FindAll<StatAllocationCharaViewControl>().Single();
        Assert.NotNull(view.m_camera);
        Assert.True(view.m_isReadyChara);
        Assert.Equal(view.Transform, view.m_objChara!.Transform.Parent);
        Assert.Equal(
            Screen.Height >= Screen.Width ? view.m_portraitViewRect : view.m_landscapeViewRect,
            view.m_camera!.Viewport
        );
    }

    private static StatAllocationTutorial? Tutorial() => Scene.FindAll<StatAllocationTutorial>().FirstOrDefault();

    /// <summary>How far the pending polygon's INT corner stands from the chart's middle.</summary>
    private static float Corner() =>
        Scene.FindAll<RadarChartControl>().Single().m_objParam13.Transform.LocalPosition.Length();

    private static void Next(Player player)
    {
        player.Wait(0.5f);
        player.Tap("Next");
    }
}

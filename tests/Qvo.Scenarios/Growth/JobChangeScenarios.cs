using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>Job change: sitting in the village, at once at Sister Ivy, and the skill list of the new job.</summary>
public sealed class JobChangeScenarios
{
    private const int Ivy = 2006;
    private const int Fighter = 0;
    private const int Wizard = 1;
    private const int Ember = 1101;
    private const int Cleave = 1001;

    private static CJobChangeWindow Window(Player player) => player.Game.m_jobChangeWindow;

    /// <summary>Opens the wizard's own window from its row and confirms the change in it.</summary>
    internal static void ChooseWizard(Player player)
    {
        player.WaitUntil(() => Window(player).m_mode == CJobChangeWindow.MODE_NORMAL, 10, "the job list");
        player.Wait(1);
        player.Screenshot("job-change-list");
        player.Tap("Wizard");
        player.WaitUntil(() => Window(player).m_kiviWindow != null, 5, "the wizard's window");
        player.Wait(1);
        var page = player.Screenshot("job-change-wizard");
        player.Tap("Change to this class");
        player.WaitForText("Change your class to Wizard", 5);
        player.Wait(1);
        var question = player.Screenshot("job-change-confirm");
        // Over the class's name and picture, nothing of the window reads through the question.
        Veils.AssertPanelCovers(page, question, new Rect(215, 130, 300, 40));
        player.Tap("Confirm/Window/Yes");
    }

    /// <summary>
    /// Each skill's name stands on a low band, and the class's header hangs from the combined-item frame, drawn at its
    /// own size in the middle of the window.
    /// </summary>
    private static void AssertTheSkillRowsStandOnBandsUnderTheirClass(CSkillListWindow list)
    {
        var (left, right) = SelfDrawnFrames.EdgesOf(list.m_baseMenuWindow!, CJobChangeWindow.WINDOWSIZE_W);
        float unit = (right - left) / CJobChangeWindow.WINDOWSIZE_W;
        var plates = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND);
        Assert.NotEmpty(plates);
        Assert.All(plates, plate => Assert.Equal((252 * unit, 25 * unit), (plate.Width, plate.Height), new Near(1.5f)));
        var frame = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.COMBINE_ITEM_FRAME).Single();
        var natural = (
            GuiImage.getW(GuiImageIndex.IMAGE_NO.COMBINE_ITEM_FRAME),
            GuiImage.getH(GuiImageIndex.IMAGE_NO.COMBINE_ITEM_FRAME)
        );
        Assert.Equal((natural.Item1 * unit, natural.Item2 * unit), (frame.Width, frame.Height), new Near(1.5f));
        Assert.InRange(frame.Center.X - ((left + right) / 2), -1.5f, 1.5f);
    }

    [Scenario]
    public void The_class_window_closes_by_its_cross_and_by_its_back_arrow(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.Wait(2);
        foreach (
            var (button, back) in (ValueTuple<GuiImageIndex.IMAGE_NO, bool>[])
                [(GuiImageIndex.IMAGE_NO.SUBWIN_CLOSE, false), (GuiImageIndex.IMAGE_NO.SUBWIN_BACK, true)]
        )
        {
            player.Game.openJobChangeWindow(0);
            player.WaitUntil(() => Window(player).m_mode == CJobChangeWindow.MODE_NORMAL, 10, "the job list");
            player.Wait(1);
            var drawn = DrawnTexts.SpritesOf(button).Single();
            player.Tap(drawn.Center);
            player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the window closed by " + button);
            Assert.Equal(back, Window(player).m_CButtonFlg);
            player.WaitUntil(
                () => player.Game.m_controlMode != GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW,
                5,
                "the window gone"
            );
            player.Wait(1);
            if (back)
                player.Screenshot("job-change-after-back");
        }
    }

    /// <summary>Two sizes that differ by no more than a margin in either direction.</summary>
    private sealed class Near(float margin) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= margin && MathF.Abs(a.Item2 - b.Item2) <= margin;

        public int GetHashCode((float, float) value) => 0;
    }

    [Scenario]
    public void A_fighter_sits_fifteen_seconds_in_the_village_and_becomes_a_wizard_and_lists_its_skills(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.Wait(2);
        Assert.True(player.Game.m_isJobChange);

        player.Game.openJobChangeWindow(0);
        ChooseWizard(player);
        player.WaitUntil(() => Window(player).m_subMode == CJobChangeWindow.SUB_MODE_WAIT_JOB_CHANGE, 5, "the sitting");
        player.Wait(3);
        Assert.True(player.Game.isSitting());
        player.Screenshot("job-change");
        // The change goes out after more than fifteen seconds, and the world agrees that the character sat so long.
        player.WaitForText("You are now a Wizard", 25);
        Assert.Equal(Wizard, player.Game.m_myStatus.nClass);
        // The wizard's palette holds its own skills, not the fighter's.
        var palette = ShortcutManager2.getInstance();
        player.WaitUntil(() => palette.getShortcutSkill(Ember) is [0, 0], 5, "the wizard's palette");
        Assert.Null(palette.getShortcutSkill(Cleave));
        player.Screenshot("job-change-done");
        player.Tap("Later");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");

        // The new job's skills, opened on a skill as the guide of a new skill does, with its mark.
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
        player.Game.m_skillListWindow.addNewSkillId(Ember);
        Assert.True(player.Game.openSkillListWindow(Ember));
        var list = player.Game.m_skillListWindow;
        player.WaitUntil(() => list.m_mode == CSkillListWindow.MODE.MAIN, 10, "the skill list");
        player.Wait(1);
        player.WaitForText("Ember");
        Assert.True(list.isNewSkill(Ember));
        player.Screenshot("skill-list");
        AssertTheSkillRowsStandOnBandsUnderTheirClass(list);
        player.Tap("Frost Shard");
        player.Wait(0.5f);
        player.Screenshot("skill-list-description");
        var close = list.m_closeButton[CSkillListWindow.BUTTON_CLOSE]!.Area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(close.X + (close.Width / 2), close.Y + (close.Height / 2)));
        player.WaitUntil(() => !list.isOpenLayer(), 5, "the closed list");

        // From the menu, a class of the skill tree first hears that the list holds the skills learned by rank.
        Assert.True(player.Game.openSkillListWindow());
        player.WaitForText("learns in the old way", 10);
        player.Wait(1);
        player.Screenshot("skill-list-notice");
        player.Tap("OK");
        player.WaitUntil(() => !list.isOpenLayer(), 5, "the list closed with its notice");
    }

    [Scenario]
    public void Sister_ivy_changes_the_job_at_once_and_offers_the_inherited_skills(Player player)
    {
        var ivy = NpcTalkScenarios.StandBeside(player, Ivy);
        NpcTalkScenarios.TalkTo(player, ivy);
        player.WaitForText("Peace be with you", 10);
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_NORMAL, 5, "the talk");
        for (int tap = 0; tap < 8 && !player.Sees("I want a new calling"); tap++)
        {
            player.Wait(1);
            player.Tap(new Vector2(400, 400));
        }
        player.Tap("I want a new calling");
        player.WaitUntil(() => Window(player).isOpenLayer(), 10, "the job change window");
        Assert.True(Window(player).m_eventJobChangeMode);
        ChooseWizard(player);
        // At the townsperson nobody sits: the change is asked for at once, and its result is shown.
        player.WaitForText("You are now a Wizard", 10);
        Assert.False(player.Game.isSitting());
        Assert.Equal(Wizard, player.Game.m_myStatus.nClass);
        player.Screenshot("job-change-npc");
        player.Tap("Carry over");
        player.WaitUntil(() => player.Game.m_successionSkillWindow.isOpenLayer(), 10, "the inherited skills");
        Assert.NotEqual(Fighter, player.Game.m_myStatus.nClass);
    }

    [Scenario]
    public void A_slime_that_strikes_the_sitting_character_calls_the_change_off(Player player)
    {
        // The meadow becomes a place of change, and its slimes attack whoever comes near.
        var (_, home) = WorldScenarios.EnterAmongSlimes(
            player,
            () =>
                player.World.Invoke(world =>
                {
                    world.Get<Qvo.Server.Skills.SkillTreeFeature>().Rules.Jobs.Zones.Add(Zones.Meadow);
                    world.Get<Qvo.Server.Combat.CombatFeature>().Rules.Monsters[Monsters.MossSlime].Sight = 200;
                })
        );
        player.Wait(2);
        Assert.True(player.Game.m_isJobChange);

        player.Game.openJobChangeWindow(0);
        ChooseWizard(player);
        player.WaitUntil(() => Window(player).m_subMode == CJobChangeWindow.SUB_MODE_WAIT_JOB_CHANGE, 5, "the sitting");
        Assert.True(player.Game.isSitting());
        WorldScenarios.SlimeBeside(player, home, settles: false);

        player.WaitUntil(() => !Window(player).isOpenLayer(), 20, "the change called off");
        Assert.False(player.Game.isSitting());
        player.Wait(0.5f);
        player.Screenshot("job-change-hit");
        Assert.Equal(Fighter, player.Game.m_myStatus.nClass);
    }

    // Outside the places of change a tap on another class tells where the class can be changed, and the list stays.
    [Scenario]
    public void In_the_meadow_a_tap_on_another_class_says_where_the_class_can_be_changed(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        player.Wait(2);
        Assert.False(player.Game.m_isJobChange);

        player.Game.openJobChangeWindow(0);
        player.WaitUntil(() => Window(player).m_mode == CJobChangeWindow.MODE_NORMAL, 10, "the job list");
        player.Wait(1);
        player.Tap("Wizard");
        player.WaitForText("Sit for 15 seconds in Bramblewick", 5);
        player.Wait(1);
        player.Screenshot("job-change-not-here");
        player.Tap("Back");
        player.WaitUntil(() => !Window(player).m_infoDialog.IsOpen(), 5, "the word closed");
        Assert.True(Window(player).isOpenLayer());
        Assert.Equal(Fighter, player.Game.m_myStatus.nClass);
    }
}

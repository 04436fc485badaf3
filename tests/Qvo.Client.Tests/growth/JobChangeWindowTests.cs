/*
 * Drives the job change window by handing encoded answers to its receive methods and reading its
 * mode, lists and button afterwards. The constructor makes the player a Wizard with character id
 * 7, and the tests lean on both. Open brings the window to its wait for the job list and takes the
 * request out of the transport; recvJobList then ends that wait. Other tests set the mode and sub
 * mode directly to stand in a wait without playing the steps before it.
 */
using Qvo.Client.bz3d;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The job change window's lists, its waits and what ends them.</summary>
public sealed class JobChangeWindowTests : StateTest
{
    private const int Fighter = 0;
    private const int Wizard = 1;
    private const int Cleric = 2;

    private readonly CJobChangeWindow m_window;

    public JobChangeWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_window = State.m_jobChangeWindow;
        m_window.cleanup();
        State.m_myStatus.nClass = Wizard;
        // The damage motion test tells the own character from another by this id.
        State.m_myCharacterId = 7;
    }

    /// <summary>
    /// Encodes a job list answer. Only the id, name and acquired flag vary; the other numbers are
    /// the same for every job, so a difference between rows comes from these three.
    /// </summary>
    private static byte[] Jobs(params (int Id, string Name, bool Acquired)[] jobs) =>
        new MessageWriter()
            .Int32(0)
            .Int32(jobs.Length)
            .Each(
                jobs,
                (entry, job) =>
                    entry
                        .Int32(job.Id)
                        .Text8(job.Name)
                        .Int32(3)
                        .Int32(0)
                        .Int32(0)
                        .Int32(2)
                        .Int32(0)
                        .Int32(0)
                        .Int8(0)
                        .Text16("about " + job.Name)
                        .Text16("more")
                        .Bool(job.Acquired)
            )
            .Written.ToArray();

    /// <summary>
    /// Skill ids follow the position, starting at 100, so the second name gets 101. The body
    /// doesn't say which class the skills belong to; the window has to know that itself.
    /// </summary>
    private static byte[] Skills(params string[] names) =>
        new MessageWriter()
            .Int32(names.Length)
            .Each(
                names.Index(),
                (entry, skill) =>
                    entry
                        .Int32(100 + skill.Index)
                        .Int32(1)
                        .Text(skill.Item)
                        .Int32(1)
                        .Int32(0)
                        .Bool(false)
                        .Bool(true)
                        .Text("")
            )
            .Written.ToArray();

    private void Open(int eventMode = 0)
    {
        Assert.True(State.openJobChangeWindow(eventMode));
        Assert.Equal(
            (CJobChangeWindow.MODE_WAIT, CJobChangeWindow.SUB_MODE_WAIT_LIST),
            (m_window.m_mode, m_window.m_subMode)
        );
        // Taking the ids also empties them, so a test that looks again later sees only what was
        // sent after the opening.
        Assert.Contains(PROTOCOL_ID.CL_JOB_CHANGE_LIST_REQUEST3, Transport.TakeIds());
    }

    [Fact]
    public void The_own_job_comes_first_and_a_second_opening_shows_the_cached_list_without_asking()
    {
        Open();
        // Fighter is sent first, yet the own class, Wizard, must move to row 0; the others keep
        // the order they came in.
        byte[] jobs = Jobs((Fighter, "Fighter", true), (Wizard, "Wizard", true), (Cleric, "Cleric", false));
        m_window.recvJobList(jobs, jobs.Length);
        Assert.Equal(CJobChangeWindow.MODE_NORMAL, m_window.m_mode);
        Assert.Equal(["Wizard", "Fighter", "Cleric"], Enumerable.Range(0, 3).Select(Row));
        Assert.True(m_window.checkJobId());

        m_window.closeLayer();
        // Changed while the window is closed, to show that reopening takes the own job's level
        // from the player's status and not from the cached list.
        State.m_myStatus.nLevel = 9;
        // False here doesn't mean that opening failed: the window is open, as the next line
        // checks, and no request was sent.
        Assert.False(m_window.openLayer(0));
        Assert.True(m_window.isOpenLayer());
        Assert.DoesNotContain(PROTOCOL_ID.CL_JOB_CHANGE_LIST_REQUEST3, Transport.TakeIds());
        Assert.Equal(9, m_window.getCurrentJob()!.m_level);

        // Reads a row by moving the window's cursor to it, so the cursor stays on the last row
        // read.
        string Row(int row)
        {
            m_window.m_cursorJobListIndex = row;
            return m_window.getSelectedJob()!.m_name;
        }
    }

    [Fact]
    public void The_change_button_of_an_acquired_class_stays_under_its_question()
    {
        Open();
        byte[] jobs = Jobs((Fighter, "Fighter", true), (Wizard, "Wizard", true));
        m_window.recvJobList(jobs, jobs.Length);
        (m_window.m_cursorJobListIndex, m_window.m_listType) = (1, CJobChangeWindow.LIST_TYPE_SKILL);
        // Arrives after the cursor was put on row 1, Fighter, since the body itself names no
        // class.
        byte[] skills = Skills("Cleave", "Guard");
        m_window.recvSkillList(skills, skills.Length);

        // The button's flag is settled while drawing, so each change of mode or cursor needs
        // another draw before it is read.
        m_window.draw(null!);
        Assert.True(m_window.m_changeButton!.getDispFlag(0));
        // The question whether to change is up; the button beneath it is still the class's.
        m_window.m_mode = CJobChangeWindow.MODE_CONFIRM;
        m_window.draw(null!);
        Assert.True(m_window.m_changeButton.getDispFlag(0));

        // Row 0 is the player's own class. It is acquired too, but there is nothing to change to,
        // so the button goes.
        m_window.m_cursorJobListIndex = 0;
        m_window.draw(null!);
        Assert.False(m_window.m_changeButton.getDispFlag(0));
    }

    [Fact]
    public void An_empty_job_list_ends_the_wait_with_a_dialog_that_leads_out()
    {
        Open();
        // Still a well-formed body, with a job count of 0. Without the dialog the window would
        // have no row to show and no wait left to end.
        byte[] none = Jobs();
        m_window.recvJobList(none, none.Length);
        Assert.Equal(CJobChangeWindow.MODE_ERROR, m_window.m_mode);
        Assert.True(m_window.m_infoDialog.IsOpen());
    }

    [Fact]
    public void A_hit_while_sitting_calls_the_change_off_and_a_result_nobody_waits_for_only_ends_a_wait()
    {
        Open();
        (m_window.m_mode, m_window.m_subMode) = (CJobChangeWindow.MODE_WAIT, CJobChangeWindow.SUB_MODE_WAIT_LIST);
        byte[] changed = new MessageWriter().Int32(1).Written.ToArray();
        // The window is waiting for the list, not for a change, so this result must not bring up
        // the confirmation.
        m_window.recvJobChangeCommandResult(changed, changed.Length);
        Assert.NotEqual(CJobChangeWindow.MODE_CONFIRM, m_window.m_mode);

        (m_window.m_mode, m_window.m_subMode) = (CJobChangeWindow.MODE_WAIT, CJobChangeWindow.SUB_MODE_WAIT_JOB_CHANGE);
        // Now the change itself is being waited for, and the hit closes the window and leaves the
        // character not sitting.
        m_window.failJobChange();
        Assert.False(m_window.isOpenLayer());
        Assert.False(State.isSitting());
        // Once the window is closed, another hit does nothing.
        m_window.failJobChange();
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void A_damage_motion_on_the_own_character_calls_a_counting_down_change_off(int characterId, bool stillOpen)
    {
        // Character 7 is the player, so its motion closes the window; 8 is someone else, and the
        // window stays open.
        Open();
        (m_window.m_mode, m_window.m_subMode) = (CJobChangeWindow.MODE_WAIT, CJobChangeWindow.SUB_MODE_WAIT_JOB_CHANGE);
        var receiver = new RecvMessageMainGame();
        receiver.cleanup();

        byte[] motion = new MessageWriter().Int8(1).Int32(characterId).Int8(13).Int16(0).Written.ToArray();
        receiver.recvMessage(PROTOCOL_ID.SV_CHARACTERMOTION_NOTIFY, new BinaryAdapter(motion, 0, motion.Length));

        Assert.Equal(stillOpen, m_window.isOpenLayer());
    }

    [Fact]
    public void The_skill_list_window_keeps_its_skills_under_the_own_class_and_converts_new_skills_by_name()
    {
        // recvSkillList looks at the control mode to decide where the skills go, so it must be set
        // before the list arrives.
        State.changeControlMode(GameDataSet.CTRLMODE_SKILL_LIST_WINDOW);
        // Points away from the own class, 1, to show that the cursor has no say in this mode.
        m_window.m_cursorJobListIndex = 2;
        byte[] skills = Skills("Ember", "Fire Bolt");
        m_window.recvSkillList(skills, skills.Length);
        Assert.Equal(["Ember", "Fire Bolt"], m_window.getSkillList()[Wizard].Select(skill => skill.m_name));

        var list = State.m_skillListWindow;
        list.m_iGDS = State;
        // Skill 101 is "Fire Bolt", second in the list, so the slider starts at 1. An id not in
        // the list, such as 555, starts at 0.
        Assert.Equal(1, list.getListSliderStartPos(101));
        Assert.Equal(0, list.getListSliderStartPos(555));
        // Ids with nothing to convert to come back unchanged, -1 included.
        Assert.Equal(-1, list.getConvertSkillId(-1));
        Assert.Equal(555, list.getConvertSkillId(555));

        // Outside both windows a skill list is dropped.
        State.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
        m_window.recvSkillList(skills, skills.Length);
        Assert.Single(m_window.getSkillList());
    }

    /// <summary>
    /// Five rows are in view. Cursor 5 with top 0 lies one below rows 0 to 4, so the top becomes 5
    /// - 5 + 1 = 1; cursor 2 above top 4 becomes the top itself; cursor 6 is within rows 4 to 8 and
    /// moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 1)]
    [InlineData(11, 1, 7)]
    [InlineData(2, 4, 2)]
    [InlineData(6, 4, 4)]
    public void The_first_row_follows_a_cursor_that_leaves_the_five_rows_in_view(int cursor, int top, int expected) =>
        Assert.Equal(expected, CJobChangeWindow.FirstRowFor(cursor, top, CJobChangeWindow.MAX_OF_JOB_ROW));

    [Fact]
    public void A_description_keeps_breaks_that_fit_and_is_broken_again_by_width_when_a_line_is_too_wide()
    {
        Assert.Equal("Short\nlines", CJobChangeWindow.autoFormatMessage("Short@nlines", 320));
        // The 80 letters can't fit in 320, so the whole text is wrapped anew and the break written
        // after "A" is lost.
        string wide = CJobChangeWindow.autoFormatMessage("A@n" + new string('w', 80), 320);
        Assert.DoesNotContain("A\n", wide);
        Assert.True(wide.Split('\n').Length > 1);
        Assert.All(wide.Split('\n'), line => Assert.True(Utilbz3d.FONT_SMALL.getBBoxWidth(line) <= 320));
    }
}

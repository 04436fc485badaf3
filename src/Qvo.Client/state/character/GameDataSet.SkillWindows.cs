namespace Qvo.Client.zrMobile;

// The windows of the skill tree, the skill lists, inherited and passive skills and job change.
public sealed partial class GameDataSet
{
    public readonly CSkillTreeWindow m_skillTreeWindow = new();

    public readonly CPassiveSkillWindow m_passiveWindow = new();
    public readonly CSuccessionSkillWindow m_successionSkillWindow = new();
    public readonly CJobChangeWindow m_jobChangeWindow = new();
    public readonly CSkillListWindow m_skillListWindow = new();

    /// <summary>A non-zero mode is the job change NPC's: the change is asked for at once, without sitting.</summary>
    public bool openJobChangeWindow(int eventChangeMode) => OpenWindow(m_jobChangeWindow, eventChangeMode);

    /// <summary>The own class's skills, starting at a skill just learned, or at the top for -1.</summary>
    public bool openSkillListWindow(int skillId = -1) => OpenWindow(m_skillListWindow, skillId);

    /// <summary>A non-zero mode lets the slots change where a job could not be changed, as after a job change.</summary>
    public bool openSuccessionSkillWindow(int eventChangeMode) => OpenWindow(m_successionSkillWindow, eventChangeMode);

    public bool openSkillTreeWindow() => OpenWindow(m_skillTreeWindow, -1);

    /// <summary>Does nothing while another window is busy.</summary>
    public bool openPassiveSkillWindow() => !isWindowBusy() && OpenWindow(m_passiveWindow, 0);
}

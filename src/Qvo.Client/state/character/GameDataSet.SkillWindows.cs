namespace Qvo.Client.zrMobile;

// The windows of the skill tree, the skill lists, inherited and passive skills and job change.
public sealed partial class GameDataSet
{
    public readonly CSkillTreeWindow m_skillTreeWindow = new();

    public bool openSkillTreeWindow() => OpenWindow(m_skillTreeWindow, -1);
}

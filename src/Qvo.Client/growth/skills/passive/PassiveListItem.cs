/*
 * Fills one row of the passive skill list and reports taps on it. PassiveWindowControl makes the
 * row from its template and calls SetParam with itself, the skill and a class id. The row keeps
 * the control and the skill, and TapItem hands the skill back to that control, which puts its
 * description in the footer.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the passive skill list.</summary>
public sealed class PassiveListItem : Behaviour
{
    public Label m_name = null!;
    public Label m_skillTreeLabel = null!;
    public Label m_className = null!;
    public Label m_inheritLabel = null!;
    public Sprite m_inheritIcon = null!;
    public PassiveWindowControl? m_passiveWindowControl;
    public SkillDataSet? m_skillDataSet;

    public void SetParam(PassiveWindowControl control, SkillDataSet skill, int classId)
    {
        (m_passiveWindowControl, m_skillDataSet) = (control, skill);
        m_name.Text = skill.m_name;
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // True only when the data set is found, its skill tree is enabled and isSaModeSkillTree
        // accepts this class; a missing data set counts as off. The result picks the On or Off
        // text and the colour shared by both labels, green for on and orange for off.
        bool tree = game?.m_enableSkillTree == true && game.m_myStatus.isSaModeSkillTree(classId);
        m_skillTreeLabel.Text =
            Util.getGameMessage(Msg.JobSkillTreeCaption) + " " + Util.getGameMessage(tree ? Msg.OptOn : Msg.OptOff);
        m_className.Text = KanaConv.ConvertToZenkaku(GameDataSet.getClassName(classId, true));
        m_skillTreeLabel.Color = m_className.Color = tree ? new Color(0, 1, 0, 1) : new Color(1, 0.6f, 0.23f, 1);
        switch (skill.m_inheritType)
        {
            // Label and icon are hidden together here and shown together in ShowInherit, so for
            // these types the row does not depend on how the template left them.
            case SkillDataSet.InheritType.None:
                m_inheritLabel.SceneObject.SetActive(false);
                m_inheritIcon.SceneObject.SetActive(false);
                break;
            case SkillDataSet.InheritType.Automatic:
                ShowInherit(Msg.PassiveInheritAutomatic, new Color(0.8f, 0, 0.67f, 1), SkillItem.SUBICON_AUTO);
                break;
            case SkillDataSet.InheritType.Selectable:
                ShowInherit(Msg.PassiveInheritSelectable, new Color(0.75f, 0.5f, 0, 1), SkillItem.SUBICON_SELECT);
                break;
        }
    }

    private void ShowInherit(int message, Color outline, string icon)
    {
        m_inheritLabel.SceneObject.SetActive(true);
        m_inheritIcon.SceneObject.SetActive(true);
        m_inheritLabel.Text = Util.getGameMessage(message);
        m_inheritLabel.EffectColor = outline;
        m_inheritIcon.SpriteName = icon;
    }

    public void TapItem()
    {
        if (m_skillDataSet != null)
            m_passiveWindowControl?.OnClickItem(m_skillDataSet);
    }
}

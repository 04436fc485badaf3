using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>What the learning and the level-up panels share: the chosen group's icon, texts, level row and cost.</summary>
public abstract class SkillDetailPanel : Behaviour
{
    protected const string ShortColour = "[ff7d18]";

    public Sprite m_skillIcon = null!;
    public Label m_skillName = null!;
    public Sprite m_inheritIcon = null!;
    public Label m_inheritText = null!;
    public Label m_description = null!;
    public SceneObject m_skillLevel = null!;
    public Skill4Stars m_stars = null!;
    public Label m_needPoint = null!;
    public Button m_selectButton = null!;
    public Button m_gradeUpButton = null!;
    public Button m_gradeDownButton = null!;
    public SceneObject m_gradeUpButtonFlash = null!;
    public SceneObject m_gradeDownButtonFlash = null!;

    protected static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected static int LeftPoints => Game?.m_myStatus.m_leftSkillStPoint ?? 0;

    protected static int SkillRank => Game?.m_myStatus.nSkillLevel ?? 0;

    /// <summary>Frame, name, description, icon and inherited mark of the icon's level.</summary>
    protected void ShowSkill(SkillItem item, Sprite icon, Label name, Label description)
    {
        bool passive = item.GroupInfo!.m_passiveType != SkillTreeDataSet.PassiveType.FALSE;
        if (icon.Transform.Parent?.SceneObject.Get<Sprite>() is { } frame)
            frame.SpriteName = passive ? SkillItem.ICONBASE_PASSIVE : SkillItem.ICONBASE_COMMAND;
        name.Text = item.SkillName;
        Wrapped(description, item.SkillDescription);
        icon.SpriteName = GuiImage.getItemIconSpriteName(item.IconNo);
        ShowInherited(item);
    }

    private void ShowInherited(SkillItem item)
    {
        m_inheritIcon.SceneObject.SetActive(item.IsSucc);
        m_inheritText.SceneObject.SetActive(item.IsSucc);
        if (!item.IsSucc)
            return;
        bool always = item.SkillInfo!.m_passiveType == SkillTreeDataSet.PassiveType.TRUE;
        m_inheritIcon.SpriteName = always ? SkillItem.SUBICON_AUTO : SkillItem.SUBICON_SELECT;
        m_inheritText.Text = Util.getGameMessage(always ? Msg.SkillTreeInheritedAlways : Msg.SkillTreeInherited);
        m_inheritText.Color = always ? new Color(1, 0.5f, 1, 1) : new Color(1, 0.75f, 0, 1);
    }

    /// <summary>A description kept broken so that no line of it begins with a closing mark.</summary>
    internal static void Wrapped(Label label, string text) =>
        label.SceneObject.GetOrAdd<BZUIWrapText>().SetMessage(text);

    /// <summary>The cost, then the points left, shown in the warning colour when they fall short.</summary>
    protected void ShowCost(int cost)
    {
        int left = LeftPoints;
        m_needPoint.Text = cost + " / " + (left < cost ? ShortColour : "") + left;
    }

    protected void ShowButtons(bool up, bool down)
    {
        m_gradeUpButton.IsEnabled = up;
        m_gradeDownButton.IsEnabled = down;
        m_gradeUpButtonFlash.SetActive(up);
        m_gradeDownButtonFlash.SetActive(down);
    }

    /// <summary>The points of the group's levels from one level to another, both counted.</summary>
    protected static int CostOf(SkillTreeDataSet.GroupInfo group, int from, int to) =>
        group.m_skillList.Where(info => info.m_level >= from && info.m_level <= to).Sum(info => info.m_needPoint);

    /// <summary>A copy of the icon that carries another level of its group.</summary>
    protected static SkillItem WithLevel(SkillItem item, SkillTreeDataSet.SkillInfo level)
    {
        var copy = item.Clone();
        copy.SetParam(level, item.GroupInfo!, item.m_enable, SkillSphereController.IconLearnStatus.Disable, weak: true);
        return copy;
    }
}

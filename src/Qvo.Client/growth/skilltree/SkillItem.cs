/*
 * Holds the data of one skill level together with the icon parts that draw it. SetParam stores the
 * data and then, unless it is weak, paints the picture, mark, stars and frame, ending in SetEnable
 * for the colours. The detail panels read the stored data through the properties, and to show
 * another level they use Clone followed by a weak SetParam, which leaves the shared parts alone.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The icon of a skill group on the sphere: its picture, name, level stars and how it marks whether it can be learned.
/// </summary>
public sealed class SkillItem : Behaviour
{
    public const string ICONBASE_COMMAND = "active_normal";
    public const string ICONBASE_PASSIVE = "passive_normal";
    public const string SUBICON_SELECT = "small_icon_02";
    public const string SUBICON_AUTO = "small_icon_01";

    private const int FirstIconImage = 210000;
    private const int PassiveSize = 58;
    private const int ActiveSize = 78;
    private const float Dimmed = 0.5f;

    public Sprite m_skillNameBG = null!;
    public Label m_skillName = null!;
    public Sprite m_skillSprite = null!;
    /// <summary>
    /// May be missing, as may m_frameEnableLearn below; the methods that use them check first.
    /// </summary>
    public SceneObject? m_flash;
    public Sprite m_subIcon = null!;
    public Widget? m_frameEnableLearn;
    public Skill4Stars m_stars = null!;
    public Sprite m_shadow = null!;

    public string m_skillNameString = "";
    public string m_description = "";
    public bool m_isSucc;
    public int m_iconNo;
    public SkillTreeDataSet.SkillInfo? m_info;
    public SkillTreeDataSet.GroupInfo? m_grpInfo;
    public bool m_enable;

    public string SkillName => m_skillNameString;

    public string SkillDescription => m_description;

    public bool IsSucc => m_isSucc;

    public int IconNo => m_iconNo;

    public SkillTreeDataSet.SkillInfo? SkillInfo => m_info;

    public SkillTreeDataSet.GroupInfo? GroupInfo => m_grpInfo;

    private Sprite Frame => Get<Sprite>()!;

    /// <summary>A copy that carries another level's data; it shares this icon's parts.</summary>
    public SkillItem Clone() => (SkillItem)MemberwiseClone();

    /// <summary>
    /// With weak set, only the data fields change. A clone points at the same labels and sprites as
    /// the icon on the sphere, so painting from it would alter that icon while the user merely
    /// looks at another level.
    /// </summary>
    public void SetParam(
        SkillTreeDataSet.SkillInfo info,
        SkillTreeDataSet.GroupInfo grpInfo,
        bool enable,
        SkillSphereController.IconLearnStatus ils,
        bool weak
    )
    {
        (m_skillNameString, m_enable, m_info, m_grpInfo) = (info.m_skillName, enable, info, grpInfo);
        if (!weak)
            m_skillName.Text = info.m_skillName;
        // Icon numbers count from 1: 1 gives 210000 and 5 gives 210004, while anything below 1
        // falls back to 210000.
        m_iconNo = info.m_iconNo >= 1 ? info.m_iconNo + (FirstIconImage - 1) : FirstIconImage;
        // Must be set before SetSubIcon, which reads it to decide whether the mark shows.
        m_isSucc = info.m_isSuccession;
        m_description = info.m_exposition;
        if (weak)
            return;

        m_skillSprite.SpriteName = GuiImage.getItemIconSpriteName(m_iconNo);
        SetSubIcon(grpInfo.m_passiveType);
        // A group with a single level has nothing to count, so its stars are hidden.
        if (grpInfo.m_maxLevel >= 2)
        {
            m_stars.SceneObject.SetActive(true);
            m_stars.SetStars(info.m_level, false);
        }
        else
            m_stars.SceneObject.SetActive(false);

        bool passive = grpInfo.m_passiveType != SkillTreeDataSet.PassiveType.FALSE;
        // Passive icons are smaller, so the name and the stars below sit 8 units closer to the
        // centre than on active ones.
        int size = passive ? PassiveSize : ActiveSize;
        Frame.SpriteName = m_shadow.SpriteName = passive ? ICONBASE_PASSIVE : ICONBASE_COMMAND;
        Frame.Size = m_shadow.Size = new Vector2(size, size);
        m_skillNameBG.Transform.LocalPosition = new Vector3(0, passive ? -47 : -55, 0);
        m_stars.Transform.LocalPosition = new Vector3(-8, passive ? -27 : -35, 0);
        SetEnable(enable, ils);
    }

    /// <summary>
    /// The mark appears only on inherited skills. A passive type of TRUE gets the automatic
    /// picture, FALSE and TRUE_SUCCESSION the selectable one; for another type the sprite keeps its
    /// last picture.
    /// </summary>
    private void SetSubIcon(SkillTreeDataSet.PassiveType passiveType)
    {
        m_subIcon.SceneObject.SetActive(m_isSucc);
        if (!m_isSucc)
            return;
        if (passiveType is SkillTreeDataSet.PassiveType.FALSE or SkillTreeDataSet.PassiveType.TRUE_SUCCESSION)
            m_subIcon.SpriteName = SUBICON_SELECT;
        else if (passiveType == SkillTreeDataSet.PassiveType.TRUE)
            m_subIcon.SpriteName = SUBICON_AUTO;
    }

    /// <summary>Learned icons are bright; one that can be learned now is framed green, one whose parent is learned orange.</summary>
    public void SetEnable(bool f, SkillSphereController.IconLearnStatus ils)
    {
        // a is the brightness of red and blue and b that of green, so the name turns greenish only
        // where b is greater than a.
        float a = f ? 1 : Dimmed;
        float b;
        Frame.Color = m_skillNameBG.Color = new Color(a, a, a, 1);
        // A learned icon ignores ils. Here the name stays neutral: white when learned, half grey
        // when Disable.
        if (f || ils == SkillSphereController.IconLearnStatus.Disable)
        {
            m_frameEnableLearn?.SceneObject.SetActive(false);
            b = a;
        }
        else
        {
            bool connected = ils == SkillSphereController.IconLearnStatus.DisableButConnected;
            if (m_frameEnableLearn != null)
            {
                m_frameEnableLearn.SceneObject.SetActive(true);
                m_frameEnableLearn.Color = connected ? new Color(1, 0.5f, 0, 1) : new Color(0, 1, 0, 1);
            }
            // A skill that can be learned now gets the name colour (0.5, 1, 0.5); a merely
            // connected one stays grey at 0.5 and is told apart by its orange frame.
            b = connected ? Dimmed : 1;
            a = Dimmed;
        }
        m_skillSprite.Color = new Color(a, a, a, 1);
        m_skillName.Color = new Color(a, b, a, 1);
    }

    /// <summary>
    /// The size is set even when the flash is switched off, so it is right when it next shows.
    /// </summary>
    public void SetFlash(bool f, float scale)
    {
        if (!m_flash.Exists())
            return;
        m_flash!.SetActive(f);
        m_flash.Transform.LocalScale = new Vector3(scale);
    }

    public void SetEnableFrame(float scale)
    {
        if (m_frameEnableLearn.Exists())
            m_frameEnableLearn!.Transform.LocalScale = new Vector3(scale);
    }
}

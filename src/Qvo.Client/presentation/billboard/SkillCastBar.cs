/*
 * Draws the state of a cast from the values passed in and runs no timer, so progress and fading
 * advance only as the caller sets them again. The remaining time gives one alpha for the bar's
 * three colours, the effect type picks the fill colour, and the following skill is looked up by id
 * to show its name and icon.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A skill being cast: its name and a coloured progress bar that fades out in its last second.</summary>
public sealed class SkillCastBar : Behaviour
{
    private const int FadeMilliseconds = 1000;
    private static readonly Color Empty = new(64 / 255f, 64 / 255f, 64 / 255f);

    public SimpleHpBar? m_hpBar;
    public Label? m_labelSkillName;
    public Sprite? m_nextSkillIcon;
    public Label? m_labelNextSkillName;

    public void SetSkillCast(SkillDataSet skill, int nextSkillId, float percent, int remainingTime) =>
        SetSkillCast(skill.m_name ?? "", skill.m_skillEffectType, nextSkillId, percent, remainingTime);

    public void SetSkillCast(string skillName, int skillEffectType, int nextSkillId, float percent, int remainingTime)
    {
        if (m_hpBar is null || m_labelSkillName is null)
            return;

        // Only the bar's colours take the alpha below; the skill name keeps its own.
        m_labelSkillName.Text = skillName;
        float alpha = AlphaFor(remainingTime);
        m_hpBar.SetBaseColor(new Color(0, 0, 0, alpha));
        m_hpBar.SetLeftBarColor(ColorOf(skillEffectType).WithAlpha(alpha));
        m_hpBar.SetRightBarColor(Empty.WithAlpha(alpha));
        m_hpBar.SetBarPercent(percent);
        ShowNextSkill(nextSkillId);
    }

    /// <summary>Opaque until the last second, then fading in steps of 1/255.</summary>
    public static float AlphaFor(int remainingTime)
    {
        if (remainingTime > FadeMilliseconds)
            return 1;
        // Whole-number division makes the steps: 500 ms left gives 127500 / 1000 = 127, so alpha
        // is 128/255; at 0 ms it is 0, and a negative time stays at 0.
        long faded = (long)(FadeMilliseconds - remainingTime) * 255;
        return faded >= 256_000 ? 0 : Math.Max(0, 255 - faded / FadeMilliseconds) / 255f;
    }

    /// <summary>
    /// Types outside 1 to 4 give white; the caller replaces the alpha.
    /// </summary>
    public static Color ColorOf(int skillEffectType) =>
        skillEffectType switch
        {
            1 => new Color(0.5f, 1, 0),
            2 => new Color(1, 0.5f, 0),
            3 => new Color(1, 0.5f, 0.75f),
            4 => new Color(0.5f, 1, 1),
            _ => new Color(1, 1, 1),
        };

    protected override void OnWake() => SetNextSkillActive(false);

    private void ShowNextSkill(int nextSkillId)
    {
        if (m_nextSkillIcon is null || m_labelNextSkillName is null)
            return;
        // An id of -1 skips the lookup. An unknown skill, a null name or an empty sprite name
        // hides both widgets, so no earlier skill stays on show.
        if (nextSkillId == -1 || NextSkill(nextSkillId) is not ({ } name, { Length: > 0 } sprite))
        {
            SetNextSkillActive(false);
            return;
        }

        m_labelNextSkillName.Text = name;
        m_nextSkillIcon.SpriteName = sprite;
        SetNextSkillActive(true);
    }

    private static (string? Name, string? Sprite) NextSkill(int skillId)
    {
        // Without the game data the whole chain gives null, which counts as an unknown skill.
        var skill = InstanceManager
            .find<GameDataSet>(INSTANCEID.GAMEDATASET)
            ?.m_skillShortCutWindow.getSkillDataSetFromSkillId(skillId);
        return skill is null
            ? (null, null)
            : (skill.m_name, GuiImage.getItemIconSpriteName(ShortcutManager2.SkillIcon(skill.m_iconId)));
    }

    private void SetNextSkillActive(bool active)
    {
        m_nextSkillIcon?.SceneObject.SetActive(active);
        m_labelNextSkillName?.SceneObject.SetActive(active);
    }
}

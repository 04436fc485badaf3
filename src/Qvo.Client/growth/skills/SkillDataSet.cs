/*
 * Holds the data of one skill in public fields, with getters that mostly hand them out unchanged.
 * Two members decide something: isVisibleList hides the escape skill, and getCastSkillType picks
 * the type a cast counts as from the skill and the game's current state. Nothing here checks the
 * values, so the defaults stand until the fields are filled.
 */
namespace Qvo.Client;

/// <summary>One skill of the own character, as the server describes it.</summary>
public sealed class SkillDataSet
{
    /// <summary>The escape skill, which no list shows.</summary>
    public const int SKILL_ID_ZONESAFEPPOINT = 900001;

    public const int SKILL_EFFECT_TYPE_NONE = 0;
    public const int SKILL_EFFECT_TYPE_HEAL = 1;
    public const int SKILL_EFFECT_TYPE_DAMAGE = 2;
    public const int SKILL_EFFECT_TYPE_STATUS = 3;
    public const int SKILL_EFFECT_TYPE_ETC = 4;
    /// <summary>
    /// One past the last effect type; valid types run from 0 to 4.
    /// </summary>
    public const int SKILL_EFFECT_TYPE_MAX = 5;

    public const int SKILL_TYPE_ATTACK = 1;
    public const int SKILL_TYPE_MAGIC = 2;
    public const int SKILL_TYPE_ASSIST = 3;
    /// <summary>
    /// Returned by getCastSkillType in place of the skill's own type.
    /// </summary>
    public const int SKILL_TYPE_BURST = 10;

    public string m_name = "";
    public string m_skillInfo = "";
    public int m_id;
    public int m_targetType;
    public int m_subTargetType;
    public int m_coverSkillGroupId;
    /// <summary>
    /// -1 means no group; the shortcut slots then never swap this skill for another.
    /// </summary>
    public int m_shortcutGroupId = -1;
    public int m_requestLevel;
    public int m_skillEffectType;
    public int m_needMana;
    public int m_needHp;
    public int m_needEp;
    public int m_iconId = -1;
    public int m_skillType = -1;
    public int m_effectRange = -1;
    public bool m_isElementalCharge;
    public bool m_isAttackAtCast;
    public bool m_isSpecialSkill;
    public InheritType m_inheritType;

    /// <summary>Skills of one line share their cool-down.</summary>
    public int m_buffLine;

    /// <summary>Negative when the reach is not checked.</summary>
    public int m_targetRange = -1;

    // Milliseconds.
    public int m_castingTime;
    public int m_downTime;

    public enum InheritType
    {
        None,
        Automatic,
        Selectable,
    }

    public string getName() => m_name;

    public int getId() => m_id;

    public bool isElementalCharge() => m_isElementalCharge;

    public int getTargetType() => m_targetType;

    public int getSubTargetType() => m_subTargetType;

    public int getBuffLine() => m_buffLine;

    public int getCoverSkillGroupId() => m_coverSkillGroupId;

    public string getSkillInfo() => m_skillInfo;

    public int getShortcutGroupId() => m_shortcutGroupId;

    public int getIconId() => m_iconId;

    public bool isAttackAtCast() => m_isAttackAtCast;

    public bool isSpecialSkill() => m_isSpecialSkill;

    public bool isVisibleList() => m_id != SKILL_ID_ZONESAFEPPOINT;

    /// <summary>
    /// Asked anew at each call, since the answer depends on whether burst skills are enabled at
    /// that moment: a charge skill of type 2 gives 10 while they are and 2 otherwise. For other
    /// skills the game data is not looked up at all.
    /// </summary>
    public int getCastSkillType() =>
        m_isElementalCharge && InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).isEnableBurstSkill()
            ? SKILL_TYPE_BURST
            : m_skillType;
}

namespace Qvo.Client;

/// <summary>Every class's skill tree as the server defines it: the groups on the rings, their levels and the order
/// in which the server recommends learning them. A decoded set is never changed.</summary>
public sealed partial class SkillTreeDataSet
{
    public readonly Dictionary<int, ClassSkillTreeDataSet> m_classSkillTreeMap = [];

    public enum PassiveType
    {
        FALSE = 0,
        TRUE = 1,
        TRUE_CLASS_LIMIT = 2,
        TRUE_SUCCESSION = 3,
    }

    public enum TargetType
    {
        FREE = 0,
        PC = 1,
        MONSTER = 2,
        SELF = 3,
        DEAD_PC = 4,
        OTHER_PC = 5,
    }

    public enum SubTargetType
    {
        SELECT_ON = 0,
        SELECT_OPTIONAL = 1,
        SELECT_OFF = 2,
    }

    public enum EffectType
    {
        NONE = 0,
        HEAL = 1,
        DAMAGE = 2,
        STATUS = 3,
        ETC = 4,
    }

    public enum SkillType
    {
        ATTACK = 1,
        MAGIC = 2,
        ASSIST = 3,
    }

    public ClassSkillTreeDataSet? getClassSkillTreeData(int classId) => m_classSkillTreeMap.GetValueOrDefault(classId);

    public void clear() => m_classSkillTreeMap.Clear();

    /// <summary>One class's tree.</summary>
    public sealed class ClassSkillTreeDataSet(int classId)
    {
        public readonly int m_classId = classId;
        public readonly List<GroupInfo> m_groupInfoList = [];
        public readonly List<int> m_getPriorityList = [];
        public readonly Dictionary<int, GroupInfo> m_groupInfoMap = [];
        public readonly Dictionary<int, SkillInfo> m_skillInfoMap = [];

        public SkillInfo? getSkillInfo(int skillId) => m_skillInfoMap.GetValueOrDefault(skillId);

        public GroupInfo? getGroupInfo(int baseSkillId) => m_groupInfoMap.GetValueOrDefault(baseSkillId);
    }

    /// <summary>One icon of the tree: a skill and its levels, hung on a parent group or on the centre (0).</summary>
    public sealed class GroupInfo
    {
        public int m_baseSkillId;
        public int m_parentBaseSkillId;
        public int m_layoutLayer;
        public int m_layoutIndex;
        public bool m_isSuccession;
        public PassiveType m_passiveType;
        public int m_maxLevel;

        /// <summary>Level n sits in slot n - 1.</summary>
        public SkillInfo[] m_skillList = [];
    }

    /// <summary>One level of a group, with what learning it costs and asks.</summary>
    public sealed class SkillInfo
    {
        public int m_skillId;
        public int m_baseSkillId;
        public string m_skillName = "";
        public int m_level;
        public bool m_isElementalCharge;
        public TargetType m_targetType;
        public SubTargetType m_subTargetType;
        public int m_buffLine;
        public string m_exposition = "";
        public int m_shortcutGroupId;
        public int m_requestLevel;
        public EffectType m_effectType;
        public int m_needMp;
        public int m_needHp;
        public int m_iconNo;
        public SkillType m_skillType;
        public int m_castingTime;
        public int m_afterDownTime;
        public int m_targetRange;
        public int m_effectRange;
        public bool m_isAttackAtCast;
        public bool m_isSuccession;
        public PassiveType m_passiveType;
        public int m_needPoint;
        public int m_needSkillRank;
        public readonly List<int> m_needSkillIdList = [];
        public readonly List<QuestInfo> m_needQuestIdList = [];
    }

    public sealed record QuestInfo(int m_questId, string m_questTitle);
}

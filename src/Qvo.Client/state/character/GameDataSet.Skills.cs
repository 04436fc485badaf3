namespace Qvo.Client.zrMobile;

// The own character's skills, and whether each can be used now.
public sealed partial class GameDataSet
{
    // Sort keys that put these skills before or after every request level.
    private const int ReadyChargeSkillRank = 999;
    private const int SpecialSkillRank = 998;
    private const int UnchargedSkillRank = -2;

    public readonly SkillGroupDataList m_skillGroupDataList = new();
    public SkillDataSet[]? m_skillListAll;
    public SkillDataSet[]? m_skillListView;
    public SkillDataSet[]? m_succesionSkillList;
    public SkillStatusSet[]? m_skillStatus;
    public int[]? m_inheritedSkillList;

    /// <summary>Each passive skill with the class that it belongs to.</summary>
    public Dictionary<SkillDataSet, int>? m_passiveSkillList;

    /// <summary>From a base skill's id to its default skill's.</summary>
    public Dictionary<int, int> m_classDefaultSkillList = [];

    public bool m_enableSkillTree;
    public bool m_enableStatAllocation;
    public bool m_dispSkillEffect = true;
    public int m_skillTreeResult;

    /// <summary>The skill id that the last learning command's result names: for a failed bulk, the first it did not learn.</summary>
    public int m_skillTreeLastUnlockSkillId;

    /// <summary>Every class's tree, and the learned state; the screen sets the state to null while it waits for one.</summary>
    public SkillTreeDataSet? m_skillTreeData;

    public SkillTreeStatus? m_skillTreeStatus;
    public DispSkillEffectMode m_dispSkillEffectMode;

    private int m_skillTreeCommandReqNo = 1;
    private int m_statAllocationCommandReqNo = 1;
    public int m_sendedSkillTreeCommandReqNo;
    private int m_sendedStatAllocationCommandReqNo;

    // Asked many times a frame by the shortcuts and the cast bars.
    public SkillDataSet? getSkillDataSetFromAll(int skillId)
    {
        foreach (var skill in m_skillListAll ?? [])
        {
            if (skill.m_id == skillId)
                return skill;
        }
        return null;
    }

    public string getSkillNameFromAll(int skillId) => getSkillDataSetFromAll(skillId)?.m_name ?? "";

    public SkillDataSet[]? getSkillViewList() => m_skillListView;

    public int getSkillListViewNum() => m_skillListView?.Length ?? 0;

    public void sortSkillViewList()
    {
        if (m_skillListView is not { Length: > 1 } view || m_skillListAll == null)
            return;

        var sorted = m_skillListAll.Where(skill => skill.isVisibleList()).OrderByDescending(ViewRank).ToArray();
        if (sorted.Length == view.Length)
            sorted.CopyTo(view, 0);
    }

    public SkillStatusSet? getSkillStatusSet(int lineId)
    {
        // Asked for each slot of the palette every frame: a loop, where a lambda would allocate its capture each time.
        foreach (var status in m_skillStatus ?? [])
        {
            if (status.getLineId() == lineId)
                return status;
        }
        return null;
    }

    /// <summary>Whether the skill's group on the own class's tree replaces a class default skill, and which.</summary>
    public bool getClassDefaultSkillId(out int defaultSkillId, int skillId)
    {
        defaultSkillId = 0;
        if (
            m_skillTreeData?.getClassSkillTreeData(m_myClass)?.getSkillInfo(skillId) is not { } info
            || !m_classDefaultSkillList.TryGetValue(info.m_baseSkillId, out int mapped)
        )
            return false;
        defaultSkillId = mapped;
        return true;
    }

    public void setInheritedSkillList(int index, int value)
    {
        if (index >= 0 && index < m_inheritedSkillList?.Length)
            m_inheritedSkillList[index] = value;
    }

    public SkillEnableResult isSkillEnable(int skillId, bool checkParamMana, bool checkParamEtc, bool checkParamRange)
    {
        if (getSkillDataSetFromAll(skillId) == null)
            return SkillEnableResult.NULL;
        if (checkParamMana && !checkSkillNeedMp(skillId))
            return SkillEnableResult.MP;
        if (checkParamEtc && !checkSkillNeedHp(skillId))
            return SkillEnableResult.HP;
        if (!checkElementalCharge(skillId))
            return SkillEnableResult.CHARGE;
        if (!checkSkillDowntime(skillId))
            return SkillEnableResult.DOWNTIME;
        return checkParamRange ? checkSkillTargetRange(skillId) : SkillEnableResult.OK;
    }

    /// <summary>A record with a base time blocks its line until the server sends a list without it.</summary>
    public bool checkSkillDowntime(int skillId)
    {
        if (getSkillDataSetFromAll(skillId) is not { } skill)
            return false;
        foreach (var status in m_skillStatus ?? [])
        {
            if (status.getLineId() == skill.m_buffLine && (status.getUpdateTime() > 1 || status.getBaseDownTime() > 1))
                return false;
        }
        return true;
    }

    public SkillEnableResult checkSkillTargetRange(int skillId)
    {
        if (getSkillDataSetFromAll(skillId) is not { } skill)
            return SkillEnableResult.NULL;
        if (
            skill
            is { m_targetRange: < 0 }
                or { m_targetType: SKILLTGT_TYPE_SELF }
                or { m_subTargetType: SKILLSUBTGT_TYPE_SELECT_ON }
        )
            return SkillEnableResult.OK;

        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is not { } selected)
            return SkillEnableResult.NOTARGET;
        if (
            !selected.okTargetType(skill.m_targetType)
            || selected.calcAttackDist(m_myPos, m_myModelAddBattleRadiusXZ) > skill.m_targetRange
        )
            return SkillEnableResult.RANGE;
        bool locked =
            skill.m_targetType == SKILLTGT_TYPE_MONSTER
            && selected.m_characterGroupId == OBJECT_GROUP_MONSTER
            && selected.isMonsterLockedState();
        return locked ? SkillEnableResult.MONSLOCKED : SkillEnableResult.OK;
    }

    public bool checkSkillBuffLine(int skillId) =>
        getSkillDataSetFromAll(skillId) is { } skill
        && m_myStatus.m_buff_detail?.Any(buff => buff.m_buffLine == skill.m_buffLine) != true;

    public bool checkSkillNeedMp(int skillId) => getMyMana() >= getSkillDataSetFromAll(skillId)?.m_needMana;

    public bool checkSkillNeedHp(int skillId) => getMyHp() >= getSkillDataSetFromAll(skillId)?.m_needHp;

    public bool checkElementalCharge(int skillId) =>
        getSkillDataSetFromAll(skillId) is { } skill
        && (!skill.m_isElementalCharge || isUseElementalCharge(skill.m_needEp));

    public bool isEnableSkillTree() => m_enableSkillTree;

    public void setEnableSkillTree(bool value) => m_enableSkillTree = value;

    public bool isEnableStatAllocation() => m_enableStatAllocation;

    public void setEnableStatAllocation(bool value) => m_enableStatAllocation = value;

    public int generateSkillTreeCommandReqNo() => m_skillTreeCommandReqNo++;

    public int generateStatAllocationCommandReqNo() => m_statAllocationCommandReqNo++;

    public int getSendedSkillTreeCommandReqNo() => m_sendedSkillTreeCommandReqNo;

    public void setSendedSkillTreeCommandReqNo(int value) => m_sendedSkillTreeCommandReqNo = value;

    public int getSendedStatAllocationCommandReqNo() => m_sendedStatAllocationCommandReqNo;

    public void setSendedStatAllocationCommandReqNo(int value) => m_sendedStatAllocationCommandReqNo = value;

    public bool isDispSkillEffect() => m_dispSkillEffect;

    public void setDispSkillEffect(bool value) => m_dispSkillEffect = value;

    public DispSkillEffectMode getDispSkillEffectMode() => m_dispSkillEffectMode;

    public void setDispSkillEffectMode(DispSkillEffectMode value) => m_dispSkillEffectMode = value;

    private int ViewRank(SkillDataSet skill) =>
        skill switch
        {
            { m_isSpecialSkill: true } => SpecialSkillRank,
            { m_isElementalCharge: true } => isUseElementalCharge(skill.m_needEp)
                ? ReadyChargeSkillRank
                : UnchargedSkillRank,
            _ => skill.m_requestLevel,
        };
}

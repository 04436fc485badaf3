namespace Qvo.Client.polygonLib;

/// <summary>
/// The values that an object image gives a field object and that the object keeps under the same names: a pending
/// update holds them until it is applied, and the object takes them over in three groups.
/// </summary>
public abstract class FieldObjectValues
{
    /// <summary>Percent.</summary>
    public int m_modelScale = 100;

    public int m_nameHeight;
    public int m_camAtOfsY;
    public int m_camLookOfsY;
    public int m_hitEffectHeight;
    public int m_modelRadiusXZ;
    public int m_modelEffectRadiusXZ;
    public int m_modelAddBattleRadiusXZ;
    public Vector3D m_modelSize = new();
    public Vector3D m_modelCenter = new();
    public Vector3D m_moveGoalPos = new();
    public string? m_name;
    public string? m_nameId;
    public string? m_title;
    public int m_condition;
    public int m_level;

    /// <summary>Units per second.</summary>
    public float m_speed;

    public int m_hp;
    public int m_hpMax;
    public int m_hateGroupId;
    public int m_hateId;
    public int m_attackMode;
    public int m_aiMode;
    public int m_aiType;
    public int m_partyState;
    public int m_friendState;
    public int m_battleBGM;
    public int m_questIcon;
    public int m_jumpCounter;
    public int m_deadDeleteTimeSec;
    public int m_stateFlags;
    public int m_stateFlags2;
    public int m_targetGroupId;
    public int m_targetCharacterId;
    public int m_burstComboLeftSec;
    public int m_burstComboLimitSec;
    public long m_burstComboLeftStartTime;
    public int m_activeRange;
    public int m_linkRange;
    public int m_hateTargetNum;
    public int m_hateRanking;
    public int m_chatLogDataType;
    public int m_chatLogId;
    public int m_chatLogMsgType;
    public int m_chatLogMsgCat;
    public int m_chatLogAllwaysDispMode;
    public int m_chatLogTargetDispMode;
    public int m_chatLogBalloonType;
    public int m_chatLogShowSec;
    public Vector3D m_chatLogPos = new();
    public int m_chatLogRange;
    public DateTime m_chatLogTime;
    public string m_chatLogMsg = "";

    /// <summary>Red in the low byte, then green, blue and alpha.</summary>
    public int m_chatLogColor;

    /// <summary>ABGR.</summary>
    public int m_chatLogSubColor;

    public string m_chatLogGuildId = "";
    public string m_chatLogGuildName = "";
    public int m_chatLogMsgId;
    public int m_minimapIconId;
    public int m_partyRecruitId;
    public int m_partyRecruitType;
    public int m_partyRecruitParamId;
    public int m_firstAttackDamage;
    public int m_firstAttackDamageType;
    public int m_firstAttackDamageEffectType;
    public int m_firstAttackDamageSoundId;
    public int m_firstAttackMotionId;
    public int m_firstAttackWeaponVEffectId;
    public int m_firstAttackWeaponVEffectScale;
    public int m_firstAttackDamageMotionId;
    public uint m_serverTime;
    public int m_attackMoveMin;
    public int m_attackMoveMax;
    public bool m_nonIntervalMoveMode;
    public DrawObjBuffData[]? m_buffList;

    /// <summary>The model's sizes and offsets but for its two vectors.</summary>
    private static readonly FieldCopy<FieldObjectValues> ModelValues = new(
        nameof(m_nameHeight),
        nameof(m_camAtOfsY),
        nameof(m_camLookOfsY),
        nameof(m_hitEffectHeight),
        nameof(m_modelRadiusXZ),
        nameof(m_modelEffectRadiusXZ),
        nameof(m_modelAddBattleRadiusXZ),
        nameof(m_modelScale)
    );

    /// <summary>The status, the targets and the first blow; the buffs are shared.</summary>
    private static readonly FieldCopy<FieldObjectValues> StatusValues = new(
        nameof(m_hpMax),
        nameof(m_hateGroupId),
        nameof(m_hateId),
        nameof(m_attackMode),
        nameof(m_aiType),
        nameof(m_aiMode),
        nameof(m_partyState),
        nameof(m_friendState),
        nameof(m_battleBGM),
        nameof(m_questIcon),
        nameof(m_jumpCounter),
        nameof(m_nameId),
        nameof(m_deadDeleteTimeSec),
        nameof(m_stateFlags),
        nameof(m_stateFlags2),
        nameof(m_targetGroupId),
        nameof(m_targetCharacterId),
        nameof(m_burstComboLeftSec),
        nameof(m_burstComboLimitSec),
        nameof(m_burstComboLeftStartTime),
        nameof(m_activeRange),
        nameof(m_linkRange),
        nameof(m_hateTargetNum),
        nameof(m_hateRanking),
        nameof(m_minimapIconId),
        nameof(m_partyRecruitId),
        nameof(m_partyRecruitType),
        nameof(m_partyRecruitParamId),
        nameof(m_firstAttackDamage),
        nameof(m_firstAttackDamageType),
        nameof(m_firstAttackDamageEffectType),
        nameof(m_firstAttackDamageSoundId),
        nameof(m_firstAttackMotionId),
        nameof(m_firstAttackWeaponVEffectId),
        nameof(m_firstAttackWeaponVEffectScale),
        nameof(m_firstAttackDamageMotionId),
        nameof(m_serverTime),
        nameof(m_buffList),
        nameof(m_attackMoveMin),
        nameof(m_attackMoveMax),
        nameof(m_nonIntervalMoveMode)
    );

    /// <summary>The last chat line but for where it was said.</summary>
    private static readonly FieldCopy<FieldObjectValues> ChatLineValues = new(
        nameof(m_chatLogId),
        nameof(m_chatLogDataType),
        nameof(m_chatLogMsgType),
        nameof(m_chatLogMsgCat),
        nameof(m_chatLogAllwaysDispMode),
        nameof(m_chatLogTargetDispMode),
        nameof(m_chatLogBalloonType),
        nameof(m_chatLogShowSec),
        nameof(m_chatLogRange),
        nameof(m_chatLogTime),
        nameof(m_chatLogMsg),
        nameof(m_chatLogColor),
        nameof(m_chatLogSubColor),
        nameof(m_chatLogGuildId),
        nameof(m_chatLogGuildName),
        nameof(m_chatLogMsgId)
    );

    /// <summary>The model's sizes and offsets; the vectors are copied into the object's own.</summary>
    public void TakeModelValues(FieldObjectValues from)
    {
        ModelValues.Copy(this, from);
        m_modelSize.set(from.m_modelSize);
        m_modelCenter.set(from.m_modelCenter);
    }

    /// <summary>The status, the targets and the first blow; the buffs are shared.</summary>
    public void TakeStatus(FieldObjectValues from) => StatusValues.Copy(this, from);

    /// <summary>The last chat line and where it was said, in a position of its own.</summary>
    public void TakeChatLine(FieldObjectValues from)
    {
        ChatLineValues.Copy(this, from);
        m_chatLogPos = new Vector3D(from.m_chatLogPos);
    }
}

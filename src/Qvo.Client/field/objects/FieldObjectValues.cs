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

    /// <summary>The model's sizes and offsets; the vectors are copied into the object's own.</summary>
    public void TakeModelValues(FieldObjectValues from)
    {
        m_nameHeight = from.m_nameHeight;
        m_camAtOfsY = from.m_camAtOfsY;
        m_camLookOfsY = from.m_camLookOfsY;
        m_hitEffectHeight = from.m_hitEffectHeight;
        m_modelRadiusXZ = from.m_modelRadiusXZ;
        m_modelEffectRadiusXZ = from.m_modelEffectRadiusXZ;
        m_modelAddBattleRadiusXZ = from.m_modelAddBattleRadiusXZ;
        m_modelSize.set(from.m_modelSize);
        m_modelCenter.set(from.m_modelCenter);
        m_modelScale = from.m_modelScale;
    }

    /// <summary>The status, the targets and the first blow; the buffs are shared.</summary>
    public void TakeStatus(FieldObjectValues from)
    {
        m_hpMax = from.m_hpMax;
        m_hateGroupId = from.m_hateGroupId;
        m_hateId = from.m_hateId;
        m_attackMode = from.m_attackMode;
        m_aiType = from.m_aiType;
        m_aiMode = from.m_aiMode;
        m_partyState = from.m_partyState;
        m_friendState = from.m_friendState;
        m_battleBGM = from.m_battleBGM;
        m_questIcon = from.m_questIcon;
        m_jumpCounter = from.m_jumpCounter;
        m_nameId = from.m_nameId;
        m_deadDeleteTimeSec = from.m_deadDeleteTimeSec;
        m_stateFlags = from.m_stateFlags;
        m_stateFlags2 = from.m_stateFlags2;
        m_targetGroupId = from.m_targetGroupId;
        m_targetCharacterId = from.m_targetCharacterId;
        m_burstComboLeftSec = from.m_burstComboLeftSec;
        m_burstComboLimitSec = from.m_burstComboLimitSec;
        m_burstComboLeftStartTime = from.m_burstComboLeftStartTime;
        m_activeRange = from.m_activeRange;
        m_linkRange = from.m_linkRange;
        m_hateTargetNum = from.m_hateTargetNum;
        m_hateRanking = from.m_hateRanking;
        m_minimapIconId = from.m_minimapIconId;
        m_partyRecruitId = from.m_partyRecruitId;
        m_partyRecruitType = from.m_partyRecruitType;
        m_partyRecruitParamId = from.m_partyRecruitParamId;
        m_firstAttackDamage = from.m_firstAttackDamage;
        m_firstAttackDamageType = from.m_firstAttackDamageType;
        m_firstAttackDamageEffectType = from.m_firstAttackDamageEffectType;
        m_firstAttackDamageSoundId = from.m_firstAttackDamageSoundId;
        m_firstAttackMotionId = from.m_firstAttackMotionId;
        m_firstAttackWeaponVEffectId = from.m_firstAttackWeaponVEffectId;
        m_firstAttackWeaponVEffectScale = from.m_firstAttackWeaponVEffectScale;
        m_firstAttackDamageMotionId = from.m_firstAttackDamageMotionId;
        m_serverTime = from.m_serverTime;
        m_buffList = from.m_buffList;
        m_attackMoveMin = from.m_attackMoveMin;
        m_attackMoveMax = from.m_attackMoveMax;
        m_nonIntervalMoveMode = from.m_nonIntervalMoveMode;
    }

    /// <summary>The last chat line and where it was said, in a position of its own.</summary>
    public void TakeChatLine(FieldObjectValues from)
    {
        m_chatLogId = from.m_chatLogId;
        m_chatLogDataType = from.m_chatLogDataType;
        m_chatLogMsgType = from.m_chatLogMsgType;
        m_chatLogMsgCat = from.m_chatLogMsgCat;
        m_chatLogAllwaysDispMode = from.m_chatLogAllwaysDispMode;
        m_chatLogTargetDispMode = from.m_chatLogTargetDispMode;
        m_chatLogBalloonType = from.m_chatLogBalloonType;
        m_chatLogShowSec = from.m_chatLogShowSec;
        m_chatLogPos = new Vector3D(from.m_chatLogPos);
        m_chatLogRange = from.m_chatLogRange;
        m_chatLogTime = from.m_chatLogTime;
        m_chatLogMsg = from.m_chatLogMsg;
        m_chatLogColor = from.m_chatLogColor;
        m_chatLogSubColor = from.m_chatLogSubColor;
        m_chatLogGuildId = from.m_chatLogGuildId;
        m_chatLogGuildName = from.m_chatLogGuildName;
        m_chatLogMsgId = from.m_chatLogMsgId;
    }
}

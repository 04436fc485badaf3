namespace Qvo.Client.polygonLib;

/// <summary>
/// What one object image says of one field object, waiting to be applied. Records come from the per-frame pool but
/// only the image readers take them, so they stay valid until the next image.
/// </summary>
public sealed class RenewObject : FieldObjectValues
{
    private const int PlayerBodyFirst = 50000;
    private const int PlayerBodyLast = 50009;
    private const int RefinedBodyBase = 150000;
    private const int DefaultScale = 100;

    public int m_groupId = -1;
    public int m_Id = -1;
    public int m_sended;
    public int m_baseLODObjectId;

    /// <summary>The rotation in degrees, whatever the name says.</summary>
    public int m_moveRotateType;
    public Vector3D m_newPos = new();

    /// <summary>The ground tests of the two positions, which the image asks again as it applies the record.</summary>
    internal readonly GroundMemo m_newPosGround = new();
    internal readonly GroundMemo m_moveGoalGround = new();
    public int m_faceNo;
    public int m_hairNo;
    public int m_hairColorNo;
    public AttachData[]? m_attach;
    public int m_smallEmotion;
    public int m_clientGMStatusFlags;
    public int m_lockMode;

    public bool isPlayerModel() => m_baseLODObjectId is >= PlayerBodyFirst and <= PlayerBodyLast;

    /// <summary>The model to build: for a player body the base body, or the refined one when that option is on, plus one for a woman.</summary>
    public int getModelNo(int baseModel)
    {
        if (!isPlayerModel())
            return m_baseLODObjectId;
        if (
            baseModel == PlayerBodyFirst
            && InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isHumanRefineModel() == true
        )
            baseModel = RefinedBodyBase;
        return baseModel + (m_baseLODObjectId & 1);
    }

    /// <summary>The reset that the pool gives a used record; the move goal and some chat values stay as they were.</summary>
    public void initialize()
    {
        m_groupId = m_Id = -1;
        m_sended = m_baseLODObjectId = 0;
        m_modelScale = DefaultScale;
        m_nameHeight = m_camAtOfsY = m_camLookOfsY = m_hitEffectHeight = 0;
        m_modelRadiusXZ = m_modelEffectRadiusXZ = m_modelAddBattleRadiusXZ = 0;
        m_modelSize.set(0, 0, 0);
        m_modelCenter.set(0, 0, 0);
        m_moveRotateType = 0;
        m_newPos.set(0, 0, 0);
        m_name = m_nameId = m_title = null;
        m_condition = m_level = 0;
        m_speed = 0;
        m_faceNo = m_hairNo = m_hairColorNo = 0;
        if (m_attach != null)
            foreach (AttachData attach in m_attach)
                attach.clear();
        m_hp = m_hpMax = m_hateGroupId = m_hateId = 0;
        m_smallEmotion = m_attackMode = m_aiMode = m_aiType = m_clientGMStatusFlags = 0;
        m_lockMode = m_partyState = m_friendState = m_battleBGM = m_questIcon = m_jumpCounter = 0;
        m_deadDeleteTimeSec = m_stateFlags = m_stateFlags2 = 0;
        m_targetGroupId = m_targetCharacterId = -1;
        m_burstComboLeftSec = 0;
        m_burstComboLeftStartTime = 0;
        m_activeRange = m_linkRange = m_hateTargetNum = m_hateRanking = 0;
        m_chatLogDataType = m_chatLogId = m_chatLogMsgType = 0;
        m_minimapIconId = m_partyRecruitId = m_partyRecruitType = m_partyRecruitParamId = 0;
        m_firstAttackDamage = m_firstAttackDamageType = m_firstAttackDamageEffectType = 0;
        m_firstAttackDamageSoundId = m_firstAttackMotionId = m_firstAttackWeaponVEffectId = 0;
        m_firstAttackWeaponVEffectScale = DefaultScale;
        m_firstAttackDamageMotionId = 0;
        m_serverTime = 0;
        m_attackMoveMin = m_attackMoveMax = 0;
        m_nonIntervalMoveMode = false;
        m_buffList = null;
    }
}

namespace Qvo.Client.polygonLib;

/// <summary>
/// The client's record of one field object that the server synchronises: another player, a monster, an NPC or a
/// stage object. It owns the object's model and, while that loads, a silhouette. Records are recycled by their group.
/// </summary>
public sealed partial class DrawObjectManagerObject : FieldObjectValues
{
    /// <summary>Where a model that is put aside waits, out of sight.</summary>
    public static readonly Vector3D ms_initPos = new(-1, -1, -1);

    public bool m_fastCreateMode;
    public bool m_rebuildModel;
    public Vector3D m_nowPos = new();
    public Vector3D m_GoalPos = new();
    public Vector3D m_cachedGoalPos = new();
    public Vector3D m_cachedNowPos = new();

    /// <summary>Spares an object that stands still the same ground test every frame.</summary>
    internal readonly GroundMemo m_groundMemo = new();

    /// <summary>The model whose tree was last put on the objects' layer, and the shape it had then.</summary>
    internal SceneObject? m_layeredModel;
    internal int m_layeredShape;

    /// <summary>Degrees, whole values.</summary>
    public float m_nowRotate;
    public float m_goalRotate;

    /// <summary>Units per second, positive up.</summary>
    public float m_accelY;
    public bool m_isGround = true;
    public bool m_tmpGround = true;
    public float m_stopInterval;

    public wrap.Vector<object>? m_viewCharacterInfo;
    public int m_draw = 1;
    public int m_drawPriority;
    public SceneObject? m_silhouetteObject;
    public float m_silhouetteWaitTime;
    public float m_silhouetteShowTime;
    public float m_silhouetteHideTime;
    public bool m_inDrawList;
    public QVOPlayerCharacter m_sprite = new();
    public int[] m_viewEnables;
    public AttachData[] m_attach = [];
    public int m_characterGroupId = -1;

    /// <summary>-1 marks a free record.</summary>
    public int m_characterId = -1;
    public float m_asdTimer;
    public float m_disableAsdTimer;
    public float m_delayAsdTimer = -1;
    public int m_asdCount;

    /// <summary>Clock time in ms at which the selected object was first missing from the image; 0 while it is not.</summary>
    public long m_selectedDeleteTimer;
    public bool m_localControl;
    public bool m_talkingControl;
    public Vector3D? m_talkingPlayerPos;
    public long m_localControlExpireTime;
    public int m_modelHitRadiusXZ;
    public int m_modelBattleHitRadiusXZ;

    public DispBBox? m_dispBBox2;

    /// <summary>The client showed damage of its own; the next image may lower the hit points but not raise them.</summary>
    public bool m_localDamaged;
    public int m_smallEmotionIcon;
    public int m_GMStatusFlags;
    public int m_monsterLockState;

    public int m_castAction;
    public int m_castTime;
    public string? m_castSkillName;
    public long m_castAnimTimer;
    public int m_castEffectRange;
    public Vector3D? m_castEffectPos;

    /// <summary>Added to a monster's move goal so that a crowd with one goal spreads out.</summary>
    public Vector3D m_ofsWobble = new();
    public float m_moveSkipTime;
    public float m_moveTime;
    public float m_moveWaitTime;
    public bool m_hateAttackInRange;

    public DrawObjectManagerObject(int oneSpriteInPalette)
    {
        m_viewEnables = new int[Math.Max(1, oneSpriteInPalette)];
        cleanUp(false, false);
    }

    /// <summary>Readies the record for a new occupant. With <paramref name="detachSprite"/> the model may be handed back for a cache.</summary>
    public QVOPlayerCharacter? cleanUp(bool detachSprite, bool forceDetach)
    {
        destroySilhouette();
        m_dispBBox2 = null;
        QVOPlayerCharacter? kept = ReleaseModel(detachSprite, forceDetach);

        m_fastCreateMode = m_rebuildModel = false;
        m_sprite = new QVOPlayerCharacter();
        m_nowPos = new Vector3D();
        m_characterId = -1;
        m_viewEnables[0] = 1;
        m_draw = 1;
        m_drawPriority = 0;

        m_asdTimer = m_disableAsdTimer = 0;
        m_asdCount = 0;
        m_selectedDeleteTimer = 0;
        m_localControl = false;
        m_smallEmotionIcon = m_attackMode = m_aiType = m_aiMode = m_GMStatusFlags = 0;
        m_monsterLockState = m_partyState = m_friendState = m_battleBGM = m_questIcon = 0;
        m_jumpCounter = m_deadDeleteTimeSec = m_stateFlags = m_stateFlags2 = 0;
        m_targetGroupId = m_targetCharacterId = -1;
        m_burstComboLeftSec = m_burstComboLimitSec = 0;
        m_castAction = m_castEffectRange = 0;
        m_inDrawList = false;
        m_burstComboLeftStartTime = 0;
        m_activeRange = m_linkRange = m_hateTargetNum = m_hateRanking = 0;
        m_chatLogDataType = m_chatLogId = m_chatLogMsgType = 0;
        m_castEffectPos = null;
        m_minimapIconId = m_partyRecruitId = m_partyRecruitType = m_partyRecruitParamId = 0;
        m_firstAttackDamage = m_firstAttackDamageType = m_firstAttackDamageEffectType = 0;
        m_firstAttackDamageSoundId = m_firstAttackMotionId = m_firstAttackWeaponVEffectId = 0;
        m_firstAttackWeaponVEffectScale = 100;
        m_firstAttackDamageMotionId = 0;
        m_serverTime = 0;
        m_moveSkipTime = m_moveTime = m_moveWaitTime = 0;
        m_accelY = 0;
        m_attackMoveMin = m_attackMoveMax = 0;
        m_buffList = null;
        m_hateAttackInRange = m_nonIntervalMoveMode = false;
        m_isGround = m_tmpGround = true;
        m_stopInterval = 0;
        return kept;
    }

    // A complete, plain model may wait in a cache; anything else is destroyed.
    private QVOPlayerCharacter? ReleaseModel(bool detachSprite, bool forceDetach)
    {
        QVOPlayerCharacter model = m_sprite;
        if (!detachSprite)
        {
            model.destroy();
            return null;
        }
        if (!model.isModelCreatedAll() || (!forceDetach && (model.isHumanModel() || model.isAttachedModel())))
        {
            model.destroy();
            return null;
        }
        setActiveModel(false);
        return model;
    }

    public void setActiveModel(bool active)
    {
        if (active)
        {
            m_sprite.setActiveRendo(true);
            return;
        }
        m_sprite.setVisibleRendo(false);
        m_sprite.setPosRendo(new Vector3D(ms_initPos.ToEngineSpace()));
        m_sprite.findLinkModel()?.detachParticle();
        m_sprite.setActiveRendo(false);
    }

    public void attachSprite(QVOPlayerCharacter? model, bool clearTexturePattern)
    {
        if (model == null)
            return;
        m_sprite.destroy();
        m_sprite = model;
        setActiveModel(true);
        if (clearTexturePattern)
            m_sprite.clearTexturePattern();
    }

    /// <summary>The end of the record: it holds no object afterwards and is not used again.</summary>
    public void destroy()
    {
        m_dispBBox2 = null;
        m_sprite.destroy();
        destroySilhouette();
        m_nowPos = new Vector3D();
        m_characterId = -1;
    }

    public void destroySilhouette()
    {
        if (!m_silhouetteObject.Exists())
        {
            m_silhouetteObject = null;
            return;
        }
        m_silhouetteObject.Destroy();
        m_silhouetteObject = null;
        m_silhouetteWaitTime = m_silhouetteShowTime = m_silhouetteHideTime = 0;
    }

    public void updateSilhouettePos(Vector3D pos)
    {
        if (m_silhouetteObject.Exists())
            m_silhouetteObject.Transform.Position = pos.ToEngineSpace();
    }

    public void updateSilhouetteRotate(float rotate)
    {
        if (m_silhouetteObject.Exists())
            m_silhouetteObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(
                float.DegreesToRadians(-rotate),
                0,
                0
            );
    }

    public void setGlowLight(bool on)
    {
        if (m_sprite.getGobo() is not { } gobo || !gobo.Exists() || gobo.Get<ShaderGlowQVO>() is not { } glow)
            return;
        if (on)
            glow.lightOn();
        else
            glow.lightOff();
    }

    public int getModelScale() => m_sprite.isCreated() ? m_sprite.getScale() : m_modelScale;

    public float getModelHeight() => m_sprite.isCreated() ? m_sprite.getHeight() : 0;

    public int getModelNo() => m_sprite.isCreated() ? m_sprite.m_modelNo : 0;

    public string getModelName() => m_sprite.isCreated() ? m_sprite.getModelName() : "none";

    public int getMotion() => m_sprite.isCreated() ? m_sprite.getAction() : 0;

    public bool isJumping() =>
        m_sprite.isCreated()
        && m_sprite.getAction() is QVOPlayerCharacter.MOTION_JUMP_START or QVOPlayerCharacter.MOTION_JUMPING;

    /// <summary>The culling box, placed where the object stands now.</summary>
    public DispBBox getDispBBox()
    {
        m_dispBBox2 ??= new DispBBox(m_modelCenter, m_modelSize);
        m_dispBBox2.Update(m_nowPos, m_nowRotate, m_modelScale);
        return m_dispBBox2;
    }

    public void updateDispBBox() => m_dispBBox2 = null;

    public void updateModelHitRadius()
    {
        m_modelHitRadiusXZ = m_modelRadiusXZ * m_modelScale / 100;
        m_modelBattleHitRadiusXZ = m_modelScale * (m_modelRadiusXZ + m_modelAddBattleRadiusXZ) / 100;
    }
}

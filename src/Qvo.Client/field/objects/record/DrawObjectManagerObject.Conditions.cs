/*
 * Answers what kind of object a record is and what state it is in, by testing its fields afresh on
 * each call, so an answer changes as soon as the field does. Condition questions go through Has on
 * m_condition and most flag questions through HasFlag on m_stateFlags, while a second flag word,
 * m_stateFlags2, is tested directly. Some flags count for one kind of object only, so those
 * methods check the group first. Writing is limited to setCasting and the draw priority methods.
 */
namespace Qvo.Client.polygonLib;

// What a field object is and what state it is in, read from the values the image gave it.
public sealed partial class DrawObjectManagerObject
{
    private static readonly int[] s_lockedStates = [2, 4, 7];

    /// <summary>
    /// IndexOf gives 0 for state 2, the first entry, and -1 for a state not listed, hence the test
    /// for &gt;= 0.
    /// </summary>
    public bool isMonsterLockedState() => Array.IndexOf(s_lockedStates, m_monsterLockState) >= 0;

    public bool isFriendInvitePermission() => m_friendState == 0;

    /// <summary>
    /// The group id is compared whole, not by bit as in DrawObjectManager.getGroup, so a mask of
    /// several groups is no match.
    /// </summary>
    public bool isPC() => m_characterGroupId == GameDataSet.OBJECT_GROUP_PC;

    public bool isMonster() => m_characterGroupId == GameDataSet.OBJECT_GROUP_MONSTER;

    public bool isNPC() => m_characterGroupId == GameDataSet.OBJECT_GROUP_NPC;

    /// <summary>
    /// Any one of the three conditions is enough to hold the object, since Has is true when at
    /// least one bit is set.
    /// </summary>
    public bool isMovable() => !Has(PARAM_CONDITION_SLEEP | PARAM_CONDITION_STUN | PARAM_CONDITION_ROOT);

    /// <summary>
    /// Looks at the AI type alone, so it can be true for an object that is asleep or stunned;
    /// isMovable answers for the present condition.
    /// </summary>
    public bool isMovableAIType() => m_aiType != PARAM_AI_TYPE_DONTMOVEATTACK;

    public bool isFollowAIType() => m_aiType == PARAM_AI_TYPE_FOLLOW;

    public bool isAsdTimer() => m_asdTimer > 0;

    public bool isDead() => Has(PARAM_CONDITION_DEAD);

    public bool isSleep() => Has(PARAM_CONDITION_SLEEP);

    public bool isMigawari() => Has(PARAM_CONDITION_MIGAWARI);

    public bool isStun() => Has(PARAM_CONDITION_STUN);

    public bool isRoot() => Has(PARAM_CONDITION_ROOT);

    public bool isPoison() => Has(PARAM_CONDITION_POISON);

    public bool isSilence() => Has(PARAM_CONDITION_SILENCE);

    public bool isChargeMax() => Has(PARAM_CONDITION_CHARGE_MAX);

    public bool isComboWait() => Has(PARAM_CONDITION_COMBO_WAIT);

    public bool isCasting() => Has(PARAM_CONDITION_CASTING);

    public bool isSitting() => Has(PARAM_CONDITION_SITTING);

    public bool isByeBye() => Has(PARAM_CONDITION_BYEBYE);

    public bool isBow() => Has(PARAM_CONDITION_BOW);

    public bool isLongRangeAtack() => Has(PARAM_CONDITION_LRANGE_ATK);

    public bool isFeignDeath() => Has(PARAM_CONDITION_FEIGN_DEATH);

    public bool isSnare() => Has(PARAM_CONDITION_SNARE);

    public bool isRun() => Has(PARAM_CONDITION_RUN);

    public bool isUnexpectedTwistAttack() => Has(PARAM_CONDITION_UNTW_ATK);

    public bool isParade() => Has(PARAM_CONDITION_PARADE);

    public bool isCook() => Has(PARAM_CONDITION_COOK);

    /// <summary>
    /// Changes the casting bit and leaves the other conditions alone. The action is stored in both
    /// cases, so a caller that ends a cast also decides what m_castAction holds afterwards.
    /// </summary>
    public void setCasting(bool casting, int castAction)
    {
        m_castAction = castAction;
        m_condition = casting ? m_condition | PARAM_CONDITION_CASTING : m_condition & ~PARAM_CONDITION_CASTING;
    }

    public bool isStateFlag_NoRotate() => HasFlag(STATE_FLAG_NO_ROTATE);

    public bool isStateFlag_NoTarget() => HasFlag(STATE_FLAG_NO_TARGET);

    public bool isStateFlag_AlwaysVisible() => HasFlag(STATE_FLAG_ALWAYS_VISIBLE);

    public bool isStateFlag_NoShadow() => HasFlag(STATE_FLAG_NO_SHADOW);

    public bool isStateFlag_DeadTalk() => HasFlag(STATE_FLAG_DEAD_TALK);

    public bool isStateFlag_NoTouch() => HasFlag(STATE_FLAG_NO_TOUCH);

    public bool isStateFlag_ApplySkillEffect() => HasFlag(STATE_FLAG_APPLY_SKILL_EFFECT);

    public bool isStateFlag_EnableTradeUI() => HasFlag(STATE_FLAG_ENABLE_TRADE_UI);

    /// <summary>
    /// The bit counts only on an NPC; any other object gives false even with it set.
    /// </summary>
    public bool isStateFlag_TreasureBox() => isNPC() && HasFlag(STATE_FLAG_TREASURE_BOX);

    public bool isStateFlag_EnableGroundY() => isPC() && HasFlag(STATE_FLAG_ENABLE_GROUND_Y);

    /// <summary>
    /// The masked bits are returned in place, not shifted down, so compare them with values at the
    /// same position. Objects other than monsters give 0.
    /// </summary>
    public int getStateFlag_CollectState() => isMonster() ? m_stateFlags & STATE_FLAG_COLLECT_MASK : 0;

    /// <summary>
    /// Four bits shifted down, so the count runs from 0 to 15: bits 1011 give 11. The mask comes
    /// after the shift to drop higher flags and any copies of the sign bit.
    /// </summary>
    public int getBurstComboCount() => isMonster() ? (m_stateFlags >> STATE_FLAG_BURST_COMBO_SHIFT) & 0xF : 0;

    /// <summary>
    /// Flags of the second word are tested here directly, because HasFlag reads m_stateFlags and
    /// would check the wrong word.
    /// </summary>
    public bool isStateFlag_NoClWobble() => (m_stateFlags2 & STATE_FLAG2_NO_CL_WOBBLE) != 0;

    public bool isStateFlag_AlwaysShowName() => (m_stateFlags2 & STATE_FLAG2_ALWAYS_SHOW_NAME) != 0;

    public bool isStateFlag_AlwaysShowHpBar() => (m_stateFlags2 & STATE_FLAG2_ALWAYS_SHOW_HPBAR) != 0;

    public int getNameHeight() => m_nameHeight;

    public int getCamAtOfsY() => m_camAtOfsY;

    public int getCamLookOfsY() => m_camLookOfsY;

    public int getHitEffectHeight() => m_hitEffectHeight;

    public Vector3D getModelSize() => m_modelSize;

    public Vector3D getModelCenter() => m_modelCenter;

    public int getModelRadiusXZ() => m_modelRadiusXZ;

    public int getModelEffectRadiusXZ() => m_modelEffectRadiusXZ;

    public int getModelAddBattleRadiusXZ() => m_modelAddBattleRadiusXZ;

    public int getModelHitRadiusXZ() => m_modelHitRadiusXZ;

    /// <summary>
    /// Returns a stored radius of its own; neither the hit radius nor the additional battle radius
    /// is added in.
    /// </summary>
    public int getModelBattleRadiusXZ() => m_modelBattleHitRadiusXZ;

    public int getSmallEmotionIcon() => m_smallEmotionIcon;

    public int getNowHP() => m_hp;

    public int getMaxHP() => m_hpMax;

    public int getAttackMode() => m_attackMode;

    public int getAIType() => m_aiType;

    public int getAIMode() => m_aiMode;

    public int getGMStatusFlags() => m_GMStatusFlags;

    public int getMonsterLockState() => m_monsterLockState;

    public int getPartyState() => m_partyState;

    public int getFriendState() => m_friendState;

    public int getBattleBGM() => m_battleBGM;

    public int getQuestIcon() => m_questIcon;

    public int getHateTargetNum() => m_hateTargetNum;

    public int getHateRanking() => m_hateRanking;

    public int getBurstComboLeftSec() => m_burstComboLeftSec;

    public int getBurstComboLimitSec() => m_burstComboLimitSec;

    public int getTargetGroupId() => m_targetGroupId;

    public int getTargetCharacterId() => m_targetCharacterId;

    public int getDrawPriority() => m_drawPriority;

    public void setDrawPriority(int pri) => m_drawPriority = pri;

    /// <summary>
    /// Zero is also a value that setDrawPriority accepts, so a cleared priority cannot be told from
    /// one set to 0.
    /// </summary>
    public void clearDrawPriority() => m_drawPriority = 0;

    /// <summary>
    /// True when any of the given bits is set: a condition of 2 against a mask of 6 leaves 2 and
    /// passes. To demand all bits, the result would have to be compared with the mask.
    /// </summary>
    private bool Has(int conditions) => (m_condition & conditions) != 0;

    private bool HasFlag(int flag) => (m_stateFlags & flag) != 0;
}

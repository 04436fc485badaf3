/*
 * Ties the plain status values to their places in the image through two static tables, Numbers and
 * Texts, and holds the helpers for values that need more than an assignment. CopyValues walks both
 * tables, asks the layout whether it has the offset, reads the value there and hands it to the
 * entry's Set together with the object to fill. The tables are shared by all instances, so a
 * setter must work only on the instance it is given. HP is not in a table, because it depends on
 * nMaxHP: CopyValues passes it to TrySetHP after the tables are done.
 */
using System.Globalization;
using static Qvo.Client.zrMobile.GameDataSet;
using static Qvo.Client.zrMobile.PLS10;

namespace Qvo.Client.zrMobile;

// The plain values of a status: the code of each as a flat entry, its place in the image, and where it is stored.
public sealed partial class PlayerDataSet
{
    /// <summary>
    /// Marks a value that the image does not carry, so only its code is of use. CopyValues has no
    /// test of its own for this mark: it relies on StatusImageLayout.Has to refuse the offset, and
    /// the field then keeps the value it had. In Numbers this holds for nStamina, nMaxStamina and
    /// m_nAtkRDly, in Texts for stMyPageComment.
    /// </summary>
    private const int NotInImage = -1;

    /// <summary>
    /// Each number is read from the image as one 32-bit word, whatever the field makes of it. Three
    /// entries split the word with Halves into a minimum and a maximum, and the job bits are cast
    /// to uint, which in an unchecked context keeps the bit pattern, so -1 becomes 0xFFFFFFFF.
    /// nNextLevel and nNextSkillLevel are not levels: GetExp and GetSkillExp add them to the
    /// current experience to get the upper end of the gauge. To add a value, give its code, its
    /// offset or NotInImage, and a setter; CopyValues then picks it up without a change.
    /// </summary>
    private static readonly NumberField[] Numbers =
    [
        new(SV_PLSTATUS_MANA, PLS_TBUF_POS_MANA, (s, v) => s.nMana = v),
        new(SV_PLSTATUS_STAMINA, NotInImage, (s, v) => s.nStamina = v),
        new(SV_PLSTATUS_LEVEL, PLS_TBUF_POS_LEVEL, (s, v) => s.nLevel = v),
        new(SV_PLSTATUS_EXP, PLS_TBUF_POS_EXP, (s, v) => s.nExp = v),
        new(SV_PLSTATUS_CONDITION, PLS_TBUF_POS_CONDITION, (s, v) => s.nCondition = v),
        new(SV_PLSTATUS_MONEY, PLS_TBUF_POS_MONEY, (s, v) => s.nMoney = v),
        new(SV_PLSTATUS_MAXHP, PLS_TBUF_POS_MAXHP, (s, v) => s.nMaxHP = v),
        new(SV_PLSTATUS_MAXMANA, PLS_TBUF_POS_MAXMANA, (s, v) => s.nMaxMana = v),
        new(SV_PLSTATUS_MAXSTAMINA, NotInImage, (s, v) => s.nMaxStamina = v),
        new(SV_PLSTATUS_NEXTEXP, PLS_TBUF_POS_NEXTEXP, (s, v) => s.nNextLevel = v),
        new(SV_PLSTATUS_CLASS, PLS_TBUF_POS_CLASS, (s, v) => s.nClass = v),
        new(SV_PLSTATUS_ATTACK, PLS_TBUF_POS_ATTACK, (s, v) => s.nAttackPoint = v),
        new(SV_PLSTATUS_DEFENSE, PLS_TBUF_POS_DEFENCE, (s, v) => s.nDefensePoint = v),
        new(SV_PLSTATUS_SEX, PLS_TBUF_POS_SEX, (s, v) => s.nSex = v),
        new(SV_PLSTATUS_FACE, PLS_TBUF_POS_FACE, (s, v) => s.nFace = v),
        new(SV_PLSTATUS_HAIRTYPE, PLS_TBUF_POS_HAIRTYPE, (s, v) => s.nHairType = v),
        new(SV_PLSTATUS_HAIRCOLOR, PLS_TBUF_POS_HAIRCOLOR, (s, v) => s.nHairColor = v),
        new(SV_PLSTATUS_NOWEXP, PLS_TBUF_POS_NOWEXP, (s, v) => s.nNowExp = v),
        new(SV_PLSTATUS_STR, PLS_TBUF_POS_STR, (s, v) => s.nStrPoint = v),
        new(SV_PLSTATUS_VIT, PLS_TBUF_POS_VIT, (s, v) => s.nVitPoint = v),
        new(SV_PLSTATUS_AGI, PLS_TBUF_POS_AGI, (s, v) => s.nAgiPoint = v),
        new(SV_PLSTATUS_INT, PLS_TBUF_POS_INT, (s, v) => s.nIntPoint = v),
        new(SV_PLSTATUS_MND, PLS_TBUF_POS_MND, (s, v) => s.nMndPoint = v),
        new(SV_PLSTATUS_DEX, PLS_TBUF_POS_DEX, (s, v) => s.nDexPoint = v),
        new(SV_PLSTATUS_MAXHP_PS, PLS_TBUF_POS_MAXHP_PS, (s, v) => s.m_nMaxHPPs = v),
        new(SV_PLSTATUS_MAXMP_PS, PLS_TBUF_POS_MAXMP_PS, (s, v) => s.m_nMaxMPPs = v),
        new(SV_PLSTATUS_ATK_PS, PLS_TBUF_POS_ATK_PS, (s, v) => s.m_nAttackPointPs = v),
        new(SV_PLSTATUS_DEF_PS, PLS_TBUF_POS_DEF_PS, (s, v) => s.m_nDefensePointPs = v),
        new(SV_PLSTATUS_STR_PS, PLS_TBUF_POS_STR_PS, (s, v) => s.m_nStrPointPs = v),
        new(SV_PLSTATUS_VIT_PS, PLS_TBUF_POS_VIT_PS, (s, v) => s.m_nVitPointPs = v),
        new(SV_PLSTATUS_AGI_PS, PLS_TBUF_POS_AGI_PS, (s, v) => s.m_nAgiPointPs = v),
        new(SV_PLSTATUS_INT_PS, PLS_TBUF_POS_INT_PS, (s, v) => s.m_nIntPointPs = v),
        new(SV_PLSTATUS_MND_PS, PLS_TBUF_POS_MND_PS, (s, v) => s.m_nMndPointPs = v),
        new(SV_PLSTATUS_DEX_PS, PLS_TBUF_POS_DEX_PS, (s, v) => s.m_nDexPointPs = v),
        new(SV_PLSTATUS_POS_X, PLS_TBUF_POS_POS_X, (s, v) => s.m_posX = v),
        new(SV_PLSTATUS_POS_Y, PLS_TBUF_POS_POS_Y, (s, v) => s.m_posY = v),
        new(SV_PLSTATUS_POS_Z, PLS_TBUF_POS_POS_Z, (s, v) => s.m_posZ = v),
        new(SV_PLSTATUS_ATK_R_DLY, NotInImage, (s, v) => s.m_nAtkRDly = v),
        new(SV_PLSTATUS_ATK_R_DLY_PS, PLS_TBUF_POS_ATK_R_DLY_PS, (s, v) => s.m_nAtkRDlyPs = v),
        new(SV_PLSTATUS_ELEMENTAL_POWER, PLS_TBUF_POS_ELEMENT_PW, (s, v) => s.m_elementalPower = v),
        new(SV_PLSTATUS_MATK, PLS_TBUF_POS_MATK, (s, v) => s.m_nMATK = v),
        new(SV_PLSTATUS_MDEF, PLS_TBUF_POS_MDEF, (s, v) => s.m_nMDEF = v),
        new(SV_PLSTATUS_CASTING_SPD, PLS_TBUF_POS_CASTING_SPD, (s, v) => s.m_nCastingSpeed = v),
        new(SV_PLSTATUS_TRACKING_QUEST_ID, PLS_TBUF_TRACKING_QUEST_ID, (s, v) => s.m_trackingQuestId = v),
        new(
            SV_PLSTATUS_TRACKING_TARGET_GROUP_ID,
            PLS_TBUF_TRACKING_TARGET_GROUP_ID,
            (s, v) => s.m_trackingTargetGroupId = v
        ),
        new(
            SV_PLSTATUS_TRACKING_TARGET_CHARACTER_ID,
            PLS_TBUF_TRACKING_TARGET_CHARACTER_ID,
            (s, v) => s.m_trackingTargetCharacterId = v
        ),
        new(SV_PLSTATUS_SKILLLEVEL, PLS_TBUF_POS_SKILL_RANK, (s, v) => s.nSkillLevel = v),
        new(SV_PLSTATUS_SKILLEXP, PLS_TBUF_POS_SKILL_EXP, (s, v) => s.nSkillExp = v),
        new(SV_PLSTATUS_NOWSKILLEXP, PLS_TBUF_POS_NOW_SKILL_EXP, (s, v) => s.nNowSkillExp = v),
        new(SV_PLSTATUS_NEXTSKILLEXP, PLS_TBUF_POS_NEXT_SKILL_EXP, (s, v) => s.nNextSkillLevel = v),
        new(SV_PLSTATUS_MENU_LEVEL, PLS_TBUF_POS_MENU_LEVEL, (s, v) => s.nMenuLevel = v),
        new(SV_PLSTATUS_MAX_LEVEL, PLS_TBUF_POS_MAX_LEVEL, (s, v) => s.nMaxLevel = v),
        new(
            SV_PLSTATUS_TRACKING_MENU_AREA_WARP_ID,
            PLS_TBUF_TRACKING_MENU_AREA_WARP_ID,
            (s, v) => s.m_trackingMenuAreaWarpId = v
        ),
        new(SV_PLSTATUS_NUM_DELI_DRCOMPKIT, PLS_TBUF_POS_NUM_DELI_DRCOMPKIT, (s, v) => s.m_numDeliDUCompKit = v),
        new(SV_PLSTATUS_NUM_DELI_DRSEPKIT, PLS_TBUF_POS_NUM_DELI_DRSEPKIT, (s, v) => s.m_numDeliDUSepKit = v),
        new(SV_PLSTATUS_NUM_DELI_DRREPAIRKIT, PLS_TBUF_POS_NUM_DELI_DRREPAIRKIT, (s, v) => s.m_numDeliDURepairKit = v),
        new(SV_PLSTATUS_GACHA_LEVEL, PLS_TBUF_POS_GACHA_LEVEL, (s, v) => s.m_gachaLevel = v),
        new(SV_PLSTATUS_AVOID, PLS_TBUF_POS_AVOID, (s, v) => s.m_avoid = v),
        new(SV_PLSTATUS_HIT, PLS_TBUF_POS_HIT, (s, v) => s.m_hit = v),
        new(SV_PLSTATUS_HEAL, PLS_TBUF_POS_HEAL, (s, v) => s.m_heal = v),
        new(SV_PLSTATUS_PCRIT_RATE, PLS_TBUF_POS_PCRIT_RATE, (s, v) => s.m_pcrit = v),
        new(SV_PLSTATUS_MCRIT_RATE, PLS_TBUF_POS_MCRIT_RATE, (s, v) => s.m_mcrit = v),
        new(SV_PLSTATUS_RST_PHYSICAL, PLS_TBUF_POS_RST_PHYSICAL, (s, v) => s.m_rstPhysical = v),
        new(SV_PLSTATUS_RST_FIRE, PLS_TBUF_POS_RST_FIRE, (s, v) => s.m_rstFire = v),
        new(SV_PLSTATUS_RST_WIND, PLS_TBUF_POS_RST_WIND, (s, v) => s.m_rstWind = v),
        new(SV_PLSTATUS_RST_WATER, PLS_TBUF_POS_RST_WATER, (s, v) => s.m_rstWater = v),
        new(SV_PLSTATUS_RST_EARTH, PLS_TBUF_POS_RST_EARTH, (s, v) => s.m_rstEarth = v),
        new(SV_PLSTATUS_RST_HOLY, PLS_TBUF_POS_RST_HOLY, (s, v) => s.m_rstHoly = v),
        new(SV_PLSTATUS_RST_DARK, PLS_TBUF_POS_RST_DARK, (s, v) => s.m_rstDark = v),
        new(SV_PLSTATUS_RST_CRITICAL, PLS_TBUF_POS_RST_CRITICAL, (s, v) => s.m_rstCritical = v),
        new(SV_PLSTATUS_RST_SLEEP, PLS_TBUF_POS_RST_SLEEP, (s, v) => s.m_rstSleep = v),
        new(SV_PLSTATUS_RST_STUN, PLS_TBUF_POS_RST_STUN, (s, v) => s.m_rstStun = v),
        new(SV_PLSTATUS_RST_MAGIC, PLS_TBUF_POS_RST_MAGIC, (s, v) => s.m_rstMagic = v),
        new(SV_PLSTATUS_RST_SILENCE, PLS_TBUF_POS_RST_SILENCE, (s, v) => s.m_rstSilence = v),
        new(SV_PLSTATUS_RST_ROOT, PLS_TBUF_POS_RST_ROOT, (s, v) => s.m_rstRoot = v),
        new(SV_PLSTATUS_RST_SNARE, PLS_TBUF_POS_RST_SNARE, (s, v) => s.m_rstSnare = v),
        new(SV_PLSTATUS_GUARD, PLS_TBUF_POS_GUARD, (s, v) => s.m_guard = v),
        new(
            SV_PLSTATUS_GUARD_EFFECT,
            PLS_TBUF_POS_GUARD_EFFECT,
            (s, v) => (s.m_guardEffectMin, s.m_guardEffectMax) = Halves(v)
        ),
        new(SV_PLSTATUS_DEF_EFFECT, PLS_TBUF_POS_DEF_EFFECT, (s, v) => s.m_defEffect = v),
        new(
            SV_PLSTATUS_PCRIT_DMG_RATE,
            PLS_TBUF_POS_PCRIT_DMG_RATE,
            (s, v) => (s.m_pcritDmgRateMin, s.m_pcritDmgRateMax) = Halves(v)
        ),
        new(
            SV_PLSTATUS_MCRIT_DMG_RATE,
            PLS_TBUF_POS_MCRIT_DMG_RATE,
            (s, v) => (s.m_mcritDmgRateMin, s.m_mcritDmgRateMax) = Halves(v)
        ),
        new(SV_PLSTATUS_RST_POISON, PLS_TBUF_POS_RST_POISON, (s, v) => s.m_rstPoison = v),
        new(SV_PLSTATUS_STR_STPT_BASE, PLS_TBUF_POS_STR_STPT_BASE, (s, v) => s.m_ptBaseSTR = v),
        new(SV_PLSTATUS_VIT_STPT_BASE, PLS_TBUF_POS_VIT_STPT_BASE, (s, v) => s.m_ptBaseVIT = v),
        new(SV_PLSTATUS_AGI_STPT_BASE, PLS_TBUF_POS_AGI_STPT_BASE, (s, v) => s.m_ptBaseAGI = v),
        new(SV_PLSTATUS_INT_STPT_BASE, PLS_TBUF_POS_INT_STPT_BASE, (s, v) => s.m_ptBaseINT = v),
        new(SV_PLSTATUS_MND_STPT_BASE, PLS_TBUF_POS_MND_STPT_BASE, (s, v) => s.m_ptBaseMND = v),
        new(SV_PLSTATUS_DEX_STPT_BASE, PLS_TBUF_POS_DEX_STPT_BASE, (s, v) => s.m_ptBaseDEX = v),
        new(SV_PLSTATUS_STR_ST_POINT, PLS_TBUF_POS_STR_ST_POINT, (s, v) => s.m_ptSTR = v),
        new(SV_PLSTATUS_VIT_ST_POINT, PLS_TBUF_POS_VIT_ST_POINT, (s, v) => s.m_ptVIT = v),
        new(SV_PLSTATUS_AGI_ST_POINT, PLS_TBUF_POS_AGI_ST_POINT, (s, v) => s.m_ptAGI = v),
        new(SV_PLSTATUS_INT_ST_POINT, PLS_TBUF_POS_INT_ST_POINT, (s, v) => s.m_ptINT = v),
        new(SV_PLSTATUS_MND_ST_POINT, PLS_TBUF_POS_MND_ST_POINT, (s, v) => s.m_ptMND = v),
        new(SV_PLSTATUS_DEX_ST_POINT, PLS_TBUF_POS_DEX_ST_POINT, (s, v) => s.m_ptDEX = v),
        new(SV_PLSTATUS_TOTAL_ST_POINT, PLS_TBUF_POS_TOTAL_ST_POINT, (s, v) => s.m_totalStPoint = v),
        new(SV_PLSTATUS_LEFT_ST_POINT, PLS_TBUF_POS_LEFT_ST_POINT, (s, v) => s.m_leftStPoint = v),
        new(SV_PLSTATUS_LEFT_ST_RESET, PLS_TBUF_POS_LEFT_ST_RESET, (s, v) => s.m_leftStResetCount = v),
        new(SV_PLSTATUS_TOTAL_SKILL_ST_POINT, PLS_TBUF_POS_TOTAL_SKILL_ST_POINT, (s, v) => s.m_totalSkillStPoint = v),
        new(SV_PLSTATUS_LEFT_SKILL_ST_POINT, PLS_TBUF_POS_LEFT_SKILL_ST_POINT, (s, v) => s.m_leftSkillStPoint = v),
        new(SV_PLSTATUS_LEFT_SKILL_ST_RESET, PLS_TBUF_POS_LEFT_SKILL_ST_RESET, (s, v) => s.m_leftSkillStResetCount = v),
        new(SV_PLSTATUS_HAS_JOB_BIT, PLS_TBUF_POS_HAS_JOB_BIT, (s, v) => s.m_hasJobBit = (uint)v),
        new(SV_PLSTATUS_CAL_LEVEL_HP, PLS_TBUF_POS_CAL_LEVEL_HP, (s, v) => s.m_paramCalcLevelHp = v),
        new(SV_PLSTATUS_CAL_JOB_HP_RATE, PLS_TBUF_POS_CAL_JOB_HP_RATE, (s, v) => s.m_paramCalcJobHpRate = v),
        new(SV_PLSTATUS_CAL_LEVEL_MP, PLS_TBUF_POS_CAL_LEVEL_MP, (s, v) => s.m_paramCalcLevelMp = v),
        new(SV_PLSTATUS_CAL_JOB_MP_RATE, PLS_TBUF_POS_CAL_JOB_MP_RATE, (s, v) => s.m_paramCalcJobMpRate = v),
        new(SV_PLSTATUS_CAL_RST_CRITICAL, PLS_TBUF_POS_CAL_RST_CRITICAL, (s, v) => s.m_paramCalcRstCritical = v),
        new(SV_PLSTATUS_CAL_AVOID_RATE, PLS_TBUF_POS_CAL_AVOID_RATE, (s, v) => s.m_paramCalcAvoidRate = v),
        new(
            SV_PLSTATUS_CAL_CRITICAL_HIT_RATE,
            PLS_TBUF_POS_CAL_CRITICAL_HIT_RATE,
            (s, v) => s.m_paramCalcCriticalHitRate = v
        ),
        new(
            SV_PLSTATUS_CAL_CRITICAL_MAGIC_RATE,
            PLS_TBUF_POS_CAL_CRITICAL_MAGIC_RATE,
            (s, v) => s.m_paramCalcCriticalMagicRate = v
        ),
        new(SV_PLSTATUS_CAL_LEVEL_ATK, PLS_TBUF_POS_CAL_LEVEL_ATK, (s, v) => s.m_paramCalcLevelATK = v),
        new(
            SV_PLSTATUS_CAL_ADJUST_STR_RATE,
            PLS_TBUF_POS_CAL_ADJUST_STR_RATE,
            (s, v) => s.m_paramCalcAdjustStrRate = v
        ),
        new(
            SV_PLSTATUS_CAL_EQUIP_WEAPON_ATK,
            PLS_TBUF_POS_CAL_EQUIP_WEAPON_ATK,
            (s, v) => s.m_paramCalcEquipWeaponATK = v
        ),
        new(SV_PLSTATUS_STR_ST_BETTER_POINT, PLS_TBUF_POS_STR_ST_BETTER_POINT, (s, v) => s.m_ptBetterSTR = v),
        new(SV_PLSTATUS_VIT_ST_BETTER_POINT, PLS_TBUF_POS_VIT_ST_BETTER_POINT, (s, v) => s.m_ptBetterVIT = v),
        new(SV_PLSTATUS_AGI_ST_BETTER_POINT, PLS_TBUF_POS_AGI_ST_BETTER_POINT, (s, v) => s.m_ptBetterAGI = v),
        new(SV_PLSTATUS_INT_ST_BETTER_POINT, PLS_TBUF_POS_INT_ST_BETTER_POINT, (s, v) => s.m_ptBetterINT = v),
        new(SV_PLSTATUS_MND_ST_BETTER_POINT, PLS_TBUF_POS_MND_ST_BETTER_POINT, (s, v) => s.m_ptBetterMND = v),
        new(SV_PLSTATUS_DEX_ST_BETTER_POINT, PLS_TBUF_POS_DEX_ST_BETTER_POINT, (s, v) => s.m_ptBetterDEX = v),
        new(SV_PLSTATUS_CLASS_SAMODE_STATUS, PLS_TBUF_POS_CLASS_SAMODE_STATUS, (s, v) => s.m_saModeStatusClassBit = v),
        new(
            SV_PLSTATUS_CLASS_SAMODE_SKILL_TREE,
            PLS_TBUF_POS_CLASS_SAMODE_SKILL_TREE,
            (s, v) => s.m_saModeSkillTreeClassbit = v
        ),
        new(SV_PLSTATUS_CAL_LEVEL_STR, PLS_TBUF_POS_CAL_LEVEL_STR, (s, v) => s.m_paramCalcLevelSTR = v),
        new(SV_PLSTATUS_MENU_SUB_LEVEL, PLS_TBUF_POS_MENU_SUB_LEVEL, (s, v) => s.nMenuSubLevel = v),
        new(SV_PLSTATUS_CAL_LEVEL_DEFENCE, PLS_TBUF_POS_CAL_LEVEL_DEFENCE, (s, v) => s.m_paramCalcLevelDefence = v),
        new(
            SV_PLSTATUS_CAL_JOB_DEFENCE_RATE,
            PLS_TBUF_POS_CAL_JOB_DEFENCE_RATE,
            (s, v) => s.m_paramCalcJobDefenceRate = v
        ),
        new(SV_PLSTATUS_ELEMENTAL_CHARGE_MAX, PLS_TBUF_POS_ELEMENTAL_CHARGE_MAX, (s, v) => s.m_elementalChargeMax = v),
    ];

    /// <summary>
    /// Works like Numbers, but each entry also gives the size of its slot, which CopyValues passes
    /// on to the text read. Offset and size must belong together: too large a size would read into
    /// the field behind it, too small a one would cut the text. The page comment is not in the
    /// image, so its size is 0 and has no meaning. The platform account id goes through
    /// SetPlatformAccount and not straight into a field, because a number is derived from it as
    /// well.
    /// </summary>
    private static readonly TextField[] Texts =
    [
        new(SV_PLSTATUS_NAME, PLS_TBUF_POS_NAME, PLS_NAME_LENGTH, (s, v) => s.stName = v),
        new(
            SV_PLSTATUS_MYPAGE_NICKNAME,
            PLS_TBUF_POS_MYPAGE_NICKNAME,
            PLS_MYPAGE_NICKNAME_LENGTH,
            (s, v) => s.stMyPageNickname = v
        ),
        new(SV_PLSTATUS_MYPAGE_SEX, PLS_TBUF_POS_MYPAGE_SEX, PLS_MYPAGE_SEX_LENGTH, (s, v) => s.stMyPageSex = v),
        new(
            SV_PLSTATUS_MYPAGE_AVATAR_IMG_URL,
            PLS_TBUF_POS_MYPAGE_AVATAR_IMG_URL,
            PLS_MYPAGE_AVATAR_IMG_URL_LENGTH,
            (s, v) => s.stMyPageAvatarImgUrl = v
        ),
        new(
            SV_PLSTATUS_MYPAGE_MYPAGE_URL,
            PLS_TBUF_POS_MYPAGE_MYPAGE_URL,
            PLS_MYPAGE_MYPAGE_URL_LENGTH,
            (s, v) => s.stMyPageMypageUrl = v
        ),
        new(
            SV_PLSTATUS_DESIGNATION,
            PLS_TBUF_POS_DESIGNATION,
            PLS_DESIGNATION_LENGTH,
            (s, v) => s.m_designationName = v
        ),
        new(SV_PLSTATUS_NAME_ID, PLS_TBUF_POS_NAME_ID, PLS_NAME_ID_LENGTH, (s, v) => s.m_nameId = v),
        new(
            SV_PLSTATUS_PLAYER_COMMENT,
            PLS_TBUF_POS_PLAYER_COMMENT,
            PLS_PLAYER_COMMENT_LENGTH,
            (s, v) => s.m_playerComment = v
        ),
        new(
            SV_PLSTATUS_PLATFORM_VIEW_ID,
            PLS_TBUF_POS_PLATFORM_VIEW_ID,
            PLS_PLATFORM_VIEW_ID_LENGTH,
            (s, v) => s.m_platformViewId = v
        ),
        new(SV_PLSTATUS_MYPAGE_COMMENT, NotInImage, 0, (s, v) => s.stMyPageComment = v),
        new(
            SV_PLSTATUS_PLATFORM_ACCOUNT_ID,
            PLS_TBUF_POS_PLATFORM_ACCOUNT_ID,
            PLS_PLATFORM_ACCOUNT_ID_LENGTH,
            (s, v) => s.SetPlatformAccount(v)
        ),
    ];

    /// <summary>
    /// Splits one word into its upper and lower 16 bits, both as values from 0 to 65535. 0x00050014
    /// gives 5 and 20. The unsigned shift matters when the top bit is set: 0xFFFF0001 gives 65535
    /// and 1, where a signed shift would give -1 for the upper half. The setters in Numbers store
    /// the upper half as the minimum and the lower half as the maximum, so the order of the pair
    /// must stay as it is.
    /// </summary>
    private static (int High, int Low) Halves(int word) => (word >>> 16, word & 0xFFFF);

    /// <summary>
    /// Keeps the account id in two forms, the text as received and its value as an unsigned 64-bit
    /// number. The two are set only here in this class part, so a change to one has to consider the
    /// other. The id must not be null, because its length is read.
    /// </summary>
    private void SetPlatformAccount(string id)
    {
        // The text is stored first and without a check, so it is kept even when it is no number.
        m_platformAccountId = id;
        // An empty id leaves the number from before in place. Any other id replaces it: "42" gives
        // 42, while "abc", "-5" or a value above 18446744073709551615 cannot be parsed as ulong
        // and gives 0. So 0 can stand for an id that is not numeric as well as for the id "0". The
        // invariant culture keeps the result independent of the language settings of the machine.
        if (id.Length > 0)
            m_platformAccountId64 = ulong.TryParse(id, CultureInfo.InvariantCulture, out ulong number) ? number : 0;
    }

    /// <summary>
    /// Stores the HP only if they fit under the current maximum and tells whether they did. nMaxHP
    /// therefore has to be set before the call. With a maximum of 100, an hp of -5 stores 0 and
    /// answers true, while 120 leaves nHP alone and answers false. CopyValues does not use the
    /// answer.
    /// </summary>
    private bool TrySetHP(int hp)
    {
        // Raises a negative value to 0 before the comparison, so nHP never receives a negative
        // number from here.
        hp = Math.Max(hp, 0);
        // A value above the maximum is refused, not cut down to it: nHP keeps its last value. A
        // value equal to the maximum is accepted.
        if (hp <= nMaxHP)
            nHP = hp;
        // Compares the raised value, not the one passed in, so a negative hp counts as stored
        // whenever the maximum is 0 or more.
        return hp <= nMaxHP;
    }

    /// <summary>
    /// One row of Numbers. Offset is the key that StatusImageLayout translates into a real
    /// position, so it must not be used as a position without OffsetOf. Set is a delegate that gets
    /// the target object as its first argument; the lambdas can write private members because they
    /// are written inside PlayerDataSet. CopyValues uses Offset and Set but not Code.
    /// </summary>
    private sealed record NumberField(int Code, int Offset, Action<PlayerDataSet, int> Set);

    /// <summary>
    /// One row of Texts, with the same roles for Code, Offset and Set as in NumberField. SlotSize
    /// is the length handed to the text read, so it describes the room in the image and not the
    /// length of the text that arrives. Set receives the finished string and may do more than store
    /// it, as the row for the platform account id does.
    /// </summary>
    private sealed record TextField(int Code, int Offset, int SlotSize, Action<PlayerDataSet, string> Set);
}

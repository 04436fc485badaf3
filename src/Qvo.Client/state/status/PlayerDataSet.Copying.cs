/*
 * Resets a player record or overwrites it with another, field by field. Both Clear and SetStatus
 * go through TakeOver, Clear with the untouched record s_new as its source, and each then handles
 * the few fields that need different treatment. A field listed in TakeOver is thus both copied and
 * reset; one listed nowhere survives both. The compiler can't notice a forgotten field, so each
 * new one needs a decision on where it belongs.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class PlayerDataSet
{
    /// <summary>What a new record holds, for <see cref="Clear"/>; nothing writes to it.</summary>
    private static readonly PlayerDataSet s_new = new();

    /// <summary>Back to the values of a new record, but for points, buffs, skill experience and link sets.</summary>
    public void Clear()
    {
        // Fields that SetStatus copies outside TakeOver, such as m_nameId, nSkillLevel and
        // m_potentialSkillDataList, are not reached from here and keep their values.
        TakeOver(s_new);
        // This id and the page address below are kept out of TakeOver because a copy must not take
        // them over; resetting them therefore needs lines of its own.
        nCharacterID = s_new.nCharacterID;
        stMyPageMypageUrl = s_new.stMyPageMypageUrl;
    }

    /// <summary>Takes over another record, but for its character id, attack delay, page address, points, buffs and link sets.</summary>
    public void SetStatus(PlayerDataSet status)
    {
        // A null status throws on the first field read, before anything in this record has
        // changed.
        TakeOver(status);
        // From here on come the fields that are copied but not reset. Moving one into TakeOver
        // would make Clear wipe it too.
        m_nameId = status.m_nameId;
        nSkillLevel = status.nSkillLevel;
        nSkillExp = status.nSkillExp;
        nNextSkillLevel = status.nNextSkillLevel;
        nNowSkillExp = status.nNowSkillExp;
        // Belongs with the charge and timer that TakeOver copies; without it the copied timer
        // would be paired with this record's own, unrelated start time.
        m_elementalChargeStartTime = status.m_elementalChargeStartTime;
        // Both records now refer to the same array. Reading a new potential skill entry assigns a
        // new array, so that doesn't alter the other record.
        m_potentialSkillDataList = status.m_potentialSkillDataList;
    }

    /// <summary>The fields that a copy takes over and that clearing resets; texts and arrays are shared.</summary>
    private void TakeOver(PlayerDataSet status)
    {
        stName = status.stName;
        nClass = status.nClass;
        nSex = status.nSex;
        nFace = status.nFace;
        nHairType = status.nHairType;
        nHairColor = status.nHairColor;
        nLevel = status.nLevel;
        // Assigned directly and not through TrySetHP, so the copy can't be refused and may come
        // before its maximum.
        nHP = status.nHP;
        nMaxHP = status.nMaxHP;
        // The range check that SetStatus makes for a single mana value is bypassed here, so a
        // value is never measured against this record's old maximum.
        nMana = status.nMana;
        nMaxMana = status.nMaxMana;
        nStamina = status.nStamina;
        nMaxStamina = status.nMaxStamina;
        nCondition = status.nCondition;
        nMoney = status.nMoney;
        nExp = status.nExp;
        nNextLevel = status.nNextLevel;
        nNowExp = status.nNowExp;
        // Shares the array and the items in it: changing an item in place shows in both records,
        // while reading a new equipment entry replaces the array in one of them only.
        itemEquip = status.itemEquip;
        nAttackPoint = status.nAttackPoint;
        nDefensePoint = status.nDefensePoint;
        nStrPoint = status.nStrPoint;
        nVitPoint = status.nVitPoint;
        nAgiPoint = status.nAgiPoint;
        nIntPoint = status.nIntPoint;
        nMndPoint = status.nMndPoint;
        nDexPoint = status.nDexPoint;
        // The Ps values are copied as stored, like the points above; nothing is worked out again
        // from the equipment or level just taken over.
        m_nMaxHPPs = status.m_nMaxHPPs;
        m_nMaxMPPs = status.m_nMaxMPPs;
        m_nAttackPointPs = status.m_nAttackPointPs;
        m_nDefensePointPs = status.m_nDefensePointPs;
        m_nStrPointPs = status.m_nStrPointPs;
        m_nVitPointPs = status.m_nVitPointPs;
        m_nAgiPointPs = status.m_nAgiPointPs;
        m_nIntPointPs = status.m_nIntPointPs;
        m_nMndPointPs = status.m_nMndPointPs;
        m_nDexPointPs = status.m_nDexPointPs;
        m_nMATK = status.m_nMATK;
        m_nMDEF = status.m_nMDEF;
        m_nCastingSpeed = status.m_nCastingSpeed;
        m_trackingQuestId = status.m_trackingQuestId;
        m_trackingTargetGroupId = status.m_trackingTargetGroupId;
        m_trackingTargetCharacterId = status.m_trackingTargetCharacterId;
        m_trackingTargetPosX = status.m_trackingTargetPosX;
        m_trackingTargetPosZ = status.m_trackingTargetPosZ;
        m_trackingMenuAreaWarpId = status.m_trackingMenuAreaWarpId;
        // Four page texts are copied here; the fifth, stMyPageMypageUrl, is left out, so a copy
        // keeps its own address.
        stMyPageNickname = status.stMyPageNickname;
        stMyPageComment = status.stMyPageComment;
        stMyPageSex = status.stMyPageSex;
        stMyPageAvatarImgUrl = status.stMyPageAvatarImgUrl;
        m_designationName = status.m_designationName;
        m_playerComment = status.m_playerComment;
        m_platformViewId = status.m_platformViewId;
        m_platformAccountId = status.m_platformAccountId;
        m_platformAccountId64 = status.m_platformAccountId64;
        m_clType = status.m_clType;
        m_userBlockStatus = status.m_userBlockStatus;
        // This list and the next come from one status entry and describe one appearance, so they
        // have to be copied together.
        m_appearanceItemEquip = status.m_appearanceItemEquip;
        m_appearanceOffAttachList = status.m_appearanceOffAttachList;
        nPartyMemberID = status.nPartyMemberID;
        nPartyID = status.nPartyID;
        nLeaderID = status.nLeaderID;
        m_posX = status.m_posX;
        m_posY = status.m_posY;
        m_posZ = status.m_posZ;
        m_appPlatformType = status.m_appPlatformType;
        nMenuLevel = status.nMenuLevel;
        nMenuSubLevel = status.nMenuSubLevel;
        nMaxLevel = status.nMaxLevel;
        m_numDeliDUCompKit = status.m_numDeliDUCompKit;
        m_numDeliDUSepKit = status.m_numDeliDUSepKit;
        m_numDeliDURepairKit = status.m_numDeliDURepairKit;
        // The matching start time is not here: SetStatus copies it separately, and Clear leaves it
        // as it was.
        m_elementalCharge = status.m_elementalCharge;
        m_elementalChargeTimer = status.m_elementalChargeTimer;
        m_elementalChargeMax = status.m_elementalChargeMax;
        m_bossChallengeStatus = status.m_bossChallengeStatus;
        m_isBossCoop = status.m_isBossCoop;
        m_refTargetNum = status.m_refTargetNum;
        m_outOfRewardRange = status.m_outOfRewardRange;
        m_elementalPower = status.m_elementalPower;
        // Copies into this record's own object instead of sharing the reference. The effect list
        // is emptied in place before it is refilled, so a shared object would let one record wipe
        // another's effects, and after Clear it would write into s_new.
        m_elementalPowerEffect.copyFrom(status.m_elementalPowerEffect);
        // Needs its own object for the same reason: refilling adds attachments and resets the
        // attack flags on the object itself.
        m_additionalDressUpInfo.copyFrom(status.m_additionalDressUpInfo);
        // Only the level is taken over; m_gachaPoint and m_accountPoint appear in neither path and
        // stay with the record.
        m_gachaLevel = status.m_gachaLevel;
        m_avoid = status.m_avoid;
        m_hit = status.m_hit;
        m_heal = status.m_heal;
        m_pcrit = status.m_pcrit;
        m_mcrit = status.m_mcrit;
        m_rstPhysical = status.m_rstPhysical;
        m_rstMagic = status.m_rstMagic;
        m_rstFire = status.m_rstFire;
        m_rstWind = status.m_rstWind;
        m_rstWater = status.m_rstWater;
        m_rstEarth = status.m_rstEarth;
        m_rstHoly = status.m_rstHoly;
        m_rstDark = status.m_rstDark;
        m_rstCritical = status.m_rstCritical;
        m_rstSleep = status.m_rstSleep;
        m_rstStun = status.m_rstStun;
        m_rstPoison = status.m_rstPoison;
        m_rstSilence = status.m_rstSilence;
        m_rstRoot = status.m_rstRoot;
        m_rstSnare = status.m_rstSnare;
        m_guard = status.m_guard;
        m_guardEffectMin = status.m_guardEffectMin;
        m_guardEffectMax = status.m_guardEffectMax;
        m_defEffect = status.m_defEffect;
        m_pcritDmgRateMin = status.m_pcritDmgRateMin;
        m_pcritDmgRateMax = status.m_pcritDmgRateMax;
        m_mcritDmgRateMin = status.m_mcritDmgRateMin;
        m_mcritDmgRateMax = status.m_mcritDmgRateMax;
        // For party members, the values from here to m_hidePos are read from the party image, and
        // a copy takes them as a set.
        m_modelId = status.m_modelId;
        m_modelScale = status.m_modelScale;
        m_zoneId = status.m_zoneId;
        m_zoneName = status.m_zoneName;
        m_onmap = status.m_onmap;
        m_hidePos = status.m_hidePos;
        m_ptBaseSTR = status.m_ptBaseSTR;
        m_ptBaseVIT = status.m_ptBaseVIT;
        m_ptBaseAGI = status.m_ptBaseAGI;
        m_ptBaseINT = status.m_ptBaseINT;
        m_ptBaseMND = status.m_ptBaseMND;
        m_ptBaseDEX = status.m_ptBaseDEX;
        m_ptSTR = status.m_ptSTR;
        m_ptVIT = status.m_ptVIT;
        m_ptAGI = status.m_ptAGI;
        m_ptINT = status.m_ptINT;
        m_ptMND = status.m_ptMND;
        m_ptDEX = status.m_ptDEX;
        m_totalStPoint = status.m_totalStPoint;
        m_leftStPoint = status.m_leftStPoint;
        m_leftStResetCount = status.m_leftStResetCount;
        m_totalSkillStPoint = status.m_totalSkillStPoint;
        m_leftSkillStPoint = status.m_leftSkillStPoint;
        m_leftSkillStResetCount = status.m_leftSkillStResetCount;
        m_hasJobBit = status.m_hasJobBit;
        m_jobLevel = status.m_jobLevel;
        // The paramCalc values are stored inputs, not results computed here, so they must come
        // from the same source as the level and class above to stay consistent with them.
        m_paramCalcLevelHp = status.m_paramCalcLevelHp;
        m_paramCalcJobHpRate = status.m_paramCalcJobHpRate;
        m_paramCalcLevelMp = status.m_paramCalcLevelMp;
        m_paramCalcJobMpRate = status.m_paramCalcJobMpRate;
        m_paramCalcRstCritical = status.m_paramCalcRstCritical;
        m_paramCalcAvoidRate = status.m_paramCalcAvoidRate;
        m_paramCalcCriticalHitRate = status.m_paramCalcCriticalHitRate;
        m_paramCalcCriticalMagicRate = status.m_paramCalcCriticalMagicRate;
        m_paramCalcLevelATK = status.m_paramCalcLevelATK;
        m_paramCalcAdjustStrRate = status.m_paramCalcAdjustStrRate;
        m_paramCalcEquipWeaponATK = status.m_paramCalcEquipWeaponATK;
        m_paramCalcLevelSTR = status.m_paramCalcLevelSTR;
        m_paramCalcLevelDefence = status.m_paramCalcLevelDefence;
        m_paramCalcJobDefenceRate = status.m_paramCalcJobDefenceRate;
        m_ptBetterSTR = status.m_ptBetterSTR;
        m_ptBetterVIT = status.m_ptBetterVIT;
        m_ptBetterAGI = status.m_ptBetterAGI;
        m_ptBetterINT = status.m_ptBetterINT;
        m_ptBetterMND = status.m_ptBetterMND;
        m_ptBetterDEX = status.m_ptBetterDEX;
        m_saModeStatusClassBit = status.m_saModeStatusClassBit;
        m_saModeSkillTreeClassbit = status.m_saModeSkillTreeClassbit;
    }
}

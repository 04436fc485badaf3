/*
 * Gives access to the fields of a player record without any logic: getters return what is stored,
 * and setters store what they are given, with no range check. The values come from elsewhere,
 * mainly from status entries, the party image and copies of other records, which write the fields
 * directly. A check or side effect added to a setter here would therefore not see those writes.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class PlayerDataSet
{
    public int GetCharacterID() => nCharacterID;

    /// <summary>
    /// Copying another record with SetStatus leaves this id alone, so a caller that wants the other
    /// id must set it here.
    /// </summary>
    public void SetCharacterID(int value) => nCharacterID = value;

    public int GetClassID() => nClass;

    public int GetSexIndex() => nSex;

    public string GetName() => stName;

    /// <summary>
    /// A number rather than a bool; for party members it is the byte from the status image,
    /// unchanged.
    /// </summary>
    public int IsBossCoop() => m_isBossCoop;

    public int GetLevel() => nLevel;

    public int GetSkillLevel() => nSkillLevel;

    public int GetFace() => nFace;

    public int GetHairType() => nHairType;

    public int GetHairColor() => nHairColor;

    /// <summary>
    /// Clear leaves this value in place, while copying another record replaces it.
    /// </summary>
    public string? GetNameId() => m_nameId;

    public int GetCondition() => nCondition;

    public void SetCondition(int value) => nCondition = value;

    public int GetMoney() => nMoney;

    public void SetMoney(int value) => nMoney = value;

    public int GetAttackPoint() => nAttackPoint;

    public int GetDefensePoint() => nDefensePoint;

    public int GetStrPoint() => nStrPoint;

    public int GetVitPoint() => nVitPoint;

    public int GetIntPoint() => nIntPoint;

    public int GetMndPoint() => nMndPoint;

    public int GetAgiPoint() => nAgiPoint;

    public int GetDexPoint() => nDexPoint;

    public int GetMaxHPPs() => m_nMaxHPPs;

    public int GetMaxMPPs() => m_nMaxMPPs;

    public int GetAttackPointPs() => m_nAttackPointPs;

    public int GetDefensePointPs() => m_nDefensePointPs;

    public int GetStrPointPs() => m_nStrPointPs;

    public int GetVitPointPs() => m_nVitPointPs;

    public int GetIntPointPs() => m_nIntPointPs;

    public int GetMndPointPs() => m_nMndPointPs;

    public int GetAgiPointPs() => m_nAgiPointPs;

    public int GetDexPointPs() => m_nDexPointPs;

    public int GetPosX() => m_posX;

    public int GetPosY() => m_posY;

    public int GetPosZ() => m_posZ;

    public int GetAppPlatformType() => m_appPlatformType;

    /// <summary>
    /// Takes any int, whereas a status entry supplies this value as an unsigned byte.
    /// </summary>
    public void SetAppPlatformType(int value) => m_appPlatformType = value;

    public int GetElementalCharge() => m_elementalCharge;

    public int GetElementalChargeTimer() => m_elementalChargeTimer;

    /// <summary>
    /// For a party member this is the moment its record was read from the image, so it belongs with
    /// the timer that came in the same record.
    /// </summary>
    public long GetElementalChargeStartTime() => m_elementalChargeStartTime;

    public int GetBossChallengeStatus() => m_bossChallengeStatus;

    public int GetMATK() => m_nMATK;

    public int GetMDEF() => m_nMDEF;

    public int GetCastingSpeed() => m_nCastingSpeed;

    public int GetTrackingQuestId() => m_trackingQuestId;

    public int GetTrackingTargetGroupId() => m_trackingTargetGroupId;

    public int GetTrackingTargetCharacterId() => m_trackingTargetCharacterId;

    public int GetTrackingTargetPosX() => m_trackingTargetPosX;

    public int GetTrackingTargetPosZ() => m_trackingTargetPosZ;

    public int GetTrackingMenuAreaWarpId() => m_trackingMenuAreaWarpId;

    public string? GetMyPageNickname() => stMyPageNickname;

    public string? GetMyPageComment() => stMyPageComment;

    public string? GetMyPageSex() => stMyPageSex;

    public string? GetMyPageAvatarImgUrl() => stMyPageAvatarImgUrl;

    /// <summary>
    /// The one page text that copying a record does not take over; Clear resets it.
    /// </summary>
    public string? GetMyPageMypageUrl() => stMyPageMypageUrl;

    public string? GetDesignationName() => m_designationName;

    public int GetAccountPoint() => m_accountPoint;

    /// <summary>
    /// Neither Clear nor a copy touches this value or the gacha points, so both stay until they are
    /// set again.
    /// </summary>
    public void SetAccountPoint(int value) => m_accountPoint = value;

    public int GetGachaPoint() => m_gachaPoint;

    public void SetGachaPoint(int value) => m_gachaPoint = value;

    /// <summary>
    /// Only the number; the effects it grants are kept apart in m_elementalPowerEffect.
    /// </summary>
    public int GetElementalPower() => m_elementalPower;

    public int getRefTargetNum() => m_refTargetNum;

    /// <summary>
    /// Party updates assign m_refTargetNum directly instead of calling this.
    /// </summary>
    public void setRefTargetNum(int value) => m_refTargetNum = value;

    public int getNumDeliDUCompKit() => m_numDeliDUCompKit;

    public int getNumDeliDUSepKit() => m_numDeliDUSepKit;

    public int getNumDeliDURepairKit() => m_numDeliDURepairKit;

    public int GetParamCalcLevelHp() => m_paramCalcLevelHp;

    public int GetParamCalcJobHpRate() => m_paramCalcJobHpRate;

    public int GetParamCalcLevelMp() => m_paramCalcLevelMp;

    public int GetParamCalcJobMpRate() => m_paramCalcJobMpRate;

    public int GetParamCalcRstCritical() => m_paramCalcRstCritical;

    public int GetParamCalcAvoidRate() => m_paramCalcAvoidRate;

    public int GetParamCalcCriticalHitRate() => m_paramCalcCriticalHitRate;

    public int GetParamCalcCriticalMagicRate() => m_paramCalcCriticalMagicRate;
}

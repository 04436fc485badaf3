/*
 * Answers questions about a character's status from fields that are filled elsewhere in the class,
 * mainly by the copy of the server's image. Conditions, jobs and modes are kept as bits and tested
 * through HasCondition and HasBit, while the gauge getters write a current and a maximum value
 * into the caller's array through WriteGauge. Lists that may be missing are read so that null or
 * an index outside them gives 0 or null and not an exception.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The status of one character: the own one, a party member, or the one whose status window is open.</summary>
public sealed partial class PlayerDataSet
{
    /// <summary>
    /// Each condition is a single bit of nCondition, so several can hold at once and can be joined
    /// with | for HasCondition. The list is not in numeric order, so check all values before adding
    /// one.
    /// </summary>
    public const int PARAM_CONDITION_DEAD = 0x1;
    public const int PARAM_CONDITION_FEIGN_DEATH = 0x4000;
    public const int PARAM_CONDITION_SLEEP = 0x2;
    public const int PARAM_CONDITION_SNARE = 0x8000;
    public const int PARAM_CONDITION_MIGAWARI = 0x4;
    public const int PARAM_CONDITION_HIDE = 0x10000;
    public const int PARAM_CONDITION_STUN = 0x8;
    public const int PARAM_CONDITION_RUN = 0x20000;
    public const int PARAM_CONDITION_ROOT = 0x10;
    public const int PARAM_CONDITION_PARADE = 0x200000;
    public const int PARAM_CONDITION_POISON = 0x20;
    public const int PARAM_CONDITION_SILENCE = 0x40;

    public const int BUFF_DETAIL_FLAG_NONE = 0;
    public const int BUFF_DETAIL_FLAG_COVER_HEAD = 4;
    public const int BUFF_DETAIL_FLAG_NEXT_INTERVAL_END = 1;
    public const int BUFF_DETAIL_FLAG_COVER_MEMBER = 8;
    public const int BUFF_DETAIL_FLAG_ACCOUNT = 2;
    public const int BUFF_DETAIL_FLAG_SUPPORT_BUFF = 16;

    public const int BOSS_CHALLENGE_STATUS_NONE = 0;
    public const int BOSS_CHALLENGE_STATUS_CHALLENGE = 3;
    public const int BOSS_CHALLENGE_STATUS_APPEARANCE = 1;
    public const int BOSS_CHALLENGE_STATUS_BATTLE = 4;
    public const int BOSS_CHALLENGE_STATUS_REQ_COOP = 2;

    public const int RESULT_UPQ_NONE = 0;
    public const int RESULT_UPQ_ERROR = 1;
    public const int RESULT_UPQ_CLEAR_QUEST = 2;
    public const int RESULT_UPQ_CLEAR_QUEST_FINISHED = 3;
    public const int RESULT_UPQ_CLEAR_TARGET = 4;
    public const int RESULT_UPQ_NEW_TARGET = 5;
    public const int RESULT_UPQ_CONTINUE_TARGET = 6;
    public const int RESULT_UPQ_CLEAR_QUEST_NO_TRACKING = 100;
    public const int RESULT_UPQ_NO_TARGET_THIS_ZONE_CLEAR = 200;
    public const int RESULT_UPQ_NO_TARGET_THIS_ZONE_CONTINUE = 201;

    /// <summary>
    /// The values follow from the order, starting with STR as 0, so an insertion renumbers those
    /// behind it. SA_BASE_STATUS_MAX is 6, the number of real entries before it.
    /// </summary>
    public enum StatusId
    {
        STR,
        VIT,
        INT,
        MND,
        AGI,
        DEX,
        SA_BASE_STATUS_MAX,
    }

    /// <summary>
    /// Negative values are errors; 0 and above mean success.
    /// </summary>
    public enum StatAllocationResult
    {
        OK = 0,
        OK_ADDED = 1,
        ERROR = -1,
        ERROR_NOT_ENOUGH_POINT = -2,
        ERROR_INVALIED_STATUS_ID = -3,
        ERROR_UNUSED_SAMODE = -4,
        ERROR_NOT_ENABLED = -5,
    }

    /// <summary>
    /// True if at least one of the given bits is set, not only if all are.
    /// </summary>
    public bool HasCondition(int anyOf) => (nCondition & anyOf) != 0;

    /// <summary>
    /// A rooted character cannot move but can still act, which is the only difference from
    /// isActable.
    /// </summary>
    public bool isMovable() => !HasCondition(PARAM_CONDITION_SLEEP | PARAM_CONDITION_STUN | PARAM_CONDITION_ROOT);

    public bool isActable() => !HasCondition(PARAM_CONDITION_SLEEP | PARAM_CONDITION_STUN);

    public bool isSilence() => HasCondition(PARAM_CONDITION_SILENCE);

    public bool isRun() => HasCondition(PARAM_CONDITION_RUN);

    public bool isParade() => HasCondition(PARAM_CONDITION_PARADE);

    public void GetHP(int[]? n) => WriteGauge(n, nHP, nMaxHP);

    public void GetMana(int[]? n) => WriteGauge(n, nMana, nMaxMana);

    public void GetStamina(int[]? n) => WriteGauge(n, nStamina, nMaxStamina);

    /// <summary>
    /// nNextLevel is the experience still missing, so the maximum is a sum: 300 now and 700 missing
    /// give 300 and 1000.
    /// </summary>
    public void GetExp(int[]? n) => WriteGauge(n, nNowExp, nNowExp + nNextLevel);

    public void GetSkillExp(int[]? n) => WriteGauge(n, nNowSkillExp, nNowSkillExp + nNextSkillLevel);

    public bool isAppPlatformTypeBZ() => m_appPlatformType == BootOption.PLATFORM_TYPE_BZ;

    public bool isAppPlatformTypeVEZI() => m_appPlatformType == BootOption.PLATFORM_TYPE_VEZI;

    public bool isAppPlatformTypeHANG() => m_appPlatformType == BootOption.PLATFORM_TYPE_HANG;

    public void SetElementalCharge(int charge, int chargeTimer, long startTime) =>
        (m_elementalCharge, m_elementalChargeTimer, m_elementalChargeStartTime) = (charge, chargeTimer, startTime);

    public void SetBossChallengeStatus(int status, int isBossCoop) =>
        (m_bossChallengeStatus, m_isBossCoop) = (status, isBossCoop);

    public bool IsTrackingQuest() => m_trackingQuestId != 0;

    /// <summary>
    /// The position 0, 0 stands for no target; one coordinate other than 0 is enough.
    /// </summary>
    public bool IsTrackingPos() => m_trackingTargetPosX != 0 || m_trackingTargetPosZ != 0;

    public string GetPlayerComment() => m_playerComment ?? "";

    public int GetElementalPowerEffectListSize() => m_elementalPowerEffect.getListSize();

    public ElementalPowerEffect.Data? GetElementalPowerEffectDataFromIndex(int index) =>
        m_elementalPowerEffect.getDataFromIndex(index);

    public int GetAdditionalDressUpInfoListSize() => m_additionalDressUpInfo.getListSize();

    public AdditionalDressUpInfo.Data? GetAdditionalDressUpInfoDataFromIndex(int index) =>
        m_additionalDressUpInfo.getDataFromIndex(index);

    public AdditionalDressUpInfo.Data[] GetAdditionalDressUpInfoDataArray() => m_additionalDressUpInfo.ToArray();

    public bool isAdditionalDressUpInfoLongRangeAttack() => m_additionalDressUpInfo.isLongRangeAttack();

    public bool isAdditionalDressUpInfoUnexpectedTwistAttack() => m_additionalDressUpInfo.isUnexpectedTwistAttack();

    public int GetClassBit() => GameDataSet.getClassBit(nClass);

    /// <summary>
    /// Any value other than the male one counts as female, here and in GetSex.
    /// </summary>
    public int GetSexBit() => nSex == GameDataSet.SEX_TYPE_MALE ? GameDataSet.SEX_BIT_MALE : GameDataSet.SEX_BIT_FEMALE;

    public string GetSex() => Util.getGameMessage(nSex == GameDataSet.SEX_TYPE_MALE ? Msg.SexMale : Msg.SexFemale);

    public string GetClassName(bool bFullName) => GetClassName(nClass, bFullName);

    public string GetClassName(int n, bool bFullName) => GameDataSet.getClassName(n, bFullName);

    /// <summary>Fills the array with copies of the active buffs and returns how many fitted.</summary>
    public int GetBuffState(Buff_Detail?[] _in)
    {
        // Stops at the shorter of the two, so places in the array beyond the count keep their old
        // content.
        int count = Math.Min(_in.Length, GetBuffDetailLength());
        // The empty with makes a new record, so a caller that changes its copy does not change the
        // list here.
        for (int i = 0; i < count; i++)
            _in[i] = m_buff_detail![i] with { };
        return count;
    }

    public int GetBuffDetailLength() => m_buff_detail?.Length ?? 0;

    public Buff_Detail? GetBuffDetailFromIndex(int index) => m_buff_detail?.ElementAtOrDefault(index);

    /// <summary>
    /// A missing list or a class id outside it gives 0, which isJobChange reads as not available.
    /// </summary>
    public int GetJobLevel(int classId) => m_jobLevel?.ElementAtOrDefault(classId) ?? 0;

    /// <summary>
    /// The added 0 keeps Max from throwing on an empty list.
    /// </summary>
    public int GetMaxJobLevel() => m_jobLevel?.Append(0).Max() ?? 0;

    /// <summary>
    /// The cast back to int keeps the bits, and HasBit looks at one bit only, so the sign does not
    /// matter.
    /// </summary>
    public bool hasJobBit(int classId) => HasBit((int)m_hasJobBit, classId);

    public bool isJobChange(int classId) => GetJobLevel(classId) > 0;

    public bool isSaModeStatus(int classId) => HasBit(m_saModeStatusClassBit, classId);

    public bool isSaModeSkillTree(int classId) => HasBit(m_saModeSkillTreeClassbit, classId);

    public int GetLinkSetId() => GetLinkSetId(nClass);

    public int GetLinkSetId(int classId) => m_jobLinkSetId.ElementAtOrDefault(classId);

    /// <summary>
    /// The number must lie from 0 to 31: C# uses only the low five bits of the shift, so 32 would
    /// test bit 0 again. Bits of 10 (binary 1010) are true for 1 and 3.
    /// </summary>
    private static bool HasBit(int bits, int number) => ((bits >> number) & 1) != 0;

    private static void WriteGauge(int[]? gauge, int current, int maximum)
    {
        // A null array is ignored, but any other needs room for two values.
        if (gauge != null)
            (gauge[0], gauge[1]) = (current, maximum);
    }

    /// <summary>One active buff.</summary>
    public sealed record Buff_Detail
    {
        public int m_buffId;
        public int m_skillId;
        public int m_flags;
        public int m_iconIndex;
        public int m_coverSkillGroupId;
        public int m_buffLine;
    }

    /// <summary>A skill that the character's equipment grants.</summary>
    public sealed class PotentialSkillData
    {
        public int m_lineId;
        public int m_iconId;
        public string m_skillName = "";
        public string m_skillExposition = "";
    }
}

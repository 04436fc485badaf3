/*
 * Guards the use of items and tracks the one use that may be pending. checkUseItemLimit asks
 * ObjectionToUsing for the first reason against a use, and noticeUseItem starts the wait that
 * blocks further uses until the result arrives or the timer is cleared. A second timer and a
 * counter pace the retries for a missing result, and EndItemUse resets all of this state together.
 * The rest reads server messages into equipment proposals and account points, and picks names and
 * vendor by platform.
 */
namespace Qvo.Client.zrMobile;

// Whether an item may be used now, the wait for the answer to its use, equipment proposals and account points.
public sealed partial class GameDataSet
{
    public const int CHECK_USE_ITEM_TIME_OUT_MS = 120_000;
    public const int CHECK_USE_ITEM_RESULT_RETRY_TIME_OUT_MS = 20_000;
    public const int CHECK_USE_ITEM_RESULT_RETRY_MAX = 3;
    public const int PARAM_ACCOUNT_BUFF_LIMIT_SIZE_OLD = 9;
    public const int PARAM_ACCOUNT_BUFF_LIMIT_SIZE_NEW = 32;

    public const int CUAI_RESULT_OK = 0;
    public const int CUAI_RESULT_ERROR_SIZE = 1;
    public const int CUAI_RESULT_ERROR_BUFF_LINE = 2;
    public const int CUAI_RESULT_ERROR_COVER_MAX = 3;

    public const int PAYITEM_VENDOR_ID_BZ = 1_000_001;
    public const int PAYITEM_VENDOR_ID_VEZI = 1_000_002;
    public const int REPAIRKIT_VENDOR_ID = 100_276;

    public readonly AutoEquipInfoList m_autoEquipInfoList = new();
    public BoostItemInfo? m_boostItemInfo;
    /// <summary>
    /// Starts at 9, and setParamAccountBuffLimitSizeType switches it between 9 and 32. Both
    /// checkUseAccountItem and the text from replaceAccountBuffSizeLimit read it, so the number
    /// shown matches the one enforced.
    /// </summary>
    public int PARAM_ACCOUNT_BUFF_LIMIT_SIZE = PARAM_ACCOUNT_BUFF_LIMIT_SIZE_OLD;

    /// <summary>
    /// The value of Now when the use was sent; 0 means that no use is pending.
    /// </summary>
    public long m_useItemTimer;
    public int m_useItemClientTime;
    private long m_useItemResultRetryTimer;
    private int m_useItemResultRetryCnt;

    /// <param name="messageFlag">Tells the player why not.</param>
    public bool checkUseItemLimit(ItemDataSet itemDataSet, bool messageFlag = true) =>
        checkUseItemLimit(itemDataSet, messageFlag, UseLimitMessages);

    /// <summary>The texts of the use limits, in the order they are checked: class, level, sex, buff line, timer.</summary>
    public readonly record struct UseLimitTexts(
        int WrongClass,
        int LevelTooLow,
        int LevelTooHigh,
        int WrongSex,
        int BuffActive,
        int Waiting
    );

    private static readonly UseLimitTexts UseLimitMessages = new(
        Msg.ItemUseWrongClass,
        Msg.ItemUseLevelTooLow,
        Msg.ItemUseLevelTooHigh,
        Msg.ItemUseWrongSex,
        Msg.ItemUseBuffActive,
        Msg.ItemUseWaiting
    );

    /// <summary>The use limits, with the refusal told in the texts given.</summary>
    public bool checkUseItemLimit(ItemDataSet itemDataSet, bool messageFlag, UseLimitTexts texts)
    {
        int? objection = ObjectionToUsing(itemDataSet, texts);
        // The message flag only silences the text; the refusal is returned either way.
        if (objection is { } message && messageFlag)
            addSystemMessage(Util.getGameMessage(message).Replace("<LEVEL>", $"{itemDataSet.nUseLimitLevel}"));
        return objection == null;
    }

    public SkillStatusSet? getSkillStatusSet(ItemDataSet? ids) =>
        ids == null ? null : getSkillStatusSet(ids.nUseBuffLine);

    /// <summary>
    /// True means the buff line is free, so a null item counts as not usable.
    /// </summary>
    public bool checkItemBuffLine(ItemDataSet? ids) => ids != null && getSkillStatusSet(ids) == null;

    /// <summary>Whether the buff of a point item has room beside the active ones: a CUAI_RESULT value.</summary>
    public int checkUseAccountItem(ItemDataSet itemDataSet)
    {
        var group = m_skillGroupDataList.findData(itemDataSet.nUseCoverSkillGroupId);
        // Only point items are limited here, and one with neither a known group nor a buff line
        // has nothing to collide with.
        if (!itemDataSet.isPointItem() || (group == null && itemDataSet.nUseBuffLine == 0))
            return CUAI_RESULT_OK;

        int inGroup = 0;
        int accountBuffs = 0;
        // The first buff that breaks a rule decides the result, so the order of the active buffs
        // can choose between the errors. A missing buff list counts as empty.
        foreach (var buff in m_myStatus.m_buff_detail ?? [])
        {
            // With a group, its members are counted and the buff line is not compared. The counter
            // rises only for a matching buff: with a maximum of 2, the second active member
            // refuses the item, since the new buff would be the third.
            if (group != null && buff.m_coverSkillGroupId == group.m_id && ++inGroup >= group.m_coverCountMax)
                return CUAI_RESULT_ERROR_COVER_MAX;
            if (group == null && buff.m_buffLine == itemDataSet.nUseBuffLine)
                return CUAI_RESULT_ERROR_BUFF_LINE;
            // Counts the buffs flagged as account buffs, whatever their group. At a limit of 9,
            // eight of them leave room for one more and the ninth refuses.
            if (
                (buff.m_flags & PlayerDataSet.BUFF_DETAIL_FLAG_ACCOUNT) != 0
                && ++accountBuffs >= PARAM_ACCOUNT_BUFF_LIMIT_SIZE
            )
                return CUAI_RESULT_ERROR_SIZE;
        }

        return CUAI_RESULT_OK;
    }

    public void setParamAccountBuffLimitSizeType(bool bNew) =>
        PARAM_ACCOUNT_BUFF_LIMIT_SIZE = bNew ? PARAM_ACCOUNT_BUFF_LIMIT_SIZE_NEW : PARAM_ACCOUNT_BUFF_LIMIT_SIZE_OLD;

    public string replaceAccountBuffSizeLimit(string text) => text.Replace("<NUM>", $"{PARAM_ACCOUNT_BUFF_LIMIT_SIZE}");

    /// <summary>
    /// A missing skill list gives null, which the comparison with true turns into false.
    /// </summary>
    public bool isEquipSkill(int skillId) => m_inheritedSkillList?.Contains(skillId) == true;

    public void noticeUseItem(int clientTime) => (m_useItemTimer, m_useItemClientTime) = (Now, clientTime);

    public bool checkUseItemTime() => m_useItemTimer != 0;

    /// <summary>
    /// The comparison is strict: a wait of exactly 120,000 ms has not timed out yet. Without a
    /// pending use the answer is false, however large Now is.
    /// </summary>
    public bool checkUseItemTimeout() => checkUseItemTime() && Now - m_useItemTimer > CHECK_USE_ITEM_TIME_OUT_MS;

    public void clearUseItemTime() => m_useItemTimer = 0;

    public int getUseItemClientTime() => m_useItemClientTime;

    public bool checkUseItemResultTimeout() =>
        m_useItemResultRetryTimer != 0 && Now - m_useItemResultRetryTimer > CHECK_USE_ITEM_RESULT_RETRY_TIME_OUT_MS;

    /// <summary>
    /// Still true after the third retry has been counted and false after the fourth, because the
    /// maximum itself is allowed.
    /// </summary>
    public bool checkUseItemResultRetry() => m_useItemResultRetryCnt <= CHECK_USE_ITEM_RESULT_RETRY_MAX;

    public int getUseItemResultRetryCnt() => m_useItemResultRetryCnt;

    /// <summary>
    /// Restarting the timer gives each retry its own 20 seconds.
    /// </summary>
    public void incUseItemResultRetry()
    {
        m_useItemResultRetryCnt++;
        m_useItemResultRetryTimer = Now;
    }

    public void recvUseItemResultFromByte(byte[] bytes, int length, string from)
    {
        // Has to be worked out before EndItemUse sets the timer to 0. The content of the message
        // is not read; its arrival alone ends the wait.
        long waited = checkUseItemTime() ? Now - m_useItemTimer : 0;
        LogInfo($"ReceiveUseItemResult: diffTime={waited} clientTime={m_useItemClientTime} from={from}");
        EndItemUse();
    }

    public void recvAutoEquipInfoFromByte(byte[] bytes, int length)
    {
        // An empty message has no count to read, and with automatic equipment switched off the
        // proposals are dropped unread.
        if (length < 1 || !Options.isAutoEquipEnable())
            return;

        var body = Body(bytes, length);
        // Each proposal joins the line as a new arrival. addInfo turns it down if its slot already
        // holds one with as many points or more, and that refusal is ignored here.
        foreach (var proposal in body.readList(body.readInt16(), ReadProposal))
            m_autoEquipInfoList.addInfo(proposal, reregistTop: false);
    }

    /// <summary>The answer to an automatic equip: whether the piece was put on.</summary>
    public void recvItemAutoEquipCommandResultFromByte(byte[] bytes, int length)
    {
        if (length > 0)
            m_autoEquipDialog.noticeItemAutoEquipCommandResult(bytes[0] != 0);
    }

    /// <summary>The answer to a save of the automatic-equipment offers: whether it was kept.</summary>
    public void recvItemAutoEquipSaveResultFromByte(byte[] bytes, int length)
    {
        if (length > 0)
            m_autoEquipDialog.noticeItemAutoEquipSaveResult(bytes[0] != 0);
    }

    public void recvAccountPointFromByte(byte[] bytes, int length) =>
        m_myStatus.m_accountPoint = Body(bytes, length).readInt32();

    public void onRecvAccountPoint() => setResumePhase(ResumePhase.FINISH);

    public void onRecvAccountPointRequest(int code)
    {
        // While connecting, any code leads to ERROR, but in BEGIN only code 0 does. Code 5 in
        // BEGIN, for example, changes nothing, and neither does a call in another phase.
        if (m_resumePhase == ResumePhase.CONNECTING || (m_resumePhase == ResumePhase.BEGIN && code == 0))
            m_resumePhase = ResumePhase.ERROR;
    }

    public string getAccountPointName() =>
        BootOption.isAppPlatformTypeVEZI() ? ACCOUNT_POINT_NAME_VEZI : ACCOUNT_POINT_NAME_BZ;

    public string getAccountPointUnitName() =>
        BootOption.isAppPlatformTypeVEZI() ? ACCOUNT_POINT_UNIT_NAME_VEZI : ACCOUNT_POINT_UNIT_NAME_BZ;

    /// <summary>
    /// Two platform types share the first vendor, and whatever is neither of them gets the second.
    /// </summary>
    public int getPayItemVendorId() =>
        BootOption.isAppPlatformTypeBZ() || BootOption.isAppPlatformTypeCONNECT()
            ? PAYITEM_VENDOR_ID_BZ
            : PAYITEM_VENDOR_ID_VEZI;

    /// <summary>
    /// The initializers run in the order written, which is the order of the fields in the message,
    /// so they must not be rearranged.
    /// </summary>
    private static AutoEquipInfoList.AutoEquipInfo ReadProposal(BinaryAdapter body) =>
        new()
        {
            m_itemId = body.readInt64(),
            m_slotNo_equipPointBit = body.readInt32(),
            m_point100 = body.readInt32(),
            m_oldWeaponDamage = body.readInt32(),
            m_oldArmorDef = body.readInt32(),
            m_newWeaponDamage = body.readInt32(),
            m_newArmorDef = body.readInt32(),
            m_itemName = body.readString(),
            m_flags = body.readInt8(),
        };

    /// <summary>
    /// Returns the text of the first limit that fails, or null if the item may be used. The order
    /// decides which reason the player sees: a wrong class hides a level that is too low as well.
    /// </summary>
    private int? ObjectionToUsing(ItemDataSet item, UseLimitTexts texts)
    {
        if (!item.checkUseLimitClass(m_myStatus.GetClassBit()))
            return texts.WrongClass;
        // The same check fails for an upper and a lower level limit, so the kind of limit selects
        // the text.
        if (!item.checkUseLimitLevel(m_myStatus.nLevel))
            return item.isLeLevelLimit() ? texts.LevelTooHigh : texts.LevelTooLow;
        if (!item.checkUseLimitSex(m_myStatus.GetSexBit()))
            return texts.WrongSex;
        if (!checkItemBuffLine(item))
            return texts.BuffActive;
        return checkUseItemTime() ? texts.Waiting : null;
    }

    private void EndItemUse()
    {
        m_useItemTimer = m_useItemResultRetryTimer = 0;
        m_useItemClientTime = m_useItemResultRetryCnt = 0;
    }
}

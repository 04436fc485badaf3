/*
 * Carries one quest's values from the note to the list row, which reads them through IDataSet. The
 * state and the repeat flag can change after construction, and the is... queries compute their
 * answers from the current values. The detail text is laid out only when first asked for, and the
 * result is kept until the text is replaced.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A quest as the adventure note lists it: its state, levels, conditions, detail text and flags.</summary>
public sealed class QuestPageDataSet : IDataSet
{
    public const int QUEST_STATE_NONE = 0;
    public const int QUEST_STATE_ACTIVE = 1;
    public const int QUEST_STATE_SATISFY = 2;
    public const int QUEST_STATE_COMPLETE = 3;
    public const int RECOMMEND_FLAG_NONE = 0;
    public const int RECOMMEND_FLAG_PARTY = 1;
    /// <summary>
    /// The QUEST_FLAG values are bits of m_questFlags and may be combined: 0x300 forbids both
    /// recruiting and warping.
    /// </summary>
    public const int QUEST_FLAG_NO_TRACKING = 0x8;
    public const int QUEST_FLAG_NO_CANCEL_QUEST = 0x40;
    public const int QUEST_FLAG_NO_CANCEL_TRACKING = 0x80;
    public const int QUEST_FLAG_NO_RECRUIT = 0x100;
    public const int QUEST_FLAG_NO_WARP = 0x200;

    public int m_questId;
    public string m_title = "";
    public int m_state;
    public int m_recommendFlags;
    public int m_recommendLevelMin;
    public int m_recommendLevelMax;
    public int m_conditionLevel;
    public string? m_conditionQuestTitle;
    public string m_detail = "";
    public string m_text = "";
    public FormatText? m_fmtText;
    public int m_questStateFlags;
    public bool m_completeRepeatFlag;
    public bool m_startCondition;
    public int m_questFlags;

    public QuestPageDataSet(
        int questId,
        string title,
        int state,
        int recommendFlags,
        int recommendLevelMin,
        int recommendLevelMax,
        int conditionLevel,
        string? conditionQuestTitle,
        string details,
        int questStateFlags,
        int startCondition,
        int questFlags
    )
    {
        (m_questId, m_title, m_state, m_recommendFlags) = (questId, title, state, recommendFlags);
        (m_recommendLevelMin, m_recommendLevelMax, m_conditionLevel) = (
            recommendLevelMin,
            recommendLevelMax,
            conditionLevel
        );
        m_conditionQuestTitle = conditionQuestTitle;
        m_detail = m_text = details;
        m_questStateFlags = questStateFlags;
        // Only the lowest bit counts: 1 and 3 give true, 0 and 2 give false.
        m_startCondition = (startCondition & 1) != 0;
        m_questFlags = questFlags;
    }

    public int getListType() => CAdventureNoteWindow.TYPE_QUEST;

    public string getTitle() => m_title;

    public int getSortKey() => m_recommendLevelMin;

    public int compare(IDataSet source) => -1;

    /// <summary>
    /// NONE is the one defined state outside this range, so finished quests count as active too;
    /// callers that mean a quest under way must also rule out SATISFY and COMPLETE.
    /// </summary>
    public bool isActive() => m_state is >= QUEST_STATE_ACTIVE and <= QUEST_STATE_COMPLETE;

    public bool isActiveSatisfy() => m_state == QUEST_STATE_SATISFY;

    /// <summary>
    /// Compares the whole value instead of testing a bit, so 1 is a party quest and 3 is not.
    /// </summary>
    public bool isParty() => m_recommendFlags == RECOMMEND_FLAG_PARTY;

    public int getQuestId() => m_questId;

    public int getQuestStateFlags() => m_questStateFlags;

    public bool isActiveComplete() => m_state == QUEST_STATE_COMPLETE;

    public bool isActiveCompleteRepeat() => m_completeRepeatFlag;

    /// <summary>
    /// Independent of m_state: a later setState leaves this flag standing.
    /// </summary>
    public void setActiveCompleteRepeat(bool value) => m_completeRepeatFlag = value;

    /// <summary>
    /// The row asks this only for book entries, so a quest has nothing to report here.
    /// </summary>
    public bool isActiveAccepted() => false;

    public int getRecommendLevelMin() => m_recommendLevelMin;

    public int getRecommendLevelMax() => m_recommendLevelMax;

    public int getConditionLevel() => m_conditionLevel;

    public string? getConditionQuestTitle() => m_conditionQuestTitle;

    public bool isStartCondition() => m_startCondition;

    public bool isNoRecruit() => (m_questFlags & QUEST_FLAG_NO_RECRUIT) != 0;

    public bool isNoWarp() => (m_questFlags & QUEST_FLAG_NO_WARP) != 0;

    public void setState(int state) => m_state = state;

    public void setActiveSatisfy() => m_state = QUEST_STATE_SATISFY;

    /// <summary>The detail laid out once, and again after it changes.</summary>
    public FormatText getDetailFormatText()
    {
        if (m_fmtText == null)
        {
            m_fmtText = new FormatText();
            m_fmtText.setText(m_text, true);
        }
        return m_fmtText;
    }

    public void QuestDetailConvertFormattedText(string text)
    {
        // m_detail keeps the text given at construction. The cached layout must be dropped along
        // with the change, or getDetailFormatText would go on returning the old text.
        m_text = text;
        m_fmtText = null;
    }
}

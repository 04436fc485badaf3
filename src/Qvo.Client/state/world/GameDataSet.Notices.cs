/*
 * Keeps loose flags, counters and small records of the character as plain state of the shared data
 * set. The accessors store and return values as given: they check no range, raise no event and
 * send nothing, so a reader sees a change the next time it asks. The fields behind them are public
 * too, so a rule added to a setter would not bind code that writes the field directly. Only
 * sendAdjustEvent acts outside the object, by passing a token on to the Java side.
 */
namespace Qvo.Client.zrMobile;

// Small records and switches that the server sends for this character and that the HUD and the menus read.
public sealed partial class GameDataSet
{
    public const int QVO_EVENT_TYPE_NONE = 0;
    public const int QVO_EVENT_TYPE_SOLO = 1;
    public const int QVO_EVENT_TYPE_TEAM = 2;
    public const int QVO_EVENT_TYPE_RAID = 3;

    public const string ADJUST_EVENT_TOKEN_JOB = "jobchg";
    public const string ADJUST_EVENT_TOKEN_GACHA = "gachat";

    /// <summary>The one edition that reports to the analytics service.</summary>
    private const int AnalyticsAppId = 67;

    /// <summary>The monsters that are after the own character, by character id.</summary>
    public Dictionary<int, CMyHateList> m_myHateList = [];
    /// <summary>
    /// Starts as an empty result, so a reader finds an empty prize list and an empty message before
    /// any chapter is finished.
    /// </summary>
    public QuestPrizeResult m_questPrizeResult = new();
    public bool m_isPartyOperation;
    public bool m_enablePartyRecruit;
    public bool m_debugDispPartyInfo;
    public bool m_myTutorialCleared;
    public bool m_enableTrade;
    public bool m_enableTradeUI;
    public int m_bossExpNow;
    /// <summary>
    /// Starts at 1, so a ratio of m_bossExpNow to it taken before any value is set is 0 / 1 = 0 and
    /// not a division by zero.
    /// </summary>
    public int m_bossExpMax = 1;
    public bool m_bossBattleLose;

    // Options that the server keeps for the character.
    public bool m_svoptPartyAutoJoin;
    public bool m_svoptAlwaysMonsterLockOpen;
    /// <summary>
    /// This option and the friend invitation start as on, while the two above start as off; that
    /// holds until something assigns them.
    /// </summary>
    public bool m_svoptAutoTrackingQuest = true;
    public bool m_svoptFriendInvitePermission = true;

    /// <summary>
    /// The initial 0 equals QVO_EVENT_TYPE_NONE. The setter takes any int, so a reader that
    /// switches on the value needs a default case.
    /// </summary>
    public int m_qvoAdvEventType;
    public int m_qvoChallengeEventType;

    private string? m_strStampBookURL;

    public string? strStampBookURL
    {
        get => m_strStampBookURL;
        set => m_strStampBookURL = value;
    }

    public bool isPartyOperation() => m_isPartyOperation;

    public void setPartyOperation(bool value) => m_isPartyOperation = value;

    public bool isEnablePartyRecruit() => m_enablePartyRecruit;

    public void setEnablePartyRecruit(bool value) => m_enablePartyRecruit = value;

    public bool isDebugDispPartyInfo() => m_debugDispPartyInfo;

    public void setDebugDispPartyInfo(bool value) => m_debugDispPartyInfo = value;

    public bool isMyTutorialCleared() => m_myTutorialCleared;

    public void setMyTutorialCleared(bool value) => m_myTutorialCleared = value;

    public bool isEnableTrade() => m_enableTrade;

    public void setEnableTrade(bool value) => m_enableTrade = value;

    public bool isEnableTradeUI() => m_enableTradeUI;

    public void setEnableTradeUI(bool value) => m_enableTradeUI = value;

    public int getGachaImageExpireMinutes() => m_gachaImageExpireMinutes;

    public void setGachaImageExpireMinutes(int value) => m_gachaImageExpireMinutes = value;

    public int getQvoAdvEventType() => m_qvoAdvEventType;

    public void setQvoAdvEventType(int value) => m_qvoAdvEventType = value;

    public int getQvoChallengeEventType() => m_qvoChallengeEventType;

    public void setQvoChallengeEventType(int value) => m_qvoChallengeEventType = value;

    /// <summary>
    /// The edition is tested here, so callers may report an event without asking first; in other
    /// editions the call does nothing.
    /// </summary>
    public void sendAdjustEvent(string eventToken)
    {
        if (AppInfo.m_appId == AnalyticsAppId)
            wrap.JavaNativeInterface.sendAdjustEvent(eventToken);
    }

    /// <summary>One monster on the hate list.</summary>
    public sealed record CMyHateList(
        int m_characterId,
        int m_grpType,
        string m_name,
        int m_level,
        int m_flag,
        Vector3D m_position,
        int m_hateStrongRate,
        string m_reserve2
    );

    /// <summary>The reward of a finished quest chapter: counts by prize name.</summary>
    public sealed class QuestPrizeResult
    {
        /// <summary>
        /// Readonly fixes the dictionary, not its content. A prize name can stand in it once: Add
        /// throws on a second entry, and the indexer replaces the earlier count.
        /// </summary>
        public readonly Dictionary<string, int> m_prizeList = [];
        public int m_result;
        public int m_chapterId;
        public string m_msg = "";
    }
}

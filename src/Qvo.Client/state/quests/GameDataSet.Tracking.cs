/*
 * Keeps the path, title and progress lines of the quest that the player tracks.
 * renewTrackingQuestNaviPath stores a path from the server, and the position getters read it
 * through TrackedPath, which hides a path that belongs to another quest. The progress lines are
 * set separately and decide whether the menu shows a cursor.
 */
namespace Qvo.Client.zrMobile;

// The tracked quest: the way to its goal, and its progress.
public sealed partial class GameDataSet
{
    public NaviPathData? m_naviPathData;
    public QuestProgressInfo? m_questProgressInfo;
    public string m_trackingQuestTitle = "";
    public bool m_enablePartyInviteTrackingQuest;

    public enum QuestProgressInfoType
    {
        NONE,
        INFO,
        INFO_USER,
        INFO_MONSTER,
        INFO_ITEM,
        QUEST,
        TRACKING,
    }

    /// <summary>
    /// The stored path may outlast a change of the tracked quest, so each use checks its quest id
    /// against the status first.
    /// </summary>
    private NaviPathData? TrackedPath =>
        m_myStatus.IsTrackingQuest() && m_naviPathData?.m_questId == m_myStatus.m_trackingQuestId
            ? m_naviPathData
            : null;

    /// <summary>A new way to the same goal is ignored while the character is still on the old one.</summary>
    public void renewTrackingQuestNaviPath(byte[] bytes, int length)
    {
        // Read into a new object, so the old path and its progress stay untouched if the message
        // turns out to be ignored.
        var path = new NaviPathData();
        path.recvTrackingQuestNaviPath(bytes, length);
        // Keeping the old path keeps its m_minIndex. A path without points is never "on", so it is
        // always replaced.
        if (
            m_naviPathData is { } old
            && old.m_questId == path.m_questId
            && old.m_goalPos.Value == path.m_goalPos.Value
            && old.IsOnPath(m_myPos)
        )
            return;

        m_naviPathData = path;
        // The new path starts with no progress; this finds the character's segment at once.
        path.seekIndex(m_myPos);
    }

    /// <summary>
    /// More than a read: each call also moves the path's progress forward to the character's
    /// position.
    /// </summary>
    public Vector3D? getTrackingQuestNaviPos() => TrackedPath?.getTrackingPos(m_myPos);

    /// <summary>
    /// A path without points has a default goal at the origin, so null is given instead.
    /// </summary>
    public Vector3D? getTrackingQuestNaviGoalPos() =>
        TrackedPath is { m_posList: not null } path ? path.m_goalPos : null;

    /// <summary>
    /// The array is kept, not copied, so later changes by the caller would show in the stored
    /// lines.
    /// </summary>
    public void setQuestProgressInfo(
        int questId,
        string[] infoList,
        string infoMapName,
        QuestProgressInfoType infoType
    ) => m_questProgressInfo = new(questId, infoList, infoMapName, infoType);

    public bool showQuestProgressInfoCursor() =>
        m_questProgressInfo?.m_type is QuestProgressInfoType.QUEST or QuestProgressInfoType.TRACKING;

    /// <summary>
    /// The cursor check is true only when the info exists, which is why the null override holds; 0
    /// means no quest.
    /// </summary>
    public int getRecommendStroyQuestId() => showQuestProgressInfoCursor() ? m_questProgressInfo!.m_questId : 0;

    public string getTrackingQuestTitle() => m_trackingQuestTitle;

    public void setTrackingQuestTitle(string value) => m_trackingQuestTitle = value;

    public bool isEnablePartyInviteTrackingQuest() => m_enablePartyInviteTrackingQuest;

    public void setEnablePartyInviteTrackingQuest(bool value) => m_enablePartyInviteTrackingQuest = value;

    /// <summary>The lines that the menu shows for the tracked or recommended quest.</summary>
    public sealed record QuestProgressInfo(
        int m_questId,
        string[] m_infoList,
        string m_mapName,
        QuestProgressInfoType m_type
    );
}

namespace Qvo.Client.zrMobile;

/// <summary>The server's answer to a tracking request: the quest now tracked (0 for none) and where its target is.</summary>
public sealed record TrackingQuestResult(
    int Result,
    int QuestId,
    int GroupId,
    int CharacterId,
    int X,
    int Z,
    string Title
)
{
    public const int RESULT_NO_ZONE = 200;
    public const int RESULT_NO_ZONE_OTHER = 201;
    public const int RESULT_ENDED = 100;

    /// <summary>None for an empty body, which only says that tracking failed.</summary>
    public static TrackingQuestResult? Read(BinaryAdapter body)
    {
        if (body.leftSize() <= 0)
            return null;
        var (result, id, group, character, x, z) = (
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        return new(result, id, group, character, x, z, body.leftSize() > 0 ? body.readString16() : "");
    }

    public bool IsOtherZone => Result is RESULT_NO_ZONE or RESULT_NO_ZONE_OTHER;

    /// <summary>The own status takes the quest and its target.</summary>
    public void ApplyTo(PlayerDataSet status)
    {
        (status.m_trackingQuestId, status.m_trackingTargetGroupId, status.m_trackingTargetCharacterId) = (
            QuestId,
            GroupId,
            CharacterId
        );
        (status.m_trackingTargetPosX, status.m_trackingTargetPosZ) = (X, Z);
    }

    /// <summary>Tracking started: in another zone, toward a place, or with nothing to point at.</summary>
    public int StartedMessage =>
        IsOtherZone ? Msg.QuestTrackOtherZone
        : X != 0 && Z != 0 ? Msg.QuestTrackStarted
        : Msg.QuestTrackNoTarget;
}

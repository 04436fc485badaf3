namespace Qvo.Client.zrMobile;

// What the server says at a login and on entering a zone.
public sealed partial class GameDataSet
{
    public int m_myPlayerId;

    /// <summary>The download lists, common resources and movies, as announced at the last login.</summary>
    public ResourceIdDataSet[]? m_loginResourceIdDataSet;

    /// <summary>The zone's own resources.</summary>
    public ResourceIdDataSet[]? m_resourceIdDataSet;
    public int m_zoneImageId;

    /// <summary>The zone that a warp under way leads to.</summary>
    public string m_toMapName = "";

    // Another player, who is introduced while the zone loads.
    public int m_greetingCharaId;
    public string m_greetingCharaName = "";
    public string m_greetingCharaNameId = "";
    public string m_greetingNickname = "";
    public string m_greetingComment = "";
    public bool m_greetingFriendInvite;
    public string m_greetingKey = "";
    public int m_greetingCharaLevel;
    public int m_greetingCharaClassId;
    public string m_greetingCharaClassName = "";
    public string m_greetingInfo = "";

    public ResourceIdDataSet? findZoneResourceIdSet(string resourceId) =>
        m_resourceIdDataSet?.FirstOrDefault(record => record.getId() == resourceId);
}

namespace Qvo.Client.zrMobile;

/// <summary>One world area of the world map, by id and name.</summary>
public sealed record CWorldMapAreaInfo(int m_areaId, string m_areaName);

namespace Qvo.Client.zrMobile;

/// <summary>Which resource the server wants played as a movie, and for how many seconds.</summary>
public sealed record MovieSettingInfo(MovieType m_type, string m_resourceId, int m_playSec);

namespace Qvo.Client.zrMobile;

/// <summary>A tell partner or guild of a tab, as lists show it.</summary>
public sealed record KeyData(string m_key, string m_name, string m_param1);

namespace Qvo.Client.zrMobile;

/// <summary>One entry of the chat log's channel list: a channel, or a tell partner or guild under one.</summary>
public sealed record ListItem(
    int m_msgType,
    string? m_key,
    string? m_name,
    string? m_param1,
    string m_text,
    int m_color
);

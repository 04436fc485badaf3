namespace Qvo.Client.zrMobile;

/// <summary>Hears of every message that the chat store files.</summary>
public interface IMessageWindowObserver
{
    /// <param name="id">The tab's channel.</param>
    /// <param name="key">The partner's or guild's child, or null for the tab's own list.</param>
    void onAddMessage(int id, string? key);
}

namespace Qvo.Protocol;

/// <summary>
/// Ids that the shared table has no name for: the client's receivers declare them for themselves, and the world sends
/// them under these names.
/// </summary>
public static class OwnReceiverIds
{
    /// <summary>The answer to a content request.</summary>
    public const int SV_GET_CONTENT_RESPONSE = 0x23001;

    /// <summary>The emotion notice that the client shows, next to the gesture request; the table's own goes unused.</summary>
    public const int SV_PLEMOTION_NOTIFY = 0x25261;
}

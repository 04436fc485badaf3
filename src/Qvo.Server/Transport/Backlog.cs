namespace Qvo.Server.Transport;

/// <summary>
/// What waits to leave for all sessions together: their outboxes and the frames that their sockets have not written
/// out yet. Requests with large answers wait while it is past the world's limit, so that many clients that ask and do
/// not read cannot take the world's memory between them. Counted from any thread.
/// </summary>
internal sealed class Backlog(long room)
{
    private long held;

    /// <summary>The bytes waiting.</summary>
    public long Held => Interlocked.Read(ref held);

    public bool HasRoom => Held < room;

    /// <summary>
    /// Whether a session that holds nothing may have one more frame's worth past the limit: one that reads what it is
    /// sent is not held up by those that do not, and yet all that waits stays under twice the limit.
    /// </summary>
    public bool HasRoomForReader => Held < room * 2;

    public void Add(long bytes) => Interlocked.Add(ref held, bytes);
}

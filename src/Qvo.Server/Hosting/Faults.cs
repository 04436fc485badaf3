namespace Qvo.Server;

/// <summary>Switches that make the server misbehave, so that tests can see how a client copes.</summary>
public sealed class Faults
{
    /// <summary>The front server turns new sessions away with this reason.</summary>
    public LoginRefusal? RefuseLogin { get; set; }

    /// <summary>Sessions are opened, but the game server turns them away with this reason.</summary>
    public ConnectRefusal? RefuseConnect { get; set; }

    /// <summary>The times announced with <see cref="ConnectRefusal.Maintenance"/>.</summary>
    public (DateTimeOffset Start, DateTimeOffset End)? MaintenanceTimes { get; set; }

    /// <summary>The member check answers with this status, such as "ACCOUNTSTOP", and this reason.</summary>
    public (string Status, string Reason)? PortalRefusal { get; set; }

    /// <summary>Sockets are read but neither heeded nor answered, and web requests hang.</summary>
    public bool IsStalled { get; set; }

    /// <summary>Every web request fails with status 503.</summary>
    public bool IsWebDown { get; set; }

    /// <summary>How many of the next frames or POST answers carry a wrong CRC.</summary>
    public int FramesToCorrupt { get; set; }

    /// <summary>Requests with these ids get lost on their way to the features.</summary>
    public ISet<int> LostRequests { get; } = new HashSet<int>();

    internal byte[] MaybeCorrupt(byte[] endingInCrc)
    {
        MaybeCorrupt(endingInCrc.AsSpan());
        return endingInCrc;
    }

    internal ArraySegment<byte> MaybeCorrupt(ArraySegment<byte> endingInCrc)
    {
        MaybeCorrupt(endingInCrc.AsSpan());
        return endingInCrc;
    }

    private void MaybeCorrupt(Span<byte> endingInCrc)
    {
        if (FramesToCorrupt > 0)
        {
            FramesToCorrupt--;
            endingInCrc[^1] ^= 1;
        }
    }
}

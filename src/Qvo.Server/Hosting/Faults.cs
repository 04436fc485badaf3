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

    /// <summary>
    /// Web pages at the paths for which this is true do their slow part, such as a password's hash, but then wait to
    /// finish until it is false or unset, as on a machine whose cores are all busy.
    /// </summary>
    public Func<string, bool>? HoldsSlowAnswers { get; set; }

    /// <summary>How many web pages wait so, their slow part done.</summary>
    public int SlowAnswersHeld => slowAnswersHeld;

    private int slowAnswersHeld;

    /// <summary>
    /// A sign-in's password hash takes its slot of the world's slow work and finishes only once this is false, as on a
    /// machine whose cores are all busy.
    /// </summary>
    public bool HoldsHashes { get; set; }

    /// <summary>Every web request fails with status 503.</summary>
    public bool IsWebDown { get; set; }

    /// <summary>How many of the next frames or POST answers carry a wrong CRC.</summary>
    public int FramesToCorrupt { get; set; }

    /// <summary>Requests with these ids get lost on their way to the features.</summary>
    public ISet<int> LostRequests { get; } = new HashSet<int>();

    internal async Task HoldSlowAnswer(string path, TimeSpan poll, CancellationToken aborted)
    {
        if (HoldsSlowAnswers?.Invoke(path) != true)
            return;

        Interlocked.Increment(ref slowAnswersHeld);
        try
        {
            while (HoldsSlowAnswers?.Invoke(path) == true)
                await Task.Delay(poll, aborted);
        }
        finally
        {
            Interlocked.Decrement(ref slowAnswersHeld);
        }
    }

    internal void HoldHash()
    {
        while (HoldsHashes)
            Thread.Sleep(10);
    }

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

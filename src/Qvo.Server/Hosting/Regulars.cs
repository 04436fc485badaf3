using System.Net;

namespace Qvo.Server.Hosting;

/// <summary>
/// The addresses that players have come from: one that was given a ticket, made an account or carried a session. A
/// crowd that arrives from addresses of its own takes none of the room kept for these, and waits behind them for the
/// world's slow work. Read on the threads that accept connections, written on the game thread and on those.
/// </summary>
internal sealed class Regulars
{
    /// <summary>How long an address stays known after its player was last seen.</summary>
    private static readonly TimeSpan Remembered = TimeSpan.FromDays(30);

    /// <summary>The most that are kept; past it the longest unseen are forgotten.</summary>
    private const int MostKept = 16_384;

    private readonly Dictionary<IPAddress, long> lastSeen = [];

    /// <summary>A player has come from the address now.</summary>
    public void Note(IPAddress address)
    {
        long now = Environment.TickCount64;
        lock (lastSeen)
        {
            lastSeen[Normal(address)] = now;
            if (lastSeen.Count > MostKept)
            {
                foreach (var stale in lastSeen.OrderBy(entry => entry.Value).Take(MostKept / 8).ToList())
                    lastSeen.Remove(stale.Key);
            }
        }
    }

    /// <summary>A player has come from the address, written as a web request gives it.</summary>
    public void Note(string address)
    {
        if (IPAddress.TryParse(address, out var parsed))
            Note(parsed);
    }

    public bool IsRegular(IPAddress address)
    {
        lock (lastSeen)
        {
            return lastSeen.TryGetValue(Normal(address), out long seen)
                && Environment.TickCount64 - seen < (long)Remembered.TotalMilliseconds;
        }
    }

    public bool IsRegular(string address) => IPAddress.TryParse(address, out var parsed) && IsRegular(parsed);

    /// <summary>An IPv4 address is the same one whether or not it comes mapped into IPv6.</summary>
    internal static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}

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

    /// <summary>
    /// The most that are kept. Past it those unseen for too long are forgotten, and then those first seen last: a crowd
    /// that makes itself known from many new addresses at once pushes out only its own, never the players who came
    /// before it.
    /// </summary>
    private const int MostKept = 16_384;

    /// <summary>
    /// The addresses that one account makes known at most, its latest: a player's phone, tablet, home and work. One
    /// account's lasting id sent from a crowd's many addresses makes only the last few of them known.
    /// </summary>
    private const int MostPerAccount = 4;

    // Each address, when it was first and last seen, and the account that last came from it.
    private readonly Dictionary<IPAddress, (long First, long Last, int Account)> seen = [];

    // Each account's latest addresses, the longest unseen first.
    private readonly Dictionary<int, List<IPAddress>> byAccount = [];

    /// <summary>The account's player has come from the address now.</summary>
    public void Note(IPAddress address, int account)
    {
        long now = Environment.TickCount64;
        var key = Normal(address);
        lock (seen)
        {
            seen[key] =
                seen.TryGetValue(key, out var known) && !IsStale(known.Last, now)
                    ? (known.First, now, account)
                    : (now, now, account);
            Vouch(key, account);
            if (seen.Count > MostKept)
                ForgetSome(now);
        }
    }

    /// <summary>
    /// Counts the address among the account's latest; the oldest beyond them is forgotten, unless another account has
    /// come from it since.
    /// </summary>
    private void Vouch(IPAddress address, int account)
    {
        if (!byAccount.TryGetValue(account, out var latest))
            byAccount[account] = latest = [];
        latest.Remove(address);
        latest.Add(address);
        if (latest.Count <= MostPerAccount)
            return;
        var oldest = latest[0];
        latest.RemoveAt(0);
        if (seen.TryGetValue(oldest, out var known) && known.Account == account)
            seen.Remove(oldest);
    }

    private void ForgetSome(long now)
    {
        const int AtOnce = MostKept / 8;
        var gone = seen.Where(entry => IsStale(entry.Value.Last, now)).Select(entry => entry.Key).ToList();
        if (gone.Count < AtOnce)
        {
            gone.AddRange(
                seen.Where(entry => !IsStale(entry.Value.Last, now))
                    .OrderByDescending(entry => entry.Value.First)
                    .Take(AtOnce - gone.Count)
                    .Select(entry => entry.Key)
            );
        }
        foreach (var key in gone)
            seen.Remove(key);
    }

    private static bool IsStale(long last, long now) => now - last >= (long)Remembered.TotalMilliseconds;

    /// <summary>The account's player has come from the address, written as a web request gives it.</summary>
    public void Note(string address, int account)
    {
        if (IPAddress.TryParse(address, out var parsed))
            Note(parsed, account);
    }

    public bool IsRegular(IPAddress address)
    {
        lock (seen)
        {
            return seen.TryGetValue(Normal(address), out var known) && !IsStale(known.Last, Environment.TickCount64);
        }
    }

    public bool IsRegular(string address) => IPAddress.TryParse(address, out var parsed) && IsRegular(parsed);

    /// <summary>An IPv4 address is the same one whether or not it comes mapped into IPv6.</summary>
    internal static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}

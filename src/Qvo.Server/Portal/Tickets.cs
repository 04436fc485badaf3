using System.Security.Cryptography;

namespace Qvo.Server.Portal;

/// <summary>
/// The portal session ids that member checks hand out and the front server takes as proof of an account. A ticket
/// opens one session, which keeps it for its logins, and lapses unused after a while.
/// </summary>
internal sealed class Tickets(Func<DateTimeOffset> clock)
{
    /// <summary>A client asks the portal again after 295 seconds, so no client holds a ticket older than this.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private const int HexDigits = 32;

    // Enough for a few devices of one account signing in at once; older ones lapse.
    private const int KeptPerAccount = 4;

    private readonly Dictionary<string, (int Account, DateTimeOffset Expires)> byTicket = new(
        StringComparer.OrdinalIgnoreCase
    );
    private readonly Dictionary<int, Queue<string>> ticketsByAccount = [];

    public string Issue(Account account)
    {
        if (!ticketsByAccount.TryGetValue(account.Id, out var issued))
            ticketsByAccount[account.Id] = issued = [];
        while (issued.Count >= KeptPerAccount)
            byTicket.Remove(issued.Dequeue());

        string ticket = RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);
        issued.Enqueue(ticket);
        byTicket[ticket] = (account.Id, clock() + Lifetime);
        return ticket;
    }

    public void RevokeAll(Account account)
    {
        ticketsByAccount.Remove(account.Id, out var issued);
        foreach (string ticket in issued ?? [])
            byTicket.Remove(ticket);
    }

    /// <summary>The account of a ticket that has neither been used nor lapsed; it cannot be used again.</summary>
    public int? Redeem(string ticket) => Take(ticket)?.Account;

    /// <summary>
    /// Redeems a ticket and keeps what it was, so that a login that the world turns down before it served anything
    /// can give it back with <see cref="Refund"/>.
    /// </summary>
    public (int Account, DateTimeOffset Expires)? Take(string ticket)
    {
        if (!byTicket.Remove(ticket, out var held))
            return null;

        if (ticketsByAccount.TryGetValue(held.Account, out var issued))
            ticketsByAccount[held.Account] = new(issued.Where(other => other != ticket));
        return held.Expires > clock() ? held : null;
    }

    /// <summary>Makes a taken ticket good again until it would have lapsed anyway.</summary>
    public void Refund(string ticket, (int Account, DateTimeOffset Expires) held)
    {
        if (held.Expires <= clock() || byTicket.ContainsKey(ticket))
            return;
        if (!ticketsByAccount.TryGetValue(held.Account, out var issued))
            ticketsByAccount[held.Account] = issued = [];
        while (issued.Count >= KeptPerAccount)
            byTicket.Remove(issued.Dequeue());
        issued.Enqueue(ticket);
        byTicket[ticket] = held;
    }
}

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
    public int? Redeem(string ticket)
    {
        if (!byTicket.Remove(ticket, out var held))
            return null;

        if (ticketsByAccount.TryGetValue(held.Account, out var issued))
            ticketsByAccount[held.Account] = new(issued.Where(other => other != ticket));
        return held.Expires > clock() ? held.Account : null;
    }
}

using System.Security.Cryptography;

namespace Qvo.Server.Portal;

/// <summary>
/// The portal session ids that member checks hand out and the front server takes as proof of an account. A ticket
/// opens sessions of its account, one at a time, and lapses after a while.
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

    /// <summary>
    /// The account of a ticket that has not lapsed. A game keeps its ticket and signs in with it again when it is
    /// started anew or turned away within the ticket's time; since a new session of an account ends the one before,
    /// one ticket never holds two sessions.
    /// </summary>
    public int? Redeem(string ticket) =>
        byTicket.TryGetValue(ticket, out var held) && held.Expires > clock() ? held.Account : null;
}

using System.Security.Cryptography;

namespace Qvo.Server.Portal;

/// <summary>The portal session ids that member checks hand out and the front server takes as proof of an account.</summary>
internal sealed class Tickets
{
    private const int HexDigits = 32;

    // A client keeps using its latest ticket for as long as it plays, so tickets lapse by being replaced.
    private const int KeptPerAccount = 4;

    private readonly Dictionary<string, int> accountByTicket = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, Queue<string>> ticketsByAccount = [];

    public string Issue(Account account)
    {
        if (!ticketsByAccount.TryGetValue(account.Id, out var issued))
            ticketsByAccount[account.Id] = issued = [];
        if (issued.Count == KeptPerAccount)
            accountByTicket.Remove(issued.Dequeue());

        string ticket = RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);
        issued.Enqueue(ticket);
        accountByTicket[ticket] = account.Id;
        return ticket;
    }

    public void RevokeAll(Account account)
    {
        ticketsByAccount.Remove(account.Id, out var issued);
        foreach (string ticket in issued ?? [])
            accountByTicket.Remove(ticket);
    }

    public int? AccountOf(string ticket) => accountByTicket.TryGetValue(ticket, out int id) ? id : null;
}

using Qvo.Server.Zones;

namespace Qvo.Server.Trades;

/// <summary>A trade between two players, from the request to its end: each side's offer and how far it has come.</summary>
public sealed class Trade(int id, Traveller from, Traveller to, DateTimeOffset now)
{
    public int Id { get; } = id;

    /// <summary>The side that asked for the trade.</summary>
    public Side From { get; } = new(from, now);

    public Side To { get; } = new(to, now);

    /// <summary>False until the one asked has accepted; only then may the offers change.</summary>
    public bool IsStarted { get; set; }

    public DateTimeOffset RequestedAt { get; } = now;

    public DateTimeOffset CheckedAt { get; set; } = now;

    public IEnumerable<Side> Sides => [From, To];

    public Side Own(Traveller traveller) => From.Traveller == traveller ? From : To;

    public Side Other(Traveller traveller) => From.Traveller == traveller ? To : From;

    /// <summary>One player's part of the trade.</summary>
    public sealed class Side(Traveller traveller, DateTimeOffset now)
    {
        public Traveller Traveller { get; } = traveller;

        public int Money { get; set; }

        /// <summary>The stacks offered, each with how many of it, in the order the player put them in.</summary>
        public List<(long Item, int Count)> Items { get; set; } = [];

        public bool Locked { get; set; }

        public bool Accepted { get; set; }

        public int Doing { get; set; } = TradeCodes.DoingNothing;

        /// <summary>When its client last sent anything for this trade.</summary>
        public DateTimeOffset HeardAt { get; set; } = now;
    }
}

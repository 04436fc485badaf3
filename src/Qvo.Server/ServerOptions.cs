using System.Net;
using System.Security.Cryptography.X509Certificates;

namespace Qvo.Server;

/// <summary>How a <see cref="WorldServer"/> is started. The defaults give a private world that keeps nothing.</summary>
public sealed record ServerOptions
{
    /// <summary>Where the database lives. Null keeps it in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The built content, which holds the downloads.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The rules of <see cref="ContentFolder"/>, when they have been read already; else the world reads them.</summary>
    public Rules.WorldRules? Rules { get; init; }

    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The web port; sockets use the next one. With 0 both are any free port.</summary>
    public int Port { get; init; }

    /// <summary>
    /// With a certificate and its private key, the web port speaks https and the sockets speak TLS; without one both
    /// are plain, which is safe only on this machine.
    /// </summary>
    public X509Certificate2? Certificate { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Ticks run only inside <see cref="WorldServer.Step()"/>, so a test decides exactly when.</summary>
    public bool IsStepped { get; init; }

    /// <summary>
    /// <see cref="WorldServer.Start"/> returns once the ports listen, while the features start on the game thread:
    /// every request waits for them there. A game that runs its world in its own process boots meanwhile.
    /// </summary>
    public bool StartsAside { get; init; }

    /// <summary>Fixes the rules' dice.</summary>
    public int? Seed { get; init; }

    /// <summary>Takes the log's lines, on the game thread.</summary>
    public Action<Severity, string>? Log { get; init; }

    /// <summary>Whether the world plays its scripted companions in the fields.</summary>
    public bool HasCompanions { get; init; } = true;

    /// <summary>The logins of the accounts that may debug: their characters carry the permission letter 'D'.</summary>
    public IReadOnlyList<string> DebugLogins { get; init; } = [];

    /// <summary>Whether a new character is led to its first, free wish at the lottery; without, it starts past it.</summary>
    public bool OffersFirstWish { get; init; } = true;

    /// <summary>Whether the field offers the lotteries, whose button then stands in for the item shop's.</summary>
    public bool OffersLotteries { get; init; } = true;

    /// <summary>What a crowd of clients may hold of the world.</summary>
    public ServerLimits Limits { get; init; } = new();

    /// <summary>Started after the world's own features.</summary>
    public IReadOnlyList<Feature> ExtraFeatures { get; init; } = [];

    /// <summary>
    /// Wrong passwords at one login, from any addresses together, past which each address has only one wrong guess at
    /// it free rather than five before it waits. The owner is never held up by what others got wrong.
    /// </summary>
    public int FreeFailuresPerLogin { get; init; } = 50;

    /// <summary>New accounts that one address may make within an hour.</summary>
    public int NewAccountsPerAddressPerHour { get; init; } = 10;

    /// <summary>
    /// New accounts that the world makes within an hour, from all addresses together, beside each address's first of
    /// the hour, which it always may.
    /// </summary>
    public int NewAccountsPerHour { get; init; } = 60;

    /// <summary>
    /// The level from which a character may give things to other players, by trade or as a present: what a new
    /// account or character was given stays with it until it has played.
    /// </summary>
    public int GivingLevel { get; init; } = 5;

    /// <summary>
    /// Requests from one player to another, of one kind (a trade, a present, a friendship), that may come to nothing in
    /// a row; after them the asker hears that the other is busy until <see cref="RefusedRequestsWait"/> has passed.
    /// </summary>
    public int FreeRefusedRequests { get; init; } = 5;

    public TimeSpan RefusedRequestsWait { get; init; } = TimeSpan.FromMinutes(2);
}

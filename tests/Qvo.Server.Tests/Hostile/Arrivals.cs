using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Qvo.Server.AccountService;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// Honest players arriving while a crowd runs: a newcomer who registers, a player who comes back on the device that
/// holds its account's session, and one who signs in with a password on a new device. Each is timed from its first
/// request to its login on the front server, and counts as in only when it got there.
/// </summary>
internal sealed class Arrivals(HostileWorld world, string prefix)
{
    private int arrived;
    private int passwordAccounts;

    /// <summary>How far away the arrivals are: their first bytes on a socket reach the world only after it.</summary>
    public TimeSpan Latency { get; init; }

    /// <summary>What each kind of arrival took, in seconds, or null for one that did not get in.</summary>
    public List<double?> Newcomers { get; } = [];

    public List<double?> Returning { get; } = [];

    public List<double?> PasswordSignIns { get; } = [];

    /// <summary>Accounts that come back, each with the session of its device and the address it signed in from.</summary>
    public List<(string Login, string Session, IPAddress From)> Regulars { get; } = [];

    /// <summary>Makes accounts that sign in and play before the crowd comes, so that they are known.</summary>
    public async Task MakeRegulars(int count)
    {
        for (int n = 0; n < count; n++)
        {
            string login = $"{prefix}back{n:D3}";
            var from = Address(200, n);
            world.MakeAccounts(login);
            string session = world.Inside(inside =>
                inside.Get<AccountServiceFeature>().Sessions.Issue(inside.Accounts.Find(login)!)
            );
            using var client = await world.LogIn(login, from);
            Regulars.Add((login, session, from));
        }
        MakePasswordAccounts(count);
    }

    /// <summary>Makes accounts for the password sign-ins, which come from new devices.</summary>
    public void MakePasswordAccounts(int count)
    {
        world.MakeAccounts(Enumerable.Range(passwordAccounts, count).Select(n => $"{prefix}pass{n:D3}"));
        passwordAccounts += count;
    }

    /// <summary>One of each kind, in turn, each from an address of its own.</summary>
    public async Task ArriveOnce(bool bySocket = true)
    {
        int n = arrived++;
        Newcomers.Add(await Timed(() => Newcomer(n, bySocket)));
        if (n < Regulars.Count)
        {
            var (login, session, from) = Regulars[n];
            Returning.Add(await Timed(() => Enter([new("connSessId", session)], from, bySocket)));
        }
        if (n < passwordAccounts)
        {
            PasswordSignIns.Add(
                await Timed(() =>
                    Enter(
                        [new("connect_id", $"{prefix}pass{n:D3}"), new("connect_pw", Password)],
                        Address(201, n),
                        bySocket
                    )
                )
            );
        }
    }

    /// <summary>Arrivals, about one of each kind a second, until the crowd is over.</summary>
    public async Task ArriveUntil(DateTime until, bool bySocket = true)
    {
        while (DateTime.UtcNow < until)
        {
            var round = Stopwatch.StartNew();
            await ArriveOnce(bySocket);
            var rest = TimeSpan.FromSeconds(1) - round.Elapsed;
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest);
        }
    }

    public string Summary() =>
        $"newcomers {Of(Newcomers)}, returning players {Of(Returning)}, password sign-ins {Of(PasswordSignIns)}"
        + (Errors.Count > 0 ? $" ({string.Join("; ", Errors.Distinct())})" : "");

    /// <summary>Every arrival got in, each within the time.</summary>
    public void AllWithin(double seconds)
    {
        foreach (var kind in new[] { Newcomers, Returning, PasswordSignIns })
            Assert.All(kind, took => Assert.InRange(took ?? double.MaxValue, 0, seconds));
    }

    private static string Of(List<double?> kind) =>
        kind.Count == 0
            ? "none"
            : $"{kind.Count(took => took != null)} of {kind.Count} in, the slowest in "
                + $"{kind.Max(took => took ?? double.PositiveInfinity):F2} s";

    /// <summary>An address of its own for each arrival, none of them the crowd's.</summary>
    private static IPAddress Address(int kind, int n) => new([127, 0, (byte)kind, (byte)(1 + n)]);

    /// <summary>Why those that did not get in failed, when it was an error.</summary>
    public List<string> Errors { get; } = [];

    private async Task<double?> Timed(Func<Task<bool>> arrive)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            return await arrive() ? watch.Elapsed.TotalSeconds : null;
        }
        catch (Exception error)
            when (error
                    is TimeoutException
                        or SocketException
                        or HttpRequestException
                        or IOException
                        or TaskCanceledException
                        or InvalidOperationException
            )
        {
            Errors.Add(Why(error));
            return null;
        }
    }

    /// <summary>An error with what lay under it, down to the socket's own word.</summary>
    private static string Why(Exception error) =>
        error.InnerException is { } inner
            ? $"{error.GetType().Name}: {error.Message} <- {Why(inner)}"
            : $"{error.GetType().Name}: {error.Message}";

    /// <summary>Registers, which signs the device in, and comes in by the session that the registration gave.</summary>
    private async Task<bool> Newcomer(int n, bool bySocket)
    {
        var from = Address(202, n);
        using var http = Web(from);
        using var form = new FormUrlEncodedContent([
            new("account_id", $"{prefix}new{n:D3}x"),
            new("account_pw", Password),
        ]);
        using var answer = await http.PostAsync($"{world.Server.Url}/account/create", form);
        var made = JsonNode.Parse(await answer.Content.ReadAsStringAsync());
        return made?["result"]?.GetValue<bool>() == true
            && await Enter([new("connSessId", (string)made["sessionId"]!)], from, bySocket);
    }

    /// <summary>Signs in at the portal and logs in on the front server with the ticket.</summary>
    private async Task<bool> Enter(IEnumerable<KeyValuePair<string, string>> fields, IPAddress from, bool bySocket)
    {
        if (await WireClient.MemberCheck(world.Server.Url, fields, from) is not var (ticket, gameUid))
            return false;

        using var client = await Task.Run(() =>
            bySocket
                ? WireClient.Open(world.Server, ticket, gameUid, from, Latency)
                : WireClient.OpenHttp(world.Server, ticket, gameUid, from)
        );
        if (!client.IsConnected)
            return false;
        client.Send(ClientRequests.LogIn(ticket));
        return await Task.Run(() => client.Await(SV_LOGIN_REQUEST_RESULT_OK, 10) != null);
    }

    private static HttpClient Web(IPAddress from) => WireClient.Web(from);
}

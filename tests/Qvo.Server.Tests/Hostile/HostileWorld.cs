using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Qvo.Testing;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// A world running as it does for players, on the real clock, with its ports open on loopback and its database in a
/// file, for clients that play its rules against it.
/// </summary>
public sealed class HostileWorld : IDisposable
{
    public const string Password = "password2026";

    /// <summary>Another loopback address, from which the floods come, so that the world can tell them apart.</summary>
    public static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    private readonly TempFolder folder = new();
    private readonly ConcurrentQueue<(Severity Severity, string Line)> log = [];
    private readonly ServerLimits limits;
    private readonly Func<ServerOptions, ServerOptions> adjust;

    /// <param name="limits">What a crowd may hold of the world; a test's crowd is smaller, and so are its limits.</param>
    /// <param name="adjust">Other options of a player's world, set lower for a test.</param>
    public HostileWorld(ServerLimits? limits = null, Func<ServerOptions, ServerOptions>? adjust = null)
    {
        this.limits = limits ?? new();
        this.adjust = adjust ?? (options => options);
        Server = Start();
    }

    /// <summary>How long a flood lasts: a few seconds, or as long as <c>QVO_HOSTILE_SECONDS</c> says.</summary>
    public static double FloodSeconds =>
        double.TryParse(
            Environment.GetEnvironmentVariable("QVO_HOSTILE_SECONDS"),
            CultureInfo.InvariantCulture,
            out double seconds
        )
            ? seconds
            : 3;

    public WorldServer Server { get; private set; }

    /// <summary>The level from which a character gives things away in a player's world, as this one is.</summary>
    public static int PlayersGivingLevel { get; } = new ServerOptions().GivingLevel;

    /// <summary>Brings characters in play up to the level from which they may give things away, as if they had played.</summary>
    public void HavePlayed(params int[] characterIds) =>
        Server.Invoke(world =>
        {
            foreach (
                var traveller in world.Sessions.LoggedIn.Select(session => session.Find<Qvo.Server.Zones.Traveller>())
            )
            {
                if (traveller != null && characterIds.Contains(traveller.Id))
                    traveller.Character = traveller.Character with { Level = PlayersGivingLevel };
            }
        });

    /// <summary>Stops the world as its operator would and starts it again on the same data.</summary>
    public void Restart()
    {
        Server.Dispose();
        Server = Start();
    }

    /// <summary>Kills the world as a killed process dies, storing nothing more, and starts it again on its data.</summary>
    public void KillAndRestart()
    {
        Server.Kill();
        Server.Dispose();
        Server = Start();
    }

    public string[] Lines(Severity severity) =>
        [.. log.Where(entry => entry.Severity == severity).Select(entry => entry.Line)];

    public void MakeAccounts(params IEnumerable<string> logins) =>
        Server.Invoke(world =>
        {
            foreach (string login in logins)
                world.Accounts.Create(login, Password);
        });

    /// <summary>Signs in at the portal, opens a session over a socket and logs in, all from one address, as a game does.</summary>
    public async Task<WireClient> LogIn(string login, IPAddress? from = null)
    {
        var (ticket, gameUid) =
            await WireClient.MemberCheck(Server.Url, login, Password, from)
            ?? throw new InvalidOperationException($"{login} cannot sign in.");
        var client = WireClient.Open(Server, ticket, gameUid, from);
        client.Send(ClientRequests.LogIn(ticket));
        client.Expect(SV_LOGIN_REQUEST_RESULT_OK);
        return client;
    }

    /// <summary>Logs in, makes a character and brings it onto the map of its zone; gives the character's id.</summary>
    public async Task<(WireClient Client, int CharacterId)> EnterField(
        string login,
        string name,
        IPAddress? from = null
    )
    {
        var client = await LogIn(login, from);
        int id = MakeCharacter(client, name);
        Enter(client, id);
        return (client, id);
    }

    public static int MakeCharacter(WireClient client, string name)
    {
        client.Send(CreateCharacter(name));
        var answer = client.Expect(SV_CHARACTER_CREATE_RESULT);
        Assert.Equal(1, answer.Int32());
        answer.Text();
        return answer.Int32();
    }

    public static MessageWriter CreateCharacter(string name) => FieldPlayer.CharacterCreation(name);

    /// <summary>The quick login and the on-map request, as after character select or a zone change.</summary>
    public static void Enter(WireClient client, int characterId)
    {
        client.Send(ClientRequests.QuickLogIn(characterId, client.Ticket));
        client.Expect(SV_ZONE_IN_NOTIFY);
        client.Send(ClientRequests.OnMap());
        client.Expect(SV_ONMAP_BLOCK_END);
        client.Drain();
    }

    public static MessageWriter Report(int x, int z, int y = 0) => FieldPlayer.Information(x, z, y);

    public static MessageWriter Skill(int skill, (int Group, int Id) target) =>
        FieldPlayer.ActionCommand(0x10006, skill, 0, target.Group, target.Id);

    public T Inside<T>(Func<World, T> look) => Server.Invoke(look);

    private WorldServer Start() =>
        WorldServer.Start(
            adjust(
                FieldPlayer.WithContent(folder.Path) with
                {
                    Seed = 1,
                    Log = (severity, line) => log.Enqueue((severity, line)),
                    Limits = limits,
                    GivingLevel = PlayersGivingLevel,
                }
            )
        );

    /// <summary>Asks for a new account over the web, from another loopback address if asked; whether it was made.</summary>
    public async Task<bool> Register(string login, IPAddress? from = null)
    {
        using var http = WireClient.Web(from);
        return await Register(login, http);
    }

    /// <summary>Asks for a new account over a client's connection, which may serve many; whether it was made.</summary>
    public async Task<bool> Register(string login, HttpClient http)
    {
        using var form = new FormUrlEncodedContent([new("account_id", login), new("account_pw", Password)]);
        using var answer = await http.PostAsync($"{Server.Url}/account/create", form);
        return (await answer.Content.ReadAsStringAsync()).Contains("\"result\":true", StringComparison.Ordinal);
    }

    /// <summary>The n-th of many loopback addresses, none of them 127.0.0.x, for a crowd of callers.</summary>
    public static IPAddress Crowd(int n) =>
        new([127, (byte)(1 + (n / 250 / 250)), (byte)(n / 250 % 250), (byte)(1 + (n % 250))]);

    public void Dispose()
    {
        Server.Dispose();
        folder.Dispose();
    }
}

using Microsoft.Extensions.Time.Testing;

namespace Qvo.Server.Tests;

/// <summary>A world on a manual clock. An error that it logs, and the test does not take, fails the test.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly List<(Severity Severity, string Line)> log = [];

    /// <param name="hostClock">Makes the host's clock from the test's, as <see cref="JumpingClock"/> does.</param>
    public TestWorld(ServerOptions? options = null, Func<FakeTimeProvider, TimeProvider>? hostClock = null) =>
        Server = WorldServer.Start(
            (options ?? new ServerOptions()) with
            {
                Clock = hostClock?.Invoke(Clock) ?? Clock,
                IsStepped = true,
                Seed = 1,
                Log = (severity, line) => log.Add((severity, line)),
            }
        );

    public FakeTimeProvider Clock { get; } = new();

    public WorldServer Server { get; }

    /// <summary>Opens a session without any network, for an account that is made if need be.</summary>
    public TestPlayer Connect(string login = "alice") =>
        Server.Invoke(world =>
        {
            var account = world.Accounts.Find(login) ?? world.Accounts.Create(login, "secret")!;
            var session = world.Sessions.Open(account);
            session.IsConnected = true;
            return new TestPlayer(this, session, world.Tickets.Issue(account));
        });

    public TestPlayer LogIn(string login = "alice")
    {
        var player = Connect(login);
        player.Send(ClientRequests.LogIn(player.Ticket));
        player.Expect(SV_LOGIN_REQUEST_RESULT_OK);
        return player;
    }

    /// <summary>Lets time pass, with every tick in it. Sessions that have logged in keep up their heartbeat.</summary>
    public void Advance(double seconds)
    {
        for (; seconds > 0; seconds--)
        {
            Clock.Advance(TimeSpan.FromSeconds(Math.Min(seconds, 1)));
            Server.Step();
            Server.Invoke(world => world.Sessions.LoggedIn.ToList().ForEach(session => session.LastHeard = world.Now));
        }
    }

    /// <summary>The lines of one severity that were logged since the last call.</summary>
    public string[] Take(Severity severity) =>
        Server.Invoke(_ =>
        {
            string[] lines = LinesOf(severity);
            log.RemoveAll(entry => entry.Severity == severity);
            return lines;
        });

    public void Dispose()
    {
        Server.Dispose();
        FailOnErrors();
    }

    /// <summary>Stops the world as a killed process stops: nothing more is stored, and nobody logs out.</summary>
    public void Kill()
    {
        Server.Kill();
        FailOnErrors();
    }

    private void FailOnErrors()
    {
        if (LinesOf(Severity.Error) is { Length: > 0 } errors)
            Assert.Fail("The world logged:\n" + string.Join('\n', errors));
    }

    private string[] LinesOf(Severity severity) =>
        [.. log.Where(entry => entry.Severity == severity).Select(entry => entry.Line)];
}

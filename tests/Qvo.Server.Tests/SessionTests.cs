/*
 * Takes a test world through the life of a session: login, tickets, requests, logouts and timers,
 * and the texts that messages carry. The world starts with an extra feature, Parrot, which echoes
 * one request and records the logouts it is told of, so the tests can see what reaches a feature.
 * Time is moved by hand through the world's clock, and server state is touched inside Invoke.
 */
using Qvo.Server.Login;
using Qvo.Server.Portal;

namespace Qvo.Server.Tests;

public sealed class SessionTests : IDisposable
{
    private readonly Parrot parrot = new();
    private readonly TestWorld world;

    public SessionTests() => world = new TestWorld(new ServerOptions { ExtraFeatures = [parrot] });

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_message_id_has_one_name()
    {
        // ById holds one name for an id, so two constants with the same number would leave it
        // short of the count of fields.
        Assert.Equal(
            typeof(PROTOCOL_ID).GetFields().Length + typeof(OwnReceiverIds).GetFields().Length,
            ProtocolNames.ById.Count
        );
        Assert.Equal("SV_GUILD_CHAT_MESSAGE_NOTIFY", ProtocolNames.Of(0x20B));
    }

    [Fact]
    public void A_login_needs_the_right_version_and_a_ticket_of_its_own_account()
    {
        string foreignTicket = world.Connect("mallory").Ticket;

        // Null stands for the player's own ticket, so that the version alone is wrong here; the
        // next case has the right version and another account's ticket.
        Assert.Equal(LogoutReason.WrongVersion, RefusalOf(1, null));
        Assert.Equal(LogoutReason.Disconnected, RefusalOf(LoginFeature.ClientVersion, foreignTicket));

        LogoutReason RefusalOf(int version, string? ticket)
        {
            // A refusal ends the session, so each case needs a connection of its own.
            var player = world.Connect();
            player.Send(new MessageWriter(CL_LOGIN_REQUEST).Int32(version).Text(ticket ?? player.Ticket));
            Assert.True(player.Session is { HasEnded: true, IsLoggedIn: false });
            return (LogoutReason)player.Expect(SV_LOGOUT_REQUEST_ONREASON).Int32();
        }
    }

    [Fact]
    public void A_ticket_serves_again_within_its_time_and_then_lapses()
    {
        var (used, unused) = world.Server.Invoke(inside =>
        {
            var account = inside.Accounts.Create("tess", "secret")!;
            // Two tickets of one account: one is redeemed before the time is up and the other is
            // not, to show that both lapse alike.
            return (inside.Tickets.Issue(account), inside.Tickets.Issue(account));
        });

        Assert.NotNull(Redeem(used));
        Assert.NotNull(Redeem(used));
        world.Clock.Advance(Tickets.Lifetime + TimeSpan.FromSeconds(1));
        world.Server.Step();
        Assert.Null(Redeem(used));
        Assert.Null(Redeem(unused));

        int? Redeem(string ticket) => world.Server.Invoke(inside => inside.Tickets.Redeem(ticket));
    }

    [Fact]
    public void Requests_are_heeded_only_after_the_login()
    {
        var player = world.Connect();
        // Parrot would echo this if it heard it, so an empty queue shows that the request was
        // dropped.
        player.Send(new MessageWriter(Parrot.Say).Text("early"));

        Assert.Empty(player.Waiting);
    }

    [Fact]
    public void A_bad_request_costs_only_itself_and_an_unhandled_one_is_named()
    {
        var player = world.LogIn();
        // The handler reads a text where there is just the largest int, so reading the body fails
        // and nothing is echoed.
        player.Send(new MessageWriter(Parrot.Say).Int32(int.MaxValue));
        player.Send(new MessageWriter(CLIENT_POSITION_NOTIFY));
        player.Send(new MessageWriter(Parrot.Say).Text("still here"));

        Assert.Equal("still here", player.Expect(Parrot.Say).Text());
        Assert.StartsWith("Dropped", Assert.Single(world.Take(Severity.Warning)));
        Assert.Equal(["No handler for CLIENT_POSITION_NOTIFY."], world.Take(Severity.Error));
    }

    [Fact]
    public void Features_hear_of_each_way_a_login_ends_and_of_each_session_that_ends_once()
    {
        world.LogIn("leaver").Send(new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
        var displaced = world.LogIn("twin");
        // This second connection does not log in, so it adds no departure of its own: twin is
        // expected once in each list.
        world.Connect("twin");
        var traveller = world.LogIn("traveller");
        // A zone change ends the login but not the session, which gives a departure without an
        // ending.
        world.Server.Invoke(_ => traveller.Session.LogOut(LogoutReason.ZoneChange));
        Assert.False(traveller.Session.HasEnded);

        world.LogIn("sleeper");
        world.Clock.Advance(TimeSpan.FromMinutes(3));
        world.Server.Step();
        // Logs in after the long silence, so that it is the shutdown of the server that ends this
        // one.
        world.LogIn("last");
        world.Server.Dispose();

        // The traveller's login ended with its zone change, and its session with the silence after it.
        Assert.Equal(["last", "leaver", "sleeper", "traveller", "traveller", "twin"], parrot.Departures.Order());
        // Both lists are sorted, so these checks count the notices and say nothing of their
        // sequence.
        Assert.Equal(["last", "leaver", "sleeper", "traveller", "twin"], parrot.Endings.Order());
        Assert.True(displaced.Session.HasEnded);
    }

    [Fact]
    public void Timers_fire_in_order_on_the_worlds_clock()
    {
        List<string> fired = [];
        world.Server.Invoke(inside =>
        {
            // Set first but due last; the two that share a time must fire in the order in which
            // they were set.
            inside.After(TimeSpan.FromSeconds(2), () => fired.Add("late"));
            inside.After(TimeSpan.FromSeconds(1), () => fired.Add("first"));
            inside.After(TimeSpan.FromSeconds(1), () => fired.Add("second"));
        });

        // 1.9 seconds is past the first two timers and short of the third; 0.2 more makes 2.1 and
        // fires it.
        world.Advance(1.9);
        Assert.Equal(["first", "second"], fired);
        world.Advance(0.2);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void A_short_text_is_cut_between_characters()
    {
        // In UTF-8 the a takes one byte and each あ three: 1 + 84 * 3 = 253 fits a length of one
        // byte, and one more would make 256, past 255. Without the a, 85 of them would fill 255
        // exactly and hide a cut inside a character.
        var reader = new MessageReader(new MessageWriter().Text8("a" + new string('あ', 100)).Written.ToArray());

        Assert.Equal("a" + new string('あ', 84), reader.Text8());
    }

    [Fact]
    public void Texts_are_written_into_the_message_without_copies_of_their_own()
    {
        // Room is reserved beforehand so that the buffer need not grow while allocations are
        // counted.
        var writer = new MessageWriter().Reserve(8192);
        // A first call of each method can allocate for reasons of its own, so it is made before
        // the count begins.
        writer.Text8("warm").Text16("warm").Text("warm");
        string[] texts = ["", "a well", "星の井戸", new string('x', 300)];

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
            foreach (string text in texts)
                writer.Text8(text).Text16(text).Text(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var reader = new MessageReader(writer.Written.ToArray());
        Assert.Equal(("warm", "warm", "warm"), (reader.Text8(), reader.Text16(), reader.Text()));
        // Reads back the first of the five rounds. The 300 x's return as 255 from Text8 and whole
        // from the other two.
        foreach (string text in texts)
            Assert.Equal(
                (text[..Math.Min(text.Length, 255)], text, text),
                (reader.Text8(), reader.Text16(), reader.Text())
            );
    }

    private sealed class Parrot : Feature
    {
        public const int Say = 0x7000_0001;

        public List<string> Departures { get; } = [];

        public List<string> Endings { get; } = [];

        /// <summary>
        /// The text is read before anything is sent, so a body that cannot be read gives no echo.
        /// </summary>
        protected internal override void Start() =>
            On(Say, (session, body) => session.Send(new MessageWriter(Say).Text(body.Text())));

        /// <summary>
        /// Heard both when a login ends and the session goes on, and when the session itself ends;
        /// HasEnded tells the two apart.
        /// </summary>
        protected internal override void OnLogout(Session session)
        {
            Departures.Add(session.Account.Login);
            if (session.HasEnded)
                Endings.Add(session.Account.Login);
        }
    }
}

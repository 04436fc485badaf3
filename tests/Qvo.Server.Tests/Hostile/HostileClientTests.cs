/*
 * Plays accounts that keep to the protocol but abuse it against a running world: floods, forged
 * movement, huge requests, look-alike names, idle sockets, kills and restarts. Most tests make
 * accounts in a HostileWorld, sign clients in, send messages and wait for an answer, then read the
 * server's own state through world.Inside. The wait matters, because state read before the answer
 * may be older than the request. Two tests use TestWorld instead, one to reopen a kept folder and
 * one to move the clock by hand. The private lookups at the end run within the delegate given to
 * Inside and throw when the character is not in play.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Downloads;
using Qvo.Server.Items;
using Qvo.Server.Logout;
using Qvo.Server.Portal;
using Qvo.Server.Transport;
using Qvo.Server.Zones;
using Xunit.Abstractions;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// Legitimate but hostile accounts that play the rules against a real world on loopback: each test is one way of
/// doing so, and shows that the world holds. Floods last a few seconds; <c>QVO_HOSTILE_SECONDS</c> makes them longer.
/// </summary>
public sealed partial class HostileClientTests(ITestOutputHelper output) : IDisposable
{
    // What the tests name of the shipped world.
    private const int WarCry = 1004;
    /// <summary>
    /// Goes into both numbers of a skill's target pair.
    /// </summary>
    private const int SelfTarget = -1;
    private const int Village = 1001;
    private const int ForgeChest = 2009;
    private const int TrainingSword = 2001;
    private const int Tonic = 1001;
    private const int TicketKind = 2;
    private const int IronHelm = 3004;
    private const int FestivalCirclet = 5001;
    private const int FlowerCrown = 5007;
    private const int CombiningKit = 7101;
    private const int TillyModel = 2002;
    private const int TillyShop = 1;
    private const int HeadLinkIndex = 2;
    private const int PlayerGroup = 1;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so no
    /// two cases share this object.
    /// </summary>
    private readonly HostileWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public async Task Reports_in_one_frame_move_no_farther_than_the_time_since_the_last_spot_allows()
    {
        world.MakeAccounts("speeder");
        var (client, id) = await world.EnterField("speeder", "Speeder");
        // Spot, saved run and time of the last move are read in one visit, before any report is
        // sent, so the three belong to the same moment.
        var (start, run, movedAt) = world.Inside(inside =>
            (TravellerIn(inside, id).Spot, TravellerIn(inside, id).Run, TravellerIn(inside, id).MovedAt)
        );

        // Eleven reports, each 200 units on from the last, in one frame.
        client.Send(Enumerable.Range(1, 11).Select(step => Report((int)start.X + (200 * step), (int)start.Z)));
        // The first answer shows that the frame has arrived; the half second of draining leaves
        // time for the rest of the eleven reports before the end spot is read.
        client.Expect(SV_INFORMATION_RESPONSE);
        client.Drain(0.5);

        var (end, now) = world.Inside(inside => (TravellerIn(inside, id).Spot, inside.Now));
        // The smaller of two limits holds: the run already saved plus FastestRun for the seconds
        // since the last move, or the cap of MoveSlack plus SavedSeconds of running. The time is
        // read together with the end spot, after the reports, so the limit errs a little on the
        // generous side.
        float allowed = Math.Min(
            run + (ZoneFeature.FastestRun * (float)(now - movedAt).TotalSeconds),
            ZoneFeature.MoveSlack + (ZoneFeature.FastestRun * ZoneFeature.SavedSeconds)
        );
        output.WriteLine($"moved {start.DistanceTo(end):F0} of 2200 units, allowed {allowed:F0}");
        Assert.InRange(start.DistanceTo(end), 0, allowed);
    }

    [Fact]
    public async Task Cool_downs_and_buffs_survive_a_quick_login_and_a_restart()
    {
        world.MakeAccounts("cooler");
        var (client, id) = await world.EnterField("cooler", "Cooler");
        client.Send(Skill(WarCry, (SelfTarget, SelfTarget)));
        client.Expect(SV_AUTO_SKILL_RESULT);
        // MP after the first cast has been paid for. The second cast must leave it as it is, since
        // a skill still cooling down may cost nothing.
        int mp = world.Inside(inside => FighterIn(inside, id).Mp);

        // Enters again on the same connection. Had this made a fighter without the old cool-downs,
        // the next cast would succeed and lower the MP.
        Enter(client, id);
        client.Send(Skill(WarCry, (SelfTarget, SelfTarget)));
        client.Expect(SV_AUTO_SKILL_RESULT);
        Assert.Equal(mp, world.Inside(inside => FighterIn(inside, id).Mp));

        client.Dispose();
        // From here on the cool-down and the buff can only come from storage, as the world that
        // held them in memory is gone.
        world.Restart();
        var again = await world.LogIn("cooler");
        Enter(again, id);
        // The keys are copied to an array inside the visit, so the assertion does not enumerate a
        // live dictionary while the world goes on changing it.
        var (cooling, buff) = world.Inside(inside =>
            (FighterIn(inside, id).Cooldowns.Keys.ToArray(), FighterIn(inside, id).Buff?.Skill)
        );
        Assert.Equal([WarCry], cooling);
        Assert.Equal(WarCry, buff);
        again.Dispose();
    }

    [Fact]
    public async Task A_character_in_play_cannot_be_deleted_and_the_monsters_stay()
    {
        world.MakeAccounts("deleter");
        var (client, id) = await world.EnterField("deleter", "Deleter");
        int monsters = world.Inside(CountMonsters);

        client.Send(new MessageWriter(CL_CHARACTER_DELETE_REQUEST).Int32(id));

        // A result of -1 is the refusal. The checks after it show that the refusal also changed
        // nothing.
        Assert.Equal(-1, client.Expect(SV_CHARACTER_DELETE_RESULT).Int32());
        // The lookup throws if the character has left its field, and the answered step of 5 units
        // shows that it can still be played.
        var spot = world.Inside(inside => TravellerIn(inside, id).Spot);
        client.Send(Report((int)spot.X + 5, (int)spot.Z));
        client.Expect(SV_INFORMATION_RESPONSE);
        Assert.NotNull(world.Inside(inside => inside.Get<CharacterFeature>().Store.Find(AccountOf(inside, id), id)));
        Assert.Equal(monsters, world.Inside(CountMonsters));
        Assert.Empty(world.Lines(Severity.Error));
    }

    [Fact]
    public async Task Eight_accounts_that_ask_for_big_blocks_and_reuse_their_tickets_keep_the_world_small()
    {
        string[] logins = [.. Enumerable.Range(0, 8).Select(n => $"hoarder{n}")];
        world.MakeAccounts(logins);
        var hoarders = await Task.WhenAll(logins.Select(login => world.LogIn(login)));
        foreach (var hoarder in hoarders)
            hoarder.IsForgetful = true;
        string biggest = world.Inside(inside => inside.Get<DownloadFeature>().Catalog.All.MaxBy(file => file.Size)!.Id);
        // One round is 50 blocks of 921,600 bytes, about 44 MiB for each hoarder. The list is
        // built once and sent again in every round.
        var askForBlocks = Enumerable
            .Range(0, 50)
            .Select(_ => new MessageWriter(CL_FILEDATA_REQUEST).Text(biggest).Int32(0).Int32(921_600))
            .ToList();

        int mostSessions = 0;
        // The managed heap, which holds all that the world queues; other tests share the process and its working set.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        long mostMemory = 0;
        long mostWorkingSet = 0;
        int mostQueued = 0;
        // One deadline for all eight floods. It is tested between rounds only, so a flood may run
        // past it by the length of a round.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(FloodSeconds);
        var floods = hoarders.Select(hoarder =>
            Task.Run(() =>
            {
                while (DateTime.UtcNow < until)
                {
                    hoarder.Send(askForBlocks);
                    // A game started again signs in with the ticket it kept: the new session ends the old one.
                    using var second = WireClient.Open(world.Server, hoarder.Ticket, hoarder.GameUid);
                }
            })
        );
        // Kept as a task and not awaited yet, so that this method can sample the world while the
        // floods run.
        var all = Task.WhenAll(floods);
        while (!all.IsCompleted)
        {
            // No collection is forced, so garbage not yet collected counts too and the figure errs
            // on the high side. A negative difference, after a collection, cannot lower the
            // maximum.
            mostMemory = Math.Max(mostMemory, GC.GetTotalMemory(forceFullCollection: false) - before);
            mostWorkingSet = Math.Max(mostWorkingSet, Environment.WorkingSet);
            // DefaultIfEmpty gives 0 when nobody is logged in at that moment; Max would throw on
            // an empty sequence of numbers.
            mostQueued = Math.Max(
                mostQueued,
                world.Inside(inside => inside.Sessions.LoggedIn.Select(s => s.Outbox.Size).DefaultIfEmpty().Max())
            );
            mostSessions = Math.Max(mostSessions, world.Inside(inside => inside.Sessions.LoggedIn.Count));
            await Task.Delay(100);
        }
        // The loop also ends when a flood has failed; this await is what brings its exception into
        // the test.
        await all;

        output.WriteLine(
            $"heap grew by {mostMemory >> 20} MiB at most, the whole test process held {mostWorkingSet >> 20} MiB; "
                + $"{mostQueued} bytes queued for one session"
        );
        // Eight accounts may hold eight sessions at most. A ninth would mean that a reused ticket
        // had added a session and not replaced the old one.
        Assert.InRange(mostSessions, 0, logins.Length);
        Assert.InRange(mostMemory, 0, 1L << 30);
        // The million bytes above FullEnough have room for one block of 921,600 bytes and 78,400
        // more.
        Assert.InRange(mostQueued, 0, Session.FullEnough + 1_000_000);
        // Without this the limits above would also pass if the world had sent the hoarders
        // nothing.
        Assert.All(hoarders, hoarder => Assert.True(hoarder.Received > 0));
        foreach (var hoarder in hoarders)
            hoarder.Dispose();
    }

    [Fact]
    public async Task A_player_keeps_a_quick_round_trip_while_others_flood_logins_moves_sockets_and_chat()
    {
        string[] movers = [.. Enumerable.Range(0, 10).Select(n => $"mover{n}")];
        string[] chatters = ["chatter0", "chatter1"];
        world.MakeAccounts(["good", "victim", .. movers, .. chatters]);
        var (good, _) = await world.EnterField("good", "Good");
        var moving = await Task.WhenAll(movers.Select((login, n) => world.EnterField(login, $"Mover{n}", Elsewhere)));
        var chatting = await Task.WhenAll(
            chatters.Select((login, n) => world.EnterField(login, $"Chat{n}", Elsewhere))
        );
        foreach (var (client, _) in moving.Concat(chatting))
            client.IsForgetful = true;

        // The one timer stops the floods and the ping loop alike.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(FloodSeconds));
        // The floods are already running as the list is filled: Flood returns at its first
        // unfinished await. SpotOf is asked anew in each round, so a mover starts from where the
        // world has it.
        List<Task> floods =
        [
            .. Enumerable.Range(0, 48).Select(_ => Flood(stop.Token, () => WrongLogin())),
            .. moving.Select(mover => Flood(stop.Token, () => Wiggle(mover.Client, SpotOf(mover.CharacterId)))),
            .. chatting.Select(chatter => Flood(stop.Token, () => Chatter(chatter.Client))),
            Task.Run(() => HoldSockets(Elsewhere, 512, stop.Token)),
        ];

        // What the world worked on while a ping was out is what the floods put ahead of it, and that is what must stay
        // small. It is read as the world thread's own processor time: other work on the machine stretches the wall
        // time of a round trip, but not that.
        double mostWork = 0;
        // Only reported, not asserted, because wall time depends on the machine's other work.
        double slowest = 0;
        int pings = 0;
        while (!stop.IsCancellationRequested)
        {
            var watch = Stopwatch.StartNew();
            // Read before the ping goes out and again after its answer. The difference is in
            // milliseconds, so 120 becomes 0.12 s against the limit of 0.5.
            double before = WorldMilliseconds();
            good.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(pings++).Int32(0));
            Assert.NotNull(good.Await(SV_CLIENT_PING_RESPONSE, 5));
            mostWork = Math.Max(mostWork, (WorldMilliseconds() - before) / 1e3);
            slowest = Math.Max(slowest, watch.Elapsed.TotalSeconds);
            await Task.Delay(100);
        }
        // Waits for rounds still under way and brings up any exception that Flood does not
        // swallow.
        await Task.WhenAll(floods);

        output.WriteLine(
            $"the slowest of {pings} round trips took {slowest:F3} s; the world worked at most {mostWork:F3} s in one"
        );
        Assert.InRange(mostWork, 0, 0.5);
        Assert.False(good.IsClosed);
        // Fewer than five pings would make the maximum above say little, and with none it would
        // still be 0 and pass.
        Assert.InRange(pings, 5, int.MaxValue);
        foreach (var (client, _) in moving.Concat(chatting))
            client.Dispose();
        good.Dispose();

        Task WrongLogin() => WireClient.MemberCheck(world.Server.Url, "victim", "not-the-password");

        // The reading is taken inside the world because it is the processor time of the thread
        // that runs it; on the test's thread it would measure the test.
        double WorldMilliseconds() => world.Inside(_ => ThreadClock.Milliseconds());

        FieldPoint SpotOf(int id) => world.Inside(inside => TravellerIn(inside, id).Spot);

        // As fast as the world takes one id from a session: 40 a second, in bursts.
        Task Wiggle(WireClient mover, FieldPoint spot)
        {
            // The remainder moves X between the spot and one unit beside it, so the mover floods
            // reports without getting anywhere.
            mover.Send(Enumerable.Range(0, 20).Select(step => Report((int)spot.X + (step % 2), (int)spot.Z)));
            return Task.Delay(500);
        }

        Task Chatter(WireClient chatter)
        {
            chatter.Send(Enumerable.Range(0, 20).Select(n => Chat(2, $"flood {n}")));
            return Task.Delay(500);
        }
    }

    [Fact]
    public async Task Idle_sockets_lock_nobody_out_and_are_closed_soon()
    {
        world.MakeAccounts("late");
        // ToList opens all 512 sockets now, before the login. Left lazy, the query would open none
        // here and new ones each time it is enumerated.
        var idle = Enumerable.Range(0, 512).Select(_ => WireClient.Idle(world.Server, Elsewhere)).ToList();

        var late = await world.LogIn("late");
        Assert.True(late.IsConnected);

        // The wait starts after the last idle socket was opened, so each is past the limit by
        // then, with 1.5 s to spare for the closing.
        await Task.Delay(TcpFront.SignInLimit + TimeSpan.FromSeconds(1.5));
        Assert.All(idle, socket => Assert.True(IsClosedByServer(socket)));
        Assert.False(late.IsClosed);
        idle.ForEach(socket => socket.Dispose());
        late.Dispose();
    }

    [Fact]
    public async Task A_chat_flood_is_held_back_and_ends_no_listener_over_http()
    {
        world.MakeAccounts("flooder", "reader");
        var (flooder, _) = await world.EnterField("flooder", "Flooder");
        var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, "reader", Password))!.Value;
        using var reader = WireClient.OpenHttp(world.Server, ticket, gameUid);
        reader.Send(ClientRequests.LogIn(ticket));
        int id = MakeCharacter(reader, "Reader");
        reader.Send(ClientRequests.QuickLogIn(id, ticket), ClientRequests.OnMap());
        // Throws away what entering the map brought, so that the count below covers the flood
        // only.
        reader.Drain();

        for (int second = 0; second < 3; second++)
        {
            // Three rounds of 100 lines, about 0.3 s apart, make the 300 lines of the report.
            flooder.Send(Enumerable.Range(0, 100).Select(n => Chat(2, $"flood {second} {n}")));
            reader.Poll();
            await Task.Delay(300);
        }
        // One more poll fetches what was queued for the reader during the last pause.
        reader.Poll();

        int heard = reader.Drain().Count(message => message.Id == SV_CHAT_MESSAGE_NOTIFY);
        output.WriteLine($"the listener heard {heard} of 300 lines");
        // At least one line shows that the reader does hear the channel; at most ten of 300 shows
        // that the flood was held back.
        Assert.InRange(heard, 1, 10);
        Assert.False(reader.IsClosed);
        Assert.False(world.Inside(inside => inside.Sessions.Of(AccountOf(inside, id).Id)!.HasEnded));
        Assert.NotNull(flooder.Await(SV_CHAT_MESSAGE_NOTIFY));
        flooder.Dispose();
    }

    /// <summary>
    /// The rows cover full-width and Cyrillic letters, the Kelvin sign, other case, and invisible
    /// characters alone or inside the name. The last three resemble "admin" and must be refused
    /// although no such character is made here.
    /// </summary>
    [Theory]
    [InlineData("Ｋａｔｅ")]
    [InlineData("\u212Aate")]
    [InlineData("KATE")]
    [InlineData("Кate")]
    [InlineData("КАТЕ")]
    [InlineData("\u3164")]
    [InlineData("\u115F\u1160")]
    [InlineData("Ka\u200Bte")]
    [InlineData("Ka\uFFA0te")]
    [InlineData("admın")]
    [InlineData("ADMlN")]
    [InlineData("Adm1n")]
    public async Task A_name_that_looks_like_another_or_like_nothing_is_refused(string name)
    {
        world.MakeAccounts("namer");
        var client = await world.LogIn("namer");
        MakeCharacter(client, "Kate");

        client.Send(CreateCharacter(name));

        Assert.Equal(-1, client.Expect(SV_CHARACTER_CREATE_RESULT).Int32());
        // A name unlike the first is still accepted on the same session, so the refusal was about
        // the name and not about a second character.
        MakeCharacter(client, "ミラ");
        client.Dispose();
    }

    [Fact]
    public void A_name_kept_under_the_old_key_is_taken_under_the_new_one_after_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("qvo-names-").FullName;
        try
        {
            // The inner block ends the first world before the second opens the same folder.
            using (var before = new TestWorld(FieldPlayer.WithContent(folder)))
            {
                int id = before.LogIn().MakeCharacter("Катя");
                // The key as it was made before look-alike letters were folded.
                before.Server.Invoke(inside =>
                    inside.Database.Execute($"UPDATE characters SET name_key = {"КАТЯ"} WHERE id = {id}")
                );
            }

            using var after = new TestWorld(FieldPlayer.WithContent(folder));
            var player = after.LogIn();
            player.Send(CreateCharacter("КАТЯ"));
            Assert.Equal(-1, player.Expect(SV_CHARACTER_CREATE_RESULT).Int32());
        }
        finally
        {
            // The second world is declared within the try, so it is disposed before this runs and
            // no longer uses the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The row with a newline at the very end matters because "$" in a .NET pattern also matches
    /// just before a final newline, which would let that login through.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("alice\n2026")]
    [InlineData("alice2026\n")]
    [InlineData("alice 2026")]
    [InlineData("x")]
    public async Task An_account_is_made_only_with_a_login_that_would_sign_in(string login)
    {
        using var http = new HttpClient();
        // Each row is followed by a login of 5000 letters, which is wrong by its length alone.
        foreach (string tried in (string[])[login, new string('a', 5000)])
        {
            using var form = new FormUrlEncodedContent([new("account_id", tried), new("account_pw", Password)]);
            using var answer = await http.PostAsync($"{world.Server.Url}/account/create", form);
            Assert.Contains("\"result\":false", await answer.Content.ReadAsStringAsync());
            // The answer alone could refuse while an account was stored all the same, so the store
            // is asked too.
            Assert.Null(world.Inside(inside => inside.Accounts.Find(tried)));
        }
    }

    [Fact]
    public async Task Spent_mp_is_stored_within_a_second_as_the_protocol_says()
    {
        world.MakeAccounts("spender");
        var (client, id) = await world.EnterField("spender", "Spender");
        client.Send(Skill(WarCry, (SelfTarget, SelfTarget)));
        client.Expect(SV_AUTO_SKILL_RESULT);

        // One full pace of the status store, and 0.3 s for the write itself.
        await Task.Delay(CombatFeature.HpPace + TimeSpan.FromSeconds(0.3));

        // Held and stored MP are read in one visit, so no change can come between the two.
        var (held, stored, most) = world.Inside(inside =>
            (FighterIn(inside, id).Mp, inside.Get<CombatFeature>().Store.Find(id)?.Mp, FighterIn(inside, id).MaxMp)
        );
        // Shows that the skill did cost MP; otherwise the next check could pass on a full value
        // that never changed.
        Assert.True(held < most);
        Assert.Equal(held, stored);
        client.Dispose();
    }

    [Fact]
    public async Task Mp_spent_on_a_skill_that_the_world_has_answered_survives_a_kill_at_once()
    {
        world.MakeAccounts("caster");
        var (client, id) = await world.EnterField("caster", "Caster");
        // The status is stored a moment before, so that a change right after it would wait for its pace.
        world.Inside(inside => FighterIn(inside, id).IsStatusChanged = true);
        // Leaves time for that store. The cast then falls early in the next pace, so the timed
        // store is not what saves the MP.
        await Task.Delay(TimeSpan.FromSeconds(0.2));

        client.Send(Skill(WarCry, (SelfTarget, SelfTarget)));
        client.Expect(SV_AUTO_SKILL_RESULT);
        var (held, most) = world.Inside(inside => (FighterIn(inside, id).Mp, FighterIn(inside, id).MaxMp));
        client.Dispose();
        // Comes right after the answer, so what is found afterwards had to be stored by the time
        // the world was killed.
        world.KillAndRestart();

        int? stored = world.Inside(inside => inside.Get<CombatFeature>().Store.Find(id)?.Mp);
        output.WriteLine($"{held} of {most} MP left after the skill, {stored} stored when the world was killed");
        Assert.True(held < most);
        Assert.Equal(held, stored);
    }

    [Fact]
    public async Task A_flood_of_unknown_requests_is_logged_as_a_count_and_ends_its_session()
    {
        world.MakeAccounts("noisy", "calm");
        var (noisy, _) = await world.EnterField("noisy", "Noisy");
        var (calm, calmId) = await world.EnterField("calm", "Calm");
        int linesBefore = world.Lines(Severity.Error).Length + world.Lines(Severity.Warning).Length;

        // Up to 50 frames of 100 requests, with three different unknown ids in turn. The loop
        // stops early once the connection is closed.
        for (int frame = 0; frame < 50 && !noisy.IsClosed; frame++)
            noisy.Send(Enumerable.Range(0, 100).Select(n => new MessageWriter(0x7FFF_0000 + (n % 3))));
        var logout = noisy.Await(SV_LOGOUT_REQUEST_ONREASON);

        // Either end will do: the reason for the logout arrived, or the connection closed before
        // it could be read.
        Assert.True(logout != null || noisy.IsClosed);
        int lines = world.Lines(Severity.Error).Length + world.Lines(Severity.Warning).Length - linesBefore;
        output.WriteLine($"{lines} lines logged");
        // At least one line, so the flood is not passed over in silence, and at most ten for what
        // may be thousands of requests.
        Assert.InRange(lines, 1, 10);
        var spot = world.Inside(inside => TravellerIn(inside, calmId).Spot);
        calm.Send(Report((int)spot.X, (int)spot.Z));
        Assert.NotNull(calm.Await(SV_INFORMATION_RESPONSE));
        noisy.Dispose();
        calm.Dispose();
    }

    [Fact]
    public async Task Garbled_posts_and_missing_pages_are_logged_now_and_then()
    {
        using var http = new HttpClient();
        int before = world.Lines(Severity.Warning).Length;

        for (int attempt = 0; attempt < 100; attempt++)
        {
            using var garbled = new ByteArrayContent([0, 0, 0, 9, 1, 2, 3]);
            (await http.PostAsync($"{world.Server.Url}/{PortalFeature.FrontUri}game.cmd", garbled)).Dispose();
            (await http.GetAsync($"{world.Server.Url}/nothing/{attempt}")).Dispose();
        }

        // The 200 bad requests may leave six warnings at most. Both kinds are counted together, so
        // the lower limit of two does not tell which kind was logged.
        Assert.InRange(world.Lines(Severity.Warning).Length - before, 2, 6);
    }

    [Fact]
    public async Task Numbers_that_would_overflow_are_refused_and_a_garbled_form_is_a_bad_request()
    {
        world.MakeAccounts("crafter");
        var (client, id) = await world.EnterField("crafter", "Crafter");
        var (spot, y) = world.Inside(inside => (TravellerIn(inside, id).Spot, TravellerIn(inside, id).Y));

        // The extremes of int are where arithmetic breaks: int.MinValue has no positive
        // counterpart, and the difference of the two extremes does not fit in an int.
        client.Send(
            Report((int)spot.X + 10, (int)spot.Z, y: int.MinValue),
            Report(int.MaxValue, int.MinValue),
            Report((int)spot.X + 10, (int)spot.Z, y: int.MaxValue)
        );
        client.Send(Report((int)spot.X, (int)spot.Z));
        client.Expect(SV_INFORMATION_RESPONSE);

        var (after, height) = world.Inside(inside => (TravellerIn(inside, id).Spot, TravellerIn(inside, id).Y));
        Assert.Equal(spot, after);
        Assert.InRange(height, y - 1000, y + 1000);
        Assert.Empty(world.Lines(Severity.Error));
        Assert.Contains(world.Lines(Severity.Warning), line => line.Contains("outside", StringComparison.Ordinal));

        using var http = new HttpClient();
        // The body opens a part but never closes the boundary, so the form reader meets the end in
        // the middle of it.
        using var garbled = new ByteArrayContent(
            "--x\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nno end"u8.ToArray()
        );
        garbled.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=x");
        using var answer = await http.PostAsync($"{world.Server.Url}/account/create", garbled);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Empty(world.Lines(Severity.Error));
        client.Dispose();
    }

    [Fact]
    public void A_session_lost_between_a_zone_change_and_the_next_login_is_forgotten()
    {
        // Time in this world is moved by hand, so the silence limit passes without a real wait.
        using var stepped = new TestWorld(FieldPlayer.WithContent());
        var player = stepped.LogIn();
        player.EnterField("Wren");
        player.Report(0, 0);
        stepped.Server.Invoke(_ => player.Session.LogOut(LogoutReason.ZoneChange));
        Assert.Equal(1, stepped.Server.Invoke(inside => inside.Get<LogoutFeature>().Remembered));

        // One second past the limit; the step after it lets the world act on the new time.
        stepped.Clock.Advance(SessionTable.SilenceLimit + TimeSpan.FromSeconds(1));
        stepped.Server.Step();

        Assert.True(player.Session.HasEnded);
        Assert.Equal(0, stepped.Server.Invoke(inside => inside.Get<LogoutFeature>().Remembered));
    }

    private static MessageWriter Chat(int channel, string text) =>
        new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text).Int16(10);

    /// <summary>
    /// Repeats until stopped and swallows network failures only; any other exception ends the loop
    /// and surfaces where the task is awaited. A round under way at the stop is finished first.
    /// </summary>
    private static async Task Flood(CancellationToken stop, Func<Task> once)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await once();
            }
            catch (Exception error) when (error is HttpRequestException or IOException or SocketException)
            {
                // The world may refuse a flooder as it likes.
            }
        }
    }

    private static bool Disposed(Socket socket)
    {
        socket.Dispose();
        return true;
    }

    /// <summary>
    /// A socket polls as readable when data waits or when the other end has closed, and zero bytes
    /// available leaves the second. Unread data would make this false even after a close.
    /// </summary>
    private static bool IsClosedByServer(Socket socket) =>
        socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;

    private static int CountMonsters(World inside) =>
        inside
            .Get<ZoneFeature>()
            .Fields.Values.Sum(field => field.Mobiles.Count(mobile => mobile.Group == FieldObject.MonsterGroup));

    /// <summary>
    /// Sessions without a traveller give null, which equals no id. Single throws when no session,
    /// or more than one, plays the character.
    /// </summary>
    private static Storage.Account AccountOf(World inside, int characterId) =>
        inside.Sessions.LoggedIn.Single(session => session.Find<Traveller>()?.Id == characterId).Account;

    /// <summary>
    /// Searches every field, as the caller need not know where the character is. Throws if it is in
    /// none, or in two at once.
    /// </summary>
    private static Traveller TravellerIn(World inside, int characterId) =>
        inside
            .Get<ZoneFeature>()
            .Fields.Values.SelectMany(field => field.Travellers)
            .Single(traveller => traveller.Id == characterId);

    private static Fighter FighterIn(World inside, int characterId) =>
        inside.Sessions.LoggedIn.Select(session => session.Find<Fighter>()).First(f => f?.Traveller.Id == characterId)!;
}

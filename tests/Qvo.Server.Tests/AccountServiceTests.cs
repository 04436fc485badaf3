/*
 * Drives the account service over HTTP against a test server, covering account creation, sign-in,
 * transfer keys, deletion, the member check and the pages that the client opens. The tests send
 * forms through the helpers at the end, which lead to Post for JSON answers or to PortalStart for
 * raw text. Where an answer does not show enough, world.Server.Invoke reads or changes the
 * server's own state. Time is the world's clock: a test advances it and then steps the server
 * before its next request.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Qvo.Server.AccountService;

namespace Qvo.Server.Tests;

public sealed partial class AccountServiceTests : IDisposable
{
    private const string Login = "alice2026";
    private const string Password = "secret2026";

    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so each has its own
    /// world and can register the same login again.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly HttpClient web = new();

    [Fact]
    public async Task A_key_works_once_with_its_password_and_signs_the_old_device_out()
    {
        string oldSession = await Register();
        // A key asked for with an empty password is handed out but cannot be used. Asking again
        // with a password returns the same key and makes it usable, and the password's case
        // counts.
        string key = await IssueKey(oldSession, "");
        Assert.Contains("@", key);
        Assert.False(Succeeded(await TakeOver(key, "")));
        Assert.Equal(key, await IssueKey(oldSession, "a&b"));
        Assert.False(Succeeded(await TakeOver(key, "a&B")));
        var oldDevice = world.LogIn(Login);

        // The first answer is treated as lost on its way, so the key must still work when it is
        // sent again, here in capitals. The member check with the second session then uses the key
        // up, which is why the same call fails below.
        var lostAnswer = await TakeOver(key, "a&b");
        var answer = await TakeOver(key.ToUpperInvariant(), "a&b");
        await CheckMember($"{answer["sessionId"]}");

        oldDevice.Expect(SV_LOGOUT_REQUEST_ONREASON);
        Assert.NotNull(world.Server.Invoke(state => state.Accounts.Verify($"{answer["encId"]}", $"{answer["encPw"]}")));
        Assert.Null(world.Server.Invoke(state => state.Accounts.Verify(Login, Password)));
        Assert.False(Succeeded(await TakeOver(key, "a&b")));
        Assert.False(Succeeded(await Post("delete", ("connect_session_id", oldSession))));
        // Repeating the transfer leaves just the latest session valid: the one from the lost
        // answer can no longer delete the account.
        Assert.False(Succeeded(await Post("delete", ("connect_session_id", $"{lostAnswer["sessionId"]}"))));
        Assert.True(Succeeded(await Post("delete", ("connect_session_id", $"{answer["sessionId"]}"))));
        Assert.Null(world.Server.Invoke(state => state.Accounts.Find(Login)));
    }

    /// <summary>
    /// Someone who knows the password signs in, asks for lasting ids and tickets, and asks for a transfer key with a
    /// lasting id of his; each has had its password or session checked when the owner moves the account away or
    /// deletes it, and finishes only after that.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("deletion")]
    public async Task Nothing_that_began_before_a_move_or_a_deletion_opens_a_session_after_it(string ending)
    {
        string owner = await Register();
        string stolen = $"{(await LogIn(Password))["connect_session_id"]}";
        string key = await IssueKey(owner, "a&b");
        // Holds back the slow answers of other paths than the transfer, so the owner's move can
        // overtake the requests started next.
        world.Server.Faults.HoldsSlowAnswers = path => path != "/account/take-over";
        Task<JsonNode>[] signIns = [.. Enumerable.Range(0, 3).Select(_ => LogIn(Password))];
        Task<string>[] checks = [.. Enumerable.Range(0, 2).Select(_ => MemberCheckWith(Login, Password))];
        var keyAsked = Post("create-key", ("connectSessionId", stolen), ("password", "c&d"));
        // Six is three sign-ins, two member checks and one key request. The account may be ended
        // only once all six are held, or a late one would simply meet an ended account and prove
        // nothing. A thousand waits of 10 ms give up after roughly ten seconds.
        for (int wait = 0; world.Server.Faults.SlowAnswersHeld < 6; wait++)
        {
            Assert.True(wait < 1000, $"only {world.Server.Faults.SlowAnswersHeld} of 6 sign-ins began");
            await Task.Delay(10);
        }

        bool isEnded =
            ending == "move"
                ? Succeeded(await TakeOver(key, "a&b"))
                : Succeeded(await Post("delete", ("connect_session_id", owner)));
        // Lets the six held requests finish, now that the account has been moved or deleted.
        world.Server.Faults.HoldsSlowAnswers = null;

        int lastingIds = 0;
        foreach (var signIn in signIns)
        {
            // An answer may still report success, so an id counts as lasting only if the member
            // check accepts it. Tickets are treated alike below: one counts only if it can be
            // redeemed.
            var answer = await signIn;
            if (Succeeded(answer) && (await MemberCheck($"{answer["connect_session_id"]}")).Contains("\"OK\""))
                lastingIds++;
        }
        int tickets = 0;
        foreach (var check in checks)
        {
            if (Ticket().Match(await check) is { Success: true } ticket)
                tickets += world.Server.Invoke(state => state.Tickets.Redeem(ticket.Groups[1].Value)) != null ? 1 : 0;
        }
        var transferKey = await keyAsked;
        Assert.True(isEnded);
        Assert.Equal((0, 0, false), (lastingIds, tickets, Succeeded(transferKey)));
    }

    /// <summary>
    /// Nine wrong guesses and 29 days together still leave the key working, while a tenth guess
    /// alone or 31 days alone end it.
    /// </summary>
    [Theory]
    [InlineData(9, 29, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 31, false)]
    public async Task A_key_lapses_with_wrong_guesses_and_with_time(int guesses, int days, bool works)
    {
        string key = await IssueKey(await Register(), "right");
        for (int guess = 0; guess < guesses; guess++)
            await TakeOver(key, "wrong");
        world.Clock.Advance(TimeSpan.FromDays(days));
        world.Server.Step();

        Assert.Equal(works, Succeeded(await TakeOver(key, "right")));
    }

    [Theory]
    [InlineData("a", Password)]
    [InlineData("alice\n2026", Password)]
    [InlineData("alice 2026", Password)]
    [InlineData(Login, "short")]
    [InlineData(Login, "")]
    public async Task Making_an_account_takes_only_logins_and_passwords_that_a_sign_in_takes(
        string login,
        string password
    )
    {
        Assert.False(Succeeded(await Post("create", ("account_id", login), ("account_pw", password))));
        Assert.False(Succeeded(await Post("create", ("account_id", new string('a', 5000)), ("account_pw", Password))));
        // For the rows with a bad password the login itself is valid, so this shows that a refused
        // request leaves no account behind. The creation after it must then succeed, and its
        // repeat must fail because the login is taken.
        Assert.Null(world.Server.Invoke(state => state.Accounts.Find(login)));
        Assert.True(Succeeded(await Post("create", ("account_id", Login), ("account_pw", Password))));
        Assert.False(Succeeded(await Post("create", ("account_id", Login), ("account_pw", Password))));
    }

    [Fact]
    public async Task Wrong_guesses_make_a_login_wait_longer_and_longer()
    {
        await Register();
        for (int guess = 0; guess < PasswordGate.FreeFailures; guess++)
            Assert.False(Succeeded(await LogIn("wrong-guess")));
        Assert.True(Succeeded(await LogIn(Password)));

        // The loop runs to FreeFailures inclusive, one failure more than is free, and from then on
        // even the right password is refused for a while.
        for (int guess = 0; guess <= PasswordGate.FreeFailures; guess++)
            Assert.False(Succeeded(await LogIn("wrong-guess")));
        Assert.False(Succeeded(await LogIn(Password)));
        world.Clock.Advance(TimeSpan.FromSeconds(1.5));
        world.Server.Step();
        // This failure starts a longer wait: the right password is still refused 1.5 seconds after
        // it and accepted after 2.5.
        Assert.False(Succeeded(await LogIn("wrong-guess")));
        world.Clock.Advance(TimeSpan.FromSeconds(1.5));
        world.Server.Step();
        Assert.False(Succeeded(await LogIn(Password)));
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Server.Step();
        Assert.True(Succeeded(await LogIn(Password)));
    }

    [Fact]
    public async Task Wrong_guesses_at_many_logins_make_the_address_wait_and_a_success_does_not_forgive_them()
    {
        await Register();
        // Each guess names another login, so no login uses up its own allowance and the count of
        // the address alone can cause the refusal.
        for (int login = 0; login < PasswordGate.FreeFailuresPerAddress - 1; login++)
            Assert.False(Succeeded(await LogIn($"nobody{login}", "wrong-guess")));
        Assert.True(Succeeded(await LogIn(Password)));
        // These two bring the address to one failure past its allowance, which holds only if the
        // success just before did not clear the count.
        Assert.False(Succeeded(await LogIn("someone", "wrong-guess")));
        Assert.False(Succeeded(await LogIn("another", "wrong-guess")));

        Assert.False(Succeeded(await LogIn(Password)));
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Server.Step();
        Assert.True(Succeeded(await LogIn(Password)));

        // A quarter of an hour after the last failure the address starts afresh.
        world.Clock.Advance(PasswordGate.LongestWait + TimeSpan.FromSeconds(1));
        world.Server.Step();
        // Had the old count been kept, this failure would again be past the allowance and the
        // right password after it would be refused.
        Assert.False(Succeeded(await LogIn("someone", "wrong-guess")));
        Assert.True(Succeeded(await LogIn(Password)));
    }

    /// <summary>
    /// GetStringAsync throws on an error status, so a page must be served successfully as well as
    /// hold its text.
    /// </summary>
    [Theory]
    [InlineData("web/page?jump_id=27", "no web site")]
    [InlineData("web/page?jump_id=13", "the diary of that outing")]
    [InlineData("web/page?jump_id=12", "the diary of that outing")]
    [InlineData("web/forgotten?from=game", "issue a new key")]
    public async Task The_pages_that_the_client_opens_exist(string address, string text) =>
        Assert.Contains(text, await web.GetStringAsync(Address(address)));

    [Fact]
    public async Task The_member_check_tells_the_highest_level_among_the_accounts_characters()
    {
        string session = await Register();
        Assert.Contains("\"my_max_character_level\":0", await MemberCheck(session));

        world.Server.Invoke(state =>
        {
            var account = state.Accounts.Find(Login)!;
            var characters = state.Get<Qvo.Server.Characters.CharacterFeature>().Store;
            // The highest level is neither first nor last, so an answer that took the level of
            // either end would fail.
            foreach (var (name, level) in new[] { ("Low", 3), ("High", 12), ("Mid", 7) })
            {
                int id = characters.Add(account, name, new(0, 0, 0, 0, 1, 1000), 1001);
                state
                    .Get<Qvo.Server.Combat.CombatFeature>()
                    .Store.Store(characters.Find(id)! with { Level = level }, new(1, 1, 0));
            }
            return 0;
        });

        Assert.Contains("\"my_max_character_level\":12", await MemberCheck(session));
    }

    public void Dispose()
    {
        web.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// An answer whose result is missing or not a boolean throws here, so it cannot pass for a
    /// refusal.
    /// </summary>
    private static bool Succeeded(JsonNode answer) => (bool)answer["result"]!;

    private Uri Address(string path) => new(new Uri(world.Server.Url), path);

    /// <summary>
    /// If the answer has no sessionId the interpolation gives an empty string instead of throwing,
    /// and the failure shows at the next use of the session. The same goes for IssueKey.
    /// </summary>
    private async Task<string> Register() =>
        $"{(await Post("create", ("account_id", Login), ("account_pw", Password)))["sessionId"]}";

    private async Task<string> IssueKey(string session, string password) =>
        $"{(await Post("create-key", ("connectSessionId", session), ("password", password)))["migrationKey"]}";

    private async Task CheckMember(string session) => Assert.Contains("\"OK\"", await MemberCheck(session));

    private Task<string> MemberCheck(string session) => PortalStart([new("connSessId", session)]);

    private Task<string> MemberCheckWith(string login, string password) =>
        PortalStart([new("connect_id", login), new("connect_pw", password)]);

    private async Task<string> PortalStart(KeyValuePair<string, string>[] fields)
    {
        using var form = new FormUrlEncodedContent(fields);
        using var response = await web.PostAsync(Address("portal/start?lid=MemberCheck"), form);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Needs at least one hex digit, so an empty session_id does not match and yields no ticket.
    /// </summary>
    [GeneratedRegex("\"session_id\":\"([0-9a-f]+)\"")]
    private static partial Regex Ticket();

    private Task<JsonNode> LogIn(string password) => LogIn(Login, password);

    private Task<JsonNode> LogIn(string login, string password) =>
        Post("index_api.php", ("leafId", "Login"), ("login_id", login), ("login_pw", password));

    private Task<JsonNode> TakeOver(string key, string password) =>
        Post("take-over", ("migrationKey", key), ("password", password));

    /// <summary>
    /// Form encoding keeps a password such as a&amp;b whole by sending it as a%26b. The status code
    /// is not looked at, so refusals are read from the JSON like successes; a field name given
    /// twice throws in ToDictionary.
    /// </summary>
    private async Task<JsonNode> Post(string service, params (string Name, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.ToDictionary());
        using var response = await web.PostAsync(Address($"account/{service}"), form);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }
}

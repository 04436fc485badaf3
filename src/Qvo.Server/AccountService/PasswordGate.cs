using Qvo.Server.Hosting;
using Qvo.Server.Portal;

namespace Qvo.Server.AccountService;

/// <summary>
/// Checks passwords beside the game, since a hash takes a good part of a tenth of a second, and holds back whoever
/// keeps guessing wrong: an address, and a login tried from that address. After a few failures each further one makes
/// them wait longer before they may try again, and while they wait they are refused without a check, after the wait or
/// five seconds. What one address got wrong holds up no other: a stranger who guesses at a login slows only himself, and
/// its owner signs in from anywhere else, however many addresses guess at it. A crowd of addresses guessing at one login
/// only leaves each of them fewer free guesses: past its share of failures from anywhere, a login gives an address one
/// wrong guess before that address waits. A login that does not exist costs no hash: its refusal comes after as long
/// as a hash takes.
/// </summary>
internal sealed class PasswordGate(World world)
{
    /// <summary>Wrong guesses at one login from one address that cost nothing; each one after them doubles the wait, from a second.</summary>
    public const int FreeFailures = 5;

    /// <summary>Wrong guesses from one address, at any logins, that cost nothing: a household or a café shares one.</summary>
    public const int FreeFailuresPerAddress = 20;

    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(15);

    /// <summary>The longest that a refusal is held back, well within the time that a client waits for an answer.</summary>
    private static readonly TimeSpan LongestAnswerWait = TimeSpan.FromSeconds(5);

    /// <summary>How many failures are remembered before the stale ones are forgotten.</summary>
    private const int Remembered = 1024;

    /// <summary>
    /// The most that are remembered of each kind, however many addresses fail at once: past it those that wait for
    /// nothing are let go first, the longest quiet first, so that a crowd of fresh addresses pushes out its own.
    /// </summary>
    private const int MostRemembered = 65_536;

    /// <summary>How often the stale failures are looked for, at most.</summary>
    private static readonly TimeSpan ForgetEvery = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, Failures> byAddress = [];
    private readonly Dictionary<(string Login, string Address), Failures> byLoginAndAddress = [];
    private readonly Dictionary<string, Failures> byLogin = [];
    private DateTimeOffset forgotAt;

    // How long a hash took lately, in seconds, for the refusal of a login that does not exist.
    private double hashSeconds = 0.05;

    /// <summary>Answers with the account whose password this is, or with null.</summary>
    public WebAnswer Check(PageRequest request, string login, string password, Func<Account?, WebAnswer> answer)
    {
        Forget();
        if (login == "" || password == "")
            return answer(null);

        // One who keeps guessing waits out the time before each refusal, so that guessing fast gains nothing.
        var pair = (login, request.Address);
        var wait = Max(WaitOf(byAddress, request.Address), WaitOf(byLoginAndAddress, pair));
        if (wait > TimeSpan.Zero)
            return WebAnswer.HeldBack(Min(wait, LongestAnswerWait), () => answer(null));

        if (world.Accounts.HashOf(login) is not { } hash)
        {
            Note(byAddress, request.Address, FreeFailuresPerAddress);
            return WebAnswer.HeldBack(TimeSpan.FromSeconds(hashSeconds), () => answer(null));
        }

        return WebAnswer.Later(
            () =>
            {
                world.Faults.HoldHash();
                long started = Environment.TickCount64;
                bool matches = PasswordHash.Matches(password, hash);
                return (Matches: matches, Seconds: (Environment.TickCount64 - started) / 1e3);
            },
            SlowWork.Lane.SignIn,
            checkedHash =>
            {
                hashSeconds = (0.9 * hashSeconds) + (0.1 * Math.Clamp(checkedHash.Seconds, 0.001, 1));

                // A move, a new password or a deletion while the hash ran makes the password it checked no longer
                // the account's: nothing that began before them may sign in after.
                if (world.Accounts.HashOf(login) != hash)
                    return answer(null);

                var account = checkedHash.Matches ? world.Accounts.Find(login) : null;
                if (account != null)
                {
                    // The address keeps what it got wrong at other logins, or a guesser could sign in to his own
                    // account now and then to guess on for free.
                    byLoginAndAddress.Remove(pair);
                    world.Regulars.Note(request.Address, account.Id);
                }
                else
                {
                    Note(byAddress, request.Address, FreeFailuresPerAddress);
                    // A login's own count is not cleared by a success, or a crowd would guess on at full share
                    // whenever its owner got in; it only ever takes free guesses from the addresses that fail.
                    Note(byLogin, login, world.Options.FreeFailuresPerLogin);
                    bool isBesieged = byLogin[login].Count > world.Options.FreeFailuresPerLogin;
                    Note(byLoginAndAddress, pair, isBesieged ? 1 : FreeFailures);
                }
                return answer(account);
            },
            request,
            world.Regulars.IsRegular(request.Address)
        );
    }

    /// <summary>
    /// Hashes a new password beside the game in the turn of the request's address, in the lane given, and gives the
    /// hash to the rest of the answer.
    /// </summary>
    public static WebAnswer Hash(
        World world,
        PageRequest request,
        SlowWork.Lane lane,
        string password,
        Func<string, WebAnswer> answer
    ) =>
        WebAnswer.Later(
            () => PasswordHash.Create(password),
            lane,
            answer,
            request,
            world.Regulars.IsRegular(request.Address)
        );

    private TimeSpan WaitOf<TKey>(Dictionary<TKey, Failures> failures, TKey key)
        where TKey : notnull =>
        failures.TryGetValue(key, out var held) && held.Until > world.Now ? held.Until - world.Now : TimeSpan.Zero;

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    private void Note<TKey>(Dictionary<TKey, Failures> failures, TKey key, int free)
        where TKey : notnull
    {
        // Failures long past are forgiven: one who mistyped yesterday starts afresh today.
        if (!failures.TryGetValue(key, out var held) || IsStale(held))
        {
            if (held == null && failures.Count >= MostRemembered)
                LetGo(failures);
            held = new Failures();
        }
        held.Count++;
        int beyond = held.Count - free;
        if (beyond > 0)
        {
            var wait = TimeSpan.FromSeconds(Math.Pow(2, Math.Min(beyond - 1, 20)));
            held.Until = world.Now + (wait < LongestWait ? wait : LongestWait);
        }
        held.LastAt = world.Now;
        failures[key] = held;
    }

    /// <summary>Addresses and logins that have not failed for a while start afresh, and are let go when many pile up.</summary>
    private void Forget()
    {
        if (world.Now - forgotAt < ForgetEvery)
            return;
        forgotAt = world.Now;
        ForgetStale(byAddress);
        ForgetStale(byLoginAndAddress);
        ForgetStale(byLogin);
    }

    private void ForgetStale<TKey>(Dictionary<TKey, Failures> failures)
        where TKey : notnull
    {
        if (failures.Count < Remembered)
            return;
        foreach (var key in failures.Where(entry => IsStale(entry.Value)).Select(entry => entry.Key).ToList())
            failures.Remove(key);
    }

    private void LetGo<TKey>(Dictionary<TKey, Failures> failures)
        where TKey : notnull
    {
        var gone = failures
            .OrderBy(entry => entry.Value.Until > world.Now)
            .ThenBy(entry => entry.Value.LastAt)
            .Take(MostRemembered / 8)
            .Select(entry => entry.Key)
            .ToList();
        foreach (var key in gone)
            failures.Remove(key);
    }

    private bool IsStale(Failures held) => world.Now - held.LastAt > LongestWait && held.Until <= world.Now;

    private sealed class Failures
    {
        public int Count { get; set; }
        public DateTimeOffset Until { get; set; }
        public DateTimeOffset LastAt { get; set; }
    }
}

using Qvo.Server.Portal;

namespace Qvo.Server.AccountService;

/// <summary>
/// Checks passwords beside the game, since a hash takes a good part of a tenth of a second, and holds back a login
/// or an address that keeps guessing wrong: after a few failures each further one makes it wait longer before it may
/// try again, and while it waits it is refused without a check, after the wait or five seconds.
/// </summary>
internal sealed class PasswordGate(World world)
{
    /// <summary>Wrong guesses that cost nothing; each one after them doubles the wait, from a second.</summary>
    public const int FreeFailures = 5;

    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(15);

    /// <summary>The longest that a refusal is held back, well within the time that a client waits for an answer.</summary>
    private static readonly TimeSpan LongestAnswerWait = TimeSpan.FromSeconds(5);

    /// <summary>Hashed for a login that does not exist, so that a guess takes as long either way.</summary>
    private static readonly string UnknownHash = PasswordHash.Create("no account has this password");

    private readonly Dictionary<string, Failures> byLogin = [];
    private readonly Dictionary<string, Failures> byAddress = [];

    /// <summary>Answers with the account whose password this is, or with null.</summary>
    public WebAnswer Check(PageRequest request, string login, string password, Func<Account?, WebAnswer> answer)
    {
        Forget();
        if (login == "" || password == "")
            return answer(null);

        // One who keeps guessing waits out the time before each refusal, so that guessing fast gains nothing.
        var wait = Max(WaitOf(byLogin, login), WaitOf(byAddress, request.Address));
        if (wait > TimeSpan.Zero)
            return WebAnswer.After(Min(wait, LongestAnswerWait), () => answer(null));

        string hash = world.Accounts.HashOf(login) ?? UnknownHash;
        return WebAnswer.Later(
            () => PasswordHash.Matches(password, hash),
            matches =>
            {
                var account = matches ? world.Accounts.Find(login) : null;
                Note(byLogin, login, account != null);
                Note(byAddress, request.Address, account != null);
                return answer(account);
            }
        );
    }

    /// <summary>Hashes a new password beside the game, and gives the hash to the rest of the answer.</summary>
    public static WebAnswer Hash(string password, Func<string, WebAnswer> answer) =>
        WebAnswer.Later(() => PasswordHash.Create(password), answer);

    private TimeSpan WaitOf(Dictionary<string, Failures> failures, string key) =>
        failures.TryGetValue(key, out var held) && held.Until > world.Now ? held.Until - world.Now : TimeSpan.Zero;

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    private void Note(Dictionary<string, Failures> failures, string key, bool isRight)
    {
        if (isRight)
        {
            failures.Remove(key);
            return;
        }

        var held = failures.GetValueOrDefault(key) ?? new Failures();
        held.Count++;
        int beyond = held.Count - FreeFailures;
        if (beyond > 0)
        {
            var wait = TimeSpan.FromSeconds(Math.Pow(2, Math.Min(beyond - 1, 20)));
            held.Until = world.Now + (wait < LongestWait ? wait : LongestWait);
        }
        held.LastAt = world.Now;
        failures[key] = held;
    }

    /// <summary>A login or address that has not failed for a while starts afresh.</summary>
    private void Forget()
    {
        foreach (var failures in (Dictionary<string, Failures>[])[byLogin, byAddress])
        {
            if (failures.Count < 1024)
                continue;
            foreach (string key in failures.Where(entry => IsStale(entry.Value)).Select(entry => entry.Key).ToList())
                failures.Remove(key);
        }
    }

    private bool IsStale(Failures held) => world.Now - held.LastAt > LongestWait && held.Until <= world.Now;

    private sealed class Failures
    {
        public int Count { get; set; }
        public DateTimeOffset Until { get; set; }
        public DateTimeOffset LastAt { get; set; }
    }
}

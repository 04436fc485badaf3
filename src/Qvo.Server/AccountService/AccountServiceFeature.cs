using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Qvo.Server.Hosting;
using Qvo.Server.Portal;

namespace Qvo.Server.AccountService;

/// <summary>The web service that makes accounts, moves them between devices and deletes them.</summary>
public sealed partial class AccountServiceFeature : Feature
{
    private const int LongestTransferPassword = 16;
    private const int PasswordDigits = 32;

    /// <summary>The status by which the client knows that no such feature-phone account exists.</summary>
    private const int UnknownOldPhoneKey = 12;

    /// <summary>How often an account may give a transfer key a password, each a hash, after the first few.</summary>
    private static readonly TimeSpan KeyPasswordEvery = TimeSpan.FromSeconds(10);

    private const int KeyPasswordsAtOnce = 3;

    private readonly RateLimits<int> keyPace = new(() => new RateLimit(KeyPasswordsAtOnce, KeyPasswordEvery));
    private TransferKeys keys = null!;
    private NewAccountPace pace = null!;

    public AccountSessions Sessions { get; private set; } = null!;

    public static WebAnswer Success(params (string Name, string Value)[] fields)
    {
        var answer = new JsonObject { ["result"] = true };
        foreach (var (name, value) in fields)
            answer[name] = value;
        return WebAnswer.Json(answer);
    }

    public static WebAnswer Refusal(string code) =>
        WebAnswer.Json(new JsonObject { ["result"] = false, ["code"] = code });

    /// <summary>
    /// Makes an account and signs the device in to it. Login and password follow <see cref="IsCredential"/>, as
    /// they do for a sign-in. New accounts come only so fast, from the caller's address and in all; the client shows
    /// a refusal as a failed registration, which the player may try again later.
    /// </summary>
    public WebAnswer Register(PageRequest request)
    {
        string login = request["account_id"];
        string password = request["account_pw"];
        if (!IsCredential(login) || !IsCredential(password))
            return Refusal("malformed");
        if (World.Accounts.Find(login) != null)
            return Refusal("id-unavailable");
        if (!pace.TryTake(request.Address))
        {
            World.Log.Info($"A new account from {request.Address} waits: too many have been made this hour.");
            return Refusal("busy");
        }

        return PasswordGate.Hash(
            World,
            request,
            SlowWork.Lane.NewAccount,
            password,
            hash =>
            {
                if (World.Accounts.CreateHashed(login, hash) is not { } account)
                    return Refusal("id-unavailable");
                World.Regulars.Note(request.Address, account.Id);
                return SignIn(account, password);
            }
        );
    }

    /// <summary>Only characters that survive the client's URL-encoding of what it stores.</summary>
    public static bool IsCredential(string text) => Credential().IsMatch(text);

    protected internal override void Start()
    {
        Sessions = new AccountSessions(World);
        keys = new TransferKeys(World);
        pace = new NewAccountPace(World);

        Route("/account/create", Register);
        RouteSignedIn("/account/mail-check", "connect_session_id", (_, _) => Success());
        RouteSignedIn("/account/create-key", "connectSessionId", IssueKey);
        Route("/account/take-over", TakeOver);
        RouteSignedIn("/account/delete", "connect_session_id", (account, _) => Delete(account));

        // This world has no feature-phone accounts and cannot check the sign-in of a phone maker or of another market.
        Route(
            "/account/take-over-old-phone",
            _ => WebAnswer.Json(new JsonObject { ["response_status"] = 1, ["status"] = UnknownOldPhoneKey })
        );
        Route("/account/associate", _ => Refusal("not-offered"));
        Route("/account/zavida/", _ => WebAnswer.Json(new JsonObject { ["result"] = 0, ["errCode"] = 1 }));
    }

    [GeneratedRegex(@"\A[A-Za-z0-9]{8,64}\z")]
    private static partial Regex Credential();

    /// <summary>After a take-over only the new device can pass the check, which proves that it got its login.</summary>
    protected internal override void OnMemberCheck(Account account, PortalAnswer answer) => keys.RevokeUsed(account);

    private void RouteSignedIn(string path, string sessionField, Func<Account, PageRequest, WebAnswer> answer) =>
        Route(
            path,
            request =>
                Sessions.Find(request[sessionField]) is { } account
                    ? answer(account, request)
                    : Refusal("not-signed-in")
        );

    private WebAnswer SignIn(Account account, string password) =>
        Success(("sessionId", Sessions.Issue(account)), ("encId", account.Login), ("encPw", password));

    private WebAnswer IssueKey(Account account, PageRequest request)
    {
        string password = request["password"];
        if (
            password.Length > LongestTransferPassword
            || !password.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '@' or '&')
        )
            return Refusal("bad-password");

        if (password == "")
            return Success(("migrationKey", keys.Issue(account)), ("password", password));

        // Each password costs a hash: an account asks for one only so often, and waits behind sign-ins and newcomers.
        if (!keyPace.Take(account.Id, World.Now))
        {
            World.Log.Seldom("transfer-key", World.Now, $"A transfer key for {account.Login} waits: asked too often.");
            return Refusal("busy");
        }

        return PasswordGate.Hash(
            World,
            request,
            SlowWork.Lane.Other,
            password,
            hash =>
                IsSignedIn(request, "connectSessionId", account)
                    ? Success(("migrationKey", keys.Protect(account, hash)), ("password", password))
                    : Refusal("not-signed-in")
        );
    }

    /// <summary>
    /// Whether the request's lasting id still belongs to the account: a move or a deletion revokes it, also while the
    /// request's slow part ran.
    /// </summary>
    private bool IsSignedIn(PageRequest request, string sessionField, Account account) =>
        Sessions.Find(request[sessionField])?.Id == account.Id;

    /// <summary>
    /// The account gets a new password, so that the device it comes from is signed out. Both the check of the key's
    /// password and the new password's hash are made beside the game.
    /// </summary>
    private WebAnswer TakeOver(PageRequest request)
    {
        string key = request["migrationKey"];
        if (keys.Find(key) is not var (accountId, keyHash))
            return Refusal("wrong-key-or-password");

        string password = RandomNumberGenerator.GetHexString(PasswordDigits, lowercase: true);
        return WebAnswer.Later(
            () => PasswordHash.Matches(request["password"], keyHash) ? PasswordHash.Create(password) : null,
            SlowWork.Lane.NewAccount,
            newHash =>
                newHash != null && World.Accounts.Find(accountId) is { } account && IsStill(key, accountId, keyHash)
                    ? Move(account, password, newHash)
                    : WrongGuess(key),
            request,
            World.Regulars.IsRegular(request.Address)
        );
    }

    /// <summary>Whether the key still moves the account with that password: another may have replaced it meanwhile.</summary>
    private bool IsStill(string key, int accountId, string keyHash) =>
        keys.Find(key) is var (id, hash) && id == accountId && hash == keyHash;

    private WebAnswer WrongGuess(string key)
    {
        keys.GuessedWrong(key);
        return Refusal("wrong-key-or-password");
    }

    private WebAnswer Move(Account account, string password, string passwordHash)
    {
        WebAnswer answer = null!;
        Database.Transaction(() =>
        {
            keys.MarkUsed(account);
            Sessions.RevokeAll(account);
            World.Accounts.SetPasswordHash(account, passwordHash);
            answer = SignIn(account, password);
        });
        ThrowOut(account, LogoutReason.Disconnected, "Your account has moved to another device.");
        return answer;
    }

    private WebAnswer Delete(Account account)
    {
        // Silently: the client is showing the deletion, and restarts after it.
        ThrowOut(account, LogoutReason.Silent);
        World.Accounts.Delete(account);
        return Success();
    }

    private void ThrowOut(Account account, LogoutReason reason, string message = "")
    {
        World.Tickets.RevokeAll(account);
        World.Sessions.Of(account.Id)?.LogOut(reason, message);
    }
}

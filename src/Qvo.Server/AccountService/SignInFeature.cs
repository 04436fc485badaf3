using Qvo.Server.Portal;
using static Qvo.Server.AccountService.AccountServiceFeature;

namespace Qvo.Server.AccountService;

/// <summary>The account service's front door: registering, logging in, and telling whose a portal request is.</summary>
public sealed class SignInFeature : Feature
{
    public const string ApiPath = "/account/index_api.php";
    public const string SitePath = "/account/ja/index.php";

    private const string DevelopmentSitePath = "/account/php-5.3.5/connect/ja/index.php";

    private AccountServiceFeature Service => Get<AccountServiceFeature>();

    private PasswordGate passwords = null!;

    /// <summary>
    /// Answers with the request's account, or with null. The session goes first: after a login to another account, a
    /// client keeps sending its old id and password until it restarts. A password is checked beside the game.
    /// </summary>
    public WebAnswer Identify(PageRequest request, Func<Account?, WebAnswer> answer)
    {
        if (Service.Sessions.Find(request["connSessId"]) is not { } account)
            return passwords.Check(request, request["connect_id"], request["connect_pw"], answer);

        World.Regulars.Note(request.Address, account.Id);
        return answer(account);
    }

    protected internal override void Start()
    {
        passwords = new PasswordGate(World);
        Route(ApiPath, AnswerApi);
        Route(SitePath, AnswerSite);
        Route(DevelopmentSitePath, AnswerSite);

        // A report for the operator's statistics, which a local world does not keep.
        Get<PortalFeature>().AddLeaf("SetMigrationLog", _ => Success());
    }

    private WebAnswer AnswerApi(PageRequest request) =>
        request["leafId"] switch
        {
            "Login" => LogIn(request),

            // There is no platform to check a sign-in token with, and an unchecked one must not lead to an account.
            "Associate" => Refusal("not-offered"),
            _ => WebAnswer.NotFound,
        };

    private WebAnswer AnswerSite(PageRequest request) =>
        request["leafId"] switch
        {
            "ManualRegisterFromApplication" => Service.Register(request),
            "LoginTop" => Page(request, "/web/login"),
            "ContactLostId" => Page(request, "/web/forgotten"),
            _ => WebAnswer.NotFound,
        };

    private WebAnswer Page(PageRequest request, string path) =>
        World.Routes.Find(path)?.Invoke(request with { Path = path }) ?? WebAnswer.NotFound;

    private WebAnswer LogIn(PageRequest request) =>
        passwords.Check(
            request,
            request["login_id"],
            request["login_pw"],
            account =>
                account != null
                    ? Success(("connect_session_id", Service.Sessions.Issue(account)))
                    : Refusal("wrong-id-or-password")
        );
}

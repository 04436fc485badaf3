namespace Qvo.Server.Portal;

/// <summary>The portal's entry address. Its member check turns a sign-in into a ticket for the front server.</summary>
public sealed class PortalFeature : Feature
{
    public const string EntryPath = "/portal/start";

    /// <summary>What the client puts between its game path and the names of the HTTP transport's two endpoints.</summary>
    public const string FrontUri = "front/";

    private const int OwnPlatformType = 1;
    private const string UnknownAccount =
        "This world does not know your account.\nIt may have moved to another device.\nA retry starts a new account.";

    private readonly Dictionary<string, Func<PageRequest, WebAnswer>> leaves = [];

    /// <summary>Answers the entry address when its "lid" parameter has this value.</summary>
    public void AddLeaf(string name, Func<PageRequest, WebAnswer> answer) => leaves.Add(name, answer);

    protected internal override void Start()
    {
        Route(EntryPath, request => leaves.GetValueOrDefault(request["lid"])?.Invoke(request) ?? WebAnswer.NotFound);
        AddLeaf("MemberCheck", CheckMember);
    }

    private WebAnswer CheckMember(PageRequest request)
    {
        if (World.Faults.PortalRefusal is var (status, reason))
            return Refuse(request, status, reason);

        return Get<AccountService.SignInFeature>()
            .Identify(
                request,
                account => account == null ? Refuse(request, "NOMEMBER", UnknownAccount) : Welcome(request, account)
            );
    }

    private WebAnswer Welcome(PageRequest request, Account account)
    {
        var answer = new PortalAnswer(request);
        // Its socket comes next, from the same address: it keeps a place that a crowd of strangers cannot take.
        World.Regulars.Note(request.Address, account.Id);
        Admit(account, answer);
        foreach (var feature in World.AllFeatures)
            feature.OnMemberCheck(account, answer);
        return answer.Finish();
    }

    private void Admit(Account account, PortalAnswer answer)
    {
        var member = answer["membercheck"];
        member["status"] = "OK";
        member["reason"] = "";
        member["session_id"] = World.Tickets.Issue(account);
        foreach (string key in (string[])["uid", "game_uid", "site_uid", "base_uid", "platform_uid"])
            member[key] = account.GameUid;
        member["platform_type"] = OwnPlatformType;
        member["platform_string"] = "local";
        member["useragent"] = "QVO";
        member["tty"] = "Android";
        member["fs_feid"] = "1";
        member["fs_uri"] = FrontUri;
        member["fs_port"] = World.TcpPort;
        member["fs_over_connect"] = 0;
    }

    private static WebAnswer Refuse(PageRequest request, string status, string reason)
    {
        var answer = new PortalAnswer(request);
        answer["membercheck"]["status"] = status;
        answer["membercheck"]["reason"] = reason;
        return answer.Finish();
    }
}

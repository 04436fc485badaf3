/*
 * Serves what a client reads before it plays. Start registers three addresses of its own and a
 * server list leaf on the portal's entry address; OnMemberCheck adds the character count, server
 * list, version verdict and any news to the answer that PortalFeature is filling. Both ways to the
 * server list go through ServerList, so they have the same form. The texts come from the settings
 * that Start takes from the world's rules, so Start has to run before any of the answers are
 * built.
 */
using System.Text.Json.Nodes;
using Qvo.Server.AccountService;

namespace Qvo.Server.Portal;

/// <summary>What a client learns from the portal before it plays: the version, the server list and the news.</summary>
public sealed class StartUpFeature : Feature
{
    public const int WorldId = 1;
    public const int ChannelId = 1;
    public const int GameServerId = 1;

    private const int ListRefreshSeconds = 180;

    /// <summary>Players may type what they like, not only fixed phrases.</summary>
    private const int FreeChat = 1;
    private const int OfficialSitePage = 25;

    /// <summary>
    /// Null until Start has run.
    /// </summary>
    private PortalSettings settings = null!;

    /// <summary>Set by whoever keeps the characters. A client shows no news to an account without any.</summary>
    public Func<Account, int> CountCharacters { get; set; } = _ => 0;

    protected internal override void Start()
    {
        settings = World.Rules.Portal;
        Route("/portal/update", AnswerUpdateCheck);
        Route(
            "/portal/popup",
            _ => WebAnswer.Json(new JsonObject { ["popupinfo"] = new JsonObject { ["popup_info"] = "" } })
        );
        Route(
            "/portal/search",
            _ => WebAnswer.Json(new JsonObject { ["search_status"] = "false", ["search_remaining"] = 0 })
        );
        // Leaves are kept by name and a second one of the same name throws. Identify may hand over
        // a null account, which still gets the server list, with no characters counted.
        Get<PortalFeature>()
            .AddLeaf(
                "ServerListGet",
                request => Get<SignInFeature>().Identify(request, account => WebAnswer.Json(ServerList(account)))
            );
    }

    /// <summary>
    /// Runs only for an account that has been admitted; a refusal is finished without asking the
    /// features. The two JSON objects go in wrapped as Base64, because the client searches the text
    /// for names: my_character_num stands both in gameinfo and inside the server list, and
    /// unwrapped the two could be confused.
    /// </summary>
    protected internal override void OnMemberCheck(Account account, PortalAnswer answer)
    {
        answer["gameinfo"]["my_character_num"] = CountCharacters(account);
        answer.Wrap("slinfo", "sl_data", ServerList(account));
        answer.Wrap("appverinfo", "app_ver_info", VersionVerdict(answer.Request));
        if (answer.Request["newsget"] == "1" && settings.News != "")
        {
            answer["newsdata"]["news_flag"] = 1;
            // Trimmed first, so a line break at the end of the text leaves no mark: "A", a break,
            // "B" and a final break become "A@nB".
            answer["newsdata"]["news_string"] = settings.News.Trim().ReplaceLineEndings("@n");
        }
    }

    private static string UpdatePage(PageRequest request) => $"{request.Origin}/web/page?jump_id={OfficialSitePage}";

    /// <summary>
    /// The versions are compared as plain text, so "1.0" does not match "001.0000" and gives status
    /// 0, as does a request without app_ver while a version is set. The address is escaped as a
    /// whole, separators too: "page?jump_id=25" becomes "page%3Fjump_id%3D25".
    /// </summary>
    private JsonObject VersionVerdict(PageRequest request) =>
        new()
        {
            ["versioninfo"] = new JsonObject
            {
                ["status"] = request["app_ver"] == settings.Version ? 1 : 0,
                ["url"] = Uri.EscapeDataString(UpdatePage(request)),
            },
        };

    private WebAnswer AnswerUpdateCheck(PageRequest request)
    {
        var question = new JsonObject
        {
            ["msg_confirm"] = settings.UpdateQuestion,
            ["msg_confirm_yes"] = settings.UpdateYes,
            ["msg_confirm_no"] = settings.UpdateNo,
        };
        // The parts are told apart by line: version, unescaped address, JSON. Line breaks within
        // the question are escaped by the JSON writer, so the JSON stays on one line.
        return WebAnswer.Text(
            $"{settings.Version}\n{UpdatePage(request)}\n{PortalJson.Write(new JsonObject { ["en"] = question })}"
        );
    }

    /// <summary>
    /// The only server has index 0, which is part of its keys' names, so server_num and the
    /// server_0_ prefixes have to change together. The player counts are read anew for each answer.
    /// </summary>
    private JsonObject ServerList(Account? account) =>
        new()
        {
            ["server_info"] = new JsonObject
            {
                ["my_character_num"] = account == null ? 0 : CountCharacters(account),
                ["server_num"] = 1,
                ["server_list_update_interval"] = ListRefreshSeconds,
                ["server_0_svid"] = "1",
                ["server_0_name"] = settings.ServerName,
                ["server_0_hint"] = settings.ServerHint,
                ["server_0_chatmode"] = FreeChat,
                ["server_0_base_uri"] = PortalFeature.FrontUri,
                ["server_0_base_port"] = World.TcpPort,
                ["server_0_world_id"] = WorldId,
                ["server_0_channel_id"] = ChannelId,
                ["server_0_connect_gs_id"] = GameServerId,
                ["server_0_httpuri"] = PortalFeature.FrontUri,
                ["server_0_tcpport"] = World.TcpPort,
                ["server_0_state"] = 0,
                ["server_0_tokken"] = 0,
                ["server_0_pnum"] = World.Sessions.LoggedIn.Count,
                ["server_0_ppct"] = 0,
                ["server_0_over_channel_pnum"] = 0,
                ["server_0_defstart"] = 1,
                ["server_0_lang1"] = "en",
                ["server_0_lang_exclusive"] = 0,
                ["server_0_lang_all"] = 1,
                ["server_0_map_num"] = 0,
                ["server_0_challengemap"] = 0,
            },
            ["fe_server_info"] = new JsonObject
            {
                ["fe_server_num"] = 1,
                ["fs_over_connect"] = 0,
                ["fe_server_0_feid"] = "1",
                ["fe_server_0_uri"] = PortalFeature.FrontUri,
                ["fe_server_0_port"] = World.TcpPort,
                ["fe_server_0_connect_num"] = World.Sessions.LoggedIn.Count,
            },
        };
}

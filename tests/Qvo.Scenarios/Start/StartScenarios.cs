/*
 * Drives the client from its first screen to the title, the character list or an error, and checks
 * what the player sees against what the world holds. A scenario that takes a Playthrough can start
 * the game several times, carrying values over in Notes, or adjust the options of a run; one that
 * takes a Player has a single run. WithoutServer points the client at a dead address, and
 * ExtraBlocks adds reminders, a popup and an update notice to the world's member check.
 */
using System.Text.Json.Nodes;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Portal;
using Qvo.Server.Storage;

namespace Qvo.Scenarios;

public sealed class StartScenarios
{
    private const string NoConnection = "Could not connect to the server.";

    /// <summary>
    /// Tapped to get past the news, which holds the client until then.
    /// </summary>
    private static readonly Vector2 Middle = new(400, 240);

    [Scenario]
    public void A_first_start_makes_an_account_and_a_later_one_shows_the_news(Playthrough game)
    {
        game.Play(player =>
        {
            player.WaitForText("Connecting...");
            player.Screenshot("start");
            player.SignIn();

            Assert.Empty(player.OpenedPages);
            Assert.Equal(GameDataSet.CONNECTIONTYPE_TCP, player.Game.m_connectionType);
            // Neither the password nor the session id may turn up in the log, which is why this
            // comes after signing in, when both have been used.
            Assert.DoesNotContain(
                player.LogLines,
                line =>
                    line.Contains(player.Game.LoginInfo.LoginPassword) || line.Contains(player.Game.m_connectSessionId)
            );
            // Kept for the second run, which has to come back to the same account instead of
            // making another.
            player.Notes["uid"] = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Account.GameUid);
        });

        game.Play(player =>
        {
            // The first run made an account but no character, so the count is replaced by a
            // constant 1 before the news is waited for.
            player.World.Invoke(world => world.Get<StartUpFeature>().CountCharacters = _ => 1);
            player.WaitForText("Welcome back");
            player.Screenshot("news");
            player.Tap(Middle);
            player.SignIn();
            Assert.Equal(player.Notes["uid"], player.Game.m_gameUid);

            // The same news is not shown twice.
            player.Game.setGameMode(GAMEMODE.NEWS, "scenario");
            // Nothing is tapped this time: news shown again would hold the client and let this
            // wait run out.
            player.WaitForMode(GAMEMODE.GRAPHICTITLE);
        });
    }

    [Scenario]
    public void A_first_start_when_the_world_makes_no_more_accounts_this_hour_says_so(Playthrough game)
    {
        // A limit of 0 refuses the very first account, so none has to be made beforehand to use
        // the limit up.
        game.Play(
            player =>
            {
                player.WaitForText("The account service could not do that.", 30);
                player.Screenshot("start-no-account");
                Assert.Empty(player.World.Invoke(world => world.Sessions.LoggedIn.ToList()));
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { NewAccountsPerAddressPerHour = 0 },
                }
        );
    }

    [Scenario]
    public void A_stopped_server_is_tried_three_times_and_then_reported(Playthrough game)
    {
        // This run has a server and leaves an account behind, so the next one fails as a returning
        // player and not as a new one.
        game.Play(player => player.SignIn());
        game.Play(
            player =>
            {
                player.ExpectError("HTTP_ERROR");
                player.WaitForMode(GAMEMODE.NEWS);
                // After 14 s the client must still be trying, and the report must follow within 3
                // s more. Giving up is thus accepted only between about 14 and 17 s after the news
                // mode is reached, which catches both a missing try and an extra one.
                player.Wait(14);
                Assert.True(player.Sees("Connecting..."));
                player.WaitForText(NoConnection, seconds: 3);
                player.Screenshot("server-down");

                player.Tap("Open site and retry");
                player.WaitForText("Connecting...");
                // The button does two things: it starts connecting again and opens one page, not
                // one per failed try.
                Assert.Single(player.OpenedPages);
            },
            adjust: WithoutServer
        );
    }

    /// <summary>
    /// No run with a server comes first, so there is no account to fall back on and login must
    /// still be reported as not possible.
    /// </summary>
    [Scenario]
    public void A_first_start_without_a_server_ends_in_an_error(Playthrough game) =>
        game.Play(
            player =>
            {
                player.Tap("Close");
                player.WaitForText(NoConnection);
                Assert.Equal(0, Client.wrap.JavaNativeInterface.getLoginPossible());
            },
            adjust: WithoutServer
        );

    [Scenario]
    public void With_the_tcp_port_closed_the_client_goes_on_over_http(Player player)
    {
        // The expected error is recognised by the address that the client fails to reach, so it is
        // built from this world's own port.
        player.ExpectError($"127.0.0.1:{player.World.TcpPort}");
        player.World.CloseTcpPort();
        // The longer limit leaves time for the TCP attempt to fail before the client turns to
        // HTTP.
        player.SignIn(seconds: 60);
        Assert.Equal(GameDataSet.CONNECTIONTYPE_HTTP, player.Game.m_connectionType);
    }

    [Scenario]
    public void A_lost_connection_is_retried_and_a_plain_error_passes(Player player)
    {
        player.SignIn();
        // The error mode is entered by hand and the world keeps running, so trying again has
        // something to sign in to.
        InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT).toGameErrorMode();
        player.WaitForText("Try again?");
        player.Screenshot("connection-lost");
        player.Tap("Try again");
        player.SignIn();

        player.Game.setErrorMode1("Something went wrong.", 0, 7, GameDataSet.LASTGAMEMODESUB_ERROR_WAIT);
        // The message must still stand after 4 s and give way to the title within 2 s more,
        // without a tap.
        player.Wait(4);
        Assert.True(player.Sees("Something went wrong."));
        player.WaitForMode(GAMEMODE.GRAPHICTITLE, seconds: 2);
    }

    [Scenario]
    public void Reminders_are_asked_about_once_and_an_old_version_is_sent_to_update(Playthrough game)
    {
        // Held outside the run so that the scenario can switch the same instance that the world is
        // using.
        var portal = new ExtraBlocks();
        game.Play(
            player =>
            {
                player.WaitForText("Reminders");
                player.Screenshot("reminders");
                player.Tap("Not now");
                player.SignIn();
                // The popup block carries a null update_date, and this is the date the client must
                // hold in that case.
                Assert.Equal("2000-01-01 00:00:00", player.Game.m_strPopupUpdateDate);

                player.Game.setGameMode(GAMEMODE.NEWS, "scenario");
                player.WaitForMode(GAMEMODE.GRAPHICTITLE);
                // The second pass reaches the title with no tap, so the question did not come
                // back, and after "Not now" no reminder may have been set.
                Assert.DoesNotContain(player.LogLines, line => line.Contains("setLocalNotify():end"));

                // Takes effect at the next member check, which going through the news again brings
                // about.
                portal.IsOutdated = true;
                player.Game.setGameMode(GAMEMODE.NEWS, "scenario");
                player.WaitForText("A new version");
                player.Tap("Yes");
                // The block's address is percent-encoded, so this path comes out only if the
                // client decodes it. Single also proves that nothing earlier opened a page.
                Assert.Equal("/update", Assert.Single(player.OpenedPages).AbsolutePath);
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { ExtraFeatures = [portal] },
                }
        );
    }

    [Scenario]
    public void The_login_window_refuses_a_wrong_password_and_takes_the_right_one(Player player)
    {
        player.SignIn();
        // The second account gets a character so that its name in the list can prove whose account
        // the client ended up in.
        var other = player.World.Invoke(world =>
        {
            var account = world.Accounts.Create("wanderer", "true1234")!;
            world.Get<CharacterFeature>().Store.Add(account, "Tamsin", new(0, 0, 0, 0, 1, 1000), Zones.Village);
            return account;
        });
        string ownSession = player.Game.m_connectSessionId;
        var window = player.Game.m_connectLoginWindow;
        // The screen of an account without characters leads there through "Transfer Data" at its bottom left
        // (taps count from the bottom of the screen) and the sign-in choice.
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, 60, "the new game");
        player.WaitForText("New game");
        player.Tap(new Vector2(90, 68));
        player.WaitForText("Sign in to an account");
        player.Screenshot("new-game-sign-in");
        player.Tap("Sign in to an account");
        player.WaitUntil(() => window.isOpenLayer(), 5, "the login window");

        player.Tap("Account ID");
        player.Type("wanderer");
        player.Tap("Password");
        // The first four characters of the right password, true1234, so a match on the beginning
        // alone would be caught.
        player.Type("true");
        player.Screenshot("login");
        // Turned while the window is open and filled in, so the login that follows also proves
        // that its button works upright.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        Assert.True(Screen.IsPortrait);
        player.Screenshot("login-portrait");
        player.Tap("Log in");
        player.WaitForText("is not right");
        // A refused login must leave the player in the session held before.
        Assert.Equal(ownSession, CooperationConnect.getConnectSessionIdJNI());

        player.Tap("Close");
        // The field shows a star for each typed character, so "true" is found as four stars. The
        // new text has to replace it, or true1234 would not be what is sent.
        player.Tap("****");
        player.Type("true1234");
        player.Tap("Log in");
        player.WaitUntil(() => !window.isOpenLayer());
        // The game signs in again, as the account signed in to, and lists its characters.
        player.WaitUntil(() => player.Game.m_gameUid == other.GameUid && player.IsSignedIn, 60, "the other account");
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 60, "its list");
        player.WaitForText("Tamsin");
        player.Screenshot("login-other-account");
        Assert.Empty(player.OpenedPages);
    }

    [Scenario]
    public void The_version_check_passes_for_this_build(Player player)
    {
        player.SignIn();
        // The check has passed once versionCheck returns false; polling lets it return true at
        // first.
        player.WaitUntil(() => !Launcher.getInstance().GameMain.versionCheck());
    }

    /// <summary>Nothing listens on port 1.</summary>
    private static GameHostOptions WithoutServer(GameHostOptions options) =>
        options with
        {
            Server = new Uri("http://127.0.0.1:1"),
        };

    /// <summary>
    /// Adds blocks to the member check's answer, which the client reads on its way through the
    /// news.
    /// </summary>
    private sealed class ExtraBlocks : Feature
    {
        public bool IsOutdated { get; set; }

        protected internal override void Start() { }

        protected internal override void OnMemberCheck(Account account, PortalAnswer answer)
        {
            void Wrap(string block, string key, string json) => answer.Wrap(block, key, JsonNode.Parse(json)!);

            Wrap(
                "appalarm",
                "app_alarm",
                """{"appalarm":[{"id":1,"category":2,"text":"The fair begins","sec":600}]}"""
            );
            Wrap(
                "popupinfo",
                "popup_info",
                """{"popupinfo":{"url":"","version":"1","interval":5,"update_date":null}}"""
            );
            // The block is left out until the flag is set, so the earlier passes reach the title
            // without an update notice.
            if (IsOutdated)
                Wrap(
                    "appverinfo",
                    "app_ver_info",
                    """{"versioninfo":{"status":0,"url":"http%3A%2F%2Flocalhost%2Fupdate"}}"""
                );
        }
    }
}

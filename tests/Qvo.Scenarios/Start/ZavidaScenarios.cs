using Qvo.Client.mainMode;
using Qvo.Server;

namespace Qvo.Scenarios;

public sealed class ZavidaScenarios
{
    [Scenario]
    public void An_unknown_player_of_the_market_is_created_and_registered(Playthrough game)
    {
        var service = new MarketService();
        game.Play(
            player =>
            {
                // The phone and the mode go in only after the game has initialised, and before the
                // switch of mode that uses them.
                player.WaitUntil(() => GameLoop.Current?.m_initialized == true);
                PhoneBridge.Register("AppInfo", new MarketPhone());
                var mode = new ModeConnectAccountZavida();
                InstanceManager.getInstance().setInstance(mode, INSTANCEID.GAMEMODE_CONNECT_ACCOUNT);
                player.Game.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "the scenario");

                player.WaitForMode(GAMEMODE.NEWS);
                // Auth fails for player 7, so create follows and returns connect_id c7; register
                // must then send that id with _connect appended.
                Assert.Equal(["auth 7", "create 7", "register c7_connect"], service.Calls);
                Assert.Equal("session", player.Game.m_connectSessionId);
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { ExtraFeatures = [service] },
                }
        );
    }

    private sealed class MarketPhone
    {
        public string getZavidaLoginParam() => "playerID=7&playerLevel=1&ts=99&gameAuthSign=a&cpSign=b";
    }

    private sealed class MarketService : Feature
    {
        public List<string> Calls { get; } = [];

        protected internal override void Start()
        {
            Answer("/account/zavida/auth", "playerID", """{"result":0,"errCode":3}""");
            Answer(
                "/account/zavida/create",
                "playerID",
                """{"result":1,"connect_session_id":"session","connect_id":"c7"}"""
            );
            Answer("/account/register", "uid", "<response><response_status>1</response_status></response>");
        }

        private void Answer(string path, string notedField, string text) =>
            Route(
                path,
                request =>
                {
                    // Notes the last path segment and one field, so /account/zavida/auth with
                    // playerID 7 becomes "auth 7".
                    Calls.Add($"{path.Split('/')[^1]} {request[notedField]}");
                    return WebAnswer.Text(text);
                }
            );
    }
}

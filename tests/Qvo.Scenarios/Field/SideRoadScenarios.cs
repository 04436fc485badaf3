/*
 * Drives modes of the client that a scenario enters by calling setGameMode directly, and checks
 * where each one leads. Both scenarios sign in first, then force a mode, act on its screen by key
 * or tap, and wait for the mode that follows. Pages that the client would open in a browser are
 * read back from the player's list of opened pages. The feed scenario also needs the world to
 * answer the member check with a message, which the nested feature supplies.
 */
using Qvo.Client.util;
using Qvo.Server;
using Qvo.Server.Portal;
using Qvo.Server.Storage;

namespace Qvo.Scenarios;

/// <summary>The start screens that the local world never leads to by itself.</summary>
public sealed class SideRoadScenarios
{
    [Scenario]
    public void The_message_feed_opens_its_links_and_then_leads_to_the_title(Playthrough game) =>
        game.Play(
            player =>
            {
                player.SignIn();
                player.World.Invoke(world => world.Get<StartUpFeature>().CountCharacters = _ => 1);
                BootOption.setAppPlatformType(BootOption.PLATFORM_TYPE_BZ);
                player.Game.setGameMode(GAMEMODE.NEWS, "scenario");

                player.WaitForText("Lantern Fair");
                player.Wait(1);
                player.Screenshot("feed");
                player.Press(Key.Return);
                // The served address is only /fair; the from parameter is added on the client's
                // side.
                Assert.Equal("/fair?from=app_title_mf", Assert.Single(player.OpenedPages).PathAndQuery);

                // The title has no screen: a key can pass through it to character select within one frame.
                int before = player.LogLines.Count();
                player.Press(Key.Down);
                player.Press(Key.Return);
                player.WaitForMode(GAMEMODE.CHARASEL2);
                // The title may be gone before a wait could see it, so the log proves the passage.
                // Skipping the lines counted before the keys keeps earlier mode changes from
                // matching.
                Assert.Contains(
                    player.LogLines.Skip(before),
                    line => line.Contains("changeGameMode NEWS -> GRAPHICTITLE")
                );
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { ExtraFeatures = [new Feed()] },
                }
        );

    [Scenario]
    public void The_rotation_and_terms_modes_lead_to_the_start_and_the_site_mode_out_of_the_game(Player player)
    {
        player.SignIn();
        player.Game.setGameMode(GAMEMODE.START_ROTATE, "scenario");
        player.WaitForMode(GAMEMODE.GRAPHICTITLE);

        // Agreement is withdrawn first, so that the terms have something to ask.
        player.Game.setUserPolicyAgree(false);
        player.Game.setGameMode(GAMEMODE.USER_POLICY, "scenario");
        player.Tap("I agree");
        player.WaitForMode(GAMEMODE.GRAPHICTITLE);
        Assert.False(player.Sees("I agree"));

        player.Game.setGameMode(GAMEMODE.GO_SITE, "scenario");
        player.Tap("OK");
        player.WaitUntil(() => Engine.IsQuitRequested);
        // Single also proves that the rotation and terms modes opened no page.
        Assert.Contains($"jump_id={QVO_url.URL_INDEX_TOP_SITE}", Assert.Single(player.OpenedPages).Query);
    }

    private sealed class Feed : Feature
    {
        protected internal override void Start() { }

        protected internal override void OnMemberCheck(Account account, PortalAnswer answer)
        {
            var feed = answer["msgfeedinfo"];
            // The count goes with the index in the keys: one message, numbered 0.
            feed["taken_data_count"] = 1;
            feed["mf_0_subject"] = "Lantern Fair";
            feed["mf_0_url"] = "http://localhost/fair";
        }
    }
}

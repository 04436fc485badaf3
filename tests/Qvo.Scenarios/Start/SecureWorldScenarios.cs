/*
 * Plays the game against a world that serves a freshly made certificate, first with that
 * certificate added to what the client accepts, then without it. Both scenarios hand the
 * certificate over through the adjust callback, which calls the options' own AdjustWorld first and
 * so keeps its settings. The trusted run goes on to chat in the village, the untrusted one must
 * stop at a message.
 */
using System.Security.Cryptography.X509Certificates;
using Qvo.Server.Zones;
using Qvo.Testing;

namespace Qvo.Scenarios;

/// <summary>The game against a world that has a certificate of its own making.</summary>
public sealed class SecureWorldScenarios
{
    [Scenario]
    public void A_player_whose_game_trusts_the_world_s_certificate_signs_in_and_plays_over_tls(Playthrough game)
    {
        using var certificate = TestCertificates.Make();
        // RawData holds the certificate without a private key, so the client side gets only the
        // public part. It is set before Play so that the first request already finds it.
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        game.Play(
            player =>
            {
                Assert.StartsWith("https://", player.World.Url);
                int id = WorldScenarios.MakeCharacter(player);
                WorldScenarios.Enter(player, id, Zones.Village);
                player.WaitForOwnCharacter();

                var transport = InstanceManager.find<IPXN>(INSTANCEID.PXN);
                // The pattern also fails on null or another transport, so playing on over plain
                // HTTP polling would not pass.
                Assert.True(transport is PXNTcp2 { m_thread.IsSecure: true }, $"{transport} speaks TLS");
                player.Tap("Dock/EasyChat/Button");
                player.Tap("Window/Body/Near");
                player.Type("Spoken over TLS");
                player.WaitForText("Spoken over TLS");
                player.Wait(1);
                player.Screenshot("secure-world-chat");
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { Certificate = certificate },
                }
        );
    }

    [Scenario]
    public void A_game_that_does_not_trust_the_world_s_certificate_is_told_to_check_its_connection(Playthrough game)
    {
        using var certificate = TestCertificates.Make();
        game.Play(
            player =>
            {
                player.WaitForText("could not do that", 60);
                player.Wait(0.5f);
                player.Screenshot("secure-world-untrusted");
                // The message shows only the client's side; the world must not have logged anyone
                // in either.
                Assert.Empty(player.World.Invoke(world => world.Sessions.LoggedIn));
            },
            adjust: options =>
                options with
                {
                    AdjustWorld = world => options.AdjustWorld(world) with { Certificate = certificate },
                }
        );
    }
}

/*
 * Starts a world server with a certificate on real sockets, then checks what becomes of clients
 * that send unencrypted bytes or nothing, and which address a server on every interface gives out.
 * xUnit builds the class anew for each test, so no server or log is shared between them. Connect
 * opens a bare TCP connection, and IsClosedWithin waits on it to tell a close from mere silence.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Qvo.Server.Transport;
using Qvo.Testing;

namespace Qvo.Server.Tests;

/// <summary>The sockets of a world with a certificate, against clients that do not shake hands as they should.</summary>
public sealed class SecureFrontTests : IDisposable
{
    private readonly X509Certificate2 certificate = TestCertificates.Make();
    /// <summary>
    /// A concurrent queue can be read by the test while the server's log callback is still adding
    /// lines.
    /// </summary>
    private readonly ConcurrentQueue<string> log = [];
    private readonly WorldServer server;

    public SecureFrontTests() =>
        server = WorldServer.Start(
            new ServerOptions { Certificate = certificate, Log = (_, line) => log.Enqueue(line) }
        );

    public void Dispose()
    {
        // The server goes first, as it holds the certificate and may still be using it.
        server.Dispose();
        certificate.Dispose();
    }

    [Fact]
    public async Task Sockets_that_speak_plain_or_say_nothing_are_closed_before_the_game_hears_of_them()
    {
        using var plain = await Connect();
        using var silent = await Connect();
        // Started once the silent socket is connected, so the time measured can fall slightly
        // short of the limit; the 0.9 below leaves room for that.
        var sinceConnected = Stopwatch.StartNew();
        using var secure = await Connect();
        await plain.GetStream().WriteAsync(SampleFrames.Int32(64).Concat(new byte[64]).ToArray());
        // The certificate is accepted by its hash, so the test does not hang on what the machine
        // trusts.
        await using var tls = new SslStream(
            secure.GetStream(),
            leaveInnerStreamOpen: false,
            (_, presented, _, _) => presented?.GetCertHashString() == certificate.GetCertHashString()
        );
        await tls.AuthenticateAsClientAsync("localhost");

        Assert.True(await IsClosedWithin(plain, TimeSpan.FromSeconds(2)));
        Assert.True(await IsClosedWithin(silent, TcpFront.SignInLimit * 2));
        // The lower bound shows that the silent socket was given its time and not cut off at once.
        Assert.InRange(sinceConnected.Elapsed, TcpFront.SignInLimit * 0.9, TcpFront.SignInLimit * 2);
        Assert.Contains(log, line => line.Contains("failed its TLS handshake"));
        Assert.True(tls.IsAuthenticated);
        Assert.Empty(server.Invoke(world => world.Sessions.LoggedIn));
    }

    [Theory]
    [InlineData(false, "http://127.0.0.1:")]
    [InlineData(true, "https://localhost:")]
    public void A_world_on_every_address_is_joined_by_its_certificate_s_name_or_else_on_this_machine(
        bool hasCertificate,
        string joined
    )
    {
        // A client cannot connect to the address Any, so Url has to name something that it can
        // reach.
        using var everywhere = WorldServer.Start(
            new ServerOptions { Address = IPAddress.Any, Certificate = hasCertificate ? certificate : null }
        );

        Assert.StartsWith(joined, everywhere.Url);
    }

    private async Task<TcpClient> Connect()
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.TcpPort);
        return client;
    }

    private static async Task<bool> IsClosedWithin(TcpClient client, TimeSpan limit)
    {
        using var patience = new CancellationTokenSource(limit);
        try
        {
            // A read of zero bytes is an orderly close; bytes that arrive count as still open.
            return await client.GetStream().ReadAsync(new byte[256], patience.Token) == 0;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (IOException)
        {
            // A reset connection comes up as an IOException and counts as closed too.
            return true;
        }
    }
}

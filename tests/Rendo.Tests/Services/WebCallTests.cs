/*
 * Plays a server with a self-signed certificate to one HTTPS form post, and checks that nothing of
 * the form arrives and that the call ends with an error. The call is begun first, then its
 * connection is accepted, and BytesReceived runs the server's half of the handshake, which the
 * client is to break off.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Rendo.Tests;

public sealed class WebCallTests
{
    [Fact]
    public async Task A_server_with_an_untrusted_certificate_is_sent_nothing()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256).CreateSelfSigned(
            DateTimeOffset.UtcNow.AddDays(-1),
            DateTimeOffset.UtcNow.AddDays(1)
        );
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();

        using var call = WebCall.PostForm($"https://{listener.LocalEndpoint}/", [new("password", "secret")]);
        using var caller = await listener.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(0, await BytesReceived(caller, certificate));
        Assert.True(call.WaitUntilDone(TimeSpan.FromMinutes(1)));
        Assert.NotNull(call.Error);
    }

    /// <summary>
    /// Gives 0 for a failed handshake, a failed read or a closed stream, and 1 once a byte of the
    /// form gets through.
    /// </summary>
    private static async Task<int> BytesReceived(TcpClient caller, X509Certificate2 certificate)
    {
        await using var tls = new SslStream(caller.GetStream());
        try
        {
            await tls.AuthenticateAsServerAsync(certificate);
            return await tls.ReadAsync(new byte[1]);
        }
        catch (Exception refusal) when (refusal is AuthenticationException or IOException)
        {
            return 0;
        }
    }
}

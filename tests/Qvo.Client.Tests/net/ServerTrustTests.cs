using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Which servers' certificates the game believes besides the machine's own authorities.</summary>
public sealed class ServerTrustTests
{
    [Theory]
    [InlineData(30, SslPolicyErrors.RemoteCertificateChainErrors, true)]
    [InlineData(-1, SslPolicyErrors.RemoteCertificateChainErrors, false)]
    [InlineData(
        30,
        SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch,
        false
    )]
    [InlineData(30, SslPolicyErrors.RemoteCertificateNotAvailable, false)]
    public void The_one_trusted_certificate_is_believed_only_while_valid_and_for_its_own_host(
        int daysLeft,
        SslPolicyErrors errors,
        bool believed
    )
    {
        using var certificate = TestCertificates.Make(daysLeft: daysLeft);
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        Assert.Equal(believed, ServerTrust.Validate(this, certificate, null, errors));
        ServerTrust.Extra = null;
        Assert.False(ServerTrust.Validate(this, certificate, null, errors));
    }
}

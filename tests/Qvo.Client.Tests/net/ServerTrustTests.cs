/*
 * Checks ServerTrust.Validate, which can accept a certificate with chain errors when
 * ServerTrust.Extra holds that certificate. Both tests make a certificate, put a copy in Extra and
 * ask for a verdict under chosen policy errors. Extra is static, so each test sets it back to null
 * before it ends.
 */
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Which servers' certificates the game believes besides the machine's own authorities.</summary>
public sealed class ServerTrustTests
{
    /// <summary>
    /// Chain errors alone are forgiven, and only with days left. A name mismatch on top of them, or
    /// a certificate reported as not available, is refused even with 30 days left.
    /// </summary>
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
        // The copy is a separate object loaded from the same bytes, so the believed case shows
        // that the match does not need the same instance.
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        Assert.Equal(believed, ServerTrust.Validate(this, certificate, null, errors));
        // With Extra empty the same certificate and errors are refused, which shows that the
        // belief above came from Extra alone.
        ServerTrust.Extra = null;
        Assert.False(ServerTrust.Validate(this, certificate, null, errors));
    }

    /// <summary>
    /// An empty list of uses is accepted, and server authentication may stand beside another use,
    /// but client authentication alone is refused. Key uses are judged as well: NonRepudiation
    /// alone is refused although server authentication is listed.
    /// </summary>
    [Theory]
    [InlineData(new[] { TestCertificates.ServerAuthentication }, null, true)]
    [InlineData(new string[0], null, true)]
    [InlineData(new[] { TestCertificates.ClientAuthentication, TestCertificates.ServerAuthentication }, null, true)]
    [InlineData(new[] { "2.5.29.37.0" }, null, false)]
    [InlineData(new[] { TestCertificates.ClientAuthentication }, null, false)]
    [InlineData(new string[0], X509KeyUsageFlags.DigitalSignature, true)]
    [InlineData(new string[0], X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, false)]
    [InlineData(new[] { TestCertificates.ServerAuthentication }, X509KeyUsageFlags.NonRepudiation, false)]
    public void The_trusted_certificate_is_believed_only_where_it_is_meant_for_a_server(
        string[] uses,
        X509KeyUsageFlags? keyUses,
        bool believed
    )
    {
        using var certificate = TestCertificates.Make(uses: uses, keyUses: keyUses);
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        Assert.Equal(
            believed,
            ServerTrust.Validate(this, certificate, null, SslPolicyErrors.RemoteCertificateChainErrors)
        );
        ServerTrust.Extra = null;
    }
}

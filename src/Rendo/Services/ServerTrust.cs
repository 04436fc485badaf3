using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Rendo;

/// <summary>
/// Which servers' certificates are believed, for the web calls and for sockets alike: those that the machine trusts,
/// and, for a world that signs its own, the one certificate that the player was given. A certificate that names another
/// host is refused either way.
/// </summary>
public static class ServerTrust
{
    private static X509Certificate2? s_extra;

    /// <summary>The certificate believed besides the machine's own authorities, or null for none.</summary>
    public static X509Certificate2? Extra
    {
        get => Volatile.Read(ref s_extra);
        set => Volatile.Write(ref s_extra, value);
    }

    /// <summary>Fits <see cref="RemoteCertificateValidationCallback"/>.</summary>
    public static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
            return true;
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate == null || Extra is not { } extra)
            return false;

        using var presented = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var own = new X509Chain();
        own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        own.ChainPolicy.CustomTrustStore.Add(extra);
        own.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        foreach (var element in chain?.ChainElements ?? Enumerable.Empty<X509ChainElement>())
            own.ChainPolicy.ExtraStore.Add(element.Certificate);
        return own.Build(presented);
    }

    /// <summary>How a socket's client side checks the server, for the host that it meant to reach.</summary>
    public static SslClientAuthenticationOptions ClientOptions(string host) =>
        new() { TargetHost = host, RemoteCertificateValidationCallback = Validate };
}

using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Rendo;

/// <summary>
/// Which servers' certificates are believed, for the web calls and for sockets alike: those that the machine trusts,
/// and, for a world that signs its own, the one certificate that the player was given. A certificate that names another
/// host is refused either way, and so is one that the given certificate vouches for but that is not meant for a server.
/// </summary>
public static class ServerTrust
{
    private const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    // A handshake signs with the server's key or exchanges keys with it; a key kept for signing certificates or
    // revocation lists alone cannot serve.
    private const X509KeyUsageFlags ServerKeyUses =
        X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment | X509KeyUsageFlags.KeyAgreement;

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
        if (!MayServe(presented))
            return false;

        using var own = new X509Chain();
        own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        own.ChainPolicy.CustomTrustStore.Add(extra);
        own.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        own.ChainPolicy.ApplicationPolicy.Add(new Oid(ServerAuthentication));
        foreach (var element in chain?.ChainElements ?? Enumerable.Empty<X509ChainElement>())
            own.ChainPolicy.ExtraStore.Add(element.Certificate);
        return own.Build(presented);
    }

    /// <summary>
    /// Whether a certificate may stand for a server: where it limits its key's uses, they include a handshake's, and
    /// where it lists what it is for, server authentication is among them. One that says neither may serve anything.
    /// </summary>
    private static bool MayServe(X509Certificate2 certificate)
    {
        foreach (var extension in certificate.Extensions)
        {
            if (extension is X509KeyUsageExtension usage && (usage.KeyUsages & ServerKeyUses) == 0)
                return false;
            if (
                extension is X509EnhancedKeyUsageExtension extended
                && !extended.EnhancedKeyUsages.Cast<Oid>().Any(use => use.Value == ServerAuthentication)
            )
                return false;
        }

        return true;
    }

    /// <summary>How a socket's client side checks the server, for the host that it meant to reach.</summary>
    public static SslClientAuthenticationOptions ClientOptions(string host) =>
        new() { TargetHost = host, RemoteCertificateValidationCallback = Validate };
}

using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Qvo.Testing;

/// <summary>Certificates that sign themselves, made afresh, as the owner of a world of his own would make one.</summary>
public static class TestCertificates
{
    public const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";
    public const string ClientAuthentication = "1.3.6.1.5.5.7.3.2";

    /// <summary>
    /// A certificate for <paramref name="host"/> with its key, read back from the PKCS#12 form in which it would be
    /// kept, so that it works wherever a stored one does. It is for server authentication unless
    /// <paramref name="uses"/> lists other uses (none: no list at all); <paramref name="keyUses"/> limits its key.
    /// </summary>
    public static X509Certificate2 Make(
        string host = "localhost",
        string password = "",
        int daysLeft = 30,
        string[]? uses = null,
        X509KeyUsageFlags? keyUses = null
    )
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={host}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(host);
        if (host == "localhost")
            names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        uses ??= [ServerAuthentication];
        if (uses.Length > 0)
        {
            var oids = new OidCollection();
            foreach (string use in uses)
                oids.Add(new Oid(use));
            request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(oids, critical: false));
        }
        if (keyUses is { } limited)
            request.CertificateExtensions.Add(new X509KeyUsageExtension(limited, critical: true));
        using var made = request.CreateSelfSigned(
            DateTimeOffset.UtcNow.AddDays(Math.Min(-1, daysLeft - 30)),
            DateTimeOffset.UtcNow.AddDays(daysLeft)
        );
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx, password), password);
    }

    /// <summary>Writes the certificate's key and all to a PKCS#12 file.</summary>
    public static void WritePfx(X509Certificate2 certificate, string path, string password) =>
        File.WriteAllBytes(path, certificate.Export(X509ContentType.Pfx, password));

    /// <summary>Writes the certificate alone, as the text that a player is given to trust.</summary>
    public static void WritePem(X509Certificate2 certificate, string path) =>
        File.WriteAllText(path, certificate.ExportCertificatePem());
}

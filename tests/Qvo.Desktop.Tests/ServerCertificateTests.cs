/*
 * Checks how the server loads its certificate and password, and how the command line takes a
 * further certificate to trust. Each test has a certificate and a temporary folder of its own;
 * WritePfx and Write put the input files there, and LoadCertificate or CommandLine.Run reads them
 * back. The trusted certificate is kept in the static ServerTrust.Extra, which outlives a test
 * unless it is cleared.
 */
using System.Security.Cryptography.X509Certificates;
using Qvo.Server;
using Qvo.Testing;
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class ServerCertificateTests : IDisposable
{
    private const string Password = "Pebble&Moss 9";

    private readonly TempFolder m_folder = new();
    private readonly X509Certificate2 m_certificate = TestCertificates.Make();

    public void Dispose()
    {
        m_certificate.Dispose();
        m_folder.Dispose();
        // Static state: left set, it would carry this test's certificate into whatever runs next
        // in the process.
        ServerTrust.Extra = null;
    }

    /// <summary>
    /// The rows give the variable alone, a file that wins over a wrong variable, and a file alone.
    /// The second file ends in a line break, which must be dropped for the password to fit.
    /// </summary>
    [Theory]
    [InlineData(null, Password)]
    [InlineData(Password + "\r\n", "not this one")]
    [InlineData(Password, null)]
    public void The_certificate_opens_with_the_password_from_a_file_or_else_the_variable(
        string? inFile,
        string? inVariable
    )
    {
        string pfx = WritePfx(m_certificate);
        string? passwordFile = inFile == null ? null : Write("password", inFile);

        using var loaded = ServerCommand.LoadCertificate(pfx, passwordFile, inVariable);

        Assert.Equal(m_certificate.Thumbprint, loaded!.Thumbprint);
        Assert.True(loaded.HasPrivateKey);
    }

    [Fact]
    public void A_wrong_password_a_missing_key_or_file_or_a_lone_password_file_stops_the_start_without_showing_the_password()
    {
        string pfx = WritePfx(m_certificate);
        // The raw data holds the public certificate only, so the PFX exported from it opens with
        // the right password and yet has no private key.
        using var alone = X509CertificateLoader.LoadCertificate(m_certificate.RawData);
        string keyless = m_folder.Combine("keyless.pfx");
        File.WriteAllBytes(keyless, alone.Export(X509ContentType.Pfx, Password));

        // The wrong password is the beginning of the right one, so the check below that "Pebble"
        // is absent from the message covers both.
        var wrong = Assert.Throws<ServerStartException>(() => ServerCommand.LoadCertificate(pfx, null, "Pebble"));
        var missing = Assert.Throws<ServerStartException>(() => ServerCommand.LoadCertificate(keyless, null, Password));
        var absent = Assert.Throws<ServerStartException>(() =>
            ServerCommand.LoadCertificate(m_folder.Combine("absent.pfx"), null, Password)
        );
        // A password file with no certificate is refused, while a password in the variable alone
        // is let pass: the last assertion gets null and no exception.
        var lone = Assert.Throws<ServerStartException>(() =>
            ServerCommand.LoadCertificate(null, Write("password", Password), null)
        );

        Assert.Contains(ServerCommand.PasswordVariable, wrong.Message);
        Assert.DoesNotContain("Pebble", wrong.Message);
        Assert.Contains("no private key", missing.Message);
        Assert.Contains("no certificate file", absent.Message);
        Assert.Contains("--certificate", lone.Message);
        Assert.Null(ServerCommand.LoadCertificate(null, null, Password));
    }

    [Fact]
    public void Trust_takes_a_certificate_file_and_refuses_anything_else()
    {
        string pem = m_folder.Combine("world.crt");
        TestCertificates.WritePem(m_certificate, pem);
        var errors = new StringWriter();

        Assert.Equal(0, CommandLine.Run(["--trust", pem, "--server", "https://localhost:81"], errors, _ => { }));
        Assert.Equal(m_certificate.Thumbprint, ServerTrust.Extra?.Thumbprint);
        int status = CommandLine.Run(["--trust", Write("junk", "not a certificate")], errors, _ => { });

        Assert.Equal(CommandLine.BadUsage, status);
        // Both runs write to the same errors, so a single line also shows that the first,
        // successful run reported nothing.
        Assert.Contains("--trust", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private string WritePfx(X509Certificate2 certificate)
    {
        // The name is fixed, so a second call in one test would overwrite the first file.
        string path = m_folder.Combine("world.pfx");
        TestCertificates.WritePfx(certificate, path, Password);
        return path;
    }

    private string Write(string name, string text)
    {
        string path = m_folder.Combine(name);
        File.WriteAllText(path, text);
        return path;
    }
}

/*
 * Defines the "server" command and runs a world without a game. Describe declares the options, and
 * its action loads the certificate, then calls the internal Serve, which builds the content and
 * turns it into server options. The private Serve locks the data folder, starts the world and
 * waits for the interruption. OptionsFor and WorldFolderOf give the settings that do not depend on
 * this command's options; the adjust callback lays the command line's choices over them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Qvo.Content;
using Qvo.Server;

namespace Qvo.Desktop;

/// <summary>Runs the world without a game, for several players, until it is interrupted.</summary>
internal static class ServerCommand
{
    private const int DefaultPort = 32000;

    /// <summary>Where the certificate's password is read from unless a file is named. Never from the command line.</summary>
    public const string PasswordVariable = "QVO_CERTIFICATE_PASSWORD";

    /// <summary>
    /// The data option comes from the caller, and the action reads its value from the same parse
    /// result as the options made here.
    /// </summary>
    public static Command Describe(Option<string> data)
    {
        var port = new Option<int>("--port")
        {
            Description = "The web port. Sockets use the next one; 0 takes any free pair.",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultPort,
            CustomParser = ParsePort,
        };
        // There is no default factory, so the value is null when the option is absent; the action
        // then puts loopback in its place.
        var listen = new Option<IPAddress?>("--listen")
        {
            Description =
                "The address to listen on. Without a certificate traffic is not encrypted. [default: 127.0.0.1]",
            HelpName = "ADDRESS",
            CustomParser = ParseAddress,
        };
        var certificate = new Option<string?>("--certificate")
        {
            Description =
                "A PKCS#12 (.pfx) file with the world's certificate and key: the world then speaks https and TLS. "
                + $"Its password comes from {PasswordVariable} or --certificate-password-file.",
            HelpName = "FILE",
            CustomParser = FileOf("--certificate"),
        };
        var passwordFile = new Option<string?>("--certificate-password-file")
        {
            Description = "A file that holds the certificate's password on its first line.",
            HelpName = "FILE",
            CustomParser = FileOf("--certificate-password-file"),
        };

        var command = new Command("server", "Run the world alone, for several players.")
        {
            port,
            listen,
            certificate,
            passwordFile,
        };
        command.SetAction(
            (given, interrupted) =>
            {
                // Loaded before Serve is called, so a bad file or password ends the command before
                // any content is built.
                var key = LoadCertificate(
                    given.GetValue(certificate),
                    given.GetValue(passwordFile),
                    Environment.GetEnvironmentVariable(PasswordVariable)
                );
                // The changes apply on top of OptionsFor. Setting Log to Print replaces the filter
                // there, so a world run alone also prints its Info lines.
                return Serve(
                    given.GetRequiredValue(data),
                    () => ContentBuilder.BuildCheckout(showProgress: true),
                    options =>
                        options with
                        {
                            Address = given.GetValue(listen) ?? IPAddress.Loopback,
                            Port = given.GetValue(port),
                            Certificate = key,
                            Log = Print,
                        },
                    interrupted
                );
            }
        );
        return command;
    }

    /// <summary>The certificate with its private key, or null without a file. The password is never shown.</summary>
    /// <exception cref="ServerStartException">The file cannot be read, its password is wrong or it holds no key.</exception>
    public static X509Certificate2? LoadCertificate(string? file, string? passwordFile, string? passwordVariable)
    {
        if (file == null)
        {
            // A password file without a certificate is refused, but a password in the environment
            // variable alone is ignored.
            return passwordFile == null
                ? null
                : throw new ServerStartException("--certificate-password-file needs --certificate.");
        }

        if (!File.Exists(file))
            throw new ServerStartException($"There is no certificate file {file}.");

        X509Certificate2 certificate;
        try
        {
            // A named password file wins over the variable. With neither, the password is null and
            // the file is opened without one.
            string? password = passwordFile != null ? FirstLine(File.ReadAllText(passwordFile)) : passwordVariable;
            // EphemeralKeySet keeps the private key in memory instead of writing it to a key store
            // on disk.
            certificate = X509CertificateLoader.LoadPkcs12FromFile(file, password, X509KeyStorageFlags.EphemeralKeySet);
        }
        catch (Exception error) when (error is CryptographicException or IOException or UnauthorizedAccessException)
        {
            // The loader's words for a wrong password name no secret, but they say nothing of where it came from.
            string from = passwordFile ?? PasswordVariable;
            throw new ServerStartException(
                $"Cannot read the certificate {file} with the password from {from}: {error.Message}",
                error
            );
        }

        // A PKCS#12 file may load correctly and still hold only a certificate, which cannot serve
        // TLS.
        if (!certificate.HasPrivateKey)
        {
            certificate.Dispose();
            throw new ServerStartException($"The certificate {file} holds no private key.");
        }

        return certificate;
    }

    /// <summary>
    /// Drops the line ending that editors add: "abc\r\nnote" gives "abc". Spaces are kept, as they
    /// may belong to the password.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');

    /// <summary>The world of a data folder. It is the same one whether it runs alone or beside a game.</summary>
    public static ServerOptions OptionsFor(string dataFolder, ContentFolders content) =>
        new()
        {
            DataFolder = WorldFolderOf(dataFolder),
            ContentFolder = content.Root,
            Log = (severity, line) =>
            {
                // Info lines are dropped here; only higher severities are printed.
                if (severity > Severity.Info)
                    Print(severity, line);
            },
        };

    public static string WorldFolderOf(string dataFolder) => Path.Combine(dataFolder, "world");

    /// <summary>
    /// Builds the content where it changed, then runs the world of the data folder until interrupted. Interrupted while
    /// the content builds, which takes a while after a change, it stops there and opens no world; what the build had
    /// finished is kept, whole files only, for the next start.
    /// </summary>
    internal static async Task Serve(
        string dataFolder,
        Func<ContentFolders> buildContent,
        Func<ServerOptions, ServerOptions> adjust,
        CancellationToken interrupted
    )
    {
        ContentFolders content;
        try
        {
            // The token ends the wait, not the build: WaitAsync throws at once on an interruption
            // while the build's thread is left behind. The build is synchronous and takes no
            // token, so Task.Run keeps it from blocking this wait.
            content = await Task.Run(buildContent, CancellationToken.None).WaitAsync(interrupted);
        }
        catch (OperationCanceledException) when (interrupted.IsCancellationRequested)
        {
            Console.Error.WriteLine("Interrupted while the content was being built: the world was not opened.");
            return;
        }

        await Serve(adjust(OptionsFor(dataFolder, content)), interrupted);
    }

    private static async Task Serve(ServerOptions options, CancellationToken interrupted)
    {
        // Taken before the world starts and, since using disposes in reverse order, released only
        // after the server is disposed. Swapping the two would leave the folder unlocked while the
        // server still runs.
        using var held = DataFolderLock.Take(
            options.DataFolder ?? throw new ArgumentException("A world alone needs a data folder.", nameof(options))
        );
        using var server = WorldServer.Start(options);
        Console.WriteLine($"The world is open. Join it with: ./qvo --server {server.Url}");
        if (options.Certificate is { } certificate)
            Console.WriteLine(
                $"Its certificate is for {certificate.GetNameInfo(X509NameType.DnsName, forIssuer: false)}"
                    + $" and runs out on {certificate.NotAfter:yyyy-MM-dd}. A player whose machine does not trust it"
                    + " adds --trust FILE, with the certificate alone in FILE."
            );
        else if (!IPAddress.IsLoopback(options.Address))
            Console.WriteLine("Without a certificate only games on this machine can join: see --certificate.");
        // Cancellation is the normal way out. SuppressThrowing lets the method return without an
        // exception, and the server and the lock are then disposed.
        await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>
    /// Goes to standard error, which leaves standard output to the lines on how to join.
    /// </summary>
    private static void Print(Severity severity, string line) =>
        Console.Error.WriteLine(severity == Severity.Info ? $"world: {line}" : $"world: {severity}: {line}");

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators. The highest port, 65535, is refused
    /// because sockets use the next one: 65534 is the last that leaves room for it.
    /// </summary>
    private static int ParsePort(ArgumentResult given) =>
        int.TryParse(given.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int port)
        && port < IPEndPoint.MaxPort
            ? port
            : CommandLine.Refuse<int>(given, $"--port takes a number from 0 to {IPEndPoint.MaxPort - 1}");

    /// <summary>
    /// Makes a parser that names its own option when it refuses an empty value. The path becomes
    /// absolute here, and whether the file exists is checked only on loading.
    /// </summary>
    private static Func<ArgumentResult, string?> FileOf(string option) =>
        given =>
            given.Tokens[0].Value is { Length: > 0 } path
                ? Path.GetFullPath(path)
                : CommandLine.Refuse<string>(given, $"{option} takes a file");

    /// <summary>
    /// Host names are refused, since nothing is looked up.
    /// </summary>
    private static IPAddress? ParseAddress(ArgumentResult given) =>
        IPAddress.TryParse(given.Tokens[0].Value, out var address)
            ? address
            : CommandLine.Refuse<IPAddress>(given, "--listen takes an IP address");
}

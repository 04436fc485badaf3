/*
 * Defines the game's command line, parses the arguments and turns the outcome into an exit code.
 * Run has Describe build the command tree, whose custom parsers check option values and record a
 * bad one through Refuse. Only a parse without errors is invoked: the root command then hands its
 * values to the play callback as PlayOptions, while the command from ServerCommand shares the data
 * option. Expected failures become one line of text and CannotStart; other exceptions pass through
 * to the caller.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Qvo.Content;
using Qvo.Server;
using Rendo;
using Rendo.Sdl;

namespace Qvo.Desktop;

/// <summary>Reads the arguments and runs what they ask for. Whatever stops a start is reported without a stack trace.</summary>
internal static class CommandLine
{
    public const int CannotStart = 1;
    public const int BadUsage = 2;

    private const int SmallestSide = 240;
    private const int LargestSide = 4096;

    public static int Run(string[] args, TextWriter errors, Action<PlayOptions> play)
    {
        var parsed = Describe(play).Parse(args);
        // Checked before invoking, so that no action runs on refused values and the exit code is
        // BadUsage. Only the first error is shown.
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine($"qvo: {parsed.Errors[0].Message} See --help.");
            return BadUsage;
        }

        // The library's own exception handler is turned off below, as it would otherwise catch
        // failures before the filter here could see them.
        try
        {
            // An interrupt asks the world alone to stop, and it is waited for however long storing what it holds takes.
            return parsed.Invoke(
                new InvocationConfiguration
                {
                    EnableDefaultExceptionHandler = false,
                    ProcessTerminationTimeout = Timeout.InfiniteTimeSpan,
                }
            );
        }
        catch (Exception failure)
            when (failure
                    is DisplayException
                        or ContentException
                        or ServerStartException
                        or IOException
                        or UnauthorizedAccessException
            )
        {
            errors.WriteLine($"qvo: {failure.Message}");
            return CannotStart;
        }
    }

    private static RootCommand Describe(Action<PlayOptions> play)
    {
        // Recursive makes the option valid after a subcommand too. A given path is made absolute
        // by its parser.
        var data = new Option<string>("--data")
        {
            Description = "The folder for saved games and settings.",
            HelpName = "DIR",
            Recursive = true,
            DefaultValueFactory = _ => DefaultDataFolder(),
            CustomParser = ParseFolder,
        };
        // Nullable, so that leaving the option out differs from typing the default size; the
        // action passes that difference on.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "The screen's size in pixels. [default: 800x480]",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var server = new Option<Uri?>("--server")
        {
            Description = "Join a running world instead of starting a local one.",
            HelpName = "URL",
            CustomParser = ParseAddress,
        };

        var trust = new Option<X509Certificate2?>("--trust")
        {
            Description = "Also trust this certificate (PEM or DER), for a world that signs its own.",
            HelpName = "FILE",
            CustomParser = ParseCertificate,
        };

        var root = new RootCommand("QVO, an online action RPG.")
        {
            data,
            size,
            server,
            trust,
            ServerCommand.Describe(data),
        };
        // PlayOptions does not carry the certificate, so it is set before play is called.
        root.SetAction(given =>
        {
            ServerTrust.Extra = given.GetValue(trust);
            var chosen = given.GetValue(size);
            // Without --size the screen's current measures are used.
            var (width, height) = chosen ?? (Screen.Width, Screen.Height);
            play(new PlayOptions(given.GetRequiredValue(data), width, height, given.GetValue(server), chosen != null));
        });
        return root;
    }

    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist yet. Otherwise the result
    /// could be empty, and the data would land in "qvo" under the current directory.
    /// </summary>
    private static string DefaultDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "qvo"
        );

    /// <summary>
    /// An empty path is refused here because GetFullPath would throw on it.
    /// </summary>
    private static string? ParseFolder(ArgumentResult given) =>
        given.Tokens[0].Value is { Length: > 0 } path
            ? Path.GetFullPath(path)
            : Refuse<string>(given, "--data takes a folder");

    /// <summary>
    /// "1024x600" splits into two sides and gives (1024, 600). "800x" fails on its empty second
    /// side, and "800x480x2" on having three parts.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult given) =>
        given.Tokens[0].Value.Split('x', 'X') is [var across, var down]
        && IsSide(across, out int width)
        && IsSide(down, out int height)
            ? (width, height)
            : Refuse<(int, int)?>(given, $"--size takes WIDTHxHEIGHT, each from {SmallestSide} to {LargestSide}");

    /// <summary>
    /// NumberStyles.None accepts digits alone, so signs and spaces are refused along with sides out
    /// of range.
    /// </summary>
    private static bool IsSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side)
        && side is >= SmallestSide and <= LargestSide;

    /// <summary>Passwords go to this address, so they may travel in the clear only within the machine.</summary>
    private static Uri? ParseAddress(ArgumentResult given) =>
        Platform.IsWebAddress(given.Tokens[0].Value, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || address.IsLoopback)
            ? address
            : Refuse<Uri>(given, "--server takes an https address, or an http one on this machine");

    /// <summary>
    /// A missing, unreadable or malformed file becomes a parse error, so it ends in BadUsage, not
    /// CannotStart.
    /// </summary>
    private static X509Certificate2? ParseCertificate(ArgumentResult given)
    {
        try
        {
            return X509CertificateLoader.LoadCertificateFromFile(given.Tokens[0].Value);
        }
        catch (Exception error) when (error is CryptographicException or IOException or UnauthorizedAccessException)
        {
            return Refuse<X509Certificate2>(given, $"--trust takes a certificate file ({error.Message})");
        }
    }

    /// <summary>
    /// Records the error and returns a default merely to satisfy the parser's signature: the error
    /// keeps Run from invoking anything with it.
    /// </summary>
    public static T? Refuse<T>(ArgumentResult given, string rule)
    {
        given.AddError($"{rule}, not '{given.Tokens[0].Value}'.");
        return default;
    }
}

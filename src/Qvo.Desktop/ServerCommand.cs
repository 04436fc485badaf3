using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using Qvo.Content;
using Qvo.Server;

namespace Qvo.Desktop;

/// <summary>Runs the world without a game, for several players, until it is interrupted.</summary>
internal static class ServerCommand
{
    private const int DefaultPort = 32000;

    public static Command Describe(Option<string> data)
    {
        var port = new Option<int>("--port")
        {
            Description = "The web port. Sockets use the next one; 0 takes any free pair.",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultPort,
            CustomParser = ParsePort,
        };
        var listen = new Option<IPAddress?>("--listen")
        {
            Description = "The address to listen on. Traffic is not encrypted. [default: 127.0.0.1]",
            HelpName = "ADDRESS",
            CustomParser = ParseAddress,
        };

        var command = new Command("server", "Run the world alone, for several players.") { port, listen };
        command.SetAction(
            (given, interrupted) =>
                Serve(
                    OptionsFor(given.GetRequiredValue(data), ContentBuilder.BuildCheckout(showProgress: true)) with
                    {
                        Address = given.GetValue(listen) ?? IPAddress.Loopback,
                        Port = given.GetValue(port),
                        Log = Print,
                    },
                    interrupted
                )
        );
        return command;
    }

    /// <summary>The world of a data folder. It is the same one whether it runs alone or beside a game.</summary>
    public static ServerOptions OptionsFor(string dataFolder, ContentFolders content) =>
        new()
        {
            DataFolder = WorldFolderOf(dataFolder),
            ContentFolder = content.Root,
            Log = (severity, line) =>
            {
                if (severity > Severity.Info)
                    Print(severity, line);
            },
        };

    public static string WorldFolderOf(string dataFolder) => Path.Combine(dataFolder, "world");

    private static async Task Serve(ServerOptions options, CancellationToken interrupted)
    {
        using var held = DataFolderLock.Take(
            options.DataFolder ?? throw new ArgumentException("A world alone needs a data folder.", nameof(options))
        );
        using var server = WorldServer.Start(options);
        Console.WriteLine($"The world is open. Join it with: ./qvo --server {server.Url}");
        await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private static void Print(Severity severity, string line) =>
        Console.Error.WriteLine(severity == Severity.Info ? $"world: {line}" : $"world: {severity}: {line}");

    private static int ParsePort(ArgumentResult given) =>
        int.TryParse(given.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int port)
        && port < IPEndPoint.MaxPort
            ? port
            : CommandLine.Refuse<int>(given, $"--port takes a number from 0 to {IPEndPoint.MaxPort - 1}");

    private static IPAddress? ParseAddress(ArgumentResult given) =>
        IPAddress.TryParse(given.Tokens[0].Value, out var address)
            ? address
            : CommandLine.Refuse<IPAddress>(given, "--listen takes an IP address");
}

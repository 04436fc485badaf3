using System.Diagnostics;
using System.Globalization;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// Times <c>./qvo</c> of a checkout from the command to character select: the script's check or build, the game's
/// start, the world's and the sign-in, in a window on a display of its own. The game is the one that the script
/// launches, unchanged; a startup hook from this program notes the moment that character select shows.
/// </summary>
internal sealed class LaunchClock : IDisposable
{
    public const string ReadyFileVariable = StartupHook.ReadyFileVariable;

    /// <summary>Set to 1, each launch prints the game's modes as they changed, with their moments.</summary>
    public const string StepsVariable = "QVO_BENCH_STEPS";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    private readonly VirtualDisplay m_display = new();

    /// <summary>
    /// Seconds from running <c>./qvo --data</c> in the checkout to character select, or with
    /// <paramref name="toFigure"/> to the first frame in which the chosen character's figure stands there.
    /// </summary>
    public double SecondsToCharacterSelect(
        string checkout,
        string dataFolder,
        out string said,
        bool toFigure = false,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        using var signal = new TempFolder();
        string ready = Path.Combine(signal.Path, "ready");
        var start = new ProcessStartInfo(Path.Combine(checkout, "qvo"))
        {
            WorkingDirectory = checkout,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(dataFolder);
        start.Environment["DISPLAY"] = m_display.Name;
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment[ReadyFileVariable] = ready;
        if (toFigure)
            start.Environment[StartupHook.ReadyAtVariable] = StartupHook.Figure;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        var output = new List<string>();
        DateTime launched = DateTime.UtcNow;
        using var game = Process.Start(start) ?? throw new InvalidOperationException("./qvo did not start.");
        game.OutputDataReceived += (_, line) => Keep(output, line.Data);
        game.ErrorDataReceived += (_, line) => Keep(output, line.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            while (!File.Exists(ready))
            {
                if (game.HasExited)
                    throw new InvalidOperationException(
                        $"./qvo ended with {game.ExitCode} before character select:\n{string.Join('\n', output)}"
                    );
                if (waited.Elapsed > Patience)
                    throw new TimeoutException($"./qvo did not reach character select in {Patience}.");
                Thread.Sleep(5);
            }

            // Character select, the runtime's start and the first frame, each from the command.
            var moments = File.ReadAllText(ready)
                .Split(' ')
                .Select(word =>
                    new DateTime(long.Parse(word, CultureInfo.InvariantCulture), DateTimeKind.Utc) - launched
                )
                .ToArray();
            lock (output)
                said = string.Join(" / ", output.Where(line => line.Length > 0).Take(3));
            // A returning player's start also notes the news, which it taps away, and character select before its figure.
            string news =
                toFigure && moments[3] > TimeSpan.Zero
                    ? $", the news after {moments[3].TotalSeconds:0.00} s, gone after {moments[4].TotalSeconds:0.00} s, character select after {moments[5].TotalSeconds:0.00} s"
                : toFigure ? $", no news, character select after {moments[5].TotalSeconds:0.00} s"
                : "";
            Console.WriteLine(
                $"  (runtime up after {moments[1].TotalSeconds:0.00} s, first frame after {moments[2].TotalSeconds:0.00} s{news}, {(toFigure ? "the figure on character select" : "character select")} after {moments[0].TotalSeconds:0.00} s)"
            );
            return moments[0].TotalSeconds;
        }
        finally
        {
            if (Environment.GetEnvironmentVariable(StepsVariable) == "1" && File.Exists(ready + ".steps"))
                Console.WriteLine(
                    "  (steps: "
                        + string.Join(
                            ", ",
                            File.ReadAllLines(ready + ".steps")
                                .Select(line => line.Split(' '))
                                .Select(words =>
                                    $"{words[1]} {(new DateTime(long.Parse(words[0], CultureInfo.InvariantCulture), DateTimeKind.Utc) - launched).TotalSeconds:0.00}"
                                )
                        )
                        + ")"
                );
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    public void Dispose() => m_display.Dispose();

    private static void Keep(List<string> output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.Add(line);
    }
}

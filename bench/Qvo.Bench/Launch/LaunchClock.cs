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

            string cpu = ProcessorTime(GameProcess(game.Id));
            // Character select on the screen, the runtime's start and the first frame, each from the command, and last
            // the moment that the game had made the frame that shows it.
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
                $"  (runtime up after {moments[1].TotalSeconds:0.00} s, first frame after {moments[2].TotalSeconds:0.00} s{news}, {(toFigure ? "the figure on character select" : "character select")} after {moments[0].TotalSeconds:0.00} s, drawn {(moments[0] - moments[6]).TotalMilliseconds:0} ms after the game made that frame; {cpu})"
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

    /// <summary>
    /// The game's process: the script's own, which it replaces with the game, or on a first start the one that it
    /// runs beside the compiling ahead.
    /// </summary>
    private static int GameProcess(int script)
    {
        var due = new Queue<int>([script]);
        while (due.TryDequeue(out int process))
        {
            try
            {
                if (File.ReadAllText($"/proc/{process}/cmdline").Contains("Qvo.Desktop.dll", StringComparison.Ordinal))
                    return process;
                foreach (string task in Directory.EnumerateDirectories($"/proc/{process}/task"))
                foreach (
                    string child in File.ReadAllText(Path.Combine(task, "children"))
                        .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                )
                    due.Enqueue(int.Parse(child, CultureInfo.InvariantCulture));
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return script;
    }

    /// <summary>
    /// The processor time that the game had taken by then, in all and on its busiest threads: a count that a busy
    /// machine bends less than the seconds.
    /// </summary>
    private static string ProcessorTime(int process)
    {
        string folder = $"/proc/{process}/task";
        if (!Directory.Exists(folder))
            return "processor time unknown";
        var threads = new List<(string Name, double Seconds)>();
        foreach (string task in Directory.EnumerateDirectories(folder))
        {
            try
            {
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                int open = stat.IndexOf('('),
                    close = stat.LastIndexOf(')');
                string[] fields = stat[(close + 2)..].Split(' ');
                double ticks =
                    long.Parse(fields[11], CultureInfo.InvariantCulture)
                    + long.Parse(fields[12], CultureInfo.InvariantCulture);
                // The game's own thread, whose id is the process's, is told apart from the threads named as it is.
                string name = Path.GetFileName(task) == $"{process}" ? "the game's thread" : stat[(open + 1)..close];
                threads.Add((name, ticks / ClockTicksPerSecond));
            }
            catch (IOException) { }
        }
        var busiest = threads
            .GroupBy(thread => thread.Name)
            .Select(group => (Name: group.Key, Seconds: group.Sum(thread => thread.Seconds), Count: group.Count()))
            .OrderByDescending(group => group.Seconds)
            .Take(6)
            .Select(group => $"{group.Name}{(group.Count > 1 ? $" x{group.Count}" : "")} {group.Seconds:0.00}");
        return $"processor {threads.Sum(thread => thread.Seconds):0.00} s: {string.Join(", ", busiest)}";
    }

    // The unit of a thread's times in /proc.
    private const double ClockTicksPerSecond = 100;

    private static void Keep(List<string> output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.Add(line);
    }
}

using System.Globalization;
using System.Runtime.InteropServices;

namespace Qvo.Bench;

/// <summary>
/// The processor time of this whole process, every thread of it, and of each thread alive, as the system counts them
/// (<c>/proc/self/stat</c> and <c>/proc/self/task/*/stat</c>): two readings give what a stretch of play cost, in all
/// and split by what the threads do.
/// </summary>
internal sealed partial class ThreadTimes
{
    // The unit of the times in /proc.
    private const double ClockTicksPerSecond = 100;

    private ThreadTimes(double process, Dictionary<int, (string Name, double Seconds)> threads)
    {
        Process = process;
        Threads = threads;
    }

    /// <summary>The seconds of the whole process: its live threads and those that have ended.</summary>
    public double Process { get; }

    /// <summary>The seconds of each live thread, by its id, with its name.</summary>
    public IReadOnlyDictionary<int, (string Name, double Seconds)> Threads { get; }

    /// <summary>The id of the calling thread, as the system names it.</summary>
    public static int CurrentThread() => OperatingSystem.IsLinux() ? gettid() : -1;

    public static ThreadTimes Read()
    {
        var threads = new Dictionary<int, (string, double)>();
        if (!Directory.Exists("/proc/self/task"))
            return new ThreadTimes(0, threads);
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var (name, seconds) = Parse(File.ReadAllText(Path.Combine(task, "stat")));
                threads[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (name, seconds);
            }
            // A thread that ended between the listing and the read is counted in the process's time alone.
            catch (IOException) { }
        }
        return new ThreadTimes(Parse(File.ReadAllText("/proc/self/stat")).Seconds, threads);
    }

    /// <summary>The name and the seconds in user and system mode of a line of <c>stat</c>.</summary>
    public static (string Name, double Seconds) Parse(string stat)
    {
        // The name stands in brackets and may hold spaces and brackets of its own.
        int open = stat.IndexOf('('),
            close = stat.LastIndexOf(')');
        string[] fields = stat[(close + 2)..].Split(' ');
        // After the name: state is the first field, utime the twelfth and stime the thirteenth.
        long ticks =
            long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (stat[(open + 1)..close], ticks / ClockTicksPerSecond);
    }

    /// <summary>
    /// What the process spent from the reading <paramref name="before"/> to this one, in seconds, by what its threads
    /// do: the game's thread (the one that steps the game), the render threads, the driver's rasteriser workers, the
    /// engine's frame workers, the world, the sound, the runtime's collector, and the rest; time of threads that ended
    /// in the stretch, which no live thread holds, counts as the rest's.
    /// </summary>
    public IReadOnlyList<(string Kind, double Seconds)> Since(ThreadTimes before, int gameThread) =>
        [
            .. s_kinds.Select(kind =>
                (
                    kind,
                    Spent(before).Where(each => Kind(each.Id, each.Name, gameThread) == kind).Sum(each => each.Seconds)
                )
            ),
        ];

    /// <summary>
    /// The seconds that each thread spent from the reading <paramref name="before"/> to this one, with those of the
    /// threads that ended in the stretch as one of no id and the name <see cref="Ended"/>.
    /// </summary>
    public IEnumerable<(int Id, string Name, double Seconds)> Spent(ThreadTimes before)
    {
        double counted = 0;
        foreach (var (id, (name, seconds)) in Threads)
        {
            // A thread id that the system gave again to a new thread starts from nothing.
            double spent = Math.Max(
                0,
                seconds
                    - (before.Threads.TryGetValue(id, out var earlier) && earlier.Name == name ? earlier.Seconds : 0)
            );
            counted += spent;
            yield return (id, name, spent);
        }
        yield return (-1, Ended, Math.Max(0, Process - before.Process - counted));
    }

    /// <summary>The name under which the time of threads that ended is counted.</summary>
    public const string Ended = "threads that ended";

    /// <summary>What a thread does, told by its id and its name.</summary>
    public static string Kind(int id, string name, int gameThread) =>
        id == gameThread ? Game
        : name == "Render" ? Render
        : name.StartsWith("llvmpipe", StringComparison.Ordinal) ? Rasteriser
        : name == "Frame worker" ? FrameWorker
        : name == "World" ? World
        : name.StartsWith("SDLAudio", StringComparison.Ordinal) ? Sound
        : name.StartsWith(".NET Server GC", StringComparison.Ordinal)
        || name.StartsWith(".NET BGC", StringComparison.Ordinal)
        || name == ".NET Finalizer"
            ? Collector
        : Other;

    public const string Game = "game";
    public const string Render = "render";
    public const string Rasteriser = "rasteriser workers";
    public const string FrameWorker = "frame workers";
    public const string World = "world";
    public const string Sound = "sound";
    public const string Collector = "collector";
    public const string Other = "other";

    private static readonly string[] s_kinds = [Game, Render, Rasteriser, FrameWorker, World, Sound, Collector, Other];

    [LibraryImport("libc")]
    private static partial int gettid();
}

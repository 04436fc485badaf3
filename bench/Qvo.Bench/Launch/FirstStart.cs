using System.Diagnostics;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// <c>./qvo</c> on a fresh clone of this checkout's last commit, from the command to character select: the clone has
/// nothing built, so the script builds the game and, beside it, the content; the data folder is empty. Once with
/// the user's package cache, which holds the packages from earlier builds, and once more on another fresh clone with
/// an empty package cache of its own, as on a machine that never built .NET code, whose restore fetches every package.
/// </summary>
public sealed class FirstStart : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var clock = new LaunchClock();
        double warm = OnFreshClone(clock, packages: null);
        using var packages = new TempFolder();
        double clean = OnFreshClone(clock, packages);
        yield return new Figure("first_start_s", warm, AtMost: 30);
        yield return new Figure("first_start_clean_s", clean);
    }

    /// <summary>
    /// Seconds to character select on a new clone; with a folder for packages, that empty cache is used, with an empty
    /// cache of the feed's answers beside it.
    /// </summary>
    private static double OnFreshClone(LaunchClock clock, TempFolder? packages)
    {
        using var folder = new TempFolder();
        string clone = Path.Combine(folder.Path, "qvo");
        Git("clone", "--quiet", Repository.Root, clone);
        // The compiler's server is shared by every build of the user's on this machine and stays up between them, its
        // compiler warm and the references it read kept: the clone's build has one of its own, started cold as on a
        // machine where nothing was built before it, and stopped afterwards.
        string compiler = $"qvo-first-start-{Guid.NewGuid():N}";
        var environment = new Dictionary<string, string> { [CompilerServerVariable] = compiler };
        if (packages != null)
            foreach (var (name, value) in CleanCache(packages.Path))
                environment[name] = value;
        double seconds;
        string said;
        try
        {
            seconds = clock.SecondsToCharacterSelect(
                clone,
                Path.Combine(folder.Path, "data"),
                out said,
                environment: environment
            );
        }
        finally
        {
            StopCompilerServer(compiler);
        }
        string cache = packages == null ? "the user's package cache" : "an empty package cache";
        Console.WriteLine(
            $"  (with {cache}: {seconds:0.00} s, load {MachineLoad.Now()}; it said: {Start.Quoted(said)})"
        );
        return seconds;
    }

    /// <summary>
    /// The settings that make a restore start from nothing, under the folder: an empty package folder, and an empty
    /// cache of what the feed sent. The user's cache of the feed's answers keeps every package that a restore fetched
    /// in the last half hour, and a restore into an empty package folder takes them from it rather than from the feed.
    /// </summary>
    internal static Dictionary<string, string> CleanCache(string folder) =>
        new()
        {
            ["NUGET_PACKAGES"] = Path.Combine(folder, "packages"),
            ["NUGET_HTTP_CACHE_PATH"] = Path.Combine(folder, "http-cache"),
        };

    // The build reads it as the name of the compiler's server to use, which is started if none of that name runs.
    private const string CompilerServerVariable = "SharedCompilationId";

    /// <summary>Ends the compiler's server of that name, which the clone's build started, and removes its socket.</summary>
    private static void StopCompilerServer(string name)
    {
        StopProcessesOf(name);
        File.Delete(Path.Combine(Path.GetTempPath(), name));
    }

    private static void StopProcessesOf(string name)
    {
        foreach (string process in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(process), out int id))
                continue;
            try
            {
                if (
                    !File.ReadAllText(Path.Combine(process, "cmdline"))
                        .Contains($"-pipename:{name}", StringComparison.Ordinal)
                )
                    continue;
                using var server = Process.GetProcessById(id);
                server.Kill();
                server.WaitForExit();
            }
            catch (Exception failure)
                when (failure
                        is IOException
                            or UnauthorizedAccessException
                            or ArgumentException
                            or InvalidOperationException
                            or System.ComponentModel.Win32Exception
                ) { }
        }
    }

    private static void Git(params string[] words)
    {
        var start = new ProcessStartInfo("git") { UseShellExecute = false };
        foreach (string word in words)
            start.ArgumentList.Add(word);
        using var git = Process.Start(start) ?? throw new InvalidOperationException("git did not start.");
        git.WaitForExit();
        if (git.ExitCode != 0)
            throw new InvalidOperationException($"git {string.Join(' ', words)} failed with {git.ExitCode}.");
    }
}

using System.Diagnostics;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// <c>./qvo</c> on a fresh clone of this checkout's last commit, from the command to character select: the clone has
/// nothing built, so the script builds the game and, beside it, the content; the data folder is empty.
/// </summary>
public sealed class FirstStart : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        string clone = Path.Combine(folder.Path, "qvo");
        Git("clone", "--quiet", Repository.Root, clone);
        using var clock = new LaunchClock();
        double seconds = clock.SecondsToCharacterSelect(clone, Path.Combine(folder.Path, "data"), out string said);
        Console.WriteLine($"  (load {MachineLoad.Now()}; it said: {Start.Quoted(said)})");
        yield return new Figure("first_start_s", seconds, AtMost: 30);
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

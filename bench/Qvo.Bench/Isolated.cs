using System.Diagnostics;
using System.Text.Json;

namespace Qvo.Bench;

/// <summary>Runs one benchmark in a new process of this program, and reads back its figures.</summary>
internal static class Isolated
{
    public const string Flag = "--one";

    /// <summary>The figures of the benchmark, or none when its process failed (its output says why).</summary>
    public static List<Figure>? Run(string name)
    {
        string output = Path.GetTempFileName();
        try
        {
            var start = SelfStart();
            start.ArgumentList.Add(Flag);
            start.ArgumentList.Add(name);
            start.ArgumentList.Add(output);
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start.");
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.WriteLine($"  {name} failed with exit code {process.ExitCode}");
                return null;
            }
            return JsonSerializer.Deserialize<List<Figure>>(File.ReadAllText(output));
        }
        finally
        {
            File.Delete(output);
        }
    }

    /// <summary>In the new process: runs the benchmark of that name and writes its figures to the file.</summary>
    public static int RunOne(string name, string output)
    {
        var type = typeof(IBenchmark).Assembly.GetTypes().Single(type => type.Name == name);
        var figures = ((IBenchmark)Activator.CreateInstance(type)!).Run().ToList();
        File.WriteAllText(output, JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>This program again, whether it runs as a program of its own or through the host.</summary>
    public static ProcessStartInfo SelfStart()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Only the dotnet host needs to be told the program; the program's own launcher is named with a dot in it,
        // which is no extension to strip.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(Isolated).Assembly.Location);
        return start;
    }
}

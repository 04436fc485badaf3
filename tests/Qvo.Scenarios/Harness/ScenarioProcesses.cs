using System.Diagnostics;
using System.Reflection;

namespace Qvo.Scenarios;

/// <summary>Starts one process for each run of the client that a scenario asks for.</summary>
internal static class ScenarioProcesses
{
    public const string ChildFlag = "--act";
    public const string VerboseFlag = "--verbose";

    /// <summary>Followed by a world's address: the process is the second client of a run played together.</summary>
    public const string GuestFlag = "--guest";

    /// <summary>The exit code of a process whose scenario has more runs to come.</summary>
    public const int MoreActs = 10;

    /// <summary>
    /// QVO_HANG_MINUTES lengthens it for the long forms of the robustness scenarios. The default leaves room for the
    /// parts of the random hands over the menu, which take up to twelve minutes on a machine loaded many times over.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(
        int.TryParse(Environment.GetEnvironmentVariable("QVO_HANG_MINUTES"), out int minutes) ? minutes : 18
    );

    // Software OpenGL uses several cores by itself.
    private static readonly SemaphoreSlim Seats = new(Math.Max(1, Environment.ProcessorCount / 2));

    public static async Task Run(MethodInfo scenario, bool isVerbose)
    {
        using var data = new TempFolder();
        await Seats.WaitAsync();
        try
        {
            for (int act = 0; await RunAct(scenario, act, data.Path, isVerbose) == MoreActs; act++) { }
        }
        finally
        {
            Seats.Release();
        }
    }

    private static async Task<int> RunAct(MethodInfo scenario, int act, string folder, bool isVerbose)
    {
        string[] arguments =
        [
            typeof(Player).Assembly.Location,
            ChildFlag,
            $"{act}",
            Program.NameOf(scenario),
            folder,
            isVerbose ? VerboseFlag : "",
        ];
        using var child = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardError = true })!;
        var complaint = child.StandardError.ReadToEndAsync();
        try
        {
            await child.WaitForExitAsync().WaitAsync(HangLimit);
        }
        finally
        {
            // A hung client is killed, and is gone before its folder is deleted.
            child.Kill(entireProcessTree: true);
            child.WaitForExit(TimeSpan.FromSeconds(30));
        }

        return child.ExitCode is 0 or MoreActs
            ? child.ExitCode
            : throw new ScenarioFailure(
                $"Run {act + 1} of the client failed: {Describe(child.ExitCode)}.\n{await complaint}"
            );
    }

    // A process killed by a signal leaves nothing on its error stream; its exit code is then the only word of why.
    private static string Describe(int exitCode) =>
        exitCode switch
        {
            > 128 and < 160 => $"killed by signal {exitCode - 128} (exit code {exitCode})",
            _ => $"exit code {exitCode}",
        };
}

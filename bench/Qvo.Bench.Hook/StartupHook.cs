using System.Globalization;
using System.Runtime.CompilerServices;
using Qvo.Client;
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.mainMode.ModeCharaSel2;

/// <summary>
/// Loaded into the game that <c>./qvo</c> starts, before its own code runs, when the launch benchmark asks for it: it
/// notes the moment that character select first shows, signed in, with those of its own start and of the first frame,
/// and changes nothing else. The runtime looks for a
/// class of this name outside any namespace.
/// </summary>
#pragma warning disable CA1050 // The runtime finds the hook by this name alone.
internal static class StartupHook
#pragma warning restore CA1050
{
    /// <summary>The file to write the moment to; the launch benchmark sets it.</summary>
    public const string ReadyFileVariable = "QVO_BENCH_READY_FILE";

    /// <summary>
    /// Every .NET process that the script starts runs this, its builds too: only the game, whose assemblies include
    /// the engine's, watches for character select.
    /// </summary>
    public static void Initialize()
    {
        if (
            Environment.GetEnvironmentVariable(ReadyFileVariable) is { Length: > 0 } file
            && Path.GetFileName(Environment.GetCommandLineArgs()[0]) == "Qvo.Desktop.dll"
        )
            Watch(file);
    }

    // Apart, so that no other process compiles what names the engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Watch(string file)
    {
        // The moments of the runtime's start (now) and of the first frame, for a breakdown of the time.
        long started = DateTime.UtcNow.Ticks;
        long firstFrame = 0;

        void Check()
        {
            if (firstFrame == 0)
            {
                // The hook came first, before the window's own step that shows the frame: from the next frame on it
                // looks after that step, so that the moment is that of a frame on the screen, not one drawn unshown.
                firstFrame = DateTime.UtcNow.Ticks;
                Engine.Unregister(FramePhase.Present, Check);
                Engine.Register(FramePhase.Present, Check);
                return;
            }
            if (!CharacterSelectShows())
                return;
            Engine.Unregister(FramePhase.Present, Check);
            long shown = DateTime.UtcNow.Ticks;
            File.WriteAllText(file + ".part", string.Join(' ', new[] { shown, started, firstFrame }.Select(Text)));
            File.Move(file + ".part", file);
        }

        Engine.Register(FramePhase.Present, Check);
    }

    private static string Text(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    private static bool CharacterSelectShows() =>
        InstanceManager.find<AutoConnect>(INSTANCEID.AUTO_CONNECT)?.isConnected() == true
        && InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
            is CHRSEL_MODE.SELECT
                or CHRSEL_MODE.SELECT_NEWGAME;
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Rendo;

namespace Qvo.Hands;

/// <summary>
/// The real game, as <c>./qvo</c> starts it, in a window of its own on an X server of its own, on the real clock, and a
/// hand that plays it only through the desktop's input events: the pointer, its buttons with the time they are held,
/// the wheel and the keys. The hand aims at the pixel where a thing is drawn, which a hook in the game tells it.
/// </summary>
public sealed class Hands : IDisposable
{
    /// <summary>A click with no hold, and the two lengths of a tap that people give.</summary>
    public static readonly TimeSpan Click = TimeSpan.Zero;
    public static readonly TimeSpan Tap = TimeSpan.FromMilliseconds(80);
    public static readonly TimeSpan SlowTap = TimeSpan.FromMilliseconds(300);

    public static readonly TimeSpan[] TapLengths = [Click, Tap, SlowTap];

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan s_startPatience = TimeSpan.FromSeconds(120);

    private readonly VirtualScreen m_screen;
    private readonly string m_sightsFolder;
    private readonly Process m_game;
    private readonly List<string> m_said = [];
    private readonly string m_window;

    /// <summary>Starts the game on the data folder, joined to the world, and waits for its window.</summary>
    public Hands(VirtualScreen screen, string dataFolder, Uri world, WindowShape shape)
    {
        (m_screen, Shape, DataFolder) = (screen, shape, dataFolder);
        m_sightsFolder = Directory.CreateDirectory(Path.Combine(dataFolder, "sights")).FullName;
        File.Delete(SightsFile);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] words =
        [
            Built("Qvo.Desktop"),
            "--data",
            dataFolder,
            "--server",
            world.ToString(),
            "--size",
            $"{shape.GameWidth}x{shape.GameHeight}",
        ];
        foreach (string word in words)
            start.ArgumentList.Add(word);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["DOTNET_STARTUP_HOOKS"] = Built("Qvo.Hands.Hook");
        start.Environment["QVO_HANDS_SIGHTS"] = m_sightsFolder;
        // As the script starts the game.
        start.Environment["MALLOC_ARENA_MAX"] = "2";
        start.Environment["DOTNET_GCgen0size"] = "0x1000000";
        m_game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        GamesOfThisTest.Add(this);
        m_game.OutputDataReceived += (_, line) => Keep(line.Data);
        m_game.ErrorDataReceived += (_, line) => Keep(line.Data);
        m_game.BeginOutputReadLine();
        m_game.BeginErrorReadLine();

        m_window = WaitFor(
            () => m_screen.TryDo("search --onlyvisible --name ^QVO$") is { Length: > 0 } found ? found : null,
            s_startPatience,
            "the game's window"
        );
        m_screen.Do($"windowmove {m_window} 0 0");
        if ((shape.WindowWidth, shape.WindowHeight) != (shape.GameWidth, shape.GameHeight))
            m_screen.Do($"windowsize --sync {m_window} {shape.WindowWidth} {shape.WindowHeight}");
        m_screen.Do($"windowfocus --sync {m_window}");
        WaitUntil(
            () => Look() is { } sight && (sight.Width, sight.Height) == (shape.GameWidth, shape.GameHeight),
            s_startPatience,
            $"the game at {shape.GameWidth}x{shape.GameHeight}"
        );
    }

    public WindowShape Shape { get; }

    public string DataFolder { get; }

    /// <summary>The game's log, as the player would send it.</summary>
    public string LogFile => Path.Combine(DataFolder, "logs", "game.log");

    public IEnumerable<string> LogLines => File.Exists(LogFile) ? ReadShared(LogFile).Split('\n') : [];

    /// <summary>What the game printed on its own output.</summary>
    public IReadOnlyList<string> Said
    {
        get
        {
            lock (m_said)
                return [.. m_said];
        }
    }

    public bool HasExited => m_game.HasExited;

    // ---- The hand ----

    /// <summary>Where the last presses came down, and on which of the toolkit's widgets.</summary>
    public string Presses =>
        string.Join(" | ", Look()?.Presses.Select(press => $"({press.X:0},{press.Y:0}) on '{press.Text}'") ?? []);

    /// <summary>Points at a thing as it is drawn and presses the left button for the time given.</summary>
    public void TapOn(string target, TimeSpan? hold = null) => TapAt(Locate(target), hold, target);

    /// <summary>
    /// Taps a thing of the HUD that takes no tap while the shortcut ring changes or lies open, as the small map, once
    /// the ring's icons have stood still for a second: a player waits for them to settle, or taps again.
    /// </summary>
    public void TapOnceTheRingRests(string target)
    {
        var point = Locate(target);
        WaitForTheRingToRest();
        TapAt(point, what: target);
    }

    /// <summary>Waits until the shortcut ring's icons have stood still for a second.</summary>
    public void WaitForTheRingToRest()
    {
        var still = DateTime.UtcNow;
        WaitUntil(
            () =>
            {
                if (Look() is not { RingBusy: false })
                    still = DateTime.UtcNow;
                return DateTime.UtcNow - still > TimeSpan.FromSeconds(1);
            },
            s_patience,
            "the shortcut ring at rest"
        );
    }

    /// <summary>Presses the left button at a point of the game's screen, in its pixels from the bottom left.</summary>
    public void TapAt(Vector2 point, TimeSpan? hold = null, string? what = null) => Press(1, point, hold ?? Tap, what);

    /// <summary>
    /// A tap at a point and, the time given after it is let go, a key pressed and let go at once: one gesture of the
    /// hand, so that the time between them is what a quick player leaves however busy the machine is.
    /// </summary>
    public void TapThenKey(Vector2 point, TimeSpan hold, TimeSpan gap, string key)
    {
        var (x, y) = WindowPixel(point);
        Note(
            $"button 1 at ({point.X:0},{point.Y:0}), the window's ({x},{y}), held {hold.TotalMilliseconds:0} ms, "
                + $"then key {key} {gap.TotalMilliseconds:0} ms later"
        );
        m_screen.Do(
            $"mousemove --window {m_window} {x} {y} mousedown 1 sleep {Seconds(hold)} mouseup 1 "
                + $"sleep {Seconds(gap)} key --clearmodifiers {key}"
        );
    }

    /// <summary>
    /// Presses the left button at a point and holds it until what the hand waits for shows, as a player holds a thing
    /// until its explanation appears, however slowly the game runs; then lets go.
    /// </summary>
    public void HoldAt(Vector2 point, Func<bool> until, string what)
    {
        var (x, y) = WindowPixel(point);
        Note($"button 1 held at ({point.X:0},{point.Y:0}), the window's ({x},{y}), until {what}");
        m_screen.Do($"mousemove --window {m_window} {x} {y} mousedown 1");
        try
        {
            WaitUntil(until, s_patience, what + " while the button is held");
            // A moment more, as a player takes in what came before lifting the finger.
            Pause(0.3);
        }
        finally
        {
            m_screen.Do("mouseup 1");
            Note("button 1 let go");
        }
    }

    /// <summary>A right click, which the game takes as the phone's back button.</summary>
    public void RightClickAt(Vector2 point) => Press(3, point, Click, null);

    /// <summary>
    /// A drag with the right button held, which the game takes as two fingers dragged together, from one point of the
    /// game's screen to another in even steps over the time given.
    /// </summary>
    public void RightDrag(Vector2 from, Vector2 to, TimeSpan time) => DragWith(3, from, to, time);

    /// <summary>A drag with the left button held, as one finger slides over the screen, in even steps over the time given.</summary>
    public void Drag(Vector2 from, Vector2 to, TimeSpan time) => DragWith(1, from, to, time);

    private void DragWith(int button, Vector2 from, Vector2 to, TimeSpan time)
    {
        const int Steps = 12;
        var (x0, y0) = WindowPixel(from);
        Note(
            $"button {button} dragged from ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0}) over {time.TotalMilliseconds:0} ms"
        );
        var moves = Enumerable
            .Range(1, Steps)
            .Select(step => WindowPixel(Vector2.Lerp(from, to, step / (float)Steps)))
            .Select(pixel => $"mousemove --window {m_window} {pixel.X} {pixel.Y} sleep {Seconds(time / Steps)}");
        m_screen.Do(
            $"mousemove --window {m_window} {x0} {y0} mousedown {button} {string.Join(' ', moves)} mouseup {button}"
        );
    }

    /// <summary>Notches of the wheel at a point: positive ones away from the player.</summary>
    public void Wheel(Vector2 point, int notches)
    {
        var (x, y) = WindowPixel(point);
        Note($"wheel {notches} at ({point.X:0},{point.Y:0})");
        m_screen.Do(
            $"mousemove --window {m_window} {x} {y} click --repeat {Math.Abs(notches)} --delay 60 {(notches > 0 ? 4 : 5)}"
        );
    }

    /// <summary>
    /// A notch of the wheel at a point and, at once after it, a tap there: one gesture of the hand, so that both reach
    /// the game in the same frame however busy the machine is, as a player's quick scroll and tap do.
    /// </summary>
    public void WheelThenTap(Vector2 point, int notches, TimeSpan hold)
    {
        var (x, y) = WindowPixel(point);
        Note($"wheel {notches} at ({point.X:0},{point.Y:0}), then button 1 held {hold.TotalMilliseconds:0} ms");
        m_screen.Do(
            $"mousemove --window {m_window} {x} {y} click {(notches > 0 ? 4 : 5)} mousedown 1 sleep {Seconds(hold)} mouseup 1"
        );
    }

    /// <summary>Presses a key by its X name (Escape, BackSpace, Return, w) and holds it for the time given.</summary>
    public void Key(string name, TimeSpan? hold = null)
    {
        var held = hold ?? Tap;
        Note($"key {name} held {held.TotalMilliseconds:0} ms");
        m_screen.Do(
            held == TimeSpan.Zero
                ? $"key --clearmodifiers {name}"
                : $"keydown {name} sleep {Seconds(held)} keyup {name}"
        );
    }

    /// <summary>
    /// Holds a key down until what the hand waits for has happened, as a player holds the way on until he is there,
    /// however slowly the game runs; then lets go.
    /// </summary>
    public void HoldKey(string name, Func<bool> until, TimeSpan patience, string what)
    {
        Note($"key {name} held until {what}");
        m_screen.Do($"keydown {name}");
        try
        {
            WaitUntil(until, patience, what + $" while {name} is held");
        }
        finally
        {
            m_screen.Do($"keyup {name}");
            Note($"key {name} let go");
        }
    }

    /// <summary>
    /// Does what <paramref name="act"/> does with the hand while the game's process stands still, as a phone too busy to
    /// draw a frame stands, and then lets it go on: everything the hand did reaches the game at once, in one frame.
    /// </summary>
    public void WhileStopped(Action act)
    {
        Note("the game stopped");
        Signal("STOP");
        try
        {
            act();
            // The server hands the events on to the stopped game's connection, which reads them all when it goes on.
            Pause(0.3);
        }
        finally
        {
            Signal("CONT");
            Note("the game goes on");
        }
    }

    private void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, m_game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"The game's process could not be sent SIG{signal}.");
    }

    /// <summary>Lays the window out anew, as a player drags its corner.</summary>
    public void Resize(int width, int height) => m_screen.Do($"windowsize --sync {m_window} {width} {height}");

    private void Press(int button, Vector2 point, TimeSpan hold, string? what)
    {
        var (x, y) = WindowPixel(point);
        Note(
            $"button {button} on {what ?? "a point"} at ({point.X:0},{point.Y:0}), the window's ({x},{y}), held {hold.TotalMilliseconds:0} ms"
        );
        m_screen.Do(
            hold == TimeSpan.Zero
                ? $"mousemove --window {m_window} {x} {y} click {button}"
                : $"mousemove --window {m_window} {x} {y} mousedown {button} sleep {Seconds(hold)} mouseup {button}"
        );
    }

    /// <summary>What the hand did, with the moments, for the account of a failure.</summary>
    public IReadOnlyList<string> Gestures
    {
        get
        {
            lock (m_gestures)
                return [.. m_gestures];
        }
    }

    private readonly List<string> m_gestures = [];

    private void Note(string gesture)
    {
        lock (m_gestures)
            m_gestures.Add($"{DateTime.Now:HH:mm:ss.fff} {gesture}");
    }

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    // ---- The eyes ----

    /// <summary>The last sight that the game wrote, or null before its first frame.</summary>
    public Sight? Look()
    {
        if (m_game.HasExited)
            throw new InvalidOperationException($"The game ended with {m_game.ExitCode}: {string.Join('\n', Said)}");
        try
        {
            return File.Exists(SightsFile) ? JsonSerializer.Deserialize<Sight>(File.ReadAllText(SightsFile)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public Sight Sight => Look() ?? throw new InvalidOperationException("The game has drawn no frame yet.");

    public string Mode => Sight.Mode;

    public bool Sees(string text) => Look()?.Shows(text) == true;

    public void WaitForText(string text, TimeSpan? patience = null) =>
        WaitUntil(() => Sees(text), patience ?? s_patience, $"the text '{text}'");

    public void WaitForMode(string mode, TimeSpan? patience = null) =>
        WaitUntil(() => Look()?.Mode == mode, patience ?? s_patience, $"the mode {mode}");

    /// <summary>
    /// Where a thing is drawn, once it is there and stands still: visible text, a scene path's end, or
    /// <c>sprite:NAME</c> for a picture of the interface sheets.
    /// </summary>
    public Vector2 Locate(string target, TimeSpan? patience = null)
    {
        Want(target);
        Vector2? before = null;
        long frame = 0;
        WaitUntil(
            () =>
            {
                if (Look() is not { } sight || sight.Frame == frame)
                    return false;
                frame = sight.Frame;
                var now = sight.Find(target);
                bool isStill = now != null && before != null && Vector2.Distance(now.Value, before.Value) < 0.5f;
                before = now;
                return isStill;
            },
            patience ?? s_patience,
            $"'{target}' to point at, in {Look()?.Mode}; on screen: {string.Join(" | ", Look()?.Texts.Select(seen => seen.Text) ?? [])}"
        );
        return before!.Value;
    }

    /// <summary>Asks the hook to tell where a thing is drawn, from its next sight on.</summary>
    public void Want(params string[] targets)
    {
        string file = Path.Combine(m_sightsFolder, "wanted.txt");
        var known = File.Exists(file) ? File.ReadAllLines(file) : [];
        if (targets.All(known.Contains))
            return;
        File.WriteAllLines(file, known.Union(targets));
        // The hook reads the file again when its time changes, which a quick second write may not move.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        var asked = DateTime.UtcNow;
        WaitUntil(() => Look() is { } sight && sight.Taken > asked, s_patience, "a sight after the wish");
    }

    /// <summary>Saves the window as <c>artifacts/screens/hands-NAME.png</c>.</summary>
    public void Screenshot(string name) => File.WriteAllBytes(Repository.Screen("hands-" + name), WindowPicture());

    public byte[] WindowPicture()
    {
        var (left, top, width, height) = Geometry();
        width = Math.Min(width, m_screen.Width - left);
        height = Math.Min(height, m_screen.Height - top);
        var rows = m_screen.Pixels(left, top, width, height);
        var bottomFirst = new Color32[rows.Length];
        for (int row = 0; row < height; row++)
            rows.AsSpan(row * width, width).CopyTo(bottomFirst.AsSpan((height - 1 - row) * width, width));
        return ImageCodec.EncodePng(width, height, bottomFirst);
    }

    /// <summary>
    /// The window's pixels over a rectangle of the game's screen, given by two corners in its pixels from the bottom
    /// left, as the window shows them scaled.
    /// </summary>
    public Color32[] PixelsOver(Vector2 from, Vector2 to)
    {
        var (left, top, _, _) = Geometry();
        var (x0, y0) = WindowPixel(new(Math.Min(from.X, to.X), Math.Max(from.Y, to.Y)));
        var (x1, y1) = WindowPixel(new(Math.Max(from.X, to.X), Math.Min(from.Y, to.Y)));
        return m_screen.Pixels(left + x0, top + y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    /// <summary>The lines of the game's log at the level given ("error", "fault", "warn").</summary>
    public IEnumerable<string> LogLinesAt(string level) =>
        LogLines.Where(line => line.Length > 24 && line.AsSpan(24).StartsWith(level, StringComparison.Ordinal));

    // ---- Time ----

    public static void WaitUntil(Func<bool> condition, TimeSpan patience, string what) =>
        WaitFor(() => condition() ? what : null, patience, what);

    /// <summary>
    /// Waits as a player waits on the game: the patience runs on the wall clock and on the clock of each game of this
    /// test, which a loaded machine slows, since a frame counts at most a third of a second however long it took; so a
    /// wait ends only once both have run out, or once the wall clock has run many times over, as for a game that
    /// draws nothing.
    /// </summary>
    public static T WaitFor<T>(Func<T?> found, TimeSpan patience, string what)
        where T : class
    {
        var waited = Stopwatch.StartNew();
        var clocks = GamesOfThisTest.Select(game => (Game: game, From: game.PlayedSeconds)).ToList();
        while (true)
        {
            if (found() is { } value)
                return value;
            if (waited.Elapsed > patience)
            {
                var slowest = clocks
                    .Where(clock => !clock.Game.HasExited)
                    .Select(clock => (clock.Game, Played: clock.Game.PlayedSeconds - clock.From))
                    .OrderBy(clock => clock.Played)
                    .FirstOrDefault();
                if (slowest.Game == null || slowest.Played >= patience.TotalSeconds)
                    throw new TimeoutException($"Waited {patience.TotalSeconds:0} s for {what}.");
                if (waited.Elapsed > patience * SlowGameFactor)
                    throw new TimeoutException(
                        $"Waited {waited.Elapsed.TotalSeconds:0} s for {what}, in which the game's clock ran "
                            + $"{slowest.Played:0.0} s."
                    );
            }
            Thread.Sleep(30);
        }
    }

    /// <summary>How many times its patience a wait goes on while a game's clock lags behind the wall's.</summary>
    private const int SlowGameFactor = 8;

    /// <summary>The games that the test on this thread has started and not closed.</summary>
    [ThreadStatic]
    private static List<Hands>? t_games;

    private static List<Hands> GamesOfThisTest => t_games ??= [];

    /// <summary>The seconds the game's clock has run by its last sight, or 0 before its first.</summary>
    private double PlayedSeconds
    {
        get
        {
            try
            {
                return Look()?.Played ?? 0;
            }
            catch (InvalidOperationException)
            {
                return 0;
            }
        }
    }

    /// <summary>Real time passes, as a player waits.</summary>
    public static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Closes the game as a killed process ends: what it saved stays.</summary>
    public void Dispose()
    {
        GamesOfThisTest.Remove(this);
        if (!m_game.HasExited)
            m_game.Kill(entireProcessTree: true);
        m_game.WaitForExit();
        m_game.Dispose();
    }

    // ---- Where things are ----

    /// <summary>The window's place on the X screen and its size, in the desktop's pixels.</summary>
    public (int Left, int Top, int Width, int Height) Geometry()
    {
        var values = m_screen
            .Do($"getwindowgeometry --shell {m_window}")
            .Split('\n')
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// A point of the game's screen as a pixel of the window, which shows the screen scaled to fit, centred between
    /// bars: worked out here from the window's size alone, not taken from the game.
    /// </summary>
    public (int X, int Y) WindowPixel(Vector2 point)
    {
        var (_, _, width, height) = Geometry();
        var sight = Sight;
        float scale = Math.Min((float)width / sight.Width, (float)height / sight.Height);
        float left = MathF.Round((width - sight.Width * scale) / 2);
        float top = MathF.Round((height - sight.Height * scale) / 2);
        return ((int)MathF.Round(left + point.X * scale), (int)MathF.Round(top + (sight.Height - point.Y) * scale));
    }

    private string SightsFile => Path.Combine(m_sightsFolder, "sights.json");

    private static string Built(string project) =>
        Path.Combine(Repository.Artifacts, "build", "bin", project, "release", project + ".dll");

    private static string ReadShared(string path)
    {
        using var file = File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd();
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (m_said)
            m_said.Add(line);
    }
}

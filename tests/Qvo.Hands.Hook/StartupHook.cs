using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Scenarios;
using Rendo;

/// <summary>
/// Loaded into the game that a hands scenario starts, before its own code runs: it writes, several times a second,
/// what the screen shows and where, so that the scenario's hand knows where to point. It feeds no input and changes
/// nothing in the game. The runtime looks for a class of this name outside any namespace.
/// </summary>
#pragma warning disable CA1050 // The runtime finds the hook by this name alone.
internal static class StartupHook
#pragma warning restore CA1050
{
    /// <summary>The folder of the scenario's sights: the hook writes <c>sights.json</c> there and reads <c>wanted.txt</c>.</summary>
    public const string FolderVariable = "QVO_HANDS_SIGHTS";

    private static readonly TimeSpan s_every = TimeSpan.FromMilliseconds(50);

    public static void Initialize()
    {
        if (
            Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder
            && Path.GetFileName(Environment.GetCommandLineArgs()[0]) == "Qvo.Desktop.dll"
        )
            Watch(folder);
    }

    // Apart, so that no other process compiles what names the engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Watch(string folder)
    {
        string sights = Path.Combine(folder, "sights.json");
        string wantedFile = Path.Combine(folder, "wanted.txt");
        DateTime wantedAt = default;
        string[] wanted = [];
        long frame = 0;
        DateTime next = DateTime.UtcNow;

        var presses = new Queue<Seen>();

        void Write()
        {
            frame++;
            // Where each press came down, and what of the toolkit lay there, for the scenario's account of a failure.
            foreach (var touch in Input.Touches)
            {
                if (touch.Phase != TouchPhase.Began)
                    continue;
                var under = Kivi.Pointers.ObjectAt(touch.Position);
                presses.Enqueue(new Seen(under?.Path ?? "", touch.Position.X, touch.Position.Y, frame, 0));
                if (presses.Count > 10)
                    presses.Dequeue();
            }
            if (DateTime.UtcNow < next)
                return;
            next = DateTime.UtcNow + s_every;
            if (File.Exists(wantedFile) && File.GetLastWriteTimeUtc(wantedFile) != wantedAt)
            {
                wantedAt = File.GetLastWriteTimeUtc(wantedFile);
                wanted = File.ReadAllLines(wantedFile);
            }
            var seen = new Sight(
                frame,
                DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture),
                InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode().ToString() ?? "NONE",
                Screen.Width,
                Screen.Height,
                [
                    .. Sights
                        .Captions()
                        .Select(caption => new Seen(caption.Text, caption.Point.X, caption.Point.Y, 0, 0)),
                ],
                [.. wanted.SelectMany(Find)],
                [.. presses]
            );
            File.WriteAllText(sights + ".part", JsonSerializer.Serialize(seen));
            File.Move(sights + ".part", sights, overwrite: true);
        }

        Engine.Register(FramePhase.Present, Write);
    }

    /// <summary>
    /// Where a wanted thing is: <c>sprite:NAME</c> for each place where the last frame drew that picture of the
    /// interface sheets, otherwise a scene path's end, as the scenarios name them.
    /// </summary>
    private static IEnumerable<Seen> Find(string want)
    {
        if (want.StartsWith("sprite:", StringComparison.Ordinal))
        {
            string name = want["sprite:".Length..];
            // The self-drawn windows' pictures, measured as their texts are.
            var drawn = Enum.TryParse<GuiImageIndex.IMAGE_NO>(name, out var image)
                ? DrawnTexts
                    .SpritesOf(image)
                    .Select(area => new Seen(
                        want,
                        area.X + area.Width / 2,
                        area.Y + area.Height / 2,
                        area.Width,
                        area.Height
                    ))
                : [];
            // And the toolkit's.
            var placed =
                from sprite in Scene.FindAll<Kivi.Sprite>()
                where sprite.SpriteName == name && sprite.SceneObject.IsActive
                let camera = Kivi.Root.CameraOf(sprite.SceneObject.Layer)
                where camera != null
                let middle = camera.WorldToScreen(sprite.WorldCenter()).AsVector2()
                where camera.PixelRect.Contains(middle)
                select new Seen(want, middle.X, middle.Y, 0, 0);
            return [.. drawn, .. placed];
        }
        return Sights.Find(want) is { } point ? [new Seen(want, point.X, point.Y, 0, 0)] : [];
    }

    private sealed record Sight(
        long Frame,
        string Ticks,
        string Mode,
        int Width,
        int Height,
        Seen[] Texts,
        Seen[] Wanted,
        Seen[] Presses
    );

    /// <summary>A point of the screen in the game's pixels, y up, with the size of what is there where it is known.</summary>
    private sealed record Seen(string Text, float X, float Y, float Width, float Height);
}

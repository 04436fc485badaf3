using Qvo.Desktop.Phone;
using Qvo.Server;
using Rendo;

namespace Qvo.Desktop;

/// <summary>How a <see cref="GameHost"/> is put together. The defaults suit a test: off screen, with a local world.</summary>
/// <param name="DataFolder">The one folder that client and local world write to.</param>
public sealed record GameHostOptions(string DataFolder)
{
    public int Width { get; init; } = 800;

    /// <summary>Where the game keeps its log, which a player may send when something went wrong.</summary>
    public string LogFolder { get; init; } = Path.Combine(DataFolder, "logs");

    public int Height { get; init; } = 480;

    /// <summary>The user asked for this size, so the game starts in its shape whatever its saved Screen option says.</summary>
    public bool IsSizeChosen { get; init; }

    /// <summary>A window with input and sound; otherwise the game draws off screen and is played through <see cref="InputFeed"/>.</summary>
    public bool HasWindow { get; init; }

    /// <summary>
    /// Whether the device's calls are sent to the driver on a render thread of their own while the game makes the next
    /// frame; otherwise at the end of each frame, on the game's thread.
    /// </summary>
    public bool DrawsOnItsOwnThread { get; init; } = true;

    /// <summary>With one, time passes and the local world ticks only in <see cref="GameHost.Step"/>.</summary>
    public ManualTime? ManualClock { get; init; }

    /// <summary>The world to join, or null for a local one in this process.</summary>
    public Uri? Server { get; init; }

    public Func<ServerOptions, ServerOptions> AdjustWorld { get; init; } = options => options;

    public Func<PhoneOptions, PhoneOptions> AdjustPhone { get; init; } = options => options;
}

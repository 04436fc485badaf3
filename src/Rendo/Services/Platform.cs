using System.Diagnostics.CodeAnalysis;

namespace Rendo;

/// <summary>
/// The device as the game sees it: by default a roomy Android phone. The host, or a test, may change it after the
/// engine has started; stopping the engine restores the defaults.
/// </summary>
public static class Platform
{
    static Platform() => Reset(null);

    public static PlatformKind Kind { get; set; }

    public static bool IsPhone => Kind is PlatformKind.Android or PlatformKind.IOS;

    public static string OperatingSystem { get; set; }

    public static string DeviceModel { get; set; }

    public static int SystemMemoryMegabytes { get; set; }

    public static int GraphicsMemoryMegabytes { get; set; }

    /// <summary>The two-letter code of the user's language.</summary>
    public static string Language { get; set; }

    public static bool IsOnline { get; set; }

    /// <summary>For files that are kept.</summary>
    public static string DataFolder { get; private set; }

    /// <summary>For files that can be fetched again.</summary>
    public static string CacheFolder => Path.Combine(DataFolder, "cache");

    /// <summary>Read-only files that came with the game. It need not exist.</summary>
    public static string ShippedFolder { get; private set; }

    /// <summary>Set by the host: shows a web page, and answers whether it could.</summary>
    public static Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>Set by a host whose device can vibrate: gives one short pulse.</summary>
    public static Action? Vibrator { get; set; }

    /// <summary>Only absolute http and https addresses pass.</summary>
    public static bool IsWebAddress(string? url, [NotNullWhen(true)] out Uri? address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address) && address.Scheme is "http" or "https";

    /// <summary>Shows a web page outside the game, which is paused and resumed between the next two frames.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url, out var address))
        {
            Log.Warning("An address that is not http or https was not opened.");
            return false;
        }

        Engine.Interrupt();
        return UrlOpener?.Invoke(address) ?? false;
    }

    /// <summary>Pauses and resumes the game as a web page would, without showing one.</summary>
    public static void PassOverPage() => Engine.Interrupt();

    [MemberNotNull(
        nameof(OperatingSystem),
        nameof(DeviceModel),
        nameof(Language),
        nameof(DataFolder),
        nameof(ShippedFolder)
    )]
    internal static void Reset(EngineOptions? options)
    {
        (Kind, OperatingSystem, DeviceModel) = (PlatformKind.Android, "Android OS 14 / API-34", "Rendo Desktop");
        (SystemMemoryMegabytes, GraphicsMemoryMegabytes) = (8192, 2048);
        (Language, IsOnline, UrlOpener, Vibrator) = ("en", true, null, null);
        DataFolder = options?.DataFolder ?? Path.Combine(Path.GetTempPath(), nameof(Rendo));
        ShippedFolder = Path.Combine(options?.ResourceFolder ?? DataFolder, "shipped");
        Permissions.Reset();
        ArSession.Platform = null;
        ShareSheet.Opener = null;
    }
}

/*
 * Answers questions about the device: its platform, system version, memory and texture grade.
 * Versions are parsed from the system's description, or from a fixed one off the phone.
 * isLowResoTextureTerminal builds on the poor-memory and low-memory answers and adds a limit of
 * its own for graphics memory. Settled answers stay in static fields until Engine.Stopped sets
 * them back to unknown.
 */
using System.Globalization;

namespace Qvo.Client.util;

public static partial class Util
{
    private const int SmallScreenSide = 320;
    private const int CapableOsVersion = 9;
    private const int RoomyOsVersion = 7;

    // Megabytes.
    private const int PoorSystemMemory = 768;
    private const int PoorGraphicsMemory = 100;
    private const int LowSystemMemory = 1536;
    private const int LowGraphicsMemory = 256;

    private const string OffPhoneOs = "Android OS 4.4.2 / API-19 (17.1.1.C.1.64/v3t3dw)";
    /// <summary>
    /// Parses to 4.3.0, which is below RoomyOsVersion, so off the phone a low-memory reason is
    /// found and traced before the answer is set to no.
    /// </summary>
    private const string OffPhoneMemoryOs = "Android OS 4.3 / API-18 (JWR66N/711294)";
    private const int Unknown = -1;
    private const int No = 0;
    private const int Yes = 1;

    // -1 while not known; a phone that is not low on memory is asked again each time.
    private static int m_isLowMemoryTerminal = Unknown;
    private static int m_isLowResoTextureTerminal = Unknown;

    /// <summary>The phone layer's total memory in bytes, fetched by the first question about poor memory; -1 before.</summary>
    private static long m_totalMemorySize = Unknown;

    // The answers that are kept describe the device of one run of the engine.
    static Util() =>
        Engine.Stopped += () =>
            (m_isLowMemoryTerminal, m_isLowResoTextureTerminal, m_totalMemorySize) = (Unknown, Unknown, Unknown);

    public static PlatformKind getRendoPlatform() => Platform.Kind;

    public static bool isConnectSmartPhonePlatform() => true;

    public static bool isNativeSmartPhonePlayer() => Platform.IsPhone;

    public static bool isAndroid() => true;

    public static bool isIPhone() => Platform.Kind is PlatformKind.IOS or PlatformKind.Mac;

    /// <summary>
    /// The shorter side decides, so turning the screen changes nothing: 480 by 320 counts, 960 by
    /// 640 does not.
    /// </summary>
    public static bool isIPhone3GS() => Math.Min(Screen.Width, Screen.Height) <= SmallScreenSide;

    public static bool isTabPlatform() => false;

    public static bool isiPad() => false;

    public static bool isiPodTouch() => false;

    public static bool isNetworkEnable() =>
        isNativeSmartPhonePlayer() ? wrap.JavaNativeInterface.isNetworkEnable() : DEBUG_NETWORK_ENABLE;

    public static string getOpenGLVer() => isIPhone() ? Browser.GetOpenGLVer() ?? "" : "00000001";

    /// <summary>Major, minor and patch. What cannot be read counts as version 1.0.0.</summary>
    public static int[] GetOperationSystemVersion() =>
        ParseOsVersion(
            isNativeSmartPhonePlayer() ? Platform.OperatingSystem : OffPhoneOs,
            nameof(GetOperationSystemVersion)
        );

    /// <summary>
    /// Only the major number counts. A description that cannot be read gives 1, so such a device is
    /// treated as low.
    /// </summary>
    public static bool isLowSpecOSTerminal() => GetOperationSystemVersion()[0] < CapableOsVersion;

    public static bool isPoorMemoryTerminal()
    {
        if (!isNativeSmartPhonePlayer())
            return false;

        if (m_totalMemorySize == Unknown)
            m_totalMemorySize = wrap.JavaNativeInterface.getTotalMemorySize();
        // Either figure below its limit is enough: 2048 MB of system memory with 64 MB of graphics
        // memory is still poor.
        return Platform.SystemMemoryMegabytes < PoorSystemMemory
            || Platform.GraphicsMemoryMegabytes < PoorGraphicsMemory;
    }

    /// <summary>An old system or less than 1.5 GB of memory. Off the phone the answer is no, once worked out.</summary>
    public static bool isLowMemoryTerminal()
    {
        if (m_isLowMemoryTerminal is No or Yes)
            return m_isLowMemoryTerminal == Yes;

        bool onPhone = isNativeSmartPhonePlayer();
        if (LowMemoryReason(onPhone ? Platform.OperatingSystem : OffPhoneMemoryOs) is string reason)
        {
            Utilbz3d.trace("isLowMemoryTerminal: low memory " + reason);
            m_isLowMemoryTerminal = Yes;
        }
        // Off the phone this overrides the Yes set just above. On a phone that is not low nothing
        // is stored, so the field stays -1 and the comparison below gives false.
        if (!onPhone)
            m_isLowMemoryTerminal = No;
        return m_isLowMemoryTerminal == Yes;
    }

    public static bool isLowResoTextureTerminal()
    {
        if (m_isLowResoTextureTerminal == Unknown)
        {
            // Off the phone the first two answers are false, so graphics memory alone decides.
            // Here a no is kept as well as a yes.
            bool low =
                isPoorMemoryTerminal() || isLowMemoryTerminal() || Platform.GraphicsMemoryMegabytes < LowGraphicsMemory;
            m_isLowResoTextureTerminal = low ? Yes : No;
        }
        return m_isLowResoTextureTerminal == Yes;
    }

    /// <summary>The local time as 14 digits.</summary>
    public static string getLocaleDate() => Clock.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    public static void ApplicationQuit(bool editorEnd) => Engine.Quit();

    private static string? LowMemoryReason(string description)
    {
        int[] version = ParseOsVersion(description, nameof(isLowMemoryTerminal));
        // An old system is low whatever its memory: version 6.0 with 4096 MB gives a reason here.
        if (version[0] < RoomyOsVersion)
            return $"version: majorVer: {version[0]} minorVer={version[1]}";
        return Platform.SystemMemoryMegabytes < LowSystemMemory
            ? "systemMemorySize: " + Platform.SystemMemoryMegabytes
            : null;
    }

    private static int[] ParseOsVersion(string description, string caller)
    {
        int[] version = [1, 0, 0];
        int begin = IndexAfter(description, "OS ", 0);
        // The version is the text between "OS " and " /", as "4.4.2" in "Android OS 4.4.2 /
        // API-19". Without either mark the result stays 1.0.0.
        int end = begin < 0 ? -1 : description.IndexOf(" /", begin, StringComparison.Ordinal);
        if (end < 0)
            return version;

        const string fault = "not a number";
        string[] parts = Utilbz3d.splitString(description[begin..end], ".");
        if (parts.Length == 1 && !TryTake(0))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"[{caller}] ver={parts[0]} osVer={description} err={fault}");
        // A bad major number leaves the minor one untried, but the patch is still read below:
        // "4.x.2" gives 4.0.2 and "x.4.2" gives 1.0.2.
        if (parts.Length >= 2 && !(TryTake(0) && TryTake(1)))
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"list.Length>=2: [0]='{parts[0]}' [1]='{parts[1]}' osVer='{description}' e={fault}"
            );
        if (parts.Length >= 3 && !TryTake(2))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"list.Length>=3: [2]='{parts[2]}' osVer='{description}' e={fault}");
        return version;

        bool TryTake(int index)
        {
            // A failed parse sets number to 0, so it is copied only on success and the default
            // survives.
            bool isNumber = int.TryParse(parts[index], CultureInfo.InvariantCulture, out int number);
            if (isNumber)
                version[index] = number;
            return isNumber;
        }
    }
}

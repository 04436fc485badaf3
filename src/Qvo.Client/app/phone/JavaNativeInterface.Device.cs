namespace Qvo.Client.wrap;

public static partial class JavaNativeInterface
{
    private const long OffPhoneMemory = 12 * 1024 * 1024;

    /// <summary>One of the <c>PhoneInfo.LANGUAGE_</c> numbers, or -1.</summary>
    public static int getPhoneLanguage() => Ask(NoAnswer, PhoneInfoClass, "getLanguage");

    public static string getNativePhoneLanguage() => Ask("", PhoneInfoClass, "getNativeLanguage");

    public static string getPhoneCountry() => Ask("", PhoneInfoClass, "getNativeCountry");

    public static string getAndroidId() => Ask("", PhoneInfoClass, "getAndroidId");

    public static bool isNetworkEnable() => Ask(false, PhoneInfoClass, "isConnected");

    public static bool setClipboard(string? text) => Ask(false, PhoneInfoClass, "setClipboard", [text]);

    public static string getConnectAppId() => AskText(AppInfoClass, "getConnectAppId");

    /// <summary>0 production, 1 staging, 2 development; -1 without an answer.</summary>
    public static int getBuildSetting() =>
        IsLocal ? NoAnswer : Ask(NoAnswer, AppInfoClass, "getConnectionEnvironmentID");

    public static string getAppVersion() => AskText(AppInfoClass, "getAppVersion");

    public static bool getDebugLogFlag() => !IsLocal && Ask(false, AppInfoClass, "getDebugLogFlag");

    public static string getUserAgent() => AskText(AppInfoClass, "getUserAgent");

    public static string getAppBootParam() => AskText(AppInfoClass, "getAppBootParam");

    public static string getEventUrl() => AskText(AppInfoClass, "getEventPageUrl");

    /// <summary>The address of the server that this installation plays on, which the URL tables build on.</summary>
    public static string getServerUrl() => Ask("", AppInfoClass, "getServerUrl");

    public static bool setScreenMode(int mode) => IsLocal || Tell(AppInfoClass, "setScreenOrientation", [mode]);

    public static long getTotalMemorySize() => MemoryFigure("totalMemory", "getTotalMemorySize()");

    public static long getFreeMemorySize() => MemoryFigure("freeMemory", "getFreeMemorySize()");

    /// <summary>Whether the phone layer saved the picture file where the player finds it.</summary>
    public static bool saveScreenShot(string? fileName, int width, int height) =>
        Ask(false, ScreenShotClass, "savePicture", [TheActivity, fileName, width, height], "saveScreenShot()");

    public static bool copyScreenShot(string? filePath) =>
        Ask(false, ScreenShotClass, "copyPicture", [TheActivity, filePath], "copyScreenShot()");

    public static bool setLocalNotify(int id, int cat, int sec, string? text) =>
        IsLocal || Ask(false, AlarmObject, "setLocalNotify", [Integer.toString(id), cat, sec, text]);

    /// <summary>Cancels one reminder, or without an id all of them.</summary>
    public static bool clearLocalNotify(int id = -1) =>
        IsLocal || Tell(AlarmObject, "clearLocalNotify", [Integer.toString(id)]);

    /// <summary>Always 0: the phone layer cannot count its alarms.</summary>
    public static int getCountOfLocalNotify() => 0;

    public static int getAwakeCategoryId() => IsLocal ? 0 : Ask(0, AppInfoClass, "getAppStartMode");

    private static long MemoryFigure(string method, string operation) =>
        isEnable() ? Call(0L, RuntimeClass, method, [], operation) : OffPhoneMemory;
}

namespace Qvo.Client;

/// <summary>The facade of the iOS build's device utilities. On Android only the safe area and the log are real.</summary>
public static class NativeUtility
{
    public const int UIDeviceBatteryStateUnknown = 0;
    public const int UIDeviceBatteryStateUnplugged = 1;
    public const int UIDeviceBatteryStateCharging = 2;
    public const int UIDeviceBatteryStateFull = 3;

    public static Rect m_defaultLandscapeRect;
    public static Rect m_defaultPortraitRect;

    public static int ScreenWidth => (int)GetSafeArea().Width;
    public static int ScreenHeight => (int)GetSafeArea().Height;

    public static Rect GetSafeArea() => Screen.SafeArea;

    public static Rect GetDefaultScreenRect()
    {
        if (m_defaultPortraitRect.Width == 0)
            return GetSafeArea();
        return Screen.IsPortrait ? m_defaultPortraitRect : m_defaultLandscapeRect;
    }

    public static void DebugLog(string log) => Log.Info(log);

    public static void DebugLog_Warning(string log) => Log.Warning(log);

    public static void DebugLog_Error(string log) => Log.Error(log);

    public static string GetModel() => "iPhone2,1";

    public static int GetVersion() => 1;

    public static uint GetResidentMemory() => 0;

    public static uint GetVirtualMemory() => 0;

    public static uint GetFreeMemory() => 0;

    public static int getBatteryState() => UIDeviceBatteryStateUnplugged;

    public static int getBatteryLevel() => 100;

    public static int getBatteryStateValue(int id) => UIDeviceBatteryStateUnknown;

    public static int SelectViewResult() => 0;

    public static ulong getDriveFreeSpace() => uint.MaxValue;

    public static bool isNetworkEnable() => true;

    public static bool IsIOSVersion(string ver) => true;

    public static string GetTermUUID() => "";

    public static string GetPushDeviceToken() => "";

    public static int GetAppWindowFrameWidth() => 0;

    public static int GetAppWindowFrameHeight() => 0;

    public static void ModelRelease() { }

    public static void VersionRelease() { }

    public static void alertViewInit(string title, string message) { }

    public static void SelectViewInit(string title, string message, string Yes, string No) { }

    public static void SelectViewDel() { }

    public static void close() { }

    public static void setScreenMode(int m) { }

    public static void FlushLog() { }

    public static void DeleteTermUUID() { }

    public static void SetAgreementURL(string url) { }

    public static void SendAdjustEvent(string token) { }

    public static void SetClipboard(string msg) { }
}

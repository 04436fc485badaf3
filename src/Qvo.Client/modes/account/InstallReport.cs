namespace Qvo.Client.mainMode;

/// <summary>Tells an advertising partner's tracker of the installation, on a phone that names a partner site.</summary>
internal static class InstallReport
{
    private const string TrackerClass = "AppDriverTracker";
    private const int NoSite = -1;

    public static void Send()
    {
        int siteId = wrap.JavaNativeInterface.getAppDriverSiteId();
        string siteKey = wrap.JavaNativeInterface.getAppDriverSiteKey();
        if (siteId == NoSite || siteKey.Length == 0)
            return;

        try
        {
            if (AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_CONNECT_DEV)
                PhoneBridge.Call(TrackerClass, "setTestMode", [true]);
            PhoneBridge.Call(TrackerClass, "reportPromotedInstall", [siteId, siteKey]);
        }
        catch (PhoneBridgeException failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"setAppDriver() error:{failure.Message}");
        }
    }
}

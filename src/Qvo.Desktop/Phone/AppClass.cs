using System.Globalization;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "AppInfo" class: the installed app and the account that is signed in to it.</summary>
internal sealed class AppClass(PhoneOptions options, AccountVault vault)
{
    private const int Production = 0;
    private const int Development = 2;

    // There is no package to describe the app, so its own settings, which are read first, stand.
    public string getConnectAppId() => AppInfo.appId.ToString(CultureInfo.InvariantCulture);

    public string getAppVersion() => AppInfo.appVersion;

    public int getConnectionEnvironmentID() => options.IsDevelopment ? Development : Production;

    public bool getDebugLogFlag() => options.IsVerbose;

    public string getServerUrl() => options.Server().AbsoluteUri;

    public string getUserAgent() => $"QVO/{getAppVersion()} ({Platform.DeviceModel})";

    public string getConnectId() => vault[Secret.LoginId];

    public string getConnectPw() => vault[Secret.Password];

    public string getConnectSessionId() => vault[Secret.SessionId];

    // The app is never started from a link, a reminder or a partner's portal.
    public string getAppBootParam() => "";

    public int getAppStartMode() => 0;

    public string getEventPageUrl() => "";

    public string getZavidaLoginParam() => "";

    /// <summary>The client makes the same request of the engine, and that one reshapes the window.</summary>
    public void setScreenOrientation(int mode) { }
}

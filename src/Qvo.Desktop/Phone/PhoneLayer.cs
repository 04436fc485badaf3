using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>
/// Stands in for the native side of the phone app, which the client reaches by class and method name. Those names
/// are the client's, hence their casing. What a desktop lacks answers as a phone without it would.
/// </summary>
public static class PhoneLayer
{
    /// <summary>Call after the engine has started. The layer lasts until it stops.</summary>
    public static void Install(PhoneOptions options)
    {
        Platform.Language = options.Locale.Language;
        Platform.UrlOpener = options.Browser;
        // The game stores pictures in its own folder and never films anything, so both are safe to grant.
        Permissions.Granter = permission => permission is Permissions.Storage or Permissions.Camera;

        var vault = new AccountVault(Path.Combine(Platform.DataFolder, "account.key"));
        PhoneBridge.Register("PhoneInfo", new DeviceClass(options.Locale, vault));
        PhoneBridge.Register("AppInfo", new AppClass(options, vault));
        PhoneBridge.Register("Qvo", new MainClass(vault));
        PhoneBridge.Register("Activity", new ActivityClass(options.Server, vault));
        PhoneBridge.Register("ScreenShot", new GalleryClass(Path.Combine(Platform.DataFolder, "pictures")));
        PhoneBridge.Register("Runtime", new RuntimeClass());
        PhoneBridge.Register("FontString", new FontStringClass());
        PhoneBridge.Register("AppAlarm", new AlarmClass());

        var web = new WebClass();
        foreach (string name in (string[])["WebAccess", "Browser", "BrowserActivity"])
            PhoneBridge.Register(name, web);
    }
}

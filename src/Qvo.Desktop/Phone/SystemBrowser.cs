using System.ComponentModel;
using System.Diagnostics;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>Opens web pages in the user's browser. The address is one argument of the opener; no shell sees it.</summary>
internal static class SystemBrowser
{
    public const string NoBrowser = "No browser opened. The address is copied: paste it into one.";

    private static string Opener =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    /// <summary>Without a browser the player still gets the page: its address, copied and shown to copy again.</summary>
    public static void ShowAddress(Uri address)
    {
        Clipboard.Text = address.AbsoluteUri;
        SoftKeyboard.Open(new SoftKeyboardOptions { Text = address.AbsoluteUri, Caption = NoBrowser });
    }

    public static bool Open(Uri address)
    {
        try
        {
            Process.Start(Opener, [address.AbsoluteUri]).Dispose();
            return true;
        }
        catch (Win32Exception failure)
        {
            Log.Warning($"No browser could be opened with {Opener}: {failure.Message}");
            ShowAddress(address);
            return false;
        }
    }
}

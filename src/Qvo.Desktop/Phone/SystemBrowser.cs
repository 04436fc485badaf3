using System.ComponentModel;
using System.Diagnostics;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>Opens web pages in the user's browser. The address is one argument of the opener; no shell sees it.</summary>
internal static class SystemBrowser
{
    private static string Opener =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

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
            return false;
        }
    }
}

using System.Runtime.CompilerServices;

namespace Qvo.Client.wrap;

/// <summary>
/// The gateway to the app's phone layer, which it calls by class and method name. No operation throws: a failure
/// is one error line and a default answer. Arguments and answers may be secret and are never logged.
/// </summary>
public static partial class JavaNativeInterface
{
    private const string RuntimeClass = "java.lang.Runtime";
    private const string CurrentActivity = "rendo.player.Activity";
    private const int NoAnswer = -1;

    /// <summary>Stands among the arguments where the phone's current activity goes; it is read at the call.</summary>
    private static readonly object TheActivity = new();

    /// <summary>The package that the app's own classes live under, from the settings.</summary>
    public static string PackageRoot { get; set; } = "app";

    internal static string PhoneInfoClass => PackageRoot + ".qvo.PhoneInfo";
    private static string AppInfoClass => PackageRoot + ".qvo_main.AppInfo";
    private static string MainObject => PackageRoot + ".qvo_main.Qvo";
    private static string AlarmObject => PackageRoot + ".qvo_main.AppAlarm";
    private static string BrowserClass => PackageRoot + ".qvo.Browser";
    private static string WebAccessClass => PackageRoot + ".qvo.WebAccess";
    private static string ScreenShotClass => PackageRoot + ".qvo.ScreenShot";
    private static string BrowserActivityClass => PackageRoot + ".android.connect.BrowserActivity";

    // A local development build has no phone layer, and most operations answer for it without a word.
    private static bool IsLocal => AppInfo.IsLocalDevelopment;

    /// <summary>Whether there is a phone layer to call; each refusal is logged.</summary>
    public static bool isEnable()
    {
        if (Platform.Kind == PlatformKind.Android)
            return true;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "JavaNativeInterface.isEnable(): platform=" + Platform.Kind);
        return false;
    }

    /// <summary>The answer of a method, or the fallback.</summary>
    private static T Ask<T>(
        T fallback,
        string target,
        string method,
        object?[]? arguments = null,
        [CallerMemberName] string operation = ""
    ) => isEnable() ? Call(fallback, target, method, arguments ?? [], operation) : fallback;

    /// <summary>A text that a local development build does not ask for.</summary>
    private static string AskText(string target, string method, [CallerMemberName] string operation = "") =>
        IsLocal ? "" : Ask("", target, method, [], operation);

    /// <summary>Whether a method without an answer was called and returned.</summary>
    private static bool Tell(
        string target,
        string method,
        object?[]? arguments = null,
        [CallerMemberName] string operation = ""
    )
    {
        object?[] given = arguments ?? [];
        return isEnable() && Attempt(operation, given, CallAndConfirm, false);

        bool CallAndConfirm()
        {
            PhoneBridge.Call(target, method, WithActivity(given));
            return true;
        }
    }

    private static T Call<T>(T fallback, string target, string method, object?[] arguments, string operation) =>
        Attempt(
            operation,
            arguments,
            () => PhoneBridge.Call<T>(target, method, WithActivity(arguments)) ?? fallback,
            fallback
        );

    /// <summary>The engine's current activity, which some feature classes are handed with their arguments.</summary>
    /// <exception cref="PhoneBridgeException"/>
    internal static object currentActivity() => PhoneBridge.Instance(CurrentActivity);

    private static object?[] WithActivity(object?[] arguments) =>
        Array.IndexOf(arguments, TheActivity) < 0
            ? arguments
            : [.. arguments.Select(argument => argument == TheActivity ? currentActivity() : argument)];

    private static T Attempt<T>(string operation, object?[] arguments, Func<T> call, T fallback)
    {
        try
        {
            return arguments.Contains(null) ? throw new PhoneBridgeException("An argument is missing.") : call();
        }
        catch (PhoneBridgeException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"JavaNativeInterface.{operation}: error={e.Message}");
            return fallback;
        }
    }
}

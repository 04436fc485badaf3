namespace Rendo;

/// <summary>
/// The phone's run-time permissions. Nothing is granted until the host says what is; a request is answered on a later
/// frame of the loop, as a phone's dialog would be.
/// </summary>
public static class Permissions
{
    public const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string Camera = "android.permission.CAMERA";

    private static readonly Queue<(string Name, Action<PermissionAnswer> Answer)> s_pending = new();

    /// <summary>Set by the host: whether a permission is granted.</summary>
    public static Func<string, bool>? Granter { get; set; }

    public static bool IsGranted(string permission) => Granter?.Invoke(permission) ?? false;

    /// <summary>Asks the user; with no one to ask, a permission that is not granted is refused for good.</summary>
    public static void Request(string permission, Action<PermissionAnswer> answer) =>
        s_pending.Enqueue((permission, answer));

    /// <summary>Answers the requests made up to the last frame.</summary>
    internal static void AnswerPending()
    {
        for (int count = s_pending.Count; count > 0; count--)
        {
            var (name, answer) = s_pending.Dequeue();
            answer(IsGranted(name) ? PermissionAnswer.Granted : PermissionAnswer.DeniedAndDontAskAgain);
        }
    }

    internal static void Reset()
    {
        Granter = null;
        s_pending.Clear();
    }
}

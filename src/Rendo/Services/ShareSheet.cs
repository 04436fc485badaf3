namespace Rendo;

/// <summary>The phone's sheet for sharing a text, a link and a picture with another app.</summary>
public static class ShareSheet
{
    /// <summary>Set by the host: shows the sheet and calls back when the user has left it.</summary>
    public static Action<ShareRequest, Action>? Opener { get; set; }

    /// <summary>Without a sheet the request is over at once, as if the user had dismissed it.</summary>
    public static void Open(ShareRequest request, Action finished)
    {
        if (Opener is { } opener)
            opener(request, finished);
        else
            finished();
    }
}

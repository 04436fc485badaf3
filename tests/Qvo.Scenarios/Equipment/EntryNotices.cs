using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The notice of the dress-up lottery that a zone entry may bring up over everything else.</summary>
internal static class EntryNotices
{
    private static SingleImageNaviControl? Notice() =>
        Scene.Find("UI Root/SafeArea")?.GetInChildren<SingleImageNaviControl>();

    /// <summary>Waits a few seconds for the notice; when it comes, pages to its end and closes it.</summary>
    public static void Close(Player player)
    {
        for (int wait = 0; wait < 10 && Notice() == null; wait++)
            player.Wait(0.5f);
        if (Notice() is null)
            return;
        player.WaitUntil(
            () => Notice()!.loadingMode == SingleImageNaviControl.ImageLoadingMode.Complete,
            10,
            "the notice's pictures"
        );
        Notice()!.OnClickNext();
        Notice()!.OnClickNext();
        player.Wait(0.8f);
        player.Tap("SingleImageNavi/Window/Close");
        player.WaitUntil(() => Notice() == null, 5, "the closed notice");
    }
}

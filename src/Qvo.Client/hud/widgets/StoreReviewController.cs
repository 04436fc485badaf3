namespace Qvo.Client;

/// <summary>Asks a player of one of the store builds to review the game.</summary>
public static class StoreReviewController
{
    public const string TemplatePath = "prefabs/qvoKivi/StoreReviewMessageBox";
    private const int DialogDepth = 100;

    // The builds that ask for a review.
    private static readonly int[] s_reviewedApps = [20, 67, 79, 1000];

    public static void StartReview(string appealText)
    {
        int app = AppInfo.m_appId;
        if (!s_reviewedApps.Contains(app) || Rendo.Resources.Load<Template>(TemplatePath) is not { } prefab)
            return;

        var box = BZUITools.OpenDialog(null, prefab, DialogDepth, null, null);
        if (box.Transform.Find("Message")?.SceneObject.Get<Kivi.Label>() is { } message)
            message.Text = appealText;
        BZUITools.SetDimmerColor(box);
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Transform.Find("Button0")?.SceneObject.Get<Kivi.Button>() is { } review)
            // There is no store to open here: the review button closes the box as the other does.
            review.Clicked.Set(() => box.Destroy());
        if (box.Transform.Find("Button1")?.SceneObject.Get<Kivi.Button>() is { } later)
            later.Clicked.Set(() => box.Destroy());
    }
}

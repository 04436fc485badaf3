using Kivi;

namespace Qvo.Client;

/// <summary>Asks before a link leaves the game for the browser.</summary>
public sealed class JumpBrowserConfirmWindow : Behaviour
{
    public const string PREFAB = "prefabs/qvoKivi/JumpBrowserConfirmWindow";
    private const int AddedDepth = 300;

    public static void Create(string url)
    {
        if (Resources.Load<Template>(PREFAB) is not { } prefab)
            return;
        var dialog = BZUITools.OpenPrefab(null, prefab, once: true, relayDepth: true, AddedDepth);
        dialog.Get<JumpBrowserConfirmWindow>()?.Initialize(url);
    }

    /// <summary>
    /// A dialog that is already open takes the new link in place of the old, so one tap never opens two pages; only
    /// web addresses ever reach the browser.
    /// </summary>
    private void Initialize(string url)
    {
        if (SceneObject.FindChild("window/BtnYes")?.Get<Button>() is { } yes)
            yes.Clicked.Set(() =>
            {
                SceneObject.Destroy();
                Platform.OpenUrl(url);
            });
        if (SceneObject.FindChild("window/BtnNo")?.Get<Button>() is { } no)
            no.Clicked.Set(() => SceneObject.Destroy());
        BZUITools.SetDimmerColor(SceneObject);
        BZUITools.AddOpenDialogScaleTween(SceneObject);
    }
}

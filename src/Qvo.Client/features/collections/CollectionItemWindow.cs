using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The window about one gathered collection item: its title and its text.</summary>
public sealed class CollectionItemWindow : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/Collection/CollectionItemWindow";
    private const int WindowDepth = 200;

    public Label m_titleLabel = null!;
    public Label m_messageLabel = null!;
    public Action? m_closeCallback;
    public int m_collectionId;
    public string m_linkTwitterId = "";

    /// <summary>Opens the window filled; none when it cannot be made.</summary>
    public static CollectionItemWindow? Create(int collectionId, string title, string message, string linkTwitterId)
    {
        if (BZUITools.FindUIRoot(true) is not { } root || Resources.Load<Template>(TemplatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, TemplatePath + " load error!");
            return null;
        }
        var window = BZUITools.OpenPrefab(root, template, true, true, WindowDepth).Get<CollectionItemWindow>();
        if (window == null)
            return null;
        (window.m_collectionId, window.m_linkTwitterId) = (collectionId, linkTwitterId);
        window.m_titleLabel.Text = title;
        window.m_messageLabel.Text = message;
        return window;
    }

    public void OnClickClose()
    {
        m_closeCallback?.Invoke();
        SceneObject.Destroy();
    }
}

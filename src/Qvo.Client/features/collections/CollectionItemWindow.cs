using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The window about one gathered collection item: its title, its text (with a link button for an item tied to a
/// social network account) and its picture, downloaded once and then kept.
/// </summary>
public sealed class CollectionItemWindow : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/Collection/CollectionItemWindow";

    /// <summary>Reloads of a picture allowed before the window gives up on it.</summary>
    public static readonly int kErrorCountMax = 3;

    /// <summary>Where the social network shows an account; the item's link id follows it.</summary>
    public const string ProfileAddress = "web/social/";

    private const int WindowDepth = 200;
    private const int MostWidth = 400;

    public enum State
    {
        kNone = 0,
        kLoading = 1,
        kEnd = 2,
        kError = 3,
    }

    public GameDataSet? m_iGDS;
    public int m_collectionId;
    public State m_state = State.kNone;
    public Label m_titleLabel = null!;
    public SceneObject m_general = null!;
    public Label m_generalLabel = null!;
    public SceneObject m_twitterLink = null!;
    public Label m_twitterLabel = null!;
    public Button m_linkButton = null!;
    public Picture m_texture = null!;
    public SceneObject m_loadingIndicator = null!;
    public Action? m_closeCallback;

    /// <summary>Picture errors over the window's life; a window used again keeps its count.</summary>
    public int m_errorCont;

    private CollectionItemImage? Images => m_iGDS?.m_collectionItemImage;

    /// <summary>Opens the window filled, or fills the one open; none when it cannot be made.</summary>
    public static CollectionItemWindow? Create(int collectionId, string title, string message, string linkTwitterId)
    {
        var window = BZUITools.OpenOnSafeArea<CollectionItemWindow>(TemplatePath, WindowDepth);
        window?.Init(collectionId, title, message, linkTwitterId);
        return window;
    }

    public void Init(int collectionId, string title, string message, string linkTwitterId)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_collectionId = collectionId;
        m_titleLabel.Text = title;
        bool linked = !string.IsNullOrEmpty(linkTwitterId);
        m_general.SetActive(!linked);
        m_twitterLink.SetActive(linked);
        if (linked)
        {
            m_twitterLabel.Text = message;
            // The id comes from the server: it may only ever be one part of the address.
            string address =
                QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_HTTP)
                + ProfileAddress
                + Uri.EscapeDataString(linkTwitterId);
            m_linkButton.Clicked.Set(() => JumpBrowserConfirmWindow.Create(address));
        }
        else
            m_generalLabel.Text = message;
        m_state = State.kLoading;
        m_loadingIndicator.SetActive(true);
        Images?.StartLoad(collectionId);
        BZUITools.SetDimmerColor(SceneObject);
        // The frame pops open over the shade, also when a window already open is filled again.
        var frame = SceneObject.FindChild("Window") ?? SceneObject;
        if (frame.Get<ScaleTween>() is { } opening)
            opening.Replay();
        else
            BZUITools.AddOpenDialogScaleTween(frame);
    }

    public void setCloseCallback(Action? callback) => m_closeCallback = callback;

    protected override void OnFrame()
    {
        if (m_state != State.kLoading || Images is not { } images)
            return;
        if (images.IsError(m_collectionId))
        {
            if (++m_errorCont <= kErrorCountMax)
                images.Reload(m_collectionId);
            else
                m_state = State.kError;
            return;
        }
        if (!images.IsLoaded(m_collectionId))
            return;
        if (images.GetTexture(m_collectionId, out var texture) && texture != null)
        {
            m_loadingIndicator.SetActive(false);
            SetMainTexture(texture);
        }
        m_state = State.kEnd;
    }

    /// <summary>The picture keeps its shape at the widget's height, or at most 400 wide.</summary>
    public void SetMainTexture(Texture texture)
    {
        double aspect = (double)texture.Width / texture.Height;
        int width = (int)(aspect * m_texture.Height);
        if (width <= MostWidth)
            m_texture.Width = width;
        else
            (m_texture.Width, m_texture.Height) = (MostWidth, (int)(MostWidth / aspect));
        m_texture.Texture = texture;
    }

    public static int gcd(int a, int b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return Math.Abs(a);
    }

    public void OnClickClose()
    {
        SceneObject.Destroy();
        m_closeCallback?.Invoke();
    }
}

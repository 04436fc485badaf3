/*
 * Loads one picture through ItemGachaManager and polls for it frame by frame. SetImagePath only
 * raises m_reload; the next OnFrame gives up the old request, makes a new one and then asks for
 * the image until it arrives or is no longer loading. On arrival setTexture fits it into the
 * widget and the owner is told. The request is held in m_requestedImagePath until a reload or the
 * control's end cancels it.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One downloaded lottery picture, fitted into its texture widget, with a spinner while it loads.</summary>
public sealed class GachaBannerControl : Behaviour
{
    public SceneObject? m_owner;
    public SceneObject? m_loadingIndicator;
    public Picture? m_uiTexture;
    public string m_typeName = "";
    public ItemGachaManager.GachaType m_gachaType = ItemGachaManager.GachaType.NONE;
    public string m_gachaId = "";
    public Texture? m_texture;
    public TextureFilter m_filterMode = TextureFilter.Bilinear;
    public string m_imagePath = "";
    public bool m_snap;
    public bool m_reload = true;
    public bool m_loading = true;
    /// <summary>
    /// Kept apart from m_imagePath, which may already name the next picture when the old request
    /// has to be cancelled.
    /// </summary>
    public string m_requestedImagePath = "";
    private ItemGachaManager? m_itemGachaMan;
    /// <summary>
    /// The size of the box to fit into, read from the widget in OnStart before setTexture changes
    /// its width and height.
    /// </summary>
    public int m_initTexW = 1;
    public int m_initTexH = 1;

    public void SetImagePath(string imagePath, ItemGachaManager.GachaType gachaType)
    {
        (m_gachaType, m_imagePath, m_reload) = (gachaType, imagePath, true);
        // Cleared at once, so the old picture does not stand there while the new one loads.
        if (m_uiTexture.Exists())
            m_uiTexture.Texture = null;
    }

    public void OnSetGachaType(ItemGachaManager.GachaType type) => m_gachaType = type;

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaControl>()?.SceneObject;

    protected override void OnEnable()
    {
        m_owner.OrNull()?.Send("OnSetupGachaType", SceneObject);
        m_owner.OrNull()?.Send("OnEnableGachaBannerControl", this);
    }

    protected override void OnStart()
    {
        if (m_uiTexture.Exists())
        {
            (m_initTexW, m_initTexH) = (m_uiTexture.Width, m_uiTexture.Height);
            m_uiTexture.Texture = null;
        }
        // Asked again only if the request sent from OnEnable has not set a kind.
        if (m_gachaType == ItemGachaManager.GachaType.NONE)
            m_owner.OrNull()?.Send("OnSetupGachaType", SceneObject);
    }

    protected override void OnFrame()
    {
        m_itemGachaMan ??= InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        if (m_itemGachaMan == null)
            return;
        if (m_reload)
        {
            // Comes before the new request, because a path still held here would keep the block
            // below from asking for the new picture.
            ReleaseRequest();
            (m_reload, m_loading) = (false, true);
        }
        if (!m_loading)
        {
            m_loadingIndicator.OrNull()?.SetActive(false);
            return;
        }
        m_loadingIndicator.OrNull()?.SetActive(true);
        if (m_imagePath.Length == 0)
            m_loading = false;
        if (m_requestedImagePath.Length == 0)
        {
            // Asked for once; a refusal ends the loading, and the spinner goes out on the next
            // frame.
            if (m_itemGachaMan.requestImage(m_imagePath, m_filterMode, reload: false))
                m_requestedImagePath = m_imagePath;
            else
                m_loading = false;
        }
        if (m_requestedImagePath.Length == 0)
            return;
        // No image while the state is LOADING means asking again next frame; any other state ends
        // the wait without a picture.
        if (m_itemGachaMan.getImage(m_requestedImagePath) is { } texture)
        {
            setTexture(texture);
            m_loadingIndicator.OrNull()?.SetActive(false);
            m_owner.OrNull()?.Send("OnUpdateTexture", this);
            m_loading = false;
        }
        else if (m_itemGachaMan.getImageLoadState(m_requestedImagePath) != GachaImageCache.LoadState.LOADING)
            m_loading = false;
    }

    private void ReleaseRequest()
    {
        if (m_requestedImagePath.Length == 0)
            return;
        m_itemGachaMan?.cancelImage(m_requestedImagePath);
        m_requestedImagePath = "";
    }

    /// <summary>Shows a picture: at its own size when snapping, else fitted into the first box keeping its shape.</summary>
    public void setTexture(Texture texture)
    {
        m_texture = texture;
        if (!m_uiTexture.Exists())
            return;
        m_uiTexture.Texture = texture;
        if (m_snap)
        {
            (m_uiTexture.Width, m_uiTexture.Height) = (texture.Width, texture.Height);
            return;
        }
        // The larger ratio decides which side fills the box. In a box of 200 by 100, a picture of
        // 400 by 100 gives 2 and 1, so it is shown at 200 by 50; one of 100 by 100 gives 0.5 and 1
        // and keeps 100 by 100. Fractions are cut off.
        float rw = (float)texture.Width / m_initTexW;
        float rh = (float)texture.Height / m_initTexH;
        if (rw > rh)
            (m_uiTexture.Width, m_uiTexture.Height) = (m_initTexW, (int)(texture.Height / rw));
        else
            (m_uiTexture.Width, m_uiTexture.Height) = ((int)(texture.Width / rh), m_initTexH);
    }

    protected override void OnDestroy()
    {
        if (m_uiTexture.Exists())
            m_uiTexture.Texture = null;
        m_texture = null;
        // Cancels what is still held, so the manager does not keep a request for a control that is
        // gone.
        ReleaseRequest();
        (m_reload, m_loading) = (false, false);
    }
}

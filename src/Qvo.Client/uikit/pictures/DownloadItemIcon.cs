using Kivi;
using static Qvo.Client.BZUITools;

namespace Qvo.Client;

/// <summary>An item's icon: one of the atlas, or the item's downloaded thumbnail, or a plus sign for an empty slot.</summary>
public sealed class DownloadItemIcon : Behaviour
{
    public const int NoIcon = 430_000;
    public const int Thumbnail = 430_001;

    private const int NoItem = 0;

    private Sprite? m_loadingIndicator;
    private Picture? m_uiTexture;
    private Sprite? m_uiIcon;
    private Sprite? m_uiNoImage;
    private Sprite? m_uiAddItem;
    private int m_itemSrcId;
    private int m_sexBit;
    private int m_sexLimitBit;
    private int m_iconNo;

    /// <summary>The icon has yet to be put up.</summary>
    private bool m_loading = true;

    /// <summary>The thumbnail is being downloaded or is there.</summary>
    private bool m_requested;
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;

    /// <summary>Takes the services until the game state is there.</summary>
    public void SetupQvo()
    {
        if (m_iGDS != null)
            return;

        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }

    public void SetItemSrcId(int itemSrcId, int sexBit, int sexLimitBit, int iconNo)
    {
        SetObjActive(m_loadingIndicator, false);
        if ((itemSrcId, sexBit, sexLimitBit, iconNo) == (m_itemSrcId, m_sexBit, m_sexLimitBit, m_iconNo))
            return;

        (m_itemSrcId, m_sexBit, m_sexLimitBit, m_iconNo) = (itemSrcId, sexBit, sexLimitBit, iconNo);
        (m_loading, m_requested) = (true, false);
        m_uiTexture?.Texture = null;
        SetObjActive(m_uiIcon, false);
        SetObjActive(m_uiTexture, false);
    }

    /// <summary>True shows the icon's parts and false the plus sign, despite the name.</summary>
    public void SetAddItemMode(bool f)
    {
        ShowParts(texture: f, icon: f, noImage: f);
        SetObjActive(m_uiAddItem, !f);
        m_loading = f;
    }

    /// <summary>One attempt to put the icon up. It runs every frame, and screens call it to skip the wait.</summary>
    public void LoadIcon()
    {
        SetupQvo();
        if (m_iGDS == null)
            return;
        if (m_itemSrcId == NoItem)
            SetObjActive(m_uiAddItem, true);
        if (m_uiTexture == null || m_uiIcon == null || !m_loading || m_iconNo is NoIcon or 0)
            return;

        if (m_iconNo == Thumbnail)
        {
            LoadThumbnail();
            return;
        }
        ShowParts(texture: false, icon: true, noImage: false);
        m_uiIcon.SpriteName = GuiImage.getItemIconSpriteName(m_iconNo);
        m_loading = false;
    }

    // Done on waking, so that an icon put up in the frame of its creation stays up. An icon made under a hidden
    // parent wakes only when it is first shown, after its item was given: it is put up again on its next frame.
    protected override void OnWake()
    {
        ShowParts(texture: false, icon: false, noImage: false);
        SetObjActive(m_uiAddItem, false);
        SetObjActive(m_loadingIndicator, false);
        if (m_itemSrcId != NoItem)
            m_loading = true;
    }

    protected override void OnFrame() => LoadIcon();

    /// <summary>Asks for the thumbnail in one frame, and shows it from a later one.</summary>
    private void LoadThumbnail()
    {
        SetObjActive(m_uiIcon, false);
        SetObjActive(m_uiTexture, true);
        var store = m_iGDS!.m_thumbnailImage;
        if (!m_requested)
        {
            store.downloadRequest(m_itemSrcId, m_sexBit, m_sexLimitBit);
            m_requested = store.isDownloadRequesting(m_itemSrcId, m_sexBit, m_sexLimitBit);
            SetObjActive(m_uiNoImage, true);
            SetObjActive(m_loadingIndicator, true);
            return;
        }
        if (store.getImageData(m_itemSrcId, m_sexBit, m_sexLimitBit)?.native is not { } picture)
            return;

        (m_uiTexture!.Texture, m_loading) = (picture, false);
        SetObjActive(m_uiNoImage, false);
        SetObjActive(m_loadingIndicator, false);
    }

    protected override void OnDestroy() => m_uiTexture.OrNull()?.Texture = null;

    private void ShowParts(bool texture, bool icon, bool noImage)
    {
        SetObjActive(m_uiTexture, texture);
        SetObjActive(m_uiIcon, icon);
        SetObjActive(m_uiNoImage, noImage);
    }
}

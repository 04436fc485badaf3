using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The carousel of banners in one layout of character select. It advances on its own every few seconds, can be
/// dragged, shows where it is with small markers, and opens a banner's page when tapped.
/// </summary>
public sealed class CharacterSelectBannerControl : Behaviour
{
    public const float BANNER_SPACE = 272.0f;
    public const float BANNER_ORDER_SPACE = 30.0f;
    public const string kBrowserScheme = "browser:";

    private const string ContentTemplate = "prefabs/qvoKivi/CharaSel/Banner/BannerContent";
    private const string OrderTemplate = "prefabs/qvoKivi/CharaSel/Banner/BannerOrderImage";
    private const string CentredMarker = "QTM_root_next";
    private const string OtherMarker = "QTM_root_clear";
    private const float MarkerY = -50;
    private const float SecondsOnEachBanner = 5;

    // The carousel of the hidden layout has not woken when the screen asks both to build, so this is not kept.
    private static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
    public ScrollView m_scrollView = null!;
    private float m_elapsedTime;
    private bool m_isMoving;
    private readonly List<(int BannerId, SceneObject Picture)> m_bannerList = [];
    private readonly List<SceneObject> m_orderList = [];
    private SceneObject? m_nowCenterBanner;

    private CenterOnChild? Centering => m_scrollView.OrNull()?.SceneObject.FindChild("Contents")?.Get<CenterOnChild>();

    protected override void OnFrame()
    {
        if (m_bannerList.Count < 2 || m_isMoving)
            return;

        m_elapsedTime += Clock.Delta;
        if (m_elapsedTime < SecondsOnEachBanner)
            return;

        m_isMoving = true;
        int now = m_bannerList.FindIndex(banner => banner.Picture == m_nowCenterBanner);
        if (now >= 0)
            Centering?.CenterOn(m_bannerList[(now + 1) % m_bannerList.Count].Picture.Transform);
    }

    /// <summary>Builds one picture and one marker for each banner of the list.</summary>
    public void makeBannerContents()
    {
        var banners = m_iGDS.m_chrSelBannerInfo.getBannerList();
        var contents = m_scrollView.OrNull()?.SceneObject.FindChild("Contents");
        if (banners.Count == 0 || contents == null)
            return;

        var pictureTemplate = Resources.Load<Template>(ContentTemplate);
        var markerTemplate = Resources.Load<Template>(OrderTemplate);
        float firstMarker = getOrderOffsetPosition(banners.Count);
        for (int k = 0; k < banners.Count; k++)
        {
            int bannerId = banners[k].m_bannerId;
            if (pictureTemplate?.Instantiate(contents.Transform) is not { } picture)
                continue;

            picture.Transform.LocalPosition = new(BANNER_SPACE * k, 0, 0);
            picture.Name = "Banner" + bannerId.ToString(CultureInfo.InvariantCulture);
            picture.GetInChildren<Picture>()?.Texture = m_iGDS.m_chrSelBannerInfo.getBannerImage(bannerId);
            picture.GetInChildren<Kivi.Button>()?.Clicked.Add(() => OnClickBanner(bannerId));
            m_bannerList.Add((bannerId, picture));

            if (markerTemplate?.Instantiate(Transform) is { } marker)
            {
                marker.Transform.LocalPosition = new(firstMarker + BANNER_ORDER_SPACE * k, MarkerY, 0);
                m_orderList.Add(marker);
            }
        }

        if (m_bannerList.Count == 1)
        {
            m_orderList.ForEach(marker => marker.SetActive(false));
            m_scrollView.Enabled = false;
            return;
        }

        m_scrollView.DragStarted = OnDragStarted;
        if (Centering is { } centring)
        {
            centring.Centered = OnCenter;
            centring.Finished = OnFinished;

            // The advance starts from the centred banner, so the first one is centred now rather than on a drag.
            OnCenter(m_bannerList[0].Picture);
        }
    }

    /// <summary>The x of the first marker, so that the markers sit centred around 0.</summary>
    public static float getOrderOffsetPosition(int count) =>
        count <= 1 ? 0
        : count % 2 == 1 ? -((count - 1) / 2) * BANNER_ORDER_SPACE
        : -((count / 2) * BANNER_ORDER_SPACE - BANNER_ORDER_SPACE / 2);

    public void OnDragStarted() => m_isMoving = true;

    public void OnCenter(SceneObject target)
    {
        m_nowCenterBanner = target;
        for (int k = 0; k < m_orderList.Count && k < m_bannerList.Count; k++)
            m_orderList[k].Get<Sprite>()?.SpriteName = m_bannerList[k].Picture == target ? CentredMarker : OtherMarker;
    }

    public void OnFinished()
    {
        m_isMoving = false;
        m_elapsedTime = 0;
    }

    public void OnClickBanner(int bannerId)
    {
        if (
            m_isMoving
            || !m_iGDS.m_chrSelBannerInfo.getBanner(bannerId, out var banner)
            || banner.m_linkUrl.Length == 0
        )
            return;

        // Only web addresses are opened, whatever the list says.
        if (banner.m_linkUrl.StartsWith(kBrowserScheme, StringComparison.Ordinal))
        {
            Platform.OpenUrl(banner.m_linkUrl.Replace(kBrowserScheme, ""));
            return;
        }

        string url = banner.m_linkUrl + "&banner_id=" + bannerId.ToString(CultureInfo.InvariantCulture);
        wrap.JavaNativeInterface.closePopup();
        wrap.JavaNativeInterface.initStatusPopup();
        wrap.JavaNativeInterface.startBrowserURL(
            url,
            GameDataSet.WEB_JUMPID_CHARACTER_SELECT_BANNER,
            m_iGDS.m_myMaxCharacterLevel
        );
        m_iGDS.setResumePhase(ResumePhase.OPEN_WEB);
    }
}

/*
 * Controls the footer's life and taps; the other half of the class keeps the slot data. initialize
 * empties the slots, proceed runs repeatedly to find the view once character selection is up and
 * to refresh what is shown, and OnClickIcon acts on a tap. m_footerControl is null until load
 * finds it, so calls before that only change the stored state. A tap either opens a web page and
 * logs out, or switches to the news.
 */
namespace Qvo.Client.bzRendo;

/// <summary>The logic of the footer bar: six icons that the server defines, which lead to web pages or to the news.</summary>
public sealed partial class AppFooter
{
    public const int FOOTER_DISP_MAX = 6;

    private bool m_initialized;
    private bool m_footerLoadFlag;
    private bool m_enable;
    /// <summary>
    /// Kept even while there is no view, so that setFooterData can apply it once load has found
    /// one.
    /// </summary>
    private bool m_viewFlag;
    private FooterControl? m_footerControl;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static bool IsCharacterSelectUp =>
        InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getCharaSelectControl() != null;

    public void initialize()
    {
        initFooterData();
        (m_initialized, m_enable) = (true, false);
    }

    public bool isInitialized() => m_initialized;

    /// <summary>Whether the icons may react to taps.</summary>
    public void Enable(bool flag) => m_enable = flag;

    public void setView(bool type, bool animFlag = true)
    {
        m_footerControl?.setMoveAnim(type ? FooterControl.STATUS_OPEN : FooterControl.STATUS_CLOSE, animFlag);
        m_viewFlag = type;
    }

    public void rotateSetting() => m_footerControl?.rotateSetting();

    /// <summary>The bar is a template in the scene, which draws itself: there is nothing to paint here.</summary>
#pragma warning disable CA1822 // the frame hands every drawn part the facade alike
    public void draw(Graphics g) { }
#pragma warning restore CA1822

    /// <summary>Finds the view in the scene.</summary>
    public bool load()
    {
        if (Scene.Find("SafeArea") is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "Safe Area Not Found!");
            return false;
        }
        // A missing bar leaves null here; setFooterData then returns at once and load reports
        // false.
        m_footerControl = safeArea.FindChild("AppFooter")?.Get<FooterControl>();
        setFooterData();
        return m_footerControl != null;
    }

    public void proceed()
    {
        if (!m_footerLoadFlag && IsCharacterSelectUp)
        {
            // Set before the call, so proceed tries only once, whatever load returns. Calling load
            // directly does not set it.
            m_footerLoadFlag = true;
            load();
        }
        // Unlike a null test, this also covers a view whose scene object has been destroyed.
        if (!m_footerControl.Exists())
            return;

        // One slot with an icon is enough: five empty slots still show the bar, six hide it.
        bool isShown =
            m_initialized
            && m_footerErrorCount < FOOTER_DISP_MAX
            && m_footerControl.m_status != FooterControl.STATUS_CLOSE;
        if (isShown)
            ShowIcons(m_footerControl);
        m_footerControl.setDisp(isShown);
    }

    public void OnClickIcon(int index)
    {
        if (index is < 0 or >= FOOTER_DISP_MAX)
            return;

        // The kind in the slot, not the server's address, picks the page. Kinds without one do
        // nothing, except the game icon.
        if (FOOTER_URL_TBL[m_imageId[index]] is not NoPage and var page)
            OpenPage(index, page);
        else if (m_imageId[index] == FOOTER_IMG_GAME)
            GoToNews();
    }

    private static void GoToNews()
    {
        // Character selection has its own way to the news. From the title screen the mode is
        // switched here, after fading the music out; in other modes the tap is ignored.
        if (Game.getGameMode() == GAMEMODE.CHARASEL2)
        {
            InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).gotoNews();
            return;
        }

        if (Game.getGameMode() != GAMEMODE.GRAPHICTITLE)
            return;

        SoundManager.GetInstance()?.SetBgmVolume(0, fTime: 0.1f);
        Game.setGameMode(GAMEMODE.NEWS, "appfooter.iconSelected()");
    }

    private void ShowIcons(FooterControl view)
    {
        // Icons stay visible but inert until the tutorial is cleared, and inside its zone.
        bool reacts = m_enable && Game.m_myTutorialCleared && !Game.isTutorialZone();
        for (int slot = 0; slot < FOOTER_DISP_MAX; slot++)
        {
            view.setEnable(slot, reacts);
            view.setDisp(slot, m_imageId[slot] != FOOTER_IMG_ERROR);
        }
    }

    private void OpenPage(int slot, int urlIndex)
    {
        // Only in the main mode is there a character to report; elsewhere -1 and an empty name are
        // sent.
        bool isInField = Game.getGameMode() == GAMEMODE.MAIN;
        // The notice is sent before the logout is requested; keep that order, as it reports on the
        // session that is about to end.
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientAccountActionNotify(
                GameDataSet.ACCOUNT_ACTION_TYPE_APP_FOOTER,
                isInField ? Game.m_myCharacterId : -1,
                isInField ? Game.m_myStatus.GetName() : "",
                param2: m_imageId[slot],
                param3: 0,
                param4: 0,
                textParam: m_url[slot],
                memo: ""
            );
        Game.openWebIndex(urlIndex);
        Game.quickLogout(false, $"appfooter.iconSelected:{slot}");
    }
}

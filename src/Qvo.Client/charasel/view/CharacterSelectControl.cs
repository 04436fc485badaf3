/*
 * Sets up the screen and keeps its layout, background, character preview, slots and banners in
 * step with the game data. OnWake pairs the layouts and saves the designed anchor offsets, OnStart
 * fills in what depends on the game data, and OnFrame repeats the layout once after a short delay
 * and drives the search countdown. After that the mode calls the public methods to show slots,
 * places, masks and models. The challenge flag in the game data set decides between the two looks,
 * and SetUIByMode must run after it changes. Nodes may be missing in a layout, so most access goes
 * through Exists or OrNull.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The character-select screen. It decides nothing: it shows what the mode hands it, in both layouts at once, and
/// passes every tap back to the mode. Pairs of nodes are [0] upright and [1] lying.
/// </summary>
public sealed partial class CharacterSelectControl : Behaviour
{
    /// <summary>
    /// The value is also the index into m_bgObject, so the order of the backgrounds there must
    /// match these numbers.
    /// </summary>
    public enum GameMode
    {
        Normal = 0,
        DragonTower = 1,
        Max = 2,
    }

    /// <summary>
    /// Seconds to wait before the layout is worked out a second time after waking or rotating.
    /// </summary>
    private const float SettleSeconds = 1;
    private const float WideAspect = 1.85f;
    private const float WideHeightOfWidth = 0.55f;
    private const int RecommendShift = 24;
    private const int NoBannerShift = 85;

    public SceneObject[] m_bgObject = [];
    public Widget m_background = null!;
    public Picture[] m_backgroundTex = [];
    public CharaSlotBar[] m_charaSlotBarsP = [];
    public CharaSlotBar[] m_charaSlotBarsL = [];
    public SceneObject m_charaSlotContainerL = null!;
    /// <summary>
    /// The upright bars, then the lying ones, gathered in OnWake. Until then it is empty, and
    /// SetCharacterSlot does nothing.
    /// </summary>
    public CharaSlotBar[][] m_charaSlotBars = [];
    public Label[] m_placeLabel = [];
    public SceneObject[] m_modeSwitch = [];
    public Label[] m_modeSwitchLabel = [];
    public Label[] m_connectIdLabel = [];
    public SceneObject[] m_serverButton = [];
    public Label[] m_serverName = [];
    public Label[] m_serverStatus = [];
    public ServerListItem[] m_recommendServerButton = [];
    public Label[] m_recommendServerName = [];
    public Label[] m_recommendServerStatus = [];
    public SceneObject m_mask = null!;
    public CommonHelpWindowControl? m_exitDialog;
    public SceneObject[] m_deleteWindows = [];
    public Label m_delWinLabel1 = null!;
    public Button m_delWinButton1 = null!;
    public Toggle m_delWinToggle1 = null!;
    public Label m_delWinLabel2 = null!;
    public Label m_delWinLabel3 = null!;
    public Label m_delWinLabel4 = null!;
    public SceneObject m_delWinKurukuru = null!;
    public SceneObject m_delWinDownCursor = null!;
    public SceneObject m_sideMenuContainer = null!;
    public SceneObject[] m_accountButton = [];
    public SceneObject[] m_exitButton = [];
    public SceneObject[] m_gameCenterButton = [];
    public SceneObject[] m_takeoverButton = [];
    public SceneObject[] m_deleteButton = [];
    public Label[] m_startButtonLabel = [];
    public Label[] m_searchInfoLabel = [];
    /// <summary>
    /// The zone whose picture is on the preview now, after 8001 has been turned into 2001; -1 means
    /// none yet. SetPlaceImage uses it to avoid loading the same texture again.
    /// </summary>
    public int m_bgZoneId = -1;

    /// <summary>The game's pages on the social network: [0] for Japanese players, [1] for the others.</summary>
    public string[] urlTwitter = ["web/social/Qvoworlds", "web/social/QVOReng"];

    public CharaViewRenderBG? m_charaViewRenderBG;
    public CharacterSelectBannerControl? m_landscapeBanner;
    public CharacterSelectBannerControl? m_portraitBanner;
    public CharacterSelectBannerControl?[] m_banners = new CharacterSelectBannerControl?[2];

    private SendMessage? m_sendMessage;
    private SceneObject? m_uiRoot;
    /// <summary>
    /// Seconds since the last wake or rotation, or -1 when no second layout is due. OnFrame counts
    /// only while it is 0 or more.
    /// </summary>
    private float m_resoTimer = -1;
    /// <summary>
    /// The offsets as designed, read once in OnWake. Later shifts start from these, so they must be
    /// read before anything moves the containers.
    /// </summary>
    private int m_sideMenuContainerTopDefault;
    private int m_sideMenuContainerBottomDefault;
    private int m_charaSlotContainerLTopDefault;
    private int m_charaSlotContainerLBottomDefault;
    /// <summary>
    /// Set by the first startLoadBanner, whichever way it went.
    /// </summary>
    private bool m_isBannerLoaded;
    private GameMode m_gameMode;
    private float m_modelTurn;

    /// <summary>The owning mode, set by the mode once the screen is made.</summary>
    public ModeCharaSel2 m_cs2 { get; set; } = null!;

    public GameMode SelectedGameMode => m_gameMode;

    /// <summary>The turn that the preview shows, in degrees.</summary>
    public float ModelTurn => m_modelTurn;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// The root has to be found before UpdateUI, which anchors the screen to it and skips that step
    /// without it.
    /// </summary>
    protected override void OnWake()
    {
        m_uiRoot = Scene.Find("UI Root/SafeArea");
        m_charaSlotBars = [m_charaSlotBarsP, m_charaSlotBarsL];
        m_banners = [m_landscapeBanner, m_portraitBanner];
        if (m_charaSlotContainerL.Exists() && m_charaSlotContainerL.Get<Widget>() is { } slots)
            (m_charaSlotContainerLTopDefault, m_charaSlotContainerLBottomDefault) = (
                slots.TopAnchor.Offset,
                slots.BottomAnchor.Offset
            );
        if (m_sideMenuContainer.Exists() && m_sideMenuContainer.Get<Widget>() is { } side)
            (m_sideMenuContainerTopDefault, m_sideMenuContainerBottomDefault) = (
                side.TopAnchor.Offset,
                side.BottomAnchor.Offset
            );
        UpdateUI();
        // Starts the wait for the second layout, so sizes that settle only after waking are picked
        // up.
        m_resoTimer = 0;
    }

    /// <summary>
    /// The background is anchored to the safe area before SetBackGround, which measures that widget
    /// to size the pictures.
    /// </summary>
    protected override void OnStart()
    {
        SetAnchor(m_background, m_uiRoot);
        SetBackGround();
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        SetLabels(
            m_modeSwitchLabel,
            Util.getGameMessage(Game?.m_challengeMapMode == true ? Msg.CharaSelModeChallenge : Msg.CharaSelModeNormal)
        );
        // Bloom and sun shafts are switched off on the main camera for this screen, if that camera
        // is there.
        if (MainCameraUtil.getNormalCameraObject()?.Get<MainCameraBehaviour>() is { } camera)
        {
            camera.EnableEffectBloom(false);
            camera.EnableEffectSunShafts(false);
        }
        // The account menu is where an account is handed over to another device or deleted.
        SetActive(m_accountButton, true);
        // Handing an account over needs the migration address, so the button is hidden when the
        // game data has none.
        SetActive(m_takeoverButton, !string.IsNullOrEmpty(Game?.strMigrationURL));
        foreach (var exit in m_exitButton)
            exit.OrNull()?.Transform.Parent?.SceneObject.SetActive(true);
        // The parent is switched, not the button itself, so whatever surrounds the button goes
        // with it.
        foreach (var board in m_gameCenterButton)
            board.OrNull()?.Transform.Parent?.SceneObject.SetActive(false);
        // No character is chosen yet, so the map picture stays off.
        SetUIByMode(false);
        UpdateUI();
    }

    protected override void OnFrame()
    {
        if (m_resoTimer >= 0)
        {
            m_resoTimer += Clock.Delta;
            if (m_resoTimer >= SettleSeconds)
            {
                // Back to idle before the layout, so the second pass runs only once for each wake
                // or rotation.
                m_resoTimer = -1;
                UpdateUI();
            }
        }

        updateSearchInfoTimer();
    }

    /// <summary>
    /// Stretches the screen over the whole safe area: left and bottom at 0, right and top at 1,
    /// with no offset. The background comes last because its size can change with the area.
    /// </summary>
    public void UpdateUI()
    {
        if (Element.Of(SceneObject) is { } own && m_uiRoot.Exists())
        {
            own.AnchorTo(m_uiRoot.Transform);
            own.LeftAnchor.Set(0, 0);
            own.BottomAnchor.Set(0, 0);
            own.RightAnchor.Set(1, 0);
            own.TopAnchor.Set(1, 0);
            own.ApplyAnchors();
        }

        SetBackGround();
    }

    public void SetAnchor(Widget? spr, SceneObject? parent)
    {
        if (spr == null || !parent.Exists())
            return;

        spr.AnchorTo(parent.Transform);
        spr.ApplyAnchors();
    }

    /// <summary>The square picture covers the longer side; the wide one keeps its proportions across the screen.</summary>
    public void SetBackGround()
    {
        // Both pictures are needed: [0] is the square one and [1] the wide one.
        if (!m_background.Exists() || m_backgroundTex.Length < 2)
            return;

        int w = m_background.Width;
        int h = m_background.Height;
        // An area of 1920 by 1080 gets a square of 1920, standing on the bottom edge with its top
        // 1920 above it.
        int side = Math.Max(w, h);
        if (m_backgroundTex[0].Exists())
        {
            m_backgroundTex[0].Size = new Vector2(side, side);
            m_backgroundTex[0].TopAnchor.Offset = side;
            m_backgroundTex[0].BottomAnchor.Offset = 0;
        }

        if (!m_backgroundTex[1].Exists())
            return;

        var wide = m_backgroundTex[1];
        var (width, height, spansWidth) = WideBackgroundSize(w, h);
        // Only a picture that spans the width has its sides set, half the width to the left and
        // half to the right; otherwise the side offsets are left as they are.
        if (spansWidth)
        {
            wide.LeftAnchor.Offset = -w / 2;
            wide.RightAnchor.Offset = w / 2;
        }

        wide.Width = width;
        wide.Height = height;
        wide.TopAnchor.Offset = height;
        wide.BottomAnchor.Offset = 0;
        wide.ApplyAnchors();
    }

    /// <summary>
    /// The wide picture is 1.85 times as wide as the area is high; where that falls short of the area's width it
    /// takes the whole width and a height of 0.55 of it, centred.
    /// </summary>
    public static (int Width, int Height, bool SpansWidth) WideBackgroundSize(int w, int h)
    {
        int width = (int)(h * WideAspect);
        return width < w ? (w, (int)(w * WideHeightOfWidth), true) : (width, h, false);
    }

    /// <summary>
    /// Lays the screen out at once and again after the settle time, then starts the preview anew at
    /// its widget's size. UpdateUI comes first so that the size is read after the new layout.
    /// </summary>
    public void RotateSetting()
    {
        m_resoTimer = 0;
        UpdateUI();
        if (m_charaViewRenderBG.Exists() && m_charaViewRenderBG.Get<Widget>() is { } area)
            m_charaViewRenderBG.Init(area.Width, area.Height, CharaViewRender.ScreenMode.AUTO, false);
    }

    /// <summary>The screen for the game mode; the map picture only behind a character in the normal mode.</summary>
    public void SetUIByMode(bool mapFlag)
    {
        bool isChallenge = Game?.m_challengeMapMode == true;
        m_gameMode = isChallenge ? GameMode.DragonTower : GameMode.Normal;
        for (int i = 0; i < m_bgObject.Length; i++)
            m_bgObject[i].OrNull()?.SetActive(i == (int)m_gameMode);
        if (m_charaViewRenderBG.Exists())
        {
            // In the challenge mode the map picture stays off whatever mapFlag says.
            m_charaViewRenderBG.EnableMapBG(mapFlag && m_gameMode == GameMode.Normal);
            m_charaViewRenderBG.UpdateMapBGPosition();
            m_charaViewRenderBG.UpdateBackground();
        }

        SetLabels(
            m_modeSwitchLabel,
            Util.getGameMessage(isChallenge ? Msg.CharaSelModeChallenge : Msg.CharaSelModeNormal)
        );
    }

    public void EnableModeSwitch(bool f) => SetActive(m_modeSwitch, f);

    /// <summary>
    /// Reports the switch, flips the flag in the game data and redraws. SetUIByMode reads the flag
    /// itself, so it must come after the flip.
    /// </summary>
    public void ChangeGameMode()
    {
        if (Game is not { } game)
            return;

        m_cs2.clientAccountActionNotify(GameDataSet.ACCOUNT_ACTION_TYPE_DRAGON_TOWER, 0, 0, 0, "", "");
        bool before = game.m_challengeMapMode;
        game.m_challengeMapMode = !before;
        // The old value serves as mapFlag: leaving the challenge mode passes true and brings the
        // map picture back, while entering it passes false.
        SetUIByMode(before);
    }

    public void AttachModel(QVOPlayerCharacter? model)
    {
        if (model == null || !m_charaViewRenderBG.Exists())
            return;

        // The model shown before is switched off first and the new one switched on afterwards. In
        // this order, attaching the model that is already shown leaves it on.
        m_charaViewRenderBG.DetachModel()?.setActiveRendo(false);
        model.setActiveRendo(true);
        m_charaViewRenderBG.AttachModel(model);
    }

    public void DetachModel()
    {
        m_charaViewRenderBG.OrNull()?.DetachModel()?.setActiveRendo(false);
    }

    public void EnableViewModel(bool flag)
    {
        if (!m_charaViewRenderBG.Exists())
            return;

        m_charaViewRenderBG.Enable = flag;
        // The node is switched only when its state differs, so repeated calls do not toggle it
        // again.
        if (m_charaViewRenderBG.SceneObject.ActiveSelf != flag)
            m_charaViewRenderBG.SceneObject.SetActive(flag);
    }

    /// <summary>The mode's turn of the figure, which the preview follows.</summary>
    public void TurnModel(float degrees) => m_modelTurn = degrees;

    /// <summary>
    /// Fills one slot in both layouts. An empty slot is given as a null name with class and level
    /// both -1; if only some of these are set, it counts as a character, with a null name shown as
    /// empty text.
    /// </summary>
    public void SetCharacterSlot(int index, string? name, int classId, int level, bool selected)
    {
        if (m_charaSlotBars.Length == 0 || index < 0 || index >= m_charaSlotBarsP.Length)
            return;

        bool isEmpty = name == null && classId == -1 && level == -1;
        foreach (var bars in m_charaSlotBars)
        {
            // The index was checked against the upright bars only, so a shorter lying list is
            // skipped here instead of throwing.
            if (bars.ElementAtOrDefault(index) is not { } bar || !bar.Exists())
                continue;

            if (isEmpty)
                bar.SetParam(selected);
            else
                bar.SetParam(name ?? "", classId, level, selected);
        }

        // The picture belongs to the chosen slot: the mode fills every slot, and a "create" slot after the chosen
        // character would otherwise take the place away from behind it.
        if (selected)
            m_charaViewRenderBG.OrNull()?.EnableMapBG(!isEmpty);
    }

    public void SetPlaceLabel(string s) => SetLabels(m_placeLabel, s);

    /// <summary>The picture of the character's place; zone 8001 shows that of 2001.</summary>
    public void SetPlaceImage(int zoneId)
    {
        int zone = zoneId == 8001 ? 2001 : zoneId;
        int pictureId = CAutoGreeting.convertZoneId(zone);
        m_charaViewRenderBG.OrNull()?.EnableMapBG(Game is { m_challengeMapMode: false });
        if (zone == m_bgZoneId)
            return;

        // Before the preview has made its background there is nothing to show the place on: it is asked again.
        if (m_charaViewRenderBG.OrNull()?.MapPicture is not { } material)
            return;
        material.MainTexture = Resources.Load<Texture>($"map2D/map_{pictureId}");
        // Remembered only after the texture is set. Had it been stored before the material check,
        // the call that comes once the background exists would return early and the picture would
        // never appear.
        m_bgZoneId = zone;
    }

    /// <summary>
    /// Switches the node two levels above the label, whereas SetReloadUI switches the one directly
    /// above it; the two states are independent.
    /// </summary>
    public void ShowPlace(bool f)
    {
        foreach (var label in m_placeLabel)
            label.OrNull()?.Transform.Parent?.Parent?.SceneObject.SetActive(f);
    }

    public void ShowDeleteButton(bool f) => SetActive(m_deleteButton, f);

    /// <summary>
    /// Null hides the label; an empty text still shows it.
    /// </summary>
    public void SetConnectIdLabel(string? str)
    {
        foreach (var label in m_connectIdLabel)
        {
            if (!label.Exists())
                continue;

            label.SceneObject.SetActive(str != null);
            if (str != null)
                label.Text = str;
        }
    }

    public void SetStartButtonLabel(string s) => SetLabels(m_startButtonLabel, s);

    public void SetMask(bool f)
    {
        if (!m_mask.Exists())
            return;

        // The mask is switched on before the fade starts, and switched off at once without a fade.
        m_mask.SetActive(f);
        if (f)
            FadeInMask(0.3f);
    }

    // The tween fades the mask's panel when it has one, and its sprite otherwise: that one starts from clear.
    private void FadeInMask(float seconds)
    {
        if ((m_mask.Get<Panel>() ?? (Element?)m_mask.Get<Widget>()) is { } faded)
            faded.Alpha = 0;
        AlphaTween.Begin(m_mask, seconds, 0.5f);
    }

    public void SetGameCenterButton(bool f) { }

    /// <summary>What the screen shows when the list is missing or its download failed: little but the reload.</summary>
    public void SetReloadUI()
    {
        SetActive(m_serverButton, false);
        foreach (var item in m_recommendServerButton)
            item.OrNull()?.SceneObject.SetActive(false);
        SetActive(m_deleteButton, false);
        foreach (var label in m_placeLabel)
            label.OrNull()?.Transform.Parent?.SceneObject.SetActive(false);
        foreach (var label in m_modeSwitchLabel)
            label.OrNull()?.Transform.Parent?.SceneObject.SetActive(false);
        // The bars of a layout share a parent, so hiding the parent of the first one takes the
        // whole list away.
        foreach (var bars in m_charaSlotBars)
            bars.FirstOrDefault().OrNull()?.Transform.Parent?.SceneObject.SetActive(false);
        foreach (var carousel in m_banners)
            carousel.OrNull()?.SceneObject.SetActive(false);
        m_charaViewRenderBG.OrNull()?.m_mapBG.OrNull()?.SetActive(false);
        m_charaViewRenderBG.OrNull()?.EnableMapBG(false);
    }

    /// <summary>
    /// Only the first call does anything. If the banner resources are not all loaded at that
    /// moment, the banners are hidden and the side menu moves, and later calls do not look again.
    /// </summary>
    public void startLoadBanner()
    {
        if (m_isBannerLoaded)
            return;

        if (Game?.m_chrSelBannerInfo.isLoadedAllResources() == true)
        {
            foreach (var carousel in m_banners)
                carousel.OrNull()?.makeBannerContents();
        }
        else
        {
            foreach (var carousel in m_banners)
                carousel.OrNull()?.SceneObject.SetActive(false);
            adjustSideMenu();
        }

        m_isBannerLoaded = true;
    }

    /// <summary>Without banners the side menu takes their room.</summary>
    private void adjustSideMenu()
    {
        if (!m_sideMenuContainer.Exists() || m_sideMenuContainer.Get<Widget>() is not { } side)
            return;

        // Top and bottom move by the same 85, so the menu is shifted, not stretched; a designed
        // top of -100 becomes -15.
        side.TopAnchor.Offset = m_sideMenuContainerTopDefault + NoBannerShift;
        side.BottomAnchor.Offset = m_sideMenuContainerBottomDefault + NoBannerShift;
        side.ApplyAnchors();
    }

    /// <summary>
    /// Missing labels are skipped, so a layout that lacks one does not stop the others from being
    /// set.
    /// </summary>
    private static void SetLabels(IEnumerable<Label> labels, string text)
    {
        foreach (var label in labels)
        {
            if (label.Exists())
                label.Text = text;
        }
    }

    private static void SetActive(IEnumerable<SceneObject> nodes, bool active)
    {
        foreach (var node in nodes)
            node.OrNull()?.SetActive(active);
    }
}

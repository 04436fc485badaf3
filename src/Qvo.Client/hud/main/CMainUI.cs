using static Qvo.Client.GuiManager;
using static Qvo.Client.wrap.Display;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The field's heads-up display: the own status panel, the target panel and the experience bar, drawn afresh every
/// frame from a snapshot of the game state, with the touch areas that go with them.
/// </summary>
public sealed partial class CMainUI : IModeGameMainObserver, IBattleEffectObserver, ITouchCheckMessage
{
    public const float CHARGE_FLASH_INTERVAL = 0.3f;
    public const float IGNORE_TARGET_CANCEL_SEC = 1;
    private const float ChargeFlashPeriod = 0.6f;
    private const int SelectOpenAfterMs = 1999;
    private const int HudSlot = 2;

    private readonly InstanceManager m_im;

    /// <summary>A pair (now, maximum) that the status readers fill.</summary>
    private readonly int[] m_work = new int[2];

    /// <summary>The notices of things obtained in the field.</summary>
    public readonly ItemDropGetManager m_itemDropGetEffect = new();

    /// <summary>Shows that something was obtained, with its rarity, after its treasure box when it came in one.</summary>
    public void addItemLogList(string str, int itemRareRank, bool withTreasureBox, int extraEffect) =>
        m_itemDropGetEffect.Add(str, itemRareRank, withTreasureBox, extraEffect);

    /// <summary>The shortcut palettes, made anew at every entry into the field.</summary>
    public ShortcutManager2? m_shortcutManager2;
    private GameDataSet? m_iGDS;
    private DrawObjectManager? m_dom;
    private TargetSelect? m_ts;
    private GameOptionDataSet? m_iGOP;
    private UI_ResourceManager? m_urm;
    private SendMessage? m_sm;
    private AttackKeepAndEffect? m_akae;
    public readonly DrawData m_drawData = new();
    public float m_chargeFlashTime;
    public float m_targetPos = -1;
    public bool m_subTargetSelected;
    public float m_ignoreTargetCancelTime;
    public bool m_isTouchedFallThrough;
    public bool m_isTouchedUpFallThrough;
    private TouchRect? m_fallThroughTouchRect;
    public TouchRect? m_mainMenuButton;
    public TouchRect? m_targetButton;
    public TouchRect? m_targetClearButton;
    public TouchRect? m_changeTargetMenuButton;
    public bool m_openChangeTargetMenu;
    public float m_openChangeTargetMenu_time;
    public readonly TouchRect?[] m_changeTargetButton = new TouchRect?[2];
    public SceneObject? m_cameraButton;
    public CameraDrag? m_cameraDrag;
    public CameraDrag? m_zoomDrag;
    private TouchRect? m_pushedRect;
    private readonly List<TouchRect> m_touchRectContainer = [];

    /// <summary>The instruction notice: its text and whether it is open; the HUD draws its own plate for it.</summary>
    private readonly UI_MessageDialog m_infoDialog = new();
    private long m_infoDialogOpenTime;
    private int m_infoDialogCloseTime;

    public CMainUI(InstanceManager im)
    {
        m_im = im;
        m_Icons.addIconSrc(LeaderIconFile, 24, 24);
        m_Icons.addIconSrc(ChargeMaxIconFile, 20, 8);
    }

    private const string LeaderIconFile = "icon/GUI_Leader_icon.gif";
    private const string ChargeMaxIconFile = "GUI_charge_max.gif";

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public bool initialize()
    {
        m_drawData.clear();
        return true;
    }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_ts = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_urm = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        unuse();
        m_drawData.clear();
        ResetInfoDialog();
        createBar(BAR_TYPE_EXP);
        createBar(BAR_TYPE_SKILL);
        createBar(BAR_TYPE_BOSS);
        rotated(Screen.IsPortrait ? 1 : 0);
        m_playerBossIcon ??= NewBossMark();
        ShortcutManager2.deleteInstance();
        m_shortcutManager2 = ShortcutManager2.getInstance();
        m_shortcutManager2.create();
        m_targetEffectList.Clear();
        m_targetEffectRemoveList.Clear();
        (m_subTargetSelected, m_ignoreTargetCancelTime) = (false, 0);
        if (m_iGDS is { } game)
            game.m_targetClearMode = false;
        try
        {
            BuildTouchAreas();
            loadCameraButton();
            freeChatIconEnable(false);
            m_pushedRect = null;
            m_itemDropGetEffect.Init();
            loadEffectBurst();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CMainUI.cleanup(): e=" + e);
        }

        // The chat button stays hidden until the field first shows its HUD.
        loadPrefab();
    }

    private void BuildTouchAreas()
    {
        m_fallThroughTouchRect = new TouchRect("FATH");
        PlaceFallThrough();
        m_fallThroughTouchRect.setDirectPoint();
        m_fallThroughTouchRect.WatchOnly();
        m_mainMenuButton = Area("CMUMMB", true);
        m_ownPanelRect = new RectObject("CMUOP");
        GuiManager.instance().addObj(m_ownPanelRect);
        m_targetButton = Area("CMUITB", false);
        m_targetClearButton = Area("CMUTCB", false);
        m_changeTargetMenuButton = Area("CMUCTMB", true);
        m_changeTargetMenuButton.animSet(TouchRect.ANIM_REVOLVE);
        (m_openChangeTargetMenu, m_openChangeTargetMenu_time) = (false, 0);
        for (int k = 0; k < m_changeTargetButton.Length; k++)
        {
            m_changeTargetButton[k] = Area("CMUCTB" + k, false);
            m_changeTargetButton[k]!.animSet(TouchRect.ANIM_REVOLVE);
        }
        for (int k = 0; k < m_assistButton.Length; k++)
        {
            m_assistData[k].clear();
            m_assistButton[k] = Area("CMUAB" + k, false);
        }
    }

    private TouchRect Area(string name, bool enable)
    {
        var area = new TouchRect(name);
        area.setEnable(enable);
        m_touchRectContainer.Add(area);
        return area;
    }

    private void PlaceFallThrough()
    {
        // Device pixels: the area is placed directly, and the device screen may be larger than the virtual one.
        int w = LayoutObject.ScreenWidth;
        int h = LayoutObject.ScreenHeight;
        m_fallThroughTouchRect?.setPos(-w / 2, -h / 2, w, h);
    }

    private void unuse()
    {
        m_pushedRect = null;
        m_Icons.unuse();
        releaseExpBars();
        releaseBossMarks();
        if (m_cameraButton.Exists())
            m_cameraButton.Destroy();
        (m_cameraButton, m_cameraDrag, m_zoomDrag) = (null, null, null);
        foreach (var area in m_partyButton)
            area?.delete();
        m_partyButton = [];
        foreach (var area in m_touchRectContainer)
            area.delete();
        m_touchRectContainer.Clear();
        m_fallThroughTouchRect?.delete();
        m_ownPanelRect?.releaseWithChild();
        m_ownPanelRect = null;
        (m_fallThroughTouchRect, m_mainMenuButton, m_targetButton, m_targetClearButton) = (null, null, null, null);
        m_changeTargetMenuButton = null;
        Array.Clear(m_changeTargetButton);
        Array.Clear(m_assistButton);
        (m_isTouchedFallThrough, m_isTouchedUpFallThrough) = (false, false);
        m_itemDropGetEffect.clear();
        ShortcutManager2.deleteInstance();
        m_shortcutManager2 = null;
        release();
        if (m_effectBurstObj.Exists())
            m_effectBurstObj.Destroy();
        (m_effectBurstObj, m_effectBurstControl) = (null, null);
    }

    public void exit() => unuse();

    private static bool NavigationHidesChat(MenuNavi? navi) =>
        navi is { enable: true }
        && navi.getRunOrder() != MenuNavi.RunOrder.Always
        && navi.m_mode != MenuNavi.Mode.GachaJewel;

    public void proceed(float flameTime)
    {
        setFreeChat(false);
        if (m_infoDialog.IsOpen() && Now - m_infoDialogOpenTime >= m_infoDialogCloseTime)
            closeInfoDialog();
        proceedAssistData();
        m_ignoreTargetCancelTime = Math.Max(m_ignoreTargetCancelTime - flameTime, 0);
        m_shortcutManager2?.update(flameTime);
        m_drawData.m_MyHpBarAnim.Process(flameTime);
        m_drawData.m_TargetBarAnim.Process(flameTime);
        m_drawData.m_SubTargetBarAnim.Process(flameTime);
        m_chargeFlashTime += flameTime;
        if (m_chargeFlashTime >= ChargeFlashPeriod)
            m_chargeFlashTime -= ChargeFlashPeriod;
        m_bossIconTimer += flameTime;
        if (m_bossIconTimer > BossCycleSeconds)
            m_bossIconTimer = 0;
        if (m_iGDS is { } game)
            updateBossMarks(game);
        if (
            m_iGDS is { } shown
            && (
                shown.isOpen_EventWindow()
                || shown.isWindowBusy()
                || shown.m_controlMode != CTRLMODE_NORMAL
                || BigMapOpen()
            )
        )
            m_itemDropGetEffect.disable();
        else
            m_itemDropGetEffect.proceed();
        // The chat buttons give way to a guided navigation, which would otherwise lie under them.
        if (m_iGDS?.isTutorialZone() == true || NavigationHidesChat(m_iGDS?.m_gameMenu?.m_menuNavi))
            freeChatIconEnable(false);
        ProceedTargetEffects(flameTime);
        updateBurstMark();
        proceedInfoLine();
    }

    private bool InFlashPhase => m_chargeFlashTime < CHARGE_FLASH_INTERVAL;

    private void FallThrough(GameDataSet game, int mCtrl)
    {
        if (m_fallThroughTouchRect is not { } area)
            return;

        if (!game.isImeOn() && mCtrl is CTRLMODE_NORMAL or CTRLMODE_PLDEAD)
        {
            int hit = area.hitCheck();
            if (hit == TouchRect.TOUCH_PUSH)
                m_isTouchedFallThrough = true;
            else if (hit == TouchRect.TOUCH_PUSHDOWN)
                m_isTouchedUpFallThrough = true;
        }
        else
            area.hitReset();
    }

    public void clearTarget()
    {
        if (m_iGDS is not { } game)
            return;

        game.m_targetClearMode = false;
        m_dom?.setSelect(-1, -1, true);
        if (game.isBattleMode())
        {
            game.stopAutoAttack();
            game.stopAssultMode(false);
        }

        // Locked on nothing, the character walks freely again.
        if (game.m_moveMode == MOVEMODE_TARGETLOCK)
            game.m_moveMode = MOVEMODE_NORMAL;
    }

    public bool isPushing() => m_pushedRect is not null;

    public bool isPartyLeader() => m_drawData.m_ptyLeaderMe;

    public void Enable(bool enable)
    {
        foreach (var area in m_touchRectContainer)
            area.setEnable(enable);
        foreach (var area in m_partyButton)
            area?.setEnable(enable);
        if (!enable)
            hideBossMarks();
        freeChatIconEnable(enable);
        m_shortcutManager2?.enable(enable);
    }

    /// <summary>Orientations 1 and 2 are upright.</summary>
    public void rotated(int orientation)
    {
        AnchorExpBars(orientation is 1 or 2);
        PlaceFallThrough();
        setFreeChat(true);
    }

    private const string CameraButtonTemplate = "prefabs/qvoKivi/CameraButton";
    private const int CameraMenuId = 0x10000100;

    /// <summary>The easy pad's camera controls, made once a stay under the safe area.</summary>
    private void loadCameraButton()
    {
        if (m_cameraButton.Exists() || Rendo.Scene.Find("UI Root/SafeArea") is not { } root)
            return;
        if (Rendo.Resources.Load<Template>(CameraButtonTemplate)?.Instantiate(root.Transform) is not { } made)
            return;

        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalPosition = Vector3.Zero;
        m_cameraButton = made;
        m_cameraDrag = made.Transform.Find("Sprite")?.SceneObject.Get<CameraDrag>();
        m_zoomDrag = made.Transform.Find("Zoom/ZoomDragIcon")?.SceneObject.Get<CameraDrag>();
    }

    private void setCameraButtonActive(bool active)
    {
        if (!m_cameraButton.Exists())
            return;

        m_cameraButton!.SetActive(active);
        m_cameraDrag?.Enable(active);
        m_zoomDrag?.Enable(active);
        if (active)
            AnchorTurnHandle();
    }

    /// <summary>Hangs the turning handle from the top centre of the camera button, at its own size.</summary>
    private void AnchorTurnHandle()
    {
        if (m_cameraDrag?.Get<Kivi.Sprite>() is not { } handle)
            return;

        var (w, h) = (handle.Width, handle.Height);
        // Set once: anchors set anew would pull a handle that is being dragged back.
        if (handle.LeftAnchor is { IsOn: true, Relative: 0.5f } && handle.LeftAnchor.Offset == -w / 2)
            return;
        handle.LeftAnchor.Set(0.5f, -w / 2);
        handle.RightAnchor.Set(0.5f, w / 2);
        handle.BottomAnchor.Set(1, -h);
        handle.TopAnchor.Set(1, 0);
        handle.ApplyAnchors();
    }

    /// <summary>Shown with the easy pad while the action button is, or in the camera steps of the tutorial.</summary>
    private void updateCameraButton(GameDataSet game)
    {
        var menu = game.m_gameMenu;
        // A cutscene hides the button already: the HUD does not draw then.
        bool easy =
            qvoRendo.PlayerControlData.IsEasyPadMode
            && menu?.isActionButtonEnable() == true
            && menu?.isActionButtonDisp() == true
            && !game.isMenuLimit(CameraMenuId);
        var options = m_iGOP;
        bool tutorial =
            options?.isOperationTallType() == GameOptionDataSet.PADTYPE_EASY
            && options.isOperationWideType() == GameOptionDataSet.PADTYPE_EASY
            && menu?.getTutorialType() is 2 or 3 or 4;
        setCameraButtonActive(easy || tutorial);
    }

    public void setTargetClearMode(bool mode)
    {
        if (m_iGDS is { } game)
            game.m_targetClearMode = mode;
        m_targetClearButton?.setEnable(mode);
    }

    /// <summary>Opens the instruction notice, which closes by itself after <paramref name="closeTime"/> ms.</summary>
    public void openInfoDialog(string text, int closeTime)
    {
        closeInfoDialog();
        (m_infoDialogOpenTime, m_infoDialogCloseTime) = (Now, closeTime);
        m_infoDialog.SetString(text);
        m_infoDialog.Open();
    }

    public bool isInfoDialogOpen() => m_infoDialog.IsOpen();

    // Closed at once: a notice of the HUD takes no touches, so the input is left as it is.
    private void closeInfoDialog() => m_infoDialog.Close(reset_input: false);

    /// <summary>An empty, centred notice of the small message style, shown whole at once over an opaque back.</summary>
    private void ResetInfoDialog()
    {
        m_infoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_infoDialog.SetCenteringMode(true);
        m_infoDialog.SetString("");
        m_infoDialog.SetNoDrawWaitMarkMode(true);
        m_infoDialog.SetBackAlpha(255);
    }

    /// <summary>The own character was hit: with nothing chosen, outside battle, the attacker becomes the target.</summary>
    public void startDamageMeEffect(int attackGroupId, int attackCharaId)
    {
        if (m_iGDS is not { } game || game.m_controlMode != CTRLMODE_NORMAL || game.isBattleMode())
            return;
        if (game.m_nowTargetUserSelect && game.m_nowTargetId != INVALID_CHARACTER_ID)
            return;
        if (m_dom?.getObject(attackGroupId, attackCharaId) is { } attacker && attacker.getNowHP() > 0)
            m_dom.setSelect(attackGroupId, attackCharaId, true);
    }

    public void changeBattleMode(bool battle) { }

    /// <summary>Accepted from the durability notices and the menu; the HUD shows no one-line log of its own.</summary>
    public void addOneLineLogNotify(string text, int type, int iconId) { }

    public void startDamageTgtEffect() { }

    /// <summary>Where collected items fly to: the lower right corner, counted from the bottom edge.</summary>
    public Rect getItemMenuButtonRect() => new(LayoutObject.VirtualScrWidth, 0, 1, 1);
}

/*
 * Runs the life of the options window as a layer. cleanup fetches the shared services and loads
 * the prefab, so it has to come before openLayer; initMenu must follow cleanup, which sets
 * m_isGameMain back to false. openLayer creates the screen, connects its control to the handlers
 * here and notes the values that closing compares against. While it is open, proceed and
 * keyEventProceed report whether it still stands, and closeLayer removes it and applies what
 * depends on the game mode. m_bOpenFlag guards both opening and closing against being run twice.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The options window of the field and of character select. It puts up the options screen, applies each change as the
/// player makes it, and on closing applies what needs the screen gone (orientation, finer textures) and saves.
/// </summary>
public sealed partial class COptionWindow2 : IExclusiveLayer, IGameOptionObserver
{
    public const string OPTION_TEMPLATE = "prefabs/qvoKivi/Option/OptionWindow2";

    // Action ids of the server's option group 0x300000.
    public const int ALWAYS_MLOPEN_MODE = 1;
    public const int AUTO_TRACKING_QUEST = 2;
    public const int FRIEND_INVITE_PERMITTION = 3;

    private const string TypeName = "OPTION_WINDOW";
    private const int ScreenDepth = 100;
    /// <summary>
    /// A bit of openLayer's parameter: with 1, 3 or 5 the screen's buttons stay active, with 0 or 2
    /// they are switched off.
    /// </summary>
    private const int KeepButtonsBit = 1;
    private const int AccountActionOpen = 1;
    private const int AccountActionClose = 0;

    public InstanceManager? m_im;
    public GameOptionDataSet? m_iGOP;
    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_DrawObMan;
    public AttackKeepAndEffect? m_attackKeep;
    public SendMessage? m_sendMessage;
    public MusicManager? m_mm;
    public MyCharacterController? m_mcc;
    public CSEManager? m_seman;
    public bool m_bOpenFlag;
    public bool m_bReturn;
    public bool m_isGameMain;

    /// <summary>Kept over cleanup, so that the screen opens again where it was left.</summary>
    public OptionWindowControl2.LastSetting? m_lastSetting;

    /// <summary>
    /// Pad types as they stood at opening. TouchControlNewlyChosen answers false for an orientation
    /// whose value here is 0.
    /// </summary>
    public byte m_traConPortrait = 1;
    public byte m_traConLandscape = 1;
    public Template? m_optionWindowTemplate;
    public SceneObject? m_optionWindow;
    /// <summary>
    /// The model setting at opening, kept so that closeLayer can see whether it was changed.
    /// </summary>
    public bool m_humanModelType;
    /// <summary>
    /// Indexed by the value of the CHAR_SHOWNUM option, so the order and number of entries must
    /// match the choices offered on the screen.
    /// </summary>
    public readonly int[] m_shownCharaNumTbl = [6, 8, 12, 16, 24, 32];

    /// <summary>
    /// Leaves m_lastSetting alone. It only clears the open flag and does not destroy a screen that
    /// is still up.
    /// </summary>
    public void cleanup()
    {
        FetchServices();
        m_isGameMain = false;
        m_optionWindowTemplate = Resources.Load<Template>(OPTION_TEMPLATE);
        m_bOpenFlag = false;
    }

    public void initMenu(bool isGameMain) => m_isGameMain = isGameMain;

    /// <summary>
    /// Looks the game data up anew on each call, but keeps the other services once they have been
    /// found.
    /// </summary>
    public void optionUpdated()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // In this order, and the first one missing stops the rest for this call.
        _ =
            (m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)) != null
            && (m_mm ??= InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER)) != null
            && (m_seman ??= InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER)) != null
            && (m_DrawObMan ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)) != null;
    }

    public int getType() => GameDataSet.CTRLMODE_OP_WINDOW;

    public string getTypeName() => TypeName;

    public bool isOpenLayer() => m_bOpenFlag;

    public bool IsOpen() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        // The only refusal: without game data the layer stays closed.
        if (m_iGDS == null)
            return false;
        // A second call counts as success and neither builds another screen nor takes the opening
        // values again.
        if (m_bOpenFlag)
            return true;

        m_bOpenFlag = true;
        m_bReturn = false;
        if (m_iGDS.getGameMode() == GAMEMODE.CHARASEL2)
        {
            NotifyAccountAction(AccountActionOpen);
            Launcher.Current?.GameMain?.setAppFooter(false);
        }

        // With no template there is no screen, yet the layer counts as open until StillOpen next
        // runs and closes it.
        m_optionWindow = m_optionWindowTemplate is { } template
            ? BZUITools.OpenPrefab(BZUITools.FindUIRoot(true), template, false, false, ScreenDepth)
            : null;
        if (m_optionWindow.Exists())
            BindScreen(m_optionWindow, keepButtons: (param & KeepButtonsBit) != 0);

        if (m_iGOP is { } options)
        {
            // These must be read before the player changes anything, as the record is overwritten
            // with each change.
            m_traConPortrait = (byte)options.isOperationTallType();
            m_traConLandscape = (byte)options.isOperationWideType();
            m_humanModelType = options.isHumanRefineModel();
            RememberOpeningValues(options);
        }
        return true;
    }

    public void closeLayer()
    {
        // Makes a repeated call harmless, for instance when StillOpen has already closed the
        // layer.
        if (!m_bOpenFlag)
            return;

        m_bOpenFlag = false;
        if (m_optionWindow.Exists())
            m_optionWindow.Destroy();
        m_optionWindow = null;

        if (m_iGDS?.getGameMode() == GAMEMODE.CHARASEL2)
        {
            NotifyAccountAction(AccountActionClose);
            Launcher.Current?.GameMain?.setAppFooter(true);
            // When the model setting differs from its value at opening, character select is left
            // for the NEWS mode. Without a record there is no value to compare and the mode stays.
            if (m_iGOP?.isHumanRefineModel() is { } refined && refined != m_humanModelType)
                m_iGDS.setGameMode(GAMEMODE.NEWS, nameof(COptionWindow2));
        }
        else if (TouchControlNewlyChosen())
        {
            m_iGDS?.m_gameMenu?.m_menuNavi.registerTraConOperation(TraConNaviControl.DispMode.All, null);
        }

        if (m_iGDS?.m_MainUI is { } hud)
        {
            hud.m_cameraDrag?.Reset();
            hud.m_zoomDrag?.Reset();
        }
        // Only battle mode resets the movement mode: 0 with the easy pad, 2 otherwise.
        if (m_iGDS is { m_battleMode: true } game)
            game.m_moveMode = PlayerControlData.IsEasyPadMode ? 0 : 2;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => StillOpen();

    public bool proceed(float oneFrameSpeed) => StillOpen();

    public bool isReturnMenu() => m_bReturn;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void ResetOption() => m_iGOP?.reset();

    public void ResetOptionLightweight() => m_iGOP?.setLightweight();

    public void OnEventReturn()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventReturn");
        // Only raises a flag, which isReturnMenu reports; the layer itself stays open until
        // closeLayer is called.
        m_bReturn = true;
    }

    public void OnEventClose() => Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventClose");

    private void FetchServices()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_mm = InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        m_seman = InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_attackKeep = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_mcc = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
    }

    private void BindScreen(SceneObject screen, bool keepButtons)
    {
        if (screen.GetInChildren<OptionWindowControl2>(true) is { } control)
        {
            control.onLoadOption = registerMenu;
            control.onCloseOption = OnCloseOption;
            control.onUpdateOptionValue = updateOptionValue;
            control.onDefaultOption = ResetOption;
            control.onLightWeightOption = ResetOptionLightweight;
            control.onCheckEnableOption = checkEnableOption;
            control.onEventReturn = OnEventReturn;
            control.onEventDestroy = OnEventClose;
            // Without a record the opening animation is left on.
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
            control.SetLastSetting(m_lastSetting);
        }
        if (!keepButtons && screen.Get<BZButtonContainer>() is { } buttons)
            buttons.SetButtonActive(false);
    }

    /// <summary>
    /// The screen object can go without closeLayer having been called. Closing from here makes sure
    /// that the footer, the game mode and the drags are still dealt with.
    /// </summary>
    private bool StillOpen()
    {
        if (!m_bOpenFlag)
            return false;
        if (m_optionWindow.Exists())
            return true;

        closeLayer();
        return false;
    }

    private void NotifyAccountAction(int param2) =>
        m_sendMessage?.clientAccountActionNotify(GameDataSet.ACCOUNT_ACTION_TYPE_OPTION, -1, "", param2, 0, 0, "", "");

    /// <summary>Whether the current orientation's controls were switched to touch control while the window was open.</summary>
    private bool TouchControlNewlyChosen()
    {
        if (m_iGOP is not { } options)
            return false;
        // Only the pad type of the current orientation is judged. A change made to the other
        // orientation's controls does not count.
        return ResolutionSetting.RotateScreenNormal()
            ? options.isOperationTallType() == GameOptionDataSet.PADTYPE_TRACON && m_traConPortrait != 0
            : options.isOperationWideType() == GameOptionDataSet.PADTYPE_TRACON && m_traConLandscape != 0;
    }
}

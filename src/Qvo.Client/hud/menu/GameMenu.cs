namespace Qvo.Client.zrMobile;

/// <summary>
/// The field's game menu: a tree of entries shown one level at a time as a grid of icons or a list window, with the
/// skill, chat and log sub-windows, the situational shortcuts beside the menu button, the tutorial steps that lock the
/// HUD, and the hooks through which the field reaches the HUD's buttons. One is made at every entry into the field.
/// </summary>
public sealed partial class GameMenu : IRotatedScreen
{
    public const int RM_PARAM_NONE = 0;
    public const int RM_PARAM_PUSH = 1;
    public const int RM_PARAM_POP = 2;
    public const int DISP_MENU_MAX = 15;
    public const int MENU_BUTTON_X = 5;
    public const int MENU_BUTTON_Y = 19;

    public const int CLASS_ALL = -1;
    public const int CLASS_FIGHTER = 0;
    public const int CLASS_WIZARD = 1;
    public const int CLASS_CLERIC = 2;
    public const int CLASS_ENCHANTER = 3;
    public const int CLASS_THIEF = 4;

    public const int DEBUG_GMMENU_START = 0x20000;
    public const int DEBUG_GMMENU_END = 0x27000;
    public const int EXECID_GM_AREAWARP = 20000;

    private const int OpenLevel = -1;
    private const int BackEntry = -2;

    private GameDataSet? m_iGDS;
    private MultiKeyInput? m_keyInput;
    private StageAdapter? m_sa;
    private UI_ResourceManager? m_urm;

    public int m_currentClass = -1;
    public MenuLimitInfo? m_menuLimitInfo;
    public readonly MenuNavi m_menuNavi = new();

    public GameMenu()
    {
        m_tutorialDialog = new UI_MessageDialog();
        // Without a frame of its own the guidance dialog would look for a sheet that does not exist.
        m_tutorialDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_shortcutDialog = new UI_MessageDialog();
    }

    /// <summary>A menu that reads the game state without a screen of its own yet.</summary>
    internal GameMenu(GameDataSet gds)
        : this() => m_iGDS = gds;

    /// <summary>Takes the key state and the game state, reads the tree and builds the menu button.</summary>
    public void initialize(MultiKeyInput mkeyImput, GameDataSet gds)
    {
        m_keyInput = mkeyImput;
        m_iGDS = gds;
        if (!loadBaseMenuData())
            m_menuBaseData = [FallbackRoot()];
        CreateMenuWindow();
        m_menuStack.Clear();
        buildMenu();
        m_sa = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        m_currentClass = -1;
        initSkillStackData();
    }

    /// <summary>Puts the menu back on its top level. Called when it opens or closes and by windows going back to the field.</summary>
    public void cleanup()
    {
        m_topMenuRoot = m_nowMenuRoot = 0;
        m_menuStack.Clear();
        m_nowCursorSelectMenu = 0;
        m_urm = Launcher.Current?.GameMain?.m_urm;
        refreshMenu(0, RM_PARAM_NONE);
        ReleaseSubMenuWindow();
        m_tutorialDialog.Close();
        m_tutorialDialogMsg = null;
        m_fmtExposition = null;
        if (m_iGDS?.m_deadProc == true)
        {
            SetMenuWindowDisp(false, false, false);
            closeSkillWindow();
        }

        loadMainScreen();
    }

    /// <summary>Lets go of everything the menu put on the screen, when the field mode ends.</summary>
    public void releaseMenu()
    {
        GuiManager.instance().removeRotateInfoObj(this);
        // The HUD may have taken the window button to its own frame, out of the base.
        m_guiWindowButton?.releaseWithChild();
        m_guiBase?.releaseWithChild();
        (m_guiBase, m_guiWindow, m_guiWindowButton) = (null, null, null);
        DeleteShortcutScreenMask();
        ReleaseTutorialSprites();
        ReleaseShortcutSprites();
        ReleaseSubMenuWindow();
        ReleaseListedIcons();
        // The icons' parent stands apart from the bar, so releasing the bar leaves it in the layout.
        m_menuListBase?.releaseWithChild();
        m_menuListBase = null;
        m_shortcutCursorAnimInfo.m_animCnt = 0;
        m_subMenuEnable = false;
        m_menuNavi.cleanup();
        closeSkillWindow();
        release();
    }

    /// <summary>Destroys the main screen's template.</summary>
    public void release() => releaseMainScreen();

    public void releaseMainScreen()
    {
        m_mainScreenObj.OrNull()?.Destroy();
        m_mainScreenObj = null;
        (m_actionButtonControl, m_jumpButtonControl, m_autoRunControl, m_shortcutMenuControl) = (
            null,
            null,
            null,
            null
        );
    }

    public void Rotated(ScreenOrientation orientation) => RotatedLayout(orientation);

    private const string FallbackRootName = "Menu";

    private static MenuData FallbackRoot() => new(0, FallbackRootName, -1, 1, -1, CLASS_ALL, OpenLevel, 0, "", -1, "");
}

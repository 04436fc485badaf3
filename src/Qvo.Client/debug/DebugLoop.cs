/*
 * Waking creates the menu system, registers the pages and fills them through the Build methods,
 * after which a GUI pass only tests IsShown and draws. buildDebugMenu assigns the page fields
 * first, since the Build methods and the click handlers read them. The top menu reaches its pages
 * by position, so its buttons and its page array must keep the same order. m_debug is shared
 * state: OnWake sets it, and drawing, the small-font pages and the submenu handler read it.
 * FpsInfo stands apart and measures only when its Update is called.
 */
namespace Qvo.Client.bzRendo;

/// <summary>
/// Owns the in-game debug menu: builds every page once and draws the menu in each GUI pass, for development builds
/// (the "DEBUG_MENU" setting) or for a player whom the server lets debug.
/// </summary>
public sealed partial class DebugLoop : Behaviour
{
    private const char DebugPermission = 'D';
    private const float ReferenceSide = 800;

    private static readonly wrap.Vector<byte[]> memAllocChunk = new();

    public DebugMenuSystem? m_debug;
    public FpsInfo m_FPSInfo1 = new();
    public FpsInfo m_FPSInfo2 = new();
    public int soundIndex;
    public int memAllocSizeIndex;
    public readonly int[] memAllocTable = [256, 512, 1024, 2048, 5120, 10240, 102400];
    public int memTotalAllocSize;

    /// <summary>
    /// The page fields are filled by buildDebugMenu in the order of its registrations; if one of
    /// these throws, the fields after it stay null despite their non-null types.
    /// </summary>
    private DebugListMenu m_top = null!;
    private DebugListGUI m_system = null!;
    private DebugListMenu m_debugMode = null!;
    private DebugMenuProfile m_profile = null!;
    private DebugMenuObjects m_objects = null!;
    private DebugMenuObjects m_resObjects = null!;
    private DebugListMenu m_gameInfo = null!;
    private DebugMenuGDS m_gds = null!;
    private DebugListMenu m_resourceInfo = null!;
    private DebugListGUI m_resourceList = null!;
    private DebugListGUI m_bundleList = null!;
    private DebugListGUI m_assetList = null!;
    private DebugListGUI m_dlResList = null!;
    private DebugListGUI m_textureList = null!;
    private DebugMenuRendoLink m_rendoLink = null!;
    private DebugMenuCharaStatus m_charaStatus = null!;
    private DebugListMenu m_other = null!;
    private DebugListMenu m_connect = null!;
    private DebugListMenu m_sound = null!;
    private DebugListMenu m_memory = null!;
    private DebugListMenu m_network = null!;

    /// <summary>
    /// Looked up afresh on each read, and null while no game state is found, so a reader must test
    /// the result before using it.
    /// </summary>
    private static GameDataSet? State => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnWake()
    {
        float side = ResolutionSetting.RotateScreenNormal()
            ? LayoutObject.m_DeviceScreenHeight
            : LayoutObject.m_DeviceScreenWidth;
        // The scale grows with the chosen side but does not fall below 1: a side of 1600 gives
        // 1600 / 800 = 2, while 600 gives 0.75, which is raised to 1.
        float scale = Math.Max(side / ReferenceSide, 1.0f);
        // Set before the pages are built because Small takes its font from m_debug. If the build
        // then throws, the field stays set and OnGui goes on drawing the menu with the pages
        // registered so far.
        m_debug = new DebugMenuSystem(new Rect(80, 5, 50, 50), scale);
        try
        {
            buildDebugMenu(m_debug);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "buildDebugMenu: " + exception.Message);
        }
    }

    protected override void OnGui()
    {
        if (m_debug == null || !IsShown())
            return;
        m_debug.setTopButtonRect(50, 5, 50, 50);
        m_debug.draw();
    }

    /// <summary>Whether the menu is drawn: by the setting, or for a game master with the debug letter who switched it on.</summary>
    public static bool IsShown() =>
        Util.DEBUG_MENU
        || (
            State is { } game
            && game.m_myPermission.Contains(DebugPermission, StringComparison.Ordinal)
            && game.m_gmDebug
        );

    /// <summary>The phone's free memory; 0 off the phones, or when the phone cannot say.</summary>
    public static uint getFreeMemory()
    {
        if (Platform.Kind is not (PlatformKind.Android or PlatformKind.IOS))
            return 0;
        try
        {
            return (uint)wrap.JavaNativeInterface.getFreeMemorySize();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "DebugLoop.getFreeMemory: error=" + exception.Message);
            return 0;
        }
    }

    /// <summary>
    /// Expects the menu to be the one already held in m_debug, since Small and the top menu's click
    /// handler use that field and not the parameter.
    /// </summary>
    public void buildDebugMenu(DebugMenuSystem menu)
    {
        m_top = menu.regist<DebugListMenu>(200, 350, "debug menu");
        (m_top.visible, m_top.hideCloseButton) = (true, true);
        m_system = Background(menu.regist<DebugListGUI>(new Rect(100, 10, 300, 340), "System"));
        m_debugMode = menu.regist<DebugListMenu>(250, 400, "Debug mode");
        m_profile = Small(menu.regist<DebugMenuProfile>(new Rect(100, 110, 250, 360), "Profile"));
        m_objects = Small(menu.regist<DebugMenuObjects>(new Rect(150, 10, 250, 360), "Objects"));
        m_resObjects = Small(menu.regist<DebugMenuObjects>(new Rect(250, 10, 250, 360), "ResouceObjects"));
        // Both object pages are of one class; besides title and place, the category is what sets
        // this one apart.
        m_resObjects.category = DebugMenuObjects.Category.ResouceObject;
        m_gameInfo = menu.regist<DebugListMenu>(250, 400, "Game Info");
        m_gds = Small(menu.regist<DebugMenuGDS>(new Rect(100, 10, 300, 360), "GDS info"));
        m_resourceInfo = menu.regist<DebugListMenu>(300, 360, "Resource Info");
        m_resourceList = menu.regist<DebugListGUI>(400, 360, "");
        m_bundleList = menu.regist<DebugListGUI>(400, 360, "");
        m_assetList = menu.regist<DebugListGUI>(400, 360, "");
        m_dlResList = menu.regist<DebugListGUI>(400, 360, "");
        m_textureList = menu.regist<DebugListGUI>(400, 360, "");
        m_rendoLink = Small(menu.regist<DebugMenuRendoLink>(new Rect(100, 10, 300, 360), ""));
        m_charaStatus = Small(menu.regist<DebugMenuCharaStatus>(new Rect(100, 10, 300, 360), ""));
        menu.regist<DebugMenuMapWarp>(300, 360, "Map");
        m_other = menu.regist<DebugListMenu>(300, 384, "Other");
        m_connect = menu.regist<DebugListMenu>(300, 360, "Connect");
        m_sound = menu.regist<DebugListMenu>(300, 360, "Sound");
        m_memory = menu.regist<DebugListMenu>(300, 360, "Memory");
        m_network = menu.regist<DebugListMenu>(300, 360, "Network");

        // Must follow the registrations: it copies page fields into an array, which would hold
        // nulls if it were filled earlier.
        BuildTopMenu();
        BuildSystemPage();
        BuildResourcePages();
        BuildGameInfo();
        BuildSoundPage();
        BuildMemoryPage();
        BuildDebugModePage();
        BuildOtherPage();
        BuildConnectPage();
        BuildNetworkPage();
    }

    private static T Background<T>(T page)
        where T : DebugMenu
    {
        (page.hideCloseButton, page.backgroundDraw) = (true, true);
        // Handing back the same page lets a registration be wrapped and assigned in one
        // expression.
        return page;
    }

    private T Small<T>(T page)
        where T : DebugMenu, IDebugFontPage
    {
        page.font = m_debug?.fontSmall;
        return Background(page);
    }

    private void BuildTopMenu()
    {
        m_top.add(
            new DebugListMenuItemButton("System", 1),
            new DebugListMenuItemButton("Debug Mode"),
            new DebugListMenuItemButton("Game Info"),
            new DebugListMenuItemButton("Resources"),
            new DebugListMenuItemButton("Other"),
            new DebugListMenuItemButton("Connect"),
            new DebugListMenuItemButton("Sound"),
            new DebugListMenuItemButton("Mem Test"),
            new DebugListMenuItemButton("Network")
        );
        // Matched to the buttons above by index: a click on "Sound", entry 6, opens pages[6],
        // which is m_sound. A new button needs its page at the same position here, or the later
        // buttons open the wrong pages.
        DebugMenu[] pages =
        [
            m_system,
            m_debugMode,
            m_gameInfo,
            m_resourceInfo,
            m_other,
            m_connect,
            m_sound,
            m_memory,
            m_network,
        ];
        m_top.onItemButtonClick = (index, item) =>
        {
            if (index == 0)
            {
                // The System button is a switch and not a link: its value flips between 0 and 1,
                // and the page is visible exactly when the new value is 1. The other entries leave
                // their value alone and open a submenu.
                item.value = (item.value + 1) % 2;
                m_system.visible = item.value == 1;
            }
            else
                m_debug!.openSubMenu(m_top.windowID, pages[index].windowID);
        };
    }

    /// <summary>A meter of frames a second over a window of time.</summary>
    public sealed class FpsInfo
    {
        /// <summary>
        /// Despite their names, this and deltaTime hold no differences but the frame count and the
        /// time at which the current window began.
        /// </summary>
        public int deltaFrameCount;
        public float deltaTime;
        public float fps;

        /// <summary>
        /// Meant to be called again and again: it does nothing until the window has passed, so fps
        /// keeps its last result in between. With a window of 0.5 and 30 frames counted over
        /// exactly 0.5 seconds, fps becomes 30 / 0.5 = 60. The window must be above zero, as the
        /// elapsed time is the divisor.
        /// </summary>
        public void Update(float window)
        {
            // The first window is measured from time 0 and frame 0, the fields' initial values.
            float elapsed = Clock.UnscaledTime - deltaTime;
            if (elapsed < window)
                return;
            fps = (Clock.FrameCount - deltaFrameCount) / elapsed;
            (deltaTime, deltaFrameCount) = (Clock.UnscaledTime, Clock.FrameCount);
        }
    }
}

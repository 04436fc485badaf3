/*
 * Holds the state of the buff window and runs its life: openLayer builds the frame, sliders and
 * dialogs, proceed does the timed work, and closeLayer takes the parts down. openLayer leaves the
 * window in a wait, which the first list, a command result or the timeout in proceed brings to an
 * end. The page in m_drawTabIndex decides which list, row and slider the small helper methods
 * return. m_mode, m_infoDialog and the timers are shared with the methods that handle the server's
 * answers, so a change to one side has to be checked against the other.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The buff details: the lasting effects on the player, the account's on one page (which the player may end after a
/// question) and the character's on the other, each with its icon, effect and time left. It asks the server for the
/// lists on opening and again every 30 seconds.
/// </summary>
public sealed partial class CBuffDetailsWindow : IExclusiveLayer
{
    public const int MODE_NORMAL = 0;
    /// <summary>
    /// The wait dialog is up; proceed checks the timeout in this mode alone.
    /// </summary>
    public const int MODE_WAIT = 1;
    public const int MODE_DELETE_BUFF = 2;
    public const int MODE_ERROR = 3;
    /// <summary>
    /// Set when no answer came in time, and kept apart from MODE_ERROR, which follows a refused
    /// delete.
    /// </summary>
    public const int MODE_ERROR_END = 4;
    public const int DRAW_TAB_INDEX_ACCOUNT = 0;
    public const int DRAW_TAB_INDEX_NORMAL = 1;
    public const int DRAW_TAB_INDEX_MAX = 2;
    public const int SLIDER_DISP_MAX = 3;
    public const int BUFF_DETAILS_COMMAND_REQ_LIST = 0;
    public const int BUFF_DETAILS_COMMAND_DELETE_BUFF = 1;
    public const int BUFF_DETAILS_COMMAND_RESULT_DELETE_OK = 0;
    public const int BUFF_DETAILS_COMMAND_RESULT_DELETE_NG = 1;
    public const int BUFF_DETAILS_COMMAND_RESULT_COMMAND_ERROR = 2;
    public const int SLIDER_LIST_BUTTON_WIDTH = 340;
    public const int BUFF_ICON_SIZE = 24;
    /// <summary>
    /// Both spans are in milliseconds and are compared with differences of Now.
    /// </summary>
    public const long RequestIntervalMs = 30_000;
    public const long WaitTimeoutMs = 30_000;

    /// <summary>A buff with this flag cannot be ended by hand.</summary>
    public const int FLAG_NOT_DELETABLE = 0x4;

    /// <summary>The icon of a buff with this flag blinks.</summary>
    public const int FLAG_BLINK = 0x1;

    public readonly int WINDOWSIZE_W = 380;
    public readonly int WINDOWSIZE_H = 520;
    public readonly int WINDOWPOS_X = 14;
    public readonly int WINDOWPOS_Y = 100;
    public readonly int SLIDER_WINDOW_OFFSET_Y = 78;
    public readonly int SLIDER_LIST_INTERVAL = 100;
    public readonly int BUTTON_STRING_CORRECTION_Y = 16;
    public readonly int INTERVAL_X = 4;

    // Where the parts of a row and of the window's foot stand.
    public readonly IconRectPos m_StringGroundRec = new(16, -22, 0, 0, 0, 0, IMAGE_NO.SHOP_ITEM_BACKGROUND);
    public readonly IconRectPos m_ButtonStringRec = new(28, -15);
    public readonly IconRectPos m_EffectStringRec = new(28, 10);
    public readonly IconRectPos m_TimeStringRec = new(64, 34);
    public readonly IconRectPos m_DateStringRec = new(44, 54);
    public readonly IconRectPos m_InfoOffsetRec = new(44, 451);
    public readonly IconRectPos m_InfoInFreamRec = new(17, 444, 0, 0, 0, 0, IMAGE_NO.CHARA_MARK_EXPLAIN);
    public readonly IconRectPos m_AccessoryLeftRect = new(4, 50, 0, 0, 0, 0, IMAGE_NO.EQUIP_MARK_LEFT);
    public readonly IconRectPos m_AccessoryRightRect = new(292, 50, 0, 0, 0, 0, IMAGE_NO.EQUIP_MARK_RIGHT);

    public bool m_openFlag;
    public int m_mode = MODE_NORMAL;
    /// <summary>
    /// The helpers take a value other than DRAW_TAB_INDEX_ACCOUNT as the character's page.
    /// </summary>
    public int m_drawTabIndex = DRAW_TAB_INDEX_ACCOUNT;
    public int m_dispListSize = SLIDER_DISP_MAX;
    /// <summary>
    /// The first row in sight, from 0 up to getBottomDispTopListIndex.
    /// </summary>
    public int m_dispTopListIndex;
    /// <summary>
    /// The chosen row of the account page. clearBuffList keeps it below the list size, or at 0 for
    /// an empty list.
    /// </summary>
    public int m_cursorListIndex;
    public int m_deleteBuffId;
    public int m_deleteBuffSkillId;
    /// <summary>
    /// Clock time of the last list request; 0 makes the next proceed send one at once.
    /// </summary>
    public long m_sendTimer;
    /// <summary>
    /// Clock time at which the wait began to count; 0 means it has not begun.
    /// </summary>
    public long m_waitTimeoutTimer;
    /// <summary>
    /// True from opening until the first list has come, so that later refreshes do not touch the
    /// mode.
    /// </summary>
    public bool m_firstListReq;
    public readonly BuffList m_buffList = new();
    public readonly UI_MessageDialog m_listDialog = new();
    public readonly UI_MessageDialog m_tabDialog = new();
    public readonly UI_MessageDialog m_infoDialog = new();
    public readonly UI_MessageDialog m_expDialog = new();
    public readonly string[] m_stTabName = ["", ""];
    public ListSlide? m_BuffDetailsAccountListSlider;
    public ListSlide? m_BuffDetailsNormalListSlider;
    /// <summary>
    /// The row counts the sliders were last built with, which can differ from the lists until the
    /// sliders are built again.
    /// </summary>
    public int m_AccountListSize;
    public int m_NormalListSize;
    public ScrollSlider? m_rlSlide;
    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? m_baseObject;
    public UIMainMakeWindow? m_UIMainMakeWindow;
    public CloseButton? m_CButton;
    public bool m_CButtonFlg;
    public int m_touchCheckBak = -1;
    public int m_touchCheckWeight;
    public bool m_baseMenuWindowActiveFlg;

    private GameDataSet? m_iGDS;
    private SendMessage? m_sm;

    /// <summary>
    /// Looked up on first use and then kept; while nothing is found, the next use looks again.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Requests => m_sm ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public int getType() => GameDataSet.CTRLMODE_BUFF_DETAILS_WINDOW;

    public string getTypeName() => "BuffDetailsWindow";

    public bool isOpenLayer() => m_openFlag;

    public bool isReturnMenu() => m_CButtonFlg;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    /// <summary>
    /// Looks both instances up afresh, replacing those kept from earlier use, and fetches the tab
    /// names, which are blank until this has run.
    /// </summary>
    public void cleanup()
    {
        m_stTabName[DRAW_TAB_INDEX_ACCOUNT] = Util.getGameMessage(Msg.BuffTabAccount);
        m_stTabName[DRAW_TAB_INDEX_NORMAL] = Util.getGameMessage(Msg.BuffTabNormal);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    /// <summary>
    /// Returns false and changes nothing when the window is already open, so its parts are not
    /// built twice. The order matters: the frame supplies m_baseObject, on which the scroll area,
    /// sliders, builder and close button are set up.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_openFlag)
            return false;
        // Without the option data the window opens with its animation.
        bool animation = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? true;
        var frame = new CBaseMenuWindow(animation, animation);
        frame.init(IMAGE_NO.SUBWIN_TITLE_ITEM_EFF);
        frame.setWindowPos(0, 0, WINDOWSIZE_W, WINDOWSIZE_H, CBaseMenuWindow.SWP_FLAG_ALL);
        frame.setOpen();
        m_baseMenuWindow = frame;
        m_baseObject = frame.getBaseObject();
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(m_baseObject, 0, 0, WINDOWSIZE_W, WINDOWSIZE_H, true);
        // Drops the rows of an earlier opening, so the sliders below start empty until the
        // server's lists come.
        m_buffList.clear(0, 0);
        initBuffDetailsAccountListSlide();
        initBuffDetailsNormalListSlider();
        var builder = new UIMainMakeWindow(
            m_baseObject,
            WINDOWPOS_X,
            WINDOWPOS_Y,
            WINDOWSIZE_W,
            WINDOWSIZE_H,
            false,
            false
        );
        builder.setTitle(IMAGE_NO.SUBWIN_TITLE_ITEM_EFF);
        builder.setBaseBgType(2);
        builder.addWindowParts(
            m_InfoInFreamRec.nPosX,
            m_InfoInFreamRec.nPosY,
            1,
            21,
            null,
            0,
            0,
            -1,
            m_InfoInFreamRec.imageNb
        );
        m_UIMainMakeWindow = builder;
        frame.setWindowPosition();
        m_CButton = new CloseButton();
        m_CButton.setupRight(m_baseObject, WINDOWSIZE_W + 2, 1);
        m_CButtonFlg = false;
        m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPENONE);
        m_listDialog.Open();
        m_tabDialog.Clear(UI_MessageDialog.WINDOW_TYPENONE);
        m_tabDialog.Open();
        (m_sendTimer, m_waitTimeoutTimer, m_firstListReq) = (0, 0, true);
        m_openFlag = true;
        (m_drawTabIndex, m_dispTopListIndex, m_cursorListIndex) = (DRAW_TAB_INDEX_ACCOUNT, 0, 0);
        (m_touchCheckBak, m_touchCheckWeight, m_baseMenuWindowActiveFlg) = (-1, 0, true);
        // Puts the window in MODE_WAIT whatever mode it was last in, which matters because
        // closeLayer does not reset m_mode.
        openWait();
        return true;
    }

    /// <summary>
    /// A second call finds m_openFlag false and returns. The deleted parts are set to null as well,
    /// so code using them with a null check does not reach a deleted slider or button.
    /// </summary>
    public void closeLayer()
    {
        if (!m_openFlag)
            return;
        m_listDialog.Close();
        m_tabDialog.Close();
        m_infoDialog.Close();
        m_openFlag = false;
        m_BuffDetailsAccountListSlider?.delete();
        m_BuffDetailsNormalListSlider?.delete();
        (m_BuffDetailsAccountListSlider, m_BuffDetailsNormalListSlider) = (null, null);
        m_UIMainMakeWindow?.delete();
        m_UIMainMakeWindow = null;
        m_baseObject = null;
        m_rlSlide = null;
        m_CButton?.delete();
        m_CButton = null;
        (m_AccountListSize, m_NormalListSize) = (0, 0);
    }

    /// <summary>
    /// Does nothing and returns false while the window is closed. Both time limits come from the
    /// clock and not from oneFrameSpeed, so the frame rate does not stretch them.
    /// </summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (!m_openFlag)
            return false;
        m_baseMenuWindow?.proceed();
        // The request goes out in whatever mode the window is, also behind an open dialog. At
        // exactly 30000 ms it still holds back, as the test asks for more.
        if (m_sendTimer == 0 || Now - m_sendTimer > RequestIntervalMs)
        {
            Requests?.clientBuffDetailsCommandNotify2(BUFF_DETAILS_COMMAND_REQ_LIST, 0, 0);
            m_sendTimer = Now;
        }
        if (m_mode == MODE_WAIT)
        {
            // The first pass just stores the start, so time spent before proceed runs does not
            // count towards the timeout.
            if (m_waitTimeoutTimer == 0)
                m_waitTimeoutTimer = Now;
            else if (Now - m_waitTimeoutTimer > WaitTimeoutMs)
            {
                // Called while the mode is still MODE_WAIT, as it would do nothing later.
                // m_firstListReq stays true, so a late first list clears that flag in
                // updateBuffList and leaves this message open.
                clearWait();
                OpenMessage(Util.getGameMessage(Msg.BuffNoAnswer), Util.getGameMessage(Msg.BuffOk));
                m_mode = MODE_ERROR_END;
            }
        }
        return m_openFlag;
    }

    public int getNowTabBuffListSize() =>
        m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT ? m_buffList.getAccountListSize() : m_buffList.getNormalListSize();

    public BuffDetail? getNowTabBuffDetailFromIndex(int index) =>
        m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT
            ? m_buffList.getAccountBuffDetailFromIndex(index)
            : m_buffList.getNormalBuffDetailFromIndex(index);

    /// <summary>
    /// Three rows still fit without a bar; the fourth brings it up.
    /// </summary>
    public bool isUseScrollBar() => getNowTabBuffListSize() > SLIDER_DISP_MAX;

    /// <summary>
    /// The highest top row that leaves no empty place below: 5 rows give 2. For 2 rows the
    /// difference is -1, which is raised to 0.
    /// </summary>
    public int getBottomDispTopListIndex() => Math.Max(getNowTabBuffListSize() - SLIDER_DISP_MAX, 0);

    /// <summary>
    /// The character's page has no cursor and is moved by its top row alone.
    /// </summary>
    public bool isCursorMode() => m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT;

    public ListSlide? getUseBuffListSlide() =>
        m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT ? m_BuffDetailsAccountListSlider : m_BuffDetailsNormalListSlider;
}

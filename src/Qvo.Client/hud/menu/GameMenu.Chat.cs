/*
 * Steps the chat choice and the chat log through one life cycle held in m_subWindowCase. The first
 * call of procedChatWindow or procedLogWindow builds the frame, list and buttons and moves from
 * INIT to MAIN; later calls read the touches, and a choice or a close button only starts the
 * frame's closing. FrameStep waits for that closing to end, then tears the window down and hands
 * the result on. drawMainWindow draws from the same fields and picks the content by
 * m_subWindowType. subWindListSet_FreeChat has to run before the first chat step, because the list
 * takes its row count there.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// The two self-drawn sub-windows: the choice of a chat to start, and the log of the recent chat lines.
public sealed partial class GameMenu
{
    public const int SKILLDIALOG_SIZE_X = 380;
    public const int SKILLDIALOG_SIZE_Y = 520;
    public const int CHATRECT_SIZE_X = 290;
    public const int CHATRECT_SIZE_Y = 55;

    /// <summary>A chat row's plate spans the row from mark to mark, and its text sits in the middle of it.</summary>
    private const int ChatRowPlateHeight = 52;
    public const int SKILLRECT_SIZE_X = 235;
    public const int SKILLRECT_SIZE_Y = 55;

    private const int SayEntry = 0x80013;
    private const int PartySayEntry = 0x80014;
    private const int AllChatsTab = 99;
    /// <summary>
    /// Serves both as the width asked of the message log and as the row width of the list, so the
    /// two stay equal.
    /// </summary>
    private const int LogLineWidth = 330;
    private const int LogLineHeight = 20;
    private const int LogShownLines = 15;
    private const int ChatShownLines = 5;
    private const int SubWindowPriority = 3700;
    private static readonly Color Grey = new(128 / 255f, 128 / 255f, 128 / 255f);

    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? m_subMenuBase;
    public ListSlide? m_subMenuSlider;
    public CloseButton? m_CButton;
    public CloseButton? m_RButton;
    /// <summary>
    /// m_selectCommand and the list's row numbers index this, so its order must not change while
    /// the window is open.
    /// </summary>
    public List<MenuData> m_subWindList = [];
    public List<LogData> m_logMsg = [];

    /// <summary>
    /// Without game data this is false, which greys the party row and refuses its touch.
    /// </summary>
    private bool InParty => m_iGDS is { } game && game.isPartyMember(game.m_myCharacterId);

    /// <summary>
    /// Keeps the order of m_menuData. The party entry stays in even outside a party; it is greyed
    /// and refused later instead of left out.
    /// </summary>
    public void subWindListSet_FreeChat() =>
        m_subWindList = [.. m_menuData.Where(entry => entry.id is SayEntry or PartySayEntry)];

    /// <summary>A frame that opens with its animation, unless the options turn animations off or the HUD opened it.</summary>
    public void baseMenuWindowAnimInit()
    {
        // Missing options count as animation off, while missing game data counts as not opened
        // from the HUD.
        bool animate =
            InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true
            && m_iGDS?.shortcutMoveFlag != true;
        m_baseMenuWindow = new CBaseMenuWindow(animate);
        // Only a starting title: drawChatWindow and drawLogWindow set their own on every draw.
        m_baseMenuWindow.init(SUBWIN_TITLE_SKILL);
        m_baseMenuWindow.setOpen();
    }

    public void baseMenuWindowAnimEnd()
    {
        // A frame already closing is not told to close again. The parts live on until FrameStep
        // sees the end.
        if (m_baseMenuWindow?.isActive() == true)
            m_baseMenuWindow.setClose();
    }

    /// <summary>A step of the frame; when it has closed, the menu bar comes back and the result is handed on.</summary>
    private MenuResult? FrameStep(Func<MenuResult> whenClosed)
    {
        // Null tells the caller to carry on with its own step; anything else is the caller's
        // answer for this turn. INIT must pass even with an inactive frame, or the set-up would
        // not be reached.
        if (m_baseMenuWindow is not { } frame)
            return null;

        frame.proceed();
        if (frame.isActive() || m_subWindowCase == MENUSUB_CASE_INIT)
            return null;
        // Still closing: answering Nothing keeps the caller from reading touches meanwhile.
        if (!frame.isEnd())
            return MenuResult.Nothing;

        // The callback reads the selection and the entries, so it runs before the deletion.
        var result = whenClosed();
        subWindowDelete();
        return result;
    }

    public MenuResult procedChatWindow()
    {
        var closed = FrameStep(() =>
        {
            ShowMenuBase(true);
            if (m_nowCursorSelectMenu != CursorBack)
                m_menuListBase?.setDispFlag(1, true, true);
            var result = new MenuResult(m_nowCursorSelectMenu, 0, "");
            // A valid index replaces the cursor result with the entry's command. An index outside
            // the list, negative ones included, gives null and leaves the cursor result standing.
            if (m_subWindList.ElementAtOrDefault(m_selectCommand) is { } line)
                result = new MenuResult(line.execId, line.execParam, line.execName);
            return result;
        });
        if (closed != null)
            return closed;

        if (m_subWindowCase == MENUSUB_CASE_INIT)
        {
            SetUpSubWindow();
            chatWindowSetUp();
            m_subWindowCase = MENUSUB_CASE_MAIN;
            return MenuResult.Nothing;
        }

        if (m_subMenuSlider is not { } list || m_baseMenuWindow?.isActive() != true)
            return MenuResult.Nothing;

        int touched = list.touchCheck();
        // Outside a party a touch on the party row fails this test and chooses nothing; the list
        // does not slide either, but the buttons below are still checked.
        if (touched != ListSlide.NoRow && (InParty || m_subWindList.ElementAtOrDefault(touched)?.id != PartySayEntry))
        {
            (m_selectCommand, m_nowCursorSelectMenu) = (touched, CursorBack);
            baseMenuWindowAnimEnd();
            return MenuResult.Nothing;
        }

        if (touched == ListSlide.NoRow)
            list.playMain(ListSlide.Vertical, 0);
        if (m_CButton?.pushCheck() == true)
        {
            m_nowCursorSelectMenu = CursorBack;
            baseMenuWindowAnimEnd();
        }
        else if (m_RButton?.pushCheck() == true || BackKey)
        {
            // CursorBack makes the closing step above leave the menu list's display flag alone, so
            // a window opened from the HUD does not switch the list on.
            m_nowCursorSelectMenu = m_iGDS?.shortcutMoveFlag == true ? CursorBack : CursorClose;
            baseMenuWindowAnimEnd();
        }
        return MenuResult.Nothing;
    }

    public MenuResult procedLogWindow()
    {
        var closed = FrameStep(() =>
        {
            ShowMenuBase(true);
            m_menuListBase?.setDispFlag(1, false, true);
            return MenuResult.Close;
        });
        if (closed != null)
            return closed;

        if (m_subWindowCase == MENUSUB_CASE_INIT)
        {
            SetUpSubWindow();
            logWindowSetUp();
            m_subWindowCase = MENUSUB_CASE_MAIN;
            return MenuResult.Nothing;
        }

        if (m_subMenuSlider is not { } list || m_baseMenuWindow?.isActive() != true)
            return MenuResult.Nothing;
        if (list.touchCheck() == ListSlide.NoRow)
            list.playMain(ListSlide.Vertical, 0);
        if (m_CButton?.pushCheck() == true || BackKey)
            baseMenuWindowAnimEnd();
        return MenuResult.Nothing;
    }

    /// <summary>
    /// The frame has to exist first, since its base object becomes the parent of the list and
    /// buttons that the set-up methods add next.
    /// </summary>
    private void SetUpSubWindow()
    {
        baseMenuWindowAnimInit();
        m_subMenuSlider = new ListSlide();
        m_subMenuBase = m_baseMenuWindow!.getBaseObject();
    }

    public void chatWindowSetUp()
    {
        var list = m_subMenuSlider!;
        list.areaSet(0, -8, SKILLDIALOG_SIZE_X, SKILLDIALOG_SIZE_Y, CHATRECT_SIZE_X, CHATRECT_SIZE_Y);
        list.clickSet(46, 81);
        list.spaceSet(43);
        list.setup(m_subMenuBase, m_subWindList.Count, ChatShownLines);
        m_CButton = new CloseButton();
        m_CButton.setupRight(m_subMenuBase, SKILLDIALOG_SIZE_X, 1);
        m_RButton = new CloseButton();
        m_RButton.setup(m_subMenuBase, -4, 1);
    }

    /// <summary>The lines of every chat, newest at the bottom, where the list opens.</summary>
    public void logWindowSetUp()
    {
        m_logMsg =
            m_iGDS?.m_MessageWindow.logInfoGet(
                Utilbz3d.FONT_TINY,
                CMessageWindow.LOGTYPE_NAMEID,
                LogLineWidth,
                AllChatsTab,
                null
            ) ?? [];
        // An empty log says so rather than open on a blank page.
        if (m_logMsg.Count == 0)
            m_logMsg =
            [
                new LogData
                {
                    m_text = Util.getGameMessage(Msg.ChatLogEmpty),
                    m_color = Graphics.getColorOfRGB(160, 160, 160),
                },
            ];
        var list = m_subMenuSlider!;
        list.areaSet(0, -8, SKILLDIALOG_SIZE_X, SKILLDIALOG_SIZE_Y, LogLineWidth, LogLineHeight);
        list.clickSet(20, 88);
        list.spaceSet(2);
        list.setupType(m_subMenuBase, m_logMsg.Count, LogShownLines, ListSlide.Vertical, m_logMsg.Count, loop: false);
        m_CButton = new CloseButton();
        m_CButton.setupRight(m_subMenuBase, SKILLDIALOG_SIZE_X + 2, 1);
    }

    public void drawMainWindow(Graphics g)
    {
        if (m_baseMenuWindow is not { } frame)
            return;

        // The draw methods below raise the base priority and do not lower it again; the pop at the
        // end restores the caller's settings.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, SubWindowPriority, m_subMenuBase);
        frame.draw();
        if (m_subWindowCase == MENUSUB_CASE_MAIN)
        {
            if (m_subWindowType == (int)SubWindowType.FREECHAT)
                drawChatWindow();
            else if (m_subWindowType == (int)SubWindowType.LOG)
                drawLogWindow(g);
        }
        GuiManager.popSetting(saved);
    }

    public void drawChatWindow()
    {
        m_baseMenuWindow?.setTitle(SUBWIN_TITLE_CHAT);
        if (m_subMenuSlider is not { } list)
            return;

        // Rows lie 1 above the priority on entry, and the arrows and buttons 11 above it (1 + 10),
        // so they cover rows sliding beneath them.
        GuiManager.addBasePriority(1);
        for (int i = 0; i < m_subWindList.Count; i++)
        {
            var entry = m_subWindList[i];
            list.imageDrawButStretched(i, JOBCHANGE_BASE, SHOP_ITEM_BACKGROUND, CHATRECT_SIZE_X, ChatRowPlateHeight, 0);
            // Must match the touch test in procedChatWindow, or a grey row could be chosen or a
            // white one refused.
            bool greyed = entry.id == PartySayEntry && !InParty;
            var colour = greyed ? Grey : Color.White;
            // The text's x of 145 is half of CHATRECT_SIZE_X (290) and has to change with it.
            list.buttonMsg(
                i,
                entry.name,
                Graphics.getColorOfRGB((int)(colour.R * 255), (int)(colour.G * 255), (int)(colour.B * 255)),
                145,
                16,
                1,
                1
            );
            // Both marks start 17 before an edge of the row: -17 on the left, 290 - 17 = 273 on
            // the right.
            list.imageDraw(i, CHRMAKE_INDEX_MARK_L, -17, 10, 0);
            list.imageDraw(i, CHRMAKE_INDEX_MARK_R, 273, 10, 0);
        }
        GuiManager.addBasePriority(10);
        list.drawArrowUD(0, 0, 30);
        m_CButton?.drawCloseBtn();
        m_RButton?.drawPrevBtn();
    }

    public void drawLogWindow(Graphics g)
    {
        m_baseMenuWindow?.setTitle(SUBWIN_TITLE_LOG);
        if (m_subMenuSlider is not { } list)
            return;

        GuiManager.addBasePriority(3);
        for (int i = 0; i < m_logMsg.Count; i++)
            list.buttonMsg(i, m_logMsg[i].m_text, m_logMsg[i].m_color, 0, 0, 1);
        GuiManager.addBasePriority(20);
        list.drawArrowUD(0, 0, 0);
        m_CButton?.drawCloseBtn();
    }

    /// <summary>
    /// The list goes before the frame it hangs from. Clearing the fields makes a second call
    /// harmless and lets FrameStep and drawMainWindow return early.
    /// </summary>
    private void DeleteChatParts()
    {
        m_subMenuSlider?.delete();
        m_subMenuSlider = null;
        (m_CButton, m_RButton) = (null, null);
        m_subWindList = [];
        m_baseMenuWindow?.delete();
        m_baseMenuWindow = null;
    }

    /// <summary>In shortcut-end mode, a box over the icon bar says what the menu is waiting for.</summary>
    public void addedMenuDraw()
    {
        if (m_iGDS?.m_shortcutEndFlag != true || m_menuListBase is not { } bar || !bar.getDispFlag(1))
            return;

        // At 3700 + 5000 = 8700 the box lies over the sub-windows; its coordinates count from the
        // icon bar.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, SubWindowPriority + 5000, bar);
        GuiManager.setColor(unchecked((int)0xFF372308));
        var fill = GuiManager.fillRect(-219, -119, 263, 98, 0);
        fill.alpha = 0.85f;
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_DOWN, -220, -124, 265, 4, 1);
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_DOWN, -220, -24, 265, 4, 1);
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_LEFT, -220, -120, 2, 100, 1);
        // The right line ends where the upper and lower ones do: 43 + 2 = -220 + 265 = 45.
        // Resizing the box means moving all four lines and the fill together.
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_RIGHT, 43, -120, 2, 100, 1);
        // Back to white, so that the fill's colour does not carry over to the text.
        GuiManager.setColor(unchecked((int)0xFFFFFFFF));
        GuiManager.drawString(Util.getGameMessage(Msg.ShortcutEndChoose), -205, -105, 2);
        GuiManager.popSetting(saved);
    }
}

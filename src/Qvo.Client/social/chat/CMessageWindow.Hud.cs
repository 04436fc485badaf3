using static Qvo.Client.observer.IModeGameMainObserverDCF;
using static Qvo.Client.wrap.Display;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The newest lines of the unified tab over the field. A new line scrolls the block up by one message; with the
// erase-log option the lines also leave one by one once nothing has come for five seconds.
public sealed partial class CMessageWindow
{
    public const int DISPMODE_NORMAL = 0;
    public const int DISPMODE_LOG = 1;
    public const int NORMALMODE_DISPLINE = 6;
    public const int LOGMODE_DISPLINE = 13;

    /// <summary>Pixels a second for each message to scroll.</summary>
    public const float SCROLL_LOG_SPEED = 80.0f;
    public const int CHATLOG_ERACE_KEEPTIME = 5000;

    private const int BasePriority = 3510;
    private const int TextX = 10;
    private const int FirstLineY = -20;
    private const int UprightLinesAbovePad = 197;
    private const int LineGap = 3;
    private const int FadePerPixel = 9;
    private const int NameIdGap = 10;
    private const int AutoMenuId = 0x80000;
    private const int TopRightSlot = 2;
    private const int HiddenFlags = DCF_UI_HIDE;
    private const int RawTextFlags = DCF_NONAME | DCF_PCNONAME;

    // The trade's and the present's windows and their questions stand over the block as the others do, and would cut
    // its lines at their edges: the lines wait under them unseen, and show again once the window closes.
    private static readonly int[] s_hiddenInControlModes =
    [
        CTRLMODE_PT_WINDOW,
        CTRLMODE_ST_WINDOW,
        CTRLMODE_NPC_EVENT,
        CTRLMODE_POPUPWINDOW,
        CTRLMODE_FRIEND_LIST_WINDOW,
        CTRLMODE_TRADE_WINDOW,
        CTRLMODE_PRESENT_WINDOW,
    ];

    public bool m_bOpenFlag;
    public LayoutObject? m_Window;
    public bool m_WindowSmall;
    public LayoutObject? m_chatBase;
    public int m_dispMode;
    public int m_dispStartOfs;
    public float m_dispMessageDrawOffset;
    public long m_dispMessageTimer;
    public int m_dispMessageNum;
    public int m_dispMessageLine;

    public int m_winFrm = 2;
    public int m_drawTextAreaOfsX = 16;
    public int m_drawTextAreaOfsY = 2;
    public int m_fontH = Utilbz3d.FONT_TINY_HEIGHT;
    public int m_drawTextOneLineH;
    public int m_winW;
    public int m_winH;
    public int m_drawAreaW;
    public int m_drawTextAreaW;
    public int m_drawTextAreaH;

    private static Font TinyFont => Utilbz3d.FONT_TINY;

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private bool IsScrolling => m_dispMessageDrawOffset > 0;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        ClearInputRequest();
        m_Window?.release();
        m_Window = new LayoutObject { name = "CMessageWindow" };
        GuiManager.instance().addObj(m_Window);
        m_WindowSmall = true;
        try
        {
            m_chatBase?.release();
            m_chatBase = new LayoutObject { name = "ChatPos" };
            GuiManager.instance().addObj(m_chatBase);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CHATPOS_NEW_ERROR e=" + e);
        }
        m_bOpenFlag = false;
        m_dispMode = DISPMODE_NORMAL;
    }

    public void openWindow()
    {
        if (m_iGDS is not null)
            m_bOpenFlag = true;
    }

    public void exit()
    {
        m_bOpenFlag = false;
        m_Window?.release();
        m_Window = null;
    }

    public void proceed(float flameTime) { }

    public void changeBattleMode(bool battle) { }

    public void startDamageMeEffect(int attackGroupId, int attackCharaId) { }

    public void startDamageTgtEffect() { }

    public bool isLogMode() => m_dispMode == DISPMODE_LOG;

    public void changeDispMode() => m_dispMode = isLogMode() ? DISPMODE_NORMAL : DISPMODE_LOG;

    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl)
    {
        if (ctrl != 0 || !m_bOpenFlag || m_iGDS is not { } game)
            return;

        // The field has read Escape and Backspace by now, so the log takes them as they went down, as the phone's back.
        if (isLogMode() && game.checkBackKey())
        {
            changeDispMode();
            setViewMessage(getCurrentTabId(), CurrentChild(), true);
            return;
        }

        if (isLogMode() && getTabFromIndex(m_currentTabIdx) is { } tab && HasPartnersToStep(tab))
        {
            if (game.checkAndSet_SoftKey2(mkeyInp, SOFTKEY_LABEL_CHANGE))
                StepPartner(game, tab);
        }

        if (mkeyInp.oneCheckKey(KEY_ASTERISK))
        {
            changeNextPage();
            setViewMessage(getCurrentTabId(), CurrentChild(), false);
        }
        else if (mkeyInp.oneCheckKey(KEY_POUND) && game.m_GmSSMode == 0)
        {
            game.changeControlMode(CTRLMODE_MENU);
            // The field's buttons stand aside for the menu, as when the menu key opens it.
            game.m_gameMenu?.SetMenuWindowDisp(false, true, false);
            game.m_gameMenu?.directOpenMenu(AutoMenuId, KEY_POUND);
        }
        else if (mkeyInp.oneCheckKey(KEY_7))
        {
            changeDispMode();
            setViewMessage(getCurrentTabId(), CurrentChild(), true);
        }
    }

    private static bool HasPartnersToStep(TabData tab) =>
        tab.m_id == MESSAGETYPE_GUILD
            ? tab.m_children.Count >= 2
            : tab.m_id == MESSAGETYPE_TELL && tab.m_children.Count > 1;

    private static void StepPartner(GameDataSet game, TabData tab)
    {
        tab.changeNextChildKey();
        if (tab.m_currentChildKey is not { } key)
            return;
        if (tab.m_id == MESSAGETYPE_TELL && int.TryParse(key, out int id))
            game.setTellChatParam(id, tab.getChildName(key), tab.getChildParam1(key));
        else if (tab.m_id == MESSAGETYPE_GUILD)
            game.setGuildChatParam(key, tab.getChildName(key));
    }

    private MessageChild CurrentChild() =>
        getTabFromIndex(m_currentTabIdx) is { } tab ? tab.getChild(tab.m_currentChildKey) : new MessageChild();

    /// <summary>A line came, or the display mode changed: how many messages and lines the block holds now.</summary>
    public void setViewMessage(int msgType, MessageChild child, bool isViewModeChange)
    {
        if (isLogMode())
        {
            m_dispMessageNum = NewestFit(child, msgType, LOGMODE_DISPLINE, 0);
            m_dispMessageLine = LOGMODE_DISPLINE;
        }
        else if (isViewModeChange && m_iGOP?.isEraseLog() == true)
            (m_dispMessageNum, m_dispMessageLine) = (0, 0);
        else
        {
            m_dispMessageNum = Math.Min(m_dispMessageNum + 1, NewestFit(child, msgType, NORMALMODE_DISPLINE, 0));
            m_dispMessageLine = m_dispMessageNum == 0 ? 1 : NewestLines(child, m_dispMessageNum, 0);
            m_WindowSmall = false;
        }
        m_dispMessageTimer = Now;
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (!ShouldDraw(g, drawType, dcFlags, out var all))
            return;

        var (anchorX, anchorY, count, priorityOffset) = Arrangement();
        m_chatBase?.setPosition(anchorX, anchorY);
        if (!isLogMode())
            Scroll(all, count);
        DrawBlock(all, count, priorityOffset, (dcFlags & RawTextFlags) != 0);
    }

    private bool ShouldDraw(Graphics g, int drawType, int dcFlags, out MessageChild all)
    {
        all = null!;
        if (m_iGDS is not { } game || g is null || !m_bOpenFlag || (dcFlags & HiddenFlags) != 0)
            return false;
        if (s_hiddenInControlModes.Contains(game.getControlMode()))
            return false;
        if (game.m_gameMenu?.m_menuNavi is { enable: true, m_mode: MenuNavi.Mode.ResultWin })
            return false;
        if (drawType == 1 ? !isLogMode() : isLogMode())
            return false;
        if (getTabFromIndex(m_currentTabIdx) is null || getTabFromIndex(0) is not { } unified)
            return false;
        if (IsUnifiedLogShown(game))
            return false;
        all = unified.m_child2;
        return true;
    }

    /// <summary>Where the block stands, how many messages it shows and how it lies among the rest.</summary>
    private (float X, float Y, int Count, int PriorityOffset) Arrangement()
    {
        float width = LayoutObject.VirtualScrWidth;
        float height = LayoutObject.VirtualScrHeight;
        var safe = SafeAreaManager.GetSafeArea();
        float safeLeft = Screen.Width > 0 ? safe.X * width / Screen.Width : 0;
        float safeTop = Screen.Height > 0 ? safe.Y * height / Screen.Height : 0;
        if (ResolutionSetting.RotateScreenNormal())
        {
            SetWidth(450);
            // Under the palette, clear of the two lines that a slot's name may take below its slot.
            return (
                LayoutObject.getAdjustPositionX(20),
                height - LayoutObject.getAdjustPositionY(m_fontH + safeTop + UprightLinesAbovePad),
                3,
                100
            );
        }

        if (m_iGOP?.getAutoLogDispPosType() is null or 0)
        {
            SetWidth(470);
            int lift = m_iGDS?.m_stLocale == "ko" ? 0 : 8;
            return (
                LayoutObject.getAdjustPositionX(150 - safeLeft),
                height - LayoutObject.getAdjustPositionY(192 - m_fontH + lift),
                3,
                100
            );
        }

        SetWidth(250);
        var layout = Launcher.Current?.GameMain?.m_baseUILayout;
        // The minimap's slot, which the lines hang under, clear of two lines of the tracked quest under the Journal;
        // when that line takes more, the first line stands two lines under its end, as under two: the top message,
        // scrolling away, rises by its lines as it fades.
        float top = layout?.getUILayout(CBaseUILayout.ANCHOR_TOP_RIGHT, TopRightSlot)?.layoutObj.y ?? 0;
        float y = top + LayoutObject.getAdjustPositionY(2 * m_fontH + 128);
        if (LowestShortcutLine(height) is { } bottom)
            y = Math.Max(y, bottom - FirstLineY + 2 * m_fontH);
        return (width - LayoutObject.getAdjustPositionX(safeLeft + 260), y, 5, 1);
    }

    /// <summary>Where the lowest line under the shortcut bar's icons ends, in interface units from the top.</summary>
    private float? LowestShortcutLine(float height)
    {
        if (Screen.Height <= 0 || m_iGDS?.m_gameMenu?.m_shortcutMenuControl is not { } bar)
            return null;
        float? lowest = null;
        foreach (var (min, _) in bar.ShownLines(words: true))
            lowest = Math.Min(lowest ?? min.Y, min.Y);
        return lowest is { } pixels ? (Screen.Height - pixels) * height / Screen.Height : null;
    }

    /// <summary>The log window shows the unified tab itself, so the lines would say everything twice.</summary>
    private static bool IsUnifiedLogShown(GameDataSet game) =>
        game.m_MessageUI is { m_visibleMode: CMessageUI.VISIBLE_MODE_SHOW, m_currentMsgType: MESSAGETYPE_ALL };

    private void SetWidth(int width)
    {
        m_winW = width;
        m_drawAreaW = width - 4;
        m_drawTextAreaW = width - 20;
    }

    private void InitializeLines()
    {
        m_drawTextOneLineH = m_fontH + 1;
        SetWidth(238);
        (m_dispStartOfs, m_dispMessageDrawOffset, m_dispMode) = (0, 0, DISPMODE_NORMAL);
        m_dispMessageLine = NORMALMODE_DISPLINE;
    }

    private void Scroll(MessageChild all, int count)
    {
        int total = all.m_list.Count;
        float seconds = Clock.Delta;
        if (m_iGOP?.isEraseLog() != true)
        {
            m_dispMessageNum = NewestFit(all, MESSAGETYPE_ALL, NORMALMODE_DISPLINE, 0);
            m_dispMessageLine = NORMALMODE_DISPLINE;
            // Measured at the width that the lines are broken to: at the block's full width a line or two fewer
            // would count, and the block would hang over the buttons under it.
            if (
                !IsScrolling
                && (m_dispStartOfs + count < total || ForwardLines(all, count, m_dispStartOfs, m_drawTextAreaW) > count)
            )
                m_dispMessageDrawOffset = 0.001f;
            if (IsScrolling)
            {
                m_dispMessageDrawOffset += count * SCROLL_LOG_SPEED * seconds;
                if ((int)m_dispMessageDrawOffset >= m_fontH)
                    (m_dispStartOfs, m_dispMessageDrawOffset) = (Math.Min(m_dispStartOfs + 1, total), 0);
            }
            return;
        }

        if (m_dispStartOfs >= total)
            return;
        bool backlog = m_dispStartOfs + count < total;
        if (
            !IsScrolling
            && (
                Now - m_dispMessageTimer > CHATLOG_ERACE_KEEPTIME - 1
                || backlog
                || ForwardLines(all, count, m_dispStartOfs, m_drawTextAreaW) > count
            )
        )
            m_dispMessageDrawOffset = 0.001f;
        if (!IsScrolling)
            return;
        m_dispMessageDrawOffset += SCROLL_LOG_SPEED * seconds * (backlog ? count : 1);
        if ((int)m_dispMessageDrawOffset >= m_fontH)
        {
            (m_dispStartOfs, m_dispMessageDrawOffset) = (Math.Min(m_dispStartOfs + 1, total), 0);
            m_dispMessageTimer = Now;
            m_dispMessageLine = NewestLines(all, m_dispMessageNum, 0);
        }
    }

    /// <summary>
    /// Where the last frame drew the lines over the field, in interface units from the top left of the screen, so that
    /// a sign in the field can stand clear of them; nothing when it drew none.
    /// </summary>
    public Rect? ShownLines => m_shownLinesFrame >= Clock.FrameCount - 1 ? m_shownLines : null;

    private Rect m_shownLines;
    private long m_shownLinesFrame = -1;

    private void DrawBlock(MessageChild all, int count, int priorityOffset, bool rawText)
    {
        m_drawTextAreaH = m_dispMessageLine * m_drawTextOneLineH;
        m_winH = m_drawTextAreaH + 4;
        all.m_unreadCount = 0;
        if (m_WindowSmall || m_winH <= 4 || m_Window is null || all.m_list.Count == 0)
            return;

        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, BasePriority + 1 + priorityOffset, m_chatBase);
        int y = FirstLineY - (int)m_dispMessageDrawOffset;
        int shownLines = 0;
        int end = Math.Min(m_dispStartOfs + count, all.m_list.Count);
        bool showNameIds = isLogMode() && m_iGOP?.isDispNameId() == true && !rawText;
        int[] endPos = new int[2];
        for (int i = Math.Max(m_dispStartOfs, 0); i < end; i++)
        {
            var message = all.m_list[i];
            string text = rawText ? message.m_message : message.m_text;
            int lines = LinesOf(message, m_drawTextAreaW);
            int alpha = 255;
            int top = y;
            if (i == m_dispStartOfs && IsScrolling)
            {
                top -= (int)(m_dispMessageDrawOffset * (lines - 1));
                alpha = Math.Clamp(255 - FadePerPixel * (int)m_dispMessageDrawOffset, 0, 255);
            }

            int color = Graphics.getColorOfRGB(
                (message.m_color >> 16) & 0xFF,
                (message.m_color >> 8) & 0xFF,
                message.m_color & 0xFF,
                alpha
            );
            DrawUtility.drawText2(
                null,
                TinyFont,
                text,
                color,
                TextX,
                top,
                TextX,
                m_drawTextAreaW,
                (m_fontH + LineGap) * m_dispMessageLine,
                2,
                true,
                Graphics.getColorOfRGB(0, 0, 0, alpha),
                endPos
            );
            if (showNameIds && message.m_nameId.Length > 0)
                DrawUtility.Write(
                    Graphics.getColorOfRGB(148, 148, 148, alpha),
                    message.m_nameId,
                    endPos[0] + NameIdGap,
                    endPos[1],
                    0
                );

            y += (m_fontH + LineGap) * lines;
            shownLines += lines;
            if (shownLines > count)
                break;
        }
        GuiManager.popSetting(saved);
        if (m_chatBase is { } anchor && shownLines > 0)
        {
            int top = FirstLineY - (int)m_dispMessageDrawOffset;
            m_shownLines = new Rect(anchor.x + TextX, anchor.y + top, m_drawTextAreaW, y - top);
            m_shownLinesFrame = Clock.FrameCount;
        }
    }

    private int LinesOf(MessageData message, int width)
    {
        string text = message.m_text;
        if (isLogMode() && m_iGOP?.isDispNameId() == true && message.m_nameId.Length > 0)
            text += message.m_nameId;
        // Counted as the lines are drawn, broken at their words: a count by letters alone can come short of that,
        // and the next message would be drawn over the last line of this one.
        return Math.Max(1, DrawUtility.countDrawText2Lines(text, TextX, TextX, width));
    }

    /// <summary>How many of the newest messages, after skipping some, fit in so many lines.</summary>
    private int NewestFit(MessageChild child, int msgType, int lines, int skip)
    {
        if (msgType is MESSAGETYPE_TELL or MESSAGETYPE_GUILD)
            lines--;
        int fitted = 0;
        for (int i = child.m_list.Count - 1 - skip; i >= 0; i--)
        {
            lines -= LinesOf(child.m_list[i], m_drawTextAreaW);
            if (lines < 0)
                break;
            fitted++;
        }
        return fitted;
    }

    private int NewestLines(MessageChild child, int n, int skip) =>
        child.m_list.AsEnumerable().Reverse().Skip(skip).Take(n).Sum(message => LinesOf(message, m_drawTextAreaW));

    private int ForwardLines(MessageChild child, int n, int start, int width) =>
        child.m_list.Skip(Math.Max(start, 0)).Take(n).Sum(message => LinesOf(message, width));
}

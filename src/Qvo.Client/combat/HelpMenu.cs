namespace Qvo.Client.zrMobile;

/// <summary>
/// A short series of help or tutorial pages, one game text each, turned by sliding or with the arrows. Close returns to
/// the field, Back to the game menu.
/// </summary>
public sealed class HelpMenu : IExclusiveLayer
{
    public const int HELP_WINDOW_WIDTH = 380;
    public const int HELP_WINDOW_HEIGHT = 520;
    public const int TYPE_TUTORIAL_BOOK = 0;
    public const int TYPE_TUTORIAL_QUEST = 1;
    public const int TYPE_TUTORIAL_ADV = 2;
    public const int TYPE_TUTORIAL_EXIT = 3;
    public const int TYPE_TUTORIAL_DURABILITY = 4;
    public const int TYPE_TUTORIAL_DRESSUP = 5;
    public const int TYPE_HELP = 6;

    private const int SlidePrevious = 1;
    private const int SlideNext = 2;

    /// <summary>The close button's right edge: it keeps to the window's corner, as on the other windows.</summary>
    private const int CloseButtonRight = 382;
    private const int ReturnButtonX = -4;
    private const int BasePriority = 3700;
    private const int PriorityRaise = 30;

    /// <summary>Over the window's frame, which the arrows overhang at both sides.</summary>
    private const int ArrowPriority = 20;

    private const int ButtonRaise = 101;
    private const int CounterY = 480;
    private const int SlashX = 190;
    private const int PageX = 180;
    private const int PagesX = 198;
    private const int TextTop = 97;
    private const float TextScale = FontObject.BodyTextScale;
    private const int LineStep = 26;
    private const int KoreanLineStep = 24;
    private const int Yellow = unchecked((int)0xFFFFFF00);
    private const int White = unchecked((int)0xFFFFFFFF);

    private static readonly int[] s_book = [46, 47, 48, 49];
    private static readonly int[] s_quest = [81, 82];
    private static readonly int[] s_adventure = [83];
    private static readonly int[] s_exit = [84];
    private static readonly int[] s_durability = [85];
    private static readonly int[] s_dressUp = [86, 87];
    private static readonly int[] s_helpWithChat = [88, 89, 91, 92, 93, 94, 95];
    private static readonly int[] s_helpWithoutChat = [88, 90, 91, 92, 93, 94];

    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public int m_offsetX;
    public int m_offsetY;
    public int m_nActivePage;
    public int m_nMaxPage;
    public bool m_bOpenFlag;
    public string[] help = [];
    public LayoutObject? m_layoutObject;
    public CloseButton? m_closeButton;
    public CloseButton? m_returnButton;
    public bool m_isReturn;
    public ScrollSlider? m_rlSlide;
    public CBaseMenuWindow? m_baseMenuWindow;

    public int getType() => GameDataSet.CTRLMODE_HELP;

    public string getTypeName() => "HelpMenu";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool proceed(float frameTime) => m_bOpenFlag;

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    /// <summary>The pages of a set, or none for a set that does not exist.</summary>
    public int[]? PagesOf(int type) =>
        type switch
        {
            TYPE_TUTORIAL_BOOK => s_book,
            TYPE_TUTORIAL_QUEST => s_quest,
            TYPE_TUTORIAL_ADV => s_adventure,
            TYPE_TUTORIAL_EXIT => s_exit,
            TYPE_TUTORIAL_DURABILITY => s_durability,
            TYPE_TUTORIAL_DRESSUP => s_dressUp,
            TYPE_HELP => m_iGDS?.isEnableChat() == true ? s_helpWithChat : s_helpWithoutChat,
            _ => null,
        };

    /// <summary>Readies the window; the opener runs it before opening.</summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        (m_offsetX, m_offsetY, m_nActivePage, m_nMaxPage) = (0, 0, 0, 0);
        if (m_baseMenuWindow is { } old && !old.isEnd())
        {
            if (old.isActive())
                old.setClose();
            else
                DeleteParts();
        }
        if (m_baseMenuWindow == null)
        {
            bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
            m_baseMenuWindow = new CBaseMenuWindow(animate);
            m_baseMenuWindow.init(IMAGE_NO.SUBWIN_TITLE_HELP);
            m_baseMenuWindow.setOpen();
        }
        m_layoutObject = m_baseMenuWindow.getBaseObject();
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(m_layoutObject, 0, 0, HELP_WINDOW_WIDTH, HELP_WINDOW_HEIGHT, true);
        m_closeButton = new CloseButton();
        m_closeButton.setupRight(m_layoutObject, CloseButtonRight);
        m_returnButton = new CloseButton();
        m_returnButton.setup(m_layoutObject, ReturnButtonX, 0);
        m_baseMenuWindow.setOpen();
        m_baseMenuWindow.proceed();
    }

    /// <summary>Opens a page set. A set that does not exist is refused rather than showing old or no pages.</summary>
    public bool openLayer(int param)
    {
        if (m_iGDS == null || m_bOpenFlag || PagesOf(param) is not { } pages)
            return false;
        help = Array.ConvertAll(pages, Util.getGameMessage);
        m_nMaxPage = help.Length;
        m_isReturn = false;
        return m_bOpenFlag = true;
    }

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_baseMenuWindow is { } frame)
        {
            frame.proceed();
            if (!frame.isActive())
            {
                if (frame.isSlide())
                    Turn(frame);
                if (frame.isEnd())
                {
                    DeleteParts();
                    m_bOpenFlag = false;
                }
                return m_bOpenFlag;
            }
        }
        if (!m_bOpenFlag)
            return false;
        if (m_closeButton?.pushCheck() == true)
            return m_isReturn = false;
        if (m_returnButton?.pushCheck() == true)
        {
            m_isReturn = true;
            return false;
        }
        SlideByTouch();
        return m_bOpenFlag;
    }

    public bool isReturnMenu()
    {
        if (!m_isReturn)
            return false;
        if (m_iGDS != null)
            m_iGDS.m_backMenuDisp = false;
        return true;
    }

    public void closeLayer()
    {
        if (m_baseMenuWindow is { } frame && frame.isActive())
            frame.setClose();
        else if (m_baseMenuWindow == null)
            DeleteParts();
    }

    public void exitLayer()
    {
        if (m_baseMenuWindow?.isEnd() == false)
            m_baseMenuWindow.setEnd();
        DeleteParts();
    }

    public void draw(Graphics g)
    {
        if (m_baseMenuWindow is not { } frame || m_layoutObject == null)
            return;
        frame.draw();
        var saved = GuiManager.pushSetting("drawLib", BasePriority + PriorityRaise, m_layoutObject);
        if (m_nMaxPage != 1)
            m_rlSlide?.drawArrowRL(0, 0, ArrowPriority);
        // The buttons sit on the frame's title band, so they are drawn above it. A priority pushed with the frame
        // would only lend the frame its value while drawing, so the raise goes to the base priority.
        var buttons = GuiManager.pushSetting();
        GuiManager.addBasePriority(ButtonRaise);
        m_closeButton?.drawCloseBtn();
        m_returnButton?.drawPrevBtn();
        GuiManager.popSetting(buttons);
        // The numbers keep to the line of the slash, which is drawn on its middle: the page ends left of it, the
        // count begins right of it.
        GuiManager.drawImageCenter(IMAGE_NO.OTHER_PAGE_NUM, SlashX, CounterY, 0);
        GuiManager.drawNum(m_nActivePage + 1, IMAGE_NO.NUM_PLATE_0, PageX, CounterY, 1, Yellow, 1, GuiManager.ANC_RC);
        GuiManager.drawImageCenter(IMAGE_NO.NUM_PLATE_SLASH, SlashX, CounterY, 1);
        GuiManager.drawNum(m_nMaxPage, IMAGE_NO.NUM_PLATE_0, PagesX, CounterY, 1, Yellow, 1, GuiManager.ANC_LC);
        UpdateText();
        GuiManager.popSetting(saved);
    }

    // The page's lines, centred as a block across the window.
    private void UpdateText()
    {
        string page = help.ElementAtOrDefault(m_nActivePage) ?? "";
        if (page.Length == 0)
            return;
        var font = GuiManager.defaultFont;
        int left = (HELP_WINDOW_WIDTH - (int)(font.getBBoxWidth(page) * TextScale)) / 2;
        bool korean = m_iGDS?.m_stLocale == "ko";
        int step = korean ? KoreanLineStep : LineStep;
        int y = m_offsetY + TextTop + font.getFontSize();
        GuiManager.setColor(White);
        GuiManager.drawStringScaleSet(korean ? 1 : TextScale);
        foreach (string line in page.Split('\n'))
        {
            GuiManager.drawString(line, left, y, 0);
            y += step;
        }
        GuiManager.drawStringScaleSet(1);
    }

    // A finished slide turns the page, wrapping round at either end.
    private void Turn(CBaseMenuWindow frame)
    {
        if (!frame.checkSlideNextPage() || m_nMaxPage == 0)
            return;
        m_nActivePage = frame.getSlideSide() switch
        {
            SlideNext => (m_nActivePage + 1) % m_nMaxPage,
            SlidePrevious => (m_nActivePage + m_nMaxPage - 1) % m_nMaxPage,
            _ => m_nActivePage,
        };
        frame.setSlideContinue();
    }

    private void SlideByTouch()
    {
        if (m_rlSlide is not { } slide || m_baseMenuWindow is not { } frame)
            return;
        slide.playRL(false);
        if (m_nMaxPage <= 1)
            return;
        float move = slide.moveGet();
        if (move > ScrollSlider.PAGE_SLIDE_PARAM)
            frame.setSlide(SlidePrevious);
        else if (move < -ScrollSlider.PAGE_SLIDE_PARAM)
            frame.setSlide(SlideNext);
        else if (move == 0 && slide.touchArrowL())
            frame.setSlide(SlidePrevious);
        else if (move == 0 && slide.touchArrowR())
            frame.setSlide(SlideNext);
        else
            return;
        slide.moveReset();
    }

    private void DeleteParts()
    {
        m_closeButton?.delete();
        m_returnButton?.delete();
        m_rlSlide?.delete();
        (m_closeButton, m_returnButton, m_rlSlide, m_baseMenuWindow, m_layoutObject) = (null, null, null, null, null);
        m_bOpenFlag = false;
    }
}

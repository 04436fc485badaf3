namespace Qvo.Client.drawLib;

// The window rises to open and drops to close. To turn a page it leaves by one side and comes back by the other.
public sealed partial class CBaseMenuWindow
{
    public const int STATUS_LAYER_NONE = 0;
    public const int STATUS_LAYER_END = 1;
    public const int STATUS_LAYER_OPEN = 2;
    public const int STATUS_LAYER_CLOSE = 3;
    public const int STATUS_LAYER_ACTIVE = 4;
    public const int STATUS_LAYER_SLIDE = 5;
    public const int STATUS_PAGESLIDE_NONE = 0;
    public const int STATUS_PAGESLIDE_RIGHT_OUT = 1;
    public const int STATUS_PAGESLIDE_LEFT_OUT = 2;
    public const int STATUS_PAGESLIDE_RIGHT_IN = 3;
    public const int STATUS_PAGESLIDE_LEFT_IN = 4;
    public const int SLIDED_NONE = 0;
    public const int SLIDED_RIGHT = 1;
    public const int SLIDED_LEFT = 2;
    public const int MENU_WINDOW_ANIMATION_TIME = 100;
    public const int MENU_WINDOW_ANIMATION_MINIMUM_FRAME = 2;
    public const int LIST_SLIDE_ANIMATION_TIME = 320;
    public const int LIST_SLIDE_ANIMATION_MINIMUM_FRAME = 12;

    // The rectangle that a page slide moves, kept for the windows that lay out by it.
    public const int MENU_WINDOW_ANIMATION_SLIDE_POSX = 6;
    public const int MENU_WINDOW_ANIMATION_SLIDE_POSY = 59;
    public const int MENU_WINDOW_ANIMATION_SLIDE_WIDTH = 370;
    public const int MENU_WINDOW_ANIMATION_SLIDE_HEIGHT = 383;
    public const int LISTDATA_TYPE_SIMPLE = 0;
    public const int LISTDATA_TYPE_ITEM = 1;
    public const int LISTDATA_TYPE_EQUIP = 2;
    public const int COMMENT_TYPE_NONE = 0;
    public const int COMMENT_TYPE_STRING = 1;
    public const int COMMENT_TYPE_ITEM = 2;
    public const int COMMENT_TYPE_TUBO = 3;
    public const int COMMENT_TYPE_HAMMER = 4;

    // A rise or drop of 100 ms is worked in hundredths of it, and a page slide of 320 ms in its milliseconds.
    private const float RiseSteps = 100;
    private const float SlideSteps = LIST_SLIDE_ANIMATION_TIME;

    private animeCounter m_animeCounter = new();
    private readonly bool m_animationOpen;
    private readonly bool m_animationSlide;
    private int m_stateLayer;
    private int m_statePageSlide;
    private float m_moveSize;
    private float m_moveVelocity;

    /// <summary>The window is out of sight and waits for the holder to change the page and call <see cref="setSlideContinue"/>.</summary>
    public bool m_slideNextPage { get; private set; }

    public bool isAnimationOpen() => m_animationOpen;

    public bool isAnimationSlide() => m_animationSlide;

    public int getSlideSide() => m_statePageSlide;

    public bool checkSlideNextPage() => m_slideNextPage;

    public bool isEnd() => m_stateLayer is STATUS_LAYER_NONE or STATUS_LAYER_END;

    public bool isClosing() => m_stateLayer == STATUS_LAYER_CLOSE;

    public bool isActive() => m_stateLayer == STATUS_LAYER_ACTIVE;

    public bool isSlide() => m_stateLayer == STATUS_LAYER_SLIDE;

    public void setOpen() => StartRiseOrDrop(STATUS_LAYER_OPEN);

    public void setClose() => StartRiseOrDrop(STATUS_LAYER_CLOSE);

    public void setEnd() => m_stateLayer = STATUS_LAYER_END;

    public void setActive()
    {
        m_stateLayer = STATUS_LAYER_ACTIVE;
        setWindowPosition();
    }

    public void setSlide(int side)
    {
        (m_stateLayer, m_statePageSlide, m_slideNextPage) = (STATUS_LAYER_SLIDE, side, false);
        if (side is not (SLIDED_RIGHT or SLIDED_LEFT))
            return;

        m_moveSize = 2 * (LayoutObject.VirtualScrWidth - m_windowPosX);
        m_moveVelocity = m_moveSize / -(SlideSteps * SlideSteps);
        m_animeCounter.setParam(LIST_SLIDE_ANIMATION_TIME, LIST_SLIDE_ANIMATION_MINIMUM_FRAME);
    }

    public void setSlideContinue()
    {
        m_slideNextPage = false;
        if (m_statePageSlide is STATUS_PAGESLIDE_RIGHT_OUT or STATUS_PAGESLIDE_LEFT_OUT)
            m_statePageSlide += STATUS_PAGESLIDE_RIGHT_IN - STATUS_PAGESLIDE_RIGHT_OUT;
    }

    /// <summary>How far the window has slid at a progress: all the way out at 1, decelerating.</summary>
    public float slideCalc(float cnt)
    {
        float away = SlideSteps * cnt - SlideSteps;
        return m_moveSize + away * away * m_moveVelocity;
    }

    public void proceed()
    {
        m_animeCounter.start();
        if (m_stateLayer is STATUS_LAYER_OPEN or STATUS_LAYER_CLOSE)
            RiseOrDrop(m_animationOpen ? m_animeCounter.getCount() : 1);
        else if (isSlide() && !m_slideNextPage)
            slideProceed(m_animationSlide ? m_animeCounter.getCount() : 1);
    }

    private void StartRiseOrDrop(int state)
    {
        (m_stateLayer, m_moveSize) = (state, LayoutObject.VirtualScrHeight - m_windowPosY);
        m_moveVelocity = m_moveSize / (RiseSteps * RiseSteps);
        m_animeCounter.setParam(MENU_WINDOW_ANIMATION_TIME, MENU_WINDOW_ANIMATION_MINIMUM_FRAME);
    }

    private void RiseOrDrop(float progress)
    {
        // Rising, the window decelerates into place; dropping, it accelerates away.
        float away = (isClosing() ? progress : 1 - progress) * RiseSteps;
        baseObject.setPosition(m_windowPosX, m_windowPosY + away * away * m_moveVelocity);
        if (progress < 1)
            return;

        m_animeCounter.reset();
        if (isClosing())
            setEnd();
        else
            setActive();
    }

    private void slideProceed(float progress)
    {
        if (m_statePageSlide is < STATUS_PAGESLIDE_RIGHT_OUT or > STATUS_PAGESLIDE_LEFT_IN)
        {
            // Only the two sides arm a slide; a window sent any other way stays where it rests.
            baseObject.setPosition(m_windowPosX, m_windowPosY);
            return;
        }

        bool isLeaving = m_statePageSlide is STATUS_PAGESLIDE_RIGHT_OUT or STATUS_PAGESLIDE_LEFT_OUT;
        int direction = m_statePageSlide is STATUS_PAGESLIDE_RIGHT_OUT or STATUS_PAGESLIDE_RIGHT_IN ? 1 : -1;
        float distance = slideCalc(progress);
        baseObject.setPosition(m_windowPosX + direction * (isLeaving ? distance : distance - m_moveSize), m_windowPosY);
        m_slideNextPage = isLeaving && distance >= m_moveSize / 2;
        if (!isLeaving && progress >= 1)
            setActive();
    }
}

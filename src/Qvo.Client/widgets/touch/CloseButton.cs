using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

/// <summary>The close or back button in the corner of a self-drawn window.</summary>
public sealed class CloseButton
{
    public const int BUTTON_SIZE_X = 70;
    public const int BUTTON_SIZE_Y = 58;
    public const int BUTTON_EV_SIZE_X = 46;
    public const int BUTTON_EV_SIZE_Y = 46;
    public const int CloseLook = 0;
    public const int BackLook = 1;

    private readonly TouchRect m_closeButton = new("SPMCB");

    /// <summary>0 for a window's button, 1 for the smaller button of a loading event.</summary>
    private int m_buttonType;

    public void setup(LayoutObject? baseobj, int posx, int posy)
    {
        m_closeButton.setParent(baseobj);
        m_closeButton.setPos(posx, posy, BUTTON_SIZE_X, BUTTON_SIZE_Y);
    }

    /// <summary>Takes the button's right edge.</summary>
    public void setupRight(LayoutObject? baseobj, int frameX, int frameY = 0) =>
        setup(baseobj, frameX - BUTTON_SIZE_X, frameY);

    /// <summary>The smaller button of a loading event.</summary>
    public void setupEvRight(LayoutObject? baseobj, int frameX, int frameY)
    {
        m_closeButton.setParent(baseobj);
        m_closeButton.setPos(frameX - BUTTON_EV_SIZE_X, frameY, BUTTON_EV_SIZE_X, BUTTON_EV_SIZE_Y);
        m_buttonType = 1;
    }

    /// <summary>Where the button takes touches.</summary>
    public TouchRect Area => m_closeButton;

    public bool pushCheck() => m_closeButton.CheckTap();

    public int nowTouchInfo() => m_closeButton.nowTouchInfo();

    public void dispSet(bool flag) => m_closeButton.setEnable(flag);

    public bool dispGet() => m_closeButton.isEnable();

    public void drawCloseBtn(int priority = 0) => draw(CloseLook, priority);

    public void drawPrevBtn() => draw(BackLook);

    /// <summary>The button is always drawn at the base priority.</summary>
    public void draw(int type = CloseLook, int priority = 0)
    {
        if (!dispGet())
            return;

        if ((m_buttonType, type) == (1, CloseLook))
            m_closeButton.imageDraw(LOAD_EVENT_CLOSE, 0, 0, 0);
        else if ((m_buttonType, type) == (0, CloseLook))
            m_closeButton.imageDrawBut(SUBWIN_CLOSE_SEL, SUBWIN_CLOSE, 4, 0, 0);
        else if ((m_buttonType, type) == (0, BackLook))
            m_closeButton.imageDrawBut(SUBWIN_BACK_SEL, SUBWIN_BACK, 0, 0, 0);
    }

    public void delete() => m_closeButton.delete();
}

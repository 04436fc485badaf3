/*
 * Places, scales and frames a menu window around one root LayoutObject. The constructor stores the
 * animation choices and runs init, which makes the root before setWindowType gives it a size and a
 * place. Later changes of shift, size or window scale end in setWindowPosition, which works the
 * place out again from the stored fields. When the holder calls draw, the root becomes the base
 * parent, and both the frame and the contents drawn after it hang from there.
 */
namespace Qvo.Client.drawLib;

/// <summary>The frame and the place of a self-drawn menu window. The window holds one, and hangs all it shows from its root.</summary>
public sealed partial class CBaseMenuWindow
{
    public const int ITEMDIALOG_SIZE_X = BaseFrame.FRAME_WIDTH;
    public const int ITEMDIALOG_SIZE_Y = BaseFrame.FRAME_HEIGHT;
    public const int EQUIPDIALOG_SIZE_X = 448;
    public const int EQUIPDIALOG_SIZE_Y = BaseFrame.FRAME_HEIGHT;
    public const int WINDOW_TYPE_NORMAL = 0;
    public const int WINDOW_TYPE_EQUIP = 1;
    public const int FRAME_TYPE_NORMAL = 0;
    public const int FRAME_TYPE_VIEW = 1;
    /// <summary>
    /// These are bits: 1 stores the shift, 2 stores the size and 3 is both. With 0 setWindowPos
    /// ignores its numbers and only places the window again.
    /// </summary>
    public const int SWP_FLAG_UPDATE = 0;
    public const int SWP_FLAG_POS = 1;
    public const int SWP_FLAG_SIZE = 2;
    public const int SWP_FLAG_ALL = 3;

    private const int FramePriority = 10;
    private const int SmallWindowRise = 20;

    /// <summary>The scale on a screen that lies on its side.</summary>
    public float m_rotateScale = ResolutionSetting.ROTATE_SCALE_DEF;

    private int m_windowType;
    /// <summary>
    /// The resting place as setWindowPosition last worked it out. Moving the root afterwards does
    /// not change it, so it can serve as the point a slide starts from or returns to.
    /// </summary>
    private float m_windowPosX;
    private float m_windowPosY;
    private int m_windowShiftX;
    private int m_windowShiftY;
    private int m_windowSizeX;
    private int m_windowSizeY;
    private float m_windowScale = 1;
    private IMAGE_NO m_titleImg;
    private int m_frameType;
    private int m_priority = GuiManager.GUI_PRIORITY_NORMALWINDOW;

    public CBaseMenuWindow(bool animAll)
        : this(animAll, animAll) { }

    public CBaseMenuWindow(bool animOpen, bool animSlide)
    {
        (m_animationOpen, m_animationSlide) = (animOpen, animSlide);
        init();
    }

    public LayoutObject baseObject { get; private set; } = null!;

    public LayoutObject getBaseObject() => baseObject;

    public float getSlidePositionX() => m_windowPosX;

    public float getSlidePositionY() => m_windowPosY;

    public float getRotateScale() => m_rotateScale;

    /// <summary>
    /// Only stores the value; it shows after the next setWindowPosition, whereas setWindowScale
    /// places the window at once.
    /// </summary>
    public void rotateScaleSet(float value) => m_rotateScale = value;

    public float getWindowScale() => m_windowScale;

    /// <summary>
    /// Gives the code to pass to setTitle for the view frame, not the frame type now in use.
    /// </summary>
    public int getTypeView() => FRAME_TYPE_VIEW;

    /// <summary>Makes a new root. The state stays as it is.</summary>
    public void init(IMAGE_NO imageNo = IMAGE_NO.IMAGE_NONE)
    {
        (baseObject, m_statePageSlide) = (new LayoutObject(), STATUS_PAGESLIDE_NONE);
        // Needs the new root, because it ends in setWindowPosition, which writes to baseObject.
        setWindowType(WINDOW_TYPE_NORMAL);
        m_animeCounter = new animeCounter();
        setTitle(imageNo);
    }

    /// <summary>Called by a holder that lets its frame go: the root is the holder's to release, so nothing is held here.</summary>
    public void delete() { }

    public IMAGE_NO getTitle() => m_titleImg;

    /// <summary>
    /// Leaving out frameType puts a view window back to the normal frame.
    /// </summary>
    public void setTitle(IMAGE_NO tImg, int frameType = FRAME_TYPE_NORMAL) =>
        (m_titleImg, m_frameType) = (tImg, frameType);

    /// <summary>
    /// The two known types also clear the shift and set the size. Another number is stored, but
    /// leaves the place and size alone.
    /// </summary>
    public void setWindowType(int wintype)
    {
        m_windowType = wintype;
        if (wintype is WINDOW_TYPE_NORMAL or WINDOW_TYPE_EQUIP)
            setWindowPos(
                0,
                0,
                wintype == WINDOW_TYPE_EQUIP ? EQUIPDIALOG_SIZE_X : ITEMDIALOG_SIZE_X,
                ITEMDIALOG_SIZE_Y,
                SWP_FLAG_ALL
            );
    }

    public void setWindowPos(int shiftX, int shiftY, int sizeX, int sizeY, int flag)
    {
        if ((flag & SWP_FLAG_POS) != 0)
            (m_windowShiftX, m_windowShiftY) = (shiftX, shiftY);
        if ((flag & SWP_FLAG_SIZE) != 0)
            (m_windowSizeX, m_windowSizeY) = (sizeX, sizeY);
        setWindowPosition();
    }

    public void setWindowScale(float scale)
    {
        m_windowScale = scale;
        setWindowPosition();
    }

    /// <summary>Puts the window at rest. Call it when the screen has turned.</summary>
    public void setWindowPosition()
    {
        float turned = ResolutionSetting.RotateScreenNormal() ? 1 : m_rotateScale;
        // The turn scale and the window scale multiply, and the shift follows the product with its
        // fraction cut off: at 1 * 1.5 a shift of 10 moves the root by 15, and one of -5 by -7.
        // The rise is taken off unscaled.
        float scale = turned * m_windowScale;
        BaseFrame.Centre(baseObject, scale, m_windowSizeX, m_windowSizeY);
        m_windowPosX = baseObject.x += (int)(scale * m_windowShiftX);
        m_windowPosY = baseObject.y +=
            (int)(scale * m_windowShiftY) - (turned == ResolutionSetting.ROTATE_SCALE_SMALL ? SmallWindowRise : 0);
    }

    /// <summary>Leaves the root as the base parent, for the contents that the holder draws next.</summary>
    public void draw(int pri = GuiManager.GUI_PRIORITY_NORMALWINDOW)
    {
        // Returns before the base parent is set, so contents drawn after this hang from whichever
        // parent was set earlier.
        if (isEnd() || m_windowType == WINDOW_TYPE_EQUIP)
            return;

        GuiManager.setBaseParent(baseObject);
        baseObject.priority = m_priority = pri;
        // During a slide the frame is drawn only while the counter is active, but the root and its
        // priority are already set for the contents.
        if (!isSlide() || m_animeCounter.isActive())
            baseFrameSet();
    }

    /// <summary>
    /// Sets no base parent itself, so draw has to do that first. The view frame is given no size;
    /// there the stored size only affects where the root is centred.
    /// </summary>
    public void baseFrameSet()
    {
        if (m_frameType == FRAME_TYPE_VIEW)
            BaseFrame.menuBase(m_titleImg, FramePriority, BaseFrame.WithBackdrop);
        else
            BaseFrame.menuBaseScaled(m_titleImg, 0, 0, m_windowSizeX, m_windowSizeY, FramePriority, 0);
    }

    public void openDraw() => baseFrameSet();

    public void closeDraw() => baseFrameSet();

    public void slideDraw() => baseFrameSet();

    public void activeDraw() => baseFrameSet();
}

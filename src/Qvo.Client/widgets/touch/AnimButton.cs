/*
 * Places, draws and reads the touches of four arrows around a list, each known by its BUTTON_
 * index into a set of parallel arrays. The owner calls shiftPosSet first, because init and the
 * position methods turn coordinates measured from the area's top left corner into ones measured
 * from its centre. After init, buttonSet and buttonSetPos can change single arrows, and PlaceArea
 * passes each new position on to the touch area. Every draw also advances that arrow's pulse
 * through drawAnimSet, while the touch methods only query the areas.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

/// <summary>The four pulsing arrows of a list. They can be touched whether or not they are drawn.</summary>
public sealed class AnimButton
{
    /// <summary>
    /// The BUTTON_ values index every array below, so they must stay within 0 to BUTTON_MAX - 1.
    /// </summary>
    public const int BUTTON_CURSORU = 0;
    public const int BUTTON_CURSORD = 1;
    public const int BUTTON_CURSORR = 2;
    public const int BUTTON_CURSORL = 3;
    public const int BUTTON_MAX = 4;
    /// <summary>
    /// The ANIM_ values choose the axis and sign of the pulse in drawAnimSet; another value leaves
    /// the arrow still.
    /// </summary>
    public const int ANIM_UPDOWN = 0;
    public const int ANIM_DOWNUP = 1;
    public const int ANIM_RIGHTLEFT = 2;
    public const int ANIM_LEFTRIGHT = 3;

    /// <summary>What lists add to the touch areas of their arrows.</summary>
    public const int UsualWidening = 32;

    /// <summary>
    /// Counted in draws rather than time, so the pulse follows the frame rate: a full cycle takes 3
    /// * 4 = 12 draws.
    /// </summary>
    private const int DrawsPerStep = 3;
    private const int PulseSteps = 4;

    /// <summary>
    /// The order matches the BUTTON_ values, with names from SPMAB0 to SPMAB3.
    /// </summary>
    private readonly TouchRect[] m_animButton =
    [
        .. Enumerable.Range(0, BUTTON_MAX).Select(index => new TouchRect("SPMAB" + index)),
    ];
    /// <summary>
    /// Taken off every position given to buttonSetPos. A later change does not move arrows already
    /// placed.
    /// </summary>
    private int m_shiftPosX;
    private int m_shiftPosY;
    private readonly IMAGE_NO[] m_buttonAnimImgIn = new IMAGE_NO[BUTTON_MAX];
    private readonly IMAGE_NO[] m_buttonAnimImgOf = new IMAGE_NO[BUTTON_MAX];
    /// <summary>
    /// Top left corners relative to the owner's centre, with any centring on the image already
    /// applied.
    /// </summary>
    private readonly int[] m_buttonPosX = new int[BUTTON_MAX];
    private readonly int[] m_buttonPosY = new int[BUTTON_MAX];
    /// <summary>
    /// Sizes of the arrow images, without the widening of the touch area.
    /// </summary>
    private readonly int[] m_buttonPosW = new int[BUTTON_MAX];
    private readonly int[] m_buttonPosH = new int[BUTTON_MAX];
    /// <summary>
    /// The pulse's present offset from the resting place, between -3 and 3. It is added when
    /// drawing and leaves the touch area where it is.
    /// </summary>
    private readonly int[] m_buttonAnimX = new int[BUTTON_MAX];
    private readonly int[] m_buttonAnimY = new int[BUTTON_MAX];
    private readonly int[] m_buttonAnimType = new int[BUTTON_MAX];
    private readonly int[] m_buttonAnimTime = new int[BUTTON_MAX];

    /// <summary>Draws per pulse step; until <see cref="init"/> the arrows do not pulse.</summary>
    private readonly int[] m_buttonAnimSpd = new int[BUTTON_MAX];

    /// <summary>Half the size of the owner's area, whose centre is the origin.</summary>
    public void shiftPosSet(int posw, int posh) => (m_shiftPosX, m_shiftPosY) = (posw, posh);

    /// <summary>
    /// Can be called again to restore the standard arrows: it restarts the pulses and overwrites
    /// positions and images, but keeps the shift.
    /// </summary>
    public void init(LayoutObject? baseobj, int wideW, int wideH)
    {
        for (int num = 0; num < BUTTON_MAX; num++)
        {
            m_animButton[num].setParent(baseobj);
            // Stays 0 until the arrow's first draw sets it to 1.
            m_animButton[num].getRectObject().alpha = 0;
            (m_buttonPosX[num], m_buttonPosY[num], m_buttonPosW[num], m_buttonPosH[num]) = (0, 0, 0, 0);
            (m_buttonAnimX[num], m_buttonAnimY[num], m_buttonAnimTime[num]) = (0, 0, 0);
            m_buttonAnimSpd[num] = DrawsPerStep;
        }

        // With half sizes of 100 and 200 and an image 40 high, the up arrow gets y = 55 - 200 - 20
        // = -165 and the down arrow y = 400 - 70 - 200 - 20 = 110.
        buttonSet(BUTTON_CURSORU, m_shiftPosX, 55, wideW, wideH, MAIN_ARROW_UP, true, true, ANIM_DOWNUP);
        buttonSet(
            BUTTON_CURSORD,
            m_shiftPosX,
            2 * m_shiftPosY - 70,
            wideW,
            wideH,
            MAIN_ARROW_DOWN,
            true,
            true,
            ANIM_UPDOWN
        );
        // The side arrows are centred just outside the area, 3 beyond its right edge and 5 beyond
        // its left.
        buttonSet(
            BUTTON_CURSORR,
            2 * m_shiftPosX + 3,
            m_shiftPosY,
            wideW,
            wideH,
            MAIN_ARROW_RIGHT,
            true,
            true,
            ANIM_LEFTRIGHT
        );
        buttonSet(BUTTON_CURSORL, -5, m_shiftPosY, wideW, wideH, MAIN_ARROW_LEFT, true, true, ANIM_RIGHTLEFT);
        // Has to follow buttonSet, which puts the same image in both states.
        buttonSetInImg(BUTTON_CURSORR, MAIN_ARROW_RIGHT_SEL);
        buttonSetInImg(BUTTON_CURSORL, MAIN_ARROW_LEFT_SEL);
    }

    /// <summary>
    /// Gives the touch area no widening.
    /// </summary>
    public void buttonSet(int num, int posx, int posy, IMAGE_NO image, bool centerw, bool centerh, int anim) =>
        buttonSet(num, posx, posy, 0, 0, image, centerw, centerh, anim);

    /// <summary>
    /// Resets both images, the size and the pulse type of one arrow, but not its pulse offset or
    /// timer.
    /// </summary>
    public void buttonSet(
        int num,
        int posx,
        int posy,
        int wideW,
        int wideH,
        IMAGE_NO image,
        bool centerw,
        bool centerh,
        int anim
    )
    {
        (m_buttonPosW[num], m_buttonPosH[num]) = (GuiImage.getW(image), GuiImage.getH(image));
        (m_buttonAnimImgIn[num], m_buttonAnimImgOf[num], m_buttonAnimType[num]) = (image, image, anim);
        // Comes last because centring reads the width and height stored above.
        buttonSetPos(num, posx, posy, wideW, wideH, centerw, centerh);
    }

    public void buttonSetInImg(int num, IMAGE_NO image) => m_buttonAnimImgIn[num] = image;

    /// <summary>Takes away any widening.</summary>
    public void buttonSetPos(int num, int posx, int posy, bool centerw, bool centerh) =>
        buttonSetPos(num, posx, posy, 0, 0, centerw, centerh);

    /// <summary>
    /// Takes a point measured from the area's top left corner. With centerw or centerh the image's
    /// middle lies on that point, otherwise its left or top edge does.
    /// </summary>
    public void buttonSetPos(int num, int posx, int posy, int wideW, int wideH, bool centerw, bool centerh)
    {
        m_buttonPosX[num] = posx - m_shiftPosX - (centerw ? m_buttonPosW[num] / 2 : 0);
        m_buttonPosY[num] = posy - m_shiftPosY - (centerh ? m_buttonPosH[num] / 2 : 0);
        m_animButton[num].setWide(wideW, wideH);
        PlaceArea(num);
    }

    /// <summary>
    /// Moves an arrow from where it stands, so no shift or centring is applied again, and the
    /// widening is not set anew.
    /// </summary>
    public void buttonSetPosAdd(int num, int addx, int addy)
    {
        (m_buttonPosX[num], m_buttonPosY[num]) = (m_buttonPosX[num] + addx, m_buttonPosY[num] + addy);
        PlaceArea(num);
    }

    /// <summary>The touch area of one arrow.</summary>
    public TouchRect getArea(int num) => m_animButton[num];

    public int getPosW(int num) => m_buttonPosW[num];

    public int getPosH(int num) => m_buttonPosH[num];

    /// <summary>
    /// The offset drawn is the one left by the previous draw, since the pulse advances only
    /// afterwards. Drawing the same arrow twice in a frame doubles its speed.
    /// </summary>
    public void draw(int num, int shiftX, int shiftY, int priority)
    {
        m_animButton[num].getRectObject().alpha = 1;
        m_animButton[num]
            .imageDrawBut(
                m_buttonAnimImgIn[num],
                m_buttonAnimImgOf[num],
                shiftX + m_buttonAnimX[num],
                shiftY + m_buttonAnimY[num],
                priority
            );
        drawAnimSet(num, m_buttonAnimType[num]);
    }

    /// <summary>Moves the pulse one step every period's draw.</summary>
    public void drawAnimSet(int num, int type)
    {
        int period = m_buttonAnimSpd[num];
        // A period of 0 only counts up, which avoids a division by zero. With 3 the timer runs 1,
        // 2, 0, and the arrow moves at the 0.
        m_buttonAnimTime[num] = period == 0 ? m_buttonAnimTime[num] + 1 : (m_buttonAnimTime[num] + 1) % period;
        if (m_buttonAnimTime[num] != 0)
            return;

        var (x, y) = type switch
        {
            ANIM_UPDOWN => (0, -1),
            ANIM_DOWNUP => (0, 1),
            ANIM_RIGHTLEFT => (1, 0),
            ANIM_LEFTRIGHT => (-1, 0),
            _ => (0, 0),
        };
        // The remainder keeps its sign in C#, so a falling offset runs 0, -1, -2, -3 and then
        // jumps back to 0, as -4 % 4 is 0.
        m_buttonAnimX[num] = (m_buttonAnimX[num] + x) % PulseSteps;
        m_buttonAnimY[num] = (m_buttonAnimY[num] + y) % PulseSteps;
    }

    /// <summary>Draws the arrows that lead somewhere from position <paramref name="listnum"/>.</summary>
    public void drawArrowUD(int listnum, int listmax, int shiftX, int shiftY, bool loop, int priority)
    {
        // listmax is the last position, not a count: with 4, position 0 shows only the down arrow
        // and position 4 only the up arrow. A loop shows both, but a listmax of 0 shows neither.
        if (listmax > 0 && (loop || listnum != 0))
            draw(BUTTON_CURSORU, shiftX, shiftY, priority);
        if (listmax > 0 && (loop || listnum != listmax))
            draw(BUTTON_CURSORD, shiftX, shiftY, priority);
    }

    /// <summary>
    /// Draws both side arrows without regard to a position, so the caller decides when they apply.
    /// </summary>
    public void drawArrowRL(int shiftX, int shiftY, int priority)
    {
        draw(BUTTON_CURSORR, shiftX, shiftY, priority);
        draw(BUTTON_CURSORL, shiftX, shiftY, priority);
    }

    public bool touchArrowU() => m_animButton[BUTTON_CURSORU].CheckTap();

    public bool touchArrowD() => m_animButton[BUTTON_CURSORD].CheckTap();

    public bool touchArrowR() => m_animButton[BUTTON_CURSORR].CheckTap();

    public bool touchArrowL() => m_animButton[BUTTON_CURSORL].CheckTap();

    /// <summary>The up arrow's touch this frame, read once: a release, a push or a push held long.</summary>
    public int hitArrowU() => m_animButton[BUTTON_CURSORU].hitCheck();

    public int hitArrowD() => m_animButton[BUTTON_CURSORD].hitCheck();

    /// <summary>
    /// Tests the same code that hitArrowU returns, so a caller interested in several kinds of touch
    /// can fetch it there once and compare.
    /// </summary>
    public bool longTouchArrowU() => m_animButton[BUTTON_CURSORU].hitCheck() == TouchRect.TOUCH_LONGPUSH;

    public bool longTouchArrowD() => m_animButton[BUTTON_CURSORD].hitCheck() == TouchRect.TOUCH_LONGPUSH;

    /// <summary>
    /// Deletes the four touch areas; positions, images and pulse state stay in their arrays.
    /// </summary>
    public void delete() => Array.ForEach(m_animButton, area => area.delete());

    /// <summary>
    /// Has to run after each change to a stored position, or the touch area stays at the old place.
    /// </summary>
    private void PlaceArea(int num) =>
        m_animButton[num].setPos(m_buttonPosX[num], m_buttonPosY[num], m_buttonPosW[num], m_buttonPosH[num]);
}

using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

/// <summary>The four pulsing arrows of a list. They can be touched whether or not they are drawn.</summary>
public sealed class AnimButton
{
    public const int BUTTON_CURSORU = 0;
    public const int BUTTON_CURSORD = 1;
    public const int BUTTON_CURSORR = 2;
    public const int BUTTON_CURSORL = 3;
    public const int BUTTON_MAX = 4;
    public const int ANIM_UPDOWN = 0;
    public const int ANIM_DOWNUP = 1;
    public const int ANIM_RIGHTLEFT = 2;
    public const int ANIM_LEFTRIGHT = 3;

    /// <summary>What lists add to the touch areas of their arrows.</summary>
    public const int UsualWidening = 32;

    private const int DrawsPerStep = 3;
    private const int PulseSteps = 4;

    private readonly Arrow[] m_animButton =
    [
        .. Enumerable.Range(0, BUTTON_MAX).Select(index => new Arrow(new TouchRect("SPMAB" + index))),
    ];
    private int m_shiftPosX;
    private int m_shiftPosY;

    /// <summary>Half the size of the owner's area, whose centre is the origin.</summary>
    public void shiftPosSet(int posw, int posh) => (m_shiftPosX, m_shiftPosY) = (posw, posh);

    public void init(LayoutObject? baseobj, int wideW, int wideH)
    {
        foreach (var arrow in m_animButton)
        {
            arrow.Area.setParent(baseobj);
            (arrow.Area.getRectObject().alpha, arrow.PulseX, arrow.PulseY, arrow.Draws) = (0, 0, 0, 0);
        }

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
        buttonSetInImg(BUTTON_CURSORR, MAIN_ARROW_RIGHT_SEL);
        buttonSetInImg(BUTTON_CURSORL, MAIN_ARROW_LEFT_SEL);
    }

    public void buttonSet(int num, int posx, int posy, IMAGE_NO image, bool centerw, bool centerh, int anim) =>
        buttonSet(num, posx, posy, 0, 0, image, centerw, centerh, anim);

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
        var arrow = m_animButton[num];
        (arrow.Picture, arrow.PushedPicture, arrow.Pulse) = (image, image, anim);
        buttonSetPos(num, posx, posy, wideW, wideH, centerw, centerh);
    }

    public void buttonSetInImg(int num, IMAGE_NO image) => m_animButton[num].PushedPicture = image;

    /// <summary>Takes away any widening.</summary>
    public void buttonSetPos(int num, int posx, int posy, bool centerw, bool centerh) =>
        buttonSetPos(num, posx, posy, 0, 0, centerw, centerh);

    public void buttonSetPos(int num, int posx, int posy, int wideW, int wideH, bool centerw, bool centerh)
    {
        var arrow = m_animButton[num];
        var (width, height) = (GuiImage.getW(arrow.Picture), GuiImage.getH(arrow.Picture));
        arrow.Area.setWide(wideW, wideH);
        arrow.Area.setPos(
            posx - m_shiftPosX - (centerw ? width / 2 : 0),
            posy - m_shiftPosY - (centerh ? height / 2 : 0),
            width,
            height
        );
    }

    public void buttonSetPosAdd(int num, int addx, int addy)
    {
        var area = m_animButton[num].Area;
        area.setPos(area.m_posx + addx, area.m_posy + addy, area.m_posw, area.m_posh);
    }

    /// <summary>The touch area of one arrow.</summary>
    public TouchRect getArea(int num) => m_animButton[num].Area;

    public int getPosW(int num) => m_animButton[num].Area.m_posw;

    public int getPosH(int num) => m_animButton[num].Area.m_posh;

    public void draw(int num, int shiftX, int shiftY, int priority)
    {
        var arrow = m_animButton[num];
        arrow.Area.getRectObject().alpha = 1;
        arrow.Area.imageDrawBut(
            arrow.PushedPicture,
            arrow.Picture,
            shiftX + arrow.PulseX,
            shiftY + arrow.PulseY,
            priority
        );
        drawAnimSet(num, arrow.Pulse);
    }

    public void drawAnimSet(int num, int type)
    {
        var arrow = m_animButton[num];
        arrow.Draws = (arrow.Draws + 1) % DrawsPerStep;
        if (arrow.Draws != 0)
            return;

        var (x, y) = type switch
        {
            ANIM_UPDOWN => (0, -1),
            ANIM_DOWNUP => (0, 1),
            ANIM_RIGHTLEFT => (1, 0),
            ANIM_LEFTRIGHT => (-1, 0),
            _ => (0, 0),
        };
        (arrow.PulseX, arrow.PulseY) = ((arrow.PulseX + x) % PulseSteps, (arrow.PulseY + y) % PulseSteps);
    }

    /// <summary>Draws the arrows that lead somewhere from position <paramref name="listnum"/>.</summary>
    public void drawArrowUD(int listnum, int listmax, int shiftX, int shiftY, bool loop, int priority)
    {
        if (listmax > 0 && (loop || listnum != 0))
            draw(BUTTON_CURSORU, shiftX, shiftY, priority);
        if (listmax > 0 && (loop || listnum != listmax))
            draw(BUTTON_CURSORD, shiftX, shiftY, priority);
    }

    public void drawArrowRL(int shiftX, int shiftY, int priority)
    {
        draw(BUTTON_CURSORR, shiftX, shiftY, priority);
        draw(BUTTON_CURSORL, shiftX, shiftY, priority);
    }

    public bool touchArrowU() => m_animButton[BUTTON_CURSORU].Area.CheckTap();

    public bool touchArrowD() => m_animButton[BUTTON_CURSORD].Area.CheckTap();

    public bool touchArrowR() => m_animButton[BUTTON_CURSORR].Area.CheckTap();

    public bool touchArrowL() => m_animButton[BUTTON_CURSORL].Area.CheckTap();

    /// <summary>The up arrow's touch this frame, read once: a release, a push or a push held long.</summary>
    public int hitArrowU() => m_animButton[BUTTON_CURSORU].Area.hitCheck();

    public int hitArrowD() => m_animButton[BUTTON_CURSORD].Area.hitCheck();

    public bool longTouchArrowU() => m_animButton[BUTTON_CURSORU].Area.hitCheck() == TouchRect.TOUCH_LONGPUSH;

    public bool longTouchArrowD() => m_animButton[BUTTON_CURSORD].Area.hitCheck() == TouchRect.TOUCH_LONGPUSH;

    public void delete() => Array.ForEach(m_animButton, arrow => arrow.Area.delete());

    private sealed record Arrow(TouchRect Area)
    {
        public IMAGE_NO Picture;
        public IMAGE_NO PushedPicture;
        public int Pulse;
        public int PulseX;
        public int PulseY;
        public int Draws;
    }
}

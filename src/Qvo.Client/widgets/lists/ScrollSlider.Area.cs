/*
 * Builds and drops the slider's touch rectangle and its optional arrows, and passes arrow and
 * drawing calls on to them. The rectangle made in setup is the one the finger tracking tests
 * touches against, so without it neither touches nor drawing have an effect. Arrows exist only if
 * setup was asked for them; otherwise arrow queries answer "not touched" and arrow drawing does
 * nothing.
 */
namespace Qvo.Client.drawLib;

// The area, its arrows and drawing on it.
public sealed partial class ScrollSlider
{
    private const int UpArrowDrop = 30;

    private AnimButton? m_optionAnim;

    /// <summary>With <paramref name="option"/> the area has arrows.</summary>
    public void setup(LayoutObject? baseobj, int posx, int posy, int posw, int posh, bool option = false)
    {
        // Earlier objects go before their fields are overwritten, and speeds left from earlier use
        // are cleared so the new area starts at rest.
        delete();
        resetPlay();
        (m_SlideRect, m_optionAnim, m_enableTouch) = (new RectObject("SPMSSR"), option ? new AnimButton() : null, true);
        updatePos(baseobj, posx, posy, posw, posh, option);
    }

    /// <summary>
    /// Takes the top left corner, while the rectangle is placed by its centre: x 10 and width 101
    /// give 10 + 50 = 60, as the halves are whole numbers. Without option, existing arrows stay
    /// where they were; with it, arrows that setup did not make are not added.
    /// </summary>
    public void updatePos(LayoutObject? baseobj, int posx, int posy, int posw, int posh, bool option = false)
    {
        m_SlideRect?.parent = baseobj;
        m_SlideRect?.setPosition(posx + posw / 2, posy + posh / 2);
        m_SlideRect?.setWH(posw, posh);
        if (!option || m_optionAnim is not { } arrows)
            return;

        arrows.shiftPosSet(posw / 2, posh / 2);
        arrows.init(baseobj, AnimButton.UsualWidening, AnimButton.UsualWidening);
        // The vertical offset leaves out half the arrow's own height: area height 100 and arrow
        // height 40 give 50 - 20 = 30.
        for (int arrow = 0; arrow < AnimButton.BUTTON_MAX; arrow++)
            arrows.buttonSetPosAdd(arrow, posw / 2, posh / 2 - arrows.getPosH(arrow) / 2);
        arrows.buttonSetPosAdd(AnimButton.BUTTON_CURSORU, 0, UpArrowDrop);
    }

    public void delete()
    {
        // Both helpers must accept null, since setup calls this before anything has been made.
        m_SlideRect = Delete.delete_ListSlide(m_SlideRect);
        m_optionAnim = Delete.delete_AnimButton(m_optionAnim);
    }

    public void buttonSetPosAdd(int num, int addx, int addy) => m_optionAnim?.buttonSetPosAdd(num, addx, addy);

    public void drawArrowRL(int shiftX, int shiftY, int priority) =>
        m_optionAnim?.drawArrowRL(shiftX, shiftY, priority);

    public void drawArrowUD(int listnum, int listmax, int shiftX, int shiftY, int priority) =>
        drawArrowUD(listnum, listmax, shiftX, shiftY, false, priority);

    public void drawArrowUD(int listnum, int listmax, int shiftX, int shiftY, bool loop, int priority) =>
        m_optionAnim?.drawArrowUD(listnum, listmax, shiftX, shiftY, loop, priority);

    public bool touchArrowR() => m_optionAnim?.touchArrowR() == true;

    public bool touchArrowL() => m_optionAnim?.touchArrowL() == true;

    public bool touchArrowU() => m_optionAnim?.touchArrowU() == true;

    public bool touchArrowD() => m_optionAnim?.touchArrowD() == true;

    public int hitArrowU() => m_optionAnim?.hitArrowU() ?? TouchRect.TOUCH_NULL;

    public int hitArrowD() => m_optionAnim?.hitArrowD() ?? TouchRect.TOUCH_NULL;

    public bool longTouchArrowU() => m_optionAnim?.longTouchArrowU() == true;

    public bool longTouchArrowD() => m_optionAnim?.longTouchArrowD() == true;

    public void fillRectDraw(int collar, int shiftX, int shiftY, int width, int height, int priority)
    {
        if (m_SlideRect != null)
            new AreaPainter(m_SlideRect).Fill(collar, shiftX, shiftY, width, height, priority);
    }

    public SpriteObject? imageDraw(IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        imageDraw(imageID, TouchRect.FullScale, shiftX, shiftY, priority);

    /// <summary>
    /// Gives null when there is no area, so callers must allow for a missing sprite.
    /// </summary>
    public SpriteObject? imageDraw(IMAGE_NO imageID, int scaleNum, int shiftX, int shiftY, int priority) =>
        m_SlideRect is null ? null : new AreaPainter(m_SlideRect).Draw(imageID, scaleNum, shiftX, shiftY, priority);
}

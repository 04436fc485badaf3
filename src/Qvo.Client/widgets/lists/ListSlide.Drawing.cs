/*
 * Puts pictures, numbers and texts on the rows of the scrolling list and on the buttons of those
 * rows. Apart from buttonMsg, the row and button methods find their TouchRect through Shown, which
 * gives null for a row whose alpha is not above 0; the drawing call is then skipped and the result
 * is null or 0. That alpha is the one posSet last gave the row, so setup and scrolling come before
 * drawing. The arrow methods go to m_optionAnim instead and do nothing until setupType has made
 * it.
 */
namespace Qvo.Client.drawLib;

// The drawing operations of TouchRect, for a row or for a button (num1) of a row (num2). Hidden rows draw nothing.
public sealed partial class ListSlide
{
    public void buttonImage(int num, IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        Shown(num)?.drawScaledImage(imageID, shiftX, shiftY, priority);

    public void buttonImage(int num, IMAGE_NO imageIDon, IMAGE_NO imageIDoff, int shiftX, int shiftY, int priority) =>
        Shown(num)?.drawScaledImageBut(imageIDon, imageIDoff, shiftX, shiftY, priority);

    public SpriteObject? buttonImage(
        int num,
        IMAGE_NO imageIDon,
        IMAGE_NO imageIDoff,
        int shiftX,
        int shiftY,
        int posw,
        int posh,
        int priority
    ) => Shown(num)?.drawScaledImageBut(imageIDon, imageIDoff, shiftX, shiftY, posw, posh, priority);

    /// <summary>
    /// Looks the row up with AreaOf, not Shown, so msgDraw is reached even when the row's alpha is
    /// 0. Null comes back without a call only where the row does not exist, as for NoRow.
    /// </summary>
    public Text? buttonMsg(int num, string? str, int collar, int shiftX, int shiftY, int priority) =>
        AreaOf(num)?.msgDraw(str, collar, shiftX, shiftY, priority);

    public Text? buttonMsg(
        int num,
        string? str,
        int collar,
        int shiftX,
        int shiftY,
        int type,
        int priority,
        float size = 1
    ) => AreaOf(num)?.msgDraw(str, collar, shiftX, shiftY, type, priority, size);

    /// <summary>Runs the caller's own drawing in a shown row, at an offset from the row's top left corner.</summary>
    public void buttonOwnDraw(int num, int shiftX, int shiftY, Action<int, int> draw) =>
        Shown(num)?.ownDraw(shiftX, shiftY, draw);

    /// <summary>Centres a text over a picture that begins at the offset.</summary>
    public Text? buttonCenterMsg(
        int num,
        string? str,
        int collar,
        int shiftX,
        int shiftY,
        IMAGE_NO imageIDon,
        int priority
    ) =>
        Shown(num)
            ?.msgDraw(
                str,
                collar,
                shiftX + (GuiImage.getW(imageIDon) - getButtonMsgBBoxWidth(num, str)) / 2,
                shiftY,
                priority
            );

    /// <summary>
    /// Measures in FONT_TINY and gives 0 for a hidden or missing row, so 0 does not prove that the
    /// text is empty. buttonCenterMsg adds half the gap between picture and text: with shiftX 20, a
    /// picture 100 wide and a text 60 wide, the text starts at 20 + (100 - 60) / 2 = 40. A text 140
    /// wide starts at 0, left of the picture.
    /// </summary>
    public int getButtonMsgBBoxWidth(int num, string? str) => Shown(num) is null ? 0 : Utilbz3d.FONT_TINY.WidthOf(str);

    public void buttonFillRect(int num, int collar, int shiftX, int shiftY, int width, int height, int priority) =>
        Shown(num)?.fillRectDraw(collar, shiftX, shiftY, width, height, priority);

    public SpriteObject? imageDraw(int num, IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        Shown(num)?.imageDraw(imageID, shiftX, shiftY, priority);

    public SpriteObject? imageDraw(int num, IMAGE_NO imageID, int scaleNum, int shiftX, int shiftY, int priority) =>
        Shown(num)?.imageDraw(imageID, scaleNum, shiftX, shiftY, priority);

    /// <summary>
    /// Passes anim: false each time; a caller that needs another value can call imageDraw on the
    /// area that Shown returns.
    /// </summary>
    public SpriteObject? imageDraw(int num, wrap.Image image, int scale, int shiftX, int shiftY, int priority) =>
        Shown(num)?.imageDraw(image, scale, shiftX, shiftY, priority, anim: false);

    public SpriteObject? imageDraw(
        int num,
        wrap.Image image,
        int sx,
        int sy,
        int sw,
        int sh,
        int scale,
        int shiftX,
        int shiftY,
        int priority
    ) => Shown(num)?.imageDraw(image, sx, sy, sw, sh, scale, shiftX, shiftY, priority, anim: false);

    public void imageDrawBut(int num, IMAGE_NO imageIDon, IMAGE_NO imageIDoff, int shiftX, int shiftY, int priority) =>
        Shown(num)?.imageDrawBut(imageIDon, imageIDoff, shiftX, shiftY, priority);

    /// <summary>
    /// A row's plate stretched to a size from the row's top left corner, the pushed picture while the row is pushed:
    /// for rows whose texts and marks reach beyond the plate picture's own size.
    /// </summary>
    public void imageDrawButStretched(
        int num,
        IMAGE_NO imageIDon,
        IMAGE_NO imageIDoff,
        int width,
        int height,
        int priority
    )
    {
        if (Shown(num) is not { } area)
            return;
        // The stretched picture is placed by its centre, from the row's centre.
        var rect = area.getRectObject();
        // With a row of 200 by 40 and a plate of 260 by 50 the shifts are 30 and 5. The plate's
        // centre moves 30 right and its half width is 130, so its left edge stays 100 left of the
        // row's centre, where the row begins. An odd difference loses half a pixel to the
        // whole-number division.
        area.drawScaledImageBut(
            imageIDon,
            imageIDoff,
            (width - rect.w) / 2,
            (height - rect.h) / 2,
            width,
            height,
            priority
        );
    }

    public SpriteObject? imageDrawButton(int num, IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        Shown(num)?.imageDrawButton(imageID, shiftX, shiftY, priority);

    public SpriteObject? drawScaledImage(
        int num,
        IMAGE_NO imageID,
        int shiftX,
        int shiftY,
        int posw,
        int posh,
        int priority
    ) => Shown(num)?.drawScaledImage(imageID, shiftX, shiftY, posw, posh, priority);

    /// <summary>
    /// A hidden row gives 0 in place of the area's own result.
    /// </summary>
    public int drawNumImage(
        int num,
        long point,
        IMAGE_NO zeroPoint,
        int shiftX,
        int shiftY,
        int space,
        int priority,
        int type
    ) => Shown(num)?.drawNumImage(point, zeroPoint, shiftX, shiftY, space, priority, type) ?? 0;

    /// <summary>
    /// Without num1 the button is the one in column 0. The type of the second argument picks the
    /// overload: subImageDraw(3, image, ...) draws on column 0 of row 3, subImageDraw(1, 3, image,
    /// ...) on column 1 of row 3.
    /// </summary>
    public SpriteObject? subImageDraw(int num2, IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        Shown(0, num2)?.imageDraw(imageID, shiftX, shiftY, priority);

    public SpriteObject? subImageDraw(int num2, IMAGE_NO imageID, int scaleNum, int shiftX, int shiftY, int priority) =>
        Shown(0, num2)?.imageDraw(imageID, scaleNum, shiftX, shiftY, priority);

    public SpriteObject? subImageDraw(int num1, int num2, IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        Shown(num1, num2)?.imageDraw(imageID, shiftX, shiftY, priority);

    public SpriteObject? subImageDraw(
        int num1,
        int num2,
        IMAGE_NO imageID,
        int scaleNum,
        int shiftX,
        int shiftY,
        int priority
    ) => Shown(num1, num2)?.imageDraw(imageID, scaleNum, shiftX, shiftY, priority);

    public SpriteObject? subImageDraw(
        int num1,
        int num2,
        wrap.Image image,
        int scale,
        int shiftX,
        int shiftY,
        int priority
    ) => Shown(num1, num2)?.imageDraw(image, scale, shiftX, shiftY, priority, anim: false);

    public SpriteObject? subImageDraw(
        int num1,
        int num2,
        wrap.Image image,
        int sx,
        int sy,
        int sw,
        int sh,
        int scale,
        int shiftX,
        int shiftY,
        int priority
    ) => Shown(num1, num2)?.imageDraw(image, sx, sy, sw, sh, scale, shiftX, shiftY, priority, anim: false);

    public int subDrawNumImage(
        int num1,
        int num2,
        long point,
        IMAGE_NO zeroPoint,
        int shiftX,
        int shiftY,
        int space,
        int priority,
        int type
    ) => Shown(num1, num2)?.drawNumImage(point, zeroPoint, shiftX, shiftY, space, priority, type) ?? 0;

    /// <summary>
    /// The arrows get the first shown row, the last value it can be scrolled to and the loop flag:
    /// with 10 rows and 4 in view, LastCounter is 6.
    /// </summary>
    public void drawArrowUD(int shiftX, int shiftY, int priority) =>
        m_optionAnim?.drawArrowUD(getSlideCounter(), LastCounter, shiftX, shiftY, m_listSliderUD.loop, priority);

    public void drawArrowRL(int shiftX, int shiftY, int priority) =>
        m_optionAnim?.drawArrowRL(shiftX, shiftY, priority);

    /// <summary>
    /// Here num picks a button of m_optionAnim, not a row. setupType makes a new AnimButton, so a
    /// position set before it is lost.
    /// </summary>
    public void buttonSetPos(int num, int posx, int posy, bool centerw, bool centerh) =>
        m_optionAnim?.buttonSetPos(num, posx, posy, centerw, centerh);

    public void buttonSetPosAdd(int num, int addx, int addy) => m_optionAnim?.buttonSetPosAdd(num, addx, addy);

    /// <summary>A row's area, or null while the row is out of sight.</summary>
    public TouchRect? Shown(int row) => getButtonAlpha(row) > 0 ? AreaOf(row) : null;

    /// <summary>
    /// Tests the alpha of the row, not that of the button, which works because alphaSet gives both
    /// the same value. The column comes first here, and a column without a button gives null even
    /// in a shown row.
    /// </summary>
    public TouchRect? Shown(int column, int row) => getButtonAlpha(row) > 0 ? SubAreaOf(column, row) : null;
}

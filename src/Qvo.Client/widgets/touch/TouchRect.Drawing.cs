/*
 * Draws text, pictures, numbers and fills as children of the touch area's rectangle. AreaPainter
 * makes the rectangle the parent for the length of one draw and can turn an offset from the top
 * left corner into one from the centre, where the rectangle has its origin. The looks for a pushed
 * area are chosen by LooksPushed, which reflects the last hitCheck or the manual state, so a
 * frame's hit check belongs before its drawing. Animated turns a sprite when a revolving type has
 * been set.
 */
namespace Qvo.Client.drawLib;

// Drawing on the area. Offsets count from its top left corner unless said otherwise, and scales are in percent.
public sealed partial class TouchRect
{
    public const int ANIM_NULL = 0;
    public const int ANIM_REVOLVE = 1;
    public const int FullScale = 100;
    public const int TextFromLeft = 0;
    public const int TextCentred = 1;

    private const int FramePriority = 1000;

    /// <summary>
    /// Angle of the last turned picture. It runs from 0 down to -359, and the next step, -360 %
    /// 360, brings it back to 0. The area has one counter, so two pictures drawn in a frame come
    /// out a degree apart.
    /// </summary>
    private float m_animCount;
    private int m_animType;

    private AreaPainter Painter => new(m_rect);

    public Text? msgDraw(string? str, int collar, int shiftX, int shiftY, int priority) =>
        msgDraw(str, collar, shiftX, shiftY, TextFromLeft, priority);

    public Text? msgDraw(string? str, int collar, int shiftX, int shiftY, int type, int priority, float size = 1)
    {
        var text = Painter.Write(str, collar, shiftX, shiftY, priority, size);
        // The width can be measured only on the finished text, so it is drawn from the offset
        // first and then moved: a width of 80 shifts it 40 to the left.
        if (type == TextCentred)
            text?.x -= text.stringWidth() / 2;
        return text;
    }

    /// <summary>Runs the caller's own drawing in the area, handing it the offset from the area's top left corner.</summary>
    public void ownDraw(int shiftX, int shiftY, Action<int, int> draw)
    {
        // The offsets are rewritten here before the callback sees them: in an area 100 wide, a
        // shiftX of 10 arrives as -40, counted from the centre. The parent holds only until the
        // callback returns.
        using var setting = Painter.Begin(ref shiftX, ref shiftY);
        draw(shiftX, shiftY);
    }

    /// <summary>Centres a text on an offset from the area's centre.</summary>
    public Text? msgCenterDraw(string? str, int collar, int shiftX, int shiftY, int priority, float size)
    {
        // Half the area's size turns the centre offset into the corner offset that msgDraw
        // expects. TextCentred settles the width, and the height is corrected below.
        var text = msgDraw(str, collar, shiftX + m_posw / 2, shiftY + m_posh / 2, TextCentred, priority, size);
        text?.y -= text.stringHeight() / 2;
        return text;
    }

    /// <summary>A negative width or height stands for the area's own.</summary>
    public void fillRectDraw(int collar, int shiftX, int shiftY, int width, int height, int priority) =>
        Painter.Fill(collar, shiftX, shiftY, width, height, priority);

    public SpriteObject? imageDraw(IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        imageDraw(imageID, FullScale, shiftX, shiftY, priority);

    /// <summary>Scales about the picture's centre.</summary>
    public SpriteObject? imageDraw(
        IMAGE_NO imageID,
        int scaleNum,
        int shiftX,
        int shiftY,
        int priority,
        bool anim = true
    ) => Animated(Painter.Draw(imageID, scaleNum, shiftX, shiftY, priority), anim);

    /// <summary>
    /// Passes anim as false, so a revolving area does not turn this picture, unlike the IMAGE_NO
    /// overload, which does.
    /// </summary>
    public SpriteObject? imageDraw(wrap.Image image, int shiftX, int shiftY, int priority) =>
        imageDraw(image, FullScale, shiftX, shiftY, priority, anim: false);

    /// <summary>Scales from the picture's top left corner.</summary>
    public SpriteObject? imageDraw(wrap.Image image, int scaleNum, int shiftX, int shiftY, int priority, bool anim) =>
        imageDraw(image, 0, 0, image.getWidth(), image.getHeight(), scaleNum, shiftX, shiftY, priority, anim);

    /// <summary>
    /// Only the target size is scaled; the source rectangle stays in the image's own pixels. The
    /// division drops fractions, so 15 pixels at 50 percent become 7. A scale below 1 draws nothing
    /// and gives null.
    /// </summary>
    public SpriteObject? imageDraw(
        wrap.Image image,
        int sx,
        int sy,
        int sw,
        int sh,
        int scaleNum,
        int shiftX,
        int shiftY,
        int priority,
        bool anim
    ) =>
        scaleNum < 1
            ? null
            : Animated(
                imageScaledDraw(
                    image,
                    shiftX,
                    shiftY,
                    sw * scaleNum / FullScale,
                    sh * scaleNum / FullScale,
                    sx,
                    sy,
                    sw,
                    sh,
                    priority
                ),
                anim
            );

    public SpriteObject imageScaledDraw(
        wrap.Image? image,
        int shiftX,
        int shiftY,
        int dw,
        int dh,
        int sx,
        int sy,
        int sw,
        int sh,
        int priority
    )
    {
        using var setting = Painter.Begin(ref shiftX, ref shiftY);
        return GuiManager.drawScaledImage(image, shiftX, shiftY, dw, dh, sx, sy, sw, sh, priority);
    }

    public void imageDrawBut(IMAGE_NO imageIDon, IMAGE_NO imageIDoff, int shiftX, int shiftY, int priority) =>
        imageDraw(LooksPushed ? imageIDon : imageIDoff, shiftX, shiftY, priority);

    /// <summary>Darkens the picture while the area is pushed.</summary>
    public SpriteObject? imageDrawButton(IMAGE_NO imageId, int shiftX, int shiftY, int priority)
    {
        var sprite = imageDraw(imageId, shiftX, shiftY, priority);
        sprite?.setColor(LooksPushed ? Graphics.OpaqueGrey : Graphics.OpaqueWhite);
        return sprite;
    }

    public void drawScaledImage(IMAGE_NO imageID, int shiftX, int shiftY, int priority) =>
        drawScaledImage(imageID, shiftX, shiftY, m_posw, m_posh, priority);

    /// <summary>Centres a picture on an offset from the area's centre.</summary>
    public SpriteObject drawScaledImage(IMAGE_NO imageID, int shiftX, int shiftY, int posw, int posh, int priority)
    {
        // The plain Begin leaves the origin at the area's centre, so taking off half the picture's
        // size centres it: 40 wide with no shift starts at -20.
        using var setting = Painter.Begin();
        return GuiManager.drawScaledImage(imageID, shiftX - posw / 2, shiftY - posh / 2, posw, posh, priority);
    }

    public void drawScaledImageBut(IMAGE_NO imageIDon, IMAGE_NO imageIDoff, int shiftX, int shiftY, int priority) =>
        drawScaledImageBut(imageIDon, imageIDoff, shiftX, shiftY, m_posw, m_posh, priority);

    public SpriteObject drawScaledImageBut(
        IMAGE_NO imageIDon,
        IMAGE_NO imageIDoff,
        int shiftX,
        int shiftY,
        int posw,
        int posh,
        int priority
    ) => drawScaledImage(LooksPushed ? imageIDon : imageIDoff, shiftX, shiftY, posw, posh, priority);

    public int drawNumImage(long num, IMAGE_NO zeroPoint, int shiftX, int shiftY, int space, int priority, int type)
    {
        using var setting = Painter.Begin(ref shiftX, ref shiftY);
        return GuiManager.drawNumImage(num, zeroPoint, shiftX, shiftY, space, priority, type) + m_posw / 2;
    }

    public void frame(int color) => fillRectDraw(color, 0, 0, m_posw, m_posh, FramePriority);

    /// <summary>
    /// The colour follows the touch alone; a pushed look set by hand does not change it, as it
    /// would through LooksPushed.
    /// </summary>
    public void frameRect(int colorN, int colorP)
    {
        using var setting = Painter.Begin();
        GuiManager.setColor(m_hit.selecting ? colorP : colorN);
        GuiManager.drawRect(-m_posw / 2, -m_posh / 2, m_posw, m_posh, FramePriority);
    }

    /// <summary>
    /// The counter is kept, so a revolve that is stopped and set again goes on from its last angle.
    /// </summary>
    public void animSet(int type) => m_animType = type;

    /// <summary>A revolving area turns by a degree for each picture drawn.</summary>
    public void animSprite(SpriteObject? sprite)
    {
        if (sprite != null && m_animType == ANIM_REVOLVE)
            sprite.rotate = (int)(m_animCount = (m_animCount - 1) % 360);
    }

    private SpriteObject? Animated(SpriteObject? sprite, bool isWanted)
    {
        if (isWanted)
            animSprite(sprite);
        return sprite;
    }
}

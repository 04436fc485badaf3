/*
 * Turns a rectangle of an image into a sprite in the scene. The many overloads fill in defaults
 * and all end in the last drawScaledImage, which sets up the sprite, adds it by its centre and
 * applies the current flip mode. Unscaled forms pass the source size as the target size. Direct
 * forms draw centred and pass the result through Direct. The shared flip mode affects them all, so
 * it must be set before the call.
 */
using Qvo.Client.wrap;

namespace Qvo.Client;

// Pieces of an image. Plain forms take the top left corner, centre forms the centre, direct forms device pixels.
public sealed partial class GuiManager
{
    /// <summary>
    /// A null image counts as 0 by 0 and has no renderer, but the caller still gets a sprite back.
    /// </summary>
    public static SpriteObject drawImage(Image? image, float dx, float dy, int priority, bool bAddAlpha = false) =>
        drawImage(image, dx, dy, 0, 0, image?.getWidth() ?? 0, image?.getHeight() ?? 0, priority, bAddAlpha);

    public static SpriteObject drawImage(
        Image? image,
        float dx,
        float dy,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority,
        bool bAddAlpha = false
    ) => drawImage(NewSprite("GUMDI"), image, dx, dy, sx, sy, swidth, sheight, priority, bCenter: false, bAddAlpha);

    public static SpriteObject drawImageCenter(Image? image, float dx, float dy, int priority) =>
        drawImageCenter(image, dx, dy, 0, 0, image?.getWidth() ?? 0, image?.getHeight() ?? 0, priority);

    public static SpriteObject drawImageCenter(
        Image? image,
        float dx,
        float dy,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    ) => drawImage(NewSprite("GUMDIC"), image, dx, dy, sx, sy, swidth, sheight, priority, bCenter: true);

    public static SpriteObject drawImageDirect(Image? image, float dx, float dy, int priority) =>
        drawImageDirect(image, dx, dy, 0, 0, image?.getWidth() ?? 0, image?.getHeight() ?? 0, priority);

    public static SpriteObject drawImageDirect(
        Image? image,
        float dx,
        float dy,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    ) => Direct(drawImage(NewSprite("GUMDI"), image, dx, dy, sx, sy, swidth, sheight, priority, bCenter: true));

    public static SpriteObject drawImage(
        SpriteObject sprt,
        Image? image,
        float dx,
        float dy,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority,
        bool bCenter,
        bool bAddAlpha = false
    )
    {
        // Set here because drawScaledImage does not touch it. A sprite passed in loses its earlier
        // setting, even when the argument is left out.
        sprt.addAlpha = bAddAlpha;
        return drawScaledImage(sprt, image, dx, dy, swidth, sheight, sx, sy, swidth, sheight, priority, bCenter);
    }

    /// <summary>Anchors the piece at its scaled size.</summary>
    public static SpriteObject drawImage(
        Image? img,
        int xpos,
        int ypos,
        int upos,
        int vpos,
        int imgWidth,
        int imgHeight,
        float scale,
        int prio,
        int anc
    )
    {
        var (width, height) = ((int)(imgWidth * scale), (int)(imgHeight * scale));
        // Anchoring uses the scaled size: a 40 by 20 piece at scale 2 is anchored as 80 by 40.
        var (x, y) = Anchored(xpos, ypos, width, height, anc);
        // The piece is first drawn at its source size around the centre of the scaled box. For
        // widths 40 and 80 the shift is 20, and the plain form adds half of 40, which gives x +
        // 40, the middle of the box. When shrinking, the shift is negative.
        var sprite = drawImage(
            img,
            x + ((width - imgWidth) >> 1),
            y + ((height - imgHeight) >> 1),
            upos,
            vpos,
            imgWidth,
            imgHeight,
            prio
        );
        // The scale comes last because drawScaledImage sets the sprite's scale itself and would
        // overwrite it.
        return Scaled(sprite, scale);
    }

    public static SpriteObject drawImage(
        UI_ResourceManager resManager,
        int num,
        float dx,
        float dy,
        int priority,
        bool bAddAlpha = false
    ) => drawImage(resManager.GetImage(num), dx, dy, priority, bAddAlpha);

    /// <summary>
    /// Stretches the source rectangle to width by height, with dx and dy as the top left corner of
    /// the stretched result.
    /// </summary>
    public static SpriteObject drawScaledImage(
        Image? image,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    ) =>
        drawScaledImage(
            NewSprite("GUMDSI"),
            image,
            dx,
            dy,
            width,
            height,
            sx,
            sy,
            swidth,
            sheight,
            priority,
            center: false
        );

    /// <summary>
    /// As the plain form, but dx and dy are the centre, so the target size does not move the piece.
    /// </summary>
    public static SpriteObject drawScaledImageCenter(
        Image? image,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    ) =>
        drawScaledImage(
            NewSprite("GUMDSIC"),
            image,
            dx,
            dy,
            width,
            height,
            sx,
            sy,
            swidth,
            sheight,
            priority,
            center: true
        );

    /// <summary>
    /// Direct receives a sprite placed by its centre, so dx and dy are the centre here too, unlike
    /// in the plain form.
    /// </summary>
    public static SpriteObject drawScaledImageDirect(
        Image? image,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    ) =>
        Direct(
            drawScaledImage(
                NewSprite("GUMDSID"),
                image,
                dx,
                dy,
                width,
                height,
                sx,
                sy,
                swidth,
                sheight,
                priority,
                center: true
            )
        );

    /// <summary>
    /// The common end of the drawing calls. It sets size, source position, scale, colour, alpha and
    /// renderer anew, so a reused sprite keeps none of these from its last drawing.
    /// </summary>
    public static SpriteObject drawScaledImage(
        SpriteObject sprt,
        Image? image,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority,
        bool center
    )
    {
        // The sprite keeps the size of the source piece, and the scale alone does the stretching:
        // 32 source pixels drawn 48 wide give a scale of 1.5.
        sprt.setWH(swidth, sheight);
        sprt.setUV(sx, sy);
        sprt.setScale(Stretch(width, swidth), Stretch(height, sheight));
        sprt.setColor(1, 1, 1);
        (sprt.alpha, sprt.renderer) = (1, image?.renderer);
        // The scene position is the sprite's centre, so the plain form adds half the target size:
        // a left edge of 10 and a width of 48 give 34.
        AddToScene(sprt, center ? dx : dx + width * 0.5f, center ? dy : dy + height * 0.5f, priority);
        // Must follow setScale, because mirroring negates the scale that was set there.
        Flip(sprt);
        return sprt;
    }

    /// <summary>
    /// An empty source, as from a null image, gets scale 1, since the division would yield infinity
    /// or NaN.
    /// </summary>
    private static float Stretch(int length, int sourceLength) => sourceLength == 0 ? 1 : (float)length / sourceLength;

    /// <summary>
    /// Applies the mode in force when the piece is drawn. A mode not listed leaves the sprite as it
    /// is.
    /// </summary>
    private static void Flip(SpriteObject sprite)
    {
        switch (m_flip_mode)
        {
            case Graphics.FLIP_ROTATE_LEFT:
                // A quarter turn to the left is written as 270 degrees, as the right turn is 90.
                sprite.rotate = 270;
                break;
            case Graphics.FLIP_ROTATE_RIGHT:
                sprite.rotate = 90;
                break;
            case Graphics.FLIP_ROTATE:
                sprite.rotate = 180;
                break;
            case Graphics.FLIP_HORIZONTAL:
                // Negating keeps the stretch: 1.5 becomes -1.5, which mirrors the piece about its
                // centre without moving it.
                sprite.scale_x = -sprite.scale_x;
                break;
            case Graphics.FLIP_VERTICAL:
                sprite.scale_y = -sprite.scale_y;
                break;
        }
    }
}

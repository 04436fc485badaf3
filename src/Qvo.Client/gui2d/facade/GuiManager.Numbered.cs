/*
 * Draws pictures by their number: SheetOf finds the sheet, GuiImage gives the rectangle on it, and
 * both go on to the forms that take an image. The short forms fetch their sprite from NewSprite,
 * which looks at the current object name, so that name has to be set before the call; the forms
 * with a sprt fill the caller's sprite instead. Scales are turned into whole pixel sizes here and
 * end in DrawStretched, while unscaled pictures go through DrawWhole. The sheets are those that
 * InitUIImage loads, so it has to have run first.
 */
using static Qvo.Client.GuiImage;

namespace Qvo.Client;

// The numbered pictures of the sheets. Beware: a size is an int and a scale is a float, and they pick different forms.
public sealed partial class GuiManager
{
    /// <summary>
    /// The type of a fifth argument picks the form: a bool is bAddAlpha here, an int is an anchor
    /// and goes to the int form below.
    /// </summary>
    public static SpriteObject drawImage(IMAGE_NO id, float posx, float posy, int priority, bool bAddAlpha = false) =>
        DrawWhole(NewSprite("GUMDI"), id, posx, posy, priority, center: false, bAddAlpha);

    public static SpriteObject drawImage(SpriteObject sprt, IMAGE_NO id, float posx, float posy, int priority) =>
        DrawWhole(sprt, id, posx, posy, priority, center: false);

    public static SpriteObject drawImageCenter(IMAGE_NO id, float posx, float posy, int priority) =>
        drawImageCenter(NewSprite("GUMDIC"), id, posx, posy, priority);

    public static SpriteObject drawImageCenter(SpriteObject sprt, IMAGE_NO id, float posx, float posy, int priority) =>
        DrawWhole(sprt, id, posx, posy, priority, center: true);

    /// <summary>
    /// The picture is placed by its centre, and Direct then marks the sprite that is already in the
    /// scene.
    /// </summary>
    public static SpriteObject drawImageDirect(IMAGE_NO id, float posx, float posy, int priority) =>
        Direct(drawImageCenter(NewSprite("GUMDI"), id, posx, posy, priority));

    /// <summary>
    /// The 1f is a float on purpose, as it leads to the form with a scale.
    /// </summary>
    public static SpriteObject drawImage(IMAGE_NO imgNo, int xpos, int ypos, int prio, int anc) =>
        drawImage(imgNo, xpos, ypos, 1f, prio, anc);

    public static SpriteObject drawImage(IMAGE_NO imgNo, int xpos, int ypos, float scale, int prio, int anc) =>
        drawImage(SheetOf(imgNo), xpos, ypos, getX(imgNo), getY(imgNo), getW(imgNo), getH(imgNo), scale, prio, anc);

    /// <summary>A negative width or height stands for the picture's own.</summary>
    public static SpriteObject drawScaledImage(IMAGE_NO id, float posx, float posy, int posw, int posh, int priority) =>
        drawScaledImage(NewSprite("GUMDSI"), id, posx, posy, posw, posh, priority);

    /// <summary>
    /// The size may mix both kinds: for a 40 by 20 picture, a width of -1 and a height of 60 draw
    /// it 40 by 60.
    /// </summary>
    public static SpriteObject drawScaledImage(
        SpriteObject sprt,
        IMAGE_NO id,
        float posx,
        float posy,
        int posw,
        int posh,
        int priority
    ) => DrawStretched(sprt, id, posx, posy, posw, posh, priority, center: false);

    public static SpriteObject drawScaledImageCenter(
        IMAGE_NO id,
        float posx,
        float posy,
        int posw,
        int posh,
        int priority
    ) => DrawStretched(NewSprite("GUMDSIC"), id, posx, posy, posw, posh, priority, center: true);

    /// <summary>Scales about the centre that the picture would have unscaled.</summary>
    public static SpriteObject drawScaledImage(
        IMAGE_NO id,
        float posx,
        float posy,
        float scaleX,
        float scaleY,
        int priority
    ) => DrawAboutCentre(id, posx, posy, (int)(getW(id) * scaleX), (int)(getH(id) * scaleY), priority);

    /// <summary>
    /// The scale is in percent: 50 draws a picture of 40 by 20 at 20 by 10, about its unscaled
    /// centre.
    /// </summary>
    public static SpriteObject drawScaledNumImage(IMAGE_NO id, float posx, float posy, float scaleNum, int priority) =>
        DrawAboutCentre(id, posx, posy, (int)(scaleNum * getW(id) / 100), (int)(scaleNum * getH(id) / 100), priority);

    /// <summary>
    /// The casts to int do more than drop fractions: they pick the form that takes a size. With
    /// float products the call would resolve to this same method and never end. A product below
    /// zero counts as the picture's own size, so a negative scale does not mirror.
    /// </summary>
    public static SpriteObject drawScaledImageCenter(
        IMAGE_NO id,
        float posx,
        float posy,
        float scaleX,
        float scaleY,
        int priority
    ) => drawScaledImageCenter(id, posx, posy, (int)(getW(id) * scaleX), (int)(getH(id) * scaleY), priority);

    public static SpriteObject drawScaledImageDirect(
        IMAGE_NO id,
        float dx,
        float dy,
        float scaleX,
        float scaleY,
        int priority
    ) =>
        Direct(
            DrawStretched(
                NewSprite("GUMDSID"),
                id,
                dx,
                dy,
                (int)(getW(id) * scaleX),
                (int)(getH(id) * scaleY),
                priority,
                center: true
            )
        );

    /// <summary>Any piece of the picture's sheet.</summary>
    public static SpriteObject drawScaledImage(
        IMAGE_NO id,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority,
        bool center = false
    ) =>
        drawScaledImage(
            NewSprite("GUMDSII"),
            SheetOf(id),
            dx,
            dy,
            width,
            height,
            sx,
            sy,
            swidth,
            sheight,
            priority,
            center
        );

    /// <summary>Any piece of the picture's quadrant.</summary>
    public static SpriteObject drawScaledImageDirect(
        IMAGE_NO id,
        float dx,
        float dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight,
        int priority
    )
    {
        // The caller counts sx and sy from the quadrant's corner, but the sheet form counts from
        // the sheet's. For a number below SUB1_START the corner is (1024, 0), so sx 10 becomes
        // 1034 and sy stays.
        var origin = getImageUVOffset(id);
        return drawScaledImageDirect(
            SheetOf(id),
            dx,
            dy,
            width,
            height,
            sx + (int)origin.X,
            sy + (int)origin.Y,
            swidth,
            sheight,
            priority
        );
    }

    /// <summary>
    /// The source rectangle is the whole picture and no size is passed, so it is drawn unscaled.
    /// getX and getY already count from the sheet's corner, so no quadrant offset is added.
    /// </summary>
    private static SpriteObject DrawWhole(
        SpriteObject sprt,
        IMAGE_NO id,
        float x,
        float y,
        int priority,
        bool center,
        bool bAddAlpha = false
    ) => drawImage(sprt, SheetOf(id), x, y, getX(id), getY(id), getW(id), getH(id), priority, center, bAddAlpha);

    private static SpriteObject DrawStretched(
        SpriteObject sprt,
        IMAGE_NO id,
        float x,
        float y,
        int width,
        int height,
        int priority,
        bool center
    )
    {
        // The picture's own size serves twice, as the source rectangle and as the fallback for a
        // negative width or height. Zero is not replaced.
        var (w, h) = (getW(id), getH(id));
        return drawScaledImage(
            sprt,
            SheetOf(id),
            x,
            y,
            width < 0 ? w : width,
            height < 0 ? h : height,
            getX(id),
            getY(id),
            w,
            h,
            priority,
            center
        );
    }

    /// <summary>
    /// Half of the size difference moves the corner so that the centre stays: a picture 100 wide
    /// drawn 150 wide starts 25 further left. Width and height must stay int, because floats would
    /// pick the scale form, which calls back here.
    /// </summary>
    private static SpriteObject DrawAboutCentre(IMAGE_NO id, float x, float y, int width, int height, int priority) =>
        drawScaledImage(id, x + (getW(id) - width) / 2, y + (getH(id) - height) / 2, width, height, priority);
}

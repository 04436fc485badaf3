/*
 * Draws window backgrounds, dialog frames and icon plates out of sheet pictures, and places a
 * window's root on the screen. The menuBase methods build a whole window in layers: backdrop,
 * nine-slice frame, head and foot pictures, marks and title. subFrameDraw does the same for a
 * dialog with a plate, four lines, corner marks and a rule. Nothing is kept between calls; the
 * order of the layers comes from the priorities, which rise from the plate to the title or rule,
 * so a new layer must fit between them.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

/// <summary>The frames of the self-drawn windows, in the caller's drawing origin.</summary>
public static partial class BaseFrame
{
    public const int FRAME_WIDTH = 380;
    public const int FRAME_HEIGHT = 520;

    // The bits of a menu base's type.
    public const int WithBackdrop = 1;
    /// <summary>
    /// The mark bits are tested apart from the two lowest bits, so they combine freely: 12 draws
    /// both marks without a backdrop, 13 both with one.
    /// </summary>
    public const int WithLeftMark = 4;
    public const int WithRightMark = 8;

    /// <summary>Windows sit a little below the middle, clear of the status line.</summary>
    public const int DropFromCentre = 5;

    /// <summary>
    /// The foot picture is placed this far above the window's lower edge: 520 - 76 puts it at 444
    /// in the standard window.
    /// </summary>
    private const int FootHeight = 76;
    /// <summary>
    /// Columns at each end of the foot picture that keep their width when a window is scaled, so
    /// that the ends are not distorted.
    /// </summary>
    private const int FootCap = 20;
    /// <summary>
    /// Columns left out at each end of a dialog's top and bottom line. A frame 200 wide gets a line
    /// of 184, starting 8 pixels in.
    /// </summary>
    private const int CornerRadius = 8;

    /// <summary>
    /// With the rotation check off, the window is only centred: its scale is left as it was and the
    /// drop is not added. Otherwise the scale is 1 on a normal screen and ROTATE_SCALE_DEF on a
    /// rotated one, and Centre does the rest.
    /// </summary>
    public static void framePosSet(LayoutObject obj, int sizeX, int sizeY)
    {
        if (!ResolutionSetting.RotateONOFFCheck())
        {
            obj.x = (int)LayoutObject.getCenterPositionX(sizeX, true);
            obj.y = (int)LayoutObject.getCenterPositionY(sizeY, true);
            return;
        }

        float scale = ResolutionSetting.RotateScreenNormal() ? 1 : ResolutionSetting.ROTATE_SCALE_DEF;
        Centre(obj, scale, sizeX, sizeY);
    }

    /// <summary>Scales a window's root and centres the window.</summary>
    public static void Centre(LayoutObject obj, float scale, int sizeX, int sizeY)
    {
        // The sizes come in unscaled, so they are multiplied before centring: at scale 0.5 a width
        // of 380 is centred as 190. The drop is added afterwards and is therefore not scaled.
        obj.setScale(scale, scale);
        obj.x = (int)LayoutObject.getCenterPositionX((int)(scale * sizeX), true);
        obj.y = (int)LayoutObject.getCenterPositionY((int)(scale * sizeY), true) + DropFromCentre;
    }

    public static void menuBase(IMAGE_NO title, int addPri, int type = 0) => menuBase(title, 0, 0, addPri, type);

    /// <summary>
    /// The window of fixed size. Its marks stand at offsets measured for 380 by 520, so a change of
    /// FRAME_WIDTH or FRAME_HEIGHT means changing these too.
    /// </summary>
    public static void menuBase(IMAGE_NO title, int posx, int posy, int addPri, int type = 0)
    {
        DrawBackdrop(type, 0);
        // Backdrop and frame ignore addPri: the frame's middle lies at 0 and its border at 1,
        // while the pictures on it start at addPri and end with the title at addPri + 4.
        drawSubWinFrame(posx, posy, FRAME_WIDTH, FRAME_HEIGHT, 0);
        GuiManager.drawImage(SUBWIN_FRAME_GRA, posx + 4, posy, addPri);
        GuiManager.drawImage(SUBWIN_FRAME_LINE_UP, posx - 6, posy - 2, addPri + 1);
        GuiManager.drawImage(SUBWIN_FRAME_PLANE, posx, posy + FRAME_HEIGHT - FootHeight, addPri + 1);
        GuiManager.drawImage(SUBWIN_MARK_LEFT, posx, posy + 435, addPri + 2);
        GuiManager.drawImage(SUBWIN_MARK_RIGHT, posx + 342, posy + 435, addPri + 2);
        GuiManager.drawImage(SUBWIN_MARK_DOWN_LEFT, posx, posy + 500, addPri + 2);
        GuiManager.drawImage(SUBWIN_MARK_DOWN_RIGHT, posx + 360, posy + 500, addPri + 2);
        DrawTopMarks(type, posx, posy, addPri + 1);
        DrawTitle(title, posx + 100, posy, addPri + 3);
    }

    /// <summary>
    /// Here addPri moves all layers together, backdrop included: the frame lies at addPri - 10 and
    /// - 9, and the title ends at addPri + 12. The four lower marks of the fixed window are not
    /// drawn.
    /// </summary>
    public static void menuBaseScaled(IMAGE_NO title, int posx, int posy, int sizew, int sizeh, int addPri, int type)
    {
        DrawBackdrop(type, addPri);
        drawSubWinFrame(posx, posy, sizew, sizeh, addPri - 10);
        GuiManager.drawScaledImage(SUBWIN_FRAME_GRA, posx + 4, posy, sizew - 8, getH(SUBWIN_FRAME_GRA), addPri + 9);
        // Takes the head line without its first 6 and last 2 columns and stretches the rest over
        // the full width.
        DrawColumns(SUBWIN_FRAME_LINE_UP, 6, getW(SUBWIN_FRAME_LINE_UP) - 8, posx, posy - 2, sizew, addPri + 10);

        var (footY, footWidth) = (posy + sizeh - FootHeight, getW(SUBWIN_FRAME_PLANE));
        // The foot goes down in three parts, so that only its middle stretches: at a width of 300
        // they measure 20, 260 and 20. The width must exceed 40 for a middle to remain.
        DrawColumns(SUBWIN_FRAME_PLANE, 0, FootCap, posx, footY, FootCap, addPri + 10);
        DrawColumns(
            SUBWIN_FRAME_PLANE,
            FootCap,
            footWidth - 2 * FootCap,
            posx + FootCap,
            footY,
            sizew - 2 * FootCap,
            addPri + 10
        );
        DrawColumns(
            SUBWIN_FRAME_PLANE,
            footWidth - FootCap,
            FootCap,
            posx + sizew - FootCap,
            footY,
            FootCap,
            addPri + 10
        );
        DrawTopMarks(type, posx, posy, addPri + 11);
        DrawTitle(title, posx + (sizew - getW(SUBWIN_TITLE)) / 2, posy, addPri + 11);
    }

    /// <summary>
    /// The cell size is a third of the picture, rounded down, so the picture's sides should divide
    /// by three. The border lies one level above the middle.
    /// </summary>
    public static void drawSubWinFrame(int xpos, int ypos, int width, int height, int prio) =>
        DrawNineSlice(
            SUBWIN_FRAME_PARTS,
            xpos,
            ypos,
            width,
            height,
            getW(SUBWIN_FRAME_PARTS) / 3,
            getH(SUBWIN_FRAME_PARTS) / 3,
            prio,
            prio + 1
        );

    /// <summary>Draws a picture of three by three equal cells at any size.</summary>
    public static void DrawNineSlice(
        IMAGE_NO picture,
        int x,
        int y,
        int width,
        int height,
        int cellW,
        int cellH,
        int middlePriority,
        int borderPriority
    )
    {
        // Four boundaries give three spans. With x 0, width 380 and cells of 20 they are 0, 20,
        // 360 and 380, so the outer spans keep their size and the middle one takes 340.
        ReadOnlySpan<int> across = [x, x + cellW, x + width - cellW, x + width];
        ReadOnlySpan<int> down = [y, y + cellH, y + height - cellH, y + height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var cell = new DrawFrame.FrameParts(
                    getX(picture) + column * cellW,
                    getY(picture) + row * cellH,
                    cellW,
                    cellH
                );
                int priority = (row, column) == (1, 1) ? middlePriority : borderPriority;
                // At less than two cells wide or high, the middle span is negative and
                // FrameParts.Draw skips it, while the corners are still drawn at full size and
                // overlap.
                cell.Draw(
                    GuiManager.SheetOf(picture),
                    across[column],
                    down[row],
                    across[column + 1] - across[column],
                    down[row + 1] - down[row],
                    priority
                );
            }
        }
    }

    public static void subFrameDraw(int posx, int posy, int posw, int posh, int alpha, int priority) =>
        subFrameDraw(posx, posy, posw, posh, alpha, true, priority);

    /// <summary>The frame of a dialog, with <paramref name="downparts"/> a rule above its foot.</summary>
    public static void subFrameDraw(int posx, int posy, int posw, int posh, int alpha, bool downparts, int priority)
    {
        int top = getH(COMMON_FRAME_LINE_UP);
        if (posw < top + getW(COMMON_FRAME_LINE_LEFT) || posh + 1 < 2 * top)
            return;

        GuiManager.setColor(DrawUtility.PlateColor(alpha));
        // The layers take up five levels: the plate at priority, then lines, corner marks, crest
        // and, at priority + 4, the rule.
        DrawCommonPlate(posx, posy, posw, posh, priority);
        DrawCommonFrame(posx, posy, posw, posh, priority + 1);
        if (downparts)
            DrawCommonRule(posx + 20, posy + posh - getH(COMMON_FRAME_LINE_DOWN) - 40, posw - 40, priority + 4);
    }

    public static void DrawCommonPlate(int x, int y, int w, int h, int priority)
    {
        // The plate reaches one pixel under the side lines and two under the top and bottom ones,
        // so no gap shows between them. With w 200 and side lines of 8 it is 186 wide.
        var (width, height) = (w - 2 * getW(COMMON_FRAME_LINE_LEFT) + 2, h - 2 * getH(COMMON_FRAME_LINE_UP) + 4);
        if (width > 1 && height > 2)
            GuiManager.drawScaledImageCenter(COMMON_FRAME, x + w / 2, y + h / 2, width, height, priority);
    }

    /// <summary>The four lines, with the corner marks and the crest above them.</summary>
    public static void DrawCommonFrame(int x, int y, int w, int h, int priority)
    {
        DrawBetweenCorners(COMMON_FRAME_LINE_UP, x, y, w, priority);
        DrawSidesAndBottom(x, y, w, h, priority);
        DrawMark(COMMON_MARK_LEFT_UP, x, y, priority + 1);
        DrawMark(COMMON_MARK_RIGHT_UP, x + w, y, priority + 1);
        // The lower marks are raised by their own height, so that they end on the frame's lower
        // edge.
        DrawMark(COMMON_MARK_LEFT_DOWN, x, y + h - getH(COMMON_MARK_LEFT_DOWN), priority + 1);
        DrawMark(COMMON_MARK_RIGHT_DOWN, x + w, y + h - getH(COMMON_MARK_RIGHT_DOWN), priority + 1);
        // Placed by its middle, the crest ends 4 pixels below the frame's top edge: at 30 high its
        // middle is at y - 11.
        GuiManager.drawImageCenter(
            COMMON_MARK_CENTER_UP,
            x + w / 2,
            y - getH(COMMON_MARK_CENTER_UP) / 2 + 4,
            priority + 2
        );
    }

    /// <summary>
    /// Leaves the top line to the caller. The side lines run the full height, corners included,
    /// while the bottom one stops short of them.
    /// </summary>
    public static void DrawSidesAndBottom(int x, int y, int w, int h, int priority)
    {
        var (bottom, right) = (getH(COMMON_FRAME_LINE_DOWN), getW(COMMON_FRAME_LINE_RIGHT));
        DrawBetweenCorners(COMMON_FRAME_LINE_DOWN, x, y + h - bottom, w, priority);
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_LEFT, x, y, getW(COMMON_FRAME_LINE_LEFT), h, priority);
        GuiManager.drawScaledImage(COMMON_FRAME_LINE_RIGHT, x + w - right, y, right, h, priority);
    }

    /// <summary>Hangs a picture by the middle of its top edge.</summary>
    public static void DrawMark(IMAGE_NO mark, int x, int y, int priority) =>
        GuiManager.drawImage(mark, x - getW(mark) / 2, y, priority);

    public static void DrawCommonRule(int x, int y, int width, int priority) =>
        DrawUtility.drawLineHW(null, COMMON_MARK_LEFT, COMMON_MARK_CENTER, COMMON_MARK_RIGHT, x, y, width, priority);

    public static void iconBaseDraw(int posx, int posy, int pri)
    {
        GuiManager.drawImage(ICON_OTHER_BASE2, posx, posy, pri);
        GuiManager.drawImage(ICON_OTHER_BASE2_COVER, posx + 6, posy + 6, pri + 1);
    }

    /// <summary>The scale is in percent. The icon itself always has priority 2.</summary>
    public static void iconDraw(IMAGE_NO id, int posx, int posy, int scale, int pri)
    {
        iconBaseDraw(posx, posy, pri);
        // With pri at 0 the base, its cover and the icon lie at 0, 1 and 2; a higher pri brings
        // the cover level with the icon or above it.
        GuiManager.drawScaledNumImage(id, posx, posy, scale, 2);
    }

    /// <summary>
    /// Cuts a band of columns, counted from the picture's own left edge on its sheet, and stretches
    /// it sideways only: the height stays the picture's.
    /// </summary>
    private static void DrawColumns(IMAGE_NO picture, int first, int count, int x, int y, int width, int priority) =>
        GuiManager.drawScaledImage(
            picture,
            x,
            y,
            width,
            getH(picture),
            getX(picture) + first,
            getY(picture),
            count,
            getH(picture),
            priority
        );

    /// <summary>The clear ends of an edge would shrink with it, and let it stick out of the round corners.</summary>
    private static void DrawBetweenCorners(IMAGE_NO edge, int x, int y, int width, int priority) =>
        DrawColumns(
            edge,
            CornerRadius,
            getW(edge) - 2 * CornerRadius,
            x + CornerRadius,
            y,
            width - 2 * CornerRadius,
            priority
        );

    private static void DrawBackdrop(int type, int priority)
    {
        // Both low bits are compared, so 1 and 5 draw the backdrop but 3 does not. Its place is
        // fixed and does not follow the window's position.
        if ((type & 3) == WithBackdrop)
            GuiManager.drawScaledImage(WINDOW_BACKGRAND_BLACK, 240, 102, 120, 194, priority);
    }

    private static void DrawTopMarks(int type, int x, int y, int priority)
    {
        if ((type & WithLeftMark) != 0)
            GuiManager.drawImage(COMMON_MARK_LEFT_UP, x - 8, y, priority);
        if ((type & WithRightMark) != 0)
            GuiManager.drawImage(COMMON_MARK_RIGHT_UP, x + 368, y, priority);
    }

    private static void DrawTitle(IMAGE_NO title, int x, int y, int priority)
    {
        // Without a title its plate is left out as well.
        if (title == IMAGE_NONE)
            return;

        GuiManager.drawImage(SUBWIN_TITLE, x, y, priority);
        GuiManager.drawImage(title, x + 18, y + 2, priority + 1);
    }
}

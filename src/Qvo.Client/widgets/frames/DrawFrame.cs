/*
 * Draws resizable frames: corners keep their size, and edges stretch along one direction. An
 * instance cuts its pieces from one picture: call createParts, then setParts for each piece, and
 * set the colour, place and size before a drawFrame method. These check CanDraw, paint the middle
 * in their own way, share DrawBorder and then raise the base priority. The static drawFrameIndex9
 * methods need no instance; they take nine separate pictures and leave the base priority alone.
 */
using static Qvo.Client.GuiImage;

namespace Qvo.Client.drawLib;

/// <summary>A frame of any size from four corners and four edges of one picture. The three styles differ in the middle.</summary>
public sealed class DrawFrame
{
    /// <summary>
    /// Empty until createParts, and again after cleanup; CanDraw then keeps the three styles from
    /// drawing.
    /// </summary>
    private FrameParts[] m_frameParts = [];
    private int m_colorCenter;
    public int m_posX;
    public int m_posY;
    public int m_Width = 100;
    public int m_Height = 100;

    /// <summary>
    /// The indexes run across and down with the middle skipped, so Right is 4 and not 5. These read
    /// the array directly and throw when it is too short, so CanDraw must come first.
    /// </summary>
    private FrameParts TopLeft => m_frameParts[0];
    private FrameParts Top => m_frameParts[1];
    private FrameParts TopRight => m_frameParts[2];
    private FrameParts Left => m_frameParts[3];
    private FrameParts Right => m_frameParts[4];
    private FrameParts BottomLeft => m_frameParts[5];
    private FrameParts Bottom => m_frameParts[6];
    private FrameParts BottomRight => m_frameParts[7];

    public static void drawFrameIndex9(
        int x,
        int y,
        int w,
        int h,
        int pri,
        IMAGE_NO TL,
        IMAGE_NO TC,
        IMAGE_NO TR,
        IMAGE_NO CL,
        IMAGE_NO CC,
        IMAGE_NO CR,
        IMAGE_NO BL,
        IMAGE_NO BC,
        IMAGE_NO BR
    )
    {
        // The width left between the top corners serves for both the top edge and the middle. w
        // and h must be larger than the corners together, as sizes are not checked here.
        int across = w - getW(TL) - getW(TR);
        // The increment takes effect after this call, so the middle lies at pri and all that
        // follows at pri + 1, above it.
        GuiManager.drawScaledImage(CC, x + getW(TL), y + getH(TC), across, h - getH(TC) - getH(BC), pri++);
        GuiManager.drawImage(TL, x, y, pri);
        GuiManager.drawScaledImage(TC, x + getW(TL), y, across, getH(TC), pri);
        GuiManager.drawImage(TR, x + w - getW(TR), y, pri);
        GuiManager.drawScaledImage(CL, x, y + getH(TL), getW(CL), h - getH(TL) - getH(BL), pri);
        GuiManager.drawScaledImage(CR, x + w - getW(CR), y + getH(TR), getW(CR), h - getH(TR) - getH(BR), pri);
        GuiManager.drawImage(BL, x, y + h - getH(BL), pri);
        GuiManager.drawScaledImage(BC, x + getW(CL), y + h - getH(BC), w - getW(BL) - getW(BR), getH(BC), pri);
        GuiManager.drawImage(BR, x + w - getW(BR), y + h - getH(BR), pri);
    }

    /// <summary>The same from nine pieces: the top row, the two sides, the bottom row, and the middle last.</summary>
    public static void drawFrameIndex9(int x, int y, int w, int h, int pri, IReadOnlyList<IMAGE_NO> pieces) =>
        drawFrameIndex9(
            x,
            y,
            w,
            h,
            pri,
            pieces[0],
            pieces[1],
            pieces[2],
            pieces[3],
            pieces[8],
            pieces[4],
            pieces[5],
            pieces[6],
            pieces[7]
        );

    /// <summary>
    /// Throws away the parts set before. Eight are enough for the filled styles; drawFrame2 needs a
    /// ninth for its middle. The result is always true.
    /// </summary>
    public bool createParts(int num)
    {
        m_frameParts = new FrameParts[num];
        return true;
    }

    /// <summary>Parts count across and down, leaving out the middle, which comes ninth.</summary>
    public bool setParts(int idx, int sx, int sy, int sw, int sh)
    {
        // The index must be below the number given to createParts, or this throws. A part that is
        // not set keeps a size of zero and draws nothing.
        m_frameParts[idx] = new FrameParts(sx, sy, sw, sh);
        return true;
    }

    public bool setParts(int idx, int[] xywh) => setParts(idx, xywh[0], xywh[1], xywh[2], xywh[3]);

    /// <summary>
    /// Position, size and colour stay; only the parts must be created and set again before the next
    /// drawing.
    /// </summary>
    public void cleanup() => m_frameParts = [];

    /// <summary>0 leaves the middle empty.</summary>
    public void setCenterColor(int color) => m_colorCenter = color;

    public void setPos(int x, int y) => (m_posX, m_posY) = (x, y);

    public void setSize(int w, int h) => (m_Width, m_Height) = (w, h);

    public int getPosX() => m_posX;

    public int getPosY() => m_posY;

    public int getWidth() => m_Width;

    public int getHeight() => m_Height;

    /// <summary>
    /// Uses the stored place and size; the offsets move this one drawing and are not stored.
    /// </summary>
    public void drawFrame(Graphics? g, wrap.Image? image, int dispOfsX, int dispOfsY) =>
        drawFrame(g, m_posX + dispOfsX, m_posY + dispOfsY, m_Width, m_Height, image);

    public void drawFrame2(Graphics? g, wrap.Image? image, int dispOfsX, int dispOfsY) =>
        drawFrame2(g, m_posX + dispOfsX, m_posY + dispOfsY, m_Width, m_Height, image);

    public void drawFrame3(Graphics? g, wrap.Image? image, int dispOfsX, int dispOfsY) =>
        drawFrame3(g, m_posX + dispOfsX, m_posY + dispOfsY, m_Width, m_Height, image);

    /// <summary>Fills between the corners. Every style raises the base priority, so that what follows lies on the frame.</summary>
    public void drawFrame(Graphics? g, int fx, int fy, int fw, int fh, wrap.Image? image)
    {
        // Leaves before the base priority is raised, so a frame that is not drawn does not shift
        // what follows.
        if (!CanDraw(fw, fh))
            return;

        drawFrameBack(g, fx, fy, fw, fh, 0, image, back: true);
        GuiManager.addBasePriority(1);
    }

    /// <summary>Stretches the ninth part between the corners.</summary>
    public void drawFrame2(Graphics? g, int fx, int fy, int fw, int fh, wrap.Image? image)
    {
        if (!CanDraw(fw, fh))
            return;

        // Whether there is room is asked of the top row and the left side, the size of the bottom-right corner.
        if (
            m_frameParts is [_, _, _, _, _, _, _, _, var middle, ..]
            && fw - TopLeft.sw - TopRight.sw > 0
            && fh - TopLeft.sh - BottomLeft.sh > 0
        )
            middle.Draw(
                image,
                fx + TopLeft.sw,
                fy + TopLeft.sh,
                fw - TopLeft.sw - BottomRight.sw,
                fh - TopLeft.sh - BottomRight.sh,
                0
            );
        // The border is drawn even when the ninth part is missing or has no room.
        DrawBorder(image, fx, fy, fw, fh, 0);
        GuiManager.addBasePriority(1);
    }

    /// <summary>Fills between the edges.</summary>
    public void drawFrame3(Graphics? g, int fx, int fy, int fw, int fh, wrap.Image? image)
    {
        if (!CanDraw(fw, fh))
            return;

        // Starts at the thickness of the edges, not the size of the corners, so the colour also
        // reaches behind the corner pieces: with edges of 4 and corners of 16 it begins 4 pixels
        // in.
        Fill(fx + Left.sw, fy + Top.sh, fw - Left.sw - Right.sw, fh - Top.sh - Bottom.sh, 0);
        DrawBorder(image, fx, fy, fw, fh, 0);
        GuiManager.addBasePriority(1);
    }

    /// <summary>
    /// Unlike the three styles, this neither checks the parts nor raises the base priority. The
    /// caller must have set at least eight parts and chooses the level; with back false only the
    /// border is drawn.
    /// </summary>
    public void drawFrameBack(Graphics? g, int fx, int fy, int fw, int fh, int priority, wrap.Image? image, bool back)
    {
        // The fill starts after the top-left corner and ends before the bottom-right one: in a
        // frame of 100 with corners of 16 it is 68 wide.
        if (back)
            Fill(
                fx + TopLeft.sw,
                fy + TopLeft.sh,
                fw - TopLeft.sw - BottomRight.sw,
                fh - TopLeft.sh - BottomRight.sh,
                priority
            );
        DrawBorder(image, fx, fy, fw, fh, priority);
    }

    private bool CanDraw(int width, int height) => m_frameParts.Length >= 8 && width > 0 && height > 0;

    private void Fill(int x, int y, int width, int height, int priority)
    {
        // Colour 0 means no fill, so the frame stays see-through in the middle.
        if (m_colorCenter != 0)
            DrawUtility.Fill(m_colorCenter, x, y, width, height, priority);
    }

    private void DrawBorder(wrap.Image? image, int x, int y, int w, int h, int priority)
    {
        // Pieces on the right and bottom are placed back from these far edges by their own size,
        // so corners of different sizes still end flush.
        var (right, bottom) = (x + w, y + h);
        TopLeft.Draw(image, x, y, priority);
        // At a width of 30 with corners of 16 the edge would be -2 wide; FrameParts.Draw skips it,
        // and the corners overlap by 2.
        Top.Draw(image, x + TopLeft.sw, y, w - TopLeft.sw - TopRight.sw, Top.sh, priority);
        TopRight.Draw(image, right - TopRight.sw, y, priority);
        Left.Draw(image, x, y + TopLeft.sh, Left.sw, h - TopLeft.sh - BottomLeft.sh, priority);
        Right.Draw(image, right - Right.sw, y + TopRight.sh, Right.sw, h - TopRight.sh - BottomRight.sh, priority);
        BottomLeft.Draw(image, x, bottom - BottomLeft.sh, priority);
        Bottom.Draw(
            image,
            x + BottomLeft.sw,
            bottom - Bottom.sh,
            w - BottomLeft.sw - BottomRight.sw,
            Bottom.sh,
            priority
        );
        BottomRight.Draw(image, right - BottomRight.sw, bottom - BottomRight.sh, priority);
    }

    /// <summary>A piece of a picture.</summary>
    public readonly record struct FrameParts(int sx, int sy, int sw, int sh)
    {
        public FrameParts(int[] xywh)
            : this(xywh[0], xywh[1], xywh[2], xywh[3]) { }

        public void Draw(wrap.Image? image, int x, int y, int priority) => Draw(image, x, y, sw, sh, priority);

        /// <summary>Stretches the piece, unless there is no room for it.</summary>
        public void Draw(wrap.Image? image, int x, int y, int width, int height, int priority)
        {
            if (width > 0 && height > 0)
                GuiManager.drawScaledImage(image, x, y, width, height, sx, sy, sw, sh, priority);
        }
    }
}

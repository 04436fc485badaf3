/*
 * Draws the ornamental line above or below a section of a window, or a plain thin one, as the lc
 * constants choose. Two tables hold the pieces: one drawLineDecoration sets them side by side,
 * centred in a box, while the other places them by their table positions, moved to the caller's
 * point. centerDrawLineDecoration works out the left margin for the second, and the info methods
 * call it for the standard window width.
 */
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// The ornamental lines between the sections of a window.
public static partial class BaseFrame
{
    public const int UpperLine = 0;
    public const int ThinLine = 1;
    public const int LowerLine = 2;

    private const int ThinLineHeight = 2;

    // Where the pieces of a line stand on the 380-pixel window: entry 1 is the mark at its middle, 0, 2 and 3 the
    // line itself from its left end.
    private const int CentreMark = 1;
    private const int TableLeft = 64;
    /// <summary>
    /// The upper pieces stand at 352 in their table, so measuring from 338 puts them 14 pixels
    /// below the caller's nY. The lower ones start right at nY, with their mark 7 pixels further
    /// down.
    /// </summary>
    private const int UpperTableTop = 338;
    private const int LowerTableTop = 550;

    private static readonly IconRectPos[] m_ShopAccessoryPartsUp;
    private static readonly IconRectPos[] m_ShopAccessoryPartsDown;

    static BaseFrame()
    {
        m_ShopAccessoryPartsUp =
        [
            new(64, 352, 0, 0, 0, 0, SHOP2_FRAME_LEFT_U),
            new(212, 339, 0, 0, 0, 0, SHOP3_MARK_CENTER_U),
            new(154, 352, 0, 0, 0, 0, SHOP2_FRAME_CENTER_U),
            new(312, 352, 0, 0, 0, 0, SHOP2_FRAME_RIGHT_U),
        ];
        m_ShopAccessoryPartsDown =
        [
            new(64, 550, 0, 0, 0, 0, SHOP2_FRAME_LEFT_D),
            new(212, 557, 0, 0, 0, 0, SHOP2_MARK_CENTER_D),
            new(154, 550, 0, 0, 0, 0, SHOP2_FRAME_CENTER_D),
            new(312, 550, 0, 0, 0, 0, SHOP2_FRAME_RIGHT_D),
        ];
    }

    private static IEnumerable<IconRectPos> LinePieces(IconRectPos[] table) =>
        table.Where((_, index) => index != CentreMark);

    /// <summary>
    /// Adds up the three line pieces of the upper table, without the mark. The lower line is
    /// centred by this width too.
    /// </summary>
    private static int DecorationWidth => LinePieces(m_ShopAccessoryPartsUp).Sum(piece => getW(piece.imageNb));

    /// <summary>The room to leave for a line.</summary>
    public static int getDrawLineDecorationSizeY(int lc) =>
        lc switch
        {
            UpperLine => getH(SHOP2_FRAME_CENTER_U) + getH(SHOP2_MARK_CENTER_D) / 2,
            LowerLine => getH(SHOP2_FRAME_CENTER_D),
            _ => 0,
        };

    /// <summary>A line centred in a box.</summary>
    public static int drawLineDecoration(int ox, int oy, int w, int h, int lc, int pri)
    {
        if (lc == ThinLine)
        {
            int inset = (w - DecorationWidth + 40) / 2;
            GuiManager.fillRect(ox + inset, oy + (h - ThinLineHeight) / 2, w - 2 * inset, ThinLineHeight, pri);
        }

        int x = ox + (w - DecorationWidth) / 2;
        int y = oy + (h - LinePieces(m_ShopAccessoryPartsUp).Max(piece => getH(piece.imageNb))) / 2;
        // A piece starts where the one before it ended, by the width of the sprite just drawn, so
        // the table order is also the order from left to right.
        foreach (var piece in PiecesOf(lc) is { } table ? LinePieces(table) : [])
            x += GuiManager.drawImage(piece.imageNb, x, y, pri).w;
        return getDrawLineDecorationSizeY(lc);
    }

    /// <summary>A line for a window of the usual width.</summary>
    public static int drawLineDecoration(int nX, int nY, int lc, int addPri)
    {
        // The upper line leaves its mark out; the lower one has it.
        var pieces = lc switch
        {
            UpperLine => LinePieces(m_ShopAccessoryPartsUp).Select(piece => (piece, UpperTableTop)),
            LowerLine => m_ShopAccessoryPartsDown.Select(piece => (piece, LowerTableTop)),
            _ => [],
        };
        // Subtracting the table's own origin makes its positions relative: the centre piece at 154
        // lands at nX + 90.
        foreach (var (piece, top) in pieces)
            GuiManager.drawImage(piece.imageNb, nX + piece.nPosX - TableLeft, nY - top + piece.nPosY, addPri);

        if (lc == ThinLine)
        {
            // The margin nX is kept on both sides, so an nX of 20 gives a width of 340. Both
            // priorities are fixed here; addPri has no effect on the thin line.
            GuiManager.fillRect(nX, nY - 1, FRAME_WIDTH - 2 * nX, ThinLineHeight, 100);
            GuiManager.drawScaledImage(COMMON_MARK_CENTER, nX, nY, FRAME_WIDTH - 2 * nX, 4, 0);
        }
        return 0;
    }

    public static int centerDrawLineDecoration(int winW, int nY, int lc, int addPri)
    {
        // The overload called here returns 0, so the height is worked out separately below.
        drawLineDecoration((winW - DecorationWidth) / 2, nY, lc, addPri);
        return lc == UpperLine
            ? getH(SHOP2_FRAME_CENTER_D) + getH(SHOP2_MARK_CENTER_D) / 2
            : getDrawLineDecorationSizeY(lc);
    }

    public static void infoUpFrame(int posx, int posy) => centerDrawLineDecoration(FRAME_WIDTH, posy, UpperLine, 0);

    public static void infoUDFrame(int posx, int posy, int addpos)
    {
        infoUpFrame(posx, posy);
        centerDrawLineDecoration(FRAME_WIDTH, posy + addpos, LowerLine, 0);
    }

    private static IconRectPos[]? PiecesOf(int lc) =>
        lc switch
        {
            UpperLine => m_ShopAccessoryPartsUp,
            LowerLine => m_ShopAccessoryPartsDown,
            _ => null,
        };
}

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

    // The pieces of a line, from its left end.
    private static readonly (IMAGE_NO Picture, int X)[] m_ShopAccessoryPartsUp =
    [
        (SHOP2_FRAME_LEFT_U, 0),
        (SHOP2_FRAME_CENTER_U, 90),
        (SHOP2_FRAME_RIGHT_U, 248),
    ];
    private static readonly (IMAGE_NO Picture, int X)[] m_ShopAccessoryPartsDown =
    [
        (SHOP2_FRAME_LEFT_D, 0),
        (SHOP2_FRAME_CENTER_D, 90),
        (SHOP2_FRAME_RIGHT_D, 248),
    ];

    private static int DecorationWidth => m_ShopAccessoryPartsUp.Sum(piece => getW(piece.Picture));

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
        int y = oy + (h - m_ShopAccessoryPartsUp.Max(piece => getH(piece.Picture))) / 2;
        foreach (var (picture, _) in PiecesOf(lc))
            x += GuiManager.drawImage(picture, x, y, pri).w;
        return getDrawLineDecorationSizeY(lc);
    }

    /// <summary>A line for a window of the usual width.</summary>
    public static int drawLineDecoration(int nX, int nY, int lc, int addPri)
    {
        foreach (var (picture, x) in PiecesOf(lc))
            GuiManager.drawImage(picture, nX + x, lc == UpperLine ? nY + 14 : nY, addPri);

        if (lc == LowerLine)
            GuiManager.drawImage(SHOP2_MARK_CENTER_D, nX + 148, nY + 7, addPri);
        if (lc == ThinLine)
        {
            GuiManager.fillRect(nX, nY - 1, FRAME_WIDTH - 2 * nX, ThinLineHeight, 100);
            GuiManager.drawScaledImage(COMMON_MARK_CENTER, nX, nY, FRAME_WIDTH - 2 * nX, 4, 0);
        }
        return 0;
    }

    public static int centerDrawLineDecoration(int winW, int nY, int lc, int addPri)
    {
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

    private static (IMAGE_NO Picture, int X)[] PiecesOf(int lc) =>
        lc switch
        {
            UpperLine => m_ShopAccessoryPartsUp,
            LowerLine => m_ShopAccessoryPartsDown,
            _ => [],
        };
}

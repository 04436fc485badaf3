/*
 * Lays out the snapshot border as two tables of pieces in virtual screen coordinates, one for each
 * orientation, and draws them. The control's draw calls makeBg when the logo is wanted; makeBg
 * picks the table, applies the safe-area shift and passes each piece to DrawPiece, which uses the
 * getScale methods to turn place and size into display pixels.
 */
namespace Qvo.Client;

// The border and the logo drawn over the field while the dialog is open.
public sealed partial class CScreenShotControl
{
    private const int BasePriority = 7005;

    private static IconRectPos Piece(int x, int y, int layer, IMAGE_NO image) => new(x, y, layer, 0, 0, 0, image);

    /// <summary>
    /// The side pieces repeat every 154 units, as in 122 + 154 = 276. The bottom pieces repeat
    /// every 110, from 63 to 173, and the next step, 283, is where the address piece begins.
    /// </summary>
    public static readonly IconRectPos[] m_screenShotBg_h =
    [
        Piece(0, 0, 1, IMAGE_NO.SNAPSHOT_FRAME_LU),
        Piece(326, 0, 1, IMAGE_NO.SNAPSHOT_FRAME_RU),
        .. new[] { 122, 276, 430, 584 }.Select(y => Piece(0, y, 1, IMAGE_NO.SNAPSHOT_FRAME_LEFT)),
        .. new[] { 122, 276, 430, 584 }.Select(y => Piece(441, y, 1, IMAGE_NO.SNAPSHOT_FRAME_RIGHT)),
        Piece(0, 738, 1, IMAGE_NO.SNAPSHOT_FRAME_LD),
        Piece(283, 760, 1, IMAGE_NO.SNAPSHOT_FRAME_DOWN_URL),
        Piece(417, 738, 1, IMAGE_NO.SNAPSHOT_FRAME_RD),
        Piece(154, 0, 1, IMAGE_NO.SNAPSHOT_FRAME_CU),
        .. new[] { 63, 173 }.Select(x => Piece(x, 760, 1, IMAGE_NO.SNAPSHOT_FRAME_CD)),
        Piece(272, 698, 2, IMAGE_NO.SNAPSHOT_LOGO),
    ];

    /// <summary>
    /// Here the corners have layer 2 and the repeated edges 1, while the logo has 3; the upright
    /// table needs only 1 and 2.
    /// </summary>
    public static readonly IconRectPos[] m_screenShotBg_w =
    [
        Piece(0, 0, 2, IMAGE_NO.SNAPSHOT_FRAME_LU),
        Piece(646, 0, 2, IMAGE_NO.SNAPSHOT_FRAME_RU),
        .. new[] { 122, 276, 430 }.Select(y => Piece(0, y, 1, IMAGE_NO.SNAPSHOT_FRAME_LEFT)),
        .. new[] { 122, 276, 430 }.Select(y => Piece(761, y, 1, IMAGE_NO.SNAPSHOT_FRAME_RIGHT)),
        Piece(0, 418, 2, IMAGE_NO.SNAPSHOT_FRAME_LD),
        Piece(603, 440, 2, IMAGE_NO.SNAPSHOT_FRAME_DOWN_URL),
        Piece(737, 418, 2, IMAGE_NO.SNAPSHOT_FRAME_RD),
        .. new[] { 122, 294, 466, 638 }.Select(x => Piece(x, 0, 1, IMAGE_NO.SNAPSHOT_FRAME_CU)),
        .. new[] { 63, 173, 283, 393, 503 }.Select(x => Piece(x, 440, 1, IMAGE_NO.SNAPSHOT_FRAME_CD)),
        Piece(592, 378, 3, IMAGE_NO.SNAPSHOT_LOGO),
    ];

    /// <summary>With a safe-area inset only the logo is drawn, moved by the inset.</summary>
    public void makeBg()
    {
        // The wide table needs both rotation switched on and a screen that is not in its normal
        // position; any other case takes the upright one.
        bool landscape = ResolutionSetting.RotateONOFFCheck() && !ResolutionSetting.RotateScreenNormal();
        var layout = landscape ? m_screenShotBg_w : m_screenShotBg_h;
        var safe = SafeAreaManager.GetSafeArea();
        bool inset = safe.X != 0 || safe.Y != 0;
        // Factors from display pixels to virtual units: with a virtual height of 800 on a display
        // of 1600 the factor is 0.5, so an inset of 60 moves the logo by 30. Math.Max guards
        // against dividing by a size of zero.
        float toVirtualX = (float)LayoutObject.VirtualScrWidth / Math.Max(1, Utilbz3d.DISPLAY_W);
        float toVirtualY = (float)LayoutObject.VirtualScrHeight / Math.Max(1, Utilbz3d.DISPLAY_H);
        bool portraitScreen = Utilbz3d.DISPLAY_H > Utilbz3d.DISPLAY_W;

        foreach (var entry in layout)
        {
            if (inset && entry.imageNb != IMAGE_NO.SNAPSHOT_LOGO)
                continue;
            int x = entry.nPosX,
                y = entry.nPosY;
            if (inset)
            {
                // The vertical shift applies in both orientations, the horizontal one only when
                // the display is not taller than it is wide.
                y -= (int)(safe.Y * toVirtualY);
                if (!portraitScreen)
                    x -= (int)(safe.X * toVirtualX);
            }
            DrawPiece(entry.imageNb, x, y, BasePriority + entry.left);
        }
    }

    /// <summary>
    /// One piece straight onto the display, its place and its size taken from the virtual screen to the display's
    /// pixels, so that the border reaches the display's edges whatever its shape.
    /// </summary>
    private void DrawPiece(IMAGE_NO image, int x, int y, int priority)
    {
        // Source and target get the same size, so this call does not stretch the piece; the
        // stretching comes from setScale below.
        var (width, height) = (GuiImage.getW(image), GuiImage.getH(image));
        var piece = GuiManager.drawScaledImageDirect(
            GuiManager.GetUiImage(GuiImage.getImageFileNo(image)),
            x,
            y,
            width,
            height,
            GuiImage.getX(image),
            GuiImage.getY(image),
            width,
            height,
            priority
        );
        piece.name = "drawLib";
        piece.parent = null;
        piece.setPosition(getScalePosX((int)piece.x), getScalePosY((int)piece.y));
        piece.setScale(getScaleW(piece.scale_x), getScaleH(piece.scale_y));
    }

    /// <summary>
    /// Multiplying before dividing keeps the integer result exact to the pixel: 326 on a display of
    /// 960 with a virtual width of 480 gives 652, whereas dividing first would give 0.
    /// </summary>
    public int getScalePosX(int x) => x * Utilbz3d.DISPLAY_W / Math.Max(1, LayoutObject.VirtualScrWidth);

    public int getScalePosY(int y) => y * Utilbz3d.DISPLAY_H / Math.Max(1, LayoutObject.VirtualScrHeight);

    public float getScaleW(float w) => w * Utilbz3d.DISPLAY_W / Math.Max(1, LayoutObject.VirtualScrWidth);

    public float getScaleH(float h) => h * Utilbz3d.DISPLAY_H / Math.Max(1, LayoutObject.VirtualScrHeight);
}

/*
 * Holds, as static state shared by the nodes, the scales between an 800 by 480 virtual screen (480
 * by 800 in portrait) and the device. setScreenScale picks the virtual size, then derives one even
 * scale, a stretch factor for each axis and the anchor offsets. Nodes read these when they build
 * matrices and corners, so a cached matrix takes up a new scale only once its node is marked
 * stale. Density is separate: it is read on first use and cached.
 */
namespace Qvo.Client.bzRendo;

/// <summary>How the fixed virtual screen maps onto the device: positions stretch by axis, sizes scale evenly.</summary>
public partial class LayoutObject
{
    public const int cVirtualScreenPortraitWidth = 480;
    public const int cVirtualScreenPortraitHeight = 800;
    public const int cVirtualScreenLandscapeWidth = 800;
    public const int cVirtualScreenLandscapeHeight = 480;

    public static int m_DeviceScreenWidth = Screen.Width;
    public static int m_DeviceScreenHeight = Screen.Height;
    public static int m_VirtualScreenWidth = cVirtualScreenLandscapeWidth;
    public static int m_VirtualScreenHeight = cVirtualScreenLandscapeHeight;
    /// <summary>
    /// Stretch beyond the even scale. setScreenScale makes the tighter axis exactly 1 and the other
    /// at least 1, as both are ratios to the smaller scale.
    /// </summary>
    public static float m_ScreenScaleX = 1;
    public static float m_ScreenScaleY = 1;
    public static float m_ScreenScaleMin = 1;
    /// <summary>
    /// Negative means not read yet, here and in m_screenDpiRate.
    /// </summary>
    public static float m_screenDpi = -1;
    public static float m_screenDpiOrg = ScreenDensity.Reference;
    public static float m_screenDpiRate = -1;
    /// <summary>
    /// The offsets are in virtual units at the even scale. Left and top are zero or negative, right
    /// and bottom zero or positive.
    /// </summary>
    public static int m_anchorOfsTop;
    public static int m_anchorOfsBottom;
    public static int m_anchorOfsLeft;
    public static int m_anchorOfsRight;

    // The screen's figures belong to the engine that laid them out. Without this the next engine would start with
    // whatever screen the last one had, or the one that was configured when this class was first used.
    static LayoutObject() => Engine.Stopped += ForgetScreen;

    public static int ScreenWidth => m_DeviceScreenWidth;
    public static int ScreenHeight => m_DeviceScreenHeight;
    public static int VirtualScrWidth => m_VirtualScreenWidth;
    public static int VirtualScrHeight => m_VirtualScreenHeight;
    public static float ScreenScaleX => m_ScreenScaleX;
    public static float ScreenScaleY => m_ScreenScaleY;
    public static float AdjustBaseScale => m_ScreenScaleMin;

    /// <summary>Device pixels to one position unit across.</summary>
    public static float AdjustScaleX => m_ScreenScaleMin * m_ScreenScaleX;

    /// <summary>Device pixels to one position unit down.</summary>
    public static float AdjustScaleY => m_ScreenScaleMin * m_ScreenScaleY;

    public static float ScreenDpi =>
        m_screenDpi < 0 ? m_screenDpi = ScreenDensity.Read(ref m_screenDpiOrg) : m_screenDpi;
    public static float ScreenDpiOrg => m_screenDpiOrg;
    /// <summary>
    /// The left operand is evaluated first, so ScreenDpi, which passes m_screenDpiOrg by reference
    /// when it reads, can change that value before it serves as divisor.
    /// </summary>
    public static float ScreenDpiRate =>
        m_screenDpiRate < 0 ? m_screenDpiRate = ScreenDpi / m_screenDpiOrg : m_screenDpiRate;
    public static int AnchorOfsTop => m_anchorOfsTop;
    public static int AnchorOfsBottom => m_anchorOfsBottom;
    public static int AnchorOfsLeft => m_anchorOfsLeft;
    public static int AnchorOfsRight => m_anchorOfsRight;

    public static void setScreenScale(ScreenOrientation orientation) =>
        setScreenScale(orientation, Screen.Width, Screen.Height);

    public static void setScreenScale(ScreenOrientation orientation, int screenX, int screenY)
    {
        bool portrait = orientation.IsPortrait();
        // A phone swaps the sizes when their shape contradicts the orientation: landscape with
        // 1080 by 2400 becomes 2400 by 1080. Elsewhere only an orientation that is neither
        // portrait nor landscape swaps them.
        bool swapped = Platform.IsPhone ? portrait == screenX > screenY : !portrait && !orientation.IsLandscape();
        (m_DeviceScreenWidth, m_DeviceScreenHeight) = swapped ? (screenY, screenX) : (screenX, screenY);
        (m_VirtualScreenWidth, m_VirtualScreenHeight) = portrait
            ? (cVirtualScreenPortraitWidth, cVirtualScreenPortraitHeight)
            : (cVirtualScreenLandscapeWidth, cVirtualScreenLandscapeHeight);

        float across = (float)m_DeviceScreenWidth / m_VirtualScreenWidth;
        float down = (float)m_DeviceScreenHeight / m_VirtualScreenHeight;
        // The smaller ratio lets the whole virtual screen fit. For 2400 by 1080 in landscape,
        // across is 3 and down 2.25, so the even scale is 2.25 and the stretch about 1.33 by 1.
        // HalfOfSpare divides by this field, so it must be set first.
        m_ScreenScaleMin = Math.Min(across, down);
        (m_ScreenScaleX, m_ScreenScaleY) = (across / m_ScreenScaleMin, down / m_ScreenScaleMin);
        m_anchorOfsRight = HalfOfSpare(across - down, m_VirtualScreenWidth);
        m_anchorOfsBottom = HalfOfSpare(down - across, m_VirtualScreenHeight);
        (m_anchorOfsLeft, m_anchorOfsTop) = (-m_anchorOfsRight, -m_anchorOfsBottom);
        LogScreenScale(portrait ? "縦設定" : "横設定");
    }

    private static void ForgetScreen()
    {
        (m_DeviceScreenWidth, m_DeviceScreenHeight) = (cVirtualScreenLandscapeWidth, cVirtualScreenLandscapeHeight);
        (m_VirtualScreenWidth, m_VirtualScreenHeight) = (cVirtualScreenLandscapeWidth, cVirtualScreenLandscapeHeight);
        (m_ScreenScaleX, m_ScreenScaleY, m_ScreenScaleMin) = (1, 1, 1);
        (m_screenDpi, m_screenDpiOrg, m_screenDpiRate) = (-1, ScreenDensity.Reference, -1);
        (m_anchorOfsTop, m_anchorOfsBottom, m_anchorOfsLeft, m_anchorOfsRight) = (0, 0, 0, 0);
    }

    /// <summary>
    /// The tighter axis has a negative spare and gets 0. For the other, 0.75 * 800 / 2.25 is about
    /// 266.7, rounded up to 267, and integer division makes it 133.
    /// </summary>
    private static int HalfOfSpare(float spareScale, int virtualLength) =>
        (int)MathF.Ceiling(Math.Max(spareScale, 0) * virtualLength / m_ScreenScaleMin) / 2;

    private static void LogScreenScale(string layout)
    {
        string[] lines =
        [
            $"{layout}X={ScreenWidth}",
            $"{layout}Y={ScreenHeight}",
            $"ScreenScaleX={ScreenScaleX} ScreenScaleY={ScreenScaleY} ScreenScaleMin={AdjustBaseScale}",
            $"AdjustScaleX={AdjustScaleX} AdjustScaleY={AdjustScaleY} AdjustBaseScale={AdjustBaseScale}",
            $"Anchor({AnchorOfsLeft}, {AnchorOfsTop}, {AnchorOfsRight}, {AnchorOfsBottom})",
        ];
        foreach (string line in lines)
            Utilbz3d.log(Utilbz3d.LOG_INFO, line);
    }
}

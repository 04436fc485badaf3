namespace Qvo.Client.bzRendo;

// Helpers that place things of even scale among stretched positions.
public partial class LayoutObject
{
    public static float getCenterPositionX(int nWidth, bool bScale, int nOfs = 0) =>
        (nOfs + VirtualScrWidth - (bScale ? getAdjustPositionX(nWidth) : nWidth)) * 0.5f;

    /// <summary>Centres on the safe area. The offset counts in full when scaled, and by half when not.</summary>
    public static float getCenterPositionY(int nHeight, bool bScale, int nOfs = 0)
    {
        float middle = (float)VirtualScrHeight / Screen.Height * (Screen.Height - NativeUtility.GetSafeArea().Center.Y);
        return middle + (bScale ? nOfs - getAdjustPositionY(nHeight) * 0.5f : (nOfs - nHeight) * 0.5f);
    }

    public static float getCenterPositionLeft(int nWidth) => VirtualScrWidth - getAdjustPositionX(nWidth);

    public static float getCenterPositionUp(int nHeight) => getAdjustPositionY(nHeight);

    public static float getAdjustChangeX(float length) => AdjustScaleX * length / m_ScreenScaleMin;

    public static float getAdjustChangeY(float length) => AdjustScaleY * length / m_ScreenScaleMin;

    public static float getAdjustPositionX(float length) => m_ScreenScaleMin * length / AdjustScaleX;

    public static float getAdjustPositionY(float length) => m_ScreenScaleMin * length / AdjustScaleY;

    public static float getDifferenceW(float length) => length - getAdjustPositionX(length);

    public static float getDifferenceH(float length) => length - getAdjustPositionY(length);

    public static void ConvertDeviceTo2DPosition(ref Vector2 point) =>
        point = new Vector2(point.X / AdjustScaleX, VirtualScrHeight - point.Y / AdjustScaleY);

    /// <summary>Keeps a node from being drawn at more than <paramref name="limit"/> device pixels to a texel.</summary>
    public static void setLimitScale(LayoutObject node, float limit)
    {
        float most = limit / m_ScreenScaleMin;
        node.setScale(Math.Min(node.scale_x, most), Math.Min(node.scale_y, most));
    }
}

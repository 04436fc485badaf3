namespace Qvo.Client.zrMobile;

/// <summary>The place, the rectangle and the picture of an icon or a button in a window's layout.</summary>
public sealed class IconRectPos(int x = 0, int y = 0)
{
    public int nPosX = x;
    public int nPosY = y;
    public int left;
    public int top;
    public int right;
    public int bottom;
    public IMAGE_NO imageNb;

    public IconRectPos(int l, int t, int r, int b)
        : this(0, 0, l, t, r, b) { }

    public IconRectPos(int x, int y, int l, int t, int r, int b, IMAGE_NO ib = default)
        : this(x, y) => (left, top, right, bottom, imageNb) = (l, t, r, b, ib);
}

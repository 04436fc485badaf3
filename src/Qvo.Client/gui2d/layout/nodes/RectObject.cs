/*
 * Turns a node's size and placement into four device-pixel corners, and those into upright
 * rectangles for touch. Changes of size or placement set cnUpdate_Point, and caluculatePoint
 * recomputes the corners on the next demand, so code that reads m_Point calls it first. A
 * rectangle either follows the node tree or, after setDirectPoint, is placed straight in device
 * pixels and recomputed at each call. A second set of corners, made from the setWide values, is
 * added to the bounds in hitTest.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A node with a size, centred on its position, that a touch can hit.</summary>
public class RectObject : LayoutObject
{
    /// <summary>
    /// The order runs round the rectangle, so neighbouring indices form its sides.
    /// </summary>
    protected const int TopLeft = 0;
    protected const int BottomLeft = 1;
    protected const int BottomRight = 2;
    protected const int TopRight = 3;

    /// <summary>Lets the owner change the touch area, for instance to cut it to a list's frame.</summary>
    public Func<Rect, Rect>? onCalcRect;

    /// <summary>The corners in device pixels, y up.</summary>
    protected readonly Vector3[] m_Point = new Vector3[4];

    private Vector3[]? m_ShiftPoint;
    private int m_ShiftX;
    private int m_ShiftY;
    private int m_ShiftW;
    private int m_ShiftH;
    private int m_Width;
    private int m_Height;
    private bool m_Direct;

    public RectObject(string fromName = "") => this.fromName = fromName;

    public int w
    {
        get => m_Width;
        set => setWH(value, m_Height);
    }

    public int h
    {
        get => m_Height;
        set => setWH(m_Width, value);
    }

    public void setWH(int width, int height)
    {
        (m_Width, m_Height) = (width, height);
        // Marks this node alone, as the size does not enter the matrices that children build on.
        m_Update |= cnUpdate_Point;
    }

    /// <summary>Widens the touch area, by half on each side, from the next time that the corners are computed.</summary>
    public void setWide(int shiftX, int shiftY, int shiftW, int shiftH) =>
        (m_ShiftX, m_ShiftY, m_ShiftW, m_ShiftH) = (shiftX, shiftY, shiftW, shiftH);

    /// <summary>Makes position and size device pixels, and the position the top left corner.</summary>
    public void setDirectPoint() => m_Direct = true;

    public void caluculatePoint()
    {
        if (!isUpdate(cnUpdate_Point))
            return;

        var toDevice = m_Direct ? DirectPlacement() : TreePlacement();
        SetCorners(m_Point, toDevice, new Vector2(m_Width, m_Height), calcDeep(hierarchicalPriority));

        // With no extra width or height the second set is dropped and getShiftRect gives a default
        // rectangle.
        m_ShiftPoint = m_ShiftW == 0 && m_ShiftH == 0 ? null : m_ShiftPoint ?? new Vector3[4];
        if (m_ShiftPoint != null)
        {
            // Outside direct mode these corners lie around zero, so that their bounds are plain
            // offsets to add to the real ones.
            toDevice.Translation = m_Direct ? new Vector2(m_ShiftX * scale_x, -m_ShiftY * scale_y) : Vector2.Zero;
            SetCorners(m_ShiftPoint, toDevice, new Vector2(m_ShiftW, m_ShiftH), 0);
        }

        // A direct rectangle hangs from the top of a screen whose height may change.
        if (!m_Direct)
            m_Update &= ~cnUpdate_Point;
    }

    public Rect getRect()
    {
        caluculatePoint();
        return BoundsOf(m_Point);
    }

    public Rect getShiftRect()
    {
        caluculatePoint();
        return m_ShiftPoint is null ? default : BoundsOf(m_ShiftPoint);
    }

    public Rect getHitTestRect()
    {
        var (area, shift) = (getRect(), getShiftRect());
        return area with { X = area.X + shift.X, Y = area.Y + shift.Y };
    }

    public override bool hitTest(Vector3 position)
    {
        // Adding field by field widens both sides: an area at 100 of width 50, with shift bounds
        // at -10 of width 20, is hit from 90 to 160.
        var (area, shift) = (getRect(), getShiftRect());
        return new Rect(
            area.X + shift.X,
            area.Y + shift.Y,
            area.Width + shift.Width,
            area.Height + shift.Height
        ).Contains(position.AsVector2());
    }

    public override void initialize()
    {
        base.initialize();
        (m_Width, m_Height, m_Direct) = (0, 0, false);
    }

    private static void SetCorners(Vector3[] corners, in Matrix3x2 toDevice, Vector2 size, float depth)
    {
        // The matrix rows are the device directions of the node's axes, so half the size along
        // each leads from the centre to a corner, rotation and scale included.
        var across = new Vector2(toDevice.M11, toDevice.M12) * (size.X / 2);
        var up = new Vector2(toDevice.M21, toDevice.M22) * (size.Y / 2);
        var centre = toDevice.Translation;
        corners[TopLeft] = new Vector3(centre - across + up, depth);
        corners[BottomLeft] = new Vector3(centre - across - up, depth);
        corners[BottomRight] = new Vector3(centre + across - up, depth);
        corners[TopRight] = new Vector3(centre + across + up, depth);
    }

    /// <summary>
    /// Parent and rotation play no part. With x 10, width 100 and scale 1 the centre lies at 60.
    /// </summary>
    private Matrix3x2 DirectPlacement() =>
        new(scale_x, 0, 0, scale_y, x + scale_x * m_Width / 2, Screen.Height - y - scale_y * m_Height / 2);

    private Matrix3x2 TreePlacement()
    {
        var toDevice = PlaneOf(getMatrix()) * m_ScreenScaleMin;
        // Only the translation is flipped, since positions run down while the corners' axes point
        // up: 225 from the top of 1080 becomes 855.
        toDevice.M32 = Screen.Height - toDevice.M32;
        return toDevice;
    }

    private Rect BoundsOf(Vector3[] corners)
    {
        // Spans the four corners, so a rotated rectangle is measured by its upright box.
        var (min, max) = (corners[0], corners[0]);
        foreach (var corner in corners)
            (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));

        var bounds = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
        return onCalcRect?.Invoke(bounds) ?? bounds;
    }
}

namespace Kivi;

/// <summary>
/// Scrolls the content of the panel on its object. Drags and the wheel reach it from anywhere inside, except from
/// objects with an <see cref="IDragOwner"/>.
/// </summary>
public partial class ScrollView : Behaviour
{
    /// <summary>Content that is out of bounds by less than this many units is left alone.</summary>
    private const float Slack = 0.3f;

    private const float SpringStrength = 8;

    private Area? m_bounds;
    private int m_contentVersion;
    private Vector2? m_viewSize;

    /// <summary>The panel's offset while it has not been scrolled since its last reset.</summary>
    private Vector2 m_restingOffset;

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;

    public Vector2 CustomAxis { get; set; } = Vector2.UnitX;

    public ScrollFeel Feel { get; set; } = ScrollFeel.CoastingAndSpringy;

    /// <summary>Brings the content back when it has been moved past its ends.</summary>
    public bool KeepsInside { get; set; } = true;

    /// <summary>Content that fits cannot be dragged.</summary>
    public bool StillIfFits { get; set; } = true;

    /// <summary>The point of the content that a reset puts at the same point of the view.</summary>
    public Pivot ContentPivot { get; set; } = Pivot.TopLeft;

    /// <summary>Resets the position in the first frame, unless code has scrolled by then.</summary>
    public bool ResetsAtStart { get; set; } = true;

    /// <summary>Takes over from the ends' spring when a drag is over.</summary>
    public CenterOnChild? Centering { get; set; }

    public Panel Panel => field ??= SceneObject.GetOrAdd<Panel>();

    /// <summary>The content's rectangle in the panel's space.</summary>
    public virtual Area Bounds => m_bounds ??= Spaces.Bounds(this, this);

    public bool CanMoveHorizontally => Freedom.X != 0;

    public bool CanMoveVertically => Freedom.Y != 0;

    /// <summary>Whether the content is wider than the view.</summary>
    public virtual bool OverflowsHorizontally => MathF.Round(Bounds.Width - Panel.ClearArea.Width) > 0;

    /// <summary>Whether the content is higher than the view.</summary>
    public virtual bool OverflowsVertically => MathF.Round(Bounds.Height - Panel.ClearArea.Height) > 0;

    /// <summary>Whether a drag or the wheel moves the content.</summary>
    public virtual bool IsMovable => !StillIfFits || SticksOut(tolerance: 0.001f);

    private Vector2 Freedom =>
        Axis switch
        {
            ScrollAxis.Horizontal => Vector2.UnitX,
            ScrollAxis.Vertical => Vector2.UnitY,
            ScrollAxis.Both => Vector2.One,
            _ => CustomAxis,
        };

    /// <summary>1 on each axis that can move, else 0.</summary>
    private Vector2 Axes => new(CanMoveHorizontally ? 1 : 0, CanMoveVertically ? 1 : 0);

    /// <summary>Has the content measured again. Changes that are drawn are noticed anyway, a frame later.</summary>
    public void InvalidateBounds() => m_bounds = null;

    /// <summary>Stops, and returns to the beginning.</summary>
    public void ResetPosition()
    {
        if (!SceneObject.IsActive)
            return;

        Stop();
        InvalidateBounds();
        ScrollTo(StartPosition);
        m_restingOffset = Panel.ClipOffset;
    }

    /// <summary>Goes to a fraction of the way, (0, 0) being the left and the top.</summary>
    public virtual void ScrollTo(Vector2 fraction, bool updateBars = true)
    {
        StopSpring();
        Panel.ScrollBy(DistanceTo(fraction) * Axes);
        if (updateBars)
            UpdateBars(remeasure: false);
    }

    /// <summary>Moves the content by a distance in units.</summary>
    public virtual void MoveBy(Vector2 distance)
    {
        Panel.ScrollBy(distance);
        UpdateBars(remeasure: false);
    }

    /// <summary>
    /// Stands as far from its start as another view of the same content stands from its own, as far as its content
    /// reaches: a layout that takes over from another keeps the place that the player scrolled to.
    /// </summary>
    public void TakePositionOf(ScrollView other)
    {
        Stop();
        Vector2 theirs = other.m_restingOffset - other.Panel.ClipOffset;
        Vector2 mine = m_restingOffset - Panel.ClipOffset;
        Panel.ScrollBy(theirs - mine);
        InvalidateBounds();
        KeepInside(instant: true);
        UpdateBars(remeasure: false);
    }

    /// <summary>Moves the content by a distance in the world.</summary>
    public void MoveByWorld(Vector3 distance) => MoveBy(FromWorld(distance));

    /// <summary>Brings content that is past an end back, on the axes that can move. Answers whether it was.</summary>
    public bool KeepInside(bool instant) => KeepInside(instant, CanMoveHorizontally, CanMoveVertically);

    public bool KeepInside(bool instant, bool horizontal, bool vertical)
    {
        Vector2 back = DistanceBack() * new Vector2(horizontal ? 1 : 0, vertical ? 1 : 0);
        if (back.Length() < Slack)
            return false;

        if (!instant && Feel == ScrollFeel.CoastingAndSpringy)
        {
            Spring.Begin(this, Transform.LocalPosition + new Vector3(back, 0), SpringStrength);
            return true;
        }
        MoveBy(back);
        m_momentum *= new Vector3(back.X == 0 ? 1 : 0, back.Y == 0 ? 1 : 0, 1);
        return true;
    }

    /// <summary>Springs until a place in the world is in the middle of the view.</summary>
    public Spring SpringToCenter(Vector3 worldPoint, float strength)
    {
        Vector2 offCenter = Transform.InverseTransformPoint(worldPoint).XY() - Panel.Area.Center;
        return Spring.Begin(this, Transform.LocalPosition - new Vector3(offCenter * Axes, 0), strength);
    }

    /// <summary>Ends any coasting and springing.</summary>
    public void Stop()
    {
        (m_momentum, m_wheel, m_isMoving) = (Vector3.Zero, 0, false);
        StopSpring();
    }

    public void StopSpring() => Get<Spring>()?.Enabled = false;

    /// <summary>Whether the content reaches out of the view on an axis that can move.</summary>
    protected bool SticksOut(float tolerance)
    {
        Area view = Panel.Area.Shrunk(new Vector2(-tolerance));
        return (CanMoveHorizontally && (Bounds.Min.X < view.Min.X || Bounds.Max.X > view.Max.X))
            || (CanMoveVertically && (Bounds.Min.Y < view.Min.Y || Bounds.Max.Y > view.Max.Y));
    }

    protected override void OnWake()
    {
        if (Panel.Clipping == Clipping.None)
            Panel.Clipping = Clipping.ConstrainOnly;
        m_restingOffset = Panel.ClipOffset;
    }

    protected override void OnStart() => BindBars();

    protected override void OnLateFrame()
    {
        FollowLayout();
        FadeBars();
        Coast(Clock.UnscaledDelta);
    }

    private Vector2 StartPosition => new(ContentPivot.Offset().X, 1 - ContentPivot.Offset().Y);

    private Vector2 DistanceTo(Vector2 fraction)
    {
        var point = new Vector2(fraction.X, 1 - fraction.Y);
        return Panel.ClearArea.At(point) - Bounds.At(point);
    }

    /// <summary>How far the content has to move to be in bounds. Content that fits belongs at the beginning.</summary>
    private Vector2 DistanceBack()
    {
        Vector2 back = Panel.ConstrainOffset(Bounds);
        Vector2 toStart = DistanceTo(StartPosition);
        return new Vector2(OverflowsHorizontally ? back.X : toStart.X, OverflowsVertically ? back.Y : toStart.Y);
    }

    /// <summary>Keeps up with a view that changed size and with content that changed.</summary>
    private void FollowLayout()
    {
        // From the unscrolled range: the scrolled rectangle's size wavers by rounding.
        var size = new Vector2(Panel.ClipRange.Z, Panel.ClipRange.W);
        if (size == m_viewSize && Panel.Layer.Version == m_contentVersion)
            return;

        var (wasResized, isFirst) = (size != m_viewSize, m_viewSize == null);
        (m_viewSize, m_contentVersion) = (size, Panel.Layer.Version);
        InvalidateBounds();
        bool isAtRest = Panel.ClipOffset == m_restingOffset && Get<Spring>() is not { IsLive: true };
        if (wasResized && isAtRest && ResetsAtStart && Centering == null)
            ResetPosition();
        else if (wasResized && !isFirst && KeepsInside && Centering == null)
            KeepInside(instant: true);
        UpdateBars(remeasure: false);
    }

    private Vector2 FromWorld(Vector3 distance) =>
        (Transform.Parent?.InverseTransformVector(distance) ?? distance).XY();

    private Vector3 ToWorld(Vector2 distance) =>
        Transform.Parent?.TransformVector(new Vector3(distance, 0)) ?? new Vector3(distance, 0);
}

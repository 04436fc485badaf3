/*
 * Forwards each property and method to a member of the scroll view and stores nothing itself, so a
 * value set under one name is seen under the other. The enums cross over by plain number casts.
 * BZUIVrWrapContent reads the axis to lay out its rows and writes restrictWithinPanel on its
 * wrapping passes, while the constructor and overrides of this class settle the starting axis and
 * when the view may move.
 */
using Kivi;

namespace Qvo.Client;

// The names under which the screens know the toolkit's settings and operations.
public partial class BZUIVrScrollView
{
    /// <summary>
    /// Cast to and from ScrollAxis by number, so reordering or inserting members changes which axis
    /// a screen gets. A virtual list accepts only Horizontal or Vertical; with the other two
    /// CacheScrollView answers false.
    /// </summary>
    public enum Movement
    {
        Horizontal,
        Vertical,
        Unrestricted,
        Custom,
    }

    public enum DragEffect
    {
        None,
        Momentum,
        MomentumAndSpring,
    }

    public enum ShowCondition
    {
        Always,
        OnlyIfNeeded,
        WhenDragging,
    }

    [NotCloned]
    public Movement movement
    {
        get => (Movement)Axis;
        set => Axis = (ScrollAxis)value;
    }

    [NotCloned]
    public DragEffect dragEffect
    {
        get => (DragEffect)Feel;
        set => Feel = (ScrollFeel)value;
    }

    [NotCloned]
    public ShowCondition showScrollBars
    {
        get => (ShowCondition)ShowBars;
        set => ShowBars = (BarVisibility)value;
    }

    /// <summary>
    /// The list overwrites this on each wrapping pass: true when some row had no data item to move
    /// to, false otherwise.
    /// </summary>
    [NotCloned]
    public bool restrictWithinPanel
    {
        get => KeepsInside;
        set => KeepsInside = value;
    }

    /// <summary>
    /// The constructor starts it at false, so content that fits can still be dragged unless
    /// disableDragMove is set.
    /// </summary>
    [NotCloned]
    public bool disableDragIfFits
    {
        get => StillIfFits;
        set => StillIfFits = value;
    }

    [NotCloned]
    public bool smoothDragStart
    {
        get => StartsGently;
        set => StartsGently = value;
    }

    [NotCloned]
    public bool iOSDragEmulation
    {
        get => ResistsPastEnds;
        set => ResistsPastEnds = value;
    }

    [NotCloned]
    public float scrollWheelFactor
    {
        get => WheelFactor;
        set => WheelFactor = value;
    }

    [NotCloned]
    public float momentumAmount
    {
        get => Inertia;
        set => Inertia = value;
    }

    [NotCloned]
    public ProgressBar? horizontalScrollBar
    {
        get => HorizontalBar;
        set => HorizontalBar = value;
    }

    [NotCloned]
    public ProgressBar? verticalScrollBar
    {
        get => VerticalBar;
        set => VerticalBar = value;
    }

    [NotCloned]
    public Vector2 customMovement
    {
        get => CustomAxis;
        set => CustomAxis = value;
    }

    [NotCloned]
    public Vector3 currentMomentum
    {
        get => Momentum;
        set => Momentum = value;
    }

    [NotCloned]
    public CenterOnChild? centerOnChild
    {
        get => Centering;
        set => Centering = value;
    }

    /// <summary>
    /// Assigning replaces the handlers already there; use += to add one.
    /// </summary>
    [NotCloned]
    public Action? onDragStarted
    {
        get => DragStarted;
        set => DragStarted = value;
    }

    /// <summary>
    /// On release it is raised only after a drag, and not while centerOnChild is set.
    /// </summary>
    [NotCloned]
    public Action? onDragFinished
    {
        get => DragFinished;
        set => DragFinished = value;
    }

    [NotCloned]
    public Action? onMomentumMove
    {
        get => Coasted;
        set => Coasted = value;
    }

    [NotCloned]
    public Action? onStoppedMoving
    {
        get => Stopped;
        set => Stopped = value;
    }

    public bool canMoveHorizontally => CanMoveHorizontally;

    public bool canMoveVertically => CanMoveVertically;

    /// <summary>The point of the content that a reset puts at the same point of the view.</summary>
    [NotCloned]
    public Pivot contentPivot
    {
        get => ContentPivot;
        set => ContentPivot = value;
    }

    /// <summary>
    /// Goes through the override, so disableDragMove makes it false whatever the content's length.
    /// </summary>
    public bool shouldMove => IsMovable;

    public bool shouldMoveHorizontally => OverflowsHorizontally;

    public bool shouldMoveVertically => OverflowsVertically;

    public void CheckScrollbars() => BindBars();

    public void UpdateScrollbars(bool recalculateBounds = true) => UpdateBars(recalculateBounds);

    public void OnScrollBar() => FollowBars();

    public void SetDragAmount(float x, float y, bool updateScrollbars) => ScrollTo(new Vector2(x, y), updateScrollbars);

    public bool RestrictWithinBounds(bool instant, bool horizontal = true, bool vertical = true) =>
        KeepInside(instant, horizontal, vertical);

    public void DisableSpring() => StopSpring();

    /// <summary>
    /// The Z part is dropped.
    /// </summary>
    public void MoveRelative(Vector3 distance) => MoveBy(distance.XY());

    public void MoveAbsolute(Vector3 distance) => MoveByWorld(distance);
}

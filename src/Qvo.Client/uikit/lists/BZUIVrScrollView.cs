using Kivi;

namespace Qvo.Client;

/// <summary>The scroll view of the virtual list: the toolkit's, which can be locked and is less strict about presses.</summary>
public partial class BZUIVrScrollView : ScrollView
{
    /// <summary>While it is set the view never moves. The list sets it when all items fit.</summary>
    public bool disableDragMove;

    public BZUIVrScrollView() => (Axis, StillIfFits) = (ScrollAxis.Horizontal, false);

    /// <summary>The enabled views.</summary>
    public static List<BZUIVrScrollView> list { get; } = [];

    public override bool IsMovable => !disableDragMove && (!StillIfFits || SticksOut(tolerance: 0));

    protected override bool IsStrictAboutPresses => false;

    protected override Vector2 Overshoot => Panel.ConstrainOffset(Bounds);

    public void ResetScrollbars(bool show)
    {
        CheckScrollbars();
        if (show)
            UpdateScrollbars(true);
    }

    protected override void OnEnable() => list.Add(this);

    protected override void OnDisable() => list.Remove(this);

    protected override void OnReleased()
    {
        Settle();
        if (Centering != null)
            return;
        if (HasDragged)
            DragFinished?.Invoke();
        if (!IsMoving)
            Stopped?.Invoke();
    }
}

/*
 * Snaps a scroll view to one of this object's children. Enabling it or finishing a drag leads to
 * Recenter, which attaches to the view on first use, finds the nearest child, lets Paged swap it
 * for a neighbour, and has CenterOn start the spring. mCenteredObject remembers the last choice,
 * which Paged needs to tell a short drag from one that already reached another child.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Brings the child nearest to the middle of a <see cref="BZUIVrScrollView"/> there after each drag.</summary>
public sealed class BZUIVrCenterOnChild : Behaviour
{
    public float springStrength = 8;

    /// <summary>A drag of more than this many pixels turns to the neighbour; 0 for never.</summary>
    public float nextPageThreshold;
    public Action? onFinished;

    private BZUIVrScrollView? mScrollView;

    private SceneObject? mCenteredObject;

    public SceneObject? centeredObject => mCenteredObject;

    public void OnDragFinished()
    {
        if (Enabled)
            Recenter();
    }

    public void Recenter()
    {
        if (Transform.ChildCount == 0 || (mScrollView ??= Attach()) is not { } view)
            return;

        // Children exist at this point, so there is a nearest one.
        Transform nearest = CenterOnChild.Nearest(Transform.Children, view)!;
        // Stops the leftover glide, which would otherwise work against the spring.
        view.Momentum = Vector3.Zero;
        CenterOn(Paged(nearest, view));
    }

    public void CenterOn(Transform? target)
    {
        // The view is attached only by Recenter, so a call before that has no effect.
        if (mScrollView == null)
            return;
        mCenteredObject = target.OrNull()?.SceneObject;
        if (mCenteredObject != null)
            mScrollView.SpringToCenter(mCenteredObject.Transform.Position, springStrength).Finished = onFinished;
    }

    protected override void OnEnable() => Recenter();

    private BZUIVrScrollView? Attach()
    {
        if (GetInParents<BZUIVrScrollView>() is not { } view)
        {
            Log.Warning($"{GetType().Name} requires {nameof(BZUIVrScrollView)} on a parent object in order to work");
            // Without a view above, the component turns itself off, and OnDragFinished then
            // ignores calls.
            Enabled = false;
            return null;
        }
        view.DragFinished = OnDragFinished;
        view.HorizontalBar?.DragFinished = OnDragFinished;
        view.VerticalBar?.DragFinished = OnDragFinished;
        return view;
    }

    private Transform Paged(Transform nearest, ScrollView view)
    {
        // Steps only if the nearest child is still the centred one; otherwise the drag has already
        // changed the page.
        if (nextPageThreshold <= 0 || Pointers.Current is not { } finger || centeredObject != nearest.SceneObject)
            return nearest;

        float delta = view.Axis switch
        {
            ScrollAxis.Horizontal => finger.TotalDelta.X,
            ScrollAxis.Vertical => finger.TotalDelta.Y,
            _ => finger.TotalDelta.Length(),
        };
        // Dragging back means going forward: with a threshold of 40, a delta of -60 gives step 1.
        // On the last of five children, index 4 + 1 is clamped to 4.
        int step = Math.Abs(delta) > nextPageThreshold ? -Math.Sign(delta) : 0;
        return Transform.Children[Math.Clamp(nearest.SiblingIndex + step, 0, Transform.ChildCount - 1)];
    }
}

namespace Kivi;

/// <summary>Makes the scroll view above come to rest with one of this object's children in its middle.</summary>
public sealed class CenterOnChild : Behaviour
{
    /// <summary>A flick picks the child that is this many momenta ahead, for each unit of inertia.</summary>
    private const float FlickReach = 0.1f;

    public float SpringStrength { get; set; } = 8;

    /// <summary>A drag of more than this many units turns to the neighbour even if that is not the nearest; 0 for never.</summary>
    public float PageThreshold { get; set; }

    /// <summary>Told which child the view has set off for.</summary>
    public Action<SceneObject>? Centered { get; set; }

    /// <summary>Runs when it has arrived.</summary>
    public Action? Finished { get; set; }

    public SceneObject? CenteredObject { get; private set; }

    private ScrollView? View => GetInParents<ScrollView>();

    /// <summary>The child nearest to where the view's momentum would carry it; the first of equals.</summary>
    public static Transform? Nearest(IEnumerable<Transform> children, ScrollView view)
    {
        Vector3 pick = view.Panel.WorldCenter() - view.Momentum * (view.Inertia * FlickReach);
        return children.MinBy(child => Vector3.DistanceSquared(child.Position, pick));
    }

    /// <summary>Centres the nearest child.</summary>
    public void Recenter()
    {
        var shown = Transform.Children.Where(child => child.SceneObject.ActiveSelf);
        if (View is { } view && Nearest(shown, view) is { } nearest)
            CenterOn(Paged(nearest, shown, view));
    }

    public void CenterOn(Transform child)
    {
        if (View is not { } view)
            return;

        view.Momentum = Vector3.Zero;
        view.SpringToCenter(child.Position, SpringStrength).Finished = () => Finished?.Invoke();
        CenteredObject = child.SceneObject;
        Centered?.Invoke(child.SceneObject);
    }

    protected override void OnEnable() => View?.Centering = this;

    protected override void OnStart()
    {
        if (View is not { } view)
            return;

        view.Centering = this;
        view.HorizontalBar?.DragFinished += Recenter;
        view.VerticalBar?.DragFinished += Recenter;
        Get<Arrangement>()?.Reposition();
        if (CenteredObject.Exists())
            CenterOn(CenteredObject.Transform);
        else
            Recenter();
    }

    protected override void OnDisable()
    {
        if (View?.Centering == this)
            View.Centering = null;
    }

    private Transform Paged(Transform nearest, IEnumerable<Transform> children, ScrollView view)
    {
        if (PageThreshold <= 0 || Pointers.Current is not { } finger || nearest.SceneObject != CenteredObject)
            return nearest;

        Vector2 axis = view.CanMoveHorizontally ? Vector2.UnitX : Vector2.UnitY;
        float dragged = Vector2.Dot(finger.TotalDelta, axis) / Root.ScreenPixelsPerUnit;
        if (Math.Abs(dragged) <= PageThreshold)
            return nearest;

        return children.Where(child => Ahead(child) > 0).MinBy(Ahead) ?? nearest;

        float Ahead(Transform child) => Vector2.Dot((nearest.LocalPosition - child.LocalPosition).XY(), axis) * dragged;
    }
}

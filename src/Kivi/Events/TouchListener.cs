/*
 * Pointers sends its messages by name to the private On methods here, and each picks the handler
 * list that Run invokes.
 */
namespace Kivi;

/// <summary>Hands the touch events of its object to handlers, and makes the object touchable.</summary>
public sealed class TouchListener : Behaviour
{
    public HandlerList Pressed { get; } = [];
    /// <summary>
    /// Runs after DragEnded and before Clicked, and also when the lift ends a drag and no click
    /// follows.
    /// </summary>
    public HandlerList Released { get; } = [];
    public HandlerList Clicked { get; } = [];
    /// <summary>
    /// A second click within 0.35 seconds runs Clicked again and then this.
    /// </summary>
    public HandlerList DoubleClicked { get; } = [];
    public HandlerList Entered { get; } = [];
    /// <summary>
    /// Also runs as a drag begins, before DragStarted, because Pointers clears Hovered first.
    /// </summary>
    public HandlerList Left { get; } = [];
    public HandlerList DragStarted { get; } = [];

    /// <summary>The move is <see cref="Pointer.Delta"/> of <see cref="Pointers.Current"/>.</summary>
    public HandlerList Dragged { get; } = [];

    public HandlerList DragEnded { get; } = [];

    /// <summary>Free for whoever listens.</summary>
    public object? Parameter { get; set; }

    public static TouchListener Of(SceneNode node) => node.Transform.SceneObject.GetOrAdd<TouchListener>();

    protected override void OnWake() => Widget.MakeTouchable(this);

    private void OnPress(bool pressed) => Run(pressed ? Pressed : Released);

    private void OnClick() => Run(Clicked);

    private void OnDoubleClick() => Run(DoubleClicked);

    private void OnHover(bool over) => Run(over ? Entered : Left);

    private void OnDragStart() => Run(DragStarted);

    private void OnDrag() => Run(Dragged);

    private void OnDragEnd() => Run(DragEnded);

    private void Run(HandlerList handlers)
    {
        // Checked at each event, so disabling between press and lift runs Pressed without
        // Released.
        if (Enabled)
            handlers.Invoke();
    }
}

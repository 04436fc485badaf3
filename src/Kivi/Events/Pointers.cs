namespace Kivi;

/// <summary>
/// Turns the engine's input into messages to the behaviours of the touched object: <c>OnHover(bool)</c>,
/// <c>OnSelect(bool)</c>, <c>OnPress(bool)</c>, <c>OnDragStart</c>, <c>OnDrag(Vector2)</c>, <c>OnDragEnd</c>,
/// <c>OnClick</c>, <c>OnDoubleClick</c>, <c>OnScroll(float)</c>, <c>OnKey(Key)</c> and <c>OnNavigate(Key)</c>.
/// </summary>
public static partial class Pointers
{
    /// <summary>A finger that moves further than this many units drags, and does not click.</summary>
    public const float DragThreshold = 10;

    private const float DoubleClickSeconds = 0.35f;

    private static readonly List<Pointer> s_down = [];
    private static (SceneObject? Object, float Time) s_lastClick;
    private static SceneObject? s_selected;
    private static SceneObject? s_hovered;

    /// <summary>The finger whose event is being delivered.</summary>
    public static Pointer? Current { get; private set; }

    /// <summary>The fingers that are down, on widgets or not.</summary>
    public static int Count => s_down.Count;

    /// <summary>Where the last event of a finger happened.</summary>
    public static Vector2 LastPosition { get; private set; }

    /// <summary>What the last finger came down on or was lifted from.</summary>
    public static SceneObject? LastHit { get; private set; }

    /// <summary>Gets the events of fingers that came down on no widget.</summary>
    public static SceneObject? FallThrough { get; set; }

    /// <summary>What the mouse or a resting finger is over.</summary>
    public static SceneObject? Hovered
    {
        get => s_hovered.OrNull();
        private set => Hand(ref s_hovered, value, "OnHover");
    }

    /// <summary>What was pressed last. It gets the keys.</summary>
    public static SceneObject? Selected
    {
        get => s_selected.OrNull();
        set => Hand(ref s_selected, value, "OnSelect");
    }

    /// <summary>The touchable object on top at a point of the screen.</summary>
    public static SceneObject? ObjectAt(Vector2 screenPoint) => HitTest.At(screenPoint);

    public static bool IsPressed(SceneObject sceneObject)
    {
        foreach (Pointer pointer in s_down)
        {
            if (pointer.Pressed == sceneObject)
                return true;
        }
        return false;
    }

    internal static void Dispatch()
    {
        DispatchWheel();
        FindWheelFingers();
        foreach (Touch touch in Input.Touches)
            DispatchTouch(touch);
        s_wheelFingers.Clear();
        if (!Platform.IsPhone)
            DispatchPrimaryButton();
        ReleaseVanished();
        DispatchMouse();
        DispatchKeys();
        Current = null;
    }

    internal static void Reset()
    {
        s_down.Clear();
        Current = null;
        LastHit = FallThrough = s_selected = s_hovered = null;
        (s_lastClick, s_wheel, s_mouse) = (default, null, default);
        LastPosition = default;
    }

    private static void DispatchTouch(Touch touch)
    {
        Pointer? pointer = Find(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            if (pointer != null)
                Release(pointer, mayClick: false);
            Begin(touch);
        }
        else if (pointer != null)
        {
            Move(pointer, touch.Position);
            if (touch.IsOver)
                Release(pointer, mayClick: touch.Phase == TouchPhase.Ended);
        }
    }

    private static Pointer? Find(int id)
    {
        foreach (Pointer pointer in s_down)
        {
            if (pointer.Id == id)
                return pointer;
        }
        return null;
    }

    private static void Begin(Touch touch)
    {
        // The wheel also shows as two fingers, which must press nothing: widgets get the wheel itself.
        bool isWheels = s_isOneFingerWheel || s_wheelFingers.Contains(touch.FingerId);
        if (isWheels && s_wheel!.Value.IsOverWidget)
            return;

        SceneObject? hit = isWheels ? null : HitTest.At(touch.Position);
        var pointer = new Pointer(touch.FingerId, touch.Position)
        {
            Pressed = hit,
            Receiver = ReceiverFor(hit),
            Scroller = ScrollerFor(hit),
        };
        s_down.Add(pointer);
        MakeCurrent(pointer);
        LastHit = Hovered = hit;
        Selected = hit;
        pointer.Scroller?.Press(true);
        Send(pointer.Receiver, "OnPress", true);
    }

    private static void Move(Pointer pointer, Vector2 position)
    {
        if (position == pointer.Position)
            return;

        (pointer.Delta, pointer.Position) = (position - pointer.Position, position);
        MakeCurrent(pointer);
        if (!pointer.IsDragging)
        {
            if (pointer.TotalDelta.Length() <= DragThreshold * Root.ScreenPixelsPerUnit)
                return;
            (pointer.IsDragging, pointer.Delta, Hovered) = (true, pointer.TotalDelta, null);
            Send(pointer.Receiver, "OnDragStart");
        }
        Send(pointer.Receiver, "OnDrag", pointer.Delta);
        pointer.Scroller.OrNull()?.Drag();
    }

    private static void Release(Pointer pointer, bool mayClick)
    {
        s_down.Remove(pointer);
        MakeCurrent(pointer);
        LastHit = HitTest.At(pointer.Position);
        if (pointer.IsDragging)
            Send(pointer.Receiver, "OnDragEnd");
        pointer.Scroller.OrNull()?.Press(false);
        Send(pointer.Receiver, "OnPress", false);
        if (mayClick && !pointer.IsDragging && IsStillTouchable(pointer))
            Click(pointer.Receiver);
        Hovered = pointer.Position == Input.MousePosition ? LastHit : null;
    }

    /// <summary>A finger may wobble off the edge, but what it pressed must not have been covered or switched off since.</summary>
    private static bool IsStillTouchable(Pointer pointer) =>
        pointer.Pressed == null
        || (
            pointer.Receiver == ReceiverFor(pointer.Pressed)
            && (LastHit == pointer.Pressed || HitTest.At(pointer.Start) == pointer.Pressed)
        );

    private static void Click(SceneObject? receiver)
    {
        bool isSecond = s_lastClick.Object == receiver && Clock.UnscaledTime - s_lastClick.Time <= DoubleClickSeconds;
        s_lastClick = (isSecond ? null : receiver, Clock.UnscaledTime);
        Send(receiver, "OnClick");
        if (isSecond)
            Send(receiver, "OnDoubleClick");
    }

    /// <summary>Lets go of fingers whose end was never seen, as happens across a pause.</summary>
    private static void ReleaseVanished()
    {
        for (int i = s_down.Count - 1; i >= 0; i--)
        {
            bool isDown = s_down[i].Id == MouseFinger && Input.IsHeld(Key.PrimaryButton);
            foreach (Touch touch in Input.Touches)
                isDown |= touch.FingerId == s_down[i].Id;
            if (!isDown)
                Release(s_down[i], mayClick: false);
        }
    }

    private static void MakeCurrent(Pointer pointer) => (Current, LastPosition) = (pointer, pointer.Position);

    /// <summary>A disabled button still shields what is behind it.</summary>
    private static SceneObject? ReceiverFor(SceneObject? hit) =>
        hit == null ? FallThrough
        : hit.Get<Button>() is { IsEnabled: false } ? null
        : hit;

    private static ScrollView? ScrollerFor(SceneObject? hit) =>
        hit?.Get<IDragOwner>() == null ? hit?.GetInParents<ScrollView>() : null;

    /// <summary>Passes a role on. The one who loses it is told when the other already holds it.</summary>
    private static void Hand(ref SceneObject? holder, SceneObject? next, string message)
    {
        SceneObject? last = holder;
        if (last == next)
            return;
        holder = next;
        Send(last, message, false);
        Send(next, message, true);
    }

    private static void Send(SceneObject? receiver, string message, object? argument = null) =>
        receiver.OrNull()?.Send(message, argument);
}

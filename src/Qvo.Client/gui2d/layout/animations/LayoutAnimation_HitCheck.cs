namespace Qvo.Client.bzRendo;

/// <summary>
/// Makes a rectangle a touch button. It runs after the game logic, so the owner sees a click a frame late, and calls
/// <see cref="reset"/> when it has dealt with it.
/// </summary>
public partial class LayoutAnimation_HitCheck : LayoutAnimation
{
    private const float HoldSeconds = 0.3f;
    private const float DragPixels = 5;
    private const float TapPixels = 15;

    public int m_ID;

    /// <summary>The presses whose taps were taken lately, each with the one who took it.</summary>
    private static readonly (long Press, object Taker)[] s_taken = new (long, object)[8];
    private static int s_nextTaken;

    /// <summary>The presses that came down on a shown button lately, most recent last.</summary>
    private static readonly long[] s_onButton = new long[8];
    private static int s_nextOnButton;

    private Vector2 m_PushStartPos;

    /// <summary>The press that began inside; 0 before any.</summary>
    private long m_press;
    private bool m_bSelected;
    private bool m_bAutDown;
    private float m_clickTime;
    private bool m_bAlphaEnable;
    private bool m_bToggleSW;
    private float m_DragAllowTime;
    private bool m_bDebugDisp;
    private bool m_enableDispTouchArea;
    private float m_PushingTime;
    private bool m_bSelecting;
    private bool m_longbSelecting;
    private bool m_bPressStart;
    private bool m_bAutPush;
    private bool m_bDragAllow;
    private bool m_bDragging;
    private bool m_bDropped;

    /// <summary>The touch point looked at this frame: the first that is not the virtual pad's.</summary>
    private int m_TouchID;

    /// <summary>No press can begin until a frame without a touch.</summary>
    private bool m_bPressed;

    public LayoutAnimation_HitCheck(int id = 0) => start(id);

    /// <summary>Whether the button reacts only while it is fully opaque.</summary>
    public bool alphaEnable
    {
        get => m_bAlphaEnable;
        set => m_bAlphaEnable = value;
    }

    public bool toggle
    {
        get => m_bToggleSW;
        set => m_bToggleSW = value;
    }

    public float dragAllowTime
    {
        get => m_DragAllowTime;
        set => m_DragAllowTime = value;
    }

    public bool debug
    {
        get => m_bDebugDisp;
        set => m_bDebugDisp = value;
    }

    public bool enableDispTouchArea
    {
        get => m_enableDispTouchArea;
        set => m_enableDispTouchArea = value;
    }

    public float pushingTime
    {
        get => m_PushingTime;
        private set => m_PushingTime = value;
    }

    /// <summary>
    /// Sees the taps that nobody has taken without taking them, as an area behind everything does, which hears what
    /// falls through to the field.
    /// </summary>
    public bool onlyWatches { get; set; }

    /// <summary>
    /// Drawn over the windows' areas, as a request button over the chat log's rows: a press that comes down on it
    /// while it is shown is its own, and no area under it takes its tap, whichever of them asks first.
    /// </summary>
    public bool standsOver { get; set; }

    /// <summary>Held down inside.</summary>
    public bool selecting
    {
        get => m_bSelecting;
        private set => m_bSelecting = value;
    }

    public bool longselecting
    {
        get => m_longbSelecting;
        private set => m_longbSelecting = value;
    }

    /// <summary>Clicked, unless another button under or over this one has taken the same tap.</summary>
    public bool selected
    {
        get => m_bSelected && TakeTap(this);
        private set => m_bSelected = value;
    }
    public bool pressed
    {
        get => m_bPressStart;
        private set => m_bPressStart = value;
    }

    /// <summary>The touch ended in this frame near where it began, and no other button has taken its tap.</summary>
    public bool isAutDown
    {
        get => m_bAutDown && TakeTap(this);
        private set => m_bAutDown = value;
    }

    /// <summary>The touch moved in this frame near where it began.</summary>
    public bool isAutPush
    {
        get => m_bAutPush;
        private set => m_bAutPush = value;
    }

    public bool isAllowDrag
    {
        get => m_bDragAllow;
        private set => m_bDragAllow = value;
    }

    public bool isDragging
    {
        get => m_bDragging;
        private set => m_bDragging = value;
    }

    public bool isDroped
    {
        get => m_bDropped;
        private set => m_bDropped = value;
    }

    /// <summary>
    /// Whether the press came down on a button that was shown and listening. Such a press is the button's: the field
    /// behind it must not also walk to it or choose what stands there.
    /// </summary>
    public static bool IsOnButton(long press) => press != 0 && Array.IndexOf(s_onButton, press) >= 0;

    public void start(int id)
    {
        (m_ID, enable, toggle, dragAllowTime, debug, enableDispTouchArea) = (id, true, false, HoldSeconds, false, true);
        reset();
    }

    /// <summary>A touch that is under way can no longer become a click.</summary>
    public void reset()
    {
        selecting = selected = longselecting = pressed = isAutDown = isAutPush = false;
        isAllowDrag = isDragging = isDroped = false;
        (pushingTime, m_bPressed, m_PushStartPos) = (0, true, Vector2.Zero);
    }

    public override bool isPlaying() => true;

    public override int run()
    {
        if (obj is not { } node)
            return 0;

        isAutDown = isAutPush = false;
        if (UsableTouch(node) is { } touch)
            Follow(node, touch);
        else
            LetGo();

        if (node is SpriteObject sprite)
            ShowState(sprite);
        TimeLongPress();
        if ((debug || (Util.DEBUG_TOUCHAREA_DISP_ALL && enableDispTouchArea)) && node is RectObject area)
            DebugDisp
                .DebugTouchDisp.getInstance()
                .addRect(
                    area.getRect(),
                    area.getShiftRect(),
                    selecting,
                    !enable || node.hidden != 0 ? 1u : 0u,
                    node.fromName
                );
        return 0;
    }

    public virtual void StartDrag() => isDragging = true;

    public virtual void Drop() { }

    public virtual void DraggingProc(Vector2 position)
    {
        obj?.parent = null;
        obj?.setPosition(
            (int)(position.X / LayoutObject.AdjustScaleX),
            LayoutObject.VirtualScrHeight - (int)(position.Y / LayoutObject.AdjustScaleY)
        );
    }

    /// <summary>
    /// Gives the tap of the press that this button saw to one taker: the first to ask for it, which a window above
    /// the HUD is, as its keys run first, or a button that stands over the windows and claimed it as it came down.
    /// Whoever asks later for the same tap is refused.
    /// </summary>
    private bool TakeTap(object taker)
    {
        if (m_press == 0)
            return true;

        foreach (var (press, owner) in s_taken)
        {
            if (press == m_press)
                return ReferenceEquals(owner, taker);
        }
        if (onlyWatches)
            return true;

        s_taken[s_nextTaken] = (m_press, taker);
        s_nextTaken = (s_nextTaken + 1) % s_taken.Length;
        return true;
    }

    /// <summary>
    /// The first touch that is not the virtual pad's. One that came down on a widget is the toolkit's, whose
    /// widgets lie over this scene, and no button here sees it.
    /// </summary>
    private PointInfo? UsableTouch(LayoutObject node)
    {
        int pad = InputRendo.VirtualPadPointIndex;
        m_TouchID = pad == 0 ? 1 : 0;
        bool isDeaf = node.hidden != 0 || !enable || (alphaEnable && node.calculateAlpha() != 1);
        if (isDeaf || InputRendo.CountPoint <= (pad == -1 ? 0 : 1))
            return null;

        PointInfo touch = InputRendo.Points[m_TouchID];
        return touch.onWidget ? null : touch;
    }

    private void Follow(LayoutObject node, in PointInfo touch)
    {
        float distance = Vector2.Distance(touch.position, m_PushStartPos);
        bool isNearStart = m_PushStartPos != Vector2.Zero && distance < TapPixels;
        isAutPush = isNearStart && touch.phase == TouchPhase.Moved;
        isAutDown = isNearStart && touch.phase == TouchPhase.Ended;
        if (touch.phase == TouchPhase.Ended)
            (pressed, m_PushStartPos) = (false, Vector2.Zero);

        m_bPressed = m_bPressed || !node.hitTest(new Vector3(touch.position, 0));
        selecting = !m_bPressed && touch.phase != TouchPhase.Ended;
        if (!m_bPressed)
            Press(node, touch, distance);
        if (isDragging)
            DraggingProc(touch.position);
    }

    private void Press(LayoutObject node, in PointInfo touch, float distance)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                (pushingTime, pressed, m_PushStartPos, m_press) = (0, true, touch.position, touch.pressSerial);
                // An area behind everything hears what falls through; one whose window is hidden is not there.
                if (!onlyWatches && !node.isHidden())
                {
                    HoldForButtons(touch.pressSerial);
                    if (standsOver)
                        TakeTap(this);
                }
                break;
            case TouchPhase.Ended:
                (selected, toggle) = (true, !toggle);
                EndDrag();
                break;
            default:
                pushingTime += Clock.Delta;
                isAllowDrag |= pushingTime >= dragAllowTime && distance >= DragPixels;
                break;
        }
    }

    private static void HoldForButtons(long press)
    {
        if (press == 0 || IsOnButton(press))
            return;
        s_onButton[s_nextOnButton] = press;
        s_nextOnButton = (s_nextOnButton + 1) % s_onButton.Length;
    }

    private void LetGo()
    {
        selecting = m_bPressed = pressed = false;
        EndDrag();
        m_PushStartPos = Vector2.Zero;
    }

    private void EndDrag()
    {
        if (!isDragging)
            return;

        (isDragging, isDroped) = (false, true);
        Drop();
    }

    private void TimeLongPress()
    {
        pressed |= selecting;
        if (!selecting)
            (m_clickTime, longselecting) = (0, false);
        else if (m_clickTime > HoldSeconds)
            longselecting = true;
        else
            m_clickTime += Clock.UnscaledDelta;
    }
}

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

    private Vector2 m_PushStartPos;
    private float m_clickTime;

    /// <summary>No press can begin until a frame without a touch.</summary>
    private bool m_bPressed;

    public LayoutAnimation_HitCheck(int id = 0) => start(id);

    /// <summary>Whether the button reacts only while it is fully opaque.</summary>
    public bool alphaEnable { get; set; }
    public bool toggle { get; set; }
    public float dragAllowTime { get; set; }
    public bool debug { get; set; }
    public bool enableDispTouchArea { get; set; }
    public float pushingTime { get; private set; }

    /// <summary>Held down inside.</summary>
    public bool selecting { get; private set; }
    public bool longselecting { get; private set; }

    /// <summary>Clicked.</summary>
    public bool selected { get; private set; }
    public bool pressed { get; private set; }

    /// <summary>The touch ended in this frame near where it began.</summary>
    public bool isAutDown { get; private set; }

    /// <summary>The touch moved in this frame near where it began.</summary>
    public bool isAutPush { get; private set; }
    public bool isAllowDrag { get; private set; }
    public bool isDragging { get; private set; }
    public bool isDroped { get; private set; }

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

    /// <summary>The first touch that is not the virtual pad's.</summary>
    private PointInfo? UsableTouch(LayoutObject node)
    {
        int pad = InputRendo.VirtualPadPointIndex;
        bool isDeaf = node.hidden != 0 || !enable || (alphaEnable && node.calculateAlpha() != 1);
        return isDeaf || InputRendo.CountPoint <= (pad == -1 ? 0 : 1) ? null : InputRendo.Points[pad == 0 ? 1 : 0];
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
            Press(touch, distance);
        if (isDragging)
            DraggingProc(touch.position);
    }

    private void Press(in PointInfo touch, float distance)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                (pushingTime, pressed, m_PushStartPos) = (0, true, touch.position);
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

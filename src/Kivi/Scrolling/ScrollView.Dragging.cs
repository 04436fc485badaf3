namespace Kivi;

public partial class ScrollView
{
    /// <summary>Momentum is a distance for each sixtieth of a second.</summary>
    private const float MomentumRate = 60;

    private const float MomentumGain = 0.0067f;
    private const float RestingMomentum = 0.0001f;
    private const float WheelUnits = 3200;
    private const float Resistance = 0.5f;
    private const int NoFinger = -10;

    private Vector3 m_momentum;
    private Vector2 m_lastPoint;
    private float m_wheel;
    private int m_finger = NoFinger;
    private bool m_isMoving;
    private bool m_isWheeling;

    /// <summary>How much of a drag's speed carries on after it.</summary>
    public float Inertia { get; set; } = 35;

    /// <summary>How quickly coasting dies away, per second.</summary>
    public float Damping { get; set; } = 9;

    public float WheelFactor { get; set; } = 0.25f;

    /// <summary>The content does not jump by the distance that told the drag from a click.</summary>
    public bool StartsGently { get; set; } = true;

    /// <summary>Past an end the content follows the finger at half speed.</summary>
    public bool ResistsPastEnds { get; set; } = true;

    /// <summary>Without a spring, the content stops at its ends already during the drag.</summary>
    public bool StopsAtEnds { get; set; } = true;

    public Action? DragStarted { get; set; }
    public Action? DragFinished { get; set; }
    public Action? Coasted { get; set; }
    public Action? Stopped { get; set; }

    public bool IsDragging => IsPressed && HasDragged;

    /// <summary>In world units. Setting it sets the view coasting.</summary>
    [NotCloned]
    public Vector3 Momentum
    {
        get => m_momentum;
        set => (m_momentum, m_isMoving) = (value, true);
    }

    protected bool IsPressed { get; private set; }

    /// <summary>Whether the finger that pressed last has dragged.</summary>
    protected bool HasDragged { get; private set; }

    protected bool IsMoving => m_isMoving;

    /// <summary>Whether a press or release that changes nothing is dropped, and a drag needs a press.</summary>
    protected virtual bool IsStrictAboutPresses => true;

    /// <summary>
    /// How far past its ends the content counts as being for <see cref="ResistsPastEnds"/>. A view that centres its
    /// first or last child rests past an end, and must not be heavy to move from there.
    /// </summary>
    protected virtual Vector2 Overshoot => Centering == null ? DistanceBack() * Axes : Vector2.Zero;

    /// <summary>The current finger came down on the content, or was lifted.</summary>
    public void Press(bool pressed)
    {
        int finger = Pointers.Current?.Id ?? NoFinger;
        bool isOtherFinger = IsPressed && !pressed && finger != m_finger && finger != NoFinger;
        if (!IsLive || (IsStrictAboutPresses && (pressed == IsPressed || isOtherFinger)))
            return;

        InvalidateBounds();
        IsPressed = pressed && IsMovable;
        m_isMoving = IsMovable;
        if (IsPressed)
        {
            (m_finger, m_momentum, m_wheel, m_isWheeling, HasDragged) = (finger, Vector3.Zero, 0, false, false);
            StopSpring();
            TryGetFinger(out m_lastPoint);
        }
        else if (m_isMoving)
        {
            m_finger = NoFinger;
            OnReleased();
        }
    }

    /// <summary>The current finger moved.</summary>
    public void Drag()
    {
        if (!IsLive || !m_isMoving || (IsStrictAboutPresses && !IsPressed))
            return;
        if ((m_finger != NoFinger && m_finger != Pointers.Current?.Id) || !TryGetFinger(out Vector2 point))
            return;

        Vector2 distance = point - m_lastPoint;
        m_lastPoint = point;
        if (!HasDragged)
        {
            HasDragged = true;
            DragStarted?.Invoke();
            if (StartsGently)
                distance *= 1 - Pointers.DragThreshold / Math.Max(distance.Length(), Pointers.DragThreshold);
        }
        DragBy(distance * Freedom);
    }

    /// <summary>The wheel turned; a positive delta goes towards the beginning.</summary>
    public void Scroll(float delta)
    {
        if (!IsLive || WheelFactor == 0 || !IsMovable)
            return;
        StopSpring();
        m_wheel += delta * WheelFactor;
        m_isMoving = m_isWheeling = true;
    }

    /// <summary>The finger has let go of a view that can move.</summary>
    protected virtual void OnReleased()
    {
        if (HasDragged)
            DragFinished?.Invoke();
        Settle();
    }

    /// <summary>Centres a child or returns from past an end, whichever the view does.</summary>
    protected void Settle()
    {
        if (Centering is { IsLive: true })
            Centering.Recenter();
        else if (KeepsInside)
            KeepInside(instant: Feel == ScrollFeel.Plain);
    }

    protected override void OnDisable()
    {
        if (IsStrictAboutPresses)
            (IsPressed, m_finger) = (false, NoFinger);
    }

    private void DragBy(Vector2 distance)
    {
        if (Feel != ScrollFeel.Plain)
            m_momentum += ToWorld(distance) * Inertia * MomentumGain;

        bool isSpringy = Feel == ScrollFeel.CoastingAndSpringy;
        if (isSpringy && ResistsPastEnds && KeepsInside && Overshoot.Length() > 1)
            (distance, m_momentum) = (distance * Resistance, m_momentum * Resistance);
        MoveBy(distance);
        if (!isSpringy && StopsAtEnds && KeepsInside)
            KeepInside(instant: true);
    }

    private void Coast(float seconds)
    {
        if (!m_isMoving)
            return;

        var towardsStart = new Vector2(Axis == ScrollAxis.Both ? 0 : 1, -1);
        m_momentum += ToWorld(towardsStart * Freedom * (m_wheel * WheelUnits * Damping / MomentumRate));
        m_wheel = 0;

        float kept = MathF.Exp(-Damping * seconds);
        Vector3 travel = m_momentum * (MomentumRate * (Damping > 0 ? (1 - kept) / Damping : seconds));
        bool isResting = m_momentum.Length() <= RestingMomentum;
        m_momentum *= kept;
        if (IsPressed)
            return;

        if (isResting)
            ComeToRest();
        else
            CoastBy(travel);
    }

    private void CoastBy(Vector3 travel)
    {
        MoveByWorld(travel);
        if (KeepsInside && Centering == null)
            KeepInside(instant: m_isWheeling);
        Coasted?.Invoke();
    }

    private void ComeToRest()
    {
        m_momentum = Vector3.Zero;
        if (m_isWheeling && Centering is { IsLive: true })
            Centering.Recenter();
        m_isWheeling = false;
        if (Get<Spring>() is { IsLive: true })
            return;
        m_isMoving = false;
        Stopped?.Invoke();
    }

    private bool TryGetFinger(out Vector2 point)
    {
        point = default;
        return Transform.Parent is { } space && Pointers.Current?.TryGetPoint(space, out point) == true;
    }
}

namespace Qvo.Client.drawLib;

/// <summary>An area that turns one finger's movement into speeds, page flips and taps, for its owner to apply.</summary>
public sealed partial class ScrollSlider
{
    public const int PAGE_SLIDE_PARAM = 105;
    public const int PAGE_SLIDE_LEFT = -1;
    public const int PAGE_SLIDE_RIGHT = 1;
    public const int PAGE_SLIDE_NONE = 0;

    private const float FastestMove = 300;
    private const int SidewaysGain = 3;
    private const int SidewaysFriction = 1;
    private const int UprightFriction = 5;
    private const int FlickPixels = 30;
    private const int FlickMilliseconds = 300;
    private const int TapMilliseconds = 600;
    private const int TapPixels = 8;

    private float m_Slidmove;
    private float m_SlidmoveUD;
    private bool m_SlidFlag;
    private bool m_SlidFlagUD;
    private bool pageMove;
    private Vector2 m_touchStartPos;
    private Vector2 m_touchLastPos;
    private long m_touchStartTime;

    public RectObject? m_SlideRect { get; private set; }

    public bool isDragging => m_SlidFlag;

    public bool m_enableTouch = true;

    /// <summary>Whether a tap ended in this frame.</summary>
    public bool Touched { get; private set; }

    /// <summary>In device pixels, like the two positions, which count from its corner.</summary>
    public Rect TouchArea => m_SlideRect?.getHitTestRect() ?? default;

    public Vector2 TouchStartPos => Touched ? m_touchStartPos - TouchArea.Position : -Vector2.One;

    public Vector2 TouchLastPos => m_touchLastPos - TouchArea.Position;

    private bool HasOneTouch => m_enableTouch && InputRendo.CountPoint == 1;

    private bool IsTouchedInside => HasOneTouch && m_SlideRect?.hitTest(new Vector3(Touch.position, 0)) == true;

    private static ref PointInfo Touch => ref InputRendo.Points[0];

    public void resetPlay() =>
        (m_Slidmove, m_SlidmoveUD, m_SlidFlag, m_SlidFlagUD, Touched) = (0, 0, false, false, false);

    public float moveGet() => m_Slidmove;

    public float moveGetUD() => m_SlidmoveUD;

    public void moveSetUD(float speed) => (m_SlidmoveUD, m_SlidFlagUD) = (speed, true);

    public void moveReset() => m_Slidmove = 0;

    public void moveResetUD() => m_SlidmoveUD = 0;

    public void movePlayRL() => m_Slidmove -= Math.Clamp(m_Slidmove, -SidewaysFriction, SidewaysFriction);

    public void movePlayUD() => m_SlidmoveUD -= Math.Clamp(m_SlidmoveUD, -UprightFriction, UprightFriction);

    /// <summary>With <paramref name="autoFlg"/> the speed dies away; without, it stays until the next touch.</summary>
    public void playRL(bool autoFlg)
    {
        Follow(ref m_Slidmove, ref m_SlidFlag, SidewaysGain * (int)Touch.calcDeltaPos.X);
        if (autoFlg)
            movePlayRL();
    }

    public void playUD(bool autoFlg)
    {
        Follow(ref m_SlidmoveUD, ref m_SlidFlagUD, (int)Touch.calcDeltaPos.Y);
        if (autoFlg)
            movePlayUD();
    }

    /// <summary>Follows the finger sideways pixel for pixel, and knows flicks and taps. Gives this frame's movement.</summary>
    public float playRL2(bool autoFlg)
    {
        Touched = false;
        if (IsTouchedInside)
            FollowClosely();
        m_SlidFlag &= HasOneTouch;
        if (m_SlidFlag)
            m_touchLastPos = Touch.position;

        float moved = m_Slidmove;
        if (autoFlg)
            movePlayRL();
        else
            moveReset();
        return moved;
    }

    /// <summary>Whether a release makes a tap.</summary>
    public bool checkTouchArea(Vector2 endPos, long touchTime)
    {
        var distance = Vector2.Abs(endPos - m_touchStartPos);
        return touchTime <= TapMilliseconds
            && (int)Math.Max(distance.X, distance.Y) <= (int)(LayoutObject.ScreenDpiRate * TapPixels);
    }

    /// <summary>Gives one flip for each fast movement.</summary>
    public int pageSlideCheck()
    {
        playRL(autoFlg: true);
        int flip = !pageMove && Math.Abs(m_Slidmove) > PAGE_SLIDE_PARAM ? Math.Sign(m_Slidmove) : PAGE_SLIDE_NONE;
        pageMove = m_Slidmove != 0 && (pageMove || flip != PAGE_SLIDE_NONE);
        moveReset();
        return flip;
    }

    private void Follow(ref float speed, ref bool isFollowing, float moved)
    {
        Touched = false;
        if (IsTouchedInside)
            (speed, isFollowing) = (isFollowing ? Math.Clamp(moved, -FastestMove, FastestMove) : 0, true);
        isFollowing &= HasOneTouch;
    }

    private void FollowClosely()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        if (!m_SlidFlag)
            (m_Slidmove, m_SlidFlag, m_touchStartPos, m_touchStartTime) = (0, true, Touch.position, now);

        bool hasEnded = Touch.phase == TouchPhase.Ended;
        float moved = hasEnded ? FlickOf(Touch) : Touch.calcDeltaPos.X;
        if (!hasEnded || moved != 0 || Touch.deltaTime >= FlickMilliseconds)
            m_Slidmove = Math.Clamp(moved, -FastestMove, FastestMove);
        Touched = hasEnded && checkTouchArea(Touch.position, now - m_touchStartTime);
    }

    /// <summary>The speed that a release leaves: that of the whole stroke if it was quick, else that of its last frame.</summary>
    private static float FlickOf(in PointInfo touch)
    {
        if (
            Math.Abs(touch.calcTotalMove.X) > FlickPixels
            && touch.totalTime is > 0 and < FlickMilliseconds
            && touch.deltaTime != 0
        )
            return touch.calcTotalMove.X / touch.totalTime * touch.deltaTime;
        return Math.Abs(touch.calcDeltaPos.X) > FlickPixels ? touch.calcDeltaPos.X : 0;
    }
}

namespace Qvo.Client.drawLib;

/// <summary>An invisible touch area. What is drawn through it hangs from it, and moves and fades with it.</summary>
public sealed partial class TouchRect
{
    public const int TOUCH_NULL = 0;
    public const int TOUCH_PUSH = 1;
    public const int TOUCH_LONGPUSH = 2;

    /// <summary>A release whose press this area did not see.</summary>
    public const int TOUCH_DOWN = 3;

    /// <summary>A tap.</summary>
    public const int TOUCH_PUSHDOWN = 4;

    private const float LongPushSeconds = 0.6f;

    private RectObject m_rect = null!;
    private readonly LayoutAnimation_HitCheck m_hit = new();
    private int m_touchInfo;
    private bool m_pushTrigger;
    private bool m_enable;
    private DispPushState m_manualDispPushState;

    public TouchRect(string fname)
        : this(fname, null) { }

    public TouchRect(string fname, LayoutObject? parent) => TouchRectInit(fname, parent);

    public enum DispPushState
    {
        NORMAL,
        PUSHED,
    }

    public int m_posx { get; private set; }
    public int m_posy { get; private set; }
    public int m_posw { get; private set; }
    public int m_posh { get; private set; }

    /// <summary>Gives the pushed look without a touch, as for a cursor moved by keys.</summary>
    public DispPushState manualDispPushState
    {
        get => m_manualDispPushState;
        set => m_manualDispPushState = value;
    }

    public bool LooksPushed =>
        m_touchInfo is TOUCH_PUSH or TOUCH_LONGPUSH || m_manualDispPushState == DispPushState.PUSHED;

    public void delete() => m_rect.releaseWithChild();

    private void TouchRectInit(string fname, LayoutObject? parent)
    {
        m_rect = new RectObject(fname) { parent = parent };
        m_rect.AddAnimation(m_hit);
        GuiManager.instance().addObj(m_rect);
        m_enable = true;
    }

    public bool isEnable() => m_enable;

    public void setEnable(bool enable) => (m_enable, m_rect.hidden) = (enable, enable ? 0u : 1u);

    public void setWide(int wideW, int wideH) => m_rect.setWide(-wideW / 2, -wideH / 2, wideW, wideH);

    /// <summary>Takes the top left corner.</summary>
    public void setPos(int posx, int posy, int posw, int posh)
    {
        (m_posx, m_posy, m_posw, m_posh) = (posx, posy, posw, posh);
        m_rect.setPosition(posx + posw / 2, posy + posh / 2);
        m_rect.setWH(posw, posh);
    }

    public void getPos(out int x, out int y, out int w, out int h) => (x, y, w, h) = (m_posx, m_posy, m_posw, m_posh);

    public void setDirectPoint() => m_rect.setDirectPoint();

    public void setParent(LayoutObject? parent) => m_rect.parent = parent;

    public LayoutObject? getParent() => m_rect.parent;

    public RectObject getRectObject() => m_rect;

    /// <summary>Call once a frame: it uses up a release.</summary>
    public int hitCheck()
    {
        m_pushTrigger = false;
        if (!m_enable)
            return m_touchInfo = TOUCH_NULL;

        if (m_hit.selecting || m_hit.isAutPush)
        {
            m_pushTrigger = m_hit.pushingTime == 0;
            if (m_pushTrigger)
                m_touchInfo = TOUCH_PUSH;
            else if (m_hit.pushingTime > LongPushSeconds && m_touchInfo == TOUCH_PUSH)
                m_touchInfo = TOUCH_LONGPUSH;
            return m_touchInfo;
        }

        if (!m_hit.selected && !m_hit.isAutDown)
            return m_touchInfo = TOUCH_NULL;

        m_hit.reset();
        return m_touchInfo = isPushing() ? TOUCH_PUSHDOWN : TOUCH_DOWN;
    }

    /// <summary>A <see cref="hitCheck"/> for those who care only about taps.</summary>
    public bool CheckTap() => hitCheck() == TOUCH_PUSHDOWN;

    /// <summary>The touch that is under way can no longer end as a tap.</summary>
    public void hitReset()
    {
        m_hit.reset();
        clearTouchInfo();
    }

    public void clearTouchInfo() => (m_touchInfo, m_pushTrigger) = (TOUCH_NULL, false);

    public int nowTouchInfo()
    {
        if (!m_enable)
            clearTouchInfo();
        return m_touchInfo;
    }

    public bool isPushing() => nowTouchInfo() is TOUCH_PUSH or TOUCH_LONGPUSH;

    public bool isPushTrigger() => m_pushTrigger;

    /// <summary>Whether the first touch is inside, and began there.</summary>
    public bool isHitTouch() =>
        m_enable
        && InputRendo.CountPoint > 0
        && Contains(InputRendo.Points[0].position)
        && (InputRendo.Points[0].phase == TouchPhase.Began || isDragging());

    /// <summary>Whether the first touch began inside, wherever it is now.</summary>
    public bool isDragging() => m_enable && InputRendo.CountPoint > 0 && Contains(InputRendo.Points[0].startPosition);

    public void setDebug() => m_hit.debug = true;

    /// <summary>Hears the taps that no other area took, and leaves them to those asked later.</summary>
    public void WatchOnly() => m_hit.onlyWatches = true;

    public void setEnableDispTouchArea(bool enable) => m_hit.enableDispTouchArea = enable;

    private bool Contains(Vector2 point) => m_rect.hitTest(new Vector3(point, 0));
}

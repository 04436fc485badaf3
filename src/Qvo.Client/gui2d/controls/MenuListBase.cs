/*
 * Keeps a column of touch lines in step with a Slider that holds the scroll position. Set the
 * layout, width and line height first, then add items, then call Run once a frame. Run turns the
 * touch into slider speed, lets the slider move, places the lines, reads their hit animations and
 * calls the subclass's SetDisp when something changed. The item and rectangle lists are parallel,
 * so one index serves both.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A touch-scrolled column of equal lines. A subclass hangs each item's looks from the rectangle it is given.</summary>
public abstract class MenuListBase
{
    protected const int NoItem = -1;

    private const int SlidePixels = 10;

    protected readonly List<object> m_MeuItem = [];
    protected readonly List<RectObject> m_ItemRect = [];
    protected readonly Slider m_Slider = new();
    protected readonly RectObject m_Base = new("LMB");
    protected LayoutSystem? m_Layout;
    protected int m_RectHeightOffset;
    protected int m_RectHeight;
    protected int m_LineHeight;
    protected int m_SelectItem;
    protected int m_DecideItem;
    protected int m_DragItem;
    protected bool m_Pushed;
    /// <summary>
    /// Collects reasons to redraw between frames. Run consumes it and clears it at its end.
    /// </summary>
    protected bool m_Update;
    protected bool m_EnableCheck = true;

    public bool enable
    {
        get => m_EnableCheck;
        // The right side is evaluated before either field is written, so the comparison sees the
        // old value. Setting the same value again asks for no redraw.
        set => (m_Update, m_EnableCheck) = (m_Update || value != m_EnableCheck, value);
    }

    public int counter
    {
        get => m_Slider.counter;
        set => (m_Slider.counter, m_Update) = (value, true);
    }

    public virtual void release() => m_Base.releaseWithChild();

    public virtual void Reset()
    {
        m_MeuItem.Clear();
        m_ItemRect.ForEach(rect => rect.releaseWithChild());
        m_ItemRect.Clear();
        (m_Slider.count, m_Slider.canSlide, m_Slider.update) = (0, false, true);
        m_SelectItem = m_DecideItem = m_DragItem = NoItem;
        (m_Pushed, m_Update) = (false, true);
    }

    public RectObject GetBaseObject() => m_Base;

    public void SetLayout(LayoutSystem layout)
    {
        m_Layout = layout;
        // Call this before AddItem, which puts its rectangles in the layout only if one is set.
        layout.addObj(m_Base);
    }

    public int GetDecideItem() => m_DecideItem;

    public void SetDecideItem(int index)
    {
        // Only the upper bound is checked, so NoItem passes and clears the choice.
        if (index < m_MeuItem.Count)
            m_DecideItem = index;
    }

    public void ClearDecideItem()
    {
        (m_DecideItem, m_Update) = (NoItem, true);
        ResetHits(m_ItemRect.Count);
    }

    public int GetSelectingItem() => m_SelectItem;

    public int GetDragAllowItem() => m_DragItem;

    public void SetDispFlag(int bit, bool flag, bool bChild) => m_Base.setDispFlag(bit, flag, bChild);

    public void SetPosition(float x, float y) => m_Base.setPosition(x, y);

    public void SetPriority(int pri) => m_Base.priority = pri;

    public void SetAlpha(float alpha) => m_Base.alpha = alpha;

    public void SetWidth(int w) => m_Base.w = w;

    public void SetLoop(bool flag) => m_Slider.loop = flag;

    /// <summary>The pitch of the lines, the height of their touch areas, and what the frame has beyond the lines.</summary>
    public void SetLineHeight(int h, int rh, int offset)
    {
        (m_LineHeight, m_RectHeight, m_RectHeightOffset, m_Slider.width) = (h, rh, offset, h);
        // The frame's height depends on the line height, so the same count is set again to
        // recompute it.
        SetDispCount(GetDispCount());
    }

    /// <summary>
    /// With an offset of 20 and 5 lines of 30, the frame is 170 high.
    /// </summary>
    public void SetDispCount(int count) =>
        (m_Slider.disp_count, m_Base.h) = (count, m_RectHeightOffset + count * m_LineHeight);

    public int GetDispCount() => m_Slider.disp_count;

    public RectObject AddItem(object item)
    {
        var rect = new RectObject("LMR")
        {
            parent = m_Base,
            w = m_Base.w,
            h = m_RectHeight,
        };
        rect.AddAnimation(new LayoutAnimation_HitCheck());
        m_Layout?.addObj(rect);
        m_MeuItem.Add(item);
        m_ItemRect.Add(rect);
        // The count grows before the comparison: with 5 lines shown, the sixth item is the one
        // that makes the list slide. Until then the slider forces its speed to 0.
        m_Slider.canSlide = ++m_Slider.count > m_Slider.disp_count;
        m_Update = true;
        return rect;
    }

    public abstract void SetDisp();

    public virtual void speedSet(int nSpeed) => m_Slider.speed = nSpeed;

    public virtual int lineGet() => m_LineHeight;

    public virtual void Run()
    {
        if (InputRendo.CountPoint == 1 && enable)
            FollowTouch(InputRendo.Points[0]);
        else
            LetGo();
        if (enable)
            m_Slider.Run();

        m_Update |= m_Slider.update;
        if (m_Update)
            PlaceItems();

        // Hits are read after placing, because CheckHits rejects lines whose alpha is 0. It may
        // also raise m_Update, so the flag is tested again before SetDisp.
        int wasSelected = m_SelectItem;
        m_SelectItem = CheckHits();
        if (m_Update || m_SelectItem != wasSelected)
            SetDisp();
        m_Update = false;
    }

    protected static LayoutAnimation_HitCheck? HitOf(LayoutObject? node) =>
        node?.GetAnimation<LayoutAnimation_HitCheck>();

    private void FollowTouch(in PointInfo touch)
    {
        float movement = touch.deltaPosition.Y;
        if (!m_Slider.sliding && m_Base.hitTest(new Vector3(touch.position, 0)))
        {
            // The press is remembered once it has touched the frame. The drag begins when the
            // total movement reaches the threshold, which leaves small movements to count as a
            // tap. From then on the movement per frame sets the speed, even outside the frame.
            m_Pushed |= touch.phase is TouchPhase.Began or TouchPhase.Moved;
            movement = touch.totalMove.Y;
            m_Slider.sliding = m_Pushed && Math.Abs(movement) >= SlidePixels * LayoutObject.ScreenScaleY;
        }

        if (m_Slider.sliding)
            m_Slider.speed = (int)(movement * LayoutObject.ScreenScaleY);
    }

    private void LetGo()
    {
        if (m_Slider.sliding)
        {
            // Halving runs the drag down over frames, for example 20, 10, 5, 2, 1, 0. At 0 the
            // drag ends and the slider can settle on a whole line.
            m_Slider.speed /= 2;
            m_Slider.sliding = m_Slider.speed != 0;
        }
        m_Pushed &= m_Slider.sliding;
    }

    /// <summary>The lines that are partly out of the frame fade by as much.</summary>
    private void PlaceItems()
    {
        int scrolled = (m_LineHeight * m_Slider.mod) >> Slider.LineShift;
        int rows = m_Slider.disp_count + (scrolled != 0 ? 1 : 0);
        float fraction = scrolled != 0 ? (float)m_Slider.mod / Slider.UnitsPerLine : 0;
        // Positions are relative to the frame's centre. With 5 lines of 30 the top line stands at
        // -60, and half a line of scroll moves it to -75.
        int firstY = -scrolled - (m_Base.h - (m_RectHeightOffset + m_LineHeight)) / 2;
        foreach (var (index, rect) in m_ItemRect.Index())
        {
            // Items before the top line wrap round to follow the last: with 10 items and a counter
            // of 8, item 1 gets row 3. Without looping, a counter within the slider's range puts
            // such rows beyond the frame, so they are hidden.
            int row = index - counter + (index < counter ? m_ItemRect.Count : 0);
            if (row >= rows)
            {
                rect.alpha = 0;
                continue;
            }

            float below = row == m_Slider.disp_count ? fraction : 1;
            // A quarter line of scroll gives the top line alpha 0.75 and the extra line at the
            // bottom 0.25.
            rect.alpha = row == 0 ? 1 - fraction : below;
            rect.setPosition(0, firstY + m_LineHeight * row);
        }
    }

    /// <summary>Gives the item being pressed.</summary>
    private int CheckHits()
    {
        int selected = NoItem;
        for (int i = 0; i < m_ItemRect.Count; i++)
        {
            if (HitOf(m_ItemRect[i]) is not { } hit)
                continue;

            // Hidden lines, lines after the pressed one, and lines of a disabled or moving list
            // are reset before their flags are read.
            if (m_ItemRect[i].alpha == 0 || selected != NoItem || !enable || m_Slider.isSliding)
                hit.reset();
            if (hit.isAllowDrag)
                m_DragItem = i;
            if (hit.selected)
                (m_DecideItem, m_Update) = (i, true);
            if (hit.selecting)
            {
                // Clears the lines already passed. The test above clears those still to come,
                // which leaves one pressed item.
                ResetHits(i);
                (selected, m_Update) = (i, true);
            }
        }
        return selected;
    }

    private void ResetHits(int count)
    {
        foreach (var rect in m_ItemRect.Take(count))
            HitOf(rect)?.reset();
    }
}

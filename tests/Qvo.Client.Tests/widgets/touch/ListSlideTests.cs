/*
 * Drives ListSlide with simulated fingers and checks which rows are picked, where the list comes
 * to rest and how rows fade; the last test does the same for page turns of a ScrollSlider. Build
 * must come before any touch, because it sets up the list and registers the callback that checks
 * for touches each frame and adds picked rows to m_picked.
 */
using Qvo.Client.drawLib;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ListSlideTests : WidgetTest
{
    private const int Pitch = 60;
    private const int Horizontal = 1;

    private readonly ListSlide m_list = new();
    private readonly List<int> m_picked = [];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(Horizontal, 1)]
    public void A_drag_follows_the_finger_coasts_and_picks_nothing(int type, int scale)
    {
        Resize(800 * scale, 480 * scale);
        Build(rows: 100, type);
        var from = CentreOf(m_list.getButtonRectObject(3)!);
        // Three rows' worth of screen pixels: -180 at scale 1 and -360 at scale 2, so the same
        // rows must go by at both sizes.
        int by = -3 * Pitch * scale;
        Drag(from, type == Horizontal ? by : 0, type == Horizontal ? 0 : by, frames: 12);
        int released = m_list.getSlideCounter();
        Assert.InRange(released, 2, 4);

        Engine.StepSeconds(4);
        int rested = m_list.getSlideCounter();
        Assert.True(rested > released);
        // One more second without movement proves that the coasting had ended and was not merely
        // slow.
        Engine.StepSeconds(1);
        Assert.Equal(rested, m_list.getSlideCounter());
        Assert.Empty(m_picked);

        // Picking must work again after a drag, and must give the row's number in the whole list,
        // not its place in the window.
        Tap(m_list.getButtonRectObject(rested + 2)!);
        Assert.Equal([rested + 2], m_picked);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(20, false)]
    public void A_shaky_click_still_picks_but_a_short_drag_does_not(int pixels, bool picks)
    {
        Build(rows: 10);
        // Both distances are under half of the 60 pixel pitch, so the length of the drag decides,
        // not a move onto another row.
        Drag(CentreOf(m_list.getButtonRectObject(2)!), 0, -pixels, frames: 6);
        Assert.Equal(picks ? [2] : [], m_picked);
    }

    [Fact]
    public void Rows_outside_the_window_cannot_be_picked()
    {
        Build(rows: 10);
        Frame();
        // Rows 0 to 3 fill the window. Row 4 still has a rectangle to tap, so the refusal must
        // come from the touch check.
        Tap(m_list.getButtonRectObject(4)!);
        Assert.Empty(m_picked);
    }

    [Fact]
    public void The_position_stays_inside_the_list_as_it_changes()
    {
        Assert.False(m_list.changeListMax(3, 3));
        Build(rows: 10, counter: 9);
        m_list.subRectSet(0, 0, 20, 20);
        // The requested start of 9 is cut to 6, the last position at which four of ten rows fill
        // the window.
        Assert.Equal((6, true), (m_list.getSlideCounter(), m_list.slideNumDown()));

        m_list.changeListMax(20, 4);
        m_list.scrollSet(99);
        // Here the limit is 20 - 4 = 16: row 19 is the last in sight, and row 15 has just left at
        // the top.
        Assert.Equal((16, 1f, 0f), (m_list.getSlideCounter(), m_list.getButtonAlpha(19), m_list.getButtonAlpha(15)));

        m_list.changeListMax(2, 4);
        Assert.Equal((0, false), (m_list.getSlideCounter(), m_list.slideNeed()));
        Assert.Null(m_list.getButtonRectObject(2));
    }

    [Fact]
    public void Rows_fade_out_over_half_a_row_at_the_ends_and_no_further()
    {
        m_list.m_MoveToAlphaZeroType = ListSlide.MTAZ_LISTITEM_HALF;
        Build(rows: 10);
        var slider = m_list.m_listSliderUD;
        (slider.sliding, slider.speed) = (true, 15);
        slider.Run();
        slider.sliding = false;
        m_list.spaceSet(0);

        Assert.Equal(
            (256, 0.5f, 1f, 0f),
            (slider.mod, m_list.getButtonAlpha(0), m_list.getButtonAlpha(1), m_list.getButtonAlpha(4))
        );
    }

    [Fact]
    public void A_second_finger_ends_a_drag_where_it_stands()
    {
        Build(rows: 100);
        var (x, y) = CentreOf(m_list.getButtonRectObject(3)!);
        // The feed counts y from the bottom of the screen, hence the subtraction; a negative dy
        // moves the finger up.
        void Finger(int id, TouchPhase phase, float dy) => InputFeed.Finger(id, phase, new(x, Screen.Height - y - dy));
        Finger(1, TouchPhase.Began, 0);
        Frame();
        for (int step = 1; step <= 6; step++)
        {
            Finger(1, TouchPhase.Moved, -100 * step);
            Frame();
        }
        var slider = m_list.m_listSliderUD;
        var dragged = (slider.counter, slider.mod);
        Assert.True(
            slider.sliding && slider.speed != 0,
            $"{dragged} {slider.speed} {Qvo.Client.bzRendo.InputRendo.CountPoint}"
        );

        // The first finger moves on in the very frame the second lands, and that last move must
        // not shift the list.
        Finger(1, TouchPhase.Moved, -700);
        Finger(2, TouchPhase.Began, 40);
        Frame();

        Assert.Equal(
            (dragged, false, 2),
            ((slider.counter, slider.mod), slider.sliding, Qvo.Client.bzRendo.InputRendo.CountPoint)
        );
    }

    [Fact]
    public void One_swipe_turns_one_page()
    {
        var slider = new ScrollSlider();
        slider.setup(null, 100, 100, 600, 200);
        List<int> turns = [];
        EveryFrame(() => turns.Add(slider.pageSlideCheck()));
        Drag((650, 200), -400, 0, frames: 8);
        Drag((150, 200), 200, 0, frames: 8);
        Drag((150, 200), 400, 0, frames: 8);
        // Frames without a turn give 0 and are dropped. Of the two swipes to the right, 200 and
        // 400 pixels long, just one may count.
        Assert.Equal([ScrollSlider.PAGE_SLIDE_LEFT, ScrollSlider.PAGE_SLIDE_RIGHT], turns.Where(turn => turn != 0));
    }

    private void Build(int rows, int type = 0, int counter = 0)
    {
        m_list.areaSet(100, 50, 400, 400, Pitch, Pitch);
        m_list.clickSet(20, 80);
        m_list.setupType(null, rows, 4, type, counter);
        EveryFrame(() =>
        {
            // A negative result means no pick; row 0 is a valid one, so the test is for zero or
            // more.
            if (m_list.touchCheck() is >= 0 and var row)
                m_picked.Add(row);
            m_list.playMain(type, dtype: type == Horizontal ? 1 : 0);
        });
        Frame();
    }
}

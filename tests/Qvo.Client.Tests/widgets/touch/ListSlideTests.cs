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
        int by = -3 * Pitch * scale;
        Drag(from, type == Horizontal ? by : 0, type == Horizontal ? 0 : by, frames: 12);
        int released = m_list.getSlideCounter();
        Assert.InRange(released, 2, 4);

        Engine.StepSeconds(4);
        int rested = m_list.getSlideCounter();
        Assert.True(rested > released);
        Engine.StepSeconds(1);
        Assert.Equal(rested, m_list.getSlideCounter());
        Assert.Empty(m_picked);

        Tap(m_list.getButtonRectObject(rested + 2)!);
        Assert.Equal([rested + 2], m_picked);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(20, false)]
    public void A_shaky_click_still_picks_but_a_short_drag_does_not(int pixels, bool picks)
    {
        Build(rows: 10);
        Drag(CentreOf(m_list.getButtonRectObject(2)!), 0, -pixels, frames: 6);
        Assert.Equal(picks ? [2] : [], m_picked);
    }

    [Fact]
    public void Rows_outside_the_window_cannot_be_picked()
    {
        Build(rows: 10);
        Frame();
        Tap(m_list.getButtonRectObject(4)!);
        Assert.Empty(m_picked);
    }

    [Fact]
    public void The_position_stays_inside_the_list_as_it_changes()
    {
        Assert.False(m_list.changeListMax(3, 3));
        Build(rows: 10, counter: 9);
        m_list.subRectSet(0, 0, 20, 20);
        Assert.Equal((6, true), (m_list.getSlideCounter(), m_list.slideNumDown()));

        m_list.changeListMax(20, 4);
        m_list.scrollSet(99);
        Assert.Equal((16, 1f, 0f), (m_list.getSlideCounter(), m_list.getButtonAlpha(19), m_list.getButtonAlpha(15)));

        m_list.changeListMax(2, 4);
        Assert.Equal((0, false), (m_list.getSlideCounter(), m_list.slideNeed()));
        Assert.Null(m_list.getButtonRectObject(2));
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
        Assert.Equal([ScrollSlider.PAGE_SLIDE_LEFT, ScrollSlider.PAGE_SLIDE_RIGHT], turns.Where(turn => turn != 0));
    }

    private void Build(int rows, int type = 0, int counter = 0)
    {
        m_list.areaSet(100, 50, 400, 400, Pitch, Pitch);
        m_list.clickSet(20, 80);
        m_list.setupType(null, rows, 4, type, counter);
        EveryFrame(() =>
        {
            if (m_list.touchCheck() is >= 0 and var row)
                m_picked.Add(row);
            m_list.playMain(type, dtype: type == Horizontal ? 1 : 0);
        });
        Frame();
    }
}

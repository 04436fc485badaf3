/*
 * Drives touch areas and the buttons built on them with simulated touches, frame by frame, and
 * checks what they report. The constructor places one area and has it asked for its state in each
 * frame; a state is kept only when it differs from the last one kept, so a test compares a short
 * sequence instead of a long run of repeats. The tests that need other widgets make them and
 * register their own callbacks for frames and draws, before they send any touch.
 */
using Qvo.Client.drawLib;
using Rendo;
using static Qvo.Client.drawLib.TouchRect;

namespace Qvo.Client.Tests;

public sealed class TouchRectTests : WidgetTest
{
    private readonly TouchRect m_area = new("area");
    private readonly List<int> m_states = [];

    public TouchRectTests()
    {
        m_area.setPos(100, 100, 80, 40);
        EveryFrame(() =>
        {
            // On an empty list LastOrDefault gives 0, so a state of 0 before the first press is
            // not recorded. That is why a touch that never presses the area leaves the list empty.
            int state = m_area.hitCheck();
            if (state != m_states.LastOrDefault())
                m_states.Add(state);
        });
    }

    /// <summary>
    /// The area covers x 100 to 180 and y 100 to 140. A press at 175 that moves 10 ends at 185,
    /// just outside, and is still a tap, while one that moves 200 is not. The last case begins
    /// outside at 40 and ends inside at 140, and gives no state at all.
    /// </summary>
    [Theory]
    [InlineData(140, 0, 0, new[] { TOUCH_PUSH, TOUCH_PUSHDOWN, TOUCH_NULL })]
    [InlineData(140, 0, 25, new[] { TOUCH_PUSH, TOUCH_LONGPUSH, TOUCH_PUSHDOWN, TOUCH_NULL })]
    [InlineData(140, 200, 0, new[] { TOUCH_PUSH, TOUCH_NULL })]
    [InlineData(175, 10, 0, new[] { TOUCH_PUSH, TOUCH_PUSHDOWN, TOUCH_NULL })]
    [InlineData(40, 100, 0, new int[0])]
    public void A_touch_is_a_tap_when_it_begins_inside_and_ends_near(int x, int moves, int restFrames, int[] states)
    {
        Drag((x, 120), moves, 0, frames: 4, restFrames);
        Frame();
        Assert.Equal(states, m_states);
    }

    [Fact]
    public void Disabling_ends_a_press_and_widening_enlarges_the_area()
    {
        Frame();
        Touch(TouchPhase.Began, 140, 120);
        Frame();
        // The press must end at once, before another frame runs, and the release that follows
        // inside the area must not count as a tap.
        m_area.setEnable(false);
        Assert.False(m_area.isPushing());
        Touch(TouchPhase.Ended, 140, 120);
        Frame();
        Assert.DoesNotContain(TOUCH_PUSHDOWN, m_states);

        m_area.setEnable(true);
        m_area.setWide(40, 40);
        m_area.setPos(200, 100, 80, 40);
        // The area itself now covers x 200 to 280 and y 100 to 140, so this point is 15 outside it
        // on both axes. It hits only because the widening outlives the later setPos.
        Tap(185, 155);
        Assert.Contains(TOUCH_PUSHDOWN, m_states);
    }

    [Fact]
    public void Drawing_is_measured_from_the_areas_corner()
    {
        // The offset 10 is added to the area's x of 100, and the height of -1 gives the area's
        // full height, 40.
        Frame(() => m_area.fillRectDraw(Red, 10, 0, 20, -1, 0));
        Assert.Equal(new Rect(110, 100, 20, 40), Ink());
    }

    [Fact]
    public void An_arrow_pulses_one_pixel_every_third_draw_once_its_set_is_laid_out()
    {
        var arrows = new AnimButton();
        int[] Tops()
        {
            arrows.buttonSet(
                AnimButton.BUTTON_CURSORD,
                300,
                200,
                GuiImageIndex.IMAGE_NO.MAIN_ARROW_DOWN,
                true,
                true,
                0
            );
            return
            [
                .. Enumerable
                    .Range(0, 7)
                    .Select(_ =>
                    {
                        Frame(() => arrows.draw(AnimButton.BUTTON_CURSORD, 0, 0, 0));
                        return (int)Ink().Y;
                    }),
            ];
        }

        int[] before = Tops();
        // Until this call seven draws leave the arrow at one height. After it and a new buttonSet,
        // draws 1 to 3 are at the start, 4 to 6 one pixel up and the 7th two up.
        arrows.init(null, 0, 0);
        int[] after = Tops();

        Assert.Single(before.Distinct());
        Assert.Equal([0, 0, 0, -1, -1, -1, -2], after.Select(y => y - after[0]));
    }

    [Fact]
    public void A_confirm_button_reports_one_tap_to_all_who_ask_in_that_frame()
    {
        var button = new ConfirmButton(null, GuiImageIndex.IMAGE_NO.BOX_BUTTON_DECISION_SEL);
        int taps = 0;
        // A frame counts only if both questions are answered yes, so asking the first must not use
        // up the tap for the second.
        EveryFrame(() => taps += button.isPush() && button.pushCheck() ? 1 : 0);
        EveryDraw(() => button.draw(Canvas, 400, 200, ConfirmButton.ANCHOR_RIGHT));
        // Anchored at its right edge, the button lies to the left of x = 400: 410 misses it and
        // 390 hits it.
        Tap(410, 210);
        Assert.Equal(0, taps);
        Tap(390, 210);
        Engine.Step(3);
        Assert.Equal(1, taps);

        var unplaced = new ConfirmButton(null, GuiImageIndex.IMAGE_NO.BOX_BUTTON_DECISION_SEL);
        int unplacedTaps = 0;
        EveryFrame(() => unplacedTaps += unplaced.isPush() ? 1 : 0);
        // With 3 as the anchor the draw leaves the button's area without width, so a tap beside
        // the given point finds nothing.
        EveryDraw(() => unplaced.draw(Canvas, 100, 300, 3));
        Tap(110, 310);
        Engine.Step(3);
        Assert.Equal((0, 0), (unplacedTaps, unplaced.Area.m_posw));
    }

    [Fact]
    public void A_tap_goes_to_the_first_area_that_asks_and_never_through_a_widget_over_it()
    {
        var under = new TouchRect("under");
        under.setPos(90, 90, 100, 60);
        var taps = (over: 0, under: 0);
        EveryFrame(() =>
        {
            // The order of these two calls decides who gets the tap at (140, 120), which lies in
            // both areas. The point (95, 95) lies only in the lower one, so each counts one.
            taps.over += m_area.CheckTap() ? 1 : 0;
            taps.under += under.CheckTap() ? 1 : 0;
        });
        Tap(140, 120);
        Tap(95, 95);
        Assert.Equal((1, 1), taps);

        using var stage = new Qvo.Testing.Stage(Engine);
        // The sprite fills the stage above both areas, so the same two taps must leave the counts
        // as they were.
        stage.Show("Sprite: {spriteName: ss_blink, place: fill}\nButton: {}");
        Tap(140, 120);
        Tap(95, 95);
        Assert.Equal((1, 1), taps);
    }
}

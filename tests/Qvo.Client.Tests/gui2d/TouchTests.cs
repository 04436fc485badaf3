/*
 * Drives buttons, lists and sliders with simulated fingers and checks who takes a touch and what
 * it does. Most tests make a control, run a frame so that it is in place, send Began, Moved and
 * Ended phases or a whole Tap, and then read the control's state. HitBox supplies the plain 40 by
 * 40 target that several of them share. Controls that need running each frame are hooked in with
 * EveryFrame before time is stepped.
 */
using Qvo.Client.bzRendo;
using Rendo;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

public sealed class TouchTests : GuiTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_lands_where_the_button_is_drawn(int zoom)
    {
        Resize(800 * zoom, 480 * zoom);
        var hit = HitBox();

        // The box covers 100 to 140 both ways, so these two taps miss it by one unit, on the left
        // and below, while the later one at (101, 139) is one unit inside. Touches and ink are in
        // screen pixels, hence the zoom on each number.
        Tap(99 * zoom, 120 * zoom);
        Tap(120 * zoom, 141 * zoom);
        Assert.False(hit.selected);
        Assert.Equal(new Rect(100 * zoom, 100 * zoom, 40 * zoom, 40 * zoom), Ink());

        Tap(101 * zoom, 139 * zoom);
        Assert.True(hit.selected && hit.toggle);
    }

    /// <summary>
    /// The finger lifts inside the box in each case. It starts outside in the first, strays outside
    /// midway in the second, and in the third stays inside but went down before the reset.
    /// </summary>
    [Theory]
    [InlineData(50, 120, false)]
    [InlineData(120, 50, false)]
    [InlineData(120, 120, true)]
    public void A_finger_that_was_outside_or_predates_a_reset_does_not_click(int from, int via, bool isReset)
    {
        var hit = HitBox();
        Touch(TouchPhase.Began, from, 120);
        if (isReset)
            GuiManager.ResetAllHit();
        Touch(TouchPhase.Moved, via, 120);
        Touch(TouchPhase.Ended, 120, 120);

        Assert.False(hit.selected);
    }

    [Theory]
    [InlineData(120, "shown", true)]
    [InlineData(50, "shown", false)]
    [InlineData(120, "hidden", false)]
    [InlineData(120, "in a hidden window", false)]
    [InlineData(120, "watching", false)]
    public void A_press_that_comes_down_on_a_shown_button_is_the_buttons_and_not_the_fields(
        int x,
        string button,
        bool isButtons
    )
    {
        var hit = HitBox();
        var window = new LayoutObject();
        // With a parent in place, the button can be out of sight through its window while its own
        // hidden flag stays 0.
        hit.obj!.parent = window;
        (hit.onlyWatches, hit.obj.hidden, window.hidden) = button switch
        {
            "hidden" => (false, 1u, 0u),
            "in a hidden window" => (false, 0u, 1u),
            "watching" => (true, 0u, 0u),
            _ => (false, 0u, 0u),
        };
        Touch(TouchPhase.Began, x, 120);
        // The serial is read while the finger is down and looked up after it has lifted, so the
        // answer has to outlive the press.
        long press = InputRendo.GetPoint(0).pressSerial;
        Touch(TouchPhase.Ended, x, 120);

        Assert.Equal(isButtons, LayoutAnimation_HitCheck.IsOnButton(press));
        Assert.False(LayoutAnimation_HitCheck.IsOnButton(0));
    }

    /// <summary>
    /// A chat line under a party's request button: the log's rows are asked for the tap before the field's buttons,
    /// yet the tap on the button is the button's, and the line still takes a tap beside it or while it is hidden.
    /// </summary>
    [Theory]
    [InlineData("on the button", false, "button")]
    [InlineData("beside the button", false, "row")]
    [InlineData("on the button", true, "row")]
    public void A_tap_on_a_request_button_over_a_log_row_is_the_buttons(string where, bool isHidden, string taker)
    {
        var button = Qvo.Client.zrMobile.RequestButton.Make(ICON_PARTY_REQUEST);
        var sprite = button.sprite!;
        sprite.hidden = isHidden ? 1u : 0u;
        Frame();
        // The hit rectangle counts from the bottom; the row and the finger from the top.
        var drawn = sprite.getHitTestRect();
        // On a screen 480 high, a rectangle whose YMax is 300 has its top at 180 as the finger
        // counts.
        float top = Screen.Height - drawn.YMax;
        var row = new Qvo.Client.drawLib.TouchRect("row");
        // The row reaches 100 past the button on both sides, so a tap 50 to its left is still on
        // the row.
        row.setPos((int)drawn.X - 100, (int)top, (int)drawn.Width + 200, (int)drawn.Height);
        var tapped = new List<string>();
        // The row is asked first in each frame, so the button's claim must already be known by
        // then for the row to decline the tap.
        EveryFrame(() =>
        {
            if (row.CheckTap())
                tapped.Add("row");
            if (button.GetHitAnimation()!.selected)
            {
                tapped.Add("button");
                // The selection lasts until it is reset, and would be added again on the next
                // frame.
                button.GetHitAnimation()!.reset();
            }
        });
        Frame();

        float x = where == "on the button" ? drawn.X + drawn.Width / 2 : drawn.X - 50;
        Tap(x, top + drawn.Height / 2);

        Assert.Equal([taker], tapped);
    }

    [Fact]
    public void A_held_button_may_be_dragged_and_dropped()
    {
        var hit = HitBox();
        Touch(TouchPhase.Began, 120, 120);
        // Holding still for a second makes it a long press, but dragging is allowed only once the
        // finger has moved, here by 6 pixels.
        Engine.StepSeconds(1);
        Assert.Equal((true, false), (hit.longselecting, hit.isAllowDrag));

        Touch(TouchPhase.Moved, 126, 120);
        Assert.True(hit.isAllowDrag);
        hit.StartDrag();
        Touch(TouchPhase.Moved, 300, 200);
        Touch(TouchPhase.Ended, 300, 200);
        Frame();
        Assert.Equal((300, 200, true), (hit.obj!.x, hit.obj.y, hit.isDroped));
    }

    [Fact]
    public void A_button_shows_its_pressed_and_disabled_pictures()
    {
        GuiManager.forceInitUIImage();
        var button = new GuiButton(NUM_PLATE_0, NUM_PLATE_1, 100, 100, "button", 0, center: true);
        // The picture shown is told by its corner on the sheet, which the button takes up as u and
        // v.
        void AssertShows(GuiImageIndex.IMAGE_NO picture) =>
            Assert.Equal((GuiImage.getX(picture), GuiImage.getY(picture)), (button.u, button.v));
        button.setDisableImage(NUM_PLATE_2);
        Frame();

        Touch(TouchPhase.Began, 100, 100);
        AssertShows(NUM_PLATE_1);
        // Disabling in mid-press also voids the click: the finger lifts over the button, yet
        // isSelected is false at the end.
        button.enable = false;
        Touch(TouchPhase.Ended, 100, 100);
        AssertShows(NUM_PLATE_2);
        button.enable = true;
        Frame();
        AssertShows(NUM_PLATE_0);
        Assert.False(button.isSelected());
    }

    [Fact]
    public void A_list_picks_a_row_on_a_tap_and_never_on_a_drag()
    {
        var list = new StringMenuList();
        list.SetLayout(GuiManager.instance());
        list.SetLineHeight(40, 40, 0);
        list.SetDispCount(4);
        list.SetWidth(120);
        // Four rows of 40 around y = 180 have their centres at 120, 160, 200 and 240.
        list.SetPosition(200, 180);
        list.Reset();
        Text[] rows = [.. Enumerable.Range(0, 6).Select(row => list.Add("Row " + row))];
        EveryFrame(list.Run);
        Frame();

        Touch(TouchPhase.Began, 200, 240);
        // The finger rises 100 pixels, or 2.5 rows, but six rows with four shown can scroll by 2
        // at most. Rows 2 to 5 are then in view, and the tap at 160 falls on the second of them,
        // row 3.
        for (int y = 220; y >= 140; y -= 20)
            Touch(TouchPhase.Moved, 200, y);
        Touch(TouchPhase.Ended, 200, 140);
        Engine.StepSeconds(1);
        Assert.Equal((2, -1), (list.counter, list.GetDecideItem()));
        Assert.Equal([0f, 0, 1, 1, 1, 1], rows.Select(row => row.calculateAlpha()));

        Tap(200, 160);
        Assert.Equal(3, list.GetDecideItem());
    }

    [Theory]
    [InlineData(200, false, 0)]
    [InlineData(400, false, 2)]
    [InlineData(2000, false, 6)]
    [InlineData(-400, false, 0)]
    [InlineData(-400, true, 8)]
    public void A_slider_coasts_and_settles_on_a_whole_line(int speed, bool loops, int line)
    {
        var slider = new Slider
        {
            count = 10,
            disp_count = 4,
            width = 40,
            canSlide = true,
            loop = loops,
            speed = speed,
        };
        EveryFrame(slider.Run);

        Engine.StepSeconds(2);

        Assert.Equal((line, false), (slider.counter, slider.isSliding));
    }

    /// <summary>
    /// The frame is run before any touch, so that the box is on screen when the first finger comes
    /// down. Callers reach the box itself through the check's obj.
    /// </summary>
    private LayoutAnimation_HitCheck HitBox()
    {
        var hit = new LayoutAnimation_HitCheck();
        Box(100, 100, 40, 40).AddAnimation(hit);
        Frame();
        return hit;
    }
}

using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class TouchTests : IDisposable
{
    private const string List =
        "{use: parts/List, place: size 300 200, /View/Content/Row$i: {repeat: 20, use: parts/Row}}";

    private readonly Stage m_stage = new();
    private int m_clicks;

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void A_click_fires_once_unless_the_button_is_disabled_or_covered()
    {
        var button = ShowCounting("use: parts/Button").Get<Button>()!;
        m_stage.Tap(button);
        Assert.Equal(1, m_clicks);

        button.IsEnabled = false;
        m_stage.Tap(button);
        button.IsEnabled = true;
        m_stage.Show("use: parts/Shade");
        m_stage.Tap(button);
        Assert.Equal((1, "UI_BUTTON"), (m_clicks, button.Get<Sprite>()!.SpriteName));
    }

    [Theory]
    [InlineData(0, 17, 0, 0)]
    [InlineData(40, 17, 0, 1)]
    [InlineData(40, -17, 0, 1)]
    [InlineData(40, 22, 0, 0)]
    [InlineData(40, 0, 36, 0)]
    public void A_least_touch_size_grows_the_touch_area_around_a_small_button_and_not_its_drawing(
        int leastSide,
        float y,
        float x,
        int clicks
    )
    {
        var button = ShowCounting("{use: parts/Button, place: size 64 24}").Get<Widget>()!;
        button.MinTouchSize = new Vector2(leastSide);
        m_stage.Engine.Step();
        m_stage.Tap(new Vector2(x, y));
        Assert.Equal(clicks, m_clicks);
        Assert.Equal((64, 24), (button.Width, button.Height));
        Assert.Equal(new Vector2(64, Math.Max(24, leastSide)), button.TouchArea.Size);
    }

    [Fact]
    public void A_drag_scrolls_coasts_springs_back_and_never_clicks()
    {
        Panel view = ShowCounting(List).GetInChildren<Panel>()!;
        float top = view.ClipOffset.Y;
        m_stage.Drag(new Vector2(0, -50), new Vector2(0, 100));
        float atRelease = view.ClipOffset.Y;
        m_stage.Engine.StepSeconds(2);
        Assert.InRange(top - atRelease, 90, 130);
        Assert.True(view.ClipOffset.Y < atRelease - 20);

        view.Get<ScrollView>()!.ResetPosition();
        m_stage.Engine.Step();
        m_stage.Drag(new Vector2(0, 50), new Vector2(0, -100));
        Assert.InRange(view.ClipOffset.Y - top, 20, 100);
        m_stage.Engine.StepSeconds(2);
        Assert.Equal(top, view.ClipOffset.Y, 0.5f);
        Assert.Equal(0, m_clicks);
    }

    [Fact]
    public void A_clipped_row_gets_nothing_and_the_wheel_only_scrolls()
    {
        SceneObject list = ShowCounting(List);
        m_stage.Tap(list.FindChild("View/Content/Row5")!);
        InputFeed.MouseMove(m_stage.ToScreen(Vector2.Zero));
        InputFeed.Wheel(-2);
        m_stage.Engine.StepSeconds(2);
        Assert.Equal(0, m_clicks);
        Assert.InRange(list.GetInChildren<ScrollBar>()!.Value, 0.1f, 0.3f);

        m_stage.Tap(list.FindChild("View/Content/Row4")!);
        Assert.Equal(1, m_clicks);
    }

    /// <summary>
    /// The wheel also plays a pair of fingers, which press nothing; the mouse's own finger put down at once after a
    /// notch, in the frame that tells of it or the two after, taps what it is on: a row of the list the wheel turned,
    /// or a button, whether the wheel was over it or over nothing. With no frame given (-1) the notch and the whole
    /// tap come before the game's next frame, as on a machine too busy to draw, and the pair comes down beside the tap.
    /// </summary>
    [Theory]
    [InlineData(List, 0, 0, -1)]
    [InlineData(List, 0, 0, 0)]
    [InlineData(List, 0, 0, 2)]
    [InlineData("use: parts/Button", 0, 0, -1)]
    [InlineData("use: parts/Button", 0, 0, 0)]
    [InlineData("use: parts/Button", 0, 0, 2)]
    [InlineData("use: parts/Button", 300, 200, -1)]
    [InlineData("use: parts/Button", 300, 200, 0)]
    [InlineData("use: parts/Button", 200, 0, -1)]
    [InlineData("use: parts/Button", -200, 0, -1)]
    public void A_tap_at_once_after_a_notch_of_the_wheel_taps(string yaml, float wheelX, float wheelY, int frames)
    {
        ShowCounting(yaml);
        InputFeed.MouseMove(m_stage.ToScreen(new Vector2(wheelX, wheelY)));
        InputFeed.Wheel(-1);
        m_stage.Engine.Step(frames);
        InputFeed.MouseMove(m_stage.ToScreen(Vector2.Zero));
        InputFeed.MouseButton(MouseButton.Left, true);
        m_stage.Engine.Step(frames < 0 ? 0 : 1);
        InputFeed.MouseButton(MouseButton.Left, false);
        m_stage.Engine.StepSeconds(1);
        Assert.Equal(1, m_clicks);

        // The pair the wheel plays over a widget still clicks nothing.
        InputFeed.Wheel(-1);
        m_stage.Engine.StepSeconds(1);
        Assert.Equal(1, m_clicks);
    }

    [Fact]
    public void Tabs_sliders_and_fields_follow_the_finger()
    {
        SceneObject controls = m_stage.Show(GalleryTests.Gallery).FindChild("Window/Body/Controls")!;
        m_stage.Tap(controls.FindChild("Skills")!);
        m_stage.Tap(controls.FindChild("Skills")!);
        Assert.Equal("Skills", controls.FindChild("Items")!.Get<Toggle>()!.Chosen!.Name);

        var slider = controls.GetInChildren<Slider>()!;
        m_stage.Drag(m_stage.CenterOf(slider), new Vector2(300, 0));
        Assert.Equal(1, slider.Value);

        var field = controls.GetInChildren<TextField>()!;
        string? submitted = null;
        field.Masked = true;
        field.Submitted.Add(() => submitted = field.Label!.Text);
        m_stage.Tap(field);
        SoftKeyboard.Current!.Text = "[FF0000]Wanderer";
        SoftKeyboard.Current.Confirm();
        m_stage.Engine.Step();
        Assert.Equal(("[FF0000]", "••••••••"), (submitted, field.Label!.PrintedText));
    }

    [Fact]
    public void A_field_refocused_with_its_text_selected_opens_the_keyboard_so()
    {
        var field = m_stage.Show(GalleryTests.Gallery).GetInChildren<TextField>()!;
        field.Value = "Wanderer";
        field.IsFocused = true;
        Assert.False(SoftKeyboard.Current!.Options.SelectsAll);

        field.FocusAllSelected();
        Assert.Equal(("Wanderer", true), (SoftKeyboard.Current!.Text, SoftKeyboard.Current.Options.SelectsAll));
        field.IsFocused = false;
        Assert.Null(SoftKeyboard.Current);
    }

    /// <summary>
    /// A slow phone's tap on a button and on a row of a list: the finger comes down and lifts between two frames, or
    /// lifts after a frame that took seconds. Each is one click.
    /// </summary>
    [Theory]
    [InlineData("use: parts/Button", "", 0)]
    [InlineData("use: parts/Button", "", 8)]
    [InlineData(List, "View/Content/Row3", 0)]
    [InlineData(List, "View/Content/Row3", 8)]
    public void A_tap_across_a_long_frame_or_within_one_clicks_once(string yaml, string path, float frameSeconds)
    {
        SceneObject shown = ShowCounting(yaml);
        var at = m_stage.ToScreen(m_stage.CenterOf(path.Length > 0 ? shown.FindChild(path)! : shown));
        InputFeed.Finger(1, TouchPhase.Began, at);
        if (frameSeconds > 0)
        {
            m_stage.Engine.Step();
            m_stage.Engine.Time.Advance(TimeSpan.FromSeconds(frameSeconds));
        }
        InputFeed.Finger(1, TouchPhase.Ended, at);
        m_stage.Engine.StepSeconds(1);
        Assert.Equal(1, m_clicks);
    }

    private SceneObject ShowCounting(string yaml)
    {
        SceneObject shown = m_stage.Show(yaml);
        shown.GetAllInChildren<Button>().ForEach(button => button.Clicked.Add(() => m_clicks++));
        return shown;
    }
}

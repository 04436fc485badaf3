using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The shop's page arrow, its orientation frames and the preview's gestures.</summary>
public sealed class GachaFrameTests : IDisposable
{
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    private (GachaPageScrollTweenControl Arrow, Kivi.Slider Slider, RotationTween Turn) PageArrow()
    {
        var shown = m_stage.Show(
            """
            Widget: {size: [40, 40]}
            /Bar: {Widget: {size: [10, 100]}, Slider: {}}
            /Arrow:
              Widget: {size: [40, 40]}
              RotationTween: {from: [0, 0, 0], to: [0, 0, 180], duration: 0.2, enabled: false}
              BZUITweenSliderValue: {duration: 0.3, enabled: false}
              GachaPageScrollTweenControl: {}
            """
        );
        var arrow = shown.FindChild("Arrow")!;
        var slider = shown.FindChild("Bar")!.Get<Kivi.Slider>()!;
        var slide = arrow.Get<BZUITweenSliderValue>()!;
        slide.m_slider = slider;
        var control = arrow.Get<GachaPageScrollTweenControl>()!;
        (control.m_sliderValueTween, control.m_buttonRotation) = (slide, arrow.Get<RotationTween>());
        return (control, slider, arrow.Get<RotationTween>()!);
    }

    [Fact]
    public void One_press_scrolls_a_page_and_more_and_the_arrow_turns_back_past_its_value()
    {
        var (arrow, slider, turn) = PageArrow();
        arrow.SetPageSize(600, 1500);
        Assert.Equal(0.5f, arrow.m_sliderValueTween!.to, 3);
        Assert.Equal(0.215f, arrow.m_turnValue, 3);

        arrow.OnClick();
        m_stage.Engine.Step(20);
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.False(arrow.m_forward);
        Assert.Equal(180, turn.Transform.LocalEulerAngles.Z, 0);

        arrow.OnClick();
        m_stage.Engine.Step(20);
        Assert.Equal(0, slider.Value, 2);
        Assert.True(arrow.m_forward);
    }

    [Fact]
    public void A_slide_that_ends_where_it_starts_ignores_presses()
    {
        var (arrow, slider, _) = PageArrow();
        arrow.OnClick();
        m_stage.Engine.Step(20);
        Assert.Equal(0, slider.Value);
        Assert.True(arrow.m_forward);
    }

    [Fact]
    public void The_frames_follow_the_screen_as_it_turns()
    {
        var shown = m_stage.Show(
            """
            Widget: {size: [10, 10]}
            GachaRotateController: {m_frameH: Wide, m_frameV: Tall, m_mainFrame: Main, m_mainFrameOfsH: 40, m_mainFrameOfsV: -8}
            /Wide: {Widget: {}}
            /Tall: {Widget: {}}
            /Main: {Widget: {}}
            """
        );
        Assert.True(shown.FindChild("Wide")!.ActiveSelf);
        Assert.False(shown.FindChild("Tall")!.ActiveSelf);
        Assert.Equal(40, shown.FindChild("Main")!.Transform.LocalPosition.X);

        Screen.Configure(480, 800);
        m_stage.Engine.Step(2);
        Assert.False(shown.FindChild("Wide")!.ActiveSelf);
        Assert.True(shown.FindChild("Tall")!.ActiveSelf);
        Assert.Equal(-8, shown.FindChild("Main")!.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_swipe_spins_no_faster_than_its_clamp_and_a_pinch_that_may_not_zoom_tells_no_one()
    {
        var preview = m_stage
            .Show("Picture: {size: [100, 100]}\nCharaViewControl: {}")
            .Get<Qvo.Client.zrMobile.CharaViewControl>()!;
        var told = new List<string>();
        preview.m_onSwipeNotify.Add(() => told.Add("swipe"));
        preview.m_onTouchNotify.Add(() => told.Add("touch"));

        preview.OnSwipe(new System.Numerics.Vector2(5000, 0));
        Assert.Equal(preview.m_clampAutoRotateSpeed, preview.m_swipeRotateSpeed);
        Assert.Equal(["swipe", "touch"], told);

        told.Clear();
        preview.m_enablePinchZoom = false;
        preview.OnPinch(40);
        Assert.Empty(told);

        preview.OnTap();
        Assert.Equal(0, preview.m_swipeRotateSpeed);
        Assert.Equal(["touch"], told);
    }
}

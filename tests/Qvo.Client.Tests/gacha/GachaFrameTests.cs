/*
 * Drives five small shop and preview controls, each built on a Stage from a short text layout. A
 * test finds its control among the shown objects, sets the references the layout leaves out, calls
 * the control's handler or changes the screen, steps the engine where the effect needs frames, and
 * reads the resulting state. One Stage serves one test and is disposed after it, because xUnit
 * makes a new instance of the class for every test.
 */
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

    /// <summary>
    /// Both tweens are laid out disabled, so nothing moves until the arrow is pressed. The slider
    /// is linked in code, as it sits on a sibling of the arrow, and the control must hold the slide
    /// and the rotation before SetPageSize or OnClick uses them.
    /// </summary>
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

    /// <summary>
    /// With a page of 600 and content of 1500 the first press slides from 0 to 0.5. On the way the
    /// value passes 0.215, where the arrow turns to 180 degrees and m_forward drops, so the second
    /// press runs the same slide back to 0.
    /// </summary>
    [Fact]
    public void One_press_scrolls_a_page_and_more_and_the_arrow_turns_back_past_its_value()
    {
        var (arrow, slider, turn) = PageArrow();
        arrow.SetPageSize(600, 1500);
        Assert.Equal(0.5f, arrow.m_sliderValueTween!.to, 3);
        Assert.Equal(0.215f, arrow.m_turnValue, 3);

        arrow.OnClick();
        // Twenty steps have to outlast the 0.3 slide and the 0.2 turn, since the values checked
        // next are those at rest.
        m_stage.Engine.Step(20);
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.False(arrow.m_forward);
        Assert.Equal(180, turn.Transform.LocalEulerAngles.Z, 0);

        arrow.OnClick();
        m_stage.Engine.Step(20);
        Assert.Equal(0, slider.Value, 2);
        Assert.True(arrow.m_forward);
    }

    /// <summary>
    /// SetPageSize is left out on purpose: without it the slide has no distance to cover. A press
    /// must then leave m_forward true, or the next press would count as a way back.
    /// </summary>
    [Fact]
    public void A_slide_that_ends_where_it_starts_ignores_presses()
    {
        var (arrow, slider, _) = PageArrow();
        arrow.OnClick();
        m_stage.Engine.Step(20);
        Assert.Equal(0, slider.Value);
        Assert.True(arrow.m_forward);
    }

    /// <summary>
    /// The stage starts out wider than high, so Wide shows and Main stands at 40. The screen
    /// changes only after the control is running, which proves that it notices a turn by itself: at
    /// 480 x 800 the frames swap and Main moves to -8.
    /// </summary>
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

    /// <summary>
    /// A swipe of 5000 lands exactly on the clamp and reports the swipe before the touch. A pinch
    /// with zoom disabled reports nothing, while a tap stops the spin and reports a touch alone.
    /// </summary>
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

        // Emptied between gestures so that the next check sees the notices of one gesture only.
        told.Clear();
        preview.m_enablePinchZoom = false;
        preview.OnPinch(40);
        Assert.Empty(told);

        preview.OnTap();
        Assert.Equal(0, preview.m_swipeRotateSpeed);
        Assert.Equal(["touch"], told);
    }

    // Two views ask for the mask and one lets go: still shown; a release with nothing asked leaves the count at 0.
    // The cursors: the upper hides at most 0.009, the lower at least 0.99.
    [Fact]
    public void The_mask_shows_while_any_view_wants_it_and_the_cursors_hide_at_the_ends()
    {
        var shown = m_stage.Show(
            """
            Widget: {size: [40, 400]}
            /Mask: {Widget: {size: [40, 400]}}
            /Up: {Widget: {size: [10, 10]}}
            /Down: {Widget: {size: [10, 10]}}
            /Bar: {Widget: {size: [10, 400]}, ScrollBar: {}}
            GachaBGFrameControl: {}
            """
        );
        var frame = shown.Get<GachaBGFrameControl>()!;
        frame.m_mask = shown.FindChild("Mask");
        frame.m_scrollCursor = [shown.FindChild("Up"), shown.FindChild("Down")];
        frame.m_scrollBar = shown.FindChild("Bar")!.Get<ScrollBar>();
        // The mask's state is read after a step here and below, because the count reaches the
        // object when the frame runs.
        m_stage.Engine.Step(1);
        Assert.False(frame.m_mask!.ActiveSelf);

        frame.AddDispMask();
        frame.AddDispMask();
        frame.ReleaseDispMask();
        m_stage.Engine.Step(1);
        Assert.True(frame.m_mask.ActiveSelf);
        // Two requests and three releases in all: the count goes 2, 1, 0 and stays 0. Were it to
        // fall to -1, the next request would bring it to 0 and show no mask.
        frame.ReleaseDispMask();
        frame.ReleaseDispMask();
        m_stage.Engine.Step(1);
        Assert.Equal((0, false), (frame.m_maskCount, frame.m_mask.ActiveSelf));

        foreach (
            var (value, up, down) in new[]
            {
                (0.005f, false, true),
                (0.009f, false, true),
                (0.5f, true, true),
                (0.99f, true, false),
                (0.995f, true, false),
            }
        )
        {
            // Both limits are tested at their exact value, 0.009 and 0.99, where the cursor is
            // already hidden. The handler is called directly, so no step is needed before reading
            // the cursors.
            frame.m_scrollBar!.Value = value;
            frame.OnMoveScrollBar();
            Assert.Equal((up, down), (frame.m_scrollCursor[0]!.ActiveSelf, frame.m_scrollCursor[1]!.ActiveSelf));
        }
    }

    // Init(3) on an empty row makes dot 000-002; Init(2) hides the third; Init(4) makes dot 003 and shows all four.
    // With dots 0 and 2 shown and 1 hidden, lighting the second shown lights dot 2.
    [Fact]
    public void The_page_dots_are_made_as_needed_and_the_lit_one_is_counted_among_those_shown()
    {
        var shown = m_stage.Show(
            "Widget: {size: [200, 20]}\n/Grid: {Widget: {size: [200, 20]}, Grid: {}}\nGachaPageDotControl: {}"
        );
        var dots = shown.Get<GachaPageDotControl>()!;
        dots.m_grid = shown.FindChild("Grid")!.Get<Grid>();
        dots.m_dotTemplate = Stage.TemplateOf("Sprite: {size: [10, 10]}\nGachaPageDotElement: {m_sprite: .}");
        // Names and Shown read the row anew at each call and include hidden dots, so they reveal
        // whether Init reused a dot or made another.
        var row = dots.m_grid!.Transform;
        string[] Names() => [.. Enumerable.Range(0, row.ChildCount).Select(i => row.Children[i].SceneObject.Name)];
        bool[] Shown() => [.. Enumerable.Range(0, row.ChildCount).Select(i => row.Children[i].SceneObject.ActiveSelf)];

        dots.Init(3);
        Assert.Equal(["dot 000", "dot 001", "dot 002"], Names());
        dots.Init(2);
        Assert.Equal([true, true, false], Shown());
        dots.Init(4);
        Assert.Equal(["dot 000", "dot 001", "dot 002", "dot 003"], Names());
        Assert.Equal([true, true, true, true], Shown());

        // Hiding children 1 and 3 leaves 0 and 2 shown. Index 1 counts from zero among those, so
        // child 2 must take its lit colour and child 0 its unlit one.
        row.Children[1].SceneObject.SetActive(false);
        row.Children[3].SceneObject.SetActive(false);
        dots.SetLighting(1);
        var element = row.Children[2].SceneObject.Get<GachaPageDotElement>()!;
        var first = row.Children[0].SceneObject.Get<GachaPageDotElement>()!;
        Assert.Equal((element.m_onColor, first.m_offColor), (element.m_sprite!.Color, first.m_sprite!.Color));
    }
}

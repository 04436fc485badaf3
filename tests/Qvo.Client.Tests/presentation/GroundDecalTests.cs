/*
 * Checks the circles and the arrow that projectors cast on the ground, using the built templates
 * and an offscreen engine. A test instantiates a template, steps m_engine so that the behaviours
 * run, and then reads the projector's size, colour and enabled flag. The engine is a field, so it
 * stands before a test body loads anything, and xUnit builds a new instance, engine included, for
 * each test and disposes it afterwards.
 */
using Rendo;

namespace Qvo.Client.Tests;

public sealed class GroundDecalTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_target_circle_grows_in_and_never_shrinks_below_ten()
    {
        var circle = Resources.Load<Template>("effect/target_circle/target_circle_prefab")!.Instantiate();
        var ring = circle.Get<TargetCircleAnimation>()!;
        var projector = circle.GetInChildren<Projector>()!;
        // Seven frames leave the circle short of 20 and the eighth brings it there, so these two
        // checks pin the length of the growth to one frame.
        m_engine.Step(7);
        Assert.True(projector.OrthographicSize < 20);
        m_engine.Step(1);
        Assert.Equal(20, projector.OrthographicSize, 0.001f);
        m_engine.Step(2);
        Assert.Equal(1, ring.Alpha, 0.001f);
        Assert.Equal(1, projector.Material!.Color.A, 0.001f);
        Assert.Equal(20, circle.GetInChildren<SphereCollider>()!.Radius, 0.001f);

        // A scale of 0.05 is a twentieth of the full one, yet the size stops at 10 and not near 1:
        // that is the floor.
        ring.Scale = 0.05f;
        m_engine.Step(1);
        Assert.Equal(10, projector.OrthographicSize, 0.001f);

        // The reference is taken first, because the projector goes with the circle. A material
        // that outlived its circle would pile up with each circle shown.
        var material = projector.Material;
        circle.DestroyNow();
        Assert.False(material.Exists());
    }

    [Fact]
    public void A_target_circle_takes_the_texture_of_its_lock_state()
    {
        var circle = Resources.Load<Template>("effect/target_circle/target_circle_prefab")!.Instantiate();
        m_engine.Step(1);
        var ring = circle.Get<TargetCircleAnimation>()!;
        ring.SetTexture(1);
        Assert.Same(ring.TextureArray[1], circle.GetInChildren<Projector>()!.Material!.MainTexture);
    }

    [Fact]
    public void Two_casters_rings_keep_their_own_colours()
    {
        var template = Resources.Load<Template>("effect/range_circle/range_circle_prefab")!;
        var (first, second) = (template.Instantiate(), template.Instantiate());
        first.Get<RangeCircleAnimation>()!.startAnim(100, 1500, new Color(1, 0, 0, 1));
        second.Get<RangeCircleAnimation>()!.startAnim(100, 1500, new Color(0, 0, 1, 1));
        m_engine.Step(2);
        var (red, blue) = (first.Get<Projector>()!.Material!.Color, second.Get<Projector>()!.Material!.Color);
        // Both rings come from one template. If they shared its material, the second startAnim
        // would repaint the first ring and red.B would be above zero.
        Assert.Equal((0f, 0f), (red.B, blue.R));
        Assert.True(red.R > 0 && blue.B > 0);

        var material = first.Get<Projector>()!.Material;
        first.DestroyNow();
        Assert.False(material.Exists());
    }

    [Fact]
    public void A_range_circle_pulses_for_its_cast_time_then_goes_out()
    {
        var circle = Resources.Load<Template>("effect/range_circle/range_circle_prefab")!.Instantiate();
        var range = circle.Get<RangeCircleAnimation>()!;
        var projector = circle.Get<Projector>()!;
        Assert.False(projector.Enabled);

        range.startAnim(100, 1500, new Color(1, 0.5f, 0, 1));
        Assert.True(projector.Enabled);
        // The 1500 is in milliseconds: the projector is still on at 1.2 s and off at 1.7 s.
        m_engine.StepSeconds(1.2f);
        Assert.True(projector.Enabled);
        Assert.InRange(projector.OrthographicSize, 100, 150);
        Assert.InRange(projector.Material!.Color.R, 0.1f, 0.3f);
        m_engine.StepSeconds(0.5f);
        Assert.False(projector.Enabled);

        range.startAnim(100, 1500, Color.White);
        // No step follows, so stopAnim has to switch the projector off itself and not leave it to
        // the next frame.
        range.stopAnim();
        Assert.False(projector.Enabled);
    }

    [Fact]
    public void A_tracking_arrow_shows_only_in_frames_that_ask_for_it()
    {
        var arrow = Resources.Load<Template>("effect/tracking_arrow/tracking_arrow_prefab")!.Instantiate();
        var flash = arrow.Get<TrackingArrowAnimation>()!;
        var projector = arrow.GetInChildren<Projector>(includeInactive: true)!;
        // The request holds for one frame. The first step shows the arrow, and the second, with no
        // new request, hides it, so a caller has to set Visible again for each frame it wants.
        flash.Visible = true;
        m_engine.Step(1);
        Assert.True(projector.Enabled);
        Assert.Equal(30, projector.OrthographicSize);
        m_engine.Step(1);
        Assert.False(projector.Enabled);
    }
}

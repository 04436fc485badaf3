/*
 * Follows bullets through launch, flight, fade, end and reuse, and checks the curve they fly on.
 * The constructor fills an EffectBulletList with its five templates; Fire() launches one bullet
 * through it between two fixed points, and stepping the engine moves the bullet along. A bullet
 * that has ended is switched off, not destroyed, and the list hands it out again for the same
 * kind, so several tests check that nothing of the last flight shows. The BezierLine tests are
 * plain arithmetic.
 */
using System.Numerics;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BulletTests : IDisposable
{
    /// <summary>
    /// The flight runs along z only, so a bullet's progress can be read from z alone: 0 at the
    /// firer, 200 at the target.
    /// </summary>
    private static readonly Vector3 From = new(0, 0, 0);
    private static readonly Vector3 To = new(0, 0, 200);

    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);
    private readonly EffectBulletList m_list;

    public BulletTests()
    {
        // The colour map is static; emptying it keeps colours set by an earlier test out of this
        // one.
        EffectBulletList.ms_colorMap = [];
        m_list = new SceneObject("EffectBulletList").Add<EffectBulletList>();
        (m_list.m_sparkles1, m_list.m_sparkles2, m_list.m_soapBubble, m_list.m_fairyDust, m_list.m_soul) = (
            Resources.Load<Template>("effect/Bullet/BulletSparkles1"),
            Resources.Load<Template>("effect/Bullet/BulletSparkles2"),
            Resources.Load<Template>("effect/Bullet/BulletSoapBubble"),
            Resources.Load<Template>("effect/Bullet/BulletFairyDust"),
            Resources.Load<Template>("effect/Bullet/BulletSoul")
        );
        // Called once the templates are in place and before the first launch.
        m_list.InitBulletList();
    }

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// The hundreds of the id choose the kind and the other two digits the colour number: 412 is
    /// kind 4, colour 12. 99 gives kind 0 and 700 kind 7, neither of which has a template, so no
    /// bullet is made.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(700, false)]
    [InlineData(150, true)]
    [InlineData(412, true)]
    public void An_effect_id_gives_a_bullet_only_for_a_kind_that_has_a_template(int effectId, bool launched)
    {
        Assert.Equal(launched, Fire(effectId, reverse: false, trail: true));
        Assert.Equal(launched ? 1 : 0, Bullets().Count);
    }

    [Fact]
    public void A_colour_number_comes_from_the_server_table_and_an_unknown_one_is_black()
    {
        // Only number 12 is in the table, so 413 asks for the missing 13 and gets black.
        m_list.SetColorMap(new() { [12] = new Color(0.2f, 0.4f, 0.6f, 1) });
        Fire(412, reverse: false, trail: true);
        Fire(413, reverse: false, trail: true);
        var colours = Bullets().Select(bullet => bullet.m_startColor).ToList();
        Assert.Equal([new Color(0.2f, 0.4f, 0.6f, 1), new Color(0, 0, 0, 1)], colours);

        // A random bullet is never the black or the white of the fixed table.
        for (int i = 0; i < 30; i++)
            Fire(150, reverse: false, trail: false);
        // The first two bullets are the table-coloured ones from above, one of them black, so they
        // are left out. No time passes between the launches, so the thirty random ones are
        // separate bullets.
        Assert.All(
            Bullets().Skip(2),
            bullet => Assert.True(bullet.m_startColor != Color.Black && bullet.m_startColor != Color.White)
        );
    }

    [Fact]
    public void A_reversed_bullet_flies_from_the_target_and_stays_at_the_firer_until_its_particles_end()
    {
        Fire(200, reverse: true, trail: false);
        var bullet = Bullets().Single();
        Assert.Null(bullet.m_lineTrail);
        // The bullet is still between the two ends after 0.2 s and has arrived by 0.6 s. It rests
        // at the firer's position raised by the height of 25 passed at launch.
        m_engine.StepSeconds(0.2f);
        Assert.True(bullet.Transform.Position.Z is > 0 and < 200);
        m_engine.StepSeconds(0.4f);
        Assert.Equal(From + Vector3.UnitY * 25, bullet.Transform.Position);
        m_engine.StepSeconds(2);
        Assert.False(bullet.SceneObject.IsActive);
    }

    [Fact]
    public void Removing_a_character_lets_the_trail_fade_out_before_the_bullet_goes()
    {
        Fire(300, reverse: false, trail: true);
        var bullet = Bullets().Single();
        m_engine.Step(2);
        // The pair 16, 7 is the target given in Fire(), so removing that character ends bullets on
        // their way to it.
        m_list.RemoveEffectBullet(16, 7);
        Assert.True(bullet.m_lineTrail!.m_startDestroyAlpha);
        m_engine.StepSeconds(0.3f);
        Assert.True(bullet.SceneObject.IsActive);
        // After 0.3 s the trail is partly faded, and the bullet must stay active while it is; by
        // 0.8 s both are done.
        Assert.InRange(bullet.m_lineTrail.m_endColor.A, 0.01f, 0.6f);
        m_engine.StepSeconds(0.5f);
        Assert.False(bullet.SceneObject.IsActive);
    }

    [Fact]
    public void A_bullet_that_has_gone_is_launched_again_as_a_new_one_would_fly()
    {
        m_list.SetColorMap(new() { [1] = Color.Red, [2] = Color.Green });
        Fire(301, reverse: false, trail: true);
        var bullet = Bullets().Single();
        // These values are noted before the removal, because the fade changes the trail's colours
        // and the relaunch has to bring them back.
        var (size, speed) = (bullet.m_ps!.StartSize, bullet.m_ps.StartSpeed);
        var trail = bullet.m_lineTrail!;
        var (start, end) = (trail.m_startColor, trail.m_endColor);
        m_engine.Step(2);
        m_list.RemoveEffectBullet(16, 7);
        m_engine.StepSeconds(1);
        Assert.False(bullet.SceneObject.IsActive);

        // Only a bullet of the same kind takes it; the other kind is made.
        Fire(202, reverse: false, trail: false);
        Assert.Equal(2, Bullets().Count);
        Fire(302, reverse: false, trail: true);
        Assert.Equal(2, Bullets().Count);
        Assert.True(bullet.SceneObject.IsActive);
        Assert.Same(trail, bullet.m_lineTrail);
        // The fade flag is cleared too; left set, the trail would start vanishing as soon as the
        // new flight began.
        Assert.Equal((false, start, end), (trail.m_startDestroyAlpha, trail.m_startColor, trail.m_endColor));
        Assert.Equal(
            (size, speed, Color.Green),
            (bullet.m_ps.StartSize, bullet.m_ps.StartSpeed, bullet.m_ps.StartColor)
        );
        m_engine.Step();
        // A z between 0 and 100 after one frame shows that the flight began again at the firer,
        // not where the last one stopped.
        Assert.True(bullet.Transform.Position.Z is > 0 and < 100);
        Assert.True(bullet.m_ps.IsAlive());

        // Launched again without its trail, it keeps the trail hidden for a later launch.
        m_engine.StepSeconds(3);
        Fire(303, reverse: false, trail: false);
        Assert.Null(bullet.m_lineTrail);
        Assert.False(trail.SceneObject.IsActive);
        // The bullet has let go of its trail, but the trail's object has not been destroyed.
        Assert.True(trail.Exists());
    }

    [Fact]
    public void A_bullet_launched_again_elsewhere_draws_nothing_of_its_last_flight()
    {
        Fire(301, reverse: false, trail: true);
        var bullet = Bullets().Single();
        var line = bullet.m_lineTrail!.m_lineRenderer!;
        m_engine.StepSeconds(0.3f);
        Assert.NotEmpty(line.Points);
        m_list.RemoveEffectBullet(16, 7);
        m_engine.StepSeconds(3);
        Assert.False(bullet.SceneObject.IsActive);

        // Far off along x from the first flight, which kept to x = 0: a new bullet's line holds no point until it
        // first flies, and then only points of its own flight.
        var from = new Vector3(500, 0, 0);
        // Same arguments as Fire() with both ends moved 500 along x, so a point left over from the
        // first flight would show at once by its x.
        m_list.AddEffectBullet(302, 1, 0, 1, 5, null, 25, from, 16, 7, null, 25, from + To, true);
        Assert.True(bullet.SceneObject.IsActive);
        Assert.Empty(line.Points);
        m_engine.Step();
        Assert.All(line.Points, point => Assert.Equal(from.X, point.X, 3));
    }

    [Fact]
    public void A_curve_starts_and_ends_on_its_control_points()
    {
        Vector3 p1 = new(0, 0, 0),
            p2 = new(0, 50, 40),
            p3 = new(0, 50, 160),
            p4 = new(0, 0, 200);
        Assert.Equal(p1, BezierLine.GetPosition(0, p1, p2, p3, p4));
        Assert.Equal(p4, BezierLine.GetPosition(1, p1, p2, p3, p4));
        // At t = 0.5 the four weights are 1/8, 3/8, 3/8 and 1/8; only the two middle points are 50
        // high, so y = 50 x 6/8 = 37.5.
        Assert.Equal(37.5f, BezierLine.GetPosition(0.5f, p1, p2, p3, p4).Y, 3);
    }

    // Slope V = u^2 (P2 - P1) + 2tu (P3 - P2) + 3t^2 (P4 - P3), u = 1 - t; Euler x = atan2(V.z, V.y), y = atan2(V.z, V.x).
    [Theory]
    [InlineData(0.5f, 135, 90)] // V = (0, 2.5 - 7.5, 5): x = atan2(5, -5), y = atan2(5, 0)
    [InlineData(0f, 0, 0)] // V = (0, 10, 0): x = atan2(0, 10), y = atan2(0, 0)
    [InlineData(1f, 180, 0)] // V = 3 x (0, -10, 0): x = atan2(0, -30) = 180
    public void A_curving_bullet_heads_along_its_slope(float t, float x, float y)
    {
        Vector3 p1 = new(0, 0, 0),
            p2 = new(0, 10, 0),
            p3 = new(0, 10, 10),
            p4 = new(0, 0, 10);

        var heading = BezierLine.GetRotation(t, p1, p2, p3, p4);

        // A quaternion and its negative are the same rotation, hence the absolute value; a dot
        // product near 1 means the same heading.
        Assert.True(
            Math.Abs(Quaternion.Dot(Rotations.Euler(x, y, 0), heading)) > 0.9999f,
            $"{heading} is not Euler({x}, {y}, 0)"
        );
    }

    private bool Fire(int effectId, bool reverse, bool trail) =>
        m_list.AddEffectBullet(effectId, 1, reverse ? 1 : 0, 1, 5, null, 25, From, 16, 7, null, 25, To, trail);

    /// <summary>
    /// Ended bullets are inactive but still in the list, so they have to be included for the counts
    /// to tell reuse from a new bullet.
    /// </summary>
    private List<EffectBullet> Bullets() => m_list.GetAllInChildren<EffectBullet>(includeInactive: true);
}

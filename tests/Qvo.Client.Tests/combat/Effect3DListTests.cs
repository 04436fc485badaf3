using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;

namespace Qvo.Client.Tests;

/// <summary>
/// The pool of 3D effect entries: reuse, eviction of the oldest refresh, and shrinking; and how an effect is sized to a
/// character and turned to the camera.
/// </summary>
public sealed class Effect3DListTests : StateTest
{
    [Fact]
    public void A_full_pool_evicts_the_entry_refreshed_longest_ago_never_refreshed_first()
    {
        var list = new Effect3DList(24);
        var entries = Enumerable.Range(0, 3).Select(_ => list.alloc(3)).ToList();
        entries[0].m_startTime = 50;
        entries[2].m_startTime = 10;

        Effect3D taken = list.alloc(3);

        Assert.Same(entries[1], taken);
        Assert.Equal(3, list.dispCount);
        Assert.Same(taken, list.m_dispList[^1]);
    }

    [Fact]
    public void A_freed_entry_is_reused_until_the_pool_is_full()
    {
        var list = new Effect3DList(2);
        var entries = Enumerable.Range(0, 3).Select(_ => list.alloc(24)).ToList();
        entries.ForEach(list.free);
        Assert.Equal([entries[1], entries[2]], list.m_freeList);
        Assert.Same(entries[1], list.alloc(24));
    }

    [Fact]
    public void Shrinking_drops_the_oldest_shown_and_every_free_entry()
    {
        var list = new Effect3DList(72);
        var entries = Enumerable.Range(0, 31).Select(_ => list.alloc(72)).ToList();
        list.free(entries[^1]);

        list.resize(24);

        Assert.Equal(24, list.dispCount);
        Assert.Empty(list.m_freeList);
        Assert.Same(entries[6], list.m_dispList[0]);
    }

    // Without an effect radius: effect x model scale / 100. With one: factor = radius x model scale / 25, held within
    // 100..1000, then factor x effect / 100. All in whole numbers, cut toward zero.
    [Theory]
    [InlineData(100, 0, 150, 150)]
    [InlineData(80, 0, 50, 40)]
    [InlineData(100, 10, 100, 100)] // factor 40, raised to 100
    [InlineData(100, 50, 100, 200)] // factor 200
    [InlineData(150, 50, 100, 300)]
    [InlineData(100, 500, 100, 1000)] // factor 2000, lowered to 1000
    [InlineData(100, 1, 2500, 100)] // factor 100
    [InlineData(75, 30, 130, 117)] // factor 3900 / 25 = 156; 156 x 75 / 100 = 117
    public void An_effect_grows_with_the_characters_effect_radius_or_else_its_model_scale(
        int effect,
        int radius,
        int modelScale,
        int scale
    ) => Assert.Equal(scale, AttackKeepAndEffect.EffectScaleOn(effect, radius, modelScale));

    // The angle between the forward axis (0, 0, 1) and the camera's level line to the character, 0 to 180, cut to whole
    // degrees: a camera on either side gives the same angle; its height does not count.
    [Theory]
    [InlineData(0, 100, 0)] // straight ahead of the camera
    [InlineData(100, 0, 90)]
    [InlineData(-100, 0, 90)]
    [InlineData(0, -100, 180)]
    [InlineData(100, 100, 45)]
    [InlineData(-100, -100, 135)]
    [InlineData(50, 86.6026, 30)] // cos 30 = 0.866026
    [InlineData(0, 0, 0)] // no level line
    public void The_own_hit_effect_turns_by_the_angle_from_the_forward_axis_to_the_camera_line(
        float x,
        float z,
        int degrees
    )
    {
        var camera = new Vector3D(1000, 500, -2000);
        var at = new Vector3D(1000 + x, 0, -2000 + z);
        Assert.Equal(degrees, AttackKeepAndEffect.FacingCamera(at, camera));
    }
}

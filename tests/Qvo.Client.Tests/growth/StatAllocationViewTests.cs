using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests.growth;

/// <summary>How the allocation screen's character turns under the finger and spins down after a swipe.</summary>
public sealed class StatAllocationViewTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    // The turn is kept within -360 to 360 by a full turn either way; 360 itself stays.
    [Theory]
    [InlineData(180, 200, 20)]
    [InlineData(180, 180, 360)]
    [InlineData(-350, -20, -10)]
    [InlineData(0, -725, -5)]
    public void A_turn_stays_within_a_full_turn_either_way(float from, float delta, float to)
    {
        var view = new SceneObject("View").Add<StatAllocationCharaViewControl>();
        view.m_charaAngleY = from;
        view.RotateModel(delta);
        Assert.Equal(to, view.m_charaAngleY, 3);
    }

    // A swipe's spin is held within 50 degrees a frame either way.
    [Theory]
    [InlineData(30, 30)]
    [InlineData(80, 50)]
    [InlineData(-120, -50)]
    public void A_swipe_spins_at_most_at_its_clamp(float dx, float spin)
    {
        var view = new SceneObject("View").Add<StatAllocationCharaViewControl>();
        view.OnSwipe(new System.Numerics.Vector2(dx * LayoutObject.ScreenDpiRate, 0));
        Assert.Equal(spin, view.m_swipeRotateSpeed, 3);
    }
}

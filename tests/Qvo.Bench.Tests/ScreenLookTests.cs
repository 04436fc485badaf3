using Qvo.Client;
using Qvo.Client.bzRendo;

namespace Qvo.Bench.Tests;

/// <summary>
/// The look of what a window draws itself for one frame, under a base that it moves or fades: the look must follow
/// the base, as the screen does, or a window that slides or fades in is taken at rest while it still moves.
/// </summary>
public sealed class ScreenLookTests : IDisposable
{
    // A caption and a bar under the base in every frame, as a window's own drawing does.
    private readonly PaintedScreen m_screen = new(() =>
    {
        GuiManager.drawString("Caption", 10, 10, 1);
        GuiManager.fillRect(10, 40, 80, 8, 1);
    });

    public ScreenLookTests() => ScreenLook.Watch();

    public void Dispose() => m_screen.Dispose();

    public static TheoryData<string> Changes => ["slide", "fade"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void FollowsTheBaseThatAFrameDrawsUnder(string change)
    {
        m_screen.Step();
        var first = ScreenLook.Take();
        m_screen.Step();
        var same = ScreenLook.Take();
        Assert.Equal(first.Hash, same.Hash);

        if (change == "slide")
            m_screen.Base.x += 40;
        else
            m_screen.Base.alpha = 0.5f;
        m_screen.Step();
        var moved = ScreenLook.Take();

        // The base, and the caption and the bar that hang from it.
        Assert.NotEqual(same.Hash, moved.Hash);
        Assert.Equal(3, moved.ChangedSince(same).Count);
    }
}

using Kivi;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The phone status bar's battery and signal, on the real template.</summary>
public sealed class PhoneStatusBarTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);
    private readonly PhoneInfoKivi m_bar;

    public PhoneStatusBarTests()
    {
        m_bar = Rendo.Resources.Instantiate("prefabs/qvoKivi/PhoneInfo/InfoKivi")!.Get<PhoneInfoKivi>()!;
        m_engine.Step();
    }

    public void Dispose() => m_engine.Dispose();

    // Worked from the text: the fill is percent x 22 / 100 wide, red below 31, green from 31, yellow while charging;
    // the label is the percent and " %". 30 → 6, red; 31 → 6, green; 100 → 22; 50 → 11; charging at 10 → 2, yellow.
    [Theory]
    [InlineData(false, 30, "batteryRed", 6)]
    [InlineData(false, 31, "batteryGreen", 6)]
    [InlineData(false, 100, "batteryGreen", 22)]
    [InlineData(false, 50, "batteryGreen", 11)]
    [InlineData(true, 10, "batteryYellow", 2)]
    public void The_battery_bar_takes_its_colour_and_length_from_the_percent(
        bool charging,
        int percent,
        string sprite,
        int width
    )
    {
        m_bar.SetBattery(charging, percent);
        Assert.Equal((sprite, width), (m_bar.m_sprBatteryBar!.SpriteName, m_bar.m_sprBatteryBar.Width));
        Assert.Equal($"{percent} %", m_bar.m_labelBattery!.Text);
        Assert.Equal(charging, m_bar.m_sprCharge!.SceneObject.ActiveSelf);
    }

    // Worked from the text: a mobile value above 0 is raised by 1 and both are clamped to 0..4: mobile 0 → "signal0",
    // 1 → "signal2", 3 → "signal4"; Wi-Fi 5 → "signalw4", -1 → "signalw0"; the bar's left edge moves to -22, 0 and,
    // without a signal, -50 with both sprites hidden.
    [Theory]
    [InlineData(1, 0, "signal0", -22, false)]
    [InlineData(1, 1, "signal2", -22, false)]
    [InlineData(1, 3, "signal4", -22, false)]
    [InlineData(2, 5, "signalw4", 0, true)]
    [InlineData(2, -1, "signalw0", 0, true)]
    public void The_signal_bars_take_their_sprite_by_kind_and_strength(
        int type,
        int value,
        string bars,
        int left,
        bool kindShown
    )
    {
        m_bar.SetSignal(type, value);
        Assert.Equal(bars, m_bar.m_sprSignalBar!.SpriteName);
        Assert.Equal(
            (left, kindShown),
            (m_bar.m_rootGobo!.LeftAnchor.Offset, m_bar.m_sprSignal!.SceneObject.ActiveSelf)
        );

        m_bar.SetSignal(0, value);
        Assert.Equal(-50, m_bar.m_rootGobo.LeftAnchor.Offset);
        Assert.False(m_bar.m_sprSignal.SceneObject.ActiveSelf || m_bar.m_sprSignalBar.SceneObject.ActiveSelf);
    }
}

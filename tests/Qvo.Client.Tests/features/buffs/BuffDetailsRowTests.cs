using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>A buff row's effect text, which scrolls when too long and keeps its place when the list comes again.</summary>
public sealed class BuffDetailsRowTests : WidgetTest
{
    private const string Long =
        "Attack, defence, healing and every kind of luck are raised by a tenth for as long as it lasts";

    private readonly CBuffDetailsWindow m_window;

    public BuffDetailsRowTests()
    {
        m_window = Game.m_buffDetailsWindow;
        m_window.cleanup();
        Assert.True(m_window.openLayer(0));
        m_window.updateBuffList();
        Arrive();
        Engine.StepSeconds(1);
    }

    /// <summary>The list as the world sends it again, with the one buff; its row gets back the scroller it had.</summary>
    private void Arrive()
    {
        var kept = m_window.getBuffDetailDrawEffectInfoList_Account();
        m_window.clearBuffList(1, 0);
        m_window.setBuffDetail_Account(0, new BuffDetailsEntry(7, 0, 0, "Honey Cake", 1, 0, "Luck", 30, -1, null));
        // One piece wider than the row, so that it scrolls and does not take turns with others.
        m_window.getNowTabBuffDetailFromIndex(0)!.m_effectInfo = [Long];
        m_window.setBuffDetailDrawEffectInfoFromList_Account(kept);
    }

    private int EffectX() => Texts(() => m_window.draw(Canvas)).Single(text => text.Text == Long).X;

    [Fact]
    public void A_long_effect_scrolls_after_its_pause_and_a_new_list_of_the_same_buff_goes_on_from_there()
    {
        // Each step of the scroll begins its clock at the first drawing in it.
        int start = EffectX();
        EffectX();
        Engine.Time.Advance(TimeSpan.FromSeconds(3.1));
        EffectX();
        EffectX();
        Engine.Time.Advance(TimeSpan.FromSeconds(1));
        int scrolled = EffectX();
        Assert.InRange(start - scrolled, 10, 20);

        Arrive();
        Engine.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(EffectX() < scrolled, "the scroll went on");
    }
}

/*
 * Drives one options row through its slider and its two-way choice, and checks what it shows and
 * what it reports. Show builds the Row layout on a stage and returns the row with the Recorder on
 * the root, which is the row's owner. A test fills the row with SetDataGauge or SetDataRadio2,
 * acts on a control, then reads the (id, value) pairs the Recorder kept. Two static helpers of
 * COptionWindow2 are checked without a stage.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class OptionElementTests : IDisposable
{
    // A row with a slider and a two-way choice, reporting to a controller stand-in on the root.
    private const string Row = """
        Panel: {}
        Recorder: {}
        /Row:
          OptionElement: {m_owner: /, m_radio2: Radio2, m_gauge: Gauge, m_labelTitle: Title}
          /Title: {Label: {text: x}}
          /Radio2:
            OptionRadioType:
              m_owner: ..
              m_buttonList: [{m_button: A, m_checked: A/Checked}, {m_index: 1, m_button: B, m_checked: B/Checked}]
            /A: {use: parts/Button, place: at -100 0, clicked: OnClick(A)}
            /A/Checked: {Sprite: UI_WHITE}
            /B: {use: parts/Button, place: at 100 0, clicked: OnClick(B)}
            /B/Checked: {Sprite: UI_WHITE}
          /Gauge:
            OptionGaugeType: {m_owner: .., m_slider: Slider, m_labelCenter: Value, m_btnArrowLeft: Left}
            /Value: {Label: {text: ""}}
            /Left: {use: parts/IconButton, icon: UI_LEFT, clicked: OnArrowLeft, place: at -200 100}
            /Slider: {use: parts/Slider, changed: OnChangeValue}
        """;

    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    private (OptionElement Row, Recorder Seen) Show()
    {
        var screen = m_stage.Show(Row);
        return (screen.GetInChildren<OptionElement>()!, screen.Get<Recorder>()!);
    }

    /// <summary>
    /// The value falls to the step at or below it: 37 by fives gives 35, and 149 by tens from 70
    /// gives 140. A step of 0 leaves the value as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 5, 37, 35)]
    [InlineData(70, 150, 10, 149, 140)]
    [InlineData(0, 100, 1, 37, 37)]
    [InlineData(0, 100, 0, 37, 37)]
    public void A_slider_snaps_down_to_its_step(int min, int max, int steps, int value, int shown)
    {
        var (row, _) = Show();
        row.SetDataGauge(row.m_owner!, 43, "t", "i", "lo", "hi", "{0} %", min, max, steps, value);
        Assert.Equal(shown, row.m_gauge!.current);
        Assert.Equal($"{shown} %", row.m_gauge.m_labelCenter!.Text);
    }

    [Fact]
    public void A_slider_rounds_half_to_even_and_its_arrow_reports_one_step()
    {
        var (row, seen) = Show();
        row.SetDataGauge(row.m_owner!, 2, "t", "i", "lo", "hi", "{0}", 0, 100, 1, 50);
        // The slider works in fractions of the range, so 0.125 of 0 to 100 is 12.5, which rounds
        // to the even 12 and not to 13.
        row.m_gauge!.m_slider!.Value = 0.125f;
        Assert.Equal(12, row.m_gauge.current);

        m_stage.Engine.Step(2);
        // Drops anything reported while the row was set up and the slider moved, so that the list
        // holds the tap alone: id 2 with 12 - 1 = 11.
        seen.Changes.Clear();
        m_stage.Tap(row.m_gauge.m_btnArrowLeft!.SceneObject);
        Assert.Equal([(2, 11)], seen.Changes);
    }

    [Fact]
    public void A_choice_reports_its_index_and_one_out_of_range_checks_none()
    {
        var (row, seen) = Show();
        row.SetDataRadio2(row.m_owner!, 35, "Shadows", "i", "Hide", "Show", 0);
        m_stage.Engine.Step(2);
        m_stage.Tap(row.m_radio2!.m_buttonList[1].m_button!.SceneObject);
        // The whole list is compared, so this also shows that filling the row with choice 0
        // reported nothing.
        Assert.Equal([(35, 1)], seen.Changes);
        Assert.Equal(1, row.m_radio2.selectedIndex);

        // The buttons carry the indexes 0 and 1, so 5 matches neither and reads back as -1, not as
        // the last valid choice.
        row.m_radio2.selectedIndex = 5;
        Assert.Equal(-1, row.m_radio2.selectedIndex);
    }

    [Fact]
    public void Disabling_a_row_greys_its_title_and_its_control()
    {
        var (row, _) = Show();
        row.SetDataRadio2(row.m_owner!, 39, "t", "i", "a", "b", 1);
        row.isEnabled = false;
        Assert.Equal(row.m_disableColor, row.m_labelTitle!.Color);
        Assert.False(row.m_radio2!.m_buttonList[0].m_button!.IsEnabled);
    }

    /// <summary>
    /// Only 0 and 1 trade places; 2 and the unset -1 pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Three_way_choices_swap_the_first_two(int value, int converted) =>
        Assert.Equal(converted, COptionWindow2.Convert3State(value));

    /// <summary>
    /// For 10 the first entry large enough is 12, at index 2. A count above the whole table, such
    /// as 40, gets the last index instead of a failure.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(40, 5)]
    [InlineData(6, 0)]
    [InlineData(0, 0)]
    public void A_count_finds_the_first_entry_at_least_as_large(int count, int index) =>
        Assert.Equal(index, COptionWindow2.getNumTableIndex([6, 8, 12, 16, 24, 32], count));
}

/// <summary>Stands in for the options screen's controller: keeps what the rows report.</summary>
public sealed class Recorder : Behaviour
{
    public List<(int, int)> Changes { get; } = [];

    public void OnValueChanged((int id, int value) change) => Changes.Add(change);
}

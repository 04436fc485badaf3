/*
 * Checks how EquipLinkSetEditControl.EffectTexts turns an effect's type, name, value and rate into
 * coloured rows: one for a value, one for a rate, and the bare name when both are zero.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The link-set editor's effect rows: a lowered effect keeps its minus, hundredths read as decimals.</summary>
public sealed class LinkSetEffectTextTests
{
    /// <summary>
    /// The type decides the scale: 150 reads +1.5 for 0x10000077, while type 5 shows its value
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, "Guard[44ccff]+3")]
    [InlineData(5, -3, 0, "Guard[ff4444]-3")]
    [InlineData(0x10000077, 150, 0, "Guard[44ccff]+1.5")]
    [InlineData(0x10000073, -150, 0, "Guard[ff4444]-1.5")]
    [InlineData(5, 0, -20, "Guard[ff4444]-20%")]
    [InlineData(5, 0, 0, "Guard")]
    public void An_effect_row_reads_its_value_or_rate_with_its_sign(int type, int value, int rate, string text) =>
        Assert.Equal([text], EquipLinkSetEditControl.EffectTexts(new(type, "Guard", value, rate)));

    [Fact]
    public void An_effect_with_value_and_rate_gives_two_rows() =>
        Assert.Equal(
            ["Guard[44ccff]+2", "Guard[44ccff]+10%"],
            EquipLinkSetEditControl.EffectTexts(new(5, "Guard", 2, 10))
        );
}

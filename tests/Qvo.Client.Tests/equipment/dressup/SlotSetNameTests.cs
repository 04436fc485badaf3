using Qvo.Client.bz3d;

namespace Qvo.Client.Tests;

/// <summary>A slot set's new name is cut to 20 input units: Latin letters and half-width kana count one, others two.</summary>
public sealed class SlotSetNameTests
{
    [Theory]
    // Ten full-width letters are exactly 20 units; an eleventh is cut.
    [InlineData("あいうえおかきくけこ", "あいうえおかきくけこ")]
    [InlineData("あいうえおかきくけこさ", "あいうえおかきくけこ")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", "abcdefghijklmnopqrst")]
    // Up to U+00FF, the half-width kana and the overline count one.
    [InlineData("éééééééééééééééééééé", "éééééééééééééééééééé")]
    [InlineData("ｱｲｳｴｵｶｷｸｹｺｱｲｳｴｵｶｷｸｹｺｻ", "ｱｲｳｴｵｶｷｸｹｺｱｲｳｴｵｶｷｸｹｺ")]
    [InlineData("‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾", "‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾‾")]
    // A dash is wide: 19 letters leave no room for it.
    [InlineData("abcdefghijklmnopqrs—", "abcdefghijklmnopqrs")]
    [InlineData("abcdefghijklmnopqr—", "abcdefghijklmnopqr—")]
    public void A_name_keeps_what_fits_in_twenty_units(string typed, string kept) =>
        Assert.Equal(kept, Utilbz3d.cutTextForInputText(typed, 20));
}

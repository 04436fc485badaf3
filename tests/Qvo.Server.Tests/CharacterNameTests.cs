using Qvo.Server.Characters;

namespace Qvo.Server.Tests;

public sealed class CharacterNameTests
{
    [Theory]
    [InlineData("Admin", "admın")] // a dotless i
    [InlineData("Admin", "ADMIN")]
    [InlineData("Admin", "ADMlN")] // a small L among capitals
    [InlineData("Admin", "Adm1n")]
    [InlineData("Kate", "КАТЕ")] // Cyrillic capitals
    [InlineData("Kate", "кате")]
    [InlineData("Kate", "Ｋａｔｅ")]
    [InlineData("Kate", "\u212Aate")] // the Kelvin sign
    [InlineData("Mika", "ΜΙΚΑ")] // Greek capitals
    [InlineData("Bob", "B0b")]
    [InlineData("Sara", "Ѕаrа")]
    [InlineData("Катя", "КАТЯ")]
    [InlineData("İlker", "ilker")] // a dotted capital I
    [InlineData("ロイ", "口イ")] // a Chinese character that looks like a katakana
    public void Names_that_look_alike_share_a_key(string name, string lookAlike) =>
        Assert.Equal(CharacterNames.KeyOf(name), CharacterNames.KeyOf(lookAlike));

    [Theory]
    [InlineData("Rut", "Ryz")]
    [InlineData("Bob", "Bab")]
    [InlineData("Kate", "Katya")]
    [InlineData("Mira", "Nira")]
    [InlineData("Катя", "Каня")]
    [InlineData("ミラ", "ミヲ")]
    public void Names_that_do_not_look_alike_keep_their_own_keys(string name, string other) =>
        Assert.NotEqual(CharacterNames.KeyOf(name), CharacterNames.KeyOf(other));
}

/*
 * Compares the picture the phone layer paints for a string with the size the client's font
 * measures for it, in several scripts and over two lines.
 */
using Qvo.Client.bzRendo;
using Qvo.Desktop.Phone;
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class FontStringTests
{
    [Theory]
    [InlineData("Bonjour")]
    [InlineData("你好，世界")]
    [InlineData("안녕\n하세요")]
    public void The_phone_paints_a_string_about_as_wide_as_the_client_measures_it(string text)
    {
        using var engine = new TestEngine();
        PhoneLayer.Install(new PhoneOptions(new Uri("http://127.0.0.1")));
        var font = new GlobalFontObject();
        font.init(null, 20);

        var picture = font.getStringTexture(text).m_texture!;

        // Width may differ either way, but height may only be larger, so no line is cut off.
        Assert.InRange(picture.Width - font.getBBoxWidth(text), -6, 6);
        Assert.InRange(picture.Height - font.getBBoxHeight(text), 0, 16);
    }
}

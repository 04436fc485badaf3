/*
 * Checks how DynamicFont draws glyphs on request and what happens when its atlas fills up. Each
 * test calls Request first and then reads the results through GlyphOf and Ink, which fail the test
 * if a glyph is absent. OnRebuilt counts atlas rebuilds and can run an extra action, which lets a
 * test make requests from inside the event.
 */
using Qvo.Testing;

namespace Rendo.Tests;

public sealed class DynamicFontTests : IDisposable
{
    private const string Folder = "res/locale/master/font/";

    private readonly TestEngine m_engine = new(Stage.GameResources);
    private readonly DynamicFont m_font = Resources.Load<DynamicFont>(Folder + "NotoSansJP-Medium")!;
    private Action? m_onRebuilt;
    private int m_rebuilds;

    /// <summary>
    /// The event is static and would outlive this instance, so Dispose must detach the handler.
    /// </summary>
    public DynamicFontTests() => DynamicFont.AtlasRebuilt += OnRebuilt;

    public void Dispose()
    {
        DynamicFont.AtlasRebuilt -= OnRebuilt;
        m_engine.Dispose();
    }

    [Theory]
    [InlineData("NotoSansJP-Medium")]
    [InlineData("MTLmr3m")]
    public void Latin_and_japanese_glyphs_are_distinct_and_sit_in_their_line(string name)
    {
        const string Text = "Agあカ漢ｱ♦・～↑";
        var font = Resources.Load<DynamicFont>(Folder + name)!;
        Assert.False(font.TryGetGlyph('A', 20, FontStyle.Normal, out _));

        font.Request(Text + " ", 20);
        font.Request("A", 200, FontStyle.BoldAndItalic);

        Assert.Equal(17, font.Ascent);
        // Two characters drawn with the same shape, such as a shared fallback box, would lower the
        // distinct count.
        Assert.Equal(Text.Length, Text.Select(character => Ink(font, character, 20)).Distinct().Count());
        Assert.All(
            Text,
            character => Assert.True(GlyphOf(font, character, 20) is { Width: > 0 and <= 20, MinY: >= -6, MaxY: <= 18 })
        );
        Assert.True(GlyphOf(font, 'g', 20).MinY < 0);
        Assert.True(GlyphOf(font, ' ', 20) is { Width: 0, Advance: > 0 });
    }

    [Fact]
    public void A_full_atlas_keeps_the_glyphs_in_use_drops_the_rest_and_tells_of_it()
    {
        m_font.Request("old", 30);
        // Stepping the engine separates the two requests, so "old" counts as out of use when the
        // atlas fills while 'K' must survive.
        m_engine.Step(2);
        m_font.Request("K", 30);
        string ink = Ink(m_font, 'K', 30);

        m_font.Request(Kanji(0, 300), 40);

        Assert.Equal(1, m_rebuilds);
        Assert.Equal(ink, Ink(m_font, 'K', 30));
        Assert.False(m_font.TryGetGlyph('o', 30, FontStyle.Normal, out _));
        // GlyphOf does the asserting here; its result is not needed.
        Assert.All(Kanji(0, 300), character => GlyphOf(m_font, character, 40));
    }

    [Fact]
    public void A_listener_that_asks_for_more_than_can_ever_fit_does_not_recurse_for_ever()
    {
        m_onRebuilt = () => m_font.Request(Kanji(0, 500), DynamicFont.MaxSize);

        m_font.Request(Kanji(0, 20), DynamicFont.MaxSize);

        // One rebuild comes from the outer request and one from the listener's nested request,
        // which must not raise a third.
        Assert.Equal(2, m_rebuilds);
    }

    private static string Kanji(int first, int count) =>
        string.Concat(Enumerable.Range('一' + first, count).Select(code => (char)code));

    private static Glyph GlyphOf(DynamicFont font, char character, int size)
    {
        Assert.True(font.TryGetGlyph(character, size, FontStyle.Normal, out var glyph));
        return glyph;
    }

    private static string Ink(DynamicFont font, char character, int size)
    {
        var glyph = GlyphOf(font, character, size);
        // Both axes scale by the width, so this relies on a square atlas.
        var corner = glyph.UvBottomLeft * font.Texture.Width;
        // Walks row by row from the bottom left: at width 5, index 7 is column 2 of row 1.
        var texels = Enumerable
            .Range(0, glyph.Width * glyph.Height)
            .Select(i => font.Texture.GetPixel((int)corner.X + i % glyph.Width, (int)corner.Y + i / glyph.Width));
        return string.Concat(texels.Select(texel => texel.A > 0.5f ? '#' : ' '));
    }

    private void OnRebuilt(DynamicFont font)
    {
        m_rebuilds++;
        m_onRebuilt?.Invoke();
    }
}

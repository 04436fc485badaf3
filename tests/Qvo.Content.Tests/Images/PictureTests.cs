using Qvo.Content.Images;
using Qvo.Testing;
using Rendo;
using SkiaSharp;

namespace Qvo.Content.Tests;

public sealed class PictureTests : IDisposable
{
    private readonly Workshop _shop = new(new SheetStep(), new CopyStep());

    public PictureTests()
    {
        _shop.Borrow("images/palette.yaml");
        _shop.Borrow("images/glyphs.yaml");
        _shop.Borrow("images/styles");
    }

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_loose_picture_keeps_its_layout_size_with_twice_the_texels()
    {
        _shop.Write(
            "resources/flag.svg",
            """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
              <part is="fill 10x10 from=#FF0000 to=#FF0000" x="{(4+1)*2}"/>
            </svg>
            """
        );
        _shop.Build();

        var flag = Texture.FromImage(_shop.Bytes("resources/flag.png"))!;
        Assert.Equal((20, 10, 40, 20), (flag.Width, flag.Height, flag.TexelWidth, flag.TexelHeight));
        Assert.Equal(Color.Red, flag.GetPixel(20, 5));
        Assert.Equal(Color.Red.WithAlpha(0), flag.GetPixel(19, 5));
    }

    [Fact]
    public void One_line_makes_runs_variants_slices_and_borders()
    {
        _shop.Write(
            "images/sprites/test.pictures",
            """
            default button 40x30
            KEY_{08..10} text={n} border=6
            GO pressed=GO_SEL disabled=GO_OFF border=1,2,3,4
            GO_LEFT GO crop=0,0,8,30
            """
        );
        _shop.Build();

        var sprites = Sprites(_shop.Text("resources/atlases/UI01Atlas.atlas"));
        Assert.Equal(
            ["GO", "GO_LEFT", "GO_OFF", "GO_SEL", "KEY_08", "KEY_09", "KEY_10"],
            sprites.Keys.Order(StringComparer.Ordinal)
        );
        Assert.Equal([80, 60, 12, 12, 12, 12], sprites["KEY_09"][2..]);
        Assert.Equal([16, 60, 2, 4, 6, 8], sprites["GO_LEFT"][2..]);

        using var atlas = SKBitmap.Decode(_shop.Bytes("resources/atlases/UI01Atlas_tex.png"));
        SKColor Middle(string name) => atlas.GetPixel(sprites[name][0] + 40, sprites[name][1] + 30);
        Assert.Distinct([Middle("GO"), Middle("GO_SEL"), Middle("GO_OFF")]);
    }

    [Theory]
    [InlineData("COMMON_YEP button 9x9", "COMMON_YEP is not an image number")]
    [InlineData("COMMON_NO button 9x9", "COMMON_NO is already at content/images/sheets/test.pictures:1")]
    [InlineData("SPARE button 9x9 number=163", "SPARE has the same number as COMMON_NO")]
    [InlineData("COMMON_YES buton 9x9", "there is no content/images/styles/buton.svg")]
    [InlineData("COMMON_YES button 9x9 txet=Yes", "content/images/styles/button.svg has no use for 'txet'")]
    [InlineData("COMMON_YES button", "'w' needs a value")]
    [InlineData("COMMON_YES mark 9x9 glyph=Nonesuch", "there is no glyph 'Nonesuch'")]
    [InlineData("COMMON_YES button 9x9 tone=plaid", "there is no tone 'plaid'")]
    [InlineData("COMMON_YES fill 1024x9", "COMMON_YES does not fit")]
    [InlineData("APPFOOTER_BG fill 9x9", "APPFOOTER_BG lies on no sheet")]
    [InlineData("EMOTION_ICON_X fill 64x51", "EMOTION_ICON_X needs at=x,y")]
    public void A_bad_picture_is_refused_with_its_line(string line, string reason)
    {
        _shop.Write("images/sheets/test.pictures", $"COMMON_NO button 9x9\n{line}");

        Assert.StartsWith($"content/images/sheets/test.pictures:2: {reason}", _shop.Fault());
    }

    [Fact]
    public void The_games_sprites_lie_inside_the_atlas_and_apart()
    {
        var sprites = Sprites(File.ReadAllText(Path.Combine(BuiltContent.Resources, "atlases/UI01Atlas.atlas")));
        var areas = sprites.Values.Select(cells => SKRectI.Create(cells[0], cells[1], cells[2], cells[3])).ToList();
        var atlas = SKBitmap.DecodeBounds(BuiltContent.Resource("atlases/UI01Atlas_tex.png")).Rect;

        Assert.All(areas, area => Assert.True(atlas.Contains(area) && areas.Count(area.IntersectsWith) == 1));
    }

    private static Dictionary<string, int[]> Sprites(string atlas) =>
        atlas
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Skip(2)
            .Select(line => line.Split('\t'))
            .ToDictionary(cells => cells[0], cells => Array.ConvertAll(cells[1..], int.Parse));
}

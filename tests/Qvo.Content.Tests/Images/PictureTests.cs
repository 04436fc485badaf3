/*
 * Checks how picture descriptions become textures, sheets and atlas pages, first on small sources
 * in a workshop and then on the game's built atlas. The workshop tests write a few lines, build,
 * and read back the atlas text and its page images, or the fault. Sprites turns the atlas text
 * into rows of numbers that the tests address by position. Sizes in the sources are layout units,
 * and everything in the atlas is in texels, two to a unit.
 */
using Qvo.Content.Images;
using Qvo.Testing;
using Rendo;
using SkiaSharp;

namespace Qvo.Content.Tests;

public sealed class PictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a workshop of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly Workshop _shop = new(new SheetStep(), new CopyStep());

    public PictureTests()
    {
        // The tests name styles, tones and glyphs that they do not write themselves; these come
        // from the borrowed files.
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
        // The expression puts the part at x = (4 + 1) * 2 = 10, which is texel 20. The texel
        // before it is fully clear but keeps the red of its neighbour.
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
        // The run keeps the leading zero of its first number, so it gives 08, 09 and 10. The GO
        // line gives three sprites, one for each state it names.
        Assert.Equal(
            ["GO", "GO_LEFT", "GO_OFF", "GO_SEL", "KEY_08", "KEY_09", "KEY_10"],
            sprites.Keys.Order(StringComparer.Ordinal)
        );
        // Cells 3 to 8 are the width, the height and the four borders, all doubled: 40 x 30 with a
        // border of 6 becomes 80 x 60 with 12.
        Assert.Equal([80, 60, 12, 12, 12, 12], sprites["KEY_09"][3..9]);
        // The slice has its own size, 8 x 30 doubled, but takes over GO's borders of 1, 2, 3 and
        // 4.
        Assert.Equal([16, 60, 2, 4, 6, 8], sprites["GO_LEFT"][3..9]);

        using var atlas = SKBitmap.Decode(_shop.Bytes("resources/atlases/UI01Atlas_page0.png"));
        // Half of 80 x 60 is 40 and 30, so this reads the centre of a full button, where the three
        // states must differ in colour.
        SKColor Middle(string name) => atlas.GetPixel(sprites[name][1] + 40, sprites[name][2] + 30);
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
    public void The_games_sprites_lie_inside_their_pages_and_apart()
    {
        var sprites = Sprites(File.ReadAllText(Path.Combine(BuiltContent.Resources, "atlases/UI01Atlas.atlas")));
        var pages = sprites.Values.Select(cells => cells[0]).Distinct().Order().ToList();
        // Page numbers must run from 0 without a gap.
        Assert.Equal(Enumerable.Range(0, pages.Count), pages);
        foreach (int page in pages)
        {
            var areas = sprites
                .Values.Where(cells => cells[0] == page)
                .Select(cells => SKRectI.Create(cells[1], cells[2], cells[3], cells[4]))
                .ToList();
            var bounds = SKBitmap.DecodeBounds(BuiltContent.Resource($"atlases/UI01Atlas_page{page}.png")).Rect;
            // Each area intersects itself, so a count of 1 means that it overlaps no other.
            Assert.All(areas, area => Assert.True(bounds.Contains(area) && areas.Count(area.IntersectsWith) == 1));
        }
    }

    [Fact]
    public void The_games_sprites_are_clear_where_the_atlas_says_and_only_there()
    {
        var sprites = Sprites(File.ReadAllText(Path.Combine(BuiltContent.Resources, "atlases/UI01Atlas.atlas")));
        int trimmed = 0;
        foreach (var group in sprites.GroupBy(sprite => sprite.Value[0]))
        {
            using var page = SKBitmap.Decode(BuiltContent.Resource($"atlases/UI01Atlas_page{group.Key}.png"));
            foreach (var (name, cells) in group)
            {
                var (x, y, width, height) = (cells[1], cells[2], cells[3], cells[4]);
                // How many texels are clear on each side, counted inwards from the sprite's edge.
                var (left, top, right, bottom) = (cells[9], cells[10], cells[11], cells[12]);
                // Tells whether a rectangle, measured from the sprite's corner with its far edges
                // excluded, has no visible texel. An empty rectangle counts as clear, so a margin
                // of 0 passes the first half of each check below and the second half then demands
                // something visible right at the edge.
                bool Clear(int fromX, int fromY, int toX, int toY) =>
                    Enumerable
                        .Range(fromY, Math.Max(0, toY - fromY))
                        .All(row =>
                            Enumerable
                                .Range(fromX, Math.Max(0, toX - fromX))
                                .All(column => page.GetPixel(x + column, y + row).Alpha == 0)
                        );

                // A left margin as wide as the sprite marks one that is clear all over. It has no
                // visible row or column for the checks below to find, so it is done here.
                if (left == width)
                {
                    Assert.True(Clear(0, 0, width, height), name);
                    continue;
                }
                trimmed += left + top + right + bottom > 0 ? 1 : 0;
                // The margins are clear, and the row or column just inside each is not.
                Assert.True(Clear(0, 0, left, height) && !Clear(left, 0, left + 1, height), $"{name} left");
                Assert.True(
                    Clear(width - right, 0, width, height) && !Clear(width - right - 1, 0, width - right, height),
                    $"{name} right"
                );
                Assert.True(Clear(0, 0, width, top) && !Clear(0, top, width, top + 1), $"{name} top");
                Assert.True(
                    Clear(0, height - bottom, width, height) && !Clear(0, height - bottom - 1, width, height - bottom),
                    $"{name} bottom"
                );
                if (cells[13] == 1)
                {
                    // The middle inside the border, and the four texels round it that filtering blends, show nothing.
                    int[] around = [.. cells[5..9].Select(edge => Math.Max(0, edge - 4))];
                    // With a border of 12 on each side the clear part must begin 8 texels in; a
                    // border under 4 gives 0, so the check never leaves the sprite.
                    Assert.True(Clear(around[0], around[1], width - around[2], height - around[3]), $"{name} middle");
                }
            }
        }
        // At least one sprite must have a margin, or the margin checks would have had nothing but
        // zeros to work on.
        Assert.InRange(trimmed, 1, sprites.Count);
    }

    [Fact]
    public void The_fields_pictures_share_the_first_page_and_a_files_pictures_stay_together()
    {
        // The list may name a whole file or single pictures. BIG_1 and BIG_2 are drawn to page 0
        // by it, away from BIG_3 and BIG_4 of the same file.
        _shop.Write("images/sprites/field.list", "sprites/hud.pictures\nBIG_{1..2}");
        _shop.Write("images/sprites/hud.pictures", "default fill 300x200\nHUD_{1..3}");
        _shop.Write("images/sprites/big.pictures", "default fill 900x250\nBIG_{1..4}");
        _shop.Write("images/sprites/small.pictures", "default fill 20x20\nSMALL_{1..200}");
        _shop.Write("images/sprites/tall.pictures", "TALL fill 100x400");
        _shop.Write("images/sprites/wide.pictures", "WIDE fill 20x20");
        _shop.Build();

        var sprites = Sprites(_shop.Text("resources/atlases/UI01Atlas.atlas"));
        int PageOf(string name) => sprites[name][0];
        Assert.All(["HUD_1", "HUD_3", "BIG_1", "BIG_2"], name => Assert.Equal(0, PageOf(name)));
        // The other two big ones fill a low page; the small ones do not all fit beside them, and take the next together.
        Assert.Equal([1, 1], [PageOf("BIG_3"), PageOf("BIG_4")]);
        // All 200 must be on one page, though some of them would have fitted beside the big
        // pictures.
        Assert.All(Enumerable.Range(1, 200), n => Assert.Equal(2, PageOf($"SMALL_{n}")));
        // A picture higher than a page has one of its own, as high as it needs, which nothing else joins.
        Assert.Equal([3, 4], [PageOf("TALL"), PageOf("WIDE")]);
        Assert.Equal(5, sprites.Values.Select(cells => cells[0]).Distinct().Count());
    }

    [Theory]
    [InlineData("NOWHERE", "images/sprites/field.list:1: there is no picture NOWHERE in the atlas")]
    [InlineData(
        "sprites/none.pictures",
        "images/sprites/field.list:1: content/images/sprites/none.pictures has no pictures"
    )]
    public void A_field_list_that_names_what_is_not_there_is_refused(string line, string reason)
    {
        _shop.Write("images/sprites/field.list", line);
        // The atlas has one picture that the list does not mention, so the fault comes from the
        // list and not from an atlas without pictures.
        _shop.Write("images/sprites/hud.pictures", "HUD fill 9x9");

        Assert.Contains(reason, _shop.Fault());
    }

    /// <summary>
    /// Skips everything up to and including the pixelSize line, then reads a tab-separated row for
    /// each sprite. The name becomes the key and is left out of the numbers, which are: 0 the page,
    /// 1 and 2 the position, 3 and 4 the size, 5 to 8 the borders and 9 to 12 the clear margins,
    /// both as left, top, right, bottom, and 13 whether the middle is clear. A name that comes
    /// twice or a cell that is not a whole number throws and fails the test.
    /// </summary>
    private static Dictionary<string, int[]> Sprites(string atlas) =>
        atlas
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .SkipWhile(line => !line.StartsWith("pixelSize", StringComparison.Ordinal))
            .Skip(1)
            .Select(line => line.Split('\t'))
            .ToDictionary(cells => cells[0], cells => Array.ConvertAll(cells[1..], int.Parse));
}

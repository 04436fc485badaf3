/*
 * Compares the picture sheets in the built content with the places where GuiImage tells the client
 * to look. Area turns a picture's place into texels on its whole sheet, and Drawn goes on to the
 * bitmap that really holds it, which is one page when the sheet is cut up by UI_pages.csv. On
 * these rest the checks for bounds, overlap, blank pictures and page height, and the contact sheet
 * of icons. Other tests search the client's sources for picture names and look up sprite names in
 * the icon tables.
 */
using System.Text.RegularExpressions;
using Qvo.Testing;
using SkiaSharp;
using static Qvo.Client.GuiImageIndex;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;
using static Qvo.Client.GuiManager.UIIMAGE_IDX;

namespace Qvo.Client.Tests;

/// <summary>The builder and the client each know the layout of the sheets; these tests hold the two together.</summary>
public sealed class BuiltSheetTests : IDisposable
{
    /// <summary>
    /// Texels to each unit of GuiImage's coordinates: a picture 30 wide at x = 10 covers texels 20
    /// to 80.
    /// </summary>
    private const int Density = 2;

    /// <summary>
    /// Paths have no extension because Texture is given either the path with ".png" or one with a
    /// page name added. A picture whose file number is not a key here makes Drawn throw.
    /// </summary>
    private static readonly Dictionary<int, string> SheetFiles = new()
    {
        [(int)UI_SUB02] = "res/locale/slave/gui/UI_sub02",
        [(int)UI_ITEM] = "res/gui/common/UI_item",
        [(int)UI_LANGUAGE] = "res/locale/slave/gui/UI_language",
        [(int)UI_ATLAS] = "res/locale/slave/gui/UI_atlas",
        [(int)UI_EMOTION] = "res/eff/emotion00",
    };

    /// <summary>
    /// Each entry starts a new block of rows in the contact sheet. The ends are exclusive, as in
    /// Run.
    /// </summary>
    private static readonly IMAGE_NO[][] Families =
    [
        Run(MENU_ICON_START, MENU_ICON_MAX),
        Run(SKILL_ICON_START, SKILL_ICON_121),
        Run(BUFF_ICON_START, BUFF_ICON_70),
        Run(ITEM_ICON_IMAGE_START, ITEM_ICON_IMAGE_START + 84),
        [
            .. Run(JOB_ICON_START, JOB_ICON_MAX),
            .. Run(BODY_ICON_START, BODY_ICON_MAX),
            .. Run(ADV_ICON_START, ADV_ICON_MAX),
            .. Run(BOOK_ICON_START, BOOK_ICON_MAX),
        ],
        [.. Run(EMOTION_ICON_START, EMOTION_ICON_END), .. Run(ICON_OTHER_START, ICON_OTHER_MAX)],
        [.. Run(FOOTER_BADGE_START, ITEM_ICON_MAX), .. Run(ITEM_RARE_MARK_START, ITEM_RARE_MARK_MAX)],
        [.. Run(MENU_NAME_START, MENU_NAME_END), .. Run(RED_NAME_START, RED_NAME_END)],
    ];

    private readonly TestEngine _engine = new(BuiltContent.Resources);
    /// <summary>
    /// Decoded bitmaps by path, owned by this object and freed in Dispose.
    /// </summary>
    private readonly Dictionary<string, SKBitmap> _sheets = [];

    public void Dispose()
    {
        foreach (var sheet in _sheets.Values)
            sheet.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void Every_picture_is_painted_where_the_client_looks_for_it_and_apart_from_the_others()
    {
        // Only the main run is filtered by width, since it has numbers with no picture; a number
        // without one in the other runs fails the test. No number may come from two runs, or it
        // would count as overlapping itself.
        IMAGE_NO[] pictures =
        [
            .. Run(MAIN_START, IMAGE_MAX).Where(no => GuiImage.getW(no) > 0),
            .. Families.SelectMany(family => family),
            .. Run(SKILL_ICON_121, SKILL_ICON_MAX),
            .. Run(BUFF_ICON_70, BUFF_ICON_MORE + 1),
        ];

        // Places can be compared only within one sheet, so overlap is judged on whole-sheet areas,
        // while bounds and paint are judged on the page.
        foreach (var sheet in pictures.GroupBy(GuiImage.getImageFileNo))
        {
            var areas = sheet.Select(Area).ToList();
            foreach (var no in sheet)
            {
                var (texture, place) = Drawn(no);
                Assert.True(texture.Info.Rect.Contains(place), $"{no} lies outside its sheet or page");
                // The one area that may intersect is the picture's own. Pictures that merely share
                // an edge do not intersect.
                Assert.True(areas.Count(Area(no).IntersectsWith) == 1, $"{no} overlaps another picture");
                Assert.True(IsPainted(no), $"{no} is blank");
            }
        }
    }

    [Fact]
    public void Each_family_of_the_atlas_has_a_page_that_ends_where_its_lowest_picture_does()
    {
        // Grouping by bitmap works because Texture returns the same object for the same path.
        var pages = Run(MAIN_START, IMAGE_MAX)
            .Where(no => GuiImage.getW(no) > 0 && GuiImage.getImageFileNo(no) == (int)UI_ATLAS)
            .GroupBy(no => Drawn(no).Texture)
            .ToList();

        // Each family is packed from the top of its own quadrant, so that its page is a margin below its lowest picture.
        Assert.Equal(4, pages.Count);
        // The margin is one unit, or 2 texels: a lowest picture that ends at 510 needs a page 512
        // high.
        Assert.All(pages, page => Assert.Equal(page.Key.Height, page.Max(no => Drawn(no).Area.Bottom) + Density));
    }

    [Fact]
    public void Every_listed_picture_that_the_client_names_is_drawn()
    {
        // Only names written after "IMAGE_NO." are found. Names ending in _START mark where a run
        // begins and are dropped before parsing, and Enum.Parse throws on a name the enum lacks.
        var named = Directory
            .EnumerateFiles(Path.Combine(Repository.Root, "src/Qvo.Client"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), @"(?<=\bIMAGE_NO\.)[A-Z0-9_]+\b"))
            .Select(name => name.Value)
            .Where(name => !name.EndsWith("_START") && Enum.Parse<IMAGE_NO>(name) < IMAGE_MAX);

        // Joining the names makes a failure list all the missing pictures at once.
        Assert.Equal(
            "",
            string.Join(' ', named.Distinct().Where(name => GuiImage.getW(Enum.Parse<IMAGE_NO>(name)) == 0))
        );
    }

    [Theory]
    [InlineData("ItemIcon/ItemIconIndex", SKILL_ICON_68, "SKILL_ICON_68")]
    [InlineData("ItemIcon/ItemIconIndex", SUBWIN_MENU_BACK, "SUBWIN_MENU_BACK")]
    [InlineData("EmotionIcon/EmotionIconIndex", EMOTION_ICON_X, "EMOTION_ICON_X")]
    [InlineData("LanguageIcon/UILanguageIconIndex", RED_NAME_SHOP, "RED_NAME_SHOP")]
    public void The_name_tables_give_the_sprites_of_icons(string table, IMAGE_NO icon, string sprite) =>
        Assert.Equal(sprite, new IconSpriteNameMap(table, "").getIconSpriteName((int)icon));

    [Fact]
    public void The_icons_are_shown_for_people_to_look_at()
    {
        const int width = 2400;
        const int gap = 10;
        // The surface is made taller than needed, 4800, and the snapshot at the end is cut to the
        // height used.
        using var page = SKSurface.Create(new SKImageInfo(width, 2 * width));
        page.Canvas.Clear(SKColor.Parse("#16213A"));
        var (x, y, rowHeight) = (gap, gap, 0);
        foreach (var family in Families)
        {
            foreach (var no in family)
            {
                var (texture, area) = Drawn(no);
                // An icon needs a gap to its right as well: one 100 wide fits at x = 2290, but at
                // 2291 it starts a new row.
                if (x + area.Width + gap > width)
                    (x, y, rowHeight) = (gap, y + rowHeight + gap, 0);
                using var icon = new SKBitmap();
                texture.ExtractSubset(icon, area);
                using var image = SKImage.FromBitmap(icon);
                page.Canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
                (x, rowHeight) = (x + area.Width + gap, Math.Max(rowHeight, area.Height));
            }

            (x, y, rowHeight) = (gap, y + rowHeight + 3 * gap, 0);
        }

        using var picture = page.Snapshot(SKRectI.Create(width, y));
        File.WriteAllBytes(Repository.Screen("content-icons"), picture.Encode().ToArray());
    }

    /// <summary>
    /// Takes in first and leaves out end, so a run from 5 to 8 gives 5, 6 and 7, and equal bounds
    /// give none.
    /// </summary>
    private static IMAGE_NO[] Run(IMAGE_NO first, IMAGE_NO end) =>
        [.. Enumerable.Range(0, end - first).Select(step => first + step)];

    private static SKRectI Area(IMAGE_NO no) =>
        SKRectI.Create(
            GuiImage.getX(no) * Density,
            GuiImage.getY(no) * Density,
            GuiImage.getW(no) * Density,
            GuiImage.getH(no) * Density
        );

    /// <summary>The texture that a picture is drawn from, its sheet's or its page's, and its place on it, in texels.</summary>
    private (SKBitmap Texture, SKRectI Area) Drawn(IMAGE_NO no)
    {
        // Each line of the page table holds the sheet's name, the page's name, and then x, y,
        // width and height in GuiImage's units.
        string sheet = SheetFiles[GuiImage.getImageFileNo(no)];
        var area = Area(no);
        var pages = System
            .Text.Encoding.UTF8.GetString(BuiltContent.Resource("res/gui/common/UI_pages.csv"))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(','))
            .Where(cells => cells[0] == Path.GetFileName(sheet))
            .Select(cells => (Page: cells[1], Area: Scaled([.. cells[2..].Select(int.Parse)])));
        // A sheet with no lines in the table is one whole file, and the picture's place needs no
        // shift.
        if (!pages.Any())
            return (Texture(sheet + ".png"), area);

        // The picture must lie wholly within one page. If none holds it, the default tuple has a
        // null name, which the assertion reports.
        var page = pages.FirstOrDefault(page => page.Area.Contains(area));
        Assert.True(page.Page is not null, $"{no} lies on no page of its sheet");
        // Shifts from sheet to page: a left edge of 1100 on a page that begins at 1024 becomes 76.
        // It must follow the search, which compares places on the sheet.
        area.Offset(-page.Area.Left, -page.Area.Top);
        return (Texture($"{sheet}_{page.Page}.png"), area);
    }

    private static SKRectI Scaled(int[] area) =>
        SKRectI.Create(area[0] * Density, area[1] * Density, area[2] * Density, area[3] * Density);

    /// <summary>
    /// Decodes a file at the first request and hands out the stored bitmap after that, so callers
    /// must not dispose it.
    /// </summary>
    private SKBitmap Texture(string path) =>
        _sheets[path] = _sheets.GetValueOrDefault(path) ?? SKBitmap.Decode(BuiltContent.Resource(path));

    /// <summary>
    /// One texel that is not fully transparent is enough. The index runs row by row: in an area 10
    /// wide, 23 is column 3 of row 2. An area of no size counts as blank.
    /// </summary>
    private bool IsPainted(IMAGE_NO no)
    {
        var (sheet, area) = Drawn(no);
        return Enumerable
            .Range(0, area.Width * area.Height)
            .Any(i => sheet.GetPixel(area.Left + i % area.Width, area.Top + i / area.Width).Alpha > 0);
    }
}

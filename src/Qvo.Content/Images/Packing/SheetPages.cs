using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>
/// The parts of a numbered sheet that are written as textures of their own, so that the device holds only the parts
/// that the screens draw from. Each picture lies wholly on one page; a page is cut along the middle of the gaps between
/// its cells, so that a cell keeps the texels around it that filtering reads.
/// </summary>
internal static class SheetPages
{
    private const int Quadrant = ImageFamily.Quadrant;

    /// <summary>The pages' areas on their sheets, left, top, right and bottom in layout pixels, by sheet.</summary>
    private static readonly Dictionary<string, SKRectI[]> Areas = new()
    {
        // Its quadrants, each of which one family of pictures fills.
        [ImageFamily.Atlas] =
        [
            new(0, 0, Quadrant, Quadrant),
            new(Quadrant, 0, 2 * Quadrant, Quadrant),
            new(0, Quadrant, Quadrant, 2 * Quadrant),
            new(Quadrant, Quadrant, 2 * Quadrant, 2 * Quadrant),
        ],
        [ImageFamily.Item] =
        [
            // The menu icons, which the field's panel draws from.
            new(0, 0, 1024, 504),
            // The body, adventure and job icons, and the first book icons, each on a page of its own, since a window
            // that draws one of them reads its page's file as it opens.
            new(0, 504, 1024, 564),
            new(0, 564, 1024, 624),
            new(0, 624, 1024, 684),
            new(0, 684, 1024, 800),
            // The last book icons, the other icons, the rarity marks and the footer badges.
            new(0, 800, 1024, 970),
            // The item icons, fifteen rows at most.
            new(0, 970, 1024, 2052),
            // The buff icons.
            new(1024, 0, 2048, 260),
            // The skill icons, four rows of seventeen to a page.
            new(1024, 260, 2048, 500),
            new(1024, 500, 2048, 740),
            new(1024, 740, 2048, 980),
            new(1024, 980, 2048, 1220),
            new(1024, 1220, 2048, 1460),
            new(1024, 1460, 2048, 1700),
        ],
    };

    /// <summary>The pages of a sheet; none for a sheet that is written whole.</summary>
    public static IReadOnlyList<SKRectI> Of(string sheet) => Areas.GetValueOrDefault(sheet) ?? [];

    /// <summary>Where a page's texture is written, beside the path of its whole sheet.</summary>
    public static string PathOf(string sheetPath, int page) =>
        $"{sheetPath[..^Path.GetExtension(sheetPath).Length]}_{page}{Path.GetExtension(sheetPath)}";
}

using System.Text;
using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>
/// The one atlas from which templates take their sprites, on several pages. The first holds what the field's screens
/// draw in every frame, as the content names it; the others hold the rest, each file's pictures (or a folder's) kept
/// together on as few pages as they fit, so that a screen that is closed leaves its pages undrawn, and the device lets
/// go of them.
/// </summary>
internal sealed class ToolkitAtlas
{
    public const string DescriptionPath = "atlases/UI01Atlas.atlas";
    public const string FieldListPath = "images/sprites/field.list";
    private const string PagePath = "atlases/UI01Atlas_page";

    private const int Width = 2048;

    /// <summary>The first page may be as high as the field needs; a page after it is lower, unless a picture is not.</summary>
    private const int FieldRows = 4096;

    private const int PageRows = 256;

    /// <param name="field">Names of the field's pictures, with the line that named each.</param>
    public ToolkitAtlas(IEnumerable<PaintedPicture> sprites, IReadOnlyDictionary<string, SourceLine> field)
    {
        var all = sprites.ToList();
        var names = all.Select(sprite => sprite.Picture.Name).ToHashSet();
        if (field.FirstOrDefault(named => !names.Contains(named.Key)) is { Key: { } missing, Value: var line })
            throw line.Error($"there is no picture {missing} in the atlas");

        var first = all.Where(sprite => field.ContainsKey(sprite.Picture.Name)).ToList();
        var rest = all.Where(sprite => !field.ContainsKey(sprite.Picture.Name))
            .GroupBy(sprite => SetOf(sprite.Picture))
            .OrderBy(set => set.Key, StringComparer.Ordinal);
        List<List<PaintedPicture>> pages = [first];
        foreach (var set in rest)
            Add(pages, [.. set]);
        pages.RemoveAll(page => page.Count == 0);

        var text = new StringBuilder();
        for (int page = 0; page < pages.Count; page++)
            text.Append($"page\t{PagePath}{page}\n");
        text.Append($"pixelSize\t{1f / Raster.Density}\n");
        for (int page = 0; page < pages.Count; page++)
        {
            var sheet = new Sheet();
            foreach (
                var (sprite, place) in sheet.Pack(
                    pages[page],
                    page == 0 ? Area(pages[page], FieldRows) : Narrowest(pages[page], PageRows)
                )
            )
            {
                int[] border = Border(sprite.Picture);
                int[] cells = [place.Left, place.Top, place.Width, place.Height, .. border];
                text.Append(
                    $"{sprite.Picture.Name}\t{page}\t{string.Join('\t', cells.Select(cell => cell * Raster.Density))}"
                );
                text.Append($"\t{string.Join('\t', ClearCells(sprite.Raster, border))}\n");
            }
            Pages.Add(($"{PagePath}{page}", sheet));
        }

        Description = text.ToString();
    }

    /// <summary>Each page's texture path, without its ending, and its sheet.</summary>
    public List<(string Path, Sheet Sheet)> Pages { get; } = [];

    /// <summary>
    /// The lines <c>page</c> and <c>pixelSize</c>, then a line for each sprite: name, page, x, y, width, height, the
    /// left, top, right and bottom border, and the wholly clear left, top, right and bottom margins, in texels, and 1
    /// when the middle inside the border is wholly clear (else 0).
    /// </summary>
    public string Description { get; }

    /// <summary>
    /// The names that a field list gives: each line a picture's name, with the braces of the picture lists, or a file or
    /// folder of content/images whose pictures all belong to the field.
    /// </summary>
    public static Dictionary<string, SourceLine> ReadField(SourceReader sources, IEnumerable<PaintedPicture> sprites)
    {
        Dictionary<string, SourceLine> names = [];
        if (!sources.Exists(FieldListPath))
            return names;
        var bySet = sprites.ToLookup(sprite => SetOf(sprite.Picture), sprite => sprite.Picture.Name);
        foreach (var line in sources.Lines(FieldListPath))
        {
            string entry = line.Text.Trim();
            string set = $"images/{entry}";
            if (entry.Contains('/'))
            {
                if (!bySet.Contains(set))
                    throw line.Error($"content/{set} has no pictures of the atlas");
                foreach (string name in bySet[set])
                    names.TryAdd(name, line);
                continue;
            }
            foreach (var (name, _, _) in PictureList.Expand(entry, "", 0))
                names.TryAdd(name, line);
        }
        return names;
    }

    // The file of a picture's line, or the folder of a picture that is a file of its own.
    private static string SetOf(Picture picture)
    {
        string file = picture.Origin.File;
        return file.EndsWith(".svg", StringComparison.Ordinal) ? file[..file.LastIndexOf('/')] : file;
    }

    // A set joins the last page if they fit on it together; otherwise it begins a page of its own, and what does not
    // fit there goes on to the next. A page made higher for a picture is left to the set of that picture, so that the
    // other screens do not draw from it.
    private static void Add(List<List<PaintedPicture>> pages, List<PaintedPicture> set)
    {
        if (pages.Count > 1 && !IsHigh(pages[^1]) && !IsHigh(set) && Fits([.. pages[^1], .. set]))
        {
            pages[^1].AddRange(set);
            return;
        }
        while (set.Count > 0)
        {
            int fitting = Fitting(set);
            pages.Add(set[..fitting]);
            set = set[fitting..];
        }
    }

    /// <summary>How many of the pictures, from the first, fit on a page of their own; at least one.</summary>
    private static int Fitting(List<PaintedPicture> pictures)
    {
        if (Fits(pictures))
            return pictures.Count;
        var (fits, fails) = (1, pictures.Count);
        while (fails - fits > 1)
        {
            int middle = (fits + fails) / 2;
            if (Fits(pictures[..middle]))
                fits = middle;
            else
                fails = middle;
        }
        return fits;
    }

    // A page as high as it must be for its pictures is no wider than it needs to be: the packer fills the width first.
    private static SKRectI Narrowest(List<PaintedPicture> pictures, int rows)
    {
        var area = Area(pictures, rows);
        for (int width = Width / 4; width < Width; width += Width / 4)
        {
            var narrower = SKRectI.Create(width, area.Height);
            if (Fits(pictures, narrower))
                return narrower;
        }
        return area;
    }

    private static bool Fits(List<PaintedPicture> pictures) => Fits(pictures, Area(pictures, PageRows));

    private static bool Fits(List<PaintedPicture> pictures, SKRectI area)
    {
        try
        {
            new Sheet().Pack(pictures, area);
            return true;
        }
        catch (ContentException)
        {
            return false;
        }
    }

    private static bool IsHigh(List<PaintedPicture> pictures) => Area(pictures, PageRows).Height > PageRows;

    // High enough for the tallest picture with its margins.
    private static SKRectI Area(List<PaintedPicture> pictures, int rows) =>
        SKRectI.Create(
            Width,
            Math.Max(rows, pictures.Select(picture => picture.Raster.Height + 2).DefaultIfEmpty().Max())
        );

    // The wholly clear margins in texels, and 1 if the middle that the borders leave is wholly clear, with the texels
    // round it that a pixel of the middle may blend as it is filtered (the device may keep two of them as one).
    private static int[] ClearCells(Raster raster, int[] border)
    {
        const int Filtered = 4;
        var (left, top, right, bottom) = raster.ClearMargins();
        int[] inside = [.. border.Select(edge => edge * Raster.Density)];
        int[] around = [.. inside.Select(edge => Math.Max(0, edge - Filtered))];
        bool isMiddleClear =
            inside.Any(edge => edge > 0)
            && inside[0] + inside[2] < raster.Width * Raster.Density
            && inside[1] + inside[3] < raster.Height * Raster.Density
            && raster.IsClearWithin(around[0], around[1], around[2], around[3]);
        return [left, top, right, bottom, isMiddleClear ? 1 : 0];
    }

    private static int[] Border(Picture sprite) =>
        int.TryParse(sprite.Settings["border"] ?? "0", out int all)
            ? [all, all, all, all]
            : sprite.Numbers("border", 4)!;
}

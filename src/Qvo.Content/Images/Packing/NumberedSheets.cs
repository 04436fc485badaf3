using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>Lays the numbered pictures out on the five sheets of the self-drawn screens.</summary>
internal sealed class NumberedSheets
{
    private static readonly string[] Locales = ["slave", "master"];

    private readonly SKRectI[] _rectangles = new SKRectI[ImageNumbers.Of("IMAGE_MAX")];

    public NumberedSheets(IEnumerable<PaintedPicture> pictures)
    {
        var families = pictures.GroupBy(picture => ImageFamily.Of(picture.Picture)).ToList();
        foreach (var members in families)
        {
            var family = members.Key;
            Sheets.TryAdd(family.Sheet, new Sheet());
            if (!family.IsPacked)
            {
                foreach (var member in members)
                    Sheets[family.Sheet].Put(member, family.CornerOf(member.Picture));
            }
        }

        // A packed family fills its own quadrant, which is a page of its sheet where the sheet has several, so that the
        // device holds the quadrants of the screens that are drawn and not the others. Each row counts from the
        // quadrant, which the client adds.
        foreach (var members in families.Where(members => members.Key.IsPacked))
        {
            foreach (var (member, place) in Sheets[members.Key.Sheet].Pack(members, members.Key.Area))
                _rectangles[ImageNumbers.Of(member.Picture)] = place;
        }
    }

    public Dictionary<string, Sheet> Sheets { get; } = [];

    /// <summary>One line of x, y, width and height for each listed number; zeros where there is no picture.</summary>
    public string Rectangles =>
        string.Concat(_rectangles.Select(row => $"{row.Left},{row.Top},{row.Width},{row.Height}\n"));

    /// <summary>
    /// The textures that the sheets are written as: each sheet whole, or each page of one that has pages, those without
    /// pictures left out.
    /// </summary>
    public List<Part> Compose() =>
        [.. Sheets.AsParallel().AsOrdered().SelectMany(sheet => PartsOf(sheet.Key, sheet.Value))];

    /// <summary>
    /// One line for each page: the name of its sheet, its number, the corner at which it lies on the sheet and its
    /// width and height, in layout pixels.
    /// </summary>
    public static string PageTable(IEnumerable<Part> parts) =>
        string.Concat(
            parts
                .Where(part => part.Page != Part.Whole)
                .Select(part =>
                    $"{Path.GetFileName(part.Sheet)},{part.Page},{part.Corner.X},{part.Corner.Y},"
                    + $"{part.Texture.Width},{part.Texture.Height}\n"
                )
        );

    private static IEnumerable<Part> PartsOf(string name, Sheet sheet)
    {
        var pages = SheetPages.Of(name);
        if (pages.Count == 0)
            yield return new Part(name, Part.Whole, default, sheet.Compose());
        for (int page = 0; page < pages.Count; page++)
        {
            if (sheet.Compose(pages[page]) is { } texture)
                yield return new Part(name, page, pages[page].Location, texture);
        }
    }

    /// <summary>A sheet without a folder of its own belongs to every locale.</summary>
    public static IEnumerable<string> PathsOf(string sheet) =>
        sheet.Contains('/') ? [$"{sheet}.png"] : Locales.Select(locale => $"res/locale/{locale}/gui/{sheet}.png");

    /// <summary>A texture to write: a whole sheet, or the page of it that lies at <see cref="Corner"/>.</summary>
    public sealed record Part(string Sheet, int Page, SKPointI Corner, Raster Texture)
    {
        public const int Whole = -1;

        public IEnumerable<string> Paths =>
            Page == Whole ? PathsOf(Sheet) : PathsOf(Sheet).Select(path => SheetPages.PathOf(path, Page));
    }
}

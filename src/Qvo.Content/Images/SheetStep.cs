/*
 * Runs as a single job that reads the sheet pictures, checks their numbers, paints them and lays
 * them out on the numbered sheets. The small ones among them then join the painted sprites on the
 * atlas, without being painted again. Last come the textures and the tables that describe where
 * pictures lie and which sprite has which number. Both folders go through one PictureList, so a
 * name may be used once across the two, and a sprite's line can build on a sheet picture.
 */
using Qvo.Content.Images.Drawing;
using Qvo.Content.Images.Packing;

namespace Qvo.Content.Images;

/// <summary>
/// Draws images/sheets/ onto the numbered sheets, and images/sprites/ together with the smaller numbered pictures onto
/// the toolkit's atlas. It is one job, because the two share most of their pictures.
/// </summary>
internal sealed class SheetStep : IContentStep
{
    private const int LargestSharedSide = 200;
    private const string PageTablePath = "res/gui/common/UI_pages.csv";

    public IEnumerable<ContentJob> Plan(SourceReader sources) => [new("sheets and atlas", Build)];

    private static void Build(SourceReader sources, JobOutput output)
    {
        var list = new PictureList();
        var painter = new Painter(sources);
        var numbered = Paint(
            painter,
            WithoutSharedNumbers(list.Read(sources, "images/sheets")).Select(ImageFamily.Sized)
        );
        // The longer side decides, and the limit itself still counts: 200x200 is shared, 201x10 is
        // not.
        var shared = numbered
            .Where(picture => Math.Max(picture.Raster.Width, picture.Raster.Height) <= LargestSharedSide)
            .ToList();

        var sheets = new NumberedSheets(numbered);
        var sprites = Paint(painter, list.Read(sources, "images/sprites")).Concat(shared).ToList();
        var atlas = new ToolkitAtlas(sprites, ToolkitAtlas.ReadField(sources, sprites));
        WriteTextures(sheets, atlas, output);
        output.Resource("res/gui/common/UI_rectangles.csv", sheets.Rectangles);
        output.Resource(ToolkitAtlas.DescriptionPath, atlas.Description);

        // The name tables list shared pictures only, so each sprite name in them is also in the
        // atlas; a larger numbered picture gets no row.
        var pictures = shared.ConvertAll(painted => painted.Picture);
        output.Resource(
            "ItemIcon/ItemIconIndex.csv",
            NameTable(pictures, ImageFamily.Item, ImageFamily.Atlas, ImageFamily.Sub)
        );
        output.Resource("EmotionIcon/EmotionIconIndex.csv", NameTable(pictures, ImageFamily.Emotion));
        output.Resource("LanguageIcon/UILanguageIconIndex.csv", NameTable(pictures, ImageFamily.Language));
    }

    /// <summary>
    /// Runs before anything is painted. Groups keep the list's order, so the error points at the
    /// later picture and names the earlier one.
    /// </summary>
    private static List<Picture> WithoutSharedNumbers(List<Picture> pictures)
    {
        if (
            pictures.GroupBy(ImageNumbers.Of).FirstOrDefault(same => same.Count() > 1)?.ToList()
            is [var first, var second, ..]
        )
            throw second.Origin.Error($"{second.Name} has the same number as {first.Name}");
        return pictures;
    }

    /// <summary>
    /// AsOrdered keeps the pictures' order, which the packer falls back on for pictures of equal
    /// size; without it the layout could change from run to run. Several threads use the one
    /// painter at once.
    /// </summary>
    private static List<PaintedPicture> Paint(Painter painter, IEnumerable<Picture> pictures) =>
        [.. pictures.AsParallel().AsOrdered().Select(painter.Paint)];

    private static void WriteTextures(NumberedSheets sheets, ToolkitAtlas atlas, JobOutput output)
    {
        // The atlas pages are composed and encoded in the background while this thread works on
        // the sheets. Only this thread adds to the output, whose dictionary is not made for
        // concurrent writes; the pages wait in the task's result until the end.
        var pages = Task.Run(() =>
            atlas.Pages.AsParallel().Select(page => (page.Path, Png: page.Sheet.Compose().ToDensePng())).ToList()
        );
        var parts = sheets.Compose();
        foreach (var (part, png) in parts.AsParallel().Select(part => (part, part.Texture.ToDensePng())))
        {
            // A part is encoded once and its bytes are stored under each of its paths, which must
            // differ from all others in the output, since adding a path twice throws.
            foreach (string path in part.Paths)
                output.Resource(path, png);
        }

        output.Resource(PageTablePath, NumberedSheets.PageTable(parts));
        foreach (var (path, png) in pages.Result)
            output.Resource($"{path}.png", png);
    }

    /// <summary>
    /// Rows run in order of number, which is unique because WithoutSharedNumbers has checked the
    /// pictures. When none belongs to the given sheets, only the heading is left.
    /// </summary>
    private static string NameTable(List<Picture> pictures, params string[] sheets) =>
        "number,spriteName\n"
        + string.Concat(
            pictures
                .Where(picture => sheets.Contains(ImageFamily.Of(picture).Sheet))
                .OrderBy(ImageNumbers.Of)
                .Select(picture => $"{ImageNumbers.Of(picture)},{picture.Name}\n")
        );
}

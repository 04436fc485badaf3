/*
 * Splits the model sources into jobs. Plan lists the common archives and the built-in job first,
 * then one job for each effect and for each figure, item or outfit that is not common. Planning
 * reads the sources only to choose and name jobs; the files are built when a job runs, from the
 * reader and output handed to it. CommonStock takes the figures, items and outfits that Plan's
 * filters leave out, so the two conditions must stay opposite.
 */
namespace Qvo.Content.Models;

/// <summary>Builds content/models into the common archives, one download for each other model, and the built-in table.</summary>
internal sealed class ModelStep : IContentStep
{
    // The client drops the textures of common archives 2, 4, 7 and 9.
    private const string BodiesArchive = "CM000001";
    /// <summary>
    /// Holds motion clips only, so it can bear the loss of textures in archive 2. Nothing with a
    /// texture may move here.
    /// </summary>
    private const string MotionsArchive = "CM000002";
    private const string HairArchive = "CM000003";
    private const string StockArchive = "CM000005";

    public IEnumerable<ContentJob> Plan(SourceReader sources)
    {
        // Without model files even the common archives and the table are left out.
        if (sources.Files("models").Count == 0)
            return [];

        return
        [
            Common(MotionsArchive, read => [.. Body.RigOf(read).Files(Body.Family), .. ItemRig.Files(read)]),
            Common(BodiesArchive, read => Body.Both.SelectMany(body => body.Files(read))),
            Common(HairArchive, Hair.Files),
            Common(StockArchive, CommonStock),
            new("built-in", WriteBuiltIn),
            .. Figure
                .All(sources)
                .Where(figure => !figure.IsCommon)
                .Select(figure => Download(figure.Number, figure.Name, 0, figure.Files)),
            .. Item.All(sources)
                .Where(item => !item.IsCommon)
                .Select(item => Download(item.Number, item.Name, item.HeadFlag, item.Files)),
            .. Effect.All(sources).Select(effect => Download(effect.Number, effect.Name, 0, effect.Files)),
            .. Outfit
                .All(sources)
                .Where(outfit => !outfit.IsCommon)
                .Select(outfit => new ContentJob($"outfit {outfit.Number}", outfit.WriteDownloads)),
        ];
    }

    private static ContentJob Common(string id, Func<SourceReader, IEnumerable<ArchiveFile>> files) =>
        new(id, (sources, output) => output.Archive(id, files(sources)));

    /// <summary>
    /// The head flag is 1 only for an item that hides hair; figures and effects pass 0.
    /// </summary>
    private static ContentJob Download(
        int number,
        string name,
        int headFlag,
        Func<SourceReader, IEnumerable<ArchiveFile>> files
    ) =>
        new(
            $"model {number}",
            (sources, output) =>
                output.Archive(
                    ModelFiles.Block(number),
                    files(sources),
                    Listing.Model(number, headFlag) with
                    {
                        Name = name,
                    }
                )
        );

    private static IEnumerable<ArchiveFile> CommonStock(SourceReader sources) =>
        [
            .. Figure.All(sources).Where(figure => figure.IsCommon).SelectMany(figure => figure.Files(sources)),
            .. Item.All(sources).Where(item => item.IsCommon).SelectMany(item => item.Files(sources)),
            .. Outfit.All(sources).Where(outfit => outfit.IsCommon).SelectMany(outfit => outfit.Files(sources)),
        ];

    /// <summary>
    /// Writes the markers, then the table that ties numbers to names. Items are listed whether
    /// common or not, while a marker without a number gets its files but no row.
    /// </summary>
    private static void WriteBuiltIn(SourceReader sources, JobOutput output)
    {
        // A list, because it is walked twice: to write the markers and to make their rows.
        var markers = Marker.All(sources).ToList();
        markers.ForEach(marker => marker.Write(sources, output));

        // The client adds the refined bodies and hairs to this table itself, and names figures by their numbers.
        object[][] rows =
        [
            .. Body.Both.Select(body => Row(body.Number, body.Name)),
            .. Hair.All(sources).Select(hair => Row(hair.Number, hair.Name)),
            .. Item.All(sources).Select(item => Row(item.Number, item.Name, item.HeadFlag)),
            .. Effect.All(sources).Select(effect => Row(effect.Number, effect.Name)),
            .. markers.Where(marker => marker.Number != null).Select(marker => Row(marker.Number!.Value, marker.Name)),
        ];
        var table = new ParameterFile().Table("itemmodelname", rows).Save("itemmodel");
        output.Resource(table.Path, table.Bytes);

        // Item 12, if it hides hair, becomes "*", 12, "item12", 1.
        static object[] Row(int number, string name, int headFlag = 0) => ["*", number, name, headFlag];
    }
}

/*
 * Plans one job for each zone file; the job reads the zone, assembles its template and writes what
 * the client and the server need. The template comes first because the minimap and the loading
 * pictures are both taken of its node tree.
 */
using System.Numerics;
using Qvo.Content.Models;
using SkiaSharp;

namespace Qvo.Content.Maps;

/// <summary>Builds each zone's description into its map, wall grid, minimap, loading pictures and the server's survey.</summary>
internal sealed class MapStep : IContentStep
{
    private const int PictureWidth = 960;
    private const int PictureHeight = 576;
    private const int MinimapCell = 16;

    private static readonly SKColor WildVeil = new(0x16, 0x21, 0x3A, 110);

    public IEnumerable<ContentJob> Plan(SourceReader sources) =>
        sources
            .Files("maps/zones", ".yaml")
            .Select(file => new ContentJob(file, (read, output) => Build(new Zone(read, file), output)));

    private static void Build(Zone zone, JobOutput output)
    {
        var template = new MapTemplate(zone);
        output.Archive(zone.DownloadId("MP"), [template.ToFile(), zone.Air.SkyMaterial]);
        output.Download(zone.DownloadId("MW"), zone.Grid.ToWallGrid());
        output.Download(zone.DownloadId("MM"), Minimap(zone, template.Root));
        output.ServerFile($"zones/{zone.Id}.json", new ZoneSurvey(zone).ToJson());

        // The pictures are rendered in parallel, but the loop's body runs on the calling thread in
        // the order of the views, so the output is written by one thread at a time.
        foreach (
            var (view, bytes) in zone
                .Views.AsParallel()
                .AsOrdered()
                .Select(view => (view, Take(zone, template.Root, view)))
        )
        {
            // Each name of a view gets the same picture.
            foreach (string name in view.Names)
                output.Resource($"map2D/{name}.jpg", bytes);
        }
    }

    private static byte[] Take(Zone zone, ModelNode map, View view)
    {
        using var bitmap = new Snapshot(zone.Air, PictureWidth, PictureHeight).View(
            map,
            InScene(view.From),
            InScene(view.To)
        );
        return Picture.Jpeg("view", bitmap).Bytes;

        // A view's end holds the spot in x and y and the height in z, while the scene has its
        // height in y.
        Vector3 InScene(Vector3 end) => zone.Grid.ToScene(end.AsVector2(), end.Z);
    }

    /// <summary>The picture spans the whole world grid and is clear outside the zone.</summary>
    private static byte[] Minimap(Zone zone, ModelNode map)
    {
        var grid = zone.Grid;
        // At this size the plan needs no resampling below: 16 cells give 256 pixels, drawn 16
        // cells wide at 16 pixels each.
        int pixels = grid.Cells * MinimapCell;
        using var plan = new Snapshot(zone.Air, pixels, pixels).Plan(
            map,
            grid.ToScene(new Vector2(grid.Size / 2), 0),
            grid.Size
        );
        using var image = SKImage.FromBitmap(plan);
        using var bitmap = new SKBitmap(CellGrid.WorldCells * MinimapCell, CellGrid.WorldCells * MinimapCell);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        // Scaling comes before moving, so from here on a unit is one cell: a zone of 16 cells
        // starts at cell 24, which is pixel 384 of 1024.
        canvas.Scale(MinimapCell);
        canvas.Translate(grid.FirstCell, grid.FirstCell);

        var bounds = SKRect.Create(grid.Cells, grid.Cells);
        // The clip stays in force for the veil too, which would otherwise fill the rounded corners
        // again.
        canvas.ClipRoundRect(new SKRoundRect(bounds, radius: 1.5f), antialias: true);
        canvas.DrawImage(image, bounds, SKSamplingOptions.Default);
        using var veil = new SKPaint { Color = WildVeil };
        foreach (var (x, z) in grid.WildCells)
            canvas.DrawRect(x, z, 1, 1, veil);
        return Picture.Png("minimap", bitmap).Bytes;
    }
}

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
        sources.Files("maps/zones", ".yaml").Select(file => new ContentJob(file, (read, output) => Build(new Zone(read, file), output)));

    private static void Build(Zone zone, JobOutput output)
    {
        var template = new MapTemplate(zone);
        output.Archive(zone.DownloadId("MP"), [template.ToFile(), zone.Air.SkyMaterial]);
        output.Download(zone.DownloadId("MW"), zone.Grid.ToWallGrid());
        output.Download(zone.DownloadId("MM"), Minimap(zone, template.Root));
        output.ServerFile($"zones/{zone.Id}.json", new ZoneSurvey(zone).ToJson());

        var views = zone.Source["pictures"].Entries.AsParallel().AsOrdered();
        foreach (var (names, bytes) in views.Select(view => (view.Key, View(zone, template.Root, view.Value))))
        {
            foreach (string name in names.Split(' '))
                output.Resource($"map2D/{name}.jpg", bytes);
        }
    }

    private static byte[] View(Zone zone, ModelNode map, YamlValue source)
    {
        var ends = new Phrase(source, words: 0)
            .Points(3)
            .ConvertAll(point => zone.Grid.ToScene(new Vector2(point[0], point[1]) * CellGrid.Cell, point[2]));
        using var bitmap = new Snapshot(zone.Air, PictureWidth, PictureHeight).View(map, ends[0], ends[1]);
        return Picture.Jpeg("view", bitmap).Bytes;
    }

    /// <summary>The picture spans the whole world grid and is clear outside the zone.</summary>
    private static byte[] Minimap(Zone zone, ModelNode map)
    {
        var grid = zone.Grid;
        int pixels = grid.Cells * MinimapCell;
        using var plan = new Snapshot(zone.Air, pixels, pixels).Plan(map, grid.ToScene(new Vector2(grid.Size / 2), 0), grid.Size);
        using var image = SKImage.FromBitmap(plan);
        using var bitmap = new SKBitmap(CellGrid.WorldCells * MinimapCell, CellGrid.WorldCells * MinimapCell);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(MinimapCell);
        canvas.Translate(grid.FirstCell, grid.FirstCell);

        var bounds = SKRect.Create(grid.Cells, grid.Cells);
        canvas.ClipRoundRect(new SKRoundRect(bounds, radius: 1.5f), antialias: true);
        canvas.DrawImage(image, bounds, SKSamplingOptions.Default);
        using var veil = new SKPaint { Color = WildVeil };
        foreach (var (x, z) in grid.WildCells)
            canvas.DrawRect(x, z, 1, 1, veil);
        return Picture.Png("minimap", bitmap).Bytes;
    }
}

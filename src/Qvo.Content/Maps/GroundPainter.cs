/*
 * Draws a zone's textures from its courses, terrain heights and noise, with canvases scaled so
 * that spots of the drawing serve as coordinates. The ground is built up in layers, each lying
 * over those before it, and its picture of kinds repeats only the outlines and the water in flat
 * colours. One random source, seeded with the zone's id, serves both the ground and the water, so
 * a zone comes out the same again only while the calls keep their order.
 */
using System.Numerics;
using Qvo.Content.Models;
using SkiaSharp;

namespace Qvo.Content.Maps;

/// <summary>Paints a zone's ground twice from the same courses: once for the eye, and once in the colours that footsteps read.</summary>
internal sealed class GroundPainter(Zone zone)
{
    private const int Pixels = 2048;
    private const int KindPixels = 512;
    private const int WashPixels = 192;
    private const int RipplePixels = 128;
    private const float Cobble = 22;

    /// <summary>
    /// Flat values that must not blend at the edges, so the ground's picture of them is drawn
    /// without smoothing and saved as PNG.
    /// </summary>
    private static readonly SKColor GrassKind = new(0, 255, 0);
    private static readonly SKColor GravelKind = new(0, 0, 255);
    private static readonly SKColor StoneKind = new(255, 0, 0);
    private static readonly SKColor WaterKind = new(0, 255, 128);
    private static readonly SKColor WoodKind = new(255, 255, 0);

    /// <summary>
    /// A draw added to or taken from one step changes what later steps paint, the water's ripples
    /// included.
    /// </summary>
    private readonly Random _random = new(zone.Id);
    private readonly Palette _colors = zone.GroundColors;

    public Picture Ground()
    {
        using var bitmap = new SKBitmap(Pixels, Pixels);
        using var canvas = InUnits(bitmap);
        var brush = new Brush(canvas);
        Spread(canvas, WashPixels, GrassAt, new SKSamplingOptions(SKFilterMode.Linear));
        PaintTufts(brush);
        zone.Paths.ForEach(path => PaintPath(brush, path));
        PaintPebbles(brush);
        PaintCobbles(brush);
        // The bed follows the paths and cobbles so that it hides them where they run under water;
        // the shade then falls on everything.
        Spread(canvas, KindPixels, BedAt, new SKSamplingOptions(SKFilterMode.Linear));
        PaintShade(brush);
        return Picture.Jpeg($"map{zone.Id}_ground", bitmap);
    }

    public Picture GroundKinds()
    {
        using var bitmap = new SKBitmap(KindPixels, KindPixels);
        using var canvas = InUnits(bitmap);
        var brush = new Brush(canvas, smooth: false);
        canvas.Clear(GrassKind);
        zone.Paths.ForEach(path => brush.Line(path.Outline, path.Width, GravelKind));
        zone.Pavings.ForEach(paving => brush.Line(paving.Outline, paving.Width, StoneKind));
        // Water comes last and wins over gravel and stone. The picture has as many pixels as the
        // canvas, so each sample fills one pixel.
        Spread(
            canvas,
            KindPixels,
            spot => Depth(spot) > 0 ? WaterKind : SKColors.Transparent,
            SKSamplingOptions.Default
        );
        return Picture.Png($"map{zone.Id}_ground_kinds", bitmap);
    }

    public Picture PropKinds() =>
        zone.Palette.Paint($"map{zone.Id}_prop_kinds", color => color is "wood" or "plank" ? WoodKind : StoneKind);

    /// <summary>A tile that repeats without a seam.</summary>
    public Picture Water()
    {
        using var bitmap = new SKBitmap(RipplePixels, RipplePixels);
        using var canvas = new SKCanvas(bitmap);
        var brush = new Brush(canvas);
        canvas.Clear(_colors["water"].WithAlpha(175));
        foreach (var (x, z) in CellGrid.Square(0, 4))
        {
            // Each ripple stays inside its own square of 32 pixels, so none is cut at the tile's
            // edge: it starts 1.6 to 16 pixels in and runs 12 to the right, ending by 28.
            var start =
                (new Vector2(x, z) + new Vector2(_random.Between(0.05f, 0.5f), _random.Between(0.15f, 0.85f)))
                * RipplePixels
                / 4;
            brush.Line($"M{start.X} {start.Y} q3 -2 6 0 t6 0", 1.3f, SKColors.White.WithAlpha(130));
        }

        return Picture.Png($"map{zone.Id}_water", bitmap);
    }

    private SKCanvas InUnits(SKBitmap bitmap)
    {
        var canvas = new SKCanvas(bitmap);
        // A zone of 16 cells is 3200 units wide, so at 2048 pixels one unit becomes 0.64 of a
        // pixel.
        canvas.Scale(bitmap.Width / zone.Grid.Size);
        return canvas;
    }

    /// <summary>Lays a coarse picture, worked out spot by spot, over the whole zone.</summary>
    private void Spread(SKCanvas canvas, int pixels, Func<Vector2, SKColor> colorAt, SKSamplingOptions sampling)
    {
        using var bitmap = new SKBitmap(pixels, pixels);
        float step = zone.Grid.Size / pixels;
        // Colours are taken at the pixels' centres. The points come row by row, the order in which
        // the bitmap expects its pixels.
        bitmap.Pixels =
        [
            .. CellGrid.Square(0, pixels).Select(pixel => colorAt(new Vector2(pixel.X + 0.5f, pixel.Z + 0.5f) * step)),
        ];
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, SKRect.Create(zone.Grid.Size, zone.Grid.Size), sampling);
    }

    /// <summary>
    /// Positive under water, negative on dry ground.
    /// </summary>
    private float Depth(Vector2 spot) => Terrain.WaterLevel - zone.Terrain.HeightAt(spot);

    private SKColor GrassAt(Vector2 spot)
    {
        float patch = Noise.At(spot, 330, zone.Id + 3) + 0.5f * Noise.At(spot, 90, zone.Id + 4);
        // Large and small patches of noise blend the two greens, and the wild's colour then comes
        // in over the first 90 units beyond the open, up to 85 percent.
        var grass = Palette.Mix(_colors["grass"], _colors["sunny"], Noise.Ease(-0.3f, 0.7f, patch));
        return Palette.Mix(grass, _colors["wild"], 0.85f * Noise.Ease(0, 90, zone.Grid.Wildness(spot)));
    }

    private SKColor BedAt(Vector2 spot)
    {
        float depth = Depth(spot);
        var color = Palette.Mix(_colors["sand"], _colors["water"], 0.6f * Noise.Ease(0, 8, depth));
        // The bed begins to show 7 units above the water level and is opaque from 3 above, which
        // leaves a rim of sand along the shore.
        return color.WithAlpha((byte)(255 * Noise.Ease(-7, -3, depth)));
    }

    /// <summary>
    /// One spot at random within each square of the given spacing. The spots are drawn lazily, in
    /// turn with the draws of the loop that uses them, so listing them beforehand would change the
    /// picture.
    /// </summary>
    private IEnumerable<Vector2> Everywhere(float spacing) =>
        CellGrid
            .Square(0, (int)(zone.Grid.Size / spacing))
            .Select(point => new Vector2(point.X + _random.NextSingle(), point.Z + _random.NextSingle()) * spacing);

    private void PaintTufts(Brush brush)
    {
        foreach (var spot in Everywhere(spacing: 24))
        {
            var tone = _colors[_random.Next(2) == 0 ? "wild" : "sunny"];
            brush.Oval(spot.X, spot.Y, _random.Between(3, 9), _random.Between(3, 7), tone.WithAlpha(70));
            // Petals gather where the noise is high: at 0.3 or below there are none, and above
            // that the chance grows.
            if (Noise.At(spot, 240, zone.Id + 5) > _random.Between(0.3f, 1.6f))
                brush.Oval(spot.X + 8, spot.Y, 2.4f, 2.4f, _colors["petal"]);
        }
    }

    private void PaintPath(Brush brush, Course path)
    {
        brush.Line(path.Outline, path.Width + 26, _colors["sunny"].WithAlpha(150), blur: 8);
        brush.Line(path.Outline, path.Width, Palette.Mix(_colors["path"], _colors["shade"], 0.12f), blur: 3);
        brush.Line(path.Outline, path.Width * 0.65f, _colors["path"], blur: 8);
    }

    private void PaintPebbles(Brush brush)
    {
        foreach (var spot in Everywhere(spacing: 20))
        {
            float distance = Course.Distance(zone.Paths, spot);
            // Drawn even where nothing is painted, so that moving a path leaves the pebbles
            // elsewhere unchanged.
            float size = _random.Between(2, 4.5f);
            // The distance is negative inside a path: tufts break up its edge for 7 units to
            // either side, and pebbles lie only farther in.
            if (Math.Abs(distance) < 7)
                brush.Oval(spot.X, spot.Y, size * 2.2f, size * 2, _colors["sunny"].WithAlpha(200));
            else if (distance < 0)
                brush.Oval(
                    spot.X,
                    spot.Y,
                    size,
                    size * 0.8f,
                    _colors[size > 3 ? "sand" : "shade"].WithAlpha((byte)(size > 3 ? 200 : 45))
                );
        }
    }

    private void PaintCobbles(Brush brush)
    {
        var mortar = Palette.Mix(_colors["paving"], _colors["shade"], 0.28f);
        zone.Pavings.ForEach(paving => brush.Line(paving.Outline, paving.Width, mortar, blur: 5));
        foreach (var (x, z) in CellGrid.Square(0, (int)(zone.Grid.Size / Cobble)))
        {
            // Odd rows shift by half a stone, as in a wall: the first stone of row 1 lies at (11,
            // 22).
            var spot = new Vector2(x + z % 2 * 0.5f, z) * Cobble;
            // The random limit frays the edge: a stone more than 8 units inside is always laid,
            // one more than 14 outside never.
            if (Course.Distance(zone.Pavings, spot) > _random.Between(-8, 14))
                continue;
            var tone = Palette.Mix(
                _colors["paving"],
                _random.Next(3) == 0 ? mortar : _colors["sand"],
                _random.Between(0, 0.55f)
            );
            // A short, thick stroke makes the stone; 19 units wide in rows 22 apart, it lets the
            // mortar show between them.
            brush.Line($"M{spot.X - 1} {spot.Y} l2 {_random.Between(-2, 2)}", Cobble - 3, tone);
        }
    }

    private void PaintShade(Brush brush)
    {
        // The scene's x runs against the drawing's, hence the minus. A low sun pushes the shade
        // out by up to 0.4 of the radius, and one straight overhead not at all.
        var away = new Vector2(-zone.Air.SunDirection.X, zone.Air.SunDirection.Z) * 0.4f;
        foreach (var each in zone.Placements.Where(each => each.Prop.HasShade))
        {
            var spot = each.Spot + away * each.Radius;
            brush.Oval(
                spot.X,
                spot.Y,
                each.Radius * 0.9f,
                each.Radius * 0.9f,
                _colors["shade"].WithAlpha(80),
                blur: each.Radius / 7
            );
        }
    }
}

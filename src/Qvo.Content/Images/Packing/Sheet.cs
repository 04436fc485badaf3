using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>Pictures placed on one texture, which is as large as they need.</summary>
internal sealed class Sheet
{
    private const int Margin = 1;

    private readonly List<(PaintedPicture Picture, SKPointI Corner, int Margin)> _placed = [];

    public void Put(PaintedPicture picture, SKPointI corner) => _placed.Add((picture, corner, 0));

    /// <summary>
    /// Lays the pictures out in an area, the tallest first, each as high up as it fits among the free room that those
    /// before it leave, and gives each picture's rectangle within the area. A short picture fills the room beside a
    /// tall one or below a shorter one, so that the sheet ends higher than rows of pictures would.
    /// </summary>
    public Dictionary<PaintedPicture, SKRectI> Pack(IEnumerable<PaintedPicture> pictures, SKRectI area)
    {
        Dictionary<PaintedPicture, SKRectI> places = [];
        var room = new FreeRoom(area.Width, area.Height);
        var order = pictures
            .OrderByDescending(picture => picture.Raster.Height)
            .ThenByDescending(picture => picture.Raster.Width);
        foreach (var picture in order)
        {
            var raster = picture.Raster;
            if (room.Take(raster.Width + 2 * Margin, raster.Height + 2 * Margin) is not { } block)
                throw picture.Picture.Origin.Error(
                    $"{picture.Picture.Name} does not fit: its {area.Width}x{area.Height} sheet is full"
                );

            places[picture] = SKRectI.Create(block.Left + Margin, block.Top + Margin, raster.Width, raster.Height);
            _placed.Add((picture, area.Location + places[picture].Location, Margin));
        }

        return places;
    }

    /// <summary>The room left in an area, as the largest free rectangles, which may overlap one another.</summary>
    private sealed class FreeRoom(int width, int height)
    {
        private List<SKRectI> _free = [SKRectI.Create(width, height)];

        /// <summary>A block of the size, as high up as one fits and then as far left; none when none fits.</summary>
        public SKRectI? Take(int blockWidth, int blockHeight)
        {
            SKRectI? best = null;
            foreach (var free in _free)
            {
                if (blockWidth > free.Width || blockHeight > free.Height)
                    continue;
                if (best is not { } known || free.Top < known.Top || (free.Top == known.Top && free.Left < known.Left))
                    best = SKRectI.Create(free.Left, free.Top, blockWidth, blockHeight);
            }
            if (best is { } block)
                Fill(block);
            return best;
        }

        // Every free rectangle that the block cuts gives way to the parts of it on the block's four sides, unless a part
        // lies within another rectangle. A rectangle left whole lay within none before, and so lies within no part.
        private void Fill(SKRectI block)
        {
            var whole = new List<SKRectI>(_free.Count);
            var parts = new List<SKRectI>();
            foreach (var free in _free)
            {
                if (!free.IntersectsWith(block))
                {
                    whole.Add(free);
                    continue;
                }
                if (block.Left > free.Left)
                    parts.Add(new SKRectI(free.Left, free.Top, block.Left, free.Bottom));
                if (block.Right < free.Right)
                    parts.Add(new SKRectI(block.Right, free.Top, free.Right, free.Bottom));
                if (block.Top > free.Top)
                    parts.Add(new SKRectI(free.Left, free.Top, free.Right, block.Top));
                if (block.Bottom < free.Bottom)
                    parts.Add(new SKRectI(free.Left, block.Bottom, free.Right, free.Bottom));
            }

            // Of two equal parts, the first stays.
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                bool within =
                    whole.Exists(other => other.Contains(part))
                    || parts.Where((other, j) => j != i && other.Contains(part) && (other != part || j < i)).Any();
                if (!within)
                    whole.Add(part);
            }
            _free = whole;
        }
    }

    public Raster Compose() => Compose(new SKRectI(0, 0, int.MaxValue, int.MaxValue)) ?? new Raster(Margin, Margin);

    /// <summary>
    /// The part of the sheet within an area, its corner at the area's, as far right and down as its pictures need and
    /// no further than the area; null when no picture lies in it. A picture that lies partly outside is refused, since
    /// the part would cut it.
    /// </summary>
    public Raster? Compose(SKRectI area)
    {
        var inside = _placed.Where(item => Block(item).IntersectsWith(area)).ToList();
        if (inside.Find(item => !area.Contains(Block(item))) is { Picture: { } cut })
            throw cut.Picture.Origin.Error($"{cut.Picture.Name} lies across the edge of its sheet's page {area}");
        if (inside.Count == 0)
            return null;

        var part = new Raster(
            Math.Min(area.Width, inside.Max(item => item.Corner.X + item.Picture.Raster.Width) + Margin - area.Left),
            Math.Min(area.Height, inside.Max(item => item.Corner.Y + item.Picture.Raster.Height) + Margin - area.Top)
        );
        foreach (var (picture, corner, margin) in inside)
            part.Paste(picture.Raster, corner.X - area.Left, corner.Y - area.Top, margin);
        return part;
    }

    // A picture with the margin that its edge is repeated into.
    private static SKRectI Block((PaintedPicture Picture, SKPointI Corner, int Margin) item) =>
        SKRectI.Create(
            item.Corner.X - item.Margin,
            item.Corner.Y - item.Margin,
            item.Picture.Raster.Width + 2 * item.Margin,
            item.Picture.Raster.Height + 2 * item.Margin
        );
}

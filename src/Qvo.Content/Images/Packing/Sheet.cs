using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>Pictures placed on one texture, which is as large as they need.</summary>
internal sealed class Sheet
{
    private const int Margin = 1;

    private readonly List<(Raster Raster, SKPointI Corner, int Margin)> _placed = [];

    public void Put(Raster raster, SKPointI corner) => _placed.Add((raster, corner, 0));

    /// <summary>Fills an area with shelves, the tallest pictures first, and gives each picture's rectangle within it.</summary>
    public Dictionary<PaintedPicture, SKRectI> Pack(IEnumerable<PaintedPicture> pictures, SKRectI area)
    {
        Dictionary<PaintedPicture, SKRectI> places = [];
        var (x, y, shelfHeight) = (0, 0, 0);
        foreach (var picture in pictures.OrderByDescending(picture => picture.Raster.Height))
        {
            var raster = picture.Raster;
            var (width, height) = (raster.Width + 2 * Margin, raster.Height + 2 * Margin);
            if (x + width > area.Width)
                (x, y, shelfHeight) = (0, y + shelfHeight, 0);
            if (width > area.Width || y + height > area.Height)
                throw picture.Picture.Origin.Error(
                    $"{picture.Picture.Name} does not fit: its {area.Width}x{area.Height} sheet is full"
                );

            places[picture] = SKRectI.Create(x + Margin, y + Margin, raster.Width, raster.Height);
            _placed.Add((raster, area.Location + places[picture].Location, Margin));
            (x, shelfHeight) = (x + width, Math.Max(shelfHeight, height));
        }

        return places;
    }

    public Raster Compose()
    {
        var sheet = new Raster(
            _placed.Select(item => item.Corner.X + item.Raster.Width).DefaultIfEmpty().Max() + Margin,
            _placed.Select(item => item.Corner.Y + item.Raster.Height).DefaultIfEmpty().Max() + Margin
        );
        foreach (var (raster, corner, margin) in _placed)
            sheet.Paste(raster, corner.X, corner.Y, margin);
        return sheet;
    }
}

using System.Text;
using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>The one atlas from which templates take their sprites.</summary>
internal sealed class ToolkitAtlas
{
    public const string DescriptionPath = "atlases/UI01Atlas.atlas";
    public const string TexturePath = "atlases/UI01Atlas_tex";

    public ToolkitAtlas(IEnumerable<PaintedPicture> sprites)
    {
        var text = new StringBuilder($"texture\t{TexturePath}\npixelSize\t{1f / Raster.Density}\n");
        foreach (var (sprite, place) in Sheet.Pack(sprites, SKRectI.Create(2048, 4096)))
        {
            int[] cells = [place.Left, place.Top, place.Width, place.Height, .. Border(sprite.Picture)];
            text.Append($"{sprite.Picture.Name}\t{string.Join('\t', cells.Select(cell => cell * Raster.Density))}\n");
        }

        Description = text.ToString();
    }

    public Sheet Sheet { get; } = new();

    /// <summary>A line for each sprite: name, x, y, width, height and the left, top, right and bottom border, in texels.</summary>
    public string Description { get; }

    private static int[] Border(Picture sprite) =>
        int.TryParse(sprite.Settings["border"] ?? "0", out int all)
            ? [all, all, all, all]
            : sprite.Numbers("border", 4)!;
}

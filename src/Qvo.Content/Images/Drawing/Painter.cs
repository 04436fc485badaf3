/*
 * Turns a picture's settings into pixels: SvgExpander makes plain SVG of its style, Paint settles
 * the area to show, and Rasterise draws that area. The palette and glyphs are read once per
 * Painter and shared, while each call to Paint gets its own expander, because that one counts ids
 * as it goes.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Qvo.Content.Images.Drawing;

/// <summary>Draws pictures with the shared palette, glyphs and styles. Safe to use from several threads.</summary>
internal sealed class Painter(SourceReader sources)
{
    private const int LongestSide = 2048;

    private readonly Palette _palette = new(sources);
    private readonly Outlines _outlines = new(sources);

    public PaintedPicture Paint(Picture picture)
    {
        var svg = new SvgExpander(sources, _palette, _outlines, picture.Origin).Expand(picture.Settings);
        int[] area =
            picture.Numbers("crop", 4)
            ?? [0, 0, Side(picture, svg, Settings.Width, "width"), Side(picture, svg, Settings.Height, "height")];
        // Must come after the area is worked out, or Side would accept 2048 as the size of a
        // picture that states none.
        if (svg.Attribute("width") == null)
        {
            svg.SetAttributeValue("width", LongestSide);
            svg.SetAttributeValue("height", LongestSide);
        }

        // Hands the style's border on to the caller with the result; a border in the picture's own
        // settings wins.
        if (picture.Settings["border"] == null && svg.Attribute("data-border") is { } border)
            picture = picture with { Settings = picture.Settings.With("border", border.Value) };
        return new PaintedPicture(picture, Rasterise(svg, SKRectI.Create(area[0], area[1], area[2], area[3])));
    }

    /// <summary>
    /// The setting goes before the style's attribute, and a fraction is rounded up: 33.5 becomes
    /// 34.
    /// </summary>
    private static int Side(Picture picture, XElement svg, string key, string attribute) =>
        float.TryParse(
            picture.Settings[key] ?? (string?)svg.Attribute(attribute),
            CultureInfo.InvariantCulture,
            out float side
        ) && side is > 0 and <= LongestSide
            ? (int)MathF.Ceiling(side)
            : throw picture.Origin.Error($"the picture needs a {attribute} from 1 to {LongestSide}");

    private static Raster Rasterise(XElement svg, SKRectI area)
    {
        using var document = new SKSvg();
        document.FromSvg(svg.ToString(SaveOptions.DisableFormatting));
        return Raster.Draw(
            area.Width,
            area.Height,
            canvas =>
            {
                // Brings the corner of the crop to the canvas's origin.
                canvas.Translate(-area.Left, -area.Top);
                if (document.Picture is { } drawing)
                    canvas.DrawPicture(drawing);
            }
        );
    }
}

/*
 * Converts glyph and words elements into an SVG group of plain paths, so that the result needs
 * neither an icon library nor a font to be drawn. Glyph and Words each shape a path around the
 * origin, and Paint then moves it to x and y and writes the group. Bad names and numbers surface
 * as FormatException, to which SvgExpander adds the place. Typefaces and the library's lock are
 * static, shared by all instances and threads.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Xml.Linq;
using Material.Icons;
using SkiaSharp;

namespace Qvo.Content.Images.Drawing;

/// <summary>Turns the two elements that we add to SVG, glyph and words, into paths.</summary>
internal sealed class Outlines(SourceReader sources)
{
    private const float GlyphGrid = 24;
    private const float CapitalHeight = 0.735f;
    private const float MostCondensed = 0.78f;
    private const string DefaultFamily = "Noto Sans CJK JP";
    /// <summary>
    /// Paint copies every attribute not listed here to the group, so an attribute that this class
    /// starts to read belongs in this list too.
    /// </summary>
    private static readonly string[] OwnAttributes =
    [
        "name",
        "text",
        "x",
        "y",
        "size",
        "width",
        "turn",
        "align",
        "family",
        "outline",
        "outline-width",
    ];
    private static readonly ConcurrentDictionary<string, SKTypeface> Typefaces = [];

    // The icon library fills a cache of its own without locking it.
    private static readonly Lock LibraryLock = new();

    private readonly Dictionary<string, string> _ownGlyphs = sources
        .Yaml("images/glyphs.yaml")
        .Entries.ToDictionary(glyph => glyph.Key, glyph => glyph.Value.Text);

    /// <summary>A glyph of images/glyphs.yaml or of the icon library, centred on x and y and turned by "turn" degrees.</summary>
    public XElement Glyph(XElement element)
    {
        string name = (string?)element.Attribute("name") ?? "";
        using var path =
            SKPath.ParseSvgPathData(_ownGlyphs.GetValueOrDefault(name) ?? LibraryGlyph(name))
            ?? throw new FormatException($"the glyph '{name}' is not a valid path");
        float scale = Number(element, "size") / GlyphGrid;
        // The order matters: the grid's centre (12, 12) goes to the origin first, so that scaling
        // and turning leave it in place. A size of 48 scales by 2.
        path.Transform(
            SKMatrix
                .CreateTranslation(-GlyphGrid / 2, -GlyphGrid / 2)
                .PostConcat(SKMatrix.CreateScale(scale, scale))
                .PostConcat(SKMatrix.CreateRotationDegrees(Number(element, "turn")))
        );
        return Paint(path, element);
    }

    /// <summary>A line of bold text whose capitals are centred on x and y. It is condensed, then shrunk, to fit "width".</summary>
    public static XElement Words(XElement element)
    {
        string text = (string?)element.Attribute("text") ?? "";
        var typeface = Typefaces.GetOrAdd(
            (string?)element.Attribute("family") ?? DefaultFamily,
            family => SKTypeface.FromFamilyName(family, SKFontStyle.Bold)
        );
        using var font = new SKFont(typeface, Number(element, "size"));
        (font.Hinting, font.Subpixel, font.LinearMetrics) = (SKFontHinting.None, true, true);

        // Room is the share of the natural width that may be used, at most 1. For text 200 wide
        // and a width of 180 it is 0.9, and condensing is enough. For a width of 100 it is 0.5:
        // ScaleX stops at 0.78 and the size shrinks by 0.5/0.78, which together give 100.
        float room = Math.Min(1, Number(element, "width", float.MaxValue) / font.MeasureText(text));
        font.ScaleX = Math.Max(room, MostCondensed);
        font.Size *= room / font.ScaleX;

        float left = (string?)element.Attribute("align") == "left" ? 0 : -font.MeasureText(text) / 2;
        // The point is the start of the baseline, and y grows downwards, so half a capital's
        // height below the origin centres the capitals on it.
        using var path = font.GetTextPath(text, new SKPoint(left, font.Size * CapitalHeight / 2));
        return Paint(path, element);
    }

    private static string LibraryGlyph(string name)
    {
        if (!Enum.TryParse(name, out MaterialIconKind kind))
            throw new FormatException($"there is no glyph '{name}'");
        lock (LibraryLock)
            return MaterialIconDataProvider.GetData(kind);
    }

    /// <summary>The path with the element's ordinary attributes, over its outline if it asks for one.</summary>
    private static XElement Paint(SKPath path, XElement element)
    {
        var svg = element.Name.Namespace;
        path.Transform(SKMatrix.CreateTranslation(Number(element, "x"), Number(element, "y")));
        // One attribute can serve both paths, because LINQ to XML copies an attribute that already
        // has a parent.
        var data = new XAttribute("d", path.ToSvgPathData());
        var group = new XElement(
            svg + "g",
            element.Attributes().Where(attribute => !OwnAttributes.Contains(attribute.Name.LocalName))
        );
        if (element.Attribute("outline") is { } outline)
        {
            // The stroke lies half inside the shape, where the path added after it covers it. Its
            // width is therefore doubled: an outline-width of 3 strokes 6 and leaves 3 showing.
            group.Add(
                new XElement(
                    svg + "path",
                    data,
                    new XAttribute("fill", "none"),
                    new XAttribute("stroke", outline.Value),
                    new XAttribute("stroke-width", 2 * Number(element, "outline-width", 1)),
                    new XAttribute("stroke-linejoin", "round")
                )
            );
        }

        group.Add(new XElement(svg + "path", data));
        return group;
    }

    private static float Number(XElement element, string attribute, float otherwise = 0) =>
        element.Attribute(attribute) is { } found ? float.Parse(found.Value, CultureInfo.InvariantCulture) : otherwise;
}

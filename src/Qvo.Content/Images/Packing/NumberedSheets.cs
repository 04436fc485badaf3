using Qvo.Content.Images.Drawing;
using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>Lays the numbered pictures out on the five sheets of the self-drawn screens.</summary>
internal sealed class NumberedSheets
{
    private static readonly string[] Locales = ["slave", "master"];

    private readonly SKRectI[] _rectangles = new SKRectI[ImageNumbers.Of("IMAGE_MAX")];

    public NumberedSheets(IEnumerable<PaintedPicture> pictures)
    {
        foreach (var members in pictures.GroupBy(picture => ImageFamily.Of(picture.Picture)))
        {
            var family = members.Key;
            Sheets.TryAdd(family.Sheet, new Sheet());
            if (family.IsPacked)
            {
                foreach (var (member, place) in Sheets[family.Sheet].Pack(members, family.Area))
                    _rectangles[ImageNumbers.Of(member.Picture)] = place;
            }
            else
            {
                foreach (var member in members)
                    Sheets[family.Sheet].Put(member.Raster, family.CornerOf(member.Picture));
            }
        }
    }

    public Dictionary<string, Sheet> Sheets { get; } = [];

    /// <summary>One line of x, y, width and height for each listed number; zeros where there is no picture.</summary>
    public string Rectangles =>
        string.Concat(_rectangles.Select(row => $"{row.Left},{row.Top},{row.Width},{row.Height}\n"));

    /// <summary>A sheet without a folder of its own belongs to every locale.</summary>
    public static IEnumerable<string> PathsOf(string sheet) =>
        sheet.Contains('/') ? [$"{sheet}.png"] : Locales.Select(locale => $"res/locale/{locale}/gui/{sheet}.png");
}

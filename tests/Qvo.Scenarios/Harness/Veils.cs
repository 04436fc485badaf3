namespace Qvo.Scenarios;

/// <summary>How much of what lay behind a window still shows through it, as drawn.</summary>
internal static class Veils
{
    /// <summary>A panel of about 92 % opacity leaves at most this share of the colours behind it.</summary>
    public const int MostLetThroughPercent = 8;

    /// <summary>
    /// Within the area, given from the top left, the panel lets through no more of what lay there before than one of
    /// about 92 % opacity would: the spread of colours there shrinks to at most 8 % of what it was, or to the share given.
    /// </summary>
    public static void AssertPanelHides(
        Texture before,
        Texture after,
        Rect area,
        int mostPercent = MostLetThroughPercent
    )
    {
        int behind = Spread(before, area);
        int through = Spread(after, area);
        Console.WriteLine($"The panel lets through {through} of {behind}.");
        Assert.True(behind > 60, $"what lay there is too plain to tell ({behind})");
        Assert.True(through <= behind * mostPercent / 100, $"the panel lets through {through} of {behind}");
    }

    /// <summary>
    /// A panel laid over another part of its own window covers it wholly: of the edges between neighbouring pixels
    /// that lay there before, less than one in a hundred still shows. A panel's own gradient runs down, not across.
    /// </summary>
    public static void AssertPanelCovers(Texture before, Texture after, Rect area)
    {
        float behind = Detail(before, area);
        float through = Detail(after, area);
        Console.WriteLine($"The panel lets through {100 * through / behind:0.0} % of the detail behind it.");
        Assert.True(behind > 0, "what lay there is too plain to tell");
        Assert.True(through < behind / 100, $"the panel lets through {100 * through / behind:0.0} % of the detail");
    }

    /// <summary>
    /// The area, given from the top left, is one plain colour: a panel's own gradient runs down, so an opaque panel has
    /// the same colour all along a row, whatever lies behind it.
    /// </summary>
    public static void AssertPlain(Texture picture, Rect area, int mostSteps = 4)
    {
        int spread = Spread(picture, area);
        Assert.True(spread <= mostSteps, $"the colours of {area} spread over {spread} steps of 255");
    }

    /// <summary>The sum over the area of the largest step of a colour channel from each pixel to the next across.</summary>
    private static float Detail(Texture picture, Rect area)
    {
        float sum = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            var left = picture.GetPixel((int)area.X, picture.TexelHeight - 1 - y);
            for (int x = (int)area.X + 1; x < (int)(area.X + area.Width); x++)
            {
                var right = picture.GetPixel(x, picture.TexelHeight - 1 - y);
                sum += MathF.Max(
                    MathF.Abs(right.R - left.R),
                    MathF.Max(MathF.Abs(right.G - left.G), MathF.Abs(right.B - left.B))
                );
                left = right;
            }
        }
        return sum;
    }

    /// <summary>The widest range of one colour channel over the area, in steps of 255.</summary>
    private static int Spread(Texture picture, Rect area)
    {
        var colours = (
            from y in Enumerable.Range((int)area.Y, (int)area.Height)
            from x in Enumerable.Range((int)area.X, (int)area.Width)
            select picture.GetPixel(x, picture.TexelHeight - 1 - y)
        ).ToList();
        Func<Color, float>[] channels = [colour => colour.R, colour => colour.G, colour => colour.B];
        return (int)(255 * channels.Max(channel => colours.Max(channel) - colours.Min(channel)));
    }

    /// <summary>
    /// What a window's dimming lies over, an area given from the top left, keeps about half its brightness: neither left
    /// as it was nor blacked out.
    /// </summary>
    public static void AssertDimmed(Texture rest, Texture shown, Rect band, string over)
    {
        float before = Brightness(rest, band);
        float after = Brightness(shown, band);
        Console.WriteLine($"The brightness under the {over}: {after:0.000} of {before:0.000}.");
        Assert.True(before > 0.1f, $"the screen at rest is too dark to tell ({before:0.000})");
        Assert.True(
            after / before is > 0.35f and < 0.65f,
            $"the {over} leaves what lies behind at {after / before:0.00} of its brightness, not about half"
        );
    }

    /// <summary>The mean of the colour channels over an area given from the top left, from 0 to 1.</summary>
    private static float Brightness(Texture picture, Rect area) =>
        (
            from y in Enumerable.Range((int)area.Y, (int)area.Height)
            from x in Enumerable.Range((int)area.X, (int)area.Width)
            let colour = picture.GetPixel(x, picture.TexelHeight - 1 - y)
            select (colour.R + colour.G + colour.B) / 3
        ).Average();
}

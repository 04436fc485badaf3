namespace Kivi;

/// <summary>
/// Finds, for each picture of an atlas page, the largest rectangle of wholly opaque texels, less the texels round its
/// edge that filtering may blend with those outside it (the device may keep two of the page's texels as one), so that
/// a pixel drawn from inside what is left is wholly opaque.
/// </summary>
internal static class OpaqueParts
{
    /// <summary>The texels round the edge of an opaque rectangle that a pixel inside it may still blend.</summary>
    internal const int Filtered = 4;

    /// <summary>A part smaller than this each way is not worth telling.</summary>
    private const int LeastSide = 4;

    // A bit for each texel of the page being read, kept from one reading to the next: the pages are read one after
    // another, and a page's worth of bits made anew for each would be garbage left by the window that first shows it.
    private static System.Collections.BitArray? s_bits;
    private static readonly object s_room = new();

    /// <summary>
    /// Makes room, before any page is read, for the bits of a page of that many texels, so that no reading has to.
    /// Called where the pages are first known.
    /// </summary>
    public static void MakeRoom(int texels) => BitsFor(texels);

    // The kept bits, made anew only when a page has more texels than any before; a reading that holds the old ones
    // when an atlas makes room for more goes on with them.
    private static System.Collections.BitArray BitsFor(int texels)
    {
        lock (s_room)
        {
            if (s_bits is null || s_bits.Length < texels)
                s_bits = new System.Collections.BitArray(Math.Max(texels, 1));
            return s_bits;
        }
    }

    /// <summary>Each sprite that has an opaque part, with that part in texels from the sprite's edges.</summary>
    public static Dictionary<string, Insets> Find(TexelRows rows, IReadOnlyList<AtlasSprite> sprites)
    {
        int width = rows.Width,
            height = rows.Height;
        // A bit for each texel, top row first, as the sprites' places count.
        var opaque = BitsFor(width * height);
        opaque.SetAll(false);
        rows.Read(
            (row, texels) =>
            {
                int start = (height - 1 - row) * width;
                for (int x = 0; x < width && x < texels.Length; x++)
                    opaque[start + x] = texels[x].A == byte.MaxValue;
            }
        );

        var parts = new Dictionary<string, Insets>();
        foreach (var sprite in sprites)
        {
            int left = Math.Max(0, sprite.X),
                top = Math.Max(0, sprite.Y),
                right = Math.Min(width, sprite.X + sprite.Width),
                bottom = Math.Min(height, sprite.Y + sprite.Height);
            if (right - left < LeastSide + 2 * Filtered || bottom - top < LeastSide + 2 * Filtered)
                continue;
            var (x, y, w, h) = Largest(opaque, width, left, top, right, bottom);
            (x, y, w, h) = (x + Filtered, y + Filtered, w - 2 * Filtered, h - 2 * Filtered);
            if (w < LeastSide || h < LeastSide)
                continue;
            parts[sprite.Name] = new Insets(
                x - sprite.X,
                y - sprite.Y,
                sprite.X + sprite.Width - (x + w),
                sprite.Y + sprite.Height - (y + h)
            );
        }
        return parts;
    }

    /// <summary>The largest rectangle of opaque texels within the bounds given, row by row over the runs above.</summary>
    internal static (int X, int Y, int Width, int Height) Largest(
        System.Collections.BitArray opaque,
        int stride,
        int left,
        int top,
        int right,
        int bottom
    )
    {
        int columns = right - left;
        // How many opaque texels stand in a column down to this row.
        Span<int> runs = columns <= 1024 ? stackalloc int[columns] : new int[columns];
        Span<int> rising = columns <= 1024 ? stackalloc int[columns + 1] : new int[columns + 1];
        runs.Clear();
        (int X, int Y, int Width, int Height) best = default;
        for (int y = top; y < bottom; y++)
        {
            int start = y * stride + left;
            for (int c = 0; c < columns; c++)
                runs[c] = opaque[start + c] ? runs[c] + 1 : 0;

            // The widest rectangle under each run, from a stack of the columns whose runs rise.
            int count = 0;
            for (int c = 0; c <= columns; c++)
            {
                int run = c < columns ? runs[c] : 0;
                while (count > 0 && runs[rising[count - 1]] >= run)
                {
                    int tall = runs[rising[--count]];
                    int from = count > 0 ? rising[count - 1] + 1 : 0;
                    if (tall * (c - from) > best.Width * best.Height)
                        best = (left + from, y - tall + 1, c - from, tall);
                }
                rising[count++] = c;
            }
        }
        return best;
    }
}

using System.Runtime.CompilerServices;

namespace Rendo.Sdl;

/// <summary>
/// Packs opaque texels into two bytes each, as the device keeps a compact picture: five bits of red, six of green and
/// five of blue, red in the high bits. Each channel is rounded up or down by a threshold that follows a two by two
/// pattern over the picture, so that a smooth gradient comes out as a fine mix of its two nearest steps instead of
/// bands a step wide: every texel stays within one step of its colour, and each square of two by two averages to it.
/// The channels take the pattern at different places, so that their roundings do not brighten or darken a texel
/// together: a ground seen up close, each texel over several pixels, would otherwise show the pattern as a weave.
/// </summary>
internal static class CompactTexels
{
    public const int RedSteps = 31;
    public const int GreenSteps = 63;
    public const int BlueSteps = 31;

    // Thresholds in quarters of a step, less half a quarter, by row parity and then column parity; diagonal
    // neighbours are two quarters apart.
    private static ReadOnlySpan<byte> Pattern => [0, 2, 3, 1];

    /// <summary>
    /// Packs rows of <paramref name="width"/> texels, the first of them row <paramref name="firstRow"/> of the picture
    /// (which places the pattern), into <paramref name="target"/>. The target may be the source's own memory, read as
    /// two bytes a texel: each texel is read before anything is written over it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pack(ReadOnlySpan<Color32> source, int width, int firstRow, Span<ushort> target)
    {
        ReadOnlySpan<ushort> red = s_red,
            green = s_green,
            blue = s_blue;
        for (int i = 0, row = firstRow; i < source.Length; row++)
        {
            // Each channel's table for the column's parity, in this row and the next.
            int here = (row & 1) * 2 * (byte.MaxValue + 1);
            int below = ((row + 1) & 1) * 2 * (byte.MaxValue + 1);
            for (int column = 0; column < width && i < source.Length; column++, i++)
            {
                var texel = source[i];
                int odd = (column & 1) * (byte.MaxValue + 1);
                int even = ((column + 1) & 1) * (byte.MaxValue + 1);
                target[i] = (ushort)(
                    red[here + odd + texel.R] | green[here + even + texel.G] | blue[below + odd + texel.B]
                );
            }
        }
    }

    // For each place of the pattern (row parity, then column parity), each value's steps, shifted into the channel's
    // bits. The green takes the pattern one column over, the blue one row over.
    private static readonly ushort[] s_red = Table(RedSteps, 11);
    private static readonly ushort[] s_green = Table(GreenSteps, 5);
    private static readonly ushort[] s_blue = Table(BlueSteps, 0);

    private static ushort[] Table(int steps, int shift)
    {
        var table = new ushort[Pattern.Length * (byte.MaxValue + 1)];
        for (int place = 0; place < Pattern.Length; place++)
        {
            int threshold = 2 * Pattern[place] + 1;
            for (int value = 0; value <= byte.MaxValue; value++)
                table[place * (byte.MaxValue + 1) + value] = (ushort)(Step((byte)value, steps, threshold) << shift);
        }
        return table;
    }

    // The whole steps in value / 255 * steps plus a threshold in eighths of a step: 255 gives all the steps, and 0 none.
    private static int Step(byte value, int steps, int threshold) =>
        (value * steps * 8 + byte.MaxValue * threshold) / (byte.MaxValue * 8);
}

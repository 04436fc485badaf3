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

    // Thresholds in quarters of a step, less half a quarter; diagonal neighbours are two quarters apart.
    private static ReadOnlySpan<byte> Pattern => [0, 2, 3, 1];

    /// <summary>
    /// Packs rows of <paramref name="width"/> texels, the first of them row <paramref name="firstRow"/> of the picture
    /// (which places the pattern), into <paramref name="target"/>. The target may be the source's own memory, read as
    /// two bytes a texel: each texel is read before anything is written over it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pack(ReadOnlySpan<Color32> source, int width, int firstRow, Span<ushort> target)
    {
        for (int i = 0, row = firstRow; i < source.Length; row++)
        {
            for (int column = 0; column < width && i < source.Length; column++, i++)
            {
                var texel = source[i];
                target[i] = (ushort)(
                    Step(texel.R, RedSteps, Threshold(column, row)) << 11
                    | Step(texel.G, GreenSteps, Threshold(column + 1, row)) << 5
                    | Step(texel.B, BlueSteps, Threshold(column, row + 1))
                );
            }
        }
    }

    // In eighths of a step: 1, 3, 5 or 7.
    private static int Threshold(int column, int row) => 2 * Pattern[(row & 1) * 2 + (column & 1)] + 1;

    // The whole steps in value / 255 * steps plus the threshold: 255 gives all the steps, and 0 none.
    private static int Step(byte value, int steps, int threshold) =>
        (value * steps * 8 + byte.MaxValue * threshold) / (byte.MaxValue * 8);
}

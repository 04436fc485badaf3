/*
 * Takes one snapshot of the live textures and prints totals over all of it, then a line for each
 * of the first thirty and one sum for the remainder.
 */
using Rendo;

namespace Qvo.Bench;

/// <summary>Prints the textures alive, the largest first, with what the device and memory hold of each.</summary>
internal static class TextureListing
{
    private const int Shown = 30;

    /// <summary>A minute of frames at thirty a second.</summary>
    private const int IdleFrames = 1800;

    public static void Print(string when)
    {
        var uses = TextureMemory.Alive();
        double device = uses.Sum(use => use.DeviceBytes) / 1048576.0;
        double held = uses.Sum(use => use.HeldBytes) / 1048576.0;
        // Sums device bytes alone, so this is a part of the device total; a texture unused for
        // exactly 1800 frames counts.
        double idle = uses.Where(use => use.FramesUnused >= IdleFrames).Sum(use => use.DeviceBytes) / 1048576.0;
        Console.WriteLine(
            $"  (textures {when}: {uses.Count}, on the device {device:0.0} MB, of which unused for a minute {idle:0.0} MB, held beside it {held:0.0} MB, decoded ahead and waiting {Texture.BytesDecodedAhead / 1048576.0:0.0} MB; the largest:)"
        );
        // Nothing is sorted here: the lines keep the order that Alive gave, and largest first
        // rests on it.
        foreach (var use in uses.Take(Shown))
        {
            string name = use.Name.Length > 0 ? use.Name : "(unnamed)";
            Console.WriteLine(
                $"    {name}: {use.Kind}, {use.Width}x{use.Height} {use.Format}, device {use.DeviceBytes / 1048576.0:0.00} MB, held {use.HeldBytes / 1048576.0:0.00} MB, used {use.FramesUnused} frames ago"
            );
        }
        var rest = uses.Skip(Shown).ToList();
        // With 34 textures this sums the last 4; with 30 or fewer the line is left out.
        if (rest.Count > 0)
            Console.WriteLine(
                $"    and {rest.Count} more: device {rest.Sum(use => use.DeviceBytes) / 1048576.0:0.0} MB, held {rest.Sum(use => use.HeldBytes) / 1048576.0:0.0} MB"
            );
    }
}

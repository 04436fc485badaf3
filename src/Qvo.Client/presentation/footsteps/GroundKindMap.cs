using System.Runtime.CompilerServices;

namespace Qvo.Client;

/// <summary>
/// The ground of every texel of a map's ground-kinds picture, read through once when a footstep first falls on it, so
/// that each footstep looks up a byte rather than having the picture decoded and its texels held for the zone's life:
/// a quarter of the memory, and nothing of the picture itself.
/// </summary>
public sealed class GroundKindMap
{
    // The low bits hold the ground; this one marks a texel whose colour is not painted exactly, as the log says.
    private const byte Inexact = 0x80;

    // Made on the frame's thread, or begun there and made by a worker from the texels as they were then.
    private static readonly ConditionalWeakTable<Texture, Task<GroundKindMap>> Maps = [];

    private readonly byte[] m_kinds;
    private readonly int m_width;
    private readonly int m_height;

    private GroundKindMap(TexelRows texels)
    {
        (m_width, m_height) = (texels.Width, texels.Height);
        var kinds = new byte[m_width * m_height];
        var known = new Dictionary<Color32, byte>();
        int width = m_width;
        texels.Read(
            (row, line) =>
            {
                var into = kinds.AsSpan(row * width, width);
                for (int x = 0; x < line.Length; x++)
                {
                    if (!known.TryGetValue(line[x], out byte kind))
                        known[line[x]] = kind = KindOf(line[x]);
                    into[x] = kind;
                }
            }
        );
        m_kinds = kinds;
    }

    /// <summary>
    /// The map of <paramref name="texture"/>, made the first time it is asked for, or waited for when a worker is
    /// making it, and kept as long as the texture is. Asked for on the frame's thread, which owns the texture.
    /// </summary>
    public static GroundKindMap Of(Texture texture)
    {
        if (Maps.TryGetValue(texture, out var made))
            return made.Result;
        var map = new GroundKindMap(texture.TakeTexelRows());
        Maps.AddOrUpdate(texture, Task.FromResult(map));
        return map;
    }

    /// <summary>
    /// Has a worker make the map of a field's picture, for a field about to be walked on, so that the first footstep
    /// does not decode the picture in its frame. The worker reads the texels as they are now, taken here on the
    /// frame's thread, so that the picture may be drawn, or let go of its texels, meanwhile.
    /// </summary>
    public static Task ReadAhead(Texture texture)
    {
        if (texture is RenderTexture)
            return Task.CompletedTask;
        if (Maps.TryGetValue(texture, out var made))
            return made;
        var texels = texture.TakeTexelRows();
        var making = Task.Run(() => new GroundKindMap(texels));
        Maps.AddOrUpdate(texture, making);
        return making;
    }

    /// <summary>
    /// The ground at a texel, as <see cref="StompSmoke.ColorToAttribute"/> reads its colour. A place outside the
    /// picture is clamped or repeated as <paramref name="wrap"/> says.
    /// </summary>
    public StompSmoke.GroundAttribute At(int x, int y, TextureWrap wrap)
    {
        byte kind = m_kinds[Inside(y, m_height, wrap) * m_width + Inside(x, m_width, wrap)];
        if ((kind & Inexact) != 0)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"GetGroundAttributeMapFromColor(texel {x}, {y}): not containts key.");
        return (StompSmoke.GroundAttribute)(kind & ~Inexact);
    }

    private static byte KindOf(Color32 texel)
    {
        var kind = StompSmoke.ColorToAttribute(texel, out bool exact);
        return (byte)((byte)kind | (exact ? 0 : Inexact));
    }

    private static int Inside(int place, int size, TextureWrap wrap) =>
        wrap == TextureWrap.Repeat ? (place % size + size) % size : Math.Clamp(place, 0, size - 1);
}

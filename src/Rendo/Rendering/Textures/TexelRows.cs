using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// What a picture's texels come from at one moment, read through row by row: the texels it holds, or its file. Taken
/// with <see cref="Texture.TakeTexelRows"/>, it is read through on any thread while the picture goes on being drawn,
/// decoded or let go of on its own, and sees none of it.
/// </summary>
public sealed class TexelRows
{
    private readonly string m_name;
    private readonly Color32[]? m_held;
    private readonly Func<LentBytes?> m_lendFile;

    /// <param name="held">The texels, bottom row first, or null to read them from the file.</param>
    /// <param name="lendFile">The picture's file, lent for one reading; null when it cannot be read.</param>
    internal TexelRows(string name, int width, int height, Color32[]? held, Func<LentBytes?> lendFile)
    {
        (m_name, Width, Height, m_held, m_lendFile) = (name, width, height, held, lendFile);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Hands every row of texels to <paramref name="read"/>, without keeping them: those held as they are, and a file
    /// straight from its bytes, in bands where it can be read so and otherwise decoded whole outside the heap, so that
    /// reading a picture through leaves no copy of it behind. A row may come again, when a file read in bands turns
    /// out damaged on the way; a damaged file reads as transparent, as <see cref="Texture.GetPixels"/> gives it.
    /// </summary>
    public void Read(Texture.TexelRowReader read)
    {
        int width = Width;
        if (m_held is not null)
        {
            ReadRows(m_held);
            return;
        }

        var lent = m_lendFile();
        try
        {
            if (
                lent is { } bands
                && ImageCodec.DecodeBands(bands.Memory, Math.Max(1, Texture.OpacityBandTexels / width), ReadBand)
                    is not null
            )
                return;
            DecodeWhole(lent);
        }
        finally
        {
            lent?.Dispose();
        }

        unsafe void DecodeWhole(LentBytes? file)
        {
            nuint count = (nuint)width * (nuint)Height;
            void* memory = NativeMemory.AllocZeroed(count, (nuint)sizeof(Color32));
            try
            {
                var whole = new Span<Color32>(memory, (int)count);
                if (file is not { } bytes || !ImageCodec.DecodeInto(bytes.Span, whole))
                {
                    Log.Error($"The picture \"{m_name}\" is damaged.");
                    whole.Clear();
                }
                ReadRows(whole);
            }
            finally
            {
                NativeMemory.Free(memory);
            }
        }

        // Texels held and decoded whole are bottom row first; a band from the file is top row first.
        void ReadRows(ReadOnlySpan<Color32> texels)
        {
            for (int row = 0; row < texels.Length / width; row++)
                read(row, texels.Slice(row * width, width));
        }

        void ReadBand(int top, Span<Color32> band)
        {
            for (int row = 0; row < band.Length / width; row++)
                read(Height - 1 - top - row, band.Slice(row * width, width));
        }
    }
}

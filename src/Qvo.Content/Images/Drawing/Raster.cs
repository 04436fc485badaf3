using System.Runtime.InteropServices;
using SkiaSharp;

namespace Qvo.Content.Images.Drawing;

/// <summary>
/// RGBA texels with straight alpha. Sizes and positions are in layout pixels, each of which holds
/// <see cref="Density"/> texels both ways, so that pictures stay sharp in a window twice the layout's size.
/// </summary>
internal sealed class Raster(int width, int height)
{
    public const int Density = 2;

    private const uint AlphaMask = 0xFF000000;
    private const int PngHeaderSize = 33;

    // Any more costs seconds for files that are never shipped.
    private const int PngCompression = 2;

    private readonly uint[] _texels = new uint[width * height * Density * Density];

    public int Width => width;

    public int Height => height;

    /// <summary>The text chunk "Density: 2" with its checksum, from which the engine learns a picture's layout size.</summary>
    private static byte[] DensityChunk => [0, 0, 0, 9, .. "tEXtDensity\02"u8, 0x4E, 0xE4, 0x1D, 0x58];

    private int Columns => width * Density;

    private int Rows => height * Density;

    private SKImageInfo Format => new(Columns, Rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static Raster Draw(int width, int height, Action<SKCanvas> draw)
    {
        var raster = new Raster(width, height);
        using var surface = SKSurface.Create(raster.Format.WithAlphaType(SKAlphaType.Premul));
        surface.Canvas.Scale(Density);
        draw(surface.Canvas);
        raster.WithPixels(pixels => surface.ReadPixels(raster.Format, pixels, raster.Format.RowBytes, 0, 0));
        raster.BleedColours();
        return raster;
    }

    /// <summary>Copies a picture in. Its edge is repeated into the margin, so that stretching it samples no neighbour.</summary>
    public void Paste(Raster picture, int x, int y, int margin)
    {
        int rim = margin * Density;
        for (int row = -rim; row < picture.Rows + rim; row++)
        {
            var source = picture.Row(Math.Clamp(row, 0, picture.Rows - 1));
            var target = Row(y * Density + row).Slice(x * Density - rim, source.Length + 2 * rim);
            target[..rim].Fill(source[0]);
            source.CopyTo(target[rim..]);
            target[^rim..].Fill(source[^1]);
        }
    }

    private byte[] ToPng() =>
        WithPixels(pixels =>
        {
            using var pixmap = new SKPixmap(Format, pixels);
            using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.None, PngCompression));
            return png!.ToArray();
        });

    /// <summary>A PNG that the engine measures in layout pixels.</summary>
    public byte[] ToDensePng()
    {
        byte[] png = ToPng();
        return [.. png.AsSpan(0, PngHeaderSize), .. DensityChunk, .. png.AsSpan(PngHeaderSize)];
    }

    /// <summary>
    /// How many whole rows and columns of texels at each edge are wholly clear, as left, top, right and bottom; all
    /// of them both ways for a picture with nothing in it.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) ClearMargins()
    {
        var (left, top, right, bottom) = (Columns, Rows, Columns, Rows);
        for (int row = 0; row < Rows; row++)
        {
            var texels = Row(row);
            for (int column = 0; column < Columns; column++)
            {
                if ((texels[column] & AlphaMask) == 0)
                    continue;
                (left, right) = (Math.Min(left, column), Math.Min(right, Columns - 1 - column));
                (top, bottom) = (Math.Min(top, row), Math.Min(bottom, Rows - 1 - row));
            }
        }
        return (left, top, right, bottom);
    }

    /// <summary>Whether every texel inside the margins given, in texels from each edge, is wholly clear.</summary>
    public bool IsClearWithin(int left, int top, int right, int bottom)
    {
        for (int row = top; row < Rows - bottom; row++)
        {
            foreach (uint texel in Row(row)[left..(Columns - right)])
            {
                if ((texel & AlphaMask) != 0)
                    return false;
            }
        }
        return true;
    }

    private Span<uint> Row(int row) => _texels.AsSpan(row * Columns, Columns);

    /// <summary>Gives clear texels a neighbour's colour. Filtering would otherwise rim every shape in black.</summary>
    private void BleedColours()
    {
        ReadOnlySpan<int> neighbours = [-1, 1, -Columns, Columns];
        for (int i = 0; i < _texels.Length; i++)
        {
            if (_texels[i] != 0)
                continue;

            foreach (int step in neighbours)
            {
                if ((uint)(i + step) < _texels.Length && (_texels[i + step] & AlphaMask) != 0)
                    _texels[i] = _texels[i + step] & ~AlphaMask;
            }
        }
    }

    private T WithPixels<T>(Func<IntPtr, T> use)
    {
        using var pin = new PinnedGCHandle<uint[]>(_texels);
        return use(Marshal.UnsafeAddrOfPinnedArrayElement(_texels, 0));
    }
}

/*
 * Loads the same PNG through two loaders and checks that the picture keeps its texels and size,
 * while taking it allocates little managed memory.
 */
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class DecodedPictureTests
{
    private const int Wide = 256;
    private const int High = 1024;

    public static TheoryData<string> Loaders => ["image", "download cache"];

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_downloaded_picture_is_the_same_texel_for_texel_without_its_texels_or_a_copy_of_its_file_held(
        string loader
    )
    {
        // Red is the column, green and blue are the row, so no two texels are equal and a shifted
        // one shows.
        var texels = Enumerable
            .Range(0, Wide * High)
            .Select(i => new Color32((byte)i, (byte)(i / Wide), (byte)(i / Wide >> 8), (byte)(i % 7 * 30)))
            .ToArray();
        byte[] png = new Texture(Wide, High, [.. texels]).EncodePng();
        // A first load keeps one-time allocations out of the measurement.
        Load(loader, png);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var picture = Load(loader, png);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The texels take 256 × 1024 × 4 = 1,048,576 bytes; the limit is a quarter, 262,144.
        Assert.True(allocated < Wide * High * 4 / 4, $"{allocated} bytes to take the picture");
        Assert.Equal((Wide, High), (picture!.TexelWidth, picture.TexelHeight));
        Assert.Equal(TextureFilter.Point, picture.Filter);
        Assert.Equal(texels, picture.GetPixels().ToArray());
        // A file that is no picture and a null file both give null.
        Assert.Null(Load(loader, "<html>"u8.ToArray()));
        Assert.Null(Load(loader, null));
    }

    private static Texture? Load(string loader, byte[]? file)
    {
        if (loader == "image")
            return wrap.Image.createImage(file, "picture")?.native;
        var cache = new DownloadImageCache.ImageCache(TextureFilter.Point);
        return cache.loadImage(file, "picture") ? cache.getTexture() : null;
    }
}

/*
 * Checks how a Texture is made from encoded PNG and JPEG bytes, when it decodes, when it lets go
 * of its texels, and how it copes with damaged files. The tests build small pictures in memory
 * with SkiaSharp, load them through the different makers, and take Texture.FromImage, which
 * decodes at once, as the measure for the others. Releasing needs an order of calls:
 * TakeChangedRows stands for the device's upload, and only after it may ReleaseTexels drop
 * anything. Memory limits are checked by counting the calling thread's managed allocations, so
 * native memory and other threads' work stay out of them.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Rendo.Tests;

public sealed class ImageTests
{
    /// <summary>
    /// Encode multiplies column and row by ten into a byte, so a side above 26 would wrap (25 * 10
    /// = 250 still fits). The first test also spells out the 230 that the last column, 23, gives.
    /// </summary>
    private const int Side = 24;

    [Fact]
    public void A_png_keeps_every_texel_and_its_top_row_is_the_last()
    {
        var texture = Texture.FromImage(Encode(SKEncodedImageFormat.Png))!;

        // Encode's green rises with the row from the top, so green 0 at the highest y shows that
        // the file's first row became the texture's last. Red 230 is column 23, so columns are not
        // mirrored.
        Assert.Equal((Color)new Color32(230, 0, 0, 128), texture.GetPixel(Side - 1, Side - 1));
        Assert.Equal(texture.GetPixels(), Texture.FromImage(texture.EncodePng())!.GetPixels());
    }

    [Fact]
    public void A_picture_from_a_file_lets_go_of_its_texels_and_reads_them_again_until_it_is_changed()
    {
        var file = Encode(SKEncodedImageFormat.Png);
        Assert.Null(Texture.FromImageFile("<html>"u8.ToArray()));
        var texture = Texture.FromImageFile(file)!;
        Assert.False(texture.HoldsTexels, "nothing is decoded before it is asked for");
        Assert.Equal((Side, Side), (texture.Width, texture.Height));
        // Asking for the pixels decodes the file, and the copy outlives the release below.
        var texels = texture.GetPixels().ToArray();
        Assert.Equal(Texture.FromImage(file)!.GetPixels().ToArray(), texels);
        bool opaque = texture.IsOpaque;

        texture.ReleaseTexels();
        Assert.True(texture.HoldsTexels, "changed rows that the device has not taken keep the texels");
        texture.TakeChangedRows();
        texture.ReleaseTexels();
        Assert.False(texture.HoldsTexels);
        Assert.Equal(opaque, texture.IsOpaque);
        Assert.Equal(texels, texture.GetPixels().ToArray());

        // The edit's rows are taken by the device too, so unsent rows can no longer be what keeps
        // the texels: only the edit is left as the reason.
        texture.SetPixel(0, 0, Color.White);
        texture.TakeChangedRows();
        texture.ReleaseTexels();
        Assert.True(texture.HoldsTexels, "an edited picture no longer matches its file");
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(128, false)]
    [InlineData(255, true)]
    public void Whether_a_picture_let_go_of_is_opaque_is_read_from_its_file_without_holding_its_texels(
        byte alpha,
        bool opaque
    )
    {
        using var bitmap = new SKBitmap(Side, Side * 40, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(new SKColor(20, 200, 40, 255));
        // The one pixel that may differ lies in the file's last row, 959, so an answer given
        // before the whole file has been read through would be wrong for alpha 128.
        bitmap.SetPixel(3, Side * 40 - 1, new SKColor(20, 200, 40, alpha));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture.FromImageFile(png.ToArray())!;

        Assert.Equal(opaque, texture.IsOpaque);
        Assert.False(texture.HoldsTexels, "the answer came from bands of the file");
        Assert.Equal(opaque, Texture.FromImage(png.ToArray())!.IsOpaque);
    }

    [Fact]
    public void A_picture_whose_file_can_be_read_again_keeps_neither_file_nor_texels_once_the_device_has_them()
    {
        byte[] file = Encode(SKEncodedImageFormat.Png);
        int reads = 0;
        // The weak reference watches the array that the texture was made from. The collection
        // below can only clear it if neither the texture nor a local still refers to that array.
        var (texture, first) = FromFileReadAgain(file, () => reads++);
        GC.Collect();
        Assert.False(first.TryGetTarget(out _), "the file that it was made from is not kept");
        var texels = texture.GetPixels().ToArray();
        Assert.Equal(Texture.FromImage(file)!.GetPixels().ToArray(), texels);
        Assert.Equal(1, reads);

        texture.TakeChangedRows();
        texture.ReleaseTexels();
        Assert.False(texture.HoldsTexels);
        Assert.Equal(texels, texture.GetPixels().ToArray());
        Assert.Equal(2, reads);

        // No rows need to be taken this time: texels decoded again are not changed rows, so they
        // go at once. The bands that follow must then come from a third reading of the file.
        texture.ReleaseTexels();
        int rows = 0;
        // A band holds whole rows of 24 texels, so its length divided by Side is its row count,
        // and the counts must add up to 24.
        Assert.True(texture.ReadFileBands(5, (_, band) => rows += band.Length / Side));
        Assert.Equal((Side, 3), (rows, reads));
        Assert.False(texture.HoldsTexels);

        // A picture decoded at once lets go of its texels the same way.
        var decoded = Texture.FromImage(file)!;
        decoded.TakeChangedRows();
        decoded.ReleaseTexels();
        Assert.False(decoded.HoldsTexels);
        Assert.Equal(texels, decoded.GetPixels().ToArray());

        // A file that changed its size on the disk meanwhile is no longer this picture.
        var resized = Texture.FromImageFile(file, reread: () => new Texture(2, 2).EncodePng())!;
        resized.TakeChangedRows();
        _ = resized.GetPixels();
        resized.ReleaseTexels();
        // The file now read is 2 by 2, so no band may be given out as this picture's. The texture
        // keeps its own size all the same, 24 * 24 = 576 texels and not 4.
        Assert.False(resized.ReadFileBands(5, (_, _) => { }));
        Assert.Equal(Side * Side, resized.GetPixels().Length);
    }

    /// <summary>
    /// Not inlined, so that the local holding the copy ends with this method and cannot keep it
    /// alive through the caller's collection. The reread function captures the other array, file,
    /// and gives a new array at each call; capturing copy instead would make the weak reference
    /// useless.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Texture, WeakReference<byte[]>) FromFileReadAgain(byte[] file, Action counted)
    {
        byte[] copy = [.. file];
        var texture = Texture.FromImageFile(
            copy,
            reread: () =>
            {
                counted();
                return [.. file];
            }
        )!;
        return (texture, new WeakReference<byte[]>(copy));
    }

    [Fact]
    public void A_picture_read_again_from_its_file_or_its_saved_archive_borrows_the_bytes_and_keeps_every_texel()
    {
        // Noise hardly compresses: three random bytes for each of 262,144 pixels make a file of
        // about 768 KiB. Reading it into a new array would go far past the 48 KiB allowed below.
        byte[] png = Noise(512);
        var expected = Texture.FromImage(png)!.GetPixels().ToArray();
        using var folder = new TempFolder();
        string loose = folder.Combine("page.png");
        File.WriteAllBytes(loose, png);
        // Beside many other files, whose entries in the archive's directory are not read again for each picture.
        byte[] zip = TestFiles.Zip([
            ("page.png", png),
            .. Enumerable.Range(0, 1000).Select(i => ($"icons/icon{i}.txt", new byte[] { 1 })),
        ]);
        string packed = folder.Combine("pages.zip");
        File.WriteAllBytes(packed, zip);
        var archive = AssetArchive.FromBytes(zip)!;
        AssetArchive.SavedAs(zip, packed);

        // One picture borrows a loose file through relend, the other comes from the archive, which
        // is asked for it by the name without its extension.
        Texture[] pictures =
        [
            Texture.FromImageFile(png, reread: () => Files.TryRead(loose), relend: () => Files.TryLend(loose))!,
            archive.Load<Texture>("page")!,
        ];
        var texels = new Color32[expected.Length];
        foreach (var picture in pictures)
        {
            picture.TakeChangedRows();
            for (int round = 0; round < 3; round++)
            {
                // Cleared each round, so that a reading that delivers nothing cannot pass on the
                // texels of the round before.
                texels.AsSpan().Clear();
                long before = GC.GetAllocatedBytesForCurrentThread();
                picture.ReadTexelRows((row, line) => line.CopyTo(texels.AsSpan(row * 512)));
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.Equal(expected, texels);
                // The first reading may fill the pool and read the directory; after it the file and the bands are lent.
                if (round > 0)
                    Assert.True(allocated < 48 << 10, $"{allocated} bytes allocated reading {png.Length}");
            }
            Assert.False(picture.HoldsTexels);
        }
        // On Linux each entry of this folder is a link to a file that the process has open, so
        // none may lead to the archive once the readings are done.
        if (OperatingSystem.IsLinux())
        {
            Assert.DoesNotContain(
                Directory.GetFiles("/proc/self/fd"),
                link => new FileInfo(link).LinkTarget == Path.GetFullPath(packed)
            );
        }

        // A file that has gone gives a transparent picture, as one read into a new array did.
        File.Delete(loose);
        // The buffer still holds the last picture's texels, so it only becomes transparent if the
        // rows are really delivered, as zeros.
        pictures[0].ReadTexelRows((row, line) => line.CopyTo(texels.AsSpan(row * 512)));
        Assert.All(texels, texel => Assert.Equal(default, texel));
    }

    [Fact]
    public void Texel_rows_taken_read_the_picture_as_it_was_whatever_becomes_of_it()
    {
        byte[] png = Noise(64);
        var expected = Texture.FromImage(png)!.GetPixels().ToArray();
        Texture[] pictures = [Texture.FromImageFile(png)!, Texture.FromImage(png)!];

        foreach (var picture in pictures)
        {
            // Taken before the picture is overwritten with transparent texels and read only
            // afterwards. One picture starts undecoded and the other decoded, so both ways of
            // holding the old state are tried.
            var rows = picture.TakeTexelRows();
            // Decoded, changed and its file forgotten on its own thread, as a picture that is drawn and painted on.
            picture.GetPixels();
            picture.SetPixels(0, 0, 64, new Color32[64 * 64]);

            var texels = new Color32[expected.Length];
            rows.Read((row, line) => line.CopyTo(texels.AsSpan(row * 64)));
            Assert.Equal((64, 64), (rows.Width, rows.Height));
            Assert.Equal(expected, texels);
        }
    }

    /// <summary>
    /// The fixed seed gives the same picture on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Noise(int side)
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Pixels =
        [
            .. Enumerable
                .Range(0, side * side)
                .Select(_ => new SKColor((byte)random.Next(256), (byte)random.Next(256), 40, (byte)random.Next(256))),
        ];
        using var file = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        return file.ToArray();
    }

    [Fact]
    public void A_cut_or_scrambled_file_read_in_bands_stops_without_a_crash()
    {
        const int HeaderEnd = 33;
        byte[] whole = Encode(SKEncodedImageFormat.Png);
        int rows = 0;
        Assert.True(Texture.FromImageFile(whole)!.ReadFileBands(5, (_, band) => rows += band.Length / Side));
        Assert.Equal(Side, rows);

        // The end chunk, the data's check sum and the deflate trailer hold no texel.
        const int Trailer = 24;
        // Every cut keeps the header whole but loses some of the data. A file that is refused
        // outright, giving null, counts as a failed reading as well.
        for (int length = HeaderEnd; length < whole.Length - Trailer; length++)
            Assert.False(Texture.FromImageFile(whole[..length])?.ReadFileBands(5, (_, _) => { }) ?? false);
        var random = new Random(2);
        for (int i = 0; i < 2000; i++)
        {
            byte[] file = [.. whole];
            // One to five bytes change, all past the header, so the size stays true and the damage
            // meets the reading of the data. Either result is accepted; only an exception fails
            // the test.
            for (int hits = random.Next(1, 6); hits > 0; hits--)
                file[random.Next(HeaderEnd, file.Length)] = (byte)random.Next(256);
            Texture.FromImageFile(file)?.ReadFileBands(5, (_, _) => { });
        }
    }

    [Fact]
    public void Only_png_and_jpeg_are_pictures_and_a_failed_load_changes_nothing()
    {
        var texture = new Texture(1, 1);

        // The JPEG turns the 1 by 1 texture into 24 by 24, and the three refused loads after it
        // must leave that size alone.
        Assert.True(texture.LoadImage(Encode(SKEncodedImageFormat.Jpeg)));
        Assert.False(texture.LoadImage(Encode(SKEncodedImageFormat.Webp)));
        Assert.False(texture.LoadImage("<html>"u8));
        Assert.False(texture.LoadImage([]));
        Assert.Equal((Side, Side), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task A_kept_png_is_only_read_through_until_its_texels_are_wanted_and_any_other_picture_is_decoded_at_once()
    {
        const int Wide = 256;
        const int High = 1024;
        using var bitmap = new SKBitmap(Wide, High, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(new SKColor(20, 200, 40, 255));
        bitmap.SetPixel(7, 9, new SKColor(200, 20, 40, 100));
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        byte[] png = encoded.ToArray();
        // A first making outside the measurement, so that what is allocated only once is not
        // counted below.
        Texture.FromKeptImage(png);

        Texture? kept = null;
        long allocated = AllocatedBy(() => kept = Texture.FromKeptImage(png, "kept"));
        Assert.False(kept!.HoldsTexels);
        // The decoded texels would take 256 * 1024 * 4 bytes, 1 MiB; a quarter of that leaves room
        // for bands but not for the picture.
        Assert.True(allocated < Wide * High * 4 / 4, $"{allocated} bytes to check the file");
        Assert.Equal("kept", kept.Name);
        Assert.False(kept.IsOpaque);
        var decoded = Texture.FromImage(png)!;
        Assert.Equal(decoded.GetPixels().ToArray(), kept.GetPixels().ToArray());

        // Read through on a worker first, the picture is the same, and its making reads nothing more. A picture made
        // while the worker is still at it would wait for it or read the file itself, so the worker is waited for.
        // Every picture is also noted in the list of assets that are followed, whose growth, when other tests make
        // pictures at the same time, falls to whichever thread adds the one that fills it: of two makings, the
        // lesser is the making's own.
        byte[] readAhead = [.. png];
        byte[] readAheadToo = [.. png];
        await Task.WhenAll(Texture.ReadKeptImageAhead(readAhead), Texture.ReadKeptImageAhead(readAheadToo))
            .WaitAsync(TimeSpan.FromMinutes(2));
        Texture? keptAhead = null;
        long making = Math.Min(
            AllocatedBy(() => keptAhead = Texture.FromKeptImage(readAhead)),
            AllocatedBy(() => Texture.FromKeptImage(readAheadToo))
        );
        Assert.True(making < 4096, $"{making} bytes to make a picture read through ahead");
        // The bounds include their last texel. No pixel is fully transparent, so they span 0 to
        // 255 and 0 to 1023, while the single pixel of alpha 100 makes the picture not opaque.
        Assert.Equal((false, new TexelBounds(0, 0, Wide - 1, High - 1)), (keptAhead!.IsOpaque, keptAhead.DrawnBounds));
        Assert.Equal(decoded.GetPixels().ToArray(), keptAhead.GetPixels().ToArray());

        byte[] jpeg = Encode(SKEncodedImageFormat.Jpeg);
        var whole = Texture.FromKeptImage(jpeg)!;
        Assert.True(whole.HoldsTexels, "a JPEG cannot be read in bands, so it is decoded whole");
        Assert.Equal(Texture.FromImage(jpeg)!.GetPixels().ToArray(), whole.GetPixels().ToArray());
        Assert.Null(Texture.FromKeptImage("<html>"u8.ToArray()));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void Cut_files_give_null_and_scrambled_ones_never_crash(SKEncodedImageFormat format)
    {
        const int Trailer = 24;
        byte[] whole = Encode(format);
        for (int length = 0; length < whole.Length - Trailer; length++)
        {
            Assert.Null(Texture.FromImage(whole.AsSpan(0, length)));
            Assert.Null(Texture.FromKeptImage(whole[..length]));
            byte[] readAhead = whole[..length];
            // Not awaited, so the picture may be asked for while the worker is still reading; the
            // answer must be null either way.
            Texture.ReadKeptImageAhead(readAhead);
            Assert.Null(Texture.FromKeptImage(readAhead));
        }

        var random = new Random(1);
        for (int i = 0; i < 2000; i++)
        {
            byte[] file = [.. whole];
            for (int hits = random.Next(1, 6); hits > 0; hits--)
                file[random.Next(file.Length)] = (byte)random.Next(256);
            // Here the header can be hit too and claim another size, so memory is limited to 32
            // MiB as well as crashes being ruled out.
            Assert.True(AllocatedBy(() => Texture.FromImage(file)) < 32 << 20);
        }
    }

    [Theory]
    [InlineData(4000)]
    [InlineData(60_000)]
    [InlineData(int.MaxValue)]
    public void A_header_that_claims_a_vast_picture_allocates_nothing_for_it(int side)
    {
        byte[] file = Encode(SKEncodedImageFormat.Png);
        // In a PNG the width is at byte 16, the height at 20, and the header's check sum at 29,
        // taken over the chunk's type and data, bytes 12 to 28. It is made anew so that the file
        // is refused for its size and not for a wrong sum. Even 4000 by 4000 would need 64 million
        // bytes, against the 1 MiB allowed.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), side);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), side);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), Crc32(file[12..29]));

        Assert.True(AllocatedBy(() => Assert.Null(Texture.FromImage(file))) < 1 << 20);
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, false)]
    [InlineData(SKEncodedImageFormat.Jpeg, false)]
    [InlineData(SKEncodedImageFormat.Png, true)]
    public void A_picture_read_row_by_row_gives_every_texel_in_its_place_and_keeps_none(
        SKEncodedImageFormat format,
        bool held
    )
    {
        const int Wide = 256;
        const int High = 1024;
        using var bitmap = new SKBitmap(Wide, High, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Each colour names its place: red is the column, green and blue the low and high parts of
        // the row. Pixel 70,000 is column 112 of row 273, so red 112, green 17 and blue 1; a row
        // put in the wrong place cannot go unseen.
        bitmap.Pixels =
        [
            .. Enumerable
                .Range(0, Wide * High)
                .Select(i => new SKColor((byte)i, (byte)(i / Wide), (byte)(i / Wide >> 8), 255)),
        ];
        using var encoded = bitmap.Encode(format, 100);
        byte[] file = encoded.ToArray();
        var expected = Texture.FromImage(file)!.GetPixels().ToArray();

        var texture = held ? Texture.FromImage(file)! : Texture.FromImageFile(file)!;
        var read = new Color32[Wide * High];
        var rows = new List<int>();
        long allocated = AllocatedBy(() =>
            texture.ReadTexelRows(
                (row, texels) =>
                {
                    rows.Add(row);
                    texels.CopyTo(read.AsSpan(row * Wide, Wide));
                }
            )
        );

        Assert.Equal(expected, read);
        // Rows may arrive in any order, so they are sorted first; the comparison then fails on a
        // missing row as well as on one given twice.
        Assert.Equal(Enumerable.Range(0, High), rows.Order());
        // Reading through leaves the texture as it was: texels already held stay, and a picture
        // not yet decoded holds none.
        Assert.Equal(held, texture.HoldsTexels);
        Assert.True(allocated < Wide * High * 4 / 2, $"{allocated} bytes to read it through");
    }

    /// <summary>
    /// The count belongs to the current thread, so the action must do its work there, without
    /// awaiting, to be measured.
    /// </summary>
    private static long AllocatedBy(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, bit by bit: it starts from all ones, shifts right eight times for
    /// each byte, mixes in the polynomial whenever the bit shifted out is 1, and inverts the end
    /// result.
    /// </summary>
    private static uint Crc32(byte[] bytes) =>
        ~bytes.Aggregate(
            ~0u,
            (crc, next) =>
                Enumerable.Range(0, 8).Aggregate(crc ^ next, (bits, _) => bits >> 1 ^ (bits & 1) * 0xEDB88320)
        );

    /// <summary>
    /// Red grows by ten with each column and green with each row from the top, so every texel
    /// differs from the others. Alpha is 128 throughout, which PNG keeps and JPEG cannot store.
    /// </summary>
    private static byte[] Encode(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Pixels =
        [
            .. Enumerable
                .Range(0, Side * Side)
                .Select(i => new SKColor((byte)(i % Side * 10), (byte)(i / Side * 10), 0, 128)),
        ];
        using var file = bitmap.Encode(format, 90);
        return file.ToArray();
    }
}

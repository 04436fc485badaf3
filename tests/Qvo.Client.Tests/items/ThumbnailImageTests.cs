/*
 * Checks how small item pictures are named, keyed and taken in from a download. The ids follow the
 * pattern item_sex_thumbnail_s.png: one test parses them, another builds the file name, and the
 * download test hands one over with bytes that are no picture.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The small pictures of dress-up items, as they come from the downloads.</summary>
public sealed class ThumbnailImageTests
{
    private const int Item = 5001;

    [Fact]
    public void Bytes_that_are_no_picture_are_not_kept_as_a_loaded_thumbnail()
    {
        var thumbnails = new ThumbnailImage();
        string id = $"thumbnail/small/{Item}_0_thumbnail_s.png";
        // Eight bytes without the PNG signature, so decoding must fail although their number
        // matches the size announced below.
        var file = new DownloadResourceInfo([1, 2, 3, 4, 5, 6, 7, 8], id);

        thumbnails.resourcesReady(0, [new ResourceIdDataSet(id, null, 8)], [file]);

        Assert.False(thumbnails.isImageData(Item, GameDataSet.SEX_BIT_MALE, 0));
        // The failed download must not stay marked as under way either.
        Assert.False(thumbnails.isDownloadRequesting(Item, GameDataSet.SEX_BIT_MALE, 0));
    }

    /// <summary>
    /// A name without the usual ending is still accepted if it has both parts and .png, but
    /// "7_1.png" gives sex 0. A missing sex part, another extension or a part that is no number
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("thumbnail/small/7_1_thumbnail_s.png", 7, GameDataSet.SEX_BIT_FEMALE)]
    [InlineData("thumbnail/small/7_0_thumbnail_s.png", 7, GameDataSet.SEX_BIT_MALE)]
    [InlineData("7_1.png", 7, 0)]
    [InlineData("7.png", -1, 0)]
    [InlineData("thumbnail/small/7_1_thumbnail_s.jpg", -1, GameDataSet.SEX_BIT_FEMALE)]
    [InlineData("thumbnail/small/7_x_thumbnail_s.png", -1, 0)]
    [InlineData("thumbnail/small/seven_1_thumbnail_s.png", -1, 0)]
    public void A_download_id_gives_its_item_and_sex_and_anything_else_is_refused(string id, int item, int sex)
    {
        Assert.Equal(item, ThumbnailImage.parseItemId(id, out int sexBit));
        // The sex counts only for an accepted id; for a refused one the value in the row is not
        // checked.
        if (item >= 0)
            Assert.Equal(sex, sexBit);
    }

    /// <summary>
    /// The key is the source id times 100, and 10 more for a woman's picture; a woman sees an item limited to men
    /// (limit and 3 is 1) on a man; the file name has 1 for a woman and 0 for a man.
    /// </summary>
    [Theory]
    [InlineData(7, GameDataSet.SEX_BIT_MALE, 0, 700, "7_0_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_FEMALE, 0, 710, "7_1_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_FEMALE, 1, 700, "7_0_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_FEMALE, 5, 700, "7_0_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_FEMALE, 2, 710, "7_1_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_FEMALE, 3, 710, "7_1_thumbnail_s.png")]
    [InlineData(7, GameDataSet.SEX_BIT_MALE, 2, 700, "7_0_thumbnail_s.png")]
    [InlineData(12345, GameDataSet.SEX_BIT_FEMALE, 0, 1234510, "12345_1_thumbnail_s.png")]
    public void A_picture_is_filed_by_its_item_and_the_sex_it_is_seen_on(
        int item,
        int sex,
        int limit,
        long key,
        string file
    )
    {
        // Item 7 on a woman gives 7 * 100 + 10 = 710. With limit 5 the low two bits are 1, so the
        // key falls back to 700.
        Assert.Equal(key, ThumbnailImage.KeyOf(item, sex, limit));
        // The sex is read back from the key's last two digits, which ties the file name to the
        // key: 710 leads to 7_1 and 700 to 7_0.
        int seenOn = key % 100 == 10 ? GameDataSet.SEX_BIT_FEMALE : GameDataSet.SEX_BIT_MALE;
        Assert.Equal(file, (string)ThumbnailImage.getFileName(item, seenOn, ThumbnailImage.THUMBNAIL_TYPE_SMALL));
    }
}

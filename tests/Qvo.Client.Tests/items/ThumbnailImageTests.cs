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
        var file = new DownloadResourceInfo([1, 2, 3, 4, 5, 6, 7, 8], id);

        thumbnails.resourcesReady(0, [new ResourceIdDataSet(id, null, 8)], [file]);

        Assert.False(thumbnails.isImageData(Item, GameDataSet.SEX_BIT_MALE, 0));
        Assert.False(thumbnails.isDownloadRequesting(Item, GameDataSet.SEX_BIT_MALE, 0));
    }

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
        if (item >= 0)
            Assert.Equal(sex, sexBit);
    }
}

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
}

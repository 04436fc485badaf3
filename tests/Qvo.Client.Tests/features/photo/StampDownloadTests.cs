using Qvo.Client.bzRendo;
using Qvo.Client.ScreenShot;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A stamp's picture through the real downloads: kept on the device for a day, whatever list comes next.</summary>
public sealed class StampDownloadTests
{
    private const string Picture = "screenShot/stamp/heart.png";

    [Fact]
    public void A_new_stamp_list_keeps_the_pictures_on_the_device_so_the_stamp_comes_again_without_a_download()
    {
        using var rig = new DownloadRig();
        var file = rig.Publish(Picture, new Texture(4, 4).EncodePng());
        var model = new StampModel();

        rig.LoadAgainFromANewList(
            file,
            () => model.MakeData(List()),
            () => model.StartLoad(model.GetDataForID(3)!),
            () => model.IsLoaded(model.GetDataForID(3)!),
            afterNewList: () => Assert.Null(model.GetDataForID(3)!.ImageCache)
        );
    }

    /// <summary>One stamp, 3, a heart.</summary>
    private static BinaryAdapter List() => new(PhotoModelTests.Message(1, 3, "Heart", "heart.png"));
}

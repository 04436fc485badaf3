/*
 * Hands download results straight to a fresh ImageCache through resourcesReady and checks that
 * unusable ones end in the error state, with no texture.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What a banner picture's entry makes of the downloads that reach it.</summary>
public sealed class BannerPictureTests : IDisposable
{
    private const string Id = "CHR_SEL_BANNER://BN000001";

    private readonly CharacterStage m_stage = new();

    public BannerPictureTests() => m_stage.WithGameState();

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void A_picture_that_does_not_decode_is_a_failure_and_not_a_wait()
    {
        var entry = new CharacterSelectBannerInfo.ImageCache();
        // The download carries the requested id, so only the decoding of its three bytes can fail.
        entry.resourcesReady(1, [new(Id, null, 0)], [new DownloadResourceInfo([1, 2, 3], Id)]);
        Assert.True(entry.isError());
        Assert.Null(entry.getTexture());
    }

    [Fact]
    public void Nothing_at_all_is_a_failure()
    {
        var entry = new CharacterSelectBannerInfo.ImageCache();
        entry.resourcesReady(1, [], []);
        Assert.True(entry.isError());
        // The entry is already in error here; a null in place of the download must neither throw
        // nor clear that.
        entry.resourcesReady(1, [new(Id, null, 0)], [null]);
        Assert.True(entry.isError());
    }
}

/*
 * Runs the picture cache against a download rig that publishes real PNG files and counts the bytes
 * fetched. A test publishes a file, asks the cache for it, and lets RunUntil advance network and
 * cache together until a state is reached. The byte count then tells whether a picture was fetched
 * once, not at all, or read from the device.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using LoadState = Qvo.Client.zrMobile.GachaImageCache.LoadState;

namespace Qvo.Client.Tests;

/// <summary>The lottery pictures through the real downloads: shared by their holders, fetched one at a time.</summary>
public sealed class GachaImageCacheTests : IDisposable
{
    private readonly DownloadRig m_rig = new();
    private readonly GachaImageCache m_cache = new();

    private const string Banner = "test/well/banner.png";
    private const string Small = "test/well/small.png";

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Returns the published file's size, which the tests compare with the rig's byte count.
    /// </summary>
    private int Publish(string path) => m_rig.Publish(path, new Texture(4, 4).EncodePng()).getSize();

    /// <summary>
    /// The cache moves on only through proceed, so it is called inside the condition, before the
    /// state is tested.
    /// </summary>
    private void RunUntil(Func<bool> condition) =>
        m_rig.Net.RunUntil(
            () =>
            {
                m_cache.proceed();
                return condition();
            },
            30
        );

    private bool Load(string path, bool preload = false) =>
        m_cache.loadImage(path, TextureFilter.Bilinear, reload: false, preload);

    [Fact]
    public void Two_holders_share_one_download_that_the_first_to_let_go_does_not_stop()
    {
        int size = Publish(Banner);
        Assert.True(Load(Banner));
        Assert.True(Load(Banner));
        // One banner goes while the picture is on its way; the other still gets it.
        m_cache.cancelImage(Banner);
        RunUntil(() => m_cache.getLoadState(Banner) == LoadState.TEXTURED);
        Assert.Equal(size, m_rig.Downloaded);
        Assert.Equal(TextureFilter.Bilinear, m_cache.findTexture(Banner)!.Filter);

        // The second cancel matches the second load. With no holder left, the next proceed drops
        // the picture.
        m_cache.cancelImage(Banner);
        m_cache.proceed();
        Assert.Equal(LoadState.NOT_FOUND, m_cache.getLoadState(Banner));
    }

    [Fact]
    public void Pictures_asked_for_together_all_arrive_and_one_let_go_while_waiting_is_never_fetched()
    {
        string[] paths = ["test/well/a.png", "test/well/b.png", "test/well/c.png"];
        int size = paths.Sum(Publish);
        int dropped = Publish("test/well/d.png");
        foreach (string path in paths.Append("test/well/d.png"))
            Load(path);
        // Let go before any frame has run, so d is still waiting when it loses its holder.
        m_cache.cancelImage("test/well/d.png");

        RunUntil(() => paths.All(path => m_cache.getLoadState(path) == LoadState.TEXTURED));
        // Thirty further frames give a wrongly kept request for d time to show up in the byte
        // count.
        for (int frame = 0; frame < 30; frame++)
            m_rig.Net.Frame();
        Assert.Equal(size, m_rig.Downloaded);
        // Guards the check above: an empty d could be fetched without changing the sum.
        Assert.True(dropped > 0);
        Assert.Equal(LoadState.NOT_FOUND, m_cache.getLoadState("test/well/d.png"));
    }

    [Fact]
    public void A_preloaded_picture_leaves_memory_on_arrival_and_a_later_request_takes_it_from_the_device()
    {
        Publish(Small);
        Load(Small, preload: true);
        // Nobody holds it: once on the device it leaves memory.
        RunUntil(() => CacheLib.getExistExpireCacheHash(Small) != null);
        m_cache.proceed();
        Assert.Equal(LoadState.NOT_FOUND, m_cache.getLoadState(Small));

        // The byte count starts again here, so the 0 at the end covers the second request alone.
        m_rig.Restart();
        Load(Small);
        RunUntil(() => m_cache.getLoadState(Small) == LoadState.TEXTURED);
        Assert.Equal(0, m_rig.Downloaded);
    }
}

/*
 * Drives the banners of character select through the running client, then checks the parser of the
 * banner list on its own. The first scenario depends on the order of its three plays: one stores a
 * character, the next gets news with banners and loads their pictures, and the last finds those
 * pictures cached. ReadNews takes a player from the news to the finished list and counts the
 * frames spent waiting, and ShownCarousel finds the control to click. HashAnswer builds the
 * message whose digest decides whether a cached picture stays.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using static Qvo.Client.mainMode.ModeCharaSel2;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>The banners of character select: listed by the news, downloaded, turning, opened, and kept fresh.</summary>
public sealed class BannerScenarios
{
    /// <summary>
    /// Serves both as the key for looking up the cached hash and as the id inside HashAnswer; the
    /// two must agree, or the answer would concern another picture. The part before BN000001 is the
    /// prefix that setData puts before an image name.
    /// </summary>
    private const string FairPicture = "CHR_SEL_BANNER://BN000001";

    [Scenario]
    public void Banners_turn_by_themselves_open_their_page_and_a_stale_picture_is_dropped(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            WorldScenarios.StoreCharacter(player, "Bram", new(0, 0, 11, 12, 3, 1000));
        });

        game.Play(player =>
        {
            var (banners, _) = ReadNews(player);
            Assert.Equal([1, 2, 3], banners.getBannerList().Select(banner => banner.m_bannerId));
            Assert.All(
                banners.getBannerList(),
                banner => Assert.StartsWith("http", banner.m_linkUrl.Replace("browser:", ""))
            );
            // Has to follow ReadNews, which returns once the list is in SELECT and the pictures
            // are loaded.
            var carousel = ShownCarousel(player);
            player.Screenshot("chara-select-banners");

            // OfType drops the children that have no sprite. ToList keeps the same sprite objects,
            // so the second look at their names, seven seconds later, shows the lit marker moved
            // from the first place to the second.
            var markers = carousel
                .SceneObject.Transform.Children.Select(child => child.SceneObject.Get<Sprite>())
                .OfType<Sprite>()
                .ToList();
            Assert.Equal(["QTM_root_next", "QTM_root_clear", "QTM_root_clear"], markers.Select(m => m.SpriteName));
            player.Wait(7);
            Assert.Equal(["QTM_root_clear", "QTM_root_next", "QTM_root_clear"], markers.Select(m => m.SpriteName));

            // Pages opened earlier would make Assert.Single fail, so the record starts empty here.
            // The second click adds to it, hence the look at the last entry.
            player.OpenedPages.Clear();
            carousel.OnClickBanner(2);
            Assert.Equal("/web/wood?from=banner&banner_id=2", Assert.Single(player.OpenedPages).PathAndQuery);
            carousel.OnClickBanner(3);
            Assert.Equal("/web/callings", player.OpenedPages[^1].PathAndQuery);
        });

        game.Play(player =>
        {
            // Pictures that are kept are all taken in the frame in which the wait for them begins, or the next.
            var (banners, framesWaited) = ReadNews(player);
            Assert.InRange(framesWaited, 0, 3);
            string cached = CacheLib.getExistExpireCacheHash(FairPicture)!;
            byte[] current = Convert.FromHexString(cached);

            // A digest that matches keeps the copy, whatever the letter case of the cached text.
            banners.recvMessage(SV_CHARACTER_SELECT_BANNER_HASH_RESULT, HashAnswer(cached, current));
            Assert.Equal(cached, CacheLib.getExistExpireCacheHash(FairPicture));
            // Sixteen zero bytes differ from the cached digest, so the lookup must find no hash
            // afterwards.
            banners.recvMessage(SV_CHARACTER_SELECT_BANNER_HASH_RESULT, HashAnswer(cached, new byte[16]));
            Assert.Null(CacheLib.getExistExpireCacheHash(FairPicture));
        });
    }

    [Scenario]
    public void A_banner_list_without_a_link_key_keeps_what_came_before(Player player)
    {
        var banners = new CharacterSelectBannerInfo();
        static string Wrapped(string body) => "{\"character_select_banner_info\":{" + body + "}}";
        banners.setData(
            Wrapped(
                "\"data_count\":\"3\",\"banner_id0\":\"5\",\"image_name0\":\"A\",\"link_url0\":\"http://x/a b\\\\c\",\"banner_id1\":\"6\",\"banner_id2\":\"7\",\"image_name2\":\"C\",\"link_url2\":\"\""
            )
        );
        Assert.Equal(
            [(5, "CHR_SEL_BANNER://A", "http://x/abc"), (7, "CHR_SEL_BANNER://C", "")],
            banners.getBannerList().Select(b => (b.m_bannerId, b.m_imageName, b.m_linkUrl))
        );
        // Here banner 6 has an image but no link, which throws. Banner 5 was already read and
        // stays, while banner 7 from the earlier call is gone: the list is refilled as the reading
        // goes, not swapped at the end.
        Assert.Throws<FormatException>(() =>
            banners.setData(
                Wrapped(
                    "\"data_count\":\"2\",\"banner_id0\":\"5\",\"image_name0\":\"A\",\"link_url0\":\"\",\"banner_id1\":\"6\",\"image_name1\":\"B\""
                )
            )
        );
        Assert.Equal([5], banners.getBannerList().Select(b => b.m_bannerId));
        Assert.False(new CharacterSelectBannerInfo().isLoadedAllResources());
        // Each place lies 15 further down than the one before, counted from 1: place 3 gives -(3 -
        // 1) * 15 = -30.
        Assert.Equal(
            [0f, -15, -30, -45],
            new[] { 1, 2, 3, 4 }.Select(CharacterSelectBannerControl.getOrderOffsetPosition)
        );
    }

    /// <summary>The news of an account with a character brings the banners; character select loads their pictures.</summary>
    private static (CharacterSelectBannerInfo Banners, int FramesWaited) ReadNews(Player player)
    {
        player.WaitForText("Welcome back");
        var banners = player.Game.m_chrSelBannerInfo;
        player.WaitUntil(() => banners.getBannerList().Count > 0);
        player.Tap(new Vector2(400, 240));
        // Every picture is on its way as the wait for the first begins: none waits for the one before.
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.BANNER_LOAD_WAIT, seconds: 60);
        Assert.All(
            banners.getBannerList(),
            banner => Assert.False(banners.isHaveLoadError(banner.m_bannerId), $"banner {banner.m_bannerId}")
        );
        int framesWaited = 0;
        // Steps one frame at a time so that the count is exact. The bound of 600 ends the count if
        // the loading stalls; the wait below then decides whether the list still arrives.
        for (; player.CharacterSelect == CHRSEL_MODE.BANNER_LOAD_WAIT && framesWaited < 600; framesWaited++)
            player.Step();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
        Assert.True(banners.isLoadedAllResources());
        return (banners, framesWaited);
    }

    /// <summary>The carousel of the layout on screen.</summary>
    private static CharacterSelectBannerControl ShownCarousel(Player player)
    {
        player.Wait(1);
        // Single fails the scenario when no carousel is active or when more than one is, so a
        // layout left switched on beside the shown one is noticed.
        return Scene
            .Find("UI Root/SafeArea")!
            .GetAllInChildren<CharacterSelectBannerControl>()
            .Single(carousel => carousel.SceneObject.IsActive);
    }

    /// <summary>
    /// Lays out four fixed bytes, the id and the hash text, each after a length of one byte, and
    /// last the bare digest. A text over 255 bytes would wrap its length; the id here takes 25.
    /// </summary>
    private static BinaryAdapter HashAnswer(string hash, byte[] digest)
    {
        byte[] id = System.Text.Encoding.UTF8.GetBytes(FairPicture);
        byte[] text = System.Text.Encoding.UTF8.GetBytes(hash);
        return new BinaryAdapter([0, 0, 0, 1, (byte)id.Length, .. id, (byte)text.Length, .. text, .. digest]);
    }
}

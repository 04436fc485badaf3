/*
 * Exercises small on-screen widgets by building each from a text description on a Stage, driving
 * it by hand and checking what the scene then holds. Time moves only when a test steps the engine,
 * drags or calls the widget, so each assertion pins down the moment a change appears. Fakes and
 * prepared data go into the shared InstanceManager or PhoneBridge before the scene is shown,
 * because widgets may reach for them as they start. xUnit builds a new instance per case, giving
 * each its own Stage.
 */
using System.Numerics;
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class SmallWidgetTests : IDisposable
{
    private readonly Stage m_stage = new();

    /// <summary>
    /// At 4 frames, 62 units turn a page and 60 do not, so the limit lies between them; 100 units
    /// over 30 frames fail for slowness. Directions are appended to a string, so a double report
    /// would read "11" and fail.
    /// </summary>
    [Theory]
    [InlineData(62, 4, "1")]
    [InlineData(-200, 4, "-1")]
    [InlineData(60, 4, "")]
    [InlineData(100, 30, "")]
    public void Only_a_long_and_quick_swipe_turns_a_page(int distance, int frames, string turns)
    {
        SceneObject area = m_stage.Show("{Widget: {size: [600, 200]}, OptionHorizontalFlick: {}}");
        string heard = "";
        OptionHorizontalFlick.SetOnFlickInChildren(area, (_, direction) => heard += direction);

        m_stage.Drag(Vector2.Zero, new Vector2(distance, 0), frames);
        m_stage.Engine.Step(2);

        Assert.Equal(turns, heard);
    }

    [Fact]
    public void A_new_path_waits_for_the_running_download_and_the_picture_is_fitted()
    {
        var content = new Content();
        InstanceManager.getInstance().setInstance(content, INSTANCEID.GETCONTENT_MANAGER);
        SceneObject shown = m_stage.Show("{use: parts/DownloadedPicture, path: first, size: [100, 100]}");
        var download = shown.Get<DownloadImagePath>()!;

        // "first" was already requested during Show, so this assignment has to wait instead of
        // starting a second download.
        download.ImagePath = "second";
        m_stage.Engine.Step();
        Assert.Equal(["first"], content.Calls);

        // Plays the manager's answer by hand; the leading 1 is the key the fake returned for
        // "first". The 400 by 200 picture is scaled by 100/400 to fit the 100 by 100 area, giving
        // 100 by 50.
        download.getContent(
            1,
            0,
            1,
            0,
            0,
            "first",
            GetContentManager.MimeTypePicture,
            new Texture(400, 200).EncodePng()
        );
        Assert.Equal(new Vector2(100, 50), shown.Get<Picture>()!.Size);
        m_stage.Engine.Step();
        Assert.Equal(["first", "second"], content.Calls);

        // Nobody answers key 2, so 31 seconds pass the time limit: the request is cancelled, the
        // old picture dropped and the component disabled.
        m_stage.Engine.StepSeconds(31);
        Assert.Equal(["first", "second", "cancel 2"], content.Calls);
        Assert.Contains("timeout. imagePath=second", Assert.Single(m_stage.Engine.TakeErrors()));
        Assert.Null(shown.Get<Picture>()!.Texture);
        Assert.False(download.Enabled);
    }

    [Fact]
    public void A_revealed_text_is_written_only_when_more_of_it_shows()
    {
        SceneObject shown = m_stage.Show("{Label: {}, BZUIDispCharTween: {m_label: ., m_text: Hi, m_speed: 1}}");
        var label = shown.Get<Label>()!;
        // The bound of 100 frames makes a text that never appears fail the assertion below instead
        // of hanging.
        for (int frame = 0; frame < 100 && label.Text != "H"; frame++)
            m_stage.Engine.Step();
        Assert.Equal("H", label.Text);

        // What another part writes over it stands until the next character is due.
        label.Text = "Wait";
        m_stage.Engine.Step();
        Assert.Equal("Wait", label.Text);
        // The due character rewrites the whole revealed part, so "Wait" becomes "Hi" rather than
        // gaining a letter.
        m_stage.Engine.StepSeconds(1.1f);
        Assert.Equal("Hi", label.Text);
    }

    [Fact]
    public void An_item_thumbnail_is_asked_for_in_one_step_and_shown_from_the_next()
    {
        const int Item = 5001;
        PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var game = new GameDataSet();
        InstanceManager.getInstance().setInstance(game, INSTANCEID.GAMEDATASET);
        string id = $"thumbnail/small/{Item}_0_thumbnail_s.png";
        // Stores the picture under the id that the icon will look up, so no download is needed.
        game.m_thumbnailImage.resourcesReady(
            0,
            [new ResourceIdDataSet(id, null, 8)],
            [new DownloadResourceInfo(new Texture(8, 8).EncodePng(), id)]
        );
        SceneObject shown = m_stage.Show(
            """
            Widget: {}
            DownloadItemIcon: {m_loadingIndicator: Busy, m_uiTexture: Picture, m_uiIcon: Icon, m_uiNoImage: NoImage, m_uiAddItem: Add}
            /Busy: {Sprite: {}}
            /Picture: {Picture: {}}
            /Icon: {Sprite: {}}
            /NoImage: {Sprite: {}}
            /Add: {Sprite: {}}
            """
        );
        var icon = shown.Get<DownloadItemIcon>()!;

        icon.SetItemSrcId(Item, GameDataSet.SEX_BIT_MALE, 0, DownloadItemIcon.Thumbnail);
        icon.LoadIcon();
        Assert.Null(shown.FindChild("Picture")!.Get<Picture>()!.Texture);
        Assert.True(shown.FindChild("NoImage")!.ActiveSelf);
        Assert.True(shown.FindChild("Busy")!.ActiveSelf);

        // No engine step lies between the two calls; the second LoadIcon itself moves the icon
        // from placeholder to picture.
        icon.LoadIcon();
        Assert.NotNull(shown.FindChild("Picture")!.Get<Picture>()!.Texture);
        Assert.False(shown.FindChild("NoImage")!.ActiveSelf);
        Assert.False(shown.FindChild("Busy")!.ActiveSelf);
    }

    [Fact]
    public void An_equipment_thumbnail_shows_its_add_placeholder_without_marks_or_its_icon_instead()
    {
        SceneObject shown = m_stage.Show(
            """
            Widget: {}
            EquipThumbnail: {m_downloadItemIcon: Icon, m_tradeMarkObj: Icon/Trade, m_rareMarkSprite: Icon/Rare}
            /Icon: {Widget: {}, DownloadItemIcon: {m_uiIcon: Atlas, m_uiNoImage: NoImage, m_uiAddItem: Add}}
            /Icon/Atlas: {Sprite: {}}
            /Icon/NoImage: {Sprite: {}}
            /Icon/Add: {Sprite: {}}
            /Icon/Trade: {Sprite: {}}
            /Icon/Rare: {Sprite: {}}
            """
        );
        var thumbnail = shown.Get<EquipThumbnail>()!;
        SceneObject Part(string path) => shown.FindChild(path)!;

        thumbnail.SetAddItemIcon(false);
        Assert.Equal(
            (true, false, false, false),
            (
                Part("Icon/Add").ActiveSelf,
                Part("Icon/Atlas").ActiveSelf,
                Part("Icon/Trade").ActiveSelf,
                Part("Icon/Rare").ActiveSelf
            )
        );

        thumbnail.SetAddItemIcon(true);
        Assert.Equal((false, true), (Part("Icon/Add").ActiveSelf, Part("Icon/Atlas").ActiveSelf));
    }

    public void Dispose()
    {
        // The manager is reached statically and outlives the test, so its instances must not carry
        // over into the next one.
        InstanceManager.getInstance().Dispose();
        m_stage.Dispose();
    }

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }

    private sealed class Content : IGetContentManager
    {
        private int m_lastKey;

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Keys count up from 1, which is why the second request is cancelled as "cancel 2". The
        /// observer is never called; the test delivers answers itself.
        /// </summary>
        public int getContent(string uri, int type, int id, int param, IGetContentManagerObserver? obs)
        {
            Calls.Add(uri);
            return ++m_lastKey;
        }

        public void cancelContent(int key) => Calls.Add($"cancel {key}");
    }
}

/*
 * Checks the data behind the photo mode, its frame, stamp and emote lists as read from messages,
 * along with rules for fitting stamps, merging emotes, exporting pixels and switching buttons.
 * Message encodes the fields a test lists and a BinaryAdapter hands them to the model under test,
 * so their order must match what that model reads. The models work without a screen; the button
 * tests raise a Stage for as long as they run.
 */
using System.Buffers.Binary;
using System.Text;
using Qvo.Client.ScreenShot;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class PhotoModelTests
{
    /// <summary>A photo list message: numbers as big-endian int32, texts with their byte length before them.</summary>
    internal static byte[] Message(params object[] fields)
    {
        var bytes = new List<byte>();
        // Whatever is not a string is unboxed as an int, so passing a long or a byte throws
        // instead of writing a wrong width.
        foreach (var field in fields)
        {
            if (field is string text)
            {
                byte[] utf8 = Encoding.UTF8.GetBytes(text);
                bytes.AddRange(Int(utf8.Length));
                bytes.AddRange(utf8);
            }
            else
                bytes.AddRange(Int((int)field));
        }
        return [.. bytes];
    }

    private static byte[] Int(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }

    /// <summary>
    /// Gives 19 fields: three for the frame, then eight names for each orientation. No count is
    /// written for the names, so both arrays must hold exactly eight.
    /// </summary>
    private static object[] Frame(int id, string name, string[] landscape, string[] portrait) =>
        [id, name, "ivy", .. landscape, .. portrait];

    [Fact]
    public void A_frame_list_replaces_the_last_and_each_orientation_names_its_own_pieces()
    {
        var model = new FrameModel();
        string[] land = ["tr", "br", "tl", "bl", "t", "b", "l", "r"];
        string[] upright = ["ptr", "", "", "", "", "", "", ""];
        model.MakeData(
            new BinaryAdapter(Message([2, .. Frame(7, "Ivy", land, upright), .. Frame(8, "Other", land, land)]))
        );
        model.MakeData(new BinaryAdapter(Message([1, .. Frame(7, "Ivy", land, upright)])));

        // The second list leaves frame 8 out, so its id is gone and index 1 is past the end; both
        // lookups answer null instead of throwing.
        Assert.Equal(1, model.CountData());
        var frame = model.GetDataFromIndex(0)!;
        Assert.Equal(("Ivy", "ivy"), (frame.Name, frame.FolderName));
        Assert.Null(model.GetDataFromIndex(1));
        Assert.Null(model.GetDataFromId(8));
        Assert.Equal(FrameData.ImagePosition.TopRight, frame.m_imageList[0].Position);
        // The last slot pairs the eighth landscape name, "r", with the eighth portrait name, which
        // is empty: the two runs are joined by position.
        Assert.Equal(("r", ""), (frame.m_imageList[7].HorizontalPath, frame.m_imageList[7].VerticalPath));
    }

    [Fact]
    public void Two_pieces_of_one_file_each_get_a_cache_of_their_own()
    {
        var frame = new FrameData(null);
        // Texts read from a message are separate objects even when equal.
        string a = new(['s', 'i', 'd', 'e']);
        string b = new(['s', 'i', 'd', 'e']);
        // Without a screen the phone lies down, so the landscape names count.
        frame.RegisterName([(a, ""), (b, ""), .. Enumerable.Repeat(("", ""), 6)]);
        var (first, second) = (new FrameModel.ImageCache(), new FrameModel.ImageCache());

        // The second piece is served first. A match by text would put its cache into slot 0, so
        // the slot has to be found by the string object itself.
        frame.SetImageCache(b, second);
        frame.SetImageCache(a, first);
        frame.SetImageCache("", new FrameModel.ImageCache());

        Assert.Same(first, frame.m_imageList[0].Cache);
        Assert.Same(second, frame.m_imageList[1].Cache);
        // Six slots have no name and no cache; they must not count as missing.
        Assert.True(frame.ContainsCache());
    }

    [Fact]
    public void A_frame_without_pieces_for_this_orientation_counts_as_loaded_and_a_stamp_list_can_be_empty()
    {
        // The pieces are named for portrait only, so in landscape there is nothing to wait for and
        // nothing to ask for.
        var frame = new FrameData(null);
        frame.RegisterName([.. Enumerable.Repeat(("", "x"), 8)]);
        Assert.True(frame.ContainsCache() && frame.IsLoadedTexture());
        Assert.Empty(frame.GetNames());

        var stamps = new StampModel();
        // After the count, each stamp is an id, a name and a file name. Id 2 and index 1 lead to
        // the same stamp.
        stamps.MakeData(new BinaryAdapter(Message(2, 1, "Star", "star", 2, "Heart", "heart")));
        Assert.Equal(("Heart", "heart"), (stamps.GetDataForID(2)!.Name, stamps.GetData(1)!.FileName));
        stamps.MakeData(new BinaryAdapter(Message(0)));
        Assert.Equal(0, stamps.CountData());
    }

    /// <summary>
    /// The box is 440 by 760 in portrait and 760 by 440 in landscape, and a stamp only shrinks. 300
    /// x 900 in portrait scales by 760/900 to 253 x 760; 200 x 600 in landscape scales by 440/600,
    /// and its width of 146.67 is cut to 146. A stamp that fits, such as 120 x 120, keeps its size.
    /// </summary>
    [Theory]
    [InlineData(600, 300, true, 440, 220)]
    [InlineData(600, 300, false, 600, 300)]
    [InlineData(300, 900, true, 253, 760)]
    [InlineData(200, 600, false, 146, 440)]
    [InlineData(900, 450, false, 760, 380)]
    [InlineData(120, 120, true, 120, 120)]
    public void A_stamp_fits_each_orientation_from_its_own_size(int w, int h, bool portrait, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), StampItem.Fit(w, h, portrait));
        // Fitting again from the native size after a turn back gives the same; nothing creeps.
        Assert.Equal((fitW, fitH), StampItem.Fit(w, h, portrait));
    }

    [Fact]
    public void A_photo_emote_that_repeats_an_id_leaves_the_own_one_in_place()
    {
        var table = new Dictionary<int, EmoteData>();
        EmoteData own = new(5, "Wave", EmoteData.EmoteType.kMotion, 20, "");
        EmoteData clash = new(5, "Other", EmoteData.EmoteType.kStamp, 8, "");
        EmoteData photo = new(1001, "Sit", EmoteData.EmoteType.kMotion, 10, "");

        // The first emote with an id wins: the own 5 goes in before the clash, and "Sit" before
        // its repeat, so later ones are dropped without an error.
        ScreenShotControl.MergeEmotes(table, [own], [clash, photo, photo with { Name = "Again" }]);

        Assert.Equal([5, 1001], table.Keys.Order());
        Assert.Same(own, table[5]);
        Assert.Equal("Sit", table[1001].Name);
    }

    [Fact]
    public void The_photo_emote_list_is_replaced_by_the_next()
    {
        var window = new CScreenShot();
        // Each emote is four fields after the count: id, type, a number and a name.
        window.recvScreenshotEmoteDataNotify(new BinaryAdapter(Message(2, 1, 1, 10, "Sit", 2, 2, 5, "Joy")));
        window.recvScreenshotEmoteDataNotify(new BinaryAdapter(Message(1, 3, 1, 21, "Bow")));
        var emote = Assert.Single(window.m_screenshotEmoteData);
        // Compares all values at once; a leftover from the first message would already fail
        // Single.
        Assert.Equal(new EmoteData(3, "Bow", EmoteData.EmoteType.kMotion, 21, ""), emote);
    }

    [Fact]
    public void The_raw_picture_is_rows_from_the_bottom_with_an_opaque_fourth_byte()
    {
        Color32[] pixels = [new(10, 20, 30, 0), new(40, 50, 60, 7)];
        // Each pixel gives red, green, blue and a fixed 255, so the alphas 0 and 7 do not reach
        // the picture.
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 }, CScreenShotControl.SnapData(pixels, 2, 1));
    }

    [Theory]
    [InlineData(BlinkState.None, BlinkState.RightWink, "ss_winkR_on")]
    [InlineData(BlinkState.RightWink, BlinkState.LeftWink, "ss_winkL_on")]
    [InlineData(BlinkState.LeftWink, BlinkState.Blink, "ss_blink_on")]
    [InlineData(BlinkState.Blink, BlinkState.None, "ss_blink")]
    public void The_eyes_go_round_open_right_left_shut(BlinkState from, BlinkState to, string sprite)
    {
        using var stage = new Qvo.Testing.Stage();
        var button = stage.Show("Sprite: {spriteName: ss_blink}\nButton: {}").Get<Kivi.Button>()!;
        // The sprite shows the state just entered, not the one left, and open eyes go back to the
        // plain name without "_on".
        Assert.Equal(to, ScreenShotControl.OnClickBlink(from, null, button));
        Assert.Equal(sprite, button.NormalSprite);
    }

    /// <summary>
    /// "_on" is added only where it is absent, so switching on twice does not double it, and
    /// switching off removes just that ending: ss_logo_en_on keeps its "_en".
    /// </summary>
    [Theory]
    [InlineData("ss_pause", true, "ss_pause_on")]
    [InlineData("ss_pause_on", true, "ss_pause_on")]
    [InlineData("ss_pause_on", false, "ss_pause")]
    [InlineData("ss_logo_en_on", false, "ss_logo_en")]
    public void A_button_switches_on_once_and_off_entirely(string sprite, bool toOn, string after)
    {
        using var stage = new Qvo.Testing.Stage();
        var button = stage.Show($"Sprite: {{spriteName: {sprite}}}\nButton: {{}}").Get<Kivi.Button>()!;
        button.NormalSprite = sprite;
        ScreenShotControl.SwitchButton(button, toOn);
        Assert.Equal(after, button.NormalSprite);
        // The pressed sprite has to follow a change. Where the name stays the same it is not
        // checked, as the switch had nothing to do.
        if (after != sprite)
            Assert.Equal(after, button.PressedSprite);
    }
}

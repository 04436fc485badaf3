/*
 * Checks what the server tells a client about photo taking: the emotes, the frames and stamps, and
 * the poses that others see. One player is logged in and put in the field before each test, and
 * replies are read in the order their fields were written. The picture names are also looked up in
 * the download catalog, so a listed picture that cannot be fetched fails the test.
 */
using Qvo.Server.Downloads;

namespace Qvo.Server.Tests.Photo;

public sealed class PhotoTests : WorldTest
{
    private readonly TestPlayer player;

    public PhotoTests()
    {
        player = world.LogIn("alice");
        player.EnterField("Alice");
    }

    [Fact]
    public void Every_entry_tells_the_photo_emotes_unasked_with_ids_of_their_own()
    {
        // Entering in the constructor has already left messages waiting; they go first, so the
        // notice read is the one that follows AskOnMap.
        player.DiscardWaiting();
        player.AskOnMap();
        var notice = player.Expect(SV_SCREENSHOT_EMOTE_DATA_NOTIFY);
        int count = notice.Int32();
        // ToList reads the message once. Left lazy, each assertion below would read on from where
        // the last one stopped.
        var emotes = Enumerable
            .Range(0, count)
            .Select(_ => (Id: notice.Int32(), Kind: notice.Int32(), Param: notice.Int32(), Name: notice.Text()))
            .ToList();

        Assert.Contains(emotes, e => e is { Kind: 1, Param: 46, Name: "Strike a pose" });
        Assert.Contains(emotes, e => e.Kind == 2);
        Assert.All(emotes, e => Assert.True(e.Id > 1000));
        // Equal counts before and after removing double ids mean that no two emotes share one.
        Assert.Equal(emotes.Count, emotes.DistinctBy(e => e.Id).Count());
    }

    [Fact]
    public void The_frame_and_stamp_lists_answer_their_requests_and_name_pictures_that_can_be_downloaded()
    {
        var catalog = world.Server.Invoke(w => w.Get<DownloadFeature>().Catalog);
        player.Send(new MessageWriter(CL_SCREENSHOT_FRAME_DATA_REQUEST));
        var frames = player.Expect(SV_SCREENSHOT_FRAME_DATA_NOTIFY);
        int frameCount = frames.Int32();
        Assert.True(frameCount >= 2);
        for (int i = 0; i < frameCount; i++)
        {
            var (_, _, folderName) = (frames.Int32(), frames.Text(), frames.Text());
            // A frame has sixteen slots for pieces. An empty name marks an unused slot, which
            // still has to be read but has no picture to look up.
            for (int piece = 0; piece < 16; piece++)
            {
                string file = frames.Text();
                if (file.Length > 0)
                    Assert.NotNull(catalog.Find($"screenShot/frame/{folderName}/{file}"));
            }
        }
        // Nothing may be left over, which proves that the layout read here covers the whole
        // message.
        Assert.Equal(0, frames.Left);

        player.Send(new MessageWriter(CL_SCREENSHOT_STAMP_DATA_REQUEST));
        var stamps = player.Expect(SV_SCREENSHOT_STAMP_DATA_NOTIFY);
        int stampCount = stamps.Int32();
        Assert.True(stampCount >= 4, "a fourth stamp to be refused");
        for (int i = 0; i < stampCount; i++)
        {
            var (_, _, file) = (stamps.Int32(), stamps.Text(), stamps.Text());
            Assert.NotNull(catalog.Find("screenShot/stamp/" + file));
        }
    }

    [Fact]
    public void A_pose_is_shown_to_those_who_see_the_character_and_a_motion_out_of_range_is_refused()
    {
        var bob = world.LogIn("bob");
        bob.EnterField("Bob");
        // Both are put at the same coordinates, so that bob can see the pose.
        player.Renew(6300, 6600);
        bob.Renew(6300, 6600);
        bob.DiscardWaiting();

        player.Send(Pose(46));
        var seen = bob.Expect(SV_CHARACTERMOTION_NOTIFY);
        // The first byte is read before Skip runs, since tuple elements are evaluated left to
        // right; Skip then passes four bytes and returns the motion.
        Assert.Equal((1, 46), (seen.Int8(), Skip(seen)));
        Assert.DoesNotContain(SV_CHARACTERMOTION_NOTIFY, player.Waiting);

        player.Send(Pose(900));
        // Gives a wrongly sent notice time to reach bob before its absence is checked.
        world.Advance(0.1);
        Assert.DoesNotContain(SV_CHARACTERMOTION_NOTIFY, bob.Waiting);
    }

    private static int Skip(MessageReader seen)
    {
        seen.Int32();
        return seen.Int8();
    }

    /// <summary>
    /// Only the motion varies. It travels as 32 bits here but comes back to viewers as 8, a width
    /// that 900 would not fit.
    /// </summary>
    private static MessageWriter Pose(int motion) =>
        new MessageWriter(CL_CHARACTERMOTION_NOTIFY)
            .Int32(motion)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int8(0)
            .Int16(0)
            .Int32(0)
            .Int32(0);
}

using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class RestRuleTests
{
    private const int Before = 1;
    private const int BeforeStill = 101;

    /// <summary>One frame's look: its whole hash, its hash with the waiting marks still, and how many marks it shows.</summary>
    private readonly record struct Frame(
        int Hash,
        int Still,
        int Marks = 0,
        bool Shows = true,
        bool Quiet = true,
        OnItsWay? Coming = null
    )
    {
        public OnItsWay OnItsWay => Coming ?? (Quiet ? default : new OnItsWay(Unread: 64));
    }

    private static int? RestOf(IEnumerable<Frame> frames)
    {
        var rule = new RestRule(Before, BeforeStill);
        foreach (var frame in frames)
        {
            if (rule.Take(frame.Hash, frame.Still, frame.Marks, frame.Shows, frame.OnItsWay) is { } rest)
                return rest;
        }
        return null;
    }

    /// <summary>A spinner that turns in every frame over a still box: each frame's hash differs, the still one holds.</summary>
    private static IEnumerable<Frame> Spinning(int from, int count, int still, bool quiet = true) =>
        Enumerable.Range(from, count).Select(hash => new Frame(hash, still, Marks: 1, Quiet: quiet));

    [Fact]
    public void A_window_rests_in_the_frame_after_which_its_look_holds_and_differs_from_before()
    {
        // Growing over frames 0 and 1, the same from frame 2 on.
        Assert.Equal(2, RestOf([new(10, 110), new(11, 111), new(12, 112), new(12, 112)]));
        // A look that holds as it was before the request is no window shown.
        Assert.Null(RestOf([new(Before, BeforeStill), new(Before, BeforeStill), new(Before, BeforeStill)]));
        // Nor is one that holds while the window does not count as open yet.
        Assert.Equal(1, RestOf([new(10, 110, Shows: false), new(10, 110), new(10, 110)]));
    }

    [Fact]
    public void A_window_whose_only_motion_is_a_waiting_mark_rests_where_the_rest_of_its_look_began_to_hold()
    {
        // The box grows over frames 0 to 2; from frame 3 only its spinner turns.
        var frames = new List<Frame> { new(10, 110, 1), new(11, 111, 1), new(12, 112, 1) };
        frames.AddRange(Spinning(20, 30, still: 113));
        Assert.Equal(3, RestOf(frames));
        // It takes the whole hold to tell: a frame short of it, the window still moves.
        Assert.Null(RestOf(frames.Take(3 + RestRule.HoldFrames)));
        Assert.Equal(3, RestOf(frames.Take(4 + RestRule.HoldFrames)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_waiting_mark_is_motion_while_something_is_on_its_way_or_the_rest_of_the_look_changes(
        bool quiet,
        bool changesMidway
    )
    {
        // With bytes of the world waiting, or a picture coming in the middle of the hold, the spinner still counts.
        var frames = Spinning(20, RestRule.HoldFrames / 2, still: 113, quiet).ToList();
        if (changesMidway)
            frames.Add(new(40, 114, 1, Quiet: quiet));
        frames.AddRange(Spinning(50, RestRule.HoldFrames / 2, still: 114, quiet: !changesMidway && quiet));
        Assert.Null(RestOf(frames));
    }

    [Fact]
    public void A_spinner_that_goes_when_its_content_comes_leaves_the_window_to_rest_by_the_plain_rule()
    {
        var frames = Spinning(20, 3, still: 113).ToList();
        frames.AddRange([new(30, 130), new(30, 130)]);
        Assert.Equal(3, RestOf(frames));
    }

    /// <summary>One of each thing that may still be on its way to a window that asked for its content.</summary>
    public static TheoryData<string> Comings() => ["unanswered", "loading", "decoding", "download", "web call"];

    private static OnItsWay Coming(string what) =>
        what switch
        {
            "unanswered" => new(Unanswered: 24),
            "loading" => new(Loading: 1),
            "decoding" => new(Decoding: 1),
            "download" => new(Downloads: 1),
            _ => new(WebCalls: true),
        };

    [Theory]
    [MemberData(nameof(Comings))]
    public void Nothing_rests_while_something_it_asked_for_is_on_its_way(string what)
    {
        var coming = Coming(what);
        // A box with a spinner whose content takes longer than the hold: the world has not answered, a sheet loads
        // from the cache on a worker, or a picture decodes ahead.
        var spinning = Enumerable
            .Range(20, 3 * RestRule.HoldFrames)
            .Select(hash => new Frame(hash, 113, Marks: 1, Coming: coming))
            .ToList();
        Assert.Null(RestOf(spinning));
        // A still look waiting for the same rests only once it has come, in the first frame after which none waits.
        var still = Enumerable.Repeat(new Frame(30, 130, Coming: coming), 3 * RestRule.HoldFrames).ToList();
        Assert.Null(RestOf(still));
        still.AddRange([new(30, 130), new(30, 130)]);
        Assert.Equal(3 * RestRule.HoldFrames, RestOf(still));
        // And a spinner whose wait is over rests from the first frame with nothing on its way.
        spinning.AddRange(Spinning(60, RestRule.HoldFrames + 1, still: 113));
        Assert.Equal(3 * RestRule.HoldFrames, RestOf(spinning));
    }
}

using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The notices of things obtained: which are queued, when one from a treasure box starts, and their camera.</summary>
public sealed class ItemDropNoticeTests : GuiTest
{
    private readonly ItemDropGetManager m_notices = new();

    public ItemDropNoticeTests() => m_notices.Init();

    private void Run(float seconds)
    {
        for (int frame = 0; frame < (int)MathF.Ceiling(seconds * 30); frame++)
        {
            Engine.Step();
            m_notices.proceed();
        }
    }

    [Fact]
    public void Ranks_outside_zero_to_four_are_not_queued()
    {
        m_notices.Add("too low", -1, false, 0);
        m_notices.Add("too high", 5, false, 0);
        Assert.True(m_notices.empty());

        m_notices.Add("Got Meadow Tonic", 4, false, 0);
        Assert.False(m_notices.empty());
    }

    // Worked from the text: a find from a treasure box into an empty queue waits 2 s; a second find queued meanwhile
    // does not restart the wait and follows the first.
    [Fact]
    public void A_find_from_a_treasure_box_waits_two_seconds_and_one_queued_meanwhile_follows_it()
    {
        m_notices.Add("Got Straw Hat", 1, withTreasureBox: true, 0);
        Run(1.0f);
        m_notices.Add("Got Meadow Tonic", 0, withTreasureBox: true, 0);
        Run(0.9f);
        Assert.False(m_notices.isPlaying());

        Run(0.2f);
        Assert.True(m_notices.isPlaying());
        Assert.False(m_notices.empty());

        // A rank-1 notice lasts 2 s, then the second plays.
        Run(2.2f);
        Assert.True(m_notices.isPlaying());
        Assert.True(m_notices.empty());
        Engine.TakeErrors();
    }

    [Fact]
    public void Clearing_empties_the_queue_and_stops_the_notice_that_plays()
    {
        m_notices.Add("Got Straw Hat", 1, false, 0);
        m_notices.Add("Got Meadow Tonic", 0, false, 0);
        Run(0.1f);
        Assert.True(m_notices.isPlaying());

        m_notices.clear();
        Assert.Equal((true, false), (m_notices.empty(), m_notices.isPlaying()));
        Engine.TakeErrors();
    }

    // The effects' camera is 1.0 only on a screen wider than high; a square or upright screen gives 1.5.
    [Theory]
    [InlineData(1200, 720, 1.0f)]
    [InlineData(720, 1200, 1.5f)]
    [InlineData(800, 800, 1.5f)]
    public void The_effects_camera_is_wider_only_on_a_landscape_screen(int width, int height, float size) =>
        Assert.Equal(size, ItemDropGetControl.EffectCameraSize(width, height));

    [Theory]
    [InlineData(0, 0, "ItemDropGetLabelAnimation0")]
    [InlineData(4, 0, "ItemDropGetLabelAnimation4")]
    [InlineData(3, 1, "ItemDropGetLabelAnimationEx1")]
    [InlineData(0, 2, "ItemDropGetLabelAnimationEx2")]
    public void The_labels_clip_is_named_by_the_extra_effect_or_else_the_rank(int rank, int extra, string clip) =>
        Assert.Equal(clip, ItemDropGetControl.GetAnimationClipName(rank, extra));
}

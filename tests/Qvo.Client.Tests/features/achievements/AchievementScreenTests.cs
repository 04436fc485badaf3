/*
 * Runs the achievement screen on a list that the tests fill by hand. Each test calls Add for its
 * entries and then Open, which opens the layer and steps the engine once before handing back the
 * screen. The reward tests follow the order of play: confirm dialog, request, then an answer built
 * by Result and passed straight to the screen.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The achievement screen over the window's list: its order, badges, rows and the reward's answers.</summary>
public sealed class AchievementScreenTests : StateTest
{
    private readonly CAchievementWindow m_window;

    public AchievementScreenTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Qvo.Testing.Stage(Engine);
        m_window = State.m_achievementWindow;
    }

    /// <summary>
    /// Each number in pieces becomes one reward item with that count; with none given, the
    /// achievement has no reward items.
    /// </summary>
    private AchievementData Add(int id, int category, CAchievementWindow.AchievementStatus status, params int[] pieces)
    {
        var data = new AchievementData
        {
            m_achievementId = id,
            m_title = "A" + id,
            m_category = category,
            m_status = status,
            m_progressMax = 5,
            m_progressNum = 2,
        };
        foreach (int count in pieces)
            data.m_rewardItemList.Add(new RewardItemData("Tonic", count));
        m_window.m_achievementDataList.Add(data);
        return data;
    }

    private AchievementWindowControl Open(int mode = CAchievementWindow.ACHIEVEMENT_MODE_NORMAL)
    {
        Assert.True(m_window.openLayer(mode));
        Engine.Step();
        return m_window.m_achievementWindowControl!;
    }

    /// <summary>
    /// A hidden badge reads as 0 whatever text its label holds, because the label's parent is what
    /// gets switched on and off.
    /// </summary>
    private static int Badge(AchievementWindowControl screen, int tab)
    {
        var count = screen.m_achievementHeader!.m_category[tab].m_numLabel;
        return count.Transform.Parent!.SceneObject.ActiveSelf ? int.Parse(count.Text) : 0;
    }

    [Fact]
    public void The_tab_lists_its_reached_achievements_before_those_in_progress_and_badges_count_every_tab()
    {
        const CAchievementWindow.AchievementStatus Active = CAchievementWindow.AchievementStatus.ACTIVE;
        const CAchievementWindow.AchievementStatus Reached = CAchievementWindow.AchievementStatus.ACHIEVE;
        Add(1, 1, Active, 2, 3);
        Add(2, 1, Reached);
        Add(3, 1, CAchievementWindow.AchievementStatus.FINISH);
        Add(4, 0, Reached);
        Add(5, 0, Reached);

        var screen = Open();

        Assert.Equal(AchievementHeader.Category.Daily, screen.getActiveCategory());
        // Achievement 2 is reached and so comes before 1, which is still active. Achievement 3 is
        // finished and left out, and 4 and 5 belong to category 0.
        Assert.Equal([2, 1], screen.m_achievementDataList.Select(data => data.m_achievementId));
        // Only reached entries count: 4 and 5 give the first tab 2, achievement 2 gives the second
        // 1, and the third has none.
        Assert.Equal((2, 1, 0), (Badge(screen, 0), Badge(screen, 1), Badge(screen, 2)));
        // Sorted by id, not by place on the screen, so rows[0] is achievement 1, whose pieces 2
        // and 3 add up to x5, and rows[1] is achievement 2.
        var rows = screen.m_grid.GetAllInChildren<VrAchievementItem>().OrderBy(row => row.m_achievementId).ToList();
        Assert.Equal("x5", rows[0].m_rewardItemNum.Text);
        Assert.True(rows[0].m_rewardItemNum.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(rows[1].m_rewardItemNum.Transform.Parent!.SceneObject.ActiveSelf, "no reward items, no count");

        // The active tab again changes nothing; the event tab is empty and says so.
        screen.m_achievementHeader!.m_category[1].OnClickButton();
        Assert.Equal(2, screen.m_achievementDataList.Count);
        screen.m_achievementHeader.m_category[2].OnClickButton();
        Assert.Empty(screen.m_achievementDataList);
        Assert.True(screen.m_infoMsgLabel.SceneObject.ActiveSelf);
        Assert.Equal(Util.getGameMessage(Msg.AchievementNoneHere), screen.m_infoMsgLabel.Text);
    }

    [Fact]
    public void A_tutorial_opening_starts_on_the_general_tab_and_an_empty_daily_tab_says_to_come_back()
    {
        Add(4, 0, CAchievementWindow.AchievementStatus.ACTIVE);
        var screen = Open(CAchievementWindow.ACHIEVEMENT_MODE_TUTORIAL);
        // The tab named None is the general one: it lists the entry of category 0. A normal
        // opening starts on Daily instead.
        Assert.Equal(AchievementHeader.Category.None, screen.getActiveCategory());
        Assert.Single(screen.m_achievementDataList);

        screen.m_achievementHeader!.m_category[1].OnClickButton();
        Assert.Equal(Util.getGameMessage(Msg.AchievementNoDaily), screen.m_infoMsgLabel.Text);
    }

    /// <summary>
    /// The answer is two big-endian four-byte integers, the result code first and the achievement's
    /// id after it.
    /// </summary>
    private static BinaryAdapter Result(int result, int id)
    {
        var body = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(body, result);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(body.AsSpan(4), id);
        return new BinaryAdapter(body, 0, body.Length);
    }

    /// <summary>
    /// Codes -4 and -5 share the message for too many items. Other refusals get the general one,
    /// even a positive code such as 7, since only 0 means success.
    /// </summary>
    [Theory]
    [InlineData(-4, Msg.AchievementRewardTooMany)]
    [InlineData(-5, Msg.AchievementRewardTooMany)]
    [InlineData(-1, Msg.AchievementRewardFailed)]
    [InlineData(7, Msg.AchievementRewardFailed)]
    public void A_refused_reward_shows_its_reason_with_the_code_and_keeps_the_list(int result, int message)
    {
        Add(2, 1, CAchievementWindow.AchievementStatus.ACHIEVE, 1);
        var screen = Open();
        screen.openRewardConfirmDialog(2);
        // The confirm dialog hides the item list, so the check after the refusal proves that the
        // list was brought back.
        Assert.False(screen.m_itemListObj.ActiveSelf);
        screen.sendAchievementRewardRequest();

        screen.recvAchievementRewardResult(Result(result, 2));

        Assert.Equal(Util.withErrorCode(Util.getGameMessage(message), result), screen.m_dialogWindow!.message);
        Assert.False(screen.m_reLoadFlag);
        Assert.True(screen.m_itemListObj.ActiveSelf);
        Assert.Equal(0, screen.acceptRewardNum);
    }

    [Fact]
    public void Each_reward_received_shows_its_panel_counts_and_the_list_is_rebuilt_on_the_way_back()
    {
        Add(2, 1, CAchievementWindow.AchievementStatus.ACHIEVE, 1);
        Add(3, 1, CAchievementWindow.AchievementStatus.ACHIEVE);
        var screen = Open();
        // Two rounds on one screen show that the count of rewards adds up and is not reset by
        // going back to the list.
        foreach (int id in new[] { 2, 3 })
        {
            screen.openRewardConfirmDialog(id);
            screen.sendAchievementRewardRequest();
            screen.recvAchievementRewardResult(Result(0, id));
            Assert.True(screen.m_achievementRewardObj!.ActiveSelf);
            Assert.False(screen.m_itemListObj.ActiveSelf);
            // Back swaps the reward panel for the list again, so the next round starts from the
            // list as the first did.
            screen.OnClickBack();
            Assert.True(screen.m_itemListObj.ActiveSelf);
        }
        Assert.Equal(2, screen.acceptRewardNum);

        // A result for an achievement no longer shown marks the list stale but counts nothing.
        screen.recvAchievementRewardResult(Result(0, 99));
        Assert.True(screen.m_reLoadFlag);
        Assert.Equal(2, screen.acceptRewardNum);
    }
}

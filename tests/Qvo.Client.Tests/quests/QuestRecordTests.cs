using System.Numerics;
using Qvo.Client.QuestRoadMap;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The quest records' decisions: warps, footer categories, tracking answers and the road map's lines.</summary>
public sealed class QuestRecordTests
{
    private const int StartWarp = QuestCommonState.QCS_FLAG_START_WARP;
    private const int SatisfyWarp = QuestCommonState.QCS_FLAG_SATISFY_WARP;
    private const int NoWarp = QuestPageDataSet.QUEST_FLAG_NO_WARP;

    private static CAdventureNoteWindow NoteWith(int state, int stateFlags, bool startCondition, int questFlags)
    {
        var note = new CAdventureNoteWindow();
        note.addQuest(7, "Boar Patrol", state, 0, 1, 99, 0, null, "", stateFlags, startCondition ? 1 : 0, questFlags);
        return note;
    }

    [Theory]
    [InlineData(0, StartWarp, true, 0, CAdventureNoteWindow.WarpType.Receive, false)]
    [InlineData(0, StartWarp, false, NoWarp, CAdventureNoteWindow.WarpType.Invalid, false)]
    [InlineData(0, StartWarp, true, NoWarp, CAdventureNoteWindow.WarpType.NoWarp, false)]
    [InlineData(2, SatisfyWarp, false, 0, CAdventureNoteWindow.WarpType.Invalid, true)]
    [InlineData(2, SatisfyWarp, true, 0, CAdventureNoteWindow.WarpType.Complete, true)]
    [InlineData(1, SatisfyWarp, true, 0, CAdventureNoteWindow.WarpType.Nop, false)]
    [InlineData(3, SatisfyWarp, true, 0, CAdventureNoteWindow.WarpType.Nop, false)]
    public void A_warp_is_offered_by_state_flags_and_start_condition(
        int state,
        int flags,
        bool startCondition,
        int questFlags,
        CAdventureNoteWindow.WarpType expected,
        bool reportWarp
    )
    {
        var note = NoteWith(state, flags, startCondition, questFlags);
        Assert.Equal(expected, note.getWarpType(7));
        Assert.Equal(reportWarp, note.isQuestWarp(7, false, true));
        Assert.Equal(CAdventureNoteWindow.WarpType.Nop, note.getWarpType(0));
        Assert.Equal(CAdventureNoteWindow.WarpType.Nop, note.getWarpType(8));
    }

    private static readonly Func<int, bool>[] FlagTests =
    [
        QuestCommonState.isQCSFlagOnce,
        QuestCommonState.isQCSFlagCompleted,
        QuestCommonState.isQCSFlagNoTracking,
        QuestCommonState.isQCSFlagImportant,
        QuestCommonState.isQCSFlagNoCondition,
        QuestCommonState.isQCSFlagDailyQuest,
        QuestCommonState.isQCSFlagStartWarp,
        QuestCommonState.isQCSFlagSatisfyWarp,
        QuestCommonState.isQCSFlagEventQuest,
        QuestCommonState.isQCSFlagTimeRequiredShort,
        QuestCommonState.isQCSFlagTimeRequiredLong,
        QuestCommonState.isQCSFlagNoCancelQuest,
        QuestCommonState.isQCSFlagNoCancelTracking,
    ];

    /// <summary>Test k answers bit 1 &lt;&lt; k alone (0x1 to 0x1000); a word of only unnamed bits answers as 0.</summary>
    [Theory]
    [InlineData(0x1, 0)]
    [InlineData(0x2, 1)]
    [InlineData(0x10, 4)]
    [InlineData(0x80, 7)]
    [InlineData(0x1000, 12)]
    [InlineData(~0x1FFF, -1)]
    [InlineData(0, -1)]
    public void Each_flag_test_answers_its_own_bit_alone(int flags, int onlyTrue)
    {
        Assert.Equal(
            Enumerable.Range(0, FlagTests.Length).Select(k => k == onlyTrue),
            FlagTests.Select(test => test(flags))
        );
        if (onlyTrue < 0)
            Assert.Equal(QuestFooterIcon.FooterIndex.Repeat, QuestCommonState.CategoryOf(flags));
    }

    /// <summary>
    /// Chapters 1 (quests 101, 102), 2 (201) and 3 (301). First match: the chapter holding the cleared quest when a
    /// cleared presentation is asked; the tracked quest's chapter; the last chapter when the first one's reward state
    /// is above 1; else the first. A quest that no chapter holds decides nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 201, 301, 0, 2)] // cleared 201 → chapter 2, before the tracked 301
    [InlineData(true, 999, 301, 0, 3)] // cleared quest in no chapter: the tracked one's
    [InlineData(false, 201, 102, 0, 1)] // no presentation asked: tracked 102 → chapter 1
    [InlineData(false, 0, 0, 2, 3)] // nothing tracked, first reward earned: the last chapter
    [InlineData(false, 0, 0, 3, 3)] // claimed: the last too
    [InlineData(false, 0, 0, 1, 1)] // reward not yet earned: the first
    [InlineData(false, 0, 999, 0, 1)] // tracked quest in no chapter: the first
    public void The_road_map_opens_on_the_cleared_then_the_tracked_quest_s_chapter_else_the_first_or_last(
        bool clearRequest,
        int clearQuest,
        int tracked,
        int firstReward,
        int chapter
    )
    {
        static RoadMapData.RoadMapChapterData Chapter(int id, int reward, params int[] quests) =>
            new()
            {
                m_chapterId = id,
                m_rewardAccept = reward,
                m_roadMapList = [.. quests.Select(quest => new RoadMapData.RoadMapOne { m_questId = quest })],
            };
        var data = new RoadMapData
        {
            m_roadMapChapterList = [Chapter(1, firstReward, 101, 102), Chapter(2, 0, 201), Chapter(3, 0, 301)],
            m_clearEffectRequest = clearRequest,
            m_clearQuestId = clearQuest,
        };
        var status = new PlayerDataSet { m_trackingQuestId = tracked };
        Assert.Equal(chapter, QuestRoadMapControl.OpeningChapterOf(data, status));
        Assert.Equal(0, QuestRoadMapControl.OpeningChapterOf(new RoadMapData(), status));
    }

    /// <summary>
    /// Five quests: important and daily (story), long (marathon), none (repeat), once (story), once and daily
    /// (repeat). All lists the five in order; Story 1 and 4; Repeat 3 and 5; Marathon 2; Complete none of them.
    /// </summary>
    [Theory]
    [InlineData(QuestFooterIcon.FooterIndex.All, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(QuestFooterIcon.FooterIndex.Story, new[] { 1, 4 })]
    [InlineData(QuestFooterIcon.FooterIndex.Repeat, new[] { 3, 5 })]
    [InlineData(QuestFooterIcon.FooterIndex.Marathon, new[] { 2 })]
    [InlineData(QuestFooterIcon.FooterIndex.Complete, new int[0])]
    public void Each_footer_tab_lists_the_note_s_quests_of_its_kind_in_their_order(
        QuestFooterIcon.FooterIndex tab,
        int[] quests
    )
    {
        var note = new CAdventureNoteWindow();
        int[] flags =
        [
            QuestCommonState.QCS_FLAG_IMPORTANT | QuestCommonState.QCS_FLAG_DAILY,
            QuestCommonState.QCS_FLAG_TIME_REQUIRED_LONG,
            0,
            QuestCommonState.QCS_FLAG_ONCE,
            QuestCommonState.QCS_FLAG_ONCE | QuestCommonState.QCS_FLAG_DAILY,
        ];
        for (int i = 0; i < flags.Length; i++)
            note.addQuest(i + 1, $"Q{i + 1}", 1, 0, 1, 99, 0, null, "", flags[i], 1, 0);
        note.makeList(tab);
        Assert.Equal(
            quests,
            Enumerable.Range(0, note.m_dispList.size()).Select(k => note.m_dispList.elementAt(k)!.getQuestId())
        );
    }

    /// <summary>
    /// A book page's hint pages: each piece keeps its "@p", the rest after the last mark is the last piece. One text
    /// without marks is one hint page (then the story and the seals: three pages); "A@pB" two; an empty hint none.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("Look near the mill", new[] { "Look near the mill" })]
    [InlineData("A@pB", new[] { "A@p", "B" })]
    [InlineData("A@p", new[] { "A@p", "" })]
    [InlineData("@pB@pC", new[] { "@p", "B@p", "C" })]
    public void A_book_hint_is_cut_into_pages_at_its_page_marks(string hint, string[] pieces) =>
        Assert.Equal(pieces, CBookWindow.HintPieces(hint));

    /// <summary>Below 10 pages 28 wide, below 100 39, else 50: 1 → 28, 9 → 28, 10 → 39, 99 → 39, 100 and 123 → 50.</summary>
    [Theory]
    [InlineData(1, 28)]
    [InlineData(9, 28)]
    [InlineData(10, 39)]
    [InlineData(99, 39)]
    [InlineData(100, 50)]
    [InlineData(123, 50)]
    public void The_book_tab_s_badge_is_as_wide_as_its_count(int pages, int width) =>
        Assert.Equal(width, QuestFooterIcon.BadgeWidth(pages));

    [Theory]
    [InlineData(
        QuestCommonState.QCS_FLAG_IMPORTANT | QuestCommonState.QCS_FLAG_DAILY,
        QuestFooterIcon.FooterIndex.Story
    )]
    [InlineData(QuestCommonState.QCS_FLAG_TIME_REQUIRED_LONG, QuestFooterIcon.FooterIndex.Marathon)]
    [InlineData(0, QuestFooterIcon.FooterIndex.Repeat)]
    [InlineData(QuestCommonState.QCS_FLAG_ONCE | QuestCommonState.QCS_FLAG_DAILY, QuestFooterIcon.FooterIndex.Repeat)]
    [InlineData(QuestCommonState.QCS_FLAG_ONCE, QuestFooterIcon.FooterIndex.Story)]
    public void Each_quest_falls_into_one_footer_category(int flags, QuestFooterIcon.FooterIndex expected) =>
        Assert.Equal(expected, QuestCommonState.CategoryOf(flags));

    [Fact]
    public void A_tracking_answer_reads_its_target_and_an_empty_one_is_none()
    {
        byte[] bytes =
        [
            0,
            0,
            0,
            200,
            0,
            0,
            0,
            5,
            0,
            0,
            0,
            16,
            0,
            0,
            0,
            9,
            0,
            0,
            0,
            0,
            0,
            0,
            1,
            44,
            0,
            4,
            (byte)'H',
            (byte)'u',
            (byte)'n',
            (byte)'t',
        ];
        var answer = TrackingQuestResult.Read(new BinaryAdapter(bytes, 0, bytes.Length));
        Assert.Equal(new TrackingQuestResult(200, 5, 16, 9, 0, 300, "Hunt"), answer);
        Assert.Equal(Msg.QuestTrackOtherZone, answer!.StartedMessage);
        Assert.Equal(Msg.QuestTrackNoTarget, (answer with { Result = 0 }).StartedMessage);
        Assert.Null(TrackingQuestResult.Read(new BinaryAdapter([], 0, 0)));
    }

    [Fact]
    public void A_line_leaves_a_stage_sideways_and_runs_a_curve_between_them()
    {
        var (start, goal) = RoadMapLine.Tangents(Vector2.Zero, new Vector2(100, 20));
        Assert.Equal((new Vector2(1, 0), new Vector2(-1, 0)), (start, goal));
        Assert.Equal(new Vector2(50, 10), RoadMapLine.PointOf(Vector2.Zero, new Vector2(100, 20), 0.5f));
    }

    // d = unit(G - S), e = unit(S - G): the start leaves sideways when |d.x| + 0.2 > |d.y|, the goal is met sideways
    // when |e.x| > |e.y + 0.2|, else upright; a sign is -1 below 0 and 1 otherwise.
    [Theory]
    [InlineData(0, 100, 0, 1, 0, -1)]
    [InlineData(0, -100, 0, -1, 0, 1)]
    [InlineData(-100, 0, -1, 0, 1, 0)]
    [InlineData(70, 80, 1, 0, -1, 0)] // 0.86 > 0.75; 0.66 > |-0.75 + 0.2|
    [InlineData(70, -80, 1, 0, 0, 1)] // the same slant downward meets its goal from above: 0.66 < |0.75 + 0.2|
    [InlineData(0, 0, 1, 0, 0, 1)] // no length: both units zero
    public void A_line_leaves_and_meets_its_stages_by_the_steeper_side(
        float gx,
        float gy,
        float startX,
        float startY,
        float goalX,
        float goalY
    ) =>
        Assert.Equal(
            (new Vector2(startX, startY), new Vector2(goalX, goalY)),
            RoadMapLine.Tangents(Vector2.Zero, new Vector2(gx, gy))
        );

    // The Bezier of S, S + L x start tangent, G + L x goal tangent, G, with L = |G - S| / 2.
    [Theory]
    [InlineData(0, 100, 0.5f, 0, 50)] // control points (0, 50) and (0, 50)
    [InlineData(70, -80, 0.5f, 54.9315f, -20.0685f)] // L = 53.15: controls (53.15, 0) and (70, -26.85)
    [InlineData(70, -80, 0.25f, 33.3605f, -5.0257f)]
    public void A_line_s_dots_lie_on_the_curve_between_its_stages(float gx, float gy, float t, float x, float y)
    {
        var point = RoadMapLine.PointOf(Vector2.Zero, new Vector2(gx, gy), t);

        Assert.Equal(x, point.X, 0.001f);
        Assert.Equal(y, point.Y, 0.001f);
    }

    [Fact]
    public void The_completed_list_marks_a_repeatable_quest_cleared_before()
    {
        var note = new CAdventureNoteWindow();
        note.m_bookCompleteList.addElement(new QuestPageDataSet(3, "Boar Patrol", 2, 0, 0, 0, 0, null, "", 2, 0, 0));
        note.addQuest(3, "Boar Patrol", 0, 0, 5, 99, 0, null, "", 2, 1, 0);
        Assert.Equal("Boar Patrol", note.getQuestName(3));
        Assert.False(note.isActiveComplete(3));
        Assert.Null(note.getQuestName(4));
    }

    // A page's id carries book (id / 1,000,000 mod 1000), chapter (id / 10,000 mod 100) and page (id / 100 mod 100).
    [Theory]
    [InlineData(12_345_678, 12, 34, 56)]
    [InlineData(1_000_100, 1, 0, 1)]
    [InlineData(999_999_999, 999, 99, 99)]
    [InlineData(2_147_483_647, 147, 48, 36)]
    [InlineData(99, 0, 0, 0)]
    public void A_book_page_s_id_splits_into_book_chapter_and_page(int id, int book, int chapter, int page) =>
        Assert.Equal(
            (book, chapter, page),
            (
                GameDataSet.splitBookIdFromUniqId(id),
                GameDataSet.splitBookChapterIdFromUniqId(id),
                GameDataSet.splitBookPageIdFromUniqId(id)
            )
        );
}

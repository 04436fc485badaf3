/*
 * Builds a quest window from its prefab with one active quest in its list, clicks that row's
 * recruit button and checks which dialog answers. A refusal appears as the message of the screen's
 * own dialog window, while a permitted click opens a separate question beneath the screen. The
 * party flags and the recruit manager in the shared State decide between the two, so they must be
 * set before the click. The later tests carry on from an open question by closing it or pressing
 * its first button, and compare the count of sent messages to see whether anything went out.
 */
using Kivi;
using Qvo.Client.qvoParty;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The quest row's recruit button says why it cannot help while another recruit runs or no party may be formed.</summary>
public sealed class QuestRecruitClickTests : StateTest
{
    private const int QuestId = 41;

    public QuestRecruitClickTests()
        : base(BuiltContent.Resources) { }

    private (VrQuestItemControl rows, QuestWindowControl screen) OpenScreen()
    {
        var screen = Resources
            .Load<Template>("prefabs/qvoKivi/Quest/QuestWindow")!
            .Instantiate()
            .Get<QuestWindowControl>()!;
        Engine.Step();
        screen.loadPrefab();
        var rows = screen.questItemControl;
        // The quest goes straight into the row list, so it is row 0, the index that the clicks
        // pass.
        rows.m_listData.addElement(
            new QuestPageDataSet(
                QuestId,
                "Tonics for the Abbey",
                QuestPageDataSet.QUEST_STATE_ACTIVE,
                0,
                1,
                5,
                1,
                null,
                "",
                0,
                0,
                0
            )
        );
        return (rows, screen);
    }

    /// <summary>
    /// Null when no question stands beneath the screen, which is how the tests check that none was
    /// opened or that it has gone.
    /// </summary>
    private static BZDialogResult? Question(QuestWindowControl screen) =>
        screen.SceneObject.GetInChildren<BZDialogResult>(true);

    private static SceneObject Button(BZDialogResult question, string name) =>
        question.SceneObject.FindChild("Window/Body/" + name)!;

    /// <summary>
    /// Sets up the case in which a recruit is allowed: both party flags on and no recruit of one's
    /// own. The engine steps once after the click, before the question is looked up. Had the click
    /// been refused, the result would be null and the caller would fail on first use.
    /// </summary>
    private BZDialogResult AskToJoin(VrQuestItemControl rows, QuestWindowControl screen)
    {
        State.m_enablePartyRecruit = true;
        State.m_isPartyOperation = true;
        var recruits = State.m_partyRecruitManager;
        recruits.cleanup();
        recruits.clearMyRecruitId();
        rows.ClickMatchingNotice(0);
        Engine.Step();
        return Question(screen)!;
    }

    [Theory]
    [InlineData(false, 0, false, "You cannot form a party right now.")]
    [InlineData(true, 9, true, "You are already recruiting a party. Close your recruit first.")]
    [InlineData(true, 9, false, "You are already waiting on another party recruit.")]
    public void A_click_asks_or_says_why_not(bool mayOperate, int ownRecruit, bool leads, string shown)
    {
        State.m_enablePartyRecruit = true;
        State.m_isPartyOperation = mayOperate;
        var recruits = State.m_partyRecruitManager;
        recruits.cleanup();
        recruits.clearMyRecruitId();
        // The own character is 5, so owner 5 means leading the recruit and owner 6 means waiting
        // on somebody else's. The recruit is for quest 42, not the row's 41, so the refusal holds
        // for a recruit of another quest too.
        if (ownRecruit != 0)
        {
            State.m_myCharacterId = 5;
            recruits.m_myRecruitId = ownRecruit;
            recruits.m_myRecruitInfo = new PartyRecruitManager.RecruitDetailInfo
            {
                m_recruitType = PartyRecruitManager.RecruitType.RECRUIT_TYPE_QUEST,
                m_questId = QuestId + 1,
                m_ownerId = leads ? 5 : 6,
            };
        }
        var (rows, screen) = OpenScreen();

        rows.ClickMatchingNotice(0);

        Assert.Equal(shown, screen.dialogWindow!.message);
        Assert.Null(Question(screen));
    }

    [Fact]
    public void The_question_offers_joining_or_starting_a_recruit_for_the_quest()
    {
        var (rows, screen) = OpenScreen();

        var question = AskToJoin(rows, screen);

        Assert.NotEqual(question.GetMessage(), screen.dialogWindow!.message);
        Assert.Equal("Find a party for \"Tonics for the Abbey\"?", question.GetMessage());
        // The button named No starts a recruit and is not a way out, which is why closing the
        // question has a test of its own.
        Assert.Equal(
            ["Join one", "Start one"],
            new[] { "Yes", "No" }.Select(name => Button(question, name).GetInChildren<Label>()!.Text).ToArray()
        );
    }

    [Fact]
    public void Closing_the_question_opens_nothing_and_sends_nothing()
    {
        var (rows, screen) = OpenScreen();
        var question = AskToJoin(rows, screen);
        int sent = Transport.Sent.Count;

        question.CloseDialog();
        Engine.Step();

        Assert.Null(Question(screen));
        Assert.Equal(sent, Transport.Sent.Count);
        Assert.NotEqual(GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW, State.m_controlMode);
    }

    [Fact]
    public void Joining_after_a_recruit_began_elsewhere_is_refused_and_sends_nothing()
    {
        var (rows, screen) = OpenScreen();
        var question = AskToJoin(rows, screen);
        // The recruit id is set only once the question is open, so the refusal must come from a
        // check made when Yes is pressed, not from the one made at the click.
        State.m_partyRecruitManager.m_myRecruitId = 9;
        int sent = Transport.Sent.Count;

        question.OnClickYes(Button(question, "Yes"));

        Assert.Equal("A party recruit of yours is already under way.", screen.dialogWindow!.message);
        Assert.Equal(sent, Transport.Sent.Count);
    }
}

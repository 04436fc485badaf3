using Kivi;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit search's level fields: what is typed is held to the target's limit and to the top level.</summary>
public sealed class PartyRecruitSearchControlTests : StateTest
{
    private readonly PartyRecruitSearchControl m_search = new SceneObject("search").Add<PartyRecruitSearchControl>();

    public PartyRecruitSearchControlTests()
    {
        m_search.m_labelLvMin = new SceneObject("min").Add<Label>();
        m_search.m_labelLvMax = new SceneObject("max").Add<Label>();
        m_search.m_inputLvMin = new SceneObject("min field").Add<TextField>();
        m_search.m_inputLvMax = new SceneObject("max field").Add<TextField>();
        Engine.Step();
        m_search.m_searchInfo = new PartyRecruitFilterInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_QUEST,
            m_lvLimitMin = 20,
            m_lvFilterMin = 20,
            m_lvFilterMax = 22,
        };
    }

    [Theory]
    // typed into the minimum: below the limit gives the limit, above the top gives the top and lifts the maximum
    [InlineData(true, "0", 20, 22, 20)]
    [InlineData(true, "50", 30, 30, 30)]
    [InlineData(true, "25", 25, 25, 25)]
    [InlineData(true, "-3", 20, 22, 20)]
    // typed into the maximum: the top at most, and a maximum below the minimum takes the minimum down
    [InlineData(false, "50", 20, 30, 30)]
    [InlineData(false, "21", 20, 21, 21)]
    [InlineData(false, "19", 20, 20, 20)]
    [InlineData(false, "30", 20, 30, 30)]
    // a text that is not a number changes nothing
    [InlineData(false, "abc", 20, 22, null)]
    public void A_typed_level_is_held_within_bounds_and_shown(bool minimum, string typed, int min, int max, int? shown)
    {
        var (label, field) = minimum
            ? (m_search.m_labelLvMin!, m_search.m_inputLvMin!)
            : (m_search.m_labelLvMax!, m_search.m_inputLvMax!);
        label.Text = typed;
        if (minimum)
            m_search.OnSubmitLvMin();
        else
            m_search.OnSubmitLvMax();

        var filter = m_search.m_searchInfo!;
        Assert.Equal((min, max), (filter.m_lvFilterMin, filter.m_lvFilterMax));
        if (shown is { } level)
            Assert.Equal(
                (level.ToString(), level.ToString(), level.ToString()),
                (label.Text, field.Value, field.Placeholder)
            );
        else
            Assert.Contains("OnSubmitLvMax: value=", Assert.Single(Engine.TakeErrors()));
    }
}

/// <summary>The search dialog as the board opens it: where a fresh search starts and what a target's limit does.</summary>
public sealed class PartyRecruitSearchDialogTests : StateTest
{
    public PartyRecruitSearchDialogTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var root = new SceneObject("UI Root");
        root.Add<Root>();
        new SceneObject("SafeArea", root.Transform).Add<Widget>();
        State.m_myStatus.nLevel = 17;
        var manager = State.m_partyRecruitManager;
        manager.cleanup();
        manager.m_listFilter = null;
        manager.m_conditionData = new ConditionData
        {
            m_conditionZoneInfoList = [new() { m_zoneId = 2001, m_zoneName = "Meadow" }],
            m_conditionQuestInfoList =
            [
                new()
                {
                    m_questId = 12,
                    m_questName = "Slimes",
                    m_zoneName = "Meadow",
                    m_lvMin = 20,
                },
            ],
        };
    }

    private PartyRecruitSearchControl Open()
    {
        var dialog = Resources.Load<Template>("prefabs/qvoKivi/Party/PartyRecruitSearchDialog")!.Instantiate();
        Engine.Step();
        return dialog.GetInChildren<PartyRecruitSearchControl>(includeInactive: true)!;
    }

    [Fact]
    public void A_fresh_search_is_of_any_kind_at_the_own_level_and_a_quest_s_least_level_lifts_it()
    {
        var search = Open();
        var filter = search.m_searchInfo!;
        Assert.Equal(
            (RecruitType.RECRUIT_TYPE_NONE, 17, 17),
            (filter.m_recruitType, filter.m_lvFilterMin, filter.m_lvFilterMax)
        );
        Assert.Equal(("--", "--"), (search.m_labelLvMin!.Text, search.m_labelLvMax!.Text));
        Assert.False(search.m_inputLvMin!.SceneObject.IsActive);

        // The quest's least level is 20: the range rises to it, whatever the player's own level.
        search.m_pplistType!.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_QUEST), true);
        Assert.Equal(
            (RecruitType.RECRUIT_TYPE_QUEST, 12, "Slimes"),
            (filter.m_recruitType, filter.m_questId, filter.m_questName)
        );
        Assert.Equal((20, 20, 20), (filter.m_lvLimitMin, filter.m_lvFilterMin, filter.m_lvFilterMax));
        Assert.Equal(("20", "Meadow"), (search.m_labelLvMin.Text, search.m_labelMap!.Text));
        Assert.True(search.m_inputLvMin.SceneObject.IsActive);

        // With no tower to choose, the fields go but the labels keep the range that the search still sends.
        search.m_pplistType.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_ZONE), true);
        search.m_pplistType.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_TOWER), true);
        Assert.Equal(
            (Qvo.Client.util.Util.getGameMessage(Msg.RecruitNoTower), "20", "20", 0),
            (search.m_labelPurpose!.Text, search.m_labelLvMin.Text, search.m_labelLvMax.Text, filter.m_towerId)
        );
        Assert.False(search.m_inputLvMin.SceneObject.IsActive);
        search.m_pplistType.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_QUEST), true);

        // A search made with it is where the next dialog starts.
        search.m_chkboxEarnest!.Value = true;
        State.m_partyRecruitManager.recruitListRequest(filter, false);
        var again = Open().m_searchInfo!;
        Assert.Equal(
            (RecruitType.RECRUIT_TYPE_QUEST, 12, 20, 20, 0x40),
            (
                again.m_recruitType,
                again.m_questId,
                again.m_lvFilterMin,
                again.m_lvFilterMax,
                again.m_recruitConditionFlags
            )
        );
    }
}

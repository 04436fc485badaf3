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
    // typed into the maximum: the top at most, and a maximum below the minimum takes the minimum down
    [InlineData(false, "50", 20, 30, 30)]
    [InlineData(false, "21", 20, 21, 21)]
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

using Kivi;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit registration's fields: levels held around the own level, and texts cut to their limits.</summary>
public sealed class PartyRecruitRegisterControlTests : StateTest
{
    private readonly PartyRecruitRegisterControl m_register = new SceneObject(
        "register"
    ).Add<PartyRecruitRegisterControl>();

    public PartyRecruitRegisterControlTests()
    {
        m_register.m_labelLvMin = new SceneObject("min").Add<Label>();
        m_register.m_labelLvMax = new SceneObject("max").Add<Label>();
        m_register.m_inputLvMin = new SceneObject("min field").Add<TextField>();
        m_register.m_inputLvMax = new SceneObject("max field").Add<TextField>();
        m_register.m_labelName = new SceneObject("name").Add<Label>();
        m_register.m_inputName = new SceneObject("name field").Add<TextField>();
        Engine.Step();
        State.m_myStatus.nLevel = 20;
        m_register.m_editInfo = new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_ZONE,
            m_lvLimitMin = 1,
            m_lvFilterMin = 15,
            m_lvFilterMax = 25,
        };
    }

    [Theory]
    // the minimum: capped at the top, then at the own level; below the limit it is the limit
    [InlineData(true, "40", 20, 25)]
    [InlineData(true, "0", 1, 25)]
    // the maximum: at least the own level, and the minimum follows it down
    [InlineData(false, "5", 15, 20)]
    [InlineData(false, "30", 15, 30)]
    public void A_typed_level_keeps_the_own_level_within_the_range(bool minimum, string typed, int min, int max)
    {
        var (label, field) = minimum
            ? (m_register.m_labelLvMin!, m_register.m_inputLvMin!)
            : (m_register.m_labelLvMax!, m_register.m_inputLvMax!);
        label.Text = typed;
        if (minimum)
            m_register.OnSubmitLvMin();
        else
            m_register.OnSubmitLvMax();

        var info = m_register.m_editInfo!;
        Assert.Equal((min, max), (info.m_lvFilterMin, info.m_lvFilterMax));
        string shown = (minimum ? min : max).ToString();
        Assert.Equal((shown, shown, shown), (label.Text, field.Value, field.Placeholder));
    }

    [Theory]
    [InlineData("ＡＢＣＤＥＦＧＨＩＪＫＬ", "ＡＢＣＤＥＦＧＨＩＪ")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", "abcdefghijklmnopqrst")]
    public void A_name_is_cut_to_ten_full_width_units(string typed, string kept)
    {
        m_register.m_inputName!.Value = typed;
        m_register.m_labelName!.Text = typed;
        m_register.OnSubmitName();

        Assert.Equal((kept, kept), (m_register.m_editInfo!.m_recruitName, m_register.m_inputName.Value));
    }

    [Fact]
    public void An_emptied_name_shows_its_placeholder_in_the_label_and_the_field()
    {
        m_register.m_editInfo!.m_recruitName = "Old";
        m_register.m_inputName!.Value = "";
        m_register.m_labelName!.Text = "";
        m_register.OnSubmitName();

        string placeholder = Util.getGameMessage(Msg.RecruitNamePlaceholder);
        Assert.Equal(
            ("", placeholder, placeholder),
            (m_register.m_editInfo.m_recruitName, m_register.m_labelName.Text, m_register.m_inputName.Placeholder)
        );
    }
}

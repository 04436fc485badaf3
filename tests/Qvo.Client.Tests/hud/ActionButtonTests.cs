using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The action button's look by what a press would do.</summary>
public sealed class ActionButtonTests : StateTest
{
    private readonly ActionButtonType m_type;

    public ActionButtonTests()
    {
        var button = new Rendo.SceneObject("ActionButton");
        button.Add<Sprite>();
        button.Add<Button>();
        m_type = button.Add<ActionButtonType>();
        State.m_myStatus = new PlayerDataSet();
        State.m_autoSkill.m_actionSkill.m_skillId = 5;
    }

    [Theory]
    // In a battle with the automatic skill off, a chosen skill does not make the button offer it.
    [InlineData(true, CAutoSkill.AutoSkillOff, ActionButtonType.ButtonType.DISABLE)]
    [InlineData(true, 1, ActionButtonType.ButtonType.AUTO_SKILL)]
    [InlineData(false, CAutoSkill.AutoSkillOff, ActionButtonType.ButtonType.AUTO_SKILL)]
    public void In_a_battle_the_button_offers_the_automatic_skill_only_while_it_is_on(
        bool battle,
        int autoSkillType,
        ActionButtonType.ButtonType expected
    )
    {
        Options.setAutoSkillType(autoSkillType);
        State.m_battleMode = battle;
        Engine.Step();
        m_type.updateActionButton();
        Assert.Equal(expected, m_type.buttonType);
    }
}

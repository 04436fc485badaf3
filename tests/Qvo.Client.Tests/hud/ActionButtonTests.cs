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

    // Worked from the text, outside a battle and without an action skill: target action mode 1 → NORMAL; 2, 3, 4 →
    // ACTION; 5, 6, 7 → NORMAL; any other (0, 8) → NO_ANIMATION. In a battle without one the button is DISABLE.
    [Theory]
    [InlineData(false, 0, ActionButtonType.ButtonType.NO_ANIMATION)]
    [InlineData(false, 1, ActionButtonType.ButtonType.NORMAL)]
    [InlineData(false, 2, ActionButtonType.ButtonType.ACTION)]
    [InlineData(false, 3, ActionButtonType.ButtonType.ACTION)]
    [InlineData(false, 4, ActionButtonType.ButtonType.ACTION)]
    [InlineData(false, 5, ActionButtonType.ButtonType.NORMAL)]
    [InlineData(false, 6, ActionButtonType.ButtonType.NORMAL)]
    [InlineData(false, 7, ActionButtonType.ButtonType.NORMAL)]
    [InlineData(false, 8, ActionButtonType.ButtonType.NO_ANIMATION)]
    [InlineData(true, 2, ActionButtonType.ButtonType.DISABLE)]
    public void Without_an_action_skill_the_button_takes_its_look_from_the_target_action(
        bool battle,
        int targetAction,
        ActionButtonType.ButtonType expected
    )
    {
        State.m_autoSkill.m_actionSkill.m_skillId = 0;
        Assert.False(State.m_autoSkill.isActionSkill());
        (State.m_battleMode, State.m_tgtActMode) = (battle, targetAction);
        Engine.Step();
        m_type.updateActionButton();
        Assert.Equal(expected, m_type.buttonType);
    }
}

using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>GM entries that open one of the game's own windows rather than asking for a parameter.</summary>
public sealed class GmWindowCommandTests : StateTest
{
    private readonly AttackKeepAndEffect m_battle;

    public GmWindowCommandTests()
        : base(BuiltContent.Resources)
    {
        BootOption.m_appliLanguage = "en";
        new Rendo.SceneObject("Display Camera").Add<GuiManager>();
        GuiManager.Initialize();
        GuiManager.InitFont();
        _ = new Stage(Engine);
        m_battle = Register(
            new AttackKeepAndEffect(InstanceManager.getInstance()),
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        m_battle.initialize(4);
        m_battle.cleanup();
        State.m_successionSkillWindow.cleanup();
    }

    [Fact]
    public void The_succession_entry_opens_the_inherited_skill_window_where_no_job_change_is_due()
    {
        Assert.False(m_battle.clientActionCommandNotify(0x20100500, 8, 0, ""));

        Assert.True(State.m_successionSkillWindow.isOpenLayer());
        Assert.Same(State.m_successionSkillWindow, State.m_exclusiveLayer);
        Assert.False(State.m_successionSkillWindow.m_eventJobChangeMode);
    }
}

using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Which GM and debug commands stay on the client, and the inputs they open.</summary>
public sealed class GmCommandTests : FieldObjectTest
{
    private readonly AttackKeepAndEffect m_battle;

    public GmCommandTests()
    {
        m_battle = Register(
            new AttackKeepAndEffect(InstanceManager.getInstance()),
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        m_battle.initialize(4);
        m_battle.cleanup();
    }

    [Theory]
    [InlineData(0x20100500, 1, 0, false, 48)] // item source id input
    [InlineData(0x20100500, 99, 0, true, -1)] // unknown entries go on to the server
    [InlineData(0x20100e00, 1024, 0, false, 1024)] // the notice-event id is asked for
    [InlineData(0x20400000, 7, 0, false, 7)] // a typed family opens the input under the GM group
    [InlineData(0x10012345, 7, 0, true, -1)]
    public void A_command_stays_or_goes_and_may_ask_for_its_parameter(
        int group,
        int action,
        int param,
        bool sent,
        int input
    )
    {
        Assert.Equal(sent, m_battle.clientActionCommandNotify(group, action, param, ""));
        Assert.Equal(input, State.m_actionParamInput.m_actionId);
    }

    [Fact]
    public void A_command_on_a_chosen_monster_asks_for_it_within_reach()
    {
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_TARGET_MONSTER, 3, 0, ""));
        Assert.Equal(GameDataSet.CTRLMODE_SUBTARGET_WINDOW, State.m_controlMode);
        Assert.Equal(1200, State.m_SubTargetWindow.m_limitRange);
    }
}

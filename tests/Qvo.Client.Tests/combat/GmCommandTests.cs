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
    [InlineData(0x20110b00, 1, 0, false, 2)] // a two-step setting asks for its value, which comes back as action 2
    [InlineData(0x20110500, 1, 0, true, -1)] // the view change goes on to the server as well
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

    [Theory]
    [InlineData(150, 1.5f)]
    [InlineData(0, 1f)]
    public void The_character_scale_comes_in_hundredths_and_0_is_plain(int param, float scale)
    {
        GameDataSet.ms_characterScale = 0.5f;
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_CHARACTER_SCALE, 2, param, ""));
        Assert.Equal(scale, GameDataSet.ms_characterScale);
        GameDataSet.ms_characterScale = 1;
    }

    [Fact]
    public void A_command_on_a_chosen_monster_asks_for_it_within_reach()
    {
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_TARGET_MONSTER, 3, 0, ""));
        Assert.Equal(GameDataSet.CTRLMODE_SUBTARGET_WINDOW, State.m_controlMode);
        Assert.Equal(1200, State.m_SubTargetWindow.m_limitRange);
    }
}

using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The chat and trade commands of the menus: which stay on the client and what they open.</summary>
public sealed class SocialCommandTests : FieldObjectTest
{
    private const int ChatGroup = 0x20100400;
    private const int ChatUiGroup = 0x30000000;
    private const int TradeGroup = 0x101000;

    private readonly AttackKeepAndEffect m_battle;

    public SocialCommandTests()
        : base(BuiltContent.Resources)
    {
        m_battle = RegisterBattle();
    }

    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(18, 0, false)]
    [InlineData(34, 0, false)]
    [InlineData(35, 0, false)]
    [InlineData(4, 1, false)] // no partner, and not asked to choose one
    [InlineData(5, 1, false)] // no guild, and not asked to choose one
    [InlineData(6, 0, true)]
    [InlineData(36, 0, true)]
    public void A_chat_command_stays_on_the_client_or_goes_to_the_server(int action, int param, bool sent)
    {
        Assert.Equal(sent, m_battle.clientActionCommandNotify(ChatGroup, action, param, ""));
        Assert.Null(State.m_exclusiveLayer);
    }

    [Fact]
    public void A_tell_without_a_partner_opens_the_friend_list_and_a_guild_line_without_a_guild_the_guild_list()
    {
        // The lists write their words when empty, in the window's font.
        ShowInEnglish();
        Assert.False(m_battle.clientActionCommandNotify(ChatGroup, 4, 0, ""));
        Assert.Same(State.m_friendListWindow, State.m_exclusiveLayer);
        State.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, true, 0);

        Assert.False(m_battle.clientActionCommandNotify(ChatGroup, 5, 0, ""));
        Assert.Same(State.m_guildListWindow, State.m_exclusiveLayer);
    }

    [Fact]
    public void The_chat_interface_command_and_the_trade_command_stay_on_the_client()
    {
        Assert.False(m_battle.clientActionCommandNotify(ChatUiGroup, 0, 1, ""));
        Assert.Null(State.m_exclusiveLayer);
        Assert.False(m_battle.clientActionCommandNotify(TradeGroup, 0, 0, ""));
        Assert.Same(State.m_tradeWindow, State.m_exclusiveLayer);
    }
}

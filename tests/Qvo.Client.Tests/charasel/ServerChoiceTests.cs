using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Which server character select takes at first, and which less crowded one it proposes.</summary>
public sealed class ServerChoiceTests : StateTest
{
    private readonly ModeCharaSel2 m_mode = new();

    [Fact]
    public void A_less_crowded_server_of_the_same_chat_comes_first_and_a_light_one_is_needed_otherwise()
    {
        List(("now", 1, 1, 80), ("A", 0, 0, 30), ("B", 1, 1, 60), ("C", 1, 1, 40));
        Choose("now");
        Assert.Equal("C", m_mode.getOptimusServer()?.m_serverId);

        List(("now", 1, 1, 80), ("X", 2, 1, 50), ("Y", 0, 1, 40));
        Choose("now");
        Assert.Equal("X", m_mode.getOptimusServer()?.m_serverId);

        List(("now", 1, 0, 80), ("Z", 1, 0, 10));
        Choose("now");
        Assert.Null(m_mode.getOptimusServer());
    }

    [Theory]
    [InlineData(3, "N1")]
    [InlineData(1, "F1")]
    [InlineData(0, "F1")]
    public void A_first_choice_follows_the_saved_chat_type(int savedType, string chosen)
    {
        List(("X1", 0, 0, 10), ("F1", 1, 0, 10), ("N1", 2, 0, 10));
        Options.setGameServerSelectType(savedType);
        Assert.True(m_mode.newbeServerSelect());
        Assert.Equal(chosen, Options.getLastServerSeleted());
    }

    [Fact]
    public void A_full_channel_is_passed_over_unless_all_of_its_kind_are_full()
    {
        List(("N1", 2, 0, 90, true), ("N2", 2, 0, 10, false));
        Assert.Equal("N2", m_mode.mostPlayerSelectServerId(ModeCharaSel2.CHAT_SELMODE_NO_CHAT));
        List(("N1", 2, 0, 90, true), ("N2", 2, 0, 10, true));
        Assert.Equal("N1", m_mode.mostPlayerSelectServerId(ModeCharaSel2.CHAT_SELMODE_NO_CHAT));
        Assert.Null(m_mode.mostPlayerSelectServerId(ModeCharaSel2.CHAT_SELMODE_SERVER));
    }

    private void Choose(string id) => Assert.True(m_mode.loadServerInfo(id));

    private void List(params (string Id, int Chat, int State, int Percent)[] servers) =>
        List([.. servers.Select(server => (server.Id, server.Chat, server.State, server.Percent, false))]);

    private void List(params (string Id, int Chat, int State, int Percent, bool Full)[] servers)
    {
        var fields = new List<string> { $"\"server_num\":{servers.Length}" };
        foreach (var (index, server) in servers.Index())
        {
            string head = $"\"server_{index}_";
            fields.Add($"{head}svid\":\"{server.Id}\"");
            fields.Add($"{head}name\":\"{server.Id} world\"");
            fields.Add($"{head}chatmode\":{server.Chat}");
            fields.Add($"{head}state\":{server.State}");
            fields.Add($"{head}ppct\":{server.Percent}");
            fields.Add($"{head}over_channel_pnum\":{(server.Full ? 1 : 0)}");
            fields.Add($"{head}world_id\":1");
            fields.Add($"{head}channel_id\":{index + 1}");
            fields.Add($"{head}map_num\":0");
        }

        Assert.Equal(1, State.parseServerStateGetter("{\"server_info\":{" + string.Join(",", fields) + "}}"));
    }
}

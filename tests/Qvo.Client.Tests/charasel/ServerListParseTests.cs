using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>How the server list of a login answer reads a server's maps.</summary>
public sealed class ServerListParseTests : StateTest
{
    [Theory]
    [InlineData(2, "0 1", 1, "m0 m1")]
    [InlineData(2, "0", 0, "")]
    [InlineData(3, "0 2 3", 1, "m0 m2 m3")]
    [InlineData(2, "1 2", 1, "m1 m2")]
    [InlineData(3, "1 2", 0, "")]
    public void Each_map_is_looked_for_upward_from_the_one_before_and_one_missing_by_the_last_index_fails(
        int count,
        string present,
        int result,
        string names
    )
    {
        var fields = new List<string>
        {
            "\"server_num\":1",
            "\"server_0_svid\":\"S\"",
            $"\"server_0_map_num\":{count}",
        };
        foreach (string m in present.Split(' '))
            fields.Add($"\"server_0_map_{m}_mapname\":\"m{m}\",\"server_0_map_{m}_state\":{m}");
        var list = new ServerStateGetter();

        Assert.Equal(result, list.parseData("{\"server_info\":{" + string.Join(",", fields) + "}}"));
        if (result == 1)
        {
            var maps = list.getServerInfo(0)!.m_mapInfo;
            Assert.Equal(names, string.Join(' ', maps.Select(map => map.m_name)));
            Assert.Equal(names, string.Join(' ', maps.Select(map => "m" + map.m_state)));
        }
    }

    [Theory]
    // No server count: no servers are read, the front servers are, and the list counts as read.
    [InlineData(null, 1, 1, 1)]
    // A count of 0 is a failure.
    [InlineData(0, 1, -1, 0)]
    // Two servers and no front-server count: the front servers are none.
    [InlineData(2, null, 1, 0)]
    public void The_servers_and_the_front_servers_are_counted_apart(
        int? servers,
        int? frontServers,
        int result,
        int frontRead
    )
    {
        var info = new List<string>();
        if (servers is { } n)
            info.Add($"\"server_num\":{n}");
        for (int k = 0; k < (servers ?? 0); k++)
            info.Add($"\"server_{k}_svid\":\"S{k}\"");
        string front = frontServers is { } f
            ? $",\"fe_server_info\":{{\"fe_server_num\":{f},\"fe_server_0_feid\":\"F\",\"fe_server_0_port\":9}}"
            : "";
        var list = new ServerStateGetter();

        Assert.Equal(result, list.parseData("{\"server_info\":{" + string.Join(",", info) + "}" + front + "}"));
        if (result == -1)
        {
            AssertOneError("server_num=0");
            return;
        }
        Assert.Equal((Math.Max(servers ?? 0, 0), frontRead), (list.getServerTotal(), list.getFeServerTotal()));
    }

    [Theory]
    // Below 0 is 0; the start-up debug option reports fewer than 2 as 1.
    [InlineData(-5, false, 0)]
    [InlineData(-5, true, 1)]
    [InlineData(0, true, 1)]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 3)]
    public void The_accounts_character_count_is_never_below_0(int listed, bool debug, int reported)
    {
        var list = new ServerStateGetter();
        list.parseData($"{{\"server_info\":{{\"my_character_num\":{listed},\"server_num\":1}}}}");
        bool before = BootOption.m_charaNumDebug;
        BootOption.m_charaNumDebug = debug;
        try
        {
            Assert.Equal(reported, list.getMyCharacterNum());
        }
        finally
        {
            BootOption.m_charaNumDebug = before;
        }
    }

    [Fact]
    public void A_map_without_its_state_is_in_state_255()
    {
        var list = new ServerStateGetter();
        string text =
            "{\"server_info\":{\"server_num\":1,\"server_0_map_num\":1,\"server_0_map_0_mapname\":\"Field\"}}";
        Assert.Equal(1, list.parseData(text));
        Assert.Equal(new ServerStateGetter.MapInfo("Field", 255), list.getServerInfo(0)!.m_mapInfo.Single());
    }
}

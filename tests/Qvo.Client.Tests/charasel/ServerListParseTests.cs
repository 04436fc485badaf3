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

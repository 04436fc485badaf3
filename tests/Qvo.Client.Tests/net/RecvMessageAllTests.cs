using System.Reflection;
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class RecvMessageAllTests : IDisposable
{
    private readonly DownloadRig m_rig = new();

    public RecvMessageAllTests()
    {
        foreach (
            var id in (INSTANCEID[])
                [INSTANCEID.GAMEMODE_OTHER, INSTANCEID.GAMEMODE_ZONEINITIALIZE, INSTANCEID.GAMEMODE_ZONELOGIN]
        )
            InstanceManager.getInstance().setInstance(DispatchProxy.Create<IMainMode, IdleMode>(), id);
        InstanceManager.getInstance().setInstance(new AutoConnect(), INSTANCEID.AUTO_CONNECT);
    }

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(0, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(1, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(2, GAMEMODE.ZONELOGIN, "")]
    [InlineData(4, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(-1, GAMEMODE.NONE, "")]
    public void A_logout_leads_where_its_reason_says(int reason, GAMEMODE mode, string text)
    {
        Receive(SV_LOGOUT_REQUEST_ONREASON, new MessageWriter().Int32(reason).Text("a@nb"));

        Assert.Equal((mode, text), (m_rig.Game.getGameMode(), m_rig.Game.m_errMessage1));
        Assert.Equal(reason == 2, m_rig.Net.State == IPXNState.IPXN_STATE_UP);
    }

    [Fact]
    public void A_zone_without_a_greeting_keeps_the_last_one()
    {
        Receive(
            SV_ZONE_IN_NOTIFY,
            Zone(1001)
                .Int32(5)
                .Text8("Ann")
                .Text8("")
                .Text8("")
                .Text16("Hi")
                .Int8(1)
                .Text8("")
                .Int16(12)
                .Int8(2)
                .Text8("")
                .Text16("")
                .Int32(3)
                .Int32(9)
        );
        Assert.Equal((12, 9), (m_rig.Game.m_greetingCharaLevel, m_rig.Game.m_zoneImageId));

        Receive(SV_ZONE_IN_NOTIFY, Zone(2001));
        Assert.Equal((2001, "Ann", 0), (m_rig.Game.m_zoneId, m_rig.Game.m_greetingCharaName, m_rig.Game.m_zoneImageId));
        Assert.Equal(77, m_rig.Game.findZoneResourceIdSet("MP1")?.getSize());
        Assert.Equal(GAMEMODE.ZONEINITIALIZE, m_rig.Game.getGameMode());

        static MessageWriter Zone(int id) =>
            new MessageWriter()
                .Int32(id)
                .Int32(1)
                .Text("MP1")
                .Bytes(new byte[16])
                .Int32(77)
                .Int32(0)
                .Text("Meadow")
                .Int32(0);
    }

    private void Receive(int id, MessageWriter body)
    {
        var receiver = new RecvMessageAll();
        receiver.initialize(m_rig.Net.Transport);
        receiver.cleanup();
        Assert.True(receiver.recv1(id, new util.BinaryAdapter(body.Written.ToArray())));
    }

    public class IdleMode : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.ReturnType == typeof(bool) ? true : null;
    }
}

using Qvo.Server;
using Qvo.Server.Login;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Testing;

/// <summary>The requests with which a client signs in and comes onto the map, written as the client writes them.</summary>
public static class ClientRequests
{
    public static MessageWriter LogIn(string ticket) =>
        new MessageWriter(CL_LOGIN_REQUEST).Int32(LoginFeature.ClientVersion).Text(ticket);

    public static MessageWriter QuickLogIn(int characterId, string ticket) =>
        new MessageWriter(CL_QUICKLOGIN_REQUEST)
            .Int32(LoginFeature.ClientVersion)
            .Int32(characterId)
            .Int32(0)
            .Text(ticket)
            .Int32(1);

    /// <summary>Asks to stand on the map, with the device details that a desktop client reports.</summary>
    public static MessageWriter OnMap() =>
        new MessageWriter(CL_ONMAP_REQUEST)
            .Int32(LoginFeature.ClientVersion)
            .Int32(0)
            .Text("C32R1")
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Text("")
            .Int8(10)
            .Int8(6)
            .Text("")
            .Text("")
            .Int32(0)
            .Int32(0)
            .Bytes(new byte[14]);
}

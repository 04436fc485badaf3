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

    /// <summary>A shop command: each entry is three numbers, such as an item id's two halves and a count.</summary>
    public static MessageWriter Vendor(int command, int vendorId, params (int, int, int)[] entries) =>
        new MessageWriter(CL_VENDOR_COMMAND_NOTIFY)
            .Int32(command)
            .Int32(entries.Length)
            .Each(entries, (body, entry) => body.Int32(entry.Item1).Int32(entry.Item2).Int32(entry.Item3))
            .Int32(vendorId);

    /// <summary>A move between the bag and a storage, with the request of that storage: 1 puts in, 0 takes out.</summary>
    public static MessageWriter StorageMove(int request, int direction, params (long Id, int Count)[] entries) =>
        new MessageWriter(request)
            .Int32(1)
            .Int32(0)
            .Int16(entries.Length)
            .Int8(direction)
            .Each(entries, (entry, item) => entry.Int64(item.Id).Int16(item.Count));
}

/*
 * Checks what the debug permission, given by login name in the world's options, changes for a
 * player. One world serves a plain login and a listed one, and both send the same messages, so
 * that their answers can be compared. The permission shows in the ping figures and in the notice
 * that a character gets of itself on the map.
 */
using Qvo.Server.Debug;

namespace Qvo.Server.Tests.Debug;

public sealed class DebugTests : IDisposable
{
    private const int GmGroup = 0x10010001;
    private const int Developer = 2;
    private const int DebugFlagCommand = 0x20110300;

    private readonly TestWorld world = new(FieldPlayer.WithContent() with { DebugLogins = ["dev"] });

    public void Dispose() => world.Dispose();

    [Fact]
    public void Only_an_account_with_the_permission_is_told_it_and_gets_the_servers_ping_figures()
    {
        var plain = world.LogIn("alice");
        plain.EnterField("Wren");
        var dev = world.LogIn("dev");
        dev.EnterField("Tamsin");

        Assert.Equal("", world.Server.Invoke(w => w.Get<DebugFeature>().PermissionsOf(plain.Session.Account)));
        Assert.Equal("D", world.Server.Invoke(w => w.Get<DebugFeature>().PermissionsOf(dev.Session.Account)));

        // The client's debug switch stays on the client: the game master command reaches no feature of the world.
        DebugCommand(plain, 1);
        DebugCommand(dev, 1);
        Assert.DoesNotContain(SV_CLIENT_PING_RESPONSE, plain.Waiting);
        Assert.DoesNotContain(SV_CLIENT_PING_RESPONSE, dev.Waiting);

        Assert.Equal(0, Ping(plain, 120).Server);
        // The average runs over the account's own pings: 120 alone gives 120, and then (120 + 60)
        // / 2 gives 90.
        Assert.Equal((120, 120), Ping(dev, 120));
        Assert.Equal((60, 90), Ping(dev, 60));
    }

    [Fact]
    public void The_permission_is_in_the_own_characters_notice_on_the_map()
    {
        var dev = world.LogIn("dev");
        int id = dev.MakeCharacter("Tamsin");
        dev.QuickLogIn(id);
        dev.AskOnMap();
        var onMap = dev.Expect(SV_ONMAP_YOURCHARACTER_NOTIFY);
        // Six integers stand before the permission text and are skipped.
        onMap.Bytes(6 * sizeof(int));
        Assert.Equal("D", onMap.Text());
    }

    private static (int Server, int Average) Ping(TestPlayer player, int lastPing)
    {
        player.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1000).Int32(lastPing));
        var answer = player.Expect(SV_CLIENT_PING_RESPONSE);
        // The first number of the request comes back unchanged, ahead of the two figures.
        Assert.Equal(1000, answer.Int32());
        return (answer.Int32(), answer.Int32());
    }

    private static void DebugCommand(TestPlayer player, int parameter) =>
        player.Send(FieldPlayer.ActionCommand(GmGroup, DebugFlagCommand, parameter));
}

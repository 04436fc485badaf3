/*
 * Feeds MapTrapManager with trap definitions and tile positions and reads back what two listeners
 * wrote into one shared list. The constructor registers listener a before listener b, so the list
 * shows which events fired and in what order. Traps come in through addMapTrap or as a message
 * body through recvMessage, and checkMapTrap then raises the events for a tile.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.observer;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>Traps tell their observers once on the way in and once on the way out.</summary>
public sealed class MapTrapTests : StateTest
{
    private readonly MapTrapManager m_traps = new();
    private readonly List<string> m_heard = [];

    public MapTrapTests()
    {
        m_traps.cleanup();
        m_traps.addObserver(new Listener("a", m_heard));
        m_traps.addObserver(new Listener("b", m_heard));
    }

    [Fact]
    public void Walking_in_along_and_out_notifies_each_observer_once_per_change()
    {
        // The trap spans tiles 2 to 4, so the walk enters at 2 and leaves at the first 5; the
        // repeated 4 and 5 must stay silent. The single parameter is reported padded with zeros to
        // eight.
        m_traps.addMapTrap(5, MapTrapManager.MAPTRAP_NEXTMAP_NAME, 2, 2, 4, 4, [9], 1);
        foreach (int tileX in new[] { 1, 2, 3, 4, 4, 5, 5 })
            m_traps.checkMapTrap(tileX, 3);

        Assert.Equal(
            [
                "a on 5 [9,0,0,0,0,0,0,0]",
                "b on 5 [9,0,0,0,0,0,0,0]",
                "a off 5 [9,0,0,0,0,0,0,0]",
                "b off 5 [9,0,0,0,0,0,0,0]",
            ],
            m_heard
        );
    }

    [Fact]
    public void Overlapping_traps_fire_in_list_order_and_a_repeated_id_is_dropped()
    {
        m_traps.addMapTrap(1, 0, 0, 0, 9, 9, [], 0);
        m_traps.addMapTrap(2, 0, 3, 3, 3, 3, [], 0);
        // Id 1 is already listed, so this call adds nothing, even though its kind and area differ.
        m_traps.addMapTrap(1, 1, 3, 3, 3, 3, [], 0);
        // Nine parameters are one more than the eight an event reports, and this trap is expected
        // neither in the set nor among the events.
        m_traps.addMapTrap(3, 0, 3, 3, 3, 3, new int[9], 9);
        m_traps.checkMapTrap(3, 3);

        Assert.Equal(2, m_traps.getMapTrapDataSet().Count);
        // Six characters are exactly "a on 1", which cuts off any parameters printed after the id.
        Assert.Equal(["a on 1", "b on 1", "a on 2", "b on 2"], m_heard.Select(line => line[..6]));
    }

    [Fact]
    public void A_server_trap_keeps_exactly_its_parameters_and_a_count_beyond_the_body_is_held_to_it()
    {
        m_traps.recvMessage(PROTOCOL_ID.SV_MAPTRAP_DATA_NOTIFY, Body(Fields(7, 1, 1, 1, 1, 0, 0)));
        // The body claims a million parameters but carries one, so only 42 may be kept, without
        // the padding that addMapTrap gives.
        m_traps.recvMessage(PROTOCOL_ID.SV_MAPTRAP_DATA_NOTIFY, Body(Fields(8, 1, 1, 1, 1, 0, 1_000_000, 42)));
        m_traps.recvMessage(PROTOCOL_ID.SV_MAPTRAP_DATA_NOTIFY, Body(Fields(7, 5, 5, 5, 5, 1, 0)));

        var traps = m_traps.getMapTrapDataSet();
        Assert.Equal([7, 8], traps.Select(trap => trap.id));
        Assert.Null(traps[0].param);
        Assert.Equal([42], traps[1].param!);
        Assert.Equal(0, m_traps.findData(7));
        Assert.Equal(-1, m_traps.findData(9));
    }

    /// <summary>
    /// The rows fit x / 200 truncated, plus 1: 199.9 gives 0 + 1, 200 gives 1 + 1 and -250 gives -1
    /// + 1. Rounding down would move -150 to tile 0.
    /// </summary>
    [Theory]
    [InlineData(-150, 1)]
    [InlineData(150, 1)]
    [InlineData(199.9f, 1)]
    [InlineData(200, 2)]
    [InlineData(-250, 0)]
    public void The_trap_cell_truncates_toward_zero(float x, int tileX) =>
        Assert.Equal(tileX, MapTrapManager.TileOf(x, 0).TileX);

    private static BinaryAdapter Body(MessageWriter fields) => new(fields.Written.ToArray(), 0, fields.Written.Length);

    private sealed class Listener(string name, List<string> heard) : IMapTrapManagerObserver
    {
        public void onMapTrapEventNotify(int id, int eventGroupId, int[]? param) => heard.Add(Line("on", id, param));

        public void offMapTrapEventNotify(int id, int eventGroupId, int[]? param) => heard.Add(Line("off", id, param));

        private string Line(string what, int id, int[]? param) =>
            $"{name} {what} {id}" + (param is { Length: > 0 } ? $" [{string.Join(',', param)}]" : "");
    }
}

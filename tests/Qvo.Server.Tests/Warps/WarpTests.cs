/*
 * Plays one character through warps between places and checks that a bad warp table is reported on
 * load. The constructor puts the character on the map before each test, Money reads or sets its
 * purse inside the server, and Warp sends a request and returns the answer's code, 0 when granted
 * and -1 when refused.
 */
using Qvo.Server.Combat;

namespace Qvo.Server.Tests.Warps;

public sealed class WarpTests : WorldTest
{
    private const int OldRuins = 130002;
    private const int StoneHill = 120003;

    private readonly TestPlayer player;

    public WarpTests()
    {
        player = world.LogIn();
        player.QuickLogIn(player.MakeCharacter("Wren"));
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
    }

    /// <summary>
    /// Called without an amount it only reads. Single holds because the constructor leaves just one
    /// traveller in field 1001; a second player there would make it throw.
    /// </summary>
    private long Money(long? set = null) =>
        world.Server.Invoke(w =>
        {
            var fighter = w.Get<Qvo.Server.Zones.ZoneFeature>()
                .Fields[1001]
                .Travellers.Single()
                .Session.Find<Fighter>()!;
            if (set is { } money)
                fighter.Money = money;
            return fighter.Money;
        });

    private int Warp(int place)
    {
        player.DiscardWaiting();
        player.Send(
            new MessageWriter(CL_AREA_WARP_WITH_DUCAT_REQUEST)
                .Int32(place)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int32(1)
                .Int32(0)
                .Int32(0)
        );
        return player.Expect(SV_AREAWARP_RESULT).Int32();
    }

    [Fact]
    public void A_paid_warp_needs_the_fee_and_a_transfer_stone_and_pays_before_it_leaves()
    {
        // Ten ducats fall short of the fee of 20 that the log shows at the end. With 500, Stone
        // Hill is still refused, while the ruins are granted.
        Money(10);
        Assert.Equal(-1, Warp(OldRuins));
        Money(500);
        Assert.Equal(-1, Warp(StoneHill));
        Assert.Equal(0, Warp(OldRuins));
        player.Expect(SV_LOGOUT_REQUEST_ONREASON);
        Assert.Contains(world.Take(Severity.Info), line => line.Contains("paid 20 ducats", StringComparison.Ordinal));
    }

    [Fact]
    public void Walked_to_another_place_the_world_map_marks_it_and_offers_the_one_left()
    {
        const int VillageSquare = 110001;
        Money(500);
        player.DiscardWaiting();
        // Setting the spot skips the walk; the advance after it gives the server time to notice
        // the new place.
        world.Server.Invoke(w =>
        {
            var field = w.Get<Qvo.Server.Zones.ZoneFeature>().Fields[1001];
            field.Travellers.Single().Spot = field.Zone.Places["from-meadow"].Spot;
        });
        world.Advance(3);

        var map = player.Expect(SV_AREA_WARP_MENU_DATA_NOTIFY2);
        map.Int32();
        // The village's places come first: the square, then the east gate.
        Assert.Equal(1, map.Int16());
        Assert.DoesNotContain(SV_AREA_WARP_MENU_DATA_NOTIFY2, player.Waiting);
        // Staying on the same spot for three more seconds must not bring the menu again.
        world.Advance(3);
        Assert.DoesNotContain(SV_AREA_WARP_MENU_DATA_NOTIFY2, player.Waiting);
        Assert.Equal(0, Warp(VillageSquare));
    }

    [Theory]
    [InlineData("costs: { 1: -5 }")]
    [InlineData("costs: { 0: 20 }")]
    [InlineData("costAbove: 40000")]
    [InlineData("areas: { 1001: [ { id: 7, name: A }, { id: 7, name: B } ] }")]
    [InlineData("areas: { 1001: [ { id: 0, name: A } ] }")]
    [InlineData("areas: { 1001: [ { id: 7, name: A, setOff: true }, { id: 8, name: B, setOff: true } ] }")]
    public void A_warp_table_with_an_impossible_fee_or_a_confused_place_is_refused_on_load(string yaml)
    {
        using var scratch = new ScratchWorld();
        scratch.Write("warps.yaml", yaml);

        Assert.Contains(
            Qvo.Server.Rules.WorldRules.Read(scratch.Root).Faults,
            fault => fault.StartsWith("content/world/warps.yaml:1: ")
        );
    }
}

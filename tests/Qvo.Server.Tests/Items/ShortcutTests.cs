using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Items;

public sealed class ShortcutTests : WorldTest
{
    [Fact]
    public void A_new_character_gets_a_first_set_and_its_palettes_come_back_even_after_a_restart()
    {
        var player = world.LogIn();
        int id = player.EnterField("Ada");
        // A new character starts with its class's skills and the starter potions on the first palette.
        var first = Stand(player);
        Assert.Equal((0, 1, 0, 6), (first.Int8(), first.Int8(), first.Int8(), first.Int16()));
        Assert.Equal(
            (0, 0, 2, 1001, "Cleave"),
            (first.Int8(), first.Int8(), first.Int8(), first.Int32(), first.Text8())
        );

        // Two slots of class 0, the rest empty; a cleric's heal, which a fighter does not know, is left off.
        player.Send(Upload(0, [(0, 1, 2, 1001), (0, 6, 1, 1), (1, 0, 2, 1203)]));
        // A set for a class not played, or one that names a palette that is not there, is refused whole, and the
        // stored set stays.
        player.Send(Upload(2, [(3, 7, 2, 1203)]));
        player.Send(Upload(0, [(9, 0, 2, 1002)]));

        RestartWorld();
        player = world.LogIn();
        player.QuickLogIn(id);
        Assert.Equal(
            (
                "00 01"
                + " 00 0002 00 01 02 000003E9 06 436C65617665 00000000 00000000"
                + " 00 06 01 00000001 00 00000000 00000000"
            ).Replace(" ", ""),
            Hex(Stand(player))
        );
    }

    private static MessageReader Stand(TestPlayer player)
    {
        player.StandOnMap();
        return player.Expect(SV_SHORTCUT_V2_LIST_NOTIFY);
    }

    private static MessageWriter Upload(int classId, (int Palette, int Slot, int Type, int Id)[] used)
    {
        List<(int Palette, int Slot, int Type, int Id)> entries = [];
        for (int k = 0; k < 32; k++)
        {
            var named = Array.FindAll(used, u => (u.Palette * 8) + u.Slot == k);
            entries.Add(named is [var one] ? one : (k / 8, k % 8, 0, 0));
        }
        entries.AddRange(used.Where(u => u.Palette >= 4));
        return new MessageWriter(CL_SHORTCUT_V2_LIST_UPDATE)
            .Int8(0)
            .Int8(classId)
            .Int8(4)
            .Int8(8)
            .Int16(entries.Count)
            .Each(entries, (entry, e) => entry.Int8(e.Palette).Int8(e.Slot).Int8(e.Type).Int32(e.Id));
    }

    private static string Hex(MessageReader body) => Convert.ToHexString(body.Bytes(body.Left).Span);
}

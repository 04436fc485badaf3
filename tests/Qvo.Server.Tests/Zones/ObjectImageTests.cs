/*
 * Checks the bytes that ObjectImage lays out for a client: a few header blocks, then one record of
 * fixed size for each object in sight. Each test builds objects with Monster, Own or a
 * constructor, hands them to Next and compares ranges of Bytes with what the record should hold.
 * Records start at byte 308 and lie 1626 bytes apart, with numbers in big-endian order. Some tests
 * call Next several times on one image, because the slots and the moments shown depend on the
 * calls before.
 */
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Zones;

public sealed class ObjectImageTests
{
    private static readonly ZoneRules.Kind Slime = new()
    {
        Name = "Slime",
        Radius = 13,
        Height = 22,
        Speed = 45,
        Level = 2,
        Hp = 40,
    };

    [Fact]
    public void The_blocks_describe_themselves_and_a_record_holds_what_the_client_reads()
    {
        var image = new ObjectImage();
        // With a goal apart from the spot the two fields cannot be mistaken for each other: x is
        // 4800 (12C0) at byte 203 of the record and 4900 (1324) at byte 1425.
        var slime = Monster(7, new(4800, 5000), goal: new(4900, 5000));
        var message = new MessageReader(image.Next(Own(), [slime], serverTime: 0x01020304).Written.ToArray());

        Assert.Equal(SV_DRAWOBJECTMANAGER_RENEWRESULT5, message.Int32());
        Assert.Equal("tbuf"u8.ToArray(), message.Bytes(4).ToArray());
        message.Int32();
        // 162,908 is the size of the whole image: 308 bytes of blocks and 100 records of 1626
        // bytes.
        Assert.Equal((162_908, 1, 0x2), (message.Int32(), message.UInt16(), message.Byte()));

        // Each block starts with its own size, which leads to the next: F4 is 244, where the
        // second begins, its 2C (44) leads to 288, and the 14 (20) there leads to the records at
        // 308. The third block gives 162,600 bytes of records (27B28), 1626 for one (65A), 100
        // slots (64) and one object listed.
        var bytes = image.Bytes;
        Assert.Equal(Hex("000000F4 00000000 0000"), Hex(bytes[..10]));
        Assert.Equal(Hex("0000C350 0064 002E 000A 0014002E0014 000000170000 00 00 0064 000A"), Hex(bytes[90..118]));
        Assert.Equal(Hex("0000002C 00000001 01020304"), Hex(bytes[244..256]));
        Assert.Equal(Hex("00000014 00027B28 0000065A 00000064 00000001"), Hex(bytes[288..308]));

        var record = bytes[308..];
        Assert.Equal(
            Hex("00000001 0000 10 00000007 000003E9 0064 0016 000D 001A0016001A 0000000B0000 0005") + "Slime",
            Hex(record[..40]).Replace("536C696D65", "Slime")
        );
        // In order: three zero bytes, the condition, level 2, the spot 4800, 16, 5000, speed 45,
        // rotation 90, then room for 20 pieces of clothing (14) and none worn.
        Assert.Equal(Hex("000000 0000 02 000012C0 00000010 00001388 002D 005A 14 00"), Hex(record[197..221]));
        // HP, maximum, no hater, and 255 for no small emotion icon over the name.
        Assert.Equal(Hex("00000028 00000028 FFFFFFFF FF"), Hex(record[665..678]));
        Assert.Equal(Hex("00001324 00000010 00001388"), Hex(record[1425..1437]));
    }

    [Theory]
    [InlineData("shop", 1)]
    [InlineData("weapon", 2)]
    [InlineData("", 0)]
    public void A_townsperson_s_record_carries_its_minimap_sign(string mark, int number)
    {
        var image = new ObjectImage();
        var keeper = new Mobile(
            FieldObject.NpcGroup,
            2002,
            2002,
            new() { Name = "Tilly", Mark = mark },
            new(new(0, 0), 0, [])
        );
        image.Next(Own(), [keeper], 0);
        Assert.Equal(number, image.Bytes[308 + 1314]);
    }

    [Fact]
    public void A_record_carries_where_the_talk_camera_stands_and_looks()
    {
        var image = new ObjectImage();
        var elder = new Mobile(
            FieldObject.NpcGroup,
            2001,
            2001,
            new()
            {
                Name = "Maud",
                CameraAt = 6,
                CameraStand = -2,
            },
            new(new(0, 0), 0, [])
        );
        image.Next(Own(), [elder], 0);
        // The offsets are signed 16-bit numbers, so -2 is written as FFFE.
        Assert.Equal(Hex("0006 FFFE"), Hex(image.Bytes[(308 + 1607)..(308 + 1611)]));
        // The own character is a person like the townsfolk, viewed the same way by another player's camera.
        Assert.Equal(Hex("0006 0006"), Hex(image.Bytes[212..216]));
    }

    [Fact]
    public void Records_keep_their_slots_and_list_indexes_have_no_gaps()
    {
        var image = new ObjectImage();
        var (first, second, third) = (Monster(1, new(0, 0)), Monster(2, new(0, 0)), Monster(3, new(0, 0)));
        image.Next(Own(), [first, second, third], 0);
        // The second object is gone and the other two come in reverse. They stay in slots 0 and 2,
        // while the index at byte 5 follows the new order: 0 for the third, 1 for the first.
        image.Next(Own(), [third, first], 0);

        byte[] bytes = image.Bytes.ToArray();
        int Slot(int slot, int offset) => bytes[308 + (slot * 1626) + offset];
        // Byte 3 is 1 in a record just filled, as the slime's shows, 2 in one carried over from
        // the image before, and 0 in a slot that was emptied.
        Assert.Equal((2, 2, 0), (Slot(0, 3), Slot(2, 3), Slot(1, 3)));
        Assert.Equal((1, 0), (Slot(0, 5), Slot(2, 5)));
        Assert.Equal(2, bytes[307]);
        Assert.Equal([(16, 1), (16, 3)], image.Listed.Order());
    }

    [Fact]
    public void A_moment_shows_once_in_each_image_that_lists_the_object_however_seldom_it_is_drawn()
    {
        const int Sitting = 0x400;
        const int Bowing = 0x1000;
        var bower = Monster(1, new(0, 0));
        bower.Condition = Sitting;
        var (often, seldom, late) = (new ObjectImage(), new ObjectImage(), new ObjectImage());
        int Condition(ObjectImage image)
        {
            // Every call draws a new image and so uses up a moment, which makes the number and
            // order of the calls below part of the test. The two bytes join to 0x1400 when both
            // conditions are set.
            image.Next(Own(), [bower], 0);
            return (image.Bytes[308 + 200] << 8) | image.Bytes[308 + 201];
        }
        Assert.Equal((Sitting, Sitting), (Condition(often), Condition(seldom)));

        bower.ShowMoment(Bowing);
        Assert.Equal(Sitting | Bowing, Condition(often));
        Assert.Equal(Sitting, Condition(often));
        // One that draws again only after the moment and another still sees it, once.
        bower.ShowMoment(Bowing);
        Assert.Equal((Sitting | Bowing, Sitting | Bowing), (Condition(often), Condition(seldom)));
        Assert.Equal((Sitting, Sitting), (Condition(often), Condition(seldom)));
        // A moment before the object came into sight is over.
        Assert.Equal(Sitting, Condition(late));
    }

    [Fact]
    public void The_own_character_and_what_does_not_fit_are_left_out()
    {
        var image = new ObjectImage();
        var own = Own();
        // The own character comes first, with 105 monsters after it. It takes no slot, so 100
        // monsters are listed and five are dropped.
        image.Next(own, [own, .. Enumerable.Range(1, ObjectImage.Slots + 5).Select(id => Monster(id, new(0, 0)))], 0);

        Assert.Equal(ObjectImage.Slots, image.Listed.Count());
        Assert.DoesNotContain(own.Key, image.Listed);
    }

    [Fact]
    public void A_player_wears_its_outfit_and_no_more_pieces_than_a_record_holds()
    {
        var outfit = new Characters.Outfit
        {
            Pieces =
            [
                .. Enumerable
                    .Range(0, 25)
                    .Select(slot => new Characters.Outfit.Piece
                    {
                        Slot = slot,
                        Models = [20363, 20364],
                        Texture = 2,
                    }),
            ],
        };
        var other = new Traveller(null!, new(24, "Fern", new(1, 0, 3, 4, 5, 1000), 3, 0, 1001), null!, outfit);
        var image = new ObjectImage();
        image.Next(Own(), [other], 0);

        var record = image.Bytes[308..];
        Assert.Equal(Hex("0000C351"), Hex(record[11..15]));
        Assert.Equal(Hex("030405 0000 03"), Hex(record[197..203]));
        // Of 25 pieces 20 are written; the first byte is the room, the second the count. Entries
        // of 22 bytes start at 221, so the one read below is the piece of slot 1, with the second
        // of its two models (4F8C is 20364).
        Assert.Equal((20, 20), (record[219], record[220]));
        // Clothing is no weapon: a weapon type of 0 would arm every dressed player with a sword.
        Assert.Equal(Hex("0001 4F8C 0002 FFFF"), Hex(record[(221 + 22)..(221 + 30)]));
    }

    [Fact]
    public void A_record_lists_the_buffs_over_its_object_up_to_the_room_the_record_has()
    {
        var slime = Monster(7, new(4800, 5000));
        var image = new ObjectImage();
        image.Next(Own(), [slime], 0, buffIcons: (seen, icons) => icons.AddRange([3, 45]));
        var record = image.Bytes[308..];
        // The room 32, the count, then each icon in an entry of four bytes.
        Assert.Equal(Hex("0020 0002 0003 0000 002D 0000 0000"), Hex(record[1461..1475]));

        image.Next(Own(), [slime], 0, buffIcons: (seen, icons) => icons.AddRange(Enumerable.Range(1, 40)));
        record = image.Bytes[308..];
        Assert.Equal(Hex("0020 0020"), Hex(record[1461..1465]));
        // Of 40 icons 32 are written: the last entry starts at 1465 + 31 * 4 = 1589 and holds icon
        // 32.
        Assert.Equal(Hex("0020 0000"), Hex(record[(1465 + (31 * 4))..(1465 + (32 * 4))]));

        // Without the callback the count goes back to 0 and the first entry is cleared, so no icon
        // stays behind from the call before.
        image.Next(Own(), [slime], 0);
        Assert.Equal(Hex("0020 0000 0000"), Hex(image.Bytes[308..][1461..1467]));
    }

    /// <summary>
    /// A monster without a goal gets its own spot as the goal, which means that it stands still.
    /// </summary>
    private static Mobile Monster(int id, FieldPoint spot, FieldPoint? goal = null) =>
        new(FieldObject.MonsterGroup, id, 1001, Slime, new(spot, 0, []))
        {
            Spot = spot,
            Goal = goal ?? spot,
            Y = 16,
            Speed = 45,
            Rotation = 90,
            Hp = 40,
            MaxHp = 40,
        };

    private static Traveller Own() =>
        new(null!, new(23, "Wren", new(0, 0, 0, 0, 1, 1000), 1, 0, 1001), null!, null) { Spot = new(4800, 5000) };

    /// <summary>
    /// Spaces may group the expected digits by field, but letters must be upper case, as
    /// Convert.ToHexString writes them.
    /// </summary>
    private static string Hex(string spaced) => spaced.Replace(" ", "");

    private static string Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes);
}

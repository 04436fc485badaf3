/*
 * Feeds protocol messages to the client's m_syncItemManager and checks the item list, the logged
 * errors and the observer notices that result. Some messages come from the server's ItemListFeed,
 * so both ends are tested against each other; malformed and rare ones are built by hand as hex or
 * with MessageWriter. Deliver hands the bytes to the manager, which calls back into this class,
 * and the callbacks append to m_notices. A whole list has to be delivered before any change,
 * because changes apply to that list and their sendCount must follow on from it.
 */
using Qvo.Client.observer;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Items;
using Qvo.Server.Sync;
using static Qvo.Client.zrMobile.SyncItemManager;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class ItemSyncTests : StateTest, ISyncItemManagerObserver
{
    private const int Capacity = 120;

    /// <summary>
    /// Keeps what it last sent: Next yields only the difference from that, and moves on even if its
    /// messages are never delivered.
    /// </summary>
    private readonly ItemListFeed m_feed = new(ItemListKind.Bag);
    private readonly List<ListedItem> m_bag = [.. Enumerable.Range(1, 90).Select(id => Potions(id, stack: 1))];
    private readonly List<string> m_notices = [];

    public ItemSyncTests() => State.m_syncItemManager.addObserver(this);

    /// <summary>
    /// Looked up again on each access, so assertions see the list the manager holds at that moment.
    /// </summary>
    private SyncItemDataList List => State.m_syncItemManager.getSyncItemDataList(ItemListType.ITEM_LIST_ITEMBOX)!;

    void ISyncItemManagerObserver.onSyncItemListUpdate(ItemListType itemListType, int reqNo) =>
        m_notices.Add($"update {reqNo}");

    void ISyncItemManagerObserver.onSyncItemListReload(ItemListType itemListType) => m_notices.Add("reload");

    void ISyncItemManagerObserver.onSyncItemListDetailLoad(ItemListType itemListType, long[] loadIds) =>
        m_notices.Add("details");

    [Fact]
    public void The_list_follows_the_server_and_recovers_from_a_lost_change()
    {
        Deliver(m_feed.Whole(m_bag, Capacity));
        AssertInStep();
        // An unchanged bag must produce no message at all.
        Assert.Empty(m_feed.Next(m_bag, Capacity));

        m_bag.RemoveAt(3);
        m_bag[0] = Potions(1, stack: 9);
        // The id needs more than 32 bits, and the top bit of its low half is set. Joining the
        // halves with a sign-extended low half would turn the high half into all ones and lose the
        // id.
        m_bag.Add(Potions(0x1_8000_0000, stack: 2));
        // The removal, the stack change and the addition must travel as one message; its request
        // number comes back in the update notice.
        Deliver([Assert.Single(m_feed.Next(m_bag, Capacity, requestNumber: 5))]);
        AssertInStep();
        Assert.Equal("update 5", m_notices[^1]);

        // Only the order changes here, and AssertInStep compares in sequence, so every position
        // has to match.
        m_bag.Reverse();
        Deliver(m_feed.Next(m_bag, Capacity));
        AssertInStep();

        m_bag.RemoveAt(0);
        // The result is dropped to play the lost message. This works only because Next does its
        // work when called, not when enumerated; otherwise the following Next would carry both
        // removals and no gap would appear.
        m_feed.Next(m_bag, Capacity);
        m_bag.RemoveAt(0);
        Deliver(m_feed.Next(m_bag, Capacity));
        AssertOneError("different sendCount");
        // The bag now holds 88 items, but the refused change must leave the client's list at its
        // earlier 90 and ask for a reload.
        Assert.Equal(("reload", 90), (m_notices[^1], List.getItemListNum()));
        Deliver(m_feed.Whole(m_bag, Capacity));
        AssertInStep();
    }

    [Fact]
    public void Values_are_read_by_id_and_unknown_ones_are_skipped_by_type()
    {
        // The eight bytes after the leading 01 are the id, 0x1_0000_0002. Of the three 3-byte
        // numbers, the second is the stack (2) and the third the maximum stack (0x63 = 99). The
        // name ends the header with its length first: 02, then 4162 for "Ab".
        const string Sword = "01 0000000100000002 03 000001 000002 000063 00000007 01 00 00000000 02 4162";
        // Each value is a type byte, an id byte and its data, and 00 ends them. Types 02, 03 and
        // 04 hold that many bytes; 06 and 0A carry a 2-byte length first. FFFFFF must be
        // sign-extended to -1 and FFFE to -2. Id F0 is unknown, so its length of 2 is what lets
        // the reader step over 5858.
        const string Values = "03 09 FFFFFF  06 F0 0002 5858  02 10 FFFE  04 2D 0000000B  0A 4F 0006 00000002 0304  00";
        List<ItemDataSet?> items = [];
        State.m_syncItemManager.analyzeSyncItemDataStream(items, new(Hex($"{Sword} {Values} 0C 0000000000000000 00")));

        var item = items[0]!;
        Assert.Equal([item, null], items);
        Assert.Equal(
            (0x1_0000_0002, "Ab", 2, 99, -1, -2),
            (item.lItemId, item.stName, item.nStackCnt, item.nMaxStackCnt, item.nDurability, item.nEquipWeaponDmg)
        );
        Assert.Equal((true, true, false), (item.bOtherClassEquiped, item.bDispBrandNew, item.bDispUniqueChanged));
        Assert.Equal([3, 4], item.nDressUpLinkMainList!);
    }

    /// <summary>
    /// Each case puts a failing operation behind two good ones: a checksum that does not match, a
    /// new id for item 99, which is not listed, and a 2-byte value with one byte left.
    /// </summary>
    [Theory]
    [InlineData("0B 00000008 00000002 00000000", "allCrc different")]
    [InlineData("0A 0000000000000063 0000000000000064 00", "not found")]
    [InlineData("03 0000000000000002 02 2B 00", "cut short")]
    public void A_change_that_fails_part_way_leaves_no_trace(string failure, string error)
    {
        Deliver(m_feed.Whole(m_bag[..2], Capacity));
        var shown = List.getItemDataSet(0)!;
        // Sets item 1's stack to 9, then changes its sync id from 1 to 5.
        const string Changes = "03 0000000000000001 02 2B 0009 00  0A 0000000000000001 0000000000000005 00";

        Change(Changes + failure);
        Assert.Contains(Engine.TakeErrors(), line => line.Contains(error));
        // The instance fetched before the message must still show the old stack, so the good
        // operations may not reach it ahead of the failure.
        Assert.Equal(("reload", 1, 1), (m_notices[^1], shown.lItemId, shown.nStackCnt));

        // Uses the same sendCount as the failed message, so a failure must not use up the number.
        // Success then updates the existing instance in place, which is why Assert.Same holds.
        Change(Changes);
        Assert.Same(shown, List.getSyncItemDataSetFromSyncDataId(5)!.m_itemDataSet);
        Assert.Equal(9, shown.nStackCnt);
    }

    // A removal of an id not in the list is logged and the rest of the message applies: item 1's stack becomes 9
    // after it, and the message is taken (an update, not a reload).
    [Fact]
    public void A_removal_of_an_unknown_item_is_logged_and_the_rest_applies()
    {
        Deliver(m_feed.Whole(m_bag[..2], Capacity));
        Change("02 0000000000000063  03 0000000000000001 02 2B 0009 00");
        AssertOneError("syncDataId=99 not found SyncItem");
        Assert.Equal(("update 0", 9), (m_notices[^1], List.getItemDataSet(0)!.nStackCnt));
    }

    // A message for a list type outside 1 to 6 changes no list and tells nobody.
    [Fact]
    public void A_message_for_an_unknown_list_type_changes_nothing()
    {
        // The message below would remove item 1, so a count still at 2 shows that it did not reach
        // this list.
        Deliver(m_feed.Whole(m_bag[..2], Capacity));
        int heard = m_notices.Count;
        byte[] message = Fields(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, 0)
            .Int8(7)
            .Int32(0)
            .Int32(1)
            .Int32(2)
            .Int32(0)
            .Bytes(Hex("02 0000000000000001"))
            .Written.ToArray();
        State.m_syncItemManager.recvMessage(Util.getIntFromByte(message), new BinaryAdapter(message[4..]));
        // Errors are taken without a check, so the test passes whether or not one is logged.
        Engine.TakeErrors();
        Assert.Equal((heard, 2), (m_notices.Count, List.getItemListNum()));
    }

    // A block of ALL, NOP, ALL gives a record, nothing and a record. The first carries a value of an unknown id (200)
    // as ST16 with 5 bytes, skipped in its 2 + 5 bytes so that the next is read right; flags 0x0B (bits 0, 1 and 3:
    // another class, unique changed, brand new; not bit 4); and two effect-parameter values of one record each,
    // which together leave two.
    [Fact]
    public void An_item_block_skips_unknown_values_by_their_type_and_keeps_every_effect_sent()
    {
        static byte[] Effect(string name) =>
            new MessageWriter().Int8(1).Int32(3).Text(name).Int32(10).Int32(50).Written.ToArray();
        // Writes a record up to its name; the caller adds the values and the closing zero byte.
        static MessageWriter Header(MessageWriter body, long id, string name) =>
            body.Int8(1)
                .Int32((int)(id >> 32))
                .Int32((int)id)
                .Int8(1)
                .Int24(1)
                .Int24(1)
                .Int24(1)
                .Int32(0)
                .Int8(2)
                .Int8(0)
                .Int32(0)
                .Text8(name);

        var body = Header(new MessageWriter(), 5, "Cap");
        body.Int8(6).Int8(200).Int16(5).Bytes("abcde"u8.ToArray());
        body.Int8(4).Int8(45).Int32(0x0B);
        foreach (string effect in new[] { "Glow", "Spark" })
            body.Int8(10).Int8(78).Int16(Effect(effect).Length).Bytes(Effect(effect));
        body.Int8(0);
        // This record is only its type and an 8-byte id. It has no closing zero, so the next
        // record starts straight after it.
        body.Int8(12).Int32(0).Int32(6);
        Header(body, 7, "Hat").Int8(0);
        byte[] bytes = body.Written.ToArray();

        var result = new List<ItemDataSet?>();
        Assert.True(
            State.m_syncItemManager.analyzeSyncItemDataStream(result, new BinaryAdapter(bytes, 0, bytes.Length))
        );

        Assert.Equal(["Cap", null, "Hat"], result.Select(item => item?.stName));
        var cap = result[0]!;
        Assert.Equal(
            (true, true, true, false),
            (cap.bOtherClassEquiped, cap.bUniqueChanged, cap.bDispBrandNew, cap.bDispUniqueChanged)
        );
        Assert.Equal(["Glow", "Spark"], cap.m_dispEquipEffectParam.Select(effect => effect.m_effName));
    }

    [Fact]
    public void A_list_part_with_too_few_items_asks_for_a_reload()
    {
        // After the counts only 07 00 follows, too short for an item record, so the item count
        // check fails.
        Deliver([
            Envelope(SV_SYNC_ITEMDATA_LIST_NOTIFY, sendCount: 1)
                .Bytes(Hex("000010 000002 000000 000003 00000000 07 00")),
        ]);
        AssertOneError("itemCnt different");
        Assert.Equal(["reload"], m_notices);
    }

    [Fact]
    public void Details_are_asked_for_again_only_after_a_while()
    {
        Deliver(m_feed.Whole([], Capacity));
        // Adds an item with no name or values, leaving its details to be asked for.
        Change("01 0000000000000001 00 00");

        bool[] asked = [.. Enumerable.Range(0, 6).Select(_ => Asks())];
        // The first call asks, the next three are held back, and the fifth and sixth both ask.
        Assert.Equal([true, false, false, false, true, true], asked);

        // The pattern matches only when the call raised exactly one notice, so the earlier ones
        // are cleared first.
        bool Asks()
        {
            m_notices.Clear();
            State.m_syncItemManager.loadItemDetail(ItemListType.ITEM_LIST_ITEMBOX, [1], 1);
            return m_notices is ["details"];
        }
    }

    [Fact]
    public void A_trained_piece_shows_its_forge_level_and_progress_and_an_untrained_one_nothing_new()
    {
        var sword = new ItemRules.ItemRule
        {
            Name = "Sword",
            Point = 1,
            Durability = 60,
        };
        Deliver(
            m_feed.Whole(
                [
                    ItemListing.Describe(
                        new BagStore.Stack(7, 2001, 1, Wear: 60, ForgeLevel: 5, ForgeExp: 4200),
                        sword,
                        0
                    ),
                    ItemListing.Describe(new BagStore.Stack(8, 2001, 1, Wear: 60), sword, 0),
                ],
                Capacity
            )
        );

        var (trained, plain) = (List.getItemDataSet(0)!, List.getItemDataSet(1)!);
        // Experience of 4200 must show as a progress of 42.
        Assert.Equal((5, 42), (trained.getForgeLevel(), trained.getForgeExpProgress()));
        Assert.Equal(0, plain.nForgeExpProgress);
    }

    [Fact]
    public void The_right_hand_is_found_at_its_place_in_the_merged_bag_without_merging_it()
    {
        var links = new ItemListFeed(ItemListKind.DressUpLinks);
        Deliver(links.Whole([Potions(501, stack: 1), Potions(502, stack: 1)], Capacity));
        Deliver(m_feed.Whole([.. m_bag.Take(3)], Capacity));
        // Seven entries, one an empty slot, plus the two links make the nine merged entries
        // asserted below.
        State.setItemList([.. List.Items, null, .. List.Items], 10, 6);
        var merged = State.mergeDressUpLinkItemDataSet(State.m_itemList);
        Assert.Equal(9, merged.Length);

        // Runs one step past each end, where the lookup must give null; the empty slot must give
        // null too.
        for (int index = -1; index <= merged.Length; index++)
        {
            State.m_itemListIndexCache_RightHand = index;
            Assert.Same(index < 0 ? null : merged.ElementAtOrDefault(index), State.getItemListIndexCache_RightHand());
        }
        State.m_itemListIndexCache_RightHand = 1;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = State.getItemListIndexCache_RightHand();
        // The byte count is read first in the tuple, before the assertion can allocate anything.
        // Index 1 holds the second link, 502.
        Assert.Equal((0, 502L), (GC.GetAllocatedBytesForCurrentThread() - before, found!.lItemId));
    }

    private static ListedItem Potions(long id, int stack) =>
        new ListedItem(id, "Potion", 2) { Stack = stack }
            .With(ItemTag.Durability1, -1)
            .With(ItemTag.Comment, "Heals");

    /// <summary>
    /// List type 1 is the item box that List reads.
    /// </summary>
    private static MessageWriter Envelope(int id, int sendCount) =>
        Fields(id, 0).Int8(1).Int32(0).Int32(1).Int32(sendCount).Int32(0);

    private void Change(string operations) =>
        Deliver([Envelope(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, sendCount: 2).Bytes(Hex(operations))]);

    private void Deliver(IEnumerable<MessageWriter> messages)
    {
        // The first four bytes are the protocol id, passed separately; the adapter gets only what
        // follows them.
        foreach (byte[] message in messages.Select(message => message.Written.ToArray()))
            State.m_syncItemManager.recvMessage(Util.getIntFromByte(message), new BinaryAdapter(message[4..]));
    }

    private void AssertInStep()
    {
        // The constants -1 and "Heals" are what Potions gives each item, so they also prove that
        // the tagged values arrived.
        Assert.Equal(
            m_bag.Select(item => (item.Id, item.Stack, -1, "Heals")),
            List.Items.Select(item => (item!.lItemId, item.nStackCnt, item.nDurability, item.stComment))
        );
        Assert.Equal((m_bag.Count, Capacity), (List.getItemListAllNum(), List.getItemListMaxNum()));
    }
}

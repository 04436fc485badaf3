/*
 * Moves stacks between a character's bag and its storage by client requests, and checks the result
 * byte, the bag in memory and the shelf as KeepingFeature loads it. The constructor brings a
 * character into the field, and since xUnit makes a new instance for each test, no test sees
 * another's items. A test gives items with Give, moves them with MoveOwn or Move, and reads Shelf
 * for the ids that a take-out must name.
 */
using Qvo.Server.Items;
using Qvo.Server.Keeping;
using Qvo.Server.Sync;

namespace Qvo.Server.Tests.Keeping;

public sealed class KeepingTests : WorldTest
{
    private const int StrawHat = 3003;
    private const int Tonic = 1001;

    private readonly TestPlayer player;

    public KeepingTests()
    {
        int characterId = (player = world.LogIn()).EnterField("Wren");
    }

    private Bag Bag => player.Session.Find<Bag>()!;

    /// <summary>
    /// Loads the list anew at each call, so it shows the state after the latest move.
    /// </summary>
    private List<BagStore.Stack> Shelf(ItemListKind kind = ItemListKind.Storage) =>
        Read(w => w.Get<KeepingFeature>().Load(Bag, kind));

    /// <summary>
    /// Returns the id of the stack the items went into. Tests read that stack's count where it
    /// matters and do not take it to be the number given.
    /// </summary>
    private long Give(int kind, int count) =>
        Read(w =>
        {
            var items = w.Get<ItemFeature>();
            var stack = items.Put(Bag, kind, count)!;
            items.Update(Bag);
            return stack.Id;
        });

    /// <summary>
    /// Drops waiting messages first, so the answer read belongs to this move. The result is the
    /// byte after two numbers.
    /// </summary>
    private int Move(int command, int result, int direction, params (long Id, int Count)[] entries)
    {
        player.DiscardWaiting();
        player.Send(ClientRequests.StorageMove(command, direction, entries));
        var answer = player.Expect(result);
        answer.Int32();
        answer.Int32();
        return answer.Int8();
    }

    private int MoveOwn(int direction, params (long Id, int Count)[] entries) =>
        Move(CL_STORAGE_ITEM_COMMAND_REQUEST2, SV_STORAGE_ITEM_COMMAND_RESULT2, direction, entries);

    [Fact]
    public void Items_go_in_and_come_back_out_and_are_stored()
    {
        long hat = Give(StrawHat, 1);
        long tonics = Give(Tonic, 3);
        // Summed over all tonic stacks, so the check holds whichever stack the tonics return to.
        int before = Read(w => Bag.Stacks.Where(stack => stack.Kind == Tonic).Sum(stack => stack.Count));

        // The hat goes in whole, so its id is gone from the bag, while only 2 tonics leave their
        // stack.
        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.PutIn, (hat, 1), (tonics, 2)));
        var shelf = Shelf();
        Assert.Equal([(StrawHat, 1), (Tonic, 2)], shelf.Select(kept => (kept.Kind, kept.Count)));
        Assert.Null(Read(w => Bag.Find(hat)));
        Assert.Equal(before - 2, Read(w => Bag.Stacks.Where(stack => stack.Kind == Tonic).Sum(stack => stack.Count)));
        // The list follows the answer.
        player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY);

        // The shared storage is a place of its own.
        Assert.Empty(Shelf(ItemListKind.SharedStorage));

        // Taking out names the ids of the shelf, where the hat is first and the tonics second, as
        // they were put in.
        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.TakeOut, (shelf[0].Id, 1), (shelf[1].Id, 2)));
        Assert.Empty(Shelf());
        Assert.Contains(Read(w => Bag.Stacks), stack => stack.Kind == StrawHat);
        Assert.Equal(before, Read(w => Bag.Stacks.Where(stack => stack.Kind == Tonic).Sum(stack => stack.Count)));
    }

    [Fact]
    public void A_reinforced_piece_keeps_its_experience_and_limit_breaks_in_the_storage()
    {
        long hat = Give(StrawHat, 1);
        Read(w =>
        {
            // The changed copy has to go both into the store and into the bag's list, or the two
            // would disagree about the piece.
            var reinforced = Bag.Find(hat)! with { Exp = 70, Breaks = 1 };
            w.Get<ItemFeature>().Store.Save(reinforced);
            Bag.Stacks[Bag.Stacks.FindIndex(stack => stack.Id == hat)] = reinforced;
            return 0;
        });

        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.PutIn, (hat, 1)));
        Assert.Equal((70, 1), Shelf().Select(kept => (kept.Exp, kept.Breaks)).Single());
        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.TakeOut, (Shelf()[0].Id, 1)));
        // Found by kind, as the test does not rely on the piece keeping its id through the
        // storage.
        var back = Read(w => Bag.Stacks.Single(stack => stack.Kind == StrawHat));
        Assert.Equal((70, 1), (back.Exp, back.Breaks));
        // Checks the stored row as well as the bag. The var pattern matches whatever it is given,
        // so it only names the row and the default branch is not reached.
        Assert.Equal(
            (70, 1),
            Read(w =>
                w.Get<ItemFeature>().Store.Load(Bag.Traveller.Character.Id).Single(stack => stack.Id == back.Id)
                    is var stored
                    ? (stored.Exp, stored.Breaks)
                    : default
            )
        );
    }

    [Fact]
    public void A_move_that_asks_too_much_changes_nothing()
    {
        long tonics = Give(Tonic, 3);
        long hat = Give(StrawHat, 1);
        // The cases are one more than held, a count of zero, a single hat asked for twice, and a
        // good entry beside an unknown id. The last shows that one bad entry refuses the whole
        // request, since the shelf stays empty.
        int held = Read(w => Bag.Find(tonics)!.Count);
        (long, int)[][] refused =
        [
            [(tonics, held + 1)],
            [(tonics, 0)],
            [(hat, 1), (hat, 1)],
            [(hat, 1), (12345, 1)],
        ];
        foreach (var entries in refused)
            Assert.Equal(KeepingFeature.ResultNg, MoveOwn(KeepingFeature.PutIn, entries));
        Assert.Empty(Shelf());
        Assert.Equal(held, Read(w => Bag.Find(tonics)!.Count));

        // Nothing is taken out of a storage that is not the one named.
        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.PutIn, (hat, 1)));
        // This id lies in the character's own storage, so the shared storage must refuse it and
        // leave the piece where it is.
        long kept = Shelf()[0].Id;
        Assert.Equal(
            KeepingFeature.ResultNg,
            Move(
                CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST,
                SV_SHARED_STORAGE_ITEM_COMMAND_RESULT,
                KeepingFeature.TakeOut,
                (kept, 1)
            )
        );
        Assert.Single(Shelf());
    }

    [Fact]
    public void A_full_storage_takes_nothing_more()
    {
        // With one slot, the hat and the tonic together need two, so neither goes in; the hat
        // alone then fits.
        Read(w => w.Get<KeepingFeature>().StorageSlots = 1);
        long hat = Give(StrawHat, 1);
        long tonics = Give(Tonic, 1);
        Assert.Equal(KeepingFeature.ResultNg, MoveOwn(KeepingFeature.PutIn, (hat, 1), (tonics, 1)));
        Assert.Empty(Shelf());
        Assert.Equal(KeepingFeature.ResultOk, MoveOwn(KeepingFeature.PutIn, (hat, 1)));
    }
}

/*
 * Buys shared storage slots through the client's two requests, one for the offer and one for the
 * purchase, and compares the answers with the rules and stores of the running world. The tests set
 * the balance or the rules first, so that each purchase falls exactly on a limit.
 */
using Qvo.Server.Keeping;
using Qvo.Server.Points;
using Qvo.Server.StorageSlots;

namespace Qvo.Server.Tests.StorageSlots;

public sealed class StorageSlotTests : WorldTest
{
    private readonly TestPlayer player;

    public StorageSlotTests()
    {
        player = world.LogIn();
    }

    private int Balance() =>
        Read(w => w.Get<PointsFeature>().Store.Of(player.Session.Account.Id, w.Get<PointsFeature>().Grant));

    /// <summary>
    /// The tuple is filled from left to right, so its order must stay that of the fields in the
    /// message.
    /// </summary>
    private (int Current, int Most, int Price, int Added) Offer()
    {
        player.Send(new MessageWriter(CL_BUY_SHARED_STORAGE_SLOT_DATA_REQUEST));
        var offer = player.Expect(SV_BUY_SHARED_STORAGE_SLOT_DATA_RESULT);
        return (offer.UInt16(), offer.UInt16(), offer.UInt16(), offer.UInt16());
    }

    private (int Result, int Balance, int Slots) Buy()
    {
        player.Send(new MessageWriter(CL_BUY_SHARED_STORAGE_SLOT_COMMAND_REQUEST).Int32(1));
        var answer = player.Expect(SV_BUY_SHARED_STORAGE_SLOT_COMMAND_RESULT);
        return (answer.Int32(), answer.Int32(), answer.UInt16());
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_slots_and_a_short_one_changes_nothing()
    {
        int shared = Read(w => w.Get<KeepingFeature>().SharedSlots);
        var rules = Read(w => w.Get<StorageSlotFeature>().Rules);
        Assert.Equal((shared, rules.Most, rules.Price, rules.Added), Offer());

        // Spend all but the price, so that the balance is exactly the price.
        int account = player.Session.Account.Id;
        // With a balance of 1000 and a price of 300, for example, 700 is spent first and the
        // purchase leaves 0.
        int spare = Balance() - rules.Price;
        Read(w => w.Get<PointsFeature>().Store.Spend(account, w.Get<PointsFeature>().Grant, spare));
        Assert.Equal((StorageSlotFeature.ResultBought, 0, shared + rules.Added), Buy());
        Assert.Equal(shared + rules.Added, Read(w => w.Get<StorageSlotFeature>().SlotsOf(account)));

        // The balance is now 0, below the price; the refusal still reports the unchanged balance
        // and slots.
        Assert.Equal((StorageSlotFeature.ResultRefused, 0, shared + rules.Added), Buy());
        Assert.Equal(shared + rules.Added, Offer().Current);
    }

    [Fact]
    public void The_chest_grows_no_further_than_its_most()
    {
        Read(w =>
        {
            // The most is set one slot beyond a full purchase. With 20 slots and 10 added, for
            // example, the most is 31: the first purchase gives 30, the second only 1 more, and
            // the third is refused. The price of 1 keeps the balance from deciding.
            var rules = w.Get<StorageSlotFeature>().Rules;
            (rules.Price, rules.Most) = (1, w.Get<KeepingFeature>().SharedSlots + rules.Added + 1);
            return 0;
        });
        int most = Offer().Most;
        Assert.Equal(StorageSlotFeature.ResultBought, Buy().Result);
        // The pattern names the answer so that both fields come from a single purchase.
        Assert.Equal(
            (StorageSlotFeature.ResultBought, most),
            (Buy() is var second ? (second.Result, second.Slots) : default)
        );
        int before = Balance();
        Assert.Equal((StorageSlotFeature.ResultRefused, before, most), Buy());
    }
}

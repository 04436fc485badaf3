using Qvo.Server.Keeping;
using Qvo.Server.Points;
using Qvo.Server.Rules;

namespace Qvo.Server.StorageSlots;

/// <summary>
/// The sale of slots for the storage that the characters of an account share, for the account's points. A purchase
/// is paid and its slots stored in one step before it is answered.
/// </summary>
public sealed class StorageSlotFeature : Feature
{
    public const int ResultBought = 1;
    public const int ResultRefused = 0;

    public SlotRules Rules { get; private set; } = new();

    protected internal override void Start()
    {
        Rules = World.Rules.StorageSlots;
        Database.Migrate(
            "shared_storage_slots",
            """
            CREATE TABLE shared_storage_slots (
                account INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
                slots INTEGER NOT NULL CHECK (slots > 0))
            """
        );
        On(CL_BUY_SHARED_STORAGE_SLOT_DATA_REQUEST, (session, _) => session.Send(Offer(session.Account.Id)));
        On(CL_BUY_SHARED_STORAGE_SLOT_COMMAND_REQUEST, Buy);
    }

    private PointsFeature Points => Get<PointsFeature>();

    /// <summary>The slots of an account's shared storage: those it starts with and those it bought.</summary>
    public int SlotsOf(int accountId) =>
        (int)Database.Number($"SELECT slots FROM shared_storage_slots WHERE account = {accountId}")
            is > 0
                and var bought
            ? bought
            : Get<KeepingFeature>().SharedSlots;

    private MessageWriter Offer(int accountId) =>
        new MessageWriter(SV_BUY_SHARED_STORAGE_SLOT_DATA_RESULT)
            .Int16(SlotsOf(accountId))
            .Int16(Rules.Most)
            .Int16(Rules.Price)
            .Int16(Rules.Added);

    /// <summary>One purchase, whatever count is asked: the client always asks for one.</summary>
    private void Buy(Session session, MessageReader body)
    {
        body.Int32();
        int account = session.Account.Id;
        int before = SlotsOf(account);
        int after = Math.Min(before + Rules.Added, Rules.Most);
        bool bought = false;
        if (Rules.Added > 0 && before < Rules.Most)
        {
            Database.Transaction(() =>
            {
                bought = Points.Store.Spend(account, Points.Grant, Rules.Price);
                if (bought)
                    Database.Execute(
                        $"INSERT INTO shared_storage_slots (account, slots) VALUES ({account}, {after}) ON CONFLICT (account) DO UPDATE SET slots = excluded.slots"
                    );
            });
        }
        if (bought)
            World.Log.Info($"{session} bought shared storage slots: {before} to {after}.");
        session.Send(
            new MessageWriter(SV_BUY_SHARED_STORAGE_SLOT_COMMAND_RESULT)
                .Int32(bought ? ResultBought : ResultRefused)
                .Int32(Points.Store.Of(account, Points.Grant))
                .Int16(bought ? after : before)
        );
    }

    /// <summary>What <c>content/world/storage-slots.yaml</c> says.</summary>
    public sealed class SlotRules
    {
        /// <summary>Points that one purchase costs.</summary>
        public int Price { get; set; } = 100;

        /// <summary>Slots that one purchase adds.</summary>
        public int Added { get; set; } = 10;

        /// <summary>The most slots that the shared storage may have.</summary>
        public int Most { get; set; } = 100;

        internal void Check(RuleFaults faults)
        {
            if (Price < 1 || Added < 1 || Most is < 1 or > ushort.MaxValue)
                faults.Add(
                    this,
                    $"a purchase needs a price and slots to add, and the most slots are 1 to {ushort.MaxValue}."
                );
        }
    }
}

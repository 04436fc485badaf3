using System.Globalization;
using Qvo.Server.Items;
using Qvo.Server.Login;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Delivery;

/// <summary>
/// The delivery box: what the world sends a character (its account's welcome gift and daily reward, and what other
/// features put there through <see cref="Deliver(int, int, int, string)"/>) waits in it until the character takes it into the bag.
/// A take is checked whole against the bag's room and stored before it is answered, and each request number is
/// answered once.
/// </summary>
public sealed partial class DeliveryFeature : Feature
{
    public const int TakeCommand = 5;
    public const int SeenCommand = 10;

    // Results of a command, as the client's box reads them.
    public const int ResultOk = 0;
    public const int ResultError = -1;
    public const int ResultNoItem = -2;
    public const int ResultNoSlot = -3;
    public const int ResultNotEnough = -5;
    public const int ResultOverRequest = -7;

    /// <summary>The answer to a question for new deliveries that counts them, rather than asking about the date.</summary>
    private const int NewInfoByCount = 0;

    private const int DateBytes = 32;

    public DeliveryRules Rules { get; private set; } = new();

    public DeliveryStore Store { get; private set; } = null!;

    /// <summary>What each account has been given once, whichever of its characters took it.</summary>
    public AccountGifts Gifts { get; private set; } = null!;

    private ItemFeature Items => Get<ItemFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Delivery;
        foreach (int kind in Rules.Welcome.Keys.Concat(Rules.Daily.Keys))
        {
            if (!Items.Rules.Items.ContainsKey(kind))
                throw new InvalidDataException($"delivery.yaml gives item {kind}, which items.yaml does not describe.");
        }
        Store = new DeliveryStore(Database);
        Gifts = new AccountGifts(Database);
        Get<LoginFeature>().QuickLoggedIn += Greet;
        On<Bag>(CL_DELIVERY_ITEMLIST_REQUEST3, List);
        On<Bag>(CL_DELIVERY_ITEM_COMMAND_REQUEST3, Command);
        On<Bag>(CL_DELIVERY_ITEM_NEWINFO_REQUEST, NewInfo);
    }

    protected internal override void OnLogout(Session session) => session.Detach<DeliveryBox>();

    /// <summary>
    /// Puts items in a character's delivery box, in stacks as large as the bag's, and tells its client if it is in
    /// the world. False, with nothing put, for an unknown kind or a count below 1.
    /// </summary>
    /// <param name="reason">What the delivery is for, kept with it for the log: "gacha prize", "quest reward".</param>
    public bool Deliver(int characterId, int kind, int count, string reason) =>
        Deliver(characterId, new Dictionary<int, int> { [kind] = count }, reason);

    /// <summary>Puts several kinds of item in a character's box at once, all or none.</summary>
    public bool Deliver(int characterId, IReadOnlyDictionary<int, int> items, string reason)
    {
        if (items.Count == 0 || items.Any(item => item.Value < 1 || !Items.Rules.Items.ContainsKey(item.Key)))
            return false;

        Database.Transaction(() =>
        {
            foreach (var (kind, count) in items)
            {
                int most = Math.Max(1, Items.Rules.Items[kind].Stack);
                for (int left = count; left > 0; left -= most)
                    Store.Add(characterId, kind, Math.Min(left, most), reason);
            }
        });
        World.Log.Info(
            $"Character {characterId} was sent {string.Join(", ", items.Select(item => $"{item.Value} of {item.Key}"))} ({reason})."
        );
        // A character on its way into a zone hears of its box with the zone.
        if (
            TravellerOf(characterId) is { State: TravellerState.OnMap } traveller
            && traveller.Session.Find<Bag>() is { } bag
        )
            Tell(bag);
        return true;
    }

    /// <summary>What waits in a character's box, oldest first.</summary>
    public List<DeliveryStore.Parcel> Waiting(int characterId) => Store.Load(characterId, int.MaxValue);

    /// <summary>Whether something waits that the character has not yet seen.</summary>
    public bool HasNew(int characterId) => Store.CountFresh(characterId) > 0;

    private Traveller? TravellerOf(int characterId) =>
        Get<ZoneFeature>()
            .Fields.Values.SelectMany(field => field.Travellers)
            .FirstOrDefault(traveller => traveller.Id == characterId);

    /// <summary>
    /// The account's gifts, which the first of its characters to enter takes: the welcome gift once, and the daily
    /// reward once a day.
    /// </summary>
    private void Greet(QuickLogin login)
    {
        if (login.Session.Find<Traveller>() is not { } traveller)
            return;

        int id = traveller.Character.Id;
        int account = login.Session.Account.Id;
        int today = (int)(World.Wall.UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;
        if (Rules.Welcome.Count > 0 && Gifts.Once(account, AccountGifts.Welcome))
            Deliver(id, Rules.Welcome, "welcome gift");
        if (Rules.Daily.Count > 0 && Gifts.Once(account, AccountGifts.Daily, today))
            Deliver(id, Rules.Daily, "daily reward");
    }

    private DeliveryBox BoxOf(Bag bag) =>
        bag.Traveller.Session.Find<DeliveryBox>() ?? bag.Traveller.Session.Attach(new DeliveryBox());

    private void List(Bag bag, MessageReader body)
    {
        var query = ItemListQuery.Read(body);
        SendList(bag, query.Request, query.Whole);
    }

    /// <summary>The list when asked for whole, else what changed; a request is always answered, even when empty.</summary>
    private void SendList(Bag bag, int request, bool whole)
    {
        var box = BoxOf(bag);
        var items = Listed(bag);
        var parts = whole ? box.Feed.Whole(items, items.Count, request) : box.Feed.Next(items, items.Count, request);
        foreach (var part in parts)
            bag.Traveller.Session.Send(part);
    }

    /// <summary>A client in the world hears of its box as it changes, and of whether anything in it is new.</summary>
    private void Tell(Bag bag)
    {
        if (bag.Traveller.Session.Find<DeliveryBox>() is not null)
            SendList(bag, 0, whole: false);
        SendNewInfo(bag);
    }

    private void SendNewInfo(Bag bag) =>
        bag.Traveller.Session.Send(
            new MessageWriter(SV_DELIVERY_ITEM_NEWINFO_NOTIFY)
                .Int32(NewInfoByCount)
                .Int32(Store.CountFresh(bag.Traveller.Character.Id))
                .Text8(World.Wall.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
        );

    private void NewInfo(Bag bag, MessageReader body)
    {
        body.Text(DateBytes);
        SendNewInfo(bag);
    }

    private List<ListedItem> Listed(Bag bag) =>
        [
            .. Store
                .Load(bag.Traveller.Character.Id, Rules.MostListed)
                .Where(parcel => Items.Rules.Items.ContainsKey(parcel.Kind))
                .Select(parcel =>
                    Items
                        .Describe(
                            bag,
                            new BagStore.Stack(
                                parcel.Id,
                                parcel.Kind,
                                parcel.Count,
                                Wear: Items.Rules.Items[parcel.Kind].Durability is > 0 and var most ? most : -1
                            )
                        )
                        .With(ItemTag.PayItemId, (int)parcel.Id)
                        .With(ItemTag.NewBadgeFlag, parcel.Fresh ? 1 : 0)
                ),
        ];
}

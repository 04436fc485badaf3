using Qvo.Server.Items;
using Qvo.Server.Trades;
using Qvo.Server.Zones;

namespace Qvo.Server.Presents;

/// <summary>
/// One player gives another a stack, or part of one. The receiver is asked and accepts; only then does the world check
/// again that the giver still has it and that the receiver has room, and move it in one stored change.
/// </summary>
public sealed class PresentFeature : Feature
{
    // What a client sends.
    public const int Offer = 0;
    public const int Cancel = 1;
    public const int AcceptTo = 2;
    public const int NoTrade = 3;

    // What the world sends.
    public const int Offered = 0;
    public const int Asked = 1;
    public const int Result = 2;
    public const int Cancelled = 3;
    public const int CheckActive = 4;

    public const int Ok = 0;
    public const int CancelFrom = -1;
    public const int CancelTo = -2;
    public const int FullItem = -3;
    public const int BusyFrom = -4;
    public const int BusyTo = -5;
    public const int NoTradeItem = -6;
    public const int ServerBreak = -7;
    public const int ErrorEtc = -100;

    public const int GiveRange = 1200;

    /// <summary>How long the receiver has to answer.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(60);

    private const int EquipmentCategory = 0x1;
    private const int UsableCategory = 0x2;
    private const int DressUpFlag = 0x4;

    private readonly Dictionary<int, Present> presents = [];
    private int lastPresentId;
    private AskingPace asking = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private ItemFeature Items => Get<ItemFeature>();

    private TradeFeature Trades => Get<TradeFeature>();

    /// <summary>A present has been offered to a character; companions answer it here.</summary>
    public event Action<Present>? Proposed;

    internal int Open => presents.Count;

    /// <summary>The present that a player is asked to take, if any.</summary>
    public Present? OpenFor(Traveller receiver) =>
        presents.Values.FirstOrDefault(present => present.Receiver == receiver);

    public bool IsGiving(Traveller traveller) =>
        presents.Values.Any(present => present.Giver == traveller || present.Receiver == traveller);

    protected internal override void Start()
    {
        On<Traveller>(CL_TRADE_COMMAND_NOTIFY, Command);
        Trades.Busy = IsGiving;
        asking = new AskingPace(World);
    }

    protected internal override void Tick()
    {
        if (presents.Count == 0)
            return;
        foreach (var present in presents.Values.Where(present => World.Now - present.OfferedAt >= AnswerWait).ToList())
            End(present, ServerBreak, present.Giver, present.Receiver);
    }

    protected internal override void OnLogout(Session session)
    {
        foreach (var present in presents.Values.ToList())
        {
            if (present.Giver.Session == session)
                End(present, CancelFrom, present.Receiver);
            else if (present.Receiver.Session == session)
                End(present, CancelTo, present.Giver);
        }
    }

    private void Command(Traveller traveller, MessageReader body)
    {
        int command = body.Int8();
        if (command == Offer)
        {
            var (receiver, item, count) = (body.Int32(), body.Int64(), body.Int16());
            Give(traveller, receiver, item, count);
            return;
        }

        int id = body.Int32();
        if (!presents.TryGetValue(id, out var present) || (present.Giver != traveller && present.Receiver != traveller))
            return; // a present that has ended already
        switch (command)
        {
            case Cancel:
                body.Int8();
                if (present.Giver == traveller)
                    End(present, CancelFrom, present.Receiver);
                else
                    End(present, CancelTo, present.Giver);
                break;
            case NoTrade:
                End(present, ServerBreak, present.Giver, present.Receiver);
                break;
            case AcceptTo when present.Receiver == traveller:
                Accept(present);
                break;
            default:
                traveller.Session.Fault(
                    Severity.Warning,
                    "present command",
                    $"{traveller} sent present command {command}."
                );
                break;
        }
    }

    /// <summary>Offers a stack to another player near by. The giver hears the present's id or why it cannot be.</summary>
    public Present? Give(Traveller giver, int receiverId, long item, int count)
    {
        var receiver = Zones
            .Fields[giver.Zone.Id]
            .Travellers.FirstOrDefault(t => t.Id == receiverId && t != giver && t.State == TravellerState.OnMap);
        int refusal =
            receiver == null || receiver.Spot.DistanceTo(giver.Spot) > GiveRange ? ErrorEtc
            : IsGiving(giver) || Trades.IsTrading(giver) ? BusyFrom
            : IsGiving(receiver) || Trades.IsTrading(receiver) || asking.IsHeldBack(giver.Id, receiver.Id) ? BusyTo
            : !Items.MayGiveAway(giver) || Givable(giver, item, count) == null ? NoTradeItem
            : Ok;
        if (refusal != Ok)
        {
            // The answer's code alone cannot tell a character too new to give from an item it may not give: the
            // giver hears why, as a trade tells it.
            if (refusal == NoTradeItem && !Items.MayGiveAway(giver))
                giver.Session.Send(Chat.ChatFeature.SystemLine(Items.NotYetGiving(giver)));
            giver.Session.Send(new MessageWriter(SV_TRADE_COMMAND_NOTIFY).Int8(Offered).Int32(refusal).Int32(0));
            return null;
        }

        var stack = Givable(giver, item, count)!;
        var rule = Items.Rules.Items[stack.Kind];
        var present = new Present(++lastPresentId, giver, receiver!, item, count, World.Now);
        presents[present.Id] = present;
        giver.Session.Send(new MessageWriter(SV_TRADE_COMMAND_NOTIFY).Int8(Offered).Int32(Ok).Int32(present.Id));
        receiver!.Session.Send(
            new MessageWriter(SV_TRADE_COMMAND_NOTIFY)
                .Int8(Asked)
                .Int32(present.Id)
                .Int32(giver.Id)
                .Int32(rule.DressUp ? DressUpFlag : 0)
                .Int32(
                    rule.IsEquipment ? EquipmentCategory
                    : rule.IsUsable ? UsableCategory
                    : 0
                )
                .Int32(rule.IsEquipment ? 1 << rule.Point : 0)
                .Int32(0)
                .Int32(count)
                .Text16(rule.Name)
                .Text16(giver.Name)
        );
        World.Log.Info($"{giver} offered {receiver.Name} {count} {rule.Name} as present {present.Id}.");
        Proposed?.Invoke(present);
        return present;
    }

    /// <summary>The giver's stack, when it holds the pieces and may give them away.</summary>
    private BagStore.Stack? Givable(Traveller giver, long item, int count)
    {
        if (
            giver.Session.Find<Bag>() is not { } giverBag
            || giverBag.Find(item) is not { } stack
            || !Items.Rules.Items.TryGetValue(stack.Kind, out var rule)
        )
            return null;
        return count >= 1 && count <= stack.Count && Items.MayLeave(giverBag, stack, BagExit.Gone) && !rule.NoTrade
            ? stack
            : null;
    }

    /// <summary>The receiver takes the present: both hear the result, and both bags are told.</summary>
    public void Accept(Present present)
    {
        var (giverBag, receiverBag) = (present.Giver.Session.Find<Bag>(), present.Receiver.Session.Find<Bag>());
        var stack = Givable(present.Giver, present.Item, present.Count);
        int result =
            stack == null || giverBag == null || receiverBag == null ? NoTradeItem
            : !Items.BagTakes(receiverBag, [stack with { Count = present.Count }]) ? FullItem
            : Ok;
        if (result == Ok)
        {
            // The present goes as it is, with all that it carries; a whole stack keeps its id.
            Database.Transaction(() =>
            {
                Items.Replace(giverBag!, stack!, stack! with { Count = stack.Count - present.Count });
                Items.Receive(receiverBag!, stack with { Count = present.Count }, whole: present.Count == stack.Count);
            });
            World.Log.Info($"Present {present.Id} went from {present.Giver.Name} to {present.Receiver.Name}.");
        }
        // Taken, the present forgives those that came to nothing; one that failed here counts as turned down.
        if (result == Ok)
            asking.TakenUp(present.Giver.Id, present.Receiver.Id);
        else
            asking.TurnedDown(present.Giver.Id, present.Receiver.Id);

        presents.Remove(present.Id);
        var notice = new MessageWriter(SV_TRADE_COMMAND_NOTIFY).Int8(Result).Int32(result).Int32(present.Id);
        present.Giver.Session.Send(notice);
        present.Receiver.Session.Send(notice);
        if (result == Ok)
        {
            Items.Update(giverBag!);
            Items.Update(receiverBag!);
        }
    }

    private void End(Present present, int result, params Traveller[] told)
    {
        if (!presents.Remove(present.Id))
            return;
        asking.TurnedDown(present.Giver.Id, present.Receiver.Id);
        foreach (var traveller in told)
            traveller.Session.Send(
                new MessageWriter(SV_TRADE_COMMAND_NOTIFY).Int8(Cancelled).Int32(result).Int32(present.Id)
            );
        World.Log.Info($"Present {present.Id} ended with {result}.");
    }

    /// <summary>A stack on its way from one player to another.</summary>
    public sealed record Present(
        int Id,
        Traveller Giver,
        Traveller Receiver,
        long Item,
        int Count,
        DateTimeOffset OfferedAt
    );
}

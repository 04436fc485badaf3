using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Trades;

/// <summary>
/// Two players exchange items and money. One asks, the other accepts; each fills an offer of up to four stacks and an
/// amount, locks it and accepts the deal; when both have accepted, the world checks again what each owns and has room
/// for, and moves everything in one stored change, or nothing. A player takes part in one trade at a time.
/// </summary>
public sealed partial class TradeFeature : Feature
{
    /// <summary>How near the one asked must stand.</summary>
    public const int TradeRange = 1200;

    /// <summary>How long the one asked has to accept.</summary>
    public static readonly TimeSpan StartWait = TimeSpan.FromSeconds(30);

    /// <summary>How often a trade under way is checked, so that both clients hear something well within their limit.</summary>
    public static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(30);

    /// <summary>A side whose client has sent nothing for so long has gone.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(150);

    private readonly Dictionary<int, Trade> trades = [];
    private readonly Dictionary<Traveller, Trade> byTraveller = [];
    private int lastTradeId;
    private AskingPace asking = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private ItemFeature Items => Get<ItemFeature>();

    private CombatFeature Combat => Get<CombatFeature>();

    /// <summary>Trades under way, for tests.</summary>
    internal int Open => trades.Count;

    /// <summary>A trade has been asked of a character; companions answer it here.</summary>
    public event Action<Trade>? Requested;

    /// <summary>Something changed in a started trade: an offer, a lock or an acceptance.</summary>
    public event Action<Trade>? Changed;

    /// <summary>Both sides have given and taken what the trade held.</summary>
    public event Action<Trade>? Exchanged;

    /// <summary>Whether the player is in a trade now, asked or asking.</summary>
    public bool IsTrading(Traveller traveller) => byTraveller.ContainsKey(traveller);

    public Trade? TradeOf(Traveller traveller) => byTraveller.GetValueOrDefault(traveller);

    protected internal override void Start()
    {
        On<Traveller>(CL_TRADE_COMMAND_NOTIFY2, Command);
        Items.IsOffered = Offers;
        asking = new AskingPace(World);
    }

    /// <summary>Whether the player's trade offers the item: until the trade ends, it may leave the bag no other way.</summary>
    private bool Offers(Traveller traveller, long item) =>
        TradeOf(traveller) is { } trade && trade.Own(traveller).Items.Any(offered => offered.Item == item);

    protected internal override void Tick()
    {
        if (trades.Count == 0)
            return;
        foreach (var trade in trades.Values.ToList())
        {
            if (!trade.IsStarted && World.Now - trade.RequestedAt >= StartWait)
                End(trade, StartTimeout, "The trade was not accepted in time.");
            else if (trade.Sides.FirstOrDefault(side => World.Now - side.HeardAt >= SilenceLimit) is { } silent)
                End(trade, ErrorTimeout, $"{silent.Traveller.Name} no longer answers. The trade was called off.");
            else if (trade.IsStarted && World.Now - trade.CheckedAt >= CheckEvery)
            {
                trade.CheckedAt = World.Now;
                foreach (var side in trade.Sides)
                    side.Traveller.Session.Send(Notice(CheckActive, 0, Ok, "", trade));
            }
        }
    }

    protected internal override void OnLogout(Session session)
    {
        if (byTraveller.Keys.FirstOrDefault(traveller => traveller.Session == session) is { } gone)
        {
            var trade = byTraveller[gone];
            End(trade, trade.From.Traveller == gone ? CancelFrom : CancelTo, $"{gone.Name} has left.");
        }
    }

    private void Command(Traveller traveller, MessageReader body)
    {
        int command = body.Int8();
        int requestNo = body.Int32();
        if (command == Request)
        {
            var (group, characterId) = (body.Int32(), body.Int32());
            Ask(traveller, group, characterId, requestNo);
            return;
        }

        int tradeId = body.Int32();
        if (!trades.TryGetValue(tradeId, out var trade) || trade.Sides.All(side => side.Traveller != traveller))
        {
            // A trade that has ended, or one of others: a late cancel or check answer is nothing to worry about.
            if (command is not (Cancel or NoTrade or UpdateInfo))
                traveller.Session.Fault(
                    Severity.Info,
                    "trade unknown",
                    $"{traveller} named trade {tradeId}, which it is not in."
                );
            return;
        }

        var side = trade.Own(traveller);
        side.HeardAt = World.Now;
        switch (command)
        {
            case Cancel:
                int type = body.Int8();
                bool isFrom = trade.From == side;
                // The one who calls it off is told so in his own words, not by his name as the partner is.
                End(
                    trade,
                    type == CancelByUser ? (isFrom ? CancelFrom : CancelTo) : (isFrom ? BusyFrom : BusyTo),
                    type == CancelByUser
                        ? $"{traveller.Name} called the trade off."
                        : $"{traveller.Name} cannot trade now.",
                    (side, type == CancelByUser ? "You called the trade off." : "You cannot trade now.")
                );
                break;
            case NoTrade:
                End(trade, trade.From == side ? CancelFrom : CancelTo, "The trade was called off.");
                break;
            case StartAccept:
                Begin(trade, side);
                break;
            case UpdateInfo:
                Inform(trade, side, body.Int32());
                break;
            case Update:
                ChangeOffer(trade, side, body);
                break;
            case Decide:
                Lock(trade, side, requestNo);
                break;
            case Accept:
                AcceptDeal(trade, side, requestNo);
                break;
            default:
                traveller.Session.Fault(
                    Severity.Warning,
                    "trade command",
                    $"{traveller} sent trade command {command}."
                );
                break;
        }
    }

    /// <summary>Asks another player for a trade. The asker hears the trade's id, the other is asked.</summary>
    public Trade? Ask(Traveller asker, int group, int characterId, int requestNo = 0)
    {
        if (group != FieldObject.PlayerGroup)
        {
            asker.Session.Send(
                Refusal(WaitStart, requestNo, TargetNotPlayer, "Only another player can trade with you.")
            );
            return null;
        }
        var other = Zones
            .Fields[asker.Zone.Id]
            .Travellers.FirstOrDefault(t => t.Id == characterId && t != asker && t.State == TravellerState.OnMap);
        if (other == null || other.Spot.DistanceTo(asker.Spot) > TradeRange)
        {
            asker.Session.Send(Refusal(WaitStart, requestNo, NoTarget, "That player is not near enough to trade."));
            return null;
        }
        if (IsTrading(asker))
        {
            asker.Session.Send(Refusal(WaitStart, requestNo, BusyFrom, "You are trading already."));
            return null;
        }
        if (IsTrading(other) || Busy?.Invoke(other) == true || asking.IsHeldBack(asker.Id, other.Id))
        {
            asker.Session.Send(Refusal(WaitStart, requestNo, BusyTo, $"{other.Name} is busy. Try again later."));
            return null;
        }

        var trade = new Trade(++lastTradeId, asker, other, World.Now);
        trades[trade.Id] = trade;
        byTraveller[asker] = byTraveller[other] = trade;
        asker.Session.Send(Notice(WaitStart, requestNo, Ok, "", trade));
        other.Session.Send(Notice(StartConfirm, 0, Ok, "", trade));
        World.Log.Info($"{asker} asked {other.Name} for trade {trade.Id}.");
        Requested?.Invoke(trade);
        return trade;
    }

    /// <summary>Another part of the world that keeps a player from trading, such as a present under way.</summary>
    public Func<Traveller, bool>? Busy { get; set; }

    /// <summary>The one asked accepts, and both may start to fill their offers.</summary>
    public void Begin(Trade trade, Trade.Side side)
    {
        if (trade.IsStarted || side != trade.To)
        {
            side.Traveller.Session.Fault(
                Severity.Info,
                "trade start",
                $"{side.Traveller} started trade {trade.Id} twice."
            );
            return;
        }
        trade.IsStarted = true;
        trade.CheckedAt = World.Now;
        asking.TakenUp(trade.From.Traveller.Id, trade.To.Traveller.Id);
        foreach (var each in trade.Sides)
            each.Traveller.Session.Send(Notice(TradeCodes.Start, 0, Ok, "", trade, explain: true));
    }

    private void Inform(Trade trade, Trade.Side side, int doing)
    {
        if (doing == Ping)
            return;
        if (doing is not (DoingNothing or SelectingItem or InputtingMoney or LookingAtItem))
            return;
        // A character that may give nothing yet hears why as soon as it starts to choose an item or count out
        // ducats, before it has chosen anything, and the trade ends as it would at the offer.
        if (trade.IsStarted && doing is (SelectingItem or InputtingMoney) && !Items.MayGiveAway(side.Traveller))
        {
            End(trade, NoTradeItem, Items.NotYetGiving(side.Traveller));
            return;
        }
        side.Doing = doing;
        if (trade.IsStarted)
            trade.Other(side.Traveller).Traveller.Session.Send(Notice(Updated, 0, Ok, "", trade));
    }

    /// <summary>Takes a side's whole offer. What the client names must be its own and free to give.</summary>
    private void ChangeOffer(Trade trade, Trade.Side side, MessageReader body)
    {
        var traveller = side.Traveller;
        body.Int32(); // what the player is doing, always nothing here
        int money = body.Int32();
        int count = body.Int32(0, TradeCodes.Slots);
        var items = new List<(long, int)>();
        for (int i = 0; i < count; i++)
        {
            long id = body.Int64();
            int pieces = body.Int32();
            if (id != 0 && pieces > 0)
                items.Add((id, pieces));
        }
        if (!trade.IsStarted || side.Locked)
        {
            traveller.Session.Fault(
                Severity.Info,
                "trade offer",
                $"{traveller} changed a locked offer of trade {trade.Id}."
            );
            return;
        }
        // A character that may give nothing yet learns why, and the trade ends: there is nothing it could offer.
        if ((money > 0 || items.Count > 0) && !Items.MayGiveAway(traveller))
            End(trade, NoTradeItem, Items.NotYetGiving(traveller));
        else if (!SetOffer(trade, side, money, items))
            traveller.Session.Fault(Severity.Warning, "trade offer", $"{traveller} offered what it cannot give.");
    }

    /// <summary>Replaces a side's offer when it can give all of it; the other side is told.</summary>
    public bool SetOffer(Trade trade, Trade.Side side, int money, IReadOnlyList<(long Item, int Count)> items)
    {
        if (!trade.IsStarted || side.Locked || CheckOffer(side.Traveller, money, items) != Ok)
            return false;
        side.Money = money;
        side.Items = [.. items];
        side.Doing = DoingNothing;
        foreach (var each in trade.Sides)
            each.Traveller.Session.Send(Notice(Updated, 0, Ok, "", trade));
        Changed?.Invoke(trade);
        return true;
    }

    /// <summary>A side locks its offer. Its own client hears the answer to its request; the other hears of it.</summary>
    public void Lock(Trade trade, Trade.Side side, int requestNo = 0)
    {
        if (!trade.IsStarted || side.Locked)
        {
            side.Traveller.Session.Send(
                Notice(Updated, requestNo, ErrorDecided, "The offer is locked already.", trade)
            );
            return;
        }
        side.Locked = true;
        side.Traveller.Session.Send(Notice(Updated, requestNo, Ok, "", trade));
        trade.Other(side.Traveller).Traveller.Session.Send(Notice(Updated, 0, Ok, "", trade));
        Changed?.Invoke(trade);
    }

    /// <summary>A side accepts the deal; once both have, it is carried out.</summary>
    public void AcceptDeal(Trade trade, Trade.Side side, int requestNo = 0)
    {
        var other = trade.Other(side.Traveller);
        if (!side.Locked || !other.Locked || side.Accepted)
        {
            side.Traveller.Session.Send(
                Notice(
                    Updated,
                    requestNo,
                    ErrorAccepted,
                    "Both offers must be locked before the deal is accepted.",
                    trade
                )
            );
            return;
        }
        side.Accepted = true;
        side.Traveller.Session.Send(Notice(Updated, requestNo, Ok, "", trade));
        other.Traveller.Session.Send(Notice(Updated, 0, Ok, "", trade));
        if (other.Accepted)
            Exchange(trade);
        else
            Changed?.Invoke(trade);
    }

    /// <summary>Ends a trade: both hear the result, and both are free again.</summary>
    public void End(Trade trade, int result, string message, (Trade.Side Side, string Message)? toOneSide = null)
    {
        if (!trades.Remove(trade.Id))
            return;
        // A request that was never taken up counts against the asker, whoever ended it.
        if (!trade.IsStarted)
            asking.TurnedDown(trade.From.Traveller.Id, trade.To.Traveller.Id);
        foreach (var side in trade.Sides)
        {
            byTraveller.Remove(side.Traveller);
            string told = toOneSide is { } own && own.Side == side ? own.Message : message;
            side.Traveller.Session.Send(Notice(TradeCodes.Result, 0, result, told, trade));
        }
        World.Log.Info($"Trade {trade.Id} ended with {result}: {message}");
    }
}

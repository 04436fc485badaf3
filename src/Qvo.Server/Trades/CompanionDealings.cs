using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Presents;
using Qvo.Server.Zones;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Trades;

/// <summary>
/// How companions deal with players: a companion takes up a trade that is asked of it, locks its (empty) offer once
/// the player has locked theirs, and accepts once both are locked, answering the world's checks while it waits; it
/// accepts a present; and it answers a bow or a wave with the same gesture. Each answer comes after the companion's
/// reply time, through the usual requests.
/// </summary>
public sealed class CompanionDealings : Feature
{
    private const int Bow = 1;
    private const int Wave = 2;

    /// <summary>The steps that companions will take shortly, so that a second notice before then asks for none again.</summary>
    private readonly HashSet<(int TradeId, int Command)> coming = [];

    private CompanionFeature Companions => Get<CompanionFeature>();

    protected internal override void Start()
    {
        Companions.Placed += Equip;
        Companions.When(SV_TRADE_COMMAND_NOTIFY2, OnTrade);
        Companions.When(SV_TRADE_COMMAND_NOTIFY, OnPresent);
        Companions.When(SV_EMOTE_MESSAGE_NOTIFY, OnGesture);
    }

    /// <summary>A companion carries a bag and a purse, as a player's login gives them, so that it can trade.</summary>
    private void Equip(Companion companion)
    {
        var (session, traveller) = (companion.Session, companion.Traveller);
        var items = Get<ItemFeature>();
        if (session.Find<Bag>() == null)
        {
            items.Store.GiveStarterOnce(traveller.Id, items.Rules.Starter);
            session.Attach(new Bag(traveller, items.Store.Load(traveller.Id)));
        }
        if (session.Find<Fighter>() == null)
            session.Attach(new Fighter(traveller)).Money = Get<CombatFeature>().Store.Find(traveller.Id)?.Money ?? 0;
    }

    private static MessageWriter TradeStep(int command, int tradeId) =>
        new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(command).Int32(0).Int32(tradeId);

    private void OnTrade(Companion companion, MessageReader body)
    {
        int command = body.Int8();
        body.Int32(); // request number
        int result = body.Int32();
        body.Text16();
        int tradeId = body.Int32();
        if (result != Ok)
            return;
        if (command == StartConfirm)
        {
            companion.Later(() => companion.Request(TradeStep(StartAccept, tradeId)));
            return;
        }
        // A companion that waits on the player's choice still answers the world's check, or the trade would lapse
        // as one whose partner had gone.
        if (command == CheckActive)
        {
            Soon(companion, UpdateInfo, tradeId);
            return;
        }
        if (
            command != Updated
            || Get<TradeFeature>().TradeOf(companion.Traveller) is not { Id: var id } trade
            || id != tradeId
        )
            return;

        var (own, other) = (trade.Own(companion.Traveller), trade.Other(companion.Traveller));
        if (other.Locked && !own.Locked)
            Soon(companion, Decide, tradeId);
        else if (own.Locked && other.Locked && !own.Accepted)
            Soon(companion, Accept, tradeId);
    }

    private void Soon(Companion companion, int command, int tradeId)
    {
        if (!coming.Add((tradeId, command)))
            return;
        companion.Later(() =>
        {
            coming.Remove((tradeId, command));
            var step = TradeStep(command, tradeId);
            companion.Request(command == UpdateInfo ? step.Int32(Ping) : step);
        });
    }

    private void OnPresent(Companion companion, MessageReader body)
    {
        if (body.Int8() != PresentFeature.Asked)
            return;
        int presentId = body.Int32();
        companion.Later(() =>
            companion.Request(new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.AcceptTo).Int32(presentId))
        );
    }

    /// <summary>A bow or a wave at the companion is answered in kind, to the one who made it.</summary>
    private void OnGesture(Companion companion, MessageReader body)
    {
        int gesture = body.Int32();
        string maker = body.Text16();
        if (gesture is not (Bow or Wave))
            return;
        var other = Get<ZoneFeature>()
            .Fields[companion.Traveller.Zone.Id]
            .Travellers.FirstOrDefault(t => t.Name == maker && t != companion.Traveller);
        if (other == null || Companions.IsCompanion(other.Id))
            return;
        companion.Later(() =>
            companion.Request(
                new MessageWriter(CL_EMOTE_MESSAGE_REQUEST)
                    .Int32(FieldObject.PlayerGroup)
                    .Int32(other.Id)
                    .Int32(gesture)
            )
        );
    }
}

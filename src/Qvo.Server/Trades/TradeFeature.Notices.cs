/*
 * Builds the messages that tell clients how a trade stands; the callers send them. Notice writes a
 * header, a block for each side and an optional explanation, while Refusal fills the same layout
 * when there is no trade to show. Block looks the offered stacks up in the bag at that moment and
 * takes its status text from StatusLine. Fields must keep their order, since CompanionDealings
 * reads the header by position.
 */
using Qvo.Server.Items;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Trades;

// The trade notice: the command, the answer, and both sides' offers as they stand.
public sealed partial class TradeFeature
{
    public const string ExplainKey = "TRADE_EXPLAIN";

    public const string Explanation =
        "Tap an empty row of your side to offer an item, and the money button to offer ducats.@n"
        + "Decide locks your offer. When both offers are locked, Accept carries the trade out.@n"
        + "The trade can be called off until both have accepted.";

    /// <summary>
    /// A request number of 0 marks news that answers no request: Lock gives its own side the number
    /// and the partner 0.
    /// </summary>
    private MessageWriter Notice(
        int command,
        int requestNo,
        int result,
        string message,
        Trade trade,
        bool explain = false
    )
    {
        var notice = new MessageWriter(SV_TRADE_COMMAND_NOTIFY2)
            .Int8(command)
            .Int32(requestNo)
            .Int32(result)
            .Text16(message)
            .Int32(trade.Id);
        // The asker's block comes first whoever receives the notice.
        Block(notice, trade.From);
        Block(notice, trade.To);
        if (!explain)
            return notice.Int16(0);
        return notice.Int16(1).Text8(ExplainKey).Text16(Explanation);
    }

    /// <summary>
    /// Each single 0 stands where Block would write its leading 1, so no fields of a side follow
    /// it.
    /// </summary>
    private static MessageWriter Refusal(int command, int requestNo, int result, string message) =>
        new MessageWriter(SV_TRADE_COMMAND_NOTIFY2)
            .Int8(command)
            .Int32(requestNo)
            .Int32(result)
            .Text16(message)
            .Int32(0)
            .Int8(0)
            .Int8(0)
            .Int16(0);

    private void Block(MessageWriter notice, Trade.Side side)
    {
        var bag = side.Traveller.Session.Find<Bag>();
        // Stacks that can't be found are dropped before anything is written, so the count, the
        // descriptions and the amounts agree: with two of three found, each covers those two.
        // Without a bag the list is empty.
        var offered = side
            .Items.Select(item => (Stack: bag?.Find(item.Item), item.Count))
            .Where(item => item.Stack != null && Items.Rules.Items.ContainsKey(item.Stack.Kind))
            .ToList();
        var data = new MessageWriter();
        foreach (var (stack, count) in offered)
        {
            // Shown as it is, with its reinforcement and dress-up piece, since that is what the other side gets.
            Items.Describe(bag!, stack! with { Count = count }).WriteTo(data);
        }

        notice
            .Int8(1)
            .Int32(side.Traveller.Id)
            .Text16(side.Traveller.Name)
            .Text8("")
            .Bool(side.Locked)
            .Bool(side.Accepted)
            .Text16(StatusLine(side))
            .Int32(side.Money)
            .Int32(offered.Count)
            .Sized(data.Written)
            .Each(offered, (message, item) => message.Int32(item.Count))
            .Text("");
    }

    /// <summary>
    /// Order matters: a side must be locked before it can accept, so testing Locked first would
    /// hide the acceptance.
    /// </summary>
    private static string StatusLine(Trade.Side side) =>
        side switch
        {
            { Accepted: true } => "Has accepted the deal",
            { Locked: true } => "Has decided",
            { Doing: SelectingItem } => "Is choosing an item...",
            { Doing: InputtingMoney } => "Is counting out ducats...",
            { Doing: LookingAtItem } => "Is looking at an item...",
            _ => "",
        };
}

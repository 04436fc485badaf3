/*
 * Sends friend commands, player searches and the steps of presents and trades. For presents and
 * two-sided trades the command is written first and decides which fields follow, so the enums
 * below must keep their numbers. Callers pass plain integers, and a command that no case names
 * goes out without further fields instead of being refused.
 */
namespace Qvo.Client;

// Friends, the player search, presents and trades.
public sealed partial class SendMessage
{
    private const int SnsFriendRequestCommand = 2;

    /// <summary>
    /// The members count up from 0, so Offer is 0 and Refuse is 3. Callers pass these numbers, and
    /// adding or moving a member would make them select other fields.
    /// </summary>
    private enum PresentCommand
    {
        Offer,
        Cancel,
        Accept,
        Refuse,
    }

    /// <summary>
    /// The numbers are fixed by hand and leave gaps: clientTradeCommandNotify2 writes only the
    /// header for 5 and 6.
    /// </summary>
    private enum TradeCommand
    {
        Request = 1,
        Cancel = 2,
        StartAccept = 3,
        Refuse = 4,
        Decide = 7,
        Accept = 8,
    }

    public bool clientFriendCommandNotify(int command, int characterId, int param) =>
        BeginLogged(CL_FRIEND_COMMAND_NOTIFY).Int32s(command, characterId, param).Send();

    /// <summary>
    /// Shares its message id with the shorter overload and appends the hash as a fourth field; the
    /// log text tells the two apart.
    /// </summary>
    public bool clientFriendCommandNotify(int command, int characterId, int param, string uidHash) =>
        BeginLogged(CL_FRIEND_COMMAND_NOTIFY, "CL_FRIEND_COMMAND_NOTIFY with uidHash")
            .Int32s(command, characterId, param)
            .Text(uidHash)
            .Send();

    public bool clientSnsFriendRequest(string greetingKey) =>
        LogAndBegin(CL_SNS_FRIEND_COMMAND_NOTIFY, "CL_SNS_FRIEND_COMMAND_NOTIFY::FRIEND_REQUEST")
            .Int32(SnsFriendRequestCommand)
            .Text(greetingKey)
            .Send();

    public bool clientPlayerSearchRequest(string? searchText, int filter, int filterOption) =>
        BeginThenLog(CL_PLSEARCH_REQUEST).Text(searchText).Int32s(filter, filterOption).Send();

    public bool clientPlayerSearchSetting(string ownInformation, int flag, int flagOption) =>
        BeginThenLog(CL_PLSEARCH_SETTING_REQUEST).Int32s(flag, flagOption).Text(ownInformation).Send();

    /// <summary>A step of giving a present. The command decides which of the other arguments are sent.</summary>
    public bool clientTradeCommandNotify(
        int command,
        int characterId,
        long itemId,
        int itemCount,
        int tradeId,
        int cancelType
    )
    {
        var request = BeginThenLog(CL_TRADE_COMMAND_NOTIFY).Int8(command);
        // Each write returns the writer to go on with, so the result is assigned back before Send.
        // Arguments that the chosen case does not name are ignored: for Accept, characterId,
        // itemId, itemCount and cancelType never leave the client.
        request = (PresentCommand)command switch
        {
            PresentCommand.Offer => request.Int32(characterId).Int64(itemId).Int16(itemCount),
            PresentCommand.Cancel => request.Int32(tradeId).Int8(cancelType),
            PresentCommand.Accept or PresentCommand.Refuse => request.Int32(tradeId),
            _ => request,
        };
        return request.Send();
    }

    /// <summary>A step of a two-sided trade. The command decides which of the other arguments are sent.</summary>
    public bool clientTradeCommandNotify2(
        int requestNo,
        int command,
        int characterGroupId,
        int characterId,
        int tradeId,
        int cancelType
    )
    {
        var request = BeginTrade(requestNo, command);
        request = (TradeCommand)command switch
        {
            TradeCommand.Request => request.Int32s(characterGroupId, characterId),
            TradeCommand.Cancel => request.Int32(tradeId).Int8(cancelType),
            TradeCommand.StartAccept or TradeCommand.Refuse or TradeCommand.Decide or TradeCommand.Accept =>
                request.Int32(tradeId),
            _ => request,
        };
        return request.Send();
    }

    public bool clientTradeCommandNotify2_UpdateInfo(int requestNo, int command, int tradeId, int ownState) =>
        BeginTrade(requestNo, command).Int32s(tradeId, ownState).Send();

    /// <summary>
    /// Zip pairs the arrays and stops at the shorter one: three ids with two piece counts send two
    /// slots, and a null array sends none. itemCount is written as given and not checked against
    /// the number of slots.
    /// </summary>
    public bool clientTradeCommandNotify2_Update(
        int requestNo,
        int command,
        int tradeId,
        int ownState,
        int money,
        int itemCount,
        long[]? itemIds,
        int[]? pieceCounts
    ) =>
        BeginTrade(requestNo, command)
            .Int32s(tradeId, ownState, money, itemCount)
            .Each(
                (itemIds ?? []).Zip(pieceCounts ?? []),
                (request, slot) => request.Int64(slot.First).Int32(slot.Second)
            )
            .Send();

    /// <summary>
    /// Writes the header shared by the trade messages of this id. The command goes out before the
    /// request number, the reverse of the parameter order.
    /// </summary>
    private RequestWriter BeginTrade(int requestNo, int command) =>
        BeginThenLog(CL_TRADE_COMMAND_NOTIFY2).Int8(command).Int32(requestNo);
}

namespace Qvo.Server.Trades;

/// <summary>The commands and results of a two-sided trade as they travel.</summary>
public static class TradeCodes
{
    // What a client sends.
    public const int Request = 1;
    public const int Cancel = 2;
    public const int StartAccept = 3;
    public const int NoTrade = 4;
    public const int Update = 5;
    public const int UpdateInfo = 6;
    public const int Decide = 7;
    public const int Accept = 8;

    // What the world sends.
    public const int StartConfirm = 1;
    public const int WaitStart = 2;
    public const int Start = 3;
    public const int Updated = 4;
    public const int Result = 5;
    public const int CheckActive = 6;

    public const int Ok = 0;
    public const int CancelFrom = -1;
    public const int CancelTo = -2;
    public const int FullItemFrom = -3;
    public const int FullItemTo = -4;
    public const int FullMoneyFrom = -5;
    public const int FullMoneyTo = -6;
    public const int BusyFrom = -7;
    public const int BusyTo = -8;
    public const int NoTradeItem = -9;
    public const int ErrorMoney = -10;
    public const int ErrorDecided = -11;
    public const int ErrorAccepted = -12;
    public const int ServerBreak = -13;
    public const int NoTarget = -15;
    public const int TargetNotPlayer = -16;
    public const int ErrorTimeout = -18;
    public const int StartTimeout = -21;

    /// <summary>A cancel by the player, or one that the client made by itself.</summary>
    public const int CancelByUser = 1;

    // What a player is doing, as its client reports it.
    public const int DoingNothing = 0;
    public const int SelectingItem = 1;
    public const int InputtingMoney = 2;
    public const int LookingAtItem = 3;
    public const int Ping = 6;

    public const int Slots = 4;
}

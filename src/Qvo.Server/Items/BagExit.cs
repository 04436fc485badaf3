namespace Qvo.Server.Items;

/// <summary>Where a stack goes when it leaves the bag, which decides what keeps it in.</summary>
public enum BagExit
{
    /// <summary>Into one of the owner's storages, where it stays the owner's, lock and all.</summary>
    Kept,

    /// <summary>Sold, dropped, given away or used up in the making of something else.</summary>
    Gone,

    /// <summary>Put up in a trade, whose own offer may hold it already.</summary>
    Traded,
}

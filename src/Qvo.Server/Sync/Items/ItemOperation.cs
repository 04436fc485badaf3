namespace Qvo.Server.Sync;

/// <summary>The operations of the item messages that we use.</summary>
public enum ItemOperation
{
    End = 0,
    Put = 1,
    Remove = 2,
    Clear = 7,
    Check = 11,

    /// <summary>New values of an item that the client changes in place, keeping its record.</summary>
    Reinforce = 13,
    LimitBreak = 15,
    DressUpReinforce = 17,
}

namespace Qvo.Server.Sync;

/// <summary>The operations of the item messages that we use.</summary>
internal enum ItemOperation
{
    End = 0,
    Put = 1,
    Remove = 2,
    Clear = 7,
    Check = 11,
}

namespace Qvo.Server.Sync;

/// <summary>The item lists that a client keeps a copy of.</summary>
public enum ItemListKind
{
    Bag = 1,
    Storage,
    Delivery,
    SharedStorage,
    DressUpStorage,
    DressUpLinks,
}

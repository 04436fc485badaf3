using Qvo.Server.Sync;

namespace Qvo.Server.Delivery;

/// <summary>A session's view of its character's delivery box: the client's copy of the list and the requests answered.</summary>
internal sealed class DeliveryBox
{
    public ItemListFeed Feed { get; } = new(ItemListKind.Delivery);

    /// <summary>The number of the last command answered; a command must come with a greater one.</summary>
    public int LastCommand { get; set; }

    /// <summary>What the last command was answered, which it is answered again if it comes again.</summary>
    public MessageWriter? LastAnswer { get; set; }
}

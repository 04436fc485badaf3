using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Items;

/// <summary>What a character carries while it is in a zone, and the client's copy of it.</summary>
public sealed class Bag(Traveller traveller, List<BagStore.Stack> stacks)
{
    public Traveller Traveller { get; } = traveller;

    public List<BagStore.Stack> Stacks { get; } = stacks;

    public ItemListFeed Feed { get; } = new(ItemListKind.Bag);

    /// <summary>The dress-up box: the pieces that some link set holds, which leave the bag while they are linked.</summary>
    public ItemListFeed LinkFeed { get; } = new(ItemListKind.DressUpLinks);

    /// <summary>The ids of the pieces in the dress-up box.</summary>
    public HashSet<long> Boxed { get; } = [];

    /// <summary>Better equipment offered to be worn at once, by item id, until the client answers.</summary>
    public HashSet<long> Offered { get; } = [];

    /// <summary>
    /// When each stack was first shown to the client in this stay, in seconds of the host's clock: what the
    /// character brought in counts as got on arrival, and a find as got when it came. The client compares it with
    /// when the player last looked at the equipment, to mark what is new.
    /// </summary>
    public Dictionary<long, long> Got { get; } = [];

    public BagStore.Stack? Worn(int point) => Stacks.Find(stack => stack.Worn == point);

    public BagStore.Stack? Find(long id) => Stacks.Find(stack => stack.Id == id);

    public int SlotsUsed => Stacks.Count(stack => !Boxed.Contains(stack.Id));
}

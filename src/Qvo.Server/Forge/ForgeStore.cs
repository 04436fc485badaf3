using Qvo.Server.Items;

namespace Qvo.Server.Forge;

/// <summary>
/// The forge level of each trained item and its progress towards the next, in hundredths of a percent. The item's
/// own record carries them, so that they go wherever the item goes.
/// </summary>
public sealed class ForgeStore(ItemFeature items)
{
    /// <summary>The forge experience of a whole level.</summary>
    public const int FullLevel = 10_000;

    private const int Percent = 100;

    public static Progress Find(BagStore.Stack item) => new(item.ForgeLevel, item.ForgeExp);

    /// <summary>Stores the item's new progress and puts it in its place in the bag.</summary>
    public void Save(Bag bag, BagStore.Stack item, Progress progress) =>
        items.Replace(bag, item, item with { ForgeLevel = progress.Level, ForgeExp = progress.Exp });

    public sealed record Progress(int Level, int Exp)
    {
        /// <summary>The level and the percent towards the next as item lists show them: 503 is level 5 and 3 %.</summary>
        public int Shown => (Level * Percent) + (Exp * Percent / FullLevel);
    }
}

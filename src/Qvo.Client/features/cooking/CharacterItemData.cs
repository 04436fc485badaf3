/*
 * Goes once through the bag and keeps what the cooking list may show, dropping the rest. A kept
 * item enters ItemList and exactly one of the three narrower lists, and its stack size is added to
 * the matching sums, so SumItemNumber equals the other three sums together. Lists and sums are a
 * snapshot: a later change of the bag needs a new object.
 */
namespace Qvo.Client.ItemMix;

/// <summary>The player's items sorted for the cooking item list, as references to the bag's own records.</summary>
public sealed class CharacterItemData
{
    public readonly List<ItemDataSet> ItemList = [];
    public readonly List<ItemDataSet> PortionList = [];
    public readonly List<ItemDataSet> UsefulList = [];
    public readonly List<ItemDataSet> UncategorizedList = [];
    /// <summary>
    /// The sums count units, not entries: a stack of 5 potions and one of 2 parts give 7 here, with
    /// two entries in ItemList.
    /// </summary>
    public int SumItemNumber;
    public int SumPotionNumber;
    public int SumUsefulNumber;
    public int SumUncategorizedNumber;

    public CharacterItemData()
        : this(InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_itemList ?? []) { }

    public CharacterItemData(IEnumerable<ItemDataSet?> bag)
    {
        foreach (var item in bag)
        {
            if (item == null)
                continue;
            switch (item.nCategory)
            {
                case 0:
                    // Here continue moves on to the next item of the bag, so a rejected item also
                    // misses ItemList and its sum below the switch.
                    if (IsKit(item) || item.isPointItem())
                        continue;
                    KeepUncategorized(item);
                    break;
                case GameDataSet.ITEM_CATEGORY_EQUIP:
                    // Of the equipment, just the dress-up reinforcing parts are kept.
                    if (!item.IsDressupReinforceParts())
                        continue;
                    KeepUncategorized(item);
                    break;
                case GameDataSet.ITEM_CATEGORY_USE:
                    // Point items are tested before kits, so one that is both would count as
                    // useful.
                    if (item.isPointItem())
                    {
                        UsefulList.Add(item);
                        SumUsefulNumber += item.nItemNum;
                    }
                    else if (IsKit(item))
                        continue;
                    else
                    {
                        PortionList.Add(item);
                        SumPotionNumber += item.nItemNum;
                    }
                    break;
                default:
                    continue;
            }
            ItemList.Add(item);
            SumItemNumber += item.nItemNum;
        }
    }

    private static bool IsKit(ItemDataSet item) => item.isDressUpKit() || item.isRepairKit() || item.isForgeKit();

    private void KeepUncategorized(ItemDataSet item)
    {
        UncategorizedList.Add(item);
        SumUncategorizedNumber += item.nItemNum;
    }
}

namespace Qvo.Client.ItemMix;

/// <summary>A row of the recipe list: a recipe with what the player held when the list came.</summary>
public sealed class RecipeDto(
    ItemMixData itemMixModelData,
    int userPossessionNum,
    bool isCompletedMaterialItems,
    bool isRestrictedItemMax
)
{
    public ItemMixData itemMixData = itemMixModelData;

    /// <summary>How many of the success item the player held.</summary>
    public int UserPossessionNum = userPossessionNum;
    public bool IsCompletedMaterialItems = isCompletedMaterialItems;

    /// <summary>Cooking would pass the stack limit of the success or the failure item.</summary>
    public bool IsRestrictedItemMax = isRestrictedItemMax;

    public int ItemMixId => itemMixData.ItemMixId;
    public ItemMixData.ItemMixCategory Category => itemMixData.Category;
    public ItemDataSet SuccessItemDataSet => itemMixData.SuccessItemDataSet;
    public int SuccessItemNumber => itemMixData.SuccessItemNumber;
    public ItemDataSet FailureItemDataSet => itemMixData.FailureItemDataSet;
    public int FailureItemNumber => itemMixData.FailureItemNumber;
    public List<MaterialItemDto> MaterialItemList => itemMixData.MaterialItemList;
    public int WaitTimeSeconds => itemMixData.WaitTimeSeconds;

    /// <summary>The chance, rounded down to one decimal.</summary>
    public float Probability => MathF.Floor(itemMixData.Probability * 10) / 10;

    public bool IsExecutable => IsCompletedMaterialItems && !IsRestrictedItemMax;
}

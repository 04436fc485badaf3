using System.Globalization;

namespace Qvo.Client.ItemMix;

/// <summary>One recipe as the server sent it: what it makes on success and on failure, from which materials, how likely.</summary>
public sealed class ItemMixData
{
    public enum ItemMixCategory
    {
        Cooking = 0,
    }

    public int ItemMixId;
    public ItemMixCategory Category;
    public ItemDataSet SuccessItemDataSet;
    public int SuccessItemNumber;
    public ItemDataSet FailureItemDataSet;
    public int FailureItemNumber;

    /// <summary>The chance of success in percent; 0 when the server's text was no number.</summary>
    public float Probability;
    public List<MaterialItemDto> MaterialItemList;
    public int WaitTimeSeconds;

    /// <exception cref="ArgumentOutOfRangeException">The category is not cooking.</exception>
    public ItemMixData(
        int id,
        int categoryNum,
        ItemDataSet successItem,
        int successItemNum,
        ItemDataSet failureItem,
        int failureItemNum,
        string probabilityStr,
        List<MaterialItemDto> materialItemList,
        int waitTimeSec
    )
    {
        ItemMixId = id;
        if (categoryNum != (int)ItemMixCategory.Cooking)
            throw new ArgumentOutOfRangeException(nameof(categoryNum), categoryNum, "Only cooking recipes are made.");
        Category = ItemMixCategory.Cooking;
        (SuccessItemDataSet, SuccessItemNumber) = (successItem, successItemNum);
        (FailureItemDataSet, FailureItemNumber) = (failureItem, failureItemNum);
        MaterialItemList = materialItemList;
        WaitTimeSeconds = waitTimeSec;
        if (
            float.TryParse(probabilityStr, NumberStyles.Float, CultureInfo.InvariantCulture, out float probability)
            && float.IsFinite(probability)
        )
            Probability = probability;
    }
}

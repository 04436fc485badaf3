namespace Qvo.Client.zrMobile;

// What a dress-up item costs to reinforce, and what it offers and takes inside a link set, by its rank's row.
public sealed partial class CDressUpReinforceWindow
{
    private const int NoRow = -1;
    private const int RateUnit = 10000;

    private ReinforceSettingDataSet? RowOf(ItemDataSet item) => m_reinforceSetting.GetValueOrDefault(item.nDressUpRank);

    /// <summary>The ducats to reinforce the item once more; -1 without a row for its rank.</summary>
    public int getReinforceSettingCost(ItemDataSet item) =>
        RowOf(item) is { } row
            ? (int)(row.m_costDucat + (long)row.m_costDucatRate * row.m_costDucat * item.nDressUpReinforceLv / RateUnit)
            : NoRow;

    public int getSettingCost(ItemDataSet? item) => item is null ? NoRow : getReinforceSettingCost(item);

    /// <summary>The capacity the item offers as the main item of a link set.</summary>
    public int getReinforceSettingMainCost(ItemDataSet item) => RowOf(item)?.m_slotCost ?? 0;

    /// <summary>What the item takes inside a link set; levels 0 and 1 cost the same, and it never goes below 0.</summary>
    public int getReinforceSettingSubCost(ItemDataSet item) =>
        RowOf(item) is { } row
            ? Math.Max(0, row.m_baseCost - row.m_costDown * Math.Max(item.nDressUpReinforceLv, 1))
            : 0;
}

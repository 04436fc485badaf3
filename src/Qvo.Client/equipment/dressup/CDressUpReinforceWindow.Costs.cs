namespace Qvo.Client.zrMobile;

// What a dress-up item costs to reinforce, and what it offers and takes inside a link set, by its rank's row.
public sealed partial class CDressUpReinforceWindow
{
    private const int NoRow = -1;
    private const int RateUnit = 10000;
    private const int CarryOverBase = 3000;

    private ReinforceSettingDataSet? RowOf(ItemDataSet item) => m_reinforceSetting.GetValueOrDefault(item.nDressUpRank);

    /// <summary>The ducats to reinforce the item once more; -1 without a row for its rank.</summary>
    public int getReinforceSettingCost(ItemDataSet item) =>
        RowOf(item) is { } row
            ? (int)(row.m_costDucat + (long)row.m_costDucatRate * row.m_costDucat * item.nDressUpReinforceLv / RateUnit)
            : NoRow;

    public int getSettingCost(ItemDataSet? item) => item is null ? NoRow : getReinforceSettingCost(item);

    /// <summary>The item's level cap; -1 without a row, which makes every level count as the cap.</summary>
    public int getReinforceSettingMaxLv(ItemDataSet item) => RowOf(item)?.m_levelMax ?? NoRow;

    /// <summary>
    /// The experience one unit of the material gives the base: its rank's own, plus a part of what the material
    /// gathered, less for a material of another equip point.
    /// </summary>
    public int getReinforceSettingExp(ItemDataSet? baseItem, ItemDataSet material)
    {
        if (RowOf(material) is not { } made)
            return NoRow;
        if (baseItem is null || RowOf(baseItem) is not { } based || made.m_gainRate == RateUnit)
            return made.m_exp;
        int rates = based.m_expRate + made.m_expRate;
        // An integer quotient on purpose: 0, or 1 when the material's rate is 0, so that 3000 ten-thousandths carry over.
        int q = rates == 0 ? 0 : based.m_expRate / rates;
        long gain = made.m_exp + (long)material.nDressUpReinforceExp * (q + CarryOverBase) / RateUnit;
        return baseItem.nSrcEquipPointBit == material.nSrcEquipPointBit
            ? (int)Math.Clamp(gain, int.MinValue, int.MaxValue)
            : (int)Math.Clamp(made.m_gainRate * gain / RateUnit, int.MinValue, int.MaxValue);
    }

    /// <summary>The capacity the item offers as the main item of a link set.</summary>
    public int getReinforceSettingMainCost(ItemDataSet item) => RowOf(item)?.m_slotCost ?? 0;

    /// <summary>What the item takes inside a link set; levels 0 and 1 cost the same, and it never goes below 0.</summary>
    public int getReinforceSettingSubCost(ItemDataSet item) =>
        RowOf(item) is { } row
            ? Math.Max(0, row.m_baseCost - row.m_costDown * Math.Max(item.nDressUpReinforceLv, 1))
            : 0;
}

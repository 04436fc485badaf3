namespace Qvo.Client.zrMobile;

// What reinforcing an item costs, what a material gives it, and the mark of its rarity.
public sealed partial class CReinforceWindow
{
    /// <summary>The parameter the window is opened with.</summary>
    public enum Param
    {
        ForgingMaterial = 0,
        ForgingLimit = 1,
        ForgingMaterialFromEquip = 2,
    }

    public const int COMMAND_REINFORCE = 1;
    public const int COMMAND_LIMIT_BREAK = 3;

    private const int RateUnit = 10000;
    private const int CarryOverBase = 3000;

    /// <summary>The marks of the rarities, by a rarity's image id.</summary>
    public static readonly IMAGE_NO[] RARE_IMAGE_TBL =
    [
        IMAGE_NO.ITEM_RARE_MARK_N,
        IMAGE_NO.ITEM_RARE_MARK_N2,
        IMAGE_NO.ITEM_RARE_MARK_M,
        IMAGE_NO.ITEM_RARE_MARK_M2,
        IMAGE_NO.ITEM_RARE_MARK_R,
        IMAGE_NO.ITEM_RARE_MARK_R2,
        IMAGE_NO.ITEM_RARE_MARK_SR,
        IMAGE_NO.ITEM_RARE_MARK_SR2,
        IMAGE_NO.ITEM_RARE_MARK_E,
        IMAGE_NO.ITEM_RARE_MARK_E2,
        .. Enumerable.Repeat(IMAGE_NO.IMAGE_NONE, 12),
        IMAGE_NO.ITEM_RARE_MARK_EX,
    ];

    /// <summary>The parameter of the last opening: reinforcement or limit break.</summary>
    public Param m_param = Param.ForgingMaterial;

    // Rates, costs and levels multiply to more than 32 bits (5000 x 50000 x 10 is past two billion), so the products
    // are formed wide and the result held at the largest cost there is.
    private static int Scaled(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The ducats to reinforce the item once more; -1 without a setting for its rarity.</summary>
    public int getReinforceSettingCost(ItemDataSet item) =>
        m_reinforceSetting.TryGetValue(item.nRareId, out var setting)
            ? Scaled(setting.m_cost + (long)setting.m_costRate * setting.m_cost * item.nReinforceLv / RateUnit)
            : NoSetting;

    /// <summary>The ducats to break the item's limit, growing with its level cap now.</summary>
    public int getLimitBreakSettingCost(ItemDataSet item)
    {
        if (
            !m_reinforceSetting.TryGetValue(item.nRareId, out var setting)
            || !m_limitBreakSetting.TryGetValue(item.nRareId, out var limit)
        )
            return NoSetting;
        long cap = (long)setting.m_lvMax - limit.m_lvMax + item.nLimitBreakLv;
        return Scaled(limit.m_cost + (long)limit.m_costRate * limit.m_cost * cap / RateUnit);
    }

    public int getSettingCost(ItemDataSet? item) =>
        item is null ? NoSetting
        : m_param != Param.ForgingMaterial ? getLimitBreakSettingCost(item)
        : getReinforceSettingCost(item);

    /// <summary>
    /// The experience one unit of the material gives the base: its rarity's own, plus a part of what the material
    /// gathered, less for a material of another equip point.
    /// </summary>
    public int getReinforceSettingExp(ItemDataSet? baseItem, ItemDataSet material)
    {
        if (!m_reinforceSetting.TryGetValue(material.nRareId, out var made))
            return NoSetting;
        if (baseItem is null || !m_reinforceSetting.TryGetValue(baseItem.nRareId, out var based))
            return made.m_materialExp;
        if (made.m_gainRateDiffPart == RateUnit)
            return made.m_materialExp;
        int rates = made.m_materialExpRate + based.m_materialExpRate;
        // An integer quotient on purpose: nearly always 0, so that 3000 ten-thousandths carry over.
        int q = rates == 0 ? 0 : based.m_materialExpRate / rates;
        long gain = made.m_materialExp + (long)(q + CarryOverBase) * material.nReinforceExp / RateUnit;
        return baseItem.nSrcEquipPointBit == material.nSrcEquipPointBit
            ? Scaled(gain)
            : Scaled(gain * made.m_gainRateDiffPart / RateUnit);
    }

    public IMAGE_NO getRareImage(int rareId) =>
        getRareImageId(rareId) is var image && image >= 0 && image < RARE_IMAGE_TBL.Length
            ? RARE_IMAGE_TBL[image]
            : IMAGE_NO.IMAGE_NONE;
}

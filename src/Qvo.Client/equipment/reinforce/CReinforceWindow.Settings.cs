namespace Qvo.Client.zrMobile;

// What reinforcing and breaking the limit of an item of each rarity takes, as the server sends it at every zone entry.
public sealed partial class CReinforceWindow
{
    private const int NoSetting = -1;

    private readonly Dictionary<int, ReinforceSettingDataSet> m_reinforceSetting = [];
    private readonly Dictionary<int, LimitBreakSettingDataSet> m_limitBreakSetting = [];
    private int[]? m_reinforceExpTable;

    /// <summary>One rarity's reinforcement: its level maximum, its cost and how materials of it feed others.</summary>
    public sealed record ReinforceSettingDataSet(
        int m_rareId,
        int m_lvMax,
        int m_cost,
        int m_costRate,
        int m_materialExp,
        int m_materialExpRate,
        int m_gainRateDiffPart
    );

    /// <summary>One rarity's limit break: its levels, its cost, the items it takes and the item that helps it.</summary>
    public sealed record LimitBreakSettingDataSet(
        int m_rareId,
        int m_lvMax,
        int m_cost,
        int m_costRate,
        int[] m_itemSrcIds,
        int[] m_itemNums,
        string[] m_itemNames,
        int m_bonusItemSrcId,
        int m_bonusRate
    );

    public void recvReinforceSettingNotify(BinaryAdapter body) =>
        ReadSettings(
            body,
            m_reinforceSetting,
            row => new ReinforceSettingDataSet(
                row.readInt32(),
                row.readInt8(),
                row.readInt32(),
                row.readInt32(),
                row.readInt16(),
                row.readInt16(),
                row.readInt16()
            ),
            row => row.m_rareId
        );

    public void recvLimitBreakSettingNotify(BinaryAdapter body) =>
        ReadSettings(body, m_limitBreakSetting, ReadLimitBreakSetting, row => row.m_rareId);

    private static LimitBreakSettingDataSet ReadLimitBreakSetting(BinaryAdapter body)
    {
        var (rareId, levels, cost, rate) = (body.readInt32(), body.readInt8(), body.readInt32(), body.readInt32());
        var needs = body.readList(body.readInt8(), need => (need.readInt32(), need.readInt8(), need.readString16()));
        return new LimitBreakSettingDataSet(
            rareId,
            levels,
            cost,
            rate,
            [.. needs.Select(need => need.Item1)],
            [.. needs.Select(need => need.Item2)],
            [.. needs.Select(need => need.Item3)],
            body.readInt32(),
            body.readInt32()
        );
    }

    /// <summary>
    /// Replaces a table of settings with the rows of a notice, a count and then the rows, each filed under its key;
    /// a row that runs past the body ends the reading, and the rows before it stay.
    /// </summary>
    internal static void ReadSettings<T>(
        BinaryAdapter body,
        Dictionary<int, T> table,
        Func<BinaryAdapter, T> read,
        Func<T, int> key
    )
    {
        table.Clear();
        int count = body.readInt8();
        for (int k = 0; k < count; k++)
        {
            var row = read(body);
            if (body.HasOverrun)
                return;
            table[key(row)] = row;
        }
    }

    /// <summary>Replaces the experience table when it holds anything; an open screen goes on to its materials.</summary>
    public void recvReinforceExpTableNotify(BinaryAdapter body)
    {
        m_reinforceExpTable = ReadExpTable(body, m_reinforceExpTable);
        if (m_reinforceWindowControl.Exists())
            m_reinforceWindowControl.OnExpTableArrived();
    }

    /// <summary>
    /// The experience table of a notice, or the one kept when the notice holds none or is cut short. A count beyond
    /// the body keeps only what the body holds.
    /// </summary>
    public static int[]? ReadExpTable(BinaryAdapter body, int[]? kept)
    {
        int count = body.readInt8();
        if (count < 1)
            return kept;
        var table = body.readList(Math.Min(count, body.leftSize() / sizeof(int)), entry => entry.readInt32());
        return body.HasOverrun ? kept : [.. table];
    }

    public int[]? getReinforceExpTable() => m_reinforceExpTable;

    public LimitBreakSettingDataSet? getLimitBreakSettingDataSet(int rareId) =>
        m_limitBreakSetting.GetValueOrDefault(rareId);

    /// <summary>The item's level cap now: its rarity's maximum, less the limit breaks it has yet to make.</summary>
    public int getReinforceSettingMaxLv(ItemDataSet item) =>
        m_reinforceSetting.TryGetValue(item.nRareId, out var setting)
        && m_limitBreakSetting.TryGetValue(item.nRareId, out var limit)
            ? setting.m_lvMax + item.nLimitBreakLv - limit.m_lvMax
            : NoSetting;

    /// <summary>The item's highest level cap, once every limit is broken.</summary>
    public int getLimitBreakSettingMaxLv(ItemDataSet item) =>
        m_reinforceSetting.TryGetValue(item.nRareId, out var setting) && m_limitBreakSetting.ContainsKey(item.nRareId)
            ? setting.m_lvMax
            : NoSetting;
}

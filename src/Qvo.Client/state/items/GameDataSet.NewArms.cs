namespace Qvo.Client.zrMobile;

// Equipment counts as new when it was obtained after the player last looked at its equip point.
public sealed partial class GameDataSet
{
    private const int EveryPoint = -1;

    private readonly PointStamps m_armsTimeStampList = new();
    private readonly PointStamps m_dressupTimeStampList = new();

    /// <summary>Notes that the player has looked at a point (-1: all), for <see cref="UpdateArmsTimeStamp()"/>.</summary>
    public void SetUpdateArmsTimeStampFlag(int equipPoint, bool isDressup) =>
        Stamps(isDressup).Pending.UnionWith(PointsOf(equipPoint));

    public void UpdateArmsTimeStamp()
    {
        foreach (var stamps in (PointStamps[])[m_armsTimeStampList, m_dressupTimeStampList])
        {
            stamps.Renew(stamps.Pending);
            stamps.Pending.Clear();
        }
    }

    /// <summary>Stamps a point (-1: all) now, and once more when the item window next closes.</summary>
    public void UpdateArmsTimeStamp(int equipPoint, bool isDressup)
    {
        SetUpdateArmsTimeStampFlag(equipPoint, isDressup);
        Stamps(isDressup).Renew(PointsOf(equipPoint));
    }

    public List<long> GetNewArmsList(int equipPoint, bool isDressup) =>
        [
            .. BagItems
                .Where(item => (equipPoint == EveryPoint || item.OnlyPoint == equipPoint) && IsNewArms(item, isDressup))
                .Select(item => item.lItemId),
        ];

    /// <summary>Whether any equipment in the bag counts as new; looked at every frame, so it makes no list.</summary>
    public bool HasNewArms(bool isDressup)
    {
        foreach (var item in m_itemList ?? [])
        {
            if (IsNewArms(item, isDressup))
                return true;
        }
        return false;
    }

    public bool IsNewArms(ItemDataSet? ids, bool isDressup) =>
        ids != null
        && ids.isCategoryEquip()
        && ids.isDressUpFlagComp() == isDressup
        && Stamps(isDressup).Seconds.TryGetValue(ids.OnlyPoint, out long seen)
        && seen < ids.nTimestamp;

    private static IEnumerable<int> PointsOf(int equipPoint) =>
        Enumerable.Range(1, ITEM_EQUIP_SLOT_MAX - 1).Where(point => equipPoint == EveryPoint || point == equipPoint);

    private PointStamps Stamps(bool isDressup) => isDressup ? m_dressupTimeStampList : m_armsTimeStampList;

    private sealed class PointStamps
    {
        public Dictionary<int, long> Seconds { get; } = [];
        public HashSet<int> Pending { get; } = [];

        public void Renew(IEnumerable<int> points)
        {
            foreach (int point in points)
                Seconds[point] = Now / TimeSpan.MillisecondsPerSecond;
        }
    }
}

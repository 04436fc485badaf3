namespace Qvo.Client.zrMobile;

// Equipment counts as new when it was obtained after the player last looked at its equip point.
public sealed partial class GameDataSet
{
    private const int EveryPoint = -1;

    // Per equip point, the second at which the player last looked at it; and the points to stamp again when the item
    // window closes (-1: all).
    private readonly Dictionary<int, long> m_armsTimeStampList = [];
    private readonly Dictionary<int, long> m_dressupTimeStampList = [];
    private readonly Dictionary<int, bool> m_updateArmsTimeStampList = [];
    private readonly Dictionary<int, bool> m_updateDressupTimeStampList = [];

    /// <summary>Notes that the player has looked at a point (-1: all), for <see cref="UpdateArmsTimeStamp()"/>.</summary>
    public void SetUpdateArmsTimeStampFlag(int equipPoint, bool isDressup)
    {
        var pending = Pending(isDressup);
        if (equipPoint == EveryPoint)
        {
            pending.Clear();
            foreach (int point in PointsOf(EveryPoint))
                pending[point] = true;
        }
        else if (IsEquipPoint(equipPoint))
            pending[equipPoint] = true;
    }

    public void UpdateArmsTimeStamp()
    {
        foreach (bool isDressup in (bool[])[false, true])
        {
            var pending = Pending(isDressup);
            foreach (int point in pending.Keys.ToArray())
                UpdateArmsTimeStamp(point, isDressup);
            pending.Clear();
        }
    }

    /// <summary>Stamps a point (-1: all) now, and once more when the item window next closes.</summary>
    public void UpdateArmsTimeStamp(int equipPoint, bool isDressup)
    {
        if (equipPoint != EveryPoint && !IsEquipPoint(equipPoint))
            return;
        Pending(isDressup)[equipPoint] = true;
        var stamps = Stamps(isDressup);
        long now = Now / TimeSpan.MillisecondsPerSecond;
        foreach (int point in PointsOf(equipPoint))
            stamps[point] = now;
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
        && Stamps(isDressup).TryGetValue(ids.OnlyPoint, out long seen)
        && seen < ids.nTimestamp;

    private static IEnumerable<int> PointsOf(int equipPoint) =>
        Enumerable.Range(1, ITEM_EQUIP_SLOT_MAX - 1).Where(point => equipPoint == EveryPoint || point == equipPoint);

    private static bool IsEquipPoint(int point) => point is >= 1 and < ITEM_EQUIP_SLOT_MAX;

    private Dictionary<int, long> Stamps(bool isDressup) => isDressup ? m_dressupTimeStampList : m_armsTimeStampList;

    private Dictionary<int, bool> Pending(bool isDressup) =>
        isDressup ? m_updateDressupTimeStampList : m_updateArmsTimeStampList;
}

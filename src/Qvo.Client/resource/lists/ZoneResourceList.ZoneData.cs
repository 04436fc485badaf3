/*
 * Remembers which records the last entered zone needs and compares them with a newly received
 * list. checkSameList tells whether the zone and its stored records still match,
 * removeDifferenceCache drops kept resources that no longer fit, and putResourceIdDataSet stores
 * the new set. The first two compare against the old set, so they must run before it is replaced.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class ZoneResourceList
{
    public sealed record ResourceSet(ResourceIdDataSet m_resIds);

    /// <summary>The zone last entered on one game server, and its resources.</summary>
    public sealed class ZoneData(int gsId = 0, int zoneId = 0)
    {
        public int m_gsId = gsId;
        public int m_zoneId = zoneId;
        public ResourceSet[]? m_resourceSet;

        internal IEnumerable<ResourceIdDataSet> Records => m_resourceSet?.Select(set => set.m_resIds) ?? [];

        /// <summary>The records that are not kept in memory; null when there are none.</summary>
        public ResourceIdDataSet[]? loadCache(ZoneResourceList list) =>
            Records.Where(record => list.getResourceCache(record) == null).ToArray() is { Length: > 0 } missing
                ? missing
                : null;

        /// <summary>Lets go of the kept resources that have changed in the new list or have left it.</summary>
        public void removeDifferenceCache(
            ZoneResourceList list,
            ResourceIdDataSet[]? resIdList,
            List<string>? removedIds
        )
        {
            if (resIdList == null)
                return;

            // Records whose content changed come from the new list, those that left it from the
            // stored set. removedIds gets only the ids that were really in memory.
            foreach (var record in Changed(resIdList).Concat(MissingFrom(resIdList)))
            {
                if (list.removeResourceCache(record.getId()))
                    removedIds?.Add(record.getId());
            }
        }

        /// <summary>Ids that are new in the list do not matter.</summary>
        public bool checkSameList(int toZoneId, ResourceIdDataSet[]? resIdList)
        {
            if (toZoneId != m_zoneId || resIdList == null || m_resourceSet == null)
                return false;

            if (Changed(resIdList).FirstOrDefault() is { } changed)
            {
                NetLog.Warn($"checkSameList: !same resourceId={changed.getId()}");
                return false;
            }

            return MissingFrom(resIdList).FirstOrDefault() is not { } missing
                || NetLog.Refuse($"checkSameList: not found resourceId={missing.getId()}");
        }

        public void putResourceIdDataSet(ResourceIdDataSet[]? resIdList, IEnumerable<string>? excludeIdList)
        {
            // A null list leaves the old set in place, whereas an empty one clears it; ids in
            // excludeIdList are left out, and null excludes nothing.
            if (resIdList != null)
                m_resourceSet =
                [
                    .. resIdList
                        .Where(record => excludeIdList?.Contains(record.getId()) != true)
                        .Select(record => new ResourceSet(record.Copy())),
                ];
        }

        internal ResourceIdDataSet? Find(ResourceIdDataSet like) => SameId(Records, like);

        /// <summary>
        /// Find gives null for an id that is new in the list, and null is not false, so new ids are
        /// not reported: stored A and B against A, B and C yields nothing if A and B are alike.
        /// </summary>
        private IEnumerable<ResourceIdDataSet> Changed(ResourceIdDataSet[] newer) =>
            newer.Where(record => Find(record)?.HasSameContentAs(record) == false);

        private IEnumerable<ResourceIdDataSet> MissingFrom(ResourceIdDataSet[] newer) =>
            Records.Where(record => SameId(newer, record) == null);
    }
}

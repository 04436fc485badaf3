/*
 * Holds one request's delivered assets by reference count: setResource takes a reference on each,
 * release gives them back, and clear also resets the id so that the delivery is not taken again.
 */
namespace Qvo.Client.mainMode;

public sealed partial class ModeZoneInitialize
{
    /// <summary>What one request delivered, held with a reference until the zone is built.</summary>
    public sealed class ResourceResultData
    {
        public const int NONE = -1;
        private const string Owner = nameof(ResourceResultData);

        public int m_resultId;
        public ResourceIdDataSet[]? m_resultIdList;
        public IDownloadResource?[]? m_resultAssets;

        public bool IsDelivered(int requestId) => m_resultId == requestId;

        public void setResource(ResourceIdDataSet[]? idList, IDownloadResource?[]? datas)
        {
            m_resultIdList = idList;
            if (datas == null)
                return;

            // A null keeps its place, so that each index still matches the id list.
            m_resultAssets = new IDownloadResource?[datas.Length];
            foreach (var (index, data) in datas.Index())
            {
                if (data == null)
                    continue;
                m_resultAssets[index] = data;
                data.incRefCounter(Owner);
            }
        }

        /// <summary>
        /// A second call finds no assets and gives nothing back twice, so clear may follow release.
        /// </summary>
        public void release()
        {
            m_resultIdList = null;
            foreach (var data in m_resultAssets ?? [])
                data?.decRefCounter(Owner);
            m_resultAssets = null;
        }

        public void clear()
        {
            release();
            m_resultId = NONE;
        }
    }
}

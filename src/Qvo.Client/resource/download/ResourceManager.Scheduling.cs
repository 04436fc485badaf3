/*
 * Decides in each frame which file blocks to ask the server for, and records what has been asked.
 * ScheduleDownloads picks idle files from m_downloadRequestList; RequestNextBlock marks the file
 * as requested, which keeps it from being picked again, and startServerRequest resumes from a
 * saved part or sends. Sent blocks wait in m_sendServerRequestQueue, where the watchdog times
 * them, and m_multiStreamList holds the files that count towards the limit on parallel downloads.
 * Removing a download has to clear all of these together.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Which blocks are asked for, and when. A file has one block outstanding at a time.
public sealed partial class ResourceManager
{
    public const int REQUEST_BLOCK_SIZE_MIN = 30_720;
    public const int REQUEST_BLOCK_SIZE_DEFAULT = 30_720;
    public const int REQUEST_BLOCK_SIZE_MAX = 143_360;
    public const int REQUEST_BLOCK_SIZE_MAX_TCP = 245_760;
    public const int REQUEST_BLOCK_SIZE_MAX_TCP_MOVIE = 921_600;
    public const int REQUEST_BLOCK_SIZE_EXT = 512_000;
    private const int m_multiStreamMax = 5;

    public static int m_requestBlockSizeMax = REQUEST_BLOCK_SIZE_DEFAULT;

    public int m_requestBlockSize = REQUEST_BLOCK_SIZE_DEFAULT;
    public int m_requestBlockSizeExt = REQUEST_BLOCK_SIZE_EXT;

    /// <summary>Download every file at once, rather than one file of each request at a time.</summary>
    public bool m_requestSomeFileMode;
    public bool m_requestSomeFileModeDefault;

    /// <summary>
    /// One entry an id, which addDownloadRequest sees to. A completed entry can remain listed, so
    /// code that looks for work must test m_completed.
    /// </summary>
    private readonly List<DownloadRequestData> m_downloadRequestList = [];
    private readonly List<SendServerRequestQueue> m_sendServerRequestQueue = [];

    // The per-id states of the files being downloaded, one entry an id.
    private readonly List<RequestResourceData> m_multiStreamList = [];
    private readonly DownloadInfo m_downloadInfo = new();

    /// <summary>An answer has come since the last request.</summary>
    private bool m_recved;

    /// <summary>
    /// Seconds expected for everything in the queue. With three requests of 1 s each, the third is
    /// given 3 s, as it has to wait behind the other two.
    /// </summary>
    private int m_sendServerExpectelDownloadTotalSec =>
        m_sendServerRequestQueue.Sum(sent => sent.m_expectedMyDownloadSec);

    private static bool IsReadyToSend => isConnected() && !Transport.isInterruptedIO() && Transport.isWriteOk();

    public void setRequestBlockSizeMax(int size) => m_requestBlockSizeMax = size;

    public int getRequestBlockSizeMax() => m_requestBlockSizeMax;

    public void setRequestBlockSize(int size) => m_requestBlockSize = size;

    public int getRequestBlockSize() => m_requestBlockSize;

    public void setRequestSomeFileMode(bool mode) => m_requestSomeFileMode = mode;

    public void setRequestSomeFileModeDefault(bool mode) => m_requestSomeFileModeDefault = mode;

    public bool getRequestSomeFileModeDefault() => m_requestSomeFileModeDefault;

    public DownloadInfo getDownloadInfo() => m_downloadInfo;

    public void clearDownloadInfo() => m_downloadInfo.clear();

    /// <summary>
    /// Counts files, including completed ones still listed, and not the blocks in flight.
    /// </summary>
    public int getServerRequestQueueNum() => m_downloadRequestList.Count;

    public int getServerRequestQueueRendoNum() => m_downloadRequestList.Count;

    public bool isDownloadActive() => m_multiStreamList.Count > 0;

    public bool containsSendQueue(params IEnumerable<string> ids) =>
        m_sendServerRequestQueue.Exists(sent => ids.Contains(sent.m_resourceId));

    public bool containsSendQueue(ResourceIdDataSet[] resourceIdSet) =>
        containsSendQueue(resourceIdSet.Select(record => record.getId()));

    private static bool isConnected() => Transport.getState() == IPXNState.IPXN_STATE_UP;

    private DownloadRequestData? findDownloadRequest(string id) =>
        m_downloadRequestList.Find(download => download.Id == id);

    private void addDownloadRequest(ResourceIdDataSet record, int adlFlags)
    {
        // A finished download whose content was rejected must not stand in the way of the next.
        m_downloadRequestList.RemoveAll(download => download.m_completed && download.Id == record.getId());
        // Settled once, when the download is queued, so a later setRequestBlockSize does not touch
        // it. The larger size wins: with the defaults, 512,000 with the flag and 30,720 without.
        int blockSize = Math.Max(
            m_requestBlockSize,
            (adlFlags & ADL_FLAG_EXT_BLOCK_SIZE) != 0 ? m_requestBlockSizeExt : 0
        );
        // An unfinished download of the same id stands as it is, with its own record, flags and
        // block size.
        if (findDownloadRequest(record.getId()) == null)
            m_downloadRequestList.Add(new DownloadRequestData(record, adlFlags, blockSize));
    }

    private void removeDownloadRequest(string id)
    {
        m_downloadRequestList.RemoveAll(download => download.Id == id);
        removeServerRequest(id);
    }

    /// <summary>
    /// Drops what is in flight for the id but leaves its download listed. The id must still be in
    /// m_requestResourceMap, or its place in m_multiStreamList is not freed.
    /// </summary>
    private void removeServerRequest(string id)
    {
        m_sendServerRequestQueue.RemoveAll(sent => sent.m_resourceId == id);
        m_resumePartsInfoList.RemoveAll(part => part.m_resourceId == id);
        if (StateOf(id) is { } rrd)
            removeMutilStreamList(rrd);
    }

    /// <summary>Whether another file may start: five at once, or one on a device short of memory.</summary>
    private bool checkMultiStreamRequest() =>
        m_multiStreamList.Count < (Util.isPoorMemoryTerminal() ? 1 : m_multiStreamMax);

    private void addMultiStreamList(RequestResourceData rrd)
    {
        if (!m_multiStreamList.Contains(rrd))
            m_multiStreamList.Add(rrd);
    }

    private void removeMutilStreamList(RequestResourceData rrd) => m_multiStreamList.Remove(rrd);

    /// <summary>The frame's asking for blocks: every file at once, or each request's files one after the other.</summary>
    private void ScheduleDownloads()
    {
        if (m_requestSomeFileMode)
            startDownloadAll();
        else
            startDownload();
    }

    private void startDownload()
    {
        if (!CanSchedule(nameof(startDownload)))
            return;

        // TakeWhile tests before each request, so the walk stops as soon as the last free place is
        // taken.
        foreach (var request in m_observerRequestQueue.TakeWhile(_ => checkMultiStreamRequest()))
        {
            // Only the first unfinished file counts, and ids without a download are passed over.
            // If A is complete, B is waiting for a block and C is untouched, B is found but
            // already requested, so nothing is asked for and C waits its turn.
            if (
                request
                    .Ids.Select(findDownloadRequest)
                    .FirstOrDefault(download => download is { m_completed: false }) is
                { m_requested: false } next
            )
                RequestNextBlock(next);
        }
    }

    /// <summary>
    /// Asks for a block of every idle file, without the limit that startDownload keeps to.
    /// </summary>
    private void startDownloadAll()
    {
        if (CanSchedule(nameof(startDownloadAll)))
        {
            bool hasAsked = false;
            foreach (
                var download in m_downloadRequestList.Where(download =>
                    download is { m_completed: false, m_requested: false }
                )
            )
            {
                RequestNextBlock(download);
                hasAsked = true;
            }

            // Over HTTP the server can only answer, so an empty request fetches the blocks that it still holds.
            if (!hasAsked && m_recved && m_downloadRequestList.Exists(download => download.m_requested))
                m_sendMessage.fileDataRequest("", blockNo: 0, blockSize: 1);
        }

        // Cleared on every pass, so one answer leads to at most one empty request.
        m_recved = false;
    }

    /// <summary>Without a connection, every unfinished download fails.</summary>
    private bool CanSchedule(string from)
    {
        if (m_downloadRequestList.Count == 0)
            return false;
        // A connection that is up but cannot take a write just now fails nothing; the files stay
        // idle and are tried again on a later frame.
        if (isConnected())
            return IsReadyToSend;

        foreach (var download in m_downloadRequestList)
        {
            // States that have already failed are passed over, so each failure is logged once and
            // not on every frame.
            if (download.m_completed || StateOf(download.Id) is not { m_error: false, m_completed: false } state)
                continue;

            Warn($"{from}: not connected error! {state.Id}");
            state.m_error = true;
        }

        return false;
    }

    private void RequestNextBlock(DownloadRequestData download)
    {
        var rrd = m_requestResourceMap[download.Id];
        // m_nowCount is also the number of the next block: at 3, blocks 0 to 2 are in and block 3
        // is asked for. Only a start from block 0 clears an earlier error.
        if (download.m_nowCount == 0)
            rrd.m_error = false;
        addMultiStreamList(rrd);
        download.m_requested = true;
        startServerRequest(download, download.m_nowCount);
    }

    private void startServerRequest(DownloadRequestData download, int blockNo)
    {
        if (FindSent(download.Id, blockNo) != null)
        {
            Warn($"すでにリクエストが存在する。resourceId={download.Id} blockNo={blockNo}");
            return;
        }

        var request = new SendServerRequestQueue(
            download.Id,
            blockNo,
            download.m_requestBlockSize,
            download.m_resourceIdDataSet.getSize()
        );
        // A file of known size is counted whole at block 0, and its later blocks add nothing. With
        // a size of 0 there is no total to count, so each block is added as it is asked for.
        if (request.m_dataSize == 0)
            m_downloadInfo.CountRequested(1, request.RequestSize);
        else if (blockNo == 0)
            m_downloadInfo.CountRequested(request.BlockCount, request.m_dataSize);
        if (TryResumeFromPart(download, request))
            return;

        // Queued before Send, because Send sums the queue and the request's own seconds must be in
        // that sum.
        m_sendServerRequestQueue.Add(request);
        Send(request);
        m_recved = false;
    }

    // A write that is refused goes unnoticed here: the watchdog repeats it.
    private void Send(SendServerRequestQueue request)
    {
        (request.m_sendStartTime, request.m_expectedDownloadSec) = (Now, m_sendServerExpectelDownloadTotalSec);
        m_sendMessage.fileDataRequest(request.m_resourceId, request.m_blockNo, request.m_blockSize);
    }

    private SendServerRequestQueue? FindSent(string id, int blockNo) =>
        m_sendServerRequestQueue.Find(sent => sent.m_resourceId == id && sent.m_blockNo == blockNo);
}

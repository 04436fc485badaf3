/*
 * Notices block requests that get no answer, and sends them again or gives their files up.
 * watchdogServerRequest runs on each frame before new blocks are scheduled: long silence on the
 * whole connection ends everything in flight, and otherwise WatchEachRequest measures each request
 * against its own allowance. The forced faults are separate: setForceErrorMode chooses one, and
 * isForceErrorCheck says whether it strikes this time.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Time-outs of block requests, and the faults that can be forced to exercise them.
public sealed partial class ResourceManager
{
    private const int SilenceMilliseconds = 60_000;
    private const int MinAllowanceSeconds = 30;
    private const int OverdueMilliseconds = 30_000;
    private const int MaxBytesInFlight = 1 << 20;
    private const int Always = 100;

    private long m_lastReceivedTime;
    private FORCE_ERROR_MODE m_forceErrorMode;
    private Random m_forceErrRnd = new();
    private int m_forceErrRndPercent = Always;

    public enum FORCE_ERROR_MODE
    {
        NONE,
        BLOCK,
        DATA_SIZE,
        LOST,
    }

    /// <summary>Which fault a check asks about.</summary>
    public enum FORCE_ERROR_TYPE
    {
        BLOCK,
        DATA_SIZE,
        LOST,
    }

    public void setForceErrorMode(FORCE_ERROR_MODE mode, int percent)
    {
        m_forceErrorMode = mode;
        if (mode != FORCE_ERROR_MODE.NONE)
            (m_forceErrRnd, m_forceErrRndPercent) = (new Random(), percent);
    }

    private bool isForceErrorCheck(FORCE_ERROR_TYPE type, string id)
    {
        // Next(100) gives 0 to 99, so 100 percent always strikes, 0 never does, and 30 strikes on
        // 0 to 29. Mode NONE matches no type.
        if (m_forceErrorMode != ModeOf(type) || m_forceErrRnd.Next(Always) >= m_forceErrRndPercent)
            return false;

        Utilbz3d.log(
            type == FORCE_ERROR_TYPE.LOST ? Utilbz3d.LOG_INFO : Utilbz3d.LOG_WARN,
            $"強制エラー({type}): {id}"
        );
        return true;
    }

    /// <summary>
    /// The enums are numbered differently, since NONE comes first in the mode; a cast would turn
    /// BLOCK into NONE.
    /// </summary>
    private static FORCE_ERROR_MODE ModeOf(FORCE_ERROR_TYPE type) =>
        type switch
        {
            FORCE_ERROR_TYPE.BLOCK => FORCE_ERROR_MODE.BLOCK,
            FORCE_ERROR_TYPE.DATA_SIZE => FORCE_ERROR_MODE.DATA_SIZE,
            _ => FORCE_ERROR_MODE.LOST,
        };

    private void watchdogServerRequest()
    {
        // With nothing in flight the clock is moved along, so idle time is not taken for silence.
        if (m_sendServerRequestQueue.Count == 0 || m_lastReceivedTime == 0)
        {
            m_lastReceivedTime = Now;
            return;
        }

        bool isProgressing = Transport.getProgress() > 0 && Transport.getStopProgressTime() < SilenceMilliseconds;
        if (isProgressing && Transport.getNetType() == IPXNState.NET_TYPE.HTTP)
            return;

        // Multiplied as long to avoid overflow; the cap of 1,048,576 then makes the cast to int
        // below lossless.
        long bytesInFlight = Math.Min((long)m_requestBlockSize * m_sendServerRequestQueue.Count, MaxBytesInFlight);
        int extraSeconds = isProgressing ? (int)bytesInFlight / SendServerRequestQueue.BytesPerSecond : 0;
        int blockSeconds = m_requestBlockSize / SendServerRequestQueue.BytesPerSecond;
        if (Now - m_lastReceivedTime >= (blockSeconds + extraSeconds) * 1000L + SilenceMilliseconds)
            GiveUpEverything();
        else
            WatchEachRequest(extraSeconds);
    }

    private void GiveUpEverything()
    {
        // Reads the head of the queue afresh each turn, so it ends only if GiveUp takes that entry
        // out.
        while (m_sendServerRequestQueue is [var sent, ..])
            GiveUp(sent.m_resourceId, $"通信がおかしい思われるのですべてエラーにする{DescribeRetry(sent)}");
        m_lastReceivedTime = Now;
    }

    private void WatchEachRequest(int extraSeconds)
    {
        foreach (var sent in m_sendServerRequestQueue)
        {
            // m_expectedDownloadSec includes the request's own seconds, so the allowance is at
            // least 30 s. With 1 s of its own and 3 s for the queue, it is 29 + 3 = 32 s.
            int allowance =
                Math.Max(MinAllowanceSeconds - sent.m_expectedMyDownloadSec, 0)
                + extraSeconds
                + sent.m_expectedDownloadSec;
            long waited = Now - sent.m_sendStartTime;
            long overdue = waited - allowance * 1000L;
            // Giving up changes the queue being walked, so the walk must stop; the remaining
            // requests are looked at on a later frame.
            if (overdue >= 0 && !retryDownloadResourceProc(sent, waited, overdue))
                return;
        }
    }

    /// <summary>False when the download has been given up.</summary>
    private bool retryDownloadResourceProc(SendServerRequestQueue sent, long waited, long overdue)
    {
        var download = findDownloadRequest(sent.m_resourceId)!;
        Info(
            $"watchdogServerRequest: diffOrg={waited} diffTime={overdue} resourceId={download.Id} size={sent.m_dataSize}"
                + $" block={sent.m_blockNo}/{sent.BlockCount} expectedDownloadSec={sent.m_expectedDownloadSec}"
                + $" myExpectedDownloadSec={sent.m_expectedMyDownloadSec} retry={download.m_retryCount}"
        );
        // The first 30 s overdue are only logged. After that the same queue entry is sent again,
        // and Send restarts its clock, so each retry gets a full allowance.
        if (overdue < OverdueMilliseconds)
            return true;
        if (download.m_retryCount >= DownloadRequestData.m_retryMax)
        {
            GiveUp(download.Id, $"リトライオーバー{DescribeRetry(sent)}");
            return false;
        }

        Warn($"再リクエスト{DescribeRetry(sent)}");
        download.m_retryCount++;
        Send(sent);
        return true;
    }

    private string DescribeRetry(SendServerRequestQueue sent) =>
        $"({findDownloadRequest(sent.m_resourceId)?.m_retryCount}/{DownloadRequestData.m_retryMax}): {sent.m_resourceId} blockNo={sent.m_blockNo}";
}

using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Taking in blocks, and verifying the files that they make.
public sealed partial class ResourceManager
{
    private const int MaxReloads = 2;

    private readonly List<ResumePartsInfo> m_resumePartsInfoList = [];

    private bool TryResumeFromPart(DownloadRequestData download, SendServerRequestQueue request)
    {
        var (id, number, blockSize, fileSize) = request;
        if (
            !download.KeepsParts
            || number >= request.BlockCount - 1
            || download.m_resourceIdDataSet.getHash() is not { } hash
        )
            return false;
        if (CacheLib.loadParts(id, fileSize, blockSize, request.BlockCount, number, blockSize, hash) is not { } data)
            return false;

        m_resumePartsInfoList.Add(new ResumePartsInfo(id, fileSize, blockSize, request.BlockCount, number, hash, data));
        return true;
    }

    /// <summary>Each part may find the next, which waits a frame, so a long resume never stalls one.</summary>
    private void proceedResumeParts()
    {
        ResumePartsInfo[] parts = [.. m_resumePartsInfoList];
        m_resumePartsInfoList.Clear();
        foreach (var part in parts)
            recvResumePartsDataResult(part);
    }

    /// <summary>A part is taken in as the server's block would be, but checked against the file's hash even as block 0.</summary>
    private void recvResumePartsDataResult(ResumePartsInfo part) =>
        TakeBlock(
            new FileBlock(
                part.m_resourceId,
                part.m_resourceSize,
                part.m_blockSize,
                part.m_blockNum,
                part.m_blockNo,
                part.m_recvHash,
                part.m_data.AsMemory(0, Math.Min(part.m_dataSize, part.m_data.Length))
            ),
            isPart: true
        );

    private void recvFileDataResult(BinaryAdapter binAdp)
    {
        m_recved = true;
        TakeBlock(FileBlock.Read(binAdp), isPart: false);
    }

    private void TakeBlock(FileBlock block, bool isPart)
    {
        if (findDownloadRequest(block.Id) is not { } download)
        {
            Info($"[ResourceManager]no Queue resourceId={block.Id} {block}");
            return;
        }

        if (isForceErrorCheck(FORCE_ERROR_TYPE.LOST, block.Id))
            return;

        Transport.updateResourceRecvTime();
        m_lastReceivedTime = Now;
        if (isForceErrorCheck(FORCE_ERROR_TYPE.DATA_SIZE, block.Id) || block.FileSize == 0)
            errorDownloadResourceProc(block.Id, $"no server data. resourceId={block.Id}");
        else if (!block.IsPlausible || (uint)block.Number >= (download.m_dlblocks ??= new bool[block.Count]).Length)
            errorDownloadResourceProc(block.Id, $"end block or error data {Describe(download, block)}");
        else if (download.m_dlblocks[block.Number])
            Warn($"downloaded block {Describe(download, block)}");
        else if (!isForceErrorCheck(FORCE_ERROR_TYPE.BLOCK, block.Id))
            TakeMissingBlock(download, block, isPart);
    }

    private static string Describe(DownloadRequestData download, FileBlock block)
    {
        bool[] stored = download.m_dlblocks ?? [];
        string flag = (uint)block.Number < stored.Length ? $"{stored[block.Number]}" : "null";
        return $"resourceId={block.Id} blockNo={block.Number} dblocks.length={stored.Length} blockNum={block.Count} dblblock[blockNo]={flag}";
    }

    private void TakeMissingBlock(DownloadRequestData download, FileBlock block, bool isPart)
    {
        download.m_requested = false;

        // The server's first block says which version of the file this download is of.
        bool setsHash = block.Number == 0 && !isPart;
        if (setsHash || download.m_resourceIdDataSet.compareHash(block.Hash))
            recvDataResult(download, block, isPart);
        else if (download.m_retryCount < MaxReloads)
            Reload(download, block);
        else
            errorDownloadResourceProc(block.Id, $"hash different! retryOver {block.Id}");
    }

    private void recvDataResult(DownloadRequestData download, FileBlock block, bool isPart)
    {
        if (block.Number == 0 && download.m_resourceIdDataSet.getSize() == 0)
            CountBlocksLearned(download, block);
        download.m_resourceIdDataSet.Adopt(block.Hash, block.FileSize);
        download.Store(block);
        m_downloadInfo.CountStored(block.Data.Length, download.m_dataSize, block.FileSize);
        if (isPart)
            m_downloadInfo.CountAnswered(1, block.Data.Length);
        else if (download.KeepsParts && !block.IsLast)
            CacheLib.saveParts(
                block.Data.ToArray(),
                block.Id,
                block.FileSize,
                block.BlockSize,
                block.Count,
                block.Number,
                block.Hash
            );

        completeServerRequest(block.Id, block.Number);
        if (download.m_nowCount >= 0)
            RequestNextBlock(download);
        else
            Verify(download);
    }

    /// <summary>
    /// A file of unknown size was counted as one block when it was asked for; its first block tells how many follow,
    /// and each of them will be counted as answered, so the count of requested blocks must learn of them too.
    /// </summary>
    private void CountBlocksLearned(DownloadRequestData download, FileBlock block)
    {
        int more = block.Count - 1;
        if (more > 0)
            m_downloadInfo.CountRequested(more, block.FileSize - download.m_requestBlockSize);
    }

    private void completeServerRequest(string id, int blockNo)
    {
        if (FindSent(id, blockNo) is not { } sent)
            return;

        if (StateOf(id) is not { m_orqList.Count: > 0 })
            Warn(
                $"completeServerRequest: not found owner! resourceId={id} blockNo={blockNo} DLT={(Now - sent.m_sendStartTime) / 1000} DT={sent.m_expectedDownloadSec}"
            );
        m_sendServerRequestQueue.Remove(sent);
        m_downloadInfo.CountAnswered(1, sent.RequestSize);
    }

    /// <summary>The file has changed on the server in mid-download.</summary>
    private void Reload(DownloadRequestData download, FileBlock block)
    {
        var record = download.m_resourceIdDataSet;
        Warn($"hash different! reload {block.Id} [{record.getHashString()}] -> [{Util.MD5ToString(block.Hash)}]");
        if (download.m_data != null)
        {
            m_downloadInfo.CountRequested(-download.m_dlblocks!.Length, -download.m_data.Length);
            m_downloadInfo.CountAnswered(-download.m_nowCount, -download.m_nowCount * download.m_requestBlockSize);
        }

        record.Adopt(block.Hash, block.FileSize);
        m_requestResourceMap[block.Id].updateResourceHash(record);
        download.reload_clear();
        download.m_retryCount++;
        EndTransfer(download);
    }

    private void EndTransfer(DownloadRequestData download)
    {
        removeServerRequest(download.Id);
        if (download.KeepsParts)
            CacheLib.deletePartsAll(download.Id);
    }

    private void Verify(DownloadRequestData download)
    {
        EndTransfer(download);
        byte[] data = download.m_data!;
        byte[] digest = download.Digest();
        if (!download.m_resourceIdDataSet.compareHash(digest))
        {
            errorDownloadResourceProc(download.Id, $"ハッシュ値が違います。resourceId={download.Id}");
            return;
        }

        (download.m_data, download.m_completed) = (null, true);
        if (StateOf(download.Id) is { m_dlRes: null } state)
            createDownloadResourceInfo(state, download.m_resourceIdDataSet, data, digest);
    }

    /// <param name="digest">The MD5 of the bytes, which the verification has just computed.</param>
    private static void createDownloadResourceInfo(
        RequestResourceData state,
        ResourceIdDataSet verified,
        byte[] data,
        byte[] digest
    )
    {
        // The server may have a newer file than was asked for, and what has just been verified is not stale.
        state.updateResourceHash(verified);

        // An outdated movie is believed on its file name alone, and would be preferred to these bytes.
        if (ResourceKind.IsMovie(state.Id))
            CacheLib.delete(state.Id, nameof(createDownloadResourceInfo));
        var created = m_dlResMan.createDownloadResourceInfo(
            state.Id,
            data,
            verified.getHashString(),
            RequestResourceData.REF_NAME
        );
        // Hashing a large file again, to check it and to name its cached copy, took as long again as the check, in
        // the same frame: enough for the frame's messages to overrun their time and the next frame to read none.
        if (created is DownloadResourceInfo made && ReferenceEquals(made.getbyte, data))
            made.KnowHash(digest);
        state.setDownloadResource(created);
        if (state.m_dlRes is null or { state: DownloadState.Error })
        {
            state.Fail();
        }
        else if (state.m_dlRes is not CacheResourceInfo && (state.m_adlFlags & ADL_FLAG_DL_SAVE) != 0)
        {
            Info($"ADL_FLAG_DL_SAVE: {state.Id}");
            CacheLib.caching(state.m_dlRes.getbyte!, state.m_dlRes.getHashString(), state.Id, direct: false);
        }
    }

    private void errorDownloadResourceProc(string id, string reason)
    {
        GiveUp(id, reason);
        observersDownloadCheck(0);
    }

    /// <summary>The download goes too, so that it holds up neither the ids behind it nor a later attempt.</summary>
    private void GiveUp(string id, string reason)
    {
        Error(reason);
        m_requestResourceMap[id].m_error = true;
        m_downloadInfo.CountFailure(m_sendServerRequestQueue.Find(sent => sent.m_resourceId == id)?.RequestSize ?? 0);
        removeDownloadRequest(id);
    }
}

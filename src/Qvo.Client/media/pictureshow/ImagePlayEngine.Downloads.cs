namespace Qvo.Client.bzRendo;

// Fetching the show's images and scripts block by block over the game connection, checked by their digest.
public sealed partial class ImagePlayEngine
{
    /// <summary>A file of a show is never larger than this, whatever the server says.</summary>
    public const int FILE_SIZE_MAX = 8 << 20;

    /// <summary>How often a file is started again from its first block after a digest mismatch, before it fails.</summary>
    public const int RESTART_MAX = 3;

    private const int DigestSize = 16;

    public readonly List<DownLoadInfo> m_downloadinfo = [];
    public DownloadState m_dlState;
    public string m_dlresourceId = "";
    public DLI_TYPE m_dltype;
    public readonly DownloadFileData m_modelListFile = new();
    private int m_restarts;
    private int m_blockSize;

    /// <summary>Queues a file; with an empty queue its first block is asked for at once. False when that cannot be sent.</summary>
    public bool FileDownLoadServerRequest(string resourceId, DLI_TYPE type)
    {
        if (m_downloadinfo.Count == 0)
        {
            if (m_sm?.fileDataRequest(resourceId, 0, RES_SIZE_MAX) != true)
                return false;
            Begin(resourceId, type);
        }
        m_downloadinfo.Add(new DownLoadInfo(type, resourceId));
        return true;
    }

    public void NextFileDownLoadServerRequest()
    {
        if (m_downloadinfo.Count == 0 || m_dlState != DownloadState.NON)
            return;
        var next = m_downloadinfo[0];
        if (m_sm?.fileDataRequest(next.resourceId, 0, RES_SIZE_MAX) == true)
            Begin(next.resourceId, next.type);
    }

    private void Begin(string resourceId, DLI_TYPE type)
    {
        m_modelListFile.clear();
        (m_dlresourceId, m_dltype, m_dlState, m_restarts) = (resourceId, type, DownloadState.DOWNLOADING, 0);
    }

    public bool IsFileDownLoadCompletion(string resourceId) =>
        !m_downloadinfo.Exists(each => each.resourceId == resourceId);

    public bool IsFileDownLoadCompletion() => m_downloadinfo.Count == 0;

    public DLI_TYPE GetFileDownLoadServerRequestType(string resourceId) =>
        m_downloadinfo.Find(each => each.resourceId == m_dlresourceId)?.type ?? DLI_TYPE.NON;

    public void FileDownLoadServerRequestCompletion(string resourceId)
    {
        int index = m_downloadinfo.FindIndex(each => each.resourceId == m_dlresourceId);
        if (index >= 0)
            m_downloadinfo.RemoveAt(index);
    }

    /// <summary>The resource manager shares the reader and may have read it already: the body starts at index 0.</summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.getReadOffset() + binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (protocolType != PROTOCOL_ID.SV_FILEDATA_RESULT || dataLength < 1 || data == null)
            return;
        if (!InsiedRecvMessage(protocolType, data, dataLength))
            return;
        DownLoadFileAfterSetup();
        m_dlState = DownloadState.NON;
        FileDownLoadServerRequestCompletion(m_dlresourceId);
        NextFileDownLoadServerRequest();
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    public void recvError(int protocolType, long requestId) { }

    /// <summary>Reads one answer; true when the current file has all come and matches its digest.</summary>
    public bool InsiedRecvMessage(int protocolType, byte[] data, int dataLength)
    {
        var body = new BinaryAdapter(data, 0, Math.Min(dataLength, data.Length));
        string id = body.readString();
        int total = body.readInt32();
        int blockSize = body.readInt32();
        int blockCount = body.readInt32();
        int blockNo = body.readInt32();
        int length = body.readInt32();
        var digest = new byte[DigestSize];
        body.readData(digest, DigestSize);
        if (id != m_dlresourceId || m_dlState != DownloadState.DOWNLOADING)
            return false;

        // A whole file in one answer that carries less than it says is passed over, and the file is still awaited.
        if (blockCount == 1 && body.leftSize() < length)
            return false;
        // The server's figures steer what is allocated and where the block goes; a file that does not add up fails.
        if (!IsSane(total, blockSize, blockCount, blockNo, length) || body.leftSize() < length)
        {
            Fail(
                $"{id}: an answer that does not add up (size={total} block={blockSize}x{blockCount} no={blockNo} len={length})"
            );
            return false;
        }

        var file = m_modelListFile;
        if (blockCount == 1)
        {
            var bytes = new byte[length];
            body.readData(bytes, length);
            if (!Util.compareHash(Util.makeHash(bytes), digest))
                return Restart(id, "のハッシュ値があわない。totalCount=" + blockCount, Utilbz3d.LOG_ERROR);
            (file.m_size, file.m_hash, file.m_resourceId, file.m_data) = (length, digest, id, bytes);
            file.m_count++;
            m_dlState = DownloadState.NON;
            return true;
        }

        if (file.m_data != null && !Util.compareHash(file.m_hash, digest))
            return Restart(id, "のハッシュ値が途中で変わった模様。", Utilbz3d.LOG_WARN);
        // Every block of a file must tell the sizes that its first block told.
        if (file.m_data != null && (total != file.m_size || blockSize != m_blockSize))
        {
            Fail(
                $"{id}: an answer that does not add up (size={total} block={blockSize}, first {file.m_size}/{m_blockSize})"
            );
            return false;
        }
        if (file.m_data == null)
        {
            m_blockSize = blockSize;
            if (blockNo != 0)
            {
                Fail($"{id}: the first answer is block {blockNo}");
                return false;
            }
            (file.m_data, file.m_size, file.m_hash, file.m_resourceId) = (new byte[total], total, digest, id);
        }
        if (blockNo != file.m_count)
        {
            Fail($"{id}: block {blockNo} came where {file.m_count} was due");
            return false;
        }
        body.readData(file.m_data, blockSize * blockNo, length);
        file.m_count++;
        if (file.m_count < blockCount)
        {
            m_sm?.fileDataRequest(m_dlresourceId, file.m_count, RES_SIZE_MAX);
            return false;
        }
        if (!Util.compareHash(Util.makeHash(file.m_data), file.m_hash))
            return Restart(id, "のハッシュ値があわない。totalCount=" + blockCount, Utilbz3d.LOG_ERROR);
        m_dlState = DownloadState.NON;
        return true;
    }

    private static bool IsSane(int total, int blockSize, int blockCount, int blockNo, int length) =>
        total is > 0 and <= FILE_SIZE_MAX
        && blockSize > 0
        && blockCount == (int)((total + (long)blockSize - 1) / blockSize)
        && blockNo >= 0
        && blockNo < blockCount
        && length >= 0
        && length == Math.Min(blockSize, total - (long)blockSize * blockNo);

    // A digest that changes or does not match starts the file again, a few times, and then it fails.
    private bool Restart(string id, string why, int level)
    {
        Utilbz3d.log(level, id + why);
        m_modelListFile.clear();
        if (++m_restarts > RESTART_MAX)
        {
            Fail($"{id}: given up after {RESTART_MAX} restarts");
            return false;
        }
        m_sm?.fileDataRequest(m_dlresourceId, 0, RES_SIZE_MAX);
        return false;
    }

    /// <summary>The file is dropped: its waits end, nothing is installed, and the next file is asked for.</summary>
    private void Fail(string why)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "ImagePlayEngine: " + why);
        m_modelListFile.clear();
        m_dlState = DownloadState.NON;
        FileDownLoadServerRequestCompletion(m_dlresourceId);
        NextFileDownLoadServerRequest();
    }

    /// <summary>Puts the finished file in place: an image under its id, or a script in place of the commands not yet read.</summary>
    public void DownLoadFileAfterSetup()
    {
        var file = m_modelListFile;
        switch (m_dltype)
        {
            case DLI_TYPE.SPRDATA when file.m_size > COMMAND_SIZE_MAX:
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"ImagePlayEngine: the script {m_dlresourceId} is larger than {COMMAND_SIZE_MAX} bytes"
                );
                break;
            case DLI_TYPE.SPRDATA when file.m_data != null:
                file.m_data.AsSpan(0, file.m_size).CopyTo(m_commandBuffer);
                m_bacommand_WriteOffset = file.m_size;
                m_bacommand.attach(m_commandBuffer, 0, m_bacommand_WriteOffset);
                break;
            case DLI_TYPE.TEXTURE when file.m_data != null && GetImageHolder(m_dlresourceId) == null:
                if (AddImageHolder() is { } holder)
                    holder.loadImage(file.m_data, m_dlresourceId);
                else
                    Utilbz3d.log(Utilbz3d.LOG_WARN, $"ImagePlayEngine: no room for the image {m_dlresourceId}");
                break;
        }
        file.clear();
    }

    public ImageHolder? GetImageHolder(string name) => Array.Find(m_image, each => each?.GetName() == name);

    public ImageHolder? AddImageHolder()
    {
        int slot = Array.IndexOf(m_image, null);
        return slot < 0 ? null : m_image[slot] = new ImageHolder();
    }
}

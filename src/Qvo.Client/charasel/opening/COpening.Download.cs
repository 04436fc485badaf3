/*
 * Fetches the opening's pictures one after the other, each in numbered blocks, and decodes them
 * into m_img. startResourceGet asks for block 0; each block that recvMessage accepts leads to a
 * request for the next, until Complete checks the MD5 hash, loads the picture and moves on.
 * WantedId names the picture due and becomes null after the last. WatchDownload must be called
 * repeatedly, as it alone turns that null into FINISH and the time limit into ERROR.
 * AbandonPictures clears everything, so that a new start is possible.
 */
using System.Security.Cryptography;

namespace Qvo.Client.zrMobile;

// Fetching the two pictures, block by block.
public sealed partial class COpening
{
    public const int RES_SIZE_MAX = 409_600;
    public const int OP_RES_MAX = 2;

    /// <summary>
    /// Covers both pictures together, restarts included: startResourceGet sets the clock, and no
    /// arriving block renews it.
    /// </summary>
    private const int DownloadMilliseconds = 60_000;
    /// <summary>
    /// The size in a message decides how much is allocated, so it is bounded, here at 16,777,216
    /// bytes. A size outside the range allocates nothing, and a first block then ends in ERROR.
    /// </summary>
    private const int LargestPicture = 16 << 20;

    private static readonly string[] RESOURCE_ID = ["IG000010", "IG000020"];

    private readonly ImageHolder[] m_img = [new(), new()];
    private OpeningDownloadState m_dlState = OpeningDownloadState.NONE;
    private DownloadFileData? m_modelListFile;
    private long m_timeoutCounter;
    /// <summary>
    /// Counts the pictures tried and indexes RESOURCE_ID, while m_createdImgCnt counts those
    /// decoded and indexes m_img. If the first picture fails to decode and the second succeeds, the
    /// second lands in m_img[0].
    /// </summary>
    private int m_downloadedResCnt;
    private int m_createdImgCnt;

    public enum OpeningDownloadState
    {
        NONE = -1,
        DOWNLOAD,
        FINISH,
        ERROR,
    }

    private string? WantedId => RESOURCE_ID.ElementAtOrDefault(m_downloadedResCnt);

    public bool isResourceDownloading() => m_dlState == OpeningDownloadState.DOWNLOAD;

    /// <summary>
    /// True after an error as well, so it means that waiting is over, not that pictures exist.
    /// </summary>
    public bool isDownloadFinish() => m_dlState is OpeningDownloadState.FINISH or OpeningDownloadState.ERROR;

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(PROTOCOL_ID.SV_FILEDATA_RESULT, this, GAMEMODE.NONE, nameof(COpening));

    public void startResourceGet()
    {
        if (m_dlState != OpeningDownloadState.NONE)
            return;

        (m_timeoutCounter, m_dlState) = (Now, OpeningDownloadState.DOWNLOAD);
        RequestFromStart();
    }

    /// <summary>The resource manager shares the reader and may have read it already.</summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.getReadOffset() + binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (dataLength <= 0 || protocolType != PROTOCOL_ID.SV_FILEDATA_RESULT || !isResourceDownloading())
            return;

        var body = new BinaryAdapter(data, 0, dataLength);
        if (body.readString() != WantedId)
            return;

        // Each read moves the reader on, so the order of these five is the field order of the
        // message and must stay.
        var (size, blockSize, blocks, number, length) = (
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        byte[] hash = ResourceIdDataSet.ReadHash(body);
        if (length < 0 || length > body.leftSize())
            return;

        // A new hash in mid-download means that the file changed; going on would mix blocks of two
        // versions. Before the first block there is nothing to compare, and the test lets it
        // through.
        if (m_modelListFile?.m_hash.SequenceEqual(hash) == false)
        {
            NetLog.Warn($"COpening.recvMessage: {WantedId}のハッシュ値が途中で変わった模様。");
            RequestFromStart();
            return;
        }

        if (size is > 0 and <= LargestPicture)
            m_modelListFile ??= new DownloadFileData(new byte[size], hash);
        // TryAdd raises m_count, which is thus also the number of the next block: of three blocks,
        // number 0 makes it 1 and block 1 is requested; number 2 makes it 3 and the file is
        // complete.
        if (m_modelListFile?.TryAdd(number, blockSize, data.AsSpan(body.getReadOffset(), length)) != true)
            m_dlState = OpeningDownloadState.ERROR;
        else if (m_modelListFile.m_count < blocks)
            Request(m_modelListFile.m_count);
        else
            Complete(m_modelListFile);
    }

    private void Complete(DownloadFileData file)
    {
        // m_downloadedResCnt has not moved yet, so the restart asks for this same picture again.
        if (!MD5.HashData(file.m_data).SequenceEqual(file.m_hash))
        {
            NetLog.Error($"{WantedId}のハッシュ値があわない。totalCount={file.m_count}");
            RequestFromStart();
            return;
        }

        var holder = m_img[m_createdImgCnt];
        bool made = holder.loadImage(file.m_data, RESOURCE_ID[m_downloadedResCnt++]) && !holder.HasFailed;
        if (made)
            m_createdImgCnt++;
        // A picture of one block that comes out as nothing asks for no more: the download then ends by its time-out.
        if (made || file.m_count > 1)
            RequestFromStart();
        else
            m_modelListFile = null;
    }

    private void RequestFromStart()
    {
        m_modelListFile = null;
        Request(0);
    }

    private void Request(int block)
    {
        if (WantedId is { } id)
            InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).fileDataRequest(id, block, RES_SIZE_MAX);
    }

    private void WatchDownload()
    {
        if (isResourceDownloading() && WantedId == null)
            m_dlState = OpeningDownloadState.FINISH;
        else if (isResourceDownloading() && Now - m_timeoutCounter >= DownloadMilliseconds)
            m_dlState = OpeningDownloadState.ERROR;
    }

    private void AbandonPictures()
    {
        Array.ForEach(m_img, picture => picture.dispose());
        (m_downloadedResCnt, m_createdImgCnt, m_modelListFile, m_dlState) = (0, 0, null, OpeningDownloadState.NONE);
    }

    private sealed record DownloadFileData(byte[] m_data, byte[] m_hash)
    {
        public int m_count;

        /// <summary>False for a block that is out of order or reaches outside the file.</summary>
        public bool TryAdd(int number, int blockSize, ReadOnlySpan<byte> block)
        {
            // Multiplied as long, since 70_000 times 409_600 does not fit an int. The test below
            // thus sees the true offset, and the later cast to int cannot lose anything.
            long offset = (long)number * blockSize;
            if (number != m_count || offset < 0 || offset + block.Length > m_data.Length)
                return false;

            block.CopyTo(m_data.AsSpan((int)offset));
            m_count++;
            return true;
        }
    }
}

/*
 * Takes the server's frames into the image m_gbuf. The first frame goes through Init and later
 * ones through Modify, which check the header against the stored state; both end in Apply, which
 * checks the size and the body's checksum, and then in DecodeAndCommit. That method decodes into a
 * rented draft and copies it over the image only once the image checksum agrees. The data id,
 * frame number and image sum stored by one frame decide whether the next is accepted.
 */
using System.Buffers;

namespace Qvo.Client.bz3d;

// A refused frame leaves the image as it was. A frame that passes its body checksum and yet writes outside the
// image raises an InvalidDataException, which callers treat as a refusal.
public sealed partial class DrbTransBuf
{
    public const int MODE_ALL = 0;
    public const int MODE_DIFF = 1;
    /// <summary>
    /// A flag bit within the format byte, not a third mode: format 3 is a delta (1) with wide
    /// counts (2).
    /// </summary>
    public const int FORMAT_ADD_COUNT_24BIT_TYPE = 2;

    public const int RMR_UPDATE = 0;
    public const int RMR_ERR_SHORT = -1;
    public const int RMR_ERR_TRANSBUF_SIZE = -2;
    public const int RMR_ERR_DATAID = -3;
    public const int RMR_ERR_RECV_CHKSUM = -4;
    public const int RMR_ERR_DECODE_CHKSUM = -5;
    public const int RMR_ERR_UPDATE_MODE = -6;
    public const int RMR_ERR_RECV_FRAMENO = -7;
    public const int RMR_ERR_SIGNATURE = -8;
    public const int RMR_ERR_ADD_COUNT_TYPE = -9;

    // No delta can address a byte beyond this.
    private const int MaxImageSize = 1 << 24;

    /// <summary>
    /// Gives 0 when the header is cut short; the magic is not looked at.
    /// </summary>
    public static int get_recv_data_id(byte[] data, int ofs, int len) => SyncFrame.Read(data, ofs, len)?.DataId ?? 0;

    /// <summary>Builds the image from a full frame: <see cref="RMR_UPDATE"/> or an error.</summary>
    public int recv_init(byte[] data, int dataofs, int len) =>
        Init(SyncFrame.Read(data, dataofs, len), wideCounts: false, nameof(recv_init));

    /// <inheritdoc cref="recv_init"/>
    public int recv_init24(byte[] data, int dataofs, int len) =>
        Init(SyncFrame.Read(data, dataofs, len), wideCounts: true, nameof(recv_init24));

    /// <summary>Applies a full frame or a delta to the image: the frame's length, or an error.</summary>
    public int recv_modify(byte[] data, int dataofs, int len, string label) =>
        Modify(SyncFrame.Read(data, dataofs, len), wideCounts: false, $"recv_modify[{label}]");

    /// <inheritdoc cref="recv_modify"/>
    public int recv_modify24(byte[] data, int dataofs, int len, string label) =>
        Modify(SyncFrame.Read(data, dataofs, len), wideCounts: true, $"recv_modify24[{label}]");

    /// <summary>Applies a frame with narrow counts, as the first one if there is no image yet. False when it is refused.</summary>
    public bool TryApply(byte[] data, int dataofs, int len, string label)
    {
        try
        {
            // Success is 0 from recv_init but the frame's length from recv_modify, and errors are
            // negative, so one comparison serves both.
            return (gbuf_size() > 0 ? recv_modify(data, dataofs, len, label) : recv_init(data, dataofs, len)) >= 0;
        }
        catch (InvalidDataException error)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{label}: {error.Message}");
            return false;
        }
    }

    private static int Refuse(int result, string line)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
        return result;
    }

    private int Init(SyncFrame? read, bool wideCounts, string tag)
    {
        if (read is not SyncFrame frame)
            return RMR_ERR_SHORT;
        if (!frame.HasMagic)
            return RMR_ERR_SIGNATURE;

        // Modify will demand this id of later frames. It is stored before the checks below, so it
        // stays even if they refuse the frame.
        m_dataID = frame.DataId;
        if (frame.HasWideCounts != wideCounts)
            return Refuse(RMR_ERR_ADD_COUNT_TYPE, tag + ": error: add_count_type differnt!");
        if (frame.Mode == MODE_ALL)
            return Apply(frame, tag);

        Utilbz3d.trace($"{tag}: fmt != MODE_ALL={frame.Mode}");
        return RMR_ERR_UPDATE_MODE;
    }

    private int Modify(SyncFrame? read, bool wideCounts, string tag)
    {
        if (m_gbuf is null)
            return Refuse(RMR_ERR_TRANSBUF_SIZE, tag + ": no init");
        if (read is not SyncFrame frame)
            return RMR_ERR_SHORT;
        if (!frame.HasMagic)
            return RMR_ERR_SIGNATURE;
        if (frame.DataId != m_dataID)
            return Refuse(RMR_ERR_DATAID, tag + ": error: m_dataID != dtid");
        if (frame.HasWideCounts != wideCounts)
            return Refuse(RMR_ERR_ADD_COUNT_TYPE, tag + ": error: add_count_type differnt!");
        // Only a full frame may change the image's size, since a delta's positions refer to the
        // image already held.
        if (frame.ImageSize != m_gbuf.Length && frame.Mode != MODE_ALL)
            return Refuse(RMR_ERR_TRANSBUF_SIZE, tag + ": error: m_gbuf.size() != bsiz");

        // Frame numbers run from 1 to 65535 and then start at 1 again.
        if (m_recv_frmn == ushort.MaxValue)
            m_recv_frmn = 0;
        // A full frame skips this test and restarts the sequence: after a full frame numbered 40,
        // the next delta must be 41.
        if (frame.Mode == MODE_DIFF && frame.Number != m_recv_frmn + 1)
            return Refuse(RMR_ERR_RECV_FRAMENO, $"{tag}: error: frameno: {frame.Number}!={m_recv_frmn + 1}");

        int result = Apply(frame, tag);
        // The length counts the header, so a body of 100 bytes gives 124.
        return result == RMR_UPDATE ? SyncFrame.HeaderSize + frame.BodyLength : result;
    }

    private int Apply(SyncFrame frame, string tag)
    {
        // Must come before frame.Body is read, because slicing with a negative or too large body
        // length throws.
        if (!frame.IsComplete)
            return RMR_ERR_SHORT;
        if (frame.ImageSize is < 0 or > MaxImageSize)
            return Refuse(RMR_ERR_TRANSBUF_SIZE, $"{tag}: error: bsiz={frame.ImageSize}");

        int bodySum = Util.crc16_sum_range(0, frame.Body);
        if (bodySum != frame.BodySum)
            return Refuse(
                RMR_ERR_RECV_CHKSUM,
                $"{tag}: error: checksum error! {frame.DataId}dsumL({bodySum:x4}) != dsum({frame.BodySum:x4})"
            );

        // The pool may return a longer array with old contents, hence the slice to the image size
        // here and the clearing or copying in DecodeAndCommit. The finally block returns the array
        // even when a record outside the image throws.
        byte[] scratch = ArrayPool<byte>.Shared.Rent(frame.ImageSize);
        try
        {
            return DecodeAndCommit(frame, scratch.AsSpan(0, frame.ImageSize), tag);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    private int DecodeAndCommit(SyncFrame frame, Span<byte> draft, string tag)
    {
        // With no image yet the left side is null, which differs from any length, so the first
        // frame also counts as a resize.
        bool resized = m_gbuf?.Length != draft.Length;
        // The draft needs a defined start because a body need not cover the whole image: bytes it
        // leaves out are zero after a resize and otherwise keep their old value.
        if (resized)
            draft.Clear();
        else
            m_gbuf.CopyTo(draft);

        // A delta to an image whose sum is known needs only the sum of what it changed.
        bool summed = !resized && ReferenceEquals(m_summedImage, m_gbuf) && frame.Mode == MODE_DIFF;
        var body = new SyncBodyReader(frame.Body, frame.HasWideCounts);
        int changeSum = 0;
        if (frame.Mode == MODE_ALL)
            body.ExpandRuns(draft);
        else if (frame.Mode == MODE_DIFF)
            changeSum = body.ApplyRecords(draft);

        // The sum of old XOR new equals the XOR of both sums, so an old sum of 1234 and a change
        // sum of 0f0f (hexadecimal) give 1d3b without reading the whole image.
        int imageSum = summed ? m_summedSum ^ changeSum : Util.crc16_sum_range(0, draft);
        if (imageSum != frame.ImageSum)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{tag}: error: checksum error! : bsum: fmt = {frame.Mode}");
            return Refuse(RMR_ERR_DECODE_CHKSUM, $"{imageSum} {frame.ImageSum}");
        }

        if (resized)
        {
            Utilbz3d.trace($"{tag}: resize buffer={draft.Length}");
            // Allocates a new array, so a reference taken earlier from get_buffer no longer
            // follows the image.
            resize_buffer(draft.Length);
        }
        draft.CopyTo(m_gbuf);
        (m_summedImage, m_summedSum) = (m_gbuf, imageSum);
        (m_recv_sum, m_recv_frmn, m_recv_reqn) = (imageSum, frame.Number, frame.RequestNumber);
        return RMR_UPDATE;
    }
}

namespace Qvo.Client.bz3d;

/// <summary>
/// A byte image that mirrors some of the server's state, and the look-ups by which its owner picks fields out of
/// it. Numbers are big-endian; a look-up outside the image gives zero, false or the empty text.
/// </summary>
public sealed partial class DrbTransBuf
{
    public byte[]? m_gbuf;
    public int m_dataID;
    public int m_recv_sum;
    public int m_recv_frmn;
    public int m_recv_reqn;

    /// <summary>Set when the image is allocated, not when its bytes change.</summary>
    public bool m_modified;
    public int m_update_mode;

    // The image whose bytes were last summed here, and their sum: nothing else writes into the image.
    private byte[]? m_summedImage;
    private int m_summedSum;

    public int gbuf_size() => m_gbuf?.Length ?? 0;

    public byte[]? get_buffer() => m_gbuf;

    public void set_data_id(int id) => m_dataID = id;

    public int get_data_id() => m_dataID;

    public bool resize_buffer(int size)
    {
        m_gbuf = new byte[size];
        m_modified = true;
        return true;
    }

    /// <summary>Zeroes the image and its sequence; its size, data id and request number stay.</summary>
    public void clear_buffer()
    {
        m_gbuf.AsSpan().Clear();
        (m_summedImage, m_summedSum) = (m_gbuf, 0);
        m_recv_sum = m_recv_frmn = m_update_mode = 0;
        m_modified = false;
    }

    public int gbuf_lookbyte(int ofs) => Holds(ofs, 1) ? m_gbuf![ofs] : 0;

    public int gbuf_lookbe2(int ofs) => Require(ofs, 2, "ofs + 2 <= gsiz") ? Util.getShortFromByte(m_gbuf!, ofs) : 0;

    public int gbuf_lookbe2s(int ofs) => (short)gbuf_lookbe2(ofs);

    public int gbuf_lookbe4(int ofs) => Require(ofs, 4, "ofs + 4 <= gsiz") ? Util.getIntFromByte(m_gbuf!, ofs) : 0;

    /// <summary>
    /// The text in a slot of <paramref name="length"/> bytes, the first two of which count its bytes. The slot must end
    /// before the image does; the count is trusted up to the image's end.
    /// </summary>
    public string gbuf_lookbe2string(int ofs, int length, int enc = Utility.STRENC_UTF8)
    {
        const int countSize = 2;
        if (!(ofs >= 0 && length >= 0 && length < gbuf_size() - ofs))
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ofs+length < gsiz");
            return "";
        }
        int count = Util.getShortFromByte(m_gbuf!, ofs);
        return count == 0
            ? ""
            : Utility.bytes2str(m_gbuf!, ofs + countSize, Math.Min(count, gbuf_size() - ofs - countSize), enc);
    }

    public bool gbuf_lookhash(int ofs, DrbHashKey16 key)
    {
        if (!Require(ofs, DrbHashKey16.KEY_SIZE, "ofs + DrbHashKey16::get_key_size() <= gsiz"))
            return false;
        key.set_key_bin(m_gbuf!, ofs);
        return true;
    }

    public bool gbuf_lookdata(int ofs, byte[] buf, int size) => CopyOut(ofs, buf, size);

    public bool gbuf_lookdata(int ofs, int[] buf, int size) => CopyOut(ofs, buf, size);

    private bool CopyOut(int ofs, Array destination, int size)
    {
        if (!Require(ofs, size, "gbuf_lookdata: ofs + size <= gsiz"))
            return false;
        Array.Copy(m_gbuf ?? [], ofs, destination, 0, size);
        return true;
    }

    private bool Holds(int ofs, int size) => ofs >= 0 && size >= 0 && size <= gbuf_size() - ofs;

    private bool Require(int ofs, int size, string condition)
    {
        if (Holds(ofs, size))
            return true;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, condition);
        return false;
    }
}

/*
 * Moves the read cursor of a message body past values without decoding them. A fixed-width skip
 * tests its width at once, while a counted skip first reads its length prefix, which itself moves
 * the cursor, and then steps over that many bytes. A skip that does not fit puts the cursor at the
 * window's end, and shares with the reads the flag that allows one error line per window.
 */
namespace Qvo.Client.util;

public sealed partial class BinaryAdapter
{
    public void skipInt32() => SkipNumber(4, "skipInt32: not enough 4 bytes");

    public void skipInt24() => SkipNumber(3, "skipInt24: not enough 3 bytes");

    public void skipInt16() => SkipNumber(2, "skipInt16: not enough 2 bytes");

    public void skipInt8() => SkipNumber(1, "skipInt8: not enough 1 byte");

    /// <summary>Advances, or stops at the window's end and answers false. <paramref name="from"/> names the caller.</summary>
    public bool skipData(int size, string from)
    {
        if (TrySkip(size))
            return true;
        StopAtEnd($"skipData[{from}]: not enough {size} byte");
        return false;
    }

    public void skipString() => SkipCounted(readInt32(), nameof(skipString));

    public void skipString24() => SkipCounted(readInt24(), nameof(skipString24));

    public void skipString16() => SkipCounted(readInt16(), nameof(skipString16));

    public void skipString8() => SkipCounted(readUByte(), nameof(skipString8));

    public void skipBin32() => SkipCounted(readInt32(), nameof(skipBin32));

    public void skipBin24() => SkipCounted(readInt24(), nameof(skipBin24));

    public void skipBin16() => SkipCounted(readInt16(), nameof(skipBin16));

    public void skipBin8() => SkipCounted(readUByte(), nameof(skipBin8));

    private void SkipNumber(int width, string shortage)
    {
        if (!TrySkip(width))
            StopAtEnd(shortage);
    }

    private void SkipCounted(int length, string from)
    {
        // A prefix that could not be read comes back as zero, and a four-byte prefix with its top
        // bit set as a negative number; both skip nothing more.
        if (length > 0)
            skipData(length, from);
    }

    private bool TrySkip(int size)
    {
        if (size < 0 || size > leftSize())
            return false;
        m_ofs += size;
        return true;
    }

    private void StopAtEnd(string shortage)
    {
        if (!m_failureTold)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"BuffAdapter.{shortage}. leftSize={leftSize()}");
        m_failureTold = true;
        // An earlier read may have carried the offset past the window, and Max keeps it from
        // moving back: offset 12 in a window of 10 stays 12.
        m_ofs = Math.Max(m_ofs, m_size);
    }
}

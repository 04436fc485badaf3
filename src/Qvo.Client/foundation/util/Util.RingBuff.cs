namespace Qvo.Client.util;

// Texts and blocks out of the transport's ring. The caller has checked that the whole message is buffered.
public static partial class Util
{
    /// <summary>Reads a 16-bit byte count, the text and a closing zero byte.</summary>
    public static string getTextFromSz2(RingBuff rb)
    {
        string text = TakeText(rb, rb.readInt16());
        rb.readUByte();
        return text;
    }

    public static string getTextFromIntLenStr(RingBuff rb) => TakeText(rb, rb.readInt32());

    public static string getTextFromIntLenStr8(RingBuff rb) => TakeText(rb, rb.readUByte());

    public static byte[] addByteFromRingBuff(byte[]? baseByte, RingBuff addRingBuff, int addSize) =>
        addByte(baseByte, TakeBytes(addRingBuff, addSize));

    private static string TakeText(RingBuff ring, int count)
    {
        byte[] bytes = TakeBytes(ring, count);
        return TextAt(bytes, 0, bytes.Length).text;
    }

    // The count comes off the wire, so no more is allocated than the ring holds.
    private static byte[] TakeBytes(RingBuff ring, int count)
    {
        var bytes = new byte[Math.Max(Math.Min(count, ring.stackSize()), 0)];
        ring.read(bytes, bytes.Length);
        return bytes;
    }
}

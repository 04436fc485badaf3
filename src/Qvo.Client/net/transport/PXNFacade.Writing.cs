/*
 * Builds a message field by field in m_oneSendBuff and queues it whole on the worker. Call
 * writeBegin, then the write methods, then writeEnd or writeResEnd, which differ in the worker
 * method that takes the message. A field lost to a denied write, a size beyond its array or a full
 * buffer sets m_hasLostField, and Finish then drops the message instead of queueing it with a gap.
 */
using System.Text;

namespace Qvo.Client;

// Assembles one message at a time and hands it to the worker.
public abstract partial class PXNFacade<TWorker>
{
    private readonly RingBuff m_oneSendBuff = new();
    private bool m_isWriting;
    private bool m_hasLostField;

    protected bool IsWriting => m_isWriting;

    protected abstract string WriteDeniedLine { get; }

    public bool isWriteOk() => m_thread.m_writeOkMode;

    public void setWriteOkMode(bool writeOk) => m_thread.m_writeOkMode = writeOk;

    public bool writeBegin()
    {
        if (m_state != IPXN_STATE_UP || !IsPermitted() || !CanBeginMessage())
            return false;

        m_oneSendBuff.cleanup();
        m_isWriting = true;
        m_hasLostField = false;
        return true;
    }

    public bool writeInt32(int writeData) => Append(Util.getByteFromInt(writeData));

    public bool writeInt16(int writeData) => Append(Util.getByteFromShort(writeData));

    public bool writeInt8(int writeData) => writeByte((byte)writeData);

    public bool writeByte(byte writeData) => Append([writeData]);

    /// <summary>
    /// A negative size appends nothing, while one beyond the array, such as 5 of 3 bytes, costs the
    /// whole message.
    /// </summary>
    public bool writeData(byte[] data, int size) =>
        size <= data.Length
            ? Append(data.AsSpan(0, Math.Max(size, 0)))
            : LoseField($"{GetType().Name}.writeData: {size} bytes asked of {data.Length}");

    public bool writeString32(string writeString)
    {
        // The prefix counts UTF-8 bytes, not characters: "あ" is written as the length 3 and its 3
        // bytes.
        byte[] bytes = Encoding.UTF8.GetBytes(writeString);
        return writeInt32(bytes.Length) && Append(bytes);
    }

    public bool writeEnd() => Finish(m_thread.writeData);

    public bool writeResEnd() => Finish(m_thread.writeResData);

    protected virtual bool CanBeginMessage() => !m_thread.m_suspend;

    private bool IsPermitted() => isWriteOk() || NetLog.Refuse(WriteDeniedLine);

    private bool Append(ReadOnlySpan<byte> field)
    {
        if (!isWriteOk())
            return LoseField(WriteDeniedLine);
        if (!m_isWriting)
            return NetLog.Refuse("まずはwriteBeginを呼び出してください");
        return m_oneSendBuff.write(field) || LoseField("データ量が多すぎ、あふれました。");
    }

    private bool LoseField(string line)
    {
        m_hasLostField = true;
        return NetLog.Refuse(line);
    }

    private bool Finish(Func<byte[], int, bool> queue)
    {
        bool wasWriting = m_isWriting;
        // Closed before the checks, so that a denied or failed end also needs a new writeBegin.
        m_isWriting = false;
        if (!IsPermitted())
            return false;
        if (!wasWriting)
            return NetLog.Refuse("writemodeがoffです。writeEnd()できません");

        byte[] message = m_oneSendBuff.readAll();
        // An empty message counts as success but is not queued.
        return !m_hasLostField && (message.Length == 0 || queue(message, message.Length));
    }
}

/*
 * Feeds hand-made frames to code that reads through the transport interface. Queue builds a frame,
 * and Invoke, where the interface's calls arrive, serves the reads from the current frame by
 * moving m_read along; a call it does not name goes on to the recording base.
 */
using System.Buffers.Binary;
using System.Reflection;

namespace Qvo.Client.Tests;

/// <summary>A recording transport that also hands the dispatcher the frames queued on it, one a read.</summary>
public class FeedingTransport : RecordingTransport
{
    private readonly Queue<byte[]> m_frames = new();
    private byte[] m_frame = [];
    private int m_read;

    /// <summary>Queues one message as the server frames it: length with the id, id, body.</summary>
    public void Queue(int id, byte[] body)
    {
        byte[] frame = new byte[8 + body.Length];
        // The length counts the id's four bytes but not its own four: a body of 3 bytes gives 7 in
        // a frame of 11.
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length + 4);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(4), id);
        body.CopyTo(frame, 8);
        m_frames.Enqueue(frame);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        switch (targetMethod!.Name, args)
        {
            case (nameof(IPXN.readBegin), _):
                // A frame left half read stays current, so the next readBegin offers its rest
                // before any queued frame.
                if (m_read >= m_frame.Length && m_frames.Count > 0)
                    (m_frame, m_read) = (m_frames.Dequeue(), 0);
                return m_read < m_frame.Length;
            case (nameof(IPXN.readLeftSize), _):
                return m_frame.Length - m_read;
            case (nameof(IPXN.readInt32), _):
                int value = BinaryPrimitives.ReadInt32BigEndian(m_frame.AsSpan(m_read));
                m_read += 4;
                return value;
            case (nameof(IPXN.readData), [byte[] into, int size]):
                m_frame.AsSpan(m_read, size).CopyTo(into);
                m_read += size;
                return size;
            case (nameof(IPXN.readEnd), _):
                return true;
            default:
                return base.Invoke(targetMethod, args);
        }
    }
}

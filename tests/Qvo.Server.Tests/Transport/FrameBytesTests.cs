using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using Qvo.Server.Transport;

namespace Qvo.Server.Tests.Transport;

public sealed class FrameBytesTests
{
    /// <summary>
    /// The frames of a fixed run of messages, a download's blocks among them, as a socket gets them and as the answers
    /// to posts carry them. The digests are of what the world sent before its messages were kept in lent arrays: the
    /// wire is the same since, byte for byte.
    /// </summary>
    [Fact]
    public void A_run_of_messages_makes_the_same_frames_and_answers_as_ever()
    {
        var outbox = Filled();
        var frames = new List<byte[]>();
        while (!outbox.IsEmpty)
        {
            var results = new Results();
            results.SignOfLife();
            results.MessagesFrom(outbox);
            var frame = Wire.LentFrame(FrameType.Command, results);
            frames.Add(frame.ToArray());
            // Whatever the pool lends next is scribbled on, as the next frames would be written.
            Scribble(frame.Array!);
        }

        var posted = Filled();
        var answers = new List<byte[]>();
        while (!posted.IsEmpty)
        {
            var results = new Results();
            results.MessagesFrom(posted, Outbox.AnswerSize);
            answers.Add(Wire.Block(results.Written));
        }

        Assert.Equal((2, 4), (frames.Count, answers.Count));
        Assert.Equal("90764BFD3B0EA99224532A9DDE8C4F93F01B4301321DEB7A0E1DB8E158FD367D", Digest(frames));
        Assert.Equal("3969C4E9CE37D23B09151547FDF7538CDC5BAEFD7C73DDA7C77B3DC1E071E5A2", Digest(answers));
    }

    private static Outbox Filled()
    {
        var outbox = new Outbox();
        Assert.True(outbox.TryAdd([1, 2, 3]));
        Assert.True(outbox.TryAdd(new MessageWriter(0x1234).Text("héllo").Int64(-5).Text8("ünd").Written));
        foreach (int length in new[] { 900_000, 900_000, 400_000 })
        {
            // A block as the downloads send it, in a lent array longer than the message.
            byte[] lent = Lent.Arrays.Rent(length);
            lent.AsSpan().Fill(0xEE);
            for (int i = 0; i < length; i++)
                lent[i] = (byte)(i * 13 + length);
            BinaryPrimitives.WriteInt32BigEndian(lent, PROTOCOL_ID.SV_FILEDATA_RESULT);
            Assert.True(outbox.TryTake(lent, length));
        }
        Assert.True(outbox.TryAdd(new MessageWriter(0x4321).Int32(7).Written));
        return outbox;
    }

    private static void Scribble(byte[] array)
    {
        Lent.Arrays.Return(array);
        for (int i = 0; i < 8; i++)
            Lent.Arrays.Rent(array.Length).AsSpan().Fill(0xEE);
    }

    private static string Digest(List<byte[]> frames) =>
        Convert.ToHexString(SHA256.HashData([.. frames.SelectMany(frame => frame)]));
}

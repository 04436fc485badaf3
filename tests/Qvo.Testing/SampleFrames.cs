namespace Qvo.Testing;

/// <summary>
/// Frames worked out apart from both the client's and the server's code, field by field. They belong to game uid "g"
/// with locale "ja" and platform type 4, on world 1, channel -1 and game server 2, at 2025-04-01 12:00 UTC.
/// </summary>
public static class SampleFrames
{
    public const string Ticket = "00112233445566778899aabbccddeeff";

    /// <summary>From the client, first on each new socket.</summary>
    public static readonly byte[] Echo = Hex(
        """
        0000002B 0004 0000 0000 F1390200 0000 07 00016700 000000 000000 000000 00026A6100 000000046563686F
        95FE 00000000 3E87
        """
    );

    /// <summary>From the client, right behind the echo.</summary>
    public static readonly byte[] SessionCreate = Hex(
        """
        00000101 0002 000000FB 0000 00000002 07 00 0000 00112233445566778899AABBCCDDEEFF 000456312E3000
        00016700 000000 000000 000000 000000 000000 000000
        00486C6F63616C653D6A612661707049643D266170705665723D266465766963654E616D653D266F735665723D267176
        75643D267573654E6F703D3126656E636F64696E673D5554463800 0004 0001 FFFF 0002 00010001 71766531 67 04
        0000 0000000167 00000000 00000000 00000000 00000000 00000000
        000000486C6F63616C653D6A612661707049643D266170705665723D266465766963654E616D653D266F735665723D26
        717675643D267573654E6F703D3126656E636F64696E673D55544638 0652 739B
        """
    );

    /// <summary>From the client of <see cref="Welcome"/>.</summary>
    public static readonly byte[] HeartBeat = Hex(
        """
        00000028 0003 00000010 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 0000 0003 0002 00030003 00000007 00000009
        568D 44E6
        """
    );

    /// <summary>From the same client: message 0x20202 with the number 5.</summary>
    public static readonly byte[] Request = Hex(
        """
        00000038 0003 00000020 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 0000 0003 0002 00030001 00000007 00000009
        0000000C 00000008 00020202 00000005 6130 A4CB
        """
    );

    /// <summary>From the server.</summary>
    public static readonly byte[] EchoAnswer = Hex(
        """
        0000001D 0004 00C8 00000017 00000011 0004 00 0000 0000 F1390200 0000 00000000 B8DA F1A1
        """
    );

    /// <summary>From the server: key A0 to AF, session id 7 and pass 9.</summary>
    public static readonly byte[] Welcome = Hex(
        """
        0000003F 0002 00C8 00000039 00000033 0001 0001 0000 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 000000 0003
        00000014 00000010 00010002 00000008 00000007 00000009 CC5D FAA3
        """
    );

    /// <summary>From the server: message 0x20201 with the number 42.</summary>
    public static readonly byte[] Notice = Hex(
        """
        0000002A 0003 00C8 00000024 0000001E 0003 00000018 00000014 00030002 0000000C 00000008 00020201
        0000002A B75A 1654
        """
    );

    /// <summary>From the server: no session is opened.</summary>
    public static readonly byte[] UnknownTicket = Hex(
        """
        00000025 0002 00C8 0000001F 00000019 0001 FFFF 0000 00000000000000000000000000000000 000000 3127
        37E8
        """
    );

    /// <summary>From the server: the key in a command means nothing to it.</summary>
    public static readonly byte[] UnknownSession = Hex(
        """
        00000022 0003 00C8 0000001C 00000016 0003 00000010 0000000C 00010003 00000004 00000006 A139 5F29
        """
    );

    public static byte[] Hex(string digits) => Convert.FromHexString(string.Concat(digits.Where(char.IsAsciiHexDigit)));

    /// <summary>CRC-16/KERMIT, bit by bit, high byte first.</summary>
    public static byte[] Crc(ReadOnlySpan<byte> bytes)
    {
        int crc = 0;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) == 0 ? crc >> 1 : (crc >> 1) ^ 0x8408;
        }

        return [(byte)(crc >> 8), (byte)crc];
    }

    public static byte[] Int32(int value) =>
        [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    /// <summary>Bytes between their length and their CRC.</summary>
    public static byte[] Block(byte[] data) => [.. Int32(data.Length), .. data, .. Crc(data)];

    public static byte[] Frame(byte[] type, byte[] payload)
    {
        byte[] frame = [.. Int32(payload.Length), .. type, .. payload];
        return [.. frame, .. Crc(frame)];
    }

    public static byte[] ServerFrame(byte[] blocks, byte responseCode = 200, string type = "0003") =>
        Frame(Hex(type), [0, responseCode, .. Int32(blocks.Length), .. blocks]);

    /// <summary>The result that carries a stream of game messages.</summary>
    public static byte[] DataResult(byte[] messages) =>
        [
            0,
            3,
            .. Int32(messages.Length + 12),
            .. Int32(messages.Length + 8),
            .. Int32(0x30002),
            .. Int32(messages.Length),
            .. messages,
        ];

    /// <summary>A copy with a few bytes changed, lengths made absurd, or its end cut off.</summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        int[] lengths = [-1, -4, -8, 0, 1, int.MinValue, int.MaxValue, int.MaxValue - 5, 1_400_000];
        byte[] bytes = [.. original];
        for (int left = random.Next(1, 4); left > 0 && bytes.Length > sizeof(int); left--)
        {
            int at = random.Next(bytes.Length - sizeof(int) + 1);
            int kind = random.Next(10);
            if (kind == 0)
                bytes = bytes[..at];
            else if (kind < 5)
                Int32(lengths[random.Next(lengths.Length)]).CopyTo(bytes, at);
            else
                bytes[at + random.Next(sizeof(int))] = (byte)random.Next();
        }

        return bytes;
    }
}

namespace Qvo.Client.DRB;

/// <summary>
/// An LZ77 coder with a window of 4,096 bytes. A stream is the big-endian plain length, then tokens whose kinds are
/// given by interleaved flag bits: 0 a literal, 11 a near reference, 10 a far one or, at distance 0, the end.
/// </summary>
public sealed partial class LZComp
{
    private const int HeaderSize = 4;
    private const int MinMatch = 3;
    private const int MaxNearMatch = 258;
    private const int MaxNearDistance = 255;

    /// <summary>
    /// A stream may end before its stated length, the rest of the output staying zero. A claim beyond this, and beyond
    /// the most that the stream's tokens could produce (two bytes give at most one near reference), is a damaged file:
    /// taken at its word, a few bytes could demand gigabytes.
    /// </summary>
    private const int MostUnbackedLength = 1 << 24;

    /// <summary>The longest far reference.</summary>
    private const int L_MAX = 18;

    /// <summary>The plain bytes, or null for a damaged stream and for one that holds nothing.</summary>
    public byte[]? decode(byte[]? src)
    {
        if (src is not { Length: >= HeaderSize })
            return null;

        int length = Util.getIntFromByte(src);
        if (length <= 0 || length > Math.Max(MostUnbackedLength, (long)src.Length * MaxNearMatch / 2))
            return null;

        var output = new byte[length];
        return Expand(new TokenReader(src), output) ? output : null;
    }

    private static bool Expand(TokenReader tokens, byte[] output)
    {
        int position = 0;
        while (true)
        {
            if (!tokens.ReadFlag())
            {
                byte literal = tokens.ReadByte();
                if (tokens.Overrun || position == output.Length)
                    return false;
                output[position++] = literal;
                continue;
            }

            bool near = tokens.ReadFlag();
            (int first, int second) = (tokens.ReadByte(), tokens.ReadByte());
            if (!near && first == 0 && second == 0)
                return !tokens.Overrun;

            int distance = near ? first : first << 4 | second >> 4;
            int count = (near ? second : second & 0x0F) + MinMatch;
            if (tokens.Overrun || distance == 0 || distance > position || count > output.Length - position)
                return false;

            // Byte by byte, since a reference may overlap what it writes.
            for (int end = position + count; position < end; position++)
                output[position] = output[position - distance];
        }
    }

    private sealed class TokenReader(byte[] stream)
    {
        private int m_position = HeaderSize;
        private int m_flags;
        private int m_flagsLeft;

        public bool Overrun => m_position > stream.Length;

        public byte ReadByte() => m_position++ < stream.Length ? stream[m_position - 1] : (byte)0;

        public bool ReadFlag()
        {
            if (m_flagsLeft == 0)
                (m_flags, m_flagsLeft) = (ReadByte(), 8);
            return (m_flags >> --m_flagsLeft & 1) != 0;
        }
    }
}

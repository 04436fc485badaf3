namespace Qvo.Client.DRB;

public sealed partial class LZComp
{
    private const int ROOT_MAX = 0x10000;
    private const int N_MAX = 4096;
    private const int MaxCandidates = 250;
    private const int NoPosition = -N_MAX;

    // The window's ring holds the position being coded and the one about to be let go, so a reference reaches
    // at most 4,094 bytes back.
    private const int MaxDistance = N_MAX - 2;

    // Hash chains: the newest position of each two-byte prefix, and for each position in the window the next older
    // one with its prefix. A link that has left the window ends its chain, so nothing is ever unlinked.
    private readonly int[] m_root = new int[ROOT_MAX];
    private readonly int[] m_tree = new int[N_MAX];

    public byte[] encode(byte[] src)
    {
        Array.Fill(m_root, NoPosition);
        var tokens = new TokenWriter(src.Length);
        int position = 0;
        while (src.Length - position >= MinMatch)
        {
            (int distance, int length) = LongestMatch(src, position);
            int covered =
                length < MinMatch ? tokens.WriteLiteral(src[position]) : tokens.WriteReference(distance, length);
            for (int end = position + covered; position < end; position++)
                Link(src, position);
        }

        foreach (byte literal in src.AsSpan(position))
            tokens.WriteLiteral(literal);
        return tokens.Finish();
    }

    private void Link(byte[] src, int position)
    {
        int prefix = Util.getShortFromByte(src, position);
        m_tree[position % N_MAX] = m_root[prefix];
        m_root[prefix] = position;
    }

    // The input's last byte is never matched, so every covered position has a whole prefix.
    private (int Distance, int Length) LongestMatch(byte[] src, int position)
    {
        ReadOnlySpan<byte> wanted = src.AsSpan(position, Math.Min(src.Length - position - 1, MaxNearMatch));
        (int Distance, int Length) best = (0, 0);
        int candidate = m_root[Util.getShortFromByte(src, position)];
        for (
            int tried = 0;
            tried < MaxCandidates && position - candidate <= MaxDistance && best.Length < MaxNearMatch;
            tried++
        )
        {
            int length = wanted.CommonPrefixLength(src.AsSpan(candidate));
            if (length > best.Length)
                best = (position - candidate, length);
            candidate = m_tree[candidate % N_MAX];
        }
        return best;
    }

    private sealed class TokenWriter(int plainLength)
    {
        private readonly List<byte> m_bytes = [.. Util.getByteFromInt(plainLength)];
        private int m_flagsAt;
        private int m_flagsLeft;

        /// <summary>Returns how many plain bytes the token stands for.</summary>
        public int WriteLiteral(byte literal)
        {
            WriteFlag(false);
            m_bytes.Add(literal);
            return 1;
        }

        /// <inheritdoc cref="WriteLiteral"/>
        public int WriteReference(int distance, int length)
        {
            if (distance <= MaxNearDistance)
            {
                WritePair(near: true, distance, length - MinMatch);
                return length;
            }
            length = Math.Min(length, L_MAX);
            WritePair(near: false, distance >> 4, distance << 4 | length - MinMatch);
            return length;
        }

        public byte[] Finish()
        {
            WritePair(near: false, 0, 0);
            return [.. m_bytes];
        }

        private void WritePair(bool near, int first, int second)
        {
            WriteFlag(true);
            WriteFlag(near);
            m_bytes.Add((byte)first);
            m_bytes.Add((byte)second);
        }

        private void WriteFlag(bool set)
        {
            if (m_flagsLeft == 0)
            {
                (m_flagsAt, m_flagsLeft) = (m_bytes.Count, 8);
                m_bytes.Add(0);
            }
            m_flagsLeft--;
            if (set)
                m_bytes[m_flagsAt] |= (byte)(1 << m_flagsLeft);
        }
    }
}

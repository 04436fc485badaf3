namespace Qvo.Client.DRB;

public sealed partial class LZComp
{
    private const int ROOT_MAX = 0x10000;
    private const int N_MAX = 4096;
    private const int MaxCandidates = 250;

    /// <summary>An empty chain, or no older node.</summary>
    private const ushort NIL_C = 0x8000;

    /// <summary>The <see cref="Node.Par"/> of a node that is in no chain.</summary>
    private const uint Unlinked = 0x10000;

    /// <summary>One input position in the window's ring, linked into the chain of its two-byte prefix.</summary>
    private struct Node
    {
        /// <summary>The next newer node of the chain, or the complement of the prefix for the chain's head.</summary>
        public uint Par;

        /// <summary>The next older node of the chain.</summary>
        public ushort Cil;

        /// <summary>The position of the prefix's second byte.</summary>
        public int Adr_idx;
    }

    // The newest node of each prefix's chain, and the ring of the last 4,096 positions.
    private readonly ushort[] m_root = new ushort[ROOT_MAX];
    private readonly Node[] m_tree = new Node[N_MAX];

    public byte[] encode(byte[] src)
    {
        Array.Fill(m_root, NIL_C);
        Array.Fill(m_tree, new Node { Par = Unlinked, Cil = NIL_C });

        var dst = new List<byte>(src.Length + HeaderSize) { 0 };
        var flags = new FlagState();
        int ring = 0;
        int j = 0;
        int a = src.Length;
        while (true)
        {
            BITSET0(ref flags, dst);
            if (a < MinMatch)
                break;

            ushort inserted = (ushort)ring;
            Insert(src, j, ref ring);
            a--;
            if (m_tree[inserted].Cil == NIL_C)
            {
                dst.Add(src[j++]);
                continue;
            }

            (int p, int best) = LongestMatch(src, j, m_tree[inserted].Cil, Math.Min(a, MaxNearMatch));
            if (best <= 2)
            {
                dst.Add(src[j++]);
                continue;
            }

            flags.Flag |= 1;
            BITSET0(ref flags, dst);
            int d = j - p;
            int length;
            if (d > MaxNearDistance)
            {
                length = Math.Min(best, L_MAX);
                dst.Add((byte)(d >> 4));
                dst.Add((byte)(((d & 0x0F) << 4) | (length - MinMatch)));
            }
            else
            {
                flags.Flag |= 1;
                length = Math.Min(best, MaxNearMatch);
                dst.Add((byte)d);
                dst.Add((byte)(length - MinMatch));
            }

            for (int k = 1; k < length; k++)
                Insert(src, j + k, ref ring);
            j += length;
            a -= length - 1;
        }

        for (; j < src.Length; j++)
        {
            dst.Add(src[j]);
            BITSET0(ref flags, dst);
        }

        // The end: a far reference of distance 0, its flag byte's unused bits 0.
        flags.Flag |= 1;
        BITSET0(ref flags, dst);
        dst[flags.FlagAt] = (byte)(flags.Flag << flags.Count);
        dst.Add(0);
        dst.Add(0);
        return [.. Util.getByteFromInt(src.Length), .. dst];
    }

    /// <summary>Links position j into its prefix's chain at the ring's node, and lets go of the node after it.</summary>
    private void Insert(byte[] src, int j, ref int ring)
    {
        int key = (src[j] << 8) | src[j + 1];
        ushort older = m_root[key];
        ref var node = ref m_tree[ring];
        node.Cil = older;
        if (older != NIL_C)
            m_tree[older].Par = (uint)ring;
        (node.Par, node.Adr_idx) = (~(uint)key, j + 1);
        m_root[key] = (ushort)ring;

        // Letting go of the oldest node leaves at most 4,095 earlier positions to match.
        ring = (ring + 1) % N_MAX;
        deleteNode(ring);
    }

    /// <summary>The nearest of the longest matches along the chain, and its length, counted from 2.</summary>
    private (int Position, int Length) LongestMatch(byte[] src, int j, ushort first, int most)
    {
        (int Position, int Length) best = (0, 0);
        int tried = 0;
        for (ushort candidate = first; candidate != NIL_C; candidate = m_tree[candidate].Cil)
        {
            int p = m_tree[candidate].Adr_idx - 1;
            int f = 2;
            while (f < most && src[j + f] == src[p + f])
                f++;
            if (f > best.Length)
                best = (p, f);
            if (f >= MaxNearMatch || ++tried >= MaxCandidates)
                break;
        }
        return best;
    }

    /// <summary>Takes ring node loc out of its chain, joining its neighbours.</summary>
    public void deleteNode(int loc)
    {
        ref var node = ref m_tree[loc];
        if (node.Par == Unlinked)
            return;

        if (node.Par > 0xFFFF)
            m_root[~node.Par & 0xFFFF] = node.Cil;
        else
            m_tree[node.Par].Cil = node.Cil;
        if (node.Cil != NIL_C)
            m_tree[node.Cil].Par = node.Par;
        (node.Par, node.Cil) = (Unlinked, NIL_C);
    }

    /// <summary>The flag bits being gathered: how many are left in the byte, the byte, and where it goes.</summary>
    private struct FlagState()
    {
        public int Count = 8;
        public int Flag;
        public int FlagAt;
    }

    /// <summary>
    /// Makes room for the next flag bit; a full flag byte is stored at its place and the next one's place is taken
    /// where the output stands.
    /// </summary>
    private static void BITSET0(ref FlagState flags, List<byte> dst)
    {
        if (--flags.Count < 0)
        {
            flags.Count = 7;
            dst[flags.FlagAt] = (byte)flags.Flag;
            flags.FlagAt = dst.Count;
            dst.Add(0);
        }
        flags.Flag <<= 1;
    }
}

using System.Buffers;

namespace Qvo.Server.Transport;

/// <summary>
/// The arrays that waiting messages and frames are lent, a download's blocks and frames among them. The pool keeps only
/// so many of each size, so that the arrays that a crowd's downloads once took go back to the collector with the crowd,
/// rather than wait in a pool for the next; the shared pool keeps some for every processor and gives them up only
/// after a while, and only when the collector runs.
/// </summary>
internal static class Lent
{
    /// <summary>A frame fits a client's receive buffer, some 1.5 MB, so the largest array asked for is 2 MB.</summary>
    public static readonly Spares Arrays = new(maxArrayLength: 2 * 1024 * 1024, maxArraysPerBucket: 16);

    /// <summary>
    /// A pool whose spare arrays can all be let go at once, once a crowd that needed them has gone: it lends from a
    /// fresh pool from then on, and the arrays still out go back to that one, which keeps no more than it ever did.
    /// The large arrays, a download's blocks and the frames that carry them, are kept apart from the small ones that
    /// every message takes, and go on their own once none has been asked for a while: a player's downloads end once
    /// the fields they walk are in the cache, and their blocks, some megabytes, would otherwise stay for good.
    /// </summary>
    internal sealed class Spares(int maxArrayLength, int maxArraysPerBucket) : ArrayPool<byte>
    {
        /// <summary>
        /// Arrays longer than this are the large ones: a download's block is 900 KB, and the frames of everyday answers,
        /// a window's list among them, stay below it.
        /// </summary>
        public const int SmallLength = 256 * 1024;

        private volatile ArrayPool<byte> small = Create(SmallLength, maxArraysPerBucket);
        private volatile ArrayPool<byte> large = Create(maxArrayLength, maxArraysPerBucket);

        // When a large array was last asked for, on the clock of Environment.TickCount64, and whether the large pool
        // may hold any since it was last let go.
        private long m_largeAskedAt;
        private volatile bool m_mayHoldLarge;

        public override byte[] Rent(int minimumLength)
        {
            if (minimumLength <= SmallLength)
                return small.Rent(minimumLength);
            Interlocked.Exchange(ref m_largeAskedAt, Environment.TickCount64);
            m_mayHoldLarge = true;
            return large.Rent(minimumLength);
        }

        public override void Return(byte[] array, bool clearArray = false) =>
            (array.Length <= SmallLength ? small : large).Return(array, clearArray);

        /// <summary>Lets the spare arrays go to the collector.</summary>
        public void Drop()
        {
            small = Create(SmallLength, maxArraysPerBucket);
            DropLarge();
        }

        /// <summary>
        /// Lets the spare large arrays go once none has been asked for in <paramref name="quietMs"/> up to
        /// <paramref name="now"/> (Environment.TickCount64); the small ones stay. Whether it let them go.
        /// </summary>
        public bool DropLargeIfQuiet(long now, long quietMs)
        {
            if (!m_mayHoldLarge || now - Interlocked.Read(ref m_largeAskedAt) < quietMs)
                return false;
            DropLarge();
            return true;
        }

        private void DropLarge()
        {
            m_mayHoldLarge = false;
            large = Create(maxArrayLength, maxArraysPerBucket);
        }
    }
}

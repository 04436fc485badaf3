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
    /// </summary>
    internal sealed class Spares(int maxArrayLength, int maxArraysPerBucket) : ArrayPool<byte>
    {
        private volatile ArrayPool<byte> pool = Create(maxArrayLength, maxArraysPerBucket);

        public override byte[] Rent(int minimumLength) => pool.Rent(minimumLength);

        public override void Return(byte[] array, bool clearArray = false) => pool.Return(array, clearArray);

        /// <summary>Lets the spare arrays go to the collector.</summary>
        public void Drop() => pool = Create(maxArrayLength, maxArraysPerBucket);
    }
}

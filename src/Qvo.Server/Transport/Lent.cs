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
    public static readonly ArrayPool<byte> Arrays = ArrayPool<byte>.Create(
        maxArrayLength: 2 * 1024 * 1024,
        maxArraysPerBucket: 16
    );
}

/*
 * Calls an operation for about a second, which warms it up and tells how many calls make a batch.
 * It then times 31 batches and keeps the median of their times per call, so a few disturbed
 * batches do not shift the result.
 */
using System.Diagnostics;

namespace Qvo.Bench;

/// <summary>The median time and the mean allocation of one call.</summary>
public readonly record struct Cost(double Nanoseconds, double Bytes)
{
    private const int Batches = 31;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public double Microseconds => Nanoseconds / 1e3;

    public double Milliseconds => Nanoseconds / 1e6;

    /// <summary>Measures on the calling thread, which owns the engine and its OpenGL context.</summary>
    public static Cost Of(Action operation)
    {
        // With 3,100 warm-up calls a batch has 100; an operation slower than about 32 ms gets one
        // call per batch, never zero.
        long callsPerBatch = Math.Max(1, CallsDuringWarmUp(operation) / Batches);
        var nanoseconds = new double[Batches];
        // Read after the array is made, so that its bytes do not count.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int batch = 0; batch < Batches; batch++)
        {
            long start = Stopwatch.GetTimestamp();
            for (long call = 0; call < callsPerBatch; call++)
                operation();
            nanoseconds[batch] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / callsPerBatch;
        }

        double allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(nanoseconds);
        return new Cost(nanoseconds[Batches / 2], allocated / (Batches * callsPerBatch));
    }

    private static long CallsDuringWarmUp(Action operation)
    {
        long calls = 0;
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp; calls++)
            operation();
        return calls;
    }
}

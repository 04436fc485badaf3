using System.Runtime.CompilerServices;

namespace Qvo.Client.Tests;

/// <summary>
/// The Java runtime that every phone has, for every engine of these tests: the client asks it for the phone's memory
/// as soon as it weighs the device.
/// </summary>
internal sealed class JavaRuntime
{
    public const long TotalMemory = 3L << 30;

    public long totalMemory() => TotalMemory;

    public long freeMemory() => TotalMemory / 2;

#pragma warning disable CA2255 // The tests' own assembly: each engine they start is a phone with this runtime.
    [ModuleInitializer]
    internal static void JoinEveryEngine() =>
        Rendo.Engine.Started += () => Rendo.PhoneBridge.Register("java.lang.Runtime", new JavaRuntime());
#pragma warning restore CA2255
}

using System.Reflection;
using Qvo.Client;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Bench;

/// <summary>What is on its way to the client: bytes of the world not read yet, web calls and downloads under way.</summary>
internal static class WorldTraffic
{
    // The downloads that the client waits for, which it keeps to itself.
    private static readonly FieldInfo? s_downloads = typeof(ResourceManager).GetField(
        "m_observerRequestQueue",
        BindingFlags.Instance | BindingFlags.NonPublic
    );

    /// <summary>The bytes from the world that have reached the client and wait for their frame to be read.</summary>
    public static int Waiting()
    {
        if (InstanceManager.find<IPXN>(INSTANCEID.PXN) is not PXNTcp2 transport)
            return 0;
        var worker = transport.m_thread;
        return worker.m_DPOPRecvBuff.stackSize() + (worker.Traffic?.Waiting ?? 0);
    }

    /// <summary>Nothing is on its way: no bytes waiting, no web call and no download under way.</summary>
    public static bool IsQuiet() =>
        Waiting() == 0
        && !WebCall.AnyUnderWay
        && (
            InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER) is not { } downloads
            || s_downloads?.GetValue(downloads) is not System.Collections.ICollection { Count: > 0 }
        );
}

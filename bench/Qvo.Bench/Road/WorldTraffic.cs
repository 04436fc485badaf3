using System.Collections;
using System.Reflection;
using Qvo.Client;
using Qvo.Client.util;
using Qvo.Server;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// What is still on its way to the client, frame by frame: requests that the world has not answered yet, its answers
/// not read yet, web calls, downloads, content loading from the cache on a worker and pictures decoding ahead.
/// </summary>
internal readonly record struct OnItsWay(
    long Unanswered = 0,
    int Unread = 0,
    bool WebCalls = false,
    int Downloads = 0,
    int Loading = 0,
    int Decoding = 0
)
{
    /// <summary>Nothing that the client asked for is still on its way.</summary>
    public bool IsNothing => this == default;

    public override string ToString() =>
        IsNothing
            ? "nothing"
            : string.Join(
                ", ",
                new[]
                {
                    Unanswered > 0 ? $"{Unanswered} bytes unanswered" : null,
                    Unread > 0 ? $"{Unread} bytes unread" : null,
                    WebCalls ? "a web call" : null,
                    Downloads > 0 ? $"{Downloads} downloads" : null,
                    Loading > 0 ? $"{Loading} loading" : null,
                    Decoding > 0 ? $"{Decoding} pictures decoding" : null,
                }.OfType<string>()
            );
}

/// <summary>Reads what is on its way to the client from the client, its world and the engine.</summary>
internal static class WorldTraffic
{
    // The downloads that the client waits for, and every resource that it has asked for, which it keeps to itself. A
    // field renamed in the client fails the bench here rather than leaving the rule blind to it.
    private static readonly FieldInfo s_downloads = Field(typeof(ResourceManager), "m_observerRequestQueue");
    private static readonly FieldInfo s_requested = Field(typeof(ResourceManager), "m_requestResourceMap");
    private static readonly FieldInfo s_completed = Field(
        s_requested.FieldType.GetGenericArguments()[1],
        "m_completed"
    );
    private static readonly FieldInfo s_failed = Field(s_requested.FieldType.GetGenericArguments()[1], "m_error");

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.Name, name);

    /// <summary>The bytes from the world that have reached the client and wait for their frame to be read.</summary>
    public static int Waiting()
    {
        if (InstanceManager.find<IPXN>(INSTANCEID.PXN) is not PXNTcp2 transport)
            return 0;
        var worker = transport.m_thread;
        return worker.m_DPOPRecvBuff.stackSize() + (worker.Traffic?.Waiting ?? 0);
    }

    /// <summary>Everything that is on its way to the client now, with <paramref name="world"/> its world.</summary>
    public static OnItsWay Now(WorldServer? world) =>
        new(
            Unanswered(world),
            Waiting(),
            WebCall.AnyUnderWay,
            Resources() is { } resources ? ((ICollection)s_downloads.GetValue(resources)!).Count : 0,
            Loading(),
            Texture.PicturesDecodingAhead
        );

    private static ResourceManager? Resources() => InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    /// <summary>
    /// The client's bytes that the world has not answered: queued and not sent yet, sent and not acted on yet, or
    /// acted on with their answers yet to leave or still in the socket. One when the world's side cannot be read.
    /// </summary>
    private static long Unanswered(WorldServer? world)
    {
        if (InstanceManager.find<IPXN>(INSTANCEID.PXN) is not PXNTcp2 { m_thread: var worker })
            return 0;
        long unsent = worker.Unsent;
        if (worker.Traffic is not { } traffic || world == null)
            return unsent;
        if (world.Progress(traffic.LocalPort) is not { } progress)
            return unsent + 1;
        long notHandled = Math.Max(0, traffic.Written - progress.Handled);
        long inTheSocket = Math.Max(0, progress.Sent - traffic.Read - traffic.Waiting);
        return unsent + notHandled + inTheSocket + (progress.AnswerDue ? 1 : 0);
    }

    /// <summary>
    /// The resources asked for that have neither loaded nor failed: downloading, or loading from the cache on a worker.
    /// Only their flags are read, since asking a resource for its state moves its load on.
    /// </summary>
    private static int Loading()
    {
        if (Resources() is not { } resources || s_requested.GetValue(resources) is not IDictionary requested)
            return 0;
        int loading = 0;
        foreach (var state in requested.Values)
        {
            if (s_completed.GetValue(state) is false && s_failed.GetValue(state) is false)
                loading++;
        }
        return loading;
    }
}

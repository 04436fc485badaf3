using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Hands;

/// <summary>
/// Holds back the end of a field entry, as a loaded machine reads it late: from the moment it is made, what the world
/// says of the first free wish and the entry's end wait, for every player of the world, until <see cref="Release"/>;
/// everything else the world says leaves as usual.
/// </summary>
public sealed class EntryHold : IDisposable
{
    private static readonly int[] s_held =
    [
        PROTOCOL_ID.SV_GACHA_TUTORIAL_STATUS_NOTIFY,
        PROTOCOL_ID.SV_ONMAP_BLOCK_END,
    ];

    private readonly HandsWorld m_world;
    private readonly List<(Session Session, byte[] Message)> m_waiting = [];
    private readonly HashSet<Session> m_hooked = [];
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_watch;
    private bool m_released;

    public EntryHold(HandsWorld world)
    {
        m_world = world;
        // A player's session comes with each start of the game: each is hooked as it logs in.
        m_watch = Task.Run(async () =>
        {
            while (!m_stop.IsCancellationRequested)
            {
                m_world.Invoke(HookNewSessions);
                try
                {
                    await Task.Delay(20, m_stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        });
    }

    /// <summary>Whether an entry's end is being held back.</summary>
    public bool HoldsAnEntryEnd =>
        m_world.Invoke(_ => m_waiting.Any(held => IdOf(held.Message) == PROTOCOL_ID.SV_ONMAP_BLOCK_END));

    /// <summary>Sends what was held, in the order it was said, and lets everything pass from now on.</summary>
    public void Release()
    {
        m_stop.Cancel();
        m_watch.Wait();
        m_world.Invoke(_ =>
        {
            m_released = true;
            foreach (var session in m_hooked)
                session.Overhear = null;
            foreach (var (session, message) in m_waiting)
                session.Send(new MessageWriter().Bytes(message));
            m_waiting.Clear();
        });
    }

    public void Dispose()
    {
        if (!m_released)
            Release();
        m_stop.Dispose();
    }

    private void HookNewSessions(World world)
    {
        if (m_released)
            return;
        foreach (var session in world.Sessions.LoggedIn)
        {
            if (session.Overhear != null || !m_hooked.Add(session))
                continue;
            Action<MessageWriter>? hook = null;
            hook = message =>
            {
                if (s_held.Contains(IdOf(message.Written)))
                {
                    m_waiting.Add((session, message.Written.ToArray()));
                    return;
                }
                session.Overhear = null;
                session.Send(message);
                session.Overhear = hook;
            };
            session.Overhear = hook;
        }
    }

    private static int IdOf(ReadOnlySpan<byte> message) =>
        message.Length < 4 ? -1 : message[0] << 24 | message[1] << 16 | message[2] << 8 | message[3];
}

using Qvo.Desktop;
using Qvo.Server;

namespace Qvo.Hands;

/// <summary>
/// The world that a hands scenario's game joins, in the test's process, so that the scenario can set the stage and
/// read the world's records. Without the scripted companions and the first free wish, as the other scenarios play,
/// unless asked for.
/// </summary>
public sealed class HandsWorld : IDisposable
{
    private readonly WorldServer m_server;
    private readonly List<string> m_problems = [];

    /// <param name="withTheWell">The world offers the lotteries and leads a new character to its first free wish.</param>
    /// <param name="withLotteries">The world offers the lotteries without the first free wish.</param>
    /// <param name="withCompanions">The world's scripted companions stand in its fields and call for help.</param>
    public HandsWorld(
        string dataFolder,
        bool withTheWell = false,
        bool withLotteries = false,
        bool withCompanions = false
    )
    {
        m_server = WorldServer.Start(
            ServerCommand.OptionsFor(dataFolder, BuiltContent.Folders) with
            {
                HasCompanions = withCompanions,
                OffersFirstWish = withTheWell,
                OffersLotteries = withTheWell || withLotteries,
                Log = (severity, line) =>
                {
                    if (severity > Severity.Info)
                        lock (m_problems)
                            m_problems.Add($"{severity}: {line}");
                },
            }
        );
        m_server.Started.GetAwaiter().GetResult();
    }

    public Uri Url => new(m_server.Url);

    /// <summary>The world itself, for another player who comes in by requests (<see cref="Qvo.Scenarios.Peer"/>).</summary>
    public WorldServer Server => m_server;

    /// <summary>What the world said that was not mere information.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (m_problems)
                return [.. m_problems];
        }
    }

    public T Invoke<T>(Func<World, T> work) => m_server.Invoke(work);

    public void Invoke(Action<World> work) => m_server.Invoke(work);

    public void Dispose() => m_server.Dispose();
}

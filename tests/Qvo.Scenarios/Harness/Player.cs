using System.Runtime.CompilerServices;
using Qvo.Client.Tests;
using Qvo.Desktop;
using Qvo.Server;

namespace Qvo.Scenarios;

/// <summary>Somebody playing the game. Time passes only in its calls. Roads through the game extend it.</summary>
public sealed partial class Player : IDisposable
{
    private const int FramesPerSecond = 30;
    private const float DefaultPatience = 20;

    private readonly GameHost m_host;
    private readonly ScenarioLog m_log;
    private int? m_killedSocketPort;

    internal Player(GameHostOptions options, ScenarioLog log, Dictionary<string, string> notes)
    {
        m_log = log;
        Notes = notes;
        m_host = new GameHost(
            options with
            {
                AdjustPhone = phone => options.AdjustPhone(phone with { Browser = Browse, IsVerbose = true }),
            }
        );
    }

    /// <summary>What a run leaves for the later runs of its <see cref="Playthrough"/>.</summary>
    public Dictionary<string, string> Notes { get; }

    /// <summary>The addresses that were handed to the player's browser.</summary>
    public List<Uri> OpenedPages { get; } = [];

    public WorldServer World =>
        m_host.World ?? throw new InvalidOperationException("This client joined another world, or its world is down.");

    /// <summary>Stops the local world as a killed process stops. Its clients see their sockets cut.</summary>
    public void KillWorld()
    {
        m_killedSocketPort = SocketPort;
        m_host.KillWorld();
    }

    /// <summary>Starts the killed world again on the same data and ports; it knows none of the old sessions.</summary>
    public void RestartWorld() => m_host.RestartWorld();

    public GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>How many of an item kind the bag holds, over all its stacks.</summary>
    public int Carried(int kind) => Game.BagItems.Where(item => item.nItemSrcId == kind).Sum(item => item.nStackCnt);

    public PlayerDataSet Status => Game.m_myStatus;

    public GAMEMODE Mode => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode() ?? GAMEMODE.NONE;

    /// <summary>The state of character select, or null before it has started.</summary>
    public Qvo.Client.mainMode.ModeCharaSel2.CHRSEL_MODE? CharacterSelect =>
        InstanceManager.find<Qvo.Client.mainMode.ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel();

    public IEnumerable<string> LogLines => m_log.Lines;

    /// <summary>The frames played so far.</summary>
    public long Frames => m_frames;

    /// <summary>From now on, error lines that contain this do not fail the scenario.</summary>
    public void ExpectError(string fragment) => m_log.Expect(fragment);

    public void Step(int frames = 1)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            KeepPace();
            m_host.Step();
            AwaitAnswers();
            m_log.ThrowOnErrors();
            m_frames++;
        }
    }

    public void Wait(float seconds) => Step(FramesIn(seconds));

    public void WaitUntil(
        Func<bool> condition,
        float seconds = DefaultPatience,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (int left = FramesIn(seconds); !condition(); left--)
        {
            if (left == 0)
                throw new ScenarioFailure(
                    $"Waited {seconds} s in {Mode} for {what}. On screen: {string.Join(" | ", VisibleTexts)}"
                );
            Step();
        }
    }

    public void WaitForMode(GAMEMODE mode, float seconds = DefaultPatience) =>
        WaitUntil(() => Mode == mode, seconds, $"the mode {mode}");

    /// <summary>Saves the screen as <c>artifacts/screens/NAME.png</c>.</summary>
    public Texture Screenshot(string name)
    {
        Step();
        var picture = ScreenCapture.Take();
        File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
        return picture;
    }

    public void Dispose() => m_host.Dispose();

    private static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds * FramesPerSecond);

    private bool Browse(Uri address)
    {
        OpenedPages.Add(address);
        return true;
    }

    /// <summary>The manual clock must not run ahead of the real sockets, or time-outs would depend on the machine.</summary>
    private void AwaitAnswers()
    {
        var world = m_host.World;
        if (world?.Faults.IsStalled != true && !WebCall.WaitForAll(TimeSpan.FromMinutes(1)))
            throw new ScenarioFailure("A web request got no answer.");
        if (world == null)
            return;

        // A socket to a killed world writes into nothing until the client notices, and the new world never reads it.
        if (SocketPort is { } port && port == m_killedSocketPort)
            world.Step();
        else
            Lockstep.Settle(world, InstanceManager.find<IPXN>(INSTANCEID.PXN));
    }

    private static int? SocketPort =>
        InstanceManager.find<IPXN>(INSTANCEID.PXN) is PXNTcp2 { m_thread.Traffic: { } traffic }
            ? traffic.LocalPort
            : null;
}

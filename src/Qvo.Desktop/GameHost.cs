using Qvo.Content;
using Qvo.Desktop.Keyboard;
using Qvo.Desktop.Phone;
using Qvo.Server;
using Qvo.Server.Rules;
using Rendo;
using Rendo.Sdl;

namespace Qvo.Desktop;

/// <summary>
/// The whole game, wired: engine, display, content, world, phone and client. The client boots in the first frames.
/// Its statics allow one host to a process.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const string Title = "QVO";
    private const string FirstScene = "Game";

    private readonly Stack<IDisposable> m_parts = new();
    private readonly ManualTime? m_manualClock;
    private ServerOptions? m_worldOptions;
    private WorldServer? m_world;

    // A local world on the real clock opens on a worker while the engine loads the first scene: the client first needs
    // it when it asks for the world's address, in the first frame's start of the services.
    private Task<WorldServer?>? m_worldOpening;

    // Whether the local world may still open once the content is checked: a start that fails before then (a missing
    // display) gives it up, so that its error is not held back by a first start's content build.
    private int m_worldStart;
    private const int WorldWaiting = 0;
    private const int WorldOpening = 1;
    private const int WorldGivenUp = 2;

    public GameHost(GameHostOptions options)
    {
        m_manualClock = options.ManualClock;
        Engine.Start(
            new EngineOptions
            {
                Time = m_manualClock ?? TimeProvider.System,
                DataFolder = options.DataFolder,
                ResourceFolder = Checkout.Built.Resources,
            }
        );
        try
        {
            // The log is closed last, after the world and the display have said their last.
            m_parts.Push(GameLog.Open(options.LogFolder, echoProblems: options.HasWindow));
            // The content is checked, and built where it changed, on a worker while the display opens; neither needs the
            // other. The display is still the first to fail, so that a missing one is reported at once: a world that
            // has not begun to open by then never does. A window stays hidden until its first frame.
            // The shader cache's place is set in the process's environment before the worker starts: changing the
            // environment while another thread may read it (the picture library reads its font settings there) is
            // a race that can bring the process down.
            if (options.HasWindow)
                GameWindow.KeepShaderCacheIn(Platform.CacheFolder);
            var checking = Task.Run(() => ContentBuilder.BuildCheckout(showProgress: options.HasWindow));
            if (options.Server == null && m_manualClock == null)
            {
                // A local world on the real clock reads its data and opens on a worker as soon as the content is
                // known to be current, while the display opens and the engine loads the first scene: the client first
                // needs it when it asks for the world's address, in the first frame's start of the services. Data
                // with faults ends the game as a world that cannot open does, with every fault in the reason.
                m_worldOpening = checking.ContinueWith(
                    checkedContent =>
                    {
                        var content = checkedContent.GetAwaiter().GetResult();
                        return Interlocked.CompareExchange(ref m_worldStart, WorldOpening, WorldWaiting) == WorldWaiting
                            ? OpenWorld(options, content)
                            : null;
                    },
                    TaskScheduler.Default
                );
                _ = m_worldOpening.ContinueWith(
                    opened =>
                    {
                        if (opened.Result is { } world)
                            AskForAPage(world);
                    },
                    TaskContinuationOptions.OnlyOnRanToCompletion
                );
                m_parts.Push(new LocalWorld(this));
            }
            OpenDisplay(options);
            var content = checking.GetAwaiter().GetResult();
            Resources.Rescan();
            if (options.Server == null && m_manualClock != null)
            {
                var worldOptions = m_worldOptions = options.AdjustWorld(WorldOptions(options, content));
                m_world = WorldServer.Start(m_worldOptions = WithRules(worldOptions));
                m_parts.Push(new LocalWorld(this));
            }
            var server = options.Server;
            PhoneLayer.Install(
                options.AdjustPhone(new PhoneOptions(server != null ? () => server : () => new Uri(World!.Url)))
            );
            m_parts.Push(new TextBar());
            Scene.Load(FirstScene);
        }
        catch
        {
            // A world already opening is waited for and closed; one still waiting for the content is given up.
            if (Interlocked.CompareExchange(ref m_worldStart, WorldGivenUp, WorldWaiting) == WorldWaiting)
                m_worldOpening = null;
            Dispose();
            throw;
        }
    }

    private WorldServer OpenWorld(GameHostOptions options, ContentFolders content)
    {
        var worldOptions = m_worldOptions = options.AdjustWorld(WorldOptions(options, content));
        return WorldServer.Start(m_worldOptions = WithRules(worldOptions));
    }

    /// <summary>
    /// The options with the world's data read, so that a restarted world need not read it again; data already given
    /// stands.
    /// </summary>
    private static ServerOptions WithRules(ServerOptions options) =>
        options with
        {
            Rules = options.Rules ?? WorldRules.Load(options.ContentFolder),
        };

    // The client's first call, the start-up page, would wait for the code of both ends of the web to be compiled: a
    // page that changes nothing, asked for as soon as the world is open, has that done beside the first scene's load,
    // and leaves a connection ready.
    private const string FirstPage = "/portal/popup";
    private static readonly TimeSpan s_firstPagePatience = TimeSpan.FromSeconds(10);

    private static void AskForAPage(WorldServer world)
    {
        using var call = WebCall.Get(new Uri(new Uri(world.Url), FirstPage).AbsoluteUri);
        call.WaitUntilDone(s_firstPagePatience);
    }

    /// <summary>
    /// The local world; null when the client joins another, or while the local one is killed. Waits for one that is
    /// still opening, and throws what kept it from opening.
    /// </summary>
    public WorldServer? World
    {
        get
        {
            if (m_worldOpening is { } opening)
            {
                m_world = opening.GetAwaiter().GetResult();
                m_worldOpening = null;
            }
            return m_world;
        }
    }

    /// <summary>The game's window, or null when it draws off screen.</summary>
    public GameWindow? Window { get; private set; }

    /// <summary>Stops the local world as if its process were killed. A fixed port lets <see cref="RestartWorld"/> take its place.</summary>
    public void KillWorld()
    {
        World?.Kill();
        m_world = null;
    }

    /// <summary>Starts the killed local world again, on its data and its ports.</summary>
    public void RestartWorld()
    {
        if (m_worldOptions is not { Port: > 0 } options || World != null)
            throw new InvalidOperationException("Only a killed local world on a fixed port can be restarted.");
        m_world = WorldServer.Start(options);
    }

    /// <summary>Plays in real time until the game quits or the window closes.</summary>
    public void Run()
    {
        ThrowIfWorldFailed();
        Engine.Register(FramePhase.Input, QuitIfWorldFailed);
        try
        {
            Engine.Run();
        }
        finally
        {
            Engine.Unregister(FramePhase.Input, QuitIfWorldFailed);
        }
        World?.ThrowIfStartFailed();
    }

    /// <summary>A local world that could not start ends the game, as it would have before the first frame.</summary>
    private void QuitIfWorldFailed()
    {
        if (m_worldOpening?.IsFaulted == true || m_world?.Started.IsFaulted == true)
            Engine.Quit();
    }

    /// <summary>Throws what stopped the local world from opening or its features from starting, without waiting for it.</summary>
    private void ThrowIfWorldFailed()
    {
        if (m_worldOpening is { IsFaulted: true } opening)
            opening.GetAwaiter().GetResult();
        m_world?.ThrowIfStartFailed();
    }

    /// <summary>Runs frames without waiting. On a manual clock each is one frame long, and the local world ticks too.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (m_manualClock != null)
            {
                m_manualClock.Advance(TimeSpan.FromSeconds(1.0 / Engine.TargetFrameRate));
                m_world?.Step();
            }

            Engine.Step();
            ThrowIfWorldFailed();
        }
    }

    /// <summary>The client is released first, while its world and its display are still there.</summary>
    public void Dispose()
    {
        Engine.Stop();
        while (m_parts.TryPop(out var part))
            part.Dispose();
    }

    /// <summary>Releases whichever local world runs at the end; one that never opened holds nothing.</summary>
    private sealed class LocalWorld(GameHost host) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                host.World?.Dispose();
            }
            catch (Exception) when (host.m_worldOpening?.IsFaulted == true) { }
        }
    }

    // The world's features start on its own thread while the client boots in the first frames: the client's first
    // request waits for them.
    private static ServerOptions WorldOptions(GameHostOptions options, ContentFolders content) =>
        ServerCommand.OptionsFor(options.DataFolder, content) with
        {
            Clock = Clock.Source,
            IsStepped = options.ManualClock != null,
            StartsAside = true,
        };

    private void OpenDisplay(GameHostOptions options)
    {
        Screen.Configure(options.Width, options.Height, isChosen: options.IsSizeChosen);
        if (options.HasWindow)
            m_parts.Push(Window = new GameWindow(Title, options.DrawsOnItsOwnThread));
        else
            m_parts.Push(new OffscreenDisplay(options.DrawsOnItsOwnThread));
    }
}

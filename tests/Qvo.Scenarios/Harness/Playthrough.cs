using System.Diagnostics;
using System.Text.Json;
using Qvo.Desktop;

namespace Qvo.Scenarios;

/// <summary>
/// A scenario of several runs of the client. Its method is called once in each process, and there only one of its
/// <see cref="Play"/> calls does anything.
/// </summary>
public sealed class Playthrough
{
    private static readonly TimeSpan BetweenRuns = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan GuestLimit = TimeSpan.FromMinutes(8);

    private readonly string m_name;
    private readonly int m_act;
    private readonly string m_folder;
    private readonly bool m_isVerbose;
    private readonly Uri? m_hostWorld;
    private readonly ScenarioAttribute m_world;
    private int m_actsSeen;

    /// <param name="world">What the scenario asks: the screen's size, the world's companions, a new character's first wish.</param>
    /// <param name="hostWorld">Set in the second process of a run played together: the first one's world.</param>
    internal Playthrough(
        string name,
        int act,
        string folder,
        bool isVerbose,
        ScenarioAttribute world,
        Uri? hostWorld = null
    ) =>
        (m_name, m_act, m_folder, m_isVerbose, m_world, m_hostWorld) = (name, act, folder, isVerbose, world, hostWorld);

    internal bool HasLaterActs => m_actsSeen > m_act + 1;

    private string CarriedFile => Path.Combine(m_folder, "carried.json");

    /// <summary>Starts client and server, plays, and closes both.</summary>
    /// <param name="profile">Runs of one profile share a phone; all profiles share the world.</param>
    public void Play(
        Action<Player> play,
        string profile = "player",
        Func<GameHostOptions, GameHostOptions>? adjust = null
    ) => Play(play, profile, adjust, together: false);

    private void Play(
        Action<Player> play,
        string profile,
        Func<GameHostOptions, GameHostOptions>? adjust,
        bool together
    )
    {
        if (m_actsSeen++ != m_act)
            return;

        var carried = File.Exists(CarriedFile)
            ? JsonSerializer.Deserialize<Carried>(File.ReadAllText(CarriedFile))!
            : new Carried(new ManualTime().GetUtcNow(), []);
        var clock = new ManualTime(carried.Time + BetweenRuns);
        using var log = new ScenarioLog(
            Path.Combine(m_folder, m_hostWorld == null ? $"{profile}-{m_act}.log" : $"{profile}-{m_act}-guest.log"),
            m_isVerbose
        );
        var options = new GameHostOptions(Path.Combine(m_folder, profile))
        {
            Width = m_world.Width,
            Height = m_world.Height,
            ManualClock = clock,
            AdjustWorld = world =>
                world with
                {
                    DataFolder = Path.Combine(m_folder, "world"),
                    Log = log.FromServer,
                    Seed = m_act,
                    HasCompanions = m_world.WithCompanions,
                    OffersFirstWish = m_world.WithFirstWish,
                    OffersLotteries = m_world.WithLotteries || m_world.WithFirstWish,
                    GivingLevel = m_world.GivingLevel,
                },
        };

        options = adjust?.Invoke(options) ?? options;
        if (m_hostWorld != null)
            options = options with { Server = m_hostWorld };
        using (
            var player = new Player(options, log, carried.Notes)
            {
                SignalFolder = together ? SignalFolder : null,
                FollowsPace = m_hostWorld != null,
            }
        )
            PlayOrLeaveEvidence(play, player, log);

        log.ThrowOnErrors();
        if (m_hostWorld == null)
            File.WriteAllText(CarriedFile, JsonSerializer.Serialize(carried with { Time = clock.GetUtcNow() }));
    }

    private string SignalFolder => Directory.CreateDirectory(Path.Combine(m_folder, "signals", $"{m_act}")).FullName;

    /// <summary>
    /// Plays one run with two clients at once, each in a process of its own, both on the host's world. They speak
    /// through <see cref="Player.Signal"/>; the host plays on until the guest has finished.
    /// </summary>
    public void PlayTogether(Action<Player> host, Action<Player> guest, string guestProfile = "guest")
    {
        if (m_hostWorld != null)
        {
            Play(guest, guestProfile, null, together: true);
            return;
        }

        Play(
            player =>
            {
                using var second = StartGuest(new Uri(player.World.Url));
                try
                {
                    host(player);
                    var patience = Stopwatch.StartNew();
                    while (!second.HasExited && patience.Elapsed < GuestLimit)
                        player.Step();
                }
                finally
                {
                    second.Kill(entireProcessTree: true);
                    second.WaitForExit();
                }
                if (second.ExitCode != 0)
                    throw new ScenarioFailure($"The second client of run {m_act + 1} failed: see its lines above.");
            },
            "player",
            null,
            together: true
        );
    }

    private Process StartGuest(Uri world) =>
        Process.Start(
            new ProcessStartInfo(
                "dotnet",
                [
                    typeof(Player).Assembly.Location,
                    ScenarioProcesses.ChildFlag,
                    $"{m_act}",
                    m_name,
                    m_folder,
                    m_isVerbose ? ScenarioProcesses.VerboseFlag : "",
                    ScenarioProcesses.GuestFlag,
                    world.ToString(),
                ]
            )
        )!;

    private void PlayOrLeaveEvidence(Action<Player> play, Player player, ScenarioLog log)
    {
        try
        {
            play(player);
        }
        catch
        {
            string evidence = Path.Combine(
                Directory.CreateDirectory(Path.Combine(Repository.Artifacts, "failures")).FullName,
                m_hostWorld == null ? m_name : m_name + "-guest"
            );
            log.CopyTo(evidence + ".log");
            File.WriteAllBytes(evidence + ".png", ScreenCapture.Take().EncodePng());
            Console.Error.WriteLine($"See {evidence}.png and .log");
            throw;
        }
    }

    private sealed record Carried(DateTimeOffset Time, Dictionary<string, string> Notes);
}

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

    private readonly string m_name;
    private readonly int m_act;
    private readonly string m_folder;
    private readonly bool m_isVerbose;
    private int m_actsSeen;

    internal Playthrough(string name, int act, string folder, bool isVerbose) =>
        (m_name, m_act, m_folder, m_isVerbose) = (name, act, folder, isVerbose);

    internal bool HasLaterActs => m_actsSeen > m_act + 1;

    private string CarriedFile => Path.Combine(m_folder, "carried.json");

    /// <summary>Starts client and server, plays, and closes both.</summary>
    /// <param name="profile">Runs of one profile share a phone; all profiles share the world.</param>
    public void Play(
        Action<Player> play,
        string profile = "player",
        Func<GameHostOptions, GameHostOptions>? adjust = null
    )
    {
        if (m_actsSeen++ != m_act)
            return;

        var carried = File.Exists(CarriedFile)
            ? JsonSerializer.Deserialize<Carried>(File.ReadAllText(CarriedFile))!
            : new Carried(new ManualTime().GetUtcNow(), []);
        var clock = new ManualTime(carried.Time + BetweenRuns);
        using var log = new ScenarioLog(m_isVerbose);
        var options = new GameHostOptions(Path.Combine(m_folder, profile))
        {
            ManualClock = clock,
            AdjustWorld = world =>
                world with
                {
                    DataFolder = Path.Combine(m_folder, "world"),
                    Log = log.FromServer,
                    Seed = m_act,
                },
        };

        using (var player = new Player(adjust?.Invoke(options) ?? options, log, carried.Notes))
            PlayOrLeaveEvidence(play, player, log);

        log.ThrowOnErrors();
        File.WriteAllText(CarriedFile, JsonSerializer.Serialize(carried with { Time = clock.GetUtcNow() }));
    }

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
                m_name
            );
            File.WriteAllLines(evidence + ".log", log.Lines);
            File.WriteAllBytes(evidence + ".png", ScreenCapture.Take().EncodePng());
            Console.Error.WriteLine($"See {evidence}.png and .log");
            throw;
        }
    }

    private sealed record Carried(DateTimeOffset Time, Dictionary<string, string> Notes);
}

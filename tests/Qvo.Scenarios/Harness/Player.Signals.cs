using System.Diagnostics;

namespace Qvo.Scenarios;

// Word between two client processes that play one run together: a signal is a file that the other side waits for.
// The second client keeps pace with the first, whose clock the world runs on, so that neither client's time-outs run
// ahead of the world.
public sealed partial class Player
{
    private static readonly TimeSpan PaceLimit = TimeSpan.FromMinutes(2);

    private long m_frames;

    internal string? SignalFolder { get; set; }

    /// <summary>Whether this client waits for the other one's frames before each of its own.</summary>
    internal bool FollowsPace { get; set; }

    private string SignalFile(string name) =>
        Path.Combine(SignalFolder ?? throw new InvalidOperationException("This run plays alone."), name);

    /// <summary>Tells the other client of this run that something happened, with a value to go with it.</summary>
    public void Signal(string name, string value = "")
    {
        string file = SignalFile(name);
        File.WriteAllText(file + ".part", value);
        File.Move(file + ".part", file, overwrite: true);
    }

    /// <summary>Plays on until the other client of this run has given the signal, and returns its value.</summary>
    public string WaitForSignal(string name, float seconds = DefaultPatience)
    {
        string file = SignalFile(name);
        WaitUntil(() => File.Exists(file), seconds, $"the signal {name}");
        return File.ReadAllText(file);
    }

    private void KeepPace()
    {
        if (SignalFolder == null)
            return;
        if (!FollowsPace)
        {
            Signal("pace", $"{m_frames}");
            return;
        }

        var patience = Stopwatch.StartNew();
        while (OtherFrames() < m_frames)
        {
            if (patience.Elapsed > PaceLimit)
                throw new ScenarioFailure($"The other client has not gone past frame {m_frames}.");
            Thread.Sleep(1);
        }
    }

    private long OtherFrames()
    {
        try
        {
            return long.TryParse(File.ReadAllText(SignalFile("pace")), out long frames) ? frames : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}

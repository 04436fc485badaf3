using System.Collections.Concurrent;
using Qvo.Client.mldUtil;
using Qvo.Client.util;
using Qvo.Server;

namespace Qvo.Scenarios;

/// <summary>
/// Collects what client and server log, and holds every error against the scenario unless it was expected. The lines go
/// straight to a file, so that a long run measures the game's memory and not a growing log.
/// </summary>
internal sealed class ScenarioLog : IDisposable
{
    private readonly bool m_isVerbose;
    private readonly string m_file;
    private readonly StreamWriter m_writer;
    private readonly Lock m_writing = new();
    private readonly ConcurrentQueue<string> m_errors = [];
    private readonly List<string> m_expected = [];
    private bool m_isClosed;

    /// <param name="file">Where the lines are kept; it is started afresh.</param>
    public ScenarioLog(string file, bool isVerbose)
    {
        m_file = file;
        m_isVerbose = isVerbose;
        m_writer = new StreamWriter(file, append: false);
        Log.Written += FromClient;
        Resources.Missed += MissAsset;
        Util.MessageMissed += MissMessage;
    }

    /// <summary>Every line so far, read back from the file.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            lock (m_writing)
                m_writer.Flush();
            using var reader = new StreamReader(
                new FileStream(m_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
            );
            var lines = new List<string>();
            while (reader.ReadLine() is { } line)
                lines.Add(line);
            return lines;
        }
    }

    public void Expect(string fragment) => m_expected.Add(fragment);

    /// <summary>The server warns of requests that it cannot read, and a sound client sends none.</summary>
    public void FromServer(Severity severity, string line) =>
        Add($"server: {line}", isError: severity >= Severity.Warning);

    public void ThrowOnErrors()
    {
        while (m_errors.TryDequeue(out string? error))
        {
            if (!m_expected.Exists(error.Contains))
                throw new ScenarioFailure($"Unexpected error: {error}");
        }
    }

    /// <summary>Copies the lines so far to another file, which outlives the run's data folder.</summary>
    public void CopyTo(string file)
    {
        lock (m_writing)
            m_writer.Flush();
        File.Copy(m_file, file, overwrite: true);
    }

    public void Dispose()
    {
        Log.Written -= FromClient;
        Resources.Missed -= MissAsset;
        Util.MessageMissed -= MissMessage;
        lock (m_writing)
        {
            m_isClosed = true;
            m_writer.Dispose();
        }
    }

    /// <summary>Every piece of music is looked for among the built-in ones, though most are downloads.</summary>
    private void MissAsset(string path) =>
        Add(
            $"missing asset: {path}",
            isError: !SoundData.m_musicTable.Any(music => path == SoundData.ResourceFolder + music)
        );

    private void MissMessage(string key) => Add($"missing message: {key}", isError: true);

    private void FromClient(LogLevel level, string line) => Add(line, isError: level >= LogLevel.Error);

    private void Add(string line, bool isError)
    {
        string stamped = $"[{Clock.FrameCount}] {line}";
        // A world on its own thread may still say something while the run closes.
        lock (m_writing)
        {
            if (!m_isClosed)
                m_writer.WriteLine(stamped);
        }
        if (isError)
            m_errors.Enqueue(stamped);
        if (m_isVerbose)
            Console.WriteLine(stamped);
    }
}

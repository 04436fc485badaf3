using System.Collections.Concurrent;
using Qvo.Client.mldUtil;
using Qvo.Client.util;
using Qvo.Server;

namespace Qvo.Scenarios;

/// <summary>Collects what client and server log, and holds every error against the scenario unless it was expected.</summary>
internal sealed class ScenarioLog : IDisposable
{
    private readonly bool m_isVerbose;
    private readonly ConcurrentQueue<string> m_lines = [];
    private readonly ConcurrentQueue<string> m_errors = [];
    private readonly List<string> m_expected = [];

    public ScenarioLog(bool isVerbose)
    {
        m_isVerbose = isVerbose;
        Log.Written += FromClient;
        Resources.Missed += MissAsset;
        Util.MessageMissed += MissMessage;
    }

    public IEnumerable<string> Lines => m_lines;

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

    public void Dispose()
    {
        Log.Written -= FromClient;
        Resources.Missed -= MissAsset;
        Util.MessageMissed -= MissMessage;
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
        m_lines.Enqueue(stamped);
        if (isError)
            m_errors.Enqueue(stamped);
        if (m_isVerbose)
            Console.WriteLine(stamped);
    }
}

using Rendo;

namespace Qvo.Testing;

/// <summary>
/// A running engine on a manual clock with an empty data folder. An error or exception that is logged and not
/// claimed with <see cref="TakeErrors"/> fails the test on disposal.
/// </summary>
public class TestEngine : IDisposable
{
    public const float FrameSeconds = 1 / 30f;

    private readonly TempFolder m_folder = new();
    private readonly List<string> m_errors = [];

    /// <param name="resourceFolder">Built-in resources; by default an empty folder for <see cref="AddResource(string, string)"/>.</param>
    public TestEngine(string? resourceFolder = null)
    {
        Options = new EngineOptions
        {
            Time = Time,
            DataFolder = m_folder.Combine("data"),
            ResourceFolder = resourceFolder ?? m_folder.Combine("resources"),
        };
        Engine.Stop();
        Engine.Start(Options);
        Log.Written += Record;
    }

    public ManualTime Time { get; } = new();

    public EngineOptions Options { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Engine.Step();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Stops and starts the engine on the same folders.</summary>
    public void Restart()
    {
        Engine.Stop();
        Engine.Start(Options);
    }

    public void AddResource(string pathWithExtension, string text) =>
        AddResource(pathWithExtension, System.Text.Encoding.UTF8.GetBytes(text));

    public void AddResource(string pathWithExtension, byte[] bytes)
    {
        string path = m_folder.Combine(Path.Combine("resources", pathWithExtension));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Resources.Rescan();
    }

    /// <summary>The errors and exceptions logged since the last call.</summary>
    public string[] TakeErrors()
    {
        lock (m_errors)
        {
            string[] errors = [.. m_errors];
            m_errors.Clear();
            return errors;
        }
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Engine.Stop();
        OnStopped();
        Log.Written -= Record;
        m_folder.Dispose();
        if (TakeErrors() is { Length: > 0 } errors)
            throw new InvalidOperationException("The engine logged:\n" + string.Join('\n', errors));
    }

    protected virtual void OnStopped() { }

    private void Record(LogLevel level, string text)
    {
        lock (m_errors)
        {
            if (level >= LogLevel.Error)
                m_errors.Add(text);
        }
    }
}

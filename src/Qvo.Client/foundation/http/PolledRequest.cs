namespace Qvo.Client.util;

/// <summary>
/// One HTTP request at a time, polled each frame. Once <see cref="httpRequestState"/> or
/// <see cref="httpRequestError"/> holds, take the body, or on an error ask <see cref="httpTimeErrorRetry"/>.
/// </summary>
public abstract class PolledRequest : IDisposable
{
    private const int ExtraTimePerRetry = 5000;
    private const int MaxAttempts = 3;

    /// <summary>The errors counted in the current series of attempts.</summary>
    public int m_httpTimeErrorCou;

    // When the request started; 0 for one that never times out.
    private long m_httpTime;
    private float m_httpProgress;

    // The progress and the time at its last change.
    private float m_lastHttpProgress;
    private long m_lastHttpProgressTime;

    public WebCall? m_httpCon { get; private set; }

    /// <summary>The milliseconds between the last two changes of progress, or -1.</summary>
    public int m_httpProgressTime { get; private set; } = -1;

    protected abstract long BaseTimeout { get; }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>Whether the request has finished, well or badly.</summary>
    public bool httpRequestState() => m_httpCon is { IsDone: true };

    public byte[] httpRequestByte() => m_httpCon?.Bytes ?? [];

    public WebCall? httpRequestWWW() => m_httpCon;

    public float httpResponseProgress() => m_httpCon is null ? 0 : m_httpProgress;

    /// <summary>The milliseconds since <see cref="httpRequestError"/> last saw the progress change.</summary>
    public int httpResponseStopProgressTime() => m_httpCon is null ? 0 : (int)(Now - m_lastHttpProgressTime);

    /// <summary>The per-frame check: null while all is well. Progress does not put off the time-out.</summary>
    public string? httpRequestError()
    {
        if (m_httpCon is null)
            return "httpCon is null";

        float progress = m_httpCon.Progress;
        SampleProgress(progress);
        if (m_httpTime != 0 && Now - m_httpTime > BaseTimeout + m_httpTimeErrorCou * ExtraTimePerRetry)
        {
            Dispose();
            return "TimeOutError";
        }
        m_httpProgress = progress;
        return m_httpCon is { IsDone: true, Error: { Length: > 0 } error } ? error : null;
    }

    /// <summary>Counts an error and says whether to start the request again: twice yes, then no.</summary>
    public bool httpTimeErrorRetry()
    {
        Utilbz3d.trace($"HTTP_ERROR = {httpRequestError()} count={m_httpTimeErrorCou}");
        m_httpTimeErrorCou = (m_httpTimeErrorCou + 1) % MaxAttempts;
        return m_httpTimeErrorCou != 0;
    }

    /// <summary>Forgets the request, which may still reach the server.</summary>
    public bool httpRequestErrorClose()
    {
        m_httpCon = null;
        return true;
    }

    public void httpResponseHeaderDebug()
    {
        if (m_httpCon is not { ResponseHeaders.Count: > 0 })
        {
            Utilbz3d.trace(m_httpCon is null ? "www responseHeader is null" : "www responseHeader is empty");
            return;
        }
        foreach ((string name, string value) in m_httpCon.ResponseHeaders)
            Utilbz3d.trace($"www: {name}={(name.Contains("cookie", StringComparison.OrdinalIgnoreCase) ? "" : value)}");
    }

    /// <summary>Cancels the request and forgets it.</summary>
    public void Dispose()
    {
        m_httpCon?.Dispose();
        m_httpCon = null;
        GC.SuppressFinalize(this);
    }

    internal void Start(WebCall call)
    {
        // A query may hold a session id.
        Utilbz3d.trace("Access = " + call.Url.Split('?')[0]);
        StartWithoutTimeout(call);
        m_httpTime = Now;
    }

    internal void StartWithoutTimeout(WebCall call)
    {
        (m_httpCon, m_httpTime) = (call, 0);
        initHttpProgress();
    }

    private void initHttpProgress() =>
        (m_httpProgress, m_httpProgressTime, m_lastHttpProgress, m_lastHttpProgressTime) = (0, -1, 0, Now);

    private void SampleProgress(float progress)
    {
        if (progress != m_lastHttpProgress)
            (m_httpProgressTime, m_lastHttpProgressTime, m_lastHttpProgress) = (
                (int)(Now - m_lastHttpProgressTime),
                Now,
                progress
            );
    }
}

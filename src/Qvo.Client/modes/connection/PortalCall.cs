namespace Qvo.Client.zrMobile;

/// <summary>A polled call on the shared web request that is tried three times, with a longer wait before each retry.</summary>
internal sealed class PortalCall(string url, Dictionary<string, string>? form = null)
{
    public const int RetryStepMilliseconds = 5000;

    private long? m_sendAt = 0;
    private int m_retryCount;

    /// <summary>Null until the answer is there, and for good when every try failed.</summary>
    public byte[]? Body { get; private set; }

    /// <summary>Call it every frame until it says that the call is over.</summary>
    public bool Poll()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        if (m_sendAt is { } due)
        {
            if (now >= due)
                Send();
            return false;
        }

        if (Util.httpRequestError() is { } error)
            return !ScheduleRetry(error, now);
        if (!Util.httpRequestState())
            return false;

        Body = Util.httpRequestDownload(0);
        return true;
    }

    private void Send()
    {
        m_sendAt = null;
        if (form == null)
            Util.httpRequestAccess(url);
        else
            Util.httpRequestAccess(url, form);
    }

    private bool ScheduleRetry(string error, long now)
    {
        if (Util.httpTimeErrorRetry())
            m_sendAt = now + (++m_retryCount * RetryStepMilliseconds);
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"HTTP_ERROR = {error}");
        return m_sendAt != null;
    }
}

using Headers = System.Collections.Generic.IEnumerable<System.Collections.Generic.KeyValuePair<string, string>>;

namespace Rendo;

/// <summary>
/// An HTTP request that runs in the background, with or without frames. Its results hold once it is done.
/// Dispose of it to drop it.
/// </summary>
public sealed class WebCall : IPolled, IDisposable
{
    private const int MaxBodyBytes = 256 << 20;
    private const int ChunkBytes = 64 << 10;

    private static readonly HttpClient s_client = new(
        new SocketsHttpHandler
        {
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = ServerTrust.Validate },
        }
    );
    private static readonly List<Task> s_unfinished = [];

    private readonly CancellationTokenSource m_dropped = new();
    private readonly Task m_transfer;
    private volatile float m_progress;

    private WebCall(string url, HttpContent? body, Headers? headers)
    {
        Url = url;
        var headerList = headers?.ToList() ?? [];
        m_transfer = Task.Run(() => Transfer(body, headerList));
        lock (s_unfinished)
        {
            s_unfinished.RemoveAll(transfer => transfer.IsCompleted);
            s_unfinished.Add(m_transfer);
        }
    }

    public string Url { get; }

    public bool IsDone => m_transfer.IsCompleted;

    /// <summary>0..1.</summary>
    public float Progress => IsDone ? 1 : m_progress;

    /// <summary>Null on success; for a failing status, text such as "404 Not Found".</summary>
    public string? Error { get; private set; }

    /// <summary>0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => TextAsset.Decode(Bytes);

    /// <summary>Names ignore case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public static WebCall Get(string url, Headers? headers = null) => new(url, null, headers);

    public static WebCall PostForm(string url, Headers fields, Headers? headers = null) =>
        new(url, new FormUrlEncodedContent(fields), headers);

    public static WebCall Post(string url, byte[] body, Headers? headers = null) =>
        new(
            url,
            new ByteArrayContent([.. body]) { Headers = { ContentType = new("application/octet-stream") } },
            headers
        );

    /// <summary>Blocks until the call is done or the real time is up, and answers which.</summary>
    public bool WaitUntilDone(TimeSpan limit) => m_transfer.Wait(limit);

    public void Dispose() => m_dropped.Cancel();

    /// <summary>Blocks until no call is under way, for a host whose clock must not run ahead of the network.</summary>
    /// <summary>Whether any call made so far is still under way.</summary>
    public static bool AnyUnderWay
    {
        get
        {
            lock (s_unfinished)
                return s_unfinished.Exists(transfer => !transfer.IsCompleted);
        }
    }

    internal static bool WaitForAll(TimeSpan limit)
    {
        lock (s_unfinished)
            return Task.WaitAll([.. s_unfinished], limit);
    }

    private async Task Transfer(HttpContent? body, Headers headers)
    {
        try
        {
            using var request = CreateRequest(body, headers);
            using var response = await s_client.SendAsync(
                request,
                HttpCompletionOption.ResponseHeadersRead,
                m_dropped.Token
            );
            StatusCode = (int)response.StatusCode;
            ResponseHeaders = response
                .Headers.Concat(response.Content.Headers)
                .ToDictionary(
                    header => header.Key,
                    header => string.Join(", ", header.Value),
                    StringComparer.OrdinalIgnoreCase
                );
            Bytes = await ReadBody(response.Content);
            Error = response.IsSuccessStatusCode ? null : $"{StatusCode} {response.ReasonPhrase}";
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }

    private HttpRequestMessage CreateRequest(HttpContent? body, Headers headers)
    {
        var request = new HttpRequestMessage(body == null ? HttpMethod.Get : HttpMethod.Post, Url) { Content = body };
        foreach (var (name, value) in headers)
        {
            if (value.AsSpan().ContainsAny('\r', '\n'))
                throw new FormatException($"The header {name} holds a line break.");
            if (request.Headers.TryAddWithoutValidation(name, value) || body == null)
                continue;

            body.Headers.Remove(name);
            body.Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }

    private async Task<byte[]> ReadBody(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync(m_dropped.Token);
        var received = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        while (await stream.ReadAsync(chunk, m_dropped.Token) is > 0 and var count)
        {
            if (received.Length + count > MaxBodyBytes)
                throw new InvalidDataException("The answer is too large.");

            received.Write(chunk, 0, count);

            // Of unknown length, it creeps towards 1, so that a watcher still sees it move.
            m_progress = (float)received.Length / (content.Headers.ContentLength ?? received.Length + ChunkBytes);
        }

        return received.ToArray();
    }
}

namespace Qvo.Client.bzRendo;

/// <summary>
/// Reads and unpacks content beside the frame in which it starts. It is done from the tracker's next frame on, however
/// fast the machine is, so the order of events never depends on another thread.
/// </summary>
internal sealed class ContentLoad
{
    public const string FileScheme = "file://";

    // A file read ahead is let go when no request has taken it by then: the screen that was expected did not come.
    private const long AheadPatienceMilliseconds = 30_000;

    // Files read ahead of their request, by address; the first request for one takes it.
    private static readonly Dictionary<string, Ahead> s_ahead = [];
    private static readonly Lock s_aheadLock = new();

    private readonly int m_startFrame = DownloadResourceInfoManager.getInstance().FrameCounter;

    static ContentLoad() => Engine.Stopped += () => ForgetAhead(all: true);

    private readonly Task<Outcome> m_work;

    private ContentLoad(Task<Outcome> work) => m_work = work;

    public bool IsDone => DownloadResourceInfoManager.getInstance().FrameCounter != m_startFrame;

    public float Progress => IsDone ? 1 : 0;

    public byte[]? Bytes => Result?.Bytes;

    public AssetArchive? Archive => Result?.Archive;

    public string? Error => Result?.Error;

    private Outcome? Result => IsDone ? m_work.Result : null;

    /// <param name="readsMeshesAhead">Whether the archive's models' meshes are read beside the frame too.</param>
    public static ContentLoad OfFile(string url, bool isArchive, bool readsMeshesAhead = false) =>
        new(TakeAhead(url, isArchive, readsMeshesAhead) ?? Task.Run(() => Read(url, isArchive, readsMeshesAhead)));

    /// <summary>
    /// Starts reading a file that a request is expected to ask for soon, on a worker, so that the request finds it
    /// read and unpacked, or under way, rather than starting on it in its own frame. A request finds nothing ahead for
    /// a file that has changed since; what no request takes within a while is let go.
    /// </summary>
    public static void ReadAhead(string url, bool isArchive, bool readsMeshesAhead = false)
    {
        ForgetAhead(all: false);
        if (!url.StartsWith(FileScheme, StringComparison.Ordinal) || Stamp(url) is not { } stamp)
            return;

        lock (s_aheadLock)
        {
            if (s_ahead.ContainsKey(url))
                return;
            s_ahead[url] = new Ahead(
                Task.Run(() => Read(url, isArchive, readsMeshesAhead)),
                isArchive,
                readsMeshesAhead,
                stamp,
                wrap.JavaSystem.currentTimeMillis() + AheadPatienceMilliseconds
            );
        }
    }

    private static Task<Outcome>? TakeAhead(string url, bool isArchive, bool readsMeshesAhead)
    {
        Ahead? ahead;
        lock (s_aheadLock)
        {
            if (s_ahead.Count == 0)
                return null;
            ForgetLate(all: false);
            if (!s_ahead.Remove(url, out ahead))
                return null;
        }

        // The file was looked at before it was read: the same length and time now mean that it was read as it is.
        return ahead.IsArchive == isArchive && ahead.ReadsMeshesAhead == readsMeshesAhead && Stamp(url) == ahead.Stamp
            ? ahead.Work
            : null;
    }

    private static void ForgetAhead(bool all)
    {
        lock (s_aheadLock)
            ForgetLate(all);
    }

    private static void ForgetLate(bool all)
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        foreach (var (url, ahead) in s_ahead)
        {
            if (all || ahead.Deadline < now)
                s_ahead.Remove(url);
        }
    }

    private static FileStamp? Stamp(string url)
    {
        try
        {
            var file = new FileInfo(url[FileScheme.Length..]);
            return file.Exists ? new FileStamp(file.Length, file.LastWriteTimeUtc) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <param name="readsMeshesAhead">Whether the archive's models' meshes are read beside the frame too.</param>
    public static ContentLoad OfArchive(byte[] bytes, bool readsMeshesAhead = false) =>
        new(Task.Run(() => new Outcome(bytes, AssetArchive.FromBytes(bytes, readsMeshesAhead))));

    /// <summary>Null when there is no such built-in resource.</summary>
    public static ContentLoad? OfBuiltIn(string path) =>
        Resources.Load<EngineObject>(path) switch
        {
            null => null,
            TextAsset text => new(Task.FromResult(new Outcome([.. text.Bytes]))),
            _ => new(Task.FromResult(new Outcome(null, Error: "type different TextAsset"))),
        };

    private static Outcome Read(string url, bool isArchive, bool readsMeshesAhead)
    {
        try
        {
            if (!url.StartsWith(FileScheme, StringComparison.Ordinal))
                throw new NotSupportedException("Only files can be read.");

            string file = url[FileScheme.Length..];
            byte[] bytes = File.ReadAllBytes(file);
            if (!isArchive || AssetArchive.FromBytes(bytes, readsMeshesAhead) is not { } archive)
                return new Outcome(bytes);

            // What the archive reads again, such as a long sound, it reads from the file rather than hold it.
            AssetArchive.SavedAs(bytes, file);
            return new Outcome(bytes, archive);
        }
        catch (Exception exception)
        {
            return new Outcome(null, Error: $"{exception.Message} : {url}");
        }
    }

    private sealed record Outcome(byte[]? Bytes, AssetArchive? Archive = null, string? Error = null);

    private readonly record struct FileStamp(long Length, DateTime Written);

    private sealed record Ahead(
        Task<Outcome> Work,
        bool IsArchive,
        bool ReadsMeshesAhead,
        FileStamp Stamp,
        long Deadline
    );
}

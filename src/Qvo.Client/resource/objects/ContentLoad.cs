namespace Qvo.Client.bzRendo;

/// <summary>
/// Reads and unpacks content beside the frame in which it starts. It is done from the tracker's next frame on, however
/// fast the machine is, so the order of events never depends on another thread.
/// </summary>
internal sealed class ContentLoad
{
    public const string FileScheme = "file://";

    private readonly int m_startFrame = DownloadResourceInfoManager.getInstance().FrameCounter;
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
        new(Task.Run(() => Read(url, isArchive, readsMeshesAhead)));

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
}

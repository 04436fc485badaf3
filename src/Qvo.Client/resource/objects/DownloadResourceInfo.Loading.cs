/*
 * Takes one resource from its source to usable bytes or an archive, at most one step a frame.
 * Become sets the source, TryStart holds the start back while the id is blocked, Start makes the
 * request, and proceed takes the result in a later frame. Reading state calls proceed, so polling
 * it moves the load on. A built-in resource goes through two stages: its bytes are read first,
 * then the object turns into the BINARY type and, if its id names an archive kind, unpacks them.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

public partial class DownloadResourceInfo
{
    private readonly string m_path = "";
    private Type m_type;

    // The engine's request of each source. An object holds at most the one of its type: a built-in resource drops its
    // request once read, before it makes an archive from the bytes.
    private ContentLoad? m_www;
    private ContentLoad? m_bundleFromBin;
    private ContentLoad? m_resourcesReq;
    private AssetArchive? m_assetBundle;
    private byte[]? m_byte;
    /// <summary>
    /// True from Become until Start runs; while it is set, proceed tries the start again each
    /// frame.
    /// </summary>
    private bool m_startWaiting;
    private bool m_disposed;
    private bool m_assetBundleSet;
    /// <summary>
    /// This value serves content that needs no request. Start sets it anew, so for a built-in
    /// archive loadTime covers the unpacking alone.
    /// </summary>
    private long m_loadStartTime = wrap.JavaSystem.currentTimeMillis();
    private int m_lastProceedFrameCounter;

    private long m_loadTime = -1;

    /// <summary>In milliseconds; -1 until the load has been seen to end.</summary>
    public long loadTime
    {
        get => m_loadTime;
        private set => m_loadTime = value;
    }

    public float progress => m_request?.Progress ?? 0;

    /// <summary>The request of the current source.</summary>
    private ContentLoad? m_request
    {
        get =>
            m_type switch
            {
                Type.WWW => m_www,
                Type.BINARY => m_bundleFromBin,
                Type.RESOURCES => m_resourcesReq,
                _ => null,
            };
        set
        {
            if (m_type == Type.WWW)
                m_www = value;
            else if (m_type == Type.BINARY)
                m_bundleFromBin = value;
            else if (m_type == Type.RESOURCES)
                m_resourcesReq = value;
        }
    }

    /// <summary>
    /// Null until the load is done; a built-in resource gives its bytes only after it has become
    /// BINARY.
    /// </summary>
    public byte[]? getbyte =>
        m_type switch
        {
            Type.WWW => m_byte ??= m_request?.Bytes,
            Type.BINARY => m_byte,
            _ => null,
        };

    public DownloadState state
    {
        get
        {
            proceed();
            if (m_type == Type.NONE)
                return DownloadState.None;
            if (errorMessage != null)
                return DownloadState.Error;
            // RESOURCES is a passing stage, so it counts as loading even when its bytes are in.
            // Plain bytes have no request and are complete at once.
            if (m_startWaiting || m_type == Type.RESOURCES || m_request is { IsDone: false })
                return DownloadState.Loading;
            if (loadTime < 0)
                loadTime = wrap.JavaSystem.currentTimeMillis() - m_loadStartTime;
            return DownloadState.Complete;
        }
    }

    public AssetArchive? assetBundle
    {
        get
        {
            // The first read after the request is done takes the archive over and names it by the
            // id; later reads return the kept one.
            if (!m_assetBundleSet && m_request?.Archive is { } archive)
                (m_assetBundle, archive.Name, m_assetBundleSet) = (archive, downloadID, true);
            if (m_assetBundle is { IsDestroyed: true })
                Error($"どこかでUnloadされている？ nameId={downloadID}");
            return m_assetBundle;
        }
    }

    private string SourceLabel =>
        m_type switch
        {
            Type.WWW => "www",
            Type.BINARY => "bin",
            _ => "resourceReq",
        };

    private string StartLabel =>
        m_type switch
        {
            Type.WWW => "wwwLoadAsyncStart: ",
            Type.BINARY => "bundleFromBinStart: ",
            _ => "resourcesLoadAsyncStart: ",
        };

    public void proceed()
    {
        // One step a frame, however often it is called. An error is final, since no step is taken
        // past it.
        if (m_lastProceedFrameCounter == Frame || errorMessage != null)
            return;

        m_lastProceedFrameCounter = Frame;
        if (m_startWaiting)
            TryStart();
        else if (m_request is { IsDone: true } request && m_type == Type.RESOURCES)
            changeBinrayType1st(request);
        else if (m_request is { IsDone: true } done)
            TakeResult(done);
        else if (m_type == Type.RESOURCES && m_request == null)
            changeBinrayType2nd();
    }

    /// <summary>False, with an error line, when the content should have given an archive and has not.</summary>
    public bool DownloadAssetBundleCheck(string from)
    {
        // No request passes the check: plain bytes, a start that still waits, or an object already
        // unloaded.
        if (m_request == null || m_request.Archive != null)
            return true;

        string reason = m_request.IsDone
            ? "このデータはAssetBundle情報の取得に失敗しました(zip情報等の可能性有り)"
            : "このデータはロードが完了していないか、失敗しています。";
        return Refuse($"{downloadID}:{reason}({SourceLabel}) from={from} frameCounter={Frame}");
    }

    private void Become(Type type)
    {
        m_type = type;
        // Bytes of a plain kind are already the content; only an archive kind has to be unpacked.
        m_startWaiting = type != Type.BINARY || isAssetBundle;
        TryStart();
    }

    /// <summary>
    /// A refused start leaves m_startWaiting set, so that proceed comes back to it in a later
    /// frame. A disposed object does not start again, as m_disposed is not reset.
    /// </summary>
    private void TryStart()
    {
        if (m_disposed || !m_startWaiting)
            return;

        if (IsEndWaiting(downloadID))
            Warn($"{StartLabel}end waiting. {downloadID} now={Frame}");
        else if (WasJustReleased)
            Warn($"{StartLabel}waiting frame. {downloadID} now={Frame} old={LastReleaseFrame}");
        else
            Start();
    }

    private const string MapKind = "MP";

    /// <summary>A map's model is built as soon as the zone has come: its meshes are read as it is unpacked.</summary>
    internal static bool ReadsMeshesAhead(string id) => ResourceKind.Of(id) == MapKind;

    private void Start()
    {
        (m_startWaiting, m_loadStartTime) = (false, wrap.JavaSystem.currentTimeMillis());
        bool isMap = ReadsMeshesAhead(downloadID);
        m_request = m_type switch
        {
            Type.WWW => ContentLoad.OfFile(m_path, isAssetBundle, isMap),
            Type.BINARY => ContentLoad.OfArchive(m_byte!, isMap),
            _ => ContentLoad.OfBuiltIn(m_path),
        };
        // Only a built-in resource can give no request. A file that cannot be read still gives
        // one, whose Error is picked up by TakeResult.
        if (m_request != null)
            return;

        errorMessage = $"{StartLabel}error";
        Warn($"{StartLabel}not found resource {downloadID}");
    }

    /// <summary>
    /// IsDone only says that the frame has changed, so reading the result here waits for a worker
    /// that is still busy. A file's or archive's request is kept and comes through here each frame;
    /// the first bytes stay.
    /// </summary>
    private void TakeResult(ContentLoad request)
    {
        errorMessage = request.Error;
        m_byte ??= request.Bytes;
    }

    /// <summary>A built-in resource that has been read keeps its bytes and lets its request go.</summary>
    private void changeBinrayType1st(ContentLoad request)
    {
        TakeResult(request);
        if (errorMessage == null && m_byte == null)
            errorMessage = "type different TextAsset";
        m_resourcesReq = null;
        // Starts the wait that changeBinrayType2nd checks; it holds back other objects of the same
        // id as well.
        NoteRelease(downloadID);
    }

    /// <summary>The bytes of a read built-in resource become the object's content, two frames after the read.</summary>
    private void changeBinrayType2nd()
    {
        // Polled each frame, a read started in frame 10 is taken in 11, frame 12 still waits, and
        // frame 13 makes the object BINARY and starts any unpacking.
        if (m_byte != null && m_resourcesReq == null && errorMessage == null && !WasJustReleased)
            Become(Type.BINARY);
    }
}

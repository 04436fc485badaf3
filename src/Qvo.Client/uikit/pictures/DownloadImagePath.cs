/*
 * Setting ImagePath turns the behaviour on; OnStart or a later OnFrame then passes the path to the
 * content manager, which answers through getContent. A non-zero m_loadKey marks the running
 * request, and OnFrame watches it for the time limit. The behaviour turns itself off once nothing
 * runs and no newer path waits. It owns the fetched picture and destroys it before the next
 * request and at its own end.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Shows a picture that it fetches by path from the game server. It is enabled only while there is work to do.</summary>
public sealed class DownloadImagePath : Behaviour, IGetContentManagerObserver
{
    private const int TimeOutMilliseconds = 30_000;
    private const int ContentType = 1;
    private const int NoRequest = 0;

    private Picture? m_uiTexture;
    private string m_imagePath = "";

    /// <summary>The widget takes the picture's size, instead of fitting the picture into its own.</summary>
    private bool m_snap;
    private bool m_reload;
    private Texture? m_texture;
    private TextureFilter m_filterMode = TextureFilter.Bilinear;
    private string m_nowLoadingPath = "";
    private int m_loadKey;
    private long m_loadStartTime;
    private int m_initTexW = 1;
    private int m_initTexH = 1;

    /// <summary>
    /// Setting the same path again fetches it anew. While a request runs a new path only waits, and
    /// of several set meanwhile the last one counts.
    /// </summary>
    [NotCloned]
    public string ImagePath
    {
        get => m_imagePath;
        set => (m_imagePath, m_reload, Enabled) = (value, true, true);
    }

    private static IGetContentManager? Content =>
        InstanceManager.find<IGetContentManager>(INSTANCEID.GETCONTENT_MANAGER);

    /// <summary>
    /// After a failure, or an answer that is no picture, the widget stays empty, since Request has
    /// already cleared it. A waiting path is loaded either way.
    /// </summary>
    public void getContent(int key, int resultCode, int type, int id, int param, string uri, int mimeType, byte[]? data)
    {
        if (resultCode != 0)
            LogError($"failed. rspc={resultCode} imagePath='{uri}'");
        else if (mimeType == GetContentManager.MimeTypePicture && Texture.FromImage(data, uri) is { } picture)
            Attach(picture);
        ForgetRequest();
        StayOnForWaitingPath();
    }

    protected override void OnStart()
    {
        // A widget without a size is fitted as one of a pixel, not divided by nothing.
        if (m_uiTexture != null)
            (m_initTexW, m_initTexH, m_uiTexture.Texture) = (
                Math.Max((int)m_uiTexture.Size.X, 1),
                Math.Max((int)m_uiTexture.Size.Y, 1),
                null
            );
        StartLoad();
    }

    protected override void OnFrame()
    {
        if (m_loadKey == NoRequest)
        {
            if (m_reload)
                StartLoad();
        }
        else if (wrap.JavaSystem.currentTimeMillis() - m_loadStartTime > TimeOutMilliseconds)
        {
            string path = m_nowLoadingPath;
            CancelRequest();
            LogError($"timeout. imagePath={path}");
            StayOnForWaitingPath();
        }
    }

    // A path given while a request ran waits for its end; staying on lets it load then rather than never.
    private void StayOnForWaitingPath() => Enabled = m_reload;

    protected override void OnDestroy()
    {
        CancelRequest();
        m_texture?.Destroy();
    }

    private static void LogError(string text) => Utilbz3d.log(Utilbz3d.LOG_ERROR, $"DownloadImagePath {text}");

    /// <summary>
    /// Clears m_reload first, so that only a path set later counts as waiting. An empty path starts
    /// nothing and leaves the present picture up.
    /// </summary>
    private void StartLoad()
    {
        m_reload = false;
        if (m_uiTexture != null && m_imagePath.Length > 0 && m_imagePath != m_nowLoadingPath)
            Request(m_uiTexture);
        Enabled = m_loadKey != NoRequest;
    }

    private void Request(Picture widget)
    {
        CancelRequest();
        m_texture?.Destroy();
        widget.Texture = m_texture = null;
        // A missing manager and a key of 0 both count as a failed start; StartLoad then turns the
        // behaviour off without another try.
        m_loadKey = Content?.getContent(m_imagePath, ContentType, 0, 0, this) ?? NoRequest;
        if (m_loadKey == NoRequest)
            LogError($"start failed! imagePath={m_imagePath}");
        else
            (m_nowLoadingPath, m_loadStartTime) = (m_imagePath, wrap.JavaSystem.currentTimeMillis());
    }

    private void CancelRequest()
    {
        if (m_loadKey != NoRequest)
            Content?.cancelContent(m_loadKey);
        ForgetRequest();
    }

    private void ForgetRequest() => (m_loadKey, m_nowLoadingPath) = (NoRequest, "");

    private void Attach(Texture picture)
    {
        (m_texture, picture.Filter) = (picture, m_filterMode);
        if (m_uiTexture == null)
            return;

        var size = new Vector2(picture.Width, picture.Height);
        // The side with the larger excess sets the scale: 400 by 200 in a widget of 100 by 100
        // gives 4 and 2, so the result is 100 by 50. Smaller pictures are enlarged by the same
        // rule.
        Vector2 excess = size / new Vector2(m_initTexW, m_initTexH);
        m_uiTexture.Texture = picture;
        m_uiTexture.Size = m_snap ? size : Vector2.Round(size / MathF.Max(excess.X, excess.Y));
    }
}

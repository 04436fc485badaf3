using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>
/// The picture at the start of a frame's or a stamp's row: the download that the frame or stamp is made of, fetched
/// when the row shows it and fitted into its square.
/// </summary>
public sealed class SSRowPicture : Behaviour
{
    public Picture m_picture = null!;

    /// <summary>Shown while the picture is on its way.</summary>
    public SceneObject? m_loading;

    private sealed class Download : DownloadedPicture
    {
        protected override string RequestName => "SSRowPicture";

        protected override int ExpireMinutes => 1440;

        public Download(string resource)
        {
            m_loadImagePath = resource;
            Request();
        }
    }

    private Download? m_download;
    private string m_resource = "";

    /// <summary>Fetches the picture of a resource id; the same id again keeps the one fetched.</summary>
    public void Show(string resource)
    {
        if (resource == m_resource && m_download is { } same && !same.isError())
            return;
        Drop();
        m_resource = resource;
        m_download = new Download(resource);
        m_picture.SceneObject.SetActive(false);
        m_loading.OrNull()?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (m_download?.getTexture() is not { } texture || m_picture.Texture == texture)
            return;
        m_picture.Texture = texture;
        Fit(texture);
        m_picture.SceneObject.SetActive(true);
        m_loading.OrNull()?.SetActive(false);
    }

    protected override void OnDestroy() => Drop();

    // The longer side fills the square; the other keeps the picture's shape.
    private void Fit(Texture texture)
    {
        int side = Math.Max(m_picture.Width, m_picture.Height);
        float aspect = (float)texture.Width / Math.Max(texture.Height, 1);
        (m_picture.Width, m_picture.Height) =
            aspect >= 1 ? (side, Math.Max(1, (int)(side / aspect))) : (Math.Max(1, (int)(side * aspect)), side);
    }

    private void Drop()
    {
        m_download?.cancelLoad();
        m_download?.releaseTexture();
        m_download = null;
        m_resource = "";
        if (m_picture.Exists())
            m_picture.Texture = null;
    }
}

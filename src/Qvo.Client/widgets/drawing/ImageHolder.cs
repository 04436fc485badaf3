namespace Qvo.Client.drawLib;

/// <summary>Holds one picture, from the built-in resources, from a file's bytes or from a texture.</summary>
public sealed class ImageHolder
{
    private string m_resName = "";
    private wrap.Image? m_image;
    private bool m_loaded;
    private ResourceRequest<Texture>? m_resReq;

    public enum LoadImageAsyncState
    {
        NOREQUEST,
        LOADING,
        LOADED,
    }

    /// <summary>Whether the last load is over and brought no picture.</summary>
    public bool HasFailed => m_loaded && m_image?.hasPicture != true;

    public wrap.Image? getImage() => m_image;

    /// <summary>True after a failure too, so that nobody waits or tries for ever.</summary>
    public bool isLoaded() => m_loaded;

    public string GetName() => m_resName;

    /// <summary>The name is a resource's path, or "resource:///" and a file name under "res".</summary>
    public bool loadImage(string name)
    {
        Empty(ResourcePath(name));
        if (Hold(new wrap.Image(Resources.Load<Texture>(m_resName), destroy: false)))
            return true;

        // A file that is there but is no picture is a fault of the content; a missing one may be expected.
        if (Resources.Contains(m_resName))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ImageHplder.loadImage: name={name} e=the resource is no picture");
        else
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"res {m_resName} load  失敗");
        return false;
    }

    /// <summary>
    /// Holds a sheet of pages: for each area, the picture of the resource <paramref name="name"/> followed by "_" and
    /// the page's number, lying at the area's corner. A page whose picture is missing draws nothing.
    /// </summary>
    public bool loadPages(string name, IReadOnlyList<(int Page, int X, int Y)> pages)
    {
        Empty(ResourcePath(name));
        List<SheetPage> loaded = [];
        foreach (var (page, x, y) in pages)
        {
            string path = $"{m_resName}_{page}";
            if (Resources.Load<Texture>(path) is { } texture)
                loaded.Add(new(x, y, new LayoutRenderer_Sprite { texture = texture }));
            else
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"res {path} load  失敗");
        }
        if (loaded.Count == 0)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"res {m_resName} load  失敗");
        return Hold(loaded.Count > 0 ? wrap.Image.Paged(loaded) : null);
    }

    public bool loadImage(byte[]? data, string name)
    {
        Empty(name);
        return Hold(wrap.Image.createImage(data, name));
    }

    public bool setImage(Texture? tex, string name)
    {
        Empty(name);
        return tex.Exists() && Hold(new wrap.Image(tex, destroy: false));
    }

    public bool loadImageAsync(string name)
    {
        Empty(ResourcePath(name));
        m_resReq = Resources.Request<Texture>(m_resName);
        return true;
    }

    public LoadImageAsyncState loadImageAsyncProceed()
    {
        if (m_resReq is { IsDone: false })
            return LoadImageAsyncState.LOADING;

        if (m_resReq != null)
            Hold(new wrap.Image(m_resReq.Asset, destroy: false));
        m_resReq = null;
        return m_loaded ? LoadImageAsyncState.LOADED : LoadImageAsyncState.NOREQUEST;
    }

    public void dispose() => Empty("");

    public void finalize() => dispose();

    private static string ResourcePath(string name) =>
        name.Replace("resource:///", "res/").Replace(".gif", "").Replace(".png", "");

    private void Empty(string nextName)
    {
        m_image?.dispose();
        (m_image, m_resName, m_loaded, m_resReq) = (null, nextName, false, null);
    }

    private bool Hold(wrap.Image? image)
    {
        (m_image, m_loaded) = (image, true);
        return !HasFailed;
    }
}

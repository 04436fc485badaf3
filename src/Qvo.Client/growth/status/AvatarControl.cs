/*
 * Fetches a player's picture by url, with a default picture to fall back on. load sets the default
 * and asks GetContentManager for the url; the answer comes to getContent, which swaps the picture
 * in if it is good. A non-zero m_requestKey makes load return at once and lets OnFrame call cancel
 * after 30 seconds.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The avatar picture of a profile: the default picture of the sex, then the player's own once it has come.</summary>
public sealed class AvatarControl : Behaviour, IGetContentManagerObserver
{
    public const float NETWORK_TIME_OUT = 30.0f;
    private const int PictureRequest = 1;

    public Texture?[] m_defaultTexture = new Texture?[2];
    public Picture m_texture = null!;
    public SceneObject m_loadingObj = null!;
    public int m_requestKey;
    public float m_timer;

    protected override void OnWake()
    {
        m_requestKey = 0;
        m_loadingObj.OrNull()?.SetActive(false);
        m_texture.OrNull()?.Enabled = false;
    }

    public void load(int sex, int characterId, string url)
    {
        _ = characterId;
        if (m_requestKey != 0)
            return;
        // A sex without a picture of its own shows the first.
        m_texture.Texture = m_defaultTexture.ElementAtOrDefault(sex) ?? m_defaultTexture[0];
        m_requestKey = string.IsNullOrEmpty(url)
            ? 0
            : InstanceManager
                .find<GetContentManager>(INSTANCEID.GETCONTENT_MANAGER)
                ?.getContent(url, PictureRequest, 0, 0, this)
                ?? 0;
        // With no url, no manager or a key of 0 from getContent, the default picture shows
        // straight away; otherwise the picture is hidden while the loading object is up.
        if (m_requestKey != 0)
        {
            m_timer = (float)Clock.PreciseTime;
            m_loadingObj.SetActive(true);
            m_texture.Enabled = false;
        }
        else
            m_texture.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (m_requestKey != 0 && (float)Clock.PreciseTime - m_timer >= NETWORK_TIME_OUT)
            cancel();
    }

    public void cancel()
    {
        if (m_requestKey == 0)
            return;
        InstanceManager.find<GetContentManager>(INSTANCEID.GETCONTENT_MANAGER)?.cancelContent(m_requestKey);
        m_requestKey = 0;
        m_loadingObj.SetActive(false);
        m_texture.Enabled = true;
    }

    public void getContent(int key, int resultCode, int type, int id, int param, string uri, int mimeType, byte[]? data)
    {
        // The answer can come after these objects are gone.
        if (!m_loadingObj.Exists() || !m_texture.Exists())
            return;
        // Any failure, be it the result code, another type or data that makes no image, leaves the
        // texture set by load in place.
        if (
            resultCode == 0
            && mimeType == GetContentManager.MimeTypePicture
            && wrap.Image.createImage(data, "avatar image") is { native: { } picture }
        )
            m_texture.Texture = picture;
        else
            m_requestKey = 0;
        m_loadingObj.SetActive(false);
        m_texture.Enabled = true;
    }
}

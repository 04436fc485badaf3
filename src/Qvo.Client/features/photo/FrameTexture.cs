using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>One piece of a photo frame: a picture anchored to the safe area, hidden while it has none.</summary>
public sealed class FrameTexture : Picture
{
    public void SetTexture(Texture? texture, int depth)
    {
        if (texture == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Depth = depth;
        SceneObject.SetActive(true);
        Texture = texture;
    }

    public int GetTextureWidth() => Texture?.Width ?? 0;

    public int GetTextureHeight() => Texture?.Height ?? 0;

    public bool IsActive() => SceneObject.ActiveSelf;
}

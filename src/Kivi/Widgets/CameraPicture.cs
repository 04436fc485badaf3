namespace Kivi;

/// <summary>
/// Shows what a camera of its own layer sees, among the widgets: the camera draws into a texture of the screen's
/// size, so that the widgets drawn after this picture, dialogs too, stay over what the camera shows.
/// </summary>
public sealed class CameraPicture : Picture
{
    private RenderTexture? m_target;

    /// <summary>The camera whose view is shown. It draws into this picture's texture from then on.</summary>
    public Camera? Source
    {
        get;
        set
        {
            field = value;
            Aim();
        }
    }

    protected override void OnFrame()
    {
        // The screen turns and resizes: the texture follows it, so that a pixel of it is a pixel of the screen.
        if (m_target is not { } target || target.Width != Screen.Width || target.Height != Screen.Height)
            Aim();
    }

    protected override void OnDestroy()
    {
        if (Source.Exists() && Source.Target == m_target)
            Source.Target = null;
        m_target?.Destroy();
        m_target = null;
        Texture = null;
    }

    private void Aim()
    {
        if (!Source.Exists())
            return;
        if (m_target is not { } old || old.Width != Screen.Width || old.Height != Screen.Height)
        {
            m_target?.Destroy();
            m_target = new RenderTexture(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height))
            {
                Name = $"{SceneObject.Name}.CameraPicture",
            };
        }
        Source.Target = m_target;
        Texture = m_target;
    }
}

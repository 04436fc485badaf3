namespace Qvo.Client;

/// <summary>Renders one model into a texture, so that a 2D screen can show it as a picture.</summary>
public sealed class RenderModel2D
{
    private const int DefaultSize = 256;

    public RenderTextureCamera? m_Camera;

    static RenderModel2D() => Engine.Stopped += () => Main = new RenderModel2D();

    public static RenderModel2D Main { get; private set; } = new();

    public RenderTextureCamera? Camera => m_Camera;
    public RenderTextureModel? Model { get; private set; }
    public wrap.Image? Image { get; private set; }
    public int m_texW { get; private set; }
    public int m_texH { get; private set; }
    public int m_texScale { get; private set; }

    /// <summary>The depth buffer's bits: halved on a phone with little memory.</summary>
    public static int DepthBits => Util.isPoorMemoryTerminal() ? 16 : 32;

    /// <summary>Keeps the texture when it has this size already.</summary>
    public void Create(int width = DefaultSize, int height = DefaultSize, int scale = 1)
    {
        (m_texW, m_texH, m_texScale) = (width, height, scale);
        if (Image?.native is not RenderTexture texture || (texture.Width, texture.Height) != (width, height))
        {
            Release();
            texture = new RenderTexture(width, height)
            {
                Name = "RenderingModelTexture",
                Filter = TextureFilter.Point,
                DepthBits = DepthBits,
            };
            Image = new wrap.Image(texture, destroy: true);
        }
        m_Camera = new RenderTextureCamera(texture);
    }

    public void Release()
    {
        if (m_Camera == null)
            return;

        m_Camera.Detach();
        Image?.dispose();
        (m_Camera, Model, Image) = (null, null, null);
    }

    public void AttachModel(SceneObject obj) => Model = new RenderTextureModel(obj);

    /// <summary>Also puts the camera this far in front of the model.</summary>
    public void AttachModel(SceneObject obj, float default_distance)
    {
        AttachModel(obj);
        var target = obj.Transform.Position;
        var eye = target + obj.Transform.Forward * default_distance;
        m_Camera?.LookAtModel(target.X, target.Y, target.Z, eye.X, eye.Y, eye.Z);
    }

    public void DetachModel() => Model = null;
}

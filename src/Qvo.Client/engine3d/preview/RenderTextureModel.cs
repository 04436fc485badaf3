namespace Qvo.Client;

/// <summary>The model that is being rendered into a texture. Its scene object belongs to the model code.</summary>
public sealed class RenderTextureModel(SceneObject target)
{
    public SceneObject Gobo { get; } = target;

    public Vector3 Position
    {
        get => Gobo.Transform.Position;
        set => Gobo.Transform.Position = value;
    }

    public Vector3 Rotation
    {
        get => Gobo.Transform.EulerAngles;
        set => Gobo.Transform.EulerAngles = value;
    }
}

namespace Qvo.Client;

/// <summary>
/// Keeps the materials of the object that carries it on the built-in shaders of their names, every frame, for parts
/// that come with shaders of their own.
/// </summary>
public sealed class ReplaceShaderForEditor : Behaviour
{
    protected override void OnFrame()
    {
        foreach (var renderer in GetAllInChildren<Renderer>(includeInactive: true))
        {
            foreach (var material in renderer.Materials)
            {
                if (Shader.Find(material.Shader.Name) is { } builtIn && builtIn != material.Shader)
                    material.Shader = builtIn;
            }
        }
    }
}

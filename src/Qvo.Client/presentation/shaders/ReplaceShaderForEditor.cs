namespace Qvo.Client;

/// <summary>
/// Keeps the materials of the object that carries it on the built-in shaders of their names, every frame, for parts
/// that come with shaders of their own.
/// </summary>
public sealed class ReplaceShaderForEditor : Behaviour
{
    // Shared by every carrier, and emptied after each use.
    private static readonly List<Renderer> ms_renderersWork = new(100);

    protected override void OnFrame()
    {
        ms_renderersWork.Clear();
        CollectInChildren(ms_renderersWork, includeInactive: true);
        foreach (var renderer in ms_renderersWork)
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                var material = renderer.MaterialAt(i);
                if (Shader.Find(material.Shader.Name) is { } builtIn && builtIn != material.Shader)
                    material.Shader = builtIn;
            }
        }

        ms_renderersWork.Clear();
    }
}

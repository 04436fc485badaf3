namespace Qvo.Client;

/// <summary>Finds a child's scene object by name or path.</summary>
public static class GoboExtensions
{
    public static SceneObject? FindChild(Transform transform, string name) => transform.FindChild(name);

    public static SceneObject? FindChild(SceneObject gobo, string name) => gobo.FindChild(name);
}

/*
 * The generic lookups all end in the plain one by transform, and turn a missing child into an
 * exception; a child that is there but lacks the component gives null instead.
 */
namespace Qvo.Client;

/// <summary>Finds a child's scene object, or a component of it, by name or path.</summary>
public static class GoboExtensions
{
    public static SceneObject? FindChild(Transform transform, string name) => transform.FindChild(name);

    public static SceneObject? FindChild(SceneObject gobo, string name) => gobo.FindChild(name);

    /// <exception cref="InvalidOperationException">There is no such child.</exception>
    public static T? FindChild<T>(this Transform transform, string name)
        where T : Component =>
        (
            FindChild(transform, name)
            ?? throw new InvalidOperationException(
                $"Find Child Error. [{transform.SceneObject.Name}] is not have [{name}]."
            )
        ).Get<T>();

    /// <inheritdoc cref="FindChild{T}(Transform, string)"/>
    public static T? FindChild<T>(this SceneObject gobo, string name)
        where T : Component => FindChild<T>(gobo.Transform, name);

    /// <summary>
    /// Compares scene objects, not components, so several components of the type on the object
    /// itself are all left out.
    /// </summary>
    public static T[] GetComponentsInChildrenWithoutSelf<T>(this SceneObject gobo)
        where T : Component => [.. gobo.GetAllInChildren<T>().Where(component => component.SceneObject != gobo)];

    /// <summary>
    /// Destroys only the one component that Get returns, and does nothing if there is none.
    /// </summary>
    public static void RemoveComponent<T>(this SceneObject gobo)
        where T : Component => gobo.Get<T>()?.Destroy();
}

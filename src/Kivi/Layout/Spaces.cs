namespace Kivi;

/// <summary>Measures objects in one another's space.</summary>
public static class Spaces
{
    /// <summary>
    /// The rectangle around the shown widgets at and below an object, in another object's space (null for the world).
    /// A clipping panel below counts with its view, not with its content. Without widgets it is the object's position.
    /// </summary>
    public static Area Bounds(SceneNode content, SceneNode? space)
    {
        if (!TryBetween(content.Transform, space?.Transform, out Matrix4x4 matrix))
            return default;

        Area bounds = BoundsOfTree(content.Transform, matrix);
        return bounds.IsEmpty ? default(Area).Transformed(matrix) : bounds;
    }

    /// <summary>Goes through the nearest common ancestor, so that a scale above both cannot blur the answer.</summary>
    internal static bool TryBetween(Transform from, Transform? to, out Matrix4x4 matrix)
    {
        Transform? common = to;
        Matrix4x4 toCommon = Matrix4x4.Identity;
        for (; common != null && !from.IsWithin(common); common = common.Parent)
            toCommon *= LocalMatrix(common);

        matrix = Matrix4x4.Identity;
        for (Transform? step = from; step != null && step != common; step = step.Parent)
            matrix *= LocalMatrix(step);

        bool isSound = Matrix4x4.Invert(toCommon, out Matrix4x4 fromCommon);
        matrix *= fromCommon;
        return isSound;
    }

    internal static Matrix4x4 LocalMatrix(Transform transform)
    {
        var matrix = Matrix4x4.CreateScale(transform.LocalScale);
        if (!transform.LocalRotation.IsIdentity)
            matrix *= Matrix4x4.CreateFromQuaternion(transform.LocalRotation);
        matrix.Translation = transform.LocalPosition;
        return matrix;
    }

    private static Area BoundsOfTree(Transform node, in Matrix4x4 matrix)
    {
        Area bounds = node.Get<Widget>() is { Enabled: true } widget ? widget.Area.Transformed(matrix) : Area.Nothing;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.Children[i];
            if (!child.SceneObject.ActiveSelf)
                continue;

            Element.Of(child)?.FollowAnchors();
            Matrix4x4 childMatrix = LocalMatrix(child) * matrix;
            bounds = bounds.Union(
                child.Get<Panel>() is { Clipping: not Clipping.None } panel
                    ? panel.Area.Transformed(childMatrix)
                    : BoundsOfTree(child, childMatrix)
            );
        }
        return bounds;
    }
}

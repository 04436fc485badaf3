namespace Kivi;

/// <summary>Finds what lies on top at a point of the screen, among what the last frame showed.</summary>
internal static class HitTest
{
    public static SceneObject? At(Vector2 screenPoint)
    {
        // The engine's immediate-mode windows stand above every panel.
        if (Gui.Covers(screenPoint))
            return null;
        SceneObject? best = null;
        (float Camera, int Depth, float Nearness) bestRank = default;
        for (int i = Composer.Layers.Count - 1; i >= 0; i--)
        {
            PanelLayer layer = Composer.Layers[i];
            if (layer.Targets.Count == 0 && layer.Panel.Clipping == Clipping.None)
                continue;
            if (Root.CameraOf(layer.SceneLayer) is not { } camera || !camera.PixelRect.Contains(screenPoint))
                continue;

            // In the world, panels of one depth are drawn by distance instead of in the order of the list.
            float distance = Vector3.Distance(camera.Transform.Position, layer.Panel.Transform.Position);
            var rank = (camera.Depth, layer.DrawDepth, layer.Root == null ? -distance : 0);
            if ((best == null || rank.CompareTo(bestRank) > 0) && In(layer, camera.ScreenRay(screenPoint)) is { } hit)
                (best, bestRank) = (hit, rank);
        }
        return best;
    }

    /// <summary>Where a ray meets the plane of an object, in the object's own space.</summary>
    public static bool TryMeet(Ray ray, Transform plane, out Vector2 point)
    {
        Vector3 normal = Vector3.Cross(plane.TransformVector(Vector3.UnitX), plane.TransformVector(Vector3.UnitY));
        float distance = Vector3.Dot(plane.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        point = plane.InverseTransformPoint(ray.PointAt(distance)).XY();
        return float.IsFinite(distance) && distance >= 0;
    }

    private static SceneObject? In(PanelLayer layer, Ray ray)
    {
        if (!TryMeet(ray, layer.Panel.Transform, out Vector2 inPanel) || !layer.Visible.Contains(inPanel))
            return null;

        (SceneObject? Object, int Depth) best = (null, int.MinValue);
        foreach (var (collider, depth) in layer.Targets)
        {
            if (depth >= best.Depth && collider.IsLive && Covers(collider, ray))
                best = (collider.SceneObject, depth);
        }

        // The gaps between the rows of a scroll view take drags too.
        bool isOnView =
            layer.IsShown && layer.Panel.Get<ScrollView>() is { IsLive: true } && layer.Panel.Area.Contains(inPanel);
        return best.Object ?? (isOnView ? layer.Panel.SceneObject : null);
    }

    private static bool Covers(BoxCollider collider, Ray ray) =>
        TryMeet(ray, collider.Transform, out Vector2 point)
        && Area.Around(collider.Center.XY(), Vector2.Abs(collider.Size.XY())).Contains(point);
}

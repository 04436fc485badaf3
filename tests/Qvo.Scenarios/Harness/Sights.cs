using Kivi;

namespace Qvo.Scenarios;

/// <summary>Finds on the screen what a person would see there.</summary>
internal static class Sights
{
    public const float FaintestVisible = 0.5f;

    /// <summary>Text as it reads, however it was wrapped.</summary>
    public static string Plain(string text) =>
        string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The visible texts: the self-drawn ones, then the labels, those that a finger can reach first.</summary>
    public static IEnumerable<(string Text, Vector2 Point)> Captions() => DrawnTexts.Last.Concat(LabelCaptions());

    private static IEnumerable<(string Text, Vector2 Point)> LabelCaptions()
    {
        return from label in Scene.FindAll<Label>()
            where label.PrintedText.Length > 0
            let point = PointOf(label.SceneObject)
            where point != null
            orderby IsReachable(label.SceneObject, point.Value) descending
            select (Plain(label.PrintedText), point.Value);
    }

    /// <summary>A whole caption goes before a scene path, and that before a part of a caption.</summary>
    public static Vector2? Find(string target) =>
        FindCaption(text => text == Plain(target))
        ?? FindObject(target)
        ?? FindCaption(text => text.Contains(Plain(target)));

    private static Vector2? FindCaption(Func<string, bool> matches) =>
        Captions().Where(caption => matches(caption.Text)).Select(caption => (Vector2?)caption.Point).FirstOrDefault();

    private static Vector2? FindObject(string path) =>
        Scene
            .FindAll<Transform>()
            .Select(transform => transform.SceneObject)
            .Where(thing => ("/" + thing.Path.Replace("(Clone)", "")).EndsWith("/" + path, StringComparison.Ordinal))
            .Select(PointOf)
            .FirstOrDefault(point => point != null);

    private static Vector2? PointOf(SceneObject thing)
    {
        if (Root.CameraOf(thing.Layer) is not { } camera || Opacity(thing) < FaintestVisible)
            return null;

        var seen = camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position);
        // What stands behind a camera of the field is not drawn, though its point, mirrored, may fall on the screen.
        if (!camera.IsOrthographic && seen.Z <= camera.NearClip)
            return null;
        var point = seen.AsVector2();
        return camera.PixelRect.Contains(point) ? point : null;
    }

    private static float Opacity(SceneObject thing) =>
        (Element.Of(thing)?.Alpha ?? 1) * (thing.Transform.Parent is { } parent ? Opacity(parent.SceneObject) : 1);

    /// <summary>Whether a touch on a caption goes to the control that it stands on, or beside, and not to something over it.</summary>
    private static bool IsReachable(SceneObject caption, Vector2 point) =>
        HitTest.At(point) is { } hit && caption.Transform.IsWithin(hit.Transform.Parent ?? hit.Transform);
}

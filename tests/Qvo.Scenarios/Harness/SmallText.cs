namespace Qvo.Scenarios;

/// <summary>Texts too small to read on a phone.</summary>
internal static class SmallText
{
    /// <summary>The smallest text a window may draw, in screen pixels, as its scaled parts draw it.</summary>
    public const int Smallest = 14;

    /// <summary>Every shown text under the window is drawn at <see cref="Smallest"/> px or more.</summary>
    public static void AssertNoneIn(SceneObject window)
    {
        var small = (
            from label in window.GetAllInChildren<Kivi.Label>()
            where label.SceneObject.IsActive && label.PrintedText.Length > 0
            let size = label.FontSize * ScaleWithin(label.Transform, window.Transform)
            where size < Smallest
            select $"{label.SceneObject.Path} '{label.PrintedText}' at {size:0.#}"
        ).ToList();
        Assert.True(small.Count == 0, "texts too small to read: " + string.Join("; ", small));
    }

    private static float ScaleWithin(Transform node, Transform top)
    {
        float scale = 1;
        for (var at = node; at != null && at != top; at = at.Parent)
            scale *= at.LocalScale.X;
        return scale;
    }
}

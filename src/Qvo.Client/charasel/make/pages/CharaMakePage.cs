using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>What the pages and the header of character creation share: showing themselves and keeping to the safe area.</summary>
public static class CharaMakePage
{
    public const string SafeAreaPath = "UI Root/SafeArea";

    /// <summary>What the control's arrows pass for one step.</summary>
    private const float ArrowStep = 5;

    /// <summary>Points the widget's four anchors at the safe area, when the scene has one.</summary>
    public static void setAnchor(Widget? widget) => setAnchor(widget, Scene.Find(SafeAreaPath));

    /// <summary>The anchors that the widget uses follow the parent from now on, with the same offsets.</summary>
    public static void setAnchor(Widget? widget, SceneObject? parent)
    {
        if (!widget.Exists() || !parent.Exists())
            return;
        foreach (var anchor in widget.Anchors.Where(anchor => anchor.IsOn))
            anchor.Target = parent.Transform;
        widget.ApplyAnchors();
    }

    public static void SetShown(Behaviour page, bool shown)
    {
        if (page.SceneObject.ActiveSelf != shown)
            page.SceneObject.SetActive(shown);
    }

    /// <summary>Shows the cursor and restarts its scale tween, unless it is shown already.</summary>
    public static void ShowCursor(SceneObject? cursor)
    {
        if (!cursor.Exists() || cursor.ActiveSelf)
            return;
        cursor.SetActive(true);
        Restart(cursor.Get<ScaleTween>());
    }

    public static void Restart(Tween? tween)
    {
        if (!tween.Exists())
            return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Arrows are live while the list can still move their way.</summary>
    public static void EnableArrows(ProgressBar? bar, Kivi.Button? left, Kivi.Button? right)
    {
        if (!bar.Exists())
            return;
        left.OrNull()?.IsEnabled = bar.Value > 0.009f;
        right.OrNull()?.IsEnabled = bar.Value < 0.99f;
    }

    /// <summary>
    /// The arrows' step: positive goes on towards the end of the list, negative back towards its start, and one
    /// arrow step is a view's width. The wheel's own direction, towards the start, would send the
    /// right arrow back and the left one past the end.
    /// </summary>
    public static void ScrollList(ScrollView? view, float value)
    {
        if (!view.Exists() || !view.IsMovable)
            return;
        float width = view.Panel.ClearArea.Width;
        view.Stop();
        view.MoveBy(new Vector2(-value / ArrowStep * width, 0));
        view.KeepInside(instant: true);
        view.UpdateBars(remeasure: false);
    }

    public static SceneObject? AddTo(Grid? grid, Template? template) =>
        grid.Exists() && template != null ? template.Instantiate(grid.Transform) : null;

    public static void Empty(Grid? grid)
    {
        if (!grid.Exists())
            return;
        foreach (var child in grid.Transform.Children.ToList())
        {
            child.SetParent(null);
            child.SceneObject.Destroy();
        }
    }

    /// <summary>Lays the grid out again and puts its list back at the start.</summary>
    public static void Relay(Grid? grid, ScrollView? view)
    {
        grid.OrNull()?.Reposition();
        if (!view.Exists())
            return;
        view.InvalidateBounds();
        view.ResetPosition();
        view.UpdateBars();
    }

    public static void SelectIcons(Grid? grid, int chosen)
    {
        if (!grid.Exists())
            return;
        int i = 0;
        foreach (var child in grid.Transform.Children)
            child.SceneObject.Get<CharaMakeItemControl>()?.setCursor(i++ == chosen);
    }
}

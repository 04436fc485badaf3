/*
 * Anchors up to four optional groups of widgets to the safe area and shifts them for the two
 * screen orientations. Init sets the targets and the first margins; the two Update methods then
 * only change offsets through Lay, so Init comes first. Groups that are not assigned are skipped.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>A panel of the photo screen whose side groups keep fixed margins from the safe area.</summary>
public sealed class SSWidget : Behaviour
{
    private const int Margin = 50;

    public Widget? top;
    public Widget? bottom;
    public Widget? left;
    public Widget? right;

    private IEnumerable<Widget> Groups => new[] { top, bottom, left, right }.Where(w => w.Exists()).Select(w => w!);

    public void Init() => Init(BZUITools.FindUIRoot(true)?.Transform);

    public void Init(Transform? safeArea)
    {
        // Without a safe area the old targets stay, but the margins below are still set and
        // applied.
        if (safeArea != null)
            foreach (var group in Groups)
                group.AnchorTo(safeArea);
        if (left.Exists())
        {
            left.LeftAnchor.Offset = Margin;
            left.TopAnchor.Offset = -Margin;
        }
        if (right.Exists())
        {
            right.RightAnchor.Offset = -Margin;
            right.TopAnchor.Offset = -Margin;
        }
        Apply();
    }

    public void UpdateVerticalPosition() => Lay(leftTop: -140, topTop: -270);

    public void UpdateHorizontalPosition() => Lay(leftTop: -Margin, topTop: -249);

    /// <summary>
    /// The top offsets are negative, so they reach down from the target's top edge: upright, the
    /// top group sits at -270 and the left one at -140. The bottom group gets no new offset here.
    /// </summary>
    private void Lay(int leftTop, int topTop)
    {
        if (left.Exists())
            left.SetAnchorOffsets(Margin, 0, 0, leftTop);
        if (top.Exists())
            top.TopAnchor.Offset = topTop;
        if (right.Exists())
            right.SetAnchorOffsets(0, 0, -Margin, -Margin);
        Apply();
    }

    private void Apply()
    {
        foreach (var group in Groups)
            group.ApplyAnchors();
    }
}

/*
 * Fits the widget on its own object to the list's data, on start and when the list calls Reset, as
 * SetupItemEnd does once it has set the item count.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Stretches a plain widget over all of a virtual list's data items, so that its scroll view knows their length.</summary>
public sealed class BZUIVrScrollBounds : Behaviour
{
    private const int SideWithoutList = 100;

    public BZUIVrWrapContent? vrWrapContent { get; set; }

    public void Reset()
    {
        Widget widget = SceneObject.GetOrAdd<Widget>();
        if ((vrWrapContent ??= Get<BZUIVrWrapContent>()) is not { } list)
        {
            widget.Size = new Vector2(SideWithoutList);
            return;
        }

        // Row 0 of a vertical list lies at 0, and the widget's top goes half a row above it: at 50
        // for an itemSize of 100.
        float half = list.itemSize / 2f;
        if (list.IsHorizontal)
            (widget.Width, widget.Pivot, Transform.LocalPosition) = (
                (int)list.CalcScrollBounds().X,
                Pivot.Left,
                new Vector3(half, 0, 0)
            );
        else
            (widget.Height, widget.Pivot, Transform.LocalPosition) = (
                (int)list.CalcScrollBounds().Y,
                Pivot.Top,
                new Vector3(0, half, 0)
            );
    }

    protected override void OnStart() => Reset();
}

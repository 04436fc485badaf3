/*
 * Scrolls the clicked item's list by a spring, or leaves the work to a CenterOnChild above it.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A click scrolls the list to its beginning, to this item or to its end.</summary>
public sealed class BZUIInClipAreaOnClick : Behaviour
{
    public enum Type
    {
        First,
        Center,
        Last,
    }

    private Type m_type = Type.Center;

    private void OnClick()
    {
        // A CenterOnChild above decides alone: if it is disabled, or the type is not Center, the
        // click does nothing.
        if (GetInParents<CenterOnChild>() is { } centering)
        {
            if (m_type == Type.Center && centering.Enabled)
                centering.CenterOn(Transform);
        }
        else if (GetInParents<Panel>() is { Clipping: not Clipping.None } panel && panel.Get<ScrollView>() is { } view)
            ScrollTo(view);
    }

    private void ScrollTo(ScrollView view)
    {
        Vector3 place = view.Transform.InverseTransformPoint(Transform.Position);
        var margin = new Vector2(view.Inertia / 2);
        // These are positions for the view itself, so centring moves it by the item's place
        // negated. For Last, an area of 400, contents of 1000 and an inertia of 20 give -610.
        Vector2 wanted = m_type switch
        {
            Type.First => -margin,
            Type.Last => view.Panel.Area.Size - view.Bounds.Size - margin,
            _ => -place.XY(),
        };
        Vector3 now = view.Transform.LocalPosition;
        var target = new Vector3(
            view.CanMoveHorizontally ? wanted.X : now.X,
            view.CanMoveVertically ? wanted.Y : now.Y,
            -place.Z
        );
        Spring.Begin(view, target, CenterOnClick.SpringStrength);
    }
}

using Kivi;

namespace Qvo.Client;

/// <summary>Sends its object's drags to a virtual list's view. Rows inside the view scroll it without one.</summary>
public sealed class BZUIVrDragScrollView : Behaviour, IDragOwner
{
    /// <summary>The nearest view above unless set.</summary>
    public BZUIVrScrollView? scrollView;

    private BZUIVrScrollView? Driven => scrollView.OrNull() ?? GetInParents<BZUIVrScrollView>();

    protected override void OnWake() => Widget.MakeTouchable(this);

    private void OnPress(bool pressed)
    {
        if (IsLive)
            Driven?.Press(pressed);
    }

    private void OnDrag() => Driven?.Drag();

    private void OnScroll(float delta) => Driven?.Scroll(delta);
}

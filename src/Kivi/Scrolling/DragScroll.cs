namespace Kivi;

/// <summary>
/// Sends the drags of its object to a scroll view of its choice. Objects inside a view need none, except to become
/// touchable; disabled, it keeps their drags from the view.
/// </summary>
public sealed class DragScroll : Behaviour, IDragOwner
{
    private ScrollView? m_pressedView;

    /// <summary>The nearest view above unless set.</summary>
    [TemplateShorthand]
    public ScrollView? View { get; set; }

    private ScrollView? Driven => Enabled ? View.OrNull() ?? GetInParents<ScrollView>() : null;

    protected override void OnWake() => Widget.MakeTouchable(this);

    protected override void OnDisable() => OnPress(false);

    private void OnPress(bool pressed)
    {
        ScrollView? view = pressed ? Driven : m_pressedView.OrNull();
        m_pressedView = pressed ? view : null;
        view?.Press(pressed);
    }

    private void OnDrag() => m_pressedView.OrNull()?.Drag();

    private void OnScroll(float delta) => Driven?.Scroll(delta);
}

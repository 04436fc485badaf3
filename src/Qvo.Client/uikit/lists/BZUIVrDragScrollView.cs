using Kivi;

namespace Qvo.Client;

/// <summary>Sends its object's drags to a virtual list's view. Rows inside the view scroll it without one.</summary>
public sealed class BZUIVrDragScrollView : Behaviour, IDragOwner
{
    /// <summary>The nearest view above unless set.</summary>
    public BZUIVrScrollView? scrollView;

    /// <summary>The older name of the same link, moved into <see cref="scrollView"/> when enabled.</summary>
    public BZUIVrScrollView? draggablePanel;

    private Transform? mTrans;
    private BZUIVrScrollView? mScroll;

    /// <summary>The view was found above, not set, and is looked for again when the object may have moved.</summary>
    private bool mAutoFind;
    private bool mStarted;

    protected override void OnWake() => Widget.MakeTouchable(this);

    protected override void OnEnable()
    {
        if (draggablePanel != null)
            (scrollView, draggablePanel) = (draggablePanel, null);
        if (mStarted && (mAutoFind || mScroll == null))
            FindScrollView();
    }

    protected override void OnStart()
    {
        mStarted = true;
        FindScrollView();
    }

    private void FindScrollView()
    {
        mTrans = Transform;
        BZUIVrScrollView? found = GetInParents<BZUIVrScrollView>();
        if (scrollView == null)
            (scrollView, mAutoFind) = (found, true);
        else if (scrollView == found)
            mAutoFind = true;
        mScroll = scrollView;
    }

    private void OnPress(bool pressed)
    {
        if (mAutoFind && mScroll != scrollView)
            (mScroll, mAutoFind) = (scrollView, false);
        if (scrollView.Exists() && IsLive)
        {
            scrollView.Press(pressed);
            if (!pressed && mAutoFind)
                mScroll = scrollView = GetInParents<BZUIVrScrollView>();
        }
    }

    private void OnDrag()
    {
        if (scrollView.Exists() && SceneObject.IsActive)
            scrollView.Drag();
    }

    private void OnScroll(float delta)
    {
        if (scrollView.Exists() && SceneObject.IsActive)
            scrollView.Scroll(delta);
    }
}

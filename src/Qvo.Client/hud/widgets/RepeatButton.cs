using Kivi;

namespace Qvo.Client;

/// <summary>A button that fires when pressed and, held, again after a pause and then at a steady pace.</summary>
public sealed class RepeatButton : Behaviour
{
    public delegate void RepeatCallback(int buttonid);

    public float delay = 0.8f;
    public float interval = 0.1f;
    public int buttonid;
    public bool mIsPressed;

    /// <summary>Real time since start, in seconds, of the next repeat.</summary>
    public float mNextClick;
    public RepeatCallback? OnRepeatCallback;

    protected override void OnWake() => Widget.MakeTouchable(this);

    public void OnPress(bool pressed)
    {
        mIsPressed = pressed;
        if (!pressed)
            return;

        mNextClick = Clock.RealTime + delay;
        OnRepeatCallback?.Invoke(buttonid);
    }

    protected override void OnFrame()
    {
        if (!mIsPressed || Clock.RealTime < mNextClick)
            return;

        mNextClick = Clock.RealTime + interval;
        OnRepeatCallback?.Invoke(buttonid);
    }
}
